namespace Glidepath.Tests.Platform.Services;

using Glidepath.Platform.Services;

/// <summary>One running copy per preferences file: the lock beside it, within one process (the lock is per open file).</summary>
public sealed class RunLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string PreferencesFile => _folder.File("preferences.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_taker_is_refused_naming_the_holder_until_the_holder_lets_go()
    {
        var (first, problem, _) = RunLock.TryTake(PreferencesFile, 4242);
        Assert.Null(problem);

        var (second, refusal, _) = RunLock.TryTake(PreferencesFile, 77);
        Assert.Null(second);
        Assert.Equal($"Glidepath is already running with {PreferencesFile} (process 4242). " +
                     "Switch to that window, or start another copy with --prefs and another file.", refusal);
        var (other, otherProblem, _) = RunLock.TryTake(_folder.File("other.json"), 77);
        Assert.Null(otherProblem);

        first!.Dispose();
        var (again, againProblem, _) = RunLock.TryTake(PreferencesFile, 77);
        Assert.Null(againProblem);
        Assert.Equal("77\n", System.Text.Encoding.ASCII.GetString(SafeFile.ReadCapped(again!.Path, 64))); // replaced, not appended to
        again.Dispose();
        other!.Dispose();
    }

    [Theory]
    [InlineData("link", "a link")]
    [InlineData("folder", "a folder")]
    public void A_lock_path_that_is_not_a_plain_file_is_refused_and_left_alone(string planted, string described)
    {
        var victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "the player's own\n");
        var lockPath = RunLock.PathFor(PreferencesFile);
        if (planted == "link") File.CreateSymbolicLink(lockPath, victim);
        else Directory.CreateDirectory(lockPath);

        var (held, problem, _) = RunLock.TryTake(PreferencesFile, 1);

        Assert.Null(held);
        Assert.Contains($"it is {described}, which is left alone", problem);
        Assert.Equal("the player's own\n", File.ReadAllText(victim));
    }

    [Fact]
    public void A_place_where_no_lock_can_be_made_is_a_warning_not_a_refusal()
    {
        var notAFolder = _folder.File("notes.txt");
        File.WriteAllText(notAFolder, "a file where the folder would be\n");

        var (held, refusal, warning) = RunLock.TryTake(Path.Combine(notAFolder, "preferences.json"), 1);

        Assert.Null(held);
        Assert.Null(refusal);
        Assert.StartsWith($"No lock file could be made at {notAFolder}", warning);
        Assert.Equal("a file where the folder would be\n", File.ReadAllText(notAFolder));
    }
}
