using System.Numerics;

namespace Glidepath.Platform.Drawing;

/// <summary>
/// A rasterised vector drawing: RGBA8 pixels with premultiplied alpha, rows from the top. Premultiplied, so
/// that bilinear filtering never pulls the black of transparent pixels into the edges; draw it with
/// "one, one minus source alpha" blending.
/// </summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, Vector2 pivot, float pixelsPerUnit, Vector2 contentMin, Vector2 contentMax)
    {
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        ContentMin = contentMin;
        ContentMax = contentMax;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A bytes per pixel, colour already multiplied by alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>The drawing's origin (the sprite's pivot) in pixels from the top left corner, y down.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The drawing's bounds in pixels from the top left, y down: the picture without the margin.</summary>
    public Vector2 ContentMin { get; }
    public Vector2 ContentMax { get; }

    public (byte r, byte g, byte b, byte a) PixelAt(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>The sum of every pixel's alpha, in 0–255 steps: the covered area times 255 for opaque shapes.</summary>
    public long AlphaSum()
    {
        long sum = 0;
        for (var i = 3; i < Pixels.Length; i += 4) sum += Pixels[i];
        return sum;
    }
}
