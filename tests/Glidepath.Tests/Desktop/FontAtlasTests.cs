/*
 * Builds atlases from DejaVu Sans and checks them pixel by pixel. Glyphs come in the order of the
 * codepoints passed in, so an index into one serves for the other. Levels holds the full-size
 * image followed by each smaller one in a single array, which the tests index by offset, row and
 * column. A font that can't be read throws with the reader's reason.
 */
namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Fonts;

/// <summary>The atlas a worker makes: every glyph in its own padded box, the smaller levels averaged from the one before.</summary>
public sealed class FontAtlasTests
{
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Theory]
    [InlineData(32)]
    [InlineData(128)]
    public void Every_glyph_has_a_box_of_its_own_inside_the_atlas_with_its_ink_inside_the_padding(int size)
    {
        var codepoints = GlyphSet.Base.ToArray();
        var file = FontFile.TryRead(DejaVuSans, codepoints, out var problem) ?? throw new InvalidOperationException(problem);

        using var atlas = FontAtlas.Build(file, size, codepoints) ?? throw new InvalidOperationException("no atlas");

        Assert.Equal(codepoints.Length, atlas.Glyphs.Length);
        var boxes = atlas.Glyphs.Select(g => g.Source).ToArray();
        Assert.All(boxes, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= atlas.Width && b.Y + b.Height <= atlas.Height));
        // Records which box covers each pixel: 0 for none, i + 1 for glyph i. A pixel that is
        // already taken when a box claims it means two boxes overlap.
        var owner = new int[atlas.Width * atlas.Height];
        for (var i = 0; i < boxes.Length; i++)
            for (var y = (int)boxes[i].Y; y < boxes[i].Y + boxes[i].Height; y++)
                for (var x = (int)boxes[i].X; x < boxes[i].X + boxes[i].Width; x++)
                {
                    Assert.Equal(0, owner[y * atlas.Width + x]);
                    owner[y * atlas.Width + x] = i + 1;
                }
        // Ink only ever inside a glyph's box, never in its padding ring: neighbours cannot bleed into each other.
        var pad = FontAtlas.Padding;
        for (var y = 0; y < atlas.Height; y++)
            for (var x = 0; x < atlas.Width; x++)
            {
                if (atlas.Levels[y * atlas.Width + x] == 0) continue;
                // Ink outside every box would give index -1 here, and the exception fails the
                // test.
                var box = boxes[owner[y * atlas.Width + x] - 1];
                // With a box at 10, 20 wide, and a padding of 2, ink may lie from 12 to 27.
                Assert.InRange(x, box.X + pad, box.X + box.Width - pad - 1);
                Assert.InRange(y, box.Y + pad, box.Y + box.Height - pad - 1);
            }
        var w = atlas.Glyphs[Array.IndexOf(codepoints, 'W')];
        Assert.InRange(w.Advance, size * 0.6f, size * 1.2f);
        // Packed tight: the rows leave less than a third of the atlas empty.
        Assert.True((long)atlas.Width * atlas.Height < 1.35 * boxes.Sum(b => (long)b.Width * b.Height));
    }

    [Fact]
    public void Each_level_is_the_average_of_the_one_before_down_to_one_pixel()
    {
        var codepoints = "AgW".Select(c => (int)c).ToArray();
        var file = FontFile.TryRead(DejaVuSans, codepoints, out var problem) ?? throw new InvalidOperationException(problem);

        using var atlas = FontAtlas.Build(file, 64, codepoints)!;

        // Offset, width and height describe the level before the one being checked, and move on
        // together at the end of each turn.
        var (offset, width, height) = (0, atlas.Width, atlas.Height);
        for (var level = 1; level < atlas.LevelCount; level++)
        {
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            var next = offset + width * height;
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    // Clamps to the last row and column. Once one side is down to 1 while the
                    // other still halves, the same pixels are counted twice and the sum still has
                    // four parts.
                    int At(int px, int py) => atlas.Levels[offset + Math.Min(py, height - 1) * width + Math.Min(px, width - 1)];
                    var sum = At(2 * x, 2 * y) + At(2 * x + 1, 2 * y) + At(2 * x, 2 * y + 1) + At(2 * x + 1, 2 * y + 1);
                    // Adding 2 before dividing rounds to the nearest value: a sum of 6 gives 2, a
                    // sum of 5 gives 1.
                    Assert.Equal((sum + 2) / 4, atlas.Levels[next + y * w + x]);
                }
            (offset, width, height) = (next, w, h);
        }
        Assert.Equal((1, 1), (width, height));
        // The last level is a single pixel, so the array ends right after its offset; anything
        // more would be unused space.
        Assert.Equal(atlas.Levels.Length, offset + 1);
    }
}
