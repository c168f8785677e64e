/*
 * Covers the preference store that saves to a JSON file: exact round trips, the layout it writes,
 * hand edits it accepts, damaged files it sets aside, failed writes and the timing of automatic
 * saves. Tests work in a temporary folder with a recording log and a clock they move themselves.
 * The usual path is to change a store, pass it to SaveAndReopen and examine the second store,
 * which knows only what the file holds. Rows and checks for single keys come from
 * MemoryPreferenceStoreTests, so both stores answer to the same rules.
 */
namespace Glidepath.Tests.Platform.Services;

using System.Text;
using Glidepath.Platform.Services;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);
    /// <summary>
    /// The stamp is Start written as date and time, so it holds only while the clock has not been
    /// advanced.
    /// </summary>
    private const string AsideName = "preferences.json.corrupt-20250304-050607";

    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();
    private readonly ManualTime _time = new(Start);

    private string PreferencesFile => _folder.File("preferences.json");

    public void Dispose() => _folder.Dispose();

    private JsonFilePreferenceStore Open(string? path = null) =>
        JsonFilePreferenceStore.Open(path ?? PreferencesFile, _log, _time);

    /// <summary>
    /// A successful save must clear the unsaved flag. The returned store is read afresh from disk,
    /// so a value that lived only in memory cannot pass.
    /// </summary>
    private JsonFilePreferenceStore SaveAndReopen(JsonFilePreferenceStore store)
    {
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        return Open(store.Path);
    }

    /// <summary>
    /// Used after normal round trips, where even a warning would mean the file was not accepted as
    /// written.
    /// </summary>
    private void AssertNothingReported()
    {
        Assert.Empty(_log.Warnings);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [MemberData(nameof(MemoryPreferenceStoreTests.Writes), MemberType = typeof(MemoryPreferenceStoreTests))]
    public void EachKindReadsBackTheSameFromTheFile(
        string _, Action<IPreferenceStore> write, bool hasKey, int expectedInt, float expectedFloat, string expectedString)
    {
        var store = Open();
        // The row that writes nothing would otherwise leave no change, so Save would create no
        // file and the reopening would prove little.
        store.SetInt("keeps the file from being empty", 1);
        write(store);

        var reopened = SaveAndReopen(store);

        MemoryPreferenceStoreTests.AssertHolds(reopened, hasKey, expectedInt, expectedFloat, expectedString);
        Assert.False(reopened.HasUnsavedChanges);
        AssertNothingReported();
    }

    [Fact]
    public void ExtremeValuesSurviveTheFile_FloatsBitForBit()
    {
        // Values that are easily lost in text: the largest and smallest magnitudes, negative zero,
        // 16777217 (which a float already rounds to 16777216), and NaN and the infinities, for
        // which JSON has no number form.
        float[] floats =
        [
            0.3f, 1e-7f, float.MaxValue, float.MinValue, float.Epsilon, -0f, 16777217f, 1.17549435e-38f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        string[] strings = ["", "é ✈ 日本", "\"quoted\" \\ back", "line\nbreak\ttab", "nul\0char", "</script>"];
        // The folders do not exist beforehand, so this also checks that they get created.
        var store = Open(_folder.File("made", "on", "open", "preferences.json"));
        for (var i = 0; i < floats.Length; i++)
            store.SetFloat($"f{i}", floats[i]);
        for (var i = 0; i < strings.Length; i++)
            store.SetString($"s{i}", strings[i]);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);

        var reopened = SaveAndReopen(store);

        // Comparing bits tells -0 from 0, which ordinary float equality treats as the same.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}")));
        for (var i = 0; i < strings.Length; i++)
            Assert.Equal(strings[i], reopened.GetString($"s{i}"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        AssertNothingReported();
    }

    [Fact]
    public void WritesIndentedUtf8WithKeysSorted()
    {
        var store = Open();
        store.SetString("lang", "fr");
        store.SetInt("zeta", 2);
        store.SetFloat("sound", 0.3f);
        // Keys sort by character code, so "Best" comes before "alpha": B is 66 and a is 97.
        store.SetInt("Best", 12);
        store.SetInt("alpha", -1);
        store.SetString("name", "Zoé");
        store.Save();

        const string expected = """
            {
              "version": 1,
              "ints": {
                "Best": 12,
                "alpha": -1,
                "zeta": 2
              },
              "floats": {
                "sound": 0.3
              },
              "strings": {
                "lang": "fr",
                "name": "Zoé"
              }
            }

            """;
        // The raw literal takes its line endings from the source file, so they are turned into \n
        // first. The blank line at the end of the literal stands for the file's final newline.
        Assert.Equal(expected.ReplaceLineEndings("\n"), File.ReadAllText(PreferencesFile, Encoding.UTF8));
    }

    [Fact]
    public void ReadsAHandEditedFile()
    {
        const string handEdited = """
            {
              // turned the music down
              "version": 1,
              "floats": { "music": 0, "sound": 1, "gamma": 2.2, "tiny": 1e-3, },
              "ints": { "best_score": 12, "best_score": 15 },
              "editor": "vim",
              "notes": { "any": ["shape"] }
            }
            """;
        // A byte order mark comes first, as some editors add one. Along with the comment, the
        // trailing comma and the unknown members, it must not make the file count as damaged.
        File.WriteAllBytes(PreferencesFile, [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes(handEdited)]);

        var store = Open();

        Assert.Equal(0f, store.GetFloat("music"));
        // GetFloat also returns 0 for a missing key, so HasKey is needed to show that the stored 0
        // was read.
        Assert.True(store.HasKey("music"));
        Assert.Equal(1f, store.GetFloat("sound"));
        Assert.Equal(2.2f, store.GetFloat("gamma"));
        Assert.Equal(1e-3f, store.GetFloat("tiny"));
        // Of two entries with the same name the later one wins, so 15 replaces 12.
        Assert.Equal(15, store.GetInt("best_score"));
        Assert.False(store.HasKey("editor"));
        // Reading tolerated oddities does not mark the store as changed, so opening alone gives no
        // reason to rewrite the user's file.
        Assert.False(store.HasUnsavedChanges);
        AssertNothingReported();
    }

    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "empty", [] },
        { "zeros left by a crash", new byte[64] },
        { "truncated", Utf8("""{ "version": 1, "ints": { "good": 3, "best": 1""") },
        { "cut in its first line", Utf8("{\n  \"vers") },
        { "string in ints", Utf8("""{ "version": 1, "ints": { "good": 3, "best": "12" } }""") },
        { "fractional int", Utf8("""{ "version": 1, "ints": { "good": 3, "best": 1.5 } }""") },
        { "int as 1.0", Utf8("""{ "version": 1, "ints": { "good": 3, "best": 1.0 } }""") },
        { "int beyond 32 bits", Utf8("""{ "version": 1, "ints": { "good": 3, "best": 2147483648 } }""") },
        { "float beyond 32 bits", Utf8("""{ "version": 1, "ints": { "good": 3 }, "floats": { "f": 1e39 } }""") },
        { "word in floats", Utf8("""{ "version": 1, "ints": { "good": 3 }, "floats": { "f": "loud" } }""") },
        { "number in strings", Utf8("""{ "version": 1, "ints": { "good": 3 }, "strings": { "lang": 5 } }""") },
        { "null section", Utf8("""{ "version": 1, "ints": { "good": 3 }, "strings": null }""") },
        { "version 2", Utf8("""{ "version": 2, "ints": { "good": 3 } }""") },
        { "version as text", Utf8("""{ "version": "1", "ints": { "good": 3 } }""") },
        { "no version", Utf8("""{ "ints": { "good": 3 } }""") },
        { "invalid UTF-8", [.. Utf8("""{ "version": 1, "ints": { "good": 3 }, "strings": { "s": " """), 0xFF, .. Utf8("\" } }")] },
    };

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// A single bad value rejects the whole file. Among the rows, 2147483648 is one more than
    /// int.MaxValue, 1e39 exceeds the float maximum of about 3.4e38, and the byte 0xFF never occurs
    /// in UTF-8.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void UnreadableFileIsMovedAside_AndTheStoreStartsEmpty(string _, byte[] content)
    {
        File.WriteAllBytes(PreferencesFile, content);

        var store = Open();

        // Many rows hold a valid "good" entry ahead of the damage; its absence shows that nothing
        // is salvaged from a rejected file.
        Assert.False(store.HasKey("good"));
        // The only entry left is the renamed file, so it was moved rather than copied, and no
        // empty replacement was written on opening.
        Assert.Equal([AsideName], _folder.Entries());
        Assert.Equal(content, File.ReadAllBytes(_folder.File(AsideName)));
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(PreferencesFile, warning);
        Assert.Contains(_folder.File(AsideName), warning);
        Assert.Empty(_log.Errors);

        store.SetInt("best", 4);
        var reopened = SaveAndReopen(store);
        Assert.Equal(4, reopened.GetInt("best"));
        // Still the one warning from before: the newly saved file opens without complaint.
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void FileMovedAsideTwiceInOneSecondGetsACounter()
    {
        // Both the plain name and the one ending in -2 are taken, so the move has to go on to -3
        // instead of overwriting an earlier file.
        File.WriteAllText(_folder.File(AsideName), "earlier");
        File.WriteAllText(_folder.File(AsideName + "-2"), "earlier still");
        File.WriteAllText(PreferencesFile, "{");

        Open();

        Assert.Equal([AsideName, AsideName + "-2", AsideName + "-3"], _folder.Entries());
        Assert.Equal("{", File.ReadAllText(_folder.File(AsideName + "-3")));
        Assert.Contains(_folder.File(AsideName + "-3"), Assert.Single(_log.Warnings));
    }

    [Fact]
    public void SaveWithoutChangesWritesNothing()
    {
        // Neither opening on a missing file nor saving without a change may create one.
        var store = Open();
        store.Save();
        Assert.Empty(_folder.Entries());
    }

    [Fact]
    public void FailedFinalMove_KeepsChangesUnsaved_LeavesNoTempFile_AndLogsTheFailureOnce()
    {
        var store = Open();
        Directory.CreateDirectory(PreferencesFile); // a folder now stands where the file goes: it is left alone
        store.SetInt("best", 3);

        // The second call tries again with the same obstacle in place, which is what shows that
        // the error is not repeated.
        store.Save();
        store.Save();

        Assert.True(store.HasUnsavedChanges);
        // This entry is the folder made above; a leftover temporary file would be listed beside
        // it.
        Assert.Equal(["preferences.json"], _folder.Entries());
        Assert.Contains(PreferencesFile, Assert.Single(_log.Errors));

        // The change was kept as unsaved, so the next Save has something to write once the path is
        // free.
        Directory.Delete(PreferencesFile);
        Assert.Equal(3, SaveAndReopen(store).GetInt("best"));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void UnreachableFolder_IsLogged_AndTheStoreWorksInMemory()
    {
        // A plain file stands where the parent folder should be, so the folder cannot be created.
        File.WriteAllText(_folder.File("not-a-folder"), "x");
        var path = _folder.File("not-a-folder", "preferences.json");

        var store = Open(path);
        store.SetInt("best", 5);
        store.Save();
        // A minute is well past the save interval, so the false from SaveIfDue is not a matter of
        // waiting.
        _time.Advance(TimeSpan.FromMinutes(1));

        Assert.False(store.SaveIfDue());
        Assert.Equal(5, store.GetInt("best"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(path, Assert.Single(_log.Errors));
        Assert.Empty(_log.Warnings);
        Assert.Equal("x", File.ReadAllText(_folder.File("not-a-folder")));
    }

    [Fact]
    public void SaveIfDueWaitsTheMinimumIntervalSinceTheLastSaveOrOpen()
    {
        var store = Open();
        var second = TimeSpan.FromSeconds(1);

        store.SetInt("best", 1);
        // The default interval is 3 s and its end is included: at 2.9 s nothing is written, at 2.9
        // + 0.1 = 3.0 s the save happens.
        _time.Advance(2.9 * second);
        Assert.False(store.SaveIfDue());
        Assert.False(File.Exists(PreferencesFile));
        _time.Advance(0.1 * second);
        Assert.True(store.SaveIfDue());
        Assert.Equal(1, Open().GetInt("best"));

        store.SetInt("best", 2);
        // The save just made restarted the interval, so a new change has to wait another 3 s.
        Assert.False(store.SaveIfDue());
        _time.Advance(3 * second);
        Assert.True(store.SaveIfDue());

        _time.Advance(60 * second);
        Assert.False(store.SaveIfDue()); // nothing changed
        store.SetInt("best", 3);
        Assert.True(store.SaveIfDue()); // long enough since the last save

        store.SetInt("best", 4);
        _time.Advance(5 * second);
        // Save ignores the interval but restarts it, so the change after it is not yet due.
        store.Save(); // a scene change
        store.SetInt("best", 5);
        Assert.False(store.SaveIfDue());

        // The new interval counts from the last save, not from this assignment: 9 s is too early
        // and 9 + 1 = 10 s is due.
        store.MinimumSaveInterval = TimeSpan.FromSeconds(10);
        _time.Advance(9 * second);
        Assert.False(store.SaveIfDue());
        _time.Advance(1 * second);
        Assert.True(store.SaveIfDue());
        Assert.Equal(5, Open().GetInt("best"));
    }
}
