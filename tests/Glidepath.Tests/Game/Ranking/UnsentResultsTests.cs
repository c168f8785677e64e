namespace Glidepath.Tests.Game.Ranking;

using Glidepath.Game.Frontend.Ranking;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Platform.Services;

/// <summary>
/// A finished game's result is kept on disk until the ranking service has had its say on it, and an unanswered
/// one is sent at the next start; against the real service, a result without a replay reads "not verified".
/// </summary>
[Collection("Game statics")]
public sealed class UnsentResultsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glidepath-unsent-").FullName;

    private string OutboxPath => Path.Combine(folder, JsonFileOutbox.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static GameOverRankingPlace Lose(OnlineGame game, int score)
    {
        game.Host.Step();
        GameManager.instance!.AddPoints(1, score);
        game.Find<GamePlayManager>().GameOver();
        game.Host.StepUntil(() => game.World.Registry.Find("GameOverPanel") != null, 60 * 5, "the game-over panel");
        game.Host.Step();
        return game.Find<GameOverRankingPlace>();
    }

    // How the post of the first run ends, and whether its result waits for the next start.
    [Theory]
    [InlineData(0, true)]      // no answer at all: offline
    [InlineData(503, true)]    // the verifier's queue is full
    [InlineData(500, true)]
    [InlineData(200, false)]   // listed
    [InlineData(422, false)]   // not verified: sending it again cannot change that
    [InlineData(400, false)]
    public void A_result_is_kept_until_the_service_has_had_its_say_and_sent_again_at_the_next_start(int status, bool waits)
    {
        KeyValuePair<string, string>[] sent;
        using (var first = new OnlineGame("https://ranking.example/", scene: "Level1", realHttp: false, outbox: JsonFileOutbox.Open(OutboxPath, new MemoryLog())))
        {
            Lose(first, 21);
            var post = Assert.Single(first.Host.Http.Posts);
            sent = post.Fields.ToArray();
            // Kept on disk before it goes out: a game closed while the post is in flight keeps it too.
            Assert.Single(JsonFileOutbox.Open(OutboxPath, new MemoryLog()).Waiting);
            if (status == 0) post.Fail("cannot connect (ConnectionRefused)");
            else post.Answer(status, status == 200 ? "3" : "");
            first.Host.Step();
        }
        Assert.Equal(waits ? 1 : 0, JsonFileOutbox.Open(OutboxPath, new MemoryLog()).Waiting.Count);

        using var next = new OnlineGame("https://ranking.example/", realHttp: false, outbox: JsonFileOutbox.Open(OutboxPath, new MemoryLog()));
        next.Host.Step(3);
        if (!waits)
        {
            Assert.Empty(next.Host.Http.Posts);
            return;
        }
        var again = Assert.Single(next.Host.Http.Posts);
        Assert.Equal(sent, again.Fields);
        again.Answer(200, "3");
        next.Host.Step();
        Assert.Empty(JsonFileOutbox.Open(OutboxPath, new MemoryLog()).Waiting);
    }

    [Fact]
    public void Results_wait_in_order_and_the_first_one_without_an_answer_holds_the_rest_back()
    {
        var outbox = JsonFileOutbox.Open(OutboxPath, new MemoryLog());
        outbox.Keep([new("level", "0"), new("score", "1")]);
        outbox.Keep([new("level", "0"), new("score", "2")]);

        using var next = new OnlineGame("https://ranking.example/", realHttp: false, outbox: JsonFileOutbox.Open(OutboxPath, new MemoryLog()));
        next.Host.Step(3);
        var first = Assert.Single(next.Host.Http.Posts);
        Assert.Equal("1", first.Fields[1].Value);
        first.Fail("timed out after 5 s");
        next.Host.Step(3);

        Assert.Single(next.Host.Http.Posts);
        Assert.Equal(["1", "2"], JsonFileOutbox.Open(OutboxPath, new MemoryLog()).Waiting.Select(p => p.Fields[1].Value));
    }

    [Fact]
    public async Task A_result_without_its_replay_reads_not_verified_and_reaches_no_list()
    {
        await using var service = await LocalRankingService.StartAsync(verified: true);
        using var game = new OnlineGame(service.BaseAddress, scene: "Level1", outbox: JsonFileOutbox.Open(OutboxPath, new MemoryLog()));
        var place = Lose(game, 40);

        game.StepUntil(() => place.line!.Content == RankingTexts.Get(RankingTexts.NotVerified), "the line to say the result is not verified");
        Assert.Null(place.Place);
        Assert.Contains("\"entries\":[]", await service.Client.GetStringAsync("api/top"));
        Assert.Empty(JsonFileOutbox.Open(OutboxPath, new MemoryLog()).Waiting);
    }
}
