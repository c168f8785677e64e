/*
 * Exercises the game history kept in a JSON file, using a temporary folder, a recording log and a
 * hand-moved clock that all helpers share. Most checks write through one history and then open a
 * second on the same path, so what they compare has really been through the file. Two kinds of bad
 * input are kept apart: a damaged history is renamed and replaced by a new one, while something
 * that is not a history at all stays untouched and the games live in memory only.
 */
namespace Glidepath.Tests.Platform.Services;

using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Glidepath.Platform.Services;

/// <summary>The history file: kept across runs, capped, replaced atomically, and never a danger to what it finds at its path.</summary>
[SupportedOSPlatform("linux")]
public sealed class JsonFileGameHistoryTests : IDisposable
{
    /// <summary>
    /// Every expected time, and the stamp in the name of a file moved aside, is worked out from
    /// this instant.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();
    private readonly ManualTime time = new(Start);

    private string HistoryFile => folder.File("history.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Opening again with the same log and clock plays the part of a later run, and warnings from
    /// both runs collect in one place.
    /// </summary>
    private JsonFileGameHistory Open(string? path = null) => JsonFileGameHistory.Open(path ?? HistoryFile, log, time);

    /// <summary>
    /// The clock moves before each game is kept, so from a fresh clock game i ends 3 × (i + 1)
    /// minutes after Start, with score 2i and i landings. Passing from continues the numbering,
    /// which lets a test tell by landings which games survived.
    /// </summary>
    private void Play(IGameHistory history, int games, int from = 0)
    {
        for (var i = from; i < from + games; i++)
        {
            time.Advance(TimeSpan.FromMinutes(3));
            history.Keep(i % 3 == 0 ? "Level2" : "Level1", score: i * 2, landings: i);
        }
    }

    [Fact]
    public void Five_hundred_games_come_back_as_they_were_kept_and_the_cap_keeps_the_newest()
    {
        // None of these folders exists yet; the history has to create them.
        var history = Open(folder.File("made", "on", "first", "game", "history.json"));
        Play(history, 500);
        var reopened = Open(history.Path);

        Assert.Equal(history.Games, reopened.Games);
        Assert.Equal(500, reopened.Games.Count);
        Assert.Equal(Start.AddMinutes(3), reopened.Games[0].EndedAt);
        // The last game has i = 499: 500 × 3 = 1500 minutes, score 998, and 499 % 3 = 1 gives
        // Level1.
        Assert.Equal(new PlayedGame(Start.AddMinutes(1500), "Level1", 998, 499), reopened.Games[^1]);

        Play(reopened, 20, from: 500);
        var capped = Open(history.Path);
        // 520 games were played in all, numbered 0 to 519, so a cap of 500 leaves 20 to 519.
        Assert.Equal(MemoryGameHistory.MaximumGames, capped.Games.Count);
        Assert.Equal(20, capped.Games[0].Landings); // the oldest twenty went
        Assert.Equal(519, capped.Games[^1].Landings);
        // Only the owner may read or write the file.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(history.Path));
        // The history file must be the sole entry, so a temporary file left behind by a save would
        // fail here.
        Assert.Equal(["history.json"], Directory.GetFileSystemEntries(Path.GetDirectoryName(history.Path)!).Select(Path.GetFileName));
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }

    /// <summary>A game continued after it was kept replaces its own line; the same result again writes nothing.</summary>
    [Fact]
    public void A_continued_game_replaces_its_line_instead_of_adding_one()
    {
        var history = Open();
        Play(history, 2);
        var lost = history.Keep("Level3", 10, 4);
        var written = File.GetLastWriteTimeUtc(HistoryFile);
        // Set back an hour so that any rewrite shows, even one too quick to change a coarse
        // timestamp.
        File.SetLastWriteTimeUtc(HistoryFile, written.AddHours(-1));

        // An unchanged result returns the very same object, and the untouched file time shows the
        // save was skipped.
        Assert.Same(lost, history.Keep("Level3", 10, 4, replacing: lost));
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(HistoryFile));

        time.Advance(TimeSpan.FromMinutes(2));
        var continued = history.Keep("Level3", 25, 9, replacing: lost);
        Assert.Equal(3, Open().Games.Count);
        Assert.Equal(continued, Open().Games[^1]);
        // Two games of 3 minutes and then 2 more make 8: a continued game takes the time it was
        // last kept, not the time of the line it replaces.
        Assert.Equal(Start.AddMinutes(8), continued.EndedAt);
    }

    public static TheoryData<string, string> Damaged => new()
    {
        { "a date that is not one", """{ "version": 1, "games": [ { "ended": "yesterday", "scene": "Level1", "score": 3, "landings": 1 } ] }""" },
        { "a negative score", """{ "version": 1, "games": [ { "ended": "2025-03-04T05:06:07.0000000+00:00", "scene": "Level1", "score": -3, "landings": 1 } ] }""" },
        { "cut short", "{\n  \"version\": 1,\n  \"games\": [\n    {\n      \"ended\": \"2025-03-04T05:06:07.000" },
        { "another version", """{ "version": 2, "games": [] }""" },
        { "only zeros", "\0\0\0\0\0\0\0\0" },
    };

    /// <summary>
    /// The rows fail at different stages: some are not complete JSON, others parse but hold a value
    /// or version that is not accepted. All must end the same way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_moved_aside_kept_as_it_was_and_a_new_history_begins(string _, string content)
    {
        File.WriteAllText(HistoryFile, content);

        var history = Open();

        Assert.Empty(history.Games);
        Assert.False(history.IsMemoryOnly);
        // The clock has not moved since Start, so the stamp is 2025-03-04 05:06:07.
        var aside = folder.File("history.json.corrupt-20250304-050607");
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains("moved it to " + aside, Assert.Single(log.Warnings));
        // The path is free again after the move, so the new history can be saved there and read
        // back.
        history.Keep("Level1", 5, 2);
        Assert.Single(Open().Games);
    }

    [Fact]
    public void A_longer_file_than_the_cap_keeps_its_newest_games_and_a_copy_never_writes()
    {
        // Each score equals the game's index, so the score of the first game left tells how many
        // were dropped. The comma after the last game and the trailing comment check that hand
        // edits are tolerated.
        var games = string.Join(",\n", Enumerable.Range(0, 600).Select(i =>
            $$"""{ "ended": "{{Start.AddMinutes(i):O}}", "scene": "Level9", "score": {{i}}, "landings": 1 }"""));
        File.WriteAllText(HistoryFile, $$"""{ "version": 1, "games": [ {{games}}, ] } // edited by hand""");
        var before = File.ReadAllBytes(HistoryFile);

        var copy = JsonFileGameHistory.OpenCopy(HistoryFile, log, time);
        Assert.Equal(500, copy.Games.Count);
        // 600 games less the cap of 500 drops indexes 0 to 99.
        Assert.Equal(100, copy.Games[0].Score);
        copy.Keep("Level1", 1, 1);

        Assert.Equal(before, File.ReadAllBytes(HistoryFile));
        Assert.True(copy.IsMemoryOnly);
    }

    public static TheoryData<string> NotOurs => ["FIFO", "folder", "link to /dev/zero", "link to nothing", "someone's notes", "too large"];

    /// <summary>Whatever else sits at the path is left exactly as it was, read without blocking, and the history lives in memory.</summary>
    [Theory]
    [MemberData(nameof(NotOurs))]
    public async Task Anything_but_the_games_own_file_is_left_alone_and_the_history_kept_in_memory(string kind)
    {
        switch (kind)
        {
            // Opening a FIFO that has no writer normally blocks, which is why Open runs below
            // under a time limit.
            case "FIFO": Process.Start("mkfifo", [HistoryFile]).WaitForExit(); break;
            case "folder": Directory.CreateDirectory(HistoryFile); break;
            case "link to /dev/zero": File.CreateSymbolicLink(HistoryFile, "/dev/zero"); break;
            case "link to nothing": File.CreateSymbolicLink(HistoryFile, folder.File("gone")); break;
            case "someone's notes": File.WriteAllText(HistoryFile, "games to buy: chess, go"); break;
            // The padding alone is MaximumFileSize bytes, so the text around it pushes the file
            // just over the limit.
            default: File.WriteAllBytes(HistoryFile, Encoding.UTF8.GetBytes("{ \"games\": [" + new string(' ', JsonFileGameHistory.MaximumFileSize) + "] }")); break;
        }
        var entries = folder.Entries();
        var info = new FileInfo(HistoryFile);
        // Length throws for something that is not an existing file, such as the folder, so -1
        // takes its place.
        var before = (info.LinkTarget, info.Attributes, info.Exists ? info.Length : -1);

        var history = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(5)); // a TimeoutException if it blocked
        history.Keep("Level1", 5, 2);

        Assert.Single(history.Games);
        Assert.True(history.IsMemoryOnly);
        Assert.Equal(entries, folder.Entries());
        // FileInfo caches what it read earlier; without Refresh the comparison would be between
        // two copies of the old state.
        info.Refresh();
        Assert.Equal(before, (info.LinkTarget, info.Attributes, info.Exists ? info.Length : -1));
        // Single also shows that keeping a game afterwards adds no second error.
        Assert.Contains("leaves it alone", Assert.Single(log.Errors));
    }

    /// <summary>
    /// The name preferences.json maps to plain history.json. Any other name loses its .json ending,
    /// if it has one, and gains .history.json, so two preference files in one folder do not share a
    /// history.
    /// </summary>
    [Theory]
    [InlineData("/home/pilot/.config/glidepath/preferences.json", "/home/pilot/.config/glidepath/history.json")]
    [InlineData("/tmp/try/alice.json", "/tmp/try/alice.history.json")]
    [InlineData("/tmp/try/prefs", "/tmp/try/prefs.history.json")]
    public void The_history_lives_beside_the_preferences(string preferences, string history) =>
        Assert.Equal(history, JsonFileGameHistory.PathBeside(preferences));
}
