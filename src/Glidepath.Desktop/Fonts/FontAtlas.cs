namespace Glidepath.Desktop.Fonts;

using System.Numerics;
using Glidepath.Desktop.Drawing;
using Raylib_cs;

/// <summary>Where a glyph sits in its atlas (its padding included) and how it is placed on a line, at the atlas size.</summary>
public readonly record struct GlyphBox(Rectangle Source, Vector2 Offset, float Advance);

/// <summary>
/// One face rasterised at one atlas size, ready to upload: every glyph's coverage packed in rows into one
/// single-channel image, followed by its smaller copies (the mip levels), and where each glyph sits. Made on a
/// worker thread: nothing here touches the graphics driver, so a size the window needs is made while the
/// frames go on, and uploaded by <see cref="FontFace.Upload"/> on the main thread. The coverage is in native
/// memory, given back by <see cref="Dispose"/> once uploaded, not held until a collection.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Empty pixels around each glyph, so neither filtering nor the smaller levels mix neighbours in.</summary>
    public const int Padding = 4;

    private readonly NativePixelMemory levels;

    private FontAtlas(int size, int width, int height, NativePixelMemory levels, int levelCount, int[] codepoints, GlyphBox[] glyphs)
    {
        Size = size;
        Width = width;
        Height = height;
        this.levels = levels;
        LevelCount = levelCount;
        Codepoints = codepoints;
        Glyphs = glyphs;
    }

    /// <summary>The size in pixels the glyphs were rasterised at (the line height the font's metrics scale from).</summary>
    public int Size { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The coverage of the full-size image, then of each level half the size of the one before, down to 1 × 1.</summary>
    public Span<byte> Levels => levels.GetSpan();
    public int LevelCount { get; }
    public int[] Codepoints { get; }
    public GlyphBox[] Glyphs { get; }

    /// <summary>The atlas of a checked font file at a size, or null when the rasteriser cannot read it.</summary>
    public static FontAtlas? Build(FontFile file, int size, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file.Data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Data.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        try
        {
            return Pack(glyphs, codepoints, size);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static FontAtlas Pack(GlyphInfo* glyphs, int[] codepoints, int size)
    {
        var count = codepoints.Length;
        // Tallest first, in rows of about a square's width: little is left empty.
        var order = new int[count];
        var tallestFirst = new int[count];
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            tallestFirst[i] = -glyphs[i].Image.Height;
            area += (long)(glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
        }
        Array.Sort(tallestFirst, order);
        var widest = 0;
        for (var i = 0; i < count; i++) widest = Math.Max(widest, glyphs[i].Image.Width + 2 * Padding);
        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area) * 1.05 / 64) * 64);

        var places = new (int x, int y)[count];
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = (glyphs[i].Image.Width + 2 * Padding, glyphs[i].Image.Height + 2 * Padding);
            if (x + w > width) { x = 0; y += rowHeight; rowHeight = 0; }
            places[i] = (x, y);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        var height = Math.Max(1, y + rowHeight);

        var levelCount = 1;
        long total = (long)width * height;
        for (var (w, h) = (width, height); w > 1 || h > 1; levelCount++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += (long)w * h;
        }
        var memory = NativePixelMemory.Allocate(checked((int)total));
        try
        {
            return Fill(memory, glyphs, codepoints, size, places, width, height, levelCount);
        }
        catch
        {
            ((IDisposable)memory).Dispose();
            throw;
        }
    }

    private static FontAtlas Fill(NativePixelMemory memory, GlyphInfo* glyphs, int[] codepoints, int size, (int x, int y)[] places, int width, int height, int levelCount)
    {
        var count = codepoints.Length;
        var levels = memory.GetSpan();
        var boxes = new GlyphBox[count];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var (px, py) = places[i];
            if (image.Data != null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                var source = (byte*)image.Data;
                for (var row = 0; row < image.Height; row++)
                    new ReadOnlySpan<byte>(source + row * image.Width, image.Width)
                        .CopyTo(levels.Slice((py + Padding + row) * width + px + Padding, image.Width));
            }
            boxes[i] = new GlyphBox(
                new Rectangle(px, py, image.Width + 2 * Padding, image.Height + 2 * Padding),
                new Vector2(glyphs[i].OffsetX - Padding, glyphs[i].OffsetY - Padding),
                glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : image.Width);
        }
        HalveInto(levels, width, height);
        return new FontAtlas(size, width, height, memory, levelCount, codepoints, boxes);
    }

    /// <summary>Fills each level after the first with the average of each 2 × 2 block of the one before.</summary>
    private static void HalveInto(Span<byte> levels, int width, int height)
    {
        var from = 0;
        while (width > 1 || height > 1)
        {
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            var to = from + width * height;
            for (var y = 0; y < h; y++)
            {
                var (y0, y1) = (Math.Min(2 * y, height - 1), Math.Min(2 * y + 1, height - 1));
                for (var x = 0; x < w; x++)
                {
                    var (x0, x1) = (Math.Min(2 * x, width - 1), Math.Min(2 * x + 1, width - 1));
                    var sum = levels[from + y0 * width + x0] + levels[from + y0 * width + x1] + levels[from + y1 * width + x0] + levels[from + y1 * width + x1];
                    levels[to + y * w + x] = (byte)((sum + 2) / 4);
                }
            }
            (from, width, height) = (to, w, h);
        }
    }

    /// <summary>Gives the coverage's memory back; <see cref="Levels"/> cannot be read afterwards.</summary>
    public void Dispose() => ((IDisposable)levels).Dispose();
}
