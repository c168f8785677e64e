namespace Glidepath.Ranking.Verification;

using System.Globalization;
using System.Security.Cryptography;
using Glidepath.Game;
using Glidepath.Game.Services;
using Glidepath.Ranking.Storage;
using Glidepath.Verifier;
using Microsoft.Extensions.Options;

/// <summary>
/// Lists a result only once its replay, played by a verifier worker, has ended with the score and landings the
/// form claims, on the airport of the form's level. Anything else is answered "not verified" with the reason a
/// player may read; the log says what differed.
/// </summary>
public sealed class ResultCheck(VerifierPool pool, IGameStore games, TimeProvider clock, IOptions<RankingSettings> settings,
    VerificationMetrics metrics, ILogger<ResultCheck> log)
{
    public const string NotVerified = "not verified";

    public async Task<IResult> ListAsync(HttpContext http, ScoreSubmission form, CancellationToken cancellation)
    {
        var uidHash = PlayerUid.Hash(form.Uid);
        var player = PlayerUid.Fingerprint(uidHash);
        var claim = string.Create(CultureInfo.InvariantCulture, $"Score {form.Score} on level {form.Level} from player {player}");
        if (form.Replay is not { } replay)
        {
            log.LogInformation("{Claim} not listed: it came without its replay", claim);
            return Refused("the result came without its replay");
        }

        var replayHash = SHA256.HashData(replay);
        switch (await games.SentBeforeAsync(replayHash, uidHash, cancellation))
        {
            case SentBefore.BySamePlayer:
                // Sent again (an answer that never arrived, a result kept while offline): the same answer again.
                if (await games.PlaceOfSentAsync(replayHash, uidHash, cancellation) is { } again) return Place(again);
                break;
            case SentBefore.ByAnotherPlayer:
                log.LogWarning("{Claim} not listed: the replay is another player's, kept before", claim);
                return Refused("this replay was sent before by another player");
        }

        WorkerAnswer outcome;
        try
        {
            outcome = await pool.VerifyAsync(replay, cancellation);
        }
        catch (QueueFullException full)
        {
            var seconds = (int)Math.Ceiling(full.RetryAfter.TotalSeconds);
            http.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            log.LogWarning("{Claim} not taken: the verifier's queue is full", claim);
            metrics.Result("queue_full");
            return RankingEndpoints.Problem(StatusCodes.Status503ServiceUnavailable, "replay",
                $"the service is replaying many games; send the result again in {seconds} s");
        }

        if (outcome.CpuMilliseconds > 0) metrics.Replayed(outcome.CpuMilliseconds);
        var now = clock.GetUtcNow();
        var daily = DailyFlight.At(now);
        var isDaily = outcome.Ok && outcome.Scene == daily.Scene && outcome.Seed == daily.Seed;
        var differences = Differences(form, outcome);
        if (differences.Count == 0 && !isDaily
            && await games.IsCopyAsync(outcome.Scene, outcome.Seed, outcome.Score, outcome.Landings, uidHash, cancellation))
            differences.Add("another player's kept game has the same airport, seed, score and landings");
        if (differences.Count > 0)
        {
            log.LogWarning("{Claim} not listed: {Differences} (replay of {Scene} seed {Seed}, version {Version}, {Cpu:0} ms)",
                claim, string.Join("; ", differences), outcome.Scene, outcome.Seed, outcome.GameVersion, outcome.CpuMilliseconds);
            return Refused(outcome.Scene.Length > 0 ? "the replay does not reproduce this result" : "the replay cannot be played");
        }

        var stored = new StoredGame(uidHash, form.Name, form.Level, form.Score, form.Landed, now, settings.Value.MaxPointsPerHour,
            Day: isDaily ? daily.DayNumber : 0);
        var kept = await games.SubmitVerifiedAsync(new VerifiedGame(stored, replay, replayHash, outcome.GameVersion, outcome.Scene,
            outcome.Seed, outcome.Landings), cancellation);
        if (kept.Refusal != SubmitRefusal.None)
        {
            log.LogInformation("{Claim} refused: {Refusal}", claim, kept.Refusal);
            return kept.Refusal == SubmitRefusal.Blocked
                ? RankingEndpoints.Problem(StatusCodes.Status403Forbidden, "uid", "this player may not post scores")
                : RankingEndpoints.Problem(StatusCodes.Status400BadRequest, "score", "the score grew more since this player's last game than play can make it in that time");
        }
        // Else the same replay kept by a post of the same player a moment earlier.
        var place = kept.Place ?? await games.PlaceOfSentAsync(replayHash, uidHash, cancellation);
        if (place is null)
        {
            log.LogWarning("{Claim} not listed: the replay is another player's, kept a moment before", claim);
            return Refused("this replay was sent before by another player");
        }
        metrics.Result("verified");
        log.LogInformation("{Claim} verified ({Landings} landings in {Scene}, {Cpu:0} ms): {List} place {Place}",
            claim, outcome.Landings, outcome.Scene, outcome.CpuMilliseconds, isDaily ? "daily flight " + daily.DayText : "all-time", place);
        return Place(place.Value);
    }

    /// <summary>Every way the replay's end differs from what the form says, one phrase each.</summary>
    private static List<string> Differences(ScoreSubmission form, WorkerAnswer outcome)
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

    private static IResult Place(long place) => Results.Text(place.ToString(CultureInfo.InvariantCulture), "text/plain; charset=utf-8");

    /// <summary>422 with "not verified: why", and <c>verified: false</c> for a client that reads JSON.</summary>
    private IResult Refused(string why)
    {
        metrics.Result("not_verified");
        return Results.Problem(title: NotVerified, detail: $"{NotVerified}: {why}", statusCode: StatusCodes.Status422UnprocessableEntity,
            extensions: new Dictionary<string, object?> { ["field"] = "replay", ["verified"] = false });
    }
}
