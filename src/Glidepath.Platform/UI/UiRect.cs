namespace Glidepath.Platform.UI;

using System.Numerics;
using Glidepath.Platform.Core;

/// <summary>An axis-aligned rectangle, y up, from its lower left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// The place of a user-interface object inside its parent's rectangle, in canvas units (reference pixels):
/// anchors as fractions of the parent, a pivot as a fraction of itself, a position of the pivot relative
/// to the anchors, and a size added to the anchors' span. The object's local scale scales it about its pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Where it was laid out last, in screen pixels; set by the layout pass each frame.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Anchors at one point of the parent.</summary>
    public UiRect Anchor(float x, float y)
    {
        AnchorMin = AnchorMax = new Vector2(x, y);
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by a margin.</summary>
    public UiRect Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin);
        return this;
    }

    /// <summary>The rectangle in the parent's space (canvas units), scaled by the object's local scale.</summary>
    public Rect Resolve(Rect parent)
    {
        var anchorMin = parent.Min + new Vector2(parent.Width * AnchorMin.X, parent.Height * AnchorMin.Y);
        var anchorMax = parent.Min + new Vector2(parent.Width * AnchorMax.X, parent.Height * AnchorMax.Y);
        var size = anchorMax - anchorMin + SizeDelta;
        var scale = Transform.LocalScale;
        size = new Vector2(size.X * scale.X, size.Y * scale.Y);
        var pivotAt = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Moves the pivot to a screen point, as the game places labels over world objects.</summary>
    public void SetScreenPosition(Vector2 screenPixels)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null || GameObject.Parent?.GetComponent<UiRect>() is not { } parentRect)
        {
            AnchoredPosition = screenPixels;
            return;
        }
        var scale = canvas.ScaleFactor;
        var parent = parentRect.ScreenRect;
        var anchorMin = parent.Min + new Vector2(parent.Width * AnchorMin.X, parent.Height * AnchorMin.Y);
        var anchorMax = parent.Min + new Vector2(parent.Width * AnchorMax.X, parent.Height * AnchorMax.Y);
        var anchorPivot = anchorMin + (anchorMax - anchorMin) * Pivot;
        AnchoredPosition = (screenPixels - anchorPivot) / scale;
    }

    /// <summary>The pivot's screen position as last laid out.</summary>
    public Vector2 ScreenPosition => ScreenRect.Min + new Vector2(ScreenRect.Width * Pivot.X, ScreenRect.Height * Pivot.Y);
}
