/*
 * Checks how a font is chosen from candidate paths and how the fontconfig program is asked for
 * one. The choice tests write small fonts into a temporary folder and pass them, with the real
 * coverage reader, to the locator. The fontconfig tests put a shell script in the program's place,
 * so that its answer, exit status and delay are known. Several tests read DejaVu Sans from its
 * Linux path and need it installed.
 */
namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Fonts;

public sealed class FontLocatorTests : IDisposable
{
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string DejaVuSansBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("glidepath-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void The_first_font_with_every_needed_character_wins_over_earlier_ones_that_lack_some()
    {
        // What fc-match does: it answers even when the font it names cannot draw the text.
        var asciiOnly = Write("Partial.ttf", FontFixture.Format4());
        var choice = FontLocator.Choose(
            [new("/nonexistent/Missing.ttf", null), new(asciiOnly, null), new(DejaVuSans, DejaVuSansBold)],
            GlyphSet.Base, FontCoverage.TryRead);

        Assert.Equal(DejaVuSans, choice?.RegularPath);
        Assert.Equal(DejaVuSansBold, choice?.BoldPath);
    }

    [Fact]
    public void Without_a_complete_font_the_one_with_most_characters_wins()
    {
        var fewer = Write("Emoji.ttf", FontFixture.Format12());
        var more = Write("Latin.ttf", FontFixture.Format4());

        // The format 4 font covers 0x41 and 0x42, the format 12 font only 0x1F600. The weaker one
        // is listed first, so order alone cannot give the right answer.
        var choice = FontLocator.Choose([new(fewer, null), new(more, null)], [0x41, 0x42, 0x1F600], FontCoverage.TryRead);

        Assert.Equal(more, choice?.RegularPath);
    }

    [Fact]
    public void Unreadable_collections_and_bold_faces_are_left_out()
    {
        // These are the bytes of a font that is accepted below under its own name, so only the
        // .ttc extension can rule it out.
        var collection = Write("Family.ttc", File.ReadAllBytes(DejaVuSans));
        var notAFont = Write("Broken-Bold.ttf", "nope"u8.ToArray());

        Assert.Null(FontLocator.Choose([new(collection, null)], GlyphSet.Base, FontCoverage.TryRead));
        var choice = FontLocator.Choose([new(DejaVuSans, notAFont)], GlyphSet.Base, FontCoverage.TryRead);
        Assert.Equal(DejaVuSans, choice?.RegularPath);
        Assert.Null(choice?.BoldPath);
    }

    /// <summary>
    /// A late answer counts as none, even if a path was already printed. In the last case the
    /// background sleep also inherits the output pipe and can hold it open.
    /// </summary>
    [Theory]
    [InlineData("printf '%s' /fonts/Answer.ttf", "/fonts/Answer.ttf", false)]
    [InlineData("exit 1", null, false)]
    [InlineData("printf '%s' /fonts/Late.ttf; sleep 30", null, true)]
    [InlineData("sleep 30 & printf '%s' /fonts/Orphan.ttf; wait", null, true)]
    public void Fontconfig_is_asked_with_a_real_timeout(string script, string? expected, bool late)
    {
        var program = Write("fc-match", System.Text.Encoding.UTF8.GetBytes($"#!/bin/sh\n{script}\n"));
        // A newly written file has no execute permission, and the script could not be started
        // without it.
        Tool.Run("chmod", "+x", program);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var file = FontLocator.FontConfigMatch(program, "DejaVu Sans", TimeSpan.FromSeconds(1), out var timedOut);

        Assert.Equal(expected, file);
        Assert.Equal(late, timedOut);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed.TotalSeconds:F1} s");
    }

    [Fact]
    public void A_missing_fontconfig_is_no_font_rather_than_an_error() =>
        Assert.Null(FontLocator.FontConfigMatch(Path.Combine(folder, "no-such-program"), "DejaVu Sans", TimeSpan.FromSeconds(1), out _));
}
