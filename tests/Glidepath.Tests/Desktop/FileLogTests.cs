/*
 * Checks FileLog against real files and DebugLinesFilter against a log in memory. xUnit creates
 * the class anew for each test, so each one gets its own folder name, and Dispose removes whatever
 * was made there. Run plays one launch of the program from opening the log to closing it, and
 * Current and Previous then read the two files it may leave.
 */
namespace Glidepath.Tests.Desktop;

using System.Text.RegularExpressions;
using Glidepath.Platform.Services;

public sealed class FileLogTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: nothing creates the folder, which lets a test assert that a
    /// silent log doesn't create it either.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "glidepath-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static string[] ReadShared(string path)
    {
        // The log may still hold the file open for writing, so the reader has to allow shared
        // writing or Windows would refuse to open it.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_are_stamped_levelled_flushed_and_copied_to_the_echo()
    {
        var echo = new StringWriter();
        using var log = new FileLog(folder, echo);
        log.BeginRun();
        log.Log("starting");
        log.Warning("no audio device");
        log.Error("broken");

        var lines = ReadShared(Path.Combine(folder, FileLog.FileName)); // readable before the log is closed
        Assert.Equal(3, lines.Length);
        Assert.Matches(new Regex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} INFO starting$"), lines[0]);
        Assert.EndsWith(" WARNING no audio device", lines[1]);
        Assert.EndsWith(" ERROR broken", lines[2]);
        Assert.Equal(lines, echo.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The line is logged before BeginRun, so these tests also require that lines written ahead of
    /// it end up in the new run's log. With starts false, BeginRun is never called, as in a launch
    /// that fails early.
    /// </summary>
    private void Run(string line, bool starts)
    {
        using var log = new FileLog(folder);
        log.Log(line);
        if (starts) log.BeginRun();
    }

    private string[] Current => ReadShared(Path.Combine(folder, FileLog.FileName));
    private string[] Previous => ReadShared(Path.Combine(folder, FileLog.PreviousFileName));

    [Fact]
    public void The_previous_run_is_kept_and_the_one_before_it_dropped()
    {
        Run("first run", starts: true);
        Run("second run", starts: true);
        Run("third run", starts: true);

        // Assert.Single returns the only line, so this checks both that nothing else is in the
        // file and what the line says.
        Assert.EndsWith("third run", Assert.Single(Current));
        Assert.EndsWith("second run", Assert.Single(Previous));
    }

    [Fact]
    public void A_start_that_fails_is_added_to_the_last_log_and_pushes_nothing_aside()
    {
        Run("first run", starts: true);
        Run("second run", starts: true);
        Run("no display", starts: false);
        Run("bad flag", starts: false);

        // Cuts off the stamp and level by skipping the five characters of "INFO ", leaving only
        // the message.
        Assert.Equal(["second run", "no display", "bad flag"], Current.Select(l => l[(l.LastIndexOf("INFO ", StringComparison.Ordinal) + 5)..]));
        Assert.EndsWith("first run", Assert.Single(Previous));

        Run("third run", starts: true);
        Assert.EndsWith("third run", Assert.Single(Current));
        // The second run and the two failed starts after it share one file, and move aside
        // together.
        Assert.Equal(3, Previous.Length);
    }

    [Fact]
    public void A_start_that_says_nothing_touches_nothing()
    {
        using (new FileLog(folder)) { }

        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_link_planted_at_the_log_name_is_moved_aside_not_written_through()
    {
        Directory.CreateDirectory(folder);
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(Path.Combine(folder, FileLog.FileName), victim);

        Run("a run", starts: true);

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.EndsWith("a run", Assert.Single(Current));
        // The link itself was renamed: it still points at the victim, and the run's line went to a
        // fresh file.
        Assert.Equal(victim, new FileInfo(Path.Combine(folder, FileLog.PreviousFileName)).LinkTarget);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_a_working_log()
    {
        // A file at this path makes it impossible to create a folder below it. Dispose only looks
        // for a directory, so the test deletes the file itself.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var echo = new StringWriter();
            using var log = new FileLog(Path.Combine(folder, "logs"), echo);
            log.BeginRun();
            log.Log("still here");

            Assert.Null(log.Path);
            Assert.Contains("still here", echo.ToString());
        }
        finally
        {
            File.Delete(folder);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_behaviours_debug_lines_need_verbose_while_warnings_and_errors_always_pass(bool verbose)
    {
        var log = new MemoryLog();
        var filtered = new DebugLinesFilter(log, debugLines: verbose);

        filtered.Log("OutBound");
        filtered.Warning("Resource not found.");
        filtered.Error("broken");

        Assert.Equal(verbose ? ["OutBound", "Resource not found.", "broken"] : ["Resource not found.", "broken"], log.Lines.Select(l => l.Text));
    }
}
