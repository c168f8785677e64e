namespace Glidepath.Game.Frontend;

using Glidepath.Game.Frontend.History;
using Glidepath.Game.Replays;

/// <summary>
/// Texts of the menu that the translation table has no key for: the buttons and notes a desktop menu adds.
/// Looked up like the table, in the current language; a language without texts of its own reads English.
/// </summary>
public static class MenuTexts
{
    public const string Quit = "quit";
    public const string Levels = "levels";
    public const string ComingSoon = "coming_soon";
    public const string RankingEmpty = "ranking_empty";
    public const string Rate = "rate";
    public const string HowToPlay = "how_to_play";
    public const string RankingOff = "ranking_off";

    /// <summary>Each language's own name, the same in every language, as the language buttons show them.</summary>
    public static readonly IReadOnlyDictionary<string, string> LanguageNames = new Dictionary<string, string>
    {
        { "en", "English" }, { "pl", "Polski" }, { "ru", "Русский" }, { "de", "Deutsch" }, { "es", "Español" }, { "fr", "Français" },
    }.AsReadOnly();

    public const string GameTitle = "Glidepath";

    private static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Texts =
        new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            { "en", Table("Quit", "Levels", "Coming soon", "No results to show yet.", "Rate the game", "How to play", "Online rankings are not set up in this copy of the game.") },
            { "pl", Table("Wyjdź", "Poziomy", "Wkrótce", "Nie ma jeszcze wyników.", "Oceń grę", "Jak grać", "Rankingi online nie są włączone w tej wersji gry.") },
            { "ru", Table("Выход", "Уровни", "Скоро", "Результатов пока нет.", "Оценить игру", "Как играть", "Онлайн-рейтинги в этой версии игры не настроены.") },
            { "de", Table("Beenden", "Level", "Demnächst", "Noch keine Ergebnisse.", "Spiel bewerten", "Anleitung", "Online-Ranglisten sind in dieser Ausgabe des Spiels nicht eingerichtet.") },
            { "es", Table("Salir", "Niveles", "Próximamente", "Todavía no hay resultados.", "Valorar el juego", "Cómo jugar", "Las clasificaciones en línea no están activadas en esta copia del juego.") },
            { "fr", Table("Quitter", "Niveaux", "Bientôt", "Pas encore de résultats.", "Noter le jeu", "Comment jouer", "Les classements en ligne ne sont pas activés dans cette copie du jeu.") },
        }.AsReadOnly();

    private static IReadOnlyDictionary<string, string> Table(string quit, string levels, string comingSoon, string rankingEmpty, string rate, string howToPlay, string rankingOff) =>
        new Dictionary<string, string>
        {
            { Quit, quit }, { Levels, levels }, { ComingSoon, comingSoon }, { RankingEmpty, rankingEmpty }, { Rate, rate }, { HowToPlay, howToPlay }, { RankingOff, rankingOff },
        }.AsReadOnly();

    /// <summary>The text of a key in the current language, or "" for a key there is no text for.</summary>
    public static string Get(string key)
    {
        var language = Texts.ContainsKey(LanguageDetect.GetLanguage()) ? LanguageDetect.GetLanguage() : LanguageDetect.FallbackLanguage;
        return Texts[language].TryGetValue(key, out var text) || HistoryTexts.Table[language].TryGetValue(key, out text)
            || ReplayTexts.Table[language].TryGetValue(key, out text) ? text : "";
    }

    /// <summary>Every text here, in every language, for the font.</summary>
    public static IEnumerable<string> All() =>
        Texts.Values.Concat(HistoryTexts.Table.Values).Concat(ReplayTexts.Table.Values).SelectMany(t => t.Values).Concat(LanguageNames.Values).Append(GameTitle);
}
