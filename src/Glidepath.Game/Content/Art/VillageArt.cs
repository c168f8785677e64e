namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>A village and its farms: the church with its tower, a green, houses about it, a paddock of horses.</summary>
internal static class VillageArt
{
    public static readonly Color Harvest = Color.FromHex(0xD2B96A);
    public static readonly Color Stubble = Color.FromHex(0xC4AE70);
    public static readonly Color Grass = Color.FromHex(0x8DAE6E);

    /// <summary>A church from above: the nave's pitched roof, a transept across it and the square tower at the west end.</summary>
    public static readonly Sprite Church = new(new VectorDrawing("church")
        .Rect(Color.FromHex(0x000000, 0.22f), -0.95f, -0.32f, 1.7f, 0.5f)
        .Rect(Color.FromHex(0x7A7F86), -0.8f, 0.0f, 1.5f, 0.2f)
        .Rect(Color.FromHex(0x656A71), -0.8f, -0.2f, 1.5f, 0.2f)
        .Rect(Color.FromHex(0x7A7F86), 0.15f, 0.2f, 0.3f, 0.25f)
        .Rect(Color.FromHex(0x656A71), 0.15f, -0.45f, 0.3f, 0.25f)
        .Rect(Color.FromHex(0xBDB3A0), -1.12f, -0.2f, 0.36f, 0.4f)
        .Polygon(Color.FromHex(0x5B6066), new Vector2(-0.94f, 0.02f), new Vector2(-1.1f, 0.18f), new Vector2(-0.78f, 0.18f))
        .Polygon(Color.FromHex(0x4E5358), new Vector2(-0.94f, -0.02f), new Vector2(-1.1f, -0.18f), new Vector2(-0.78f, -0.18f)));

    /// <summary>The village green about the church: grass in a low wall, a path across it.</summary>
    public static Sprite Green(Vector2 size)
    {
        var d = new VectorDrawing("village-green");
        d.Polygon(Color.FromHex(0x9CBF7E), ShapeKit.RoundedRect(-size.X / 2, -size.Y / 2, size.X, size.Y, 0.4f));
        d.Add(new StrokeShape(ShapeKit.RoundedRect(-size.X / 2, -size.Y / 2, size.X, size.Y, 0.4f), 0.06f, Color.FromHex(0xB7AE98), Closed: true));
        d.Add(new StrokeShape([new Vector2(-size.X / 2, -size.Y * 0.15f), new Vector2(size.X / 2, size.Y * 0.2f)], 0.1f, Color.FromHex(0xCFC8B6)));
        return new Sprite(d);
    }

    /// <summary>A paddock: short grass inside a white rail fence.</summary>
    public static Sprite Paddock(Vector2 size)
    {
        var d = new VectorDrawing("paddock");
        d.Polygon(Color.FromHex(0x97B877), ShapeKit.RoundedRect(-size.X / 2, -size.Y / 2, size.X, size.Y, 0.15f));
        d.Add(new StrokeShape(ShapeKit.RoundedRect(-size.X / 2, -size.Y / 2, size.X, size.Y, 0.15f), 0.045f, Color.FromHex(0xF3EFE4), Closed: true));
        d.Curve(Color.FromHex(0xA9C78B), ShapeKit.Ellipse(size.X * 0.15f, size.Y * 0.1f, size.X * 0.25f, size.Y * 0.2f, 20));
        return new Sprite(d);
    }

    public static readonly Sprite Horse = new(new VectorDrawing("horse")
        .Curve(new Color(0, 0, 0, 0.2f), ShapeKit.Ellipse(0.04f, -0.04f, 0.17f, 0.07f, 16))
        .Curve(Color.FromHex(0x8A5A3A), ShapeKit.Ellipse(0, 0, 0.17f, 0.065f, 16))
        .Curve(Color.FromHex(0x6E452B), ShapeKit.Ellipse(0.2f, 0.0f, 0.07f, 0.035f, 12))
        .Stroke(Color.FromHex(0x3F2A1C), 0.025f, new Vector2(-0.16f, 0), new Vector2(-0.25f, 0.02f)));

    /// <summary>Streaks of grass bent flat by the wind, all one way.</summary>
    public static Sprite WindStreaks(string name, Vector2 min, Vector2 max, int count, float angle, int seed)
    {
        var d = new VectorDrawing(name);
        var random = new Random(seed);
        var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180));
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(min.X + (float)random.NextDouble() * (max.X - min.X), min.Y + (float)random.NextDouble() * (max.Y - min.Y));
            var length = 0.3f + 0.4f * (float)random.NextDouble();
            d.Stroke(Color.FromHex(0xFFFFFF, 0.14f), 0.035f, at, at + dir * length);
        }
        return new Sprite(d);
    }

    /// <summary>A round hay bale and its shadow.</summary>
    public static readonly Sprite HayBale = new(new VectorDrawing("hay-bale")
        .Curve(new Color(0, 0, 0, 0.2f), ShapeKit.Ring(0.05f, -0.05f, 0.12f, 14))
        .Curve(Color.FromHex(0xD9BE6E), ShapeKit.Ring(0, 0, 0.12f, 14))
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.07f, 12), 0.02f, Color.FromHex(0xBFA14F), Closed: true) { Smooth = true }));
}
