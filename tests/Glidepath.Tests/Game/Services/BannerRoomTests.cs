/*
 * Drives a full game and the menu through headless harnesses with a house ad network that fills,
 * and reads the results off live objects found by name. Each test makes its own network, hands it
 * to a harness and steps frames until BannerHeight rises above zero before it looks at the banner.
 * Screen Y grows upward from the bottom edge, so "above" means a larger Y. The shared collection
 * keeps these tests from running beside others that use the same game statics, such as
 * FBAds.instance.
 */
namespace Glidepath.Tests.Game.Services;

using Glidepath.Game.Services;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;
using Glidepath.Tests.Game.Frontend;

/// <summary>The house banner along the bottom edge, and the widgets there that move up out of its way.</summary>
[Collection("Game statics")]
public sealed class BannerRoomTests
{
    /// <summary>
    /// Looks the object up afresh on each call and fails on a null if the banner does not exist
    /// yet, so call it after the wait for BannerHeight.
    /// </summary>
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
        // Taken after one frame and before the wait for the banner, so this is the slider's
        // resting place. The last assertion compares against it exactly.
        var before = zoom.ScreenRect;
        game.Host.StepUntil(() => network.BannerHeight > 0, 10, "the banner");
        game.Host.Step();

        var banner = Banner(game.World);
        Assert.Equal(0, banner.Y);
        Assert.Equal(width, banner.Width);
        AssertAbove(zoom.ScreenRect, banner, "The zoom slider");
        Assert.True(zoom.ScreenRect.Y > before.Y);

        game.World.Registry.FindObjectOfType<BannerSpot>()!.showBanner = false; // a scene without one
        game.Host.Step(2);
        Assert.Equal(before, zoom.ScreenRect); // and back down once the banner is gone
    }

    [Fact]
    public void The_menu_has_no_banner_along_its_bottom_row_and_an_airport_brings_it_back()
    {
        var network = new HouseAdNetwork(enabled: true, fill: true);
        var menu = new MenuHarness(services: s => s with { Settings = TestSettings.With(), Ads = network });
        menu.Host.Step(10);
        Assert.Equal(0, network.BannerHeight);
        // The view is disposed but the FBAds instance stays, and the airport's banner later comes
        // back through that same object.
        Assert.True(FBAds.instance!.adView!.IsDisposed);

        menu.Manager.StartGameAirport1();
        menu.Host.StepUntil(() => network.BannerHeight > 0, 10, "the banner in the airport");
        Assert.Same(menu.World.Registry.Find("Ad Manager"), FBAds.instance!.GameObject); // the menu's own, still
    }

    [Fact]
    public void The_pause_and_game_over_dims_reach_over_the_banner_and_leave_it_when_play_goes_on()
    {
        var network = new HouseAdNetwork(enabled: true, fill: true);
        var game = new GameHarness(settings: TestSettings.With(), ads: network);
        game.Host.StepUntil(() => network.BannerHeight > 0, 10, "the banner");
        var shade = game.World.Registry.Find("House Ads")!.FindChild("Banner")!.FindChild("Shade")!.GetComponent<Image>()!;
        // Steps two frames first, so that the click or game over just made has reached the shade's
        // colour before its alpha is read.
        float Shade() { game.Host.Step(2); return shade.Color.a; }

        Assert.Equal(0, Shade());
        game.Host.ClickScreen(game.ScreenCentreOf("Pause Button"));
        Assert.Equal(BannerSpot.DimmedShade, Shade());
        game.Host.ClickScreen(game.ScreenCentreOf("Resume"));
        Assert.Equal(0, Shade());
        game.Manager.GameOver();
        Assert.Equal(BannerSpot.DimmedShade, Shade());
    }
}
