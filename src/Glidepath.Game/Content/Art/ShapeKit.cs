namespace Glidepath.Game.Content.Art;

using System.Numerics;

/// <summary>Point lists for the shapes the art is made of.</summary>
internal static class ShapeKit
{
    public static Vector2[] Ellipse(float cx, float cy, float rx, float ry, int segments = 32, float rotationDegrees = 0)
    {
        var points = new Vector2[segments];
        var rot = rotationDegrees * MathF.PI / 180f;
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var x = MathF.Cos(a) * rx;
            var y = MathF.Sin(a) * ry;
            points[i] = new Vector2(cx + x * MathF.Cos(rot) - y * MathF.Sin(rot), cy + x * MathF.Sin(rot) + y * MathF.Cos(rot));
        }
        return points;
    }

    public static Vector2[] RoundedRect(float x, float y, float width, float height, float radius, int cornerSegments = 6)
    {
        radius = MathF.Min(radius, MathF.Min(width, height) / 2);
        var points = new List<Vector2>();
        void Corner(float cx, float cy, float start)
        {
            for (var i = 0; i <= cornerSegments; i++)
            {
                var a = start + i * (MathF.PI / 2) / cornerSegments;
                points.Add(new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
            }
        }
        Corner(x + width - radius, y + radius, -MathF.PI / 2);
        Corner(x + width - radius, y + height - radius, 0);
        Corner(x + radius, y + height - radius, MathF.PI / 2);
        Corner(x + radius, y + radius, MathF.PI);
        return points.ToArray();
    }

    /// <summary>A rectangle centred on a point, turned by an angle.</summary>
    public static Vector2[] Box(float cx, float cy, float width, float height, float rotationDegrees = 0)
    {
        var h = new Vector2(width / 2, height / 2);
        Vector2[] corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        var rot = rotationDegrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(rot);
        for (var i = 0; i < 4; i++)
            corners[i] = new Vector2(cx + corners[i].X * c - corners[i].Y * s, cy + corners[i].X * s + corners[i].Y * c);
        return corners;
    }

    /// <summary>Mirrors the right half of a symmetric outline (points from nose to tail, x ≥ 0) to a whole one.</summary>
    public static Vector2[] Symmetric(params Vector2[] rightHalf)
    {
        var points = new List<Vector2>(rightHalf);
        for (var i = rightHalf.Length - 1; i >= 0; i--)
            if (rightHalf[i].X != 0) points.Add(new Vector2(-rightHalf[i].X, rightHalf[i].Y));
        return points.ToArray();
    }

    public static Vector2[] Ring(float cx, float cy, float radius, int segments = 40) => Ellipse(cx, cy, radius, radius, segments);

    /// <summary>Copies every shape of one drawing into another, scaled, turned and moved, so pictures can be composed.</summary>
    public static void Place(Platform.Drawing.VectorDrawing into, Platform.Drawing.VectorDrawing from, Vector2 at, float scale, float degrees = 0)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        Vector2 Map(Vector2 p) => at + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos) * scale;
        foreach (var shape in from.Shapes)
            into.Add(shape switch
            {
                Platform.Drawing.PolygonShape polygon => polygon with { Points = polygon.Points.Select(Map).ToArray() },
                Platform.Drawing.CircleShape circle => circle with { Center = Map(circle.Center), Radius = circle.Radius * scale },
                Platform.Drawing.StrokeShape stroke => stroke with { Points = stroke.Points.Select(Map).ToArray(), Width = stroke.Width * scale },
                _ => shape,
            });
    }

    /// <summary>
    /// A soft glow: many nested shapes, from the outermost (t = 0) to the innermost (t = 1), each so faint that
    /// together they climb smoothly to the peak alpha. Few, stronger shapes show as steps on a large screen.
    /// </summary>
    /// <param name="smooth">The shapes are smooth curves, drawn finely at any size.</param>
    public static void SoftGlow(Platform.Drawing.VectorDrawing d, Platform.Drawing.Color colour, float peakAlpha, int bands, Func<float, Vector2[]> shapeAt,
        bool smooth = false)
    {
        var below = 0f;
        for (var i = 0; i < bands; i++)
        {
            var t = (i + 1f) / bands;
            var want = peakAlpha * t * t * (3 - 2 * t);
            var alpha = 1 - (1 - want) / (1 - below); // over what the outer bands have laid down already
            below = want;
            d.Add(new Platform.Drawing.PolygonShape(shapeAt(i / (bands - 1f)), colour.WithAlpha(alpha)) { Smooth = smooth });
        }
    }
}
