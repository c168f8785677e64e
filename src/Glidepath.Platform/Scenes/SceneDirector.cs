namespace Glidepath.Platform.Scenes;

using Glidepath.Platform.Core;

/// <summary>
/// Builds scenes by name from registered builders. A load asked for during a frame happens at the end of
/// that frame: every object that does not survive scene loads is destroyed, the builder runs, creation
/// hooks run, and <see cref="SceneLoaded"/> is raised. A name with no builder is logged and ignored.
/// </summary>
public sealed class SceneDirector
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new();
    private readonly List<string> buildOrder = new();
    private string? pending;

    internal SceneDirector(World world) => this.world = world;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built and its objects' creation hooks ran, before their first frame.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised when the old scene is gone and the new one is about to be built (a game starts from here).</summary>
    public event Action<string>? SceneBuilding;

    /// <summary>Raised before a scene's objects are destroyed for a load, so the host can save settings.</summary>
    public event Action<string>? SceneUnloading;

    public void Register(string name, Action<World> builder)
    {
        if (!builders.ContainsKey(name)) buildOrder.Add(name);
        builders[name] = builder;
    }

    /// <summary>Takes a scene out of the build (a build that ships without it); its name can no longer be loaded.</summary>
    public void Remove(string name)
    {
        builders.Remove(name);
        buildOrder.Remove(name);
    }

    /// <summary>A scene's place in the order the scenes were registered (its build index), or -1.</summary>
    public int BuildIndex(string name) => buildOrder.IndexOf(name);

    public int ActiveSceneBuildIndex => BuildIndex(ActiveSceneName);

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Every scene that can be loaded, in the order registered.</summary>
    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Asks for a scene to be loaded at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Warning($"Scene \"{name}\" cannot be loaded: there is no such scene. The current scene goes on.");
            return;
        }
        pending = name;
    }

    /// <summary>Loads a scene now; for hosts starting the game, not for behaviours.</summary>
    public void LoadImmediately(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
        pending = null;
        if (ActiveSceneName != "") SceneUnloading?.Invoke(ActiveSceneName);
        world.DestroySceneObjects();
        ActiveSceneName = name;
        SceneBuilding?.Invoke(name);
        world.BeginConstruction();
        try { builder(world); }
        finally { world.EndConstruction(); }
        SceneLoaded?.Invoke(name);
        world.Ui.Layout(); // the new scene's widgets take the pointer from its first frame on
    }

    internal void ProcessPendingLoad()
    {
        if (pending is { } name) LoadImmediately(name);
    }
}
