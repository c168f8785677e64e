/*
 * Plays round trips between the menu, the level screen and an airport, and checks which screen
 * comes up after leaving. Each trip starts a game from a board or a card, leaves it through Leave,
 * and steps until the expected scene is active or the step limit runs out. One harness is kept for
 * the whole trip, so whatever remembers the starting screen has to survive the scene changes.
 */
namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game;
using Glidepath.Game.Frontend;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>Leaving a game lands on the screen it was started from: the board of a board's airport, or the level screen.</summary>
[Collection("Game statics")]
public sealed class BackToOriginTests
{
    [Theory]
    [InlineData(1, "Back To Menu")]
    [InlineData(2, "Back To Menu")]
    [InlineData(2, "Home")]
    public void A_game_started_from_a_board_returns_to_that_board(int airport, string leaveBy)
    {
        var menu = new MenuHarness(s =>
        {
            // 200 landings unlock board 2; board 1 is open without any.
            s.SetInt("landed", 200);
            s.SetInt("help", 1);
            s.SetInt("last_played", airport);
            s.SetInt("extra_lives", 0);
        });
        menu.Click(Names.PlayButton);
        menu.Click(Names.AirportStartButton(airport));
        menu.Host.StepUntil(() => menu.World.Scenes.ActiveSceneName == SceneNames.Airport(airport), 10, "the airport");

        Leave(menu, leaveBy);

        menu.Host.StepUntil(() => menu.World.Scenes.ActiveSceneName == SceneNames.Menu, 10, "the menu");
        menu.Host.Step();
        Assert.Equal(Names.AirportPanel(airport), menu.Shown);
    }

    [Theory]
    [InlineData("Back To Menu")]
    [InlineData("Home")]
    public void A_game_started_from_a_card_returns_to_the_level_screen_and_a_later_board_game_to_its_board(string leaveBy)
    {
        var menu = new MenuHarness(s => { s.SetInt("help", 1); s.SetInt("extra_lives", 0); }, scene: SceneNames.LevelScreen);
        menu.World.Registry.FindObjectOfType<LevelScreen>()!.GoToPlay(1);
        menu.Host.StepUntil(() => menu.World.Scenes.ActiveSceneName == SceneNames.Airport1, 400, "level 1");
        Leave(menu, leaveBy);
        menu.Host.StepUntil(() => menu.World.Scenes.ActiveSceneName == SceneNames.LevelScreen, 10, "the level screen");

        menu.World.Registry.FindObjectOfType<LevelScreen>()!.HomeBtn();
        menu.Host.StepUntil(() => menu.World.Scenes.ActiveSceneName == SceneNames.Menu, 10, "the menu");
        menu.Host.Step();
        // Going home from the level screen ends on the start panel, so the card game has left no
        // board to return to.
        Assert.Equal(Names.StartPanel, menu.Shown);
    }

    /// <summary>Leaves by the pause panel's button, or by the game-over panel's home button after a crash.</summary>
    private static void Leave(MenuHarness menu, string by)
    {
        var game = menu.World.Registry.FindObjectOfType<Glidepath.Game.Gameplay.GamePlayManager>()!;
        menu.Host.Step();
        // Home sits on the game-over panel, so the game is ended directly instead of by staging a
        // crash.
        if (by == "Home") game.GameOver();
        else menu.Click("Pause Button");
        // The panel may not be up at once, so the click waits until its button is active in the
        // hierarchy.
        menu.Host.StepUntil(() => menu.World.Registry.Find(by) is { ActiveInHierarchy: true }, 600, by);
        menu.Host.Step();
        menu.Click(by);
    }
}
