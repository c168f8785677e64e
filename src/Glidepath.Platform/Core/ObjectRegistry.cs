namespace Glidepath.Platform.Core;

/// <summary>
/// Indexes of the live objects by name, by tag and by component type, kept up to date as objects are
/// created, renamed, retagged and destroyed, so that lookups never scan the scene. An object asked to be
/// destroyed is gone for the active lookups at once, though it stays alive to the end of the frame.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly Dictionary<string, List<GameObject>> byName = new();
    private readonly Dictionary<string, List<GameObject>> byTag = new();
    private readonly Dictionary<Type, List<Component>> byType = new();

    internal void Add(GameObject o)
    {
        Bucket(byName, o.Name).Add(o);
        Bucket(byTag, o.Tag).Add(o);
    }

    internal void Remove(GameObject o)
    {
        Bucket(byName, o.Name).Remove(o);
        Bucket(byTag, o.Tag).Remove(o);
        foreach (var c in o.Components) Bucket(byType, c.GetType()).Remove(c);
    }

    internal void Rename(GameObject o, string oldName, string newName)
    {
        if (!o.IsAlive) return;
        Bucket(byName, oldName).Remove(o);
        Bucket(byName, newName).Add(o);
    }

    internal void Retag(GameObject o, string oldTag, string newTag)
    {
        if (!o.IsAlive) return;
        Bucket(byTag, oldTag).Remove(o);
        Bucket(byTag, newTag).Add(o);
    }

    internal void AddComponent(Component c) => Bucket(byType, c.GetType()).Add(c);

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.IsDestroyPending) return o;
        return null;
    }

    /// <summary>The first object with this name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name) =>
        byName.TryGetValue(name, out var list) && list.Count > 0 ? list[0] : null;

    public GameObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.IsDestroyPending) return o;
        return null;
    }

    /// <summary>Every active object with this tag, into a list the caller owns (cleared first).</summary>
    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        into.Clear();
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.IsDestroyPending) into.Add(o);
    }

    /// <summary>The first active and enabled component of type T (or derived from it), or null.</summary>
    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var (type, list) in byType)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            foreach (var c in list)
                if (c.IsActiveAndEnabled && !c.GameObject.IsDestroyPending) return (T)c;
        }
        return null;
    }

    /// <summary>Every component of type T on an active object, into a list the caller owns (cleared first).</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : Component
    {
        into.Clear();
        foreach (var (type, list) in byType)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            foreach (var c in list)
                if (includeInactive || (c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyPending)) into.Add((T)c);
        }
    }

    /// <summary>Every live component of exactly this type, active or not, in creation order.</summary>
    public IReadOnlyList<Component> OfExactType(Type type) => Bucket(byType, type);

    private static List<TItem> Bucket<TKey, TItem>(Dictionary<TKey, List<TItem>> map, TKey key) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<TItem>();
        return list;
    }
}
