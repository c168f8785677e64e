namespace Glidepath.Platform.UI;

using Glidepath.Platform.Core;

/// <summary>
/// The root of a user interface, laid out for a reference resolution and scaled to fit the screen: one
/// canvas unit is one reference pixel at 1280 × 720, and the canvas stretches to the screen's other side.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1280;
    public float ReferenceHeight { get; set; } = 720;

    /// <summary>Canvases draw in this order, higher on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Math.Min(World.Screen.Width / ReferenceWidth, World.Screen.Height / ReferenceHeight);
}

/// <summary>Fades and blocks a whole user-interface branch.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
