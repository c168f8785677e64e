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
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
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
            return Loop(world, preferences, deviceAudio, services, new WorldDrawer(textures), new UiDrawer(textures, fonts));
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

    private int Loop(World world, JsonFilePreferenceStore preferences, RaylibAudioOutput? audio, DesktopServices services, WorldDrawer worldDrawer, UiDrawer uiDrawer)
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

            Raylib.BeginDrawing();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            var camera = world.MainCamera;
            Raylib.ClearBackground(Premultiplied.Opaque(camera?.BackgroundColor ?? Platform.Drawing.Color.Black));
            if (camera != null) worldDrawer.Draw(world, camera, transform);
            uiDrawer.Draw(world, transform);
            Raylib.EndBlendMode();
            var status = 0;
            if (last && options.ScreenshotPath is { } path) status = WriteScreenshot(path);
            Raylib.EndDrawing();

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
            if (last) return status;
            nextFrame = Math.Max(nextFrame + FrameSeconds, started.Elapsed.TotalSeconds);
            input.WaitUntil(started, nextFrame);
        }
        log.Log(world.QuitRequested ? "The player quit." : "The window was closed.");
        return 0;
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
