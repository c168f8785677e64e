namespace Glidepath.Platform.Services.Ads;

using Glidepath.Platform.Core;

/// <summary>How the recorder answers loads.</summary>
public enum RecordedLoad { Pending, Succeed, Fail }

/// <summary>
/// The headless ad network: it shows nothing, records every ad made and every call on it ("Banner B1: Load"),
/// and lets a test decide what the network does: answer loads (<see cref="Answer"/> for every new load, or each
/// ad's own <see cref="IRecordedAd.SucceedLoad"/> and <see cref="IRecordedAd.FailLoad"/>), and play the player's
/// part (click, close, watch to the end, skip). Callbacks come at the next frame's hand-back point, as from a
/// real network.
/// </summary>
public sealed class RecordingAdNetwork : IAdNetwork
{
    private readonly List<IRecordedAd> ads = new();
    private readonly List<string> calls = new();

    /// <summary>What every new load does. Pending leaves it to the test.</summary>
    public RecordedLoad Answer { get; set; } = RecordedLoad.Pending;

    /// <summary>The error text of loads failed by <see cref="Answer"/>.</summary>
    public string FailureText { get; set; } = "No fill";

    /// <summary>Every ad made, in order.</summary>
    public IReadOnlyList<IRecordedAd> Ads => ads;

    /// <summary>Every call the game made, as "Kind placement: Call".</summary>
    public IReadOnlyList<string> Calls => calls;

    public float BannerHeight
    {
        get
        {
            foreach (var ad in ads)
                if (ad is RecordedBanner { IsShowing: true, Host.IsAlive: true } b) return b.Height;
            return 0;
        }
    }

    public IEnumerable<T> OfKind<T>() where T : IRecordedAd => ads.OfType<T>();

    public T Last<T>() where T : class, IRecordedAd => ads.OfType<T>().LastOrDefault()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} was made.");

    public IBannerAd CreateBanner(string placement, GameObject host) => Add(new RecordedBanner(this, placement, host));

    public IInterstitialAd CreateInterstitial(string placement, GameObject host) => Add(new RecordedInterstitial(this, placement, host));

    public IRewardedVideoAd CreateRewardedVideo(string placement, RewardData reward, GameObject host) =>
        Add(new RecordedRewardedVideo(this, placement, reward, host));

    private T Add<T>(T ad) where T : IRecordedAd
    {
        ads.Add(ad);
        Record(ad, "Create");
        return ad;
    }

    internal void Record(IRecordedAd ad, string call) => calls.Add($"{ad.Kind} {ad.Placement}: {call}");

    internal void Loading(IRecordedAd ad)
    {
        Record(ad, "Load");
        if (Answer == RecordedLoad.Succeed) ad.SucceedLoad();
        else if (Answer == RecordedLoad.Fail) ad.FailLoad(FailureText);
    }
}

/// <summary>The test's side of a recorded ad.</summary>
public interface IRecordedAd : IAd
{
    string Kind { get; }
    void SucceedLoad();
    void FailLoad(string error);

    /// <summary>The player clicks the ad while it shows.</summary>
    void Click();
}

public sealed class RecordedBanner(RecordingAdNetwork network, string placement, GameObject host)
    : BannerAdUnit(placement, host), IRecordedAd
{
    public string Kind => "Banner";
    public void SucceedLoad() => ReportLoaded();
    public void FailLoad(string error) => ReportFailed(error);
    public void Click() => ReportClicked();
    protected override void BeginLoad() => network.Loading(this);
    protected override void Present() => network.Record(this, "Show");
    protected override void OnDisposed(AdState was) => network.Record(this, "Dispose");
}

public sealed class RecordedInterstitial(RecordingAdNetwork network, string placement, GameObject host)
    : InterstitialAdUnit(placement, host), IRecordedAd
{
    public string Kind => "Interstitial";
    public void SucceedLoad() => ReportLoaded();
    public void FailLoad(string error) => ReportFailed(error);
    public void Click() => ReportClicked();

    /// <summary>The player closes the ad.</summary>
    public void Close() => ReportClosed();

    protected override void BeginLoad() => network.Loading(this);
    protected override void Present() => network.Record(this, "Show");
    protected override void Conceal() => network.Record(this, "Close");
    protected override void OnDisposed(AdState was) => network.Record(this, "Dispose");
}

public sealed class RecordedRewardedVideo(RecordingAdNetwork network, string placement, RewardData reward, GameObject host)
    : RewardedVideoAdUnit(placement, reward, host), IRecordedAd
{
    public string Kind => "RewardedVideo";
    public void SucceedLoad() => ReportLoaded();
    public void FailLoad(string error) => ReportFailed(error);
    public void Click() => ReportClicked();

    /// <summary>The video plays to the end (the reward is earned), then the player closes it.</summary>
    public void WatchToTheEnd(bool validated = true)
    {
        ReportCompleted(validated);
        ReportClosed();
    }

    /// <summary>The player skips before the end and forfeits the reward.</summary>
    public void Skip() => ReportClosed();

    protected override void BeginLoad() => network.Loading(this);
    protected override void Present() => network.Record(this, "Show");
    protected override void Conceal() => network.Record(this, "Close");
    protected override void OnDisposed(AdState was) => network.Record(this, "Dispose");
}
