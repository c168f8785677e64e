/*
 * Runs the desktop program through DesktopProgram with a replay file on its command line and
 * judges it by exit code, error lines, log and screenshot. Good files come from
 * ReplayTests.Record; bad ones are made from such a recording, from plain text, or not written at
 * all.
 */
namespace Glidepath.Tests.Desktop;

using System.Runtime.Versioning;
using Glidepath.Game.Replays;
using Glidepath.Tests.Game.Replays;

/// <summary>The program given a replay file: watched in the window, checked without one, refused in one line when bad.</summary>
[SupportedOSPlatform("linux")]
[Collection("Game statics")]
public sealed class ReplayProgramTests
{
    public static TheoryData<string, string, string> Bad => new()
    {
        { "--replay", "damaged", "it is damaged" },
        { "--check-replay", "damaged", "it is damaged" },
        { "--replay", "foreign", "it is not a Glidepath replay file" },
        { "--check-replay", "missing", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_bad_replay_file_is_refused_in_one_line(string flag, string kind, string expected)
    {
        using var program = new DesktopProgram();
        var path = program.Folder.File("game" + ReplayFile.Extension);
        // The kind "missing" matches neither branch, so the path is passed on with no file behind
        // it.
        if (kind == "damaged")
        {
            var file = ReplayTests.Record("Level1", 2, 1, endAfter: 600)[0].file;
            // One flipped bit in the middle leaves the length and the start of the file as they
            // were, so it must be refused as damaged, not as foreign.
            file[file.Length / 2] ^= 0x40;
            File.WriteAllBytes(path, file);
        }
        else if (kind == "foreign") File.WriteAllText(path, "<html>not a replay</html>");

        // No display is given even for --replay, so the refusal has to come without a window.
        program.Start(display: null, flag, path);

        Assert.Equal(2, program.WaitForExit(60));
        var line = Assert.Single(program.ErrorLines);
        Assert.Contains(expected, line);
    }

    [WindowFact]
    public void A_replay_file_is_watched_in_the_window()
    {
        var file = ReplayTests.Record("Level1", 2, 1, endAfter: 60 * 20)[0].file;
        // Declared before the program, so it is disposed after it and the window's display
        // outlives the window.
        using var display = new VirtualDisplay();
        using var program = new DesktopProgram();
        var path = program.Folder.File("game" + ReplayFile.Extension);
        var shot = program.Folder.File("shot.png");
        File.WriteAllBytes(path, file);

        program.Start(display.Name, "--replay", path, "--prefs", program.PreferencesFile, "--screenshot", shot, "--quit-after", "4");

        Assert.Equal(0, program.WaitForExit(60));
        Assert.Contains("Watching a replay of Level1 (seed 2, 1200 ticks", program.ReadLog());
        Assert.True(new FileInfo(shot).Length > 10_000, "no picture of the replay was written");
    }
}
