namespace Glidepath.Platform.Core;

/// <summary>
/// A part attached to one scene object. Engine parts (colliders, renderers, audio sources, widgets) derive
/// from this; the game's behaviours derive from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    /// <summary>False once the object is destroyed (at the end of the frame that asked for it).</summary>
    public bool IsAlive => GameObject is { IsAlive: true };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled, on an object that is active with all its parents.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Called when the component joins its object, before any behaviour's creation hook.</summary>
    internal protected virtual void OnAttached() { }

    /// <summary>Called when its object is destroyed, after the behaviours' destroyed hooks.</summary>
    internal protected virtual void OnDetached() { }

    internal protected virtual void OnEnabledChanged() { }

    internal protected virtual void OnActiveInHierarchyChanged() { }
}
