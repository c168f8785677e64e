using System.Globalization;
using Glidepath.Desktop;
using Glidepath.Game;
using Glidepath.Platform.Services;

namespace Glidepath.Tests.Desktop;

public class HostCommandLineTests
{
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
        var (options, errors) = HostCommandLine.Parse("--scene", "Menu", "--seed", "42", "--prefs", "/tmp/p.json", "--lang", "pl-PL",
            "--fullscreen", "--screenshot", "/tmp/s.png", "--quit-after", "1.5", "--verbose", "--font", "/tmp/f.ttf", "--autoplay");

        Assert.Empty(errors);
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
            FontPath = "/tmp/f.ttf",
            Autoplay = true,
        }, options);
    }

    [Fact]
    public void A_screenshot_alone_quits_after_the_default_time()
    {
        var (options, _) = HostCommandLine.Parse("--screenshot", "shot.png");

        Assert.Equal(HostCommandLine.DefaultScreenshotSeconds, options!.QuitAfterSeconds);
    }

    [Theory]
    [InlineData("--seed", "many")]
    [InlineData("--quit-after", "0")]
    [InlineData("--quit-after", "-2")]
    [InlineData("--lang", "polish")]
    [InlineData("--no-such-flag")]
    public void A_bad_command_line_is_refused_with_the_usage_status_before_anything_runs(params string[] args)
    {
        var ran = false;
        var error = new StringWriter();

        var status = HostCommandLine.Run(args, _ => { ran = true; return 0; }, TextWriter.Null, error);

        Assert.Equal(2, status);
        Assert.False(ran);
        Assert.NotEmpty(error.ToString().Trim());
    }

    [Fact]
    public void A_good_command_line_runs_the_host_and_returns_its_status()
    {
        HostOptions? seen = null;

        var status = HostCommandLine.Run(["--scene", "Level1"], o => { seen = o; return 7; }, TextWriter.Null, TextWriter.Null);

        Assert.Equal(7, status);
        Assert.Equal("Level1", seen?.Scene);
    }

    [Theory]
    [InlineData("pl", "pl")]
    [InlineData("DE", "de")]
    [InlineData("pt_BR.UTF-8", "pt")]
    [InlineData("e", null)]
    [InlineData("12", null)]
    [InlineData("", null)]
    public void Language_codes_come_down_to_two_lower_case_letters(string text, string? code) =>
        Assert.Equal(code, LanguageCode.Normalise(text));

    [Fact]
    public void The_invariant_culture_counts_as_English() =>
        Assert.Equal("en", LanguageCode.FromCulture(CultureInfo.InvariantCulture));
}
