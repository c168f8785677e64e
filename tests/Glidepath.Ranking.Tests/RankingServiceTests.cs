namespace Glidepath.Ranking.Tests;

using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Glidepath.Ranking.Storage;

/// <summary>The service as the game and our clients meet it over HTTP; run once per kind of database.</summary>
public abstract class RankingServiceTests
{
    protected abstract Task<ITestDatabase> CreateDatabaseAsync();

    /// <summary>A database this kind of store can lose while the service runs: a full disk, a cut network.</summary>
    protected abstract Task<IBreakableDatabase> CreateBreakableDatabaseAsync();

    private async Task<RankingServer> StartAsync(params string[] settings) =>
        await RankingServer.StartOwningAsync(await CreateDatabaseAsync(), settings);

    [SkippableFact]
    public async Task The_games_form_is_stored_and_answered_with_its_place()
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();

        // Exactly what the game sends: four fields in its order, form-encoded UTF-8, a space as '+'.
        var body = $"level=0&score=37&uid={uid}&name=Sky+Hawk+7";
        var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/x-www-form-urlencoded; charset=utf-8");
        using var response = await server.Client.PostAsync("airport/db_insert_score_new.php", content);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/plain", response.Content.Headers.ContentType!.MediaType);
        Assert.Equal("1", await response.Content.ReadAsStringAsync());
        var top = await server.ListAsync("api/top");
        var entry = Assert.Single(top.Entries);
        Assert.Equal((1L, "Sky Hawk 7", 37, 0, RankingServer.DefaultTime), (entry.Place, entry.Name, entry.Score, entry.Level, entry.AchievedAt));
        var player = await server.PlayerAsync(uid);
        Assert.Equal((entry.PlayerId, 1L, 37), (player!.PlayerId, player.AllTime!.Place, player.AllTime.Score));

        // A second player with FormUrlEncodedContent, the usual way to post a form, and the place behind the first.
        Assert.Equal(2, await server.SubmitAsync(0, 20, Form.NewUid(), "Player"));
    }

    [SkippableFact]
    public async Task The_lists_never_show_a_uid()
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();
        await server.SubmitAsync(2, 99, uid, "Ace", landed: 300);

        foreach (var path in new[] { "api/top", "api/top/month", "api/top/landings", "api/top?level=2" })
            Assert.DoesNotContain(uid[..10], await server.Client.GetStringAsync(path));
    }

    public static TheoryData<string, string, string> RefusedForms => new()
    {
        // field to change, value (null text = leave the field out), the field the answer must name
        { "level", "11", "level" },
        { "level", "-1", "level" },
        { "level", "1.5", "level" },
        { "level", " 1", "level" },
        { "level", "", "level" },
        { "level", "\u0661", "level" },
        { "score", "-1", "score" },
        { "score", "10000001", "score" },
        { "score", "99999999999", "score" },
        { "score", "1e3", "score" },
        { "score", "+5", "score" },
        { "uid", "abc", "uid" },
        { "uid", "abcdefghij", "uid" },
        { "uid", "abcdefghij63880x00000000000", "uid" },
        { "uid", "abcdefghij0638800000000000", "uid" },
        { "uid", "abcdefghij9999999999999999999", "uid" },
        { "uid", "abcdéfghij638800000000000000", "uid" },
        { "uid", "abc-efghij638800000000000000", "uid" },
        { "name", "ABCDEFGHIJKLMNOPQRSTU", "name" },
        { "name", "Ace-Pilot_77!", "name" },
        { "name", "O'Brien", "name" },
        { "name", "'; DROP TABLE ranking_entries; --", "name" },
        { "name", "Robert\"); DELETE FROM ranking_players; --", "name" },
        { "name", "tab\there", "name" },
        // The framework's form reader refuses a NUL itself, before the name rule sees it.
        { "name", "nul\0byte", "body" },
        { "name", "line\nbreak", "name" },
        { "name", "Zoë", "name" },
        { "name", "\u202Eevil", "name" },
        { "landed", "-5", "landed" },
        { "landed", "many", "landed" },
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedForms))]
    public async Task A_form_the_game_cannot_send_is_refused_and_nothing_is_stored(string field, string value, string named)
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();
        var fields = Form.Game(1, 10, uid, "Ace", landed: 5)
            .Select(f => f.Key == field ? new KeyValuePair<string, string>(field, value) : f);

        await AssertRefusedAsync(server, await server.PostAsync(fields), named);
        Assert.Null(await server.PlayerAsync(uid));
    }

    public static TheoryData<string, string> IncompleteForms => new()
    {
        { "level=1&score=10&name=Ace", "uid" },
        { "score=10&uid=abcdefghij638800000000000000&name=Ace", "level" },
        { "level=1&uid=abcdefghij638800000000000000&name=Ace", "score" },
        { "level=1&score=10&uid=abcdefghij638800000000000000", "name" },
        { "level=1&level=2&score=10&uid=abcdefghij638800000000000000&name=Ace", "level" },
        { "level=1&score=10&score=5000&uid=abcdefghij638800000000000000&name=Ace", "score" },
    };

    [SkippableTheory]
    [MemberData(nameof(IncompleteForms))]
    public async Task A_missing_or_repeated_field_is_refused(string body, string named)
    {
        await using var server = await StartAsync();

        await AssertRefusedAsync(server, await PostRawAsync(server, body), named);
        Assert.Null(await server.PlayerAsync("abcdefghij638800000000000000"));
    }

    [SkippableFact]
    public async Task A_name_that_reads_like_sql_but_keeps_the_rule_is_stored_as_text()
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();

        await server.SubmitAsync(1, 10, uid, "DROP TABLE players");
        await server.SubmitAsync(1, 12, Form.NewUid(), "1 OR 1 ");

        var names = (await server.ListAsync("api/top")).Entries.Select(e => e.Name);
        Assert.Equal(["1 OR 1 ", "DROP TABLE players"], names);
        Assert.Equal(2, Convert.ToInt64(await server.Database.QueryAsync("SELECT COUNT(*) FROM ranking_players")));
    }

    [SkippableFact]
    public async Task An_empty_name_is_stored_as_the_games_default()
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();

        await server.SubmitAsync(0, 5, uid, "");

        Assert.Equal("Player", (await server.PlayerAsync(uid))!.Name);
    }

    [SkippableFact]
    public async Task A_player_keeps_their_best_score_and_their_latest_name()
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();
        var rival = Form.NewUid();
        await server.SubmitAsync(0, 60, rival, "Rival");

        Assert.Equal(2, await server.SubmitAsync(0, 50, uid, "Ace"));
        Assert.Equal(2, await server.SubmitAsync(0, 30, uid, "Ace Pilot"));
        var kept = Assert.Single((await server.ListAsync("api/top")).Entries, e => e.Score < 60);
        Assert.Equal((50, "Ace Pilot"), (kept.Score, kept.Name));

        server.Clock.Now += TimeSpan.FromMinutes(5);
        Assert.Equal(1, await server.SubmitAsync(0, 80, uid, "Ace Pilot"));
        var player = (await server.PlayerAsync(uid))!;
        Assert.Equal((1L, 80, server.Clock.Now), (player.AllTime!.Place, player.AllTime.Score, player.AllTime.AchievedAt));
        Assert.Equal(2, (await server.ListAsync("api/top")).Entries.Count);
    }

    [SkippableFact]
    public async Task Each_level_has_its_list_and_the_default_list_holds_each_players_best_level()
    {
        await using var server = await StartAsync();
        var ace = Form.NewUid();
        var bee = Form.NewUid();
        await server.SubmitAsync(1, 10, ace, "Ace");
        await server.SubmitAsync(2, 40, ace, "Ace");
        await server.SubmitAsync(1, 30, bee, "Bee");

        var all = (await server.ListAsync("api/top")).Entries;
        Assert.Equal([("Ace", 40, 2, 1L), ("Bee", 30, 1, 2L)], all.Select(e => (e.Name, e.Score, e.Level, e.Place)));
        var levelOne = await server.ListAsync("api/top?level=1");
        Assert.Equal(1, levelOne.Level);
        Assert.Equal([("Bee", 30, 1L), ("Ace", 10, 2L)], levelOne.Entries.Select(e => (e.Name, e.Score, e.Place)));
        Assert.Equal(["Ace"], (await server.ListAsync("api/top?level=2")).Entries.Select(e => e.Name));
        Assert.Empty((await server.ListAsync("api/top?level=3")).Entries);
        Assert.Equal((2L, 10), ((await server.PlayerAsync(ace, "?level=1"))!.AllTime!.Place, (await server.PlayerAsync(ace, "?level=1"))!.AllTime!.Score));
    }

    [SkippableFact]
    public async Task Equal_scores_share_a_place_and_the_earlier_one_is_listed_first()
    {
        await using var server = await StartAsync();
        var first = Form.NewUid();
        Assert.Equal(1, await server.SubmitAsync(0, 100, first, "First"));
        server.Clock.Now += TimeSpan.FromSeconds(1);
        Assert.Equal(1, await server.SubmitAsync(0, 100, Form.NewUid(), "Second"));
        server.Clock.Now += TimeSpan.FromSeconds(1);
        Assert.Equal(3, await server.SubmitAsync(0, 50, Form.NewUid(), "Third"));
        // Scoring the same again does not move the first player behind the second.
        server.Clock.Now += TimeSpan.FromSeconds(1);
        await server.SubmitAsync(0, 100, first, "First");

        var entries = (await server.ListAsync("api/top")).Entries;
        Assert.Equal([("First", 1L), ("Second", 1L), ("Third", 3L)], entries.Select(e => (e.Name, e.Place)));
        Assert.Equal(RankingServer.DefaultTime, entries[0].AchievedAt);
    }

    [SkippableFact]
    public async Task The_month_list_starts_afresh_at_midnight_UTC_on_the_first()
    {
        await using var server = await StartAsync();
        var november = Form.NewUid();
        var december = Form.NewUid();
        server.Clock.Now = new DateTimeOffset(2026, 11, 30, 23, 59, 59, 999, TimeSpan.Zero);
        await server.SubmitAsync(0, 100, november, "Nov");
        // 1 December in Warsaw is still 30 November in UTC, and the months are UTC.
        server.Clock.Now = new DateTimeOffset(2026, 12, 1, 0, 30, 0, TimeSpan.FromHours(1));
        await server.SubmitAsync(0, 100, Form.NewUid(), "Warsaw");

        server.Clock.Now = new DateTimeOffset(2026, 12, 1, 0, 0, 0, TimeSpan.Zero);
        await server.SubmitAsync(0, 10, december, "Dec");
        await server.SubmitAsync(0, 5, november, "Nov");

        var month = await server.ListAsync("api/top/month");
        Assert.Equal("2026-12", month.Period);
        Assert.Equal([("Dec", 10, 1L), ("Nov", 5, 2L)], month.Entries.Select(e => (e.Name, e.Score, e.Place)));
        var last = await server.ListAsync("api/top/month?month=2026-11");
        Assert.Equal(["Warsaw", "Nov"], last.Entries.Select(e => e.Name));
        Assert.Equal([100, 100, 10], (await server.ListAsync("api/top")).Entries.Select(e => e.Score));
        var player = (await server.PlayerAsync(november))!;
        Assert.Equal(("2026-12", 5, 2L, 100), (player.Month, player.ThisMonth!.Score, player.ThisMonth.Place, player.AllTime!.Score));
    }

    [SkippableFact]
    public async Task The_top_list_holds_the_best_hundred_in_order()
    {
        await using var server = await StartAsync();
        var scores = Enumerable.Range(0, 105).Select(i => (i * 37) % 105).ToArray();
        await Task.WhenAll(scores.Select(score => server.SubmitAsync(3, score, Form.NewUid(), "P" + score)));

        var top = (await server.ListAsync("api/top")).Entries;
        Assert.Equal(Enumerable.Range(5, 100).Reverse(), top.Select(e => e.Score));
        Assert.Equal(Enumerable.Range(1, 100).Select(i => (long)i), top.Select(e => e.Place));
        Assert.Equal([104, 103, 102], (await server.ListAsync("api/top?limit=3")).Entries.Select(e => e.Score));
    }

    [SkippableFact]
    public async Task Posts_at_once_keep_every_best_and_every_place_right()
    {
        await using var server = await StartAsync();
        var uids = Enumerable.Range(0, 8).Select(_ => Form.NewUid()).ToArray();

        // Each player posts 12 games at once; their best is 100 * player + 11.
        await Task.WhenAll(uids.SelectMany((uid, p) => Enumerable.Range(0, 12)
            .Select(game => server.SubmitAsync(game % 3, 100 * p + game, uid, "P" + p))));

        for (var p = 0; p < uids.Length; p++)
        {
            var player = (await server.PlayerAsync(uids[p]))!;
            Assert.Equal((100 * p + 11, (long)(uids.Length - p)), (player.AllTime!.Score, player.AllTime.Place));
            Assert.Equal((long)(uids.Length - p), player.ThisMonth!.Place);
        }
        Assert.Equal(uids.Length, Convert.ToInt64(await server.Database.QueryAsync("SELECT SUM(n) FROM ranking_score_counts WHERE period = 0 AND scope = -1")));
    }

    [SkippableFact]
    public async Task The_landings_list_keeps_each_players_highest_count()
    {
        await using var server = await StartAsync();
        var veteran = Form.NewUid();
        await server.SubmitAsync(0, 5, veteran, "Veteran", landed: 1500);
        await server.SubmitAsync(0, 5, veteran, "Veteran", landed: 20);
        await server.SubmitAsync(0, 50, Form.NewUid(), "Rookie", landed: 51);
        await server.SubmitAsync(0, 50, Form.NewUid(), "Twin", landed: 51);
        await server.SubmitAsync(0, 90, Form.NewUid(), "Silent");

        using var response = await server.Client.GetAsync("api/top/landings");
        var list = (await response.Content.ReadFromJsonAsync<LandingList>(RankingServer.Json))!;
        Assert.Equal([("Veteran", 1500, 1L), ("Rookie", 51, 2L), ("Twin", 51, 2L)], list.Entries.Select(e => (e.Name, e.Landed, e.Place)));
        Assert.Equal(1500, (await server.PlayerAsync(veteran))!.Landed);
    }

    public static TheoryData<string, HttpStatusCode, string> RefusedQueries => new()
    {
        { "api/top?level=11", HttpStatusCode.BadRequest, "level" },
        { "api/top?level=x", HttpStatusCode.BadRequest, "level" },
        { "api/top?limit=0", HttpStatusCode.BadRequest, "limit" },
        { "api/top?limit=101", HttpStatusCode.BadRequest, "limit" },
        { "api/top?level=1&level=2", HttpStatusCode.BadRequest, "level" },
        { "api/top/month?month=2026-13", HttpStatusCode.BadRequest, "month" },
        { "api/top/month?month=december", HttpStatusCode.BadRequest, "month" },
        { "api/top/landings?limit=-1", HttpStatusCode.BadRequest, "limit" },
        { "api/players/abc", HttpStatusCode.BadRequest, "uid" },
        { "api/players/abcdefghij638800000000000000", HttpStatusCode.NotFound, "uid" },
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedQueries))]
    public async Task A_query_out_of_range_is_answered_with_the_reason(string query, HttpStatusCode status, string named)
    {
        await using var server = await StartAsync();

        using var response = await server.Client.GetAsync(query);

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(named, await ProblemFieldAsync(response));
    }

    [SkippableFact]
    public async Task Posts_past_the_limit_are_refused_with_429_and_not_stored()
    {
        await using var server = await StartAsync(
            "--Ranking:RateLimit:Enabled=true", "--Ranking:RateLimit:SubmissionsPerMinute=3", "--Ranking:RateLimit:ReadsPerMinute=50");
        for (var i = 0; i < 3; i++) await server.SubmitAsync(0, i, Form.NewUid(), "Ok");
        var late = Form.NewUid();

        using var refused = await server.PostAsync(Form.Game(0, 99, late, "Late"));

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        Assert.Equal("client", await ProblemFieldAsync(refused));
        // Reading has a budget of its own, and shows that the refused game was not stored.
        Assert.Null(await server.PlayerAsync(late));
        Assert.Equal(3, (await server.ListAsync("api/top")).Entries.Count);
    }

    [SkippableFact]
    public async Task Only_a_known_proxy_may_say_which_client_posted()
    {
        var limited = new[] { "--Ranking:RateLimit:Enabled=true", "--Ranking:RateLimit:SubmissionsPerMinute=1" };
        await using (var server = await StartAsync([.. limited, "--Ranking:KnownProxies:0=127.0.0.1"]))
        {
            Assert.Equal(HttpStatusCode.OK, await PostFromAsync(server, "203.0.113.5"));
            Assert.Equal(HttpStatusCode.OK, await PostFromAsync(server, "203.0.113.6"));
            Assert.Equal(HttpStatusCode.TooManyRequests, await PostFromAsync(server, "203.0.113.5"));
        }

        // Without a known proxy the header is a client's own claim, and a new claim buys no new posts.
        await using (var server = await StartAsync(limited))
        {
            Assert.Equal(HttpStatusCode.OK, await PostFromAsync(server, "203.0.113.5"));
            Assert.Equal(HttpStatusCode.TooManyRequests, await PostFromAsync(server, "203.0.113.6"));
        }
    }

    [SkippableFact]
    public async Task A_body_over_the_cap_is_refused_however_it_is_sent()
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();
        var longName = new string('A', 1100 * 1024);

        using var declared = await server.PostAsync(Form.Game(0, 10, uid, longName));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, declared.StatusCode);

        var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes($"level=0&score=10&uid={uid}&name={longName}")));
        chunked.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        var request = new HttpRequestMessage(HttpMethod.Post, "airport/db_insert_score_new.php") { Content = chunked };
        request.Headers.TransferEncodingChunked = true;
        using var streamed = await server.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, streamed.StatusCode);

        Assert.Null(await server.PlayerAsync(uid));
    }

    [SkippableTheory]
    [InlineData("application/json")]
    [InlineData("multipart/form-data; boundary=x")]
    [InlineData("application/x-www-form-urlencoded; charset=utf-16")]
    public async Task A_body_that_is_not_a_utf8_form_is_refused(string contentType)
    {
        await using var server = await StartAsync();
        var content = new StringContent("level=0&score=10&uid=abcdefghij638800000000000000&name=Ace");
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);

        using var response = await server.Client.PostAsync("airport/db_insert_score_new.php", content);

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
        Assert.Null(await server.PlayerAsync("abcdefghij638800000000000000"));
    }

    [SkippableFact]
    public async Task A_restart_keeps_the_ranking_and_a_newer_schema_is_refused()
    {
        var database = await CreateDatabaseAsync();
        await using var _ = database;
        var uid = Form.NewUid();
        await using (var first = await RankingServer.StartAsync(database))
            await first.SubmitAsync(4, 77, uid, "Ace");

        await using (var second = await RankingServer.StartAsync(database))
        {
            Assert.Equal(77, (await second.PlayerAsync(uid))!.AllTime!.Score);
            using var health = await second.Client.GetAsync("health");
            Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        }
        Assert.Equal((long)Schema.Sqlite.Count, Convert.ToInt64(await database.QueryAsync("SELECT MAX(version) FROM ranking_schema_version")));

        await database.QueryAsync("INSERT INTO ranking_schema_version (version, applied_at) VALUES (99, 0)");
        var refused = await Assert.ThrowsAsync<StoreException>(() => RankingServer.StartAsync(database));
        Assert.Contains("schema version 99", refused.Message);
    }

    [SkippableFact]
    public async Task While_the_database_is_lost_posts_are_503_with_retry_after_and_the_service_is_not_ready()
    {
        await using var server = await RankingServer.StartOwningAsync(await CreateBreakableDatabaseAsync(), "--Ranking:RepeatedErrorSeconds=1");
        var database = (IBreakableDatabase)server.Database;
        await server.SubmitAsync(0, 10, Form.NewUid(), "Before");
        Assert.Equal(HttpStatusCode.OK, await StatusAsync(server, "health/ready"));

        await database.BreakAsync();
        // A full disk may still take a few posts into room the database had already claimed.
        HttpStatusCode status;
        var posts = 0;
        do status = await PostStatusAsync(server, Form.NewUid());
        while (status == HttpStatusCode.OK && ++posts < 5000);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        for (var i = 0; i < 20; i++)
        {
            using var refused = await server.PostAsync(Form.Game(0, 5, Form.NewUid(), "During"));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(5), refused.Headers.RetryAfter?.Delta);
            Assert.Equal("store", await ProblemFieldAsync(refused));
        }
        Assert.Equal(HttpStatusCode.ServiceUnavailable, await StatusAsync(server, "health/ready"));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, await StatusAsync(server, "health"));
        Assert.Equal(HttpStatusCode.OK, await StatusAsync(server, "health/live"));

        // The failure is logged once with its stack, then as a count, however many requests it failed.
        await server.Logs.WaitForAsync("more times in the last");
        var lines = server.Logs.At(Microsoft.Extensions.Logging.LogLevel.Error).ToList();
        Assert.InRange(lines.Count(line => line.Contains("   at ", StringComparison.Ordinal)), 1, 2);
        Assert.True(lines.Count < 8, string.Join('\n', lines));

        await database.MendAsync();
        var uid = Form.NewUid();
        var tries = 0;
        while (await PostStatusAsync(server, uid) != HttpStatusCode.OK) Assert.True(++tries < 200, "posts did not come back");
        Assert.Equal(HttpStatusCode.OK, await StatusAsync(server, "health/ready"));
        Assert.NotNull(await server.PlayerAsync(uid));
    }

    private static async Task<HttpStatusCode> StatusAsync(RankingServer server, string path)
    {
        using var response = await server.Client.GetAsync(path);
        return response.StatusCode;
    }

    private static async Task<HttpStatusCode> PostStatusAsync(RankingServer server, string uid)
    {
        using var response = await server.PostAsync(Form.Game(0, 5, uid, "Probe"));
        return response.StatusCode;
    }

    private static Task<HttpResponseMessage> PostRawAsync(RankingServer server, string body) =>
        server.Client.PostAsync("airport/db_insert_score_new.php",
            new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"));

    private static async Task<HttpStatusCode> PostFromAsync(RankingServer server, string client)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "airport/db_insert_score_new.php")
        {
            Content = new FormUrlEncodedContent(Form.Game(0, 1, Form.NewUid(), "Proxy")),
        };
        request.Headers.Add("X-Forwarded-For", client);
        using var response = await server.Client.SendAsync(request);
        return response.StatusCode;
    }

    private static async Task AssertRefusedAsync(RankingServer server, HttpResponseMessage response, string field)
    {
        using (response)
        {
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            Assert.Equal(field, await ProblemFieldAsync(response));
        }
        Assert.Empty((await server.ListAsync("api/top")).Entries);
    }

    private static async Task<string?> ProblemFieldAsync(HttpResponseMessage response)
    {
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        using var problem = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.False(string.IsNullOrEmpty(problem.RootElement.GetProperty("detail").GetString()));
        return problem.RootElement.GetProperty("field").GetString();
    }
}

public sealed class SqliteRankingServiceTests : RankingServiceTests
{
    protected override Task<ITestDatabase> CreateDatabaseAsync() => Task.FromResult<ITestDatabase>(new SqliteTestDatabase());

    protected override async Task<IBreakableDatabase> CreateBreakableDatabaseAsync() => await FullDiskDatabase.CreateAsync();
}

public sealed class PostgresRankingServiceTests : RankingServiceTests
{
    protected override async Task<ITestDatabase> CreateDatabaseAsync() => await PostgresTestDatabase.CreateAsync();

    protected override async Task<IBreakableDatabase> CreateBreakableDatabaseAsync() => await CutOffPostgresDatabase.CreateAsync();
}
