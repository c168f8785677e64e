namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>Pictures of the interface: the glow behind panels and the button icons.</summary>
internal static class InterfaceArt
{
    /// <summary>
    /// The soft shade a panel casts on the dimmed field behind it, made of many nested, faint rounded rectangles,
    /// smooth at any size: it lifts the card off the field without the pale wash a light glow would lay over it.
    /// </summary>
    public static readonly Sprite Glow = BuildGlow();

    private static Sprite BuildGlow()
    {
        // Soft all over: made at a modest scale and drawn larger, it looks the same and takes far less memory.
        var d = new VectorDrawing("panel-glow") { MaxPixelsPerUnit = 160 };
        ShapeKit.SoftGlow(d, Color.FromHex(0x05090D), 0.38f, 96, t =>
        {
            var inset = t * 0.33f;
            return ShapeKit.RoundedRect(-1 + inset, -0.8f + inset, 2 - 2 * inset, 1.6f - 2 * inset, 0.35f, 10);
        });
        return new Sprite(d);
    }

    public static readonly Sprite Pause = new(new VectorDrawing("icon-pause")
        .Polygon(Palette.White, ShapeKit.RoundedRect(-0.32f, -0.38f, 0.22f, 0.76f, 0.06f))
        .Polygon(Palette.White, ShapeKit.RoundedRect(0.1f, -0.38f, 0.22f, 0.76f, 0.06f)));

    /// <summary>An icon drawn inside a clear frame, so that it sits with a margin in the button it fills.</summary>
    private static VectorDrawing Icon(string name) => new VectorDrawing(name).Rect(Color.Clear, -0.8f, -0.8f, 1.6f, 1.6f);

    public static readonly Sprite SpeedNormal = new(Icon("icon-speed-normal")
        .Polygon(Palette.White, new Vector2(-0.25f, -0.38f), new Vector2(0.35f, 0), new Vector2(-0.25f, 0.38f)));

    public static readonly Sprite SpeedFaster = new(Icon("icon-speed-faster")
        .Polygon(Palette.White, new Vector2(-0.42f, -0.36f), new Vector2(0.02f, 0), new Vector2(-0.42f, 0.36f))
        .Polygon(Palette.White, new Vector2(0.0f, -0.36f), new Vector2(0.44f, 0), new Vector2(0.0f, 0.36f)));

    public static readonly Sprite Magnifier = new(new VectorDrawing("icon-zoom")
        .Add(new StrokeShape(ShapeKit.Ring(-0.1f, 0.1f, 0.28f, 28), 0.12f, Palette.White, Closed: true) { Smooth = true })
        .Add(new StrokeShape([new(0.1f, -0.1f), new(0.4f, -0.4f)], 0.14f, Palette.White)));

    /// <summary>A five-pointed star in a frame: the rating request.</summary>
    public static readonly Sprite Star = BuildStar();

    private static Sprite BuildStar()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 0.42f : 0.18f;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.02f);
        }
        return new Sprite(new VectorDrawing("icon-star")
            .Polygon(Palette.Panel, ShapeKit.RoundedRect(-0.5f, -0.5f, 1f, 1f, 0.28f))
            .Polygon(Palette.White, points));
    }

    public static readonly Sprite Trophy = new(new VectorDrawing("icon-trophy")
        .Polygon(Palette.Special, new Vector2(-0.32f, 0.42f), new Vector2(0.32f, 0.42f), new Vector2(0.24f, 0.02f), new Vector2(0.08f, -0.08f),
            new Vector2(-0.08f, -0.08f), new Vector2(-0.24f, 0.02f))
        .Add(new StrokeShape(ShapeKit.Ring(-0.3f, 0.22f, 0.13f, 20), 0.06f, Palette.Special, Closed: true) { Smooth = true })
        .Add(new StrokeShape(ShapeKit.Ring(0.3f, 0.22f, 0.13f, 20), 0.06f, Palette.Special, Closed: true) { Smooth = true })
        .Rect(Palette.Special, -0.05f, -0.3f, 0.1f, 0.24f)
        .Polygon(Palette.SpecialDark, ShapeKit.RoundedRect(-0.24f, -0.44f, 0.48f, 0.16f, 0.05f)));

    public static readonly Sprite Coin = new(new VectorDrawing("icon-coin")
        .Curve(Palette.SpecialDark, ShapeKit.Ring(0, 0, 0.46f, 32))
        .Curve(Palette.Special, ShapeKit.Ring(0, 0, 0.38f, 32))
        .Rect(Palette.SpecialDark, -0.06f, -0.2f, 0.12f, 0.4f));

    /// <summary>Three quarters of a ring: a loading spinner.</summary>
    public static readonly Sprite Spinner = new(new VectorDrawing("icon-spinner")
        .Add(new StrokeShape(Enumerable.Range(0, 28).Select(i =>
        {
            var a = i / 27f * MathF.PI * 1.5f;
            return new Vector2(MathF.Cos(a) * 0.4f, MathF.Sin(a) * 0.4f);
        }).ToArray(), 0.12f, Palette.White)));
}
