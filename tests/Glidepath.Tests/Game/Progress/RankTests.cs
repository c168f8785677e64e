/*
 * Builds the menu with chosen landings and language, then reads the rank card's image and labels
 * directly. One theory walks the whole rank ladder by setting the rank on an existing card;
 * another checks what the card shows from stored values alone. The remaining tests cover the badge
 * drawings and the page around the card, including that its online list stays idle until opened.
 */
namespace Glidepath.Tests.Game.Progress;

using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Progress;
using Glidepath.Tests.Game.Frontend;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>The rank card of the menu's ranks page: the badge and title of the lifetime landings, and the count in the interface's number format.</summary>
[Collection("Game statics")]
public sealed class RankTests
{
    /// <summary>
    /// The preferences are seeded before the menu exists, because the card takes its landings and
    /// language from the store while the menu is built.
    /// </summary>
    private static Stopnie Card(int landed, string language = "en")
    {
        var menu = new MenuHarness(s =>
        {
            s.SetInt("landed", landed);
            s.SetString("lang", language);
        });
        return menu.Find(Names.RanksPanel).GetComponentInChildren<Stopnie>()!;
    }

    /// <summary>Every threshold, and one past it: a rank is held only once the count passes its threshold.</summary>
    public static TheoryData<int, int, string> Ladder()
    {
        // Rank 0 has no threshold to pass, so its row is added by hand; the loop covers the ranks
        // above it.
        var data = new TheoryData<int, int, string> { { 0, 0, "Private" } };
        for (var rank = 1; rank < RankLadder.Count; rank++)
        {
            // The threshold at index rank - 1 is the one to pass to reach rank. With a threshold
            // of 50, 50 landings still give rank 0 and 51 give rank 1, so each threshold yields
            // two rows.
            var threshold = Constans.LANDING_COUNT[RankLadder.ThresholdKeys[rank - 1]];
            data.Add(threshold, rank - 1, Constans.TRANSLATIONS["en"][RankLadder.TitleKeys[rank - 1]]);
            data.Add(threshold + 1, rank, Constans.TRANSLATIONS["en"][RankLadder.TitleKeys[rank]]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Ladder))]
    public void The_card_shows_the_badge_and_title_of_the_rank_the_landings_hold(int landed, int rank, string title)
    {
        // The card starts at zero landings, so the rank asserted for higher counts comes from the
        // SetRankAndImage call and not from the store.
        var card = Card(0);
        card.SetRankAndImage(landed);
        Assert.Same(RankBadgeArt.Badges[rank], card.RankImage!.Sprite);
        Assert.Same(card.Badge(rank), card.RankImage.Sprite);
        Assert.Equal(title, card.rankTitle!.Content);
    }

    /// <summary>
    /// The separators are culture data: French groups with the narrow no-break space U+202F, Polish
    /// and Russian with the no-break space U+00A0, German with a dot. A plain space in the expected
    /// text would not match.
    /// </summary>
    [Theory]
    [InlineData(0, "en", "0", 0)]
    [InlineData(50, "en", "50", 0)]
    [InlineData(51, "en", "51", 1)]
    [InlineData(1500, "en", "1,500", 4)]
    [InlineData(1500, "fr", "1\u202F500", 4)]
    [InlineData(1500, "pl", "1\u00A0500", 4)]
    [InlineData(1500, "de", "1.500", 4)]
    [InlineData(1000000, "en", "1,000,000", 13)]
    [InlineData(1000001, "ru", "1\u00A0000\u00A0001", 14)]
    public void Before_its_first_frame_the_card_shows_the_stored_landings_in_the_interface_language(int landed, string language, string count, int rank)
    {
        var card = Card(landed, language);
        Assert.Equal(count, card.landingsCount!.Content);
        Assert.Same(card.Badge(rank), card.RankImage!.Sprite);
        Assert.Equal(Constans.TRANSLATIONS[language][RankLadder.TitleKeys[rank]], card.rankTitle!.Content);
        Assert.Equal(Constans.TRANSLATIONS[language]["landings"], card.rankText!.Content); // the card's own title label, as the scene set it
    }

    [Fact]
    public void The_fifteen_badges_are_all_different_pictures()
    {
        Assert.Equal(15, RankBadgeArt.Badges.Select(b => b.Name).Distinct().Count());
        // Higher ranks carry more marks or larger ones: no two badges draw the same shapes.
        Assert.Equal(15, RankBadgeArt.Badges.Select(b => string.Join(";", b.Drawing.Shapes.Select(s => s.ToString()))).Distinct().Count());
    }

    [Fact]
    public void The_ranks_page_has_its_headings_and_its_list_of_highest_ranks_waits_until_the_page_is_opened()
    {
        var menu = new MenuHarness(s => s.SetString("lang", "pl"));
        var page = menu.Find(Names.RanksPanel);
        Assert.Equal("Gracze z najwyższymi rangami", page.GetComponentInChildren<HighestRank>()!.GetComponent<Glidepath.Platform.UI.Text>()!.Content);
        Assert.Equal("Twoja ranga", page.GetComponentInChildren<YourRank>()!.GetComponent<Glidepath.Platform.UI.Text>()!.Content);
        var list = page.GetComponentInChildren<TopStopnieRanking>()!;
        Assert.Equal("pl", list.lang);
        Assert.Equal("", list.text!.Content);
        // No request may leave before the page is opened, and the row template and spinner stay
        // hidden.
        Assert.Empty(menu.Host.Http.Gets);
        Assert.False(list.itemToPopulate!.ActiveSelf);
        Assert.False(list.loadingAnimation!.ActiveSelf);
    }
}
