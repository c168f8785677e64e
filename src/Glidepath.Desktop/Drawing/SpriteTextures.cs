using System.Diagnostics;
using System.Numerics;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Services;
using Raylib_cs;

namespace Glidepath.Desktop.Drawing;

/// <summary>A sprite rasterised at one scale and uploaded: the texture and where the drawing sits in it.</summary>
internal sealed class SpriteTexture(Texture2D texture, RasterImage image)
{
    public Texture2D Texture { get; } = texture;
    public float PixelsPerUnit { get; } = image.PixelsPerUnit;
    public Vector2 Size { get; } = new(image.Width, image.Height);
    public Vector2 Pivot { get; } = image.Pivot;
    public Vector2 ContentMin { get; } = image.ContentMin;
    public Vector2 ContentMax { get; } = image.ContentMax;
    public long LastUsedFrame { get; set; }
}

/// <summary>
/// Textures of sprites, rasterised once per (sprite, pixels per unit) and kept while they are drawn.
/// One left unused for a while (the window was resized, a zoom ended) is let go.
/// </summary>
internal sealed unsafe class SpriteTextures(IDebugLog log) : IDisposable
{
    private const int MaxTextureSide = 8192;
    private const int UnusedFramesBeforeRelease = 300;
    private const double SlowRasterMilliseconds = 8;

    private readonly Dictionary<(Sprite sprite, float pixelsPerUnit), SpriteTexture> textures = new();
    private readonly List<(Sprite, float)> stale = new();
    private long frame;

    public SpriteTexture Get(Sprite sprite, float pixelsPerUnit)
    {
        if (!textures.TryGetValue((sprite, pixelsPerUnit), out var entry))
        {
            entry = Create(sprite, pixelsPerUnit);
            textures[(sprite, pixelsPerUnit)] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry;
    }

    private SpriteTexture Create(Sprite sprite, float pixelsPerUnit)
    {
        var (min, max) = sprite.Drawing.Bounds();
        var side = MathF.Max(max.X - min.X, max.Y - min.Y) * pixelsPerUnit;
        var scale = side > MaxTextureSide ? pixelsPerUnit * MaxTextureSide / side : pixelsPerUnit;
        var clock = Stopwatch.StartNew();
        var image = VectorRasterizer.Rasterize(sprite.Drawing, scale);
        var elapsed = clock.Elapsed.TotalMilliseconds;
        if (elapsed > SlowRasterMilliseconds)
            log.Log($"Rasterised {sprite.Name} at {scale:F1} px/unit ({image.Width}×{image.Height}) in {elapsed:F1} ms.");
        Texture2D texture;
        fixed (byte* pixels = image.Pixels)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new SpriteTexture(texture, image);
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (key, entry) in textures)
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) stale.Add(key);
        foreach (var key in stale)
        {
            Raylib.UnloadTexture(textures[key].Texture);
            textures.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }
}
