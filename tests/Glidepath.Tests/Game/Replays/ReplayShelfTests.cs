/*
 * Fills a ReplayShelf in a temporary folder past its limit and checks what stays. Game builds
 * one-tick replays whose scene, score and time set them apart. One test follows the pruning of old
 * games and the best of each scene; the other lays foreign entries under the shelf's own kind of
 * file names and keeps games around them.
 */
namespace Glidepath.Tests.Game.Replays;

using Glidepath.Game.Replays;
using Glidepath.Platform.Input;
using Glidepath.Platform.Services;
using Glidepath.Platform.Timing;
using Glidepath.Tests.Platform.Services;

/// <summary>The kept replays: the last hundred games and each airport's best, and nothing else in the folder touched.</summary>
public sealed class ReplayShelfTests
{
    private static (ReplayHeader header, byte[] file) Game(string scene, int score, long playedAt)
    {
        var header = new ReplayHeader(GameRecorder.GameVersion, 1, scene, "", 1, 1280, 720, "en", false, false, false, false,
            new ClockState(0, 0, 0, 1, 0), new InputEdges(false, false, true), 0, [], playedAt, score, score / 5, 0);
        var file = ReplayFile.Write(new Replay(header, [new TickInput(score, 0, false, 0, true, "", 0, 1280, 720)]));
        // The header is read back from the file, so it carries the tick count that writing filled
        // in and not the 0 given above.
        return (ReplayFile.ReadHeader(file), file);
    }

    [Fact]
    public void It_keeps_the_last_hundred_games_and_each_scenes_best()
    {
        using var folder = new TempFolder();
        var shelf = new ReplayShelf(folder.Path, new MemoryLog());
        // 120 games, one second apart, even numbers on Level1 and odd ones on Level9. Games 0 to
        // 19 lose their files, among them number 7 with its 999 points. On Level1 the scores only
        // rise, so its best is game 118.
        for (var i = 0; i < ReplayShelf.MostGames + 20; i++)
        {
            var scene = i % 2 == 0 ? "Level1" : "Level9";
            var (header, file) = Game(scene, i == 7 ? 999 : i, 1_700_000_000 + i);
            shelf.Keep(header, file);
        }

        Assert.Equal(ReplayShelf.MostGames, folder.Entries().Count(n => n.StartsWith("game-", StringComparison.Ordinal)));
        Assert.Equal(999, ReplayFile.ReadHeader(shelf.BestOf("Level9")!).Score); // the best outlives its game's file
        Assert.Equal(118, ReplayFile.ReadHeader(shelf.BestOf("Level1")!).Score);
        Assert.Equal(119, ReplayFile.ReadHeader(shelf.LastOf("Level9")!).Score);
        Assert.Null(shelf.BestOf("Level2"));
    }

    [Fact]
    public void What_is_not_a_replay_of_ours_is_never_read_replaced_or_removed()
    {
        using var folder = new TempFolder();
        var shelf = new ReplayShelf(folder.Path, new MemoryLog());
        var (header, file) = Game("Level1", 10, 1_600_000_000);
        // Foreign things under our names: a text file, a folder, a link to a file of the player's.
        File.WriteAllText(folder.File("best-Level1" + ReplayFile.Extension), "my notes");
        Directory.CreateDirectory(folder.File("game-00000000-000000-1" + ReplayFile.Extension));
        File.WriteAllText(folder.File("precious.txt"), "keep me");
        File.CreateSymbolicLink(folder.File("game-00000000-000000-2" + ReplayFile.Extension), folder.File("precious.txt"));
        // Three games past the limit, so the shelf has to prune while the foreign entries lie
        // there. Only the time in the header moves on; the file's bytes stay the same.
        for (var i = 0; i < ReplayShelf.MostGames + 3; i++) shelf.Keep(header with { PlayedAtUnixSeconds = header.PlayedAtUnixSeconds + i }, file);

        Assert.Equal("my notes", File.ReadAllText(folder.File("best-Level1" + ReplayFile.Extension)));
        Assert.True(Directory.Exists(folder.File("game-00000000-000000-1" + ReplayFile.Extension)));
        Assert.Equal("keep me", File.ReadAllText(folder.File("precious.txt")));
        // The link itself must still be there; the check before it shows that nothing was written
        // through it.
        Assert.True(new FileInfo(folder.File("game-00000000-000000-2" + ReplayFile.Extension)).LinkTarget != null);
        // The notes occupy the name of Level1's best, so that scene has no best to offer, while
        // its last game is kept as usual.
        Assert.Null(shelf.BestOf("Level1"));
        Assert.NotNull(shelf.LastOf("Level1"));
    }
}
