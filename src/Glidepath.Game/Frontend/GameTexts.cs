namespace Glidepath.Game.Frontend;

using System.Globalization;

/// <summary>Every text the game can show, in every language: what a font must be able to show.</summary>
public static class GameTexts
{
    public static IEnumerable<string> All() =>
        Constans.TRANSLATIONS.Values.SelectMany(dictionary => dictionary.Values)
            .Concat(MenuTexts.All())
            .Concat(PairTexts.All())
            .Concat(OwnTexts.All())
            .Concat(NumberCharacters());

    /// <summary>
    /// What writing a number can produce in each language's culture: the digits, the group and decimal
    /// separators (French groups with a narrow no-break space, Polish and Russian with a no-break space) and
    /// the signs.
    /// </summary>
    public static IEnumerable<string> NumberCharacters() =>
        Constans.TRANSLATIONS.Keys.Select(language =>
        {
            var format = CultureInfo.GetCultureInfo(language).NumberFormat;
            return "0123456789" + format.NumberGroupSeparator + format.NumberDecimalSeparator + format.NegativeSign +
                format.PositiveSign + format.PercentSymbol;
        });
}
