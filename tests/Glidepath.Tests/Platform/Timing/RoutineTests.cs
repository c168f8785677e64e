namespace Glidepath.Tests.Platform.Timing;

using System.Collections;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Timing;

public sealed class RoutineTests
{
    private readonly List<string> steps = new();
    private readonly HeadlessHost host;
    private readonly HookRecorder owner;

    public RoutineTests()
    {
        HookRecorder recorder = null!;
        host = TestWorld.Create(w => recorder = HookRecorder.On(w.CreateObject("Owner"), new List<string>()));
        owner = recorder;
        host.Step();
    }

    private long Frame => host.World.Clock.FrameCount;

    private void Note(string step) => steps.Add($"{step}@{Frame}");

    private IEnumerator Wait(Wait wait, string name = "waited")
    {
        yield return wait;
        Note(name);
    }

    [Fact]
    public void ARoutineRunsToItsFirstYieldAtOnceAndOnEachFrameAfter()
    {
        IEnumerator Body()
        {
            Note("first");
            yield return null;
            Note("second");
            yield return null;
            Note("third");
        }

        var routine = owner.StartCoroutine(Body());
        Assert.Equal(["first@1"], steps);
        Assert.False(routine.IsFinished);

        host.Step(3);
        Assert.Equal(["first@1", "second@2", "third@3"], steps);
        Assert.True(routine.IsFinished);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    public void WaitForSecondsCountsGameTime(float timeScale, int framesForOneGameSecond)
    {
        host.World.Clock.TimeScale = timeScale;
        var routine = owner.StartCoroutine(Wait(new WaitForSeconds(1f)));

        host.Step(framesForOneGameSecond - 1);
        Assert.Empty(steps);
        host.Step();
        Assert.Equal([$"waited@{1 + framesForOneGameSecond}"], steps);
        host.Step();
        Assert.Single(steps);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void WhileTheGameIsPausedGameWaitsStandStillAndRealWaitsGoOn()
    {
        host.World.Clock.TimeScale = 0f;
        owner.StartCoroutine(Wait(new WaitForSeconds(0.5f), "game"));
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), "real"));

        host.Step(600);

        Assert.Equal(["real@31"], steps);
    }

    [Fact]
    public void WaitUntilResumesInTheFrameItsConditionHolds()
    {
        var cleared = false;
        HookRecorder.On(host.World.CreateObject("Tower"), new List<string>(), onHook: (_, hook) =>
        {
            if (hook == "Update" && host.World.Clock.FrameCount == 5) cleared = true;
        });
        owner.StartCoroutine(Wait(new WaitUntil(() => cleared)));

        host.Step(10);

        // The tower's update of frame 5 holds the condition; routines resume after the updates.
        Assert.Equal(["waited@5"], steps);
    }

    [Fact]
    public void ANestedStepListRunsInlineAndTheOuterGoesOnInTheSameFrame()
    {
        IEnumerator Inner()
        {
            Note("inner start");
            yield return new WaitForSeconds(0.5f);
            Note("inner end");
        }
        IEnumerator Outer()
        {
            Note("outer start");
            yield return Inner();
            Note("outer after inner");
            yield return null;
            Note("outer end");
        }

        owner.StartCoroutine(Outer());
        host.Step(40);

        Assert.Equal(["outer start@1", "inner start@1", "inner end@31", "outer after inner@31", "outer end@32"], steps);
    }

    [Fact]
    public void YieldingAnotherRoutineWaitsUntilItFinishesOrIsStopped()
    {
        var slow = owner.StartCoroutine(Wait(new WaitForSeconds(0.5f), "slow"));
        var stuck = owner.StartCoroutine(Wait(new WaitUntil(() => false), "never"));
        IEnumerator Await(Routine other, string name)
        {
            yield return other;
            Note(name);
        }
        owner.StartCoroutine(Await(slow, "after slow"));
        owner.StartCoroutine(Await(stuck, "after stuck"));

        host.Step(40);
        Assert.Equal(["slow@31", "after slow@31"], steps);

        owner.StopCoroutine(stuck);
        host.Step();
        Assert.Equal(["slow@31", "after slow@31", "after stuck@42"], steps);
    }

    [Fact]
    public void StopCoroutineEndsOnlyThatRoutine()
    {
        IEnumerator Ticker(string name)
        {
            while (true)
            {
                Note(name);
                yield return null;
            }
        }
        var a = owner.StartCoroutine(Ticker("a"));
        owner.StartCoroutine(Ticker("b"));
        host.Step();

        owner.StopCoroutine(a);
        host.Step();

        Assert.True(a.IsFinished);
        Assert.Equal(["a@1", "b@1", "a@2", "b@2", "b@3"], steps);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void RoutinesEndWhenTheirObjectGoesAway(string how)
    {
        IEnumerator Ticker()
        {
            while (true)
            {
                Note("tick");
                yield return null;
            }
        }
        var routine = owner.StartCoroutine(Ticker());
        // The owner goes away during its own update of frame 3, before routines resume in that frame.
        owner.OnHook = (r, hook) =>
        {
            if (hook != "Update" || r.World.Clock.FrameCount != 3) return;
            if (how == "destroy") r.World.Destroy(r.GameObject);
            else r.GameObject.SetActive(false);
        };

        host.Step(5);
        if (how == "deactivate") owner.GameObject.SetActive(true);
        host.Step(5);

        Assert.Equal(["tick@1", "tick@2"], steps);
        Assert.True(routine.IsFinished);
    }

    [Theory]
    [InlineData(1f, new long[] { 61, 91, 121 })]
    [InlineData(0.5f, new long[] { 121, 181, 241 })]
    public void InvokeRepeatingCallsAfterTheDelayThenEveryIntervalOfGameTime(float timeScale, long[] expectedFrames)
    {
        host.World.Clock.TimeScale = timeScale;
        var calls = new List<long>();
        owner.InvokeRepeating(() => calls.Add(Frame), 1f, 0.5f);

        host.Step((int)(expectedFrames[^1] - Frame));
        Assert.Equal(expectedFrames, calls);

        host.World.Destroy(owner.GameObject);
        host.Step(200);
        Assert.Equal(expectedFrames, calls);
    }
}
