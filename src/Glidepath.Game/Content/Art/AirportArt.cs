namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// Runways, the helipad and the apron. A runway is drawn along +y: it is approached from its lower end,
/// where the threshold carries the colour band of its aircraft type and chevrons on the grass point the way in.
/// </summary>
internal static class AirportArt
{
    public static Sprite Runway(string name, float length, float width, Color typeColour)
    {
        var d = new VectorDrawing(name);
        var half = length / 2;
        var w = width / 2;
        d.Rect(Palette.TarmacEdge, -w - 0.06f, -half - 0.05f, width + 0.12f, length + 0.1f);
        d.Rect(Palette.Tarmac, -w, -half, width, length);
        // Edge lines.
        d.Rect(Palette.Marking.WithAlpha(0.85f), -w + 0.035f, -half + 0.05f, 0.025f, length - 0.1f);
        d.Rect(Palette.Marking.WithAlpha(0.85f), w - 0.06f, -half + 0.05f, 0.025f, length - 0.1f);
        // Threshold bars at both ends; the approach end in the type's colour band.
        PianoKeys(d, -half + 0.12f, width, 0.42f);
        PianoKeys(d, half - 0.46f, width, 0.34f);
        // Edged in white, so the band reads on the tarmac in grayscale whatever the type's lightness.
        d.Rect(Palette.Marking, -w + 0.03f, -half + 0.01f, width - 0.06f, 0.14f);
        d.Rect(typeColour, -w + 0.05f, -half + 0.03f, width - 0.1f, 0.1f);
        // Aiming point markers and the dashed centreline.
        d.Rect(Palette.Marking, -w * 0.62f, -half + 1.5f, w * 0.34f, 0.5f);
        d.Rect(Palette.Marking, w * 0.28f, -half + 1.5f, w * 0.34f, 0.5f);
        for (var y = -half + 2.2f; y < half - 0.8f; y += 0.6f)
            d.Rect(Palette.Marking.WithAlpha(0.9f), -0.02f, y, 0.04f, 0.34f);
        ZoneArt.Chevrons(d, half, w, typeColour);
        return new Sprite(d);
    }

    private static void PianoKeys(VectorDrawing d, float y, float width, float height)
    {
        var w = width / 2;
        var stripes = width > 0.8f ? 8 : 6;
        var span = width - 0.2f;
        var stripe = span / (stripes * 2 - 1);
        for (var i = 0; i < stripes; i++)
        {
            if (i == stripes / 2 - 1 || i == stripes / 2) continue; // leave the centre clear
            d.Rect(Palette.Marking, -w + 0.1f + i * stripe * 2, y, stripe, height);
        }
    }

    public static readonly Sprite Helipad = new(new VectorDrawing("helipad")
        .Curve(Palette.TarmacEdge, ShapeKit.Ring(0, 0, 0.8f, 48))
        .Curve(Palette.Tarmac, ShapeKit.Ring(0, 0, 0.74f, 48))
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.6f, 48), 0.11f, Palette.Marking, Closed: true) { Smooth = true })
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.6f, 48), 0.07f, Palette.Heli, Closed: true) { Smooth = true })
        .Rect(Palette.Marking, -0.24f, -0.3f, 0.1f, 0.6f)
        .Rect(Palette.Marking, 0.14f, -0.3f, 0.1f, 0.6f)
        .Rect(Palette.Marking, -0.14f, -0.05f, 0.28f, 0.1f));

    /// <summary>The apron with its stands, and the taxiways to the runways, in the field's own coordinates.</summary>
    public static Sprite Apron(params Vector2[][] taxiways)
    {
        var d = new VectorDrawing("apron");
        foreach (var taxiway in taxiways) d.Add(new StrokeShape(taxiway, 0.36f, Palette.Taxiway));
        foreach (var taxiway in taxiways) d.Add(new StrokeShape(taxiway, 0.025f, Palette.TaxiLine.WithAlpha(0.8f)));
        d.Polygon(Palette.Apron, ShapeKit.RoundedRect(-2.1f, -0.75f, 4.2f, 1.5f, 0.12f));
        for (var i = 0; i < 4; i++)
            d.Add(new StrokeShape([new(-1.5f + i * 1f, -0.65f), new(-1.5f + i * 1f, 0.1f)], 0.025f, Palette.TaxiLine.WithAlpha(0.75f)));
        return new Sprite(d);
    }

    public static readonly Sprite Hangar = new(new VectorDrawing("hangar")
        .Rect(Palette.Shadow.WithAlpha(0.18f), -0.7f, -0.48f, 1.5f, 0.95f)
        .Rect(Color.FromHex(0xAEB6BD), -0.75f, -0.4f, 1.5f, 0.85f)
        .Polygon(Color.FromHex(0x9AA3AB), new Vector2(-0.75f, 0.02f), new Vector2(0.75f, 0.02f), new Vector2(0.75f, 0.45f), new Vector2(-0.75f, 0.45f))
        .Rect(Color.FromHex(0x8C959D), -0.75f, 0.0f, 1.5f, 0.04f)
        .Rect(Color.FromHex(0x3E464E), -0.55f, -0.4f, 1.1f, 0.07f));

    public static readonly Sprite Tower = new(new VectorDrawing("tower")
        .Curve(new Color(0, 0, 0, 0.18f), ShapeKit.Ellipse(0.06f, -0.05f, 0.3f, 0.3f, 24))
        .Curve(Palette.Wall, ShapeKit.Ellipse(0, 0, 0.26f, 0.26f, 24))
        .Curve(Color.FromHex(0x3D6D8C), ShapeKit.Ellipse(0, 0, 0.2f, 0.2f, 24))
        .Curve(Color.FromHex(0x6FA5C4), ShapeKit.Ellipse(-0.05f, 0.05f, 0.08f, 0.08f, 16))
        .Curve(Palette.Wall, ShapeKit.Ellipse(0, 0, 0.07f, 0.07f, 16)));
}
