using System.Numerics;
using Glidepath.Platform.Drawing;

namespace Glidepath.Game.Content;

/// <summary>The warning marker that announces an aircraft, and small interface pictures.</summary>
internal static class MarkerArt
{
    public static readonly Sprite Warning = new(new VectorDrawing("warning-marker")
        .Polygon(new Color(0, 0, 0, 0.25f), Triangle(0.05f, -0.05f, 0.5f))
        .Polygon(Palette.Warning, Triangle(0, 0, 0.5f))
        .Polygon(Color.FromHex(0xFFD36B), Triangle(0, 0.02f, 0.4f))
        .Polygon(Color.FromHex(0x3A2A10), ShapeKit.RoundedRect(-0.045f, -0.07f, 0.09f, 0.3f, 0.04f, 3))
        .Polygon(Color.FromHex(0x3A2A10), ShapeKit.Ring(0, -0.18f, 0.055f, 14)));

    /// <summary>A rounded triangle pointing up, of a given circumradius.</summary>
    private static Vector2[] Triangle(float cx, float cy, float radius)
    {
        var points = new List<Vector2>();
        for (var corner = 0; corner < 3; corner++)
        {
            var a = MathF.PI / 2 + corner * MathF.Tau / 3;
            var c = new Vector2(cx + MathF.Cos(a) * (radius - 0.08f), cy + MathF.Sin(a) * (radius - 0.08f));
            for (var i = -3; i <= 3; i++)
            {
                var b = a + i * (MathF.PI / 3) / 3;
                points.Add(c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 0.08f);
            }
        }
        return points.ToArray();
    }

    /// <summary>The extra-life marker: a small white aircraft in a disc.</summary>
    public static readonly Sprite ExtraLife = new(new VectorDrawing("extra-life")
        .Polygon(Palette.Accent, ShapeKit.Ring(0, 0, 0.5f, 40))
        .Polygon(Palette.White, ShapeKit.Symmetric(new(0, 0.36f), new(0.05f, 0.3f), new(0.05f, 0.08f), new(0.34f, -0.06f),
            new(0.34f, -0.14f), new(0.05f, -0.06f), new(0.04f, -0.24f), new(0.14f, -0.32f), new(0.14f, -0.37f), new(0, -0.34f))));

    /// <summary>The help window's picture: an aircraft, a drawn path, and the runway it leads to.</summary>
    public static readonly Sprite HelpIllustration = BuildHelp();

    private static Sprite BuildHelp()
    {
        var d = new VectorDrawing("help-illustration");
        d.Polygon(Palette.Grass, ShapeKit.RoundedRect(-3f, -1.3f, 6f, 2.6f, 0.25f));
        d.Rect(Palette.Tarmac, 0.9f, -0.95f, 1.9f, 0.5f);
        d.Rect(Palette.BigPlane, 0.92f, -0.93f, 0.06f, 0.46f);
        for (var x = 1.2f; x < 2.6f; x += 0.35f) d.Rect(Palette.Marking, x, -0.72f, 0.2f, 0.04f);
        Vector2[] path = [new(-2.2f, 0.7f), new(-1.6f, 0.75f), new(-0.9f, 0.5f), new(-0.3f, 0.0f), new(0.3f, -0.55f), new(0.9f, -0.7f), new(1.5f, -0.7f)];
        d.Add(new StrokeShape(path, 0.06f, Aircraft.FlyingPathColor.WithAlpha(0.85f)));
        d.Polygon(Palette.White, ShapeKit.Ring(-2.35f, 0.7f, 0.3f, 28));
        // A plane drawn nose up, then turned to fly right, along the path.
        var plane = ShapeKit.Symmetric(new(0, 0.28f), new(0.05f, 0.2f), new(0.06f, 0.05f), new(0.26f, -0.08f), new(0.26f, -0.14f),
            new(0.05f, -0.07f), new(0.04f, -0.2f), new(0.1f, -0.27f), new(0.1f, -0.29f), new(0, -0.26f));
        d.Polygon(Palette.BigPlane, plane.Select(p => new Vector2(p.Y - 2.35f, -p.X + 0.7f)).ToArray());
        // A finger at the end of the path.
        d.Polygon(Color.FromHex(0xF2C9A5), ShapeKit.Ellipse(1.62f, -0.52f, 0.13f, 0.2f, 20, -20));
        d.Polygon(Color.FromHex(0xE5B48D), ShapeKit.Ellipse(1.62f, -0.4f, 0.07f, 0.07f, 12));
        return new Sprite(d);
    }
}
