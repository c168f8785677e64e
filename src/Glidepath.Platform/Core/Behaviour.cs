namespace Glidepath.Platform.Core;

using System.Collections;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Timing;

/// <summary>
/// A piece of game behaviour on a scene object. The world calls its hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is created (after a template or scene builder has filled
/// in every field) or, for an object created inactive, when it first becomes active;</item>
/// <item><see cref="OnEnable"/> after Awake and whenever it is enabled again;</item>
/// <item><see cref="Start"/> once, at the start of the next frame, before its first physics step and update;</item>
/// <item>each frame: <see cref="FixedUpdate"/> for every physics step due, then the trigger hooks,
/// then the pointer hooks, then <see cref="Update"/>; its routines resume after every update;</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated, <see cref="OnDestroy"/> when its object is
/// destroyed at the end of a frame.</item>
/// </list>
/// The exact frame order is in <see cref="World.RunFrame"/>.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool awoken;
    internal bool started;
    internal bool enableNotified;

    protected GameClock Time => World.Clock;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnTriggerStay2D(Collider2D other) { }
    public virtual void OnTriggerExit2D(Collider2D other) { }
    public virtual void OnPointerEnter() { }
    public virtual void OnPointerExit() { }

    /// <summary>Starts a routine that runs at once up to its first wait and belongs to this behaviour.</summary>
    public Routine StartCoroutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopCoroutine(Routine routine) => World.Routines.Stop(routine);

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls an operation after a delay and then every interval, in game time, while this lives.</summary>
    public void InvokeRepeating(Action operation, float delay, float interval) =>
        World.Routines.Start(this, Repeat(operation, delay, interval));

    private static IEnumerator Repeat(Action operation, float delay, float interval)
    {
        yield return new WaitForSeconds(delay);
        // One wait for every interval: a repeating call allocates nothing as it runs.
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            operation();
            yield return wait;
        }
    }

    internal protected override void OnEnabledChanged() => World.BehaviourActivityChanged(this);

    internal protected override void OnActiveInHierarchyChanged() => World.BehaviourActivityChanged(this);
}
