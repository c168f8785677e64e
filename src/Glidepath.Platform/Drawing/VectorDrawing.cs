namespace Glidepath.Platform.Drawing;

using System.Numerics;

/// <summary>One filled or stroked shape of a vector drawing, in the drawing's own units.</summary>
public abstract record Shape(Color Fill);

/// <summary>A filled simple polygon (convex or not), points in order.</summary>
public sealed record PolygonShape(Vector2[] Points, Color Fill) : Shape(Fill)
{
    /// <summary>
    /// The points are samples of a smooth closed curve (an ellipse, a shore, a cloud): the rasteriser draws the
    /// curve through them in segments of a few pixels at whatever size it is made (<see cref="SmoothCurve"/>).
    /// </summary>
    public bool Smooth { get; init; }
}

/// <summary>A filled circle.</summary>
public sealed record CircleShape(Vector2 Center, float Radius, Color Fill) : Shape(Fill);

/// <summary>A stroked polyline with round-free butt ends; closed joins the last point to the first.</summary>
public sealed record StrokeShape(Vector2[] Points, float Width, Color Fill, bool Closed = false) : Shape(Fill)
{
    /// <summary>The points are samples of a smooth line, drawn as one at any size (<see cref="PolygonShape.Smooth"/>).</summary>
    public bool Smooth { get; init; }
}

/// <summary>
/// A picture made of shapes, drawn in order (later shapes on top). Coordinates are in world units
/// relative to the sprite's pivot, y up. The desktop host rasterises a drawing once per pixel scale.
/// </summary>
public sealed class VectorDrawing
{
    private readonly List<Shape> shapes = new();

    public VectorDrawing(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<Shape> Shapes => shapes;

    /// <summary>
    /// The finest scale worth rasterising at. A drawing with no fine detail (a soft glow) looks the same made
    /// at this scale and drawn larger, in a fraction of the memory; unlimited unless set.
    /// </summary>
    public float MaxPixelsPerUnit { get; init; } = float.PositiveInfinity;

    public VectorDrawing Add(Shape shape)
    {
        shapes.Add(shape);
        (contentHash, bounds, partBounds) = (null, null, null);
        return this;
    }

    public VectorDrawing Polygon(Color fill, params Vector2[] points) => Add(new PolygonShape(points, fill));

    /// <summary>A filled smooth closed curve through the points, finely drawn at any size.</summary>
    public VectorDrawing Curve(Color fill, params Vector2[] points) => Add(new PolygonShape(points, fill) { Smooth = true });
    public VectorDrawing Circle(Color fill, Vector2 center, float radius) => Add(new CircleShape(center, radius, fill));
    public VectorDrawing Stroke(Color fill, float width, params Vector2[] points) => Add(new StrokeShape(points, width, fill));
    public VectorDrawing Rect(Color fill, float x, float y, float width, float height) =>
        Polygon(fill, new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height));

    /// <summary>
    /// A fingerprint of the shapes, their points and colours: two drawings built alike (as a scene builds its
    /// fields anew each time it loads) share their rasterised images. Taken once, when first asked; a drawing
    /// is complete by the time it is shown.
    /// </summary>
    public ulong ContentHash => contentHash ??= ComputeContentHash();

    private ulong? contentHash;

    private ulong ComputeContentHash()
    {
        // FNV-1a over the floats' bits: stable across runs and cheap for a few hundred points.
        var hash = 14695981039346656037UL;
        void Mix(float v)
        {
            hash ^= BitConverter.SingleToUInt32Bits(v);
            hash *= 1099511628211UL;
        }
        void MixColor(Color c) { Mix(c.r); Mix(c.g); Mix(c.b); Mix(c.a); }
        Mix(MaxPixelsPerUnit);
        foreach (var shape in shapes)
        {
            MixColor(shape.Fill);
            switch (shape)
            {
                case PolygonShape p:
                    Mix(p.Smooth ? 5 : 1);
                    foreach (var v in p.Points) { Mix(v.X); Mix(v.Y); }
                    break;
                case CircleShape c:
                    Mix(2); Mix(c.Center.X); Mix(c.Center.Y); Mix(c.Radius);
                    break;
                case StrokeShape s:
                    Mix(s.Closed ? 4 : 3); Mix(s.Width); Mix(s.Smooth ? 1 : 0);
                    foreach (var v in s.Points) { Mix(v.X); Mix(v.Y); }
                    break;
            }
        }
        return hash;
    }

    private (Vector2 min, Vector2 max)? bounds;
    private (Vector2 min, Vector2 max)[]? partBounds;

    /// <summary>The box around every shape, for rasterising and fitting; kept until a shape is added.</summary>
    public (Vector2 min, Vector2 max) Bounds() => bounds ??= ComputeBounds();

    /// <summary>The box around each shape, in order; kept until a shape is added.</summary>
    public IReadOnlyList<(Vector2 min, Vector2 max)> PartBounds() => partBounds ??= ComputePartBounds();

    private (Vector2 min, Vector2 max) ComputeBounds()
    {
        if (shapes.Count == 0) return (Vector2.Zero, Vector2.Zero);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (low, high) in PartBounds())
        {
            min = Vector2.Min(min, low);
            max = Vector2.Max(max, high);
        }
        return (min, max);
    }

    private (Vector2 min, Vector2 max)[] ComputePartBounds()
    {
        var parts = new (Vector2 min, Vector2 max)[shapes.Count];
        for (var i = 0; i < shapes.Count; i++)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            switch (shapes[i])
            {
                case PolygonShape p:
                    foreach (var v in p.Smooth ? SmoothCurve.Sample(p.Points, closed: true, SmoothCurve.BoundsSteps) : p.Points)
                    {
                        min = Vector2.Min(min, v);
                        max = Vector2.Max(max, v);
                    }
                    break;
                case CircleShape c:
                    min = c.Center - new Vector2(c.Radius);
                    max = c.Center + new Vector2(c.Radius);
                    break;
                case StrokeShape s:
                    var half = new Vector2(s.Width / 2);
                    foreach (var v in s.Smooth ? SmoothCurve.Sample(s.Points, s.Closed, SmoothCurve.BoundsSteps) : s.Points)
                    {
                        min = Vector2.Min(min, v - half);
                        max = Vector2.Max(max, v + half);
                    }
                    break;
            }
            parts[i] = (min, max);
        }
        return parts;
    }
}
