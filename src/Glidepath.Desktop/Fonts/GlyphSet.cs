namespace Glidepath.Desktop.Fonts;

using System.Text;

/// <summary>
/// The characters a font is loaded with. A font atlas holds only the glyphs it was given, so the set is the
/// base below plus every character of the texts the game can show.
/// </summary>
public static class GlyphSet
{
    /// <summary>
    /// ASCII, Latin-1, Latin Extended-A (Polish, Czech, Hungarian, French œ, …), basic Cyrillic, and the
    /// punctuation typeset text uses: curly quotes, dashes, ellipsis, bullet, euro and the replacement mark.
    /// </summary>
    public static IReadOnlyList<int> Base { get; } = BuildBase();

    /// <summary>The base set and every printable character of the texts, sorted, each once.</summary>
    public static int[] For(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>(Base);
        foreach (var text in texts)
        {
            if (text == null) continue;
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune)) set.Add(rune.Value);
        }
        return set.ToArray();
    }

    private static int[] BuildBase()
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x100, 0x17F);
        AddRange(set, 0x400, 0x45F);
        foreach (var c in "“”‘’‚„–—…•€′″‹›\uFFFD") set.Add(c);
        return set.ToArray();
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++) set.Add(c);
    }
}
