namespace Glidepath.Game.Frontend;

using System.Globalization;

/// <summary>
/// Reads the language of the user's desktop as a lower-case two-letter code, for the host to hand to the world.
/// </summary>
public static class DeviceLanguageDetector
{
    // POSIX precedence: LC_ALL overrides LC_MESSAGES, which overrides LANG.
    private static readonly string[] LinuxLocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The UI culture's language; when that is the invariant culture (as under invariant globalization) or
    /// has no two-letter code, on Linux the locale variables are tried. Anything unreadable gives "en".
    /// </summary>
    public static string Detect(CultureInfo uiCulture, Func<string, string?> environment, bool isLinux)
    {
        try
        {
            if (uiCulture.Name != "" && TwoLetterCode(uiCulture.TwoLetterISOLanguageName) is { } fromCulture)
                return fromCulture;
            if (!isLinux) return LanguageDetect.FallbackLanguage;
            foreach (var variable in LinuxLocaleVariables)
                if (FromLocaleName(environment(variable)) is { } fromLocale) return fromLocale;
        }
        catch (Exception)
        {
            // Asking the system for its language is the one place a failure is expected and swallowed.
        }
        return LanguageDetect.FallbackLanguage;
    }

    /// <summary>"de_DE.UTF-8", "pt_BR", "sr_RS@latin" give their language; "C", "POSIX" and "" give nothing.</summary>
    private static string? FromLocaleName(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return null;
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        return TwoLetterCode(end < 0 ? locale : locale[..end]);
    }

    private static string? TwoLetterCode(string candidate) =>
        candidate.Length == 2 && char.IsAsciiLetter(candidate[0]) && char.IsAsciiLetter(candidate[1])
            ? candidate.ToLowerInvariant()
            : null;
}
