/*
 * Plays the level screen and the menu with seeded coins and landings, and checks that cards,
 * airport boards and house ads give the same answer about what is open. Each test fills the
 * preference store before the game starts, acts through clicks or the screen's own method, then
 * reads the outcome from the store, the live objects and the ad stories. The tests share the "Game
 * statics" collection because the game keeps its state in process-wide class values.
 */
namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.UI;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>A field opens by landings or by buying its level, and the boards, the cards and the house ads agree.</summary>
[Collection("Game statics")]
public sealed class OneUnlockRuleTests
{
    [Fact]
    public void Buying_level_2_opens_airport_2_on_the_menu_and_no_ad_asks_for_landings_any_more()
    {
        // Level 2 costs 200, so 205 coins leave 5 after the purchase, while 2 landings leave
        // airport 2 closed and its ad in the list.
        var game = LevelScreenPlay.Open(s => { s.SetInt("Coins", 205); s.SetInt("landed", 2); }, levels: [2, 3]);
        Assert.Contains(HouseAdContent.Stories(), s => s.Headline.Contains("Airport 2"));

        game.ClickCard(2);
        Assert.Equal(5, game.Store.GetInt("Coins"));
        game.Host.ClickScreen(game.ScreenCentreOf("Home Button"));
        game.Host.StepUntil(() => game.World.Scenes.ActiveSceneName == SceneNames.Menu, 60, "the menu");
        game.Host.Step();

        var board = game.World.Registry.Find(Names.AirportPanel(2))!.FindChild("Board 2")!.GetComponent<AirportPanelManager>()!;
        Assert.True(game.World.Registry.Find(Names.AirportStartButton(2))!.GetComponent<Button>()!.Interactable);
        Assert.Equal("", board.lockedText!.Content);
        Assert.Equal(board.unlockedAirport, board.plansza!.Sprite);
        Assert.DoesNotContain(HouseAdContent.Stories(), s => s.Headline.Contains("Airport 2"));
        // With airport 2 bought and only 2 landings, the ads move on to the next closed airport.
        Assert.Contains(HouseAdContent.Stories(), s => s.Headline.Contains("Airport 3"));
    }

    [Theory]
    [InlineData(2, 200, 0, false)] // landed into: open, nothing bought, no coins spent
    [InlineData(3, 499, 0, true)]
    [InlineData(3, 500, 0, false)]
    [InlineData(9, 1000, 0, false)] // airport 4's field is level 9
    [InlineData(4, 5000, 0, true)] // a level of the level screen alone opens only by buying
    public void Landings_that_open_an_airport_open_its_card_without_buying_it(int level, int landed, int coins, bool locked)
    {
        // The rows sit on the edges of the rule: level 3 is locked at 499 landings and open at
        // 500, with no coins in either case.
        var game = LevelScreenPlay.Open(s => { s.SetInt("landed", landed); s.SetInt("Coins", coins); }, levels: [2, 3, 4, 9]);
        Assert.Equal(locked, game.LockShown(level));
        game.Screen().GoToPlay(level);
        // Opening by landings must not write the purchase flag, so the flag stays 0 even where
        // play is allowed.
        Assert.Equal(0, game.Store.GetInt(AirportAccess(level)));
        // The loading canvas's first child doubles as proof that play started, since a locked
        // level must leave it inactive.
        Assert.Equal(!locked, game.World.Registry.Find("LoadingCanvas")!.Children[0].ActiveInHierarchy);
    }

    private static string AirportAccess(int level) => Glidepath.Game.Progress.AirportAccess.LevelFlagKey(level);

    [Fact]
    public void A_card_too_dear_says_how_many_coins_are_missing_and_the_line_otherwise_says_how_coins_come()
    {
        var game = LevelScreenPlay.Open(s => s.SetInt("Coins", 150), levels: [2, 3]);
        var note = game.Screen().NoteText!;
        Assert.Equal("Every game pays 1.2 × its score in coins.", note.Content);
        game.ClickCard(2);
        Assert.Equal("50 more coins needed for level 2.", note.Content);
        Assert.Equal(150, game.Store.GetInt("Coins"));
    }

    [Fact]
    public void The_banner_on_the_level_screen_stops_asking_for_airport_2_the_moment_its_level_is_bought()
    {
        var ads = new HouseAdNetwork(enabled: true, fill: true);
        var game = new GameHarness(SceneNames.LevelScreen, prefs: s => s.SetInt("Coins", 300), settings: Glidepath.Tests.Game.Services.TestSettings.With(), ads: ads);
        game.Host.StepUntil(() => ads.BannerHeight > 0, 60, "the banner");
        var headline = game.World.Registry.Find("House Ads")!.FindChild("Banner")!.FindChild("Headline")!.GetComponent<Text>()!;
        game.Host.Step();
        Assert.Equal("Airport 2 is waiting for you", headline.Content);

        game.ClickCard(2);
        var shown = new HashSet<string>();
        // The set starts filling only after the purchase, so an Airport 2 headline seen from then
        // on fails the test. Three different headlines within 2400 frames are needed, which shows
        // that the banner really rotates.
        game.Host.StepUntil(() => { shown.Add(headline.Content); return shown.Count >= 3; }, 60 * 40, "every headline of the banner");
        Assert.DoesNotContain(shown, h => h.Contains("Airport 2"));
        Assert.Contains("Airport 3 is waiting for you", shown);
    }
}
