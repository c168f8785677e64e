/*
 * Drives the menu's ranking lists by clicks and compares the rows on screen with what a service
 * answered. A test seeds LocalRankingService, scripts a LocalHttpServer or uses the host's
 * recorded HTTP, then starts an OnlineGame on that address and opens a list. Over real HTTP,
 * WaitForList or StepUntil runs frames until the answer is in; with the recorder a single step or
 * the click is enough. Shown and Marked then turn the widgets into plain strings to compare. The
 * player's identity and name go into the preferences before the game starts.
 */
namespace Glidepath.Tests.Game.Ranking;

using System.Net.Http.Json;
using System.Text.Json;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Frontend.Ranking;
using Glidepath.Game.Progress;
using Glidepath.Platform.Services;
using Glidepath.Tests.Desktop;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>
/// The menu's ranking lists against the real ranking service on 127.0.0.1: filled a page at a time with the
/// player's own row marked, loaded again after a name change, and every way of failing ending in the
/// connection error with the spinner gone.
/// </summary>
[Collection("Game statics")]
public sealed class RankingListTests
{
    /// <summary>
    /// Looked up on each use, not stored, so the expected text is fetched at the moment of the
    /// comparison.
    /// </summary>
    private static string ConnectionError => Constans.GetTranslation("connection_error");

    /// <summary>The rows shown, top to bottom, as "place name value".</summary>
    private static List<string> Shown(RankingList list) => list.Rows.Where(r => r.ActiveSelf).Select(Row).ToList();

    /// <summary>
    /// The score lists and the ranks list use different row components, so both are tried. A row
    /// with neither leaves the texts null and the test stops with a NullReferenceException.
    /// </summary>
    private static string Row(Glidepath.Platform.Core.GameObject row)
    {
        var texts = row.GetComponent<ItemToPopulate>() is { } item
            ? (item.place, item.playerName, item.score)
            : row.GetComponent<ItemStopnieToPopulate>() is { } ranked ? (ranked.place, ranked.playerName, ranked.score) : default;
        return $"{texts.place!.Content} {texts.playerName!.Content} {texts.score!.Content}";
    }

    /// <summary>The row the own-row mark lies behind, or null when it is hidden.</summary>
    private static string? Marked(RankingList list)
    {
        // A mark that is missing counts the same as one that is switched off.
        if (list.newEntry is not { ActiveSelf: true } mark) return null;
        var y = mark.GetComponent<Glidepath.Platform.UI.UiRect>()!.AnchoredPosition.Y;
        // The mark and its row are matched by exactly equal Y, so the mark must take over the
        // row's own position. Single throws when no visible row, or more than one, lies at that
        // height.
        var row = list.Rows.Single(r => r.ActiveSelf && r.GetComponent<Glidepath.Platform.UI.UiRect>()!.AnchoredPosition.Y == y);
        // The index is taken among the active rows because Shown filters Rows in the same way, so
        // both count alike.
        return Shown(list)[list.Rows.Where(r => r.ActiveSelf).ToList().IndexOf(row)];
    }

    /// <summary>Steps until the list has answered, noting whether the spinner turned while it waited.</summary>
    private static bool WaitForList(OnlineGame game, RankingList list)
    {
        // Stays true once the spinner has been seen. Without it, a list that has not begun to load
        // would pass for one that has finished, as IsLoading is false in both states. Call this
        // while the load is still running: if the spinner is never seen, StepUntil throws a
        // TimeoutException after its 15 seconds.
        var spun = false;
        game.StepUntil(() =>
        {
            spun |= list.loadingAnimation!.ActiveSelf;
            return spun && !list.IsLoading;
        }, $"the {list.GetType().Name} to load");
        Assert.False(list.loadingAnimation!.ActiveSelf);
        return spun;
    }

    /// <summary>
    /// Reads the service's answer apart from the game's own parser, so the expected rows do not
    /// depend on the code under test. JSON properties without a counterpart here are ignored.
    /// </summary>
    private sealed record ListAnswer(List<ListEntry> Entries);

    private sealed record ListEntry(long Place, string Name, long Score);

    [Fact]
    public async Task The_all_time_list_fills_from_the_service_a_page_at_a_time_with_the_players_own_row_marked()
    {
        await using var service = await LocalRankingService.StartAsync();
        // Scores run from 990 for player 1 down to 750 for player 25. Player 14 first gets 860;
        // the extra game of 870 below equals player 13's score and replaces the 860 in the list,
        // so there are still 25 rows: pages of 10, 10 and 5.
        for (var i = 1; i <= 25; i++) await service.SubmitAsync(1000 - 10 * i, LocalRankingService.Uid(i), $"Pilot {i}");
        // Players 13 and 14 tie: they share place 13.
        await service.SubmitAsync(870, LocalRankingService.Uid(14), "Pilot 14");
        using var game = new OnlineGame(service.BaseAddress, s =>
        {
            // Player 12 is at place 12, which puts the marked row on the second page.
            s.SetString("user_id_hash", LocalRankingService.Uid(12));
            s.SetString("user_name", "Me Renamed");
        });
        var list = game.Find<top100ranking>();
        Assert.Empty(game.Host.Http.Gets);

        game.Click(Names.RankingButton);
        game.Click("All Time Tab");
        Assert.True(WaitForList(game, list));

        var served = (await service.Client.GetFromJsonAsync<ListAnswer>("api/top", JsonSerializerOptions.Web))!.Entries;
        // The plain number format matches the screen only because these scores stay below 1000;
        // larger ones are shown with a group separator.
        Assert.Equal(served.Take(10).Select(e => $"{e.Place} {e.Name} {e.Score}"), Shown(list));
        Assert.Equal("1 Pilot 1 990", Shown(list)[0]);
        Assert.Null(Marked(list));
        Assert.Equal("", list.text!.Content);
        Assert.False(list.previousPage!.Interactable);

        // Nothing is waited for after a page button, so the new page has to be on screen by the
        // time the click returns. After the tie at 13 the next place is 15; 14 is left out.
        game.Click(list.nextPage!.GameObject);
        // The player's row shows the name they have now, not the one the service last heard.
        Assert.Equal(["11 Pilot 11 890", "12 Me Renamed 880", "13 Pilot 13 870", "13 Pilot 14 870", "15 Pilot 15 850",
            "16 Pilot 16 840", "17 Pilot 17 830", "18 Pilot 18 820", "19 Pilot 19 810", "20 Pilot 20 800"], Shown(list));
        Assert.Equal("12 Me Renamed 880", Marked(list));
        Assert.True(list.previousPage.Interactable);

        game.Click(list.nextPage.GameObject);
        Assert.Equal(5, Shown(list).Count);
        Assert.False(list.nextPage.Interactable);
        Assert.Null(Marked(list));
        // Going back must bring the mark back too, after the last page has hidden it.
        game.Click(list.previousPage.GameObject);
        Assert.Equal("12 Me Renamed 880", Marked(list));
    }

    [Fact]
    public async Task The_month_list_holds_this_months_games_and_the_all_time_list_every_game()
    {
        await using var service = await LocalRankingService.StartAsync();
        // The clock is moved before each post, as the service takes its time from it. The two
        // moments are only 90 minutes apart, but 31 May 23:00 and 1 June 00:30 UTC fall in
        // different months. The clock then stays in June, which makes June the month that is
        // listed.
        service.Clock.Now = new DateTimeOffset(2026, 5, 31, 23, 0, 0, TimeSpan.Zero);
        await service.SubmitAsync(999, LocalRankingService.Uid(1), "Old Hand");
        service.Clock.Now = new DateTimeOffset(2026, 6, 1, 0, 30, 0, TimeSpan.Zero);
        await service.SubmitAsync(500, LocalRankingService.Uid(2), "New Pilot");
        // Sent for another level than the rest, so the lists must mix levels.
        await service.SubmitAsync(1234, LocalRankingService.Uid(3), "Me", level: 2);
        using var game = new OnlineGame(service.BaseAddress, s =>
        {
            s.SetString("user_id_hash", LocalRankingService.Uid(3));
            s.SetString("user_name", "Me");
        });

        game.Click(Names.RankingButton);
        var month = game.Find<topMonth100Ranking>();
        WaitForList(game, month);
        Assert.Equal(["1 Me 1,234", "2 New Pilot 500"], Shown(month));
        Assert.Equal("1 Me 1,234", Marked(month));

        game.Click("All Time Tab");
        var allTime = game.Find<top100ranking>();
        WaitForList(game, allTime);
        Assert.Equal(["1 Me 1,234", "2 Old Hand 999", "3 New Pilot 500"], Shown(allTime));
        Assert.False(allTime.nextPage!.GameObject.ActiveSelf); // one page: no page buttons
    }

    [Fact]
    public async Task The_ranks_list_shows_each_players_rank_badge_for_their_lifetime_landings()
    {
        await using var service = await LocalRankingService.StartAsync();
        // The scores are all 10, so the order can only come from the landings. 50 and 51 sit on
        // either side of a rank limit: 50 still has badge 0 and 51 has badge 1, while 2001 has
        // badge 5. The fourth player sends no landings and must get no row.
        await service.SubmitAsync(10, LocalRankingService.Uid(1), "Sergeant", landed: 2001);
        await service.SubmitAsync(10, LocalRankingService.Uid(2), "Me", landed: 51);
        await service.SubmitAsync(10, LocalRankingService.Uid(3), "Private", landed: 50);
        await service.SubmitAsync(10, LocalRankingService.Uid(4), "Never Said");
        using var game = new OnlineGame(service.BaseAddress, s =>
        {
            s.SetString("user_id_hash", LocalRankingService.Uid(2));
            s.SetString("user_name", "Me");
            // German groups digits with a point, hence 2.001 below where other tests expect a
            // comma.
            s.SetString("lang", "de");
        });

        game.Click(Names.RanksButton);
        var ranks = game.Find<TopStopnieRanking>();
        WaitForList(game, ranks);
        Assert.Equal(["1 Sergeant 2.001", "2 Me 51", "3 Private 50"], Shown(ranks));
        Assert.Equal("2 Me 51", Marked(ranks));
        var badges = ranks.Rows.Where(r => r.ActiveSelf).Select(r => r.GetComponent<ItemStopnieToPopulate>()!.rankImage!.Sprite);
        Assert.Equal([RankBadgeArt.Badges[5], RankBadgeArt.Badges[1], RankBadgeArt.Badges[0]], badges);
    }

    [Fact]
    public async Task A_name_saved_on_the_name_panel_loads_both_lists_again_and_the_players_row_takes_the_new_name()
    {
        await using var service = await LocalRankingService.StartAsync();
        await service.SubmitAsync(300, LocalRankingService.Uid(1), "Rival");
        await service.SubmitAsync(200, LocalRankingService.Uid(2), "Old Name");
        using var game = new OnlineGame(service.BaseAddress, s =>
        {
            s.SetString("user_id_hash", LocalRankingService.Uid(2));
            s.SetString("user_name", "Old Name");
        });
        game.Click(Names.RankingButton);
        var month = game.Find<topMonth100Ranking>();
        var allTime = game.Find<top100ranking>();
        WaitForList(game, month);
        Assert.Equal(["1 Rival 300", "2 Old Name 200"], Shown(month));
        game.Click("Back Button");
        var panels = game.Find<MenuKeys>().panels!;
        // The name button is on the start screen, so the way back must have finished before it is
        // clicked.
        game.Host.StepUntil(() => panels.Current!.GameObject.Name == Names.StartPanel && !panels.Switching, 120, "the start screen");

        // Arrives after the first load, so it can only show up if the lists really ask the service
        // again and do not just relabel the rows they hold.
        await service.SubmitAsync(400, LocalRankingService.Uid(3), "Newcomer");
        game.Click(Names.NameButton);
        var field = game.Find(Names.NameField).GetComponent<Glidepath.Platform.UI.InputField>()!;
        game.Click(field.GameObject);
        // One Backspace for each character; the loop walks the text as it was at the start, so it
        // is not cut short as the field empties.
        foreach (var _ in field.Content) game.Host.TapKey(Glidepath.Platform.Input.Key.Backspace);
        // The exclamation mark is typed on purpose: the saved name is expected without it.
        foreach (var c in "New Name!") game.World.Input.Type(c);
        game.Host.Step();
        game.Click(game.Find(Names.SaveNameButton));
        Assert.Equal("New Name", game.Store.GetString("user_name"));
        // Checked before another frame is stepped, while the answers are still out: both lists
        // must be loading, including the one whose tab was not opened, and the old rows must be
        // gone.
        Assert.True(month.IsLoading && month.loadingAnimation!.ActiveSelf);
        Assert.True(allTime.IsLoading && allTime.loadingAnimation!.ActiveSelf);
        Assert.Empty(Shown(month));

        // IsLoading was just seen to be true on both lists, so waiting for it to fall is enough
        // here.
        game.StepUntil(() => !month.IsLoading && !allTime.IsLoading, "both lists to load again");
        Assert.Equal(["1 Newcomer 400", "2 Rival 300", "3 New Name 200"], Shown(month));
        Assert.Equal("3 New Name 200", Marked(month));
        // Every game was sent in the same month, so the two lists must agree.
        Assert.Equal(Shown(month), Shown(allTime));
    }

    /// <summary>
    /// Turns a case name from the theory into the raw answer. The 500 carries a well-formed empty
    /// list, so only its status can make it fail; the text place and the 5.5 score each spoil one
    /// value of an otherwise ordinary row. A name that is not listed falls through to the closed
    /// connection, so a new case needs its own arm here.
    /// </summary>
    private static byte[]? Broken(string what) => what switch
    {
        "a server error" => LocalHttpServer.Respond(500, "{\"entries\":[]}"),
        "not JSON" => LocalHttpServer.Respond(200, "<html>Sign in to the Wi-Fi</html>"),
        "a place that is text" => LocalHttpServer.Respond(200, "{\"entries\":[{\"place\":\"1\",\"playerId\":1,\"name\":\"A\",\"score\":5}]}"),
        "entries that are not a list" => LocalHttpServer.Respond(200, "{\"entries\":{\"place\":1}}"),
        "a fraction for a score" => LocalHttpServer.Respond(200, "{\"entries\":[{\"place\":1,\"playerId\":1,\"name\":\"A\",\"score\":5.5}]}"),
        "a stalled server" => LocalHttpServer.Stall,
        _ => null, // the connection closed without an answer
    };

    [Theory]
    [InlineData("a server error")]
    [InlineData("not JSON")]
    [InlineData("a place that is text")]
    [InlineData("entries that are not a list")]
    [InlineData("a fraction for a score")]
    [InlineData("a stalled server")]
    [InlineData("a closed connection")]
    public void A_service_that_fails_or_answers_garbage_leaves_the_connection_error_and_no_spinner(string what)
    {
        using var server = new LocalHttpServer(_ => Broken(what));
        // The half-second limit is what ends the stalled case, well inside the 15 seconds
        // WaitForList allows.
        using var game = new OnlineGame(server.Url("/"), timeout: TimeSpan.FromSeconds(0.5));
        game.Click(Names.RankingButton);
        var month = game.Find<topMonth100Ranking>();
        Assert.True(WaitForList(game, month), what);
        Assert.Equal(ConnectionError, month.text!.Content);
        Assert.Empty(Shown(month));
        Assert.False(month.newEntry!.ActiveSelf);
        // Exactly one warning per failed load. The text is compared only up to the port, which
        // differs from run to run.
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("The monthly ranking did not load from http://127.0.0.1:"));
        Assert.Contains(server.Requests, r => r.Path == "/api/top/month");
        // The player lookup is a POST and is checked apart from the list requests. Assert.All
        // passes on an empty set, so the lookup itself is not demanded here.
        Assert.All(server.Requests.Where(r => r.Path != "/api/player"), r => Assert.Equal(("GET", "application/json"), (r.Method, r.Headers["Accept"])));
        Assert.All(server.Requests.Where(r => r.Path == "/api/player"), r => Assert.Equal("POST", r.Method));
        Assert.True(month.retryButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_retry_button_under_a_connection_error_loads_the_list_again()
    {
        // An int and not a bool so that Interlocked.Exchange can read and clear it in one step
        // inside the server's handler. The first month request gets 1 back and is answered 503;
        // the second gets 0 and is answered with the list.
        var failing = 1;
        using var server = new LocalHttpServer(r => r.Path != "/api/top/month" ? LocalHttpServer.Respond(404, "{}")
            : Interlocked.Exchange(ref failing, 0) == 1 ? LocalHttpServer.Respond(503, "{}")
            : LocalHttpServer.Respond(200, "{\"entries\":[{\"place\":1,\"playerId\":1,\"name\":\"Ace\",\"score\":50}]}"));
        using var game = new OnlineGame(server.Url("/"));
        game.Click(Names.RankingButton);
        var month = game.Find<topMonth100Ranking>();
        WaitForList(game, month);
        Assert.Equal(ConnectionError, month.text!.Content);

        game.Click(month.retryButton!.GameObject);
        Assert.True(WaitForList(game, month));

        Assert.Equal(["1 Ace 50"], Shown(month));
        Assert.Equal("", month.text.Content);
        Assert.False(month.retryButton.GameObject.ActiveSelf);
        // One request from opening the list and one from the button: a click must not send more,
        // and nothing retries by itself.
        Assert.Equal(2, server.Requests.Count(r => r.Path == "/api/top/month"));
    }

    /// <summary>
    /// The last value tells which message is expected: true for the connection error when an
    /// address is set but refused, false for the text that ranking is off when none is set. The
    /// logged text is matched as a part of the line.
    /// </summary>
    [Theory]
    [InlineData("", LogLevel.Info, "The monthly ranking cannot load: no ranking service is set (ranking_base is empty).", false)]
    [InlineData("http://ranking.example/", LogLevel.Warning,
        "The monthly ranking cannot load: the ranking address http://ranking.example/ is refused (plain http to ranking.example would travel unencrypted", true)]
    [InlineData("https://ranking.example/?next=evil", LogLevel.Warning, "is refused (it carries a query or a fragment).", true)]
    public void Without_a_usable_ranking_address_the_list_says_so_at_once_and_sends_nothing(string rankingBase, LogLevel level, string logged,
        bool connectionError)
    {
        // The recorder stands in for the HTTP client so that Gets can show that no request was
        // made.
        using var game = new OnlineGame(rankingBase, realHttp: false);
        game.Click(Names.RankingButton);
        var month = game.Find<topMonth100Ranking>();
        game.Host.Step();
        Assert.False(month.IsLoading);
        Assert.False(month.loadingAnimation!.ActiveSelf);
        // A deployment with no ranking service is not a broken connection, and the list does not say it is.
        Assert.Equal(connectionError ? ConnectionError : MenuTexts.Get(MenuTexts.RankingOff), month.text!.Content);
        Assert.False(month.retryButton!.GameObject.ActiveSelf); // trying again would change nothing
        Assert.Empty(game.Host.Http.Gets);
        Assert.Single(game.Log.Lines, l => l.Text.Contains(logged) && l.Level == level);
    }

    [Fact]
    public void A_player_the_service_does_not_know_has_no_row_marked_and_no_warning()
    {
        using var game = new OnlineGame("https://ranking.example/", s => s.SetString("user_id_hash", LocalRankingService.Uid(9)), realHttp: false);
        // Both answers are set before the click, because opening the list sends the requests. Only
        // the month list is known; other addresses give 404.
        game.Host.Http.AnswerGets = url => url.EndsWith("/api/top/month")
            ? (200, "{\"entries\":[{\"place\":1,\"playerId\":4,\"name\":\"Ace\\u0007\",\"score\":12,\"level\":0}]}")
            : (404, "");
        game.Host.Http.AnswerPosts = _ => (404, "");
        game.Click(Names.RankingButton);
        var month = game.Find<topMonth100Ranking>();
        game.Host.Step();
        // The all-time tab was not opened, so its list must not have been asked for.
        Assert.Equal(["https://ranking.example/api/top/month"], game.Host.Http.Gets.Select(g => g.Url));
        var asked = Assert.Single(game.Host.Http.Posts);
        Assert.Equal("https://ranking.example/api/player", asked.Url);
        // The uid is the only field sent with the question.
        Assert.Equal([new("uid", LocalRankingService.Uid(9))], asked.Fields);
        Assert.Equal(["1 Ace 12"], Shown(month)); // the bell character is not shown
        Assert.Null(Marked(month));
        // An unknown player is an ordinary answer, so the 404 must not be logged as a warning.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_identity_edited_in_the_preferences_file_is_sent_as_it_is_in_the_body_and_never_in_an_address()
    {
        // Holds path steps, a query and a fragment, each of which would change the request if the
        // text were put into an address. As a form value it has to arrive unchanged, character for
        // character.
        const string edited = "x/../../top?limit=1#y";
        using var game = new OnlineGame("https://ranking.example/", s => s.SetString("user_id_hash", edited), realHttp: false);
        game.Click(Names.RankingButton);
        var asked = Assert.Single(game.Host.Http.Posts);
        Assert.Equal(("https://ranking.example/api/player", edited), (asked.Url, asked.Fields.Single(f => f.Key == "uid").Value));
        // Looks for the piece of the identity that would show up if it had been joined to a list
        // address.
        Assert.DoesNotContain(game.Host.Http.Gets, get => get.Url.Contains("top?limit", StringComparison.Ordinal));
    }
}
