namespace Glidepath.Desktop.Drawing;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;
using Raylib_cs;

/// <summary>
/// Draws the world's sprites and lines through the main camera, back to front: by sorting layer, then
/// order in the layer, then creation. The still scenery comes from one picture (<see cref="StillLayer"/>);
/// the sprites between two lines are gathered and handed to raylib grouped by texture where no overlap
/// forbids it (<see cref="QuadBatch"/>). Lists are kept from frame to frame, so a steady scene allocates nothing.
/// </summary>
internal sealed class WorldDrawer
{
    private readonly SpriteTextures textures;
    private readonly List<Renderer> renderers = new();
    private readonly List<(int layer, int order, long id, Renderer renderer)> order = new();
    private readonly PolylineStrip strip = new();
    private readonly QuadBatch batch = new();
    private readonly SettlingScale cameraScale = new();
    private readonly StillLayer still;

    /// <summary>Lets go of what this drawer holds on the graphics side (the still picture).</summary>
    public void Release() => still.Release();
    private readonly Action<SpriteRenderer, float> drawStill;
    private Vector2[] linePoints = new Vector2[64];
    private Camera? camera;
    private RenderTransform transform;
    private float pixelsPerUnit;

    public WorldDrawer(SpriteTextures textures, HiddenAreas hidden)
    {
        this.textures = textures;
        still = new StillLayer(textures, hidden);
        // The still picture is made undimmed: a dim is applied when it is drawn. Its sprites go out one by one.
        drawStill = (renderer, rasterScale) =>
        {
            DrawSprite(renderer, rasterScale, 1);
            batch.Flush();
        };
        toWindow = p =>
        {
            var screen = camera!.WorldToScreenPoint(new Vector3(p, 0));
            return this.transform.ToDraw(new Vector2(screen.X, screen.Y));
        };
    }

    /// <summary>A point of the world to the window's pixels, for the still picture's parts.</summary>
    private readonly Func<Vector2, Vector2> toWindow;

    /// <summary>
    /// The share of its light the world keeps this frame: under 1 while a translucent layer over the whole
    /// window dims it, which is then drawn as this tint of every colour instead of as a layer of its own.
    /// </summary>
    public float Light { get; set; } = 1;

    /// <summary>The dim's own colour, premultiplied, added to the world's background under that tint.</summary>
    public Platform.Drawing.Color Added { get; set; }

    /// <summary>The scale world sprites are rasterised at this frame (before an object's own scale).</summary>
    public float RasterScale { get; private set; } = float.NaN;

    public StillLayer Still => still;

    /// <summary>The texture scale for a sprite renderer: the camera's, times its object's scale on the ladder.</summary>
    public static float TextureScale(SpriteRenderer r, float rasterScale)
    {
        var scale = r.Transform.LossyScale;
        return rasterScale * Drawing.RasterScale.ObjectStep(MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }

    /// <summary>Works out this frame's scale; called before <see cref="Draw"/> so that new textures can be asked for first.</summary>
    public float UpdateScale(World world, Camera camera)
    {
        var exact = 1 / camera.UnitsPerPixel;
        // The view's own height, not the window's: a band the view leaves out (the banner's) changes the size
        // the scene is shown at as a new window size does, once, and is no zoom to follow step by step.
        RasterScale = exact > 0 && float.IsFinite(exact) ? cameraScale.Next(exact, (int)MathF.Round(camera.ViewPixelHeight)) : float.NaN;
        return RasterScale;
    }

    public void Draw(World world, Camera camera, RenderTransform transform)
    {
        pixelsPerUnit = 1 / camera.UnitsPerPixel;
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit) || !(RasterScale > 0)) return;
        this.camera = camera;
        this.transform = transform;
        batch.SetWindow(transform.RenderWidth, transform.RenderHeight);

        world.Registry.FindObjectsOfType(renderers);
        order.Clear();
        foreach (var r in renderers)
            if (r.IsVisible) order.Add((world.SortingLayers.IndexOf(r.SortingLayerName), r.SortingOrder, r.GameObject.Id, r));
        order.Sort(static (a, b) =>
            a.layer != b.layer ? a.layer.CompareTo(b.layer)
            : a.order != b.order ? a.order.CompareTo(b.order)
            : a.id.CompareTo(b.id));

        var view = new StillLayer.View(world.Screen.Width, world.Screen.Height, camera.Transform.Position, camera.OrthographicSize, camera.BottomInset);
        // The picture covers the whole window; without it the frame starts from the background colour.
        if (!still.Draw(order, camera, view, RasterScale, drawStill, toWindow, Light, Added))
            Raylib.ClearBackground(Premultiplied.Dimmed(Premultiplied.Opaque(camera.BackgroundColor), Light, Added));
        foreach (var (_, _, _, renderer) in order)
        {
            if (still.Covers(renderer)) continue;
            switch (renderer)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite, RasterScale, Light);
                    break;
                case LineRenderer line:
                    batch.Flush();
                    DrawLine(line);
                    break;
            }
        }
        batch.Flush();
    }

    /// <summary>Quads and draw calls of the world's sprites in the last frame.</summary>
    public (int Quads, int Draws) LastBatch => (batch.FrameQuads, batch.FrameDraws);

    private void DrawSprite(SpriteRenderer renderer, float rasterScale, float light)
    {
        if (renderer.Sprite is not { } sprite || renderer.Color.a <= 0 || camera == null) return;
        var t = renderer.Transform;
        var scale = t.LossyScale;
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (!(largest > 1e-4f)) return;
        if (textures.Get(sprite, rasterScale * Drawing.RasterScale.ObjectStep(largest)) is not { } texture) return;

        var texelsToPixelsX = pixelsPerUnit * MathF.Abs(scale.X) / texture.PixelsPerUnit;
        var texelsToPixelsY = pixelsPerUnit * MathF.Abs(scale.Y) / texture.PixelsPerUnit;
        var flipX = renderer.FlipX ^ (scale.X < 0);
        var flipY = renderer.FlipY ^ (scale.Y < 0);
        var size = texture.Size;
        var source = new Rectangle(0, 0, flipX ? -size.X : size.X, flipY ? -size.Y : size.Y);
        var pivot = new Vector2(flipX ? size.X - texture.Pivot.X : texture.Pivot.X, flipY ? size.Y - texture.Pivot.Y : texture.Pivot.Y);
        var screen = camera.WorldToScreenPoint(t.Position);
        var at = transform.ToDraw(new Vector2(screen.X, screen.Y));
        var tint = Premultiplied.Dimmed(Premultiplied.From(renderer.Color), light);
        if (texture.Cover.Quads > 0)
        {
            DrawCover(batch, texture, at, new Vector2(texelsToPixelsX, texelsToPixelsY), flipX, flipY, -t.Rotation, tint);
            return;
        }
        var dest = new Rectangle(at.X, at.Y, size.X * texelsToPixelsX, size.Y * texelsToPixelsY);
        var origin = new Vector2(pivot.X * texelsToPixelsX, pivot.Y * texelsToPixelsY);
        // The game turns counter-clockwise with y up; raylib turns clockwise with y down: the same sense on screen.
        batch.Texture(texture.Texture, source, dest, origin, -t.Rotation, tint);
    }

    /// <summary>
    /// A sprite drawn as the quads of its cover instead of its whole rectangle: each corner placed as
    /// DrawTexturePro would place that texel (flipped, scaled about the pivot, turned clockwise on screen).
    /// </summary>
    private static void DrawCover(QuadBatch batch, SpriteTexture texture, Vector2 at, Vector2 texelsToPixels, bool flipX, bool flipY, float degrees,
        Raylib_cs.Color tint)
    {
        var corners = texture.Cover.Corners;
        var size = texture.Size;
        var pivot = texture.Pivot;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180));
        // A mirror turns the corners' winding, which the renderer would cull: each quad is then gone round the other way.
        var mirrored = flipX != flipY;
        Span<Vector2> position = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (var q = 0; q < corners.Length; q += 4)
        {
            for (var k = 0; k < 4; k++)
            {
                var c = corners[q + (mirrored && k > 0 ? 4 - k : k)];
                var x = ((flipX ? size.X - c.X : c.X) - (flipX ? size.X - pivot.X : pivot.X)) * texelsToPixels.X;
                var y = ((flipY ? size.Y - c.Y : c.Y) - (flipY ? size.Y - pivot.Y : pivot.Y)) * texelsToPixels.Y;
                uv[k] = new Vector2(c.X / size.X, c.Y / size.Y);
                position[k] = new Vector2(at.X + x * cos - y * sin, at.Y + x * sin + y * cos);
            }
            batch.Quad(texture.Texture.Id, position[0], position[1], position[2], position[3], uv[0], uv[1], uv[2], uv[3], tint);
        }
    }

    private void DrawLine(LineRenderer line)
    {
        var positions = line.Positions;
        if (positions.Length < 2 || camera == null) return;
        if (linePoints.Length < positions.Length) linePoints = new Vector2[Math.Max(positions.Length, linePoints.Length * 2)];
        for (var i = 0; i < positions.Length; i++)
        {
            var s = camera.WorldToScreenPoint(positions[i]);
            linePoints[i] = transform.ToDraw(new Vector2(s.X, s.Y));
        }
        strip.Build(linePoints.AsSpan(0, positions.Length), line.StartWidth * pixelsPerUnit, line.EndWidth * pixelsPerUnit,
            line.StartColor, line.EndColor);
        DrawTriangles(strip.Triangles, Light);
    }

    /// <summary>Coloured triangles straight into raylib's batch, a chunk at a time so the batch never overflows.</summary>
    internal static void DrawTriangles(ReadOnlySpan<LineVertex> vertices, float light = 1)
    {
        const int chunk = 3 * 256;
        for (var start = 0; start < vertices.Length; start += chunk)
        {
            var end = Math.Min(vertices.Length, start + chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < end; i++)
            {
                var c = Premultiplied.Dimmed(Premultiplied.From(vertices[i].Color), light);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex2f(vertices[i].Position.X, vertices[i].Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }
}
