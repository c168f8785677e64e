namespace Glidepath.Game.Services.Ads;

using Glidepath.Platform.Core;
using Glidepath.Platform.Services.Ads;

/// <summary>
/// The desktop's ad network: advertisements of the game's own (its other airports, its ranks, a tip), drawn
/// through the engine's user interface on <see cref="HouseAdOverlay"/>, so they show in the window and can be
/// clicked in headless tests. Loads succeed, or all fail when ads are off or not set to fill (the settings
/// ads_enabled and ads_fill); the answer comes at the next frame's hand-back point, like a real network's.
/// A placement with a '#' (a test placement) is marked as a test ad.
/// </summary>
public sealed class HouseAdNetwork(bool enabled, bool fill) : IAdNetwork
{
    /// <summary>Seconds before the interstitial's close button appears.</summary>
    public const float InterstitialCloseDelay = 2f;

    /// <summary>Seconds the rewarded video plays before its reward is earned.</summary>
    public const float RewardedVideoSeconds = 5f;

    private readonly List<BannerAdUnit> banners = new();

    /// <summary>The network the game ships with: its interstitials capped as a real network's are.</summary>
    public static HouseAdNetwork From(GameSettings settings) => new(settings.AdsEnabled, settings.AdsFill) { Cap = new InterstitialCap() };

    /// <summary>How often an interstitial may fill; none caps it.</summary>
    public InterstitialCap? Cap { get; init; }

    /// <summary>The alpha of the dark veil over the banner: a game's pause and game-over dims reach over it too.</summary>
    public float BannerShade { get; set; }

    public bool Enabled { get; set; } = enabled;
    public bool Fill { get; set; } = fill;

    public float BannerHeight
    {
        get
        {
            banners.RemoveAll(static b => b.IsDisposed || !b.Host.IsAlive);
            foreach (var b in banners)
                if (b.IsShowing) return b.Height;
            return 0;
        }
    }

    public IBannerAd CreateBanner(string placement, GameObject host) => Track(new HouseBanner(this, placement, host));

    public IInterstitialAd CreateInterstitial(string placement, GameObject host)
    {
        Cap?.Watch(host.World);
        return new HouseInterstitial(this, placement, host);
    }

    public IRewardedVideoAd CreateRewardedVideo(string placement, RewardData reward, GameObject host) =>
        new HouseRewardedVideo(this, placement, reward, host);

    private HouseBanner Track(HouseBanner banner)
    {
        banners.Add(banner);
        return banner;
    }

    /// <summary>Why no ad can load now, or null when one can.</summary>
    internal string? LoadRefusal() =>
        !Enabled ? "Ads are turned off (ads_enabled is false)."
        : !Fill ? "No fill: house ads are set not to load (ads_fill is false)."
        : null;

    internal static bool IsTestPlacement(string placement) => placement.Contains('#');
}
