/*
 * Goes from the menu's play button through the airport boards into a running game, once for each
 * of the four airports. It checks the scene, the level and multiplier on the manager, and that an
 * aircraft of an allowed type arrives.
 */
namespace Glidepath.Tests.Game.Gameplay;

using Glidepath.Game.Aircraft;
using Glidepath.Game.Gameplay;
using Glidepath.Tests.Game.Frontend;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>From the menu, each airport's board starts a real game at that airport once its landings are in.</summary>
[Collection("Game statics")]
public sealed class AirportStartTests
{
    [Theory]
    [InlineData(1, "Level1", 0, 1)]
    [InlineData(2, "Level2", 1, 2)]
    [InlineData(3, "Level3", 2, 3)]
    [InlineData(4, "Level9", 3, 4)]
    public void An_open_board_starts_its_airport_with_its_level_and_multiplier_and_traffic_comes_in(int number, string scene, int level, int multiplier)
    {
        var menu = new MenuHarness(s =>
        {
            // A thousand landings open all four boards, and the stored help flag keeps the help
            // from holding up the game.
            s.SetInt("landed", 1000);
            s.SetInt("help", 1);
        });
        menu.Click(Names.PlayButton);
        // The current panel is read again on each turn because the click changes it; airport 4
        // takes three clicks.
        for (var i = 1; i < number; i++) menu.Click(menu.Panels.Current!.GameObject.FindChild("Next Airport")!);
        menu.Click(Names.AirportStartButton(number));
        menu.Host.Step();

        Assert.Equal(scene, menu.World.Scenes.ActiveSceneName);
        var manager = menu.World.Registry.FindObjectOfType<GamePlayManager>()!;
        Assert.Equal((level, multiplier), (manager.level, manager.pointsMultiplayer));
        var aircraft = new List<Glidepath.Game.Aircraft.Aircraft>();
        menu.Host.StepUntil(() =>
        {
            menu.World.Registry.FindObjectsOfType(aircraft);
            return aircraft.Count > 0;
        }, 60 * 30, "the first aircraft");
        Assert.Contains(aircraft[0].planeType, manager.airplanes.Select(t => Enum.Parse<PlaneType>(t.Name)));
    }
}
