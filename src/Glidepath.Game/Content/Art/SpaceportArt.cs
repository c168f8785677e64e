namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>The spaceport in the desert: sand and scrub, the launch tower and its rocket, the assembly hall, tanks and dishes.</summary>
internal static class SpaceportArt
{
    public static readonly Color Sand = Color.FromHex(0xCDB892);
    public static readonly Color SandLight = Color.FromHex(0xD8C6A2);
    public static readonly Color SandDark = Color.FromHex(0xBCA57C);
    public static readonly Color Scrub = Color.FromHex(0x8F9A62);
    public static readonly Color Gravel = Color.FromHex(0xB0A690);

    /// <summary>Scattered scrub bushes and stones, laid out from a seed.</summary>
    public static Sprite Scrubland(string name, Vector2 min, Vector2 max, int count, int seed)
    {
        var d = new VectorDrawing(name);
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(min.X + (float)random.NextDouble() * (max.X - min.X), min.Y + (float)random.NextDouble() * (max.Y - min.Y));
            if (i % 4 == 0)
            {
                d.Polygon(Color.FromHex(0x8C7F68), ShapeKit.Ellipse(at.X, at.Y, 0.07f, 0.05f, 8, random.Next(180)));
                continue;
            }
            var r = 0.06f + 0.07f * (float)random.NextDouble();
            d.Curve(Color.FromHex(0x000000, 0.12f), ShapeKit.Ring(at.X + r * 0.4f, at.Y - r * 0.4f, r, 12));
            d.Curve(Scrub, ShapeKit.Ring(at.X, at.Y, r, 12));
            d.Polygon(Color.FromHex(0xA3AE74), ShapeKit.Ring(at.X - r * 0.3f, at.Y + r * 0.3f, r * 0.5f, 10));
        }
        return new Sprite(d);
    }

    /// <summary>A low dune: a soft lighter crest with a darker lee side.</summary>
    public static Sprite Dune(string name, float length, float depth) => new(new VectorDrawing(name)
        .Curve(SandDark.WithAlpha(0.7f), ShapeKit.Ellipse(0.05f, -depth * 0.35f, length / 2, depth / 2, 32))
        .Curve(SandLight, ShapeKit.Ellipse(0, 0, length / 2 * 0.9f, depth / 2 * 0.7f, 32)));

    /// <summary>The launch complex seen from above: the mount over its flame trench, the tower with its arm, and the rocket.</summary>
    public static Sprite LaunchComplex(Vector2 size)
    {
        var d = new VectorDrawing("launch-complex");
        var (w, h) = (size.X / 2, size.Y / 2);
        d.Polygon(Color.FromHex(0xB9B3A6), ShapeKit.Ellipse(0, 0, w, h, 8, 22.5f));
        d.Polygon(Color.FromHex(0xA9A396), ShapeKit.Ellipse(0, 0, w * 0.82f, h * 0.82f, 8, 22.5f));
        // The flame trench runs out on both sides, scorched.
        d.Polygon(Color.FromHex(0x4B4742), ShapeKit.Box(0, 0, size.X * 0.9f, 0.26f));
        d.Curve(Color.FromHex(0x3A3531, 0.5f), ShapeKit.Ellipse(w * 0.55f, 0, 0.35f, 0.25f, 16));
        d.Curve(Color.FromHex(0x3A3531, 0.5f), ShapeKit.Ellipse(-w * 0.55f, 0, 0.35f, 0.25f, 16));
        d.Polygon(Color.FromHex(0x8E897E), ShapeKit.Box(0, 0, 0.9f, 0.9f));
        // Lightning masts at the corners.
        foreach (var c in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) })
            d.Polygon(Color.FromHex(0x5E5A55), ShapeKit.Ring(c.X * w * 0.62f, c.Y * h * 0.62f, 0.05f, 10));
        return new Sprite(d);
    }

    /// <summary>The service tower: a red steel lattice and the crew arm swung to the rocket.</summary>
    public static readonly Sprite LaunchTower = BuildTower();

    private static Sprite BuildTower()
    {
        var d = new VectorDrawing("launch-tower");
        d.Add(new StrokeShape([new Vector2(0, 0), new Vector2(1.25f, -1.25f)], 0.5f, Color.FromHex(0x000000, 0.16f)));
        d.Polygon(Color.FromHex(0xA8412F), ShapeKit.Box(0, 0, 0.5f, 0.5f));
        d.Polygon(Color.FromHex(0x7E2F22), ShapeKit.Box(0, 0, 0.36f, 0.36f));
        d.Stroke(Color.FromHex(0xC9563F), 0.03f, new Vector2(-0.25f, -0.25f), new Vector2(0.25f, 0.25f));
        d.Stroke(Color.FromHex(0xC9563F), 0.03f, new Vector2(-0.25f, 0.25f), new Vector2(0.25f, -0.25f));
        d.Polygon(Color.FromHex(0x9C9C96), ShapeKit.Box(0.45f, 0.08f, 0.45f, 0.1f));
        return new Sprite(d);
    }

    /// <summary>The rocket seen from above: the nose cone over the core, two boosters beside it.</summary>
    public static readonly Sprite Rocket = new(new VectorDrawing("rocket")
        .Add(new StrokeShape([new Vector2(0, 0), new Vector2(1.5f, -1.5f)], 0.62f, Color.FromHex(0x000000, 0.16f)))
        .Curve(Color.FromHex(0x000000, 0.18f), ShapeKit.Ring(1.5f, -1.5f, 0.2f, 20))
        .Curve(Color.FromHex(0xE9E9E4), ShapeKit.Ring(-0.34f, 0, 0.13f, 20))
        .Curve(Color.FromHex(0xE9E9E4), ShapeKit.Ring(0.34f, 0, 0.13f, 20))
        .Curve(Color.FromHex(0xD88A3A), ShapeKit.Ring(0, 0, 0.27f, 28))
        .Curve(Color.FromHex(0xF2F2EE), ShapeKit.Ring(0, 0, 0.2f, 24))
        .Curve(Color.FromHex(0xD4D4CE), ShapeKit.Ring(0, 0, 0.1f, 16))
        .Polygon(Color.FromHex(0x2F3438), ShapeKit.Ring(0, 0, 0.035f, 10)));

    /// <summary>The vast assembly hall: a tall flat roof with its bay doors and a painted stripe.</summary>
    public static readonly Sprite AssemblyHall = new(new VectorDrawing("assembly-hall")
        .Rect(Color.FromHex(0x000000, 0.28f), -0.95f, -0.95f, 2.1f, 1.7f)
        .Rect(Color.FromHex(0xC8CCCF), -1.05f, -0.8f, 2.1f, 1.6f)
        .Rect(Color.FromHex(0xB4B9BD), -1.05f, -0.8f, 2.1f, 0.18f)
        .Rect(Color.FromHex(0x3F6BB5), -1.05f, 0.48f, 2.1f, 0.14f)
        .Rect(Color.FromHex(0x9CA2A7), -0.8f, -0.55f, 0.5f, 0.9f)
        .Rect(Color.FromHex(0x9CA2A7), 0.3f, -0.55f, 0.5f, 0.9f));

    public static readonly Sprite FuelSphere = new(new VectorDrawing("fuel-sphere")
        .Curve(Color.FromHex(0x000000, 0.25f), ShapeKit.Ring(0.09f, -0.09f, 0.26f, 24))
        .Curve(Color.FromHex(0xE6E6E1), ShapeKit.Ring(0, 0, 0.26f, 24))
        .Curve(Color.FromHex(0xF8F8F5), ShapeKit.Ring(-0.07f, 0.07f, 0.12f, 16)));

    /// <summary>A tracking dish: its white bowl, the feed at its focus, on a concrete plinth.</summary>
    public static readonly Sprite DishBase = new(new VectorDrawing("dish-base")
        .Curve(Color.FromHex(0x000000, 0.22f), ShapeKit.Ring(0.1f, -0.1f, 0.3f, 24))
        .Polygon(Color.FromHex(0x9B978E), ShapeKit.Box(0, 0, 0.45f, 0.45f)));

    public static readonly Sprite Dish = new(new VectorDrawing("dish")
        .Curve(Color.FromHex(0xEEEFEC), ShapeKit.Ellipse(0, 0.06f, 0.36f, 0.28f, 28))
        .Curve(Color.FromHex(0xD3D6D4), ShapeKit.Ellipse(0, 0.1f, 0.26f, 0.18f, 24))
        .Stroke(Color.FromHex(0x6E7276), 0.025f, new Vector2(0, 0.1f), new Vector2(0, 0.42f))
        .Polygon(Color.FromHex(0x6E7276), ShapeKit.Ring(0, 0.43f, 0.04f, 10)));

    /// <summary>The crawlerway: two wide gravel lanes with a strip of grass between.</summary>
    public static Sprite Crawlerway(string name, params Vector2[] line) => new(new VectorDrawing(name)
        .Add(new StrokeShape(line, 0.62f, Gravel))
        .Add(new StrokeShape(line, 0.14f, Scrub.WithAlpha(0.8f))));

    /// <summary>The lights that stand at the shuttle runway's threshold, lit while a shuttle is about.</summary>
    public static readonly Sprite ThresholdLights = BuildThresholdLights();

    private static Sprite BuildThresholdLights()
    {
        var d = new VectorDrawing("threshold-lights");
        for (var i = -3; i <= 3; i++)
        {
            d.Curve(Color.FromHex(0x9CFFD8, 0.35f), ShapeKit.Ring(i * 0.17f, 0, 0.08f, 12));
            d.Polygon(Color.FromHex(0xE8FFF6), ShapeKit.Ring(i * 0.17f, 0, 0.035f, 10));
        }
        return new Sprite(d);
    }
}
