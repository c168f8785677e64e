using System.Reflection;
using Glidepath.Game;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;
using Xunit.Abstractions;
using Names = Glidepath.Game.ObjectNames.Menu;

namespace Glidepath.Tests.Game.Frontend;

/// <summary>
/// A whole round as a player makes it: the menu, a board, a game, its pause, the level screen, the menu
/// again, the options and a language, and the tutorial. The legs through scenes this build has not got yet
/// are skipped, and the output says which.
/// </summary>
[Collection("Game statics")]
public sealed class MenuRouteTests(ITestOutputHelper output)
{
    [Fact]
    public void Menu_board_game_pause_level_screen_menu_options_language_tutorial_loads_nothing_missing_skipping_legs_not_built_yet()
    {
        var menu = new MenuHarness(s => s.SetInt("help", 1));
        var world = menu.World;
        var levelScreen = world.Scenes.Exists(SceneNames.LevelScreen);
        var tutorial = world.Scenes.Exists(SceneNames.Tutorial);
        if (!levelScreen) output.WriteLine("Skipped: the level screen leg (no \"LevelScreen\" in this build).");
        if (!tutorial) output.WriteLine("Skipped: the tutorial leg (no \"02_gameplay\" in this build).");

        menu.Click(Names.PlayButton);
        menu.Click(Names.AirportStartButton(1));
        menu.Host.Step(2);
        Assert.Equal(SceneNames.Airport1, world.Scenes.ActiveSceneName);
        menu.Host.StepSeconds(2);
        menu.Click("Pause Button");
        Assert.NotNull(world.Registry.Find("PausePanel"));

        if (levelScreen)
        {
            menu.Click("Back To Menu");
            menu.Host.Step(2);
            Assert.Equal(SceneNames.LevelScreen, world.Scenes.ActiveSceneName);
            Call(world, "LevelScreen", "HomeBtn");
        }
        else world.Scenes.LoadScene(SceneNames.Menu);
        menu.Host.Step(2);
        Assert.Equal(SceneNames.Menu, world.Scenes.ActiveSceneName);

        menu.Click(Names.OptionsButton);
        menu.Click(Names.OptionsPanel, Names.LanguageButton("pl"));
        menu.Host.Step(2);
        Assert.Equal(SceneNames.Menu, world.Scenes.ActiveSceneName);
        Assert.Equal("pl", menu.Store.GetString("lang"));
        menu.Key(Key.Escape);

        if (tutorial)
        {
            world.Scenes.LoadScene(SceneNames.Tutorial);
            menu.Host.Step(2);
            Assert.Equal(SceneNames.Tutorial, world.Scenes.ActiveSceneName);
            menu.Host.StepSeconds(2);
            Call(world, "TutorialManager", "BackToMenu");
            menu.Host.Step(2);
            Assert.Equal(SceneNames.Menu, world.Scenes.ActiveSceneName);
        }

        var bad = menu.Host.Log.Lines.Where(l => l.Text.Contains("cannot be loaded") || l.Text.Contains("not found")).ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    /// <summary>Calls a handler of a behaviour that another part of the game provides, by the names it has there.</summary>
    private static void Call(World world, string behaviour, string handler)
    {
        var target = world.Behaviours.FirstOrDefault(b => b.GetType().Name == behaviour && b.IsAlive)
            ?? throw new InvalidOperationException($"No {behaviour} in {world.Scenes.ActiveSceneName}.");
        var method = target.GetType().GetMethod(handler, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{behaviour} has no {handler}().");
        method.Invoke(target, null);
    }
}
