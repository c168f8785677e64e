namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// The landing zones beside the runway and the helipad: a water lane marked by buoys, a carrier's angled
/// deck with its ship around it, and a lander's blast pad. Strips are drawn along +y and approached from
/// their lower end, like the runways, with chevrons in the type's colour pointing the way in.
/// </summary>
internal static class ZoneArt
{
    /// <summary>A lane on open water: a calmer band between two rows of buoys, a line of buoys at each end.</summary>
    public static Sprite WaterStrip(string name, float length, float width, Color typeColour)
    {
        var d = new VectorDrawing(name);
        var half = length / 2;
        var w = width / 2;
        d.Polygon(Color.FromHex(0xFFFFFF, 0.1f), ShapeKit.RoundedRect(-w, -half, width, length, w * 0.6f));
        for (var y = -half + 0.9f; y < half - 0.5f; y += 0.55f)
            d.Rect(Color.FromHex(0xFFFFFF, 0.32f), -0.025f, y, 0.05f, 0.28f);
        for (var y = -half; y <= half + 0.01f; y += length / 8)
        {
            Buoy(d, -w, y, typeColour);
            Buoy(d, w, y, typeColour);
        }
        for (var x = -w * 0.5f; x <= w * 0.51f; x += w * 0.5f)
        {
            Buoy(d, x, -half, Palette.Marking);
            Buoy(d, x, half, Palette.Marking);
        }
        Chevrons(d, half, w, typeColour);
        return new Sprite(d);
    }

    private static void Buoy(VectorDrawing d, float x, float y, Color colour)
    {
        d.Curve(Color.FromHex(0x000000, 0.18f), ShapeKit.Ring(x + 0.025f, y - 0.025f, 0.075f, 14));
        d.Curve(colour, ShapeKit.Ring(x, y, 0.07f, 14));
        d.Polygon(Palette.Marking, ShapeKit.Ring(x - 0.015f, y + 0.015f, 0.03f, 10));
    }

    /// <summary>Chevrons before the threshold, pointing along the approach, as every strip has.</summary>
    /// <remarks>The type's mark beyond the last one is placed by the airport builder (<see cref="TypeArt.Mark"/>).</remarks>
    internal const float ChevronsReach = 1.51f;

    internal static void Chevrons(VectorDrawing d, float half, float w, Color colour)
    {
        for (var i = 0; i < 3; i++)
        {
            var tip = -half - 0.25f - i * 0.42f;
            Vector2[] chevron = [new(0, tip), new(w * 0.9f, tip - 0.3f), new(w * 0.9f, tip - 0.42f), new(0, tip - 0.12f),
                new(-w * 0.9f, tip - 0.42f), new(-w * 0.9f, tip - 0.3f)];
            // A light halo and a dark rim keep the way in readable in grayscale on any ground, from a night
            // field to sand; the fill is the type's colour itself, so it reads as the aircraft does.
            d.Add(new StrokeShape(chevron, 0.08f, Palette.White.WithAlpha(0.55f), Closed: true));
            d.Add(new StrokeShape(chevron, 0.035f, Color.FromHex(0x000000, 0.45f), Closed: true));
            d.Polygon(colour, chevron);
        }
    }

    /// <summary>
    /// A carrier at anchor, drawn about its angled landing deck: the deck runs along +y from the stern; the
    /// ship's own axis is turned a few degrees to starboard of it, with the island on the starboard side and
    /// parked jets on the bow.
    /// </summary>
    public static Sprite CarrierDeck(string name, float length, float width, Color typeColour)
    {
        var d = new VectorDrawing(name);
        var half = length / 2;
        var w = width / 2;
        var shipLength = length + 1.9f;
        var beam = width + 0.95f;
        var axis = Vector2.Normalize(new Vector2(0.14f, 1));
        var side = new Vector2(axis.Y, -axis.X); // starboard
        var centre = new Vector2(0.32f, 0.72f);
        Vector2 At(float along, float across) => centre + axis * along + side * across;

        var sternHalf = beam * 0.42f;
        Vector2[] hull =
        [
            At(-shipLength / 2, -sternHalf), At(-shipLength / 2, sternHalf), At(shipLength * 0.2f, beam / 2),
            At(shipLength * 0.4f, beam * 0.42f), At(shipLength / 2, 0.05f), At(shipLength / 2, -0.05f),
            At(shipLength * 0.32f, -beam * 0.46f), At(-shipLength * 0.1f, -beam / 2),
        ];
        d.Polygon(Color.FromHex(0x000000, 0.22f), hull.Select(p => p + new Vector2(0.09f, -0.09f)).ToArray());
        d.Polygon(Color.FromHex(0x6E7780), hull);
        d.Polygon(Color.FromHex(0x4C535B), hull.Select(p => centre + (p - centre) * 0.965f).ToArray());
        // The angled deck overhangs the port side, as a carrier's does.
        d.Polygon(Color.FromHex(0x454B52), ShapeKit.RoundedRect(-w - 0.08f, -half - 0.05f, width + 0.16f, length + 0.1f, 0.06f, 2));
        d.Rect(Palette.Marking.WithAlpha(0.9f), -w, -half + 0.05f, 0.03f, length - 0.1f);
        d.Rect(Palette.Marking.WithAlpha(0.9f), w - 0.03f, -half + 0.05f, 0.03f, length - 0.1f);
        for (var y = -half + 0.3f; y < half - 0.2f; y += 0.42f)
            d.Rect(Palette.TaxiLine, -0.02f, y, 0.04f, 0.24f);
        // Four arresting wires across the landing area.
        for (var i = 0; i < 4; i++)
            d.Rect(Color.FromHex(0xC9CDD1), -w + 0.04f, -half + 0.75f + i * 0.24f, width - 0.08f, 0.025f);
        d.Rect(typeColour, -w + 0.04f, -half + 0.02f, width - 0.08f, 0.07f);
        // The island on the starboard side, a mast and radar on it.
        var island = At(shipLength * 0.02f, beam * 0.36f);
        d.Polygon(Color.FromHex(0x000000, 0.25f), ShapeKit.Box(island.X + 0.08f, island.Y - 0.08f, 0.26f, 0.9f, -8));
        d.Polygon(Color.FromHex(0x8A939B), ShapeKit.Box(island.X, island.Y, 0.24f, 0.88f, -8));
        d.Polygon(Color.FromHex(0xA9B1B8), ShapeKit.Box(island.X, island.Y + 0.05f, 0.15f, 0.5f, -8));
        d.Curve(Color.FromHex(0x2E3338), ShapeKit.Ring(island.X, island.Y + 0.12f, 0.05f, 12));
        // Catapult tracks and parked jets on the bow.
        var bowA = At(shipLength * 0.26f, beam * 0.1f);
        var bowB = At(shipLength * 0.46f, beam * 0.06f);
        d.Stroke(Color.FromHex(0xD8DCE0, 0.6f), 0.02f, bowA, bowB);
        d.Stroke(Color.FromHex(0xD8DCE0, 0.6f), 0.02f, bowA - side * 0.28f, bowB - side * 0.2f);
        for (var i = 0; i < 3; i++) ParkedJet(d, At(shipLength * (0.16f + i * 0.085f), beam * 0.3f), axis, side);
        Chevrons(d, half, w, typeColour);
        return new Sprite(d);
    }

    private static void ParkedJet(VectorDrawing d, Vector2 at, Vector2 nose, Vector2 side)
    {
        // Facing out over the starboard edge, wings folded up.
        var n = side;
        var s = -nose;
        Vector2 P(float a, float b) => at + n * a + s * b;
        d.Polygon(Color.FromHex(0xB6BEC5), P(0.17f, 0), P(0.02f, 0.07f), P(-0.12f, 0.05f), P(-0.14f, 0), P(-0.12f, -0.05f), P(0.02f, -0.07f));
        d.Polygon(Color.FromHex(0x8D969E), P(0.0f, 0.11f), P(-0.06f, 0.11f), P(-0.06f, -0.11f), P(0.0f, -0.11f));
    }

    /// <summary>A lander's pad: an eight-sided blast apron, scorched from the middle, a ring in the type's colour and a target.</summary>
    public static Sprite LanderPad(Color typeColour)
    {
        var d = new VectorDrawing("lander-pad");
        d.Polygon(Color.FromHex(0x000000, 0.18f), ShapeKit.Ellipse(0.06f, -0.06f, 0.9f, 0.9f, 8, 22.5f));
        d.Polygon(Color.FromHex(0x8E8C86), ShapeKit.Ellipse(0, 0, 0.9f, 0.9f, 8, 22.5f));
        d.Polygon(Color.FromHex(0xA3A19A), ShapeKit.Ellipse(0, 0, 0.82f, 0.82f, 8, 22.5f));
        for (var i = 0; i < 4; i++)
            d.Curve(Color.FromHex(0x3A3833, 0.14f), ShapeKit.Ring(0, 0, 0.62f - i * 0.13f, 36));
        d.Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.66f, 48), 0.07f, typeColour, Closed: true) { Smooth = true });
        foreach (var (a, b) in new[] { (new Vector2(0, 0.46f), new Vector2(0, 0.6f)), (new Vector2(0, -0.46f), new Vector2(0, -0.6f)),
            (new Vector2(0.46f, 0), new Vector2(0.6f, 0)), (new Vector2(-0.46f, 0), new Vector2(-0.6f, 0)) })
            d.Stroke(Palette.Marking.WithAlpha(0.85f), 0.04f, a, b);
        return new Sprite(d);
    }

    /// <summary>Beacons at the corners of a lander's pad, lit while a lander is about.</summary>
    public static readonly Sprite LanderPadBeacons = BuildPadBeacons();

    private static Sprite BuildPadBeacons()
    {
        var d = new VectorDrawing("lander-pad-beacons");
        for (var i = 0; i < 8; i++)
        {
            var a = (i * 45f + 22.5f) * MathF.PI / 180;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.86f;
            d.Curve(Color.FromHex(0xFF9AD6, 0.35f), ShapeKit.Ring(at.X, at.Y, 0.09f, 14));
            d.Curve(Color.FromHex(0xFFE6F5), ShapeKit.Ring(at.X, at.Y, 0.045f, 12));
        }
        return new Sprite(d);
    }
}
