namespace Glidepath.Game.Frontend;

using System.Globalization;
using Glidepath.Game.Frontend.History;

/// <summary>
/// The game's own texts, the ones the translation table has no key for: the buttons, notes and panels a desktop
/// game adds. Each row holds one text in every language (English, Polish, German, French, Spanish, Russian), so
/// no language can miss one. Looked up like the table, in the current language; a language without texts of
/// its own reads English. A "{0}" in a text stands for a number filled in where it is shown.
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
    public const string CoinsEarned = "coins_earned";

    /// <summary>"{0} more coins needed for level {1}".</summary>
    public const string CoinsNeeded = "coins_needed";

    /// <summary>Each language's own name, the same in every language, as the language buttons show them.</summary>
    public static readonly IReadOnlyDictionary<string, string> LanguageNames = new Dictionary<string, string>
    {
        { "en", "English" }, { "pl", "Polski" }, { "ru", "Русский" }, { "de", "Deutsch" }, { "es", "Español" }, { "fr", "Français" },
    }.AsReadOnly();

    public const string GameTitle = "Glidepath";

    /// <summary>The order of the languages in every row.</summary>
    private static readonly string[] Columns = ["en", "pl", "de", "fr", "es", "ru"];

    private static readonly (string Key, string[] Texts)[] Rows =
    [
        (Quit, ["Quit", "Wyjdź", "Beenden", "Quitter", "Salir", "Выход"]),
        (Levels, ["Levels", "Poziomy", "Level", "Niveaux", "Niveles", "Уровни"]),
        (ComingSoon, ["Coming soon", "Wkrótce", "Demnächst", "Bientôt", "Próximamente", "Скоро"]),
        (RankingEmpty, ["No results to show yet.", "Nie ma jeszcze wyników.", "Noch keine Ergebnisse.", "Pas encore de résultats.",
            "Todavía no hay resultados.", "Результатов пока нет."]),
        (Rate, ["Rate the game", "Oceń grę", "Spiel bewerten", "Noter le jeu", "Valorar el juego", "Оценить игру"]),
        (HowToPlay, ["How to play", "Jak grać", "Anleitung", "Comment jouer", "Cómo jugar", "Как играть"]),
        (RankingOff, ["Online rankings are not set up in this copy of the game.", "Rankingi online nie są włączone w tej wersji gry.",
            "Online-Ranglisten sind in dieser Ausgabe des Spiels nicht eingerichtet.", "Les classements en ligne ne sont pas activés dans cette copie du jeu.",
            "Las clasificaciones en línea no están activadas en esta copia del juego.", "Онлайн-рейтинги в этой версии игры не настроены."]),
        (CoinsEarned, ["Every game pays 1.2 × its score in coins.", "Każda gra daje monety: 1,2 × jej wynik.",
            "Jedes Spiel bringt Münzen: 1,2 × seine Punkte.", "Chaque partie rapporte 1,2 × son score en pièces.",
            "Cada partida da 1,2 × su puntuación en monedas.", "Каждая игра приносит монеты: 1,2 × её счёт."]),
        (CoinsNeeded, ["{0} more coins needed for level {1}.", "Do poziomu {1} brakuje jeszcze {0} monet.",
            "Für Level {1} fehlen noch {0} Münzen.", "Il manque encore {0} pièces pour le niveau {1}.",
            "Faltan {0} monedas para el nivel {1}.", "Для уровня {1} не хватает ещё {0} монет."]),
    ];

    private static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Texts = Build();

    private static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Build()
    {
        var texts = new Dictionary<string, IReadOnlyDictionary<string, string>>();
        for (var c = 0; c < Columns.Length; c++)
        {
            var table = new Dictionary<string, string>();
            foreach (var (key, row) in Rows) table.Add(key, row[c]);
            texts.Add(Columns[c], table.AsReadOnly());
        }
        return texts.AsReadOnly();
    }

    /// <summary>The languages the game's own texts are written in.</summary>
    public static IReadOnlyList<string> Languages => Columns;

    /// <summary>The text of a key in the current language, or "" for a key there is no text for.</summary>
    public static string Get(string key)
    {
        var language = Texts.ContainsKey(LanguageDetect.GetLanguage()) ? LanguageDetect.GetLanguage() : LanguageDetect.FallbackLanguage;
        return Texts[language].TryGetValue(key, out var text) || HistoryTexts.Table[language].TryGetValue(key, out text) ? text : "";
    }

    /// <summary>The text of a key with its "{0}", "{1}" filled in by whole numbers.</summary>
    public static string Get(string key, params int[] numbers) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), numbers.Select(n => (object)n).ToArray());

    /// <summary>What a press on a level the coins cannot buy says.</summary>
    public static string CoinsMissing(int missing, int level) => Get(CoinsNeeded, missing, level);

    /// <summary>Every text here, in every language, for the font.</summary>
    public static IEnumerable<string> All() =>
        Texts.Values.Concat(HistoryTexts.Table.Values).SelectMany(t => t.Values).Concat(LanguageNames.Values).Append(GameTitle);
}
