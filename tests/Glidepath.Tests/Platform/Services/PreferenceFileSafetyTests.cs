namespace Glidepath.Tests.Platform.Services;

using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Glidepath.Platform.Services;

/// <summary>
/// The preference path is the player's to choose, and anything may sit there or beside it: the store reads
/// and replaces only its own regular file, never blocks, and never writes through a planted link.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PreferenceFileSafetyTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    private string PreferencesFile => _folder.File("preferences.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>Opens on another thread, so a store that blocks fails the test instead of hanging the run.</summary>
    private JsonFilePreferenceStore OpenWithin(string path, int seconds = 5)
    {
        var open = Task.Run(() => JsonFilePreferenceStore.Open(path, _log));
        if (!open.Wait(TimeSpan.FromSeconds(seconds)))
        {
            Unblock(path);
            Assert.Fail($"Opening the store at {path} blocked");
        }
        return open.Result;
    }

    /// <summary>A reader blocked on a FIFO is let go by a writer.</summary>
    private static void Unblock(string fifo)
    {
        try { using var _ = new FileStream(fifo, FileMode.Open, FileAccess.Write); } catch (IOException) { }
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static TheoryData<string> NotRegular => ["FIFO", "link to a device", "link to /dev/zero", "folder", "link to nothing"];

    private string Make(string kind)
    {
        switch (kind)
        {
            case "FIFO": MakeFifo(PreferencesFile); break;
            case "link to a device": File.CreateSymbolicLink(PreferencesFile, "/dev/null"); break;
            case "link to /dev/zero": File.CreateSymbolicLink(PreferencesFile, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(PreferencesFile); break;
            default: File.CreateSymbolicLink(PreferencesFile, _folder.File("gone", "preferences.json")); break;
        }
        return PreferencesFile;
    }

    private string Describe(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget is { } target ? "link to " + target
            : Directory.Exists(path) ? "folder"
            : info.Exists ? $"{File.GetUnixFileMode(path)} {info.Length}" : "missing";
    }

    [Theory]
    [MemberData(nameof(NotRegular))]
    public void Anything_but_a_regular_file_is_refused_up_front_and_left_exactly_as_it_was(string kind)
    {
        var path = Make(kind);
        var before = Describe(path);

        var problem = JsonFilePreferenceStore.Problem(path);
        var store = OpenWithin(path);
        store.SetInt("best", 3);
        store.Save();

        Assert.NotNull(problem);
        Assert.Contains(path, problem);
        Assert.True(store.IsMemoryOnly);
        Assert.Equal(3, store.GetInt("best"));
        Assert.Equal(before, Describe(path));
        Assert.Equal(["preferences.json"], _folder.Entries());
        Assert.Contains(path, Assert.Single(_log.Errors));
    }

    [Fact]
    public async Task The_read_check_never_opens_a_fifo_so_a_writer_waiting_on_it_goes_on_waiting()
    {
        MakeFifo(PreferencesFile);
        using var writer = Process.Start(new ProcessStartInfo("sh", ["-c", "printf x > \"$0\"", PreferencesFile]) { UseShellExecute = false })!;
        WaitUntilBlockedOpening(writer);

        Assert.Throws<RefusedFileException>(() => SafeFile.ReadCapped(PreferencesFile, 64));
        Assert.NotNull(JsonFilePreferenceStore.Problem(PreferencesFile));

        // Had either check opened the FIFO, the writer would have gone past its open and found no reader.
        using var reader = Process.Start(new ProcessStartInfo("cat", [PreferencesFile]) { RedirectStandardOutput = true, UseShellExecute = false })!;
        var read = reader.StandardOutput.ReadToEndAsync();
        if (!reader.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            reader.Kill();
            Assert.Fail("The writer had left the FIFO: it was opened by the check.");
        }
        Assert.Equal("x", await read);
        writer.WaitForExit();
        Assert.Equal(0, writer.ExitCode);
    }

    /// <summary>Waits until the process sleeps in its open of a FIFO that has no reader yet.</summary>
    private static void WaitUntilBlockedOpening(Process process)
    {
        var clock = Stopwatch.StartNew();
        while (File.ReadAllText($"/proc/{process.Id}/wchan") != "wait_for_partner")
        {
            Assert.False(process.HasExited, "the writer ended");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the writer never reached its open");
            Thread.Sleep(5);
        }
    }

    [Theory]
    [InlineData("FIFO")]
    [InlineData("/dev/null")]
    [InlineData("folder")]
    public void What_the_open_handle_is_is_checked_again_so_a_path_swapped_after_its_check_is_refused(string kind)
    {
        var path = kind.StartsWith('/') ? kind : PreferencesFile;
        if (kind == "FIFO") MakeFifo(path);
        if (kind == "folder") Directory.CreateDirectory(path);

        // The open that follows the path's check, as a swap between the two would meet it.
        Assert.Throws<RefusedFileException>(() => UnixFiles.OpenRegularForReading(path).Dispose());
    }

    public static TheoryData<string, byte[]> NotOurs => new()
    {
        { "a shell profile", Encoding.UTF8.GetBytes("# ~/.profile\nexport PATH=\"$HOME/bin:$PATH\"\n") },
        { "another program's JSON", Encoding.UTF8.GetBytes("""{ "name": "my-app", "dependencies": {} }""") },
        { "a picture", [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13] },
        { "far too large", [.. "{ \"version\": 1, \"strings\": { \"s\": \""u8, .. Enumerable.Repeat((byte)'a', JsonFilePreferenceStore.MaximumFileSize), .. "\" } }"u8] },
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void A_file_that_is_not_the_games_is_neither_moved_nor_overwritten(string _, byte[] content)
    {
        File.WriteAllBytes(PreferencesFile, content);

        var problem = JsonFilePreferenceStore.Problem(PreferencesFile);
        var store = JsonFilePreferenceStore.Open(PreferencesFile, _log);
        store.SetInt("best", 3);
        store.Save();

        Assert.Contains("not a Glidepath preferences file", problem);
        Assert.True(store.IsMemoryOnly);
        Assert.Equal(content, File.ReadAllBytes(PreferencesFile));
        Assert.Equal(["preferences.json"], _folder.Entries());
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void A_link_planted_at_a_temporary_name_is_never_written_through()
    {
        var victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(PreferencesFile + ".tmp", victim); // there before the game starts
        var store = JsonFilePreferenceStore.Open(PreferencesFile, _log);
        File.CreateSymbolicLink(PreferencesFile + ".tmp", victim); // and again while it runs

        store.SetInt("best", 3);
        store.Save();
        store.SetInt("best", 4);
        store.Save();

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(4, JsonFilePreferenceStore.OpenCopy(PreferencesFile, new RecordingLog()).GetInt("best"));
        Assert.Equal(["preferences.json", "preferences.json.tmp", "victim.txt"], _folder.Entries());
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_save_go_at_the_next_start_and_nothing_else_does()
    {
        File.WriteAllText(PreferencesFile, """{ "version": 1, "ints": { "best": 2 } }""");
        foreach (var name in new[] { "preferences.json.tmp", "preferences.json.k3x9q0a7b2mz.tmp", "preferences.json.backup.tmp", "notes.tmp", "other.json.k3x9q0a7b2mz.tmp" })
            File.WriteAllText(_folder.File(name), "{ \"version\": 1, \"in");

        var store = JsonFilePreferenceStore.Open(PreferencesFile, _log);

        Assert.Equal(2, store.GetInt("best"));
        Assert.Equal(["notes.tmp", "other.json.k3x9q0a7b2mz.tmp", "preferences.json", "preferences.json.backup.tmp"], _folder.Entries());
        Assert.Equal(2, _log.Lines.Count(l => l.Contains("interrupted")));
    }

    [Theory]
    [InlineData(null, UnixFileMode.UserRead | UnixFileMode.UserWrite)] // a new file holds the player's identity
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite, UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead,
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    public void A_save_keeps_the_files_permissions(UnixFileMode? before, UnixFileMode after)
    {
        if (before is { } mode)
        {
            File.WriteAllText(PreferencesFile, """{ "version": 1 }""");
            File.SetUnixFileMode(PreferencesFile, mode);
        }
        var store = JsonFilePreferenceStore.Open(PreferencesFile, _log);

        store.SetString("user_id_hash", "abc");
        store.Save();

        Assert.Equal(after, File.GetUnixFileMode(PreferencesFile));
    }

    [Fact]
    public void A_link_to_the_players_file_is_written_through_to_that_file()
    {
        var real = _folder.File("dotfiles", "glidepath.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, """{ "version": 1, "ints": { "best": 2 } }""");
        File.SetUnixFileMode(real, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.CreateSymbolicLink(PreferencesFile, real);

        var store = JsonFilePreferenceStore.Open(PreferencesFile, _log);
        store.SetInt("best", 5);
        store.Save();

        Assert.Equal(real, store.Target);
        Assert.Equal(real, new FileInfo(PreferencesFile).LinkTarget);
        Assert.Equal(5, JsonFilePreferenceStore.Open(real, new RecordingLog()).GetInt("best"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(real));
        Assert.Equal(["glidepath.json"], Directory.GetFileSystemEntries(Path.GetDirectoryName(real)!).Select(Path.GetFileName));
        Assert.Null(JsonFilePreferenceStore.Problem(PreferencesFile));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_damaged_file_behind_a_link_is_moved_aside_beside_that_file_and_the_link_kept()
    {
        var real = _folder.File("dotfiles", "glidepath.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, """{ "version": 1, "ints": { "best": """);
        File.CreateSymbolicLink(PreferencesFile, real);

        JsonFilePreferenceStore.Open(PreferencesFile, _log);

        Assert.Equal(real, new FileInfo(PreferencesFile).LinkTarget);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(real)!));
        Assert.StartsWith(real + ".corrupt-", aside);
        Assert.Contains(aside, Assert.Single(_log.Warnings));
    }

    [Fact]
    public void A_copy_reads_the_file_and_never_writes_moves_or_removes_anything()
    {
        var good = """{ "version": 1, "ints": { "landed": 120, "help": 0 } }""";
        File.WriteAllText(PreferencesFile, good);
        File.WriteAllText(_folder.File("preferences.json.k3x9q0a7b2mz.tmp"), "left over");

        var copy = JsonFilePreferenceStore.OpenCopy(PreferencesFile, _log);
        copy.SetInt("landed", 130);
        copy.SetInt("help", 1);
        copy.Save();
        Assert.False(copy.SaveIfDue());

        Assert.Equal(130, copy.GetInt("landed"));
        Assert.Equal(good, File.ReadAllText(PreferencesFile));
        Assert.Equal(["preferences.json", "preferences.json.k3x9q0a7b2mz.tmp"], _folder.Entries());

        File.WriteAllText(PreferencesFile, "{ \"version\": 1, \"ints\": {");
        Assert.False(JsonFilePreferenceStore.OpenCopy(PreferencesFile, _log).HasKey("landed"));
        Assert.Equal(["preferences.json", "preferences.json.k3x9q0a7b2mz.tmp"], _folder.Entries());
        Assert.Empty(_log.Errors);
    }
}
