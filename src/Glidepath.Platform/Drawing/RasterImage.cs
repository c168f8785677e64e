namespace Glidepath.Platform.Drawing;

using System.Numerics;

/// <summary>
/// A rasterised vector drawing: RGBA8 pixels with premultiplied alpha, rows from the top. Premultiplied, so
/// that bilinear filtering never pulls the black of transparent pixels into the edges; draw it with
/// "one, one minus source alpha" blending. The pixel buffer comes from a pool (<see cref="PixelBuffers"/>): once the pixels are
/// copied where they are needed (a texture), <see cref="ReturnPixels"/> gives it back for the next image.
/// </summary>
public sealed class RasterImage
{
    private byte[]? pixels;

    public RasterImage(int width, int height, Vector2 pivot, float pixelsPerUnit, Vector2 contentMin, Vector2 contentMax)
    {
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        ContentMin = contentMin;
        ContentMax = contentMax;
        pixels = PixelBuffers.Rent(Math.Max(1, ByteCount));
        Array.Clear(pixels, 0, ByteCount);
    }

    public int Width { get; }
    public int Height { get; }
    public int ByteCount => Width * Height * 4;

    /// <summary>R, G, B, A bytes per pixel, colour already multiplied by alpha: the first <see cref="ByteCount"/> bytes.</summary>
    public Span<byte> Pixels => (pixels ?? throw new ObjectDisposedException(nameof(RasterImage), "The pixels were returned.")).AsSpan(0, ByteCount);

    /// <summary>The buffer itself, for the rasteriser's row loops.</summary>
    internal byte[] Buffer => pixels ?? throw new ObjectDisposedException(nameof(RasterImage), "The pixels were returned.");

    /// <summary>The drawing's origin (the sprite's pivot) in pixels from the top left corner, y down.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The drawing's bounds in pixels from the top left, y down: the picture without the margin.</summary>
    public Vector2 ContentMin { get; }
    public Vector2 ContentMax { get; }

    public (byte r, byte g, byte b, byte a) PixelAt(int x, int y)
    {
        var p = Pixels;
        var i = (y * Width + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>The sum of every pixel's alpha, in 0–255 steps: the covered area times 255 for opaque shapes.</summary>
    public long AlphaSum()
    {
        var p = Pixels;
        long sum = 0;
        for (var i = 3; i < p.Length; i += 4) sum += p[i];
        return sum;
    }

    /// <summary>Gives the pixel buffer back to the pool; the image has no pixels afterwards.</summary>
    public void ReturnPixels()
    {
        var buffer = Interlocked.Exchange(ref pixels, null);
        if (buffer != null) PixelBuffers.Return(buffer);
    }
}
