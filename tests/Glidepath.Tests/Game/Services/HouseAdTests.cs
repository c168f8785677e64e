/*
 * Plays banners, interstitials and rewarded videos from the house ad network in a small headless
 * scene, and checks what they show, which events they raise and who gets the pointer and keyboard.
 * The constructor builds the scene, Loaded creates the event record and loads an ad, and each test
 * then shows it, steps time and clicks or presses Esc. The scene's full-screen button and its Esc
 * shortcut count the input that reaches them, which is how a test proves that an ad took a press.
 * The list of heard events is compared whole, so order and repeats matter as well as presence.
 */
namespace Glidepath.Tests.Game.Services;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Game.Services;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services.Ads;
using Glidepath.Platform.UI;

/// <summary>The game's house ads in a headless world, clicked through the same pointer as a player's.</summary>
[Collection("Game statics")]
public sealed class HouseAdTests
{
    /// <summary>
    /// Both flags can be changed after construction; LoadsFailAsTheSettingsSay does so before it
    /// creates its ad.
    /// </summary>
    private readonly HouseAdNetwork network = new(enabled: true, fill: true);
    private readonly HeadlessHost host;
    private readonly List<string> heard = new();
    private Button sceneButton = null!;
    private int sceneClicks;

    /// <summary>
    /// Runs before each test case, so the network, host, event list and click count start fresh.
    /// The 1920 by 1080 size matters to the pixel positions used in the clicks below.
    /// </summary>
    public HouseAdTests()
    {
        host = new HeadlessHost(GlidepathGame.Install, ads: network, width: 1920, height: 1080);
        host.World.Scenes.Register("Ads", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();
            // Stretched over the whole screen, so a press anywhere that no ad takes raises
            // sceneClicks.
            var b = w.CreateObject("Under", canvas);
            b.AddComponent<UiRect>().Stretch();
            b.AddComponent<Image>();
            sceneButton = b.AddComponent<Button>();
            sceneButton.OnClick.AddListener(() => sceneClicks++);
            w.CreateObject("Ad Manager");
            w.CreateObject("Scene Shortcuts").AddComponent<EscShortcut>();
        });
        host.World.Scenes.LoadImmediately("Ads");
    }

    private GameObject Manager => host.World.Registry.Find("Ad Manager")!;

    /// <summary>
    /// Attaches the handlers before calling Load, so that an event raised during the load is not
    /// missed, then steps one frame for the result to arrive. It does not demand success: a failed
    /// load is recorded as "failed: " with its error. The ad comes back loaded or failed but not
    /// shown; Show is left to the test.
    /// </summary>
    private T Loaded<T>(T ad) where T : IAd
    {
        ad.Loaded += () => heard.Add("loaded");
        ad.Failed += e => heard.Add("failed: " + e);
        ad.Clicked += () => heard.Add("clicked");
        // The banner is not a FullScreenAdUnit, so it never records "shown" or "closed".
        if (ad is FullScreenAdUnit f)
        {
            f.Shown += () => heard.Add("shown");
            f.Closed += () => heard.Add("closed");
        }
        if (ad is IRewardedVideoAd r) r.Completed += () => heard.Add("completed");
        ad.Load();
        host.Step();
        return ad;
    }

    private void Click(Button? button)
    {
        Assert.NotNull(button);
        host.ClickScreen(button.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    [Fact]
    public void TheBannerShowsAcrossTheBottomAtItsHeightAboveTheSceneAndThroughSceneLoads()
    {
        var banner = (HouseBanner)Loaded(network.CreateBanner("glidepath_banner", Manager));
        Assert.Equal(["loaded"], heard);
        // Loading alone takes no room; the height is reported only once the banner is shown.
        Assert.Equal(0, network.BannerHeight);
        banner.Show();
        host.Step();
        Assert.Equal(50, network.BannerHeight);
        var rect = banner.View!.ScreenRect;
        // The 50 units of BannerHeight are scaled by 1.5 at this screen size, which gives 75
        // pixels. The click at y 30 below therefore lands on the banner and the one at y 300 lands
        // above it.
        Assert.Equal(new Glidepath.Platform.UI.Rect(0, 0, 1920, 50 * 1.5f), rect);
        var nodes = host.World.Ui.Nodes;
        // The banner must come later in the node list than the scene's button, which covers the
        // same pixels.
        Assert.True(nodes.ToList().FindIndex(n => n.Object == banner.View.GameObject) > nodes.ToList().FindIndex(n => n.Object == sceneButton.GameObject));

        host.ClickScreen(new Vector2(400, 30));
        Assert.Equal(["loaded", "clicked"], heard);
        Assert.Equal(0, sceneClicks); // the banner took the press
        host.ClickScreen(new Vector2(400, 300));
        Assert.Equal(1, sceneClicks); // above it the scene has the pointer

        banner.Dispose();
        host.Step();
        Assert.Equal(0, network.BannerHeight);
        Assert.Null(banner.View);
    }

    [Fact]
    public void TheBannersFiguresFollowTheLifetimeLandingsWhileItStaysUp()
    {
        var banner = (HouseBanner)Loaded(network.CreateBanner("glidepath_banner", Manager));
        banner.Show();
        host.Step();
        var line = banner.View!.GameObject.Children.Single(c => c.Name == "Line").GetComponent<Text>()!;
        // With nothing stored the count is 0 and the line asks for 200 more; after 11 landings it
        // asks for 200 - 11 = 189.
        Assert.EndsWith("200 to go.", line.Content);

        host.World.Services.Preferences.SetInt("landed", 11); // landings of a game played under it
        host.Step();
        Assert.EndsWith("189 to go.", line.Content);
        // Waiting StorySeconds moves the banner on to its next story, whose line also uses the
        // stored count.
        host.StepSeconds(HouseBanner.StorySeconds);
        Assert.EndsWith("You have 11 so far.", line.Content);
    }

    [Fact]
    public void TheInterstitialOffersItsCloseButtonOnlyAfterTwoRealSecondsEvenWithTheGamePaused()
    {
        var ad = (HouseInterstitial)Loaded(network.CreateInterstitial("glidepath_interstitial", Manager));
        // Game time stands still from here on, so the two seconds can only be counted in real
        // time.
        host.World.Clock.TimeScale = 0;
        Assert.True(ad.Show());
        host.Step();
        Assert.Equal(["loaded", "shown"], heard);
        host.StepSeconds(1.9f);
        Assert.Null(ad.CloseButton);
        host.ClickScreen(new Vector2(200, 900)); // the dimmed screen takes the press, the scene does not
        Assert.Equal(0, sceneClicks);
        // Together with the 1.9 seconds above this reaches the two-second mark, and the button
        // that was null is now there to click.
        host.StepSeconds(0.1f);
        Click(ad.CloseButton);
        Assert.Equal(["loaded", "shown", "closed"], heard);
        Assert.Null(ad.View);
        Assert.Equal(AdState.Closed, ad.State);
        host.ClickScreen(new Vector2(200, 900));
        Assert.Equal(1, sceneClicks);
    }

    public static TheoryData<string, bool> WaysBack => new()
    {
        { "play on", false },
        { "esc", false },
        { "esc", true }, // a skipped video
    };

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void PlayOnAndEscCloseAFullScreenAdAtOnceAndTheScenesEscIsNotPressedUnderIt(string way, bool video)
    {
        // Both kinds are held as FullScreenAdUnit, so the steps below are the same for each. Only
        // the video has a reward to check at the end.
        FullScreenAdUnit ad = video
            ? (HouseRewardedVideo)Loaded(network.CreateRewardedVideo("glidepath_rewarded", GameSettings.Reward, Manager))
            : (HouseInterstitial)Loaded(network.CreateInterstitial("glidepath_interstitial", Manager));
        ad.Show();
        host.Step();
        Assert.True(host.World.Ui.KeyboardFocused); // the scene's shortcuts (Esc pauses, leaves) stay quiet under it
        var madeAfter = host.World.CreateObject("Later Shortcuts").AddComponent<EscShortcut>(); // runs after the ads' overlay
        // Half a second is well short of the interstitial's two, so the ad is left here without
        // its timed close button.
        host.StepSeconds(0.5f);

        if (way == "play on") Click(host.World.Registry.Find("Play On")!.GetComponent<Button>());
        else host.TapKey(Glidepath.Platform.Input.Key.Escape);

        Assert.Equal(["loaded", "shown", "closed"], heard);
        // Adds the presses of a shortcut made before the ad and one made after it, so a leak shows
        // whichever side of the overlay the shortcut updates on.
        Assert.Equal(0, host.World.Registry.Find("Scene Shortcuts")!.GetComponent<EscShortcut>()!.Pressed + madeAfter.Pressed);
        Assert.Equal(AdState.Closed, ad.State);
        host.Step();
        Assert.False(host.World.Ui.KeyboardFocused); // the scenes have the keyboard back from the next frame on
        if (ad is HouseRewardedVideo skipped) Assert.False(skipped.RewardEarned);
    }

    [Fact]
    public void TheEscThatBringsUpAnAdDoesNotCloseIt()
    {
        var ad = (HouseInterstitial)Loaded(network.CreateInterstitial("glidepath_interstitial", Manager));
        // The key goes down one frame before Show and stays down for three more. Only a fresh
        // press may close the ad, so neither the held key nor its release counts, and the later
        // TapKey does.
        host.World.Input.SetKey(Glidepath.Platform.Input.Key.Escape, true);
        host.Step();
        ad.Show(); // as a scene's Esc shortcut (leave the level screen) would, with the key still down
        host.Step(3);
        host.World.Input.SetKey(Glidepath.Platform.Input.Key.Escape, false);
        host.Step();
        Assert.Equal(AdState.Showing, ad.State);
        host.TapKey(Glidepath.Platform.Input.Key.Escape);
        Assert.Equal(AdState.Closed, ad.State);
    }

    [Fact]
    public void TheRewardedVideoEarnsItsRewardAfterFiveRealSecondsAndThenCloses()
    {
        var ad = (HouseRewardedVideo)Loaded(network.CreateRewardedVideo("glidepath_rewarded", GameSettings.Reward, Manager));
        host.World.Clock.TimeScale = 0;
        ad.Show();
        host.StepSeconds(4.9f);
        Assert.False(ad.RewardEarned);
        Assert.Null(ad.CloseButton);
        Assert.NotNull(ad.SkipButton);
        // 4.9 + 0.15 seconds passes the five-second mark with a little to spare. The skip button
        // then gives way to the close button.
        host.StepSeconds(0.15f);
        Assert.True(ad.RewardEarned);
        Assert.Null(ad.SkipButton);
        Click(ad.CloseButton);
        Assert.Equal(["loaded", "shown", "completed", "closed"], heard);
        Assert.Null(ad.View);
    }

    [Fact]
    public void SkippingTheRewardedVideoForfeitsTheReward()
    {
        var ad = (HouseRewardedVideo)Loaded(network.CreateRewardedVideo("glidepath_rewarded", GameSettings.Reward, Manager));
        ad.Show();
        host.StepSeconds(2f);
        Click(ad.SkipButton);
        // Two seconds before the skip and five after make seven, so a timer still running after
        // the close would have granted the reward by now.
        host.StepSeconds(5f);
        Assert.False(ad.RewardEarned);
        Assert.Equal(["loaded", "shown", "closed"], heard);
    }

    [Theory]
    [InlineData(false, true, "Ads are turned off")]
    [InlineData(true, false, "No fill")]
    public void LoadsFailAsTheSettingsSay(bool enabled, bool fill, string error)
    {
        (network.Enabled, network.Fill) = (enabled, fill);
        var ad = Loaded(network.CreateInterstitial("glidepath_interstitial", Manager));
        Assert.StartsWith("failed: " + error, Assert.Single(heard));
        // Show on an ad that failed to load returns false and leaves the state at Failed, without
        // an exception.
        Assert.False(((IInterstitialAd)ad).Show());
        Assert.Equal(AdState.Failed, ad.State);
    }

    [Fact]
    public void ATestPlacementIsMarkedAsATestAd()
    {
        var ad = (HouseInterstitial)Loaded(network.CreateInterstitial("IMG_16_9_APP_INSTALL#glidepath_interstitial", Manager));
        ad.Show();
        host.Step();
        var badge = host.World.Registry.Find("Ad Badge")!;
        Assert.Equal("Test ad", badge.GetComponentInChildren<Text>()!.Content);
    }

    /// <summary>Every text the house ads can show, in both their languages, is made of characters the window's font is loaded with.</summary>
    [Fact]
    public void EveryHouseAdTextIsCoveredByTheGamesGlyphs()
    {
        var glyphs = new HashSet<char>(GameTexts.All().SelectMany(t => t));
        // Adds the printable ASCII characters, from space to tilde, to those found in the game's
        // texts.
        for (var c = ' '; c <= '~'; c++) glyphs.Add(c);
        var shipped = GameSettings.Shipped();
        foreach (var language in new[] { "pl", "en" })
        {
            host.Preferences.SetString("lang", language);
            // The texts depend on the stored language and landing count, so they are built again
            // for each pair: two languages by three counts makes six passes.
            foreach (var landed in new[] { 0, 700, 5000 })
            {
                host.Preferences.SetInt("landed", landed);
                var texts = HouseAdContent.Stories().SelectMany(s => new[] { s.Headline, s.Line })
                    .Concat([HouseAdContent.AdBadge(true), HouseAdContent.AdBadge(false), HouseAdContent.PlayOn, HouseAdContent.Skip,
                        HouseAdContent.RewardIn(5), HouseAdContent.VideoHeadline, HouseAdContent.RewardEarned, HouseAdContent.SkipForfeits,
                        shipped.GetString(GameSettings.ShareTitlePolishKey), shipped.GetString(GameSettings.ShareTitleEnglishKey)]);
                foreach (var text in texts)
                    Assert.True(text.All(glyphs.Contains), $"\"{text}\" has a character the font is not loaded with");
            }
        }
    }
}

/// <summary>A scene's Esc shortcut, as the pause and the level screen have: quiet while something takes the keyboard.</summary>
internal sealed class EscShortcut : Behaviour
{
    public int Pressed { get; private set; }

    /// <summary>
    /// Counts a press only in the frame the key goes down and only while nothing holds the keyboard
    /// focus, so Pressed staying at 0 shows that the ad kept the focus through that frame.
    /// </summary>
    public override void Update()
    {
        if (World.Input.GetKeyDown(Glidepath.Platform.Input.Key.Escape) && !World.Ui.KeyboardFocused) Pressed++;
    }
}
