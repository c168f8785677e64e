/*
 * Drives ads by hand through a recording network: a test asks for a load or a show, plays the
 * network's part with calls such as SucceedLoad or Close, and then steps the host. An ad's state
 * changes at once, but its callbacks are queued until the next frame, so nothing is heard before
 * host.Step. Listen notes each callback with its frame number in the shared heard list, and most
 * tests compare that list.
 */
namespace Glidepath.Tests.Platform.Services;

using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services.Ads;

/// <summary>The ad objects' contract, through the recording network: callbacks on the game's thread, in the next frame, never late.</summary>
public sealed class AdUnitTests
{
    private readonly HeadlessHost host = TestWorld.Create();
    private readonly List<string> heard = new();
    /// <summary>
    /// Found by name on each use and created only when missing, so all ads of a test share one
    /// owner and destroying Manager hits the object they were created with.
    /// </summary>
    private GameObject Manager => host.World.Registry.Find("Ad Manager") ?? host.World.CreateObject("Ad Manager");

    /// <summary>
    /// Subscribes to the events common to ads and then to those of the ad's kind; a banner has only
    /// the common ones. It returns the same ad, so creation, listening and the cast fit in one
    /// expression.
    /// </summary>
    private T Listen<T>(T ad) where T : IAd
    {
        var thread = Environment.CurrentManagedThreadId;
        void Hear(string what)
        {
            // The callback must arrive on the thread that subscribed, here the one that runs the
            // test and steps the host.
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            // Delivery during the first Step is written as loaded@1, so the list proves both order
            // and frame.
            heard.Add($"{what}@{host.Frames}");
        }
        ad.Loaded += () => Hear("loaded");
        ad.Failed += error => Hear($"failed: {error}");
        ad.ImpressionLogged += () => Hear("impression");
        ad.Clicked += () => Hear("clicked");
        switch (ad)
        {
            case IInterstitialAd i:
                i.Shown += () => Hear("shown");
                i.Closed += () => Hear("closed");
                break;
            case IRewardedVideoAd r:
                r.Shown += () => Hear("shown");
                r.Completed += () => Hear("completed");
                r.RewardValidated += () => Hear("validated");
                r.Closed += () => Hear("closed");
                break;
        }
        return ad;
    }

    [Fact]
    public void CallbacksComeAtTheNextFramesHandBackNeverInsideTheCall()
    {
        var ad = (RecordedInterstitial)Listen(host.Ads.CreateInterstitial("I1", Manager));
        ad.Load();
        ad.SucceedLoad();
        // The ad already counts as loaded although its callback is still waiting, so code may show
        // it before hearing Loaded.
        Assert.Empty(heard);
        Assert.True(ad.IsLoaded);
        host.Step();
        Assert.True(ad.Show());
        Assert.False(ad.Show()); // shown once
        host.Step();
        ad.Click();
        ad.Close();
        host.Step();
        Assert.Equal(["loaded@1", "shown@2", "impression@2", "clicked@3", "closed@3"], heard);
        // Show appears once: the refused second call never reached the network.
        Assert.Equal(["Interstitial I1: Create", "Interstitial I1: Load", "Interstitial I1: Show", "Interstitial I1: Close"], host.Ads.Calls);
    }

    [Fact]
    public void ADisposedAdHearsNothingMoreAndShowAndDisposeAreSafeInAnyState()
    {
        var ad = (RecordedInterstitial)Listen(host.Ads.CreateInterstitial("I1", Manager));
        Assert.False(ad.Show()); // not loaded
        ad.Load();
        ad.SucceedLoad();
        ad.Dispose(); // before the loaded callback was delivered
        ad.Dispose();
        // The Loaded callback was already queued when the ad was disposed, so the check for
        // disposal has to hold at delivery too, not just at queueing.
        host.Step();
        Assert.Empty(heard);
        Assert.False(ad.Show());
        // A load after disposal is ignored and must not bring the ad back to life.
        ad.Load();
        Assert.Equal(AdState.Disposed, ad.State);
    }

    [Fact]
    public void AnAdWhoseHostIsDestroyedHearsNothing()
    {
        var ad = (RecordedBanner)Listen(host.Ads.CreateBanner("B1", Manager));
        ad.Load();
        // The owner goes away between the request and the network's answer, so the late success
        // must neither call back nor take up banner space.
        host.World.Destroy(Manager);
        ad.SucceedLoad();
        host.Step();
        Assert.Empty(heard);
        Assert.Equal(0, host.Ads.BannerHeight);
    }

    [Fact]
    public void ARewardedVideoWatchedToTheEndEarnsItsRewardAndASkippedOneDoesNot()
    {
        // With a standing answer the network replies to each Load by itself, so no SucceedLoad is
        // needed.
        host.Ads.Answer = RecordedLoad.Succeed;
        var watched = (RecordedRewardedVideo)Listen(host.Ads.CreateRewardedVideo("V1", new RewardData("USER_ID", "REWARD_ID"), Manager));
        watched.Load();
        host.Step();
        watched.Show();
        watched.WatchToTheEnd();
        host.Step();
        Assert.True(watched.RewardEarned);
        Assert.Equal(["loaded@1", "shown@2", "impression@2", "completed@2", "validated@2", "closed@2"], heard);

        // The second ad runs on the same host, whose frames count on from 2. The old entries must
        // go, and the checks below look at names without frame numbers.
        heard.Clear();
        var skipped = (RecordedRewardedVideo)Listen(host.Ads.CreateRewardedVideo("V1", new RewardData("USER_ID", "REWARD_ID"), Manager));
        skipped.Load();
        host.Step();
        skipped.Show();
        skipped.Skip();
        host.Step();
        Assert.False(skipped.RewardEarned);
        Assert.DoesNotContain(heard, h => h.StartsWith("completed"));
        // A skipped video still closes, so Closed alone does not mean that a reward was earned.
        Assert.Contains(heard, h => h.StartsWith("closed"));
    }

    [Fact]
    public void AFailedLoadReportsTheNetworksErrorAndCanBeTriedAgain()
    {
        host.Ads.Answer = RecordedLoad.Fail;
        var banner = (RecordedBanner)Listen(host.Ads.CreateBanner("B1", Manager));
        banner.Load();
        host.Step();
        Assert.Equal(["failed: No fill@1"], heard);
        // Showing a banner whose load failed does nothing, and it does not appear later by itself:
        // after the second load Show is called again.
        banner.Show();
        Assert.False(banner.IsShowing);
        host.Ads.Answer = RecordedLoad.Succeed;
        banner.Load();
        host.Step();
        banner.Show();
        Assert.True(banner.IsShowing);
        Assert.Equal(BannerAdUnit.StandardHeight, host.Ads.BannerHeight);
    }
}
