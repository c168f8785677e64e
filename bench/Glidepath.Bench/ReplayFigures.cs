namespace Glidepath.Bench;

using System.Diagnostics;
using System.Globalization;
using Glidepath.Game;
using Glidepath.Game.Replays;
using Glidepath.Game.Services;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;

/// <summary>
/// Replay files of ten-minute games and what verifying them costs: the autopilot plays each airport for ten
/// minutes (36,000 ticks) with the shipped settings and the house ads, as the desktop does; each game's file is
/// written to the output folder, then verified in this process (median of three). bench/replay-bench.sh runs it
/// and times the files' verification in fresh processes too.
/// </summary>
public static class ReplayFigures
{
    private const int TenMinutes = 60 * 60 * 10;

    public static void Run(string folder, int games)
    {
        Sizes(folder, games, restless: true);
        Sizes(folder, games, restless: false);
    }

    private static void Sizes(string folder, int games, bool restless)
    {
        folder = Path.Combine(folder, restless ? "restless" : "autopilot");
        Directory.CreateDirectory(folder);
        string[] scenes = [SceneNames.Airport1, SceneNames.Airport2, SceneNames.Airport3, SceneNames.Airport4];
        var sizes = new List<int>();
        var made = new List<string>();
        for (var seed = 1; made.Count < games && seed < games * 10; seed++)
        {
            var scene = scenes[seed % scenes.Length];
            if (Record(scene, seed, restless) is not { } file) continue;
            var path = Path.Combine(folder, $"{scene}-{seed}{ReplayFile.Extension}");
            File.WriteAllBytes(path, file);
            sizes.Add(file.Length);
            made.Add(path);
            var h = ReplayFile.ReadHeader(file);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(path)}: {file.Length / 1024.0:F1} KB, {h.Score} points, {h.Landings} landings"));
        }
        sizes.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ten-minute replay files ({(restless ? "a restless hand that never stops moving the mouse" : "the autopilot alone")}): median {Median(sizes) / 1024.0:F1} KB, largest {sizes[^1] / 1024.0:F1} KB, of {sizes.Count}"));

        var seconds = new List<double>();
        foreach (var path in made)
        {
            var bytes = File.ReadAllBytes(path);
            var runs = new List<double>();
            for (var i = 0; i < 3; i++)
            {
                var clock = Stopwatch.StartNew();
                var outcome = ReplayVerifier.Verify(bytes);
                runs.Add(clock.Elapsed.TotalSeconds);
                if (!outcome.Ok) throw new InvalidOperationException($"{path}: {outcome.Error}");
            }
            runs.Sort();
            seconds.Add(runs[1]);
        }
        seconds.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"verifying a ten-minute game in this process: median {Median(seconds):F2} s, slowest {seconds[^1]:F2} s"));

        // The viewer's longest seek: back from the end to the end again, a new world built and every tick played.
        var seeks = new List<double>();
        foreach (var path in made)
        {
            var replay = ReplayFile.Read(File.ReadAllBytes(path));
            var clock = Stopwatch.StartNew();
            var run = ReplayRun.Start(replay);
            run.RunTo(run.Ticks);
            seeks.Add(clock.Elapsed.TotalSeconds);
        }
        seeks.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seeking from the start to the end of a ten-minute game (headless, no drawing): median {Median(seeks):F2} s, slowest {seeks[^1]:F2} s"));
    }

    /// <summary>The file of a game the autopilot played for ten minutes without losing it, or null.</summary>
    private static byte[]? Record(string scene, int seed, bool restless)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("help", 1);
        var (host, recorder) = AutopilotRecording.Start(scene, seed, store, restless ? new RestlessHand(seed) : null);
        byte[]? ended = null;
        recorder.GameEnded += (_, file) => ended ??= file;
        for (var i = 0; i < TenMinutes && ended == null; i++) host.Step();
        if (ended != null) return null; // lost before ten minutes: not a ten-minute game
        recorder.Finish();
        return ended;
    }

    private static double Median(List<int> sorted) => sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;

    private static double Median(List<double> sorted) => sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;

    /// <summary>
    /// The autopilot's game with a human hand's mouse: between its strokes the pointer never rests but wanders
    /// at a few hundred pixels a second, and every position trembles by a pixel or so: the most a replay must
    /// carry for a player who never lets go of the mouse.
    /// </summary>
    private sealed class RestlessHand(int seed) : IPointerPlayer
    {
        private readonly Autopilot autopilot = new();
        private readonly Random random = new(seed);
        private System.Numerics.Vector2 at = new(640, 360), velocity;

        private static System.Numerics.Vector2 Pixel(System.Numerics.Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

        public PointerIntent NextPointer(Platform.Core.World world)
        {
            var intent = autopilot.NextPointer(world);
            var tremor = new System.Numerics.Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 2;
            // A mouse reports whole pixels.
            if (intent.Held || intent.Screen.X >= 0)
            {
                at = intent.Screen;
                return intent with { Screen = Pixel(intent.Screen + tremor) };
            }
            velocity = velocity * 0.95f + new System.Numerics.Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 1.5f;
            at = System.Numerics.Vector2.Clamp(at + velocity, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(world.Screen.Width, world.Screen.Height));
            return new PointerIntent(Pixel(at + tremor), false);
        }
    }
}
