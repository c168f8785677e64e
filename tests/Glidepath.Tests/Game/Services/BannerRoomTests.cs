using Glidepath.Game;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;
using Glidepath.Tests.Game.Frontend;
using Names = Glidepath.Game.ObjectNames.Menu;

namespace Glidepath.Tests.Game.Services;

/// <summary>The house banner along the bottom edge, and the widgets there that move up out of its way.</summary>
[Collection("Game statics")]
public sealed class BannerRoomTests
{
    private static Rect Banner(World world) =>
        world.Registry.Find("House Ads")!.FindChild("Banner")!.GetComponent<UiRect>()!.ScreenRect;

    private static void AssertAbove(Rect widget, Rect banner, string name) =>
        Assert.True(widget.Y >= banner.Y + banner.Height, $"{name} at {widget} reaches into the banner at {banner}.");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(3840, 2160)]
    public void In_a_game_the_banner_shows_at_the_bottom_and_the_zoom_slider_sits_above_it(int width, int height)
    {
        var network = new HouseAdNetwork(enabled: true, fill: true);
        var game = new GameHarness(settings: TestSettings.With(), ads: network);
        game.Host.World.Screen.Set(width, height);
        var zoom = game.World.Registry.Find("Zoom")!.GetComponent<UiRect>()!;
        game.Host.Step();
        var before = zoom.ScreenRect;
        game.Host.StepUntil(() => network.BannerHeight > 0, 10, "the banner");
        game.Host.Step();

        var banner = Banner(game.World);
        Assert.Equal(0, banner.Y);
        Assert.Equal(width, banner.Width);
        AssertAbove(zoom.ScreenRect, banner, "The zoom slider");
        Assert.True(zoom.ScreenRect.Y > before.Y);

        FBAds.instance!.HideBanner_ADS();
        game.Host.Step(2);
        Assert.Equal(before, zoom.ScreenRect); // and back down once the banner is gone
    }

    [Fact]
    public void In_the_menu_the_name_share_and_link_buttons_sit_above_the_banner()
    {
        var network = new HouseAdNetwork(enabled: true, fill: true);
        var menu = new MenuHarness(services: s => s with { Settings = TestSettings.With(), Ads = network });
        menu.Host.StepUntil(() => network.BannerHeight > 0, 10, "the banner");
        menu.Host.Step();
        var banner = Banner(menu.World);
        foreach (var name in new[] { Names.NameButton, Names.ShareButton, Names.MoreGamesButton, Names.AuthorButton })
            AssertAbove(menu.Find(name).GetComponent<UiRect>()!.ScreenRect, banner, name);
    }
}
