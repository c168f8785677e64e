namespace Glidepath.Game.Services;

using Glidepath.Platform.Core;
using Glidepath.Platform.Services.Ads;

/// <summary>
/// The run's ad manager: the banner at the bottom of the screen, the interstitial shown when a game is left or
/// restarted, and the rewarded video of the continue. The first one made survives every scene load; a later
/// copy removes itself at creation and takes no part. Its scene object hosts every ad, so callbacks outlive
/// the scene that asked for an ad.
/// <para>A shown interstitial or video is disposed when it closes, and only then is the next one requested:
/// an ad requested while another shows would otherwise be disposed by the shown one's closing. While a
/// full-screen ad shows, game time stands still and comes back as it was when the ad closes.</para>
/// </summary>
public sealed class FBAds : Behaviour
{
    public static FBAds? instance;

    internal IInterstitialAd? interstitialAd;
    internal IBannerAd? adView;
    internal IRewardedVideoAd? rewardedVideoAd;
    internal bool isInterstitialLoaded;
    internal bool isRewardvideoLoaded;
    public bool istest_ad;
    public string Bannerid = "";
    public string Interstitialid = "";
    public string Rewardvideoid = "";

    private bool isCopy;
    private GameSettings? settings;
    private IInterstitialAd? shownInterstitial;
    private IRewardedVideoAd? shownVideo;
    private Action<bool>? whenVideoCloses;
    private float? heldTimeScale;

    internal static void ResetClassValues() => instance = null;

    /// <summary>True while an interstitial or a rewarded video covers the screen.</summary>
    public bool IsShowingFullScreenAd => shownInterstitial != null || shownVideo != null;

    public override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (instance is { IsAlive: true } live && live != this)
        {
            isCopy = true;
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        settings = new GameSettings(World.Services.Settings, World.Log);
    }

    public override void Start()
    {
        if (isCopy) return;
        if (Bannerid != "") LoadBanner();
        if (Interstitialid != "") LoadInterstitial();
        if (Rewardvideoid != "") LoadRewardedVideo();
    }

    public override void Update()
    {
        if (!isCopy) HoldGameTimeUnderFullScreenAds();
    }

    public override void OnDestroy()
    {
        if (isCopy) return;
        interstitialAd?.Dispose();
        World.Log.Log("InterstitialAdTest was destroyed!");
        if (instance == this) instance = null;
    }

    // ---- Banner -------------------------------------------------------------------------------------

    public void LoadBanner()
    {
        adView?.Dispose();
        var banner = World.Services.Ads.CreateBanner(Placement(Bannerid, settings?.BannerTestPrefix), GameObject);
        adView = banner;
        banner.Loaded += () =>
        {
            Debug("Banner loaded.");
            banner.Show();
        };
        banner.Failed += error => Debug("Banner failed to load with error: " + error);
        banner.ImpressionLogged += () => Debug("Banner logged impression.");
        banner.Clicked += () => Debug("Banner clicked.");
        banner.Load();
    }

    public void Show_Banner_ADS() => LoadBanner();

    /// <summary>
    /// A banner for a scene that shows one (requested if none is held, never again after a failed load), none
    /// for a scene that does not.
    /// </summary>
    public void KeepBanner(bool shown)
    {
        if (isCopy) return;
        if (!shown)
        {
            if (adView is { IsDisposed: false }) HideBanner_ADS();
        }
        else if (Bannerid != "" && adView is null or { IsDisposed: true }) LoadBanner();
    }

    /// <summary>Takes the banner away; <see cref="adView"/> still names it.</summary>
    public void HideBanner_ADS() => adView?.Dispose();

    // ---- Interstitial -------------------------------------------------------------------------------

    /// <summary>Requests a new interstitial, disposing the one it replaces unless that one is on screen.</summary>
    public void LoadInterstitial()
    {
        if (interstitialAd != null && interstitialAd != shownInterstitial) interstitialAd.Dispose();
        var ad = World.Services.Ads.CreateInterstitial(Placement(Interstitialid, settings?.InterstitialTestPrefix), GameObject);
        interstitialAd = ad;
        isInterstitialLoaded = false;
        Debug("here is worked!!");
        ad.Loaded += () =>
        {
            Debug("Interstitial ad loaded.");
            if (interstitialAd == ad) isInterstitialLoaded = true;
        };
        ad.Failed += error => Debug("Interstitial ad failed to load with error: " + error);
        ad.ImpressionLogged += () => Debug("Interstitial ad logged impression.");
        ad.Clicked += () => Debug("Interstitial ad clicked.");
        ad.Closed += () =>
        {
            Debug("Interstitial ad did close.");
            ad.Dispose();
            if (shownInterstitial == ad) shownInterstitial = null;
            if (interstitialAd == ad) LoadInterstitial();
        };
        ad.Load();
    }

    /// <summary>Shows the interstitial if one has loaded; the next is requested when it closes. Without one, requests one.</summary>
    public void ShowInterstitial()
    {
        if (isInterstitialLoaded && interstitialAd != null && interstitialAd.Show())
        {
            isInterstitialLoaded = false;
            shownInterstitial = interstitialAd;
            return;
        }
        LoadInterstitial();
    }

    // ---- Rewarded video -----------------------------------------------------------------------------

    public void LoadRewardedVideo()
    {
        if (rewardedVideoAd != null && rewardedVideoAd != shownVideo) rewardedVideoAd.Dispose();
        var reward = GameSettings.Reward;
        var ad = World.Services.Ads.CreateRewardedVideo(Placement(Rewardvideoid, settings?.RewardedTestPrefix), reward, GameObject);
        rewardedVideoAd = ad;
        isRewardvideoLoaded = false;
        ad.Loaded += () =>
        {
            Debug("RewardedVideo ad loaded.");
            if (rewardedVideoAd == ad) isRewardvideoLoaded = true;
        };
        ad.Failed += error => Debug("RewardedVideo ad failed to load with error: " + error);
        ad.ImpressionLogged += () => Debug("RewardedVideo ad logged impression.");
        ad.Clicked += () => Debug("RewardedVideo ad clicked.");
        ad.Closed += () =>
        {
            Debug("Rewarded video ad did close.");
            ad.Dispose();
            if (shownVideo != ad) return;
            shownVideo = null;
            var closed = whenVideoCloses;
            whenVideoCloses = null;
            if (rewardedVideoAd == ad) LoadRewardedVideo();
            closed?.Invoke(ad.RewardEarned);
        };
        ad.RewardValidated += () => Debug("Rewarded video ad validated by server");
        ad.RewardNotValidated += () => Debug("Rewarded video ad not validated, or no response from server");
        ad.Load();
    }

    public void ShowRewardedVideo() => ShowRewardedVideo(null);

    /// <summary>
    /// Shows the rewarded video if one has loaded and returns true; <paramref name="whenClosed"/> then hears, when
    /// it closes, whether it was watched to the end. Without one, requests one and returns false.
    /// </summary>
    public bool ShowRewardedVideo(Action<bool>? whenClosed)
    {
        if (isRewardvideoLoaded && rewardedVideoAd != null && rewardedVideoAd.Show())
        {
            isRewardvideoLoaded = false;
            shownVideo = rewardedVideoAd;
            whenVideoCloses = whenClosed;
            return true;
        }
        LoadRewardedVideo();
        Debug("Ad not loaded. Click load to request an ad.");
        return false;
    }

    // ---- Helpers --------------------------------------------------------------------------------------

    /// <summary>The placement asked for: in test mode the network's test prefix for the format, then the id.</summary>
    private string Placement(string id, string? testPrefix) => istest_ad ? (testPrefix ?? "") + id : id;

    /// <summary>
    /// Nothing of the game moves under a full-screen ad (the player cannot reach it): the time scale goes to 0
    /// while one shows, also after a scene loaded under it, and back to what it was once it has closed.
    /// </summary>
    private void HoldGameTimeUnderFullScreenAds()
    {
        var clock = World.Clock;
        if (IsShowingFullScreenAd)
        {
            if (clock.TimeScale == 0) return;
            heldTimeScale = clock.TimeScale;
            clock.TimeScale = 0;
        }
        else if (heldTimeScale is { } scale)
        {
            if (clock.TimeScale == 0) clock.TimeScale = scale;
            heldTimeScale = null;
        }
    }

    private void Debug(string line) => World.Log.Log(line);
}
