/*
 * Runs the game's two ad managers against a network that records each call as text, and checks the
 * order of create, load, show, close and dispose. The tests play the network's part: they make a
 * recorded ad load, fail or close, step a frame so the manager can react, and compare the calls
 * made since. FBAds is reached through its static instance, which outlives a scene restart and is
 * why these tests share the collection that does not run in parallel. Settings with an empty
 * placement switch off the start request for that kind, which leaves a test with just the calls it
 * is about.
 */
namespace Glidepath.Tests.Game.Services;

using Glidepath.Game.Services;
using Glidepath.Platform.Services.Ads;

/// <summary>The ad manager over a recording ad network: what it asks for, shows and disposes, and when.</summary>
[Collection("Game statics")]
public sealed class AdManagerTests
{
    /// <summary>
    /// Settings given here replace the test defaults, and the one frame stepped lets the manager
    /// make its start requests before the test looks.
    /// </summary>
    private static GameHarness Airport(params (string Key, string Value)[] settings)
    {
        var game = new GameHarness(settings: TestSettings.With(settings));
        game.Host.Step();
        return game;
    }

    private static FBAds Ads => FBAds.instance!;

    /// <summary>
    /// Skips the calls before the given position, so a test can note the count and later see just
    /// what followed.
    /// </summary>
    private static List<string> Calls(GameHarness game, int from = 0) => game.Host.Ads.Calls.Skip(from).ToList();

    private static void Click(GameHarness game, string button) => game.Host.ClickScreen(game.ScreenCentreOf(button));

    [Fact]
    public void With_every_placement_empty_nothing_is_asked_for_at_start_and_leaving_asks_for_one_interstitial_and_shows_none()
    {
        var game = Airport(("ad_banner", ""), ("ad_interstitial", ""), ("ad_rewarded", ""));
        game.Host.Step(10);
        Assert.Empty(game.Host.Ads.Calls);

        Click(game, "Pause Button");
        Click(game, "Back To Menu");
        // The request made on leaving does not depend on the start request: it goes out even with
        // an empty placement, which leaves the gap before the colon.
        Assert.Equal(["Interstitial : Create", "Interstitial : Load"], Calls(game));
        Assert.Equal(1, game.Host.Log.Count("here is worked!!"));
    }

    [Fact]
    public void At_start_the_banner_interstitial_and_video_are_asked_for_in_that_order_and_the_loaded_banner_shows()
    {
        var game = Airport();
        Assert.Equal(
        [
            "Banner glidepath_banner: Create", "Banner glidepath_banner: Load",
            "Interstitial glidepath_interstitial: Create", "Interstitial glidepath_interstitial: Load",
            "RewardedVideo glidepath_rewarded: Create", "RewardedVideo glidepath_rewarded: Load",
        ], Calls(game));
        var banner = game.Host.Ads.Last<RecordedBanner>();
        Assert.Same(game.World.Registry.Find("Ad Manager"), banner.Host);
        // Nothing in the game asks the banner to show; having loaded is enough. Its impression is
        // logged one frame later, hence the second step.
        banner.SucceedLoad();
        game.Host.Step();
        Assert.True(banner.IsShowing);
        Assert.Equal(50, game.Host.Ads.BannerHeight);
        Assert.Equal(1, game.Host.Log.Count("Banner loaded."));
        game.Host.Step();
        Assert.Equal(1, game.Host.Log.Count("Banner logged impression."));

        Ads.HideBanner_ADS();
        Assert.True(banner.IsDisposed);
        // Hiding disposes the banner but leaves adView pointing at it, so a filled field does not
        // mean a usable banner. Showing again builds a new one.
        Assert.Same(banner, Ads.adView);
        Ads.Show_Banner_ADS();
        Assert.NotSame(banner, Ads.adView);
        // Position 7 skips the six start requests and the Show that followed the load.
        Assert.Equal(["Banner glidepath_banner: Dispose", "Banner glidepath_banner: Create", "Banner glidepath_banner: Load"], Calls(game, 7)); // after its Show
    }

    [Fact]
    public void Test_mode_asks_for_the_test_placements()
    {
        // Test mode puts a format prefix and # before each placement, so B1 becomes
        // IMG_16_9_APP_INSTALL#B1; the rewarded video has a prefix of its own.
        Airport(("ads_test_mode", "true"), ("ad_banner", "B1"), ("ad_interstitial", "I1"), ("ad_rewarded", "R1"));
        Assert.Equal("IMG_16_9_APP_INSTALL#B1", Ads.adView!.Placement);
        Assert.Equal("IMG_16_9_APP_INSTALL#I1", Ads.interstitialAd!.Placement);
        Assert.Equal("VID_HD_16_9_15S_APP_INSTALL#R1", Ads.rewardedVideoAd!.Placement);
    }

    [Fact]
    public void A_shown_interstitial_is_disposed_when_it_closes_and_only_then_is_the_next_one_asked_for()
    {
        var game = Airport(("ad_banner", ""), ("ad_rewarded", ""));
        var first = game.Host.Ads.Last<RecordedInterstitial>();
        first.SucceedLoad();
        game.Host.Step();
        Assert.True(Ads.isInterstitialLoaded);
        // Marks the end of the load, so the list compared below starts with the Show.
        var mark = game.Host.Ads.Calls.Count;

        Click(game, "Pause Button");
        Click(game, "Back To Menu");
        Assert.Equal(["Interstitial glidepath_interstitial: Show"], Calls(game, mark));
        // The loaded flag drops as soon as the ad is shown, not when it closes, so the flag cannot
        // offer the same ad twice.
        Assert.False(Ads.isInterstitialLoaded);
        Assert.True(Ads.IsShowingFullScreenAd);
        game.Host.Step(30);
        Assert.Equal(AdState.Showing, first.State); // nothing disposes it while it shows

        first.Close();
        game.Host.Step();
        // The closed ad is disposed before its successor is created, so the two interstitials do
        // not overlap.
        Assert.Equal(
        [
            "Interstitial glidepath_interstitial: Show", "Interstitial glidepath_interstitial: Close",
            "Interstitial glidepath_interstitial: Dispose", "Interstitial glidepath_interstitial: Create",
            "Interstitial glidepath_interstitial: Load",
        ], Calls(game, mark));
        Assert.Equal(1, game.Host.Log.Count("Interstitial ad did close."));
        var next = game.Host.Ads.Last<RecordedInterstitial>();
        Assert.NotSame(first, next);
        Assert.Equal(AdState.Loading, next.State);
        Assert.False(Ads.IsShowingFullScreenAd);
    }

    [Fact]
    public void Asking_again_before_one_has_loaded_disposes_the_one_it_replaces_and_a_late_loaded_for_it_is_ignored()
    {
        var game = Airport(("ad_banner", ""), ("ad_rewarded", ""));
        var first = game.Host.Ads.Last<RecordedInterstitial>();
        // Asking to show doubles as asking to load: with nothing ready, the pending ad is dropped
        // and a fresh one requested.
        Ads.ShowInterstitial(); // not loaded: a new one is asked for
        var second = game.Host.Ads.Last<RecordedInterstitial>();
        Assert.NotSame(first, second);
        Assert.True(first.IsDisposed);

        // The replaced ad reports its load after it was disposed. It must not raise the flag,
        // which now speaks for the second ad.
        first.SucceedLoad();
        game.Host.Step();
        Assert.False(Ads.isInterstitialLoaded);
        Assert.Equal(0, game.Host.Log.Count("Interstitial ad loaded."));

        // A failure leaves the flag down and passes the network's message on to the log.
        second.FailLoad("No fill");
        game.Host.Step();
        Assert.False(Ads.isInterstitialLoaded);
        Assert.Equal(1, game.Host.Log.Count("Interstitial ad failed to load with error: No fill"));
    }

    [Fact]
    public void The_rewarded_video_asked_for_before_it_loaded_asks_again_and_says_so_and_a_shown_one_is_replaced_after_it_closes()
    {
        var game = Airport(("ad_banner", ""), ("ad_interstitial", ""));
        var first = game.Host.Ads.Last<RecordedRewardedVideo>();
        Assert.Equal(new RewardData("USER_ID", "REWARD_ID"), first.Reward);
        // With no video loaded the call returns false and has already requested a replacement,
        // which is the ad picked up below as the second.
        Assert.False(Ads.ShowRewardedVideo(null));
        Assert.True(first.IsDisposed);
        Assert.Equal(1, game.Host.Log.Count("Ad not loaded. Click load to request an ad."));

        var second = game.Host.Ads.Last<RecordedRewardedVideo>();
        second.SucceedLoad();
        game.Host.Step();
        // Nullable so that a callback that was not called can be told from one that reported
        // false.
        bool? watched = null;
        Assert.True(Ads.ShowRewardedVideo(w => watched = w));
        var made = game.Host.Ads.Ads.Count;
        game.Host.Step(10);
        Assert.Equal(made, game.Host.Ads.Ads.Count); // no new one while it shows

        // Watching to the end reports true even though the server did not validate the reward; the
        // failed validation shows up in the log alone.
        second.WatchToTheEnd(validated: false);
        game.Host.Step();
        Assert.True(watched);
        Assert.True(second.IsDisposed);
        Assert.Equal(AdState.Loading, game.Host.Ads.Last<RecordedRewardedVideo>().State);
        Assert.Equal(1, game.Host.Log.Count("Rewarded video ad did close."));
        Assert.Equal(1, game.Host.Log.Count("Rewarded video ad not validated, or no response from server"));
    }

    [Fact]
    public void A_second_scene_s_ad_manager_takes_no_part()
    {
        var game = Airport();
        var first = Ads;
        var calls = game.Host.Ads.Calls.Count;
        // The restart brings in the scene's own ad manager a second time. The first must stay the
        // instance, the second must go without making a request, and its going must not log the
        // message of a real shutdown.
        game.Manager.Restart();
        game.Host.Step(5);

        Assert.Same(first, FBAds.instance);
        Assert.True(first.IsAlive);
        Assert.Equal(calls, game.Host.Ads.Calls.Count);
        Assert.Single(game.World.Roots, o => o.Name == "Ad Manager" && o.IsAlive);
        Assert.Equal(0, game.Host.Log.Count("InterstitialAdTest was destroyed!"));
    }

    [Fact]
    public void Game_time_stands_still_under_a_full_screen_ad_also_after_a_restart_and_comes_back_when_it_closes()
    {
        var game = Airport(("ad_banner", ""), ("ad_rewarded", ""));
        var ad = game.Host.Ads.Last<RecordedInterstitial>();
        ad.SucceedLoad();
        game.Host.Step();
        // A speed other than the starting 0.5 is set so that the end can tell the two apart: 0.7
        // would mean the old game's speed was restored over the restarted one.
        game.World.Clock.TimeScale = 0.7f;
        Ads.ShowInterstitial();
        // Restarting under the ad is the hard case, as a new game sets its own speed and could
        // start time running behind the ad.
        game.Manager.Restart();
        game.Host.Step(3);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        game.Host.TapKey(Glidepath.Platform.Input.Key.Escape);
        Assert.Null(game.World.Registry.Find("PausePanel")); // no pause under the ad

        ad.Close();
        game.Host.Step();
        Assert.Equal(0.5f, game.World.Clock.TimeScale); // the restarted game's own speed
    }

    [Fact]
    public void The_simpler_interstitial_manager_asks_when_shown_unloaded_shows_when_loaded_and_disposes_on_close_without_asking_again()
    {
        // Emptying the other manager's placements keeps its start requests out of the record. This
        // one uses a separate menu placement, which still gets the test prefix.
        var game = Airport(("ad_banner", ""), ("ad_interstitial", ""), ("ad_rewarded", ""), ("ads_test_mode", "true"));
        var manager = game.World.CreateObject("Menu Ads").AddComponent<fbAdvertisment>();
        game.Host.Step();
        Assert.Same(manager, fbAdvertisment.instance);
        Assert.Empty(game.Host.Ads.Calls); // it asks for nothing by itself

        manager.ShowInterstitial();
        Assert.Equal(1, game.Host.Log.Count("Interstitial Ad not loaded!"));
        var ad = game.Host.Ads.Last<RecordedInterstitial>();
        Assert.Equal("IMG_16_9_APP_INSTALL#glidepath_interstitial_menu", ad.Placement);
        ad.SucceedLoad();
        game.Host.Step();
        Assert.True(manager.isLoaded);

        manager.ShowInterstitial();
        Assert.False(manager.isLoaded);
        ad.Close();
        game.Host.Step();
        Assert.True(ad.IsDisposed);
        // A single recorded ad after the close shows that no successor was requested, unlike with
        // FBAds, so the next ad waits for the next call to ShowInterstitial.
        Assert.Single(game.Host.Ads.Ads);
        Assert.Equal(1, game.Host.Log.Count("Interstitial ad did close."));
    }
}
