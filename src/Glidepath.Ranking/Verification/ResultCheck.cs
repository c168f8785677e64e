namespace Glidepath.Ranking.Verification;

using System.Globalization;
using System.Security.Cryptography;
using Glidepath.Ranking.Storage;

/// <summary>
/// Lists a result only once its replay, played by a verifier worker, has ended with the score and landings the
/// form claims, on the airport of the form's level (<see cref="ResultSettler"/>). Anything else is answered
/// "not verified" with the reason a player may read.
/// </summary>
public sealed class ResultCheck(VerifierPool pool, IGameStore games, VerificationMetrics metrics, ILogger<ResultCheck> log)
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

        Verdict verdict;
        try
        {
            verdict = await pool.VerifyAsync(new VerificationJob(uidHash, form.Name, form.Level, form.Score, form.Landed, form.Landings, replay),
                cancellation);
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
        switch (verdict.Kind)
        {
            case VerdictKind.Listed:
                metrics.Result("verified");
                return Place(verdict.Place);
            case VerdictKind.Blocked:
                return RankingEndpoints.Problem(StatusCodes.Status403Forbidden, "uid", "this player may not post scores");
            case VerdictKind.FasterThanPlay:
                return RankingEndpoints.Problem(StatusCodes.Status400BadRequest, "score", "the score grew more since this player's last game than play can make it in that time");
            default:
                return Refused(verdict.Reason);
        }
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
