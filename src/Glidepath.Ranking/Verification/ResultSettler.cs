namespace Glidepath.Ranking.Verification;

using System.Globalization;
using Glidepath.Game;
using Glidepath.Game.Services;
using Glidepath.Ranking.Storage;
using Glidepath.Verifier;
using Microsoft.Extensions.Options;

/// <summary>A result waiting to be replayed: what the form claims, known by the player's uid hash only.</summary>
public sealed record VerificationJob(byte[] UidHash, string Name, int Level, int Score, int? Landed, int? Landings, byte[] Replay)
{
    public string Claim => string.Create(CultureInfo.InvariantCulture,
        $"Score {Score} on level {Level} from player {PlayerUid.Fingerprint(UidHash)}");
}

public enum VerdictKind { Listed, NotVerified, Blocked, FasterThanPlay }

/// <summary>What came of a replayed result: its place, or why it is not listed (a reason a player may read).</summary>
public sealed record Verdict(VerdictKind Kind, long Place = 0, string Reason = "");

/// <summary>
/// Lists a replayed result once it ended with the score and landings the form claims, on the airport of the form's
/// level, and says why not otherwise; the log says what differed. Runs where the replay ran, which on PostgreSQL
/// need not be the service the result was posted to.
/// </summary>
public sealed class ResultSettler(IGameStore games, TimeProvider clock, IOptions<RankingSettings> settings, VerificationMetrics metrics,
    ILogger<ResultCheck> log)
{
    public async Task<Verdict> SettleAsync(VerificationJob job, WorkerAnswer outcome, CancellationToken cancellation)
    {
        var claim = job.Claim;
        if (outcome.CpuMilliseconds > 0) metrics.Replayed(outcome.CpuMilliseconds);
        var now = clock.GetUtcNow();
        var daily = DailyFlight.At(now);
        var isDaily = outcome.Ok && outcome.Scene == daily.Scene && outcome.Seed == daily.Seed;
        var differences = Differences(job, outcome);
        if (differences.Count == 0 && !isDaily
            && await games.IsCopyAsync(outcome.Scene, outcome.Seed, outcome.Score, outcome.Landings, job.UidHash, cancellation))
            differences.Add("another player's kept game has the same airport, seed, score and landings");
        if (differences.Count > 0)
        {
            log.LogWarning("{Claim} not listed: {Differences} (replay of {Scene} seed {Seed}, version {Version}, {Cpu:0} ms)",
                claim, string.Join("; ", differences), outcome.Scene, outcome.Seed, outcome.GameVersion, outcome.CpuMilliseconds);
            return new Verdict(VerdictKind.NotVerified, Reason: outcome.Scene.Length > 0 ? "the replay does not reproduce this result" : "the replay cannot be played");
        }

        var replayHash = System.Security.Cryptography.SHA256.HashData(job.Replay);
        var stored = new StoredGame(job.UidHash, job.Name, job.Level, job.Score, job.Landed, now, settings.Value.MaxPointsPerHour,
            Day: isDaily ? daily.DayNumber : 0);
        var kept = await games.SubmitVerifiedAsync(new VerifiedGame(stored, job.Replay, replayHash, outcome.GameVersion, outcome.Scene,
            outcome.Seed, outcome.Landings), cancellation);
        if (kept.Refusal != SubmitRefusal.None)
        {
            log.LogInformation("{Claim} refused: {Refusal}", claim, kept.Refusal);
            return new Verdict(kept.Refusal == SubmitRefusal.Blocked ? VerdictKind.Blocked : VerdictKind.FasterThanPlay);
        }
        // Else the same replay kept by a post of the same player a moment earlier.
        var place = kept.Place ?? await games.PlaceOfSentAsync(replayHash, job.UidHash, cancellation);
        if (place is null)
        {
            log.LogWarning("{Claim} not listed: the replay is another player's, kept a moment before", claim);
            return new Verdict(VerdictKind.NotVerified, Reason: "this replay was sent before by another player");
        }
        log.LogInformation("{Claim} verified ({Landings} landings in {Scene}, {Cpu:0} ms): {List} place {Place}",
            claim, outcome.Landings, outcome.Scene, outcome.CpuMilliseconds, isDaily ? "daily flight " + daily.DayText : "all-time", place);
        return new Verdict(VerdictKind.Listed, place.Value);
    }

    /// <summary>Every way the replay's end differs from what the form says, one phrase each.</summary>
    private static List<string> Differences(VerificationJob form, WorkerAnswer outcome)
    {
        var found = new List<string>();
        if (!outcome.Ok)
        {
            found.Add($"the replay does not play ({outcome.Error})");
            return found;
        }
        var level = SceneNames.LevelOf(outcome.Scene);
        if (level != form.Level)
            found.Add(string.Create(CultureInfo.InvariantCulture, $"level {form.Level} in the form, {outcome.Scene} (level {level?.ToString(CultureInfo.InvariantCulture) ?? "none"}) in the replay"));
        if (outcome.Score != form.Score)
            found.Add(string.Create(CultureInfo.InvariantCulture, $"score {form.Score} in the form, {outcome.Score} in the replay"));
        if (form.Landings is not { } landings)
            found.Add("the form gives no landings");
        else if (outcome.Landings != landings)
            found.Add(string.Create(CultureInfo.InvariantCulture, $"{landings} landings in the form, {outcome.Landings} in the replay"));
        return found;
    }
}
