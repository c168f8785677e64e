/*
 * Feeds FixedTickLoop.Advance with lists of real frame lengths and checks how many fixed ticks the
 * world runs. The world's frame count, the loop's per-tick callback, the returned counts and the
 * unscaled clock must all agree.
 */
namespace Glidepath.Tests.Platform.Hosting;

using Glidepath.Platform.Hosting;

public sealed class FixedTickLoopTests
{
    /// <summary>
    /// Name, frame lengths in seconds and total ticks expected: 288 frames at 144 Hz last two
    /// seconds, hence 120 ticks. The jittery case starts with 0.0150 s, less than a tick, yet that
    /// frame must still yield one.
    /// </summary>
    public static TheoryData<string, double[], int> Frames => new()
    {
        { "steady 60 Hz", Repeat(1.0 / 60, 120), 120 },
        { "60 Hz a little early and late", Alternate(0.0150, 0.0184, 120), 120 },
        { "144 Hz", Repeat(1.0 / 144, 288), 120 },
        { "30 Hz", Repeat(1.0 / 30, 60), 120 },
        { "a stall of a second counts as a tenth", [1.0], FixedTickLoop.MostTicksPerFrame },
        { "no time, or time that makes no sense", [0, -1, double.NaN, double.PositiveInfinity], 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Real_time_becomes_whole_ticks_of_a_sixtieth(string what, double[] frames, int expectedTicks)
    {
        var host = TestWorld.Create();
        var fed = 0;
        var loop = new FixedTickLoop(host.World, _ => fed++);
        var before = host.World.Clock.FrameCount;
        // ToArray runs Advance here, once per frame in order; left lazy, it would run during the
        // asserts, and again with each enumeration.
        var perFrame = frames.Select(loop.Advance).ToArray();

        Assert.True(expectedTicks == host.World.Clock.FrameCount - before, what);
        Assert.Equal(expectedTicks, fed);
        Assert.All(perFrame, n => Assert.InRange(n, 0, FixedTickLoop.MostTicksPerFrame));
        // Every world frame is one tick long, whatever the host's frame was.
        Assert.Equal(expectedTicks * FixedTickLoop.TickSeconds, host.World.Clock.UnscaledTime, 1e-4);
        // A display at 60 Hz whose frames jitter still runs exactly one tick per frame.
        if (what.StartsWith("60 Hz", StringComparison.Ordinal) || what.StartsWith("steady", StringComparison.Ordinal))
            Assert.All(perFrame, n => Assert.Equal(1, n));
    }

    private static double[] Repeat(double seconds, int count) => Enumerable.Repeat(seconds, count).ToArray();

    private static double[] Alternate(double a, double b, int count) => Enumerable.Range(0, count).Select(i => i % 2 == 0 ? a : b).ToArray();
}
