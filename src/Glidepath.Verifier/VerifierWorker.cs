namespace Glidepath.Verifier;

using System.Diagnostics;
using System.Text;
using Glidepath.Game.Replays;

/// <summary>
/// One verifier worker: it replays the files it is handed one after another, each in a fresh world of the game
/// (the game's class values allow one world per process, so a worker is a process of its own), and answers each
/// with what the replay gave. It never draws and never loads the window layer.
/// </summary>
public static class VerifierWorker
{
    public static int Run(Stream input, Stream output, TextWriter errors)
    {
        // Anything the game writes to the console goes to the error stream: the output carries the answers only.
        Console.SetOut(errors);
        var answers = new StreamWriter(output, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
        answers.WriteLine(WorkerProtocol.ReadyLine);
        var process = Process.GetCurrentProcess();
        while (true)
        {
            byte[]? replay;
            try
            {
                replay = WorkerProtocol.ReadFrame(input);
            }
            catch (InvalidDataException e)
            {
                errors.WriteLine($"Glidepath.Verifier: {e.Message}; the worker stops.");
                return 2;
            }
            if (replay is null) return 0;
            process.Refresh();
            var before = process.TotalProcessorTime;
            var answer = Verify(replay);
            process.Refresh();
            answers.WriteLine(WorkerProtocol.AnswerLine(answer with
            {
                CpuMilliseconds = (process.TotalProcessorTime - before).TotalMilliseconds,
            }));
        }
    }

    /// <summary>The replay's outcome; a replayer that throws is an answer too, so one hostile file cannot end the worker.</summary>
    public static WorkerAnswer Verify(ReadOnlySpan<byte> replay)
    {
        try
        {
            var outcome = ReplayVerifier.Verify(replay);
            return new WorkerAnswer(outcome.Ok, outcome.Error, outcome.GameVersion ?? "", outcome.Scene ?? "", outcome.Seed,
                outcome.Score, outcome.Landings, 0);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new WorkerAnswer(false, $"the replayer failed ({e.GetType().Name}: {e.Message})", "", "", 0, 0, 0, 0);
        }
    }
}
