namespace Glidepath.Game.Frontend;

using System.Globalization;
using Glidepath.Game.Progress;

/// <summary>
/// Decides the interface language: a language asked for this run only, else the one the player chose in the
/// options, else the device's own. Nothing is cached, so a choice made in the options is seen by the very
/// next lookup.
/// </summary>
public static class LanguageDetect
{
    public const string FallbackLanguage = "en";

    private static Func<string> deviceLanguage = static () => FallbackLanguage;
    private static string? runLanguage;

    /// <summary>Where the device's language comes from, and a language for this run that beats the stored one.</summary>
    internal static void Bind(Func<string> deviceLanguageSource, string? runLanguageOverride = null)
    {
        deviceLanguage = deviceLanguageSource;
        runLanguage = string.IsNullOrEmpty(runLanguageOverride) ? null : runLanguageOverride;
    }

    /// <summary>The player picked a language in the options: from now on the stored choice counts.</summary>
    internal static void ClearRunLanguage() => runLanguage = null;

    public static string GetLanguage()
    {
        if (runLanguage != null) return runLanguage;
        var stored = PlayerPrefsManager.GetLanguageKey();
        if (stored != "") return stored;
        var device = deviceLanguage();
        return string.IsNullOrEmpty(device) ? FallbackLanguage : device;
    }

    /// <summary>
    /// The culture numbers are written in for the interface language; a language the game has no texts
    /// for writes them as English does, as it reads English texts.
    /// </summary>
    public static CultureInfo GetCulture()
    {
        var language = GetLanguage();
        return CultureInfo.GetCultureInfo(Constans.TRANSLATIONS.ContainsKey(language) ? language : FallbackLanguage);
    }
}
