/*
 * Serves the ranking over HTTP: the game posts a finished score as a form, and clients read top
 * lists or one player's standings as JSON. Map wires the routes, and each list or player handler
 * then runs the same steps: parse the input through the Try helpers, time one store call, and
 * shape the rows into the response records. A Try helper that returns false hands back a ready
 * refusal, which the handler returns unchanged. Handlers share no mutable state here; the store,
 * clock, settings and metrics arrive as parameters. With verification enabled, a valid form goes
 * to ResultCheck instead of straight to the store.
 */
namespace Glidepath.Ranking;

using System.Globalization;
using Glidepath.Ranking.Clients;
using Glidepath.Ranking.Failures;
using Glidepath.Ranking.Metrics;
using Glidepath.Ranking.Storage;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Extensions.Options;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

/// <summary>
/// Period is "all-time" or the text of the month that was queried. Level is null when the list
/// covers the best of each player on any level.
/// </summary>
public sealed record ScoreList(string Period, int? Level, IReadOnlyList<ScoreListEntry> Entries);

/// <summary>A row of a list; <see cref="GameId"/> names the verified game behind it, whose replay can be watched.</summary>
public sealed record ScoreListEntry(long Place, long PlayerId, string Name, int Score, int Level, DateTimeOffset AchievedAt,
    long? GameId = null);

public sealed record LandingList(IReadOnlyList<LandingListEntry> Entries);

public sealed record LandingListEntry(long Place, long PlayerId, string Name, int Landed);

public sealed record PlayerStanding(long Place, int Score, int Level, DateTimeOffset AchievedAt);

/// <summary>
/// Landed, AllTime and ThisMonth may each be null for a stored player. Month is filled in even when
/// ThisMonth is null, so the client knows which month had no standing.
/// </summary>
public sealed record PlayerAnswer(long PlayerId, string Name, int? Landed, int? Level,
    PlayerStanding? AllTime, string Month, PlayerStanding? ThisMonth);

/// <summary>The game's score form and our JSON lists.</summary>
public static class RankingEndpoints
{
    public const string SubmitPath = "/airport/db_insert_score_new.php";
    /// <summary>
    /// The two policy names must match policies registered with the rate limiter; ASP.NET Core
    /// throws on a request to an endpoint whose policy is unknown.
    /// </summary>
    public const string SubmitPolicy = "submit";
    public const string ReadPolicy = "read";
    /// <summary>
    /// Both the default and the ceiling for limit, so a client that sends none gets the longest
    /// list allowed.
    /// </summary>
    public const int ListLimit = 100;

    public static void Map(WebApplication app)
    {
        app.MapPost(SubmitPath, SubmitAsync).RequireRateLimiting(SubmitPolicy);
        var api = app.MapGroup("/api").RequireRateLimiting(ReadPolicy);
        api.MapGet("/top", AllTimeAsync);
        api.MapGet("/top/month", MonthAsync);
        api.MapGet("/top/landings", LandingsAsync);
        api.MapPost("/player", PlayerAsync);
        // Mapped on the group, so these routes get the /api prefix and the read rate limit too.
        Verification.WatchEndpoints.Map(api);
        // Readiness: the database answers and takes writes. Liveness: the process serves requests at all.
        var ready = new HealthCheckOptions { Predicate = check => check.Tags.Contains(StoreHealth.ReadyTag) };
        // The health routes sit outside the /api group, so probes do not use up a client's read
        // allowance.
        app.MapHealthChecks("/health", ready);
        app.MapHealthChecks("/health/ready", ready);
        // A predicate that selects no check makes the answer healthy whenever the process can
        // respond, even while the database is down.
        app.MapHealthChecks("/health/live", new HealthCheckOptions { Predicate = _ => false });
    }

    private static async Task<IResult> SubmitAsync(HttpContext http, IScoreStore store, RankingMetrics metrics, TimeProvider clock,
        IOptions<RankingSettings> settings, StoreHealth health, BlockedNetworks blocked, ILogger<ScoreSubmission> log,
        CancellationToken cancellation)
    {
        // Comes before the body is read, so a blocked address costs no form parsing.
        if (await blocked.BlocksAsync(http.Connection.RemoteIpAddress, cancellation))
            return Problem(StatusCodes.Status403Forbidden, "client", "scores from this address are not taken");
        var (form, refused) = await ReadFormAsync(http, settings.Value, cancellation);
        if (form is null) return refused;
        var verification = settings.Value.Verification;
        // Runs before the verification branch, so the score and replay size bounds hold for both
        // ways a game can be listed.
        if (!ScoreForm.TryRead(form, settings.Value.MaxScore, verification.MaxReplayBytes, out var submission, out var problem))
        {
            log.LogInformation("Refused a score form from {Client}: {Detail}", ClientPartition.Of(http), problem.Detail);
            return Problem(StatusCodes.Status400BadRequest, problem.Field, problem.Detail);
        }
        // Returns here, so the direct store call, the growth limit passed with it and the
        // plain-text place below apply only while verification is off.
        if (verification.Enabled)
            return await http.RequestServices.GetRequiredService<Verification.ResultCheck>().ListAsync(http, submission, cancellation);

        // The store is given the hash, and the logs below a fingerprint of that hash; the uid
        // itself goes to neither, because it is the player's credential.
        var uidHash = PlayerUid.Hash(submission.Uid);
        Submitted stored;
        using (metrics.Time("submit"))
            stored = await store.SubmitAsync(new StoredGame(uidHash, submission.Name, submission.Level, submission.Score,
                submission.Landed, clock.GetUtcNow(), settings.Value.MaxPointsPerHour), cancellation);
        // Reached whenever the store call returns without throwing, so a game refused by the rules
        // below still counts as a working database.
        health.WriteWorked();
        if (stored.Refusal != SubmitRefusal.None)
        {
            log.LogInformation("Refused score {Score} from player {Player}: {Refusal}", submission.Score, PlayerUid.Fingerprint(uidHash), stored.Refusal);
            // Everything but Blocked gets the growth message, so a new SubmitRefusal value needs
            // its own branch here.
            return stored.Refusal == SubmitRefusal.Blocked
                ? Problem(StatusCodes.Status403Forbidden, "uid", "this player may not post scores")
                : Problem(StatusCodes.Status400BadRequest, "score", "the score grew more since this player's last game than play can make it in that time");
        }
        var place = stored.Place;
        log.LogInformation("Score {Score} on level {Level} from player {Player}: all-time place {Place}",
            submission.Score, submission.Level, PlayerUid.Fingerprint(uidHash), place);
        // The body is the bare place number, such as 12, formatted independently of the server's
        // culture.
        return Results.Text(place.ToString(CultureInfo.InvariantCulture), "text/plain; charset=utf-8");
    }

    private static async Task<IResult> AllTimeAsync(HttpRequest request, IScoreStore store, RankingMetrics metrics, CancellationToken cancellation)
    {
        if (!TryListQuery(request.Query, out var scope, out var limit, out var refusal)) return refusal;
        IReadOnlyList<ScoreRow> rows;
        using (metrics.Time("top"))
            rows = await store.TopScoresAsync(Periods.AllTime, scope, limit, cancellation);
        return Results.Ok(new ScoreList("all-time", LevelOrNull(scope), Places(rows)));
    }

    private static async Task<IResult> MonthAsync(HttpRequest request, IScoreStore store, RankingMetrics metrics, TimeProvider clock, CancellationToken cancellation)
    {
        if (!TryListQuery(request.Query, out var scope, out var limit, out var refusal)) return refusal;
        // The parsed month serves both the query and the Period text, so the two agree even if the
        // UTC month turns during the request.
        if (!TryMonth(request.Query, clock, out var month, out refusal)) return refusal;
        IReadOnlyList<ScoreRow> rows;
        using (metrics.Time("top"))
            rows = await store.TopScoresAsync(month, scope, limit, cancellation);
        return Results.Ok(new ScoreList(Periods.MonthText(month), LevelOrNull(scope), Places(rows)));
    }

    private static async Task<IResult> LandingsAsync(HttpRequest request, IScoreStore store, RankingMetrics metrics, CancellationToken cancellation)
    {
        if (!TryLimit(request.Query, out var limit, out var refusal)) return refusal;
        IReadOnlyList<LandingRow> rows;
        using (metrics.Time("landings"))
            rows = await store.TopLandingsAsync(limit, cancellation);
        var entries = new List<LandingListEntry>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            // Equal counts share a place and the next lower count skips ahead: landings 50, 40,
            // 40, 30 give places 1, 2, 2, 4. This needs rows sorted by Landed, highest first, and
            // starting at the top of the ranking.
            var place = i > 0 && rows[i].Landed == rows[i - 1].Landed ? entries[i - 1].Place : i + 1;
            entries.Add(new LandingListEntry(place, rows[i].PlayerId, rows[i].Name, rows[i].Landed));
        }
        return Results.Ok(new LandingList(entries));
    }

    /// <summary>The game's form, or the answer that refuses it: a form only, in UTF-8, within the body cap.</summary>
    private static async Task<(IFormCollection? Form, IResult Refusal)> ReadFormAsync(HttpContext http, RankingSettings settings,
        CancellationToken cancellation)
    {
        if (!IsUtf8UrlEncodedForm(http.Request.ContentType))
            return (null, Problem(StatusCodes.Status415UnsupportedMediaType, "body",
                "the form must be sent as application/x-www-form-urlencoded in UTF-8"));
        try
        {
            // Results.Empty only fills the tuple; callers must test Form for null, not look at
            // Refusal.
            return (await http.Request.ReadFormAsync(cancellation), Results.Empty);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // MaxBodyBytes only words the message here. The size limit is enforced by the server
            // while the body is read, and bad requests with another status pass through to the
            // caller.
            return (null, Problem(StatusCodes.Status413PayloadTooLarge, "body", $"the form is larger than {settings.MaxBodyBytes} bytes"));
        }
        catch (InvalidDataException e)
        {
            // The form reader throws this when a form breaks its own limits, such as too many
            // fields or too long a key.
            return (null, Problem(StatusCodes.Status400BadRequest, "body", $"the form cannot be read: {e.Message}"));
        }
    }

    /// <summary>
    /// One player's entries, asked for with the player's uid in the body of a POST: it is their only credential,
    /// and an address is written down by every proxy and log on its way.
    /// </summary>
    private static async Task<IResult> PlayerAsync(HttpContext http, IScoreStore store, RankingMetrics metrics, TimeProvider clock,
        IOptions<RankingSettings> settings, CancellationToken cancellation)
    {
        // Set before the first return, so refusals carry it as well as answers about the player.
        http.Response.Headers.CacheControl = "no-store";
        var request = http.Request;
        var (form, refused) = await ReadFormAsync(http, settings.Value, cancellation);
        if (form is null) return refused;
        if (!TryOne(form, "uid", out var uid, out var refusal)) return refusal;
        if (uid is null || !PlayerUid.IsValid(uid))
            return Problem(StatusCodes.Status400BadRequest, "uid", PlayerUid.Rule);
        // Level and month come from the query string, although the uid comes from the form.
        if (!TryLevel(request.Query, out var scope, out refusal)) return refusal;
        if (!TryMonth(request.Query, clock, out var month, out refusal)) return refusal;
        PlayerRecord? player;
        using (metrics.Time("player"))
            player = await store.FindPlayerAsync(PlayerUid.Hash(uid), scope, month, cancellation);
        // Only an unknown player gets 404. A known one without a standing for this level or month
        // gets 200 with null in that place.
        if (player is null)
            return Problem(StatusCodes.Status404NotFound, "uid", "no game of this player has been stored");
        return Results.Ok(new PlayerAnswer(player.PlayerId, player.Name, player.Landed, LevelOrNull(scope),
            Answer(player.AllTime), Periods.MonthText(month), Answer(player.Month)));
    }

    private static PlayerStanding? Answer(Standing? standing) =>
        standing is null ? null : new PlayerStanding(standing.Place, standing.Score, standing.Level, standing.AchievedAt);

    /// <summary>Every better entry comes earlier in the list, so a row's place is where its score first appears.</summary>
    internal static List<ScoreListEntry> Places(IReadOnlyList<ScoreRow> rows)
    {
        var entries = new List<ScoreListEntry>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Scores 900, 900, 700 give places 1, 1, 3. Copying the previous entry's place, not
            // its index, carries a tie through any number of rows.
            var place = i > 0 && row.Score == rows[i - 1].Score ? entries[i - 1].Place : i + 1;
            entries.Add(new ScoreListEntry(place, row.PlayerId, row.Name, row.Score, row.Level, row.AchievedAt, row.GameId));
        }
        return entries;
    }

    private static int? LevelOrNull(int scope) => scope == Levels.Any ? null : scope;

    /// <summary>
    /// Level is checked first and the first problem ends the check, so a query with both values
    /// wrong is told only about level.
    /// </summary>
    private static bool TryListQuery(IQueryCollection query, out int scope, out int limit, out IResult refusal)
    {
        limit = 0;
        return TryLevel(query, out scope, out refusal) && TryLimit(query, out limit, out refusal);
    }

    /// <summary><c>level=N</c> for one airport's level; absent or <c>all</c> for the best of each player on any level.</summary>
    private static bool TryLevel(IQueryCollection query, out int scope, out IResult refusal)
    {
        scope = Levels.Any;
        refusal = Results.Empty;
        if (!TryOne(query, "level", out var text, out refusal)) return false;
        if (text is null || text == "all") return true;
        // The parser may overwrite scope even when it fails, so callers must not use scope after a
        // false return.
        if (ScoreForm.TryWholeNumber(text, Levels.Min, Levels.Max, out scope)) return true;
        refusal = Problem(StatusCodes.Status400BadRequest, "level", $"level must be all or a whole number from {Levels.Min} to {Levels.Max}");
        return false;
    }

    internal static bool TryLimit(IQueryCollection query, out int limit, out IResult refusal)
    {
        limit = ListLimit;
        if (!TryOne(query, "limit", out var text, out refusal)) return false;
        // Values out of range are refused, not clamped: limit=101 gets 400. An absent limit skips
        // the parser and keeps the default set above.
        if (text is null || ScoreForm.TryWholeNumber(text, 1, ListLimit, out limit)) return true;
        refusal = Problem(StatusCodes.Status400BadRequest, "limit", $"limit must be a whole number from 1 to {ListLimit}");
        return false;
    }

    /// <summary><c>month=YYYY-MM</c>; absent for the current UTC month.</summary>
    private static bool TryMonth(IQueryCollection query, TimeProvider clock, out int month, out IResult refusal)
    {
        // The default is set first and stays when month is absent, since the parser is then not
        // called.
        month = Periods.MonthOf(clock.GetUtcNow());
        if (!TryOne(query, "month", out var text, out refusal)) return false;
        if (text is null || Periods.TryParseMonth(text, out month)) return true;
        refusal = Problem(StatusCodes.Status400BadRequest, "month", "month must be written YYYY-MM");
        return false;
    }

    internal static bool TryOne(IQueryCollection query, string name, out string? value, out IResult refusal) =>
        TryOne(query.TryGetValue(name, out var values) ? values : StringValues.Empty, name, out value, out refusal);

    private static bool TryOne(IFormCollection form, string name, out string? value, out IResult refusal) =>
        TryOne(form.TryGetValue(name, out var values) ? values : StringValues.Empty, name, out value, out refusal);

    /// <summary>
    /// Absence is a success with a null value, which lets each caller choose its default or, as for
    /// uid, refuse. A repeated name is refused rather than resolved to one of its values:
    /// level=1&amp;level=2 gets 400.
    /// </summary>
    private static bool TryOne(StringValues values, string name, out string? value, out IResult refusal)
    {
        refusal = Results.Empty;
        value = null;
        if (values.Count == 0) return true;
        if (values.Count > 1)
        {
            refusal = Problem(StatusCodes.Status400BadRequest, name, $"{name} is given more than once");
            return false;
        }
        value = values[0];
        return true;
    }

    /// <summary>
    /// A missing or unparsable content type fails, as does multipart. A missing charset is taken as
    /// UTF-8, while charset=iso-8859-1 is refused.
    /// </summary>
    private static bool IsUtf8UrlEncodedForm(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var media)
        && media.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase)
        && (media.Charset.Length == 0 || media.Charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The field extension becomes a member of the problem JSON beside detail and status, so a
    /// client can tell which input was refused without parsing the text.
    /// </summary>
    public static IResult Problem(int status, string field, string detail) =>
        Results.Problem(detail: detail, statusCode: status, extensions: new Dictionary<string, object?> { ["field"] = field });
}
