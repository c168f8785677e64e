namespace Glidepath.Game.Replays;

using Glidepath.Game.Services;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Settings;

/// <summary>
/// A recorded game played again in a world of its own, headless: a fresh install of the game with the stored
/// values, language, window and ad settings the game had, the scene it came from run for a moment (so what
/// lives across scenes stands as it stood), the clock and input edges put back, then the game's scene built
/// with its seed and the journal fed tick by tick. Nothing reaches the player's files or the network. The
/// game's class values are static, so one replay runs in a process at a time, with no other world.
/// </summary>
public sealed class ReplayRun
{
    private readonly GameRecorder recorder;

    private ReplayRun(Replay replay, HeadlessHost host, GameRecorder recorder)
    {
        Replay = replay;
        Host = host;
        this.recorder = recorder;
    }

    public Replay Replay { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>Ticks played so far, of <see cref="Ticks"/>.</summary>
    public int Tick => recorder.PlaybackTick;
    public int Ticks => Replay.Ticks.Count;
    public bool Done => recorder.PlaybackDone;

    /// <summary>The score and landings the replayed game has come to so far.</summary>
    public (int Score, int Landings) Result => recorder.Tally;

    /// <summary>Sets the replay up to its first tick, or says in one line why this program cannot play it.</summary>
    public static ReplayRun Start(Replay replay, IDebugLog? log = null)
    {
        var h = replay.Header;
        if (h.GameVersion != GameRecorder.GameVersion)
            throw new ReplayRefusedException($"This replay was made by Glidepath {h.GameVersion}; this is Glidepath {GameRecorder.GameVersion}, which plays only its own.");
        if (!GameRecorder.IsGameScene(h.Scene) || !GlidepathGame.AllScenes.Contains(h.Scene) || h.CameFrom != "" && !GlidepathGame.AllScenes.Contains(h.CameFrom))
            throw new ReplayRefusedException("This replay is of an airport Glidepath does not have.");

        var store = new MemoryPreferenceStore();
        foreach (var v in h.Stored)
        {
            if (v.Kind == StoredKind.Int) store.SetInt(v.Key, v.Int);
            else if (v.Kind == StoredKind.Float) store.SetFloat(v.Key, v.Float);
            else store.SetString(v.Key, v.Text);
        }
        var quiet = log ?? new MemoryLog();
        var overrides = new Dictionary<string, string>
        {
            [DeploymentSettings.EnvironmentName(GameSettings.AdsEnabledKey)] = h.AdsEnabled ? "true" : "false",
            [DeploymentSettings.EnvironmentName(GameSettings.AdsFillKey)] = h.AdsFill ? "true" : "false",
            [DeploymentSettings.EnvironmentName(GameSettings.AdsTestModeKey)] = h.AdsTestMode ? "true" : "false",
        };
        var settings = GameSettings.Load(null, name => overrides.GetValueOrDefault(name), quiet);
        var host = new HeadlessHost(GlidepathGame.Install, h.Seed, store, width: h.Width, height: h.Height, log: quiet, settings: settings,
            ads: new HouseAdNetwork(h.AdsEnabled, h.AdsFill), services: s => s with { RunLanguage = h.Language, DeviceLanguage = () => h.Language });
        var world = host.World;
        var recorder = GameRecorder.Of(world) ?? throw new InvalidOperationException("The game records no games.");
        if (h.CameFrom != "")
        {
            world.Scenes.LoadImmediately(h.CameFrom);
            // Its behaviours start and the ads load, as they had long done when the game began.
            for (var i = 0; i < 2; i++) world.RunFrame(FixedTickLoop.TickSeconds);
        }
        world.Clock.Restore(h.Clock);
        world.Input.Resume(h.Edges, h.KeysHeld);
        if (h.InterstitialAtStart) FBAds.instance?.ShowInterstitial();
        recorder.PlayBack(replay);
        world.Scenes.LoadImmediately(h.Scene);
        if (recorder.PlaybackProblem is { } problem) throw new ReplayRefusedException(problem);
        return new ReplayRun(replay, host, recorder);
    }

    /// <summary>Plays one tick; false once the journal has run out.</summary>
    public bool Step()
    {
        if (Done) return false;
        World.RunFrame(FixedTickLoop.TickSeconds);
        return true;
    }

    /// <summary>Plays ticks until <paramref name="tick"/> (or the end) is reached.</summary>
    public void RunTo(int tick)
    {
        while (Tick < tick && Step()) { }
    }
}

/// <summary>A replay this program will not play; the message is the one line to show.</summary>
public sealed class ReplayRefusedException(string line) : Exception(line);
