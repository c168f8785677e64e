using Glidepath.Platform.Services;
using Raylib_cs;

namespace Glidepath.Desktop.Fonts;

/// <summary>
/// One loaded font at one atlas size. Its atlas is premultiplied (raylib makes it white with coverage in
/// alpha, which the premultiplied blending would draw as a white box), mip-mapped and filtered trilinearly,
/// so the text stays smooth drawn well below the atlas size.
/// </summary>
public sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    private readonly Dictionary<int, int> indexOf = new();
    private readonly bool owned;
    private readonly int fallbackIndex;

    private FontFace(Font font, bool owned, float spacingPerPixel)
    {
        Font = font;
        this.owned = owned;
        SpacingPerPixel = spacingPerPixel;
        for (var i = 0; i < font.GlyphCount; i++) indexOf.TryAdd(font.Glyphs[i].Value, i);
        fallbackIndex = indexOf.TryGetValue('?', out var q) ? q : 0;
        Font = font with { Texture = PremultipliedCopy(font.Texture) };
        if (owned) Raylib.UnloadTexture(font.Texture);
    }

    public Font Font { get; }
    public int BaseSize => Font.BaseSize;

    /// <summary>Extra space between letters per pixel of size (the built-in font needs some).</summary>
    public float SpacingPerPixel { get; }

    /// <summary>Loads a checked font file at an atlas size with the given characters; null when raylib cannot.</summary>
    public static FontFace? Load(FontFile file, int atlasSize, int[] codepoints, IDebugLog log)
    {
        var font = Raylib.LoadFontFromMemory(file.FileType, file.Data, atlasSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Glyphs == null)
        {
            log.Warning($"Font {file.Path} could not be loaded at {atlasSize} px.");
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            return null;
        }
        return new FontFace(font, owned: true, spacingPerPixel: 0);
    }

    /// <summary>raylib's own small font, for when no font file can be used.</summary>
    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false, spacingPerPixel: 0.1f);

    public int GlyphIndex(int codepoint) => indexOf.TryGetValue(codepoint, out var i) ? i : fallbackIndex;

    public float Advance(int codepoint, float size)
    {
        var i = GlyphIndex(codepoint);
        var advance = Font.Glyphs[i].AdvanceX;
        return (advance != 0 ? advance : Font.Recs[i].Width) * size / Font.BaseSize + SpacingPerPixel * size;
    }

    public float LineHeight(float size) => size * 1.15f;

    private static Texture2D PremultipliedCopy(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var pixels = (byte*)image.Data;
        for (var i = 0; i < image.Width * image.Height * 2; i += 2) pixels[i] = (byte)(pixels[i] * pixels[i + 1] / 255);
        var copy = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref copy);
        Raylib.SetTextureFilter(copy, TextureFilter.Trilinear);
        return copy;
    }

    public void Dispose()
    {
        // The premultiplied copy is ours either way; the font's own atlas only when we loaded it.
        Raylib.UnloadTexture(Font.Texture);
        if (!owned) return;
        Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
        Raylib.MemFree(Font.Recs);
    }
}
