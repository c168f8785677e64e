namespace Glidepath.Game.Services.Ads;

using System.Globalization;
using Glidepath.Platform.Core;

/// <summary>
/// How often the house network fills an interstitial, as real networks cap it: no fill while fewer than
/// <see cref="FreeGames"/> games of the run have been started (so none shows on leaving the first two), none
/// within <see cref="SecondsBetween"/> of play after the last one shown, and none asked for from the tutorial.
/// Play is the real time spent in the airports' scenes. The cap watches the world's scene loads itself; the
/// game's ad manager only ever sees a load that found no fill.
/// </summary>
public sealed class InterstitialCap
{
    public const int FreeGames = 2;
    public const double SecondsBetween = 180;

    private World? world;
    private int games;
    private double playedBefore;
    private double? inGameSince;
    private double? lastShownAt;

    /// <summary>Games started in this run so far: every load of an airport's scene, a restart included.</summary>
    public int Games => games;

    /// <summary>Seconds of play so far in this run.</summary>
    public double PlaySeconds => playedBefore + (inGameSince is { } since && world != null ? world.Clock.UnscaledTime - since : 0);

    /// <summary>Starts counting in the world the ads are made for; a later world starts the count afresh.</summary>
    public void Watch(World of)
    {
        if (world == of) return;
        world = of;
        games = 0;
        playedBefore = 0;
        inGameSince = lastShownAt = null;
        of.Scenes.SceneLoaded += Loaded;
        of.Scenes.SceneUnloading += Unloading;
        if (IsGame(of.Scenes.ActiveSceneName)) Loaded(of.Scenes.ActiveSceneName);
    }

    private void Loaded(string scene)
    {
        if (!IsGame(scene) || world == null) return;
        games++;
        inGameSince = world.Clock.UnscaledTime;
    }

    private void Unloading(string scene)
    {
        playedBefore = PlaySeconds;
        inGameSince = null;
    }

    /// <summary>An airport's scene (a level of the level screen), not the tutorial, the menu or the level screen.</summary>
    private static bool IsGame(string scene)
    {
        for (var level = 1; level <= Progress.AirportAccess.LevelCount; level++)
            if (scene == SceneNames.Level(level)) return true;
        return false;
    }

    /// <summary>Why no interstitial fills now, or null when one may.</summary>
    public string? Refusal()
    {
        if (world?.Scenes.ActiveSceneName == SceneNames.Tutorial) return "No fill: no interstitial after the tutorial.";
        if (games < FreeGames) return $"No fill: no interstitial in the first {FreeGames} games of a run.";
        if (lastShownAt is { } shown && PlaySeconds - shown < SecondsBetween)
            return "No fill: the last interstitial was shown " + (PlaySeconds - shown).ToString("0", CultureInfo.InvariantCulture) +
                $" s of play ago, under {SecondsBetween:0} s.";
        return null;
    }

    /// <summary>An interstitial came on screen: the next may fill only after another stretch of play.</summary>
    public void Shown() => lastShownAt = PlaySeconds;
}
