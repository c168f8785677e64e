/*
 * Checks the table of texts per language and the lookup on top of it. Keys, OwnKeys and RankKeys
 * are the expected key lists, and the table tests compare the static dictionaries with them. The
 * lookup tests set a stored and a device language through a LanguageScene and then call the static
 * GetTranslation, so each one holds its scene until the test ends and then disposes it.
 */
namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game.Frontend;

[Collection("Game statics")]
public sealed class ConstansTests
{
    private static readonly string[] Languages = ["en", "pl", "ru", "de", "es", "fr"];

    /// <summary>
    /// Order counts here: the sequences are compared item by item, so a key moved within a
    /// dictionary fails as surely as a missing one.
    /// </summary>
    private static readonly string[] Keys =
    [
        "start", "options", "best_players_button", "invite_button", "landings", "airport", "land_p1", "land_p2",
        "back", "points_times_x", "music", "sounds", "dif_level", "dif_level_easy", "dif_level_normal",
        "sound_warning", "top_month_head", "connection_error", "top_best_head", "ranks_head", "your_rank",
        "general", "colonel", "lt_colonel", "major", "captain", "lieutenant", "sec_lieut", "warrant",
        "master_sergeant", "sergeant", "master_corporal", "lance_corporal", "corporal", "private_first_class",
        "private", "do_like", "do_like_text", "thank_you", "score", "time_bonus", "special_bonus", "paused",
        "resume", "back_to_menu", "game_over", "your_position", "restart", "change_name", "change_name_desc",
        "save_close", "click_change", "language",
    ];

    private static readonly string[] OwnKeys =
    [
        "coming_soon", "level_title", "choose_level", "loading", "tutorial_title", "tutorial_draw_plane",
        "tutorial_accepted", "tutorial_try_again", "tutorial_landed", "tutorial_draw_heli", "tutorial_done", "retry",
    ];

    /// <summary>
    /// The slice runs from general to private, and the + 1 is needed because the end of a range is
    /// exclusive. That makes Keys[21..36], which is 15 titles. Static fields initialise in textual
    /// order, so this one must stay below Keys.
    /// </summary>
    private static readonly string[] RankKeys = Keys[Array.IndexOf(Keys, "general")..(Array.IndexOf(Keys, "private") + 1)];

    [Fact]
    public void Six_dictionaries_in_order_each_filled_with_every_key_in_the_same_order()
    {
        Assert.Equal(Languages, Constans.TRANSLATIONS.Keys);
        foreach (var language in Languages)
            Assert.Equal(Keys, Constans.TRANSLATIONS[language].Keys);
    }

    [Fact]
    public void The_games_own_texts_live_beside_the_dictionary_in_every_language_and_none_is_empty()
    {
        Assert.Equal(Languages, OwnTexts.ByLanguage.Keys);
        foreach (var language in Languages)
        {
            Assert.Equal(OwnKeys, OwnTexts.ByLanguage[language].Keys);
            Assert.All(OwnTexts.ByLanguage[language].Values, t => Assert.NotEqual("", t.Trim()));
        }
        // Checking English is enough for all six languages, because the test above holds every
        // dictionary to the same keys.
        Assert.Empty(Constans.TRANSLATIONS["en"].Keys.Intersect(OwnKeys));
    }

    [Fact]
    public void No_text_is_empty_but_the_German_score()
    {
        var empty = Constans.TRANSLATIONS
            .SelectMany(d => d.Value.Where(t => t.Value.Trim() == "").Select(t => (d.Key, t.Key)));
        // The German score is the one blank expected, so a new empty text in any language fails
        // here, and so does a filled German score.
        Assert.Equal([("de", "score")], empty);
    }

    [Theory]
    [InlineData("es")]
    [InlineData("fr")]
    public void Spanish_and_French_rank_titles_are_the_English_ones(string language)
    {
        foreach (var key in RankKeys)
            Assert.Equal(Constans.TRANSLATIONS["en"][key], Constans.TRANSLATIONS[language][key]);
    }

    [Fact]
    public void Rank_titles_are_distinct_within_every_language()
    {
        // Spanish and French are left out because their titles equal the English ones, as the test
        // above checks.
        foreach (var language in new[] { "en", "pl", "ru", "de" })
        {
            var titles = RankKeys.Select(k => Constans.TRANSLATIONS[language][k]).ToList();
            Assert.Equal(titles.Count, titles.Distinct().Count());
        }
    }

    /// <summary>
    /// There is no dictionary for "it", so that row checks a miss after the fallback to English.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("pl")]
    [InlineData("de")]
    [InlineData("it")]
    public void An_unknown_key_gives_an_empty_text(string language)
    {
        using var scene = new LanguageScene(stored: language);
        Assert.Equal("", Constans.GetTranslation("no_such_key"));
        Assert.Equal("", Constans.GetTranslation(""));
    }

    /// <summary>
    /// An empty German entry counts as found: it is returned as it stands and not replaced by the
    /// English text.
    /// </summary>
    [Theory]
    [InlineData("de", "")]
    [InlineData("ru", "Score")]
    [InlineData("pl", "Wynik")]
    public void Score_is_empty_in_German_and_English_in_Russian(string language, string expected)
    {
        using var scene = new LanguageScene(stored: language);
        Assert.Equal(expected, Constans.GetTranslation("score"));
    }

    /// <summary>
    /// A stored code is used first, and the device's code when the stored one is empty. Either way,
    /// a code without a dictionary ends at the English texts.
    /// </summary>
    [Theory]
    [InlineData("it", "")]
    [InlineData("", "it")]
    [InlineData("", "ja")]
    public void A_language_without_a_dictionary_reads_the_English_texts(string stored, string device)
    {
        using var scene = new LanguageScene(stored, device);
        foreach (var key in Keys)
            Assert.Equal(Constans.TRANSLATIONS["en"][key], Constans.GetTranslation(key));
    }

    [Fact]
    public void Every_lookup_follows_the_language_of_the_moment()
    {
        // One scene is changed in place: the stored "de" beats the device's "pl", and clearing it
        // lets the device's "fr" through. A language cached at the first lookup would still give
        // the Polish word.
        using var scene = new LanguageScene(stored: "", device: "pl");
        Assert.Equal("Powrót", Constans.GetTranslation("back"));
        scene.Stored = "de";
        Assert.Equal("Zurück", Constans.GetTranslation("back"));
        scene.Stored = "";
        scene.Device = "fr";
        Assert.Equal("Retour", Constans.GetTranslation("back"));
    }
}
