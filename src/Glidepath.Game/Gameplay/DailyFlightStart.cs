namespace Glidepath.Game.Gameplay;

using Glidepath.Game.Services;

/// <summary>The daily flight of the day it is now (UTC).</summary>
public static class DailyFlightStart
{
    public static DailyFlight Today => DailyFlight.At(DateTimeOffset.UtcNow);
}
