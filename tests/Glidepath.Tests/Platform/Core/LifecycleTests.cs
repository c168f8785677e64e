/*
 * Pins when behaviours get their hooks, from creation through enabling and disabling to
 * destruction. Most tests attach a HookRecorder, which writes "Object.Hook" lines to a list and
 * can run a callback inside a hook; they then step the host and compare the whole list, so a
 * missing, extra or misplaced call fails. Tests that look at FixedUpdate use 0.02 s frames, which
 * give one physics step per frame. The delayed-destroy tests keep the default frame, 60 to the
 * second.
 */
namespace Glidepath.Tests.Platform.Core;

using System.Numerics;
using Glidepath.Platform.Core;

public sealed class LifecycleTests
{
    /// <summary>Notes in its Awake what the builder gave it, to show that Awake waits for the builder.</summary>
    private sealed class BuiltBehaviour : Behaviour
    {
        public int Fuel;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that saw no fuel.
        /// </summary>
        public int FuelInAwake = -1;
        public Vector3 PositionInAwake;
        public GameObject? ChildInAwake;

        public override void Awake()
        {
            FuelInAwake = Fuel;
            PositionInAwake = Transform.Position;
            ChildInAwake = GameObject.FindChild("Wing");
        }
    }

    /// <summary>Adds a part to its own object in Awake, as behaviours that fetch their sound source do.</summary>
    private sealed class SelfEquipping : Behaviour
    {
        /// <summary>
        /// The list is attached after AddComponent returns, so the expected log of the added
        /// recorder begins with Start.
        /// </summary>
        public override void Awake() => GameObject.AddComponent<HookRecorder>().Log = new List<string>();
    }

    [Fact]
    public void AwakeAndOnEnableWaitForTheSceneBuilderThenStartRunsOnceBeforeTheFirstPhysicsStepAndUpdate()
    {
        var log = new List<string>();
        BuiltBehaviour built = null!;
        // 0.02 s frames: every frame has exactly one physics step.
        var host = TestWorld.Create(w =>
        {
            var o = w.CreateObject("Plane");
            HookRecorder.On(o, log);
            built = o.AddComponent<BuiltBehaviour>();
            // Fuel, position and child are all set after the component is added; an Awake run
            // inside AddComponent would miss the three of them.
            built.Fuel = 7;
            o.Transform.Position = new Vector3(3, 4, 0);
            w.CreateObject("Wing", o);
            Assert.Empty(log); // nothing runs while the builder works
        }, frameSeconds: 0.02f);

        // Both hooks have run when Create returns, before any frame; Start waits for the first
        // Step.
        Assert.Equal(["Plane.Awake", "Plane.OnEnable"], log);
        Assert.Equal(7, built.FuelInAwake);
        Assert.Equal(new Vector3(3, 4, 0), built.PositionInAwake);
        Assert.NotNull(built.ChildInAwake);

        host.Step();
        host.Step();
        Assert.Equal(
            ["Plane.Awake", "Plane.OnEnable", "Plane.Start", "Plane.FixedUpdate", "Plane.Update", "Plane.FixedUpdate", "Plane.Update"],
            log);
    }

    /// <summary>
    /// Awake needs the object and its parents to be active together. The child is switched off
    /// before the parent is switched on, so neither change alone wakes it; the last SetActive then
    /// runs Awake and OnEnable at once, without a frame.
    /// </summary>
    [Fact]
    public void AnObjectCreatedInactiveIsAwokenOnlyWhenItAndItsParentsBecomeActive()
    {
        var log = new List<string>();
        GameObject parent = null!, child = null!;
        var host = TestWorld.Create(w =>
        {
            parent = w.CreateObject("Parent");
            parent.SetActive(false);
            child = w.CreateObject("Child", parent);
            HookRecorder.On(child, log);
        }, frameSeconds: 0.02f);
        host.Step(3);
        Assert.Empty(log);

        child.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(log); // the child itself is still inactive

        child.SetActive(true);
        Assert.Equal(["Child.Awake", "Child.OnEnable"], log);
        host.Step();
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.Start", "Child.FixedUpdate", "Child.Update"], log);
    }

    [Fact]
    public void ABehaviourThatAddsAPartInItsAwakeCanBeActivatedLate()
    {
        var host = TestWorld.Create(frameSeconds: 0.02f);
        var o = host.World.CreateObject("Late");
        // Outside a builder an active object wakes its components at once, so it is switched off
        // first to delay SelfEquipping's Awake until SetActive(true). The component list then
        // grows while the object is being activated.
        o.SetActive(false);
        o.AddComponent<SelfEquipping>();

        o.SetActive(true);

        Assert.NotNull(o.GetComponent<HookRecorder>());
        host.Step();
        Assert.Equal(["Late.Start", "Late.FixedUpdate", "Late.Update"], o.GetComponent<HookRecorder>()!.Log);
    }

    [Fact]
    public void ABehaviourCreatedDuringUpdateStartsAtTheNextFrame()
    {
        var log = new List<string>();
        var host = TestWorld.Create(w => HookRecorder.On(w.CreateObject("Spawner"), log, onHook: (r, hook) =>
        {
            // FrameCount is 1 during the first frame's Update, so exactly one object is spawned.
            if (hook == "Update" && r.World.Clock.FrameCount == 1) HookRecorder.On(r.World.CreateObject("Spawned"), log);
        }), frameSeconds: 0.02f);
        log.Clear();

        host.Step(2);

        // Spawned wakes inside the hook that creates it but gets no Update in that frame. In the
        // next one its Start comes before every FixedUpdate, including that of the older Spawner.
        Assert.Equal(
            ["Spawner.Start", "Spawner.FixedUpdate", "Spawner.Update", "Spawned.Awake", "Spawned.OnEnable",
             "Spawned.Start", "Spawner.FixedUpdate", "Spawned.FixedUpdate", "Spawner.Update", "Spawned.Update"],
            log);
    }

    [Fact]
    public void DisablingAndEnablingCallsOnDisableAndOnEnableAndStopsUpdatesButNeverRepeatsStart()
    {
        var log = new List<string>();
        HookRecorder recorder = null!;
        var host = TestWorld.Create(w => recorder = HookRecorder.On(w.CreateObject("A"), log), frameSeconds: 0.02f);
        // Start runs here and is cleared from the log, so any later Start line would be a repeat.
        host.Step();
        log.Clear();

        recorder.Enabled = false;
        host.Step(2);
        recorder.Enabled = true;
        host.Step();
        // Switching the object off must leave the same trace as disabling the component: no hooks
        // for two frames, then OnEnable and updates without Start.
        recorder.GameObject.SetActive(false);
        host.Step(2);
        recorder.GameObject.SetActive(true);
        host.Step();

        Assert.Equal(
            ["A.OnDisable", "A.OnEnable", "A.FixedUpdate", "A.Update", "A.OnDisable", "A.OnEnable", "A.FixedUpdate", "A.Update"],
            log);
    }

    [Fact]
    public void ABehaviourDisabledBeforeItsFirstFrameStartsOnlyAfterItIsEnabled()
    {
        var log = new List<string>();
        HookRecorder recorder = null!;
        var host = TestWorld.Create(w =>
        {
            recorder = HookRecorder.On(w.CreateObject("A"), log);
            recorder.Enabled = false;
        }, frameSeconds: 0.02f);
        host.Step(2);
        // Awake depends on the object being active, not on the component being enabled; OnEnable
        // and Start are what wait.
        Assert.Equal(["A.Awake"], log);

        recorder.Enabled = true;
        host.Step();

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update"], log);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameForTheObjectAndItsChildrenWithOnDestroyOnce()
    {
        var log = new List<string>();
        GameObject parent = null!, child = null!;
        // Null until Watcher's hook has run, so the asserts also prove that it did.
        bool? aliveLaterInTheFrame = null, pendingLaterInTheFrame = null;
        var host = TestWorld.Create(w =>
        {
            parent = w.CreateObject("Parent");
            HookRecorder.On(parent, log, onHook: (r, hook) =>
            {
                if (hook != "Update" || r.World.Clock.FrameCount != 2) return;
                r.World.Destroy(r.GameObject);
                r.World.Destroy(r.GameObject); // a second request changes nothing
            });
            child = w.CreateObject("Child", parent);
            HookRecorder.On(child, log);
            // Created last, so its Update follows Parent's in the same frame, and it sees the
            // child still alive but already pending. It logs to a list of its own to keep its
            // hooks out of the comparison.
            HookRecorder.On(w.CreateObject("Watcher"), new List<string>(), onHook: (r, hook) =>
            {
                if (hook != "Update" || r.World.Clock.FrameCount != 2) return;
                aliveLaterInTheFrame = child.IsAlive;
                pendingLaterInTheFrame = child.IsDestroyPending;
            });
        }, frameSeconds: 0.02f);
        host.Step();
        log.Clear();

        host.Step();

        Assert.True(aliveLaterInTheFrame);
        Assert.True(pendingLaterInTheFrame);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        // The child was pending destruction, so it got no update after its parent's.
        Assert.Equal(
            ["Parent.FixedUpdate", "Child.FixedUpdate", "Parent.Update",
             "Child.OnDisable", "Child.OnDestroy", "Parent.OnDisable", "Parent.OnDestroy"],
            log);

        host.Step(2);
        // Still the seven lines above: later frames must not call the hooks of destroyed objects
        // again.
        Assert.Equal(7, log.Count);
        Assert.Null(host.World.Registry.Find("Child"));
        Assert.DoesNotContain(parent, host.World.Roots);
    }

    [Fact]
    public void ABehaviourDestroyedBeforeItsFirstFrameNeverStarts()
    {
        var log = new List<string>();
        var host = TestWorld.Create();
        var o = host.World.CreateObject("Brief");
        HookRecorder.On(o, log);
        // The request comes before any frame, so the object is already pending when Start would be
        // due; it is skipped, yet OnDisable and OnDestroy still pair with the earlier OnEnable and
        // Awake.
        host.World.Destroy(o);

        host.Step(2);

        Assert.Equal(["Brief.Awake", "Brief.OnEnable", "Brief.OnDisable", "Brief.OnDestroy"], log);
    }

    /// <summary>
    /// A frame adds 1/60 s times the time scale, so one game second takes 60 frames at 1, 120 at
    /// 0.5 and 30 at 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    public void ADelayedDestroyCountsGameSeconds(float timeScale, int framesForOneSecond)
    {
        var host = TestWorld.Create();
        // Moves the clock off zero, so that the delay is shown to count from the request and not
        // from the start of the world.
        host.Step(5);
        host.World.Clock.TimeScale = timeScale;
        var o = host.World.CreateObject("Smoke");
        host.World.Destroy(o, 1f);

        host.Step(framesForOneSecond - 1);
        Assert.True(o.IsAlive);
        // A delayed request does not mark the object as pending until its time has come.
        Assert.False(o.IsDestroyPending);
        host.Step();
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void ADelayedDestroyWaitsForeverWhileTheGameIsPaused()
    {
        var host = TestWorld.Create();
        host.World.Clock.TimeScale = 0f;
        var o = host.World.CreateObject("Smoke");
        host.World.Destroy(o, 0.5f);

        // Five seconds of frames add no game time at scale 0, so the full 0.5 s, or 30 frames, is
        // still to run after the pause.
        host.Step(300);
        Assert.True(o.IsAlive);

        host.World.Clock.TimeScale = 1f;
        host.Step(30);
        Assert.False(o.IsAlive);
    }
}
