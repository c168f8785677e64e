namespace Glidepath.Tests.Game.Ranking;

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
        var fields = new Dictionary<string, string>
        {
            ["level"] = "0",
            ["score"] = header.Score.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["uid"] = LocalRankingService.Uid(1),
            ["name"] = "Ace",
            ["landings"] = header.Landings.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["replay"] = System.Buffers.Text.Base64Url.EncodeToString(file),
        };
        using (var posted = await service.Client.PostAsync("airport/db_insert_score_new.php", new FormUrlEncodedContent(fields)))
            Assert.Equal("1", await posted.Content.ReadAsStringAsync());

        var row = Assert.Single(RankingAnswers.ReadList(await service.Client.GetStringAsync("api/top"), "score", out _)!);
        Assert.Equal(header.Score, row.Value);
        var answer = await service.Client.GetStringAsync($"api/replays/{row.GameId}");
        Assert.Equal(file, RankingAnswers.ReadReplay(answer, out var problem));
        Assert.Equal("", problem);
    }

    [Theory]
    [InlineData("{\"entries\":[{\"place\":1,\"playerId\":7,\"name\":\"Ace\",\"score\":120,\"gameId\":12}]}", 12L)]
    [InlineData("{\"entries\":[{\"place\":1,\"playerId\":7,\"name\":\"Ace\",\"score\":120,\"gameId\":null}]}", null)]
    [InlineData("{\"entries\":[{\"place\":1,\"playerId\":7,\"name\":\"Ace\",\"score\":120}]}", null)]
    public void A_row_names_its_game_when_the_service_does(string json, long? game) =>
        Assert.Equal(game, Assert.Single(RankingAnswers.ReadList(json, "score", out _)!).GameId);

    [Theory]
    [InlineData("{\"entries\":[{\"place\":1,\"playerId\":7,\"name\":\"Ace\",\"score\":120,\"gameId\":\"12\"}]}")]
    [InlineData("{\"entries\":[{\"place\":1,\"playerId\":7,\"name\":\"Ace\",\"score\":120,\"gameId\":-1}]}")]
    public void A_row_whose_game_is_no_id_is_refused(string json) => Assert.Null(RankingAnswers.ReadList(json, "score", out _));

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
