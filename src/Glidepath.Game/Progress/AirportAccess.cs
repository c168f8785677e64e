namespace Glidepath.Game.Progress;

using System.Globalization;

/// <summary>
/// The one rule for which fields are open, read by the menu's boards, the level screen's cards, the house ads
/// and the help alike: a field opens either by landing enough aircraft over the player's lifetime, or by buying
/// its level with coins on the level screen; either way opens it on every screen. Airports 1 to 3 are levels 1
/// to 3 of the level screen, airport 4 is level 9. Nothing is stored here: landings and bought flags are read
/// where they are kept, at every call.
/// </summary>
public static class AirportAccess
{
    public const int AirportCount = 4;
    public const int LevelCount = 10;

    /// <summary>The level screen's level that holds airport <paramref name="airport"/>'s field.</summary>
    public static int LevelOfAirport(int airport) => airport == 4 ? 9 : airport;

    /// <summary>The airport a level's field belongs to, or 0 for a level only the level screen offers.</summary>
    public static int AirportOfLevel(int level) => level switch { 1 => 1, 2 => 2, 3 => 3, 9 => 4, _ => 0 };

    /// <summary>The lifetime landings that open airport <paramref name="airport"/>; 0 for airport 1.</summary>
    public static int Threshold(int airport) => airport switch
    {
        2 => GameManager.LandedToUnlockAirport2,
        3 => GameManager.LandedToUnlockAirport3,
        4 => GameManager.LandedToUnlockAirport4,
        _ => 0,
    };

    private static readonly string[] FlagKeys =
        Enumerable.Range(0, LevelCount).Select(i => "LevelNum" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The stored flag of level <paramref name="level"/> (1 to 10): "LevelNum" followed by its index.</summary>
    public static string LevelFlagKey(int level) => FlagKeys[level - 1];

    /// <summary>One bit per airport that is open now (bit 0 for airport 1): it changes whenever either way opens one.</summary>
    public static int OpenAirports()
    {
        var mask = 0;
        for (var airport = 1; airport <= AirportCount; airport++)
            if (IsAirportOpen(airport)) mask |= 1 << (airport - 1);
        return mask;
    }

    public static bool IsLevelBought(int level) =>
        level == 1 || (level is >= 2 and <= LevelCount && PlayerPrefsManager.Store.GetInt(LevelFlagKey(level)) == 1);

    /// <summary>Landings still missing before airport <paramref name="airport"/> opens by landing; 0 once reached.</summary>
    public static int LandingsMissing(int airport) => Math.Max(0, Threshold(airport) - LifetimeLandings.Count);

    public static bool IsAirportOpen(int airport) =>
        airport is >= 1 and <= AirportCount && (LandingsMissing(airport) == 0 || IsLevelBought(LevelOfAirport(airport)));

    public static bool IsLevelOpen(int level) =>
        IsLevelBought(level) || (AirportOfLevel(level) is var airport and > 0 && LandingsMissing(airport) == 0);
}
