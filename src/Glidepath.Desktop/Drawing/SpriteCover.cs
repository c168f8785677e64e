namespace Glidepath.Desktop.Drawing;

using System.Numerics;

/// <summary>
/// The few quads that cover every visible texel of a sprite's texture, found once from its alpha when it is
/// rasterised. A software renderer pays for every pixel a quad covers, visible or not, and for each extra
/// quad (its vertices handed over one call at a time, its edges rasterised) about as much as for a thousand
/// or two pixels: so a sprite is drawn as its whole texture (one quad), as the octagon that fits round its
/// texels (three quads: an aircraft, a puff of smoke) or as a ring of quads round an empty middle (a thin
/// ring), or as boxes round its scattered parts, none touching another (the wavelets strewn over a sea, each
/// a few pixels in a texture the size of the window), whichever costs least. At 720p that is nearly always
/// the texture but for scattered drawings; at 4K the aircraft, their rings and shadows, smoke and clouds are
/// drawn with covers. Corners are in texels from the top left, four per quad, in the order raylib draws a
/// texture's quad in.
/// </summary>
internal sealed class SpriteCover
{
    /// <summary>What one more quad costs, in pixels covered (measured on Mesa's llvmpipe with rotated sprites).</summary>
    public const float PixelsPerQuad = 1500;

    private const int RingSegments = 16;

    /// <summary>Cells of so many texels a side that the scattered cover is made of, finest first.</summary>
    private static readonly int[] CellSizes = [4, 8, 16, 32];

    /// <summary>The most quads a cover may have: each sprite's quads go into raylib's batch in one piece.</summary>
    private const int MaxQuads = 2048;

    private SpriteCover(Vector2[] corners) => Corners = corners;

    /// <summary>Four corners per quad; empty when the whole texture is the cheapest cover.</summary>
    public Vector2[] Corners { get; }

    public int Quads => Corners.Length / 4;

    public static readonly SpriteCover WholeTexture = new([]);

    /// <summary>
    /// The cheapest cover of a texture's visible texels (alpha of the RGBA bytes above zero), for a texture
    /// drawn <paramref name="magnification"/> times its size (a soft cloud made small and drawn large): each
    /// texel left out then spares that many pixels squared, while a quad costs what it costs.
    /// </summary>
    public static SpriteCover Of(ReadOnlySpan<byte> rgba, int width, int height, Vector2 centre, float magnification = 1)
    {
        var perQuad = PixelsPerQuad / MathF.Max(1, magnification * magnification);
        if (width <= 0 || height <= 0) return WholeTexture;
        // Extents along x, y and both diagonals of the visible texels' squares, and their distances from the centre.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        float minSum = float.MaxValue, maxSum = float.MinValue, minDiff = float.MaxValue, maxDiff = float.MinValue;
        var nearest = float.MaxValue;
        var farthest = 0f;
        var cells = new CellGrid(width, height, CellSizes[0]);
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x + 1);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y + 1);
                minSum = MathF.Min(minSum, x + y);
                maxSum = MathF.Max(maxSum, x + y + 2);
                minDiff = MathF.Min(minDiff, x - y - 1);
                maxDiff = MathF.Max(maxDiff, x + 1 - y);
                var dx = MathF.Max(MathF.Abs(x + 0.5f - centre.X) - 0.5f, 0);
                var dy = MathF.Max(MathF.Abs(y + 0.5f - centre.Y) - 0.5f, 0);
                nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy));
                var fx = MathF.Abs(x + 0.5f - centre.X) + 0.5f;
                var fy = MathF.Abs(y + 0.5f - centre.Y) + 0.5f;
                farthest = MathF.Max(farthest, MathF.Sqrt(fx * fx + fy * fy));
                cells.MarkTexel(x, y);
            }
        }
        if (minX > maxX) return WholeTexture;

        // A texel's bilinear reach: one texel of margin all round.
        const float margin = 1;
        var box = new Box(MathF.Max(0, minX - margin), MathF.Max(0, minY - margin), MathF.Min(width, maxX + margin), MathF.Min(height, maxY + margin));
        var octagon = Octagon(box, minSum - 2 * margin, maxSum + 2 * margin, minDiff - 2 * margin, maxDiff + 2 * margin);
        var ring = nearest - margin > 0 ? Ring(centre, nearest - margin, farthest + margin) : null;

        var wholeCost = (float)width * height;
        var octagonCost = Area(octagon) + 2 * perQuad;
        var ringCost = ring != null ? RingArea(ring) + (RingSegments - 1) * perQuad : float.MaxValue;
        var (scattered, scatteredCost) = Scattered(cells, perQuad);
        var best = MathF.Min(wholeCost, MathF.Min(octagonCost, MathF.Min(ringCost, scatteredCost)));
        if (wholeCost <= best) return WholeTexture;
        if (scatteredCost <= best) return new SpriteCover(scattered!);
        return new SpriteCover(ringCost <= best ? ring! : OctagonQuads(octagon));
    }

    /// <summary>The cheapest of the covers made of boxes of marked cells, over the cell sizes tried; costs in texels.</summary>
    private static (Vector2[]? corners, float cost) Scattered(CellGrid finest, float perQuad)
    {
        Vector2[]? best = null;
        var bestCost = float.MaxValue;
        for (var grid = finest; ; grid = grid.Coarser())
        {
            var boxes = grid.Boxes(MaxQuads);
            if (boxes != null)
            {
                // Counted a quad dearer than the others: a drawing that fills its texture keeps its one quad.
                var cost = boxes.Count * perQuad;
                foreach (var b in boxes) cost += (b.MaxX - b.MinX) * (b.MaxY - b.MinY);
                if (cost < bestCost) (best, bestCost) = (BoxQuads(boxes), cost);
            }
            if (grid.Cell >= CellSizes[^1]) return (best, bestCost);
        }
    }

    private static Vector2[] BoxQuads(List<Box> boxes)
    {
        var corners = new Vector2[boxes.Count * 4];
        for (var i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            corners[i * 4] = new Vector2(b.MinX, b.MinY);
            corners[i * 4 + 1] = new Vector2(b.MinX, b.MaxY);
            corners[i * 4 + 2] = new Vector2(b.MaxX, b.MaxY);
            corners[i * 4 + 3] = new Vector2(b.MaxX, b.MinY);
        }
        return corners;
    }

    /// <summary>
    /// Square cells over a texture, marked where a visible texel or the filter's reach round one (a texel
    /// each way) falls, and the boxes that cover the marked cells.
    /// </summary>
    private sealed class CellGrid
    {
        private readonly bool[] marked;
        private readonly int width, height, columns, rows;

        public CellGrid(int width, int height, int cell)
        {
            (this.width, this.height, Cell) = (width, height, cell);
            columns = (width + cell - 1) / cell;
            rows = (height + cell - 1) / cell;
            marked = new bool[columns * rows];
        }

        public int Cell { get; }

        public void MarkTexel(int x, int y)
        {
            var (c0, c1) = (Math.Max(0, x - 1) / Cell, Math.Min(width - 1, x + 1) / Cell);
            var (r0, r1) = (Math.Max(0, y - 1) / Cell, Math.Min(height - 1, y + 1) / Cell);
            for (var r = r0; r <= r1; r++)
                for (var c = c0; c <= c1; c++) marked[r * columns + c] = true;
        }

        /// <summary>The same marks on cells twice the size.</summary>
        public CellGrid Coarser()
        {
            var coarse = new CellGrid(width, height, Cell * 2);
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < columns; c++)
                    if (marked[r * columns + c]) coarse.marked[r / 2 * coarse.columns + c / 2] = true;
            return coarse;
        }

        /// <summary>
        /// Boxes in texels round the groups of marked cells, none touching another (boxes that would touch or
        /// overlap become one): quads that share no edge leave no seam of missed or twice-blended pixels
        /// when the sprite is turned. Null when more than <paramref name="most"/> would be needed.
        /// </summary>
        public List<Box>? Boxes(int most)
        {
            var groups = new List<(int c0, int r0, int c1, int r1)>(); // cells, the ends exclusive
            var seen = new bool[marked.Length];
            var stack = new Stack<int>();
            for (var start = 0; start < marked.Length; start++)
            {
                if (!marked[start] || seen[start]) continue;
                var (c0, r0, c1, r1) = (int.MaxValue, int.MaxValue, 0, 0);
                seen[start] = true;
                stack.Push(start);
                while (stack.Count > 0)
                {
                    var i = stack.Pop();
                    var (c, r) = (i % columns, i / columns);
                    (c0, r0, c1, r1) = (Math.Min(c0, c), Math.Min(r0, r), Math.Max(c1, c + 1), Math.Max(r1, r + 1));
                    for (var dr = -1; dr <= 1; dr++)
                        for (var dc = -1; dc <= 1; dc++)
                        {
                            var (nc, nr) = (c + dc, r + dr);
                            if (nc < 0 || nr < 0 || nc >= columns || nr >= rows) continue;
                            var n = nr * columns + nc;
                            if (marked[n] && !seen[n]) { seen[n] = true; stack.Push(n); }
                        }
                }
                groups.Add((c0, r0, c1, r1));
                if (groups.Count > 4 * most) return null;
            }
            // Boxes that touch or overlap (their groups' boxes can, though the groups do not) are joined.
            for (var joined = true; joined;)
            {
                joined = false;
                for (var a = 0; a < groups.Count; a++)
                    for (var b = groups.Count - 1; b > a; b--)
                    {
                        var (p, q) = (groups[a], groups[b]);
                        if (p.c0 > q.c1 || q.c0 > p.c1 || p.r0 > q.r1 || q.r0 > p.r1) continue;
                        groups[a] = (Math.Min(p.c0, q.c0), Math.Min(p.r0, q.r0), Math.Max(p.c1, q.c1), Math.Max(p.r1, q.r1));
                        groups.RemoveAt(b);
                        joined = true;
                    }
            }
            if (groups.Count > most) return null;
            var boxes = new List<Box>(groups.Count);
            foreach (var (c0, r0, c1, r1) in groups)
                boxes.Add(new Box(c0 * Cell, r0 * Cell, Math.Min(width, c1 * Cell), Math.Min(height, r1 * Cell)));
            return boxes;
        }
    }

    private readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public Vector2 Clamp(float x, float y) => new(Math.Clamp(x, MinX, MaxX), Math.Clamp(y, MinY, MaxY));
    }

    /// <summary>The box with its corners cut along the diagonals x + y and x − y, going round from the top left.</summary>
    private static Vector2[] Octagon(Box b, float minSum, float maxSum, float minDiff, float maxDiff) =>
    [
        b.Clamp(b.MinX, minSum - b.MinX), b.Clamp(minSum - b.MinY, b.MinY),
        b.Clamp(maxDiff + b.MinY, b.MinY), b.Clamp(b.MaxX, b.MaxX - maxDiff),
        b.Clamp(b.MaxX, maxSum - b.MaxX), b.Clamp(maxSum - b.MaxY, b.MaxY),
        b.Clamp(minDiff + b.MaxY, b.MaxY), b.Clamp(b.MinX, b.MinX - minDiff),
    ];

    /// <summary>A fan of three quads from the first corner.</summary>
    private static Vector2[] OctagonQuads(Vector2[] o) => [o[0], o[7], o[6], o[5], o[0], o[5], o[4], o[3], o[0], o[3], o[2], o[1]];

    /// <summary>
    /// Quads between a polygon inside the empty middle (its corners on the inner circle, so its sides run
    /// inside it) and one round the outermost texels (its sides touching the outer circle).
    /// </summary>
    private static Vector2[] Ring(Vector2 centre, float inner, float outer)
    {
        var corners = new Vector2[RingSegments * 4];
        var outerCorner = outer / MathF.Cos(MathF.PI / RingSegments);
        for (var i = 0; i < RingSegments; i++)
        {
            var a = -i * MathF.Tau / RingSegments;
            var b = -(i + 1) * MathF.Tau / RingSegments;
            var (sa, ca) = MathF.SinCos(a);
            var (sb, cb) = MathF.SinCos(b);
            corners[i * 4] = centre + new Vector2(ca, sa) * outerCorner;
            corners[i * 4 + 1] = centre + new Vector2(cb, sb) * outerCorner;
            corners[i * 4 + 2] = centre + new Vector2(cb, sb) * inner;
            corners[i * 4 + 3] = centre + new Vector2(ca, sa) * inner;
        }
        return corners;
    }

    private static float Area(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var (p, q) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            sum += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(sum) / 2;
    }

    private static float RingArea(Vector2[] quads)
    {
        var sum = 0f;
        for (var i = 0; i < quads.Length; i += 4) sum += Area(quads.AsSpan(i, 4));
        return sum;
    }
}
