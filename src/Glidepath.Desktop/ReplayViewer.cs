namespace Glidepath.Desktop;

using System.Diagnostics;
using System.Globalization;
using Glidepath.Desktop.Drawing;
using Glidepath.Desktop.Fonts;
using Glidepath.Desktop.Input;
using Glidepath.Game.Frontend;
using Glidepath.Game.Replays;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;
using Glidepath.Platform.Services;
using Raylib_cs;

/// <summary>
/// Shows a replay in the window: the recorded game played again headless (<see cref="ReplayRun"/>), drawn as it
/// was at the window size it was played at, under a bar of controls that lives in a world of its own
/// (<see cref="ReplayViewerBar"/>). Seeking ahead plays on to the point; seeking back plays again from the start,
/// as fast as the game runs, which reaches any point of a ten-minute game in well under a second. Silent: the
/// replay's sounds are not played. Esc or the leave button ends it.
/// </summary>
internal sealed class ReplayViewer(FileLog log, SpriteTextures textures, FontSet fonts, WindowInput input, ShutdownSignals signals, string saveFolder)
{
    /// <summary>At 8× a 60 Hz window runs eight ticks a frame; after a stall no more than this.</summary>
    private const int MostTicksPerFrame = 48;

    /// <summary>
    /// Shows the replay until the player leaves (true) or the window is closed (false). <paramref name="lastFrame"/>
    /// says when the run is to end (--quit-after), and <paramref name="onLastFrame"/> then sees the last frame drawn.
    /// </summary>
    public bool Run(Replay replay, byte[] file, Func<bool> lastFrame, Action onLastFrame)
    {
        var h = replay.Header;
        log.Log(string.Create(CultureInfo.InvariantCulture, $"Watching a replay of {h.Scene} (seed {h.Seed}, {h.Ticks} ticks, {h.Score} points)."));
        var controls = new World(new WorldServices(log, new MemoryPreferenceStore(), new SilentAudioOutput(), 0));
        var bar = new ReplayViewerBar(controls, string.Create(CultureInfo.InvariantCulture,
            $"{h.Scene}  ·  {h.Score} ({h.Landings} {Constans.GetTranslation("landings")})  ·  {DateTimeOffset.FromUnixTimeSeconds(h.PlayedAtUnixSeconds).ToLocalTime():yyyy-MM-dd HH:mm}"));
        var barDrawer = new FrameDrawer(controls, textures, fonts, log);
        var (playing, speed, leave) = (true, 1, false);
        float? seekTo = null;
        bar.PlayPause += () => playing = !playing;
        bar.SpeedChosen += s => speed = s;
        bar.Seek += f => seekTo = f;
        bar.Leave += () => leave = true;
        bar.Save += () => bar.SetMessage(Save(h, file));

        ReplayRun? run = null;
        FrameDrawer? drawer = null;
        void Begin()
        {
            drawer?.Release();
            run = ReplayRun.Start(replay, log);
            drawer = new FrameDrawer(run.World, textures, fonts, log);
        }
        try
        {
            Begin();
        }
        catch (ReplayRefusedException e)
        {
            log.Warning(e.Message);
            bar.SetMessage(e.Message);
        }

        var windowed = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen();
        var (oldWidth, oldHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (windowed && (oldWidth, oldHeight) != (h.Width, h.Height)) Raylib.SetWindowSize(h.Width, h.Height);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var next = 0.0;
        var owed = 0.0;
        try
        {
            while (!Raylib.WindowShouldClose() && signals.Requested == null)
            {
                var now = clock.Elapsed.TotalSeconds;
                var frame = Math.Min(now - last, 0.1);
                last = now;
                var transform = new RenderTransform(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                controls.Screen.Set(transform.RenderWidth, transform.RenderHeight);
                input.Feed(controls.Input, transform);
                controls.RunFrame((float)frame);
                if (controls.Input.GetKeyDown(Key.Escape) || leave) return true;
                if (controls.Input.GetKeyDown(Key.Space)) playing = !playing;

                if (run != null && seekTo is { } f)
                {
                    var target = (int)MathF.Round(f * run.Ticks);
                    var started = clock.Elapsed.TotalSeconds;
                    if (target < run.Tick) Begin();
                    run!.RunTo(target);
                    log.Log(string.Create(CultureInfo.InvariantCulture, $"Replay sought to {target} of {run.Ticks} ticks in {(clock.Elapsed.TotalSeconds - started) * 1000:F0} ms."));
                    owed = 0;
                }
                seekTo = null;
                if (run != null && playing)
                {
                    owed = Math.Min(owed + frame * 60 * speed, MostTicksPerFrame);
                    for (; owed >= 1; owed--) run.Step();
                    if (run.Done) playing = false;
                }
                bar.SetPlaying(playing);
                bar.SetSpeed(speed);
                bar.SetProgress(run?.Tick ?? 0, run?.Ticks ?? 0);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                if (run != null) drawer!.Draw(run.World, new RenderTransform(h.Width, h.Height, h.Width, h.Height));
                barDrawer.DrawInterface(controls, transform);
                var ending = lastFrame();
                if (ending) onLastFrame();
                Raylib.EndDrawing();
                if (ending) return false;
                next = Math.Max(next + DesktopHost.FrameSeconds, clock.Elapsed.TotalSeconds);
                input.WaitUntil(clock, next);
            }
            return false;
        }
        finally
        {
            drawer?.Release();
            barDrawer.Release();
            if (windowed && (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != (oldWidth, oldHeight)) Raylib.SetWindowSize(oldWidth, oldHeight);
        }
    }

    /// <summary>Saves the replay as a new file (never over another) and says where, in one line.</summary>
    private string Save(ReplayHeader h, byte[] file)
    {
        try
        {
            Directory.CreateDirectory(saveFolder);
            var stem = string.Create(CultureInfo.InvariantCulture, $"{h.Scene}-{h.Score}-{DateTimeOffset.FromUnixTimeSeconds(h.PlayedAtUnixSeconds).UtcDateTime:yyyyMMdd-HHmmss}");
            for (var n = 1; n <= 1000; n++)
            {
                var path = Path.Combine(saveFolder, (n == 1 ? stem : $"{stem}-{n}") + ReplayFile.Extension);
                try
                {
                    using var stream = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None });
                    stream.Write(file);
                    log.Log($"Replay saved to {path}.");
                    return MenuTexts.Get(ReplayTexts.Saved).Replace("{0}", path, StringComparison.Ordinal);
                }
                catch (IOException) when (SafeFile.KindOf(path) != PathKind.Missing)
                {
                    // Taken (by anything, a link too): the next name.
                }
            }
            return $"The replay could not be saved: every name in {saveFolder} is taken.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The replay could not be saved in {saveFolder}: {e.Message}");
            return $"The replay could not be saved: {e.Message}";
        }
    }
}
