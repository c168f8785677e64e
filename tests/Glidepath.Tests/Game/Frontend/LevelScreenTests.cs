/*
 * Plays the level screen by pointer, wheel and keys and reads the outcome from the preference
 * store, the cards, the page dots and the active scene. LevelScreenPlay.Open fixes which levels
 * have a scene and runs the first frame; tests that must prepare something else before that frame
 * build a GameHarness themselves. Stored flags count from zero, so level 2 is kept under
 * LevelNum1, with 1 for open and 0 for locked. A card can be clicked only where it shows, so tests
 * bring a distant one in with the wheel and call Settle first.
 */
namespace Glidepath.Tests.Game.Frontend;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Input;
using Glidepath.Platform.Physics;
using Glidepath.Platform.UI;

/// <summary>The level screen through the frame loop, the pointer and the wheel: carousel, locks, coins and buying.</summary>
[Collection("Game statics")]
public sealed class LevelScreenTests
{
    private static readonly Vector2 Middle = new(640, 360);

    private static string CoinText(GameHarness game) => game.Screen().CoinText!.Content;

    /// <summary>
    /// Looks at the canvas's first child, which is the part that is shown and hidden, so that child
    /// has to stay first.
    /// </summary>
    private static bool LoadingShown(GameHarness game) => game.World.Registry.Find("LoadingCanvas")!.Children[0].ActiveInHierarchy;

    [Fact]
    public void The_first_visit_opens_level_one_locks_the_others_and_shows_each_as_it_is()
    {
        var game = LevelScreenPlay.Open(levels: [2, 3]);
        var store = game.Store;

        // PlayNum records that the first visit has taken place; the tests that need a later visit
        // store it beforehand.
        Assert.Equal(1, store.GetInt("PlayNum"));
        Assert.Equal(1, store.GetInt("LevelNum0"));
        // A missing key also reads as 0, so only HasKey proves that the locks were really written.
        for (var i = 1; i <= 9; i++)
        {
            Assert.True(store.HasKey("LevelNum" + i));
            Assert.Equal(0, store.GetInt("LevelNum" + i));
        }
        Assert.False(store.HasKey("Coins"));
        Assert.Equal("0", CoinText(game));
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Equal(1, game.BlueDot());
        for (var level = 1; level <= 10; level++)
        {
            // Locked cards stay clickable too, because pressing one is how a level is bought.
            Assert.True(game.Card(level).GetComponent<Button>()!.Interactable);
            Assert.Equal(level != 1, game.LockShown(level));
            Assert.Equal(level == 1, game.Shows(level, "Play"));
            // A price needs both a lock and a scene: levels 2 and 3 have scenes, level 1 is open
            // from the start, and levels 4 to 10 have nothing to sell.
            Assert.Equal(level is 2 or 3, game.Shows(level, "Price"));
            Assert.Equal(level >= 4, game.Shows(level, "Coming Soon"));
        }
        Assert.Equal("Level 2", game.Card(2).FindChild("Title")!.GetComponent<Text>()!.Content);
        Assert.Equal("200", game.Card(2).FindChild("Price")!.FindChild("Amount")!.GetComponent<Text>()!.Content);
        Assert.False(LoadingShown(game));
    }

    [Fact]
    public void A_later_visit_keeps_bought_levels_open_and_shows_the_coins_the_games_earned()
    {
        var game = LevelScreenPlay.Open(s =>
        {
            s.SetInt("PlayNum", 1);
            // This is level 3's flag. Level 2 has none stored and must come up locked, with the
            // gap between the two left alone.
            s.SetInt("LevelNum2", 1);
            s.SetInt("Coins", 75);
        }, levels: [2, 3]);

        Assert.Equal("75", CoinText(game));
        Assert.Equal(75, LevelScreen.Coins);
        Assert.False(game.LockShown(3));
        Assert.True(game.Shows(3, "Play"));
        Assert.True(game.LockShown(2));
        Assert.Equal(1, game.Store.GetInt("LevelNum2"));
    }

    [Fact]
    public void With_250_coins_level_two_is_bought_level_three_is_too_dear_and_the_next_press_starts_level_two()
    {
        var game = LevelScreenPlay.Open(s => { s.SetInt("Coins", 250); s.SetFloat("sound", 1f); }, levels: [2, 3]);

        // Level 2's card is already in view when the screen opens, so it can be clicked without
        // moving the strip. The price of 200 leaves 50 of the 250 coins.
        game.ClickCard(2);
        Assert.Equal(50, game.Store.GetInt("Coins"));
        Assert.Equal("50", CoinText(game));
        Assert.Equal(1, game.Store.GetInt("LevelNum1"));
        Assert.False(game.LockShown(2));
        Assert.True(game.Shows(2, "Play"));
        Assert.Contains(game.Audio.Played, s => s.Clip == "click");
        // The wait before a level starts is 180 frames, so 240 are enough to expose a start that
        // the purchase had set off.
        game.Host.Step(240);
        Assert.Equal(SceneNames.LevelScreen, game.World.Scenes.ActiveSceneName); // buying starts nothing

        // Each notch down moves the strip on by one level, from 1 to 3. The 50 coins left do not
        // cover level 3, so its card must change neither the balance nor the flag.
        game.Wheel(-1);
        game.Wheel(-1);
        game.Settle();
        game.ClickCard(3);
        Assert.Equal(50, game.Store.GetInt("Coins"));
        Assert.Equal(0, game.Store.GetInt("LevelNum2"));
        Assert.True(game.LockShown(3));

        game.Wheel(1);
        game.Settle();
        // The same card that sold the level now starts it, since its flag is 1; the loading
        // picture appears at once, well before the scene changes.
        game.ClickCard(2);
        Assert.True(LoadingShown(game));
        var frames = game.Host.StepUntil(() => game.World.Scenes.ActiveSceneName == SceneNames.Level(2), 200, "level 2");
        Assert.InRange(frames, 178, 181); // 180 frames of 1/60 s
        Assert.NotNull(game.World.Registry.Find(LevelScreenPlay.StubObject));
        Assert.Contains(game.Host.Log.Lines, l => l.Text == "Level2");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(199, false)]
    [InlineData(200, true)] // exactly the price
    [InlineData(201, true)]
    public void The_price_in_coins_or_more_buys_the_level_and_fewer_buy_nothing_and_store_nothing(int coins, bool bought)
    {
        // With no coins the key is left out altogether, so the check below can tell a refused
        // purchase that stores nothing from one that writes a balance of 0.
        var game = LevelScreenPlay.Open(s => { if (coins > 0) s.SetInt("Coins", coins); }, levels: [2]);

        game.ClickCard(2);
        game.Host.Step(240);

        Assert.Equal(coins > 0, game.Store.HasKey("Coins"));
        Assert.Equal(bought ? coins - 200 : coins, game.Store.GetInt("Coins"));
        Assert.Equal(bought ? 1 : 0, game.Store.GetInt("LevelNum1"));
        Assert.Equal(!bought, game.LockShown(2));
        Assert.Equal(SceneNames.LevelScreen, game.World.Scenes.ActiveSceneName); // buying starts nothing
    }

    [Fact]
    public void Level_one_starts_whatever_the_balance()
    {
        var game = LevelScreenPlay.Open();
        game.ClickCard(1);
        game.Host.StepUntil(() => game.World.Scenes.ActiveSceneName == SceneNames.Airport1, 200, "level 1");
        Assert.NotNull(game.World.Registry.FindObjectOfType<GamePlayManager>());
        // The game scene runs its clock at half speed, where the level screen ran at 1, so the
        // scene has set up its own time and not just been named active.
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void A_balance_held_only_in_memory_is_the_one_shown_and_the_one_spent()
    {
        // Built by hand because the balance must be set after the harness exists and before the
        // first frame, which LevelScreenPlay.Open would already have run.
        var game = new GameHarness(SceneNames.LevelScreen);
        game.World.Scenes.Register(SceneNames.Level(2), w => w.CreateObject(LevelScreenPlay.StubObject));
        LevelScreen.Coins = 300;
        game.Host.Step();

        Assert.Equal("300", CoinText(game));
        game.ClickCard(2);
        // Buying writes the balance out: 300 held in memory less 200 leaves 100, both in the store
        // and in the static value.
        Assert.Equal(100, game.Store.GetInt("Coins"));
        Assert.Equal(100, LevelScreen.Coins);
        Assert.False(game.LockShown(2));
    }

    [Fact]
    public void Dragging_takes_the_strip_to_level_ten_and_back_and_only_the_middle_item_stays_grown()
    {
        // Every level has a scene and there are coins to spare, so only the drag itself keeps the
        // press on level 2's card from buying it.
        var game = LevelScreenPlay.Open(s => s.SetInt("Coins", 1000), levels: [2, 3, 4, 5, 6, 7, 8, 9, 10]);
        var strip = game.Carousel();

        // The first swipe starts on level 2's card: a drag, not a press, so nothing is bought.
        for (var swipes = 0; strip.TargetIndex < 9; swipes++)
        {
            // Ends the test with a message if the strip stops advancing, where the loop would
            // otherwise run for ever. TargetIndex counts from zero, so 9 is level 10.
            Assert.True(swipes < 8, "eight swipes should reach level 10");
            game.Swipe(swipes == 0 ? game.CardCentre(2) : new Vector2(1150, 360), new Vector2(150, 360));
        }
        Assert.Equal(0, game.Store.GetInt("LevelNum1"));
        Assert.Equal(1000, game.Store.GetInt("Coins"));
        game.Settle();

        Assert.Equal(10, game.Screen().DotSelectNum);
        Assert.Equal(10, game.BlueDot());
        // The chosen item eases up towards 1.2 and the others ease down towards 1, so each range
        // allows a small remainder on the side the value comes from.
        Assert.InRange(game.ItemScale(10), 1.19f, 1.2f);
        for (var level = 1; level <= 9; level++) Assert.InRange(game.ItemScale(level), 1f, 1.001f);
        // The last card rests at the right, the row reaching the window's edge rather than stopping in the middle.
        Assert.InRange(game.Card(10).GetComponent<UiRect>()!.ScreenRect.Max.X, 1280 - 60, 1280 - 20);

        // Past the last level the strip gives a little and comes back.
        game.Swipe(new Vector2(1000, 360), new Vector2(200, 360));
        game.Settle();
        Assert.Equal(9, strip.TargetIndex);

        for (var swipes = 0; strip.TargetIndex > 0; swipes++)
        {
            Assert.True(swipes < 8, "eight swipes should come back to level 1");
            game.Swipe(new Vector2(150, 360), new Vector2(1150, 360));
        }
        game.Settle();
        Assert.Equal(1, game.Screen().DotSelectNum);
        Assert.Equal(1, game.BlueDot());
        Assert.InRange(game.ItemScale(1), 1.19f, 1.2f);
        for (var level = 2; level <= 10; level++) Assert.InRange(game.ItemScale(level), 1f, 1.001f);
        Assert.Equal(SceneNames.LevelScreen, game.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// However wide the window, the row of cards spans it: the first level's card rests near the left edge at the
    /// start (no wide empty sky beside it), cards reach the right edge, and the first level is the one chosen.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void The_row_of_cards_spans_the_window_from_the_first_level(int width, int height)
    {
        var game = LevelScreenPlay.Open(width: width, height: height);
        game.Settle();

        var cards = Enumerable.Range(1, LevelScreen.LevelCount).Select(l => game.Card(l).GetComponent<UiRect>()!.ScreenRect).ToArray();
        // The margins grow with the window: at 1280 wide the first card must start within about
        // 102 pixels of the left edge and some card must reach at least 1216.
        Assert.InRange(cards[0].X, 0, width * 0.08f);
        Assert.Contains(cards, c => c.Max.X >= width * 0.95f);
        Assert.Equal(1, game.Screen().DotSelectNum);
        Assert.InRange(game.ItemScale(1), 1.19f, 1.2f);
    }

    [Fact]
    public void The_wheel_and_the_page_dots_move_the_strip_a_level_at_a_time()
    {
        var game = LevelScreenPlay.Open();
        var strip = game.Carousel();

        game.Wheel(1); // up, before the first level: nothing to go to
        Assert.Equal(0, strip.TargetIndex);
        game.Wheel(-1);
        // Turning down is negative. The whole notch before has moved the strip to index 1, and
        // this half is held over until another half completes the step to 2.
        game.Wheel(-0.5f);
        Assert.Equal(1, strip.TargetIndex);
        game.Wheel(-0.5f); // a trackpad's half notches add up
        game.Settle();
        Assert.Equal(2, strip.TargetIndex);
        Assert.Equal(3, game.Screen().DotSelectNum);

        // Dots[6] belongs to level 7. The dots stand in the world and not on the canvas, so their
        // position is converted to the screen before the click.
        game.Host.ClickScreen(game.Host.ToScreen(GameHarness.Flat(game.Screen().Dots[6]!.Transform.Position)));
        game.Settle();
        Assert.Equal(7, game.Screen().DotSelectNum);
        Assert.Equal(7, game.BlueDot());
    }

    [Fact]
    public void The_arrow_keys_move_a_level_at_a_time_and_Enter_buys_then_starts_the_level_in_the_middle()
    {
        var game = LevelScreenPlay.Open(s => s.SetInt("Coins", 250), levels: [2]);
        game.Host.TapKey(Key.Left);
        Assert.Equal(0, game.Carousel().TargetIndex);
        game.Host.TapKey(Key.Right);
        // The strip has to come to rest first, since Enter acts on the level that is then
        // selected.
        game.Settle();
        Assert.Equal(2, game.Screen().DotSelectNum);

        game.Host.TapKey(Key.Enter);
        Assert.Equal(1, game.Store.GetInt("LevelNum1"));
        Assert.Equal(50, game.Store.GetInt("Coins"));
        // The first Enter only bought the level; this one finds it open and starts it.
        game.Host.TapKey(Key.Enter);
        game.Host.StepUntil(() => game.World.Scenes.ActiveSceneName == SceneNames.Level(2), 200, "level 2");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_level_with_no_scene_is_coming_soon_and_can_be_neither_bought_nor_started(int storedFlag)
    {
        var game = LevelScreenPlay.Open(s =>
        {
            // Makes this a later visit, on which stored flags are kept. The flag below is level
            // 4's, so the second case is a level already bought whose scene does not exist.
            s.SetInt("PlayNum", 1);
            s.SetInt("LevelNum3", storedFlag);
            s.SetInt("Coins", 1000);
        }, levels: [2, 3]);
        Assert.True(game.Shows(4, "Coming Soon"));
        Assert.False(game.Shows(4, "Price"));
        Assert.False(game.Shows(4, "Play"));
        Assert.Equal(storedFlag == 0, game.LockShown(4));

        // Three notches bring level 4 into view; ClickCard fails on a card whose centre is off the
        // screen.
        for (var i = 0; i < 3; i++) game.Wheel(-1);
        game.Settle();
        game.ClickCard(4);
        game.Host.Step(240);

        Assert.Equal(1000, game.Store.GetInt("Coins"));
        Assert.Equal(1000, LevelScreen.Coins);
        Assert.Equal(storedFlag, game.Store.GetInt("LevelNum3"));
        Assert.Equal(SceneNames.LevelScreen, game.World.Scenes.ActiveSceneName);
        Assert.False(LoadingShown(game));
        // A failed load would leave this line in the log, so its absence shows that loading was
        // not even tried.
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Text.Contains("cannot be loaded"));
    }

    [Fact]
    public void A_level_scene_made_later_is_picked_up_on_the_next_visit()
    {
        var game = LevelScreenPlay.Open(levels: [2]);
        Assert.True(game.Shows(5, "Coming Soon"));
        // Registering alone does not alter the open screen's cards. The screen is loaded anew and
        // given a frame, and then finds the scene and offers level 5 for its price.
        game.World.Scenes.Register(SceneNames.Level(5), w => w.CreateObject(LevelScreenPlay.StubObject));
        game.World.Scenes.LoadImmediately(SceneNames.LevelScreen);
        game.Host.Step();
        Assert.False(game.Shows(5, "Coming Soon"));
        Assert.True(game.Shows(5, "Price"));
    }

    /// <summary>
    /// The names 0 and 11 lie just outside the range, while 2.5 and a 3 with a leading space show
    /// that the name must be a plain whole number with nothing around it.
    /// </summary>
    [Theory]
    [InlineData("Bonus")]
    [InlineData("11")]
    [InlineData("0")]
    [InlineData("2.5")]
    [InlineData(" 3")]
    public void An_item_whose_name_is_no_level_number_is_skipped_with_one_log_line(string name)
    {
        var game = LevelScreenPlay.Open();
        game.Settle();
        var stray = game.World.CreateObject(name, game.Carousel().GameObject);
        // The tag and the collider let the stray pass for a level item, so that its name is what
        // rules it out.
        stray.Tag = LevelScreen.LevelsTag;
        stray.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        game.Host.Step(30);

        var expected = $"Level item \"{name}\" is not a level number from 1 to 10: it is skipped.";
        // Thirty frames have passed with the stray in place, so a count of one means it is
        // reported once and not on each frame.
        Assert.Equal(1, game.Host.Log.Count(expected));
        Assert.Equal(1, game.Screen().DotSelectNum);
        Assert.Equal(1, game.BlueDot());
        // An untouched scale shows that the stray is neither grown nor shrunk with the real items,
        // and the wheel afterwards still reaches level 2.
        Assert.Equal(Vector3.One, stray.Transform.LocalScale);
        game.Wheel(-1);
        game.Settle();
        Assert.Equal(2, game.Screen().DotSelectNum);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_home_button_or_Esc_goes_to_the_menu_or_says_clearly_that_there_is_none(bool menuExists, bool escape)
    {
        var game = new GameHarness(SceneNames.LevelScreen);
        // The menu scene is removed or supplied before the screen's first frame, whatever the
        // harness had registered.
        if (!menuExists) LevelScreenPlay.Forget(game.World, SceneNames.Menu);
        else if (!game.World.Scenes.Exists(SceneNames.Menu)) game.World.Scenes.Register(SceneNames.Menu, w => w.CreateObject("Menu"));
        game.Host.Step();

        if (escape) game.Host.TapKey(Key.Escape);
        else game.Host.ClickScreen(game.ScreenCentreOf("Home Button"));
        game.Host.Step();

        Assert.Equal(menuExists ? SceneNames.Menu : SceneNames.LevelScreen, game.World.Scenes.ActiveSceneName);
        // A missing scene is reported in the log and the player stays where they are; nothing is
        // thrown.
        var missing = $"Scene \"{SceneNames.Menu}\" cannot be loaded: there is no such scene. The current scene goes on.";
        Assert.Equal(menuExists ? 0 : 1, game.Host.Log.Count(missing));
    }

    [Fact]
    public void The_player_selector_slides_its_highlight_and_stores_nothing()
    {
        var game = LevelScreenPlay.Open();
        var highlight = game.World.Registry.Find("Highlight")!.GetComponent<UiRect>()!;
        var animator = game.World.Registry.Find("PlayerNum")!.GetComponent<Animator>()!;
        // The first visit has just written its flags. Saving clears the unsaved mark, so that a
        // mark found at the end could only come from the selector.
        game.Store.Save();

        game.Host.ClickScreen(game.ScreenCentreOf("Player 2 Button"));
        Assert.Equal("Player2Select", animator.CurrentState);
        // The animator's state changes with the click, but the highlight needs these frames to
        // slide to its end position, 66 to one side or the other of the centre.
        game.Host.Step(30);
        Assert.Equal(66, highlight.AnchoredPosition.X, 0.01f);

        game.Host.ClickScreen(game.ScreenCentreOf("Player 1 Button"));
        Assert.Equal("Player1Select", animator.CurrentState);
        game.Host.Step(30);
        Assert.Equal(-66, highlight.AnchoredPosition.X, 0.01f);
        Assert.False(game.Store.HasUnsavedChanges);
        Assert.Equal("Player 2", game.World.Registry.Find("Player 2 Button")!.FindChild("Text")!.GetComponent<Text>()!.Content);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(3840, 2160)]
    public void The_ad_banner_runs_along_the_hills_below_the_dots_and_the_player_selector_moves_above_it(int width, int height)
    {
        var network = new HouseAdNetwork(enabled: true, fill: true);
        var game = new GameHarness(SceneNames.LevelScreen, settings: Services.TestSettings.With(), ads: network);
        game.World.Screen.Set(width, height);
        // The banner does not appear at once, so the test waits for it to have a height and then
        // allows two more frames for the layout to follow.
        game.Host.StepUntil(() => network.BannerHeight > 0, 20, "the banner");
        game.Host.Step(2);

        var banner = game.World.Registry.Find("House Ads")!.FindChild("Banner")!.GetComponent<UiRect>()!.ScreenRect;
        var selector = game.World.Registry.Find("PlayerNum")!.GetComponent<UiRect>()!.ScreenRect;
        // Screen Y grows upwards, so Y plus Height is the banner's top edge, and anything clear of
        // the banner has a larger Y.
        Assert.True(selector.Y >= banner.Y + banner.Height, $"the player selector at {selector} reaches into the banner at {banner}");
        var dot = game.Host.ToScreen(GameHarness.Flat(game.Screen().Dots[0]!.Transform.Position));
        Assert.True(dot.Y > banner.Y + banner.Height + 10, $"the dots at {dot.Y} sit on the banner at {banner}");
        for (var level = 1; level <= 2; level++)
            Assert.True(game.Card(level).GetComponent<UiRect>()!.ScreenRect.Y > banner.Y + banner.Height);
    }

    [Fact]
    public void The_wait_before_a_level_fills_the_loading_bar_and_the_level_loads_as_it_is_full()
    {
        var game = LevelScreenPlay.Open(levels: [2]);
        var screen = game.Screen();
        game.ClickCard(1);
        // Taken before the wait, because the level screen can no longer be looked up once the next
        // scene has replaced it.
        var bar = screen.LoadingBar!;
        var seen = new List<float>();
        // The condition is evaluated as frames go by, so it also serves to record how full the bar
        // is each time.
        game.Host.StepUntil(() =>
        {
            seen.Add(bar.FillAmount);
            return game.World.Scenes.ActiveSceneName == SceneNames.Airport1;
        }, 400, "level 1");
        Assert.InRange(seen.Count, 178, 184); // the 180 frames of the wait
        Assert.Equal(seen.Order(), seen); // it only ever fills
        // Halfway through the samples the bar should be about half full, which rules out one that
        // stays empty and jumps at the end.
        Assert.InRange(seen[seen.Count / 2], 0.4f, 0.6f);
        // The last sample is taken when the new scene is already active, so the one before it is
        // the last from the level screen.
        Assert.True(seen[^2] > 0.98f);
    }
}
