namespace Glidepath.Platform.UI;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;

/// <summary>A visible user-interface element. A raycast target takes the pointer from the world.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
}

/// <summary>A picture or, with no sprite, a filled rectangle, optionally with rounded corners.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for a plain rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Share of the width drawn, from the left (a slider's fill).</summary>
    public float FillAmount { get; set; } = 1f;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text in the rectangle; the host wraps it to the width and shrinks it to fit when asked.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>Shrinks the size until the text fits its rectangle.</summary>
    public bool BestFit { get; set; } = true;
}

/// <summary>A drop shadow under the texts and images of the same object.</summary>
public sealed class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>In canvas units, x right, y up (so a shadow below is negative y).</summary>
    public Vector2 EffectDistance { get; set; } = new(2, -2);
}
