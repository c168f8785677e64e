/*
 * Translates a text that its caller supplies in Polish and English, using the English wording
 * itself as the lookup key. For does the choosing; Of feeds it the current language, and Format
 * passes the result of Of on to string.Format, so the placeholders are filled only after the
 * translation is picked. Columns and Rows work as one table: a language's index in Columns is the
 * index of its text in each row, so the two must change together. All yields the row texts only,
 * so the Polish and English wordings have to reach the font by another way.
 */
namespace Glidepath.Game.Frontend;

using System.Globalization;

/// <summary>
/// The texts that come as a Polish and an English pair, in the other four languages: Polish reads the Polish
/// text, English the English one, and German, French, Spanish and Russian their own, found by the English
/// text. A "{0}" or "{1}" stands for a number filled in where the text is shown.
/// </summary>
public static class PairTexts
{
    /// <summary>The order of the languages in every row after the English text.</summary>
    private static readonly string[] Columns = ["de", "fr", "es", "ru"];

    /// <summary>
    /// Each key must equal the caller's English text to the character, including "\n", "\r\n" and
    /// the trailing space of "BEST: "; rewording a text at its caller without changing the key here
    /// silently turns the four languages back to English. Each row needs four texts in the order of
    /// Columns. A translation has to keep its key's placeholders: a dropped "{1}" just loses that
    /// number, while one beyond the numbers passed makes string.Format throw. The indexer form
    /// overwrites, so a key entered twice raises no error and the later row wins.
    /// </summary>
    private static readonly Dictionary<string, string[]> Rows = new()
    {
        ["More\nGames!"] = ["Mehr\nSpiele!", "Plus de\njeux !", "¡Más\njuegos!", "Другие\nигры!"],
        ["Welcome to the ranking! Log in to your social network account to compare your results with your friends' results. " +
            "The game collects no information from your account and never posts anything in your name: logging in only serves " +
            "to show your friends' names and results."] =
        [
            "Willkommen in der Rangliste! Melde dich bei deinem Konto in einem sozialen Netzwerk an, um deine Ergebnisse mit denen " +
                "deiner Freunde zu vergleichen. Das Spiel sammelt keine Daten aus deinem Konto und veröffentlicht nie etwas in deinem " +
                "Namen: Die Anmeldung dient nur dazu, die Namen und Ergebnisse deiner Freunde zu zeigen.",
            "Bienvenue dans le classement ! Connectez-vous à votre compte de réseau social pour comparer vos résultats à ceux de " +
                "vos amis. Le jeu ne collecte aucune information de votre compte et ne publie jamais rien en votre nom : la connexion " +
                "sert uniquement à afficher les noms et les résultats de vos amis.",
            "¡Bienvenido a la clasificación! Inicia sesión en tu cuenta de red social para comparar tus resultados con los de tus " +
                "amigos. El juego no recoge ninguna información de tu cuenta y nunca publica nada en tu nombre: iniciar sesión solo " +
                "sirve para mostrar los nombres y resultados de tus amigos.",
            "Добро пожаловать в рейтинг! Войдите в свой аккаунт в социальной сети, чтобы сравнить свои результаты с результатами " +
                "друзей. Игра не собирает никаких данных из вашего аккаунта и никогда ничего не публикует от вашего имени: вход " +
                "нужен только для того, чтобы показать имена и результаты ваших друзей.",
        ],
        ["LOG IN"] = ["ANMELDEN", "SE CONNECTER", "INICIAR SESIÓN", "ВОЙТИ"],
        ["Player 1"] = ["Spieler 1", "Joueur 1", "Jugador 1", "Игрок 1"],
        ["Player 2"] = ["Spieler 2", "Joueur 2", "Jugador 2", "Игрок 2"],
        ["Player 3"] = ["Spieler 3", "Joueur 3", "Jugador 3", "Игрок 3"],
        ["Player 4"] = ["Spieler 4", "Joueur 4", "Jugador 4", "Игрок 4"],
        ["Player 5"] = ["Spieler 5", "Joueur 5", "Jugador 5", "Игрок 5"],
        ["Each result is valid for one week after its update."] =
        [
            "Jedes Ergebnis gilt eine Woche lang ab seiner Aktualisierung.", "Chaque résultat reste valable une semaine après sa mise à jour.",
            "Cada resultado es válido durante una semana desde su actualización.", "Каждый результат действует неделю после его обновления.",
        ],
        ["Best score: 0"] = ["Bester Punktestand: 0", "Meilleur score : 0", "Mejor puntuación: 0", "Лучший счёт: 0"],
        ["PAUSED"] = ["PAUSE", "PAUSE", "PAUSA", "ПАУЗА"],
        ["The ranking starts on the first day of each month."] =
        [
            "Die Rangliste beginnt am ersten Tag jedes Monats.", "Le classement commence le premier jour de chaque mois.",
            "La clasificación empieza el primer día de cada mes.", "Рейтинг начинается с первого дня каждого месяца.",
        ],
        ["Most landings: 0"] = ["Meiste Landungen: 0", "Le plus d'atterrissages : 0", "Más aterrizajes: 0", "Больше всего посадок: 0"],
        ["Watch AD\r\nGet an extra plane!"] = ["Werbung ansehen\r\nExtra-Flugzeug!", "Regarder une pub\r\nUn avion en plus !",
            "Ver anuncio\r\n¡Un avión extra!", "Смотреть рекламу\r\nЕщё один самолёт!"],
        ["Your position in the global ranking"] = ["Deine Position in der weltweiten Rangliste", "Votre place au classement mondial",
            "Tu posición en la clasificación mundial", "Ваше место в мировом рейтинге"],
        ["Click anywhere to start!"] = ["Klicke irgendwo, um zu beginnen!", "Cliquez n'importe où pour commencer !",
            "¡Haz clic en cualquier lugar para empezar!", "Щёлкните где угодно, чтобы начать!"],
        ["BEST: "] = ["REKORD: ", "RECORD : ", "RÉCORD: ", "РЕКОРД: "],
        ["Land {0} planes to unlock!"] = ["Lande {0} Flugzeuge zum Freischalten!", "Faites atterrir {0} avions pour débloquer !",
            "¡Aterriza {0} aviones para desbloquear!", "Посадок до открытия: {0}"],

        // The house ads.
        ["Airport {0} is waiting for you"] = ["Flughafen {0} wartet auf dich", "L'aéroport {0} vous attend", "El aeropuerto {0} te espera",
            "Аэропорт {0} ждёт вас"],
        ["Land {0} times to open it: {1} to go."] = ["Lande {0}-mal, um ihn zu öffnen: noch {1}.", "Atterrissez {0} fois pour l'ouvrir : encore {1}.",
            "Aterriza {0} veces para abrirlo: faltan {1}.", "Нужно посадок: {0}, осталось {1}."],
        ["Every airport is open"] = ["Alle Flughäfen sind offen", "Tous les aéroports sont ouverts", "Todos los aeropuertos están abiertos",
            "Все аэропорты открыты"],
        ["Beat your best score at each of them."] = ["Schlage deinen Rekord auf jedem von ihnen.", "Battez votre record dans chacun d'eux.",
            "Supera tu récord en cada uno de ellos.", "Побейте свой рекорд в каждом из них."],
        ["Rise to a higher pilot rank"] = ["Steig zu einem höheren Pilotenrang auf", "Montez en grade de pilote",
            "Asciende a un rango de piloto superior", "Получите более высокое звание пилота"],
        ["Every landing counts. You have {0} so far."] = ["Jede Landung zählt. Du hast bisher {0}.", "Chaque atterrissage compte. Vous en avez déjà {0}.",
            "Cada aterrizaje cuenta. Llevas {0}.", "Каждая посадка на счету. У вас их уже {0}."],
        ["Tip"] = ["Tipp", "Astuce", "Consejo", "Совет"],
        ["Bring each plane in along the runway's arrows and it lands the first time."] =
        [
            "Führe jedes Flugzeug entlang der Pfeile der Piste heran, dann landet es beim ersten Mal.",
            "Amenez chaque avion le long des flèches de la piste : il se posera du premier coup.",
            "Trae cada avión siguiendo las flechas de la pista y aterrizará a la primera.",
            "Ведите самолёт вдоль стрелок полосы — и он сядет с первого раза.",
        ],
        ["Sort out the aircraft closest to each other first, then the rest."] =
        [
            "Kümmere dich zuerst um die Flugzeuge, die sich am nächsten sind, dann um den Rest.",
            "Occupez-vous d'abord des avions les plus proches les uns des autres, puis du reste.",
            "Ocúpate primero de los aviones más cercanos entre sí y luego del resto.",
            "Сначала разведите самолёты, которые ближе всего друг к другу, потом остальные.",
        ],
        ["Ad"] = ["Anzeige", "Pub", "Anuncio", "Реклама"],
        ["Test ad"] = ["Testanzeige", "Pub test", "Anuncio de prueba", "Тестовая реклама"],
        ["Play on"] = ["Weiterspielen", "Continuer", "Seguir jugando", "Играть дальше"],
        ["Skip"] = ["Überspringen", "Passer", "Saltar", "Пропустить"],
        ["Reward in {0} s"] = ["Belohnung in {0} s", "Récompense dans {0} s", "Recompensa en {0} s", "Награда через {0} с"],
        ["Watch to the end for an extra plane"] = ["Bis zum Ende ansehen für ein Extra-Flugzeug", "Regardez jusqu'au bout pour un avion en plus",
            "Mira hasta el final y consigue un avión extra", "Досмотрите до конца — и получите ещё один самолёт"],
        ["Reward earned: an extra plane!"] = ["Belohnung erhalten: ein Extra-Flugzeug!", "Récompense gagnée : un avion en plus !",
            "Recompensa conseguida: ¡un avión extra!", "Награда получена: ещё один самолёт!"],
        ["Skipping forfeits the reward"] = ["Wer überspringt, verliert die Belohnung", "Passer fait perdre la récompense",
            "Si saltas, pierdes la recompensa", "При пропуске награда теряется"],
    };

    /// <summary>The pair's text in a language: Polish in Polish, the row's own in the four others, else English.</summary>
    public static string For(string language, string polish, string english)
    {
        // Polish has no column, so it is settled before the lookup and returns the caller's own
        // text even when the English one has no row. This means a wrong or outdated Polish wording
        // can only be corrected where the pair is passed in. The code is matched exactly, so "PL"
        // would go on to the lookup and come out as English.
        if (language == "pl") return polish;
        // Gives 0 for "de", 1 for "fr", 2 for "es" and 3 for "ru", and -1 for a code that is not
        // listed. English is deliberately served by that -1, as its text is already at hand.
        // Adding a language to Columns therefore also requires a text at the same position in
        // every row; a row left short would throw IndexOutOfRangeException, and only when that
        // text is asked for in the new language.
        var column = Array.IndexOf(Columns, language);
        // The column test comes first, so the row is looked up and indexed only with a valid
        // column. For example, "es" with "Skip" gives column 2 and so "Saltar"; "en" gives -1 and
        // returns "Skip" itself; "es" with a text that has no row also returns the English. That
        // last case is silent, and Has is the way to detect it beforehand, though it checks only
        // that the row exists, not that it holds four texts. The Polish text plays no part in the
        // lookup, so two pairs with the same English share one row.
        return column >= 0 && Rows.TryGetValue(english, out var row) ? row[column] : english;
    }

    /// <summary>The pair's text in the current language.</summary>
    public static string Of(string polish, string english) => For(LanguageDetect.GetLanguage(), polish, english);

    /// <summary>The pair's text in the current language with its numbers filled in.</summary>
    public static string Format(string polish, string english, params object[] numbers) =>
        string.Format(CultureInfo.InvariantCulture, Of(polish, english), numbers);

    /// <summary>True when the four other languages have the English text of a pair.</summary>
    public static bool Has(string english) => Rows.ContainsKey(english);

    /// <summary>Every text here, for the font.</summary>
    public static IEnumerable<string> All() => Rows.Values.SelectMany(row => row);
}
