namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// The level screen's pictures: a card per level with its vignette, the padlock, the coming-soon ribbon, the
/// price and start pills, the page dots, the home icon and the hills behind it all. A card is drawn in world
/// units, <see cref="CardWidth"/> × <see cref="CardHeight"/> about its centre, so its parts can be placed by
/// the same numbers.
/// </summary>
internal static class LevelArt
{
    public const float CardWidth = 3.6f;
    public const float CardHeight = 4.8f;

    /// <summary>Where the vignette sits on a card: x, y of its lower left corner, width, height.</summary>
    public static readonly (float X, float Y, float W, float H) Picture = (-1.6f, -0.45f, 3.2f, 2.65f);
    public const float PictureRadius = 0.18f;

    private static readonly Color CardFace = Color.FromHex(0x223140);
    private static readonly Color CardEdge = Color.FromHex(0x314556);
    private static readonly Color PlayGreen = Color.FromHex(0x2E9E5B);
    private static readonly Color PlayGreenDark = Color.FromHex(0x217A45);

    /// <summary>The shade over a locked level's picture (set before the cards below are drawn).</summary>
    private static readonly Color ShadeColour = Color.FromHex(0x0E1620, 0.55f);

    public static Sprite Card(int level) => Cards[level - 1];

    /// <summary>
    /// The card of a locked level: its picture under the shade, drawn into the card itself, so that a locked
    /// card is one picture on screen rather than the card and a translucent shade over it every frame.
    /// </summary>
    public static Sprite LockedCard(int level) => LockedCards[level - 1];

    private static readonly Sprite[] Cards = Enumerable.Range(1, 10).Select(level => BuildCard(level, locked: false)).ToArray();
    private static readonly Sprite[] LockedCards = Enumerable.Range(1, 10).Select(level => BuildCard(level, locked: true)).ToArray();

    private static Sprite BuildCard(int level, bool locked)
    {
        var d = new VectorDrawing(locked ? $"level-card-{level}-locked" : $"level-card-{level}");
        d.Polygon(new Color(0, 0, 0, 0.22f), ShapeKit.RoundedRect(-CardWidth / 2 + 0.04f, -CardHeight / 2 - 0.08f, CardWidth, CardHeight, 0.3f));
        d.Polygon(CardEdge, ShapeKit.RoundedRect(-CardWidth / 2, -CardHeight / 2, CardWidth, CardHeight, 0.3f));
        d.Polygon(CardFace, ShapeKit.RoundedRect(-CardWidth / 2 + 0.05f, -CardHeight / 2 + 0.05f, CardWidth - 0.1f, CardHeight - 0.1f, 0.26f));
        var (x, y, w, h) = Picture;
        var centre = new Vector2(x + w / 2, y + h / 2);
        LevelVignettes.Draw(level, new VignetteCanvas(d, centre, w / 2, h / 2, PictureRadius));
        d.Add(new StrokeShape(ShapeKit.RoundedRect(x, y, w, h, PictureRadius), 0.035f, Color.FromHex(0xFFFFFF, 0.18f), Closed: true));
        if (locked) d.Polygon(ShadeColour, ShapeKit.RoundedRect(x, y, w, h, PictureRadius));
        return new Sprite(d);
    }

    /// <summary>A padlock in a light disc: it reads as locked in any colour vision.</summary>
    public static readonly Sprite Padlock = new(new VectorDrawing("padlock")
        .Curve(new Color(0, 0, 0, 0.25f), ShapeKit.Ring(0.03f, -0.04f, 0.5f, 40))
        .Curve(Color.FromHex(0xF4F1E8), ShapeKit.Ring(0, 0, 0.5f, 40))
        .Add(new StrokeShape(ArcPoints(0, 0.06f, 0.17f, 0, MathF.PI, 16), 0.08f, Color.FromHex(0x2A3642)))
        .Rect(Color.FromHex(0x2A3642), -0.21f, 0.0f, 0.08f, 0.07f)
        .Rect(Color.FromHex(0x2A3642), 0.13f, 0.0f, 0.08f, 0.07f)
        .Polygon(Color.FromHex(0x2A3642), ShapeKit.RoundedRect(-0.27f, -0.3f, 0.54f, 0.36f, 0.07f))
        .Curve(Palette.Special, ShapeKit.Ring(0, -0.1f, 0.055f, 14))
        .Rect(Palette.Special, -0.022f, -0.22f, 0.044f, 0.11f));

    private static Vector2[] ArcPoints(float cx, float cy, float r, float from, float to, int segments)
    {
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = from + (to - from) * i / segments;
            points[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>A banner with folded tails, for "coming soon" across a card.</summary>
    public static readonly Sprite Ribbon = new(new VectorDrawing("coming-soon-ribbon")
        .Polygon(Color.FromHex(0xB07A10), new Vector2(-1.9f, -0.22f), new Vector2(-1.6f, -0.22f), new Vector2(-1.6f, 0.18f), new Vector2(-1.9f, 0.18f), new Vector2(-1.78f, -0.02f))
        .Polygon(Color.FromHex(0xB07A10), new Vector2(1.9f, -0.22f), new Vector2(1.6f, -0.22f), new Vector2(1.6f, 0.18f), new Vector2(1.9f, 0.18f), new Vector2(1.78f, -0.02f))
        .Polygon(new Color(0, 0, 0, 0.25f), ShapeKit.Box(0.03f, -0.04f, 3.4f, 0.46f))
        .Polygon(Palette.Warning, ShapeKit.Box(0, 0, 3.4f, 0.46f))
        .Rect(Color.FromHex(0xFFFFFF, 0.35f), -1.7f, 0.15f, 3.4f, 0.04f)
        .Rect(Color.FromHex(0x000000, 0.15f), -1.7f, -0.19f, 3.4f, 0.04f));

    /// <summary>The pill a locked level's price sits in.</summary>
    public static readonly Sprite PricePill = new(new VectorDrawing("price-pill")
        .Polygon(Palette.SpecialDark, ShapeKit.RoundedRect(-1.15f, -0.35f, 2.3f, 0.7f, 0.35f, 10))
        .Polygon(Color.FromHex(0x162230), ShapeKit.RoundedRect(-1.11f, -0.31f, 2.22f, 0.62f, 0.31f, 10)));

    /// <summary>The pill that says an open level can be started.</summary>
    public static readonly Sprite PlayPill = new(new VectorDrawing("play-pill")
        .Polygon(PlayGreenDark, ShapeKit.RoundedRect(-1.15f, -0.39f, 2.3f, 0.74f, 0.35f, 10))
        .Polygon(PlayGreen, ShapeKit.RoundedRect(-1.15f, -0.35f, 2.3f, 0.7f, 0.35f, 10)));

    /// <summary>The dot of the level in the middle: large, bright and ringed; the others are small and dim.</summary>
    public static readonly Sprite DotCurrent = new(new VectorDrawing("dot-current")
        .Curve(Palette.White, ShapeKit.Ring(0, 0, 0.15f, 28))
        .Curve(Palette.BigPlane, ShapeKit.Ring(0, 0, 0.11f, 28)));

    public static readonly Sprite DotOther = new(new VectorDrawing("dot-other")
        .Rect(Color.Clear, -0.15f, -0.15f, 0.3f, 0.3f)
        .Curve(Color.FromHex(0x1E2A35, 0.55f), ShapeKit.Ring(0, 0, 0.085f, 24))
        .Curve(Color.FromHex(0x9DB47F), ShapeKit.Ring(0, 0, 0.06f, 24)));

    /// <summary>A house: back to the menu.</summary>
    public static readonly Sprite Home = new(new VectorDrawing("icon-home")
        .Rect(Color.Clear, -0.8f, -0.8f, 1.6f, 1.6f)
        .Polygon(Palette.White, new Vector2(0, 0.44f), new Vector2(0.46f, 0.04f), new Vector2(0.36f, 0.04f), new Vector2(0.36f, -0.38f),
            new Vector2(0.1f, -0.38f), new Vector2(0.1f, -0.1f), new Vector2(-0.1f, -0.1f), new Vector2(-0.1f, -0.38f),
            new Vector2(-0.36f, -0.38f), new Vector2(-0.36f, 0.04f), new Vector2(-0.46f, 0.04f)));

    /// <summary>A play triangle for the start pill.</summary>
    public static readonly Sprite PlaySign = new(new VectorDrawing("icon-play")
        .Polygon(Palette.White, new Vector2(-0.3f, -0.36f), new Vector2(0.36f, 0), new Vector2(-0.3f, 0.36f)));

    /// <summary>A paler sky towards the horizon: wide soft bands behind the hills.</summary>
    public static readonly Sprite SkyGlow = BuildSkyGlow();

    private static Sprite BuildSkyGlow()
    {
        var d = new VectorDrawing("level-screen-sky-glow") { MaxPixelsPerUnit = 24 }; // soft: made small, drawn large
        ShapeKit.SoftGlow(d, Color.FromHex(0xFFFFFF), 0.25f, 48, t =>
        {
            var height = 6.6f - t * 6.1f;
            return [new(-18f, -3f), new(18f, -3f), new(18f, -3f + height), new(-18f, -3f + height)];
        });
        return new Sprite(d);
    }

    /// <summary>Rolling hills along the bottom of the level screen, wide enough for a 32:9 window.</summary>
    public static readonly Sprite Hills = BuildHills();

    private static Sprite BuildHills()
    {
        var d = new VectorDrawing("level-screen-hills");
        Ridge(d, Color.FromHex(0x93B57A), 1.55f, 0.35f, 0.9f);
        Ridge(d, Palette.GrassDark, 1.0f, 0.3f, 2.1f);
        Ridge(d, Palette.Hedge, 0.45f, 0.22f, 3.3f);
        return new Sprite(d);
    }

    private static void Ridge(VectorDrawing d, Color colour, float height, float swell, float phase)
    {
        const float half = 18f;
        var points = new List<Vector2> { new(-half, 0) };
        for (var x = -half; x <= half + 0.01f; x += 0.5f)
            points.Add(new Vector2(x, height + swell * MathF.Sin(x * 0.55f + phase) + swell * 0.5f * MathF.Sin(x * 1.3f + phase * 2)));
        points.Add(new Vector2(half, 0));
        d.Polygon(colour, points.ToArray());
    }

    /// <summary>A hand pointing with its index finger, the fingertip at the origin: the tutorial's drawing hint.</summary>
    public static readonly Sprite Hand = BuildHand();

    private static Sprite BuildHand()
    {
        var d = new VectorDrawing("hint-hand");
        var outline = Color.FromHex(0x2A3642);
        var glove = Color.FromHex(0xFBFAF6);
        var crease = Color.FromHex(0xD5D9DE);
        // Drawn with the finger straight up, then tilted so that the hand comes in from the lower right.
        Vector2[] Finger(float p) => ShapeKit.RoundedRect(-0.11f - p, -0.8f - p, 0.22f + 2 * p, 0.8f + 2 * p, 0.11f + p, 8);
        Vector2[] Fist(float p) => ShapeKit.RoundedRect(-0.2f - p, -1.32f - p, 0.64f + 2 * p, 0.72f + 2 * p, 0.2f + p, 8);
        Vector2[] Knuckle(float x, float p) => ShapeKit.Ring(x, -0.64f, 0.1f + p, 16);
        Vector2[] Thumb(float p) => ShapeKit.Ellipse(-0.2f, -0.9f, 0.09f + p, 0.22f + p, 18, -28);
        Vector2[] Cuff(float p) => ShapeKit.RoundedRect(-0.19f - p, -1.52f - p, 0.62f + 2 * p, 0.2f + 2 * p, 0.05f, 4);
        const float tilt = 28f;
        d.Polygon(new Color(0, 0, 0, 0.18f), Turn(Fist(0.05f), tilt, new Vector2(0.06f, -0.08f)));
        foreach (var shape in new[] { Cuff(0.04f), Fist(0.04f), Knuckle(0.12f, 0.04f), Knuckle(0.3f, 0.04f), Thumb(0.04f), Finger(0.04f) })
            d.Polygon(outline, Turn(shape, tilt));
        d.Polygon(Color.FromHex(0x9AA5AF), Turn(Cuff(0), tilt));
        d.Polygon(glove, Turn(Fist(0), tilt));
        d.Polygon(glove, Turn(Knuckle(0.12f, 0), tilt));
        d.Polygon(glove, Turn(Knuckle(0.3f, 0), tilt));
        d.Polygon(glove, Turn(Thumb(0), tilt));
        d.Polygon(glove, Turn(Finger(0), tilt));
        d.Polygon(crease, Turn(ShapeKit.RoundedRect(0.05f, -0.78f, 0.34f, 0.05f, 0.025f, 3), tilt));
        return new Sprite(d);
    }

    private static Vector2[] Turn(Vector2[] points, float degrees, Vector2 offset = default)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var turned = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
            turned[i] = new Vector2(points[i].X * cos - points[i].Y * sin, points[i].X * sin + points[i].Y * cos) + offset;
        return turned;
    }

    /// <summary>The ring that flashes where the hint's finger presses.</summary>
    public static readonly Sprite PressRing = new(new VectorDrawing("hint-press")
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.4f, 36), 0.07f, Palette.White, Closed: true) { Smooth = true }));
}
