/*
 * Builds vector sprites for a naval scene, in plan view with +y towards the bow on the vessels.
 * Fixed pictures are static fields built once when the class initialises, while shapes that depend
 * on a size or a route come from methods that build a new sprite on each call. Either way, point
 * lists from ShapeKit are added to a VectorDrawing from the bottom layer up, so the order of the
 * calls decides what covers what. Shadows are offset towards +x and -y, and highlights the
 * opposite way, which keeps the light coming from one side.
 */
namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>The naval base: grey ships of the fleet, a submarine, quays and cranes, bunkers and a radar dome.</summary>
internal static class NavalArt
{
    public static readonly Color Sea = Color.FromHex(0x3F7396);
    public static readonly Color Shallows = Color.FromHex(0x5B8FAE);
    public static readonly Color Ground = Color.FromHex(0x7E9F6C);
    /// <summary>
    /// Bunker reads this colour in its own initialiser. Static fields initialise in textual order,
    /// so this has to stay above Bunker, which would otherwise be painted with an unset colour.
    /// </summary>
    public static readonly Color Concrete = Color.FromHex(0xA3A49C);
    public static readonly Color ConcreteDark = Color.FromHex(0x8B8C85);
    public static readonly Color HullGrey = Color.FromHex(0x737C84);
    public static readonly Color DeckGrey = Color.FromHex(0x5E666D);

    /// <summary>A warship seen from above, bow up: hull, deck, a forward gun, the bridge and mast, a helideck aft.</summary>
    public static Sprite Warship(string name, float length, float beam)
    {
        var d = new VectorDrawing(name);
        // Everything below is a fraction of the half length and half beam, so the ship stretches
        // with its arguments. Line widths, corner radii and the shadow offset are absolute and do
        // not.
        var h = length / 2;
        var b = beam / 2;
        // Only the right side is listed, from bow to stern. Symmetric mirrors it but skips points
        // with x = 0, so the bow tip is not doubled and five points become nine.
        Vector2[] hull = ShapeKit.Symmetric(new(0, h), new(b * 0.45f, h * 0.72f), new(b, h * 0.2f), new(b, -h * 0.82f), new(b * 0.8f, -h));
        d.Polygon(Color.FromHex(0x000000, 0.22f), hull.Select(p => p + new Vector2(0.07f, -0.07f)).ToArray());
        d.Polygon(HullGrey, hull);
        // Scaling about the origin works because the hull is centred there; it leaves a rim of
        // hull colour all round.
        d.Polygon(DeckGrey, hull.Select(p => p * 0.9f).ToArray());
        d.Polygon(Color.FromHex(0x9CA4AB), ShapeKit.RoundedRect(-b * 0.6f, -h * 0.15f, b * 1.2f, h * 0.5f, 0.04f, 2));
        d.Polygon(Color.FromHex(0xB5BCC2), ShapeKit.RoundedRect(-b * 0.4f, h * 0.05f, b * 0.8f, h * 0.22f, 0.03f, 2));
        d.Curve(Color.FromHex(0x3D444A), ShapeKit.Ring(0, h * 0.48f, b * 0.32f, 14));
        d.Stroke(Color.FromHex(0x3D444A), 0.035f, new Vector2(0, h * 0.48f), new Vector2(0, h * 0.75f));
        // RoundedRect takes the lower left corner, so this deck runs from -0.95h to -0.5h. With
        // length 4 and beam 1 that is y -1.9 to -1, and the landing circle below has centre -1.44
        // and radius 0.225. The circle would spill over the deck on a ship less than about twice
        // as long as it is wide.
        d.Polygon(Color.FromHex(0x4A5259), ShapeKit.RoundedRect(-b * 0.75f, -h * 0.95f, b * 1.5f, h * 0.45f, 0.03f, 2));
        d.Add(new StrokeShape(ShapeKit.Ring(0, -h * 0.72f, b * 0.45f, 20), 0.02f, Palette.Marking.WithAlpha(0.7f), Closed: true) { Smooth = true });
        d.Stroke(Color.FromHex(0x2E3338), 0.03f, new Vector2(-b * 0.5f, h * 0.1f), new Vector2(b * 0.5f, h * 0.1f));
        return new Sprite(d);
    }

    /// <summary>
    /// The faint white ellipse is larger than the hull and shows round it as disturbed water. The
    /// fin sits forward of the middle, at y 0.2 to 0.54, and the stern planes reach 0.2 to each
    /// side, past the hull.
    /// </summary>
    public static readonly Sprite Submarine = new(new VectorDrawing("submarine")
        .Curve(Color.FromHex(0xFFFFFF, 0.25f), ShapeKit.Ellipse(0, 0, 0.2f, 1.25f, 28))
        .Curve(Color.FromHex(0x2E3336), ShapeKit.Ellipse(0, 0, 0.13f, 1.1f, 28))
        .Polygon(Color.FromHex(0x3E4448), ShapeKit.RoundedRect(-0.06f, 0.2f, 0.12f, 0.34f, 0.05f, 3))
        .Polygon(Color.FromHex(0x3E4448), ShapeKit.Box(0, -0.95f, 0.4f, 0.05f)));

    /// <summary>A quay along a polyline: a concrete edge with bollards.</summary>
    public static Sprite Quay(string name, params Vector2[] line)
    {
        var d = new VectorDrawing(name);
        d.Add(new StrokeShape(line, 0.5f, Concrete));
        // Follows the same points as the wide stroke, so it must come second or the concrete would
        // hide it.
        d.Add(new StrokeShape(line, 0.06f, ConcreteDark));
        return new Sprite(d);
    }

    /// <summary>A harbour crane: a square base and its jib.</summary>
    public static readonly Sprite Crane = new(new VectorDrawing("crane")
        .Polygon(Color.FromHex(0x000000, 0.2f), ShapeKit.Box(0.1f, -0.1f, 0.36f, 0.36f))
        .Polygon(Color.FromHex(0xE0A93A), ShapeKit.Box(0, 0, 0.34f, 0.34f))
        .Polygon(Color.FromHex(0xC88F22), ShapeKit.Box(0, 0, 0.2f, 0.2f))
        .Polygon(Color.FromHex(0xE0A93A), ShapeKit.Box(0.55f, 0, 1.1f, 0.09f))
        .Polygon(Color.FromHex(0x6B6F73), ShapeKit.Box(1.05f, 0, 0.1f, 0.16f)));

    /// <summary>A grass-covered bunker with its concrete front.</summary>
    public static readonly Sprite Bunker = new(new VectorDrawing("bunker")
        .Curve(Color.FromHex(0x000000, 0.2f), ShapeKit.Ellipse(0.06f, -0.06f, 0.34f, 0.24f, 20))
        .Curve(Color.FromHex(0x6E8E5E), ShapeKit.Ellipse(0, 0, 0.34f, 0.24f, 20))
        .Curve(Color.FromHex(0x86A674), ShapeKit.Ellipse(-0.06f, 0.05f, 0.2f, 0.13f, 16))
        .Polygon(Concrete, ShapeKit.Box(0, -0.22f, 0.3f, 0.1f)));

    /// <summary>
    /// The shadow has the dome's own radius, so only its offset crescent shows.
    /// </summary>
    public static readonly Sprite RadarDome = new(new VectorDrawing("radar-dome")
        .Curve(Color.FromHex(0x000000, 0.22f), ShapeKit.Ring(0.08f, -0.08f, 0.34f, 28))
        .Curve(Color.FromHex(0xDDE1E4), ShapeKit.Ring(0, 0, 0.34f, 28))
        .Curve(Color.FromHex(0xF4F6F7), ShapeKit.Ring(-0.08f, 0.08f, 0.18f, 20)));

    /// <summary>A fenced restricted area: pale ground inside a dashed fence with warning stripes at the corners.</summary>
    public static Sprite RestrictedArea(Vector2 size)
    {
        var d = new VectorDrawing("restricted-area");
        var (w, h) = (size.X / 2, size.Y / 2);
        d.Polygon(Color.FromHex(0x93A888), ShapeKit.RoundedRect(-w, -h, size.X, size.Y, 0.12f, 3));
        // Listed in order round the rectangle, so each corner and the next, wrapping from the last
        // to the first, span one side.
        Vector2[] corners = [new(-w, -h), new(w, -h), new(w, h), new(-w, h)];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            // Rounds down, and the steps then stretch to fill the side: 1.5 gives 7 steps of about
            // 0.214, with dashes on steps 0, 2, 4 and 6. A side shorter than 0.2 gets no dashes,
            // and the division by steps is never reached.
            var steps = (int)(Vector2.Distance(a, b) / 0.2f);
            for (var s = 0; s < steps; s += 2)
                d.Stroke(Color.FromHex(0xD9D4C3), 0.045f, Vector2.Lerp(a, b, (float)s / steps), Vector2.Lerp(a, b, (float)(s + 1) / steps));
            d.Polygon(Palette.Warning, ShapeKit.Box(a.X, a.Y, 0.16f, 0.16f, 45));
        }
        return new Sprite(d);
    }

    /// <summary>The carrier's landing light: the amber "meatball" between two rows of green datum lights.</summary>
    public static readonly Sprite LandingLight = new(new VectorDrawing("carrier-landing-light")
        .Polygon(Color.FromHex(0x2E3338), ShapeKit.RoundedRect(-0.3f, -0.08f, 0.6f, 0.16f, 0.04f, 2))
        .Polygon(Color.FromHex(0x7CFF9A), ShapeKit.Ring(-0.22f, 0, 0.035f, 10))
        .Polygon(Color.FromHex(0x7CFF9A), ShapeKit.Ring(-0.14f, 0, 0.035f, 10))
        .Polygon(Color.FromHex(0x7CFF9A), ShapeKit.Ring(0.14f, 0, 0.035f, 10))
        .Polygon(Color.FromHex(0x7CFF9A), ShapeKit.Ring(0.22f, 0, 0.035f, 10)));

    /// <summary>
    /// LandingLight draws only the bar and the green lamps, leaving the middle free. This amber
    /// light is its own sprite, so it can be positioned apart from the bar, and its core of radius
    /// 0.05 fits between the inner lamps.
    /// </summary>
    public static readonly Sprite Meatball = new(new VectorDrawing("carrier-meatball")
        .Curve(Color.FromHex(0xFFC44D, 0.35f), ShapeKit.Ring(0, 0, 0.16f, 16))
        .Curve(Color.FromHex(0xFFD36B), ShapeKit.Ring(0, 0, 0.05f, 12)));
}
