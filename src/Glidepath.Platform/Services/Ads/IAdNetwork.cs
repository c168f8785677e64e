namespace Glidepath.Platform.Services.Ads;

using Glidepath.Platform.Core;

/// <summary>
/// An ad network: it makes banner, interstitial and rewarded-video objects for placements. Each object is made
/// for a host object, through which the network delivers its callbacks: always on the game's thread, at the
/// frame's hand-back point (see World.RunFrame), never inside a call of the game's, and never once the ad is
/// disposed or its host destroyed. Show and dispose are safe in any state.
/// <para>The pattern the game follows for each format: create, set the callbacks, load; show once loaded;
/// dispose when done (a banner before the next one is made, a full-screen ad when it has closed).</para>
/// </summary>
public interface IAdNetwork
{
    /// <summary>A banner of the network's 50-high size, shown across the bottom of the screen.</summary>
    IBannerAd CreateBanner(string placement, GameObject host);

    IInterstitialAd CreateInterstitial(string placement, GameObject host);

    IRewardedVideoAd CreateRewardedVideo(string placement, RewardData reward, GameObject host);

    /// <summary>
    /// The height of the banner showing now, in canvas units (reference pixels of the 1280 × 720 canvas), or 0;
    /// the HUD keeps this much of the bottom edge free.
    /// </summary>
    float BannerHeight { get; }
}

/// <summary>Who is rewarded, and with what, by a rewarded video.</summary>
public readonly record struct RewardData(string UserId, string Currency);

/// <summary>Where an ad stands. Only a <see cref="Loaded"/> ad can be shown; a shown full-screen ad is used up.</summary>
public enum AdState { New, Loading, Loaded, Failed, Showing, Closed, Disposed }

/// <summary>What every format has: load, the loaded flag, dispose and the common callbacks.</summary>
public interface IAd : IDisposable
{
    string Placement { get; }
    AdState State { get; }

    /// <summary>Loaded and not shown since.</summary>
    bool IsLoaded { get; }
    bool IsDisposed { get; }

    /// <summary>Asks the network for an ad; a callback, <see cref="Loaded"/> or <see cref="Failed"/>, follows.</summary>
    void Load();

    event Action? Loaded;

    /// <summary>The load failed, with the network's error text.</summary>
    event Action<string>? Failed;
    event Action? ImpressionLogged;
    event Action? Clicked;
}

public interface IBannerAd : IAd
{
    /// <summary>The banner's height in canvas units.</summary>
    float Height { get; }

    /// <summary>Shows a loaded banner at the bottom of the screen; it stays until disposed.</summary>
    void Show();

    bool IsShowing { get; }
}

public interface IInterstitialAd : IAd
{
    /// <summary>Shows a loaded ad over everything; false (and nothing happens) when it has not loaded.</summary>
    bool Show();

    event Action? Shown;

    /// <summary>The player closed it.</summary>
    event Action? Closed;
}

/// <summary>
/// A rewarded video: <see cref="Completed"/> comes when it was watched to the end and the reward is earned,
/// then <see cref="RewardValidated"/> (or <see cref="RewardNotValidated"/>), and <see cref="Closed"/> when the
/// player closes it. Closed without Completed means the player skipped and forfeits the reward.
/// </summary>
public interface IRewardedVideoAd : IAd
{
    RewardData Reward { get; }

    /// <summary>True once watched to the end.</summary>
    bool RewardEarned { get; }

    bool Show();

    event Action? Shown;
    event Action? Completed;
    event Action? RewardValidated;
    event Action? RewardNotValidated;
    event Action? Closed;
}
