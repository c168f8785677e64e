namespace Glidepath.Game.Replays;

/// <summary>What replaying a file came to: whether it reproduced what it claims, and if not, why, in one line.</summary>
public sealed record ReplayOutcome(bool Ok, string? Error, string GameVersion, string Scene, int Seed, int Score, int Landings);

/// <summary>
/// Checks a replay file by playing it: parsed (a bad file is refused), replayed headless in this process to its
/// last tick, and its result compared with the score and landings the file claims. <see cref="ReplayOutcome.Score"/>
/// and <see cref="ReplayOutcome.Landings"/> are always what the replay really came to. The game's class values
/// are static: one verification at a time per process, and no other world in it.
/// </summary>
public static class ReplayVerifier
{
    public static ReplayOutcome Verify(ReadOnlySpan<byte> replayFile)
    {
        if (!ReplayFile.TryRead(replayFile, out var replay, out var problem))
            return new ReplayOutcome(false, problem, "", "", 0, 0, 0);
        var h = replay!.Header;
        try
        {
            var run = ReplayRun.Start(replay);
            while (run.Step()) { }
            var (score, landings) = run.Result;
            var error = score == h.Score && landings == h.Landings
                ? null
                : $"The replay does not reproduce its result: it claims {h.Score} points and {h.Landings} landings, and plays to {score} points and {landings} landings.";
            return new ReplayOutcome(error == null, error, h.GameVersion, h.Scene, h.Seed, score, landings);
        }
        catch (ReplayRefusedException e)
        {
            return new ReplayOutcome(false, e.Message, h.GameVersion, h.Scene, h.Seed, 0, 0);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new ReplayOutcome(false, $"The replay could not be played: the game stopped on {e.GetType().Name}.", h.GameVersion, h.Scene, h.Seed, 0, 0);
        }
    }
}
