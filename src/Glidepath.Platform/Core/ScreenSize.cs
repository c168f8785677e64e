namespace Glidepath.Platform.Core;

/// <summary>The size in pixels of what the host draws into; 1280 × 720 until the host says otherwise.</summary>
public sealed class ScreenSize
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Raised after the size changed, so the field can be measured again.</summary>
    public event Action? Resized;

    public void Set(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
