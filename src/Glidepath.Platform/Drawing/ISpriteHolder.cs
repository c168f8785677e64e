namespace Glidepath.Platform.Drawing;

/// <summary>
/// A behaviour that keeps sprites in its fields to show later (the other picture of a toggle, a plane's
/// white look): it lists them, so that the host can rasterise them before the scene's first frame.
/// </summary>
public interface ISpriteHolder
{
    /// <summary>Every sprite the behaviour may show later; a field not set yet is null.</summary>
    IEnumerable<Sprite?> HeldSprites { get; }
}
