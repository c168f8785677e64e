namespace Glidepath.Tests.Platform.Timing;

using Glidepath.Platform.Hosting;
using Glidepath.Platform.Timing;

public sealed class GameClockTests
{
    /// <summary>Counts physics steps and notes the clock as the behaviours see it.</summary>
    private sealed class StepCounter
    {
        public int Steps;
        public readonly List<double> StepRealTimes = new();
        public readonly HashSet<float> FixedDeltas = new();
        public readonly HashSet<float> UpdateDeltas = new();
    }

    private static (HeadlessHost host, StepCounter counter) Create(float timeScale)
    {
        var counter = new StepCounter();
        var host = TestWorld.Create(w => HookRecorder.On(w.CreateObject("Counter"), new List<string>(), onHook: (r, hook) =>
        {
            var clock = r.World.Clock;
            if (hook == "FixedUpdate")
            {
                counter.Steps++;
                counter.StepRealTimes.Add(clock.UnscaledTime);
                counter.FixedDeltas.Add(clock.DeltaTime);
            }
            if (hook == "Update") counter.UpdateDeltas.Add(clock.DeltaTime);
        }));
        host.World.Clock.TimeScale = timeScale;
        return (host, counter);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    public void PhysicsStepsComeEveryFiftiethOfAGameSecond(float timeScale, int stepsInOneRealSecond)
    {
        var (host, counter) = Create(timeScale);

        host.Step(60);

        Assert.Equal(stepsInOneRealSecond, counter.Steps);
        Assert.Equal(timeScale, host.World.Clock.Time, 4);
        Assert.Equal(1.0, host.World.Clock.UnscaledTime, 4);
        if (stepsInOneRealSecond > 0) Assert.Equal([0.02f], counter.FixedDeltas);
        Assert.All(counter.UpdateDeltas, d => Assert.Equal(timeScale / 60f, d, 6));
    }

    [Fact]
    public void AtHalfSpeedTheStepsAreFourHundredthsOfARealSecondApartOnAverage()
    {
        var (host, counter) = Create(0.5f);

        host.Step(600);

        Assert.Equal(250, counter.Steps);
        var gaps = counter.StepRealTimes.Zip(counter.StepRealTimes.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(0.04, gaps.Average(), 3);
        // 60 fps frames cannot land every 0.04 s: the gaps are two or three frames long.
        Assert.All(gaps, g => Assert.InRange(g, 2 / 60.0 - 1e-6, 3 / 60.0 + 1e-6));
    }

    [Fact]
    public void ALongFrameRunsAtMostTheStepCapAndDropsTheRest()
    {
        var (host, counter) = Create(1f);
        host.Step();
        counter.Steps = 0;

        host.FrameSeconds = 1f;
        host.Step();
        Assert.Equal(GameClock.MaxStepsPerFrame, counter.Steps);

        host.FrameSeconds = 0.02f;
        host.Step();
        Assert.Equal(GameClock.MaxStepsPerFrame + 1, counter.Steps);
    }
}
