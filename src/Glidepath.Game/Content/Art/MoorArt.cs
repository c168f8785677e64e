/*
 * Supplies the colours and sprites of a moorland scene. Patch and Reeds scatter their points with
 * a seeded random generator, so the same arguments give the same picture. Wall and River lay a
 * wider stroke under a narrower one along the same line, and the part left showing becomes the
 * shadow or the banks; a river's banks add 0.125 to each side. These methods build a new sprite
 * per call, while the heron and the cottage are built once.
 */
namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>The moor by the loch: heather, peat pools, reed beds, dry-stone walls, a river, herons.</summary>
internal static class MoorArt
{
    public static readonly Color Ground = Color.FromHex(0x8A9A6C);
    public static readonly Color Heather = Color.FromHex(0x8F7E86);
    public static readonly Color HeatherLight = Color.FromHex(0x9C8C8F);
    public static readonly Color Bracken = Color.FromHex(0xA39561);
    public static readonly Color Loch = Color.FromHex(0x50707E);
    public static readonly Color LochEdge = Color.FromHex(0x6A8992);
    public static readonly Color Reed = Color.FromHex(0x6E7A48);
    public static readonly Color Stone = Color.FromHex(0x9C9A90);

    /// <summary>A patch of heather or bracken: an irregular blob with a lighter heart.</summary>
    public static Sprite Patch(string name, Color colour, Color light, float rx, float ry, int seed)
    {
        var random = new Random(seed);
        Vector2[] Blob(float sx, float sy)
        {
            var points = new Vector2[28];
            // Each blob takes its own phase from the shared generator, so the heart's outline
            // differs from the patch's. The outer blob is made first; swapping the calls would
            // change both shapes.
            var p1 = random.NextDouble() * 6;
            for (var i = 0; i < points.Length; i++)
            {
                var a = i * MathF.Tau / points.Length;
                // Three broad waves and seven small ones, whole numbers so that the outline closes
                // without a step. The factor stays between 0.82 and 1.18.
                var r = 1 + 0.12f * MathF.Sin(a * 3 + (float)p1) + 0.06f * MathF.Sin(a * 7);
                points[i] = new Vector2(MathF.Cos(a) * sx * r, MathF.Sin(a) * sy * r);
            }
            return points;
        }
        // The heart reaches at most 0.55 * 1.18 = 0.65 of the patch's radii, below the outer
        // blob's least 0.82, so it stays inside.
        return new Sprite(new VectorDrawing(name).Curve(colour, Blob(rx, ry)).Curve(light.WithAlpha(0.7f), Blob(rx * 0.55f, ry * 0.5f)));
    }

    /// <summary>Reeds: short dark strokes in clumps over an area.</summary>
    public static Sprite Reeds(string name, Vector2 size, int count, int seed)
    {
        var d = new VectorDrawing(name);
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Clumps are placed around the origin. Each uses five random numbers, two here and
            // three for the leans, so a higher count adds clumps without moving the earlier ones.
            var at = new Vector2(((float)random.NextDouble() - 0.5f) * size.X, ((float)random.NextDouble() - 0.5f) * size.Y);
            for (var k = 0; k < 3; k++)
            {
                // A tip leans at most 0.06 to either side. Reeds grow up from their foot, so they
                // can stand up to 0.14 above the given area.
                var lean = ((float)random.NextDouble() - 0.5f) * 0.12f;
                d.Stroke(Reed, 0.025f, at + new Vector2(k * 0.04f, 0), at + new Vector2(k * 0.04f + lean, 0.14f));
            }
        }
        return new Sprite(d);
    }

    /// <summary>A dry-stone wall along a line.</summary>
    public static Sprite Wall(string name, params Vector2[] line) => new(new VectorDrawing(name)
        .Add(new StrokeShape(line, 0.09f, Color.FromHex(0x000000, 0.15f)))
        .Add(new StrokeShape(line, 0.06f, Stone)));

    /// <summary>A river: a band of water with paler banks.</summary>
    public static Sprite River(string name, float width, params Vector2[] line) => new(new VectorDrawing(name)
        .Add(new StrokeShape(line, width + 0.25f, LochEdge))
        .Add(new StrokeShape(line, width, Loch)));

    /// <summary>The reed bed where the herons nest.</summary>
    public static Sprite ReedBed(Vector2 size)
    {
        var d = new VectorDrawing("reed-bed");
        d.Curve(Color.FromHex(0x7A8A55), ShapeKit.Ellipse(0, 0, size.X / 2, size.Y / 2, 32));
        d.Curve(Color.FromHex(0x5E7A78), ShapeKit.Ellipse(0.15f * size.X, -0.05f, size.X * 0.22f, size.Y * 0.2f, 24));
        // Borrows the shapes of a temporary sprite: 40 clumps, 120 strokes, with their feet within
        // the middle 80 percent of the bed's width and height.
        foreach (var shape in Reeds("reed-bed-reeds", size * 0.8f, 40, 5).Drawing.Shapes) d.Add(shape);
        return new Sprite(d);
    }

    /// <summary>
    /// Faces right: the neck ends at (0.19, 0.03), the middle of the beak's base, so the two must
    /// move together.
    /// </summary>
    public static readonly Sprite Heron = new(new VectorDrawing("heron")
        .Curve(new Color(0, 0, 0, 0.18f), ShapeKit.Ellipse(0.04f, -0.04f, 0.12f, 0.06f, 14))
        .Curve(Color.FromHex(0xC9CCCF), ShapeKit.Ellipse(0, 0, 0.12f, 0.06f, 14))
        .Curve(Color.FromHex(0x8E9398), ShapeKit.Ellipse(-0.02f, 0, 0.07f, 0.045f, 12))
        .Stroke(Color.FromHex(0xE6E8EA), 0.025f, new Vector2(0.1f, 0), new Vector2(0.19f, 0.03f))
        .Polygon(Color.FromHex(0xE3B23C), new Vector2(0.19f, 0.045f), new Vector2(0.27f, 0.03f), new Vector2(0.19f, 0.015f)));

    public static readonly Sprite Cottage = CoastArt.House("cottage", 0.62f, 0.4f, Color.FromHex(0x6D6A66));
}
