namespace Glidepath.Tests.Desktop;

using System.Globalization;
using Glidepath.Desktop;
using Glidepath.Game;
using Glidepath.Platform.Services;

public sealed class HostCommandLineTests
{
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void Without_flags_the_game_starts_at_its_first_scene_with_the_usual_preferences()
    {
        var (options, errors) = HostCommandLine.Parse();

        Assert.Empty(errors);
        Assert.Equal(GlidepathGame.DefaultScene, options!.Scene);
        Assert.Equal(PreferencePaths.DefaultFile(), options.PreferencesPath);
        Assert.Null(options.Language);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.QuitAfterSeconds);
        Assert.False(options.Fullscreen || options.Verbose || options.Autoplay);
    }

    [Fact]
    public void Every_flag_reaches_the_options()
    {
        // The language is given as pl-PL and expected as pl, so the region is dropped on the way
        // to the options.
        var (options, errors) = HostCommandLine.Parse("--scene", "Menu", "--seed", "42", "--prefs", "/tmp/p.json", "--lang", "pl-PL",
            "--fullscreen", "--screenshot", "/tmp/s.png", "--quit-after", "1.5", "--verbose", "--font", DejaVuSans, "--autoplay",
            "--traffic", "200");

        Assert.Empty(errors);
        // The options are compared as a whole, so a property not listed here must still have its
        // default value.
        Assert.Equal(new HostOptions
        {
            Scene = "Menu",
            Seed = 42,
            PreferencesPath = "/tmp/p.json",
            Language = "pl",
            Fullscreen = true,
            ScreenshotPath = "/tmp/s.png",
            QuitAfterSeconds = 1.5f,
            Verbose = true,
            FontPath = DejaVuSans,
            Autoplay = true,
            Traffic = 200,
        }, options);
    }

    [Fact]
    public void A_crash_is_staged_in_a_game_without_traffic()
    {
        // Staging a crash goes together with zero traffic; the same flag with traffic 30 is among
        // the refused command lines below.
        var (options, errors) = HostCommandLine.Parse("--crash-at", "12.5", "--traffic", "0");

        Assert.Empty(errors);
        Assert.Equal(12.5f, options!.CrashAtSeconds);
    }

    [Fact]
    public void A_screenshot_alone_quits_after_the_default_time()
    {
        // No quit time is given here. Without the default, a run started only for a picture would
        // have no set end.
        var (options, _) = HostCommandLine.Parse("--screenshot", "shot.png");

        Assert.Equal(HostCommandLine.DefaultScreenshotSeconds, options!.QuitAfterSeconds);
    }

    /// <summary>
    /// Several values sit just past a limit: 201 is one above the traffic accepted earlier,
    /// 99999999999 does not fit an int, and 1e39 is beyond the largest float, about 3.4e38. The
    /// paths include a directory and /dev/zero, a device whose data never ends, so reading it to
    /// the end would hang the test.
    /// </summary>
    public static TheoryData<string[]> BadCommandLines => new()
    {
        new[] { "--seed", "many" },
        new[] { "--seed", "99999999999" },
        new[] { "--quit-after", "0" },
        new[] { "--quit-after", "-2" },
        new[] { "--quit-after", "1e39" },
        new[] { "--lang", "polish" },
        new[] { "--lang", "xx" },
        new[] { "--lang", "pt" }, // a language, but not one of the game's
        new[] { "--traffic", "201" },
        new[] { "--traffic", "-1" },
        new[] { "--traffic", "99999999999" },
        new[] { "--traffic", "many" },
        new[] { "--crash-at", "-1" },
        new[] { "--crash-at", "soon" },
        new[] { "--crash-at", "5", "--traffic", "30" },
        new[] { "--prefs", "" },
        new[] { "--screenshot", " " },
        new[] { "--font", "/nonexistent/Font.ttf" },
        new[] { "--font", "" },
        new[] { "--font", "/tmp" },
        new[] { "--font", "/dev/zero" },
        new[] { "--settings", "" },
        new[] { "--settings", "/tmp" },
        new[] { "--settings", "/dev/zero" },
        new[] { "--no-such-flag" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_one_line_and_the_usage_status_before_anything_runs(string[] args) => AssertRefused(args);

    /// <summary>
    /// The three lengths cut the file at different depths, down to 100 bytes. Each leaves a valid
    /// beginning, so looking at the first bytes is not enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData(200_000)]
    [InlineData(5_000)]
    [InlineData(100)]
    public void A_font_cut_short_is_refused(int bytes)
    {
        using var folder = new Glidepath.Tests.Platform.Services.TempFolder();
        var cut = folder.File("DejaVuSans.ttf");
        File.WriteAllBytes(cut, File.ReadAllBytes(DejaVuSans)[..bytes]);

        AssertRefused(["--font", cut]);
    }

    /// <summary>
    /// Holds the shared rule for refusals: status 2, the host function not called, one line on the
    /// error output, and that same text in the one log entry.
    /// </summary>
    private static void AssertRefused(string[] args)
    {
        var ran = false;
        var error = new StringWriter();
        var log = new MemoryLog();

        var status = HostCommandLine.Run(args, _ => { ran = true; return 0; }, TextWriter.Null, error, log);

        Assert.Equal(2, status);
        Assert.False(ran);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The first argument is the expected part: the log entry may say more than the printed
        // line, but must contain it.
        Assert.Contains(line.Trim(), Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void Help_lists_the_scenes()
    {
        var output = new StringWriter();

        // The host function would return 1, so a status of 0 shows that help does not pass on a
        // host's result.
        var status = HostCommandLine.Run(["--help"], _ => 1, output, TextWriter.Null);

        Assert.Equal(0, status);
        var scenes = GlidepathGame.AllScenes;
        Assert.NotEmpty(scenes);
        Assert.All(scenes, scene => Assert.Contains(scene, output.ToString()));
    }

    [Fact]
    public void Version_prints_the_one_version_the_build_sets_and_runs_nothing()
    {
        var output = new StringWriter();
        var ran = false;

        var status = HostCommandLine.Run(["--version"], _ => { ran = true; return 1; }, output, TextWriter.Null);

        Assert.Equal(0, status);
        Assert.False(ran);
        Assert.Equal(GameVersion.Current, output.ToString().Trim());
        // The number set once for every project, not one a project file overrides.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Directory.Build.props"))) folder = folder.Parent!;
        // The search climbs from the test's output folder to the nearest folder holding the build
        // properties. Single fails if that file sets no version or more than one.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(folder.FullName, "Directory.Build.props"));
        Assert.Equal(props.Descendants("Version").Single().Value, GameVersion.Current);
    }

    [Fact]
    public void A_good_command_line_runs_the_host_and_returns_its_status()
    {
        HostOptions? seen = null;

        // Seven is neither the success status nor the refusal status 2, so it can only have come
        // from the host function.
        var status = HostCommandLine.Run(["--scene", "Level1"], o => { seen = o; return 7; }, TextWriter.Null, TextWriter.Null);

        Assert.Equal(7, status);
        Assert.Equal("Level1", seen?.Scene);
    }

    /// <summary>
    /// Normalising only shapes the code: pt comes through here although the command line refuses it
    /// as a language the game lacks. Region and encoding are cut off, and text without two leading
    /// letters gives null.
    /// </summary>
    [Theory]
    [InlineData("pl", "pl")]
    [InlineData("DE", "de")]
    [InlineData("pt_BR.UTF-8", "pt")]
    [InlineData("e", null)]
    [InlineData("12", null)]
    [InlineData("", null)]
    public void Language_codes_come_down_to_two_lower_case_letters(string text, string? code) =>
        Assert.Equal(code, LanguageCode.Normalise(text));

    /// <summary>
    /// The invariant culture's own two-letter code is iv, which is no real language, so it needs a
    /// case of its own.
    /// </summary>
    [Fact]
    public void The_invariant_culture_counts_as_English() =>
        Assert.Equal("en", LanguageCode.FromCulture(CultureInfo.InvariantCulture));
}
