namespace Glidepath.Platform.Rendering;

using Glidepath.Platform.Drawing;

/// <summary>Draws a sprite at its object's place, rotation and scale, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>
    /// A promise that the sprite holds still: its object is not moved, turned, scaled, recoloured or hidden
    /// once the scene is built. The host may then draw it with the rest of the still scenery as one picture;
    /// it checks the promise every frame and draws a sprite that breaks it on its own again.
    /// </summary>
    public bool IsStatic { get; set; }
}
