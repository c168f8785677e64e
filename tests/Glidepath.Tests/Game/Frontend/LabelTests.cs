/*
 * Checks the text each label component puts on its object and the moment at which it picks its
 * language. LanguageScene binds the game's preferences and device language to values the test
 * controls, then places a label and runs frames. Key labels are compared with the translation
 * table itself, while labels that add a number or carry their own wording are compared with
 * literal text.
 */
namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Labels;

/// <summary>
/// The language bindings are static, so these tests share a collection with the others that touch
/// them; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Game statics")]
public sealed class LabelTests
{
    public static TheoryData<Type, string> KeyLabels => new()
    {
        { typeof(Back), "back" }, { typeof(BackToMenu), "back_to_menu" }, { typeof(BestPlayers), "top_best_head" },
        { typeof(ChangeNameManager), "change_name" }, { typeof(ChangeYourName), "change_name" },
        { typeof(ClickChange), "click_change" }, { typeof(DoLikeMyGame), "do_like" },
        { typeof(DoLikeMyGameText), "do_like_text" }, { typeof(Easy), "dif_level_easy" },
        { typeof(GameOver), "game_over" }, { typeof(Home), "back_to_menu" },
        { typeof(InputFieldDescr), "change_name_desc" }, { typeof(InviteFriends), "invite_button" },
        { typeof(Landings), "landings" }, { typeof(Language), "language" }, { typeof(Level), "dif_level" },
        { typeof(Music), "music" }, { typeof(Normal), "dif_level_normal" }, { typeof(Options), "options" },
        { typeof(Play), "start" }, { typeof(Ranking), "best_players_button" }, { typeof(Restart), "restart" },
        { typeof(Resume), "resume" }, { typeof(SaveClose), "save_close" }, { typeof(Sfx), "sounds" },
        { typeof(SoundWarning), "sound_warning" }, { typeof(ThankYou), "thank_you" },
        { typeof(TopPlayersThisMonth), "top_month_head" },
    };

    [Theory]
    [MemberData(nameof(KeyLabels))]
    public void A_key_label_shows_its_key_in_the_current_language(Type label, string key)
    {
        // Two languages are tried, neither of them English, so a label with fixed text or one
        // stuck on the fallback cannot pass.
        foreach (var language in new[] { "ru", "es" })
        {
            // Disposed at the end of each round, so the shared bindings are back to neutral before
            // the next language is bound.
            using var scene = new LanguageScene(stored: language);
            var expected = Constans.TRANSLATIONS[language][key];
            Assert.Equal(expected, scene.Show(label));
        }
    }

    /// <summary>
    /// The language xx has no wording of its own, so Player4 falls back to English. Line breaks
    /// count as part of the text: MoreGames uses \n and WatchAddDesc \r\n.
    /// </summary>
    [Theory]
    [InlineData(typeof(Airport1), "en", "AIRPORT 1")]
    [InlineData(typeof(Airport2), "pl", "LOTNISKO 2")]
    [InlineData(typeof(Airport3), "en", "AIRPORT 3")]
    [InlineData(typeof(Airport4), "de", "FLUGHAFEN 4")]
    [InlineData(typeof(PointsX2), "pl", "Punkty x 2")]
    [InlineData(typeof(PointsX3), "en", "Points x 3")]
    [InlineData(typeof(PointsX4), "ru", "Очки x 4")]
    [InlineData(typeof(Paused), "pl", "PAUZA")]
    [InlineData(typeof(Paused), "de", "PAUSE")]
    [InlineData(typeof(Paused), "ru", "ПАУЗА")]
    [InlineData(typeof(Paused), "en", "PAUSED")]
    [InlineData(typeof(Player4), "pl", "Gracz 4")]
    [InlineData(typeof(Player4), "de", "Spieler 4")]
    [InlineData(typeof(Player4), "ru", "Игрок 4")]
    [InlineData(typeof(Player4), "fr", "Joueur 4")]
    [InlineData(typeof(Player4), "xx", "Player 4")]
    [InlineData(typeof(MoreGames), "pl", "Więcej\nGier!")]
    [InlineData(typeof(WatchAddDesc), "de", "Werbung ansehen\r\nExtra-Flugzeug!")]
    [InlineData(typeof(RankingDesc), "pl", "Każdy wynik jest ważny przez tydzień od jego aktualizacji")]
    [InlineData(typeof(RankingDescSevenDays), "ru", "Рейтинг начинается с первого дня каждого месяца.")]
    public void Suffix_labels_add_their_number_and_pair_labels_show_each_language_its_own(Type label, string language, string expected)
    {
        using var scene = new LanguageScene(stored: language);
        Assert.Equal(expected, scene.Show(label));
    }

    [Fact]
    public void With_nothing_stored_labels_follow_a_Polish_device()
    {
        // An empty stored value counts as no choice made, which lets the device language through.
        using var scene = new LanguageScene(stored: "", device: "pl");
        Assert.Equal("LOTNISKO 2", scene.Show(typeof(Airport2)));
        Assert.Equal("PAUZA", scene.Show(typeof(Paused)));
    }

    [Theory]
    [InlineData(typeof(Paused), "PAUSED")]
    [InlineData(typeof(Back), "Return")]
    [InlineData(typeof(RankingDesc), "Każdy wynik jest ważny przez tydzień od jego aktualizacji")]
    [InlineData(typeof(RankingDescSevenDays), "Ranking rozpoczyna się od każdego pierwszego dnia miesiąca")]
    public void Labels_take_the_language_once_the_ranking_notes_at_creation_the_rest_before_the_first_frame(
        Type label, string expected)
    {
        using var scene = new LanguageScene(stored: "pl");
        // Place creates the label without running a frame. A label that reads the language at
        // creation sees pl, and one that reads it in its first frame sees the en stored next.
        var text = scene.Place(label);
        scene.Stored = "en";
        scene.Host.Step();
        Assert.Equal(expected, text.Content);

        // A third language and three more frames show that the text, once set, does not follow
        // later changes.
        scene.Stored = "de";
        scene.Host.Step(3);
        Assert.Equal(expected, text.Content);
    }
}
