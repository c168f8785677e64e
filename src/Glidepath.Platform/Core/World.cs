namespace Glidepath.Platform.Core;

using Glidepath.Platform.Animation;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Input;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.Scenes;
using Glidepath.Platform.Services;
using Glidepath.Platform.Timing;
using Glidepath.Platform.UI;

/// <summary>
/// Everything one running game owns: its objects and their registries, clock, routines, scenes, templates,
/// physics, input, user interface, audio and services. Nothing in the engine is static, so two worlds can
/// run side by side. <see cref="RunFrame"/> is the one place that states the order of a frame.
/// </summary>
public sealed class World
{
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> startQueue = new();
    private List<Behaviour> awakeQueue = new();
    private List<Behaviour>? spareAwakeQueue;
    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<(GameObject target, double at)> delayedDestroys = new();
    private readonly List<Animator> animators = new();
    private long nextObjectId;
    private int constructionDepth;

    public World(WorldServices services)
    {
        Services = services;
        Log = services.Log;
        Preferences = services.Preferences;
        Random = new GameRandom(services.Seed, RulesStream);
        Scenery = new GameRandom(services.Seed, SceneryStream);
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneDirector(this);
        Templates = new TemplateLibrary(this);
        Physics = new Physics2D(this);
        Audio = new AudioSystem(services.AudioOutput);
        Ui = new UiSystem(this);
        Toasts = new ToastOverlay(this);
    }

    public WorldServices Services { get; }
    public GameClock Clock { get; } = new();
    public ObjectRegistry Registry { get; } = new();
    public RoutineScheduler Routines { get; }
    public SceneDirector Scenes { get; }
    public TemplateLibrary Templates { get; }
    public Physics2D Physics { get; }
    public PointerAndKeys Input { get; } = new();
    public UiSystem Ui { get; }

    /// <summary>Draws <see cref="WorldServices.Toasts"/> over everything.</summary>
    public ToastOverlay Toasts { get; }
    public AudioSystem Audio { get; }
    public ScreenSize Screen { get; } = new();
    public SortingLayers SortingLayers { get; } = new();
    public IDebugLog Log { get; }
    public IPreferenceStore Preferences { get; }
    /// <summary>The random numbers the rules draw from (spawns, aircraft kinds, first path points).</summary>
    public GameRandom Random { get; }

    /// <summary>The scenery's own random numbers (clouds, cars), so a change in what only shows never moves a spawn.</summary>
    public GameRandom Scenery { get; }

    public const ulong RulesStream = 1, SceneryStream = 2;

    /// <summary>Starts both random streams afresh from one seed, as at the start of a game.</summary>
    public void Reseed(int seed)
    {
        Random.Reseed(seed, RulesStream);
        Scenery.Reseed(seed, SceneryStream);
    }

    /// <summary>
    /// Sees, and may settle, the raw input of every frame before the frame reads it: the game records its
    /// games there, and plays recorded ones back.
    /// </summary>
    public IInputJournal? InputJournal { get; set; }

    /// <summary>The camera of the object tagged "MainCamera".</summary>
    public Camera? MainCamera => Registry.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();

    /// <summary>Root objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Behaviours alive in the world, in creation order.</summary>
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>True once the game asked to end the run (a Quit button); the host ends it after the frame, saving as on close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Log("The game asked to quit.");
    }

    // ---- The frame -------------------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> real time, in this order:
    /// 0. the input journal, if any, sees the raw input the host set (and in a replay, sets it);
    /// 1. read input (the host has set the raw pointer and keys), user-interface widgets take it first;
    /// 2. outside work is handed back: finished form posts and ad callbacks (<see cref="WorldServices.MainThread"/>),
    ///    so behaviours see them change here only, and a routine waiting on a post resumes in this frame;
    /// 3. before-first-frame (<see cref="Behaviour.Start"/>) of behaviours created since the last frame;
    /// 4. physics steps due: each behaviour's physics step, bodies' velocities, trigger enter / stay / leave;
    /// 5. pointer enter / leave on colliders;
    /// 6. each behaviour's update;
    /// 7. routines resume;
    /// 8. animators advance;
    /// 9. move requests of bodies take effect;
    /// 10. end-of-frame destruction, then a requested scene load;
    /// 11. the toast counts down (real time) and the user interface is laid out for drawing. The host draws
    ///     after this returns.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        InputJournal?.BeforeFrame(this);
        Clock.BeginFrame(realSeconds);
        Input.BeginFrame();
        Ui.ProcessInput();
        Services.MainThread.Drain();
        RunStarts();
        while (Clock.TryBeginFixedStep())
        {
            ForEachRunning(static b => b.FixedUpdate());
            Physics.Step(Clock.FixedDeltaTime);
            Clock.EndFixedStep();
        }
        Physics.UpdatePointerContacts();
        ForEachRunning(static b => b.Update());
        Routines.ResumeAll();
        AdvanceAnimators();
        Physics.ApplyMoveRequests();
        ProcessDestruction();
        Scenes.ProcessPendingLoad();
        Toasts.Update();
        Ui.Layout();
    }

    private void RunStarts()
    {
        // Behaviours created by a Start run their own Start in the same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.started || !b.IsAlive || b.GameObject.IsDestroyPending || !b.IsActiveAndEnabled) continue;
            b.started = true;
            b.Start();
        }
        startQueue.RemoveAll(static b => b.started || !b.IsAlive);
    }

    private void ForEachRunning(Action<Behaviour> hook)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.started && b.IsAlive && !b.GameObject.IsDestroyPending && b.IsActiveAndEnabled) hook(b);
        }
    }

    private void AdvanceAnimators()
    {
        for (var i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.IsAlive && a.IsActiveAndEnabled) a.Advance(a.UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
        }
    }

    // ---- Objects ---------------------------------------------------------------------------------------

    internal long NextObjectId() => ++nextObjectId;

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name);
        Registry.Add(o);
        if (parent != null) o.SetParent(parent, keepWorldPosition: false);
        else roots.Add(o);
        return o;
    }

    internal void ParentChanged(GameObject o, GameObject? oldParent, GameObject? newParent)
    {
        if (oldParent == null) roots.Remove(o);
        if (newParent == null) roots.Add(o);
    }

    /// <summary>Destroys an object and everything below it at the end of this frame, or after game seconds.</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        if (target is not { IsAlive: true }) return;
        if (delaySeconds > 0f)
        {
            delayedDestroys.Add((target, Clock.TimeExact + delaySeconds));
            return;
        }
        if (target.IsDestroyPending) return;
        MarkDestroyPending(target);
        destroyQueue.Add(target);
    }

    /// <summary>Keeps an object across scene loads. Only roots can be kept; a child is unparented first.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        if (target.Parent != null) target.SetParent(null);
        target.SurvivesSceneLoad = true;
    }

    private static void MarkDestroyPending(GameObject o)
    {
        o.IsDestroyPending = true;
        foreach (var child in o.Children) MarkDestroyPending(child);
    }

    private void ProcessDestruction()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = delayedDestroys[i];
            if (!target.IsAlive) delayedDestroys.RemoveAt(i);
            else if (at <= Clock.TimeExact + 1e-6)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        // OnDestroy hooks may destroy more; they go in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        behaviours.RemoveAll(static b => !b.IsAlive);
        animators.RemoveAll(static a => !a.IsAlive);
    }

    private void DestroyNow(GameObject o)
    {
        if (!o.IsAlive) return;
        for (var i = o.Children.Count - 1; i >= 0; i--) DestroyNow(o.Children[i]);
        foreach (var c in o.Components)
        {
            if (c is not Behaviour b) continue;
            if (b.enableNotified) { b.enableNotified = false; b.OnDisable(); }
            if (b.awoken) b.OnDestroy();
        }
        foreach (var c in o.Components) c.OnDetached();
        Registry.Remove(o);
        if (o.Parent == null) roots.Remove(o);
        o.DetachFromParentForDestroy();
        o.IsAlive = false;
    }

    /// <summary>
    /// Destroys every object, the ones kept across scene loads too, at once: for a host that leaves this world
    /// for another, so that its sounds stop and its services let go of it.
    /// </summary>
    public void DestroyEverything()
    {
        foreach (var root in roots.ToArray()) { MarkDestroyPending(root); DestroyNow(root); }
        delayedDestroys.Clear();
        behaviours.RemoveAll(static b => !b.IsAlive);
        startQueue.RemoveAll(static b => !b.IsAlive);
        animators.RemoveAll(static a => !a.IsAlive);
    }

    /// <summary>Destroys every object that does not survive scene loads, at once (used by scene loads).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in roots.ToArray())
            if (!root.SurvivesSceneLoad) { MarkDestroyPending(root); DestroyNow(root); }
        delayedDestroys.RemoveAll(static d => !d.target.IsAlive);
        behaviours.RemoveAll(static b => !b.IsAlive);
        startQueue.RemoveAll(static b => !b.IsAlive);
        animators.RemoveAll(static a => !a.IsAlive);
    }

    // ---- Construction and the lifecycle ---------------------------------------------------------------

    /// <summary>
    /// While constructing, creation hooks wait, so that a builder can fill in every field of a template or
    /// a scene first; they run, in creation order, when the outermost construction ends.
    /// </summary>
    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        // The pass owns the queue as it stands: an Awake that builds more (instantiates a template) runs a
        // pass of its own for that, and the rest of this pass waits until that Awake has returned.
        var pass = awakeQueue;
        awakeQueue = spareAwakeQueue ?? new List<Behaviour>();
        spareAwakeQueue = null;
        for (var i = 0; i < pass.Count; i++) TryAwake(pass[i]);
        pass.Clear();
        spareAwakeQueue = pass;
    }

    internal void ComponentAdded(Component c)
    {
        Registry.AddComponent(c);
        c.OnAttached();
        if (c is Animator animator) animators.Add(animator);
        if (c is not Behaviour b) return;
        behaviours.Add(b);
        if (constructionDepth > 0) awakeQueue.Add(b);
        else TryAwake(b);
    }

    private void TryAwake(Behaviour b)
    {
        if (b.awoken || !b.IsAlive || !b.GameObject.ActiveInHierarchy) return;
        b.awoken = true;
        b.Awake();
        UpdateEnabledState(b);
    }

    internal void BehaviourActivityChanged(Behaviour b)
    {
        if (!b.IsAlive) return;
        if (!b.awoken)
        {
            if (constructionDepth == 0) TryAwake(b);
            return;
        }
        if (!b.GameObject.ActiveInHierarchy) Routines.StopAll(b);
        UpdateEnabledState(b);
    }

    private void UpdateEnabledState(Behaviour b)
    {
        var running = b.IsActiveAndEnabled && !b.GameObject.IsDestroyPending;
        if (running && !b.enableNotified)
        {
            b.enableNotified = true;
            b.OnEnable();
            if (!b.started && !startQueue.Contains(b)) startQueue.Add(b);
        }
        else if (!running && b.enableNotified)
        {
            b.enableNotified = false;
            b.OnDisable();
        }
    }
}
