/*
 * Checks which characters FontCoverage reports for a real font, for small fixtures in the two
 * character map formats, and for input that is no font. TryRead takes a path and TryParse takes
 * bytes, and both answer null rather than throwing when nothing usable is there. The real font
 * shows that whole sets are covered, while the fixtures pin down the edges of ranges.
 */
namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Fonts;

public class FontCoverageTests
{
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void DejaVu_Sans_has_every_character_of_the_base_set_and_no_Chinese_or_emoji()
    {
        var coverage = FontCoverage.TryRead(DejaVuSans);

        Assert.NotNull(coverage);
        Assert.Equal(GlyphSet.Base.Count, coverage.CountCovered(GlyphSet.Base));
        Assert.All("ąćęłńóśźżĄĆĘŁŃÓŚŹŻßñ¿œŸЖя“”…•", c => Assert.True(coverage.Covers(c), $"U+{(int)c:X4}"));
        Assert.False(coverage.Covers(0x4E2D));
        Assert.True(coverage.Covers(0x1F623)); // DejaVu has some emoticons, from the 'cmap' format 12 table…
        Assert.False(coverage.Covers(0x1F624)); // …with gaps
        Assert.False(coverage.Covers(0x1F680));
    }

    /// <summary>
    /// 0x40 and 0x44 lie just outside the covered run from 0x41 to 0x43, so an error of one at
    /// either end shows. 0xFFFF closes the segment list in format 4 and must not count as a
    /// character.
    /// </summary>
    [Theory]
    [InlineData(0x41, true)]
    [InlineData(0x43, true)]
    [InlineData(0x44, false)]
    [InlineData(0x40, false)]
    [InlineData(0x105, true)]
    [InlineData(0x106, false)] // the glyph array says 0: no glyph
    [InlineData(0x107, true)]
    [InlineData(0xFFFF, false)]
    public void Format_4_maps_by_delta_and_through_the_glyph_array(int codepoint, bool covered) =>
        Assert.Equal(covered, FontCoverage.TryParse(FontFixture.Format4())!.Covers(codepoint));

    [Theory]
    [InlineData(0x1F600, true)]
    [InlineData(0x1F602, true)]
    [InlineData(0x1F603, false)]
    [InlineData(0x20, false)] // a group that starts at glyph 0 maps its first code to the missing box
    public void Format_12_maps_groups_beyond_the_basic_plane(int codepoint, bool covered) =>
        Assert.Equal(covered, FontCoverage.TryParse(FontFixture.Format12())!.Covers(codepoint));

    /// <summary>
    /// The three cases are no bytes at all, bytes with the wrong signature, and a valid start that
    /// ends too soon.
    /// </summary>
    public static TheoryData<byte[]> NotFonts => new()
    {
        Array.Empty<byte>(),
        "this is a text file, not a font"u8.ToArray(),
        FontFixture.Format4()[..40], // cut short inside the character map
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void Bytes_that_are_no_font_give_no_coverage(byte[] bytes) => Assert.Null(FontCoverage.TryParse(bytes));

    [Fact]
    public void A_missing_file_gives_no_coverage() => Assert.Null(FontCoverage.TryRead("/nonexistent/font.ttf"));
}
