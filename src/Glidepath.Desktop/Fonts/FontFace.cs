namespace Glidepath.Desktop.Fonts;

using System.Numerics;
using Glidepath.Desktop.Drawing;
using Raylib_cs;

/// <summary>
/// One face at one atlas size, uploaded. The atlas holds coverage in one channel that the texture hands out
/// as all four (premultiplied white, so the premultiplied blending tints it with the text's colour); it is
/// mip-mapped and filtered trilinearly, so the text stays smooth drawn well below the atlas size.
/// </summary>
public sealed class FontFace : IGlyphMetrics, IDisposable
{
    private readonly Dictionary<int, int> indexOf = new();
    private readonly GlyphBox[] glyphs;
    private readonly int fallbackIndex;

    private FontFace(Texture2D texture, int baseSize, int[] codepoints, GlyphBox[] glyphs, float spacingPerPixel, int padding)
    {
        Texture = texture;
        Padding = padding;
        BaseSize = baseSize;
        this.glyphs = glyphs;
        SpacingPerPixel = spacingPerPixel;
        for (var i = 0; i < codepoints.Length; i++) indexOf.TryAdd(codepoints[i], i);
        fallbackIndex = indexOf.TryGetValue('?', out var q) ? q : 0;
    }

    public Texture2D Texture { get; }

    /// <summary>The empty texels round each glyph's ink inside its box, on every side.</summary>
    public int Padding { get; }

    /// <summary>The atlas size: the glyphs' boxes and advances are in pixels at this size.</summary>
    public int BaseSize { get; }

    /// <summary>Extra space between letters per pixel of size (the built-in font needs some).</summary>
    public float SpacingPerPixel { get; }

    /// <summary>Uploads an atlas made on a worker, on the main thread, and lets go of its coverage.</summary>
    public static FontFace Upload(FontAtlas atlas)
    {
        using (atlas)
            return new(CoverageTexture.Upload(atlas.Levels, atlas.Width, atlas.Height, atlas.LevelCount), atlas.Size, atlas.Codepoints, atlas.Glyphs, 0, FontAtlas.Padding);
    }

    /// <summary>raylib's own small font, for when no font file can be used.</summary>
    public static unsafe FontFace BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var codepoints = new int[font.GlyphCount];
        var boxes = new GlyphBox[font.GlyphCount];
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var (rec, glyph) = (font.Recs[i], font.Glyphs[i]);
            codepoints[i] = glyph.Value;
            boxes[i] = new GlyphBox(new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad), glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width);
        }
        return new FontFace(CoverageTexture.FromGrayAlpha(font.Texture), font.BaseSize, codepoints, boxes, spacingPerPixel: 0.1f, padding: pad);
    }

    public int GlyphIndex(int codepoint) => indexOf.TryGetValue(codepoint, out var i) ? i : fallbackIndex;

    public GlyphBox Glyph(int index) => glyphs[index];

    public float Advance(int codepoint, float size) => glyphs[GlyphIndex(codepoint)].Advance * size / BaseSize + SpacingPerPixel * size;

    public float LineHeight(float size) => size * 1.15f;

    public void Dispose() => Raylib.UnloadTexture(Texture);
}

/// <summary>Textures that hold coverage: one channel read as premultiplied white.</summary>
internal static unsafe class CoverageTexture
{
    private const int TextureSwizzleR = 0x8E42;
    private const int TextureSwizzleA = 0x8E45;
    private const int Red = 0x1903;
    private const uint R8 = 0x8229;
    private const int UnpackAlignment = 0x0CF5;
    private static bool swizzleFailed;
    private static bool storageFailed;

    /// <summary>
    /// A single-channel texture whose alpha reads the channel too (raylib's grey format reads alpha as one);
    /// where the driver call cannot be made, the same coverage as two channels, grey and alpha alike.
    /// </summary>
    public static Texture2D Upload(ReadOnlySpan<byte> levels, int width, int height, int levelCount)
    {
        Texture2D texture;
        if (!storageFailed && !swizzleFailed)
        {
            try
            {
                return Filtered(Stored(levels, width, height, levelCount));
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                storageFailed = true;
            }
        }
        if (!swizzleFailed)
        {
            fixed (byte* data = levels)
                texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = levelCount, Format = PixelFormat.UncompressedGrayscale });
            try
            {
                NativeGl.BindTexture(NativeGl.Texture2D, texture.Id);
                NativeGl.TexParameteri(NativeGl.Texture2D, TextureSwizzleA, Red);
                NativeGl.BindTexture(NativeGl.Texture2D, 0);
                return Filtered(texture);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                swizzleFailed = true;
                Raylib.UnloadTexture(texture);
            }
        }
        var pairs = new byte[levels.Length * 2];
        for (var i = 0; i < levels.Length; i++) pairs[2 * i] = pairs[2 * i + 1] = levels[i];
        fixed (byte* data = pairs)
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = levelCount, Format = PixelFormat.UncompressedGrayAlpha });
        return Filtered(texture);
    }

    /// <summary>
    /// The texture made with its whole chain of levels at once (immutable storage), then filled level by level:
    /// made level by level, as raylib does, the driver holds the first level twice until the texture is first
    /// drawn, some megabytes at the start for the largest atlas.
    /// </summary>
    private static Texture2D Stored(ReadOnlySpan<byte> levels, int width, int height, int levelCount)
    {
        uint id;
        NativeGl.GenTextures(1, &id);
        NativeGl.BindTexture(NativeGl.Texture2D, id);
        try
        {
            NativeGl.TexStorage2D(NativeGl.Texture2D, levelCount, R8, width, height);
        }
        catch (EntryPointNotFoundException)
        {
            // An OpenGL library that exports only the oldest calls (Windows'): the name goes, raylib makes the texture.
            NativeGl.BindTexture(NativeGl.Texture2D, 0);
            Rlgl.UnloadTexture(id);
            throw;
        }
        NativeGl.PixelStorei(UnpackAlignment, 1);
        fixed (byte* data = levels)
        {
            var offset = 0;
            for (var (level, w, h) = (0, width, height); level < levelCount; level++, (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2)))
            {
                NativeGl.TexSubImage2D(NativeGl.Texture2D, level, 0, 0, w, h, Red, NativeGl.UnsignedByte, data + offset);
                offset += w * h;
            }
        }
        // Every channel reads the coverage: premultiplied white.
        for (var channel = 0; channel < 4; channel++) NativeGl.TexParameteri(NativeGl.Texture2D, TextureSwizzleR + channel, Red);
        NativeGl.BindTexture(NativeGl.Texture2D, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levelCount, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>A premultiplied, mip-mapped copy of a white-with-alpha texture (raylib's own font).</summary>
    public static Texture2D FromGrayAlpha(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var pixels = (byte*)image.Data;
        for (var i = 0; i < image.Width * image.Height * 2; i += 2) pixels[i] = (byte)(pixels[i] * pixels[i + 1] / 255);
        var copy = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref copy);
        return Filtered(copy);
    }

    private static Texture2D Filtered(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
