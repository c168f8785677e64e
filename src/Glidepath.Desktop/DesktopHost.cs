using System.Diagnostics;
using System.Globalization;
using Glidepath.Desktop.Audio;
using Glidepath.Desktop.Drawing;
using Glidepath.Desktop.Fonts;
using Glidepath.Desktop.Input;
using Glidepath.Desktop.Services;
using Glidepath.Game;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services;
using Raylib_cs;

namespace Glidepath.Desktop;

/// <summary>
/// The game in a window: it reads the mouse and keys, runs the world's frame, then draws it, plays its
/// sounds and keeps its preferences saved. Raylib is called here and in the drawing pass only, never while
/// the world runs its frame.
/// </summary>
public sealed class DesktopHost
{
    public const string Title = "Glidepath";
    public const int StartWidth = 1280;
    public const int StartHeight = 720;

    /// <summary>A frame longer than this (the window was dragged, hidden or stalled) counts as this long.</summary>
    public const float LongestFrameSeconds = 0.1f;

    /// <summary>The frame rate the loop keeps to (vsync is not relied on: under Xvfb it does nothing).</summary>
    public const double FrameSeconds = 1.0 / 60;

    private readonly HostOptions options;
    private readonly FileLog log;

    private DesktopHost(HostOptions options, FileLog log)
    {
        this.options = options;
        this.log = log;
    }

    /// <summary>Runs the game until the window closes; returns the process's exit status.</summary>
    public static int Run(HostOptions options)
    {
        using var log = FileLog.OpenDefault(options.Verbose);
        if (!SceneExists(options.Scene, log))
        {
            Console.Error.WriteLine($"Glidepath has no scene named \"{options.Scene}\" (see --scene).");
            return HostCommandLine.UsageError;
        }
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        try
        {
            return new DesktopHost(options, log).RunWindow();
        }
        catch (Exception e)
        {
            log.Error($"Glidepath stopped on an error: {e}");
            Console.Error.WriteLine($"Glidepath stopped on an error: {e.Message} (details in {log.Path ?? "the log"}).");
            return 1;
        }
    }

    /// <summary>Asks a throwaway world, so that a wrong name is caught before a window opens.</summary>
    private static bool SceneExists(string scene, IDebugLog log)
    {
        var probe = new World(new WorldServices(new MemoryLog(), new MemoryPreferenceStore(), new SilentAudioOutput(), 0));
        GlidepathGame.Install(probe);
        return probe.Scenes.Exists(scene);
    }

    private int RunWindow()
    {
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Glidepath could not open a window: the display has no usable OpenGL 3.3.");
            return 1;
        }
        RaylibAudioOutput? deviceAudio = null;
        FontSet? fonts = null;
        SpriteTextures? textures = null;
        JsonFilePreferenceStore? preferences = null;
        DesktopServices? services = null;
        try
        {
            // Escape belongs to the game (pause), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            // No SetTargetFPS: raylib would wait inside EndDrawing, where nothing can poll; the loop paces itself.
            Raylib.SetWindowMinSize(320, 180);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

            Raylib.InitAudioDevice();
            IAudioOutput audio;
            if (Raylib.IsAudioDeviceReady()) audio = deviceAudio = new RaylibAudioOutput(log);
            else
            {
                log.Warning("No audio device: the game plays silently.");
                audio = new SilentAudioOutput();
            }

            preferences = JsonFilePreferenceStore.Open(options.PreferencesPath, log);
            var device = DeviceLanguageDetector.Detect(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
            var language = options.Language ?? device;
            services = new DesktopServices(options.SettingsPath, log);
            var world = new World(services.For(log, preferences, audio, options.Seed, () => device) with { RunLanguage = options.Language });
            var transform = CurrentTransform();
            world.Screen.Set(transform.RenderWidth, transform.RenderHeight);
            GlidepathGame.Install(world);
            var store = preferences;
            world.Scenes.SceneUnloading += _ => store.Save();
            log.Log($"Starting scene {options.Scene} with seed {options.Seed}, language {language}, preferences {preferences.Path}.");
            GlidepathGame.Start(world, options.Scene);
            if (options.Traffic > 0) GlidepathGame.AddTraffic(world, options.Traffic);

            var glyphs = GlyphSet.For(GameTexts.All());
            fonts = new FontSet(FontLocator.Find(options.FontPath, glyphs, log), glyphs, log);
            textures = new SpriteTextures(log);
            return Loop(world, preferences, deviceAudio, services, new FrameDrawer(world, textures, fonts, log));
        }
        finally
        {
            preferences?.Save();
            services?.Dispose();
            textures?.Dispose();
            fonts?.Dispose();
            deviceAudio?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    private int Loop(World world, JsonFilePreferenceStore preferences, RaylibAudioOutput? audio, DesktopServices services, FrameDrawer drawer)
    {
        var input = new WindowInput();
        var autopilot = options.Autoplay ? new Autopilot() : null;
        var hadFocus = false;
        var meter = new FrameRateMeter();
        var started = Stopwatch.StartNew();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var frames = 0;
        var busySeconds = 0.0;
        var nextFrame = 0.0;
        var frameLog = options.FrameLogPath is { } logPath ? new FrameLog(logPath) : null;
        CodeWarmUp.Start(typeof(World).Assembly, typeof(GlidepathGame).Assembly, typeof(DesktopHost).Assembly);
        if (options.Fullscreen) AwaitFullscreenSize();
        WarmUpPresents(world.MainCamera?.BackgroundColor ?? Platform.Drawing.Color.Black);
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            var frameStart = started.Elapsed.TotalSeconds;
            if (input.FullscreenToggled) Raylib.ToggleBorderlessWindowed();
            var transform = CurrentTransform();
            world.Screen.Set(transform.RenderWidth, transform.RenderHeight);
            input.Feed(world.Input, transform);
            // A window that never had the focus (as under a bare X server) has not lost it.
            var focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            world.Input.SetFocus(focused || !hadFocus);
            if (autopilot?.NextPointer(world) is { } intent) world.Input.SetPointer(intent.Screen, intent.Held);

            world.RunFrame(MathF.Min(Raylib.GetFrameTime(), LongestFrameSeconds));

            audio?.Update();
            services.AfterFrame();
            preferences.SaveIfDue();
            var last = options.QuitAfterSeconds is { } quitAfter && started.Elapsed.TotalSeconds >= quitAfter;

            var drawStart = started.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            drawer.Draw(world, transform);
            var status = 0;
            if (last && options.ScreenshotPath is { } path) status = WriteScreenshot(path);
            var presentStart = started.Elapsed.TotalSeconds;
            Raylib.EndDrawing();
            frameLog?.Add(new FrameTimes(frameStart * 1000, (drawStart - frameStart) * 1000, (presentStart - drawStart) * 1000,
                (started.Elapsed.TotalSeconds - presentStart) * 1000));

            frames++;
            busySeconds += started.Elapsed.TotalSeconds - frameStart;
            if (options.Verbose && meter.Frame(started.Elapsed.TotalSeconds) is { } fps)
            {
                // What the frames allocated since the last figure: a steady scene should allocate nothing.
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                log.Log(fps);
                log.Log(string.Create(CultureInfo.InvariantCulture,
                    $"frame work: {busySeconds * 1000 / frames:F1} ms, allocated: {(allocated - allocatedBefore) / (double)frames:F0} bytes per frame"));
                (allocatedBefore, frames, busySeconds) = (allocated, 0, 0);
            }
            if (last) return WriteFrameLog(frameLog, status);
            nextFrame = Math.Max(nextFrame + FrameSeconds, started.Elapsed.TotalSeconds);
            input.WaitUntil(started, nextFrame);
        }
        log.Log(world.QuitRequested ? "The player quit." : "The window was closed.");
        return WriteFrameLog(frameLog, 0);
    }

    /// <summary>
    /// The window system resizes a window to fullscreen a moment after it is asked; the first frame waits
    /// for it, so that the scene is laid out and its sprites rasterised once, at the size they will keep.
    /// </summary>
    private static void AwaitFullscreenSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var clock = Stopwatch.StartNew();
        while ((Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) && clock.ElapsedMilliseconds < 1000)
        {
            Thread.Sleep(2);
            Raylib.PollInputEvents();
        }
    }

    /// <summary>
    /// Two frames of the background colour before the first real one: the driver sets up its buffers for the
    /// window's size on the first presents, which would otherwise make the game's second frame a long one.
    /// </summary>
    private static void WarmUpPresents(Platform.Drawing.Color background)
    {
        for (var i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Premultiplied.Opaque(background));
            Raylib.EndDrawing();
        }
    }

    private static int WriteFrameLog(FrameLog? frameLog, int status)
    {
        if (frameLog?.Write() is not { } problem) return status;
        Console.Error.WriteLine(problem);
        return status == 0 ? 1 : status;
    }

    /// <summary>Reads back the frame just drawn, before it is presented (afterwards the buffer is undefined).</summary>
    private int WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot write the screenshot {path}: {e.Message}");
            return 1;
        }
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written) { log.Log($"Screenshot written to {path}."); return 0; }
        Console.Error.WriteLine($"Cannot write the screenshot {path}.");
        return 1;
    }

    private static RenderTransform CurrentTransform() =>
        new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
