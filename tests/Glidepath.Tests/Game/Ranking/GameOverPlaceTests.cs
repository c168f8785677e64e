using Glidepath.Game;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;

namespace Glidepath.Tests.Game.OnlineRanking;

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

    /// <summary>Posts the finished game's form as the score routine does, and hands the post to the panel.</summary>
    private static FormPost PostScore(OnlineGame game, int score)
    {
        var endpoint = new GameSettings(game.World.Services.Settings, game.Log).ScoreEndpoint()!;
        var post = game.World.Services.Http.PostForm(endpoint.AbsoluteUri,
            [new("level", "0"), new("score", score.ToString()), new("uid", PlayerPrefsManager.GetPlayerID()), new("name", PlayerPrefsManager.GetPlayerName())]);
        GameOverRankingPlace.ShowPlaceOf(game.World, post);
        return post;
    }

    private static string Line(GameOverRankingPlace place) => place.line!.Content;

    [Fact]
    public async Task The_line_shows_the_place_the_service_answers_for_this_games_score()
    {
        await using var service = await LocalRankingService.StartAsync();
        foreach (var (score, i) in new[] { 50, 40, 36, 30 }.Select((s, i) => (s, i))) await service.SubmitAsync(score, LocalRankingService.Uid(i), "Other");
        using var game = new OnlineGame(service.BaseAddress, scene: "Level1");
        var place = Lose(game, 36);
        Assert.True(place.loadingAnimation!.ActiveSelf);
        Assert.Equal("Your position in the global ranking", Line(place));

        var post = PostScore(game, 36);
        game.StepUntil(() => place.Place != null, "the place");
        Assert.True(post.Succeeded);
        Assert.Equal(3, place.Place); // 50 and 40 above, 36 shared with the earlier game
        Assert.Equal("3", place.place!.Content);
        Assert.False(place.loadingAnimation.ActiveSelf);
        Assert.Equal("Your position in the global ranking", Line(place));
    }

    [Theory]
    [InlineData(200, "17", "17")]
    [InlineData(200, " 1234567\n", "1,234,567")]
    [InlineData(500, "17", null)]
    [InlineData(429, "", null)]
    [InlineData(200, "<html>portal</html>", null)]
    [InlineData(200, "0", null)]
    [InlineData(200, "-3", null)]
    [InlineData(200, "", null)]
    public void The_answer_gives_the_place_or_the_connection_error(int status, string body, string? shown)
    {
        using var game = new OnlineGame("https://ranking.example/", scene: "Level1", realHttp: false);
        var place = Lose(game, 12);
        var post = PostScore(game, 12);
        game.Host.Step(30);
        Assert.True(place.loadingAnimation!.ActiveSelf); // the post is still out

        post.Answer(status, body);
        game.Host.Step();
        Assert.False(place.loadingAnimation.ActiveSelf);
        Assert.Equal(shown ?? "", place.place!.Content);
        Assert.Equal(shown == null ? ConnectionError : "Your position in the global ranking", Line(place));
    }

    [Fact]
    public void A_post_that_fails_ends_in_the_connection_error()
    {
        using var game = new OnlineGame("https://ranking.example/", scene: "Level1", realHttp: false);
        var place = Lose(game, 12);
        PostScore(game, 12).Fail("timed out after 5 s");
        game.Host.Step();
        Assert.False(place.loadingAnimation!.ActiveSelf);
        Assert.Equal(ConnectionError, Line(place));
    }

    [Fact]
    public void With_no_post_the_line_gives_up_after_its_wait_and_a_late_answer_changes_nothing()
    {
        using var game = new OnlineGame("https://ranking.example/", scene: "Level1", realHttp: false);
        var place = Lose(game, 12);
        game.World.Clock.TimeScale = 0; // real time, not game time: the wait runs in a paused world too
        game.Host.StepSeconds(GameOverRankingPlace.AnswerWaitSeconds - 0.5f);
        Assert.True(place.loadingAnimation!.ActiveSelf);
        game.Host.StepSeconds(0.6f);
        Assert.False(place.loadingAnimation.ActiveSelf);
        Assert.Equal(ConnectionError, Line(place));
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("No score post reached the game-over panel"));

        var late = PostScore(game, 12);
        late.Answer(200, "4");
        game.Host.Step();
        Assert.Equal("", place.place!.Content);
        Assert.Equal(ConnectionError, Line(place));
    }

    [Fact]
    public void With_no_ranking_service_the_line_says_so_at_once()
    {
        using var game = new OnlineGame("", scene: "Level1", realHttp: false);
        var place = Lose(game, 12);
        Assert.False(place.loadingAnimation!.ActiveSelf);
        Assert.Equal(ConnectionError, Line(place));
        Assert.Equal(ConnectionError, game.World.Registry.Find("Ranking")!.GetComponent<Text>()!.Content);
    }
}
