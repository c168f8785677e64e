/*
 * Feeds a ten-second meter evenly spaced 60 Hz timestamps from 0 to 20 seconds and expects one
 * average line for each full period.
 */
namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Drawing;

public class FrameRateMeterTests
{
    [Fact]
    public void Reports_the_average_once_per_period()
    {
        var meter = new FrameRateMeter(10);
        var reports = new List<string>();
        for (var frame = 0; frame <= 1200; frame++)
            if (meter.Frame(frame / 60.0) is { } line) reports.Add(line);

        Assert.Equal(["fps: 60.0 (frame 16.7 ms)", "fps: 60.0 (frame 16.7 ms)"], reports);
    }
}
