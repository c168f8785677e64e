/*
 * Presses the menu's share, credits, game and rating buttons and checks what reaches the host.
 * Menu builds a harness in a chosen language with some settings replaced, clicks go by object
 * name, and the host records shared texts and opened links instead of handing them to the system.
 * Tests compare these whole lists, so a second share or an extra link would fail them too.
 */
namespace Glidepath.Tests.Game.Services;

using Glidepath.Platform.Services;
using Glidepath.Tests.Game.Frontend;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>The menu's share button and outward links, pressed as a player presses them.</summary>
[Collection("Game statics")]
public sealed class ShareAndLinkTests
{
    private static MenuHarness Menu(string language = "en", params (string Key, string Value)[] settings) =>
        new(runLanguage: language, services: s => s with { Settings = TestSettings.With(settings) });

    /// <summary>
    /// Of the three languages only Polish has its own line here; Russian gets the same English text
    /// as en.
    /// </summary>
    [Theory]
    [InlineData("pl", "Zagraj w Glidepath, spokojną grę o kontroli lotów:\nhttps://glidepath.example/")]
    [InlineData("ru", "Play Glidepath, a calm air-traffic-control game:\nhttps://glidepath.example/")]
    [InlineData("en", "Play Glidepath, a calm air-traffic-control game:\nhttps://glidepath.example/")]
    public void Share_hands_on_the_title_line_of_the_language_a_colon_a_line_feed_and_the_game_s_page(string language, string text)
    {
        var menu = Menu(language);
        menu.Click(Names.ShareButton);
        Assert.Equal([text], menu.Host.Shares.Shared);
    }

    /// <summary>
    /// Each row lists the buttons to press in order and the one link they must open. The game
    /// buttons need the more-games screen opened first, and because the whole list of links is
    /// compared, that first press must open nothing.
    /// </summary>
    public static TheoryData<string[], string> LinkButtons => new()
    {
        { [Names.AuthorButton], "https://glidepath.example/credits" },
        { [Names.MoreGamesButton, Names.PromotedGameButton(1)], "https://glidepath.example/games/1" },
        { [Names.MoreGamesButton, Names.PromotedGameButton(4)], "https://glidepath.example/games/4" },
        { [Names.MoreGamesButton, Names.PromotedGameButton(7)], "https://glidepath.example/games/7" },
        { [Names.MoreGamesButton, Names.GamePageButton], "https://glidepath.example/" },
    };

    [Theory]
    [MemberData(nameof(LinkButtons))]
    public void Each_link_button_opens_its_page_from_the_settings(string[] buttons, string link)
    {
        var menu = Menu();
        foreach (var button in buttons) menu.Click(button);
        Assert.Equal([link], menu.Host.Links.Opened);
    }

    [Fact]
    public void The_more_games_screen_shows_the_seven_games_by_name_and_Esc_goes_back()
    {
        var menu = Menu();
        menu.Click(Names.MoreGamesButton);
        Assert.Equal(Names.MoreGamesPanel, menu.Shown);
        Assert.Equal("Harbour Pilot", menu.TextOf(Names.PromotedGameButton(1), "Name"));
        Assert.Equal("Balloon Fiesta", menu.TextOf(Names.PromotedGameButton(7), "Name"));
        menu.Key(Glidepath.Platform.Input.Key.Escape);
        Assert.Equal(Names.StartPanel, menu.Shown);
    }

    [Fact]
    public void Answering_the_rating_request_remembers_it_and_opens_the_game_s_page()
    {
        var menu = Menu("en", ("game_page", "https://store.example/glidepath"));
        // The rating request is raised directly, without waiting for the game to decide to show
        // it, and a step passes before the click so that the panel is up.
        menu.Manager.ShowHelpPanel();
        menu.Host.Step();
        menu.Click(Names.StorePageButton);
        Assert.Equal(1, menu.Store.GetInt("clicked_help"));
        Assert.Equal(["https://store.example/glidepath"], menu.Host.Links.Opened);
        // Answering must also hide the panel, besides storing clicked_help and opening the page
        // that the settings override named.
        Assert.False(menu.Manager.HelpPanel!.ActiveSelf);
    }

    /// <summary>
    /// Two addresses with schemes other than http or https, and an empty one. Each must leave
    /// exactly one warning, which starts with either of two wordings, and open no link.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void A_page_that_is_not_a_web_link_is_not_opened_and_the_log_says_why(string page)
    {
        var menu = Menu("en", ("credit_page", page));
        menu.Click(Names.AuthorButton);
        Assert.Empty(menu.Host.Links.Opened);
        Assert.Single(menu.Host.Log.Lines, l => l.Level == LogLevel.Warning && (l.Text.StartsWith("Link") || l.Text.StartsWith("No address")));
    }
}
