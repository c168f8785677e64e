namespace Glidepath.Platform.Drawing;

using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>
/// Turns a <see cref="VectorDrawing"/> into an anti-aliased <see cref="RasterImage"/> (premultiplied alpha).
/// Each pixel row is sampled on 16 sub-scanlines; on each, the shape's spans are found with the nonzero
/// winding rule and their horizontal coverage is exact to the fraction of a pixel. Circles are exact (their
/// crossings are solved, not approximated by a polygon), and smooth curves are cut into pieces of two pixels
/// at the scale they are made; strokes are a quad per segment with round joins,
/// joined end to start when closed, all under one winding so overlaps do not darken. Shapes are composited in
/// order ("over"). Rows are independent, so bands of rows rasterise in parallel.
/// </summary>
public static class VectorRasterizer
{
    public const int DefaultMargin = 2;

    private const int SubScanlines = 16;
    private const float SubWeight = 1f / SubScanlines;
    private const int BandRows = 16;
    private const float MinimumCoverage = 0.5f / 255f;

    /// <summary>The longest straight piece of a smooth curve, in pixels: short enough that no corner shows.</summary>
    private const float FinestPiece = 2f;

    /// <summary>
    /// Rasterises at <paramref name="pixelsPerUnit"/> pixels per drawing unit with a transparent margin. The
    /// pixel grid is aligned to the drawing's origin, so the pivot falls on a pixel corner.
    /// </summary>
    public static RasterImage Rasterize(VectorDrawing drawing, float pixelsPerUnit, int margin = DefaultMargin)
    {
        ArgumentNullException.ThrowIfNull(drawing);
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "must be a positive number");
        margin = Math.Max(0, margin);

        var (min, max) = drawing.Bounds();
        var left = (int)MathF.Floor(min.X * pixelsPerUnit);
        var right = (int)MathF.Ceiling(max.X * pixelsPerUnit);
        var bottom = (int)MathF.Floor(min.Y * pixelsPerUnit);
        var top = (int)MathF.Ceiling(max.Y * pixelsPerUnit);
        var width = Math.Max(0, right - left) + 2 * margin;
        var height = Math.Max(0, top - bottom) + 2 * margin;
        var origin = new Vector2(margin - left, margin + top);
        var mapping = new PixelMapping(origin, pixelsPerUnit);

        var image = new RasterImage(width, height, origin, pixelsPerUnit, mapping.ToPixels(new Vector2(min.X, max.Y)),
            mapping.ToPixels(new Vector2(max.X, min.Y)));
        var shapes = new List<ShapeGeometry>(drawing.Shapes.Count);
        foreach (var shape in drawing.Shapes)
            if (ShapeGeometry.From(shape, mapping) is { } geometry) shapes.Add(geometry);
        if (shapes.Count == 0 || width == 0 || height == 0) return image;

        var bands = (height + BandRows - 1) / BandRows;
        if (bands <= 2)
        {
            var scratch = new Scratch(width);
            for (var b = 0; b < bands; b++) RasterizeBand(image, shapes, b, scratch);
        }
        else
        {
            Parallel.For(0, bands, () => new Scratch(width), (b, _, scratch) =>
            {
                RasterizeBand(image, shapes, b, scratch);
                return scratch;
            }, static _ => { });
        }
        return image;
    }

    // Optimised from the first call: a sprite is rasterised once, so tiered compilation would never catch up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RasterizeBand(RasterImage image, List<ShapeGeometry> shapes, int band, Scratch scratch)
    {
        var rowStart = band * BandRows;
        var rowEnd = Math.Min(image.Height, rowStart + BandRows);
        foreach (var shape in shapes)
        {
            if (shape.YMax <= rowStart || shape.YMin >= rowEnd) continue;
            scratch.CollectBand(shape, rowStart, rowEnd);
            var firstRow = Math.Max(rowStart, (int)MathF.Floor(shape.YMin));
            var lastRow = Math.Min(rowEnd - 1, (int)MathF.Ceiling(shape.YMax) - 1);
            for (var row = firstRow; row <= lastRow; row++)
            {
                if (CoverRow(shape, row, scratch, image.Width, out var from, out var to))
                    CompositeRow(image, row, shape, scratch.Coverage, from, to);
            }
        }
    }

    /// <summary>Accumulates the row's coverage as differences; returns the touched pixel range.</summary>
    // Optimised from the first call: a sprite is rasterised once, so tiered compilation would never catch up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool CoverRow(ShapeGeometry shape, int row, Scratch s, int width, out int from, out int to)
    {
        from = int.MaxValue;
        to = int.MinValue;
        var edges = shape.Edges;
        var discs = shape.Discs;
        for (var j = 0; j < SubScanlines; j++)
        {
            var y = row + (j + 0.5f) * SubWeight;
            var n = 0;
            for (var k = 0; k < s.BandEdgeCount; k++)
            {
                ref readonly var e = ref edges[s.BandEdges[k]];
                if (y < e.Y0 || y >= e.Y1) continue;
                s.AddCrossing(ref n, e.X0 + (y - e.Y0) * e.DxDy, e.Direction);
            }
            for (var k = 0; k < s.BandDiscCount; k++)
            {
                ref readonly var d = ref discs[s.BandDiscs[k]];
                var dy = y - d.Cy;
                var h2 = d.R * d.R - dy * dy;
                if (h2 <= 0) continue;
                var h = MathF.Sqrt(h2);
                s.AddCrossing(ref n, d.Cx - h, -1);
                s.AddCrossing(ref n, d.Cx + h, +1);
            }
            if (n < 2) continue;
            s.SortCrossings(n);
            var winding = 0;
            var spanStart = 0f;
            for (var k = 0; k < n; k++)
            {
                var before = winding;
                winding += s.CrossingDirections[k];
                if (before == 0 && winding != 0) spanStart = s.CrossingX[k];
                else if (before != 0 && winding == 0) AddSpan(s.Coverage, width, spanStart, s.CrossingX[k], ref from, ref to);
            }
        }
        return from <= to;
    }

    /// <summary>Adds a span of one sub-scanline as differences, so the row needs one prefix sum at the end.</summary>
    private static void AddSpan(float[] diff, int width, float xa, float xb, ref int from, ref int to)
    {
        xa = Math.Clamp(xa, 0, width);
        xb = Math.Clamp(xb, 0, width);
        if (!(xb > xa)) return;
        var ia = (int)xa;
        var ib = (int)xb;
        var fa = xa - ia;
        var fb = xb - ib;
        if (ia == ib)
        {
            var w = (xb - xa) * SubWeight;
            diff[ia] += w;
            diff[ia + 1] -= w;
        }
        else
        {
            diff[ia] += (1 - fa) * SubWeight;
            diff[ia + 1] += fa * SubWeight;
            diff[ib] += (fb - 1) * SubWeight;
            diff[ib + 1] -= fb * SubWeight;
        }
        if (ia < from) from = ia;
        if (ib + 1 > to) to = ib + 1;
    }

    // Optimised from the first call: a sprite is rasterised once, so tiered compilation would never catch up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CompositeRow(RasterImage image, int row, ShapeGeometry shape, float[] diff, int from, int to)
    {
        var pixels = image.Buffer;
        var rowBase = row * image.Width * 4;
        var last = Math.Min(to, image.Width - 1);
        var (r, g, b, a) = (shape.R, shape.G, shape.B, shape.A);
        var opaque = a >= 254.5f;
        var (rb, gb, bb, ab) = ((byte)(r + 0.5f), (byte)(g + 0.5f), (byte)(b + 0.5f), (byte)(a + 0.5f));
        var acc = 0f;
        for (var x = from; x <= last; x++)
        {
            acc += diff[x];
            diff[x] = 0;
            var cover = acc >= 1f ? 1f : acc;
            if (cover < MinimumCoverage) continue;
            var i = rowBase + x * 4;
            if (opaque && cover > 0.998f)
            {
                pixels[i] = rb; pixels[i + 1] = gb; pixels[i + 2] = bb; pixels[i + 3] = ab;
                continue;
            }
            var keep = 1f - a * cover / 255f;
            pixels[i] = (byte)(r * cover + pixels[i] * keep + 0.5f);
            pixels[i + 1] = (byte)(g * cover + pixels[i + 1] * keep + 0.5f);
            pixels[i + 2] = (byte)(b * cover + pixels[i + 2] * keep + 0.5f);
            pixels[i + 3] = (byte)(a * cover + pixels[i + 3] * keep + 0.5f);
        }
        for (var x = last + 1; x <= to; x++) diff[x] = 0;
    }

    /// <summary>From drawing units (y up, around the pivot) to image pixels (y down from the top left).</summary>
    private readonly record struct PixelMapping(Vector2 Origin, float Scale)
    {
        public Vector2 ToPixels(Vector2 p) => new(Origin.X + p.X * Scale, Origin.Y - p.Y * Scale);
    }

    /// <summary>An edge that is not horizontal, top to bottom; Direction is +1 if it was drawn downwards.</summary>
    private readonly record struct Edge(float X0, float Y0, float Y1, float DxDy, int Direction);

    private readonly record struct Disc(float Cx, float Cy, float R);

    /// <summary>One shape as edges and discs in pixels, with its premultiplied colour in 0–255.</summary>
    private sealed class ShapeGeometry
    {
        private readonly List<Edge> edges = new();
        private readonly List<Disc> discs = new();

        public Edge[] Edges { get; private set; } = [];
        public Disc[] Discs { get; private set; } = [];
        public float YMin { get; private set; } = float.MaxValue;
        public float YMax { get; private set; } = float.MinValue;
        public float R { get; private init; }
        public float G { get; private init; }
        public float B { get; private init; }
        public float A { get; private init; }

        public static ShapeGeometry? From(Shape shape, PixelMapping map)
        {
            var alpha = Math.Clamp(shape.Fill.a, 0f, 1f);
            if (alpha <= 0) return null;
            var g = new ShapeGeometry
            {
                R = Math.Clamp(shape.Fill.r, 0f, 1f) * alpha * 255f,
                G = Math.Clamp(shape.Fill.g, 0f, 1f) * alpha * 255f,
                B = Math.Clamp(shape.Fill.b, 0f, 1f) * alpha * 255f,
                A = alpha * 255f,
            };
            switch (shape)
            {
                case PolygonShape p:
                    g.AddPolygon(p.Smooth ? SmoothCurve.Sample(p.Points, closed: true, FinestPiece / map.Scale) : p.Points, map, normalise: false);
                    break;
                case CircleShape c:
                    g.AddDisc(map.ToPixels(c.Center), c.Radius * map.Scale);
                    break;
                case StrokeShape s:
                    g.AddStroke(s.Smooth ? s with { Points = SmoothCurve.Sample(s.Points, s.Closed, FinestPiece / map.Scale) } : s, map);
                    break;
            }
            g.Edges = g.edges.ToArray();
            g.Discs = g.discs.ToArray();
            return g.Edges.Length + g.Discs.Length > 0 ? g : null;
        }

        private void AddStroke(StrokeShape s, PixelMapping map)
        {
            var half = s.Width * map.Scale / 2;
            var n = s.Points.Length;
            if (!(half > 0) || n < 2) return;
            var segments = s.Closed && n > 2 ? n : n - 1;
            Span<Vector2> quad = stackalloc Vector2[4];
            for (var i = 0; i < segments; i++)
            {
                var a = map.ToPixels(s.Points[i]);
                var b = map.ToPixels(s.Points[(i + 1) % n]);
                var along = b - a;
                var length = along.Length();
                if (!(length > 1e-6f)) continue;
                var side = new Vector2(-along.Y, along.X) * (half / length);
                quad[0] = a + side; quad[1] = b + side; quad[2] = b - side; quad[3] = a - side;
                AddPolygon(quad, normalise: true);
            }
            var firstJoin = s.Closed && n > 2 ? 0 : 1;
            var lastJoin = s.Closed && n > 2 ? n - 1 : n - 2;
            for (var i = firstJoin; i <= lastJoin; i++) AddDisc(map.ToPixels(s.Points[i]), half);
        }

        private void AddPolygon(Vector2[] points, PixelMapping map, bool normalise)
        {
            Span<Vector2> pixels = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
            for (var i = 0; i < points.Length; i++) pixels[i] = map.ToPixels(points[i]);
            AddPolygon(pixels, normalise);
        }

        /// <summary>
        /// Normalised polygons are turned to one orientation, so that overlapping pieces of a stroke add up
        /// their winding instead of cancelling; discs wind the same way (left crossing −1, right +1).
        /// </summary>
        private void AddPolygon(ReadOnlySpan<Vector2> p, bool normalise)
        {
            if (p.Length < 3) return;
            var reverse = false;
            if (normalise)
            {
                var area = 0f;
                for (var i = 0; i < p.Length; i++)
                {
                    var q = p[(i + 1) % p.Length];
                    area += p[i].X * q.Y - q.X * p[i].Y;
                }
                reverse = area < 0;
            }
            for (var i = 0; i < p.Length; i++)
            {
                var a = p[i];
                var b = p[(i + 1) % p.Length];
                if (reverse) (a, b) = (b, a);
                if (a.Y == b.Y || !float.IsFinite(a.X + a.Y + b.X + b.Y)) continue;
                var direction = b.Y > a.Y ? 1 : -1;
                if (direction < 0) (a, b) = (b, a);
                edges.Add(new Edge(a.X, a.Y, b.Y, (b.X - a.X) / (b.Y - a.Y), direction));
                YMin = MathF.Min(YMin, a.Y);
                YMax = MathF.Max(YMax, b.Y);
            }
        }

        private void AddDisc(Vector2 center, float radius)
        {
            if (!(radius > 0) || !float.IsFinite(center.X + center.Y)) return;
            discs.Add(new Disc(center.X, center.Y, radius));
            YMin = MathF.Min(YMin, center.Y - radius);
            YMax = MathF.Max(YMax, center.Y + radius);
        }
    }

    /// <summary>Buffers one worker reuses for every band it rasterises.</summary>
    private sealed class Scratch(int width)
    {
        public readonly float[] Coverage = new float[width + 2];
        public float[] CrossingX = new float[64];
        public int[] CrossingDirections = new int[64];
        public int[] BandEdges = new int[64];
        public int[] BandDiscs = new int[16];
        public int BandEdgeCount;
        public int BandDiscCount;

        public void CollectBand(ShapeGeometry shape, int rowStart, int rowEnd)
        {
            BandEdgeCount = 0;
            BandDiscCount = 0;
            var edges = shape.Edges;
            for (var i = 0; i < edges.Length; i++)
            {
                if (edges[i].Y1 <= rowStart || edges[i].Y0 >= rowEnd) continue;
                if (BandEdgeCount == BandEdges.Length) Array.Resize(ref BandEdges, BandEdges.Length * 2);
                BandEdges[BandEdgeCount++] = i;
            }
            var discs = shape.Discs;
            for (var i = 0; i < discs.Length; i++)
            {
                if (discs[i].Cy + discs[i].R <= rowStart || discs[i].Cy - discs[i].R >= rowEnd) continue;
                if (BandDiscCount == BandDiscs.Length) Array.Resize(ref BandDiscs, BandDiscs.Length * 2);
                BandDiscs[BandDiscCount++] = i;
            }
        }

        public void AddCrossing(ref int n, float x, int direction)
        {
            if (n == CrossingX.Length)
            {
                Array.Resize(ref CrossingX, n * 2);
                Array.Resize(ref CrossingDirections, n * 2);
            }
            CrossingX[n] = x;
            CrossingDirections[n] = direction;
            n++;
        }

        /// <summary>Insertion sort: a sub-scanline crosses few edges, mostly already in order.</summary>
        public void SortCrossings(int n)
        {
            for (var i = 1; i < n; i++)
            {
                var x = CrossingX[i];
                var d = CrossingDirections[i];
                var j = i - 1;
                while (j >= 0 && CrossingX[j] > x)
                {
                    CrossingX[j + 1] = CrossingX[j];
                    CrossingDirections[j + 1] = CrossingDirections[j];
                    j--;
                }
                CrossingX[j + 1] = x;
                CrossingDirections[j + 1] = d;
            }
        }
    }
}
