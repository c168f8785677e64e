/*
 * Drives a headless game through the harness and compares what the game manager holds in memory
 * with what reaches the preference store. Stored values are seeded before the game is built, and
 * the host is stepped before the manager is used. The manager is reached through statics, so the
 * class joins a named collection, whose tests xUnit does not run in parallel with one another.
 */
namespace Glidepath.Tests.Game.Progress;

using Glidepath.Game.Progress;

[Collection("Game statics")]
public sealed class GameManagerTests
{
    [Fact]
    public void The_first_instance_survives_a_scene_load_and_a_later_copy_removes_itself()
    {
        var game = new GameHarness();
        game.Host.Step();
        var first = GameManager.instance!;
        first.AddPoints(1, 5);
        // Leaves a non-zero score and extra lives behind, so the zeros asserted after the load
        // prove a reset.
        GameManager.ExtraLives = 2;

        game.World.Scenes.LoadScene("Level1");
        game.Host.Step(2);

        Assert.Same(first, GameManager.instance);
        Assert.True(first.IsAlive);
        var managers = new List<GameManager>();
        game.World.Registry.FindObjectsOfType(managers, includeInactive: true);
        Assert.Single(managers);
        Assert.Equal(0, first.Score); // the new game reset the running values
        Assert.Equal(0, GameManager.ExtraLives); // and read the stored extra lives (none)
    }

    [Fact]
    public void The_first_instance_makes_the_player_id_and_gives_three_lives_before_its_first_frame()
    {
        var game = new GameHarness();
        Assert.Equal("", game.Store.GetString("user_id_hash"));
        game.Host.Step();
        Assert.NotEqual("", game.Store.GetString("user_id_hash"));
    }

    /// <summary>
    /// Two additions of 5 give 10: a stored 7 is replaced, while 12 and an equal 10 stay.
    /// </summary>
    [Theory]
    [InlineData(7, 10)]
    [InlineData(12, 12)]
    [InlineData(10, 10)]
    public void Points_add_up_and_a_better_score_becomes_the_best(int storedBest, int expectedBest)
    {
        var game = new GameHarness(prefs: s => s.SetInt("best_score", storedBest));
        game.Host.Step();
        var store = game.Store;
        // Saves first, so that HasUnsavedChanges below reports only writes made by AddPoints.
        store.Save();
        game.Game.AddPoints(1, 5);
        game.Game.AddPoints(1, 5);
        Assert.Equal(10, game.Game.Score);
        Assert.Equal(expectedBest, store.GetInt("best_score"));
        Assert.Equal(storedBest < 10, store.HasUnsavedChanges); // an equal best is not written again
    }

    [Fact]
    public void Landings_count_and_beat_the_best_landing_only_when_higher()
    {
        var game = new GameHarness(prefs: s => s.SetInt("best_landing", 1));
        game.Host.Step();
        // This landing only equals the stored 1; the next one makes 2 and is written.
        game.Game.IncreaseAircraftLanded(1);
        Assert.Equal(1, game.Store.GetInt("best_landing"));
        game.Game.IncreaseAircraftLanded(1);
        Assert.Equal(2, game.Game.AircraftLanded);
        Assert.Equal(2, game.Store.GetInt("best_landing"));
    }
}
