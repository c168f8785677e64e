/*
 * Holds the history page's wording as a table from language code to text key to text. The
 * constants are the keys that the page and its labels pass to the lookup, and Texts pairs them
 * with one language's strings, so each language carries the same set of keys.
 */
namespace Glidepath.Game.Frontend.History;

/// <summary>The history page's own texts in the six languages, looked up through <see cref="MenuTexts.Get"/>.</summary>
public static class HistoryTexts
{
    public const string Button = "history";
    public const string Title = "history_title";
    public const string Empty = "history_empty";
    /// <summary>
    /// The page appends a space and the record to this text, as in "Best 120", so translations
    /// carry no number.
    /// </summary>
    public const string Best = "history_best";

    /// <summary>The score chart's caption: the game's own "score" text is missing in some languages.</summary>
    public const string Score = "history_score";
    public const string Level = "history_level";
    /// <summary>
    /// The page adds the colon and the count itself, giving "Games: 12", so the translations end
    /// without punctuation.
    /// </summary>
    public const string Games = "history_games";
    public const string Average = "history_average";

    /// <summary>"Last {0} games": the {0} stands for the number of games shown.</summary>
    public const string Recent = "history_recent";

    /// <summary>
    /// Strings are matched to keys by position alone, in the parameter order of Texts. The page
    /// fills "{0}" by plain replacement, so a translation may put it anywhere, but one without it
    /// would show no count: with 12 games, "Last {0} games" becomes "Last 12 games".
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Table =
        new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            { "en", Texts("History", "Your games", "No games here yet.\nLand a few aircraft and your scores will be drawn here.",
                "Score", "Best", "LEVEL", "Games", "Average score", "Last {0} games") },
            { "pl", Texts("Historia", "Twoje gry", "Nie ma tu jeszcze żadnej gry.\nWyląduj kilka samolotów, a Twoje wyniki pojawią się tutaj.",
                "Wynik", "Rekord", "POZIOM", "Gry", "Średni wynik", "Ostatnie gry: {0}") },
            { "ru", Texts("История", "Ваши игры", "Здесь пока нет игр.\nПосадите несколько самолётов, и ваши результаты появятся здесь.",
                "Очки", "Рекорд", "УРОВЕНЬ", "Игры", "Средний счёт", "Последние игры: {0}") },
            { "de", Texts("Verlauf", "Deine Spiele", "Hier gibt es noch keine Spiele.\nLande ein paar Flugzeuge, dann erscheinen deine Ergebnisse hier.",
                "Punkte", "Rekord", "LEVEL", "Spiele", "Durchschnitt", "Letzte {0} Spiele") },
            { "es", Texts("Historial", "Tus partidas", "Aún no hay partidas aquí.\nAterriza unos cuantos aviones y tus resultados aparecerán aquí.",
                "Puntuación", "Récord", "NIVEL", "Partidas", "Puntuación media", "Últimas {0} partidas") },
            { "fr", Texts("Historique", "Vos parties", "Pas encore de partie ici.\nFaites atterrir quelques avions et vos scores s'afficheront ici.",
                "Score", "Record", "NIVEAU", "Parties", "Score moyen", "{0} dernières parties") },
        }.AsReadOnly();

    /// <summary>
    /// All parameters are strings, so the compiler can't notice two swapped arguments. The
    /// initializer adds the keys one by one and a repeated key throws, so the constants must keep
    /// distinct values.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Texts(string button, string title, string empty, string score, string best, string level,
        string games, string average, string recent) =>
        new Dictionary<string, string>
        {
            { Button, button }, { Title, title }, { Empty, empty }, { Score, score }, { Best, best }, { Level, level }, { Games, games },
            { Average, average }, { Recent, recent },
        }.AsReadOnly();
}
