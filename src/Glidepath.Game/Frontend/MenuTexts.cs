/*
 * Turns a key and the player's current language into the wording that menus and panels show. The
 * texts are written as rows, one per key, and are regrouped once, when the class is initialised,
 * into one table per language. Get searches that table first, then the history texts, then the
 * replay texts, so the keys of all three share one namespace; a key found in none gives an empty
 * string, not an error. ZoneOf returns such a key, not a finished text, so its result still has to
 * go through Get. All gathers these texts for the font, plus the ranking texts, which Get does not
 * search.
 */
namespace Glidepath.Game.Frontend;

using System.Globalization;
using Glidepath.Game.Frontend.History;
using Glidepath.Game.Replays;

/// <summary>
/// The game's own texts, the ones the translation table has no key for: the buttons, notes and panels a desktop
/// game adds. Each row holds one text in every language (English, Polish, German, French, Spanish, Russian), so
/// no language can miss one. Looked up like the table, in the current language; a language without texts of
/// its own reads English. A "{0}" in a text stands for a number filled in where it is shown.
/// </summary>
public static class MenuTexts
{
    /// <summary>
    /// These constants are lookup keys, not texts: shown directly, this one would put "quit" on the
    /// screen. A new constant also needs a row in Rows; without one the code still compiles and Get
    /// returns "", so the label is just blank.
    /// </summary>
    public const string Quit = "quit";
    public const string Levels = "levels";
    /// <summary>
    /// Stands on an airport board in place of the missing landings when the airport is already open
    /// to the player but its scene is not in the build.
    /// </summary>
    public const string ComingSoon = "coming_soon";
    /// <summary>
    /// For a ranking that has no results yet; RankingOff is the other case, where online rankings
    /// are not set up at all.
    /// </summary>
    public const string RankingEmpty = "ranking_empty";
    public const string Rate = "rate";
    public const string HowToPlay = "how_to_play";
    public const string RankingOff = "ranking_off";
    /// <summary>
    /// The rate is typed into each of the six texts, with a decimal comma outside English, and not
    /// filled in from a value, so changing it means editing all six. By this text a score of 50
    /// pays 60 coins.
    /// </summary>
    public const string CoinsEarned = "coins_earned";

    /// <summary>"{0} more coins needed for level {1}".</summary>
    public const string CoinsNeeded = "coins_needed";

    public const string Display = "display";
    public const string Windowed = "windowed";
    public const string Fullscreen = "fullscreen";
    public const string InterfaceSize = "interface_size";
    public const string ReducedMotion = "reduced_motion";
    /// <summary>
    /// On and Off work as a pair of answers beside a label: the French and Spanish texts say yes
    /// and no ("Oui", "Sí"), so they would read wrongly as commands to switch something.
    /// </summary>
    public const string On = "on";
    public const string Off = "off";
    public const string Controls = "controls";
    /// <summary>
    /// Has the same six texts as Controls, but under its own key, so either can be reworded without
    /// touching the other.
    /// </summary>
    public const string ControlsTitle = "controls_title";
    public const string ControlsClose = "controls_close";
    /// <summary>
    /// From here to ControlHelp the keys are the actions of ControlRows. A new one needs a row in
    /// Rows for its text and an entry in ControlRows that pairs it with its keyboard keys.
    /// </summary>
    public const string ControlDraw = "control_draw";
    public const string ControlPause = "control_pause";
    public const string ControlSpeed = "control_speed";
    public const string ControlWindow = "control_window";
    /// <summary>
    /// The action text for Tab, the arrows and Enter, moving between buttons and pressing one; it
    /// is not a heading for the keys.
    /// </summary>
    public const string ControlKeys = "control_keys";
    public const string ControlLevels = "control_levels";
    public const string ControlHelp = "control_help";

    /// <summary>What the level screen's player selector is for: it keeps nothing apart.</summary>
    public const string PlayerSelectorNote = "player_selector_note";

    /// <summary>The name of the zone a type lands on, as the help's legend shows it.</summary>
    public static string ZoneOf(Aircraft.PlaneType type) => type switch
    {
        Aircraft.PlaneType.BigPlane => "zone_big",
        Aircraft.PlaneType.SmallPlane => "zone_small",
        Aircraft.PlaneType.Heli => "zone_heli",
        Aircraft.PlaneType.Water => "zone_water",
        Aircraft.PlaneType.Carrier => "zone_carrier",
        Aircraft.PlaneType.Lander => "zone_lander",
        _ => "zone_shuttle",
    };

    /// <summary>
    /// This and KeySpace are named differently in each language, so ControlRows marks them as
    /// translated and their Keys value must go through Get. "Esc" or "F11 · Alt+Enter" is marked
    /// false and is already the text to show. The flag matters to All as well: it adds only the
    /// untranslated caps, so one wrongly marked true would be left out there.
    /// </summary>
    public const string KeyMouse = "key_mouse";
    /// <summary>
    /// The tutorial_tip_speed texts name the space bar in their own words and do not read this key,
    /// so moving the speed control to another key means changing both.
    /// </summary>
    public const string KeySpace = "key_space";

    /// <summary>
    /// The controls panel's rows, in order: the keys (a text of this table, or key caps every keyboard shows
    /// alike) and what they do.
    /// </summary>
    public static readonly (string Keys, bool KeysTranslated, string Action)[] ControlRows =
    [
        (KeyMouse, true, ControlDraw), ("Esc", false, ControlPause), (KeySpace, true, ControlSpeed), ("F11 · Alt+Enter", false, ControlWindow),
        ("Tab · ← ↑ → ↓ · Enter", false, ControlKeys), ("← →", false, ControlLevels), ("F1", false, ControlHelp),
    ];

    /// <summary>Each language's own name, the same in every language, as the language buttons show them.</summary>
    public static readonly IReadOnlyDictionary<string, string> LanguageNames = new Dictionary<string, string>
    {
        { "en", "English" }, { "pl", "Polski" }, { "ru", "Русский" }, { "de", "Deutsch" }, { "es", "Español" }, { "fr", "Français" },
    }.AsReadOnly();

    /// <summary>
    /// The same in every language, so it has no row and Get cannot find it; it is used as it
    /// stands, and All appends it separately.
    /// </summary>
    public const string GameTitle = "Glidepath";

    /// <summary>The interface size's smaller and larger buttons.</summary>
    public const string Smaller = "−";
    /// <summary>
    /// A plain plus, whereas Smaller is the typographic minus sign and not the keyboard hyphen, so
    /// comparing that one with "-" fails. All adds both characters for the font.
    /// </summary>
    public const string Larger = "+";

    /// <summary>The order of the languages in every row.</summary>
    private static readonly string[] Columns = ["en", "pl", "de", "fr", "es", "ru"];

    /// <summary>
    /// Each row's texts must follow the order of Columns, since only the position ties a text to
    /// its language: two swapped entries raise no error and show the wrong language. The zone_ keys
    /// have to match what ZoneOf returns letter for letter, and the tutorial_ keys have no constant
    /// here either, so a renamed one quietly reads as "". Placeholders go by number, not by place:
    /// CoinsMissing(120, 5) gives "120 more coins needed for level 5." in English and "Für Level 5
    /// fehlen noch 120 Münzen." in German.
    /// </summary>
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
        (Display, ["Display", "Ekran", "Anzeige", "Affichage", "Pantalla", "Экран"]),
        (Windowed, ["Window", "Okno", "Fenster", "Fenêtre", "Ventana", "Окно"]),
        (Fullscreen, ["Fullscreen", "Pełny ekran", "Vollbild", "Plein écran", "Pantalla completa", "Весь экран"]),
        (InterfaceSize, ["Interface size", "Rozmiar interfejsu", "Oberflächengröße", "Taille de l'interface", "Tamaño de la interfaz", "Размер интерфейса"]),
        (ReducedMotion, ["Reduced motion", "Mniej ruchu", "Weniger Bewegung", "Animations réduites", "Menos movimiento", "Меньше анимации"]),
        (On, ["On", "Wł.", "An", "Oui", "Sí", "Вкл."]),
        (Off, ["Off", "Wył.", "Aus", "Non", "No", "Выкл."]),
        (Controls, ["Controls", "Sterowanie", "Steuerung", "Commandes", "Controles", "Управление"]),
        (ControlsTitle, ["Controls", "Sterowanie", "Steuerung", "Commandes", "Controles", "Управление"]),
        (ControlsClose, ["Close", "Zamknij", "Schließen", "Fermer", "Cerrar", "Закрыть"]),
        (PlayerSelectorNote, ["Taking turns? Coins and levels are shared.", "Gracie na zmianę? Monety i poziomy są wspólne.",
            "Abwechselnd spielen? Münzen und Level sind gemeinsam.", "Chacun son tour ? Pièces et niveaux sont partagés.",
            "¿Jugáis por turnos? Monedas y niveles son compartidos.", "Играете по очереди? Монеты и уровни общие."]),
        ("zone_big", ["Long runway", "Długi pas", "Lange Piste", "Longue piste", "Pista larga", "Длинная полоса"]),
        ("zone_small", ["Short runway", "Krótki pas", "Kurze Piste", "Piste courte", "Pista corta", "Короткая полоса"]),
        ("zone_heli", ["Helipad H", "Lądowisko H", "Landeplatz H", "Héliport H", "Helipuerto H", "Площадка H"]),
        ("zone_water", ["Water lane", "Pas na wodzie", "Wasserbahn", "Piste sur l'eau", "Pista de agua", "Водная полоса"]),
        ("zone_carrier", ["Carrier deck", "Pokład", "Trägerdeck", "Pont du porte-avions", "Cubierta", "Палуба"]),
        ("zone_lander", ["Landing pad", "Płyta lądowania", "Landefeld", "Aire d'atterrissage", "Plataforma", "Посадочная площадка"]),
        ("zone_shuttle", ["Shuttle runway", "Pas wahadłowca", "Shuttle-Piste", "Piste de la navette", "Pista del transbordador", "Полоса шаттла"]),
        ("tutorial_draw_small", ["Now the small plane: draw it to the short runway, in along its arrows.",
            "Teraz mały samolot: poprowadź go na krótki pas, wzdłuż jego strzałek.",
            "Jetzt das kleine Flugzeug: zieh es zur kurzen Piste, entlang ihrer Pfeile.",
            "Au tour du petit avion : tracez-le vers la piste courte, le long de ses flèches.",
            "Ahora la avioneta: llévala a la pista corta, siguiendo sus flechas.",
            "Теперь маленький самолёт: ведите его на короткую полосу вдоль её стрелок."]),
        ("tutorial_try_again_small", ["Each type has its own zone: the small plane lands on the short runway.",
            "Każdy typ ma swoją strefę: mały samolot ląduje na krótkim pasie.",
            "Jeder Typ hat seine eigene Zone: Das kleine Flugzeug landet auf der kurzen Piste.",
            "Chaque type a sa zone : le petit avion se pose sur la piste courte.",
            "Cada tipo tiene su zona: la avioneta aterriza en la pista corta.",
            "У каждого типа своя зона: маленький самолёт садится на короткую полосу."]),
        ("tutorial_tip_danger", ["Two aircraft too close show a red ring: steer one away before they touch.",
            "Zbyt bliskie samoloty pokazują czerwony pierścień: odsuń jeden, zanim się zderzą.",
            "Zu nahe Flugzeuge zeigen einen roten Ring: Lenk eines weg, bevor sie sich berühren.",
            "Deux avions trop proches s'entourent de rouge : écartez-en un avant qu'ils se touchent.",
            "Dos aviones demasiado cerca muestran un anillo rojo: aparta uno antes de que se toquen.",
            "Слишком близкие самолёты обводятся красным кольцом: уведите один, пока они не столкнулись."]),
        ("tutorial_tip_speed", ["In a game, the speed button at the top right (or Space) makes the traffic faster.",
            "W grze przycisk prędkości w prawym górnym rogu (lub spacja) przyspiesza ruch.",
            "Im Spiel macht der Tempo-Knopf oben rechts (oder die Leertaste) den Verkehr schneller.",
            "En partie, le bouton de vitesse en haut à droite (ou Espace) accélère le trafic.",
            "En una partida, el botón de velocidad arriba a la derecha (o Espacio) acelera el tráfico.",
            "В игре кнопка скорости справа вверху (или пробел) ускоряет движение."]),
        ("tutorial_play_airport", ["Fly airport 1", "Leć na lotnisko 1", "Flughafen 1 fliegen", "Jouer l'aéroport 1", "Jugar el aeropuerto 1",
            "Играть в аэропорту 1"]),
        (KeyMouse, ["Mouse", "Mysz", "Maus", "Souris", "Ratón", "Мышь"]),
        (KeySpace, ["Space", "Spacja", "Leertaste", "Espace", "Espacio", "Пробел"]),
        (ControlDraw, ["Press an aircraft and draw its path to its own landing zone",
            "Naciśnij samolot i narysuj jego trasę do jego strefy lądowania",
            "Flugzeug anklicken und seinen Weg zu seiner Landezone ziehen",
            "Cliquez sur un avion et tracez sa route jusqu'à sa zone d'atterrissage",
            "Pulsa un avión y dibuja su ruta hasta su zona de aterrizaje",
            "Нажмите на самолёт и проведите его путь к его зоне посадки"]),
        (ControlPause, ["Pause and resume a game; back on the menus", "Pauza i wznowienie gry; w menu: wstecz",
            "Spiel pausieren und fortsetzen; in Menüs: zurück", "Mettre en pause et reprendre ; retour dans les menus",
            "Pausar y reanudar la partida; volver en los menús", "Пауза и продолжение игры; в меню — назад"]),
        (ControlSpeed, ["Change the game speed", "Zmiana prędkości gry", "Spieltempo ändern", "Changer la vitesse du jeu",
            "Cambiar la velocidad del juego", "Сменить скорость игры"]),
        (ControlWindow, ["Window or fullscreen", "Okno lub pełny ekran", "Fenster oder Vollbild", "Fenêtre ou plein écran",
            "Ventana o pantalla completa", "Окно или весь экран"]),
        (ControlKeys, ["Move between buttons and press one", "Przechodzenie między przyciskami i wybór",
            "Zwischen Knöpfen wechseln und drücken", "Passer d'un bouton à l'autre et valider",
            "Moverse entre botones y pulsar", "Переход между кнопками и нажатие"]),
        (ControlLevels, ["Turn the level carousel (also the mouse wheel)", "Przewijanie poziomów (także kółkiem myszy)",
            "Level-Karussell drehen (auch mit dem Mausrad)", "Faire défiler les niveaux (aussi à la molette)",
            "Girar el carrusel de niveles (también con la rueda)", "Прокрутка уровней (и колесом мыши)"]),
        (ControlHelp, ["Show these controls anywhere", "Pokaż to sterowanie w dowolnym miejscu", "Diese Steuerung überall zeigen",
            "Afficher ces commandes partout", "Mostrar estos controles en cualquier lugar", "Показать управление где угодно"]),
    ];

    /// <summary>
    /// Must stay below Columns and Rows. Static fields are initialised in the order they are
    /// written, so above them Build would find both still null and the class would fail to
    /// initialise.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Texts = Build();

    /// <summary>
    /// Turns the rows on their side, from key and then language to language and then key, so that
    /// Get picks a language once and looks up a key in it: Texts["pl"]["quit"] is "Wyjdź". A new
    /// language needs an entry in Columns and a text in every row, and also its tables in
    /// HistoryTexts and ReplayTexts, which Get indexes by the same code.
    /// </summary>
    private static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Build()
    {
        // Keys are compared with case, so "PL" would not match "pl" and would read the fallback
        // language.
        var texts = new Dictionary<string, IReadOnlyDictionary<string, string>>();
        // The same index picks the language and its text in every row: c = 2 is "de" and, in the
        // Quit row, "Beenden".
        for (var c = 0; c < Columns.Length; c++)
        {
            // A new dictionary for each language is required, because AsReadOnly below wraps it
            // without copying; a shared one would leave every language pointing at the same
            // entries.
            var table = new Dictionary<string, string>();
            // Mistakes in Rows surface here, while the class is initialised: Add throws on a key
            // listed twice, and row[c] throws when a row has fewer than six texts. A seventh text
            // would be ignored without notice.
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
        // The fallback code has to be one of Columns, because the next line indexes Texts with it
        // and would throw on an unknown language.
        var language = Texts.ContainsKey(LanguageDetect.GetLanguage()) ? LanguageDetect.GetLanguage() : LanguageDetect.FallbackLanguage;
        // The first table that has the key wins, so a history or replay text under a key already
        // used here would never be shown. The other two tables are read only when the key is
        // missing here, and they are indexed directly: a language they lack throws at that point,
        // not for keys found in this class.
        return Texts[language].TryGetValue(key, out var text) || HistoryTexts.Table[language].TryGetValue(key, out text)
            || ReplayTexts.Table[language].TryGetValue(key, out text) ? text : "";
    }

    /// <summary>The text of a key with its "{0}", "{1}" filled in by whole numbers.</summary>
    public static string Get(string key, params int[] numbers) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), numbers.Select(n => (object)n).ToArray());

    /// <summary>What a press on a level the coins cannot buy says.</summary>
    public static string CoinsMissing(int missing, int level) => Get(CoinsNeeded, missing, level);

    /// <summary>Every text here, in every language, for the font.</summary>
    public static IEnumerable<string> All() =>
        Texts.Values.Concat(HistoryTexts.Table.Values).Concat(ReplayTexts.Table.Values).Concat(Ranking.RankingTexts.Texts.Values)
            .SelectMany(t => t.Values).Concat(LanguageNames.Values).Append(GameTitle).Append(Smaller).Append(Larger)
            .Concat(ControlRows.Where(r => !r.KeysTranslated).Select(r => r.Keys));
}
