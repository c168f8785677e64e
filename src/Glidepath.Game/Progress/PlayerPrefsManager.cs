namespace Glidepath.Game.Progress;

using System.Text;
using Glidepath.Platform.Services;

/// <summary>
/// Every value the game keeps between runs, by its fixed key. Nothing is cached: every read goes to the
/// store, so a value changed anywhere is seen everywhere at once.
/// </summary>
public static class PlayerPrefsManager
{
    public const string BEST_LANDING_KEY = "best_landing";
    public const string BEST_SCORE_HEY = "best_score";
    public const string HELP_HEY = "help";
    public const string LANDED_KEY = "landed";
    public const string LAST_PLAYED_KEY = "last_played";
    public const string SOUND_KEY = "sound";
    public const string MUSIC_KEY = "music";
    public const string EXTRA_LIVES_KEY = "extra_lives";
    public const string USER_ID_HASH_KEY = "user_id_hash";
    public const string USER_NAME_KEY = "user_name";
    public const string INITIALIZED_KEY = "initialized";
    public const string SAVED_FIRST_FLIGHT_KEY = "saved_first_flight";
    public const string CAMERA_ZOOM_KEY = "camera_zoom";
    public const string IS_EASY_MODE = "is_easy_mode";
    public const string LANG_KEY = "lang";
    public const string CLICKED_HELP_KEY = "clicked_help";

    /// <summary>The desktop's music volume, 0 to 1, beside the music switch; full when never set.</summary>
    public const string MUSIC_VOLUME_KEY = "music_volume";

    private const string IdCharacters = "abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private static IPreferenceStore store = new MemoryPreferenceStore();
    private static Func<DateTime> now = static () => DateTime.Now;

    /// <summary>The store of the running world; set when a world is made.</summary>
    internal static void Bind(IPreferenceStore preferences, Func<DateTime>? clock = null)
    {
        store = preferences;
        now = clock ?? (static () => DateTime.Now);
    }

    /// <summary>The store itself, for the few screens that read a key without an operation here.</summary>
    public static IPreferenceStore Store => store;

    public static void InitializePreferences()
    {
        if (store.GetInt(INITIALIZED_KEY) == 1) return;
        store.SetFloat(SOUND_KEY, 1.0f);
        store.SetFloat(MUSIC_KEY, 0.3f);
        store.SetFloat(CAMERA_ZOOM_KEY, 5.0f);
        store.SetInt(INITIALIZED_KEY, 1);
    }

    public static void SetClickedHelp() => store.SetInt(CLICKED_HELP_KEY, 1);
    public static int GetClickedHelp() => store.GetInt(CLICKED_HELP_KEY);

    public static string GetLanguageKey() => store.GetString(LANG_KEY);
    public static void SetLanguageKey(string _key) => store.SetString(LANG_KEY, _key);

    public static int GetIsEasyMode() => store.GetInt(IS_EASY_MODE);
    public static void SetIsEasyMode(int mode) => store.SetInt(IS_EASY_MODE, mode);

    /// <summary>Every game starts at the full zoom of 5, whatever was stored; the stored value is reset to it.</summary>
    public static float GetCameraZoom()
    {
        store.GetFloat(CAMERA_ZOOM_KEY);
        store.SetFloat(CAMERA_ZOOM_KEY, 5.0f);
        return 5.0f;
    }

    public static void SetCameraZoom(float zoom) => store.SetFloat(CAMERA_ZOOM_KEY, zoom);

    public static int GetSavedFirstFlight() => store.GetInt(SAVED_FIRST_FLIGHT_KEY);
    public static void SaveFirstFLight() => store.SetInt(SAVED_FIRST_FLIGHT_KEY, 1);

    public static void SetPlayerName(string name) => store.SetString(USER_NAME_KEY, name);

    public static string GetPlayerName()
    {
        if (store.GetString(USER_NAME_KEY) == "") store.SetString(USER_NAME_KEY, "Player");
        return store.GetString(USER_NAME_KEY);
    }

    /// <summary>
    /// The player's identity: ten random letters and digits, then the local time in ticks. The letters come from
    /// the system's cryptographic source, never from the game's seeded numbers, so that two installs started with
    /// the same --seed still get identities of their own.
    /// </summary>
    public static string GetPlayerID()
    {
        var stored = store.GetString(USER_ID_HASH_KEY);
        if (stored != "") return stored;
        var id = new StringBuilder(28);
        id.Append(SecureRandom.GetString(IdCharacters, 10));
        id.Append(now().Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.SetString(USER_ID_HASH_KEY, id.ToString());
        return id.ToString();
    }

    public static void SetLastPlayed(int airportNo) => store.SetInt(LAST_PLAYED_KEY, airportNo);

    public static int GetLastPlayed()
    {
        var last = store.GetInt(LAST_PLAYED_KEY);
        return last > 1 ? last : 1;
    }

    public static int GetHelpDone() => store.GetInt(HELP_HEY);
    public static void SetHelpDone() => store.SetInt(HELP_HEY, 1);
    public static void ResetHelpDone() => store.SetInt(HELP_HEY, 0);

    public static void SetBestLanding(int score) => store.SetInt(BEST_LANDING_KEY, score);
    public static int GetBestLanding() => store.GetInt(BEST_LANDING_KEY);

    public static void SetBestScore(int score) => store.SetInt(BEST_SCORE_HEY, score);
    public static int GetBestScore() => store.GetInt(BEST_SCORE_HEY);

    public static void IncreaseLanded() => store.SetInt(LANDED_KEY, store.GetInt(LANDED_KEY) + 1);
    public static int GetLanded() => store.GetInt(LANDED_KEY);

    public static void SetMusicState(float state) => store.SetFloat(MUSIC_KEY, state);
    public static float GetMusicState() => store.GetFloat(MUSIC_KEY);

    public static float GetMusicVolume() => store.HasKey(MUSIC_VOLUME_KEY) ? Math.Clamp(store.GetFloat(MUSIC_VOLUME_KEY), 0f, 1f) : 1f;

    public static void SetSoundState(float state) => store.SetFloat(SOUND_KEY, state);
    public static float GetSoundState() => store.GetFloat(SOUND_KEY);

    public static void SetExtraLives(int lives) => store.SetInt(EXTRA_LIVES_KEY, lives);
    public static int GetExtraLives() => store.GetInt(EXTRA_LIVES_KEY);
}
