namespace Glidepath.Game.Services;

using System.Globalization;

/// <summary>
/// The daily flight: one airport and one seed for each UTC day, the same for every player and every build, so
/// every player flies the same traffic and the ranking service can tell a day's flights from other games. The
/// day's number (yyyymmdd) is mixed with SplitMix64, a small published mixer whose output never changes.
/// </summary>
public sealed record DailyFlight(DateOnly Day, string Scene, int Seed)
{
    /// <summary>The airports a daily flight is drawn from, in turn by chance.</summary>
    public static IReadOnlyList<string> Scenes { get; } =
        [SceneNames.Airport1, SceneNames.Airport2, SceneNames.Airport3, SceneNames.Airport4];

    /// <summary>The day as the ranking service files it: yyyymmdd.</summary>
    public int DayNumber => Day.Year * 10000 + Day.Month * 100 + Day.Day;

    public string DayText => Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static DailyFlight Of(DateOnly day)
    {
        var mixed = SplitMix64((ulong)(day.Year * 10000 + day.Month * 100 + day.Day));
        return new DailyFlight(day, Scenes[(int)(mixed % (ulong)Scenes.Count)], (int)(mixed >> 33));
    }

    /// <summary>The flight of the UTC day that <paramref name="time"/> falls on.</summary>
    public static DailyFlight At(DateTimeOffset time) => Of(DateOnly.FromDateTime(time.UtcDateTime));

    /// <summary>Reads "yyyy-MM-dd".</summary>
    public static bool TryParseDay(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    private static ulong SplitMix64(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
