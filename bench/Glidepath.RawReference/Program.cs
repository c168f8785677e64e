/*
 * Opens a window, draws a fixed frame at 60 Hz until the time is up or the window is closed, and
 * then writes the timings as tab-separated lines. Arguments.TryParse settles the options before
 * any window exists. Each pass of the loop takes three clock readings, which split the frame into
 * drawing and presenting, and then waits for the next frame's due time.
 */
namespace Glidepath.RawReference;

using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

/// <summary>
/// The floor to measure the game against: a bare Raylib-cs program that opens the window as the game does
/// (same title, size and flags, borderless fullscreen on request) and draws, at the game's 60 Hz pace,
/// either an empty frame (a clear) or a clear and one full-screen textured quad with the game's blending.
/// It writes the same frame log as the game's --frame-log, so bench/frame-bench.sh can set them side by side.
/// </summary>
public static class Program
{
    private const double FrameSeconds = 1.0 / 60;

    public static int Main(string[] args)
    {
        if (!Arguments.TryParse(args, out var a, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("usage: Glidepath.RawReference (empty|quad) --seconds S --frame-log PATH [--fullscreen] [--msaa]");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (a.Msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(1280, 720, "Glidepath");
        // Exit code 1 means no window could be opened; 2 is for bad arguments.
        if (!Raylib.IsWindowReady()) return 1;
        // Escape no longer closes the window, so a stray key can't cut a run short.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (a.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // Read after the fullscreen switch, so the texture is made for the size actually drawn.
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var image = Raylib.GenImageGradientLinear(width, height, 45, new Color(96, 140, 90, 255), new Color(150, 180, 120, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        // Timings stay in memory until the loop is over, so that writing the file doesn't disturb
        // the frames. The capacity of 16,384 lasts about 273 seconds at 60 Hz before the list must
        // grow.
        var frames = new List<(double start, double draw, double present)>(1 << 14);
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < a.Seconds)
        {
            var start = clock.Elapsed.TotalSeconds;
            Raylib.PollInputEvents();
            Raylib.BeginDrawing();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.ClearBackground(new Color(110, 150, 100, 255));
            if (a.Quad)
            {
                // Asked for in every frame because the window can be resized; the texture is
                // stretched to fit.
                var w = Raylib.GetRenderWidth();
                var h = Raylib.GetRenderHeight();
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, w, h),
                    System.Numerics.Vector2.Zero, 0, Color.White);
            }
            Raylib.EndBlendMode();
            // Separates the draw time, from event polling to the end of blending, from the time
            // spent in EndDrawing, which submits the frame and swaps the buffers.
            var presentStart = clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();
            var end = clock.Elapsed.TotalSeconds;
            frames.Add((start * 1000, (presentStart - start) * 1000, (end - presentStart) * 1000));
            // A late frame moves the schedule instead of being caught up. With next at 0.100, an
            // end at 0.110 gives 0.117 and a short wait; an end at 0.150 gives 0.150 and no wait.
            next = Math.Max(next + FrameSeconds, end);
            while (clock.Elapsed.TotalSeconds < next)
            {
                var left = next - clock.Elapsed.TotalSeconds;
                // Sleep can overrun its millisecond, so the last two are spent spinning.
                if (left > 0.002) Thread.Sleep(1);
            }
        }
        // The texture lives in the window's graphics context, so it must be freed before the
        // window closes.
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();

        using var log = new StreamWriter(a.FrameLog);
        log.WriteLine("frame\tstart_ms\tstep_ms\tdraw_ms\tpresent_ms\twork_ms");
        for (var i = 0; i < frames.Count; i++)
        {
            var (start, draw, present) = frames[i];
            // There is no game step here, so step_ms is a constant zero that keeps the columns in
            // line, and work_ms is draw plus present.
            log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i}\t{start:F3}\t0.000\t{draw:F3}\t{present:F3}\t{draw + present:F3}"));
        }
        return 0;
    }

    private sealed record Arguments(bool Quad, double Seconds, string FrameLog, bool Fullscreen, bool Msaa)
    {
        public static bool TryParse(string[] args, out Arguments parsed, out string problem)
        {
            // On failure parsed stays null and only problem may be used; on success it is the
            // other way round.
            parsed = null!;
            problem = "";
            // Null means neither word was given, which differs from a chosen empty frame.
            bool? quad = null;
            double seconds = 10;
            string? log = null;
            var (fullscreen, msaa) = (false, false);
            for (var i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "empty": quad = false; break;
                    case "quad": quad = true; break;
                    case "--fullscreen": fullscreen = true; break;
                    case "--msaa": msaa = true; break;
                    // A missing, unreadable or non-positive number fails this condition and falls
                    // to the default case, so "--seconds 0" is reported as an incomplete argument.
                    case "--seconds" when i + 1 < args.Length &&
                        double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0:
                        i++;
                        break;
                    case "--frame-log" when i + 1 < args.Length:
                        log = args[++i];
                        break;
                    default:
                        problem = $"Unknown or incomplete argument \"{args[i]}\".";
                        return false;
                }
            }
            if (quad == null || log == null)
            {
                problem = "Name the frame (empty or quad) and give --frame-log.";
                return false;
            }
            parsed = new Arguments(quad.Value, seconds, log, fullscreen, msaa);
            return true;
        }
    }
}
