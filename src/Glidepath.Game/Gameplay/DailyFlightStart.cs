namespace Glidepath.Game.Gameplay;

using Glidepath.Game.Services;

/// <summary>
/// The daily flight chosen on the menu, waiting for its airport's scene to start it: that game's random streams
/// start from the day's seed instead of the run's, so every player meets the same traffic.
/// </summary>
public static class DailyFlightStart
{
    /// <summary>The clock the day is read from; tests set another.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    private static DailyFlight? pending;

    /// <summary>The flight of the current UTC day.</summary>
    public static DailyFlight Today => DailyFlight.At(Clock.GetUtcNow());

    /// <summary>The next game of the flight's airport is the day's flight.</summary>
    public static void Choose(DailyFlight flight) => pending = flight;

    /// <summary>The flight chosen for <paramref name="scene"/>, once; null for any other game.</summary>
    public static DailyFlight? Take(string scene)
    {
        var flight = pending;
        pending = null;
        return flight?.Scene == scene ? flight : null;
    }

    public static void ResetClassValues()
    {
        pending = null;
        Clock = TimeProvider.System;
    }
}
