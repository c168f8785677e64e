namespace Glidepath.Platform.Services.Ads;

using Glidepath.Platform.Core;

/// <summary>
/// What every ad object of every network shares: its state, and callbacks delivered through the host's world at
/// the frame's hand-back point, dropped once the ad is disposed or its host destroyed. A network derives one
/// class per format and reports what happened with the Report… calls; the state moves at once, the callback
/// follows at the next hand-back.
/// </summary>
public abstract class AdUnit : IAd
{
    protected AdUnit(string placement, GameObject host)
    {
        Placement = placement ?? "";
        Host = host ?? throw new ArgumentNullException(nameof(host));
    }

    public string Placement { get; }

    /// <summary>The object the ad was made for; its world delivers the callbacks.</summary>
    public GameObject Host { get; }

    public AdState State { get; private set; } = AdState.New;
    public bool IsLoaded => State == AdState.Loaded;
    public bool IsDisposed => State == AdState.Disposed;

    public event Action? Loaded;
    public event Action<string>? Failed;
    public event Action? ImpressionLogged;
    public event Action? Clicked;

    /// <summary>Asks for an ad, unless one is loading, loaded or showing, or this one is disposed.</summary>
    public void Load()
    {
        if (State is AdState.Disposed or AdState.Loading or AdState.Loaded or AdState.Showing) return;
        State = AdState.Loading;
        BeginLoad();
    }

    /// <summary>Removes the ad from the screen, if it shows, and stops every callback.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        var was = State;
        State = AdState.Disposed;
        OnDisposed(was);
    }

    /// <summary>Starts fetching; the network answers later with <see cref="ReportLoaded"/> or <see cref="ReportFailed"/>.</summary>
    protected abstract void BeginLoad();

    /// <summary>Takes the ad off the screen; called once, when disposed.</summary>
    protected virtual void OnDisposed(AdState was) { }

    protected void ReportLoaded()
    {
        if (State != AdState.Loading) return;
        State = AdState.Loaded;
        Deliver(() => Loaded?.Invoke());
    }

    protected void ReportFailed(string error)
    {
        if (State != AdState.Loading) return;
        State = AdState.Failed;
        Deliver(() => Failed?.Invoke(error));
    }

    protected void ReportClicked()
    {
        if (State == AdState.Showing) Deliver(() => Clicked?.Invoke());
    }

    protected void ReportImpression() => Deliver(() => ImpressionLogged?.Invoke());

    /// <summary>Moves to a state; for the formats' own steps (showing, closed).</summary>
    private protected void MoveTo(AdState state) => State = state;

    /// <summary>Hands a callback to the host's world for its next hand-back point.</summary>
    protected void Deliver(Action callback) =>
        Host.World.Services.MainThread.Post(() =>
        {
            if (!IsDisposed && Host.IsAlive && !Host.IsDestroyPending) callback();
        });
}

/// <summary>A banner: shown at the bottom once loaded, until disposed.</summary>
public abstract class BannerAdUnit(string placement, GameObject host) : AdUnit(placement, host), IBannerAd
{
    /// <summary>The network's banner height, in canvas units.</summary>
    public const float StandardHeight = 50f;

    public float Height => StandardHeight;
    public bool IsShowing => State == AdState.Showing;

    public void Show()
    {
        if (State != AdState.Loaded) return;
        MoveTo(AdState.Showing);
        Present();
        ReportImpression();
    }

    /// <summary>Puts the banner on the screen.</summary>
    protected abstract void Present();
}

/// <summary>A full-screen ad: shown once, over everything, until the player closes it.</summary>
public abstract class FullScreenAdUnit(string placement, GameObject host) : AdUnit(placement, host)
{
    public event Action? Shown;
    public event Action? Closed;

    public bool IsShowing => State == AdState.Showing;

    public bool Show()
    {
        if (State != AdState.Loaded) return false;
        MoveTo(AdState.Showing);
        Present();
        Deliver(() => Shown?.Invoke());
        ReportImpression();
        return true;
    }

    /// <summary>Puts the ad on the screen.</summary>
    protected abstract void Present();

    /// <summary>Takes it off the screen after the player closed it.</summary>
    protected abstract void Conceal();

    protected void ReportClosed()
    {
        if (State != AdState.Showing) return;
        MoveTo(AdState.Closed);
        Conceal();
        Deliver(() => Closed?.Invoke());
    }
}

public abstract class InterstitialAdUnit(string placement, GameObject host) : FullScreenAdUnit(placement, host), IInterstitialAd;

public abstract class RewardedVideoAdUnit(string placement, RewardData reward, GameObject host)
    : FullScreenAdUnit(placement, host), IRewardedVideoAd
{
    public RewardData Reward { get; } = reward;
    public bool RewardEarned { get; private set; }

    public event Action? Completed;
    public event Action? RewardValidated;
    public event Action? RewardNotValidated;

    /// <summary>The video played to the end: the reward is earned, and the network says whether it validated it.</summary>
    protected void ReportCompleted(bool validated = true)
    {
        if (State != AdState.Showing || RewardEarned) return;
        RewardEarned = true;
        Deliver(() => Completed?.Invoke());
        Deliver(() => (validated ? RewardValidated : RewardNotValidated)?.Invoke());
    }
}
