namespace Glidepath.Desktop;

using System.Globalization;
using Glidepath.Desktop.Audio;
using Glidepath.Desktop.Drawing;
using Glidepath.Desktop.Fonts;
using Glidepath.Desktop.Services;
using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Game.Replays;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services;
using Raylib_cs;

/// <summary>
/// Everything of a run but the window, made on a worker thread while the main thread opens the window: the
/// audio device, the preferences, the services, the world with its first scene built once, and the drawer,
/// which asks right away for the scene's sprites and font sizes at the window's size. None of it draws;
/// the main thread takes it over when the window is open, so the first frame waits only for what is left.
/// </summary>
internal sealed class GameStart : IDisposable
{
    private GameStart(RaylibAudioOutput? deviceAudio, JsonFilePreferenceStore preferences, DesktopServices services, World world,
        SpriteTextures textures, FrameDrawer drawer, Func<World> worldMaker, ReplayShelf? shelf)
    {
        this.worldMaker = worldMaker;
        Shelf = shelf;
        DeviceAudio = deviceAudio;
        Preferences = preferences;
        Services = services;
        World = world;
        Textures = textures;
        Drawer = drawer;
    }

    public RaylibAudioOutput? DeviceAudio { get; }
    public JsonFilePreferenceStore Preferences { get; }
    public DesktopServices Services { get; }
    public World World { get; }
    public SpriteTextures Textures { get; }
    public FrameDrawer Drawer { get; }

    /// <summary>Where the run keeps the games' replays; none in the demo.</summary>
    public ReplayShelf? Shelf { get; }

    private readonly Func<World> worldMaker;

    /// <summary>
    /// A fresh world on the run's services and files, its first scene built: after the replay viewer, whose
    /// world took over the game's class values, the game starts anew, as at program start.
    /// </summary>
    public World NewWorld(string scene)
    {
        var world = worldMaker();
        GlidepathGame.Start(world, scene);
        return world;
    }

    /// <summary>
    /// Starts making the run on a worker thread. <paramref name="screen"/> is the size the window opens at;
    /// <paramref name="windowOpened"/> is set once the window has opened (or failed to).
    /// </summary>
    public static Task<GameStart> Begin(HostOptions options, FileLog log, FontSet fonts, (int width, int height) screen, WaitHandle windowOpened) =>
        Task.Factory.StartNew(() => Make(options, log, fonts, screen, windowOpened), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static GameStart Make(HostOptions options, FileLog log, FontSet fonts, (int width, int height) screen, WaitHandle windowOpened)
    {
        RaylibAudioOutput? deviceAudio = null;
        DesktopServices? services = null;
        try
        {
            // The audio device is raylib's too, but shares nothing with the window: it opens alongside it. What the
            // sound library complains of on the way goes to the debug lines, not the terminal.
            var behavioursLog = new DebugLinesFilter(log, debugLines: options.Verbose);
            AlsaMessages.RouteTo(behavioursLog);
            Raylib.InitAudioDevice();
            IAudioOutput audio;
            if (Raylib.IsAudioDeviceReady())
            {
                audio = deviceAudio = new RaylibAudioOutput(log);
                // Begun while the scene is built and the window opens.
                GlidepathGame.MakeAheadFor(options.Scene);
            }
            else
            {
                log.Warning("No audio device: the game plays silently." +
                            (AlsaMessages.Heard > 0 && !options.Verbose ? $" (The sound system said why in {AlsaMessages.Heard} lines: see them with --verbose.)" : ""));
                audio = new SilentAudioOutput();
            }

            // The demo plays on a copy: the player's records stay as they are.
            var preferences = options.Autoplay
                ? JsonFilePreferenceStore.OpenCopy(options.PreferencesPath, log)
                : JsonFilePreferenceStore.Open(options.PreferencesPath, log);
            var historyPath = JsonFileGameHistory.PathBeside(preferences.Path);
            var history = options.Autoplay ? JsonFileGameHistory.OpenCopy(historyPath, log) : JsonFileGameHistory.Open(historyPath, log);
            var device = DeviceLanguageDetector.Detect(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
            services = new DesktopServices(options.SettingsPath, log);
            var made = services;
            var shelf = options.Autoplay ? null
                : new ReplayShelf(ReplayShelf.FolderFor(preferences.Path, PreferencePaths.DefaultFile()), log);
            // Results the ranking service has not taken yet; the demo sends none.
            IOutbox outbox = options.Autoplay ? new MemoryOutbox() : JsonFileOutbox.Open(JsonFileOutbox.PathFor(options.PreferencesPath), log);
            World MakeWorld()
            {
                var world = new World(made.For(behavioursLog, preferences, audio, options.Seed, () => device) with
                {
                    RunLanguage = options.Language,
                    IsDemo = options.Autoplay,
                    History = history,
                    Outbox = outbox,
                });
                // The size the window asks for; each frame sets the size it has.
                world.Screen.Set(screen.width, screen.height);
                GlidepathGame.Install(world);
                if (GameRecorder.Of(world) is { } recorder) recorder.Shelf = shelf;
                world.Scenes.SceneUnloading += _ => preferences.Save();
                world.Scenes.SceneLoaded += name => log.Log($"Scene {name} loaded.");
                return world;
            }
            var world = MakeWorld();
            log.Log($"Starting scene {options.Scene} with seed {options.Seed}, language {LanguageShown()}, preferences {preferences.Path}" +
                    (preferences.Target != preferences.Path ? $" (the file {preferences.Target})" : "") +
                    (options.Autoplay ? ", as a demo on a copy of them that is never written." : "."));
            var textures = new SpriteTextures(log);
            var drawer = new FrameDrawer(world, textures, fonts, log);
            GlidepathGame.Start(world, options.Scene);
            if (options.Traffic > 0) GlidepathGame.AddTraffic(world, options.Traffic);
            // Fullscreen settles at a size not known yet; a window opens at the size asked for.
            if (!options.Fullscreen)
            {
                drawer.PrepareAhead(world);
                if (CollectAfterBurst(textures, fonts, windowOpened)) drawer.CollectedAhead();
            }
            return new GameStart(deviceAudio, preferences, services, world, textures, drawer, MakeWorld, shelf);
        }
        catch
        {
            services?.Dispose();
            deviceAudio?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            throw;
        }
    }

    /// <summary>
    /// Once the scene's sprites and font atlases are made, while the window is still opening, collects what making
    /// them left behind: here, beside the window, rather than on the first frame, and before the uploads, so the
    /// start's peak never holds that garbage beside the textures. Nothing is collected if the window opens first.
    /// </summary>
    private static bool CollectAfterBurst(SpriteTextures textures, FontSet fonts, WaitHandle windowOpened)
    {
        if (WaitHandle.WaitAny([textures.NoneRasterising, windowOpened]) != 0 || WaitHandle.WaitAny([fonts.Made, windowOpened]) != 0) return false;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return true;
    }

    /// <summary>The language the texts are shown in: a language the game has no texts for shows English.</summary>
    private static string LanguageShown()
    {
        var language = LanguageDetect.GetLanguage();
        return Constans.TRANSLATIONS.ContainsKey(language) ? language : $"{LanguageDetect.FallbackLanguage} (there are no texts in {language})";
    }

    /// <summary>Saves the preferences (when <paramref name="save"/>) and lets go of the services, textures and audio device.</summary>
    public void Close(bool save)
    {
        if (save) Preferences.Save();
        Dispose();
    }

    public void Dispose()
    {
        Services.Dispose();
        Textures.Dispose();
        DeviceAudio?.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
