namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>The explosion's layers, the service vehicles, clouds and the pasture's sheep.</summary>
internal static class EffectArt
{
    public static readonly Sprite Flash = new(new VectorDrawing("explosion-flash")
        .Curve(Color.FromHex(0xFFF3C4, 0.9f), ShapeKit.Ring(0, 0, 0.5f, 40)));

    public static readonly Sprite Fireball = new(new VectorDrawing("explosion-fire")
        .Curve(Color.FromHex(0xE8532B), Blob(0.55f, 11, 0.18f, 4))
        .Curve(Color.FromHex(0xF58A2A), Blob(0.42f, 9, 0.2f, 5))
        .Curve(Color.FromHex(0xFFC94A), Blob(0.26f, 7, 0.22f, 6)));

    public static readonly Sprite Smoke = new(new VectorDrawing("explosion-smoke")
        .Curve(Color.FromHex(0x5C5A57, 0.75f), Blob(0.6f, 13, 0.16f, 8))
        .Curve(Color.FromHex(0x77736E, 0.7f), Blob(0.4f, 10, 0.2f, 9)));

    public static readonly Sprite Debris = new(new VectorDrawing("explosion-debris")
        .Polygon(Color.FromHex(0x3C3A38), new Vector2(-0.05f, -0.03f), new Vector2(0.06f, -0.04f), new Vector2(0.02f, 0.05f)));

    /// <summary>The scorched ground a crash leaves: a dark, ragged blotch with a lighter burnt ring.</summary>
    public static readonly Sprite Scorch = new(new VectorDrawing("crash-scorch")
        .Curve(Color.FromHex(0x2A241E, 0.28f), Blob(0.62f, 9, 0.3f, 31))
        .Curve(Color.FromHex(0x1C1814, 0.5f), Blob(0.42f, 11, 0.34f, 32))
        .Curve(Color.FromHex(0x0E0C0A, 0.55f), Blob(0.22f, 7, 0.3f, 33)));

    /// <summary>What is left of the aircraft: a broken wing, a tail fin and scattered dark pieces.</summary>
    public static readonly Sprite Wreck = new(new VectorDrawing("crash-wreck")
        .Polygon(Color.FromHex(0x4A4E52), new Vector2(-0.3f, -0.02f), new Vector2(0.02f, 0.06f), new Vector2(0.06f, -0.03f), new Vector2(-0.12f, -0.1f))
        .Polygon(Color.FromHex(0x5E6368), new Vector2(0.08f, 0.02f), new Vector2(0.26f, 0.13f), new Vector2(0.28f, 0.07f), new Vector2(0.12f, -0.04f))
        .Polygon(Color.FromHex(0x3A3C3E), new Vector2(-0.05f, 0.12f), new Vector2(0.04f, 0.24f), new Vector2(0.09f, 0.2f), new Vector2(0.03f, 0.09f))
        .Polygon(Color.FromHex(0x2E3032), ShapeKit.Box(0.18f, -0.18f, 0.07f, 0.05f, 30))
        .Polygon(Color.FromHex(0x2E3032), ShapeKit.Box(-0.22f, 0.16f, 0.06f, 0.04f, -20))
        .Polygon(Color.FromHex(0x2E3032), ShapeKit.Box(-0.05f, -0.24f, 0.05f, 0.04f, 60)));

    /// <summary>A small flame licking up from the wreck.</summary>
    public static readonly Sprite Flame = new(new VectorDrawing("crash-flame")
        .Curve(Color.FromHex(0xE8642A, 0.85f), Blob(0.12f, 5, 0.35f, 41))
        .Curve(Color.FromHex(0xFFC24A, 0.9f), Blob(0.07f, 5, 0.3f, 42)));

    /// <summary>A puff of the smoke that rises from a wreck and drifts off.</summary>
    public static readonly Sprite SmokePuff = new(new VectorDrawing("crash-smoke")
        .Curve(Color.FromHex(0x4B4947, 0.55f), Blob(0.3f, 7, 0.22f, 51))
        .Curve(Color.FromHex(0x66625E, 0.45f), Blob(0.2f, 6, 0.25f, 52)));

    /// <summary>A lumpy round outline, for fire and smoke.</summary>
    private static Vector2[] Blob(float radius, int lumps, float depth, int seed)
    {
        var random = new Random(seed);
        var phases = Enumerable.Range(0, 3).Select(_ => random.NextDouble() * Math.PI * 2).ToArray();
        var points = new Vector2[48];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.Tau / points.Length;
            var r = radius * (1 + depth * 0.5f * (MathF.Sin(a * lumps + (float)phases[0]) + 0.5f * MathF.Sin(a * (lumps - 3) + (float)phases[1])));
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    public static Sprite Vehicle(string name, Color body, Color roof) => new(new VectorDrawing(name)
        .Polygon(new Color(0, 0, 0, 0.22f), ShapeKit.RoundedRect(-0.1f, -0.2f, 0.24f, 0.42f, 0.05f))
        .Polygon(body, ShapeKit.RoundedRect(-0.12f, -0.18f, 0.24f, 0.4f, 0.05f))
        .Polygon(roof, ShapeKit.RoundedRect(-0.095f, -0.1f, 0.19f, 0.2f, 0.03f))
        .Rect(Color.FromHex(0x2B343D), -0.09f, 0.11f, 0.18f, 0.05f)
        .Rect(Color.FromHex(0xFFE9A6), -0.1f, 0.2f, 0.05f, 0.02f)
        .Rect(Color.FromHex(0xFFE9A6), 0.05f, 0.2f, 0.05f, 0.02f));

    public static readonly Sprite[] Vehicles =
    [
        Vehicle("vehicle-fuel", Color.FromHex(0xE3B23C), Color.FromHex(0xC99A2C)),
        Vehicle("vehicle-service", Color.FromHex(0xE9EDF0), Color.FromHex(0xCBD2D8)),
        Vehicle("vehicle-follow-me", Color.FromHex(0xF2D14B), Color.FromHex(0x2F2F2F)),
    ];

    // The lobes each cloud is the soft union of (centre, radii), declared before the clouds made from them.
    private static readonly (Vector2 centre, Vector2 radii)[] CloudLobes =
        [(new(0, 0), new(1.1f, 0.45f)), (new(-0.45f, 0.2f), new(0.55f, 0.4f)), (new(0.3f, 0.28f), new(0.6f, 0.45f))];

    private static readonly (Vector2 centre, Vector2 radii)[] FogLobes =
        [(new(0, 0), new(1.35f, 0.7f)), (new(-0.5f, 0.15f), new(0.8f, 0.5f)), (new(0.55f, -0.1f), new(0.75f, 0.48f)), (new(0.05f, 0.05f), new(0.8f, 0.42f))];

    /// <summary>A fair-weather cloud: one soft white body, densest in the middle and feathered to nothing at its edge.</summary>
    public static readonly Sprite Cloud = SoftCloud("cloud", Color.FromHex(0xFFFFFF), 0.8f, CloudLobes, feather: 0.5f);

    /// <summary>A cloud by moonlight: thinner and bluer.</summary>
    public static readonly Sprite NightCloud = SoftCloud("night-cloud", Color.FromHex(0xC1CDDE), 0.36f, CloudLobes, feather: 0.5f);

    /// <summary>A fog bank: wide, soft and dense enough to hide what flies beneath it.</summary>
    public static readonly Sprite FogBank = SoftCloud("fog-bank", Color.FromHex(0xEEF1F3), 0.78f, FogLobes, feather: 0.62f);

    /// <summary>
    /// One soft shape round the union of some ellipses: its outline is where a ray from the middle leaves the last
    /// of them, its creases rounded off; many nested copies, each a little smaller and a little denser, climb from
    /// nothing at the edge to the peak within. No lobe shows over another, and the edge is soft at any size.
    /// </summary>
    private static Sprite SoftCloud(string name, Color colour, float peakAlpha, (Vector2 centre, Vector2 radii)[] lobes, float feather)
    {
        const int rays = 96;
        var radius = new float[rays];
        for (var i = 0; i < rays; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / rays);
            foreach (var (c, r) in lobes)
            {
                // Where the ray from the origin leaves this ellipse.
                var (dx, dy, ox, oy) = (cos / r.X, sin / r.Y, -c.X / r.X, -c.Y / r.Y);
                var (qa, qb, qc) = (dx * dx + dy * dy, 2 * (ox * dx + oy * dy), ox * ox + oy * oy - 1);
                var root = qb * qb - 4 * qa * qc;
                if (root > 0) radius[i] = MathF.Max(radius[i], (-qb + MathF.Sqrt(root)) / (2 * qa));
            }
        }
        var rounded = new Vector2[rays];
        for (var i = 0; i < rays; i++)
        {
            var r = 0f;
            for (var k = -3; k <= 3; k++) r += radius[(i + k + rays) % rays] * (4 - MathF.Abs(k)) / 16;
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / rays);
            rounded[i] = new Vector2(cos, sin) * r;
        }
        var d = new VectorDrawing(name) { MaxPixelsPerUnit = 96 }; // soft all over: made small, drawn large
        ShapeKit.SoftGlow(d, colour, peakAlpha, 28, t => rounded.Select(p => p * (1 - feather * t)).ToArray(), smooth: true);
        return new Sprite(d);
    }

    /// <summary>A fenced pasture of a size (the original one is 2.6 by 1.7), with lighter patches of grass.</summary>
    public static Sprite Pasture(Vector2 size)
    {
        var k = size / new Vector2(2.6f, 1.7f);
        return new(new VectorDrawing("pasture")
            .Polygon(Color.FromHex(0x9CC07F), ShapeKit.RoundedRect(-size.X / 2, -size.Y / 2, size.X, size.Y, 0.35f))
            .Add(new StrokeShape(ShapeKit.RoundedRect(-size.X / 2, -size.Y / 2, size.X, size.Y, 0.35f), 0.05f, Color.FromHex(0x8A6A46), Closed: true))
            .Curve(Color.FromHex(0xAFCF91), ShapeKit.Ellipse(-0.4f * k.X, 0.25f * k.Y, 0.55f * k.X, 0.3f * k.Y, 24))
            .Curve(Color.FromHex(0xAFCF91), ShapeKit.Ellipse(0.55f * k.X, -0.35f * k.Y, 0.4f * k.X, 0.22f * k.Y, 24)));
    }

    public static readonly Sprite Sheep = new(new VectorDrawing("sheep")
        .Curve(new Color(0, 0, 0, 0.18f), ShapeKit.Ellipse(0.03f, -0.03f, 0.13f, 0.09f, 16))
        .Curve(Color.FromHex(0xF7F4EC), ShapeKit.Ellipse(0, 0, 0.13f, 0.09f, 16))
        .Curve(Color.FromHex(0x3B3530), ShapeKit.Ellipse(0.13f, 0.01f, 0.045f, 0.035f, 12)));

    /// <summary>A thin ring spreading on water.</summary>
    public static readonly Sprite Ripple = new(new VectorDrawing("ripple")
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.3f, 32), 0.025f, Color.FromHex(0xFFFFFF, 0.8f), Closed: true) { Smooth = true }));

    /// <summary>The hint drawn over a landing zone while a path for its type is drawn: a ring of the type's colour.</summary>
    public static Sprite ZoneHint(string name, Color colour, float width, float height) => new(new VectorDrawing(name)
        .Add(new StrokeShape(ShapeKit.RoundedRect(-width / 2, -height / 2, width, height, MathF.Min(width, height) * 0.3f), 0.06f,
            colour.WithAlpha(0.95f), Closed: true))
        .Polygon(colour.WithAlpha(0.16f), ShapeKit.RoundedRect(-width / 2, -height / 2, width, height, MathF.Min(width, height) * 0.3f)));
}
