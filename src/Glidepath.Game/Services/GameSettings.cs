namespace Glidepath.Game.Services;

using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Ads;
using Glidepath.Platform.Services.Settings;

/// <summary>
/// The game's view of its deployment settings (Content/Settings/settings.json, see there for each key): the
/// ranking service's address, the pages it links to, the share lines and the ad placements. Read it through
/// <c>new GameSettings(World.Services.Settings, World.Log)</c>; every value is read when asked, so nothing
/// is hard-coded where it is used.
/// </summary>
public sealed class GameSettings(ISettings settings, IDebugLog log)
{
    public const string RankingBaseKey = "ranking_base";
    public const string GamePageKey = "game_page";
    public const string CreditPageKey = "credit_page";
    public const string PromotedPagesKey = "promoted_pages";
    public const string PromotedTitlesKey = "promoted_titles";
    public const string ShareTitlePolishKey = "share_title_pl";
    public const string ShareTitleEnglishKey = "share_title_en";
    public const string AdsEnabledKey = "ads_enabled";
    public const string AdsFillKey = "ads_fill";
    public const string AdsTestModeKey = "ads_test_mode";
    public const string BannerKey = "ad_banner";
    public const string InterstitialKey = "ad_interstitial";
    public const string RewardedKey = "ad_rewarded";
    public const string SecondaryInterstitialKey = "ad_interstitial_secondary";
    public const string TestPrefixBannerKey = "ad_test_prefix_banner";
    public const string TestPrefixInterstitialKey = "ad_test_prefix_interstitial";
    public const string TestPrefixRewardedKey = "ad_test_prefix_rewarded";

    /// <summary>The ranking service's script for a finished game's score, below the base address.</summary>
    public const string ScoreScriptPath = "airport/db_insert_score_new.php";

    /// <summary>The number of promoted games the menu links to.</summary>
    public const int PromotedPageCount = 7;

    private const string ResourceName = "Glidepath.settings.json";

    public ISettings Source => settings;

    /// <summary>The settings as shipped inside the game.</summary>
    public static DeploymentSettings Shipped()
    {
        using var stream = typeof(GameSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game was built without its {ResourceName}.");
        using var reader = new StreamReader(stream);
        return DeploymentSettings.Parse(reader.ReadToEnd());
    }

    /// <summary>The shipped settings with a file (from --settings) and the environment over them; logs what it used.</summary>
    public static DeploymentSettings Load(string? overridePath, Func<string, string?> environment, IDebugLog log)
    {
        var settings = DeploymentSettings.Load(Shipped(), overridePath, environment, log);
        log.Log($"Settings: {settings.Sources}.");
        var view = new GameSettings(settings, log);
        view.ScoreEndpoint(); // a refused ranking address is said at start, not only at the first game over
        return settings;
    }

    public string RankingBase => settings.GetString(RankingBaseKey).Trim();

    /// <summary>
    /// Where a finished game's score is posted, or null: when the base address is empty (no submission, said
    /// nothing), or when it is refused (not https, or plain http to a host other than this machine; said in
    /// one log line).
    /// </summary>
    public Uri? ScoreEndpoint()
    {
        var text = RankingBase;
        if (text.Length == 0) return null;
        if (WebAddress.ParseLink(text, out var reason) is not { } baseUri || !WebAddress.IsSafeToPost(baseUri, out reason)
            || baseUri.Query.Length > 0 || baseUri.Fragment.Length > 0)
        {
            if (reason.Length == 0) reason = "it carries a query or a fragment";
            log.Warning($"Ranking address {WebAddress.ForLog(text)} refused ({reason}); no score is sent.");
            return null;
        }
        var folder = baseUri.AbsoluteUri.EndsWith('/') ? baseUri : new Uri(baseUri.AbsoluteUri + "/");
        return new Uri(folder, ScoreScriptPath);
    }

    public string GamePage => settings.GetString(GamePageKey);
    public string CreditPage => settings.GetString(CreditPageKey);

    /// <summary>The page of promoted game <paramref name="index"/> (0 to 6), or the empty text when none is set.</summary>
    public string PromotedPage(int index)
    {
        var pages = settings.GetList(PromotedPagesKey);
        return index >= 0 && index < pages.Count ? pages[index] : "";
    }

    /// <summary>The name shown for promoted game <paramref name="index"/> (0 to 6), or the empty text when none is set.</summary>
    public string PromotedTitle(int index)
    {
        var titles = settings.GetList(PromotedTitlesKey);
        return index >= 0 && index < titles.Count ? titles[index] : "";
    }

    /// <summary>The share text's first line: the Polish one in Polish, the English one in every other language.</summary>
    public string ShareTitle(string language) => settings.GetString(language == "pl" ? ShareTitlePolishKey : ShareTitleEnglishKey);

    public bool AdsEnabled => settings.GetBool(AdsEnabledKey);

    /// <summary>House ads load (true) or every load fails (false).</summary>
    public bool AdsFill => settings.GetBool(AdsFillKey);

    public bool AdsTestMode => settings.GetBool(AdsTestModeKey);

    public string BannerId => settings.GetString(BannerKey);
    public string InterstitialId => settings.GetString(InterstitialKey);
    public string RewardedId => settings.GetString(RewardedKey);
    public string SecondaryInterstitialId => settings.GetString(SecondaryInterstitialKey);

    /// <summary>The placement to ask for: in test mode the format's test prefix and then the placement.</summary>
    public string BannerPlacement => Placement(BannerId, TestPrefixBannerKey);
    public string InterstitialPlacement => Placement(InterstitialId, TestPrefixInterstitialKey);
    public string RewardedPlacement => Placement(RewardedId, TestPrefixRewardedKey);
    public string SecondaryInterstitialPlacement => Placement(SecondaryInterstitialId, TestPrefixInterstitialKey);

    private string Placement(string id, string testPrefixKey) => AdsTestMode ? settings.GetString(testPrefixKey) + id : id;

    /// <summary>What goes before a placement in test mode, for each format.</summary>
    public string BannerTestPrefix => settings.GetString(TestPrefixBannerKey);
    public string InterstitialTestPrefix => settings.GetString(TestPrefixInterstitialKey);
    public string RewardedTestPrefix => settings.GetString(TestPrefixRewardedKey);

    /// <summary>The reward data the rewarded video carries.</summary>
    public static RewardData Reward => new("USER_ID", "REWARD_ID");
}
