namespace Glidepath.Tests.Desktop;

using System.Runtime.Versioning;
using System.Text.Json;

/// <summary>The built program in a real window on a throw-away X server, driven as a player drives it.</summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopWindowTests
{
    private static int Int(string preferencesFile, string key) =>
        JsonDocument.Parse(File.ReadAllText(preferencesFile)).RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    [WindowFact("xdotool")]
    public void A_quick_click_dismisses_the_help_and_ctrl_c_saves_it()
    {
        using var display = new VirtualDisplay();
        using var program = new DesktopProgram();

        program.Start(display.Name, "--scene", "Level1", "--prefs", program.PreferencesFile, "--seed", "1", "--quit-after", "60");
        program.WaitForLog("Starting scene");
        Tool.RunOn(display.Name, "xdotool", "search", "--sync", "--onlyvisible", "--name", "Glidepath");
        // Press and release back to back: both reach the window within one poll.
        Tool.RunOn(display.Name, "xdotool", "mousemove", "640", "300", "mousedown", "1", "mouseup", "1");
        Thread.Sleep(1500);
        program.Signal("INT");
        var status = program.WaitForExit();

        Assert.Equal(0, status);
        Assert.Contains("SIGINT: closing as if the window was closed.", program.ReadLog());
        Assert.Equal(1, Int(program.PreferencesFile, "help"));
    }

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
        Assert.Contains("SIGTERM: closing as if the window was closed.", program.ReadLog());
        var identity = JsonDocument.Parse(File.ReadAllText(program.PreferencesFile)).RootElement.GetProperty("strings").GetProperty("user_id_hash");
        Assert.NotEmpty(identity.GetString()!);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(program.PreferencesFile));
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
}
