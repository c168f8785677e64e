/*
 * Paints the four airport boards twice, open and locked, into static arrays when the class is
 * initialised. Board lays down a shadow, hands the drawing to one scene method and, for a locked
 * board, covers the scene with a veil and a padlock. Scenes are painted back to front in a shared
 * space centred on the origin, with y up, so the order of calls decides what hides what. Runway,
 * Trees and Plane are the pieces the scenes share, and Placed copies shapes of other sprites into
 * a board.
 */
namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// The menu's pictures: each airport's board, seen from above (a countryside field, a lakeside field with a
/// seaplane lane, a coast with a carrier, a base on the moon), open or locked, and the glow of the title.
/// </summary>
internal static class MenuArt
{
    /// <summary>
    /// W and H are half sizes: a board runs from -1 to 1 across and from -0.6 to 0.6 up.
    /// </summary>
    private const float W = 1f, H = 0.6f, Corner = 0.1f;

    private static readonly Color Sea = Color.FromHex(0x5E93AE);
    private static readonly Color SeaLight = Color.FromHex(0x7FAEC6);
    private static readonly Color Sand = Color.FromHex(0xD8CB9A);
    private static readonly Color Hull = Color.FromHex(0x7A838C);
    private static readonly Color Deck = Color.FromHex(0x4C535A);
    private static readonly Color MoonGround = Color.FromHex(0x9A9AA0);
    private static readonly Color MoonDark = Color.FromHex(0x7D7D85);
    private static readonly Color Space = Color.FromHex(0x1D2433);

    /// <summary>
    /// Index 0 holds airport 1. Static fields are initialised in textual order, so these arrays
    /// must stay below the colours that the scenes read; above them, the boards would be drawn with
    /// unset colours.
    /// </summary>
    public static readonly Sprite[] OpenBoards = [Board(1, false), Board(2, false), Board(3, false), Board(4, false)];
    public static readonly Sprite[] LockedBoards = [Board(1, true), Board(2, true), Board(3, true), Board(4, true)];

    private static Sprite Board(int airport, bool locked)
    {
        var d = new VectorDrawing($"board-{airport}-{(locked ? "locked" : "open")}");
        // The shadow has the board's own size, moved 0.02 right and 0.03 down, so it shows along
        // two edges.
        d.Polygon(Color.FromHex(0x000000, 0.3f), ShapeKit.RoundedRect(-W + 0.02f, -H - 0.03f, 2 * W, 2 * H, Corner));
        // The scene must come before the locked veil, which has to cover it.
        switch (airport)
        {
            case 1: Countryside(d); break;
            case 2: Lakeside(d); break;
            case 3: Coast(d); break;
            default: MoonBase(d); break;
        }
        if (locked)
        {
            d.Polygon(Color.FromHex(0x10161C, 0.62f), ShapeKit.RoundedRect(-W, -H, 2 * W, 2 * H, Corner));
            // At scale 0.34 the padlock's corners stay about 0.17 from the centre, well inside
            // this disc of 0.24. Its keyhole has the disc's colour and so looks like an opening.
            d.Curve(Palette.Panel, ShapeKit.Ring(0, 0, 0.24f, 40));
            foreach (var shape in MenuIconArt.Padlock.Drawing.Shapes) d.Add(Scaled(shape, 0.34f));
        }
        return new Sprite(d);
    }

    private static void Countryside(VectorDrawing d)
    {
        d.Polygon(Palette.Grass, ShapeKit.RoundedRect(-W, -H, 2 * W, 2 * H, Corner));
        d.Polygon(Palette.FieldWheat, new(-0.92f, 0.18f), new(-0.42f, 0.22f), new(-0.46f, 0.52f), new(-0.9f, 0.5f));
        d.Polygon(Palette.FieldSage, new(0.36f, 0.16f), new(0.92f, 0.12f), new(0.92f, 0.52f), new(0.4f, 0.52f));
        d.Polygon(Palette.FieldOchre, new(0.3f, -0.52f), new(0.9f, -0.52f), new(0.9f, -0.24f), new(0.34f, -0.2f));
        Trees(d, new(-0.68f, -0.36f), 5, 1);
        Trees(d, new(0.08f, 0.42f), 4, 2);
        Runway(d, new(-0.08f, -0.04f), 1.02f, 0.13f, -12, Palette.BigPlane);
        // The apron and both roofs repeat the runway's -12 degrees to stay parallel to it; turn
        // them together.
        d.Polygon(Palette.Apron, ShapeKit.Box(0.2f, 0.08f, 0.26f, 0.34f, -12));
        d.Polygon(Palette.Roof, ShapeKit.Box(0.28f, 0.16f, 0.1f, 0.12f, -12));
        d.Polygon(Palette.Roof, ShapeKit.Box(0.25f, 0.0f, 0.1f, 0.12f, -12));
        Plane(d, AircraftArt.SmallPlane.Normal, new(0.55f, -0.02f), 0.22f, 80);
    }

    private static void Lakeside(VectorDrawing d)
    {
        d.Polygon(Palette.GrassLight, ShapeKit.RoundedRect(-W, -H, 2 * W, 2 * H, Corner));
        // The sand ellipse is 0.05 larger than the water in both radii, which leaves an even beach
        // around the lake.
        d.Curve(Sand, ShapeKit.Ellipse(0.42f, -0.02f, 0.55f, 0.46f, 40, -10));
        d.Curve(Palette.Water, ShapeKit.Ellipse(0.42f, -0.02f, 0.5f, 0.41f, 40, -10));
        d.Curve(Palette.WaterLight, ShapeKit.Ellipse(0.3f, 0.12f, 0.2f, 0.06f, 24, -10));
        for (var i = 0; i < 6; i++) d.Rect(Palette.Marking.WithAlpha(0.8f), 0.1f + i * 0.1f, -0.08f, 0.05f, 0.018f);
        d.Rect(Color.FromHex(0x9C7A55), -0.1f, -0.14f, 0.22f, 0.05f);
        Runway(d, new(-0.55f, 0.0f), 0.95f, 0.12f, 90, Palette.SmallPlane);
        Trees(d, new(-0.2f, 0.42f), 5, 3);
        Trees(d, new(-0.25f, -0.45f), 4, 4);
        Plane(d, AircraftArt.BigPlane.Normal, new(0.55f, 0.24f), 0.28f, -60);
    }

    private static void Coast(VectorDrawing d)
    {
        d.Polygon(Sea, ShapeKit.RoundedRect(-W, -H, 2 * W, 2 * H, Corner));
        d.Polygon(Sand, new(-W, -H + 0.02f), new(-0.28f, -H + 0.02f), new(-0.12f, -0.1f), new(-0.22f, H - 0.02f), new(-W, H - 0.02f));
        // The grass stops 0.06 to 0.08 short of the sand on the sea side, and that strip is the
        // beach.
        d.Polygon(Palette.Grass, new(-W, -H + 0.05f), new(-0.34f, -H + 0.05f), new(-0.2f, -0.1f), new(-0.3f, H - 0.05f), new(-W, H - 0.05f));
        Runway(d, new(-0.62f, 0.0f), 0.95f, 0.13f, 0, Palette.BigPlane);
        Trees(d, new(-0.85f, 0.35f), 3, 5);
        for (var i = 0; i < 5; i++) d.Stroke(SeaLight, 0.02f, new Vector2(0.05f + i * 0.17f, -0.42f + i * 0.03f), new Vector2(0.13f + i * 0.17f, -0.42f + i * 0.03f));
        // The carrier: a hull, its angled deck and island.
        d.Polygon(Color.FromHex(0x000000, 0.2f), ShapeKit.Box(0.5f, 0.02f, 0.3f, 0.96f, -8));
        d.Polygon(Hull, new(0.42f, -0.46f), new(0.62f, -0.46f), new(0.66f, 0.34f), new(0.52f, 0.5f), new(0.4f, 0.34f));
        d.Polygon(Deck, ShapeKit.Box(0.5f, -0.02f, 0.12f, 0.84f, 6));
        // The centre line follows the deck's 6 degree tilt by moving 0.1 left per unit up (tan 6°
        // is about 0.105): at y = -0.36 it is 0.036 right of 0.5. The 0.006 is half a dash's width
        // and centres it.
        for (var y = -0.36f; y < 0.34f; y += 0.1f) d.Rect(Palette.Marking, 0.5f - 0.006f + y * -0.1f, y, 0.012f, 0.05f);
        d.Rect(Color.FromHex(0xC7CDD2), 0.6f, 0.02f, 0.05f, 0.12f);
        Plane(d, AircraftArt.SmallPlane.Normal, new(0.2f, 0.3f), 0.2f, -30);
    }

    private static void MoonBase(VectorDrawing d)
    {
        d.Polygon(Space, ShapeKit.RoundedRect(-W, -H, 2 * W, 2 * H, Corner));
        // The fixed seed gives the open and the locked board the same stars. Each star takes four
        // numbers in turn: opacity, x, y and radius. An added or reordered draw changes the stars
        // after it.
        var random = new Random(9);
        for (var i = 0; i < 26; i++)
            d.Circle(Palette.White.WithAlpha(0.5f + (float)random.NextDouble() * 0.5f),
                new Vector2(-0.95f + (float)random.NextDouble() * 1.9f, 0.3f + (float)random.NextDouble() * 0.26f), 0.006f + (float)random.NextDouble() * 0.008f);
        d.Curve(Color.FromHex(0xEDEDE4), ShapeKit.Ring(0.7f, 0.42f, 0.09f, 28));
        d.Polygon(MoonGround, new(-W, -H + 0.05f), new(W, -H + 0.05f), new(W, 0.2f), new(0.4f, 0.26f), new(-0.2f, 0.2f), new(-W, 0.28f));
        // The ground polygon ends 0.05 above the bottom edge. This strip fills the gap and keeps
        // one corner radius away from both sides, so it leaves the rounded corners uncovered.
        d.Rect(MoonGround, -W + Corner, -H, 2 * (W - Corner), 0.1f);
        foreach (var (x, y, r) in new[] { (-0.7f, -0.3f, 0.1f), (0.6f, -0.35f, 0.13f), (0.2f, 0.05f, 0.06f), (-0.3f, 0.08f, 0.05f) })
        {
            d.Curve(MoonDark, ShapeKit.Ellipse(x, y, r, r * 0.6f, 24));
            // The lighter floor is smaller and shifted right and up, so the dark rim is wider at
            // the lower left: with r = 0.1 it is 0.045 on the left and 0.015 on the right.
            d.Curve(MoonGround, ShapeKit.Ellipse(x + r * 0.15f, y + r * 0.1f, r * 0.7f, r * 0.4f, 24));
        }
        Runway(d, new(0, -0.2f), 1.4f, 0.12f, 90, Palette.Special);
        d.Curve(Palette.TarmacEdge, ShapeKit.Ring(-0.55f, 0.05f, 0.12f, 28));
        d.Add(new StrokeShape(ShapeKit.Ring(-0.55f, 0.05f, 0.09f, 28), 0.015f, Palette.Heli, Closed: true) { Smooth = true });
        d.Curve(Palette.WhiteShade, ShapeKit.Ellipse(0.38f, 0.06f, 0.1f, 0.07f, 24));
        d.Curve(Palette.WhiteShade, ShapeKit.Ellipse(0.56f, 0.06f, 0.07f, 0.05f, 24));
    }

    /// <summary>
    /// Rotation is in degrees, counter-clockwise, and 0 means upright. The edge box is 0.02 larger
    /// in both directions and shows as a rim of 0.01.
    /// </summary>
    private static void Runway(VectorDrawing d, Vector2 centre, float length, float width, float rotation, Color band)
    {
        d.Polygon(Palette.TarmacEdge, ShapeKit.Box(centre.X, centre.Y, width + 0.02f, length + 0.02f, rotation));
        d.Polygon(Palette.Tarmac, ShapeKit.Box(centre.X, centre.Y, width, length, rotation));
        // Unit vector along the runway: (0, 1) at 0 degrees, (-1, 0) at 90.
        var along = new Vector2(-MathF.Sin(rotation * MathF.PI / 180), MathF.Cos(rotation * MathF.PI / 180));
        // Dashes keep 0.12 clear at both ends, which leaves room for the band. A length of 1.02
        // gives eight, centred from -0.39 to 0.31; a length of 0.24 or less gives none.
        for (var s = -length / 2 + 0.12f; s < length / 2 - 0.12f; s += 0.1f)
        {
            var at = centre + along * s;
            d.Polygon(Palette.Marking, ShapeKit.Box(at.X, at.Y, 0.01f, 0.05f, rotation));
        }
        // The band marks the end the vector points away from: the lower end at 0 degrees, the
        // right end at 90.
        var end = centre - along * (length / 2 - 0.03f);
        d.Polygon(band, ShapeKit.Box(end.X, end.Y, width * 0.8f, 0.03f, rotation));
    }

    private static void Trees(VectorDrawing d, Vector2 at, int count, int seed)
    {
        // Seeding per group makes a clump look the same on the open and the locked board.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var p = at + new Vector2((float)random.NextDouble() * 0.3f - 0.15f, (float)random.NextDouble() * 0.16f - 0.08f);
            var r = 0.04f + (float)random.NextDouble() * 0.025f;
            d.Curve(new Color(0.05f, 0.1f, 0.03f, 0.25f), ShapeKit.Ring(p.X + 0.015f, p.Y - 0.015f, r, 14));
            d.Curve(Palette.Tree, ShapeKit.Ring(p.X, p.Y, r, 14));
            // The highlight reaches at most 0.85 r from the tree's centre, so it stays within the
            // crown.
            d.Polygon(Palette.TreeLight, ShapeKit.Ring(p.X - r * 0.25f, p.Y + r * 0.25f, r * 0.5f, 10));
        }
    }

    /// <summary>An aircraft of the game, drawn into the picture at a place, a size and a heading.</summary>
    private static void Plane(VectorDrawing d, Sprite plane, Vector2 at, float size, float heading)
    {
        // New shapes are added, so the aircraft's own sprite, used elsewhere too, keeps its
        // drawing unchanged.
        foreach (var shape in plane.Drawing.Shapes) d.Add(Placed(shape, at, size, heading));
    }

    private static Shape Scaled(Shape shape, float scale) => Placed(shape, Vector2.Zero, scale, 0);

    private static Shape Placed(Shape shape, Vector2 at, float scale, float rotation)
    {
        var (s, c) = MathF.SinCos(rotation * MathF.PI / 180);
        // Turns the point about the origin, scales it, then moves it. With 90 degrees, scale 0.5
        // and place (1, 0), the point (0, 1) becomes (0.5, 0).
        Vector2 P(Vector2 p) => at + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c) * scale;
        // Radii and stroke widths are scaled with the points, so proportions hold at small sizes.
        // A shape of another kind comes back unmoved and at its old size.
        return shape switch
        {
            PolygonShape p => new PolygonShape(p.Points.Select(P).ToArray(), p.Fill),
            CircleShape circle => new CircleShape(P(circle.Center), circle.Radius * scale, circle.Fill),
            StrokeShape stroke => new StrokeShape(stroke.Points.Select(P).ToArray(), stroke.Width * scale, stroke.Fill, stroke.Closed),
            _ => shape,
        };
    }
}
