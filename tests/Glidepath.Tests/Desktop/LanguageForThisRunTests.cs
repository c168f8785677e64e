/*
 * Wraps a saved preference store in LanguageForThisRun and checks that the override hides the
 * stored language while other keys pass through, and that a language set later reaches both
 * stores.
 */
using Glidepath.Desktop;
using Glidepath.Platform.Services;

namespace Glidepath.Tests.Desktop;

public class LanguageForThisRunTests
{
    [Fact]
    public void The_flag_wins_over_the_stored_language_for_the_run_without_writing_it_until_the_player_chooses()
    {
        var stored = new MemoryPreferenceStore();
        stored.SetString("lang", "pl");
        stored.SetInt("best_score", 4);
        // Saving clears the unsaved mark, so the check further down can show that wrapping wrote
        // nothing.
        stored.Save();
        var store = new LanguageForThisRun(stored, "de");

        Assert.Equal("de", store.GetString("lang"));
        Assert.True(store.HasKey("lang"));
        Assert.Equal(4, store.GetInt("best_score"));
        Assert.False(stored.HasUnsavedChanges);
        Assert.Equal("pl", stored.GetString("lang"));

        store.SetString("lang", "fr"); // picked in the game's options
        Assert.Equal("fr", store.GetString("lang"));
        Assert.Equal("fr", stored.GetString("lang"));
        Assert.True(store.HasUnsavedChanges);
    }
}
