using Glidepath.Platform.Drawing;

namespace Glidepath.Platform.Rendering;

/// <summary>Draws a sprite at its object's place, rotation and scale, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
}
