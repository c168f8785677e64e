using System.Text.RegularExpressions;
using Glidepath.Platform.Services;

namespace Glidepath.Tests.Desktop;

public sealed class FileLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "glidepath-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static string[] ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_are_stamped_levelled_flushed_and_copied_to_the_echo()
    {
        var echo = new StringWriter();
        using var log = new FileLog(folder, echo);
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

    [Fact]
    public void The_previous_run_is_kept_and_the_one_before_it_dropped()
    {
        using (var first = new FileLog(folder)) first.Log("first run");
        using (var second = new FileLog(folder)) second.Log("second run");
        using (var third = new FileLog(folder)) third.Log("third run");

        Assert.EndsWith("third run", Assert.Single(ReadShared(Path.Combine(folder, FileLog.FileName))));
        Assert.EndsWith("second run", Assert.Single(ReadShared(Path.Combine(folder, FileLog.PreviousFileName))));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_a_working_log()
    {
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var echo = new StringWriter();
            using var log = new FileLog(Path.Combine(folder, "logs"), echo);
            log.Log("still here");

            Assert.Null(log.Path);
            Assert.Contains("still here", echo.ToString());
        }
        finally
        {
            File.Delete(folder);
        }
    }
}
