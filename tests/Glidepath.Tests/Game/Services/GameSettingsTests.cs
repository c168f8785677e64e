/*
 * Checks how GameSettings turns layered deployment values into a score address, ad placements and
 * links, and how the desktop host supplies those values. Two tests go through With, which lays
 * invented environment values over the shipped ones, and the last reads a real settings file
 * through DesktopServices. Messages go to one MemoryLog that the tests also assert on. xUnit makes
 * a new class instance for each test case, so every case starts with an empty log.
 */
namespace Glidepath.Tests.Game.Services;

using Glidepath.Desktop;
using Glidepath.Desktop.Services;
using Glidepath.Game.Services;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Settings;

public sealed class GameSettingsTests
{
    private readonly MemoryLog log = new();

    /// <summary>
    /// Turns each key into its environment variable name and passes the pairs as the lookup
    /// function, so the values come from the dictionary and not from the process. A key that is not
    /// given looks up as null and keeps its shipped value. Keys must differ, because ToDictionary
    /// throws on a duplicate.
    /// </summary>
    private GameSettings With(params (string key, string value)[] environment)
    {
        var env = environment.ToDictionary(e => DeploymentSettings.EnvironmentName(e.key), e => e.value);
        return new GameSettings(DeploymentSettings.Load(GameSettings.Shipped(), null, env.GetValueOrDefault, log), log);
    }

    [Fact]
    public void TheShippedFileHoldsEveryValueTheGameReads()
    {
        var s = new GameSettings(GameSettings.Shipped(), log);
        Assert.Null(s.ScoreEndpoint()); // no ranking service until one is set
        foreach (var link in Enumerable.Range(0, GameSettings.PromotedPageCount).Select(s.PromotedPage).Append(s.GamePage).Append(s.CreditPage))
            Assert.NotNull(WebAddress.ParseLink(link, out _));
        // Valid indexes run from 0 to PromotedPageCount - 1, and one past the end gives an empty
        // string, not an exception.
        Assert.Equal("", s.PromotedPage(GameSettings.PromotedPageCount));
        Assert.NotEqual(s.ShareTitle("pl"), s.ShareTitle("en"));
        // Russian has no title of its own and gets the English one.
        Assert.Equal(s.ShareTitle("en"), s.ShareTitle("ru"));
        Assert.True(s.AdsEnabled && s.AdsFill && !s.AdsTestMode);
        Assert.All(new[] { s.BannerPlacement, s.InterstitialPlacement, s.RewardedPlacement, s.SecondaryInterstitialPlacement }, p => Assert.NotEmpty(p));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("https://ranking.example", "https://ranking.example/airport/db_insert_score_new.php")]
    [InlineData("https://ranking.example/glidepath", "https://ranking.example/glidepath/airport/db_insert_score_new.php")]
    [InlineData(" https://ranking.example:8443/ ", "https://ranking.example:8443/airport/db_insert_score_new.php")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/airport/db_insert_score_new.php")]
    [InlineData("http://localhost:5080", "http://localhost:5080/airport/db_insert_score_new.php")]
    [InlineData("http://[::1]:5080", "http://[::1]:5080/airport/db_insert_score_new.php")]
    [InlineData("http://ranking.example", null)]
    [InlineData("http://192.168.1.20:5080", null)]
    [InlineData("ftp://ranking.example", null)]
    [InlineData("https://ranking.example/?next=evil", null)]
    [InlineData("ranking.example", null)]
    public void TheScoreGoesOnlyToAnHttpsAddressOrPlainHttpOnThisMachine(string rankingBase, string? endpoint)
    {
        var s = With((GameSettings.RankingBaseKey, rankingBase));
        Assert.Equal(endpoint, s.ScoreEndpoint()?.AbsoluteUri);
        // A refused base must leave exactly one warning, an accepted one none.
        Assert.Equal(endpoint == null ? 1 : 0, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("no score is sent")));
    }

    [Fact]
    public void TestModeAsksForTheTestPlacements()
    {
        // Only the banner name is replaced, so the other two assertions show the test prefix and
        // "#" going in front of the shipped names.
        var s = With((GameSettings.AdsTestModeKey, "1"), (GameSettings.BannerKey, "B1"));
        Assert.Equal("IMG_16_9_APP_INSTALL#B1", s.BannerPlacement);
        Assert.Equal("IMG_16_9_APP_INSTALL#glidepath_interstitial", s.InterstitialPlacement);
        Assert.Equal("VID_HD_16_9_15S_APP_INSTALL#glidepath_rewarded", s.RewardedPlacement);
    }

    [Fact]
    public void TheDesktopReadsTheSettingsFlagAndTheEnvironment()
    {
        var (options, errors) = HostCommandLine.Parse("--settings", "/tmp/mine.json");
        Assert.Empty(errors);
        Assert.Equal("/tmp/mine.json", options!.SettingsPath);
        Assert.Null(HostCommandLine.Parse().options!.SettingsPath);

        var folder = Directory.CreateTempSubdirectory("glidepath-desktop-settings-").FullName;
        try
        {
            var file = Path.Combine(folder, "settings.json");
            File.WriteAllText(file, """{ "ranking_base": "http://127.0.0.1:5080", "ads_fill": false }""");
            // The file changes two values and the lookup a third, so the assertions below show
            // both layers arriving in one settings object.
            using var services = new DesktopServices(file, log, name => name == "GLIDEPATH_GAME_PAGE" ? "https://mine.example/" : null);
            var s = new GameSettings(services.Settings, log);
            Assert.Equal("http://127.0.0.1:5080/airport/db_insert_score_new.php", s.ScoreEndpoint()!.AbsoluteUri);
            Assert.Equal("https://mine.example/", s.GamePage);
            Assert.False(services.Ads.Fill);
            Assert.Contains(log.Lines, l => l.Text.StartsWith("Settings: shipped values, ") && l.Text.Contains("GLIDEPATH_GAME_PAGE"));
        }
        finally { Directory.Delete(folder, true); }
    }
}
