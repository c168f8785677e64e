namespace Glidepath.Tests.Game.Replays;

using System.Runtime.CompilerServices;
using Glidepath.Game.Replays;

/// <summary>
/// Games recorded once and kept with the tests: every later build of the same version must play them to the same
/// score, landings and end state, on every platform and compiler. A change that moves them changes what every
/// recorded game means; record them again (GLIDEPATH_RECORD_GOLDEN=1 runs the recording, then pin the new end
/// states here) only with a new version number.
/// </summary>
[Collection("Game statics")]
public sealed class GoldenJournalTests
{
    public static TheoryData<string, string, int, int, string> Golden => new()
    {
        { "level1-seed3", "Level1", 3, 60 * 45, "94a8c9ce6890bb92" },
        { "level3-seed8", "Level3", 8, 60 * 30, "24f52c2f3403cb05" },
        { "level9-seed4", "Level9", 4, 60 * 60, "21dba8d693df0b09" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void A_golden_journal_plays_to_its_pinned_end(string name, string scene, int seed, int playTicks, string endState)
    {
        if (Environment.GetEnvironmentVariable("GLIDEPATH_RECORD_GOLDEN") == "1")
        {
            var (recorded, _) = ReplayTests.Record(scene, seed, 1, pilot: new CarelessPilot(playTicks), endAfter: 60 * 60 * 3)[0];
            File.WriteAllBytes(SourceFile(name), recorded);
        }
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Golden", name + ReplayFile.Extension));
        var replay = ReplayFile.Read(file);
        Assert.True(replay.Header.GameVersion == GameRecorder.GameVersion,
            $"{name} was recorded by Glidepath {replay.Header.GameVersion}, this is {GameRecorder.GameVersion}: record the golden journals again for this version");
        Assert.True(replay.Header.Landings > 0, $"{name} lands nothing: it would pin little");

        var run = ReplayRun.Start(replay);
        while (run.Step()) { }

        Assert.Equal((replay.Header.Score, replay.Header.Landings), run.Result);
        Assert.Equal(endState, StateFingerprint.Of(run.World).ToString("x16"));
    }

    private static string SourceFile(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Golden", name + ReplayFile.Extension);
}
