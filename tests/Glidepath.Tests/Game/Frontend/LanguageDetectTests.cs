/*
 * Checks the order in which LanguageDetect.GetLanguage looks for a language: the stored choice,
 * then the device, then English.
 */
namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game.Frontend;

[Collection("Game statics")]
public sealed class LanguageDetectTests
{
    [Theory]
    [InlineData("de", "pl", "de")]
    [InlineData("pl", "de", "pl")]
    [InlineData("", "pl", "pl")]
    [InlineData("", "it", "it")]
    [InlineData("", "", "en")]
    public void The_stored_choice_wins_over_the_device_which_wins_over_English(string stored, string device, string expected)
    {
        using var scene = new LanguageScene(stored, device);
        Assert.Equal(expected, LanguageDetect.GetLanguage());
    }

    [Fact]
    public void Nothing_is_remembered_between_calls()
    {
        using var scene = new LanguageScene(stored: "", device: "ru");
        Assert.Equal("ru", LanguageDetect.GetLanguage());
        // The scene binds a function that reads this property, so the new value must show without
        // binding again.
        scene.Device = "es";
        Assert.Equal("es", LanguageDetect.GetLanguage());
        scene.Stored = "fr";
        Assert.Equal("fr", LanguageDetect.GetLanguage());
        // Clearing the choice brings back the device's present language, es, and not the ru it
        // reported at first.
        scene.Stored = "";
        Assert.Equal("es", LanguageDetect.GetLanguage());
    }
}
