namespace Glidepath.Tests.Game.Replays;

using System.Globalization;
using System.Runtime.CompilerServices;
using Glidepath.Game.Replays;

/// <summary>
/// Games recorded once and kept with the tests, each beside the state its world ends in: every later build must
/// play them to the same score, landings and end state, on every platform and compiler. A change that moves them
/// changes what every recorded game means. After a change of play that is meant, record them all again and
/// commit the new files with it:
/// <code>GLIDEPATH_RECORD_GOLDEN=1 dotnet test tests/Glidepath.Tests --filter FullyQualifiedName~GoldenJournalTests</code>
/// </summary>
[Collection("Game statics")]
public sealed class GoldenJournalTests
{
    public static TheoryData<string, string, int, int> Golden => new()
    {
        { "level1-seed3", "Level1", 3, 60 * 45 },
        { "level3-seed8", "Level3", 8, 60 * 30 },
        { "level9-seed4", "Level9", 4, 60 * 60 },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void A_golden_journal_plays_to_its_pinned_end(string name, string scene, int seed, int playTicks)
    {
        byte[] file;
        string endState;
        if (Environment.GetEnvironmentVariable("GLIDEPATH_RECORD_GOLDEN") == "1")
        {
            var (recorded, states) = ReplayTests.Record(scene, seed, 1, pilot: new CarelessPilot(playTicks), endAfter: 60 * 60 * 3)[0];
            (file, endState) = (recorded, states[^1].ToString("x16", CultureInfo.InvariantCulture));
            File.WriteAllBytes(Source(name + ReplayFile.Extension), file);
            File.WriteAllText(Source(name + EndStateExtension), endState + "\n");
        }
        else
        {
            var kept = Path.Combine(AppContext.BaseDirectory, "Golden", name);
            (file, endState) = (File.ReadAllBytes(kept + ReplayFile.Extension), File.ReadAllText(kept + EndStateExtension).Trim());
        }
        var replay = ReplayFile.Read(file);
        Assert.True(replay.Header.GameVersion == GameRecorder.GameVersion,
            $"{name} was recorded by Glidepath {replay.Header.GameVersion}, this is {GameRecorder.GameVersion}: record the golden journals again for this version");
        Assert.True(replay.Header.Landings > 0, $"{name} lands nothing: it would pin little");

        var run = ReplayRun.Start(replay);
        while (run.Step()) { }

        Assert.Null(run.Problem);
        Assert.Equal((replay.Header.Score, replay.Header.Landings), run.Result);
        Assert.Equal(endState, StateFingerprint.Of(run.World).ToString("x16", CultureInfo.InvariantCulture));
    }

    private const string EndStateExtension = ".end-state";

    private static string Source(string file, [CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Golden", file);
}
