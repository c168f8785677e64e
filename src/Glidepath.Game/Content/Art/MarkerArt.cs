/*
 * Static initialisers build two sprites by stacking flat vector shapes back to front: a shadow or
 * disc first, then the details over it. Triangle supplies the three nested outlines of the warning
 * sign. The y axis points up, so the shadow's -0.05 offset drops it below the sign.
 */
namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>The warning marker that announces an aircraft, and small interface pictures.</summary>
internal static class MarkerArt
{
    public static readonly Sprite Warning = new(new VectorDrawing("warning-marker")
        .Polygon(new Color(0, 0, 0, 0.25f), Triangle(0.05f, -0.05f, 0.5f))
        .Polygon(Palette.Warning, Triangle(0, 0, 0.5f))
        .Polygon(Color.FromHex(0xFFD36B), Triangle(0, 0.02f, 0.4f))
        .Polygon(Color.FromHex(0x3A2A10), ShapeKit.RoundedRect(-0.045f, -0.07f, 0.09f, 0.3f, 0.04f, 3))
        .Curve(Color.FromHex(0x3A2A10), ShapeKit.Ring(0, -0.18f, 0.055f, 14)));

    /// <summary>A rounded triangle pointing up, of a given circumradius.</summary>
    private static Vector2[] Triangle(float cx, float cy, float radius)
    {
        var points = new List<Vector2>();
        for (var corner = 0; corner < 3; corner++)
        {
            // Corners lie at 90, 210 and 330 degrees. Each arc's centre is pulled in by the corner
            // radius, so the tip still reaches the asked radius: 0.42 + 0.08 = 0.5.
            var a = MathF.PI / 2 + corner * MathF.Tau / 3;
            var c = new Vector2(cx + MathF.Cos(a) * (radius - 0.08f), cy + MathF.Sin(a) * (radius - 0.08f));
            // Seven points, 20 degrees apart, sweep 60 degrees to either side, where the arc meets
            // the straight sides without a kink.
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
        .Curve(Palette.Accent, ShapeKit.Ring(0, 0, 0.5f, 40))
        .Polygon(Palette.White, ShapeKit.Symmetric(new(0, 0.36f), new(0.05f, 0.3f), new(0.05f, 0.08f), new(0.34f, -0.06f),
            new(0.34f, -0.14f), new(0.05f, -0.06f), new(0.04f, -0.24f), new(0.14f, -0.32f), new(0.14f, -0.37f), new(0, -0.34f))));
}
