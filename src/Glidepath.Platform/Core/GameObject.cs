namespace Glidepath.Platform.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a place in the hierarchy, a transform and components.
/// Made through <see cref="World.CreateObject"/>; found through the world's registries.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private readonly List<GameObject> children = new();
    private string name;
    private string tag = "Untagged";
    private bool activeSelf = true;

    internal GameObject(World world, string name)
    {
        World = world;
        this.name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public ReadOnlyListView<GameObject> Children => new(children);
    public ReadOnlyListView<Component> Components => new(components);

    /// <summary>Creation order; later objects have larger ids.</summary>
    public long Id { get; }

    public bool IsAlive { get; internal set; } = true;
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Survives scene loads (set on the root of a single instance).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>The physics layer: queries with the default mask skip <see cref="Layers.IgnoreQueries"/>.</summary>
    public int Layer { get; set; }

    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            World.Registry.Rename(this, name, value);
            name = value;
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            World.Registry.Retag(this, tag, value);
            tag = value;
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        if (wasActive != ActiveInHierarchy) NotifyActiveChanged();
    }

    private void NotifyActiveChanged()
    {
        // By index: an Awake run by the activation may add parts or children, which are told on their own.
        for (var i = 0; i < components.Count; i++) components[i].OnActiveInHierarchyChanged();
        for (var i = 0; i < children.Count; i++)
            if (children[i].activeSelf) children[i].NotifyActiveChanged();
    }

    /// <summary>Moves this object under a new parent, keeping its world position, or its local one.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{name} cannot be its own ancestor");
        var wasActive = ActiveInHierarchy;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var oldParent = Parent;
        oldParent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        World.ParentChanged(this, oldParent, parent);
        if (keepWorldPosition)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        if (wasActive != ActiveInHierarchy) NotifyActiveChanged();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of the type on this object or below it, depth first; inactive ones too.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in children)
            if (child.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The child with this name, searched below this object, depth first.</summary>
    public GameObject? FindChild(string childName)
    {
        foreach (var child in children)
        {
            if (child.name == childName) return child;
            if (child.FindChild(childName) is { } deeper) return deeper;
        }
        return null;
    }

    internal void DetachFromParentForDestroy() => Parent?.children.Remove(this);

    public override string ToString() => name;
}
