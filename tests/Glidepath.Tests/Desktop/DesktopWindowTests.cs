namespace Glidepath.Tests.Desktop;

using System.Globalization;
using System.Runtime.Versioning;
using System.Text.Json;
using System.Text.RegularExpressions;

/// <summary>The built program in a real window on a throw-away X server, driven as a player drives it.</summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopWindowTests
{
    /// <summary>
    /// A missing key reads as 0, while a missing file or "ints" object throws and so fails the
    /// test.
    /// </summary>
    private static int Int(string preferencesFile, string key) =>
        JsonDocument.Parse(File.ReadAllText(preferencesFile)).RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    [WindowFact("xdotool")]
    public void A_quick_click_dismisses_the_help_and_ctrl_c_saves_it()
    {
        using var display = new VirtualDisplay();
        using var program = new DesktopProgram();

        program.Start(display.Name, "--scene", "Level1", "--prefs", program.PreferencesFile, "--seed", "1", "--quit-after", "60");
        program.WaitForLog("First frame drawn"); // the window is read from now on
        // Press and release back to back: both reach the window within one poll.
        Tool.RunOn(display.Name, "xdotool", "mousemove", "640", "300", "mousedown", "1", "mouseup", "1");
        program.WaitForLog("Scene Level1 loaded.", occurrence: 2); // the help gone, the game starts afresh
        program.Signal("INT");
        var status = program.WaitForExit();

        Assert.Equal(0, status);
        Assert.Contains("SIGINT: closing as if the window was closed.", program.ReadLog());
        Assert.Equal(1, Int(program.PreferencesFile, "help"));
    }

    [WindowFact("xdotool")]
    public void Alt_enter_in_the_menu_only_toggles_fullscreen_and_presses_no_button()
    {
        using var display = new VirtualDisplay();
        using var program = new DesktopProgram();

        program.Start(display.Name, "--prefs", program.PreferencesFile, "--quit-after", "60", "--verbose");
        program.WaitForLog("First frame drawn");
        var slides = Slides(program);
        var window = Tool.RunOn(display.Name, "xdotool", "search", "--sync", "--onlyvisible", "--name", "Glidepath").Trim().Split('\n')[0];
        // Alt let go before Enter, as hands do: the Enter still belongs to the window.
        Tool.RunOn(display.Name, "xdotool", "keydown", "--window", window, "alt", "keydown", "--window", window, "Return",
            "keyup", "--window", window, "alt", "sleep", "0.2", "keyup", "--window", window, "Return");
        program.WaitForLog("Borderless fullscreen on.");
        Tool.RunOn(display.Name, "xdotool", "key", "--window", window, "F11");
        program.WaitForLog("Borderless fullscreen off."); // frames later: an Enter that got through has done its work

        Assert.Equal(slides, Slides(program)); // the start screen's default button (Play) was not pressed
        Assert.Contains("Scene 01_menu loaded.", program.ReadLog());
    }

    private static int Slides(DesktopProgram program) =>
        program.ReadLog().Split('\n').Count(l => l.Contains("\" slides in.", StringComparison.Ordinal));

    [WindowFact]
    public void Sigterm_ends_the_game_as_the_close_button_does_and_saves()
    {
        using var display = new VirtualDisplay();
        using var program = new DesktopProgram();

        program.Start(display.Name, "--scene", "Level1", "--prefs", program.PreferencesFile, "--quit-after", "60");
        program.WaitForLog("First frame drawn"); // the game has made its first changes: its identity
        program.Signal("TERM");
        var status = program.WaitForExit();

        Assert.Equal(0, status);
        Assert.Empty(program.ErrorLines); // the sound library's complaints of a machine without a sound card stay out of the terminal
        Assert.Contains("SIGTERM: closing as if the window was closed.", program.ReadLog());
        var identity = JsonDocument.Parse(File.ReadAllText(program.PreferencesFile)).RootElement.GetProperty("strings").GetProperty("user_id_hash");
        Assert.Matches("^[a-zA-Z0-9]{10}[0-9]+$", identity.GetString()!); // ten random letters and digits, then the time
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(program.PreferencesFile));
    }

    [WindowFact]
    public void When_the_view_makes_room_for_the_banner_the_sprites_of_the_first_size_are_let_go_once_the_new_ones_are_in()
    {
        using var display = new VirtualDisplay();
        using var program = new DesktopProgram();

        program.Start(display.Name, "--scene", "Level1", "--autoplay", "--prefs", program.PreferencesFile, "--quit-after", "60");
        program.WaitForLog("Still scenery drawn into one picture (2)");
        program.Signal("TERM");
        Assert.Equal(0, program.WaitForExit());

        var log = program.ReadLog();
        var first = Regex.Match(log, @"ready in \d+ ms: (\d+) sprites in the world at ([\d.]+) px/unit");
        var again = Regex.Match(log, @"Still scenery drawn into one picture \(2\): \d+ sprites at ([\d.]+) px/unit");
        Assert.NotEqual(first.Groups[2].Value, again.Groups[1].Value); // the banner made the view smaller
        // Each world sprite had a texture at the first size (sprites drawn alike share one, a sprite at two object
        // scales has two), and they went, in one go, before the scenery was drawn anew.
        var released = Regex.Matches(log[..again.Index], @"(\d+) sprite textures of an earlier size let go");
        var worldSprites = int.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(int.Parse(Assert.Single(released).Groups[1].Value, CultureInfo.InvariantCulture), worldSprites * 9 / 10, worldSprites * 11 / 10);
    }

    [WindowFact("xdotool")]
    public void A_second_copy_on_the_same_preferences_refuses_before_any_window_and_a_killed_one_blocks_nothing()
    {
        using var display = new VirtualDisplay();
        using var first = new DesktopProgram();
        using var second = new DesktopProgram();
        using var beside = new DesktopProgram();
        using var next = new DesktopProgram();

        first.Start(display.Name, "--scene", "Level1", "--prefs", first.PreferencesFile, "--quit-after", "120");
        first.WaitForLog("First frame drawn");
        second.Start(display.Name, "--scene", "Level1", "--prefs", first.PreferencesFile, "--quit-after", "120");
        var refused = second.WaitForExit();
        beside.Start(display.Name, "--scene", "Level1", "--prefs", first.Folder.File("another.json"), "--quit-after", "120");
        beside.WaitForLog("First frame drawn");

        Assert.Equal(1, refused);
        Assert.Equal($"Glidepath is already running with {first.PreferencesFile} (process {first.Id}). " +
                     "Switch to that window, or start another copy with --prefs and another file.", Assert.Single(second.ErrorLines));
        Assert.DoesNotContain("Starting scene", second.ReadLog()); // refused before the game was made
        // Two windows: the first copy's and the one beside it on another file.
        Assert.Equal(2, Tool.RunOn(display.Name, "xdotool", "search", "--onlyvisible", "--name", "Glidepath")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        first.Signal("KILL");
        first.WaitForExit();
        next.Start(display.Name, "--scene", "Level1", "--prefs", first.PreferencesFile, "--quit-after", "120");
        next.WaitForLog("First frame drawn");
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_second_signal_ends_a_game_stuck_on_its_way_out_at_once(string signal)
    {
        using var display = new VirtualDisplay();
        using var program = new DesktopProgram();
        var fifo = program.Folder.File("screenshot.png");
        Tool.Run("mkfifo", fifo);

        // Its last frame writes the picture into a FIFO that nobody reads: the game hangs there.
        program.Start(display.Name, "--scene", "Level1", "--prefs", program.PreferencesFile, "--screenshot", fifo, "--quit-after", "1");
        program.WaitForLog("First frame drawn");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (File.ReadAllText($"/proc/{program.Id}/wchan") != "wait_for_partner")
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the game never reached its screenshot");
            Thread.Sleep(10);
        }
        program.Signal(signal); // asks for the close the game cannot reach
        program.WaitForLog($"SIG{signal}: the game closes at the end of its frame"); // heard (two at once would be one)
        program.Signal(signal); // the player insists

        Assert.Equal(128 + (signal == "TERM" ? 15 : 2), program.WaitForExit());
    }

    [WindowFact]
    public void The_demo_leaves_the_players_file_as_it_was_and_says_what_it_did()
    {
        using var display = new VirtualDisplay();
        using var program = new DesktopProgram();
        var players = """{ "version": 1, "ints": { "best_score": 3, "help": 0, "landed": 7 }, "strings": { "lang": "de" } }""" + "\n";
        File.WriteAllText(program.PreferencesFile, players);
        var history = Path.Combine(Path.GetDirectoryName(program.PreferencesFile)!, "history.json");
        var played = """{ "version": 1, "games": [ { "ended": "2025-03-04T05:06:07.0000000+00:00", "scene": "Level1", "score": 3, "landings": 2 } ] }""";
        File.WriteAllText(history, played);
        program.Environment["LC_ALL"] = "pl_PL.UTF-8"; // the system's language; the stored choice is the one shown

        program.Start(display.Name, "--scene", "Level1", "--autoplay", "--prefs", program.PreferencesFile, "--seed", "3", "--quit-after", "5");
        var status = program.WaitForExit(seconds: 40);

        Assert.Equal(0, status);
        Assert.Equal(players, File.ReadAllText(program.PreferencesFile));
        Assert.Equal(played, File.ReadAllText(history));
        Assert.Equal(["history.json", "preferences.json", "state"], program.Folder.Entries());
        Assert.Matches(@"INFO autopilot: \d+ landings? in \d+ games? \(\d+ lost\), best score \d+", program.ReadLog());
        Assert.Contains("language de,", program.ReadLog());
        Assert.DoesNotContain("OutBound", program.ReadLog()); // the behaviours' debug lines need --verbose
    }

    [WindowFact("xdotool", "xprop")]
    public void The_window_shows_the_games_icon_and_the_log_opens_with_the_version()
    {
        using var display = new VirtualDisplay();
        using var program = new DesktopProgram();

        program.Start(display.Name, "--prefs", program.PreferencesFile, "--quit-after", "60");
        program.WaitForLog("First frame drawn");
        var window = Tool.RunOn(display.Name, "xdotool", "search", "--sync", "--onlyvisible", "--name", "Glidepath").Split('\n')[0].Trim();
        // 32-bit cardinals: each image is its width, its height, then a pixel each, ARGB, rows from the top.
        var property = Tool.RunOn(display.Name, "xprop", "-id", window, "-notype", "32c", "_NET_WM_ICON");
        program.Signal("TERM");
        Assert.Equal(0, program.WaitForExit());

        var values = property[(property.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var sizes = new List<int>();
        for (var at = 0; at < values.Length; at += 2 + (int)(values[at] * values[at + 1]))
        {
            var (width, height) = ((int)values[at], (int)values[at + 1]);
            Assert.Equal(width, height);
            sizes.Add(width);
            var drawn = Glidepath.Game.Content.Art.IconArt.Rgba(width);
            for (var i = 0; i < width * height; i++)
            {
                var argb = values[at + 2 + i];
                var (r, g, b, a) = (drawn[i * 4], drawn[i * 4 + 1], drawn[i * 4 + 2], drawn[i * 4 + 3]);
                Assert.Equal((uint)(a << 24 | r << 16 | g << 8 | b), argb);
            }
        }
        Assert.Equal([32, 64, 128], sizes);
        var firstLine = program.ReadLog().Split('\n')[0];
        Assert.Matches($@"^\S+ \S+ INFO Glidepath {System.Text.RegularExpressions.Regex.Escape(Glidepath.Game.GameVersion.Current)} \(linux-x64, ", firstLine);
    }
}
