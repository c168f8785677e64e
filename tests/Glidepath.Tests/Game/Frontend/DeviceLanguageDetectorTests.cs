/*
 * Checks which two-letter language DeviceLanguageDetector.Detect picks. The culture, the
 * environment lookup and the Linux flag are all passed in, so no case depends on the machine that
 * runs it. A usable UI culture comes first; failing that, on Linux, come LC_ALL, LC_MESSAGES and
 * LANG in that order, and English is the last resort.
 */
namespace Glidepath.Tests.Game.Frontend;

using System.Globalization;
using Glidepath.Game.Frontend;

public sealed class DeviceLanguageDetectorTests
{
    /// <summary>Environment given as "NAME=value;NAME=value"; a name left out reads as unset.</summary>
    private static Func<string, string?> Environment(string variables)
    {
        // Splitting at the first '=' only keeps "LC_ALL=" as a variable set to empty text, which
        // differs from one left out.
        var values = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Split('=', 2))
            .ToDictionary(v => v[0], v => v[1]);
        return name => values.GetValueOrDefault(name);
    }

    /// <summary>
    /// C, POSIX and empty values are passed over in favour of the next variable. A language that is
    /// not two letters is passed over too: fil-PH yields to es_MX, while 1x_YY and deu_DE together
    /// leave only English.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "", false, "de")]
    [InlineData("pt-BR", "", false, "pt")]
    [InlineData("pl", "LANG=de_DE.UTF-8", true, "pl")]
    [InlineData("", "LANG=de_DE.UTF-8", false, "en")]
    [InlineData("", "", true, "en")]
    [InlineData("", "LC_ALL=de_DE.UTF-8;LC_MESSAGES=fr_FR;LANG=es_ES", true, "de")]
    [InlineData("", "LC_MESSAGES=pt_BR;LANG=fr_FR.UTF-8", true, "pt")]
    [InlineData("", "LC_ALL=;LANG=ru_RU.UTF-8", true, "ru")]
    [InlineData("", "LC_ALL=C;LC_MESSAGES=POSIX;LANG=pl_PL.UTF-8", true, "pl")]
    [InlineData("", "LC_ALL=C.UTF-8;LANG=POSIX", true, "en")]
    [InlineData("", "LANG=sr_RS@latin", true, "sr")]
    [InlineData("", "LANG=FR", true, "fr")]
    [InlineData("", "LANG=1x_YY;LC_MESSAGES=deu_DE", true, "en")]
    [InlineData("fil-PH", "LANG=es_MX.UTF-8", true, "es")]
    public void Reads_the_UI_culture_then_the_Linux_locale_variables(string culture, string environment, bool isLinux, string expected)
    {
        var uiCulture = culture == "" ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, DeviceLanguageDetector.Detect(uiCulture, Environment(environment), isLinux));
    }

    [Fact]
    public void A_failing_environment_gives_English()
    {
        Assert.Equal("en", DeviceLanguageDetector.Detect(
            CultureInfo.InvariantCulture, _ => throw new InvalidOperationException("no environment"), isLinux: true));
    }
}
