/*
 * Holds the interface texts of the ranking pages as one table per language and looks them up by
 * key. Labels, the daily line and the watch button's toast pass one of the key constants to the
 * lookup, which picks the language at the time of the call, so a caller that asks again follows a
 * language change. The tables are built once, when the class is first used, and are read-only
 * afterwards.
 */
namespace Glidepath.Game.Frontend.Ranking;

/// <summary>The texts of verified results, watching the best and the daily flight, in the game's six languages.</summary>
public static class RankingTexts
{
    public const string NotVerified = "not_verified";
    public const string ResultKept = "result_kept";
    public const string DailyFlight = "daily_flight";
    public const string Watch = "watch";
    /// <summary>
    /// Shown as a toast when the replay request fails or its answer is refused; a refused service
    /// address is only logged.
    /// </summary>
    public const string NoReplay = "no_replay";
    public const string YesterdaysBest = "yesterdays_best";
    /// <summary>
    /// A format string: DailyFlightLine puts the airport's word and number in place of {0}, so each
    /// translation must keep that placeholder, and a literal brace would have to be doubled.
    /// </summary>
    public const string DailyToday = "daily_today";

    /// <summary>Every text by language; the font is made with these too.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Texts =
        new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            { "en", Table("Not verified: this result is not listed.", "No answer yet: the result is sent at the next start.", "Daily flight", "Watch", "This game cannot be watched.", "Yesterday's best", "Today: {0}. The same traffic for every player.") },
            { "pl", Table("Niezweryfikowany: ten wynik nie trafi do rankingu.", "Brak odpowiedzi: wynik zostanie wysłany przy następnym uruchomieniu.", "Lot dnia", "Obejrzyj", "Tej gry nie można obejrzeć.", "Najlepsi wczoraj", "Dziś: {0}. Ten sam ruch dla każdego gracza.") },
            { "ru", Table("Не подтверждён: этот результат не попадёт в рейтинг.", "Ответа нет: результат будет отправлен при следующем запуске.", "Полёт дня", "Смотреть", "Эту игру нельзя посмотреть.", "Лучшие вчера", "Сегодня: {0}. Одинаковое движение для всех игроков.") },
            { "de", Table("Nicht bestätigt: dieses Ergebnis wird nicht gelistet.", "Noch keine Antwort: das Ergebnis wird beim nächsten Start gesendet.", "Tagesflug", "Ansehen", "Dieses Spiel kann nicht angesehen werden.", "Die Besten von gestern", "Heute: {0}. Derselbe Verkehr für alle Spieler.") },
            { "es", Table("No verificado: este resultado no aparece en la clasificación.", "Sin respuesta: el resultado se enviará en el próximo inicio.", "Vuelo del día", "Ver", "Esta partida no se puede ver.", "Los mejores de ayer", "Hoy: {0}. El mismo tráfico para todos los jugadores.") },
            { "fr", Table("Non vérifié : ce résultat n'est pas classé.", "Pas de réponse : le résultat sera envoyé au prochain démarrage.", "Vol du jour", "Regarder", "Cette partie ne peut pas être regardée.", "Les meilleurs d'hier", "Aujourd'hui : {0}. Le même trafic pour tous les joueurs.") },
        }.AsReadOnly();

    /// <summary>The text of a key in the current language (English for a language without texts), or "".</summary>
    public static string Get(string key)
    {
        // The indexer below throws for a language without a table, hence the check first; the
        // fallback language must itself stay in the table.
        var language = Texts.ContainsKey(LanguageDetect.GetLanguage()) ? LanguageDetect.GetLanguage() : LanguageDetect.FallbackLanguage;
        // An unknown key gives "" and does not try the fallback language.
        return Texts[language].TryGetValue(key, out var text) ? text : "";
    }

    /// <summary>
    /// Arguments are matched by position and are all strings, so two swapped texts still compile
    /// and show under each other's key. A new text needs a constant, a parameter, an entry here and
    /// a string in every language's row.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Table(string notVerified, string kept, string daily, string watch, string noReplay,
        string yesterdaysBest, string dailyToday) =>
        new Dictionary<string, string>
        {
            { NotVerified, notVerified }, { ResultKept, kept }, { DailyFlight, daily }, { Watch, watch }, { NoReplay, noReplay },
            { YesterdaysBest, yesterdaysBest }, { DailyToday, dailyToday },
        }.AsReadOnly();
}
