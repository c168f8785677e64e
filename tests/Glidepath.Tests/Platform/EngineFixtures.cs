namespace Glidepath.Tests.Platform;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;

/// <summary>
/// A behaviour that writes "Label.Hook" into a shared list for every hook the world calls on it, so a test
/// can assert the exact order. <see cref="OnHook"/> runs after each entry, to act at a chosen moment.
/// </summary>
public sealed class HookRecorder : Behaviour
{
    public List<string> Log { get; set; } = new();

    /// <summary>The prefix of the entries; the object's name when null.</summary>
    public string? Label { get; set; }

    /// <summary>Called with the hook's name after it was recorded.</summary>
    public Action<HookRecorder, string>? OnHook { get; set; }

    /// <summary>The other collider of the trigger hook being recorded.</summary>
    public Collider2D? LastOther { get; private set; }

    public static HookRecorder On(GameObject target, List<string> log, string? label = null,
        Action<HookRecorder, string>? onHook = null) =>
        target.AddComponent(new HookRecorder { Log = log, Label = label, OnHook = onHook });

    private string Prefix => Label ?? GameObject.Name;

    private void Record(string hook, string? detail = null)
    {
        Log.Add(detail == null ? $"{Prefix}.{hook}" : $"{Prefix}.{hook}({detail})");
        OnHook?.Invoke(this, hook);
    }

    private void RecordContact(string hook, Collider2D other)
    {
        LastOther = other;
        Record(hook, other.Name);
    }

    public override void Awake() => Record(nameof(Awake));
    public override void OnEnable() => Record(nameof(OnEnable));
    public override void Start() => Record(nameof(Start));
    public override void FixedUpdate() => Record(nameof(FixedUpdate));
    public override void Update() => Record(nameof(Update));
    public override void OnDisable() => Record(nameof(OnDisable));
    public override void OnDestroy() => Record(nameof(OnDestroy));
    public override void OnTriggerEnter2D(Collider2D other) => RecordContact(nameof(OnTriggerEnter2D), other);
    public override void OnTriggerStay2D(Collider2D other) => RecordContact(nameof(OnTriggerStay2D), other);
    public override void OnTriggerExit2D(Collider2D other) => RecordContact(nameof(OnTriggerExit2D), other);
    public override void OnPointerEnter() => Record(nameof(OnPointerEnter));
    public override void OnPointerExit() => Record(nameof(OnPointerExit));
}

/// <summary>Headless worlds with a main camera at (0, 0, −10), orthographic size 5, for engine tests.</summary>
public static class TestWorld
{
    public const string SceneName = "Test";

    /// <summary>A host whose "Test" scene holds a main camera and whatever the builder adds; loaded, no frame run yet.</summary>
    public static HeadlessHost Create(Action<World>? build = null, float frameSeconds = 1f / 60f,
        int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(_ => { }, frameSeconds: frameSeconds, width: width, height: height);
        host.World.Scenes.Register(SceneName, w =>
        {
            AddMainCamera(w);
            build?.Invoke(w);
        });
        host.World.Scenes.LoadImmediately(SceneName);
        return host;
    }

    public static Camera AddMainCamera(World world)
    {
        var o = world.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>();
    }

    /// <summary>An object at a point, optionally with a body.</summary>
    public static GameObject CreateAt(World world, string name, float x, float y, bool withBody = false)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = new Vector3(x, y, 0);
        if (withBody) o.AddComponent<Rigidbody2D>();
        return o;
    }
}
