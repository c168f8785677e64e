/*
 * Builds flat vector sprites for the ground, in drawing units, by stacking shapes in a fresh
 * drawing so that later ones cover earlier ones. The field builder is the involved one: it lays a
 * widened hedge patch under the field, then sweeps parallel lines over its bounding box and trims
 * each to the outline. The tree, lane and road builders return a new sprite per call, while the
 * pond and farmhouse are built once and shared. No state passes between calls.
 */
namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>The calm countryside around the airfield: fields with furrows, trees, a pond, a farm, a lane.</summary>
internal static class CountrysideArt
{
    /// <summary>A field as a four-cornered patch with furrows across it.</summary>
    public static Sprite Field(string name, Color colour, Vector2[] corners, float furrowAngle, float spacing = 0.28f, Color? hedge = null)
    {
        var d = new VectorDrawing(name);
        // Drawn before the field and slightly larger, so the hedge shows only as a rim around it.
        d.Polygon((hedge ?? Palette.Hedge).WithAlpha(0.55f), Grow(corners, 0.07f));
        d.Polygon(colour, corners);
        // Bounds read exactly four corners, so a shorter array throws; the corners must also form
        // a convex shape for the clipping below.
        var (min, max) = (Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3])),
            Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3])));
        var dir = new Vector2(MathF.Cos(furrowAngle * MathF.PI / 180), MathF.Sin(furrowAngle * MathF.PI / 180));
        var normal = new Vector2(-dir.Y, dir.X);
        var centre = (min + max) / 2;
        // The box's diagonal is enough for any furrow angle: a 4 by 3 box gives 5, so offsets run
        // from -2.5 to 2.5, which is 18 lines at 0.28 spacing. Each line reaches 5 both ways from
        // its midpoint, so it overshoots the field and is cut back. Spacing must be above zero for
        // the loop to end.
        var reach = Vector2.Distance(min, max);
        for (var s = -reach / 2; s <= reach / 2; s += spacing)
        {
            var a = centre + normal * s - dir * reach;
            var b = centre + normal * s + dir * reach;
            if (Clip(corners, ref a, ref b)) d.Add(new StrokeShape([a, b], spacing * 0.32f, Palette.FieldFurrow));
        }
        return new Sprite(d);
    }

    /// <summary>
    /// Pushes each corner away from the corners' average into a new array, leaving the caller's
    /// untouched. Edges move less than the corners: a square grown by 0.07 gains about 0.05 per
    /// side.
    /// </summary>
    private static Vector2[] Grow(Vector2[] polygon, float by)
    {
        var centre = Vector2.Zero;
        foreach (var p in polygon) centre += p;
        centre /= polygon.Length;
        var grown = new Vector2[polygon.Length];
        for (var i = 0; i < polygon.Length; i++)
        {
            var out_ = polygon[i] - centre;
            grown[i] = polygon[i] + Vector2.Normalize(out_) * by;
        }
        return grown;
    }

    /// <summary>Clips a segment to a convex polygon (Cyrus–Beck); false when nothing is left.</summary>
    private static bool Clip(Vector2[] polygon, ref Vector2 a, ref Vector2 b)
    {
        float t0 = 0, t1 = 1;
        var d = b - a;
        var area = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++) area += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        // The signed area tells the winding, so the normals below point inward whichever way round
        // the corners are listed.
        var sign = area >= 0 ? 1f : -1f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var edge = polygon[i] - polygon[j];
            var inward = new Vector2(-edge.Y, edge.X) * sign;
            var num = Vector2.Dot(inward, a - polygon[j]);
            var den = Vector2.Dot(inward, d);
            // A line parallel to this edge never crosses it: it is either wholly outside, or not
            // limited by this edge.
            if (MathF.Abs(den) < 1e-9f) { if (num < 0) return false; continue; }
            var t = -num / den;
            // Heading inward raises the start, heading outward lowers the end. For a unit square
            // and a line from (-1, 0.5) to (3, 0.5), t0 becomes 0.25 and t1 0.5, leaving (0, 0.5)
            // to (1, 0.5).
            if (den > 0) t0 = MathF.Max(t0, t); else t1 = MathF.Min(t1, t);
            if (t0 > t1) return false;
        }
        // Held back because b is still computed from the old a.
        var start = a + d * t0;
        b = a + d * t1;
        a = start;
        return true;
    }

    /// <summary>A cluster of round tree crowns with a shadow; the layout comes from a seed, so it stays put.</summary>
    public static Sprite Trees(string name, int count, float spread, int seed) => Trees(name, count, spread, seed, Palette.Tree, Palette.TreeLight);

    public static Sprite Trees(string name, int count, float spread, int seed, Color crown, Color light)
    {
        var random = new Random(seed);
        var d = new VectorDrawing(name);
        var crowns = new List<(Vector2 at, float r)>();
        // Each tree draws x, y, then radius from the generator; reordering these calls would
        // change every seeded layout. Spread bounds the centres, so crowns reach up to 0.36 beyond
        // it.
        for (var i = 0; i < count; i++)
            crowns.Add((new Vector2((float)(random.NextDouble() * 2 - 1) * spread, (float)(random.NextDouble() * 2 - 1) * spread * 0.7f),
                0.2f + (float)random.NextDouble() * 0.16f));
        // All shadows go down before any crown, so none darkens a neighbouring tree.
        foreach (var (at, r) in crowns) d.Curve(new Color(0.05f, 0.1f, 0.03f, 0.22f), ShapeKit.Ring(at.X + 0.09f, at.Y - 0.09f, r, 20));
        foreach (var (at, r) in crowns)
        {
            d.Curve(crown, ShapeKit.Ring(at.X, at.Y, r, 20));
            // Shifted opposite to the shadow; offset plus radius is about 0.9 of the crown's
            // radius, so the highlight stays inside it.
            d.Curve(light, ShapeKit.Ring(at.X - r * 0.25f, at.Y + r * 0.25f, r * 0.55f, 16));
        }
        return new Sprite(d);
    }

    public static readonly Sprite Pond = new(new VectorDrawing("pond")
        .Curve(Color.FromHex(0x6D9A5B), ShapeKit.Ellipse(0, 0, 1.45f, 0.92f, 40, 12))
        .Curve(Palette.Water, ShapeKit.Ellipse(0, 0, 1.3f, 0.8f, 40, 12))
        .Curve(Palette.WaterLight, ShapeKit.Ellipse(-0.35f, 0.2f, 0.5f, 0.18f, 24, 12))
        .Curve(Palette.WaterLight.WithAlpha(0.6f), ShapeKit.Ellipse(0.45f, -0.25f, 0.3f, 0.1f, 20, 12)));

    /// <summary>
    /// The shadow is the wall's rectangle shifted by (0.08, -0.06), and the two roof halves meet at
    /// y 0.01, the wall's middle.
    /// </summary>
    public static readonly Sprite Farmhouse = new(new VectorDrawing("farmhouse")
        .Rect(new Color(0, 0, 0, 0.2f), -0.42f, -0.36f, 0.95f, 0.62f)
        .Rect(Palette.Wall, -0.5f, -0.3f, 0.95f, 0.62f)
        .Polygon(Palette.Roof, new Vector2(-0.52f, 0.01f), new Vector2(0.47f, 0.01f), new Vector2(0.47f, 0.34f), new Vector2(-0.52f, 0.34f))
        .Polygon(Palette.RoofDark, new Vector2(-0.52f, -0.32f), new Vector2(0.47f, -0.32f), new Vector2(0.47f, 0.01f), new Vector2(-0.52f, 0.01f))
        .Rect(Color.FromHex(0xA9734F), 0.6f, -0.25f, 0.5f, 0.45f)
        .Rect(Color.FromHex(0x8E5D3E), 0.6f, -0.02f, 0.5f, 0.04f));

    public static Sprite Lane(string name, params Vector2[] points) => Road(name, Palette.Road, Color.FromHex(0xCFC8B6), points);

    /// <summary>
    /// Both strokes follow the same points, so the line must come second; it leaves 0.11 of road
    /// showing on either side.
    /// </summary>
    public static Sprite Road(string name, Color road, Color line, params Vector2[] points) => new(new VectorDrawing(name)
        .Add(new StrokeShape(points, 0.26f, road))
        .Add(new StrokeShape(points, 0.04f, line)));
}
