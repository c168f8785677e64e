namespace Glidepath.Desktop;

using System.Diagnostics;
using System.Globalization;
using Glidepath.Desktop.Drawing;
using Glidepath.Desktop.Fonts;
using Glidepath.Desktop.Input;
using Glidepath.Desktop.Services;
using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Game.Replays;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;
using Raylib_cs;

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

    /// <summary>The frame rate the loop keeps to (vsync is not relied on: under Xvfb it does nothing).</summary>
    public const double FrameSeconds = 1.0 / 60;

    private readonly HostOptions options;
    private readonly FileLog log;
    private readonly ShutdownSignals signals;

    private DesktopHost(HostOptions options, FileLog log, ShutdownSignals signals)
    {
        this.options = options;
        this.log = log;
        this.signals = signals;
    }

    /// <summary>
    /// Runs the game until the window closes or a signal ends it; returns the process's exit status. Every
    /// check that can fail is made before the window opens, as one line on standard error and in the log;
    /// the log starts its new file only once the window is open. <paramref name="display"/> is the display
    /// check (<see cref="OpenDisplay"/>), when it was started ahead (it runs while the command line is read);
    /// <paramref name="startSignals"/> the signal handlers, when they were installed at the very start.
    /// </summary>
    public static int Run(HostOptions options, FileLog log, Task<(GlxCheck? connection, string? problem)>? display = null,
        ShutdownSignals? startSignals = null)
    {
        log.Echo = options.Verbose ? Console.Error : null;
        if (options.CheckReplayPath is { } check) return ReplayCheck.Run(check, options.StateLogPath, Console.Out, Console.Error);
        using var ownSignals = startSignals == null ? new ShutdownSignals() : null;
        var signals = startSignals ?? ownSignals!;
        if (!GlidepathGame.AllScenes.Contains(options.Scene))
            return Refuse(log, $"Glidepath has no scene named \"{options.Scene}\" (see --help for the scenes).", HostCommandLine.UsageError);
        if (options.ReplayPath is { } replayPath)
        {
            var line = new StringWriter();
            if (ReplayCheck.Load(replayPath, line) is not { } given) return Refuse(log, line.ToString().TrimEnd(), HostCommandLine.UsageError);
            if (given.Header.GameVersion != GameRecorder.GameVersion)
                return Refuse(log, $"{replayPath}: this replay was made by Glidepath {given.Header.GameVersion}; this is Glidepath {GameRecorder.GameVersion}, which plays only its own.", HostCommandLine.UsageError);
        }
        if (JsonFilePreferenceStore.Problem(options.PreferencesPath) is { } preferencesProblem)
            return Refuse(log, preferencesProblem + " Choose another file with --prefs.", HostCommandLine.UsageError);
        // Looked for from now on, while the window opens: fontconfig runs as child processes.
        var fonts = new FontSet(options.FontPath, () => GlyphSet.For(GameTexts.All()), log);
        // Held until the window is open (see GlxCheck).
        var (glx, displayProblem) = display?.Result ?? OpenDisplay();
        using var held = glx;
        if (displayProblem != null) return Refuse(log, displayProblem, 1);
        // The demo writes nothing of the player's, so it may run beside the game on the same files.
        var (runLock, lockRefusal, lockWarning) = options.Autoplay ? (null, null, null)
            : RunLock.TryTake(JsonFilePreferenceStore.TargetFor(options.PreferencesPath), Environment.ProcessId);
        if (lockRefusal != null) return Refuse(log, lockRefusal, 1);
        if (lockWarning != null) log.Warning(lockWarning);
        using var heldLock = runLock;
        try
        {
            return new DesktopHost(options, log, signals).RunWindow(fonts, glx);
        }
        catch (Exception e)
        {
            log.Error($"Glidepath stopped on an error: {e}");
            Console.Error.WriteLine($"Glidepath stopped on an error: {e.Message} (details in {log.Path ?? "the log"}).");
            return 1;
        }
    }

    /// <summary>The display's connection to hold until the window is open, or why no window can open there.</summary>
    internal static (GlxCheck? connection, string? problem) OpenDisplay()
    {
        var connection = GlxCheck.Open(Environment.GetEnvironmentVariable("DISPLAY"), DisplayCheck.Problem, out var problem);
        return (connection, problem);
    }

    /// <summary>Says why the game does not go on, in one line on standard error (the log's echo, with --verbose) and in the log.</summary>
    private static int Refuse(FileLog log, string line, int status)
    {
        if (log.Echo == null) Console.Error.WriteLine(line);
        log.Error(line);
        return status;
    }

    /// <summary>
    /// Opens the window while a worker makes the rest of the run (<see cref="GameStart"/>), then plays. The
    /// fonts and what the run made are let go before the window closes: their textures live in its context.
    /// </summary>
    private int RunWindow(FontSet fonts, GlxCheck? glx)
    {
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
        NativePixelMemory.Install();
        using var windowOpened = new ManualResetEventSlim();
        var making = GameStart.Begin(options, log, fonts, (StartWidth, StartHeight), windowOpened.WaitHandle);
        GameStart? run = null;
        var opened = false;
        var icon = WindowIcon.Render();
        MouseButtonHook.FindAhead();
        try
        {
            Raylib.InitWindow(StartWidth, StartHeight, Title);
            windowOpened.Set();
            glx?.Dispose();
            opened = Raylib.IsWindowReady();
            if (!opened)
            {
                // Nothing of the run that was being made is kept: no preferences are written.
                if (making.Wait(TimeSpan.FromSeconds(30)) && making.IsCompletedSuccessfully) making.Result.Close(save: false);
                return Refuse(log, GlxCheck.NoOpenGlMessage, 1);
            }
            log.BeginRun();
            WindowIcon.Set(icon.GetAwaiter().GetResult());
            // Escape belongs to the game (pause), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            // No SetTargetFPS: raylib would wait inside EndDrawing, where nothing can poll; the loop paces itself.
            Raylib.SetWindowMinSize(320, 180);
            if (options.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
                AwaitFullscreenSize();
                PresentAtNewSize();
            }
            run = making.GetAwaiter().GetResult();
            // The flag is for this run; the stored choice applies otherwise (the game asked for it as it started).
            if (options.Fullscreen) run.World.Services.Window.Set(true);
            else if (run.World.Services.Window.TakeRequest(out var stored) && stored)
            {
                ToggleFullscreen(stored);
                PresentAtNewSize();
            }
            return Play(run, fonts);
        }
        finally
        {
            windowOpened.Set(); // the worker waits for no window that will not open
            if (run != null) GameRecorder.Of(current ?? run.World)?.Finish();
            run?.Close(save: true);
            fonts.Dispose();
            // Closing a window that never opened crashes inside raylib.
            if (opened) Raylib.CloseWindow();
        }
    }

    /// <summary>Puts the window in the mode asked for, if it is not in it already.</summary>
    private void ToggleFullscreen(bool fullscreen)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) == fullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        if (fullscreen) AwaitFullscreenSize();
        log.Log(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Borderless fullscreen on." : "Borderless fullscreen off.");
    }

    private World? current;
    private bool firstFrameDrawn;

    /// <summary>
    /// Plays the run's world until the run ends; a replay the player asks to watch (or --replay) leaves that world
    /// for the viewer, and afterwards the game starts afresh at the menu.
    /// </summary>
    private int Play(GameStart run, FontSet fonts)
    {
        var input = new WindowInput();
        if (!input.HearsEveryClick) log.Log("The mouse button is read by polling: a click shorter than a poll may be missed.");
        var viewer = new ReplayViewer(log, run.Textures, fonts, input, signals,
            Path.Combine(run.Shelf?.Folder is { } kept ? Path.GetDirectoryName(kept)! : PreferencePaths.DefaultDataFolder(), "saved"));
        var (world, drawer) = (current = run.World, run.Drawer);
        var runClock = Stopwatch.StartNew();
        // --replay: the file was read and checked before the window opened.
        var watch = options.ReplayPath is { } path ? SafeFile.ReadCapped(path, ReplayFile.MostFileBytes) : null;
        while (true)
        {
            if (watch == null)
            {
                (var status, watch) = Loop(world, run.Preferences, run.Services, drawer, input);
                if (watch == null) return status;
            }
            if (!ReplayFile.TryRead(watch, out var replay, out var problem))
            {
                log.Warning(problem!);
                watch = null;
                continue;
            }
            // The game being played is kept, and its world let go: the replay's world takes the game's class values.
            GameRecorder.Of(world)?.Finish();
            run.Preferences.Save();
            world.DestroyEverything();
            drawer.Release();
            current = null;
            var shotStatus = 0;
            if (!viewer.Run(replay!, watch, () => options.QuitAfterSeconds is { } quitAfter && runClock.Elapsed.TotalSeconds >= quitAfter,
                    () => shotStatus = options.ScreenshotPath is { } shot ? WriteScreenshot(shot) : 0)) return shotStatus;
            watch = null;
            world = current = run.NewWorld(SceneNames.Menu);
            drawer = new FrameDrawer(world, run.Textures, fonts, log);
        }
    }

    private (int status, byte[]? watch) Loop(World world, JsonFilePreferenceStore preferences, DesktopServices services, FrameDrawer drawer, WindowInput input)
    {
        var autopilot = options.Autoplay ? new Autopilot() : null;
        var tally = autopilot != null ? new DemoTally() : null;
        var hadFocus = false;
        var meter = new FrameRateMeter();
        var started = Stopwatch.StartNew();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var frames = 0;
        var totalFrames = 0L;
        var busySeconds = 0.0;
        var nextFrame = 0.0;
        var crashAt = options.CrashAtSeconds;
        var frameLog = options.FrameLogPath is { } logPath ? new FrameLog(logPath) : null;
        var transform = CurrentTransform();
        // Each tick gets the next of the input gathered since the last one; the window's size is the frame's.
        var ticks = new FixedTickLoop(world, w =>
        {
            w.Screen.Set(transform.RenderWidth, transform.RenderHeight);
            input.Feed(w.Input, transform);
            // A window that never had the focus (as under a bare X server) has not lost it.
            var focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            w.Input.SetFocus(focused || !hadFocus);
            if (autopilot?.NextPointer(w) is { } intent) w.Input.SetPointer(intent.Screen, intent.Held);
        });
        var lastFrameStart = -(double)FixedTickLoop.TickSeconds;
        var lastCollections = GC.CollectionCount(0);
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && signals.Requested == null)
        {
            var frameStart = started.Elapsed.TotalSeconds;
            // F11 and Alt+Enter are the player's choice of window mode, as the options' buttons are.
            if (input.TakeFullscreenToggle()) world.Services.Window.Toggle();
            if (world.Services.Window.TakeRequest(out var fullscreen)) ToggleFullscreen(fullscreen);
            transform = CurrentTransform();
            if (ticks.Advance(frameStart - lastFrameStart) > 0) tally?.Observe();
            lastFrameStart = frameStart;
            if (crashAt is { } at && frameStart >= at && GlidepathGame.StageCrash(world))
            {
                crashAt = null;
                log.Log("A crash was staged.");
            }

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
            var collections = GC.CollectionCount(0);
            frameLog?.Add(new FrameTimes(frameStart * 1000, (drawStart - frameStart) * 1000, (presentStart - drawStart) * 1000,
                (started.Elapsed.TotalSeconds - presentStart) * 1000, collections - lastCollections, drawer.LastUploadedBytes, drawer.LastMadeStillPicture));
            lastCollections = collections;

            frames++;
            if (totalFrames++ == 0 && !firstFrameDrawn)
            {
                firstFrameDrawn = true;
                log.Log(string.Create(CultureInfo.InvariantCulture, $"First frame drawn, {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the program started."));
                // Compiled behind the frames from now on, not competing with the start.
                CodeWarmUp.Start(typeof(World).Assembly, typeof(GlidepathGame).Assembly, typeof(DesktopHost).Assembly);
            }
            busySeconds += started.Elapsed.TotalSeconds - frameStart;
            if (options.Verbose && meter.Frame(started.Elapsed.TotalSeconds) is { } fps)
            {
                // What the frames allocated since the last figure: a steady scene should allocate nothing. The
                // figure's own lines are not the frames' and are left out: counting starts again after them.
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                log.Log(fps);
                log.Log(string.Create(CultureInfo.InvariantCulture,
                    $"frame work: {busySeconds * 1000 / frames:F1} ms, allocated: {(allocated - allocatedBefore) / (double)frames:F0} bytes per frame"));
                (allocatedBefore, frames, busySeconds) = (GC.GetAllocatedBytesForCurrentThread(), 0, 0);
            }
            if (last)
            {
                if (tally != null) log.Log(tally.Summary());
                return (WriteFrameLog(frameLog, status), null);
            }
            if (GameRecorder.Of(world)?.TakeViewingRequest() is { } watch) return (0, watch);
            nextFrame = Math.Max(nextFrame + FrameSeconds, started.Elapsed.TotalSeconds);
            input.WaitUntil(started, nextFrame);
        }
        if (tally != null) log.Log(tally.Summary());
        log.Log(signals.Requested is { } signal ? $"{signal}: closing as if the window was closed."
            : world.QuitRequested ? "The player quit." : "The window was closed.");
        return (WriteFrameLog(frameLog, 0), null);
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
    /// Two dark frames once the window has gone fullscreen before the first real one: the driver sets up its
    /// buffers for a new size on its first presents, which at 4K made the game's second frame take over 100 ms.
    /// A window that keeps the size it opened at needs none (its buffers were made as it opened).
    /// </summary>
    private static void PresentAtNewSize()
    {
        for (var i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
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
            return Refuse(log, $"Cannot write the screenshot {path}: {e.Message}", 1);
        }
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written) { log.Log($"Screenshot written to {path}."); return 0; }
        return Refuse(log, $"Cannot write the screenshot {path}.", 1);
    }

    private static RenderTransform CurrentTransform() =>
        new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
