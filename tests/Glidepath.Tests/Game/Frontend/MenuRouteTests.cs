namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game;
using Glidepath.Platform.Input;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>
/// A whole round as a player makes it, every step a click: the menu, a board, a game, its pause, back to the
/// board, the level screen, the menu again, the options and a language, and the tutorial and back.
/// </summary>
[Collection("Game statics")]
public sealed class MenuRouteTests
{
    [Fact]
    public void Menu_board_game_pause_level_screen_menu_options_language_tutorial_loads_nothing_missing()
    {
        var menu = new MenuHarness(s => s.SetInt("help", 1));
        var world = menu.World;

        menu.Click(Names.PlayButton);
        menu.Click(Names.AirportStartButton(1));
        menu.Host.Step(2);
        Assert.Equal(SceneNames.Airport1, world.Scenes.ActiveSceneName);
        menu.Host.StepSeconds(2);
        menu.Click("Pause Button");
        Assert.NotNull(world.Registry.Find("PausePanel"));

        menu.Click("Back To Menu");
        menu.Host.Step(2);
        Assert.Equal(SceneNames.Menu, world.Scenes.ActiveSceneName);
        Assert.Equal(Names.AirportPanel(1), menu.Shown);
        menu.Key(Key.Escape);
        menu.Click(Names.LevelsButton);
        menu.Host.Step(2);
        Assert.Equal(SceneNames.LevelScreen, world.Scenes.ActiveSceneName);
        menu.Click("Home Button");
        menu.Host.Step(2);
        Assert.Equal(SceneNames.Menu, world.Scenes.ActiveSceneName);

        menu.Click(Names.OptionsButton);
        menu.Click(Names.OptionsPanel, Names.LanguageButton("pl"));
        menu.Host.Step(2);
        Assert.Equal(SceneNames.Menu, world.Scenes.ActiveSceneName);
        Assert.Equal("pl", menu.Store.GetString("lang"));
        Assert.Equal(Names.OptionsPanel, menu.Shown); // the reloaded menu comes back to the options
        menu.Key(Key.Escape);

        menu.Click(Names.HowToPlayButton);
        menu.Host.Step(2);
        Assert.Equal(SceneNames.Tutorial, world.Scenes.ActiveSceneName);
        menu.Host.StepSeconds(2);
        menu.Click("Pause Button");
        menu.Click("Back To Menu");
        menu.Host.Step(2);
        Assert.Equal(SceneNames.Menu, world.Scenes.ActiveSceneName);

        var bad = menu.Host.Log.Lines.Where(l => l.Text.Contains("cannot be loaded") || l.Text.Contains("not found")).ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
