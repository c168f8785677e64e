namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Fonts;

public class TextLayoutTests
{
    /// <summary>Every character half the size wide, spaces too; lines as tall as the size.</summary>
    private sealed class HalfWidthMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint, float size) => size / 2;
        public float LineHeight(float size) => size;
    }

    private static readonly IGlyphMetrics Metrics = new HalfWidthMetrics();

    private static string[] Lines(TextLayout layout, string text) =>
        layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// At width 40, "one two" takes 7 × 5 = 35 and fits, while adding " three" would take 65, so it
    /// breaks there. "unbreakable" is 55 wide and stays whole even at width 20, since a word is not
    /// split.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100f, new[] { "one two three" })]
    [InlineData("one two three", 40f, new[] { "one two", "three" })]
    [InlineData("one two three", 20f, new[] { "one", "two", "three" })]
    [InlineData("unbreakable word", 20f, new[] { "unbreakable", "word" })]
    [InlineData("first\nsecond line", 100f, new[] { "first", "second line" })]
    [InlineData("trailing   ", 100f, new[] { "trailing" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_spaces_and_line_feeds_to_fit_the_width(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Wrap(text, 10, width, Metrics);

        Assert.Equal(expected, Lines(layout, text));
        // Holds only if the spaces at a break or at the end count neither in the length nor in the
        // width.
        Assert.All(layout.Lines, l => Assert.Equal(l.Length * 5f, l.Width));
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_its_box()
    {
        var layout = new TextLayout();
        const string text = "a text of several words that cannot fit at the first size";
        layout.Fit(text, 40, 200, 60, bestFit: true, minSize: 6, Metrics);

        Assert.True(layout.Size < 40);
        Assert.InRange(layout.Height, 0, 60.5f);
        Assert.InRange(layout.Width, 0, 200.5f);
        // One step larger would not have fitted: it shrank no further than needed.
        var larger = new TextLayout();
        // Dividing by 0.94 undoes one shrinking step; the half unit of slack matches the ranges
        // above.
        larger.Wrap(text, layout.Size / 0.94f, 200, Metrics);
        Assert.True(larger.Height > 60.5f || larger.Width > 200.5f);
    }

    /// <summary>
    /// Even at size 6 the word "wide" is 4 × 3 = 12 across, too much for a box of 10, so best fit
    /// runs down to its floor.
    /// </summary>
    [Theory]
    [InlineData(false, 40f)]
    [InlineData(true, 6f)]
    public void Without_best_fit_the_size_stays_and_best_fit_stops_at_the_least_size(bool bestFit, float size)
    {
        var layout = new TextLayout();
        layout.Fit("wide wide wide wide wide wide", 40, 10, 10, bestFit, minSize: 6, Metrics);

        Assert.Equal(size, layout.Size, 3);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_counts_once()
    {
        var layout = new TextLayout();
        // The emoji is two chars in UTF-16 but one code point, so the width is 3 × 5 = 15 and not
        // 20.
        layout.Wrap("a😀b", 10, 100, Metrics);

        Assert.Equal(15f, layout.Width);
    }
}
