namespace Glidepath.Game.Progress;

/// <summary>
/// The player's lifetime landings: the one figure that ranks, airport unlocking, the house ads, the demo's tally
/// and the score form read, so they never disagree. A landing counts the moment it scores (as it enters its
/// zone), not when its roll-out ends, so a plane still rolling when the game is lost is counted everywhere;
/// a lesson's landings count nowhere.
/// </summary>
public static class LifetimeLandings
{
    /// <summary>The landings of every game so far, as stored now.</summary>
    public static int Count => PlayerPrefsManager.GetLanded();

    /// <summary>One more landing of a real game.</summary>
    public static void Add() => PlayerPrefsManager.IncreaseLanded();
}
