namespace Glidepath.Desktop.Drawing;

using System.Numerics;
using System.Runtime.InteropServices;
using Color = Glidepath.Platform.Drawing.Color;

/// <summary>A corner of a line's triangles, in drawing pixels, with its straight (not premultiplied) colour.</summary>
public readonly record struct LineVertex(Vector2 Position, Color Color);

/// <summary>
/// Turns a polyline into triangles that cover the thick line once: one strip whose sides meet at a mitre on
/// the inside of each turn and go round an arc on the outside, so a translucent line shows no darker joins.
/// Each side has a one-pixel fringe that fades to transparent, which smooths the edges whether or not the
/// window has multisampling. Points closer than a pixel to the last one kept are skipped, and so are points
/// that lie within a fifth of a pixel of the straight line through their neighbours: they add geometry but
/// nothing the eye can see (a smoothed path has many of both). Triangles wind as raylib draws them (counter-clockwise on a y-down screen).
/// Width and colour go from the start values to the end values along the line's length.
/// </summary>
public sealed class PolylineStrip
{
    private const float MinimumSpacing = 1f;

    /// <summary>A point this close (in pixels) to the straight line past it adds nothing the eye can see.</summary>
    private const float StraightTolerance = 0.2f;

    /// <summary>The most points one straight piece may stand for (bounds the check of each candidate).</summary>
    private const int LongestRun = 64;
    private const float ArcStep = MathF.PI / 12;

    /// <summary>Bends gentler than one arc step (15°) are mitred on both sides.</summary>
    private static readonly float GentleTurnCos = MathF.Cos(ArcStep);
    private const float Fringe = 0.5f;

    private readonly List<Vector2> points = new();
    private readonly List<float> along = new();
    private readonly List<Row> rows = new();
    private readonly List<LineVertex> triangles = new();

    /// <summary>Four points across the line: the outer edge, the core and the outer edge of the other side.</summary>
    private readonly record struct Row(Vector2 EdgeLeft, Vector2 CoreLeft, Vector2 CoreRight, Vector2 EdgeRight, float T);

    /// <summary>Three vertices per triangle.</summary>
    public ReadOnlySpan<LineVertex> Triangles => CollectionsMarshal.AsSpan(triangles);

    public void Build(ReadOnlySpan<Vector2> path, float startWidth, float endWidth, Color startColor, Color endColor)
    {
        triangles.Clear();
        Simplify(path);
        if (points.Count < 2) return;
        BuildRows(startWidth, endWidth);
        for (var i = 0; i + 1 < rows.Count; i++)
        {
            var a = rows[i];
            var b = rows[i + 1];
            var ca = ColourAt(a.T, startWidth, endWidth, startColor, endColor);
            var cb = ColourAt(b.T, startWidth, endWidth, startColor, endColor);
            var fa = ca.WithAlpha(0);
            var fb = cb.WithAlpha(0);
            AddQuad(new(a.EdgeLeft, fa), new(a.CoreLeft, ca), new(b.CoreLeft, cb), new(b.EdgeLeft, fb));
            AddQuad(new(a.CoreLeft, ca), new(a.CoreRight, ca), new(b.CoreRight, cb), new(b.CoreLeft, cb));
            AddQuad(new(a.CoreRight, ca), new(a.EdgeRight, fa), new(b.EdgeRight, fb), new(b.CoreRight, cb));
        }
    }

    /// <summary>A line thinner than the fringe is drawn as wide as the fringe, and fainter by as much.</summary>
    private static Color ColourAt(float t, float startWidth, float endWidth, Color start, Color end)
    {
        var c = Color.Lerp(start, end, t);
        var width = startWidth + (endWidth - startWidth) * t;
        return width < 2 * Fringe ? c.WithAlpha(c.a * MathF.Max(width, 0) / (2 * Fringe)) : c;
    }

    private void Simplify(ReadOnlySpan<Vector2> path)
    {
        points.Clear();
        along.Clear();
        var length = 0f;
        for (var i = 0; i < path.Length; i++)
        {
            var p = path[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (points.Count == 0) { points.Add(p); along.Add(0); continue; }
            var step = Vector2.Distance(points[^1], p);
            if (step >= MinimumSpacing) { length += step; points.Add(p); along.Add(length); }
            else if (i == path.Length - 1 && points.Count > 1 && step > 0)
            {
                // The last point always counts: it replaces the last kept one rather than making a sliver.
                length += Vector2.Distance(points[^2], p) - Vector2.Distance(points[^2], points[^1]);
                points[^1] = p;
                along[^1] = length;
            }
        }
        if (length <= 0) return;
        DropStraightRuns();
        for (var i = 0; i < along.Count; i++) along[i] /= length;
    }

    /// <summary>
    /// Keeps a point only where the line bends: from each kept point, the line goes as far as it can while
    /// every point passed lies within the tolerance of the straight piece. Distances along the line stay
    /// those of the full path, so width and colour run as before.
    /// </summary>
    private void DropStraightRuns()
    {
        if (points.Count < 3) return;
        var kept = 1;
        var anchor = 0;
        for (var i = 1; i < points.Count - 1; i++)
        {
            if (i - anchor < LongestRun && AllNear(anchor, i + 1)) continue;
            points[kept] = points[i];
            along[kept] = along[i];
            kept++;
            anchor = i;
        }
        points[kept] = points[^1];
        along[kept] = along[^1];
        kept++;
        points.RemoveRange(kept, points.Count - kept);
        along.RemoveRange(kept, along.Count - kept);
    }

    /// <summary>Whether every point strictly between two lies near the straight piece joining them, and between its ends.</summary>
    private bool AllNear(int from, int to)
    {
        var a = points[from];
        var ab = points[to] - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0) return false;
        for (var k = from + 1; k < to; k++)
        {
            var ap = points[k] - a;
            var t = Vector2.Dot(ap, ab) / lengthSquared;
            if (t <= 0 || t >= 1) return false;
            var cross = ap.X * ab.Y - ap.Y * ab.X;
            if (cross * cross > StraightTolerance * StraightTolerance * lengthSquared) return false;
        }
        return true;
    }

    private void BuildRows(float startWidth, float endWidth)
    {
        rows.Clear();
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            var t = along[i];
            var half = (startWidth + (endWidth - startWidth) * t) / 2;
            var core = MathF.Max(half - Fringe, 0);
            var edge = MathF.Max(half, Fringe) + Fringe;
            var inDir = i > 0 ? Vector2.Normalize(p - points[i - 1]) : Vector2.Normalize(points[1] - p);
            var outDir = i < n - 1 ? Vector2.Normalize(points[i + 1] - p) : inDir;
            var inNormal = new Vector2(-inDir.Y, inDir.X);
            var outNormal = new Vector2(-outDir.Y, outDir.X);
            var turn = inDir.X * outDir.Y - inDir.Y * outDir.X;
            if (MathF.Abs(turn) < 1e-3f && Vector2.Dot(inDir, outDir) > 0)
            {
                rows.Add(new Row(p + outNormal * edge, p + outNormal * core, p - outNormal * core, p - outNormal * edge, t));
                continue;
            }
            var mitre = Vector2.Normalize(inNormal + outNormal);
            if (!float.IsFinite(mitre.X)) mitre = inDir; // a full turn back
            var cos = MathF.Max(Vector2.Dot(mitre, outNormal), 0.05f);
            if (Vector2.Dot(inDir, outDir) > GentleTurnCos)
            {
                // A gentle bend: both sides meet at a mitre, which sticks out past the arc by less than 1 %
                // of the half width, and the bend costs one row instead of two or more.
                var (mitreCore, mitreEdge) = (mitre * (core / cos), mitre * (edge / cos));
                rows.Add(new Row(p + mitreEdge, p + mitreCore, p - mitreCore, p - mitreEdge, t));
                continue;
            }
            var shortest = MathF.Min(Vector2.Distance(p, points[i - 1]), Vector2.Distance(p, points[i + 1]));
            var innerSide = turn > 0 ? 1f : -1f;
            var innerCore = p + mitre * (innerSide * MathF.Min(core / cos, MathF.Sqrt(core * core + shortest * shortest)));
            var innerEdge = p + mitre * (innerSide * MathF.Min(edge / cos, MathF.Sqrt(edge * edge + shortest * shortest)));
            // The outer side sweeps an arc from the incoming segment's edge to the outgoing one's.
            var from = -innerSide * inNormal;
            var sweep = MathF.Acos(Math.Clamp(Vector2.Dot(from, -innerSide * outNormal), -1f, 1f));
            var steps = Math.Max(1, (int)MathF.Ceiling(sweep / ArcStep));
            for (var k = 0; k <= steps; k++)
            {
                var (sin, cosA) = MathF.SinCos(innerSide * sweep * k / steps);
                var radial = new Vector2(from.X * cosA - from.Y * sin, from.X * sin + from.Y * cosA);
                rows.Add(innerSide > 0
                    ? new Row(innerEdge, innerCore, p + radial * core, p + radial * edge, t)
                    : new Row(p + radial * edge, p + radial * core, innerCore, innerEdge, t));
            }
        }
    }

    private void AddQuad(LineVertex a, LineVertex b, LineVertex c, LineVertex d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    private void AddTriangle(LineVertex a, LineVertex b, LineVertex c)
    {
        var cross = (b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (b.Position.Y - a.Position.Y) * (c.Position.X - a.Position.X);
        if (MathF.Abs(cross) < 1e-6f) return;
        triangles.Add(a);
        if (cross < 0) { triangles.Add(b); triangles.Add(c); }
        else { triangles.Add(c); triangles.Add(b); }
    }
}
