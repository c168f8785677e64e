namespace Glidepath.Game.Replays;

using System.Numerics;
using Glidepath.Game.Frontend;
using Glidepath.Game.Progress;
using Glidepath.Game.Services;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;

/// <summary>
/// Records every game at the host boundary, and plays recorded ones back through the same door. A game begins
/// when an airport's scene is about to be built: the world's random streams are seeded for it, and the header
/// takes what the game depends on besides its input. Before every tick the input the host set is written down
/// and handed to the world as written; in a replay it is read from the journal instead, so both worlds see
/// exactly the same. The game ends when its scene is left or the run ends,
/// and <see cref="GameEnded"/> hands over its file.
/// <para>
/// The running game's replay so far, for a score that goes with it, is <see cref="CurrentReplay"/>; the last
/// finished game's is <see cref="LastGame"/>. The recorder of a world is <see cref="Of"/>.
/// </para>
/// </summary>
public sealed class GameRecorder : IInputJournal
{
    /// <summary>The stored values that change what a game does or what its screens show where the player clicks.</summary>
    private static readonly string[] IntKeys =
        ["help", "is_easy_mode", "extra_lives", "clicked_help", "landed", "best_score", "best_landing", "Coins", "saved_first_flight"];
    private static readonly string[] FloatKeys = ["camera_zoom", "sound", "music"];

    private const ulong SeedStream = 3;

    private readonly World world;
    private readonly GameRandom seeds;
    private bool firstGame = true;
    private string lastLoaded = "";
    private Recording? current;
    private Replay? playback;
    private int playbackAt;

    private GameRecorder(World world)
    {
        this.world = world;
        seeds = new GameRandom(world.Services.Seed, SeedStream);
        world.Scenes.SceneBuilding += OnSceneBuilding;
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Makes the recorder of a new world (the game's install does).</summary>
    public static GameRecorder Attach(World world)
    {
        var recorder = new GameRecorder(world);
        world.InputJournal = recorder;
        return recorder;
    }

    public static GameRecorder? Of(World world) => world.InputJournal as GameRecorder;

    /// <summary>The version that made a replay and that plays one: the program's own version number.</summary>
    public static string GameVersion => Glidepath.Game.GameVersion.Current;

    /// <summary>
    /// The seed the next game plays with, used once: the daily flight sets it so that every player flies the
    /// same traffic that day. Unset, the first game plays with the program's seed and each later game with a
    /// seed the game before it drew.
    /// </summary>
    public int? NextGameSeed { get; set; }

    /// <summary>A game has ended: its header and its file.</summary>
    public event Action<ReplayHeader, byte[]>? GameEnded;

    public bool IsRecording => current != null;

    /// <summary>Where finished games are kept (the desktop's data folder); none in tests, the demo and replays.</summary>
    public ReplayShelf? Shelf { get; set; }

    /// <summary>A replay the player asked to watch, for the host to take after the frame; the host leaves this world to show it.</summary>
    public byte[]? ViewingRequest { get; private set; }

    public void RequestViewing(byte[] file) => ViewingRequest = file;

    public byte[]? TakeViewingRequest()
    {
        var file = ViewingRequest;
        ViewingRequest = null;
        return file;
    }
    public byte[]? LastGame { get; private set; }

    /// <summary>Ticks of the replay played so far, and whether its journal has run out.</summary>
    public int PlaybackTick => playbackAt;
    public bool PlaybackDone => playback != null && playbackAt >= playback.Ticks.Count;

    /// <summary>
    /// Why the replay being played cannot be trusted, or null: the scene's rules differ from the recording's (known
    /// once it is built), or its field lay otherwise on the screen (known once the journal has run out).
    /// </summary>
    public string? PlaybackProblem { get; private set; }

    /// <summary>The score and landings of the running (or replayed) game so far.</summary>
    public (int Score, int Landings) Tally
    {
        get
        {
            if (current is not { } game) return finishedTally;
            Observe(game);
            return (game.Score, game.Landings);
        }
    }

    private (int, int) finishedTally;

    /// <summary>The running game's replay up to the last tick, or null when no game runs.</summary>
    public byte[]? CurrentReplay()
    {
        if (current == null) return null;
        Observe(current);
        return current.File(DateTimeOffset.UtcNow);
    }

    /// <summary>Ends the running game's recording (its scene is left or the run ends); does nothing without one.</summary>
    public void Finish()
    {
        if (current is not { } game) return;
        current = null;
        Observe(game);
        finishedTally = (game.Score, game.Landings);
        if (playback != null) return;
        var file = game.File(DateTimeOffset.UtcNow);
        LastGame = file;
        var header = ReplayFile.ReadHeader(file);
        if (!world.Services.IsDemo) Shelf?.Keep(header, file);
        GameEnded?.Invoke(header, file);
    }

    /// <summary>From the next game's scene on, the input comes from this replay, not from the host.</summary>
    internal void PlayBack(Replay replay)
    {
        playback = replay;
        playbackAt = 0;
        NextGameSeed = replay.Header.Seed;
    }

    public void BeforeFrame(World w)
    {
        if (current is not { } game) return;
        Observe(game);
        TickInput tick;
        game.Layout.Observe(game.Journal.Ticks);
        if (playback != null)
        {
            if (playbackAt >= playback.Ticks.Count) return;
            tick = playback.Ticks[playbackAt++];
            if (playbackAt == playback.Ticks.Count && game.Layout.Hash != playback.Header.LayoutHash && PlaybackProblem == null)
                PlaybackProblem = $"This replay was recorded with the field of {game.Start.Scene} laid out otherwise on the screen (another build of Glidepath {playback.Header.GameVersion}).";
        }
        else tick = Settle(w);
        Apply(w, tick);
        game.Journal.Add(tick);
    }

    /// <summary>The host's input as the journal keeps it: a paste cut as the text fields cut it, a wheel turn that makes no sense dropped.</summary>
    private static TickInput Settle(World w)
    {
        var input = w.Input;
        var pointer = input.PointerPosition;
        if (!float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y) || Math.Abs(pointer.X) > 1 << 24 || Math.Abs(pointer.Y) > 1 << 24) pointer = Vector2.Zero;
        var pending = input.PendingTyped;
        var typed = pending.Count == 0 ? "" : new string(pending.Take(JournalCodec.MostTypedPerTick).ToArray());
        var scroll = float.IsFinite(input.PendingScroll) ? Math.Clamp(input.PendingScroll, -1000f, 1000f) : 0f;
        return new TickInput(pointer.X, pointer.Y, input.RawPointerHeld, input.RawKeyBits, input.RawFocus, typed, scroll, w.Screen.Width, w.Screen.Height);
    }

    /// <summary>Hands the world exactly what the journal says, the same way live and in a replay.</summary>
    private static void Apply(World w, in TickInput tick)
    {
        w.Screen.Set(tick.Width, tick.Height);
        w.Input.SetPointer(new Vector2(tick.X, tick.Y), tick.Held);
        w.Input.SetKeyBits(tick.Keys);
        w.Input.SetFocus(tick.Focus);
        w.Input.SetPending(tick.Typed, tick.Scroll);
    }

    private static void Observe(Recording game)
    {
        if (GameManager.instance is not { } g) return;
        game.Score = Math.Max(game.Score, g.Score);
        game.Landings = Math.Max(game.Landings, g.AircraftLanded);
    }

    private void OnSceneBuilding(string scene)
    {
        Finish();
        // A replay is of one game: what its last tick loads is no part of it.
        if (!IsGameScene(scene) || playback != null && playbackAt > 0) return;
        var seed = NextGameSeed ?? (firstGame ? world.Services.Seed : (int)seeds.NextUInt());
        NextGameSeed = null;
        firstGame = false;
        world.Reseed(seed);
        current = new Recording(Begin(scene, seed));
    }

    private void OnSceneLoaded(string scene)
    {
        if (current is { } game && game.Start.Scene == scene)
        {
            var rules = RulesFingerprint.Of(world);
            if (playback != null && rules != playback.Header.RulesHash)
                PlaybackProblem = $"This replay was recorded with other rules for {scene} (another build of Glidepath {playback.Header.GameVersion}).";
            game.Start = game.Start with { RulesHash = rules };
            game.Layout.Watch(world);
        }
        lastLoaded = scene;
    }

    private ReplayHeader Begin(string scene, int seed)
    {
        var settings = new GameSettings(world.Services.Settings, world.Log);
        var ads = world.Services.Ads as HouseAdNetwork;
        var store = world.Preferences;
        var stored = new List<StoredValue>();
        foreach (var key in IntKeys)
            if (store.HasKey(key)) stored.Add(new StoredValue(key, StoredKind.Int, store.GetInt(key), 0, ""));
        foreach (var key in FloatKeys)
            if (store.HasKey(key)) stored.Add(new StoredValue(key, StoredKind.Float, 0, store.GetFloat(key), ""));
        return new ReplayHeader(GameVersion, 0, scene, lastLoaded, seed, world.Screen.Width, world.Screen.Height, LanguageDetect.GetLanguage(),
            ads?.Enabled ?? settings.AdsEnabled, ads?.Fill ?? settings.AdsFill, settings.AdsTestMode,
            FBAds.instance is { IsAlive: true, IsShowingFullScreenAd: true }, world.Clock.Capture(), world.Input.Edges,
            world.Input.KeysHeldBits, stored, 0, 0, 0, 0);
    }

    /// <summary>The airports; the tutorial is no game of record.</summary>
    public static bool IsGameScene(string scene) =>
        scene != SceneNames.LevelScreen && scene.StartsWith("Level", StringComparison.Ordinal);

    /// <summary>One game being recorded.</summary>
    private sealed class Recording(ReplayHeader start)
    {
        public ReplayHeader Start { get; set; } = start;
        public JournalCodec.Writer Journal { get; } = new();
        public FieldLayoutLog Layout { get; } = new();
        public int Score { get; set; }
        public int Landings { get; set; }

        public byte[] File(DateTimeOffset now) =>
            ReplayFile.Write(Start with { PlayedAtUnixSeconds = now.ToUnixTimeSeconds(), Score = Score, Landings = Landings, Ticks = Journal.Ticks, LayoutHash = Layout.Hash },
                Journal.Bytes);
    }
}
