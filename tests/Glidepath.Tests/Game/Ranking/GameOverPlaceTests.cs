namespace Glidepath.Tests.Game.Ranking;

using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Ranking;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Http;

/// <summary>
/// The game-over panel's ranking line: the spinner while the score post is out, then the place the ranking
/// service answers, or the connection error, and never a spinner that turns for ever.
/// </summary>
[Collection("Game statics")]
public sealed class GameOverPlaceTests
{
    private static string ConnectionError => Constans.GetTranslation("connection_error");

    /// <summary>Ends a game with a score and waits for the game-over panel.</summary>
    private static GameOverRankingPlace Lose(OnlineGame game, int score)
    {
        game.Host.Step();
        GameManager.instance!.AddPoints(1, score);
        game.Find<GamePlayManager>().GameOver();
        game.Host.StepUntil(() => game.World.Registry.Find("GameOverPanel") != null, 60 * 5, "the game-over panel");
        game.Host.Step();
        return game.Find<GameOverRankingPlace>();
    }

    /// <summary>The score post the lost game sent, as the recorder keeps it.</summary>
    private static FormPost SentPost(OnlineGame game) => Assert.Single(game.Host.Http.Posts);

    private static string Line(GameOverRankingPlace place) => place.line!.Content;

    [Fact]
    public async Task The_line_shows_the_place_the_service_answers_for_the_score_the_lost_game_sent()
    {
        await using var service = await LocalRankingService.StartAsync();
        foreach (var (score, i) in new[] { 50, 40, 36, 30 }.Select((s, i) => (s, i))) await service.SubmitAsync(score, LocalRankingService.Uid(i), "Other");
        using var game = new OnlineGame(service.BaseAddress, s =>
        {
            s.SetString("user_id_hash", LocalRankingService.Uid(7));
            s.SetString("user_name", "Ace");
            s.SetInt("landed", 120);
        }, scene: "Level1");
        var place = Lose(game, 36);
        Assert.True(place.loadingAnimation!.ActiveSelf);
        Assert.Equal("Your position in the global ranking", Line(place));

        game.StepUntil(() => place.Place != null, "the place");
        Assert.Equal(3, place.Place); // 50 and 40 above, 36 shared with the earlier game
        Assert.Equal("3", place.place!.Content);
        Assert.False(place.loadingAnimation.ActiveSelf);
        Assert.Equal("Your position in the global ranking", Line(place));

        // The post carried the lifetime landings, which the list of the highest ranks is made of.
        using var asked = await service.Client.PostAsync("api/player", new FormUrlEncodedContent([new("uid", LocalRankingService.Uid(7))]));
        var me = await asked.Content.ReadAsStringAsync();
        Assert.Contains("\"name\":\"Ace\",\"landed\":120", me);
    }

    private static string Kept => RankingTexts.Get(RankingTexts.ResultKept);

    // status, body, the place shown (none: null), the line then: the ranking line, the connection error, or that
    // the result is kept for the next start (no answer, or a busy service) or was not verified.
    [Theory]
    [InlineData(200, "17", "17", "line")]
    [InlineData(200, " 1234567\n", "1,234,567", "line")]
    [InlineData(500, "17", null, "kept")]
    [InlineData(503, "", null, "kept")]
    [InlineData(429, "", null, "kept")]
    [InlineData(400, "", null, "error")]
    [InlineData(422, "{\"title\":\"not verified\",\"detail\":\"not verified: the result came without its replay\"}", null, "not verified")]
    [InlineData(200, "<html>portal</html>", null, "error")]
    [InlineData(200, "0", null, "error")]
    [InlineData(200, "-3", null, "error")]
    [InlineData(200, "", null, "error")]
    public void The_answer_gives_the_place_or_says_why_there_is_none(int status, string body, string? shown, string line)
    {
        using var game = new OnlineGame("https://ranking.example/", scene: "Level1", realHttp: false);
        var place = Lose(game, 12);
        var post = SentPost(game);
        game.Host.Step(30);
        Assert.True(place.loadingAnimation!.ActiveSelf); // the post is still out

        post.Answer(status, body);
        game.Host.Step();
        Assert.False(place.loadingAnimation.ActiveSelf);
        Assert.Equal(shown ?? "", place.place!.Content);
        var expected = line switch
        {
            "line" => "Your position in the global ranking",
            "kept" => Kept,
            "not verified" => RankingTexts.Get(RankingTexts.NotVerified),
            _ => ConnectionError,
        };
        Assert.Equal(expected, Line(place));
    }

    [Fact]
    public void A_post_that_fails_says_the_result_is_kept_for_the_next_start()
    {
        using var game = new OnlineGame("https://ranking.example/", scene: "Level1", realHttp: false);
        var place = Lose(game, 12);
        SentPost(game).Fail("timed out after 5 s");
        game.Host.Step();
        Assert.False(place.loadingAnimation!.ActiveSelf);
        Assert.Equal(Kept, Line(place));
    }

    [Fact]
    public void A_post_with_no_answer_is_given_up_after_the_wait_and_a_late_answer_changes_nothing()
    {
        using var game = new OnlineGame("https://ranking.example/", scene: "Level1", realHttp: false);
        var place = Lose(game, 12);
        var post = SentPost(game); // the recorder leaves it unanswered, as a server that never answers
        game.World.Clock.TimeScale = 0; // real time, not game time: the wait runs in a paused world too
        game.Host.StepSeconds(GameOverRankingPlace.AnswerWaitSeconds - 0.5f);
        Assert.True(place.loadingAnimation!.ActiveSelf);
        game.Host.StepSeconds(0.6f);
        Assert.False(place.loadingAnimation.ActiveSelf);
        Assert.Equal(ConnectionError, Line(place));
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("The score post had no answer after 8 s"));

        post.Answer(200, "4");
        game.Host.Step();
        Assert.Equal("", place.place!.Content);
        Assert.Equal(ConnectionError, Line(place));
    }

    [Fact]
    public void With_no_ranking_service_the_panel_shows_no_ranking_line_and_no_spinner()
    {
        using var game = new OnlineGame("", scene: "Level1", realHttp: false);
        var place = Lose(game, 12);
        Assert.False(place.loadingAnimation!.ActiveSelf);
        Assert.Equal("", Line(place));
        Assert.Equal("", place.place!.Content);
        Assert.Null(place.Place);
    }
}
