namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// The field at night: dark ground, runways outlined by their lights, pools of floodlight on the apron,
/// lit windows, a moonlit lake and a wind farm with its red warning lights.
/// </summary>
internal static class NightArt
{
    public static readonly Color Ground = Color.FromHex(0x26382F);
    public static readonly Color FieldA = Color.FromHex(0x2F4234);
    public static readonly Color FieldB = Color.FromHex(0x34452F);
    public static readonly Color Hedge = Color.FromHex(0x1B2A21);
    public static readonly Color Tree = Color.FromHex(0x18271D);
    public static readonly Color TreeLight = Color.FromHex(0x213427);
    public static readonly Color Road = Color.FromHex(0x4A5052);
    public static readonly Color Lake = Color.FromHex(0x1E3550);
    public static readonly Color LakeEdge = Color.FromHex(0x2A4663);
    public static readonly Color EdgeLight = Color.FromHex(0xFFF1C4);
    public static readonly Color ThresholdLight = Color.FromHex(0x7DFF9C);
    public static readonly Color EndLight = Color.FromHex(0xFF6B5E);

    /// <summary>A runway at night: the tarmac with its markings, edge lights along both sides, green at the threshold, red at the end.</summary>
    public static Sprite LitRunway(string name, float length, float width, Color typeColour)
    {
        var day = AirportArt.Runway(name, length, width, typeColour).Drawing;
        var d = new VectorDrawing(name + "-lit");
        foreach (var shape in day.Shapes) d.Add(shape);
        var half = length / 2;
        var w = width / 2 + 0.1f;
        for (var y = -half + 0.2f; y <= half - 0.15f; y += 0.5f)
        {
            Light(d, -w, y, EdgeLight, 0.045f);
            Light(d, w, y, EdgeLight, 0.045f);
        }
        for (var x = -w; x <= w + 0.01f; x += w / 3)
        {
            Light(d, x, -half - 0.08f, ThresholdLight, 0.04f);
            Light(d, x, half + 0.08f, EndLight, 0.04f);
        }
        return new Sprite(d);
    }

    /// <summary>A lane on dark water with its buoys lit.</summary>
    public static Sprite LitWaterStrip(string name, float length, float width, Color typeColour)
    {
        var day = ZoneArt.WaterStrip(name, length, width, typeColour).Drawing;
        var d = new VectorDrawing(name + "-lit");
        foreach (var shape in day.Shapes) d.Add(shape);
        var half = length / 2;
        for (var y = -half; y <= half + 0.01f; y += length / 4)
        {
            Light(d, -width / 2, y, EdgeLight, 0.03f);
            Light(d, width / 2, y, EdgeLight, 0.03f);
        }
        return new Sprite(d);
    }

    private static void Light(VectorDrawing d, float x, float y, Color colour, float radius)
    {
        d.Curve(colour.WithAlpha(0.28f), ShapeKit.Ring(x, y, radius * 2.6f, 14));
        d.Polygon(colour, ShapeKit.Ring(x, y, radius, 10));
    }

    /// <summary>A soft pool of light, as floodlights throw on an apron.</summary>
    public static Sprite LightPool(string name, float radius, Color colour) => new(new VectorDrawing(name)
        .Curve(colour.WithAlpha(0.07f), ShapeKit.Ring(0, 0, radius, 36))
        .Curve(colour.WithAlpha(0.08f), ShapeKit.Ring(0, 0, radius * 0.7f, 32))
        .Curve(colour.WithAlpha(0.09f), ShapeKit.Ring(0, 0, radius * 0.4f, 28)));

    /// <summary>A house at night: its dark roof and two lit windows in the yard light.</summary>
    public static Sprite LitHouse(string name, float width, float depth, Color roof)
    {
        var dark = Color.Lerp(roof, Color.Black, 0.25f);
        return new(new VectorDrawing(name)
            .Curve(Color.FromHex(0xFFD98A, 0.12f), ShapeKit.Ellipse(0, -depth * 0.55f, width * 0.8f, depth * 0.6f, 24))
            .Rect(roof, -width / 2, 0, width, depth / 2)
            .Rect(dark, -width / 2, -depth / 2, width, depth / 2)
            .Rect(Color.FromHex(0xFFD98A), -width * 0.3f, -depth / 2 - 0.04f, 0.08f, 0.05f)
            .Rect(Color.FromHex(0xFFD98A), width * 0.15f, -depth / 2 - 0.04f, 0.08f, 0.05f));
    }

    /// <summary>The moon's path on the lake: a few bright streaks.</summary>
    public static readonly Sprite Moonlight = new(new VectorDrawing("moonlight")
        .Curve(Color.FromHex(0xDCE8FF, 0.35f), ShapeKit.Ellipse(0, 0, 0.5f, 0.05f, 16))
        .Curve(Color.FromHex(0xDCE8FF, 0.25f), ShapeKit.Ellipse(0.2f, -0.16f, 0.7f, 0.04f, 16))
        .Curve(Color.FromHex(0xDCE8FF, 0.2f), ShapeKit.Ellipse(-0.1f, 0.17f, 0.35f, 0.035f, 16))
        .Curve(Color.FromHex(0xDCE8FF, 0.15f), ShapeKit.Ellipse(0.05f, -0.33f, 0.9f, 0.035f, 16)));

    /// <summary>A wind turbine's tower seen from above, its nacelle pointing into the wind.</summary>
    public static readonly Sprite TurbineTower = new(new VectorDrawing("turbine-tower")
        .Add(new StrokeShape([new Vector2(0, 0), new Vector2(0.8f, -0.8f)], 0.08f, Color.FromHex(0x000000, 0.3f)))
        .Polygon(Color.FromHex(0x9AA2A6), ShapeKit.Box(0, 0.05f, 0.12f, 0.32f))
        .Curve(Color.FromHex(0xB9C0C4), ShapeKit.Ring(0, 0.2f, 0.06f, 12)));

    /// <summary>The three blades, turned by the scene about the hub.</summary>
    public static readonly Sprite TurbineBlades = BuildBlades();

    private static Sprite BuildBlades()
    {
        var d = new VectorDrawing("turbine-blades");
        for (var i = 0; i < 3; i++)
        {
            var a = i * 120f * MathF.PI / 180;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            d.Polygon(Color.FromHex(0xC9CFD2), dir * 0.04f + side * 0.035f, dir * 0.62f + side * 0.01f, dir * 0.62f - side * 0.01f, dir * 0.04f - side * 0.02f);
        }
        d.Curve(Color.FromHex(0xE3E7E9), ShapeKit.Ring(0, 0, 0.05f, 12));
        return new Sprite(d);
    }

    public static readonly Sprite RedLight = new(new VectorDrawing("red-light")
        .Curve(Color.FromHex(0xFF4A3D, 0.35f), ShapeKit.Ring(0, 0, 0.13f, 14))
        .Polygon(Color.FromHex(0xFF8A7E), ShapeKit.Ring(0, 0, 0.045f, 10)));

    /// <summary>A farm track's ground under the turbines.</summary>
    public static Sprite WindFarmGround(Vector2 size) => new(new VectorDrawing("wind-farm")
        .Polygon(Color.FromHex(0x2C3E2B), ShapeKit.RoundedRect(-size.X / 2, -size.Y / 2, size.X, size.Y, 0.3f))
        .Add(new StrokeShape(ShapeKit.RoundedRect(-size.X / 2, -size.Y / 2, size.X, size.Y, 0.3f), 0.04f, Color.FromHex(0xFF6B5E, 0.45f), Closed: true))
        .Add(new StrokeShape([new Vector2(-size.X * 0.35f, -size.Y * 0.3f), new Vector2(0, size.Y * 0.25f), new Vector2(size.X * 0.35f, -size.Y * 0.2f)],
            0.08f, Color.FromHex(0x3F4A44))));

    /// <summary>Approach strobes ahead of a threshold: one flash that runs in towards the runway.</summary>
    public static readonly Sprite Strobe = new(new VectorDrawing("strobe")
        .Curve(Color.FromHex(0xE8F2FF, 0.35f), ShapeKit.Ring(0, 0, 0.16f, 16))
        .Curve(Color.FromHex(0xFFFFFF), ShapeKit.Ring(0, 0, 0.06f, 12)));

    public static readonly Sprite StrobeBase = new(new VectorDrawing("strobe-base")
        .Polygon(Color.FromHex(0x7C868C, 0.8f), ShapeKit.Ring(0, 0, 0.04f, 10)));
}
