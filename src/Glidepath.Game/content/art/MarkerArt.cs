/*
 * Draws the marker sprites and the help picture once, when the class is first used. Shapes are
 * painted in the order they are added, so backgrounds come first and details last. Triangle
 * supplies the warning's rounded outline; BuildHelp composes the help scene and calls Legend for
 * each column under it, and both turn the HelpPlane outline with FlyingRight. HelpPlane is a
 * property, not a field, because HelpIllustration is initialised above it and would find a static
 * field there still null.
 */
using System.Numerics;
using Glidepath.Platform.Drawing;

namespace Glidepath.Game.Content;

/// <summary>The warning marker that announces an aircraft, and small interface pictures.</summary>
internal static class MarkerArt
{
    /// <summary>
    /// From back to front: an offset shadow, the border, the lighter face and the exclamation mark.
    /// Raising the face by 0.02 evens out the border, to about 0.08 at the tip and 0.07 under the
    /// base instead of 0.1 and 0.05.
    /// </summary>
    public static readonly Sprite Warning = new(new VectorDrawing("warning-marker")
        .Polygon(new Color(0, 0, 0, 0.25f), Triangle(0.05f, -0.05f, 0.5f))
        .Polygon(Palette.Warning, Triangle(0, 0, 0.5f))
        .Polygon(Color.FromHex(0xFFD36B), Triangle(0, 0.02f, 0.4f))
        .Polygon(Color.FromHex(0x3A2A10), ShapeKit.RoundedRect(-0.045f, -0.07f, 0.09f, 0.3f, 0.04f, 3))
        .Polygon(Color.FromHex(0x3A2A10), ShapeKit.Ring(0, -0.18f, 0.055f, 14)));

    /// <summary>A rounded triangle pointing up, of a given circumradius.</summary>
    private static Vector2[] Triangle(float cx, float cy, float radius)
    {
        var points = new List<Vector2>();
        for (var corner = 0; corner < 3; corner++)
        {
            // The corners lie at 90, 210 and 330 degrees. Each arc's centre is pulled in by the
            // corner radius of 0.08, so the rounded tip still reaches the full radius; the radius
            // must therefore be larger than 0.08.
            var a = MathF.PI / 2 + corner * MathF.Tau / 3;
            var c = new Vector2(cx + MathF.Cos(a) * (radius - 0.08f), cy + MathF.Sin(a) * (radius - 0.08f));
            for (var i = -3; i <= 3; i++)
            {
                // Seven points in steps of 20 degrees sweep from 60 degrees before the corner's
                // direction to 60 after it. The first corner ends at 150 degrees, where the second
                // begins (210 - 60), so the straight edge between them meets both arcs smoothly.
                var b = a + i * (MathF.PI / 3) / 3;
                points.Add(c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 0.08f);
            }
        }
        return points.ToArray();
    }

    /// <summary>The extra-life marker: a small white aircraft in a disc.</summary>
    public static readonly Sprite ExtraLife = new(new VectorDrawing("extra-life")
        .Polygon(Palette.Accent, ShapeKit.Ring(0, 0, 0.5f, 40))
        .Polygon(Palette.White, ShapeKit.Symmetric(new(0, 0.36f), new(0.05f, 0.3f), new(0.05f, 0.08f), new(0.34f, -0.06f),
            new(0.34f, -0.14f), new(0.05f, -0.06f), new(0.04f, -0.24f), new(0.14f, -0.32f), new(0.14f, -0.37f), new(0, -0.34f))));

    /// <summary>The help window's picture: an aircraft, a drawn path, and the runway it leads to.</summary>
    public static readonly Sprite HelpIllustration = BuildHelp();

    /// <summary>A plane drawn nose up, for turning to fly right.</summary>
    private static Vector2[] HelpPlane => ShapeKit.Symmetric(new(0, 0.28f), new(0.05f, 0.2f), new(0.06f, 0.05f),
        new(0.26f, -0.08f), new(0.26f, -0.14f), new(0.05f, -0.07f), new(0.04f, -0.2f), new(0.1f, -0.27f), new(0.1f, -0.29f), new(0, -0.26f));

    /// <summary>
    /// Maps (x, y) to (y, -x), a quarter turn clockwise, before scaling and moving: the nose at (0,
    /// 0.28) ends up at (0.28, 0).
    /// </summary>
    private static Vector2[] FlyingRight(Vector2[] noseUp, Vector2 at, float scale) =>
        noseUp.Select(p => new Vector2(p.Y * scale + at.X, -p.X * scale + at.Y)).ToArray();

    private static Sprite BuildHelp()
    {
        var d = new VectorDrawing("help-illustration");
        d.Polygon(Palette.Grass, ShapeKit.RoundedRect(-3f, -2.45f, 6f, 3.75f, 0.25f));
        d.Rect(Palette.Tarmac, 0.9f, -0.95f, 1.9f, 0.5f);
        d.Rect(Palette.BigPlane, 0.92f, -0.93f, 0.06f, 0.46f);
        for (var x = 1.2f; x < 2.6f; x += 0.35f) d.Rect(Palette.Marking, x, -0.72f, 0.2f, 0.04f);
        // The last points run along y = -0.7, the centre line of the runway drawn above (-0.95
        // plus half of 0.5), so moving the runway means moving these too.
        Vector2[] path = [new(-2.2f, 0.7f), new(-1.6f, 0.75f), new(-0.9f, 0.5f), new(-0.3f, 0.0f), new(0.3f, -0.55f), new(0.9f, -0.7f), new(1.5f, -0.7f)];
        d.Add(new StrokeShape(path, 0.06f, Aircraft.FlyingPathColor.WithAlpha(0.85f)));
        // Added after the path, so the disc hides the line's start and the route seems to come out
        // from under the aircraft.
        d.Polygon(Palette.White, ShapeKit.Ring(-2.35f, 0.7f, 0.3f, 28));
        d.Polygon(Palette.BigPlane, FlyingRight(HelpPlane, new Vector2(-2.35f, 0.7f), 1f));
        // A finger at the end of the path.
        d.Polygon(Color.FromHex(0xF2C9A5), ShapeKit.Ellipse(1.62f, -0.52f, 0.13f, 0.2f, 20, -20));
        d.Polygon(Color.FromHex(0xE5B48D), ShapeKit.Ellipse(1.62f, -0.4f, 0.07f, 0.07f, 12));

        // Below: each type to the zone of its own colour.
        d.Rect(Palette.GrassDark, -2.8f, -1.3f, 5.6f, 0.03f);
        Legend(d, -1.95f, Palette.BigPlane, pad: false, 1f);
        Legend(d, 0f, Palette.SmallPlane, pad: false, 0.8f);
        Legend(d, 1.95f, Palette.Heli, pad: true, 0.9f);
        return new Sprite(d);
    }

    /// <summary>
    /// A column reaches from x - 0.86 to x + 0.85, so the callers' spacing of 1.95 leaves a gap of
    /// 0.24 between neighbours.
    /// </summary>
    private static void Legend(VectorDrawing d, float x, Color colour, bool pad, float planeScale)
    {
        const float y = -1.88f;
        // The aircraft must fit this disc of radius 0.24: the farthest point of HelpPlane is about
        // 0.31 from its centre, which at the scale of 0.75 used below comes to 0.23.
        d.Polygon(Palette.White, ShapeKit.Ring(x - 0.62f, y, 0.24f, 24));
        if (pad)
        {
            // A helicopter seen from above: a body and crossed rotor blades.
            d.Polygon(colour, ShapeKit.Ellipse(x - 0.62f, y, 0.07f, 0.1f, 16));
            d.Polygon(colour, ShapeKit.Box(x - 0.62f, y, 0.36f, 0.03f, 35));
            d.Polygon(colour, ShapeKit.Box(x - 0.62f, y, 0.36f, 0.03f, -55));
        }
        else d.Polygon(colour, FlyingRight(HelpPlane, new Vector2(x - 0.62f, y), 0.75f * planeScale));
        d.Polygon(Palette.White.WithAlpha(0.85f), new Vector2(x - 0.2f, y + 0.1f), new Vector2(x - 0.02f, y), new Vector2(x - 0.2f, y - 0.1f));
        if (pad)
        {
            d.Polygon(Palette.Tarmac, ShapeKit.Ring(x + 0.42f, y, 0.24f, 28));
            d.Add(new StrokeShape(ShapeKit.Ring(x + 0.42f, y, 0.19f, 28), 0.035f, colour, Closed: true));
            // Two uprights and a crossbar make an H centred on the pad at x + 0.42.
            d.Rect(Palette.Marking, x + 0.35f, y - 0.09f, 0.03f, 0.18f);
            d.Rect(Palette.Marking, x + 0.46f, y - 0.09f, 0.03f, 0.18f);
            d.Rect(Palette.Marking, x + 0.35f, y - 0.015f, 0.14f, 0.03f);
        }
        else
        {
            d.Rect(Palette.Tarmac, x + 0.1f, y - 0.14f, 0.75f, 0.28f);
            d.Rect(colour, x + 0.11f, y - 0.13f, 0.05f, 0.26f);
            d.Rect(Palette.Marking, x + 0.3f, y - 0.015f, 0.14f, 0.03f);
            d.Rect(Palette.Marking, x + 0.55f, y - 0.015f, 0.14f, 0.03f);
        }
    }
}
