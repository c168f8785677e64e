namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// Pictures of the game's own advertisements: a poster of an airport seen from above for each of the four
/// airports, pilot's chevrons for the ranks, a bulb for the tips, and the close button. Posters are 16:9,
/// sized 3.2 × 1.8 units.
/// </summary>
internal static class HouseAdArt
{
    public static readonly Color Card = Color.FromHex(0x22303D);

    /// <summary>The call to action: dark enough for white text to stand out in grayscale too.</summary>
    public static readonly Color Action = Color.FromHex(0x2271C3);

    /// <summary>One poster for each airport: its ground, its water and its runways, in the game's palette.</summary>
    public static readonly Sprite[] AirportPosters =
    [
        Poster("airport-1", Palette.Grass, Palette.GrassLight, water: false, runways: 2),
        Poster("airport-2", Palette.FieldWheat, Palette.FieldOchre, water: true, runways: 1),
        Poster("airport-3", Palette.Water, Palette.WaterLight, water: true, runways: 2),
        Poster("airport-4", Color.FromHex(0xB9A48A), Color.FromHex(0xA38F76), water: false, runways: 3),
    ];

    private static Sprite Poster(string name, Color ground, Color patch, bool water, int runways)
    {
        var d = new VectorDrawing($"house-ad-{name}");
        d.Polygon(ground, ShapeKit.RoundedRect(-1.6f, -0.9f, 3.2f, 1.8f, 0.12f));
        d.Curve(patch, ShapeKit.Ellipse(-1.0f, 0.48f, 0.5f, 0.3f, 28, 12));
        d.Curve(patch, ShapeKit.Ellipse(1.1f, -0.52f, 0.4f, 0.26f, 28, -8));
        if (water) d.Curve(Palette.Water, ShapeKit.Ellipse(1.05f, 0.45f, 0.45f, 0.28f, 28));
        for (var i = 0; i < runways; i++)
        {
            var angle = -62f + i * 28f;
            var y = -0.28f + i * 0.3f;
            d.Polygon(Palette.TarmacEdge, ShapeKit.Box(-0.15f, y, 2.1f, 0.24f, angle + 90));
            d.Polygon(Palette.Tarmac, ShapeKit.Box(-0.15f, y, 2.04f, 0.18f, angle + 90));
        }
        for (var i = 0; i < 5; i++)
            d.Circle(Palette.Tree, new Vector2(-1.3f + i * 0.16f, -0.62f + (i % 2) * 0.1f), 0.09f);
        d.Polygon(Palette.Roof, ShapeKit.Box(0.95f, -0.55f, 0.32f, 0.2f));
        // Traffic on its way in, each with its shadow on the ground.
        Stamp(d, AircraftArt.BigPlane.Shadow.Drawing, new Vector2(-0.98f, 0.38f), 0.42f, -28, 0.2f);
        Stamp(d, AircraftArt.BigPlane.Normal.Drawing, new Vector2(-1.06f, 0.46f), 0.42f, -28);
        Stamp(d, AircraftArt.SmallPlane.Shadow.Drawing, new Vector2(0.58f, 0.14f), 0.36f, 120, 0.2f);
        Stamp(d, AircraftArt.SmallPlane.Normal.Drawing, new Vector2(0.52f, 0.22f), 0.36f, 120);
        return new Sprite(d);
    }

    /// <summary>Copies a drawing's shapes into another, scaled, turned by degrees and moved; alpha, if given, replaces each shape's.</summary>
    private static void Stamp(VectorDrawing into, VectorDrawing source, Vector2 at, float scale, float degrees, float? alpha = null)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        Vector2 Place(Vector2 p) => at + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos) * scale;
        Color Paint(Color c) => alpha is { } a ? c.WithAlpha(a) : c;
        foreach (var shape in source.Shapes)
        {
            into.Add(shape switch
            {
                PolygonShape p => new PolygonShape(p.Points.Select(Place).ToArray(), Paint(p.Fill)),
                CircleShape c => new CircleShape(Place(c.Center), c.Radius * scale, Paint(c.Fill)),
                StrokeShape k => new StrokeShape(k.Points.Select(Place).ToArray(), k.Width * scale, Paint(k.Fill), k.Closed),
                _ => shape,
            });
        }
    }

    private static Sprite Turned(string name, VectorDrawing source, float degrees, float? alpha = null)
    {
        var d = new VectorDrawing(name);
        Stamp(d, source, Vector2.Zero, 1, degrees, alpha);
        return new Sprite(d);
    }

    /// <summary>The big plane heading right, and its shadow, for the rewarded video.</summary>
    public static readonly Sprite VideoPlane = Turned("house-ad-video-plane", AircraftArt.BigPlane.Normal.Drawing, -90);
    public static readonly Sprite VideoPlaneShadow = Turned("house-ad-video-plane-shadow", AircraftArt.BigPlane.Shadow.Drawing, -90, 0.22f);

    /// <summary>Three pilot's chevrons on a shield: the ranks.</summary>
    public static readonly Sprite RankBadge = BuildRankBadge();

    private static Sprite BuildRankBadge()
    {
        var d = new VectorDrawing("house-ad-rank");
        d.Polygon(Palette.SpecialDark, new Vector2(-0.5f, 0.55f), new Vector2(0.5f, 0.55f), new Vector2(0.5f, -0.1f), new Vector2(0, -0.6f), new Vector2(-0.5f, -0.1f));
        d.Polygon(Palette.Special, new Vector2(-0.42f, 0.47f), new Vector2(0.42f, 0.47f), new Vector2(0.42f, -0.07f), new Vector2(0, -0.5f), new Vector2(-0.42f, -0.07f));
        for (var i = 0; i < 3; i++)
        {
            var top = 0.32f - i * 0.22f;
            d.Stroke(Palette.White, 0.09f, new Vector2(-0.28f, top - 0.14f), new Vector2(0, top), new Vector2(0.28f, top - 0.14f));
        }
        return new Sprite(d);
    }

    /// <summary>A bulb: a tip.</summary>
    public static readonly Sprite TipBulb = new(new VectorDrawing("house-ad-tip")
        .Circle(Palette.Warning, new Vector2(0, 0.12f), 0.34f)
        .Polygon(Palette.Warning, new Vector2(-0.2f, -0.12f), new Vector2(0.2f, -0.12f), new Vector2(0.14f, -0.3f), new Vector2(-0.14f, -0.3f))
        .Rect(Palette.WhiteShade, -0.14f, -0.44f, 0.28f, 0.1f)
        .Rect(Palette.WhiteShade, -0.11f, -0.56f, 0.22f, 0.08f)
        .Stroke(Palette.White.WithAlpha(0.8f), 0.05f, new Vector2(-0.12f, 0.28f), new Vector2(-0.02f, 0.36f)));

    /// <summary>A white cross in a dark disc with a light rim, readable over any ad.</summary>
    public static readonly Sprite Close = new(new VectorDrawing("house-ad-close")
        .Circle(Palette.White.WithAlpha(0.9f), Vector2.Zero, 0.5f)
        .Circle(Card, Vector2.Zero, 0.44f)
        .Stroke(Palette.White, 0.1f, new Vector2(-0.17f, -0.17f), new Vector2(0.17f, 0.17f))
        .Stroke(Palette.White, 0.1f, new Vector2(-0.17f, 0.17f), new Vector2(0.17f, -0.17f)));

    /// <summary>A dark disc with a light rim, behind a countdown.</summary>
    public static readonly Sprite Disc = new(new VectorDrawing("house-ad-disc")
        .Circle(Palette.White.WithAlpha(0.9f), Vector2.Zero, 0.5f)
        .Circle(Card, Vector2.Zero, 0.44f));

    /// <summary>A runway seen along its length, with a dashed centreline, for the rewarded video's scene.</summary>
    public static readonly Sprite VideoGround = BuildVideoGround();

    private static Sprite BuildVideoGround()
    {
        var d = new VectorDrawing("house-ad-video-ground")
            .Rect(Palette.Grass, -3.2f, -0.9f, 6.4f, 1.8f)
            .Rect(Palette.GrassLight, -3.2f, 0.5f, 6.4f, 0.4f)
            .Rect(Palette.TarmacEdge, -3.2f, -0.36f, 6.4f, 0.62f)
            .Rect(Palette.Tarmac, -3.2f, -0.32f, 6.4f, 0.54f);
        for (var x = -3.0f; x < 3.0f; x += 0.5f) d.Rect(Palette.Marking, x, -0.07f, 0.28f, 0.04f);
        return new Sprite(d);
    }
}
