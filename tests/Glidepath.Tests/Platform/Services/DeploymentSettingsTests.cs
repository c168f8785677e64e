/*
 * Checks how settings are layered: the shipped JSON lies at the bottom, a file replaces the keys
 * it names, and environment variables replace both. Each test loads through the Load helper, which
 * passes in a dictionary instead of the real environment and a log kept in memory, so nothing on
 * the machine leaks in. A bad source never throws; it costs one warning and leaves the shipped
 * values in force. Files live in a temporary folder that Dispose removes.
 */
namespace Glidepath.Tests.Platform.Services;

using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Settings;

public sealed class DeploymentSettingsTests : IDisposable
{
    /// <summary>
    /// The comment and the trailing comma are there on purpose: the parser has to accept both.
    /// </summary>
    private const string ShippedJson = """
        // shipped
        {
          "version": 1,
          "ranking_base": "",
          "game_page": "https://glidepath.example/",
          "promoted_pages": ["https://a.example/", "https://b.example/"],
          "ads_enabled": true,
        }
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("glidepath-settings-").FullName;
    private readonly MemoryLog log = new();
    private readonly Dictionary<string, string> environment = new();
    /// <summary>
    /// Parsed once and shared by all tests, which works only as long as loading never alters it.
    /// </summary>
    private static readonly DeploymentSettings Shipped = DeploymentSettings.Parse(ShippedJson);

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so every case has
    /// its own folder, log and environment.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A null path means that no file is given. GetValueOrDefault answers null for a variable that
    /// is not in the dictionary, which stands for unset.
    /// </summary>
    private DeploymentSettings Load(string? path) => DeploymentSettings.Load(Shipped, path, environment.GetValueOrDefault, log);

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void TheShippedValuesStandWithNothingOverThem()
    {
        var s = Load(null);
        Assert.Equal("", s.GetString("ranking_base"));
        Assert.Equal("https://glidepath.example/", s.GetString("game_page"));
        Assert.Equal(["https://a.example/", "https://b.example/"], s.GetList("promoted_pages"));
        Assert.True(s.GetBool("ads_enabled"));
        // An unknown key reads as empty text and logs nothing.
        Assert.Equal("", s.GetString("no_such_key"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFileOverridesTheKeysItNamesAndTheEnvironmentOverridesTheFile()
    {
        // The base address is set in both places and the environment's must win. The ads switch
        // and the empty list come from the file alone; an empty list counts as a value and hides
        // the shipped pages.
        var path = Write("mine.json", """{ "ranking_base": "http://127.0.0.1:5080", "ads_enabled": false, "promoted_pages": [] }""");
        environment["GLIDEPATH_RANKING_BASE"] = "https://ranking.example";
        environment["GLIDEPATH_GAME_PAGE"] = "https://other.example/";
        var s = Load(path);
        Assert.Equal("https://ranking.example", s.GetString("ranking_base"));
        Assert.Equal("https://other.example/", s.GetString("game_page"));
        Assert.False(s.GetBool("ads_enabled"));
        Assert.Empty(s.GetList("promoted_pages"));
        Assert.Contains(path, s.Sources);
        Assert.Contains("GLIDEPATH_RANKING_BASE", s.Sources);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("GLIDEPATH_ADS_ENABLED", "off", "ads_enabled", "False")]
    [InlineData("GLIDEPATH_ADS_ENABLED", "maybe", "ads_enabled", "True")]
    [InlineData("GLIDEPATH_PROMOTED_PAGES", " https://x.example/  https://y.example/ ", "promoted_pages", "https://x.example/|https://y.example/")]
    [InlineData("GLIDEPATH_RANKING_BASE", "", "ranking_base", "")]
    public void EnvironmentValuesReadAsTheirKeysKind(string variable, string value, string key, string expected)
    {
        Shipped.GetString("ranking_base"); // the shipped values never change
        environment[variable] = value;
        var s = Load(null);
        // The key's kind, not the text, chooses the reader. A yes/no value prints as True or
        // False, which is why the expected strings are capitalised.
        var got = s.Get(key)!.Kind switch
        {
            SettingKind.YesNo => s.GetBool(key).ToString(),
            SettingKind.List => string.Join("|", s.GetList(key)),
            _ => s.GetString(key),
        };
        Assert.Equal(expected, got);
        // Only "maybe" is no yes/no word, so it alone is reported and the shipped True stays. The
        // list row has doubled and outer spaces, which must not produce empty entries.
        Assert.Equal(value == "maybe" ? 1 : 0, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(variable)));
    }

    /// <summary>
    /// Each row spoils the file in one way. In "too large" the value alone is as long as the limit,
    /// so the quotes and the key push the file over it.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not JSON", "ranking_base = https://x" },
        { "not an object", "[1, 2]" },
        { "wrong kind", """{ "ads_enabled": "yes" }""" },
        { "a number", """{ "ranking_base": 5 }""" },
        { "version 2", """{ "version": 2, "ranking_base": "https://x.example" }""" },
        { "too large", "{ \"game_page\": \"" + new string('x', DeploymentSettings.MaxFileBytes) + "\" }" },
        { "not UTF-8", "\u00ff" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsOneLogLineAndTheShippedValues(string what, string content)
    {
        var path = Path.Combine(folder, "bad.json");
        // File.WriteAllText would encode any string as valid UTF-8, so this row ignores its
        // content and writes raw bytes. 0xFF and 0xFE occur nowhere in UTF-8.
        if (what == "not UTF-8") File.WriteAllBytes(path, [0x7B, 0xFF, 0xFE, 0x7D]);
        else File.WriteAllText(path, content);
        var s = Load(path);
        Assert.Equal("https://glidepath.example/", s.GetString("game_page"));
        Assert.True(s.GetBool("ads_enabled"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Text);
        Assert.Contains("shipped settings", line.Text);
    }

    [Fact]
    public void AMissingFileAFolderAndAPipeAreRefusedWithoutWaiting()
    {
        var fifo = Path.Combine(folder, "pipe");
        // Windows has no mkfifo, so made stays null there and the loop below skips the pipe, as it
        // does when the command fails.
        var made = OperatingSystem.IsWindows() ? null : System.Diagnostics.Process.Start("mkfifo", [fifo]);
        made?.WaitForExit();
        foreach (var path in new[] { Path.Combine(folder, "missing.json"), folder, fifo })
        {
            if (path == fifo && made is not { ExitCode: 0 }) continue;
            // Each path must give its own single line, so those of the one before are removed
            // first.
            log.Clear();
            var s = Load(path);
            Assert.Equal("https://glidepath.example/", s.GetString("game_page"));
            var line = Assert.Single(log.Lines);
            // The pipe is refused for what it is, never opened (opening it would wait for a writer).
            if (path == fifo) Assert.Contains("a FIFO, not a regular file", line.Text);
        }
    }

    [Fact]
    public void KeysTheGameDoesNotKnowAreNamedAndSkipped()
    {
        // One key is misspelt and one is right. Unlike a bad file, the rest still applies, and the
        // log names the unknown key so that the typo can be found.
        var path = Write("typo.json", """{ "rankng_base": "https://x.example", "game_page": "https://mine.example/" }""");
        var s = Load(path);
        Assert.Equal("https://mine.example/", s.GetString("game_page"));
        Assert.False(s.Has("rankng_base"));
        Assert.Contains("rankng_base", Assert.Single(log.Lines).Text);
    }
}
