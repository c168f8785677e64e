namespace Glidepath.Desktop.Drawing;

using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;
using Image = Glidepath.Platform.UI.Image;
using Rect = Glidepath.Platform.UI.Rect;

/// <summary>
/// Every sprite a scene can show, and at what size, so that all of them are rasterised before its first
/// frame: the sprites of its objects (shown or not yet), the sprites its behaviours hold to swap in later,
/// and the same for every template it may create — explosions, markers, popups, panels — and the faces and
/// sizes of their texts. Templates are built
/// once, in a world of their own whose creation hooks never run, so nothing of the game is touched.
/// </summary>
internal sealed class SpriteCatalogue
{
    /// <summary>A sprite in the world, drawn at the camera's scale times an object scale (on the ladder).</summary>
    public readonly record struct WorldUse(Sprite Sprite, float ObjectStep);

    /// <summary>A sprite in the interface, at so many canvas units per drawing unit (times the canvas scale for pixels).</summary>
    public readonly record struct InterfaceUse(Sprite Sprite, float CanvasUnitsPerUnit);

    /// <summary>Text of a face at a size in canvas units (times the canvas scale for pixels).</summary>
    public readonly record struct TextUse(bool Bold, float FontSize);

    private static readonly Rect ReferenceCanvas = new(0, 0, 1280, 720);

    private readonly HashSet<WorldUse> worldUses = new();
    private readonly HashSet<InterfaceUse> interfaceUses = new();
    private readonly HashSet<float> cornerRadii = new();
    private readonly HashSet<TextUse> texts = new();
    private Uses? templateUses;

    private sealed record Uses(HashSet<WorldUse> World, HashSet<InterfaceUse> Interface, HashSet<float> CornerRadii, HashSet<TextUse> Texts)
    {
        public Uses() : this(new(), new(), new(), new()) { }
    }

    public IReadOnlyCollection<WorldUse> World => worldUses;
    public IReadOnlyCollection<InterfaceUse> Interface => interfaceUses;

    /// <summary>Corner radii of rounded boxes, in canvas units.</summary>
    public IReadOnlyCollection<float> CornerRadii => cornerRadii;

    /// <summary>The faces and sizes of every text the scene and its templates hold, shown or not yet.</summary>
    public IReadOnlyCollection<TextUse> Texts => texts;

    /// <summary>Takes stock of the world's scene and of its templates (these only the first time).</summary>
    public void Collect(World world, IDebugLog log)
    {
        var scene = new Uses();
        CollectObjects(world, scene);
        templateUses ??= CollectTemplates(world, log);
        worldUses.Clear();
        worldUses.UnionWith(scene.World);
        worldUses.UnionWith(templateUses.World);
        interfaceUses.Clear();
        interfaceUses.UnionWith(scene.Interface);
        interfaceUses.UnionWith(templateUses.Interface);
        cornerRadii.Clear();
        cornerRadii.UnionWith(scene.CornerRadii);
        cornerRadii.UnionWith(templateUses.CornerRadii);
        texts.Clear();
        texts.UnionWith(scene.Texts);
        texts.UnionWith(templateUses.Texts);
    }

    private static Uses CollectTemplates(World world, IDebugLog log)
    {
        var scratch = new World(new WorldServices(new MemoryLog(), new MemoryPreferenceStore(), new SilentAudioOutput(), 0));
        foreach (var template in world.Templates.All) scratch.Templates.Register(template);
        // Never ended: the templates' creation hooks wait for ever and never run.
        scratch.BeginConstruction();
        foreach (var template in world.Templates.All)
        {
            try { scratch.Templates.Instantiate(template); }
            catch (Exception e) { log.Log($"Template {template.Path} could not be built ahead: {e.Message}"); }
        }
        var uses = new Uses();
        CollectObjects(scratch, uses);
        return uses;
    }

    private static void CollectObjects(World world, Uses into)
    {
        var (worldInto, uiInto) = (into.World, into.Interface);
        var sprites = new List<SpriteRenderer>();
        world.Registry.FindObjectsOfType(sprites, includeInactive: true);
        foreach (var r in sprites)
            if (r.Sprite != null) worldInto.Add(new WorldUse(r.Sprite, ObjectStep(r.GameObject)));

        var images = new List<Image>();
        world.Registry.FindObjectsOfType(images, includeInactive: true);
        foreach (var image in images)
        {
            if (image.Sprite != null && InterfaceScale(image, image.Sprite) is { } scale) uiInto.Add(new InterfaceUse(image.Sprite, scale));
            else if (image.Sprite == null && image.CornerRadius > 0) into.CornerRadii.Add(image.CornerRadius);
        }

        var labels = new List<Text>();
        world.Registry.FindObjectsOfType(labels, includeInactive: true);
        foreach (var text in labels)
            if (text.FontSize > 0) into.Texts.Add(new TextUse(text.Bold, text.FontSize));

        var behaviours = new List<Behaviour>();
        world.Registry.FindObjectsOfType(behaviours, includeInactive: true);
        var shown = new List<Image>();
        foreach (var b in behaviours)
        {
            var image = b.GetComponent<Image>();
            shown.Clear();
            ShowingImages(b.GameObject, shown);
            foreach (var sprite in HeldSprites(b))
            {
                if (image == null && shown.Count == 0) { worldInto.Add(new WorldUse(sprite, ObjectStep(b.GameObject))); continue; }
                var showing = ImageFor(sprite, shown) ?? image;
                if (showing != null && InterfaceScale(showing, sprite) is { } scale) uiInto.Add(new InterfaceUse(sprite, scale));
            }
        }
    }

    /// <summary>The images under an object (it included) that show a sprite now.</summary>
    private static void ShowingImages(GameObject o, List<Image> into)
    {
        if (o.GetComponent<Image>() is { Sprite: not null } image) into.Add(image);
        foreach (var child in o.Children) ShowingImages(child, into);
    }

    /// <summary>
    /// Where a held sprite will be shown: the image that now shows a sprite of the same size (the other state
    /// of a toggle), else none. A behaviour often sits on a panel and swaps the pictures of its buttons.
    /// </summary>
    private static Image? ImageFor(Sprite sprite, List<Image> shown)
    {
        var (min, max) = sprite.Drawing.Bounds();
        var size = max - min;
        foreach (var image in shown)
        {
            var (otherMin, otherMax) = image.Sprite!.Drawing.Bounds();
            var other = otherMax - otherMin;
            if (MathF.Abs(other.X - size.X) <= 0.01f * size.X && MathF.Abs(other.Y - size.Y) <= 0.01f * size.Y) return image;
        }
        return null;
    }

    private static float ObjectStep(GameObject o)
    {
        var s = o.Transform.LossyScale;
        return RasterScale.ObjectStep(MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }

    /// <summary>The image's rectangle in canvas units (laid out against the reference canvas), over the sprite's size.</summary>
    private static float? InterfaceScale(Image image, Sprite sprite)
    {
        var rect = ResolveRect(image.GameObject);
        var (min, max) = sprite.Drawing.Bounds();
        var (bw, bh) = (max.X - min.X, max.Y - min.Y);
        if (!(bw > 0) || !(bh > 0) || !(rect.Width > 0) || !(rect.Height > 0)) return null;
        return image.PreserveAspect ? MathF.Min(rect.Width / bw, rect.Height / bh) : MathF.Max(rect.Width / bw, rect.Height / bh);
    }

    private static Rect ResolveRect(GameObject o)
    {
        var parent = o.Parent is { } p && p.GetComponent<Canvas>() == null ? ResolveRect(p) : ReferenceCanvas;
        return o.GetComponent<UiRect>() is { } rect ? rect.Resolve(parent) : parent;
    }

    /// <summary>Sprites a behaviour keeps in its fields to show later (a plane's white look, a car's colours).</summary>
    private static IEnumerable<Sprite> HeldSprites(Behaviour b) =>
        b is ISpriteHolder holder ? holder.HeldSprites.OfType<Sprite>() : [];

    /// <summary>The pixels per unit an interface sprite is drawn at in a window of this canvas scale.</summary>
    public static float InterfacePixelsPerUnit(InterfaceUse use, float canvasScale) => RasterScale.Ladder(use.CanvasUnitsPerUnit * canvasScale, 8);
}
