using Glidepath.Game;
using Glidepath.Platform.Input;
using Glidepath.Platform.UI;
using Names = Glidepath.Game.ObjectNames.Menu;

namespace Glidepath.Tests.Game.Frontend;

[Collection("Game statics")]
public sealed class MenuNavigationTests
{
    [Fact]
    public void Start_opens_the_board_of_airport_1_on_a_fresh_store()
    {
        var menu = new MenuHarness();
        Assert.Equal(Names.StartPanel, menu.Shown);
        menu.Click(Names.PlayButton);
        Assert.Equal(MenuStates.StartToAirport1, menu.Animator.CurrentState);
        Assert.Equal(Names.AirportPanel(1), menu.Shown);
    }
}
