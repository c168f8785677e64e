namespace Glidepath.Game;

/// <summary>Every text of the translation table, in every language: what a font must be able to show.</summary>
public static class GameTexts
{
    public static IEnumerable<string> All() => Constans.TRANSLATIONS.Values.SelectMany(dictionary => dictionary.Values);
}
