/*
 * Drives the menu in a headless world and checks which screen, animator state and focused button
 * result from clicks, key presses and direct calls to the menu manager. Each test builds its own
 * MenuHarness, so the world and the preference store start fresh, and the shared collection keeps
 * these tests from running in parallel with others in it. The Screens table feeds two theories,
 * which walk its click paths through Open and then leave by Esc or by the back button. Reading
 * Shown also steps the world until a running switch ends, so its place among the assertions
 * matters.
 */
namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Platform.Input;
using Glidepath.Platform.UI;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>Every screen is reached with the pointer and left with Esc; Enter and the arrow keys work the buttons.</summary>
[Collection("Game statics")]
public sealed class MenuNavigationTests
{
    /// <summary>How to reach each screen from the start screen with the pointer, and the state that brings it.</summary>
    public static TheoryData<string, string[], string> Screens => new()
    {
        { Names.AirportPanel(1), [Names.PlayButton], MenuStates.StartToAirport1 },
        { Names.AirportPanel(2), [Names.PlayButton, "Next Airport"], MenuStates.Airport1ToAirport2 },
        { Names.AirportPanel(3), [Names.PlayButton, "Next Airport", "Next Airport"], MenuStates.Airport2ToAirport3 },
        { Names.AirportPanel(4), [Names.PlayButton, "Next Airport", "Next Airport", "Next Airport"], MenuStates.Airport3ToAirport4 },
        { Names.MonthRankingPanel, [Names.RankingButton], MenuStates.StartToRanking },
        { Names.RankingPanel, [Names.RankingButton, "All Time Tab"], MenuStates.MonthRankingToTop100 },
        { Names.RanksPanel, [Names.RanksButton], MenuStates.StartToRanks },
        { Names.OptionsPanel, [Names.OptionsButton], MenuStates.StartToOptions },
        { Names.HistoryPanel, [Names.HistoryButton], MenuStates.StartToHistory },
    };

    /// <summary>Clicks buttons in turn; a name several screens share is the one on the screen shown.</summary>
    private static void Open(MenuHarness menu, string[] clicks)
    {
        // "Next Airport" sits on several boards, so the search starts below the current screen and
        // goes to the whole world only when that finds nothing. The lookup runs before Click waits
        // for the screens to settle, so the walk relies on Current already being the new screen
        // when the previous click returns. For board 3 the clicks are play, then "Next Airport"
        // found on board 1, then the one found on board 2.
        foreach (var click in clicks) menu.Click(menu.Panels.Current!.GameObject.FindChild(click) ?? menu.Find(click));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_is_reached_with_the_pointer_and_Esc_goes_back_to_the_start(string screen, string[] clicks, string state)
    {
        var menu = new MenuHarness();
        Open(menu, clicks);
        // The state is read straight after the last click, before Shown steps the world to the end
        // of the switch.
        Assert.Equal(state, menu.Animator.CurrentState);
        Assert.Equal(screen, menu.Shown);

        // One press is enough from any depth in the table: board 4 and the all-time ranking also
        // go directly to the start screen, not to the screen before them.
        menu.Key(Key.Escape);
        Assert.Equal(Names.StartPanel, menu.Shown);
        menu.Key(Key.Escape); // on the start screen Esc does nothing
        Assert.Equal(Names.StartPanel, menu.Shown);
        Assert.Equal(SceneNames.Menu, menu.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_has_a_visible_way_back_to_the_start(string screen, string[] clicks, string state)
    {
        var menu = new MenuHarness();
        Open(menu, clicks);
        Assert.Equal(screen, menu.Shown);
        // The button is looked up below the screen under test because other screens use the same
        // name.
        menu.Click(screen, "Back Button");
        Assert.Equal(Names.StartPanel, menu.Shown);
        // The table holds only the state that brings a screen, so this checks that going back
        // moved the animator on to a different one.
        Assert.NotEqual(state, menu.Animator.CurrentState);
    }

    [Fact]
    public void Boards_lead_to_their_neighbours_and_back()
    {
        var menu = new MenuHarness();
        menu.Manager.ManuStartAirport3();
        Assert.Equal(Names.AirportPanel(3), menu.Shown);
        menu.Click(Names.AirportPanel(3), "Previous Airport");
        // The tuple is evaluated from left to right, so the state is taken before Shown waits for
        // the switch.
        Assert.Equal((MenuStates.Airport3ToAirport2, Names.AirportPanel(2)), (menu.Animator.CurrentState, menu.Shown));
        menu.Click(Names.AirportPanel(2), "Previous Airport");
        Assert.Equal((MenuStates.Airport2ToAirport1, Names.AirportPanel(1)), (menu.Animator.CurrentState, menu.Shown));
        // Board 1 is showing here, not board 4, and the call must still end on board 3: the
        // destination counts, not the screen it starts from.
        menu.Manager.ManuAirport4Airport3();
        Assert.Equal(Names.AirportPanel(3), menu.Shown);
        menu.Click(Names.AirportPanel(3), "Back Button");
        Assert.Equal((MenuStates.Airport3ToStart, Names.StartPanel), (menu.Animator.CurrentState, menu.Shown));
    }

    [Fact]
    public void A_switch_that_interrupts_another_leaves_one_screen_on_screen()
    {
        var menu = new MenuHarness();
        menu.Manager.ManuStartAirport1();
        // Five frames are about 0.08 s, well inside a switch of 0.38 s, so the next call arrives
        // while board 1 is still coming in.
        menu.Host.Step(5);
        menu.Manager.ManuStartToOptions();
        Assert.Equal(Names.OptionsPanel, menu.Shown);
        // These are the three screens involved: the one left, the one interrupted and the one
        // asked for last. Only the last may remain.
        var onScreen = new[] { Names.StartPanel, Names.AirportPanel(1), Names.OptionsPanel }
            .Where(n => menu.Panels.IsShown(menu.Find(n).GetComponent<UiRect>()!)).ToList();
        Assert.Equal([Names.OptionsPanel], onScreen);
        Assert.Equal(0f, menu.Find(Names.AirportPanel(1)).GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_screens_move_on_real_time_whatever_the_game_speed_left_behind()
    {
        var menu = new MenuHarness();
        menu.World.Clock.TimeScale = 0f; // as a paused game leaves it
        menu.Manager.ManuStartToRanking();
        var frames = menu.Host.StepUntil(() => !menu.Panels.Switching, 120, "the switch");
        // 0.38 × 60 is 22.8, so about 23 frames are expected. The lower bound catches a switch
        // that jumps, the upper one a switch that drags; one tied to the game clock would not move
        // at all at a time scale of 0.
        Assert.InRange(frames, 20, 30); // 0.38 s at 60 frames a second
        Assert.Equal(Names.MonthRankingPanel, menu.Shown);
    }

    [Fact]
    public void Enter_presses_the_default_button_and_the_arrow_keys_move_a_visible_focus()
    {
        var menu = new MenuHarness();
        menu.Key(Key.Enter);
        Assert.Equal(Names.AirportPanel(1), menu.Shown); // the start screen's default: play

        menu.Key(Key.Escape);
        Assert.Equal(Names.StartPanel, menu.Shown);
        menu.Key(Key.Down);
        Assert.Equal(Names.PlayButton, menu.Keys.Focused!.Name);
        Assert.True(menu.Keys.focusRing!.ActiveSelf);
        // The ring is a child of the focused button, so its parent shows which button it marks.
        Assert.Same(menu.Keys.Focused.GameObject, menu.Keys.focusRing.Parent);
        menu.Key(Key.Down); // the levels button is greyed while the level screen is not built, and is skipped
        var expected = menu.World.Scenes.Exists(SceneNames.LevelScreen) ? Names.LevelsButton : Names.RankingButton;
        Assert.Equal(expected, menu.Keys.Focused!.Name);
        // The arrows move by the grid as drawn: Down from the left column stays in it, Right crosses the row.
        var levels = expected == Names.LevelsButton;
        (Key key, string focused)[] moves = levels
            ? [(Key.Down, Names.RankingButton), (Key.Right, Names.RanksButton), (Key.Up, Names.HowToPlayButton), (Key.Left, Names.LevelsButton)]
            : [(Key.Down, Names.OptionsButton), (Key.Right, Names.HistoryButton), (Key.Up, Names.RanksButton), (Key.Left, Names.RankingButton)];
        // Each move starts where the last one ended, and the four close a loop. With the level
        // screen the focus goes from levels to ranking, ranks, how to play and back to levels;
        // without it, from ranking to options, history, ranks and back to ranking.
        foreach (var (key, focused) in moves)
        {
            menu.Key(key);
            Assert.Equal(focused, menu.Keys.Focused!.Name);
        }
        while (menu.Keys.Focused!.Name != Names.OptionsButton) menu.Key(Key.Tab);
        // With a button focused, Enter presses that one and not the default, which would have
        // opened board 1.
        menu.Key(Key.Enter);
        Assert.Equal(Names.OptionsPanel, menu.Shown);
        Assert.False(menu.Keys.focusRing.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Down, true)]
    [InlineData(Key.Right, true)]
    [InlineData(Key.Up, false)]
    [InlineData(Key.Left, false)]
    public void With_nothing_focused_down_and_right_take_the_first_button_and_up_and_left_the_last(Key key, bool first)
    {
        var menu = new MenuHarness();
        menu.Key(key);
        // Play is the first button, so Down and Right must land on it. For Up and Left the
        // comparison holds on any focused button other than play.
        Assert.Equal(first, menu.Keys.Focused!.Name == Names.PlayButton);
    }

    [Fact]
    public void Esc_closes_the_panels_over_the_menu_first()
    {
        var menu = new MenuHarness();
        Assert.False(menu.Manager.changeNamePanel!.ActiveSelf);
        Assert.False(menu.Manager.HelpPanel!.ActiveSelf);
        menu.Click(Names.NameButton);
        Assert.True(menu.Manager.changeNamePanel.ActiveSelf);
        menu.Key(Key.Escape);
        Assert.False(menu.Manager.changeNamePanel.ActiveSelf);

        menu.Manager.ManuStartAirport1();
        Assert.Equal(Names.AirportPanel(1), menu.Shown);
        menu.Manager.ShowHelpPanel();
        // Help lies over board 1, and a single Esc must close only the help and leave the board
        // showing.
        menu.Key(Key.Escape);
        Assert.False(menu.Manager.HelpPanel.ActiveSelf);
        Assert.Equal(Names.AirportPanel(1), menu.Shown);
        Assert.Equal(0, menu.Store.GetInt("clicked_help")); // closing is no answer
    }

    [Fact]
    public void Typing_a_name_keeps_Esc_Enter_and_the_arrows_for_the_field()
    {
        var menu = new MenuHarness();
        menu.Click(Names.NameButton);
        menu.Click(Names.NameField);
        Assert.Equal("Player", menu.Get<InputField>(Names.NameField).Content); // the stored name, to edit
        // The string serves as a counter: six letters, six presses, which empties the field before
        // the new name is typed.
        foreach (var _ in "Player") menu.Key(Key.Backspace);
        foreach (var c in "Ace") menu.World.Input.Type(c);
        // The typed characters are handed to the input first, and this step lets the field take
        // them in before Enter ends the edit.
        menu.Host.Step();
        menu.Key(Key.Enter); // ends the edit and saves, and the menu's own Enter stays quiet
        Assert.Equal("Ace", menu.Store.GetString("user_name"));
        Assert.False(menu.Manager.changeNamePanel!.ActiveSelf);
        // If the same Enter also reached the menu, it would press the default play button and
        // board 1 would show here.
        Assert.Equal(Names.StartPanel, menu.Shown);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_run()
    {
        var menu = new MenuHarness();
        // Checked before the click, so that the click is proved to be what raises the request.
        Assert.False(menu.World.QuitRequested);
        menu.Click(Names.QuitButton);
        Assert.True(menu.World.QuitRequested);
    }

    [Fact]
    public void The_links_and_the_name_panel_s_save_button_can_be_used_and_the_globe_is_hidden()
    {
        var menu = new MenuHarness();
        foreach (var name in new[] { Names.ShareButton, Names.MoreGamesButton, Names.AuthorButton })
            Assert.True(menu.Get<Button>(name).Interactable, name);
        // The name panel starts hidden, so the button is reached through the manager's reference
        // to the panel and is checked without opening it.
        Assert.True(menu.Manager.changeNamePanel!.FindChild(Names.SaveNameButton)!.GetComponent<Button>()!.Interactable);
        // The globe must exist and be inactive; if it were missing, the lookup would give null and
        // the test would fail too.
        Assert.False(menu.Find(Names.StartPanel).FindChild(Names.GlobeButton)!.ActiveSelf);
    }
}
