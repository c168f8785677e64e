/*
 * Composes the landscape picture of each level card out of flat shapes appended to a
 * VectorDrawing. LevelVignettes.Draw picks a scene by level number, and the scene calls
 * VignetteCanvas methods, which shift picture coordinates to the card's and add the shapes. Later
 * shapes cover earlier ones, so a scene runs from back to front: ground, sky, distant things, near
 * things. The canvas is a small value whose copies share one Drawing, so a chained call and a call
 * whose result is dropped both add to the same picture. Nothing is clipped to the frame, so the
 * scenes' numbers must respect its edges themselves.
 */
namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// Draws into a card's picture in the picture's own coordinates: the origin at its centre, x from −HalfWidth to
/// HalfWidth, y from −HalfHeight to HalfHeight. The ground fills the rounded picture; the sky is laid over it
/// down to a horizon; everything else must keep inside the picture.
/// </summary>
internal readonly record struct VignetteCanvas(VectorDrawing Drawing, Vector2 Centre, float HalfWidth, float HalfHeight, float Radius)
{
    /// <summary>
    /// Shifts without scaling. On a level card the centre is (0, 0.875), so P(1, 0.5) lands at (1,
    /// 1.375). The scenes' numbers are written for half sizes of 1.6 and 1.325; another picture
    /// size would move the ground and sky edges but leave those shapes where they are.
    /// </summary>
    private Vector2 P(float x, float y) => Centre + new Vector2(x, y);

    /// <summary>
    /// Fills a new array, so the caller's points keep their picture coordinates.
    /// </summary>
    private Vector2[] Moved(Vector2[] points)
    {
        var moved = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) moved[i] = points[i] + Centre;
        return moved;
    }

    /// <summary>
    /// Belongs first in a scene, because it fills the whole picture and would cover whatever was
    /// drawn before it. Its lower corners start to curve at −HalfHeight + Radius, which is −1.145
    /// on a card; a shape that touches the side edges must stay above that height or it sticks out
    /// past the corner.
    /// </summary>
    public VignetteCanvas Ground(Color colour)
    {
        Drawing.Polygon(colour, ShapeKit.RoundedRect(Centre.X - HalfWidth, Centre.Y - HalfHeight, HalfWidth * 2, HalfHeight * 2, Radius));
        return this;
    }

    /// <summary>The sky from the top of the picture down to <paramref name="horizon"/>, its top corners rounded.</summary>
    public VignetteCanvas Sky(Color colour, float horizon)
    {
        var top = HalfHeight;
        // The outline runs one way round: along the horizon to the right, up and over the right
        // corner, then over the left corner and back down. Points added out of this order would
        // make the polygon cross itself.
        var points = new List<Vector2> { P(-HalfWidth, horizon), P(HalfWidth, horizon) };
        for (var i = 0; i <= 6; i++)
        {
            // Seven points, 15 degrees apart, from the right edge to the top edge. With a half
            // width of 1.6, a half height of 1.325 and a radius of 0.18 they go from (1.6, 1.145)
            // to (1.42, 1.325).
            var a = i * MathF.PI / 12;
            points.Add(P(HalfWidth - Radius + MathF.Cos(a) * Radius, top - Radius + MathF.Sin(a) * Radius));
        }
        for (var i = 0; i <= 6; i++)
        {
            // Carries on from 90 to 180 degrees, so the straight top edge is simply the join
            // between the two arcs.
            var a = MathF.PI / 2 + i * MathF.PI / 12;
            points.Add(P(-HalfWidth + Radius + MathF.Cos(a) * Radius, top - Radius + MathF.Sin(a) * Radius));
        }
        Drawing.Polygon(colour, points.ToArray());
        return this;
    }

    /// <summary>A band across the whole picture between two heights, its top edge a gentle wave.</summary>
    public VignetteCanvas Band(Color colour, float bottom, float top, float swell = 0, float phase = 0, float frequency = 2.2f)
    {
        // Bottom edge from left to right, then the wave from right to left, so that the outline
        // closes without crossing itself.
        var points = new List<Vector2> { P(-HalfWidth, bottom), P(HalfWidth, bottom) };
        // Steps of 0.2 give 17 points over a width of 3.2. The 0.001 of slack keeps the last
        // point, at the left edge, from being lost to rounding in the repeated subtraction. The
        // width has to be a multiple of 0.2 for a point to land on that edge. The crest reaches
        // top + swell; a swell of 0 leaves the edge flat. At the default frequency one wave is 2π
        // / 2.2 ≈ 2.86 units long.
        for (var x = HalfWidth; x >= -HalfWidth - 0.001f; x -= 0.2f)
            points.Add(P(x, top + swell * MathF.Sin(x * frequency + phase)));
        Drawing.Polygon(colour, points.ToArray());
        return this;
    }

    /// <summary>
    /// Points are in picture coordinates and are used as given, so a shape meant to run off the
    /// side has to be cut at ±HalfWidth by the caller.
    /// </summary>
    public VignetteCanvas Poly(Color colour, params Vector2[] points)
    {
        Drawing.Polygon(colour, Moved(points));
        return this;
    }

    /// <summary>
    /// The place is the lower left corner, unlike Disc and Oval, which are placed by their centre.
    /// </summary>
    public VignetteCanvas Rect(Color colour, float x, float y, float width, float height)
    {
        Drawing.Rect(colour, Centre.X + x, Centre.Y + y, width, height);
        return this;
    }

    public VignetteCanvas Disc(Color colour, float x, float y, float radius)
    {
        Drawing.Curve(colour, ShapeKit.Ring(Centre.X + x, Centre.Y + y, radius, 28));
        return this;
    }

    /// <summary>
    /// Takes radii, not full widths: an oval at x = −0.5 with rx = 1.1 just touches the left edge
    /// at −1.6.
    /// </summary>
    public VignetteCanvas Oval(Color colour, float x, float y, float rx, float ry, float rotation = 0)
    {
        Drawing.Curve(colour, ShapeKit.Ellipse(Centre.X + x, Centre.Y + y, rx, ry, 28, rotation));
        return this;
    }

    /// <summary>
    /// An open stroke: to outline a closed shape, the caller repeats the first point at the end.
    /// </summary>
    public VignetteCanvas Line(Color colour, float width, params Vector2[] points)
    {
        Drawing.Add(new StrokeShape(Moved(points), width, colour));
        return this;
    }

    /// <summary>An aircraft seen from the side, nose to the right, at a place and size.</summary>
    public VignetteCanvas Plane(Color colour, float x, float y, float size, bool flip = false)
    {
        // Three outlines in units of the plane's length, with the nose at 0.5 and the tail near
        // −0.5, so that size is roughly the length on the picture. They overlap, which an opaque
        // colour hides.
        Vector2[] body =
        [
            new(-0.5f, 0.02f), new(-0.42f, 0.08f), new(0.36f, 0.08f), new(0.5f, 0.0f), new(0.36f, -0.06f), new(-0.42f, -0.06f),
        ];
        Vector2[] wing = [new(-0.02f, 0.0f), new(0.14f, 0.0f), new(-0.12f, -0.26f), new(-0.2f, -0.26f)];
        Vector2[] tail = [new(-0.5f, 0.02f), new(-0.36f, 0.04f), new(-0.46f, 0.24f), new(-0.52f, 0.24f)];
        foreach (var part in new[] { body, wing, tail })
        {
            var placed = new Vector2[part.Length];
            // The flip mirrors the shape about its own x before it is scaled and placed, so the
            // plane stays where it is and only faces left. At x = −0.25 and size 0.5 the nose is
            // at 0 unflipped and at −0.5 flipped.
            for (var i = 0; i < part.Length; i++) placed[i] = P(x + (flip ? -part[i].X : part[i].X) * size, y + part[i].Y * size);
            Drawing.Polygon(colour, placed);
        }
        return this;
    }

    /// <summary>A runway seen at a slant: a tarmac trapezoid with a dashed centreline.</summary>
    public VignetteCanvas Runway(Color tarmac, float y, float nearHalf, float farHalf, float depth)
    {
        // The near edge lies at y and the far edge at y + depth; a farHalf smaller than nearHalf
        // gives the perspective.
        Poly(tarmac, new(-nearHalf, y), new(nearHalf, y), new(farHalf, y + depth), new(-farHalf, y + depth));
        // The five dashes lie side by side at one height, in the middle tenth of the depth, so the
        // strip reads as running across the picture.
        for (var i = 0; i < 5; i++)
        {
            var t = i / 5f;
            // Each dash takes its size and place from a half width between near and far, so the
            // dashes shrink to the right. For 1.3 and 0.95 the half width goes from 1.265 to
            // 0.985, and a dash from about 0.20 to 0.16 wide.
            var half = nearHalf + (farHalf - nearHalf) * (t + 0.1f);
            Rect(Palette.Marking.WithAlpha(0.9f), -half * 0.7f + i * half * 0.32f, y + depth * 0.45f, half * 0.16f, depth * 0.1f);
        }
        return this;
    }

    /// <summary>
    /// Scatters stars between fromY and just under the top; fromY has to lie below HalfHeight −
    /// 0.12.
    /// </summary>
    public VignetteCanvas Stars(Color colour, int count, float fromY, int seed)
    {
        // A fixed seed, so that a level's open and locked cards show the same sky. Each star takes
        // four numbers in turn: x, y, alpha, radius. Adding, dropping or reordering a draw shifts
        // the whole field.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // The margin of 0.12 is more than the largest radius, 0.032, and also keeps stars
            // clear of the rounded corners.
            var x = (float)(random.NextDouble() * 2 - 1) * (HalfWidth - 0.12f);
            var y = fromY + (float)random.NextDouble() * (HalfHeight - 0.12f - fromY);
            Disc(colour.WithAlpha(0.55f + 0.45f * (float)random.NextDouble()), x, y, 0.012f + 0.02f * (float)random.NextDouble());
        }
        return this;
    }
}

/// <summary>The ten level pictures, each the field its level plays on, told apart at a glance and in grayscale alike.</summary>
internal static class LevelVignettes
{
    public static void Draw(int level, VignetteCanvas c)
    {
        switch (level)
        {
            case 1: Countryside(c); break;
            case 2: Coast(c); break;
            case 3: NavalBase(c); break;
            case 4: NightField(c); break;
            case 5: Moor(c); break;
            case 6: WindsweptFarm(c); break;
            case 7: Village(c); break;
            case 8: HarbourCity(c); break;
            case 9: Spaceport(c); break;
            // Level 10, and any number without a case of its own: a new level shows this valley
            // until it gets one.
            default: MountainValley(c); break;
        }
    }

    private static Color Hex(uint rgb, float alpha = 1) => Color.FromHex(rgb, alpha);

    private static void Countryside(VignetteCanvas c)
    {
        // The wave of the dark grass dips no lower than 0.3 − 0.08 = 0.22, so it hides the
        // straight horizon at 0.15.
        c.Ground(Palette.Grass).Sky(Hex(0xA9D3E6), 0.15f)
            .Disc(Hex(0xF6D36B), 1.0f, 0.78f, 0.22f)
            .Band(Palette.GrassDark, 0.0f, 0.3f, 0.08f, 1.2f)
            .Poly(Palette.FieldWheat, new(-1.45f, -0.25f), new(-0.35f, -0.25f), new(-0.45f, 0.08f), new(-1.35f, 0.08f))
            .Poly(Palette.FieldSage, new(0.35f, -0.22f), new(1.45f, -0.22f), new(1.38f, 0.1f), new(0.42f, 0.1f))
            .Runway(Palette.Tarmac, -1.0f, 1.3f, 0.95f, 0.5f)
            .Oval(Palette.Tree, -1.25f, 0.18f, 0.14f, 0.12f).Oval(Palette.TreeLight, -1.05f, 0.2f, 0.11f, 0.1f)
            .Oval(Palette.Tree, 1.3f, 0.22f, 0.13f, 0.11f)
            .Poly(Palette.Roof, new(0.0f, 0.16f), new(0.22f, 0.3f), new(0.44f, 0.16f)).Rect(Palette.Wall, 0.05f, 0.02f, 0.34f, 0.14f)
            .Plane(Palette.White, -0.55f, 0.78f, 0.55f);
    }

    private static void Coast(VignetteCanvas c)
    {
        // The sand may follow the left edge at x = −1.6 because it stops at −1.1, above the
        // rounded corner. The three dark bars under the plane are placed on their own, so they
        // have to be moved along with it.
        c.Ground(Hex(0x5E9CB8)).Sky(Hex(0xB5DCEB), 0.25f)
            .Oval(Palette.White.WithAlpha(0.8f), -0.7f, 0.85f, 0.32f, 0.1f).Oval(Palette.White.WithAlpha(0.8f), -0.5f, 0.92f, 0.2f, 0.1f)
            .Band(Hex(0x4E8BA8), 0.1f, 0.25f)
            .Poly(Hex(0xE3D3A1), new(-1.6f, -1.1f), new(-0.2f, -1.1f), new(-0.55f, -0.55f), new(-1.0f, -0.3f), new(-1.6f, -0.2f))
            .Rect(Hex(0x8A6A46), -0.55f, -0.72f, 1.3f, 0.08f)
            .Rect(Hex(0x8A6A46), 0.6f, -0.8f, 0.05f, 0.12f).Rect(Hex(0x8A6A46), 0.1f, -0.8f, 0.05f, 0.12f)
            .Rect(Palette.White, -1.25f, -0.45f, 0.2f, 0.95f).Rect(Palette.Danger, -1.25f, -0.2f, 0.2f, 0.14f)
            .Rect(Palette.Danger, -1.25f, 0.15f, 0.2f, 0.14f).Poly(Palette.Window, new(-1.3f, 0.5f), new(-1.0f, 0.5f), new(-1.15f, 0.68f))
            .Line(Hex(0xFFFFFF, 0.55f), 0.03f, new(0.2f, -0.2f), new(0.45f, -0.15f), new(0.7f, -0.2f))
            .Line(Hex(0xFFFFFF, 0.55f), 0.03f, new(0.9f, 0.0f), new(1.15f, 0.05f), new(1.4f, 0.0f))
            .Rect(Hex(0x3A4652), 0.45f, -0.48f, 0.7f, 0.03f).Rect(Hex(0x3A4652), 0.5f, -0.45f, 0.03f, 0.1f).Rect(Hex(0x3A4652), 1.05f, -0.45f, 0.03f, 0.1f)
            .Plane(Palette.SmallPlane, 0.8f, -0.25f, 0.7f);
    }

    private static void MountainValley(VignetteCanvas c)
    {
        // Each snow cap shares its tip with a peak, (−0.9, 0.85) and (0.35, 1.05), and must move
        // with it. The third mountain has an extra point at (1.6, 0.3), where its slope is cut at
        // the picture's edge.
        c.Ground(Hex(0x7FA36A)).Sky(Hex(0xBFD8E8), -0.1f)
            .Poly(Hex(0x7E8FA6), new(-1.6f, -0.1f), new(-0.9f, 0.85f), new(-0.2f, -0.1f))
            .Poly(Hex(0x65788F), new(-0.6f, -0.1f), new(0.35f, 1.05f), new(1.3f, -0.1f))
            .Poly(Hex(0x7E8FA6), new(0.7f, -0.1f), new(1.3f, 0.6f), new(1.6f, 0.3f), new(1.6f, -0.1f))
            .Poly(Palette.White, new(-1.08f, 0.6f), new(-0.9f, 0.85f), new(-0.72f, 0.6f), new(-0.85f, 0.65f))
            .Poly(Palette.White, new(0.12f, 0.75f), new(0.35f, 1.05f), new(0.58f, 0.75f), new(0.42f, 0.8f), new(0.3f, 0.72f))
            .Band(Hex(0x6C9458), -0.3f, -0.1f, 0.05f, 0.4f)
            .Runway(Palette.Tarmac, -1.05f, 1.15f, 0.8f, 0.55f)
            .Poly(Palette.Tree, new(1.15f, -0.3f), new(1.27f, 0.05f), new(1.39f, -0.3f))
            .Poly(Palette.Tree, new(1.32f, -0.35f), new(1.44f, 0.0f), new(1.56f, -0.35f))
            .Poly(Palette.Tree, new(-1.5f, -0.35f), new(-1.38f, 0.0f), new(-1.26f, -0.35f))
            .Plane(Palette.BigPlane, -0.25f, 0.55f, 0.5f, flip: true);
    }

    private static void HarbourCity(VignetteCanvas c)
    {
        c.Ground(Hex(0x4E86A6)).Sky(Hex(0xE6B39A), -0.15f)
            .Disc(Hex(0xF6D6A0), -1.05f, 0.55f, 0.2f);
        // Left edge and height of each tower. They are 0.3 wide, so the last, at 1.3, ends exactly
        // at the picture's edge.
        float[][] towers = [[-1.5f, 0.55f], [-1.18f, 0.95f], [-0.82f, 0.7f], [-0.45f, 1.1f], [-0.05f, 0.8f], [0.3f, 0.6f], [0.62f, 1.0f], [1.0f, 0.75f], [1.3f, 0.5f]];
        for (var i = 0; i < towers.Length; i++)
        {
            var (x, h) = (towers[i][0], towers[i][1]);
            c.Rect(i % 2 == 0 ? Hex(0x4A5868) : Hex(0x56677A), x, -0.15f, 0.3f, h);
            // Rows stop at h − 0.2, which leaves at least 0.03 between the top window and the
            // roof. The first tower, 0.55 high, gets rows at 0, 0.17 and 0.34.
            for (var wy = 0.0f; wy < h - 0.2f; wy += 0.17f)
                for (var wx = 0; wx < 2; wx++)
                    if ((i * 7 + (int)(wy * 10) + wx) % 3 != 0) c.Rect(Hex(0xF4D77A, 0.9f), x + 0.06f + wx * 0.12f, -0.05f + wy, 0.06f, 0.07f);
        }
        c.Band(Hex(0x6C7A86), -0.32f, -0.15f)
            .Rect(Hex(0x8A6A46), -1.1f, -0.75f, 0.06f, 0.45f).Rect(Hex(0x8A6A46), -1.2f, -0.42f, 0.5f, 0.06f)
            .Line(Hex(0xFFFFFF, 0.5f), 0.03f, new(-0.2f, -0.6f), new(0.1f, -0.55f), new(0.4f, -0.6f))
            .Line(Hex(0xFFFFFF, 0.5f), 0.03f, new(0.7f, -0.95f), new(1.0f, -0.9f), new(1.3f, -0.95f))
            .Poly(Palette.White, new(0.45f, -0.45f), new(1.3f, -0.45f), new(1.15f, -0.62f), new(0.55f, -0.62f))
            .Rect(Palette.Danger, 0.75f, -0.45f, 0.25f, 0.12f)
            .Plane(Palette.SmallPlane, -0.45f, -0.85f, 0.55f)
            .Plane(Palette.White, 0.75f, 0.95f, 0.45f, flip: true);
    }

    private static void NightField(VignetteCanvas c)
    {
        // The crescent is a disc with a second one in the sky's colour over it, so the two colours
        // must change together. Both come after the stars, to hide those behind the moon.
        c.Ground(Hex(0x26353A)).Sky(Hex(0x1E2B4A), -0.05f)
            .Stars(Palette.White, 26, 0.1f, 8)
            .Disc(Hex(0xF3EBC8), 1.0f, 0.8f, 0.22f).Disc(Hex(0x1E2B4A), 1.1f, 0.86f, 0.19f)
            .Band(Hex(0x1F2C30), -0.25f, -0.05f, 0.04f, 0.8f)
            .Runway(Hex(0x3D464E), -1.1f, 1.3f, 0.95f, 0.55f);
        for (var i = 0; i <= 6; i++)
        {
            // The lamps follow the runway's slanted sides, 0.02 inside them: x goes from 1.28 to
            // 0.93 while y rises from −1.1 to −0.55. The 1.3, 0.35 and 0.55 repeat the runway's
            // measures above and must match them.
            var t = i / 6f;
            c.Disc(Hex(0xF5D36B), -1.3f + t * 0.35f + 0.02f, -1.1f + t * 0.55f, 0.03f).Disc(Hex(0xF5D36B), 1.3f - t * 0.35f - 0.02f, -1.1f + t * 0.55f, 0.03f);
        }
        c.Rect(Hex(0x4A5561), -1.3f, -0.25f, 0.16f, 0.5f).Rect(Hex(0x4A5561), -1.38f, 0.25f, 0.32f, 0.14f).Rect(Hex(0xF4D77A), -1.34f, 0.28f, 0.24f, 0.07f)
            .Disc(Palette.Danger, 0.6f, 0.55f, 0.035f).Disc(Hex(0x7CE08A), 0.15f, 0.55f, 0.035f)
            .Plane(Hex(0x8C99A6), 0.38f, 0.58f, 0.5f);
    }

    private static void NavalBase(VignetteCanvas c)
    {
        // The wake comes before the hull, which covers its inner end. The first plane's wing tip
        // reaches −0.1 − 0.26 × 0.42 ≈ −0.21, just below the deck's top at −0.18, so it seems to
        // stand on the deck.
        c.Ground(Hex(0x3F7EA6)).Sky(Hex(0xAFCFE0), 0.35f)
            .Band(Hex(0x4F8DB3), 0.2f, 0.35f)
            .Line(Hex(0xFFFFFF, 0.6f), 0.06f, new(1.55f, -0.55f), new(1.2f, -0.45f), new(0.95f, -0.4f))
            .Poly(Hex(0x5F666E), new(-1.3f, -0.75f), new(0.95f, -0.75f), new(1.25f, -0.3f), new(-1.45f, -0.3f))
            .Poly(Hex(0x7D848C), new(-1.45f, -0.3f), new(1.25f, -0.3f), new(1.15f, -0.18f), new(-1.5f, -0.18f))
            .Line(Palette.Marking.WithAlpha(0.85f), 0.025f, new(-1.3f, -0.24f), new(1.05f, -0.24f))
            .Rect(Hex(0x5F666E), 0.5f, -0.18f, 0.3f, 0.42f).Rect(Hex(0x3A4652), 0.55f, 0.08f, 0.2f, 0.06f).Rect(Hex(0x5F666E), 0.62f, 0.24f, 0.04f, 0.2f)
            .Plane(Hex(0x9AA5AF), -0.6f, -0.1f, 0.42f)
            .Plane(Hex(0x9AA5AF), -0.2f, 0.8f, 0.5f, flip: true)
            .Line(Hex(0xFFFFFF, 0.45f), 0.03f, new(-1.4f, -0.95f), new(-1.1f, -0.9f), new(-0.8f, -0.95f));
    }

    private static void Moor(VignetteCanvas c)
    {
        // The pale translucent ovals come after the land and the plane, so that these show through
        // them like mist.
        c.Ground(Hex(0x8A7D84)).Sky(Hex(0xC9D4DB), 0.1f)
            .Band(Hex(0x766C77), 0.0f, 0.35f, 0.12f, 0.6f, 1.4f)
            .Band(Hex(0x9A8B8F), -0.3f, 0.02f, 0.06f, 2.0f)
            .Oval(Hex(0x6F9DB3), 0.35f, -0.55f, 0.95f, 0.3f)
            .Runway(Palette.Tarmac, -1.1f, 0.95f, 0.65f, 0.42f)
            .Plane(Palette.SmallPlane, 0.45f, -0.5f, 0.5f)
            .Oval(Hex(0xFFFFFF, 0.55f), -0.5f, 0.2f, 1.1f, 0.12f).Oval(Hex(0xFFFFFF, 0.5f), 0.7f, -0.05f, 0.9f, 0.1f)
            .Oval(Hex(0xFFFFFF, 0.45f), 0.1f, 0.5f, 1.2f, 0.1f)
            .Line(Hex(0x3A4652), 0.025f, new(-0.9f, 0.85f), new(-0.82f, 0.8f), new(-0.74f, 0.85f))
            .Line(Hex(0x3A4652), 0.025f, new(-0.6f, 0.95f), new(-0.53f, 0.9f), new(-0.46f, 0.95f));
    }

    private static void WindsweptFarm(VignetteCanvas c)
    {
        // The crossing runways are plain polygons because Runway draws only level ones; sharing
        // one colour, they merge where they cross. The three blades start from the hub at (0.345,
        // 0.76), on top of the mast.
        c.Ground(Palette.FieldSage).Sky(Hex(0xB9D6E4), 0.25f)
            .Band(Palette.GrassDark, 0.12f, 0.3f, 0.05f, 0.3f)
            .Poly(Palette.FieldWheat, new(-1.55f, -0.05f), new(-0.3f, -0.05f), new(-0.4f, 0.15f), new(-1.5f, 0.15f))
            .Poly(Palette.FieldOchre, new(0.4f, -0.1f), new(1.55f, -0.1f), new(1.5f, 0.12f), new(0.5f, 0.12f))
            .Poly(Palette.Tarmac, new(-1.35f, -1.05f), new(-1.0f, -1.05f), new(1.25f, -0.25f), new(0.95f, -0.25f))
            .Poly(Palette.Tarmac, new(1.0f, -1.05f), new(1.35f, -1.05f), new(-0.95f, -0.25f), new(-1.25f, -0.25f))
            .Rect(Hex(0xA8473A), 0.95f, 0.1f, 0.4f, 0.3f).Poly(Hex(0x8A3A30), new(0.9f, 0.4f), new(1.4f, 0.4f), new(1.15f, 0.58f))
            .Oval(Palette.Tree, -1.25f, 0.32f, 0.16f, 0.08f, 18).Oval(Palette.TreeLight, -0.95f, 0.34f, 0.14f, 0.07f, 18)
            .Rect(Palette.White, 0.33f, 0.2f, 0.03f, 0.55f).Disc(Palette.White, 0.345f, 0.76f, 0.04f)
            .Line(Palette.White, 0.035f, new(0.345f, 0.76f), new(0.62f, 0.92f))
            .Line(Palette.White, 0.035f, new(0.345f, 0.76f), new(0.2f, 1.02f))
            .Line(Palette.White, 0.035f, new(0.345f, 0.76f), new(0.2f, 0.52f))
            .Line(Hex(0xFFFFFF, 0.6f), 0.025f, new(-1.4f, 0.75f), new(-0.9f, 0.78f), new(-0.5f, 0.74f))
            .Line(Hex(0xFFFFFF, 0.6f), 0.025f, new(-1.2f, 0.6f), new(-0.7f, 0.63f))
            .Plane(Palette.BigPlane, 0.9f, 0.95f, 0.45f, flip: true);
    }

    private static void Village(VignetteCanvas c)
    {
        // The fence line ends on its first point, since a stroke does not close itself.
        c.Ground(Palette.Grass).Sky(Hex(0xAFD2E3), 0.05f)
            .Band(Palette.GrassDark, -0.05f, 0.2f, 0.06f, 1.0f)
            .Poly(Hex(0x9CC07F), new(0.35f, -0.75f), new(1.45f, -0.75f), new(1.4f, -0.2f), new(0.4f, -0.2f))
            .Line(Hex(0x8A6A46), 0.03f, new(0.35f, -0.75f), new(1.45f, -0.75f), new(1.4f, -0.2f), new(0.4f, -0.2f), new(0.35f, -0.75f))
            .Oval(Hex(0xF7F4EC), 0.7f, -0.4f, 0.08f, 0.05f).Oval(Hex(0xF7F4EC), 0.95f, -0.55f, 0.08f, 0.05f).Oval(Hex(0xF7F4EC), 1.15f, -0.35f, 0.08f, 0.05f);
        // Left edges of the houses; the gap between −0.07 and 0.45 is left for the building with
        // the spire, drawn after the loop.
        float[] houses = [-1.4f, -1.05f, -0.7f, -0.35f, 0.45f];
        for (var i = 0; i < houses.Length; i++)
        {
            var x = houses[i];
            c.Rect(Palette.Wall, x, 0.0f, 0.28f, 0.2f)
                .Poly(i % 2 == 0 ? Palette.Roof : Palette.RoofDark, new(x - 0.03f, 0.2f), new(x + 0.31f, 0.2f), new(x + 0.14f, 0.36f))
                .Rect(Palette.Window, x + 0.1f, 0.04f, 0.07f, 0.07f);
        }
        c.Rect(Palette.Wall, 0.05f, 0.0f, 0.26f, 0.45f).Poly(Palette.RoofDark, new(0.03f, 0.45f), new(0.33f, 0.45f), new(0.18f, 0.85f))
            .Runway(Palette.Tarmac, -1.1f, 1.0f, 0.75f, 0.42f)
            .Plane(Palette.SmallPlane, -0.6f, 0.8f, 0.5f);
    }

    private static void Spaceport(VignetteCanvas c)
    {
        // The stars start at −0.1, above the wavy ground, whose crest is at −0.14. The orange oval
        // comes before the white hull, which covers its left side.
        c.Ground(Hex(0x3A3350)).Sky(Hex(0x2B1F4A), -0.2f)
            .Stars(Palette.White, 30, -0.1f, 10)
            .Disc(Hex(0xD99A6C), -0.85f, 0.62f, 0.3f).Disc(Hex(0xC4835A), -0.92f, 0.55f, 0.18f)
            .Line(Hex(0xF0D2B0, 0.85f), 0.04f, new(-1.3f, 0.5f), new(-0.85f, 0.62f), new(-0.4f, 0.74f))
            .Band(Hex(0x4A4263), -0.45f, -0.2f, 0.06f, 1.7f)
            .Rect(Hex(0x8A8FA0), 0.45f, -0.6f, 0.06f, 1.35f).Rect(Hex(0x8A8FA0), 0.45f, 0.3f, 0.3f, 0.04f).Rect(Hex(0x8A8FA0), 0.45f, -0.1f, 0.3f, 0.04f)
            .Oval(Hex(0xE07B39), 0.95f, 0.0f, 0.11f, 0.5f)
            .Poly(Palette.White, new(0.72f, -0.5f), new(0.72f, 0.38f), new(0.78f, 0.55f), new(0.84f, 0.38f), new(0.84f, -0.5f))
            .Poly(Palette.White, new(0.62f, -0.55f), new(0.72f, -0.25f), new(0.72f, -0.55f))
            .Rect(Hex(0x6F6A85), 0.3f, -0.7f, 1.0f, 0.1f)
            .Runway(Hex(0x55506A), -1.15f, 1.0f, 0.75f, 0.4f)
            .Disc(Hex(0xF5D36B, 0.9f), -1.35f, -0.35f, 0.03f).Disc(Hex(0xF5D36B, 0.9f), -0.35f, -0.35f, 0.03f);
    }
}
