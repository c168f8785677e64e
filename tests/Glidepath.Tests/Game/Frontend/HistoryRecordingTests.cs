namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game;
using Glidepath.Platform.Services;

/// <summary>
/// What the player's history keeps of a game: a lost game once, as it ended, even when continued after a
/// rewarded video; a game left or restarted after it scored; nothing of a game left before it scored.
/// </summary>
[Collection("Game statics")]
public sealed class HistoryRecordingTests
{
    private static GameHarness Game(string scene = SceneNames.Airport2)
    {
        var game = new GameHarness(scene);
        game.Host.Step();
        return game;
    }

    private static IReadOnlyList<PlayedGame> Kept(GameHarness game) => game.World.Services.History.Games;

    private static void Land(GameHarness game, int aircraft, int points)
    {
        for (var i = 0; i < aircraft; i++)
        {
            game.Game.AddPoints(2, points);
            game.Game.IncreaseAircraftLanded(2);
        }
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(0, 0)] // lost before its first landing: still a game played
    public void A_lost_game_is_kept_once_with_its_score_and_landings_whatever_the_player_does_next(int aircraft, int points)
    {
        var game = Game();
        Land(game, aircraft, points);

        game.Manager.GameOver();
        game.Manager.GameOver();
        Assert.Equal([(SceneNames.Airport2, aircraft * points, aircraft)], Kept(game).Select(g => (g.Scene, g.Score, g.Landings)));

        game.Manager.Restart();
        game.Host.Step(2);
        Assert.Single(Kept(game));
        Land(game, 1, 1);
        game.World.Scenes.LoadScene(SceneNames.Menu); // the restarted game scored before it was left
        game.Host.Step(2);
        Assert.Equal([(aircraft * points, aircraft), (1, 1)], Kept(game).Select(g => (g.Score, g.Landings)));
    }

    [Fact]
    public void A_game_continued_after_the_rewarded_video_keeps_one_line_with_its_final_result()
    {
        var game = Game();
        Land(game, 2, 5);
        game.Manager.GameOver();
        game.Manager.ContinueLostGame();
        Land(game, 4, 1);

        game.Manager.GameOver();
        game.World.Scenes.LoadScene(SceneNames.Menu);
        game.Host.Step(2);

        var line = Assert.Single(Kept(game));
        Assert.Equal((SceneNames.Airport2, 14, 6), (line.Scene, line.Score, line.Landings));
    }

    [Fact]
    public void A_game_left_before_it_scored_is_not_kept()
    {
        var game = Game();
        game.Host.Step(30);

        game.Manager.Restart();
        game.Host.Step(2);
        game.World.Scenes.LoadScene(SceneNames.Menu);
        game.Host.Step(2);

        Assert.Empty(Kept(game));
    }
}
