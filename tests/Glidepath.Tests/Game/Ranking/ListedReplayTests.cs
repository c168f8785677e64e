/*
 * Takes one recorded game through the ranking service and back, checking that the bytes that come
 * out equal the bytes sent. Fields builds the form that is posted to LocalRankingService; the
 * listed row then supplies the game id under which the replay is fetched, first over plain HTTP
 * and then through the menu's watch button. The remaining tests need no service: they feed JSON
 * straight to RankingAnswers and pin down which answers are accepted. The score must be posted
 * before the list is read, since the row is the source of the id.
 */
namespace Glidepath.Tests.Game.Ranking;

using Glidepath.Game;
using Glidepath.Game.Frontend.Ranking;
using Glidepath.Tests.Game.Replays;

/// <summary>A listed game's replay as the game reads it from the real service: the row names it, the file comes whole.</summary>
[Collection("Game statics")]
public sealed class ListedReplayTests
{
    [Fact]
    public async Task A_verified_rows_game_comes_back_as_the_replay_file_that_was_sent()
    {
        var (file, _) = ReplayTests.Record("Level1", 5, 1, endAfter: 60 * 60)[0];
        var header = Glidepath.Game.Replays.ReplayFile.ReadHeader(file);
        await using var service = await LocalRankingService.StartAsync(verified: true);
        // The body "1" is the place: the service starts on an empty database, so the first game
        // sent leads the list.
        using (var posted = await service.Client.PostAsync("airport/db_insert_score_new.php", new FormUrlEncodedContent(Fields(file, 1))))
            Assert.Equal("1", await posted.Content.ReadAsStringAsync());

        // Single also proves that one post made one row.
        var row = Assert.Single(RankingAnswers.ReadList(await service.Client.GetStringAsync("api/top"), "score", out _)!);
        Assert.Equal(header.Score, row.Value);
        var answer = await service.Client.GetStringAsync($"api/replays/{row.GameId}");
        Assert.Equal(file, RankingAnswers.ReadReplay(answer, out var problem));
        Assert.Equal("", problem);
    }

    [Fact]
    public async Task The_watch_button_of_a_listed_row_hands_its_replay_to_the_viewer()
    {
        var (file, _) = ReplayTests.Record("Level1", 5, 1, endAfter: 60 * 60)[0];
        await using var service = await LocalRankingService.StartAsync(verified: true);
        // The post is finished before the game starts, so the row is there when the list first
        // asks.
        using (await service.Client.PostAsync("airport/db_insert_score_new.php", new FormUrlEncodedContent(Fields(file, 1)))) { }
        using var game = new OnlineGame(service.BaseAddress);
        var list = game.Find<top100ranking>();

        game.Click(ObjectNames.Menu.RankingButton);
        game.Click("All Time Tab");
        // IsLoading is also false before a load begins, so the wait asks for a visible first row
        // as well.
        game.StepUntil(() => !list.IsLoading && list.Rows.Count > 0 && list.Rows[0].ActiveSelf, "the all-time list");
        var watch = list.Rows[0].GetComponent<ItemToPopulate>()!.watch!;
        Assert.True(watch.GameObject.ActiveSelf);
        game.Click(watch.GameObject);
        var recorder = Glidepath.Game.Replays.GameRecorder.Of(game.World)!;
        game.StepUntil(() => recorder.ViewingRequest != null, "the replay to reach the viewer");
        // ViewingRequest must hold the whole file byte for byte, not merely be set.
        Assert.Equal(file, recorder.ViewingRequest);
    }

    /// <summary>
    /// Score and landings are copied from the replay's own header, so the form agrees with the file
    /// it carries. The URL-safe Base64 alphabet has no plus sign or slash.
    /// </summary>
    private static Dictionary<string, string> Fields(byte[] file, int player)
    {
        var header = Glidepath.Game.Replays.ReplayFile.ReadHeader(file);
        return new()
        {
            ["level"] = "0",
            ["score"] = header.Score.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["uid"] = LocalRankingService.Uid(player),
            ["name"] = "Ace",
            ["landings"] = header.Landings.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["replay"] = System.Buffers.Text.Base64Url.EncodeToString(file),
        };
    }

    /// <summary>
    /// A null gameId and an absent one mean the same: the row is kept and its GameId is null.
    /// </summary>
    [Theory]
    [InlineData("{\"entries\":[{\"place\":1,\"playerId\":7,\"name\":\"Ace\",\"score\":120,\"gameId\":12}]}", 12L)]
    [InlineData("{\"entries\":[{\"place\":1,\"playerId\":7,\"name\":\"Ace\",\"score\":120,\"gameId\":null}]}", null)]
    [InlineData("{\"entries\":[{\"place\":1,\"playerId\":7,\"name\":\"Ace\",\"score\":120}]}", null)]
    public void A_row_names_its_game_when_the_service_does(string json, long? game) =>
        Assert.Equal(game, Assert.Single(RankingAnswers.ReadList(json, "score", out _)!).GameId);

    /// <summary>
    /// One bad id refuses the whole list, not just its row: ReadList returns null for the text "12"
    /// as well as for -1.
    /// </summary>
    [Theory]
    [InlineData("{\"entries\":[{\"place\":1,\"playerId\":7,\"name\":\"Ace\",\"score\":120,\"gameId\":\"12\"}]}")]
    [InlineData("{\"entries\":[{\"place\":1,\"playerId\":7,\"name\":\"Ace\",\"score\":120,\"gameId\":-1}]}")]
    public void A_row_whose_game_is_no_id_is_refused(string json) => Assert.Null(RankingAnswers.ReadList(json, "score", out _));

    /// <summary>
    /// Each case gets one stage further: no JSON at all, a replay that is a number, text that is
    /// not Base64, and text in the Base64 alphabet that still makes no replay file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"replay\":42}")]
    [InlineData("{\"replay\":\"!!!\"}")]
    [InlineData("{\"replay\":\"AAAAAAAA\"}")]
    public void An_answer_that_is_no_replay_is_refused_with_why(string json)
    {
        Assert.Null(RankingAnswers.ReadReplay(json, out var problem));
        Assert.NotEqual("", problem);
    }
}
