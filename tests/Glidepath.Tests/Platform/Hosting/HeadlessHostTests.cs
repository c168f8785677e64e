/*
 * Checks how HeadlessHost runs frames by condition or by duration, and how a tapped key reaches
 * behaviours, on fresh worlds from TestWorld.Create.
 */
namespace Glidepath.Tests.Platform.Hosting;

using Glidepath.Platform.Input;

public sealed class HeadlessHostTests
{
    [Fact]
    public void StepUntilRunsFramesUntilTheConditionHoldsAndReturnsHowMany()
    {
        var host = TestWorld.Create();

        // The condition is tested before the first frame, so one that already holds costs none.
        Assert.Equal(0, host.StepUntil(() => true, 10));
        Assert.Equal(0, host.Frames);
        Assert.Equal(5, host.StepUntil(() => host.Frames >= 5, 10));
        Assert.Equal(5, host.Frames);
        Assert.Equal(10, host.StepUntil(() => host.Frames >= 15, 10)); // met on the last frame of the budget
    }

    [Fact]
    public void StepUntilFailsWhenTheBudgetRunsOut()
    {
        var host = TestWorld.Create();

        var error = Assert.Throws<TimeoutException>(() => host.StepUntil(() => false, 20, "the tower"));

        Assert.Contains("20 frames", error.Message);
        Assert.Contains("the tower", error.Message);
        Assert.Equal(20, host.Frames);
    }

    [Fact]
    public void StepSecondsRunsTheFramesOfThatMuchRealTime()
    {
        var host = TestWorld.Create();

        host.StepSeconds(1f);
        host.StepSeconds(0.5f);

        // At the default sixtieth of a second per frame, 1 s gives 60 frames and 0.5 s gives 30.
        Assert.Equal(90, host.Frames);
        Assert.Equal(1.5, host.World.Clock.UnscaledTime, 4);
    }

    [Fact]
    public void ATappedKeyIsDownForExactlyOneFrame()
    {
        var host = TestWorld.Create();
        var downs = new List<long>();
        HookRecorder.On(host.World.CreateObject("Keys"), new List<string>(), onHook: (r, hook) =>
        {
            if (hook == "Update" && r.World.Input.GetKeyDown(Key.Escape)) downs.Add(r.World.Clock.FrameCount);
        });
        host.Step();

        // One frame has run, so the tap is seen in frame 2. Frames 3 and 4 follow to show that it
        // is not reported again.
        host.TapKey(Key.Escape);
        host.Step(3);

        Assert.Equal([2L], downs);
    }
}
