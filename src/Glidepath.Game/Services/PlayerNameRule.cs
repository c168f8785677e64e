namespace Glidepath.Game.Services;

using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>
/// What a player name may hold: ASCII letters, digits and spaces, at most 20 characters. Before the filter,
/// letters of the game's own languages are brought to ASCII so that their names survive: a letter with
/// diacritics keeps its base letter ("Łukasz" → "Lukasz", "Zoë" → "Zoe", "ß" → "ss") and Cyrillic is
/// transliterated ("Иван" → "Ivan"). A name that is nothing but spaces is empty.
/// </summary>
public static partial class PlayerNameRule
{
    public const int MaxLength = 20;

    [GeneratedRegex("[^a-zA-Z0-9 ]")]
    private static partial Regex NotAllowed();

    public static string Clean(string typed)
    {
        var filtered = NotAllowed().Replace(ToAscii(typed), "");
        if (filtered.Length > MaxLength) filtered = filtered[..MaxLength];
        return filtered.Trim().Length == 0 ? "" : filtered;
    }

    /// <summary>Letters brought to their ASCII form where they have one; everything else is left to the filter.</summary>
    internal static string ToAscii(string text)
    {
        var composed = text.Normalize(NormalizationForm.FormC);
        var spelled = new StringBuilder(composed.Length);
        for (var i = 0; i < composed.Length; i++)
        {
            var c = composed[i];
            if (Spelling(c) is not { } ascii)
            {
                spelled.Append(c);
                continue;
            }
            // A capital spelled with several letters is all capitals in a word of capitals (ЖЕНЯ → ZHENYA), else only its first.
            if (ascii.Length > 1 && char.IsUpper(c) && WordIsCapitals(composed, i)) ascii = ascii.ToUpperInvariant();
            spelled.Append(ascii);
        }
        var decomposed = spelled.ToString().Normalize(NormalizationForm.FormD);
        var bases = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark) bases.Append(c);
        return bases.ToString();
    }

    private static bool WordIsCapitals(string text, int at)
    {
        var next = at + 1 < text.Length && char.IsLetter(text[at + 1]) ? text[at + 1] : '\0';
        if (next != '\0') return char.IsUpper(next);
        var previous = at > 0 && char.IsLetter(text[at - 1]) ? text[at - 1] : '\0';
        return previous != '\0' && char.IsUpper(previous);
    }

    /// <summary>Letters that decomposition alone does not bring to ASCII (lower case), and their spellings, pair by pair.</summary>
    private const string SpeltLetters = "łßøđðþæœıабвгдеёжзийклмнопрстуфхцчшщъыьэюяіїєґ";

    private static readonly string[] Spellings =
    [
        "l", "ss", "o", "d", "d", "th", "ae", "oe", "i",
        "a", "b", "v", "g", "d", "e", "e", "zh", "z", "i", "y", "k", "l", "m", "n", "o", "p", "r", "s", "t", "u", "f", "kh", "ts",
        "ch", "sh", "shch", "", "y", "", "e", "yu", "ya",
        "i", "yi", "ye", "g",
    ];

    /// <summary>The ASCII spelling of a letter that decomposition alone does not give, or null.</summary>
    private static string? Spelling(char c)
    {
        if (char.IsUpper(c) && Lower(c) is { } lower && Spelling(lower) is { } spelt)
            return spelt.Length == 0 ? spelt : char.ToUpperInvariant(spelt[0]) + spelt[1..];
        var at = SpeltLetters.IndexOf(c);
        return at < 0 ? null : Spellings[at];
    }

    private static char? Lower(char c)
    {
        var lower = char.ToLowerInvariant(c);
        return lower == c ? null : lower;
    }
}
