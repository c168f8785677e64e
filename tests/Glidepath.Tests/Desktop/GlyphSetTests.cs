/*
 * Checks the set of code points to load from a font: a fixed base, plus whatever given texts add.
 * The result must be sorted, free of duplicates and made of whole code points.
 */
namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Fonts;

public class GlyphSetTests
{
    [Fact]
    public void The_base_set_holds_the_languages_the_game_ships_with()
    {
        var set = GlyphSet.Base.ToHashSet();

        Assert.All("AZaz09 ąćęłńóśźżĄĆĘŁŃÓŚŹŻßäöüñ¡¿áéíóúàâçèêëîïôùûÿœЁЖяѐџ“”‘’–—…•×·°", c => Assert.Contains(c, set));
        Assert.DoesNotContain('\n', set);
    }

    [Fact]
    public void Texts_add_their_characters_once_each_in_order_and_without_controls()
    {
        var set = GlyphSet.For(["Ωmega 中文", "中 😀\t\n", "Ω"]);

        Assert.Equal(set.Order().Distinct(), set);
        Assert.Contains('Ω', set);
        Assert.Contains('中', set);
        Assert.Contains('文', set);
        Assert.Contains(0x1F600, set);
        Assert.DoesNotContain(0xD83D, set); // a surrogate half on its own
        Assert.DoesNotContain('\t', set);
        // Ω, 中, 文 and U+1F600 are the four additions; repeats and the Latin letters add nothing.
        Assert.Equal(GlyphSet.Base.Count + 4, set.Length);
    }
}
