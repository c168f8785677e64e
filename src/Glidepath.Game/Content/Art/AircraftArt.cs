namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// The aircraft silhouettes, nose up (+y), about one world unit long for the big plane. Each type has its
/// own outline, so nothing relies on colour alone: swept wings and two engines (big plane), a straight high
/// wing and a propeller (small plane), a rotor disc and a tail boom (helicopter), a flying boat's broad hull, wing-tip
/// floats and an engine over the wing (seaplane), a short fighter with swept wings, twin fins and a tail hook (carrier jet), a wingless
/// capsule on four splayed legs (lander) and a pure delta with three engine bells (shuttle).
/// </summary>
internal static class AircraftArt
{
    public sealed record Look(Sprite Normal, Sprite White, Sprite Shadow);

    /// <summary>A type's paint; the halo is a faint light line round the dark rim, which outlines the aircraft over dark ground.</summary>
    private readonly record struct Colours(Color Body, Color Dark, Color Wing, Color Window, Color Outline, Color Halo)
    {
        /// <summary>Where the rimmed parts leave their halos while a picture is drawn: they go under every part.</summary>
        public List<Shape>? Halos { get; init; }
    }

    private static Colours Painted(Color body, Color dark) =>
        new(body, dark, Color.Lerp(body, Palette.White, 0.18f), Palette.Window, Color.Lerp(dark, Color.Black, 0.45f), Palette.White.WithAlpha(0.4f));
    private static readonly Colours WhitePaint = new(Palette.White, Palette.WhiteShade, Palette.White, Color.FromHex(0xB7C2CC), Color.FromHex(0x8E99A3),
        Color.Clear);
    private static readonly Colours ShadowPaint = new(Color.Black, Color.Black, Color.Black, Color.Black, Color.Black, Color.Black);

    public static readonly Look BigPlane = Make("big-plane", BigPlaneShapes, Painted(Palette.BigPlane, Palette.BigPlaneDark));
    public static readonly Look SmallPlane = Make("small-plane", SmallPlaneShapes, Painted(Palette.SmallPlane, Palette.SmallPlaneDark));
    public static readonly Look Heli = Make("heli", HeliShapes, Painted(Palette.Heli, Palette.HeliDark));
    public static readonly Look Seaplane = Make("seaplane", SeaplaneShapes, Painted(Palette.Seaplane, Palette.SeaplaneDark));
    public static readonly Look CarrierJet = Make("carrier-jet", CarrierJetShapes, Painted(Palette.Carrier, Palette.CarrierDark));
    public static readonly Look Lander = Make("lander", LanderShapes, Painted(Palette.Lander, Palette.LanderDark));
    public static readonly Look Shuttle = Make("shuttle", ShuttleShapes, Painted(Palette.Shuttle, Palette.ShuttleDark));

    public static readonly Look SpecialBigPlane = Make("special-big-plane", BigPlaneShapes, Painted(Palette.Special, Palette.SpecialDark));
    public static readonly Look SpecialSmallPlane = Make("special-small-plane", SmallPlaneShapes, Painted(Palette.Special, Palette.SpecialDark));
    public static readonly Look SpecialHeli = Make("special-heli", HeliShapes, Painted(Palette.Special, Palette.SpecialDark));
    public static readonly Look SpecialSeaplane = Make("special-seaplane", SeaplaneShapes, Painted(Palette.Special, Palette.SpecialDark));
    public static readonly Look SpecialCarrierJet = Make("special-carrier-jet", CarrierJetShapes, Painted(Palette.Special, Palette.SpecialDark));
    public static readonly Look SpecialLander = Make("special-lander", LanderShapes, Painted(Palette.Special, Palette.SpecialDark));
    public static readonly Look SpecialShuttle = Make("special-shuttle", ShuttleShapes, Painted(Palette.Special, Palette.SpecialDark));

    private static Look Make(string name, Action<VectorDrawing, Colours> shapes, Colours paint)
    {
        VectorDrawing Draw(string variant, Colours c)
        {
            var parts = new VectorDrawing($"{name}-{variant}");
            var halos = new List<Shape>();
            shapes(parts, c with { Halos = halos });
            var d = new VectorDrawing(parts.Name);
            foreach (var halo in halos) d.Add(halo);
            foreach (var part in parts.Shapes) d.Add(part);
            return d;
        }
        return new Look(new Sprite(Draw("normal", paint)), new Sprite(Draw("white", WhitePaint)), new Sprite(Draw("shadow", ShadowPaint)));
    }

    private static void BigPlaneShapes(VectorDrawing d, Colours c)
    {
        // Wings, swept back, with engines under them.
        Outlined(d, c.Wing, c, ShapeKit.Symmetric(new(0.07f, 0.12f), new(0.5f, -0.1f), new(0.5f, -0.17f), new(0.07f, -0.06f)));
        d.Curve(c.Dark, ShapeKit.Ellipse(0.23f, 0.02f, 0.045f, 0.1f, 16));
        d.Curve(c.Dark, ShapeKit.Ellipse(-0.23f, 0.02f, 0.045f, 0.1f, 16));
        // Tail plane.
        Outlined(d, c.Wing, c, ShapeKit.Symmetric(new(0.04f, -0.34f), new(0.2f, -0.45f), new(0.2f, -0.5f), new(0.03f, -0.46f)));
        // Fuselage: a long capsule with a pointed nose.
        Outlined(d, c.Body, c, ShapeKit.Symmetric(new(0, 0.52f), new(0.04f, 0.48f), new(0.07f, 0.4f), new(0.075f, 0.2f),
            new(0.075f, -0.3f), new(0.05f, -0.45f), new(0.02f, -0.52f), new(0, -0.53f)));
        d.Polygon(c.Window, ShapeKit.Symmetric(new(0, 0.46f), new(0.035f, 0.42f), new(0.04f, 0.38f), new(0, 0.39f)));
        d.Stroke(c.Dark, 0.025f, new Vector2(0, 0.3f), new Vector2(0, -0.42f));
    }

    private static void SmallPlaneShapes(VectorDrawing d, Colours c)
    {
        // A straight, high wing with rounded tips.
        Outlined(d, c.Wing, c, ShapeKit.RoundedRect(-0.42f, 0.02f, 0.84f, 0.13f, 0.05f, 4));
        Outlined(d, c.Wing, c, ShapeKit.Symmetric(new(0.03f, -0.22f), new(0.15f, -0.25f), new(0.15f, -0.31f), new(0.03f, -0.31f)));
        Outlined(d, c.Body, c, ShapeKit.Symmetric(new(0, 0.34f), new(0.05f, 0.32f), new(0.065f, 0.2f), new(0.06f, 0f),
            new(0.035f, -0.26f), new(0.02f, -0.33f), new(0, -0.34f)));
        d.Curve(c.Window, ShapeKit.Ellipse(0, 0.16f, 0.04f, 0.055f, 16));
        // Spinning propeller, seen as a blurred bar.
        d.Polygon(c.Dark, ShapeKit.RoundedRect(-0.17f, 0.345f, 0.34f, 0.03f, 0.015f, 3));
        d.Curve(c.Dark, ShapeKit.Ellipse(0, 0.355f, 0.025f, 0.025f, 12));
    }

    private static void HeliShapes(VectorDrawing d, Colours c)
    {
        // Tail boom with its rotor and fin.
        Outlined(d, c.Body, c, ShapeKit.Symmetric(new(0.035f, -0.05f), new(0.02f, -0.42f), new(0, -0.43f)));
        d.Polygon(c.Dark, ShapeKit.RoundedRect(-0.11f, -0.43f, 0.22f, 0.035f, 0.015f, 3));
        Outlined(d, c.Body, c, ShapeKit.Ellipse(0, 0.04f, 0.13f, 0.2f, 28), smooth: true);
        d.Curve(c.Window, ShapeKit.Ellipse(0, 0.13f, 0.085f, 0.08f, 20));
        // Main rotor: a faint disc and two crossed blades.
        d.Curve(c.Dark.WithAlpha(0.22f), ShapeKit.Ring(0, 0.04f, 0.38f, 40));
        d.Polygon(c.Dark, ShapeKit.Box(0, 0.04f, 0.74f, 0.035f, 35));
        d.Polygon(c.Dark, ShapeKit.Box(0, 0.04f, 0.74f, 0.035f, -55));
        d.Curve(c.Wing, ShapeKit.Ellipse(0, 0.04f, 0.04f, 0.04f, 12));
    }

    /// <summary>
    /// A filled part with a thin dark rim and a faint light halo round it, so every type stands out in lightness
    /// from any ground beneath, grass, sand, water, deck or a field at night, in grayscale too.
    /// </summary>
    /// <param name="smooth">The points lie round a curve (an ellipse), drawn as one at any size.</param>
    private static void Outlined(VectorDrawing d, Color fill, Colours c, Vector2[] points, bool smooth = false)
    {
        if (c.Halo.a > 0) c.Halos?.Add(new StrokeShape(points, 0.075f, c.Halo, Closed: true) { Smooth = smooth });
        d.Add(new StrokeShape(points, 0.03f, c.Outline, Closed: true) { Smooth = smooth });
        d.Add(new PolygonShape(points, fill) { Smooth = smooth });
    }

    private static void SeaplaneShapes(VectorDrawing d, Colours c)
    {
        // A flying boat: a broad hull for a body, a long straight wing with a float under each tip, and one
        // engine on a pylon over the wing, its propeller turning behind it in a disc (no propeller at the nose).
        Outlined(d, c.Wing, c, ShapeKit.RoundedRect(-0.5f, 0.04f, 1f, 0.12f, 0.03f, 2));
        foreach (var x in new[] { -0.44f, 0.44f })
            Outlined(d, c.Dark, c, ShapeKit.Ellipse(x, 0.08f, 0.035f, 0.1f, 16), smooth: true);
        Outlined(d, c.Wing, c, ShapeKit.Symmetric(new(0.03f, -0.3f), new(0.2f, -0.33f), new(0.2f, -0.39f), new(0.03f, -0.39f)));
        Outlined(d, c.Body, c, ShapeKit.Symmetric(new(0, 0.42f), new(0.05f, 0.4f), new(0.09f, 0.31f), new(0.105f, 0.16f),
            new(0.1f, -0.04f), new(0.065f, -0.26f), new(0.03f, -0.41f), new(0, -0.42f)));
        // The step in the hull's keel, and the cockpit ahead of the wing.
        d.Stroke(c.Dark, 0.02f, new Vector2(-0.085f, -0.08f), new Vector2(0.085f, -0.08f));
        d.Polygon(c.Window, ShapeKit.Symmetric(new(0, 0.34f), new(0.05f, 0.3f), new(0.055f, 0.25f), new(0, 0.26f)));
        d.Curve(c.Dark.WithAlpha(0.3f), ShapeKit.Ring(0, -0.03f, 0.19f, 32));
        Outlined(d, c.Body, c, ShapeKit.Ellipse(0, 0.1f, 0.045f, 0.13f, 16), smooth: true);
        d.Polygon(c.Dark, ShapeKit.Box(0, -0.03f, 0.36f, 0.03f));
    }

    private static void CarrierJetShapes(VectorDrawing d, Colours c)
    {
        // Swept wings with a root extension along the forward fuselage, and small swept tailplanes.
        Outlined(d, c.Wing, c, ShapeKit.Symmetric(new(0.05f, 0.3f), new(0.08f, 0.08f), new(0.4f, -0.13f), new(0.4f, -0.2f), new(0.07f, -0.2f)));
        Outlined(d, c.Wing, c, ShapeKit.Symmetric(new(0.05f, -0.27f), new(0.21f, -0.37f), new(0.21f, -0.42f), new(0.05f, -0.39f)));
        // A pointed fuselage with two engines side by side at the tail.
        Outlined(d, c.Body, c, ShapeKit.Symmetric(new(0, 0.47f), new(0.03f, 0.42f), new(0.06f, 0.28f), new(0.085f, 0.05f),
            new(0.085f, -0.38f), new(0.07f, -0.43f)));
        d.Curve(c.Dark, ShapeKit.Ellipse(-0.038f, -0.425f, 0.028f, 0.022f, 12));
        d.Curve(c.Dark, ShapeKit.Ellipse(0.038f, -0.425f, 0.028f, 0.022f, 12));
        // Twin fins, canted outward.
        d.Stroke(c.Dark, 0.028f, new Vector2(0.055f, -0.17f), new Vector2(0.11f, -0.34f));
        d.Stroke(c.Dark, 0.028f, new Vector2(-0.055f, -0.17f), new Vector2(-0.11f, -0.34f));
        d.Curve(c.Window, ShapeKit.Ellipse(0, 0.27f, 0.032f, 0.075f, 18));
    }

    /// <summary>The carrier jet's hook, lowered once its approach is taken: a bar behind the tail with a hook at its end.</summary>
    public static readonly Sprite TailHook = new(new VectorDrawing("tail-hook")
        .Stroke(Palette.Window, 0.022f, new Vector2(0, -0.4f), new Vector2(0, -0.56f))
        .Polygon(Palette.Warning, ShapeKit.Box(0, -0.565f, 0.09f, 0.035f)));

    private static void LanderShapes(VectorDrawing d, Colours c)
    {
        // Four legs splayed out to round feet, under an eight-sided descent stage.
        foreach (var angle in new[] { 45f, 135f, 225f, 315f })
        {
            var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180));
            d.Stroke(c.Dark, 0.035f, dir * 0.12f, dir * 0.34f);
            d.Curve(c.Dark, ShapeKit.Ring(dir.X * 0.35f, dir.Y * 0.35f, 0.055f, 14));
            Outlined(d, c.Wing, c, ShapeKit.Ring(dir.X * 0.35f, dir.Y * 0.35f, 0.03f, 12), smooth: true);
        }
        Outlined(d, c.Body, c, ShapeKit.Ellipse(0, 0, 0.21f, 0.21f, 8, 22.5f));
        d.Polygon(c.Dark, ShapeKit.Ellipse(0, 0, 0.21f, 0.21f, 8, 22.5f).Select(p => p * 0.72f).ToArray());
        // The crew cabin on top, its hatch and porch facing forward.
        Outlined(d, c.Wing, c, ShapeKit.Ellipse(0, 0.02f, 0.12f, 0.11f, 6, 0));
        Outlined(d, c.Body, c, ShapeKit.RoundedRect(-0.05f, 0.12f, 0.1f, 0.16f, 0.02f, 2));
        d.Polygon(c.Window, ShapeKit.Box(-0.045f, 0.06f, 0.05f, 0.04f, 20));
        d.Polygon(c.Window, ShapeKit.Box(0.045f, 0.06f, 0.05f, 0.04f, -20));
    }

    /// <summary>The lander's descent engine seen from above: a hot glow under it, and four thruster plumes.</summary>
    public static readonly Sprite ThrusterGlow = BuildThrusterGlow();

    private static Sprite BuildThrusterGlow()
    {
        var d = new VectorDrawing("thruster-glow");
        d.Curve(Color.FromHex(0xFF9A3C, 0.28f), ShapeKit.Ring(0, 0, 0.42f, 32));
        d.Curve(Color.FromHex(0xFFC15A, 0.42f), ShapeKit.Ring(0, 0, 0.3f, 28));
        foreach (var angle in new[] { 0f, 90f, 180f, 270f })
        {
            var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180));
            var side = new Vector2(-dir.Y, dir.X);
            d.Polygon(Color.FromHex(0xFFE7A8, 0.85f), dir * 0.2f + side * 0.035f, dir * 0.36f, dir * 0.2f - side * 0.035f);
        }
        return new Sprite(d);
    }

    private static void ShuttleShapes(VectorDrawing d, Colours c)
    {
        // A double delta: a narrow strake along the forward body, then the broad wing back to square tips.
        Outlined(d, c.Wing, c, ShapeKit.Symmetric(new(0.07f, 0.22f), new(0.13f, 0.02f), new(0.37f, -0.33f), new(0.36f, -0.39f), new(0.06f, -0.39f)));
        d.Stroke(c.Dark, 0.03f, new Vector2(0.13f, 0.02f), new Vector2(0.37f, -0.33f));
        d.Stroke(c.Dark, 0.03f, new Vector2(-0.13f, 0.02f), new Vector2(-0.37f, -0.33f));
        Outlined(d, c.Body, c, ShapeKit.Symmetric(new(0, 0.5f), new(0.04f, 0.46f), new(0.075f, 0.34f), new(0.09f, 0.15f),
            new(0.09f, -0.42f), new(0.07f, -0.45f)));
        d.Polygon(c.Dark, ShapeKit.Symmetric(new(0, 0.5f), new(0.04f, 0.46f), new(0.055f, 0.42f), new(0, 0.43f)));
        // The fin along the back, and three engine bells.
        d.Stroke(c.Dark, 0.026f, new Vector2(0, -0.12f), new Vector2(0, -0.44f));
        d.Curve(c.Dark, ShapeKit.Ring(0, -0.47f, 0.03f, 12));
        d.Curve(c.Dark, ShapeKit.Ring(-0.05f, -0.455f, 0.027f, 12));
        d.Curve(c.Dark, ShapeKit.Ring(0.05f, -0.455f, 0.027f, 12));
        d.Polygon(c.Window, ShapeKit.Symmetric(new(0, 0.39f), new(0.04f, 0.36f), new(0.045f, 0.33f), new(0, 0.34f)));
    }

    /// <summary>The shuttle's drag chute, streaming behind it while it rolls out: a round canopy on its lines.</summary>
    public static readonly Sprite DragChute = new(new VectorDrawing("drag-chute")
        .Stroke(Color.FromHex(0xE8E4DA, 0.9f), 0.012f, new Vector2(0, -0.47f), new Vector2(-0.13f, -0.86f))
        .Stroke(Color.FromHex(0xE8E4DA, 0.9f), 0.012f, new Vector2(0, -0.47f), new Vector2(0.13f, -0.86f))
        .Stroke(Color.FromHex(0xE8E4DA, 0.9f), 0.012f, new Vector2(0, -0.47f), new Vector2(0, -0.84f))
        .Curve(Color.FromHex(0xF26B2A), ShapeKit.Ring(0, -0.96f, 0.16f, 28))
        .Curve(Color.FromHex(0xF4F1EA), ShapeKit.Ring(0, -0.96f, 0.1f, 24))
        .Curve(Color.FromHex(0xF26B2A), ShapeKit.Ring(0, -0.96f, 0.04f, 12)));

    /// <summary>The spray a seaplane's floats throw up as it settles onto the water.</summary>
    public static readonly Sprite FloatSpray = new(new VectorDrawing("float-spray")
        .Polygon(Color.FromHex(0xFFFFFF, 0.7f), new Vector2(-0.19f, -0.22f), new Vector2(-0.3f, -0.52f), new Vector2(-0.14f, -0.3f))
        .Polygon(Color.FromHex(0xFFFFFF, 0.7f), new Vector2(0.19f, -0.22f), new Vector2(0.3f, -0.52f), new Vector2(0.14f, -0.3f))
        .Curve(Color.FromHex(0xFFFFFF, 0.45f), ShapeKit.Ellipse(-0.16f, -0.42f, 0.05f, 0.14f, 14))
        .Curve(Color.FromHex(0xFFFFFF, 0.45f), ShapeKit.Ellipse(0.16f, -0.42f, 0.05f, 0.14f, 14)));

    /// <summary>The ring shown around an aircraft in danger.</summary>
    public static readonly Sprite DangerRing = new(new VectorDrawing("danger-ring")
        .Curve(Palette.Danger.WithAlpha(0.18f), ShapeKit.Ring(0, 0, 0.62f, 48))
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.6f, 48), 0.06f, Palette.Danger, Closed: true) { Smooth = true }));

    /// <summary>The soft ring in the type's colour that marks a normal aircraft.</summary>
    public static Sprite TypeRing(Color colour, string name) => new(new VectorDrawing($"{name}-ring")
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.56f, 48), 0.03f, colour.WithAlpha(0.55f), Closed: true) { Smooth = true }));
}
