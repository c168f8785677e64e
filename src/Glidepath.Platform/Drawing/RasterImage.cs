namespace Glidepath.Platform.Drawing;

using System.Buffers;
using System.Numerics;

/// <summary>
/// A rasterised vector drawing: RGBA8 pixels with premultiplied alpha, rows from the top. Premultiplied, so
/// that bilinear filtering never pulls the black of transparent pixels into the edges; draw it with
/// "one, one minus source alpha" blending. The pixel buffer comes from <see cref="PixelBuffers"/>: once the pixels are
/// copied where they are needed (a texture), <see cref="ReturnPixels"/> gives its memory back.
/// </summary>
public sealed class RasterImage
{
    private IMemoryOwner<byte>? pixels;

    public RasterImage(int width, int height, Vector2 pivot, float pixelsPerUnit, Vector2 contentMin, Vector2 contentMax)
    {
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        ContentMin = contentMin;
        ContentMax = contentMax;
        pixels = PixelBuffers.Allocate(ByteCount);
    }

    public int Width { get; }
    public int Height { get; }
    public int ByteCount => Width * Height * 4;

    /// <summary>R, G, B, A bytes per pixel, colour already multiplied by alpha: the first <see cref="ByteCount"/> bytes.</summary>
    public Span<byte> Pixels => Buffer;

    /// <summary>The pixels, for the rasteriser's row loops.</summary>
    internal Span<byte> Buffer =>
        (Volatile.Read(ref pixels) ?? throw new ObjectDisposedException(nameof(RasterImage), "The pixels were returned.")).Memory.Span[..ByteCount];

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

    /// <summary>Gives the pixels' memory back; the image has no pixels afterwards.</summary>
    public void ReturnPixels() => Interlocked.Exchange(ref pixels, null)?.Dispose();
}
