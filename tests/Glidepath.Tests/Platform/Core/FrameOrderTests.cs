/*
 * Pins the order of the stages inside one frame: each stage under test adds a line to one shared
 * log, which is compared with the full expected sequence. The scene builder sets up a button, a
 * moving body, a trigger zone and a doomed object. A few frames then pass to get first-time hooks
 * out of the way, and work for every stage is queued between two frames. The log is cleared just
 * before the single measured frame, so whatever is queued must be in place by then.
 */
namespace Glidepath.Tests.Platform.Core;

using System.Collections;
using System.Numerics;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Physics;
using Glidepath.Platform.UI;

public sealed class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsInputHandBackStartPhysicsPointerUpdateRoutinesAnimatorsMovesDestructionAndSceneLoadInThatOrder()
    {
        var log = new List<string>();
        // Holds back the move, the destruction and the scene load until the measured frame; the
        // Update hooks also run in the frames before it.
        var armed = false;
        Rigidbody2D body = null!;
        Button button = null!;
        // 0.02 s frames: every frame has exactly one physics step due.
        var host = TestWorld.Create(w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>();
            var buttonObject = w.CreateObject("Button", canvas);
            var rect = buttonObject.AddComponent<UiRect>().Anchor(1, 1);
            rect.Pivot = Vector2.One;
            rect.SizeDelta = new Vector2(200, 100);
            rect.AnchoredPosition = new Vector2(-20, -20);
            buttonObject.AddComponent<Image>();
            button = buttonObject.AddComponent<Button>();
            button.OnClick.AddListener(() => log.Add("Button.OnClick"));

            // Starts at x = -5, well outside the zone, which spans -1 to 1, so that no trigger
            // fires before the body is moved there on purpose.
            var bodyObject = TestWorld.CreateAt(w, "Body", -5, 0, withBody: true);
            body = bodyObject.GetComponent<Rigidbody2D>()!;
            bodyObject.AddComponent(new CircleCollider2D { Radius = 0.25f });
            HookRecorder.On(bodyObject, log, onHook: (r, hook) =>
            {
                if (hook == "Start") r.StartCoroutine(EveryFrame(log));
                // Asked for in Update, but applied only after the animators: Body.Animate still
                // logs x=0, while Doomed's OnDestroy already sees x=5. Those two numbers place the
                // move between the two stages.
                if (hook == "Update" && armed) body.MovePosition(new Vector2(5, 0));
            });
            var animator = bodyObject.AddComponent<Animator>();
            animator.AddState(new AnimationClip("Spin", 1f, loop: true,
                (o, _) => log.Add($"Body.Animate(x={o.Transform.Position.X})")));
            animator.DefaultState = "Spin";

            var zone = TestWorld.CreateAt(w, "Zone", 0, 0);
            zone.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(2, 2) });
            HookRecorder.On(zone, log);

            HookRecorder.On(w.CreateObject("Doomed"), log, onHook: (r, hook) =>
            {
                if (hook == "Update" && armed)
                {
                    // Both requests are made in the middle of Update and carried out at the end of
                    // the frame, which is why Late.Update still follows Doomed.Update in the log.
                    r.World.Destroy(r.GameObject);
                    r.World.Scenes.LoadScene("Next");
                }
                if (hook == "OnDestroy") log.Add($"Doomed saw body at x={body.Position.X}");
            });
            // Objects kept across the load add no OnDisable or OnDestroy lines when the scene
            // "Test" is unloaded.
            foreach (var keep in new[] { bodyObject, zone }) w.DontDestroyOnLoad(keep);
        }, frameSeconds: 0.02f);
        host.World.Scenes.Register("Next", w => HookRecorder.On(w.CreateObject("Next"), log));
        host.World.Scenes.SceneUnloading += name => log.Add($"Scene.Unloading({name})");
        host.World.Scenes.SceneLoaded += name => log.Add($"Scene.Loaded({name})");
        // Lets the Start hooks run and the coroutine begin, so that Late.Start is the only Start
        // left for the measured frame.
        host.Step(2);

        // The frame before: press on the button, where no world collider is yet.
        var buttonCenter = button.GetComponent<UiRect>()!.ScreenRect.Center;
        // A click needs a press and a release on the button. The press is handled in this earlier
        // frame, so the release alone yields Button.OnClick in the measured one.
        host.PointerTo(buttonCenter);
        host.Press();
        host.Step();
        // Between the frames: a new behaviour with a collider under the pointer, the body into the zone.
        var underPointer = host.World.MainCamera!.ScreenToWorldPoint(new Vector3(buttonCenter, 0));
        var late = TestWorld.CreateAt(host.World, "Late", underPointer.X, underPointer.Y);
        late.AddComponent(new CircleCollider2D { Radius = 0.5f });
        HookRecorder.On(late, log);
        host.World.DontDestroyOnLoad(late);
        // Puts the body inside the zone between frames; the next physics step reports the contact
        // to both objects, after all the FixedUpdate hooks.
        body.Transform.Position = Vector3.Zero;
        armed = true;
        host.Release();
        // Outside work finished between the frames, as a form post's answer from the thread pool.
        new Thread(() => host.World.Services.MainThread.Post(() => log.Add("HandBack"))).Start();
        // Waits until the other thread has queued its callback; stepping earlier could miss it.
        // The callback itself runs inside Step, so clearing the log below does not lose
        // "HandBack".
        SpinWait.SpinUntil(() => !host.World.Services.MainThread.IsEmpty, 5000);
        // Also drops the lines Late wrote when it was created.
        log.Clear();

        host.Step();

        Assert.Equal(
        [
            "Button.OnClick",
            "HandBack",
            "Late.Start",
            "Body.FixedUpdate", "Zone.FixedUpdate", "Doomed.FixedUpdate", "Late.FixedUpdate",
            "Body.OnTriggerEnter2D(Zone)", "Zone.OnTriggerEnter2D(Body)",
            "Late.OnPointerEnter",
            "Body.Update", "Zone.Update", "Doomed.Update", "Late.Update",
            "Body.Routine",
            "Body.Animate(x=0)",
            "Doomed.OnDisable", "Doomed.OnDestroy", "Doomed saw body at x=5",
            "Scene.Unloading(Test)", "Next.Awake", "Next.OnEnable", "Scene.Loaded(Next)",
        ], log);
    }

    /// <summary>
    /// Logs once per frame for as long as its object lives, which shows that routines resume after
    /// every Update and before the animators.
    /// </summary>
    private static IEnumerator EveryFrame(List<string> log)
    {
        while (true)
        {
            log.Add("Body.Routine");
            yield return null;
        }
    }
}
