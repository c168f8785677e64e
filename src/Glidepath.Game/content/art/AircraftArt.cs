using System.Numerics;
using Glidepath.Platform.Drawing;

namespace Glidepath.Game.Content;

/// <summary>
/// The aircraft silhouettes, nose up (+y), about one world unit long for the big plane. Each type has its
/// own outline, so nothing relies on colour alone: swept wings and two engines, a straight high wing and
/// a propeller, a rotor disc and a tail boom.
/// </summary>
internal static class AircraftArt
{
    public sealed record Look(Sprite Normal, Sprite White, Sprite Shadow);

    private readonly record struct Colours(Color Body, Color Dark, Color Wing, Color Window);

    private static Colours Painted(Color body, Color dark) => new(body, dark, Color.Lerp(body, Palette.White, 0.18f), Palette.Window);
    private static readonly Colours WhitePaint = new(Palette.White, Palette.WhiteShade, Palette.White, Color.FromHex(0xB7C2CC));
    private static readonly Colours ShadowPaint = new(Color.Black, Color.Black, Color.Black, Color.Black);

    public static readonly Look BigPlane = Make("big-plane", BigPlaneShapes, Painted(Palette.BigPlane, Palette.BigPlaneDark));
    public static readonly Look SmallPlane = Make("small-plane", SmallPlaneShapes, Painted(Palette.SmallPlane, Palette.SmallPlaneDark));
    public static readonly Look Heli = Make("heli", HeliShapes, Painted(Palette.Heli, Palette.HeliDark));
    public static readonly Look SpecialBigPlane = Make("special-big-plane", BigPlaneShapes, Painted(Palette.Special, Palette.SpecialDark));

    private static Look Make(string name, Action<VectorDrawing, Colours> shapes, Colours paint)
    {
        VectorDrawing Draw(string variant, Colours c)
        {
            var d = new VectorDrawing($"{name}-{variant}");
            shapes(d, c);
            return d;
        }
        return new Look(new Sprite(Draw("normal", paint)), new Sprite(Draw("white", WhitePaint)), new Sprite(Draw("shadow", ShadowPaint)));
    }

    private static void BigPlaneShapes(VectorDrawing d, Colours c)
    {
        // Wings, swept back, with engines under them.
        d.Polygon(c.Wing, ShapeKit.Symmetric(new(0.07f, 0.12f), new(0.5f, -0.1f), new(0.5f, -0.17f), new(0.07f, -0.06f)));
        d.Polygon(c.Dark, ShapeKit.Ellipse(0.23f, 0.02f, 0.045f, 0.1f, 16));
        d.Polygon(c.Dark, ShapeKit.Ellipse(-0.23f, 0.02f, 0.045f, 0.1f, 16));
        // Tail plane.
        d.Polygon(c.Wing, ShapeKit.Symmetric(new(0.04f, -0.34f), new(0.2f, -0.45f), new(0.2f, -0.5f), new(0.03f, -0.46f)));
        // Fuselage: a long capsule with a pointed nose.
        d.Polygon(c.Body, ShapeKit.Symmetric(new(0, 0.52f), new(0.04f, 0.48f), new(0.07f, 0.4f), new(0.075f, 0.2f),
            new(0.075f, -0.3f), new(0.05f, -0.45f), new(0.02f, -0.52f), new(0, -0.53f)));
        d.Polygon(c.Window, ShapeKit.Symmetric(new(0, 0.46f), new(0.035f, 0.42f), new(0.04f, 0.38f), new(0, 0.39f)));
        d.Stroke(c.Dark, 0.025f, new Vector2(0, 0.3f), new Vector2(0, -0.42f));
    }

    private static void SmallPlaneShapes(VectorDrawing d, Colours c)
    {
        // A straight, high wing with rounded tips.
        d.Polygon(c.Wing, ShapeKit.RoundedRect(-0.42f, 0.02f, 0.84f, 0.13f, 0.05f, 4));
        d.Polygon(c.Wing, ShapeKit.Symmetric(new(0.03f, -0.22f), new(0.15f, -0.25f), new(0.15f, -0.31f), new(0.03f, -0.31f)));
        d.Polygon(c.Body, ShapeKit.Symmetric(new(0, 0.34f), new(0.05f, 0.32f), new(0.065f, 0.2f), new(0.06f, 0f),
            new(0.035f, -0.26f), new(0.02f, -0.33f), new(0, -0.34f)));
        d.Polygon(c.Window, ShapeKit.Ellipse(0, 0.16f, 0.04f, 0.055f, 16));
        // Spinning propeller, seen as a blurred bar.
        d.Polygon(c.Dark, ShapeKit.RoundedRect(-0.17f, 0.345f, 0.34f, 0.03f, 0.015f, 3));
        d.Polygon(c.Dark, ShapeKit.Ellipse(0, 0.355f, 0.025f, 0.025f, 12));
    }

    private static void HeliShapes(VectorDrawing d, Colours c)
    {
        // Tail boom with its rotor and fin.
        d.Polygon(c.Body, ShapeKit.Symmetric(new(0.035f, -0.05f), new(0.02f, -0.42f), new(0, -0.43f)));
        d.Polygon(c.Dark, ShapeKit.RoundedRect(-0.11f, -0.43f, 0.22f, 0.035f, 0.015f, 3));
        d.Polygon(c.Body, ShapeKit.Ellipse(0, 0.04f, 0.13f, 0.2f, 28));
        d.Polygon(c.Window, ShapeKit.Ellipse(0, 0.13f, 0.085f, 0.08f, 20));
        // Main rotor: a faint disc and two crossed blades.
        d.Polygon(c.Dark.WithAlpha(0.22f), ShapeKit.Ring(0, 0.04f, 0.38f, 40));
        d.Polygon(c.Dark, ShapeKit.Box(0, 0.04f, 0.74f, 0.035f, 35));
        d.Polygon(c.Dark, ShapeKit.Box(0, 0.04f, 0.74f, 0.035f, -55));
        d.Polygon(c.Wing, ShapeKit.Ellipse(0, 0.04f, 0.04f, 0.04f, 12));
    }

    /// <summary>The ring shown around an aircraft in danger.</summary>
    public static readonly Sprite DangerRing = new(new VectorDrawing("danger-ring")
        .Polygon(Palette.Danger.WithAlpha(0.18f), ShapeKit.Ring(0, 0, 0.62f, 48))
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.6f, 48), 0.06f, Palette.Danger, Closed: true)));

    /// <summary>The soft ring in the type's colour that marks a normal aircraft.</summary>
    public static Sprite TypeRing(Color colour, string name) => new(new VectorDrawing($"{name}-ring")
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.56f, 48), 0.03f, colour.WithAlpha(0.55f), Closed: true)));
}
