namespace Glidepath.Desktop.Drawing;

using System.Numerics;
using Glidepath.Desktop.Fonts;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;
using Raylib_cs;
using Color = Glidepath.Platform.Drawing.Color;
using Image = Glidepath.Platform.UI.Image;
using Rect = Glidepath.Platform.UI.Rect;

/// <summary>
/// Draws the laid-out user interface in order: images (a sprite fitted to the rectangle, or a plain or
/// rounded rectangle), and texts wrapped to their rectangle. A picture is turned by its object's rotation. A shadow on the object draws its graphics
/// offset in the shadow colour first. Colours are multiplied by the tint of the widget the graphic belongs
/// to and by the alpha of its canvas groups.
/// </summary>
internal sealed class UiDrawer(SpriteTextures textures, FontSet fonts, HiddenAreas hidden)
{
    private const float LeastTextSize = 6f;

    private readonly TextLayouts layouts = new();

    /// <summary>The interface's quads, handed to raylib grouped by texture once the interface is laid down.</summary>
    private readonly QuadBatch batch = new();
    private int drawingNode;

    /// <summary>The share of its light the node being drawn keeps under a dim drawn as a tint.</summary>
    private float light = 1;

    /// <summary>A unit disc: its quarters, rasterised at the corner radius, make anti-aliased rounded corners.</summary>
    private readonly Sprite disc = new(new VectorDrawing("rounded corner").Circle(Color.White, Vector2.Zero, 1));

    /// <summary>Asks ahead for the corner disc of a rounded box of this radius in pixels.</summary>
    public void PrepareCorner(float radius)
    {
        if (radius >= 0.5f) textures.Prepare(disc, RasterScale.Ladder(radius, 8));
    }

    /// <summary>
    /// The last node whose image is a plain, fully opaque rectangle over the whole window (a full-screen
    /// backdrop), or -1: nothing drawn before it, world or interface, can be seen, so none of it is drawn.
    /// </summary>
    public static int LastCoveringNode(World world, RenderTransform transform)
    {
        var nodes = world.Ui.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
            if (PlainWindowCover(world, nodes[i], transform) >= 1) return i;
        return -1;
    }

    /// <summary>
    /// The last node from <paramref name="firstNode"/> on that only dims what is under it — a plain translucent
    /// rectangle over the whole window, with no text or shadow — or -1. Such a layer is not drawn: what comes
    /// before it is drawn with its colours times <paramref name="keep"/> instead, and the world's background
    /// gets the dim's own colour, <paramref name="added"/> (premultiplied): it looks the same and spares a
    /// blend of every pixel of the window.
    /// </summary>
    public static int LastDimmingNode(World world, RenderTransform transform, int firstNode, out float keep, out Color added)
    {
        var nodes = world.Ui.Nodes;
        for (var i = nodes.Count - 1; i >= Math.Max(0, firstNode); i--)
        {
            var alpha = PlainWindowCover(world, nodes[i], transform);
            if (!(alpha > 0 && alpha < 1)) continue;
            var o = nodes[i].Object;
            if (o.GetComponent<Text>() is { IsActiveAndEnabled: true } || o.GetComponent<Shadow>() is { IsActiveAndEnabled: true }) continue;
            keep = 1 - alpha;
            var colour = o.GetComponent<Image>()!.Color;
            added = new Color(colour.r * alpha, colour.g * alpha, colour.b * alpha, 0);
            return i;
        }
        keep = 1;
        added = Color.Clear;
        return -1;
    }

    /// <summary>The alpha a node's image covers the whole window with, when it is a plain rectangle that does; else 0.</summary>
    private static float PlainWindowCover(World world, UiNode node, RenderTransform transform)
    {
        var o = node.Object;
        if (node.Alpha <= 0 || !o.IsAlive || !o.ActiveInHierarchy) return 0;
        if (o.GetComponent<Image>() is not { IsActiveAndEnabled: true, Sprite: null } image || image.FillAmount < 1) return 0;
        var scale = o.GetComponentInParent<Canvas>()?.ScaleFactor ?? world.Ui.ScaleFactor;
        if (image.CornerRadius * scale >= 0.5f) return 0;
        var r = node.ScreenRect;
        if (!(r.X <= 0 && r.Y <= 0 && r.X + r.Width >= transform.RenderWidth && r.Y + r.Height >= transform.RenderHeight)) return 0;
        var tint = o.GetComponentInParent<Selectable>()?.CurrentTint ?? Color.White;
        return Math.Clamp(image.Color.a * tint.a * node.Alpha, 0, 1);
    }

    /// <summary>
    /// Draws the interface from a node on (0 for all of it); the nodes before <paramref name="dimNode"/> with
    /// their colours times <paramref name="keep"/>, and that node not at all (see <see cref="LastDimmingNode"/>).
    /// </summary>
    public void Draw(World world, RenderTransform transform, int firstNode = 0, int dimNode = -1, float keep = 1)
    {
        layouts.EndFrame();
        batch.SetWindow(transform.RenderWidth, transform.RenderHeight);
        var nodes = world.Ui.Nodes;
        for (var i = Math.Max(0, firstNode); i < nodes.Count; i++)
        {
            if (i == dimNode) continue;
            drawingNode = i;
            light = i < dimNode ? keep : 1;
            var node = nodes[i];
            var o = node.Object;
            if (!o.IsAlive || !o.ActiveInHierarchy || node.Alpha <= 0) continue;
            var image = o.GetComponent<Image>();
            var text = o.GetComponent<Text>();
            if (image is not { IsActiveAndEnabled: true } && text is not { IsActiveAndEnabled: true }) continue;

            var scale = o.GetComponentInParent<Canvas>()?.ScaleFactor ?? world.Ui.ScaleFactor;
            var tint = o.GetComponentInParent<Selectable>()?.CurrentTint ?? Color.White;
            var rect = node.ScreenRect;
            if (o.GetComponent<Shadow>() is { IsActiveAndEnabled: true } shadow)
            {
                var offset = shadow.EffectDistance * scale;
                var shadowRect = rect with { X = rect.X + offset.X, Y = rect.Y + offset.Y };
                if (image is { IsActiveAndEnabled: true })
                    DrawImage(image, shadowRect, ShadowColour(shadow, image.Color * tint, node.Alpha), scale, transform);
                if (text is { IsActiveAndEnabled: true })
                    DrawText(text, shadowRect, ShadowColour(shadow, text.Color * tint, node.Alpha), scale, transform);
            }
            if (image is { IsActiveAndEnabled: true }) DrawImage(image, rect, (image.Color * tint).WithAlpha(image.Color.a * tint.a * node.Alpha), scale, transform);
            if (text is { IsActiveAndEnabled: true }) DrawText(text, rect, (text.Color * tint).WithAlpha(text.Color.a * tint.a * node.Alpha), scale, transform);
        }
        batch.Flush();
    }

    /// <summary>Quads and draw calls of the interface in the last frame.</summary>
    public (int Quads, int Draws) LastBatch => (batch.FrameQuads, batch.FrameDraws);

    /// <summary>
    /// The bodies of plain, fully opaque boxes (a rounded box's body is the cross between its corners), so
    /// that the boxes drawn before them leave those areas out.
    /// </summary>
    public void NoteOpaqueBoxes(World world, RenderTransform transform, int firstNode)
    {
        hidden.Clear();
        var nodes = world.Ui.Nodes;
        for (var i = firstNode; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var o = node.Object;
            if (node.Alpha < 1 || !o.IsAlive || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<Image>() is not { IsActiveAndEnabled: true, Sprite: null } image || image.FillAmount < 1) continue;
            var tint = o.GetComponentInParent<Selectable>()?.CurrentTint ?? Color.White;
            if (image.Color.a * tint.a < 1 || image.Transform.Rotation != 0) continue;
            var rect = node.ScreenRect;
            var box = new Rectangle(rect.X, transform.ToDrawY(rect.Y + rect.Height), rect.Width, rect.Height);
            var scale = o.GetComponentInParent<Canvas>()?.ScaleFactor ?? world.Ui.ScaleFactor;
            var r = MathF.Min(image.CornerRadius * scale, MathF.Min(box.Width, box.Height) / 2);
            if (r < 0.5f) { hidden.Add(i, box); continue; }
            hidden.Add(i, new Rectangle(box.X + r, box.Y, box.Width - 2 * r, box.Height));
            hidden.Add(i, new Rectangle(box.X, box.Y + r, r, box.Height - 2 * r));
            hidden.Add(i, new Rectangle(box.X + box.Width - r, box.Y + r, r, box.Height - 2 * r));
        }
    }

    /// <summary>A shadow fades with the graphic it belongs to.</summary>
    private static Color ShadowColour(Shadow shadow, Color graphic, float alpha) =>
        shadow.EffectColor.WithAlpha(shadow.EffectColor.a * graphic.a * alpha);

    private void DrawImage(Image image, Rect rect, Color colour, float scale, RenderTransform transform)
    {
        if (colour.a <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0) return;
        var tint = Premultiplied.Dimmed(Premultiplied.From(colour), light);
        if (image.Sprite is { } sprite)
        {
            var (min, max) = sprite.Drawing.Bounds();
            var (bw, bh) = (max.X - min.X, max.Y - min.Y);
            if (!(bw > 0) || !(bh > 0)) return;
            var (w, h) = (rect.Width, rect.Height);
            if (image.PreserveAspect)
            {
                var s = MathF.Min(w / bw, h / bh);
                (w, h) = (bw * s, bh * s);
            }
            var x = rect.X + (rect.Width - w) / 2;
            var y = rect.Y + (rect.Height - h) / 2;
            if (textures.Get(sprite, RasterScale.Ladder(MathF.Max(w / bw, h / bh), 8)) is not { } texture) return;
            var content = texture.ContentMax - texture.ContentMin;
            var source = new Rectangle(texture.ContentMin.X, texture.ContentMin.Y, content.X * fill, content.Y);
            // A turned picture turns about its rectangle's centre (the layout itself stays upright).
            var turn = image.Transform.Rotation;
            if (turn == 0)
            {
                batch.Texture(texture.Texture, source, new Rectangle(x, transform.ToDrawY(y + h), w * fill, h), Vector2.Zero, 0, tint);
                return;
            }
            var centre = new Vector2(x + w / 2, transform.ToDrawY(y + h / 2));
            // Raylib turns clockwise on a screen whose y runs down; our angles run counter-clockwise.
            batch.Texture(texture.Texture, source, new Rectangle(centre.X, centre.Y, w * fill, h), new Vector2(w / 2, h / 2), -turn, tint);
            return;
        }
        var width = rect.Width * fill;
        var box = new Rectangle(rect.X, transform.ToDrawY(rect.Y + rect.Height), width, rect.Height);
        var radius = image.CornerRadius * scale;
        if (radius >= 0.5f) DrawRoundedBox(box, radius, tint);
        else hidden.Fill(drawingNode, box, tint, batch);
    }

    /// <summary>Four disc quarters in the corners and three rectangles between them, none overlapping.</summary>
    private void DrawRoundedBox(Rectangle box, float radius, Raylib_cs.Color tint)
    {
        var r = MathF.Min(radius, MathF.Min(box.Width, box.Height) / 2);
        if (textures.Get(disc, RasterScale.Ladder(r, 8)) is not { } texture)
        {
            batch.Rectangle(box, tint);
            return;
        }
        var (p, q) = (texture.Pivot, texture.PixelsPerUnit);
        var (x, y, w, h) = (box.X, box.Y, box.Width, box.Height);
        batch.Texture(texture.Texture, new Rectangle(p.X - q, p.Y - q, q, q), new Rectangle(x, y, r, r), Vector2.Zero, 0, tint);
        batch.Texture(texture.Texture, new Rectangle(p.X, p.Y - q, q, q), new Rectangle(x + w - r, y, r, r), Vector2.Zero, 0, tint);
        batch.Texture(texture.Texture, new Rectangle(p.X - q, p.Y, q, q), new Rectangle(x, y + h - r, r, r), Vector2.Zero, 0, tint);
        batch.Texture(texture.Texture, new Rectangle(p.X, p.Y, q, q), new Rectangle(x + w - r, y + h - r, r, r), Vector2.Zero, 0, tint);
        if (w > 2 * r) hidden.Fill(drawingNode, new Rectangle(x + r, y, w - 2 * r, h), tint, batch);
        if (h > 2 * r)
        {
            hidden.Fill(drawingNode, new Rectangle(x, y + r, r, h - 2 * r), tint, batch);
            hidden.Fill(drawingNode, new Rectangle(x + w - r, y + r, r, h - 2 * r), tint, batch);
        }
    }

    private void DrawText(Text text, Rect rect, Color colour, float scale, RenderTransform transform)
    {
        var content = text.Content;
        if (string.IsNullOrEmpty(content) || colour.a <= 0 || rect.Width <= 0) return;
        var size = text.FontSize * scale;
        if (!(size >= 1)) return;
        var face = fonts.Face(text.Bold, size);
        var layout = layouts.For(text, content, size, rect.Width, rect.Height, MathF.Min(size, LeastTextSize * MathF.Max(1, scale)), face);

        var anchor = (int)text.Alignment;
        var (row, column) = (anchor / 3, anchor % 3);
        var top = rect.Y + rect.Height;
        var blockTop = row switch
        {
            0 => top,
            1 => rect.Y + rect.Height / 2 + layout.Height / 2,
            _ => rect.Y + layout.Height,
        };
        var tint = Premultiplied.Dimmed(Premultiplied.From(colour), light);
        var fakeBold = text.Bold && !fonts.HasBold;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2,
                _ => rect.X + rect.Width - line.Width,
            };
            var y = transform.ToDrawY(blockTop) + i * layout.LineHeight + (layout.LineHeight - layout.Size) / 2;
            // Whole pixels keep the glyphs' stems crisp.
            var origin = new Vector2(MathF.Round(x), MathF.Round(y));
            DrawLine(face, content, line, origin, layout.Size, tint);
            if (fakeBold) DrawLine(face, content, line, origin + new Vector2(MathF.Max(1, MathF.Round(layout.Size / 28)), 0), layout.Size, tint);
        }
    }

    private void DrawLine(FontFace face, string content, TextLine line, Vector2 origin, float size, Raylib_cs.Color tint)
    {
        var scale = size / face.BaseSize;
        var texture = face.Texture;
        // Each glyph is drawn with only as much of its empty padding as the filter reaches at this scale (a
        // texel magnified, two up to half size, where the atlas's next level is read too): fewer pixels.
        var trim = Math.Max(0, face.Padding - (scale >= 1 ? 1 : scale >= 0.5f ? 2 : face.Padding));
        var x = origin.X;
        var end = line.Start + line.Length;
        for (var i = line.Start; i < end;)
        {
            var codepoint = TextLayout.NextCodepoint(content, ref i);
            if (codepoint != ' ' && codepoint != '\t')
            {
                var glyph = face.Glyph(face.GlyphIndex(codepoint));
                var source = glyph.Source;
                source = new Rectangle(source.X + trim, source.Y + trim, source.Width - 2 * trim, source.Height - 2 * trim);
                var dest = new Rectangle(x + (glyph.Offset.X + trim) * scale, origin.Y + (glyph.Offset.Y + trim) * scale,
                    source.Width * scale, source.Height * scale);
                batch.Texture(texture, source, dest, Vector2.Zero, 0, tint);
            }
            x += face.Advance(codepoint, size);
        }
    }
}

/// <summary>
/// Each text's layout, kept while its content, size, box and font stay the same: wrapping (and shrinking a
/// best-fit text step by step) is done when one of them changes, not every frame. Layouts of texts gone
/// from the world are let go now and then.
/// </summary>
internal sealed class TextLayouts
{
    private const int PruneEveryFrames = 600;

    private readonly Dictionary<Text, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> gone = new();
    private int frames;

    private sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public (string content, float size, float width, float height, bool bestFit, float minSize, FontFace face) Key;
    }

    public TextLayout For(Text text, string content, float size, float width, float height, float minSize, FontFace face)
    {
        if (!entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            entries[text] = entry;
        }
        var key = (content, size, width, height, text.BestFit, minSize, face);
        if (entry.Key != key)
        {
            entry.Layout.Fit(content, size, width, height, text.BestFit, minSize, face);
            entry.Key = key;
        }
        return entry.Layout;
    }

    public void EndFrame()
    {
        if (++frames % PruneEveryFrames != 0) return;
        gone.Clear();
        foreach (var text in entries.Keys)
            if (!text.IsAlive) gone.Add(text);
        foreach (var text in gone) entries.Remove(text);
    }
}

