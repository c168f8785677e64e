/*
 * Checks the frame log's text format, how it treats what already stands at its path, and how
 * failures are reported. Frames are added in memory and one Write call puts them on disk,
 * returning null on success or a line describing the problem. The last test covers the
 * command-line option that supplies the path.
 */
namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop;
using Glidepath.Desktop.Drawing;

public sealed class FrameLogTests
{
    [Fact]
    public void Frames_are_written_as_tab_separated_rows_and_a_planted_link_is_replaced_not_followed()
    {
        var folder = Directory.CreateTempSubdirectory("glidepath-framelog-");
        try
        {
            var precious = Path.Combine(folder.FullName, "precious.txt");
            File.WriteAllText(precious, "keep me");
            var path = Path.Combine(folder.FullName, "frames.tsv");
            // The log's path starts as a link to another file. Writing through it would destroy
            // that file's text, which is checked below.
            File.CreateSymbolicLink(path, precious);
            var log = new FrameLog(path);
            log.Add(new FrameTimes(0, 0.5, 1.25, 2));
            log.Add(new FrameTimes(16.7, 0.25, 1, 3, Collections: 1, UploadedBytes: 4096, StillPictureMade: true));

            Assert.Null(log.Write());

            Assert.Equal("keep me", File.ReadAllText(precious));
            Assert.Null(new FileInfo(path).LinkTarget);
            var lines = File.ReadAllLines(path);
            // The first column counts rows from 0, and the sixth is the sum of the three durations
            // before it: 0.5 + 1.25 + 2 = 3.75.
            Assert.Equal([FrameLog.Header, "0\t0.000\t0.500\t1.250\t2.000\t3.750\t0\t0\t0", "1\t16.700\t0.250\t1.000\t3.000\t4.250\t1\t4096\t1"], lines);
            // Only the log and the untouched file may remain, so a helper file left by Write would
            // fail here.
            Assert.Equal(["frames.tsv", "precious.txt"], folder.GetFiles().Select(f => f.Name).Order());
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>
    /// The first path is an existing directory, the second has a parent that does not exist.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("missing/frames.tsv")]
    public void A_path_that_cannot_take_the_log_gives_one_clear_line(string where)
    {
        var folder = Directory.CreateTempSubdirectory("glidepath-framelog-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "folder"));
            var log = new FrameLog(Path.Combine(folder.FullName, where));
            log.Add(new FrameTimes(0, 1, 1, 1));

            var problem = log.Write();

            Assert.NotNull(problem);
            Assert.StartsWith("Cannot write the frame log", problem);
            Assert.Single(folder.GetFileSystemInfos()); // nothing left behind
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void An_empty_frame_log_path_is_refused_before_a_window_opens()
    {
        var (options, errors) = HostCommandLine.Parse("--frame-log", " ");
        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains("--frame-log"));
        Assert.Equal("x.tsv", HostCommandLine.Parse("--frame-log", "x.tsv").options?.FrameLogPath);
    }
}
