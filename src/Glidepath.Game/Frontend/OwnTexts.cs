/*
 * Holds a fixed table of texts, from language code to key to text, and answers lookups from it.
 * Get asks LanguageDetect for the language at each call, picks that language's table or the
 * fallback one, and looks the key up there; a string already handed out keeps its language until
 * its owner asks again. The tables are built once through Table, and both levels are read-only
 * views, so callers of ByLanguage share them without being able to alter them. All flattens the
 * same tables, so a text added here reaches the font's list without a second entry.
 */
namespace Glidepath.Game.Frontend;

/// <summary>
/// The game's own texts beside the interface dictionary (<see cref="Constans.TRANSLATIONS"/>), which keeps
/// exactly its keys: the level screen's, the loading word, the tutorial's lesson and the ranking lists' retry. Looked up like the
/// dictionary, in the current language; a language without texts of its own reads English.
/// </summary>
public static class OwnTexts
{
    /// <summary>
    /// The six languages carry the same twelve keys, and lookups rely on that: the fallback swaps a
    /// whole table, not a single row, so a key added to "en" alone would read as "" in the other
    /// five. Add a new key to each table in the same change. The outer initializer calls
    /// Dictionary.Add, so a language code entered twice throws while the class initializes, and its
    /// first use then fails with TypeInitializationException. Codes and keys are compared exactly,
    /// case included: "DE" would miss the "de" table and land in the fallback.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Texts =
        new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            { "en", Table(
                ("coming_soon", "Coming soon"),
                ("level_title", "Level"),
                ("choose_level", "Choose a level"),
                ("loading", "Loading…"),
                ("tutorial_title", "How to play"),
                ("tutorial_draw_plane", "Press on the plane and draw a line to the runway. Come in along the arrows."),
                ("tutorial_accepted", "The line turns white: the landing is accepted. Watch it land."),
                ("tutorial_try_again", "Not quite. Bring the line onto the runway from the end with the arrows."),
                ("tutorial_landed", "Landed! Every landing scores points, and more if it is quick."),
                ("tutorial_draw_heli", "Now the helicopter: draw a line from it to the pad marked H."),
                ("tutorial_done", "Well done! Keep aircraft apart: two that touch will crash. You are ready to fly."),
                ("retry", "Try again")
            ) },
            { "pl", Table(
                ("coming_soon", "Wkrótce"),
                ("level_title", "Poziom"),
                ("choose_level", "Wybierz poziom"),
                ("loading", "Wczytywanie…"),
                ("tutorial_title", "Jak grać"),
                ("tutorial_draw_plane", "Naciśnij samolot i narysuj linię do pasa. Podchodź wzdłuż strzałek."),
                ("tutorial_accepted", "Linia zrobiła się biała: lądowanie przyjęte. Patrz, jak podchodzi."),
                ("tutorial_try_again", "Prawie. Doprowadź linię do pasa od strony strzałek."),
                ("tutorial_landed", "Wylądował! Każde lądowanie daje punkty, a szybkie jeszcze więcej."),
                ("tutorial_draw_heli", "Teraz helikopter: narysuj linię od niego do lądowiska z literą H."),
                ("tutorial_done", "Brawo! Trzymaj samoloty z dala od siebie: dwa, które się zetkną, rozbiją się. Możesz latać."),
                ("retry", "Spróbuj ponownie")
            ) },
            { "ru", Table(
                ("coming_soon", "Скоро"),
                ("level_title", "Уровень"),
                ("choose_level", "Выберите уровень"),
                ("loading", "Загрузка…"),
                ("tutorial_title", "Как играть"),
                ("tutorial_draw_plane", "Нажмите на самолёт и проведите линию к полосе. Заходите по стрелкам."),
                ("tutorial_accepted", "Линия стала белой: посадка принята. Смотрите, как он заходит."),
                ("tutorial_try_again", "Почти. Ведите линию на полосу с той стороны, где стрелки."),
                ("tutorial_landed", "Посадка! Каждая посадка приносит очки, а быстрая — ещё больше."),
                ("tutorial_draw_heli", "Теперь вертолёт: проведите от него линию к площадке с буквой H."),
                ("tutorial_done", "Отлично! Держите самолёты подальше друг от друга: коснувшись, они разобьются. Можно летать."),
                ("retry", "Повторить")
            ) },
            { "de", Table(
                ("coming_soon", "Demnächst"),
                ("level_title", "Level"),
                ("choose_level", "Wähle ein Level"),
                ("loading", "Wird geladen…"),
                ("tutorial_title", "So wird gespielt"),
                ("tutorial_draw_plane", "Drücke auf das Flugzeug und zeichne eine Linie zur Landebahn. Flieg entlang der Pfeile an."),
                ("tutorial_accepted", "Die Linie wird weiß: Die Landung ist angenommen. Sieh zu, wie es anfliegt."),
                ("tutorial_try_again", "Fast. Führe die Linie von der Seite mit den Pfeilen auf die Landebahn."),
                ("tutorial_landed", "Gelandet! Jede Landung bringt Punkte, eine schnelle noch mehr."),
                ("tutorial_draw_heli", "Jetzt der Hubschrauber: Zeichne eine Linie von ihm zum Landeplatz mit dem H."),
                ("tutorial_done", "Gut gemacht! Halte die Flugzeuge auseinander: Zwei, die sich berühren, stürzen ab. Du bist startklar."),
                ("retry", "Erneut versuchen")
            ) },
            { "es", Table(
                ("coming_soon", "Próximamente"),
                ("level_title", "Nivel"),
                ("choose_level", "Elige un nivel"),
                ("loading", "Cargando…"),
                ("tutorial_title", "Cómo jugar"),
                ("tutorial_draw_plane", "Pulsa el avión y dibuja una línea hasta la pista. Entra siguiendo las flechas."),
                ("tutorial_accepted", "La línea se vuelve blanca: el aterrizaje está aceptado. Mira cómo llega."),
                ("tutorial_try_again", "Casi. Lleva la línea a la pista por el extremo de las flechas."),
                ("tutorial_landed", "¡Aterrizado! Cada aterrizaje da puntos, y más si es rápido."),
                ("tutorial_draw_heli", "Ahora el helicóptero: dibuja una línea desde él hasta el helipuerto con la H."),
                ("tutorial_done", "¡Bien hecho! Mantén separadas las aeronaves: dos que se tocan se estrellan. Ya puedes volar."),
                ("retry", "Reintentar")
            ) },
            { "fr", Table(
                ("coming_soon", "Bientôt"),
                ("level_title", "Niveau"),
                ("choose_level", "Choisis un niveau"),
                ("loading", "Chargement…"),
                ("tutorial_title", "Comment jouer"),
                ("tutorial_draw_plane", "Appuie sur l'avion et trace une ligne jusqu'à la piste. Arrive dans le sens des flèches."),
                ("tutorial_accepted", "La ligne devient blanche : l'atterrissage est accepté. Regarde-le arriver."),
                ("tutorial_try_again", "Presque. Amène la ligne sur la piste par le côté des flèches."),
                ("tutorial_landed", "Posé ! Chaque atterrissage rapporte des points, et plus encore s'il est rapide."),
                ("tutorial_draw_heli", "Maintenant l'hélicoptère : trace une ligne jusqu'à l'héliport marqué H."),
                ("tutorial_done", "Bravo ! Garde les appareils à distance : deux qui se touchent s'écrasent. Tu es prêt à voler."),
                ("retry", "Réessayer")
            ) },
        }.AsReadOnly();

    /// <summary>
    /// ToDictionary throws ArgumentException on a repeated key, so a row pasted twice into one
    /// language stops the class from initializing instead of letting one of the texts win. The same
    /// key in different languages is fine, since each call builds its own dictionary. AsReadOnly
    /// wraps that dictionary without copying it; nothing else keeps a reference to the inner one,
    /// so a table cannot change once built.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Table(params (string Key, string Text)[] rows) =>
        rows.ToDictionary(r => r.Key, r => r.Text).AsReadOnly();

    /// <summary>The text of a key in the current language, or "" for a key there is no text for.</summary>
    public static string Get(string key)
    {
        // The choice is between whole tables. With "fr" current, its own table is found and the
        // key "retry" then gives "Réessayer"; with a code that has no table, such as "it", the
        // fallback table answers. The indexer throws KeyNotFoundException on a missing entry, so
        // Texts must keep a table for LanguageDetect.FallbackLanguage: without it, each lookup in
        // an unlisted language would fail instead of returning a text.
        var texts = Texts.TryGetValue(LanguageDetect.GetLanguage(), out var own) ? own : Texts[LanguageDetect.FallbackLanguage];
        // An unknown key gives "" and no exception, so a misspelt key shows up as an empty label
        // with nothing logged here. The fallback table is not tried again at this point. A null
        // key still throws, because TryGetValue rejects it.
        return texts.TryGetValue(key, out var text) ? text : "";
    }

    /// <summary>Each language's table.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> ByLanguage => Texts;

    /// <summary>Every text here, in every language, for the font.</summary>
    public static IEnumerable<string> All() => Texts.Values.SelectMany(t => t.Values);
}
