/*
 * Holds the replay captions in one table, keyed first by language code and then by text key. Each
 * language row is built by Texts, which pairs eight captions with the key constants, so the rows
 * share the same keys and a caption's position in the call decides its meaning.
 */
namespace Glidepath.Game.Replays;

/// <summary>The replays' own texts in the six languages, looked up through <see cref="Frontend.MenuTexts.Get"/>.</summary>
public static class ReplayTexts
{
    public const string WatchLast = "replay_watch_last";
    public const string WatchBest = "replay_watch_best";
    public const string Watch = "replay_watch";
    public const string Play = "replay_play";
    public const string Pause = "replay_pause";
    public const string Save = "replay_save";
    /// <summary>
    /// The one caption with a {0} placeholder, so it needs an argument formatted in before it is
    /// shown; a translation has to keep the {0}.
    /// </summary>
    public const string Saved = "replay_saved";
    public const string Leave = "replay_leave";

    /// <summary>
    /// Filled through Dictionary.Add, so a language code entered twice throws when the class is
    /// initialised instead of replacing the earlier row.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Table =
        new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            { "en", Texts("Watch the last game", "Watch the best game", "Watch the replay", "Play", "Pause", "Save", "Saved to {0}", "Esc: leave") },
            { "pl", Texts("Obejrzyj ostatnią grę", "Obejrzyj najlepszą grę", "Obejrzyj powtórkę", "Odtwórz", "Pauza", "Zapisz", "Zapisano w {0}", "Esc: wyjdź") },
            { "ru", Texts("Смотреть последнюю игру", "Смотреть лучшую игру", "Смотреть повтор", "Играть", "Пауза", "Сохранить", "Сохранено: {0}", "Esc: выход") },
            { "de", Texts("Letztes Spiel ansehen", "Bestes Spiel ansehen", "Wiederholung ansehen", "Abspielen", "Pause", "Speichern", "Gespeichert in {0}", "Esc: verlassen") },
            { "es", Texts("Ver la última partida", "Ver la mejor partida", "Ver la repetición", "Reproducir", "Pausa", "Guardar", "Guardado en {0}", "Esc: salir") },
            { "fr", Texts("Revoir la dernière partie", "Revoir la meilleure partie", "Revoir la partie", "Lecture", "Pause", "Enregistrer", "Enregistré dans {0}", "Échap : quitter") },
        }.AsReadOnly();

    /// <summary>
    /// The parameters are all strings, so swapped captions still compile: the fourth argument of
    /// the "pl" row, "Odtwórz", becomes the replay_play text purely by its position.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Texts(string last, string best, string watch, string play, string pause, string save, string saved, string leave) =>
        new Dictionary<string, string>
        {
            { WatchLast, last }, { WatchBest, best }, { Watch, watch }, { Play, play }, { Pause, pause }, { Save, save }, { Saved, saved }, { Leave, leave },
        }.AsReadOnly();
}
