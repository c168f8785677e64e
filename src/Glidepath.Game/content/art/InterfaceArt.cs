/*
 * Builds the interface's vector pictures once, as static sprites that scene code places in images;
 * the shapes are centred near the origin, and the icons are white.
 */
using System.Numerics;
using Glidepath.Platform.Drawing;

namespace Glidepath.Game.Content;

/// <summary>Pictures of the interface: the glow behind panels and the button icons.</summary>
internal static class InterfaceArt
{
    /// <summary>A soft glow made of nested translucent rounded rectangles.</summary>
    public static readonly Sprite Glow = BuildGlow();

    /// <summary>
    /// Each of the eight layers is inset 0.045 further than the last, so the overlap deepens
    /// towards the middle: one layer gives 5% opacity at the rim, and all eight give about 1 -
    /// 0.95^8 = 34% at the centre.
    /// </summary>
    private static Sprite BuildGlow()
    {
        var d = new VectorDrawing("panel-glow");
        for (var i = 0; i < 8; i++)
        {
            var inset = i * 0.045f;
            // The innermost layer, inset 0.315, is still 1.37 by 0.97, large enough for corners of
            // 0.35.
            d.Polygon(Palette.Accent.WithAlpha(0.05f), ShapeKit.RoundedRect(-1 + inset, -0.8f + inset, 2 - 2 * inset, 1.6f - 2 * inset, 0.35f));
        }
        return new Sprite(d);
    }

    public static readonly Sprite Pause = new(new VectorDrawing("icon-pause")
        .Polygon(Palette.White, ShapeKit.RoundedRect(-0.32f, -0.38f, 0.22f, 0.76f, 0.06f))
        .Polygon(Palette.White, ShapeKit.RoundedRect(0.1f, -0.38f, 0.22f, 0.76f, 0.06f)));

    public static readonly Sprite SpeedNormal = new(new VectorDrawing("icon-speed-normal")
        .Polygon(Palette.White, new Vector2(-0.25f, -0.38f), new Vector2(0.35f, 0), new Vector2(-0.25f, 0.38f)));

    public static readonly Sprite SpeedFaster = new(new VectorDrawing("icon-speed-faster")
        .Polygon(Palette.White, new Vector2(-0.42f, -0.36f), new Vector2(0.02f, 0), new Vector2(-0.42f, 0.36f))
        .Polygon(Palette.White, new Vector2(0.0f, -0.36f), new Vector2(0.44f, 0), new Vector2(0.0f, 0.36f)));
}
