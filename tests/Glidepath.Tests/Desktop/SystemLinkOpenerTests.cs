/*
 * Runs the link opener against a real child process and checks what it hands over, what it refuses
 * and what happens when opening fails. InstallOpener puts an executable shell script into a
 * temporary folder under the opener's name, Opener builds the class under test with that folder as
 * its search path, and WaitForArgv reads back what the script wrote. xUnit makes a new instance
 * per test, so folder, queue, toasts and log start fresh, and Dispose deletes the folder. On
 * Windows the tests return early, because the script needs a POSIX shell and file modes.
 */
namespace Glidepath.Tests.Desktop;

using System.Diagnostics;
using Glidepath.Desktop.Services;
using Glidepath.Platform.Services;

/// <summary>The system opener, played by a stand-in script on the search path that writes down the arguments it got.</summary>
public sealed class SystemLinkOpenerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glidepath-opener-").FullName;
    private readonly MainThreadQueue queue = new();
    private readonly ToastBoard toasts = new();
    private readonly MemoryLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string ArgvFile => Path.Combine(folder, "argv");

    /// <summary>A stand-in for the opener: one line with the count of arguments, then each argument on its own line.</summary>
    private void InstallOpener(int exitStatus = 0)
    {
        if (OperatingSystem.IsWindows()) return;
        var script = Path.Combine(folder, SystemLinkOpener.OpenerName);
        // Writes under a temporary name and renames at the end, so the argv file appears only once
        // it is complete; WaitForArgv takes its existence as the signal to read.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" > '{ArgvFile}.tmp'\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{ArgvFile}.tmp'; done\nmv '{ArgvFile}.tmp' '{ArgvFile}'\nexit {exitStatus}\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private SystemLinkOpener Opener(string? searchPath = null) => new(queue, toasts, log, searchPath ?? folder);

    private string[] WaitForArgv()
    {
        // If the file has not come after ten seconds, the read below throws and fails the test.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(ArgvFile) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        return File.ReadAllLines(ArgvFile);
    }

    [Theory]
    [InlineData("https://glidepath.example/games/1?from=menu&x=$(touch${IFS}pwned);`id`|cat", "https://glidepath.example/games/1?from=menu&x=$(touch$%7BIFS%7Dpwned);%60id%60%7Ccat")]
    [InlineData("http://glidepath.example/credits", "http://glidepath.example/credits")]
    public void TheOpenerGetsTheLinkAsItsOneArgumentAndNoShellSeesIt(string link, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        InstallOpener();
        Opener().Open(link);
        Assert.Equal(["1", expected], WaitForArgv());
        // A shell given the first link would have run its touch command and left this file behind.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
        Assert.Null(toasts.Current);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("https://glidepath.example/\n--new-window")]
    public void ARefusedLinkNeverReachesTheOpener(string link)
    {
        if (OperatingSystem.IsWindows()) return;
        InstallOpener();
        Opener().Open(link);
        // Absence cannot be waited for, so a wrongly started script gets 300 ms to show itself.
        Thread.Sleep(300);
        Assert.False(File.Exists(ArgvFile));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not opened"));
    }

    [Fact]
    public void WithNoOpenerTheLinkIsShownInAToastToCopy()
    {
        if (OperatingSystem.IsWindows()) return;
        Opener(searchPath: Path.Combine(folder, "empty") + Path.PathSeparator + "relative/bin").Open("https://glidepath.example/");
        Assert.Equal(new Toast("https://glidepath.example/", ToastBoard.CopyableSeconds, Copyable: true), toasts.Current);
        Assert.Single(log.Lines, l => l.Text.Contains("No " + SystemLinkOpener.OpenerName));
    }

    [Fact]
    public void AnOpenerThatFailsLeavesTheLinkInAToastOnTheGameThread()
    {
        if (OperatingSystem.IsWindows()) return;
        InstallOpener(exitStatus: 3);
        Opener().Open("https://glidepath.example/");
        // The exit status arrives while this thread waits, so the test polls until work is queued;
        // Drain then runs it here, in the role of the game thread.
        var clock = Stopwatch.StartNew();
        while (queue.IsEmpty && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        Assert.Null(toasts.Current); // nothing changes off the game thread
        queue.Drain();
        Assert.Equal("https://glidepath.example/", toasts.Current?.Text);
        Assert.True(toasts.Current!.Copyable);
        Assert.Contains(log.Lines, l => l.Text.Contains("exited with status 3"));
    }
}
