namespace Glidepath.Platform.UI;

using Glidepath.Platform.Core;

/// <summary>
/// The root of a user interface, laid out for a reference resolution and scaled to fit the screen: one
/// canvas unit is one reference pixel at 1280 × 720, and the canvas stretches to the screen's other side.
/// The player's interface scale (<see cref="UiSystem.InterfaceScale"/>) makes it larger, as far as the canvas
/// still holds its fit size (<see cref="FitWidth"/> × <see cref="FitHeight"/> units): a screen laid out for the
/// whole reference area keeps it, a corner HUD can grow more.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1280;
    public float ReferenceHeight { get; set; } = 720;

    /// <summary>Canvases draw in this order, higher on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>The least canvas area the layout needs, in units; by default the reference size.</summary>
    public float? FitWidth { get; set; }
    public float? FitHeight { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var (w, h) = ((float)World.Screen.Width, (float)World.Screen.Height);
            var fitted = Math.Min(w / ReferenceWidth, h / ReferenceHeight);
            var scale = World.Ui.InterfaceScale;
            if (scale <= 1f) return fitted;
            return Math.Max(fitted, Math.Min(fitted * scale, Math.Min(w / (FitWidth ?? ReferenceWidth), h / (FitHeight ?? ReferenceHeight))));
        }
    }
}

/// <summary>Fades and blocks a whole user-interface branch.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
