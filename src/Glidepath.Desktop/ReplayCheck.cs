namespace Glidepath.Desktop;

using System.Diagnostics;
using System.Globalization;
using Glidepath.Game.Replays;
using Glidepath.Platform.Services;

/// <summary>
/// Plays a replay file again with no window, no sound and nothing written but the optional state log, and
/// says in one line what it came to. Status 0 when the replay reproduces its recorded score and landings, 1
/// when it does not or cannot be played, 2 when the file cannot be read.
/// </summary>
public static class ReplayCheck
{
    public static int Run(string path, string? stateLogPath, TextWriter output, TextWriter error)
    {
        if (Load(path, error) is not { } replay) return HostCommandLine.UsageError;
        var clock = Stopwatch.StartNew();
        ReplayRun run;
        try
        {
            run = ReplayRun.Start(replay);
        }
        catch (ReplayRefusedException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
        var states = stateLogPath != null ? new List<string>(replay.Ticks.Count) : null;
        var scratch = new List<Glidepath.Game.Aircraft.Aircraft>();
        while (run.Step()) states?.Add(StateFingerprint.Of(run.World, scratch).ToString("x16", CultureInfo.InvariantCulture));
        var seconds = clock.Elapsed.TotalSeconds;
        if (stateLogPath != null && states != null)
        {
            try
            {
                File.WriteAllLines(stateLogPath, states);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"Cannot write the state log {stateLogPath}: {e.Message}");
                return 1;
            }
        }
        var h = replay.Header;
        var (score, landings) = run.Result;
        var same = score == h.Score && landings == h.Landings;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{h.Scene}, seed {h.Seed}, {TimeSpan.FromSeconds(h.Seconds):m\\:ss} of play: {score} points, {landings} landings, " +
            $"{(same ? "as recorded" : $"NOT as recorded ({h.Score} points, {h.Landings} landings)")}; replayed in {seconds:F2} s."));
        return same ? 0 : 1;
    }

    /// <summary>Reads a replay file, or writes one line saying why it cannot be used.</summary>
    public static Replay? Load(string path, TextWriter error)
    {
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadCapped(path, ReplayFile.MostFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(e is RefusedFileException { TooLarge: true } ? $"{path}: {ReplayFile.Problem("is larger than any replay")}" : $"Cannot read the replay {path}: {e.Message}");
            return null;
        }
        if (ReplayFile.TryRead(bytes, out var replay, out var problem)) return replay;
        error.WriteLine($"{path}: {problem}");
        return null;
    }
}
