/*
 * Draws the menu's icons, the language flags and a row of stars from vector shapes. Most icons
 * start from Icon, whose clear unit square fixes their bounds, and add white shapes to it; shapes
 * added later cover earlier ones. Speaker, Note and Arc hold parts that several icons share. The
 * icons and stars are static fields built once, while Flag builds a new sprite on each call, so a
 * caller that draws a flag repeatedly does well to keep it.
 */
namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>The menu's icons and the six language flags, flat and white on the buttons' colours.</summary>
internal static class MenuIconArt
{
    /// <summary>
    /// These three colours must stay above the sprites: static fields are initialised in textual
    /// order, and the icons read them while being built.
    /// </summary>
    private static readonly Color Ink = Palette.White;
    private static readonly Color Off = Color.FromHex(0xF08070);
    private static readonly Color MenuWidgetsInk = Color.FromHex(0x44566A);

    /// <summary>A drawing with a clear frame, so the icon keeps a margin inside the rectangle it fills.</summary>
    private static VectorDrawing Icon(string name) => new VectorDrawing(name).Rect(Color.Clear, -0.5f, -0.5f, 1f, 1f);

    /// <summary>
    /// Each call starts a new drawing, so what SoundOn adds does not show up in SoundOff. The horn
    /// ends at x = 0 and leaves the right half free for the waves or the cross.
    /// </summary>
    private static VectorDrawing Speaker(string name) => Icon(name)
        .Polygon(Ink, new Vector2(-0.34f, -0.11f), new Vector2(-0.2f, -0.11f), new Vector2(0.0f, -0.28f), new Vector2(0.0f, 0.28f),
            new Vector2(-0.2f, 0.11f), new Vector2(-0.34f, 0.11f));

    /// <summary>
    /// Angles are in degrees, counter-clockwise from the right, and both ends are included: 12
    /// steps give 13 points. If toDeg is below fromDeg the arc runs clockwise, as in the question
    /// mark's 160 to -70. Steps must be at least 1, since 0 divides zero by zero and yields NaN.
    /// </summary>
    private static Vector2[] Arc(float cx, float cy, float r, float fromDeg, float toDeg, int steps = 12) =>
        Enumerable.Range(0, steps + 1).Select(i =>
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            return new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }).ToArray();

    public static readonly Sprite SoundOn = new(Speaker("icon-sound-on")
        .Add(new StrokeShape(Arc(0.02f, 0, 0.14f, -50, 50), 0.055f, Ink))
        .Add(new StrokeShape(Arc(0.02f, 0, 0.27f, -50, 50), 0.055f, Ink)));

    public static readonly Sprite SoundOff = new(Speaker("icon-sound-off")
        .Stroke(Off, 0.07f, new Vector2(0.1f, -0.14f), new Vector2(0.36f, 0.14f))
        .Stroke(Off, 0.07f, new Vector2(0.1f, 0.14f), new Vector2(0.36f, -0.14f)));

    /// <summary>
    /// The slanted beam's top corners, 0.28 and 0.34, match the tops of the two stems, so moving a
    /// stem means moving the beam too.
    /// </summary>
    private static VectorDrawing Note(string name) => Icon(name)
        .Curve(Ink, ShapeKit.Ellipse(-0.17f, -0.22f, 0.11f, 0.08f, 20, 20))
        .Curve(Ink, ShapeKit.Ellipse(0.19f, -0.16f, 0.11f, 0.08f, 20, 20))
        .Rect(Ink, -0.09f, -0.22f, 0.045f, 0.5f)
        .Rect(Ink, 0.27f, -0.16f, 0.045f, 0.5f)
        .Polygon(Ink, new Vector2(-0.09f, 0.28f), new Vector2(0.315f, 0.34f), new Vector2(0.315f, 0.24f), new Vector2(-0.09f, 0.18f));

    public static readonly Sprite MusicOn = new(Note("icon-music-on"));

    /// <summary>
    /// The wider stroke in the panel colour goes first and leaves 0.03 on each side of the red one,
    /// which keeps the red apart from the white note.
    /// </summary>
    public static readonly Sprite MusicOff = new(Note("icon-music-off")
        .Stroke(Palette.Panel, 0.13f, new Vector2(-0.36f, -0.36f), new Vector2(0.38f, 0.38f))
        .Stroke(Off, 0.07f, new Vector2(-0.36f, -0.36f), new Vector2(0.38f, 0.38f)));

    public static readonly Sprite ArrowLeft = new(Icon("icon-arrow-left")
        .Polygon(Ink, new Vector2(0.12f, 0.3f), new Vector2(-0.2f, 0), new Vector2(0.12f, -0.3f), new Vector2(0.2f, -0.22f),
            new Vector2(-0.04f, 0), new Vector2(0.2f, 0.22f)));

    /// <summary>
    /// The same points as ArrowLeft with x negated; change both to keep the pair alike.
    /// </summary>
    public static readonly Sprite ArrowRight = new(Icon("icon-arrow-right")
        .Polygon(Ink, new Vector2(-0.12f, 0.3f), new Vector2(0.2f, 0), new Vector2(-0.12f, -0.3f), new Vector2(-0.2f, -0.22f),
            new Vector2(0.04f, 0), new Vector2(-0.2f, 0.22f)));

    public static readonly Sprite Close = new(Icon("icon-close")
        .Stroke(Ink, 0.08f, new Vector2(-0.2f, -0.2f), new Vector2(0.2f, 0.2f))
        .Stroke(Ink, 0.08f, new Vector2(-0.2f, 0.2f), new Vector2(0.2f, -0.2f)));

    /// <summary>
    /// The parallels at 0.16 end at 0.27 because the ring of radius 0.32 is about 0.277 wide to
    /// each side at that height.
    /// </summary>
    public static readonly Sprite Globe = new(Icon("icon-globe")
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.32f, 36), 0.05f, Ink, Closed: true) { Smooth = true })
        .Add(new StrokeShape(ShapeKit.Ellipse(0, 0, 0.13f, 0.32f, 28), 0.04f, Ink, Closed: true) { Smooth = true })
        .Stroke(Ink, 0.04f, new Vector2(-0.32f, 0), new Vector2(0.32f, 0))
        .Stroke(Ink, 0.035f, new Vector2(-0.27f, 0.16f), new Vector2(0.27f, 0.16f))
        .Stroke(Ink, 0.035f, new Vector2(-0.27f, -0.16f), new Vector2(0.27f, -0.16f)));

    /// <summary>
    /// The discs come last and cover the ends of the two lines.
    /// </summary>
    public static readonly Sprite Share = new(Icon("icon-share")
        .Stroke(Ink, 0.05f, new Vector2(-0.2f, 0), new Vector2(0.18f, 0.2f))
        .Stroke(Ink, 0.05f, new Vector2(-0.2f, 0), new Vector2(0.18f, -0.2f))
        .Circle(Ink, new Vector2(-0.2f, 0), 0.1f).Circle(Ink, new Vector2(0.2f, 0.21f), 0.1f).Circle(Ink, new Vector2(0.2f, -0.21f), 0.1f));

    public static readonly Sprite Grid = new(Icon("icon-more-games")
        .Polygon(Ink, ShapeKit.RoundedRect(-0.3f, 0.04f, 0.26f, 0.26f, 0.06f)).Polygon(Ink, ShapeKit.RoundedRect(0.04f, 0.04f, 0.26f, 0.26f, 0.06f))
        .Polygon(Ink, ShapeKit.RoundedRect(-0.3f, -0.3f, 0.26f, 0.26f, 0.06f)).Polygon(Ink, ShapeKit.RoundedRect(0.04f, -0.3f, 0.26f, 0.26f, 0.06f)));

    public static readonly Sprite Brush = new(Icon("icon-artwork")
        .Polygon(Ink, new Vector2(0.08f, 0.02f), new Vector2(0.3f, 0.32f), new Vector2(0.34f, 0.28f), new Vector2(0.12f, -0.02f))
        .Curve(Ink, ShapeKit.Ellipse(-0.03f, -0.14f, 0.15f, 0.11f, 20, 40))
        .Polygon(Ink, new Vector2(-0.18f, -0.2f), new Vector2(-0.34f, -0.34f), new Vector2(-0.1f, -0.28f)));

    /// <summary>
    /// The head's lowest point and the top of the shoulders meet at y = 0.
    /// </summary>
    public static readonly Sprite Person = new(Icon("icon-person")
        .Circle(Ink, new Vector2(0, 0.14f), 0.14f)
        .Polygon(Ink, ShapeKit.RoundedRect(-0.27f, -0.36f, 0.54f, 0.36f, 0.16f)));

    public static readonly Sprite Gear = BuildGear();

    private static Sprite BuildGear()
    {
        var d = Icon("icon-settings");
        // Each bar crosses the centre and forms two teeth, so six bars at 30 degree steps give
        // twelve. They reach 0.4 and stand 0.13 out of the disc drawn next.
        for (var i = 0; i < 6; i++) d.Polygon(Ink, ShapeKit.Box(0, 0, 0.17f, 0.8f, i * 30f));
        d.Curve(Ink, ShapeKit.Ring(0, 0, 0.27f, 32));
        // The hub is a painted disc, not a cut-out: it keeps this colour whatever lies behind the
        // icon.
        d.Curve(MenuWidgetsInk, ShapeKit.Ring(0, 0, 0.12f, 24));
        return new Sprite(d);
    }

    /// <summary>
    /// From 120 to 420 degrees the arc goes round by the left, bottom and right and stops at 60,
    /// leaving a gap of 60 degrees at the top for the upright bar.
    /// </summary>
    public static readonly Sprite Power = new(Icon("icon-quit")
        .Add(new StrokeShape(Arc(0, -0.02f, 0.27f, 120, 420, 30), 0.065f, Ink))
        .Stroke(Ink, 0.07f, new Vector2(0, 0.02f), new Vector2(0, 0.36f)));

    /// <summary>
    /// Both chevrons are 0.12 thick measured vertically; the second is the first moved down by
    /// 0.22, which leaves a gap of 0.1.
    /// </summary>
    public static readonly Sprite Chevrons = new(Icon("icon-ranks")
        .Polygon(Ink, new Vector2(-0.3f, 0.06f), new Vector2(0, 0.3f), new Vector2(0.3f, 0.06f), new Vector2(0.3f, -0.06f), new Vector2(0, 0.18f), new Vector2(-0.3f, -0.06f))
        .Polygon(Ink, new Vector2(-0.3f, -0.16f), new Vector2(0, 0.08f), new Vector2(0.3f, -0.16f), new Vector2(0.3f, -0.28f), new Vector2(0, -0.04f), new Vector2(-0.3f, -0.28f)));

    /// <summary>A question mark in a ring: how to play.</summary>
    public static readonly Sprite Question = new(Icon("icon-how-to-play")
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.34f, 36), 0.05f, Ink, Closed: true) { Smooth = true })
        .Add(new StrokeShape(Arc(0, 0.09f, 0.11f, 160, -70, 16), 0.06f, Ink))
        .Stroke(Ink, 0.06f, new Vector2(0.04f, -0.01f), new Vector2(0, -0.06f))
        .Stroke(Ink, 0.06f, new Vector2(0, -0.06f), new Vector2(0, -0.1f))
        .Circle(Ink, new Vector2(0, -0.2f), 0.045f));

    /// <summary>
    /// Built without the clear frame of Icon, as MenuArt copies these shapes one by one into its
    /// locked boards. The legs of the shackle run down to -0.02, below the body's top at 0.04, so
    /// the body hides their ends.
    /// </summary>
    public static readonly Sprite Padlock = new(new VectorDrawing("icon-padlock")
        .Add(new StrokeShape(Arc(0, 0.08f, 0.2f, 0, 180, 16), 0.08f, Ink))
        .Stroke(Ink, 0.08f, new Vector2(-0.2f, 0.08f), new Vector2(-0.2f, -0.02f))
        .Stroke(Ink, 0.08f, new Vector2(0.2f, 0.08f), new Vector2(0.2f, -0.02f))
        .Polygon(Ink, ShapeKit.RoundedRect(-0.32f, -0.4f, 0.64f, 0.44f, 0.07f))
        .Curve(Palette.Panel, ShapeKit.Ring(0, -0.16f, 0.06f, 16))
        .Rect(Palette.Panel, -0.025f, -0.3f, 0.05f, 0.14f));

    /// <summary>The six flags, simplified so that they read at button size.</summary>
    public static Sprite Flag(string language) => language switch
    {
        "pl" => Stripes("flag-pl", horizontal: true, 0xFFFFFF, 0xDC143C),
        "ru" => Stripes("flag-ru", horizontal: true, 0xFFFFFF, 0x1C57A5, 0xD52B1E),
        "de" => Stripes("flag-de", horizontal: true, 0x1A1A1A, 0xDD0000, 0xFFCE00),
        "fr" => Stripes("flag-fr", horizontal: false, 0x0055A4, 0xFFFFFF, 0xEF4135),
        "es" => Spain(),
        _ => UnionFlag(),
    };

    /// <summary>
    /// Half sizes: a flag is 1.5 wide and 1 high.
    /// </summary>
    private const float FlagW = 0.75f, FlagH = 0.5f;

    /// <summary>
    /// A faint dark border, 0.03 wide, that must be drawn before the flag's colours so that they
    /// cover its middle.
    /// </summary>
    private static VectorDrawing FlagFrame(string name) => new VectorDrawing(name)
        .Polygon(Color.FromHex(0x000000, 0.25f), ShapeKit.RoundedRect(-FlagW - 0.03f, -FlagH - 0.03f, 2 * FlagW + 0.06f, 2 * FlagH + 0.06f, 0.08f));

    /// <summary>
    /// Colours run from the top down, or from left to right, in equal shares. With no colours just
    /// the border is drawn.
    /// </summary>
    private static Sprite Stripes(string name, bool horizontal, params uint[] colours)
    {
        var d = FlagFrame(name);
        var n = colours.Length;
        for (var i = 0; i < n; i++)
        {
            var colour = Color.FromHex(colours[i]);
            // Rect takes the lower edge, hence i + 1: of three stripes, the first starts at 0.5 -
            // 1/3 = 0.167 and ends at the top edge, 0.5.
            if (horizontal) d.Rect(colour, -FlagW, FlagH - 2 * FlagH * (i + 1) / n, 2 * FlagW, 2 * FlagH / n);
            else d.Rect(colour, -FlagW + 2 * FlagW * i / n, -FlagH, 2 * FlagW / n, 2 * FlagH);
        }
        return new Sprite(d);
    }

    /// <summary>
    /// Stripes makes equal bands, so this flag is drawn by hand: a full red field, then a yellow
    /// band over the middle half, giving 1 : 2 : 1.
    /// </summary>
    private static Sprite Spain()
    {
        var d = FlagFrame("flag-es");
        d.Rect(Color.FromHex(0xAA151B), -FlagW, -FlagH, 2 * FlagW, 2 * FlagH);
        d.Rect(Color.FromHex(0xF1BF00), -FlagW, -FlagH / 2, 2 * FlagW, FlagH);
        return new Sprite(d);
    }

    /// <summary>
    /// Also the result for an unlisted language code or null, through the default case of Flag.
    /// </summary>
    private static Sprite UnionFlag()
    {
        var blue = Color.FromHex(0x012169);
        var red = Color.FromHex(0xC8102E);
        var d = FlagFrame("flag-en");
        d.Rect(blue, -FlagW, -FlagH, 2 * FlagW, 2 * FlagH);
        // Order matters: white diagonals, red diagonals, then the white cross, which cuts both off
        // at the middle, and the red cross on top.
        d.Polygon(Palette.White, Diagonal(0.1f, 1)).Polygon(Palette.White, Diagonal(0.1f, -1));
        d.Polygon(red, Diagonal(0.035f, 1)).Polygon(red, Diagonal(0.035f, -1));
        d.Rect(Palette.White, -FlagW, -0.13f, 2 * FlagW, 0.26f);
        d.Rect(Palette.White, -0.13f, -FlagH, 0.26f, 2 * FlagH);
        d.Rect(red, -FlagW, -0.075f, 2 * FlagW, 0.15f);
        d.Rect(red, -0.075f, -FlagH, 0.15f, 2 * FlagH);
        return new Sprite(d);
    }

    /// <summary>A band of half-width <paramref name="half"/> from corner to corner, cut at the flag's edges.</summary>
    private static Vector2[] Diagonal(float half, float sign)
    {
        // Converts the half-width, measured square to the diagonal, into distances along the
        // flag's sides. For 0.1 the band meets the upright sides 0.12 from the corner and the
        // level sides 0.18 from it.
        var up = half * MathF.Sqrt(1 + FlagH * FlagH / (FlagW * FlagW));
        var across = half * MathF.Sqrt(1 + FlagW * FlagW / (FlagH * FlagH));
        Vector2 P(float x, float y) => new(x, y * sign);
        // Two opposite corners and the four points where the band's edges meet the sides. A sign
        // of -1 flips y and gives the other diagonal.
        return [P(-FlagW, -FlagH), P(-FlagW + across, -FlagH), P(FlagW, FlagH - up), P(FlagW, FlagH), P(FlagW - across, FlagH), P(-FlagW, -FlagH + up)];
    }

    /// <summary>Five stars in a row, for the rating request.</summary>
    public static readonly Sprite FiveStars = BuildStars();

    private static Sprite BuildStars()
    {
        var d = new VectorDrawing("five-stars");
        for (var s = 0; s < 5; s++)
        {
            var points = new Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                // Starts at the top and goes round in steps of 36 degrees; even points are tips at
                // 0.42, odd ones notches at 0.18. The stars' centres lie at x = -2 to 2, one unit
                // apart.
                var a = MathF.PI / 2 + i * MathF.PI / 5;
                var r = i % 2 == 0 ? 0.42f : 0.18f;
                points[i] = new Vector2(s - 2 + MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            d.Polygon(Palette.Special, points);
        }
        return new Sprite(d);
    }
}
