namespace Glidepath.Game.Services;

using Glidepath.Platform.Core;
using Glidepath.Platform.Services.Ads;

/// <summary>
/// A second, simpler interstitial manager that lives with its scene: it requests nothing by itself, shows an
/// interstitial when asked if one has loaded (else requests one), and disposes it when it closes. Its
/// placement is the deployment setting ad_interstitial_secondary.
/// </summary>
public sealed class fbAdvertisment : Behaviour
{
    public static fbAdvertisment? instance;

    internal IInterstitialAd? interstitialAd;
    internal bool isLoaded;

    internal static void ResetClassValues() => instance = null;

    public override void Start() => instance = this;

    public override void OnDestroy()
    {
        interstitialAd?.Dispose();
        if (instance == this) instance = null;
    }

    /// <summary>Requests a new interstitial, disposing the one it replaces unless that one is on screen.</summary>
    public void LoadInterstitial()
    {
        if (interstitialAd is { State: not AdState.Showing }) interstitialAd.Dispose();
        var placement = new GameSettings(World.Services.Settings, World.Log).SecondaryInterstitialPlacement;
        var ad = World.Services.Ads.CreateInterstitial(placement, GameObject);
        interstitialAd = ad;
        isLoaded = false;
        ad.Loaded += () =>
        {
            Debug("Interstitial ad loaded.");
            if (interstitialAd == ad) isLoaded = true;
        };
        ad.Failed += error => Debug("Interstitial ad failed to load with error: " + error);
        ad.ImpressionLogged += () => Debug("Interstitial ad logged impression.");
        ad.Clicked += () => Debug("Interstitial ad clicked.");
        ad.Closed += () =>
        {
            Debug("Interstitial ad did close.");
            ad.Dispose();
        };
        ad.Load();
    }

    public void ShowInterstitial()
    {
        if (!isLoaded || interstitialAd == null)
        {
            Debug("Interstitial Ad not loaded!");
            LoadInterstitial();
            return;
        }
        interstitialAd.Show();
        isLoaded = false;
    }

    private void Debug(string line) => World.Log.Log(line);
}
