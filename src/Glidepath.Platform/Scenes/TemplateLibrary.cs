namespace Glidepath.Platform.Scenes;

using System.Numerics;
using Glidepath.Platform.Core;

/// <summary>A template that can be created by resource path: a builder of an object hierarchy.</summary>
public sealed class Template(string path, Func<World, GameObject> build)
{
    public string Path { get; } = path;

    /// <summary>The name of the template, the last part of its path, as created objects are named.</summary>
    public string Name { get; } = path[(path.LastIndexOf('/') + 1)..];

    internal GameObject Build(World world) => build(world);

    public override string ToString() => Path;
}

/// <summary>Templates by resource path ("Prefabs/Explosion"), and the creation of objects from them.</summary>
public sealed class TemplateLibrary
{
    private readonly World world;
    private readonly Dictionary<string, Template> templates = new();

    internal TemplateLibrary(World world) => this.world = world;

    public Template Register(string path, Func<World, GameObject> build)
    {
        var template = new Template(path, build);
        templates[path] = template;
        return template;
    }

    /// <summary>Every registered template, in no particular order.</summary>
    public IEnumerable<Template> All => templates.Values;

    /// <summary>Registers a template of another library, for a second world built from the same content.</summary>
    public void Register(Template template) => templates[template.Path] = template;

    /// <summary>The template at a path, or null (and a log line) when there is none.</summary>
    public Template? Load(string path)
    {
        if (templates.TryGetValue(path, out var template)) return template;
        world.Log.Warning($"Resource \"{path}\" not found.");
        return null;
    }

    /// <summary>
    /// Builds a template's hierarchy, places its root, and only then runs the creation hooks, so every
    /// behaviour sees its template values and its final place in its Awake.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, float rotation = 0f, GameObject? parent = null,
        bool keepWorldPosition = true)
    {
        world.BeginConstruction();
        try
        {
            var root = template.Build(world);
            root.Name = template.Name + "(Clone)";
            if (parent != null) root.SetParent(parent, keepWorldPosition: false);
            if (parent == null || keepWorldPosition)
            {
                root.Transform.Position = position;
                root.Transform.Rotation = rotation;
            }
            return root;
        }
        finally
        {
            world.EndConstruction();
        }
    }

    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero);

    /// <summary>Creates a template under a parent, keeping its own local layout or its world place.</summary>
    public GameObject Instantiate(Template template, GameObject? parent, bool keepWorldPosition) =>
        Instantiate(template, Vector3.Zero, 0f, parent, keepWorldPosition);
}
