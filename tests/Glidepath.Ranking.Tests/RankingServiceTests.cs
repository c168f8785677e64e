/*
 * Tests a ranking service listening on a real port through HTTP, with the same suite run over
 * SQLite and PostgreSQL. The abstract class holds the shared tests; two sealed classes supply the
 * databases and add the tests that suit only their kind. A test usually calls StartAsync, which
 * hands a new database to a server that disposes it, then posts games and reads the outcome from
 * the lists, the player answer or direct SQL. Achievement times and months follow the server's
 * manual clock, which tests move by hand. The store keeps score counts beside the entries, so
 * tests that strain it end with the admin recount to show that both still agree.
 */
namespace Glidepath.Ranking.Tests;

using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Glidepath.Ranking.Storage;

/// <summary>The service as the game and our clients meet it over HTTP; run once per kind of database.</summary>
public abstract class RankingServiceTests
{
    /// <summary>
    /// Tests compare whole lists and exact places, so each call must give an empty database.
    /// Whoever calls this disposes it or passes it to a server that will.
    /// </summary>
    protected abstract Task<ITestDatabase> CreateDatabaseAsync();

    /// <summary>A database this kind of store can lose while the service runs: a full disk, a cut network.</summary>
    protected abstract Task<IBreakableDatabase> CreateBreakableDatabaseAsync();

    /// <summary>
    /// The server takes over the database, and disposes it even when the start fails, so tests
    /// using this dispose only the server.
    /// </summary>
    private async Task<RankingServer> StartAsync(params string[] settings) =>
        await RankingServer.StartOwningAsync(await CreateDatabaseAsync(), settings);

    [SkippableFact]
    public async Task The_games_form_is_stored_and_answered_with_its_place()
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();

        // Exactly what the game sends: four fields in its order, form-encoded UTF-8, a space as '+'.
        var body = $"level=0&score=37&uid={uid}&name=Sky+Hawk+7";
        // The content type is set by hand because StringContent would otherwise announce
        // text/plain, which is not a form.
        var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/x-www-form-urlencoded; charset=utf-8");
        using var response = await server.Client.PostAsync("airport/db_insert_score_new.php", content);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/plain", response.Content.Headers.ContentType!.MediaType);
        // The whole body is the place as a bare number, with no JSON around it.
        Assert.Equal("1", await response.Content.ReadAsStringAsync());
        var top = await server.ListAsync("api/top");
        var entry = Assert.Single(top.Entries);
        // The time is the manual clock's starting value, which shows that the service stamps
        // entries from its TimeProvider and not from the machine's clock.
        Assert.Equal((1L, "Sky Hawk 7", 37, 0, RankingServer.DefaultTime), (entry.Place, entry.Name, entry.Score, entry.Level, entry.AchievedAt));
        var player = await server.PlayerAsync(uid);
        // The uid and the list lead to the same public id, so a client can find its own row
        // without the list giving away a uid.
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

        // Searching for the 10 random characters alone also catches a uid that is shown cut off or
        // without its ticks.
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

    /// <summary>
    /// The other fields stay valid, so a refusal can only come from the changed one, and the answer
    /// must name it.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(RefusedForms))]
    public async Task A_form_the_game_cannot_send_is_refused_and_nothing_is_stored(string field, string value, string named)
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();
        var fields = Form.Game(1, 10, uid, "Ace", landed: 5)
            .Select(f => f.Key == field ? new KeyValuePair<string, string>(field, value) : f);

        await AssertRefusedAsync(server, await server.PostAsync(fields), named);
        // In the uid rows the posted uid differs from this one; there the empty top list checked
        // in AssertRefusedAsync shows that nothing was stored.
        Assert.Null(await server.PlayerAsync(uid));
    }

    /// <summary>
    /// The last two rows repeat a field with values that are each valid alone: the service must
    /// refuse them instead of picking the first or the last.
    /// </summary>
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

        // The 12 comes before the 10, and the trailing space of "1 OR 1 " must come back
        // untrimmed.
        var names = (await server.ListAsync("api/top")).Entries.Select(e => e.Name);
        Assert.Equal(["1 OR 1 ", "DROP TABLE players"], names);
        // Counting in the table itself shows that it still exists and holds exactly the two
        // players.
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

        // The rival's 60 stays ahead in both posts. The 30 does not replace the 50, yet the name
        // sent with it does replace the old one.
        Assert.Equal(2, await server.SubmitAsync(0, 50, uid, "Ace"));
        Assert.Equal(2, await server.SubmitAsync(0, 30, uid, "Ace Pilot"));
        // The filter leaves out the rival; a second row for the same player, one per post, would
        // make Assert.Single fail.
        var kept = Assert.Single((await server.ListAsync("api/top")).Entries, e => e.Score < 60);
        Assert.Equal((50, "Ace Pilot"), (kept.Score, kept.Name));

        // Moves the clock so that the new best carries a time of its own, which the check on
        // AchievedAt below can tell from the first post's.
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

        // Ace has scores on two levels but appears once, with the 40 from level 2; Bee's 30 is
        // compared with that and not with Ace's 10.
        var all = (await server.ListAsync("api/top")).Entries;
        Assert.Equal([("Ace", 40, 2, 1L), ("Bee", 30, 1, 2L)], all.Select(e => (e.Name, e.Score, e.Level, e.Place)));
        var levelOne = await server.ListAsync("api/top?level=1");
        Assert.Equal(1, levelOne.Level);
        Assert.Equal([("Bee", 30, 1L), ("Ace", 10, 2L)], levelOne.Entries.Select(e => (e.Name, e.Score, e.Place)));
        Assert.Equal(["Ace"], (await server.ListAsync("api/top?level=2")).Entries.Select(e => e.Name));
        Assert.Empty((await server.ListAsync("api/top?level=3")).Entries);
        // With a level in the query the player's standing is that level's: 10 points behind Bee's
        // 30, not the 40 that leads the list over all levels.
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
        // A place is one more than the number of higher scores, so 100, 100 and 50 give 1, 1 and
        // 3, and place 2 is left out.
        Assert.Equal(3, await server.SubmitAsync(0, 50, Form.NewUid(), "Third"));
        // Scoring the same again does not move the first player behind the second.
        server.Clock.Now += TimeSpan.FromSeconds(1);
        await server.SubmitAsync(0, 100, first, "First");

        var entries = (await server.ListAsync("api/top")).Entries;
        Assert.Equal([("First", 1L), ("Second", 1L), ("Third", 3L)], entries.Select(e => (e.Name, e.Place)));
        // The repeated 100 was no improvement, so the entry keeps the time of the first post, and
        // that time decides the order within a tie.
        Assert.Equal(RankingServer.DefaultTime, entries[0].AchievedAt);
    }

    [SkippableFact]
    public async Task The_month_list_starts_afresh_at_midnight_UTC_on_the_first()
    {
        await using var server = await StartAsync();
        var november = Form.NewUid();
        var december = Form.NewUid();
        // The last millisecond of November in UTC, the latest moment that may still count for that
        // month.
        server.Clock.Now = new DateTimeOffset(2026, 11, 30, 23, 59, 59, 999, TimeSpan.Zero);
        await server.SubmitAsync(0, 100, november, "Nov");
        // 1 December in Warsaw is still 30 November in UTC, and the months are UTC.
        server.Clock.Now = new DateTimeOffset(2026, 12, 1, 0, 30, 0, TimeSpan.FromHours(1));
        // 00:30 at an offset of one hour is 23:30 UTC on 30 November, so this game belongs to
        // November although its local date says December.
        await server.SubmitAsync(0, 100, Form.NewUid(), "Warsaw");

        // The first instant of December: a boundary wrong by even a millisecond on either side
        // would move one of these games into the other month.
        server.Clock.Now = new DateTimeOffset(2026, 12, 1, 0, 0, 0, TimeSpan.Zero);
        await server.SubmitAsync(0, 10, december, "Dec");
        await server.SubmitAsync(0, 5, november, "Nov");

        var month = await server.ListAsync("api/top/month");
        Assert.Equal("2026-12", month.Period);
        Assert.Equal([("Dec", 10, 1L), ("Nov", 5, 2L)], month.Entries.Select(e => (e.Name, e.Score, e.Place)));
        var last = await server.ListAsync("api/top/month?month=2026-11");
        // Both have 100, and Warsaw's 23:30 UTC lies before Nov's 23:59:59.999, so Warsaw leads
        // although it was posted later.
        Assert.Equal(["Warsaw", "Nov"], last.Entries.Select(e => e.Name));
        // Nov's 5 in December opens a new monthly entry but adds nothing here, where the player's
        // 100 still stands.
        Assert.Equal([100, 100, 10], (await server.ListAsync("api/top")).Entries.Select(e => e.Score));
        var player = (await server.PlayerAsync(november))!;
        Assert.Equal(("2026-12", 5, 2L, 100), (player.Month, player.ThisMonth!.Score, player.ThisMonth.Place, player.AllTime!.Score));
    }

    [SkippableFact]
    public async Task The_top_list_holds_the_best_hundred_in_order()
    {
        await using var server = await StartAsync();
        // 37 and 105 share no factor, so this gives each score from 0 to 104 exactly once in a
        // mixed order: 0, 37, 74, 6 and so on. No ties means the expected places are simply 1 to
        // 100.
        var scores = Enumerable.Range(0, 105).Select(i => (i * 37) % 105).ToArray();
        await Task.WhenAll(scores.Select(score => server.SubmitAsync(3, score, Form.NewUid(), "P" + score)));

        var top = (await server.ListAsync("api/top")).Entries;
        // Of 105 scores the hundred best are 104 down to 5; 0 to 4 fall off the end.
        Assert.Equal(Enumerable.Range(5, 100).Reverse(), top.Select(e => e.Score));
        Assert.Equal(Enumerable.Range(1, 100).Select(i => (long)i), top.Select(e => e.Place));
        Assert.Equal([104, 103, 102], (await server.ListAsync("api/top?limit=3")).Entries.Select(e => e.Score));
    }

    [SkippableFact]
    public async Task Posts_at_once_keep_every_best_and_every_place_right()
    {
        await using var server = await StartAsync();
        // Eight players with score ranges that do not overlap: player 0 ends at 11 and player 7 at
        // 711, whatever order the posts are handled in.
        var uids = Enumerable.Range(0, 8).Select(_ => Form.NewUid()).ToArray();

        // Each player posts 12 games at once; their best is 100 * player + 11.
        await Task.WhenAll(uids.SelectMany((uid, p) => Enumerable.Range(0, 12)
            .Select(game => server.SubmitAsync(game % 3, 100 * p + game, uid, "P" + p))));

        // The higher the index, the better the player, so player p must be at place 8 - p: player
        // 7 first and player 0 eighth.
        for (var p = 0; p < uids.Length; p++)
        {
            var player = (await server.PlayerAsync(uids[p]))!;
            Assert.Equal((100 * p + 11, (long)(uids.Length - p)), (player.AllTime!.Score, player.AllTime.Place));
            Assert.Equal((long)(uids.Length - p), player.ThisMonth!.Place);
        }
        // Period 0 is all time and scope -1 is any level. Each player counts there once, with
        // their best, so the sum must equal the number of players; an old best not taken away
        // under concurrent posts would make it larger.
        Assert.Equal(uids.Length, Convert.ToInt64(await server.Database.QueryAsync("SELECT SUM(n) FROM ranking_score_counts WHERE period = 0 AND scope = -1")));
        Assert.Contains("0 were wrong", (await AdminAsync(server, "recount")).Output);
    }

    [SkippableFact]
    public async Task A_game_the_database_refuses_fails_alone_and_the_games_posted_with_it_are_stored()
    {
        await using var server = await StartAsync();
        // The trigger makes the database itself reject one score that passes the service's own
        // rules, so the failure comes in the middle of a write. The two databases need different
        // syntax for it.
        await server.Database.QueryAsync(server.Database is SqliteTestDatabase
            ? "CREATE TRIGGER no_666 BEFORE INSERT ON ranking_entries WHEN NEW.score = 666 BEGIN SELECT RAISE(ABORT, 'no 666'); END"
            : """
              CREATE FUNCTION no_666() RETURNS trigger LANGUAGE plpgsql AS $$
              BEGIN IF NEW.score = 666 THEN RAISE EXCEPTION 'no 666'; END IF; RETURN NEW; END $$;
              CREATE TRIGGER no_666 BEFORE INSERT ON ranking_entries FOR EACH ROW EXECUTE FUNCTION no_666()
              """);
        // Game 20 gets the score the trigger rejects; the others get different scores from 100 to
        // 139.
        var games = Enumerable.Range(0, 40).Select(i => (Uid: Form.NewUid(), Score: i == 20 ? 666 : 100 + i)).ToArray();

        // Posted at once, so they are written in batches together with the one that fails.
        var statuses = await Task.WhenAll(games.Select(g => PostStatusAsync(server, g.Uid, g.Score)));

        for (var i = 0; i < games.Length; i++)
            Assert.Equal(games[i].Score == 666 ? HttpStatusCode.ServiceUnavailable : HttpStatusCode.OK, statuses[i]);
        // The player is new, so a null here shows that the failed game left no player behind
        // either.
        Assert.Null(await server.PlayerAsync(games[20].Uid));
        Assert.Equal(39, (await server.ListAsync("api/top")).Entries.Count);
        // Counts raised for the failed game and not taken back would be reported here.
        Assert.Contains("0 were wrong", (await AdminAsync(server, "recount")).Output);
    }

    [SkippableFact]
    public async Task A_top_list_is_answered_from_memory_until_a_post_changes_it()
    {
        // Ten minutes is far longer than the test runs, so a list that changes has been dropped by
        // a post and not by its age.
        await using var server = await StartAsync("--Ranking:TopListSeconds=600");
        var (first, second) = (Form.NewUid(), Form.NewUid());
        await server.SubmitAsync(0, 50, first, "First");
        await server.SubmitAsync(0, 40, second, "Second");
        Assert.Equal(["First", "Second"], (await server.ListAsync("api/top?limit=2")).Entries.Select(e => e.Name));

        // A change behind the service's back is not seen: the list came from memory.
        await server.Database.QueryAsync("UPDATE ranking_players SET name = 'Hand' WHERE name = 'First'");
        Assert.Equal(["First", "Second"], (await server.ListAsync("api/top?limit=2")).Entries.Select(e => e.Name));

        // A post below the full list leaves it; one that enters it, or comes from a player in it, drops it.
        await server.SubmitAsync(0, 10, Form.NewUid(), "Low");
        // Low's 10 comes third and the list holds two, so the remembered list is still right and
        // stays; the name set by hand remains unseen.
        Assert.Equal(["First", "Second"], (await server.ListAsync("api/top?limit=2")).Entries.Select(e => e.Name));
        await server.SubmitAsync(0, 45, Form.NewUid(), "Middle");
        // 45 goes between 50 and 40 and pushes Second out. The list is read anew, which also
        // brings up the name changed by SQL.
        Assert.Equal(["Hand", "Middle"], (await server.ListAsync("api/top?limit=2")).Entries.Select(e => e.Name));
        await server.SubmitAsync(0, 1, second, "Renamed");
        // The score of 1 does not beat Second's 40, but the new name changes a row, so the list is
        // wrong without any change in the order.
        Assert.Equal(["Hand", "Middle", "Renamed"], (await server.ListAsync("api/top?limit=3")).Entries.Select(e => e.Name));
        await server.SubmitAsync(0, 1, first, "Again");
        Assert.Equal(["Again", "Middle"], (await server.ListAsync("api/top?limit=2")).Entries.Select(e => e.Name));
    }

    [SkippableFact]
    public async Task The_landings_list_keeps_each_players_highest_count()
    {
        await using var server = await StartAsync();
        var veteran = Form.NewUid();
        await server.SubmitAsync(0, 5, veteran, "Veteran", landed: 1500);
        // A later but lower count must not replace the 1,500; landings keep the highest value, as
        // scores do.
        await server.SubmitAsync(0, 5, veteran, "Veteran", landed: 20);
        await server.SubmitAsync(0, 50, Form.NewUid(), "Rookie", landed: 51);
        await server.SubmitAsync(0, 50, Form.NewUid(), "Twin", landed: 51);
        // Posts no landed count, and is therefore missing from the list below, even with the best
        // score of all.
        await server.SubmitAsync(0, 90, Form.NewUid(), "Silent");

        using var response = await server.Client.GetAsync("api/top/landings");
        var list = (await response.Content.ReadFromJsonAsync<LandingList>(RankingServer.Json))!;
        // Equal counts share a place as equal scores do: Rookie and Twin are both second, with the
        // earlier one listed first.
        Assert.Equal([("Veteran", 1500, 1L), ("Rookie", 51, 2L), ("Twin", 51, 2L)], list.Entries.Select(e => (e.Name, e.Landed, e.Place)));
        Assert.Equal(1500, (await server.PlayerAsync(veteran))!.Landed);
    }

    /// <summary>
    /// Each row gives the address, the status and the field the answer must name. A limit is
    /// refused at 0 and at 101 rather than cut to fit, and a repeated level is refused as it is in
    /// a form.
    /// </summary>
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
    };

    /// <summary>
    /// Rows give the body, the query, the status and the named field. A well-formed uid nobody has
    /// used is 404, but the same uid with level 12 is 400, so a bad query is reported ahead of the
    /// missing player.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, string> RefusedPlayerQueries => new()
    {
        { "uid=abc", "", HttpStatusCode.BadRequest, "uid" },
        { "", "", HttpStatusCode.BadRequest, "uid" },
        { "uid=abcdefghij638800000000000000&uid=abcdefghij638800000000000001", "", HttpStatusCode.BadRequest, "uid" },
        { "uid=abcdefghij638800000000000000", "", HttpStatusCode.NotFound, "uid" },
        { "uid=abcdefghij638800000000000000", "?level=12", HttpStatusCode.BadRequest, "level" },
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedPlayerQueries))]
    public async Task A_player_is_asked_for_with_the_uid_in_the_body_and_a_wrong_ask_is_answered_with_the_reason(
        string body, string query, HttpStatusCode status, string named)
    {
        await using var server = await StartAsync();
        // This player exists, so the 404 for the old address further down means that the route is
        // gone and not that the player is unknown.
        await server.SubmitAsync(0, 10, "abcdefghij638800000000000009", "Other");

        using var response = await server.Client.PostAsync($"api/player{query}",
            new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"));

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(named, await ProblemFieldAsync(response));
        // The old address that carried the uid is gone, so no client keeps putting it where proxies log it.
        using var old = await server.Client.GetAsync("api/players/abcdefghij638800000000000009");
        Assert.Equal(HttpStatusCode.NotFound, old.StatusCode);
    }

    [SkippableFact]
    public async Task Player_ids_are_random_and_tell_nothing_of_how_many_players_came_before()
    {
        await using var server = await StartAsync();
        for (var i = 0; i < 5; i++) await server.SubmitAsync(0, 10 + i, Form.NewUid(), "Pilot");

        var ids = (await server.ListAsync("api/top")).Entries.Select(e => e.PlayerId).Order().ToList();
        // Integers up to 2^53 - 1 are exact in a double, so clients that read JSON numbers as
        // doubles get the id without rounding.
        Assert.All(ids, id => Assert.InRange(id, 1L, (1L << 53) - 1));
        // Five sequential ids would lie within 5 of each other; random ones over 2^53 almost never do.
        Assert.True(ids[^1] - ids[0] > 1_000_000, string.Join(", ", ids));
    }

    [SkippableFact]
    public async Task A_score_that_grew_faster_than_play_since_the_players_last_post_is_refused()
    {
        // 60,000 points an hour is 1,000 a minute, which makes the sums below easy to follow.
        await using var server = await StartAsync("--Ranking:MaxPointsPerHour=60000");
        var uid = Form.NewUid();
        await server.SubmitAsync(0, 1_000, uid, "Quick");

        // A minute's grace allows 1,000 more at once; 10,000 more needs ten minutes of play.
        using (var refused = await server.PostAsync(Form.Game(0, 11_000, uid, "Quick")))
        {
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
            Assert.Equal("score", await ProblemFieldAsync(refused));
        }
        // The refused game must leave the stored best as it was.
        Assert.Equal(1_000, (await server.PlayerAsync(uid))!.AllTime!.Score);
        // 900 more than the 1,000 before, which fits into the one minute of grace although the
        // clock has not moved.
        await server.SubmitAsync(0, 1_900, uid, "Quick"); // a continued game adds to what it posted
        server.Clock.Now += TimeSpan.FromMinutes(10);
        // From 1,900 to 11,000 is 9,100 points, a little over nine minutes of play, and the clock
        // has moved ten.
        await server.SubmitAsync(1, 11_000, uid, "Quick");
        Assert.Equal(11_000, (await server.PlayerAsync(uid))!.AllTime!.Score);
    }

    [SkippableFact]
    public async Task A_count_that_falls_to_zero_is_deleted()
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();
        await server.SubmitAsync(0, 10, uid, "Climber");
        await server.SubmitAsync(0, 20, uid, "Climber");

        // The improvement to 20 took away the player's 10, the only one counted, and the row must
        // go with it instead of staying with n = 0.
        Assert.Equal(0L, Convert.ToInt64(await server.Database.QueryAsync("SELECT COUNT(*) FROM ranking_score_counts WHERE score = 10")));
        // One game is counted in four rows: all time and this month, each for its own level and
        // for any level.
        Assert.Equal(4L, Convert.ToInt64(await server.Database.QueryAsync("SELECT COUNT(*) FROM ranking_score_counts WHERE score = 20 AND n = 1")));
    }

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
        // The test server starts with limits off, so they are switched on here; the read budget is
        // made large enough for the checks after the refusal.
        await using var server = await StartAsync(
            "--Ranking:RateLimit:Enabled=true", "--Ranking:RateLimit:SubmissionsPerMinute=3", "--Ranking:RateLimit:ReadsPerMinute=50");
        // Three different players use up the budget together: it belongs to the sending client, so
        // a new uid does not earn more posts.
        for (var i = 0; i < 3; i++) await server.SubmitAsync(0, i, Form.NewUid(), "Ok");
        var late = Form.NewUid();

        using var refused = await server.PostAsync(Form.Game(0, 99, late, "Late"));

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // When the header is missing the comparison with null is false, so this also checks that
        // it was sent.
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        Assert.Equal("client", await ProblemFieldAsync(refused));
        // Reading has a budget of its own, and shows that the refused game was not stored.
        Assert.Null(await server.PlayerAsync(late));
        Assert.Equal(3, (await server.ListAsync("api/top")).Entries.Count);
    }

    [SkippableFact]
    public async Task The_metrics_show_requests_by_route_and_status_refusals_store_time_and_connections()
    {
        await using var server = await StartAsync("--Ranking:RateLimit:Enabled=true", "--Ranking:RateLimit:SubmissionsPerMinute=2");
        // These two fill the limit of 2, so the third post gives the metrics a 429 to count; the
        // list read afterwards supplies the timing of the "top" operation.
        await server.SubmitAsync(0, 10, Form.NewUid(), "One");
        await server.SubmitAsync(0, 20, Form.NewUid(), "Two");
        using (var refused = await server.PostAsync(Form.Game(0, 30, Form.NewUid(), "Three")))
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        await server.ListAsync("api/top");

        // Pieces of the Prometheus text, each of which must appear somewhere in a single scrape.
        // They stop before values and remaining labels, which vary between runs.
        string[] wanted =
        [
            "http_route=\"/airport/db_insert_score_new.php\"",
            "http_response_status_code=\"429\"",
            "aspnetcore_rate_limiting_requests_total{",
            "result=\"endpoint_limiter\"",
            "glidepath_store_duration_seconds_bucket{otel_scope_name=\"Glidepath.Ranking\",operation=\"submit\"",
            "glidepath_store_duration_seconds_count{otel_scope_name=\"Glidepath.Ranking\",operation=\"top\"",
            "glidepath_connections_open{",
            "glidepath_store_writes_waiting{",
        ];
        // Some figures may be recorded only after the response has gone out, so the scrape is
        // repeated. Finding every piece returns from the test; leaving the loop means the minute
        // is over.
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        string text;
        do
        {
            using var scrape = await server.Client.GetAsync("metrics");
            Assert.Equal(HttpStatusCode.OK, scrape.StatusCode);
            Assert.StartsWith("text/plain", scrape.Content.Headers.ContentType!.MediaType);
            text = await scrape.Content.ReadAsStringAsync();
            if (wanted.All(line => text.Contains(line, StringComparison.Ordinal))) return;
            await Task.Delay(100);
        }
        while (DateTime.UtcNow < deadline);
        // Uses the last scrape, and names only the pieces that it lacked.
        Assert.Fail($"missing {string.Join(", ", wanted.Where(line => !text.Contains(line, StringComparison.Ordinal)))} in\n{text}");
    }

    [SkippableFact]
    public async Task Only_a_known_proxy_may_say_which_client_posted()
    {
        // With one post a minute for each client, a second post shows at once whom the service
        // took the sender to be.
        var limited = new[] { "--Ranking:RateLimit:Enabled=true", "--Ranking:RateLimit:SubmissionsPerMinute=1" };
        foreach (var proxy in new[] { "--Ranking:KnownProxies:0=127.0.0.1", "--Ranking:KnownNetworks:0=127.0.0.0/8" })
            await using (var server = await StartAsync([.. limited, proxy]))
            {
                Assert.Equal(HttpStatusCode.OK, await PostFromAsync(server, "203.0.113.5"));
                Assert.Equal(HttpStatusCode.OK, await PostFromAsync(server, "203.0.113.6"));
                // The first forwarded address again: its single post is used up, while the other
                // address had a budget of its own.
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
    public async Task Most_requests_from_one_proxy_like_address_are_warned_of()
    {
        await using var server = await StartAsync("--Ranking:KnownProxies:0=127.0.0.1");
        // A known proxy that forgets X-Forwarded-For: every player looks like the proxy itself.
        for (var i = 0; i < 200; i++)
            using (var response = await server.Client.GetAsync("api/top?limit=1"))
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);

        // Waits, because the warning may be written after the last response has arrived.
        var warning = await server.Logs.WaitForAsync("looks like a reverse proxy");
        // The text has to be of use to an operator: which address it is about, and which setting
        // cures it.
        Assert.Contains("127.0.0.1", warning);
        Assert.Contains("Ranking:KnownNetworks", warning);
    }

    [SkippableTheory]
    [InlineData("http://0.0.0.0:0", "", true)]
    [InlineData("http://0.0.0.0:0", "--Ranking:KnownNetworks:0=10.0.0.0/8", false)]
    [InlineData("http://127.0.0.1:0", "", false)]
    public async Task Listening_beyond_this_machine_with_no_proxy_named_is_warned_of_at_start(string urls, string proxies, bool warned)
    {
        // This --urls comes after the one RankingServer passes itself, and the later of two equal
        // command line keys wins. An empty proxies text adds no argument at all.
        await using var server = await StartAsync([$"--urls={urls}", .. proxies.Length > 0 ? new[] { proxies } : []]);
        Assert.Equal(warned, server.Logs.Lines.Any(line => line.Text.Contains("no reverse proxy named", StringComparison.Ordinal)));
    }

    [SkippableFact]
    public async Task A_body_over_the_cap_is_refused_however_it_is_sent()
    {
        await using var server = await StartAsync();
        var uid = Form.NewUid();
        // 1,126,400 characters of one byte each, so this field alone takes the body past 1 MiB.
        var longName = new string('A', 1100 * 1024);

        // The length of this content is known, so it goes out as Content-Length and the server can
        // refuse before reading the body.
        using var declared = await server.PostAsync(Form.Game(0, 10, uid, longName));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, declared.StatusCode);

        var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes($"level=0&score=10&uid={uid}&name={longName}")));
        chunked.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        var request = new HttpRequestMessage(HttpMethod.Post, "airport/db_insert_score_new.php") { Content = chunked };
        // Chunked sending announces no length, so here the server has to count the bytes as they
        // arrive.
        request.Headers.TransferEncodingChunked = true;
        using var streamed = await server.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, streamed.StatusCode);

        Assert.Null(await server.PlayerAsync(uid));
    }

    /// <summary>
    /// JSON and multipart are other formats altogether; the last row is the right format in an
    /// encoding the service does not take.
    /// </summary>
    [SkippableTheory]
    [InlineData("application/json")]
    [InlineData("multipart/form-data; boundary=x")]
    [InlineData("application/x-www-form-urlencoded; charset=utf-16")]
    public async Task A_body_that_is_not_a_utf8_form_is_refused(string contentType)
    {
        await using var server = await StartAsync();
        // The body is a valid form in each case, so the declared content type is the sole reason
        // for the refusal.
        var content = new StringContent("level=0&score=10&uid=abcdefghij638800000000000000&name=Ace");
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);

        using var response = await server.Client.PostAsync("airport/db_insert_score_new.php", content);

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
        Assert.Null(await server.PlayerAsync("abcdefghij638800000000000000"));
    }

    [SkippableFact]
    public async Task A_restart_keeps_the_ranking_and_a_newer_schema_is_refused()
    {
        // Two servers use this database one after the other, so the test owns it and starts them
        // with StartAsync, which leaves it alone when they are disposed.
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
        // PostgreSQL has a version more: the verification queue several services share.
        var versions = database is PostgresTestDatabase ? Schema.Postgres.Count : Schema.Sqlite.Count;
        // Each script is one version, so the highest stored version equals the number of scripts,
        // and starting a second time must not have added another.
        Assert.Equal((long)versions, Convert.ToInt64(await database.QueryAsync("SELECT MAX(version) FROM ranking_schema_version")));

        // A version far above the known scripts plays the part of a database already used by a
        // newer service, which this one must not touch.
        await database.QueryAsync("INSERT INTO ranking_schema_version (version, applied_at) VALUES (99, 0)");
        var refused = await Assert.ThrowsAsync<StoreException>(() => RankingServer.StartAsync(database));
        Assert.Contains("schema version 99", refused.Message);
    }

    [SkippableFact]
    public async Task While_the_database_is_lost_posts_are_503_with_retry_after_and_the_service_is_not_ready()
    {
        // One second between repeated error reports lets the summary line awaited further down
        // appear soon.
        await using var server = await RankingServer.StartOwningAsync(await CreateBreakableDatabaseAsync(), "--Ranking:RepeatedErrorSeconds=1");
        var database = (IBreakableDatabase)server.Database;
        await server.SubmitAsync(0, 10, Form.NewUid(), "Before");
        Assert.Equal(HttpStatusCode.OK, await StatusAsync(server, "health/ready"));

        await database.BreakAsync();
        // A full disk may still take a few posts into room the database had already claimed.
        HttpStatusCode status;
        var posts = 0;
        // A new uid each time makes every post write a new player, which uses up any room left.
        // The cap of 5,000 ends the loop should the database never fail.
        do status = await PostStatusAsync(server, Form.NewUid());
        while (status == HttpStatusCode.OK && ++posts < 5000);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        // Twenty more failures give the log something to sum up, and check that each refused post
        // tells the client to retry after five seconds.
        for (var i = 0; i < 20; i++)
        {
            using var refused = await server.PostAsync(Form.Game(0, 5, Form.NewUid(), "During"));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(5), refused.Headers.RetryAfter?.Delta);
            Assert.Equal("store", await ProblemFieldAsync(refused));
        }
        Assert.Equal(HttpStatusCode.ServiceUnavailable, await StatusAsync(server, "health/ready"));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, await StatusAsync(server, "health"));
        // Liveness speaks for the process alone; if it failed as well, a supervisor acting on it
        // would restart a service whose only trouble is its database.
        Assert.Equal(HttpStatusCode.OK, await StatusAsync(server, "health/live"));

        // The failure is logged once with its stack, then as a count, however many requests it failed.
        await server.Logs.WaitForAsync("more times in the last");
        var lines = server.Logs.At(Microsoft.Extensions.Logging.LogLevel.Error).ToList();
        // "   at " starts a stack frame in an exception's text, so this counts the entries with a
        // stack: at least one, at most two.
        Assert.InRange(lines.Count(line => line.Contains("   at ", StringComparison.Ordinal)), 1, 2);
        Assert.True(lines.Count < 8, string.Join('\n', lines));

        await database.MendAsync();
        var uid = Form.NewUid();
        // The uid is fixed here, unlike in the probes above, so that the player stored by the
        // first accepted post can be looked up afterwards. Recovery may take a moment, hence the
        // repeats.
        await PostUntilAsync(server, () => uid, HttpStatusCode.OK);
        Assert.Equal(HttpStatusCode.OK, await StatusAsync(server, "health/ready"));
        Assert.NotNull(await server.PlayerAsync(uid));
    }

    [SkippableFact]
    public async Task Admin_removes_a_player_and_everyone_below_moves_up_one_place()
    {
        await using var server = await StartAsync();
        var uids = Enumerable.Range(0, 4).Select(_ => Form.NewUid()).ToArray();
        // With levels i % 2, pilots 0 and 2 play on level 0 and pilots 1 and 3 on level 1. The two
        // scores of 40 form a tie below the one to be removed.
        int[] scores = [50, 40, 40, 20];
        for (var i = 0; i < uids.Length; i++) await server.SubmitAsync(i % 2, scores[i], uids[i], $"Pilot {i}");
        // The id must be read now, as the player can no longer be looked up by uid after the
        // removal.
        var cheat = (await server.PlayerAsync(uids[0]))!.PlayerId;

        var (status, output) = await AdminAsync(server, "remove-player", cheat.ToString(CultureInfo.InvariantCulture));

        Assert.Equal(0, status);
        Assert.Contains("removed player", output);
        Assert.Null(await server.PlayerAsync(uids[0]));
        var places = await PlacesAsync(server, uids[1..]);
        // Without the 50 the two 40s move up to a shared first place and the 20 goes from fourth
        // to third.
        Assert.Equal([1L, 1L, 3L], places);
        Assert.Equal([("Pilot 1", 1L), ("Pilot 2", 1L), ("Pilot 3", 3L)], (await server.ListAsync("api/top")).Entries.Select(e => (e.Name, e.Place)));
        // Level 1 never held the removed player: Pilot 1 with 40 and Pilot 3 with 20 keep places 1
        // and 2.
        Assert.Equal([1L, 2L], (await server.ListAsync("api/top?level=1")).Entries.Select(e => e.Place));
        // Removing the same id again finds nobody and ends with status 1, not with success.
        Assert.Equal(1, (await AdminAsync(server, "remove-player", cheat.ToString(CultureInfo.InvariantCulture))).Status);
        // The running service answers the next post from the ranking as the command left it.
        Assert.Equal(3, await server.SubmitAsync(0, 30, Form.NewUid(), "After"));
    }

    [SkippableFact]
    public async Task A_database_of_the_schema_before_keeps_its_ranking_and_answers_places_once_brought_up_to_date()
    {
        var database = await CreateDatabaseAsync();
        await using var _ = database;
        var scripts = database is PostgresTestDatabase ? Schema.Postgres : Schema.Sqlite;
        await database.QueryAsync($"CREATE TABLE {Schema.VersionTable} (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)");
        // Version n is the script at index n - 1. The loop stops before the last one, which leaves
        // the database exactly one version behind for the server to bring up to date.
        for (var version = 1; version < scripts.Count; version++)
        {
            await database.QueryAsync(scripts[version - 1]);
            await database.QueryAsync($"INSERT INTO {Schema.VersionTable} (version, applied_at) VALUES ({version}, 0)");
        }
        // Two players as the service before stored them: 90 and 60 on level 0, this month.
        var (first, second) = (Form.NewUid(), Form.NewUid());
        var month = Periods.MonthOf(DateTimeOffset.UtcNow);
        foreach (var (id, uid, score) in new[] { (1, first, 90), (2, second, 60) })
        {
            // The table holds a hash of the uid and not the uid. Using the service's own hash lets
            // it recognise the second player when they post further down.
            var hash = Convert.ToHexString(PlayerUid.Hash(uid));
            // Binary literals differ: PostgreSQL takes escaped hex text cast to bytea, SQLite
            // takes X'...'.
            var blob = database is PostgresTestDatabase ? $"'\\x{hash}'::bytea" : $"X'{hash}'";
            await database.QueryAsync($"""
                INSERT INTO ranking_players (uid_hash, name, created_at, updated_at, public_id, blocked, last_score)
                VALUES ({blob}, 'Before {id}', 0, 0, {id * 1000 + 7}, 0, {score})
                """);
            // Period 0 is all time and scope -1 any level, so one game on level 0 makes four
            // entries, and four counts to match.
            foreach (var (period, scope) in new[] { (0, 0), (0, -1), (month, 0), (month, -1) })
            {
                // The database assigns the internal id, so it is looked up by the public one, 1007
                // or 2007.
                await database.QueryAsync($"""
                    INSERT INTO ranking_entries (player_id, period, scope, score, level, achieved_at)
                    SELECT id, {period}, {scope}, {score}, 0, 0 FROM ranking_players WHERE public_id = {id * 1000 + 7}
                    """);
                // The two scores differ, so each is held by one player and n is 1.
                await database.QueryAsync($"""
                    INSERT INTO ranking_score_counts (period, scope, score, n) VALUES ({period}, {scope}, {score}, 1)
                    """);
            }
        }

        // Starting is what applies the missing script; the version read next confirms it.
        await using var server = await RankingServer.StartAsync(database);

        Assert.Equal((long)scripts.Count, Convert.ToInt64(await database.QueryAsync("SELECT MAX(version) FROM ranking_schema_version")));
        // 70 falls between the old 90 and 60, so a correct answer depends on entries written
        // before the upgrade.
        Assert.Equal(2, await server.SubmitAsync(1, 70, Form.NewUid(), "New"));
        // The second player is found by hash and raised from 60 to 95; their old entry must give
        // way, which leaves three rows below and not four.
        Assert.Equal(1, await server.SubmitAsync(0, 95, second, "Raised"));
        Assert.Equal([("Raised", 1L), ("Before 1", 2L), ("New", 3L)],
            (await server.ListAsync("api/top")).Entries.Select(e => (e.Name, e.Place)));
        Assert.Contains("0 were wrong", (await AdminAsync(server, "recount")).Output);
    }

    [SkippableFact]
    public async Task Admin_lists_renames_blocks_removes_one_entry_and_recounts_and_places_stay_right()
    {
        await using var server = await StartAsync();
        var (ace, other) = (Form.NewUid(), Form.NewUid());
        await server.SubmitAsync(1, 90, ace, "Ace");
        await server.SubmitAsync(2, 60, ace, "Ace");
        await server.SubmitAsync(0, 70, other, "Other");

        // The "uid:" prefix picks a player by uid, where a bare number is taken as the public id.
        var (status, output) = await AdminAsync(server, "player", "uid:" + ace);
        Assert.Equal(0, status);
        Assert.Contains("\"Ace\"", output);
        Assert.Equal(6, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length - 1); // two levels and any, all time and this month

        // Removing the best level's entry leaves the other level as the best over any level.
        Assert.Equal(0, (await AdminAsync(server, "remove-entry", "uid:" + ace, "all", "1")).Status);
        // With the 90 on level 1 gone, the 60 from level 2 has to step in as the best over any
        // level, and it stands behind Other's 70.
        var standing = (await server.PlayerAsync(ace))!.AllTime!;
        Assert.Equal((60, 2, 2L), (standing.Score, standing.Level, standing.Place));
        Assert.Equal(1L, (await server.PlayerAsync(other))!.AllTime!.Place);

        Assert.Equal(0, (await AdminAsync(server, "rename", "uid:" + ace, "Renamed")).Status);
        Assert.Equal("Renamed", (await server.PlayerAsync(ace))!.Name);
        // The admin command keeps the same name rule as a post; status 2 means it refused its
        // arguments.
        Assert.Equal(2, (await AdminAsync(server, "rename", "uid:" + ace, "Robert'); DROP TABLE x")).Status);

        // Counts broken by hand are found and mended.
        await server.Database.QueryAsync("UPDATE ranking_score_counts SET n = n + 5 WHERE score = 70");
        (status, output) = await AdminAsync(server, "recount");
        Assert.Equal(0, status);
        // Other's single game on level 0 is counted in four rows, all time and month for the level
        // and for any level, and the update spoiled each of them.
        Assert.Contains("4 were wrong", output);
        // Only Other's 70 is better than Ace's 60, so with the counts mended the place is 2 again.
        Assert.Equal(2L, (await server.PlayerAsync(ace))!.AllTime!.Place);

        Assert.Equal(0, (await AdminAsync(server, "block", "uid:" + ace)).Status);
        // A blocked player disappears from the ranking, which leaves Other first and alone in the
        // list.
        Assert.Equal(1L, (await server.PlayerAsync(other))!.AllTime!.Place);
        Assert.Single((await server.ListAsync("api/top")).Entries);
        using (var refused = await server.PostAsync(Form.Game(0, 500, ace, "Back")))
            Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        Assert.Equal(0, (await AdminAsync(server, "unblock", "uid:" + ace)).Status);
        // Unblocking opens the way for posts again, and 500 beats Other's 70.
        Assert.Equal(1, await server.SubmitAsync(0, 500, ace, "Back"));

        // An unknown command is a usage error and gives 2; a well-formed request for a player who
        // does not exist gives 1.
        Assert.Equal(2, (await AdminAsync(server, "explode")).Status);
        Assert.Equal(1, (await AdminAsync(server, "player", "12345")).Status);
    }

    [SkippableFact]
    public async Task Admin_blocks_an_address_range_and_running_services_refuse_its_posts()
    {
        // The running service learns of a block when it rereads the list, so the interval is set
        // to a second and the test polls for the effect.
        await using var server = await StartAsync("--Ranking:BlocklistRefreshSeconds=1");
        await server.SubmitAsync(0, 10, Form.NewUid(), "Before");

        Assert.Equal(0, (await AdminAsync(server, "block-network", "127.0.0.0/8", "a", "test")).Status);
        Assert.Contains("127.0.0.0/8", (await AdminAsync(server, "networks")).Output);
        // The range covers the test's own loopback address. Each try uses a new uid, so the 403 is
        // owed to the address and not to a blocked player.
        await PostUntilAsync(server, Form.NewUid, HttpStatusCode.Forbidden);

        Assert.Equal(0, (await AdminAsync(server, "unblock-network", "127.0.0.0/8")).Status);
        await PostUntilAsync(server, Form.NewUid, HttpStatusCode.OK);
        Assert.Equal(2, (await AdminAsync(server, "block-network", "not-a-range")).Status);
    }

    /// <summary>
    /// Runs the admin command in this process against the same database but apart from the running
    /// server, as an operator would beside a live service. Gives its exit status, and normal and
    /// error output joined into one text.
    /// </summary>
    private static async Task<(int Status, string Output)> AdminAsync(RankingServer server, params string[] words)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var status = await Admin.AdminCommand.RunAsync([.. words, .. server.Database.Settings], output, error);
        return (status, output.ToString() + error);
    }

    private static async Task<long[]> PlacesAsync(RankingServer server, IEnumerable<string> uids)
    {
        var places = new List<long>();
        foreach (var uid in uids) places.Add((await server.PlayerAsync(uid))!.AllTime!.Place);
        return [.. places];
    }

    private static async Task<HttpStatusCode> StatusAsync(RankingServer server, string path)
    {
        using var response = await server.Client.GetAsync(path);
        return response.StatusCode;
    }

    /// <summary>Posts again and again until the answer is <paramref name="wanted"/>; fails after a minute.</summary>
    private static async Task PostUntilAsync(RankingServer server, Func<string> uid, HttpStatusCode wanted)
    {
        // Tests the status first and the deadline second, and asks for a uid before each post, so
        // the caller decides whether tries come from one player or from many.
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        HttpStatusCode status;
        while ((status = await PostStatusAsync(server, uid())) != wanted)
        {
            Assert.True(DateTime.UtcNow < deadline, $"posts are still answered {status}, not {wanted}");
            await Task.Delay(50);
        }
    }

    /// <summary>
    /// Gives back the bare status without asserting on it, for tests in which a refusal is an
    /// expected result.
    /// </summary>
    private static async Task<HttpStatusCode> PostStatusAsync(RankingServer server, string uid, int score = 5)
    {
        using var response = await server.PostAsync(Form.Game(0, score, uid, "Probe"));
        return response.StatusCode;
    }

    private static Task<HttpResponseMessage> PostRawAsync(RankingServer server, string body) =>
        server.Client.PostAsync("airport/db_insert_score_new.php",
            new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"));

    /// <summary>
    /// Claims to speak for another client by way of X-Forwarded-For, while the connection itself
    /// still comes from 127.0.0.1. The uid is new each time, so only the address can link two
    /// posts.
    /// </summary>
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

    /// <summary>
    /// Disposes the response and also demands an empty top list, so it suits only tests that have
    /// stored no game before.
    /// </summary>
    private static async Task AssertRefusedAsync(RankingServer server, HttpResponseMessage response, string field)
    {
        using (response)
        {
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            Assert.Equal(field, await ProblemFieldAsync(response));
        }
        Assert.Empty((await server.ListAsync("api/top")).Entries);
    }

    /// <summary>
    /// Checks the common form of a refusal, a problem document with a readable detail, and returns
    /// its "field" for the caller to compare.
    /// </summary>
    private static async Task<string?> ProblemFieldAsync(HttpResponseMessage response)
    {
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        using var problem = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.False(string.IsNullOrEmpty(problem.RootElement.GetProperty("detail").GetString()));
        return problem.RootElement.GetProperty("field").GetString();
    }
}

/// <summary>
/// Runs the shared tests over SQLite and adds a backup test for this kind of database.
/// </summary>
public sealed class SqliteRankingServiceTests : RankingServiceTests
{
    protected override Task<ITestDatabase> CreateDatabaseAsync() => Task.FromResult<ITestDatabase>(new SqliteTestDatabase());

    /// <summary>
    /// Task&lt;T&gt; is not covariant, so the concrete database is awaited here and wrapped again
    /// as the interface.
    /// </summary>
    protected override async Task<IBreakableDatabase> CreateBreakableDatabaseAsync() => await FullDiskDatabase.CreateAsync();

    [Fact]
    public async Task A_backup_taken_while_posts_go_on_starts_a_service_with_the_same_ranking()
    {
        await using var server = await RankingServer.StartOwningAsync(new SqliteTestDatabase());
        var uids = Enumerable.Range(0, 3).Select(_ => Form.NewUid()).ToArray();
        for (var i = 0; i < uids.Length; i++) await server.SubmitAsync(0, 10 * (i + 1), uids[i], $"Kept {i}");
        using var stop = new CancellationTokenSource();
        // The backup starts once posts are going through, so it is taken while they go on however quick it is.
        var firstPosted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Posts without pause until told to stop, and gives the number of games stored. A place is
        // at least 1, so each answer counts as one.
        var posting = Task.Run(async () =>
        {
            var posted = 0;
            while (!stop.IsCancellationRequested)
            {
                posted += await server.SubmitAsync(1, 5, Form.NewUid(), "During") > 0 ? 1 : 0;
                if (posted > 0) firstPosted.TrySetResult();
            }
            return posted;
        });
        // Waiting for the first post alone would hang if posting failed before it; this ends on
        // either, and the next line then throws the failure.
        await Task.WhenAny(firstPosted.Task, posting);
        await (posting.IsFaulted ? posting : Task.CompletedTask);

        await using var restored = new SqliteTestDatabase();
        using var output = new StringWriter();
        var status = await Admin.AdminCommand.RunAsync(["backup", restored.Path, .. server.Database.Settings], output, output);
        await stop.CancelAsync();
        // Awaiting the loop brings out any post that failed while the backup was running.
        Assert.True(await posting > 0);
        Assert.Equal(0, status);
        // The target exists by now, and the command must refuse it with status 2 instead of
        // writing over it.
        Assert.Equal(2, await Admin.AdminCommand.RunAsync(["backup", restored.Path, .. server.Database.Settings], output, output));

        await using var copy = await RankingServer.StartAsync(restored);
        // These players have 10, 20 and 30 points and the games posted meanwhile only 5, so posts
        // that came after the backup cannot move their places.
        for (var i = 0; i < uids.Length; i++)
            Assert.Equal((await server.PlayerAsync(uids[i]))!.AllTime!.Place, (await copy.PlayerAsync(uids[i]))!.AllTime!.Place);
        Assert.Equal(1, await copy.SubmitAsync(0, 999, Form.NewUid(), "After"));
    }
}

public sealed partial class PostgresRankingServiceTests : RankingServiceTests
{
    protected override async Task<ITestDatabase> CreateDatabaseAsync() => await PostgresTestDatabase.CreateAsync();

    protected override async Task<IBreakableDatabase> CreateBreakableDatabaseAsync() => await CutOffPostgresDatabase.CreateAsync();

    [SkippableFact]
    public async Task Services_on_one_database_share_their_rate_limits_and_keep_them_across_a_restart()
    {
        // Three servers use this database in turn or together, so the test owns it and none of
        // them disposes it.
        await using var database = await PostgresTestDatabase.CreateAsync();
        string[] limited = ["--Ranking:RateLimit:Enabled=true", "--Ranking:RateLimit:SubmissionsPerMinute=3"];
        // The windows are the wall clock's minutes: start early in one, so all posts below fall into it.
        while (DateTime.UtcNow.Second >= 45) await Task.Delay(100);
        await using (var first = await RankingServer.StartAsync(database, limited))
        await using (var second = await RankingServer.StartAsync(database, limited))
        {
            // Three posts spread over both services use up one budget of 3, so the fourth is
            // refused by a service that has itself let through just one.
            await first.SubmitAsync(0, 1, Form.NewUid(), "One");
            await second.SubmitAsync(0, 2, Form.NewUid(), "Two");
            await first.SubmitAsync(0, 3, Form.NewUid(), "Three");
            using var refused = await second.PostAsync(Form.Game(0, 4, Form.NewUid(), "Four"));
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        }
        // A new process starts with no memory of the posts, so a refusal in the same minute shows
        // that the counts are kept in the database.
        await using (var restarted = await RankingServer.StartAsync(database, limited))
        {
            using var refused = await restarted.PostAsync(Form.Game(0, 5, Form.NewUid(), "Five"));
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        }
    }
}
