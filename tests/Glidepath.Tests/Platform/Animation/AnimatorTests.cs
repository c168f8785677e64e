/*
 * Checks how the animator advances time, picks states and samples clips, with a headless host
 * stepped frame by frame. Create builds one animator with three one-second clips whose sampling
 * callback appends the clip name and time to a list. Tests step the host and compare the list and
 * the animator's own properties with frame counts, each frame being 1/60 s.
 */
namespace Glidepath.Tests.Platform.Animation;

using Glidepath.Platform.Animation;
using Glidepath.Platform.Hosting;

public sealed class AnimatorTests
{
    private sealed class Sampled
    {
        public readonly List<(string clip, float time)> Samples = new();
        /// <summary>
        /// Throws while nothing has been sampled, so a test must play or step before reading it.
        /// </summary>
        public (string clip, float time) Last => Samples[^1];
    }

    /// <summary>
    /// Only Blink follows the loop argument; Idle and Flying loop in every test. The animator is
    /// assigned inside the world-building callback, which has run by the time the tuple is
    /// returned.
    /// </summary>
    private static (HeadlessHost host, Animator animator, Sampled sampled) Create(bool loop = false)
    {
        var sampled = new Sampled();
        Animator animator = null!;
        var host = TestWorld.Create(w =>
        {
            animator = w.CreateObject("Beacon").AddComponent<Animator>();
            foreach (var (name, looping) in new[] { ("Blink", loop), ("Idle", true), ("Flying", true) })
                animator.AddState(new AnimationClip(name, 1f, looping, (_, t) => sampled.Samples.Add((name, t))));
        });
        return (host, animator, sampled);
    }

    /// <summary>A one-second clip played from frame 0 at 60 frames a second.</summary>
    [Theory]
    [InlineData(false, 1f, false, 30, 0.5f, false)]
    [InlineData(false, 1f, false, 90, 1f, true)]
    [InlineData(true, 1f, false, 90, 0.5f, false)]
    [InlineData(false, 0.5f, false, 60, 0.5f, false)]
    [InlineData(false, 0f, false, 60, 0f, false)]
    [InlineData(false, 0f, true, 30, 0.5f, false)]
    public void AClipIsSampledAtTheTimeIntoIt(bool loop, float timeScale, bool unscaled, int frames, float expectedTime,
        bool finished)
    {
        var (host, animator, sampled) = Create(loop);
        animator.UseUnscaledTime = unscaled;
        host.World.Clock.TimeScale = timeScale;

        animator.Play("Blink");
        Assert.Equal(("Blink", 0f), sampled.Last); // Play shows the first pose at once
        host.Step(frames);

        Assert.Equal("Blink", sampled.Last.clip);
        // 90 frames are 1.5 s into a 1 s clip: a one-shot holds at 1, a loop wraps to 0.5. At half
        // time scale 60 frames give 0.5, and at scale 0 only an animator on unscaled time moves.
        Assert.Equal(expectedTime, sampled.Last.time, 3);
        Assert.Equal(finished, animator.IsFinished);
        // One sample comes from Play and one from each frame, even when the clip has finished or
        // time stands still.
        Assert.Equal(frames + 1, sampled.Samples.Count);
    }

    [Fact]
    public void FlagsChooseTheStateThroughTheSelectorAndAChangeRestartsIt()
    {
        var (host, animator, sampled) = Create();
        animator.DefaultState = "Idle";
        animator.StateSelector = a => a.GetBool("airborne") ? "Flying" : "Idle";

        host.Step(30);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0.5f, animator.StateTime, 3);

        animator.SetBool("airborne", true);
        host.Step();
        Assert.Equal("Flying", animator.CurrentState);
        // The new state starts from zero and gets this frame's 1/60 s at once; it does not take
        // over Idle's 0.5 s.
        Assert.Equal(1f / 60, animator.StateTime, 4);

        host.Step(9);
        animator.SetBool("airborne", false);
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal("Idle", sampled.Last.clip);
        Assert.Equal(1f / 60, sampled.Last.time, 4);
    }

    [Fact]
    public void AnUnknownStateIsIgnoredAndADisabledAnimatorStandsStill()
    {
        var (host, animator, sampled) = Create(loop: true);
        animator.Play("Blink");
        host.Step(6);

        animator.Play("Crash");
        Assert.Equal("Blink", animator.CurrentState);
        animator.Enabled = false;
        host.Step(30);

        // Six frames ran before the animator was disabled: 6/60 = 0.1 s, and 1 + 6 = 7 samples.
        // The unknown state added no sample and did not restart Blink.
        Assert.Equal(0.1f, animator.StateTime, 3);
        Assert.Equal(7, sampled.Samples.Count);
    }
}
