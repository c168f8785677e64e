namespace Glidepath.Game;

/// <summary>
/// Decides the interface language: the one the player chose in the options, else the device's own. Nothing
/// is cached, so a choice made in the options is seen by the very next lookup.
/// </summary>
public static class LanguageDetect
{
    public const string FallbackLanguage = "en";

    private static Func<string> deviceLanguage = static () => FallbackLanguage;

    /// <summary>Where the device's language comes from; the game's bootstrap points it at the running world.</summary>
    internal static void Bind(Func<string> deviceLanguageSource) => deviceLanguage = deviceLanguageSource;

    public static string GetLanguage()
    {
        var stored = PlayerPrefsManager.GetLanguageKey();
        if (stored != "") return stored;
        var device = deviceLanguage();
        return string.IsNullOrEmpty(device) ? FallbackLanguage : device;
    }
}
