namespace Glidepath.Game.Gameplay;

using Glidepath.Game.Services;

/// <summary>The daily flight of the day the game's clock is on (UTC).</summary>
public static class DailyFlightStart
{
    /// <summary>The clock the day is read from; tests set another.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static DailyFlight Today => DailyFlight.At(Clock.GetUtcNow());

    public static void ResetClassValues() => Clock = TimeProvider.System;
}
