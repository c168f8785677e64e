/*
 * Runs the menu with chosen stored values and reads the airport boards back through the objects on
 * screen. The Menu helper seeds the lifetime landings and the language, and Board collects what
 * one board shows, so the threshold and language tests compare plain values. Other tests start
 * airports by button or through the manager, then step the host before they check the active scene
 * and last_played. GameManager.instance is static, so the class joins a collection whose tests do
 * not run in parallel with each other.
 */
namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Progress;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.UI;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>The airport boards lock until their lifetime landings, say what is missing, and open their airport.</summary>
[Collection("Game statics")]
public sealed class AirportBoardTests
{
    private static readonly string[] AirportScenes = [SceneNames.Airport2, SceneNames.Airport3, SceneNames.Airport4];

    private static MenuHarness Menu(int landed, string language = "en", bool scenesBuilt = true) =>
        new(s =>
        {
            s.SetInt("landed", landed);
            s.SetString("lang", language);
        }, builtScenes: scenesBuilt ? AirportScenes : []);

    /// <summary>
    /// The manager sits on the board object, while the start button is looked up by its own name.
    /// Returning both pictures lets the caller see whether the board shows its locked one.
    /// </summary>
    private static (bool interactable, string line, Sprite? picture, Sprite? locked) Board(MenuHarness menu, int number)
    {
        var board = menu.Find(Names.AirportPanel(number), "Board " + number);
        var manager = board.GetComponent<AirportPanelManager>()!;
        return (menu.Find(Names.AirportStartButton(number)).GetComponent<Button>()!.Interactable, manager.lockedText!.Content,
            manager.plansza!.Sprite, manager.lockedAirport);
    }

    /// <summary>
    /// Each threshold is tried one landing short and exactly on it. The number in the line is the
    /// threshold minus the landings, so 200 - 199 gives 1, and an open board has an empty line.
    /// </summary>
    [Theory]
    [InlineData(2, 199, false, "Land 1 planes to unlock!")]
    [InlineData(2, 200, true, "")]
    [InlineData(3, 499, false, "Land 1 planes to unlock!")]
    [InlineData(3, 500, true, "")]
    [InlineData(4, 999, false, "Land 1 times to unlock")]
    [InlineData(4, 1000, true, "")]
    public void A_board_opens_at_its_threshold_of_lifetime_landings(int number, int landed, bool open, string line)
    {
        var menu = Menu(landed);
        var (interactable, shown, picture, locked) = Board(menu, number);
        Assert.Equal(open, interactable);
        Assert.Equal(line, shown);
        // Ties the picture to the lock: a closed board must show its locked picture and an open
        // one must not.
        Assert.Equal(!open, picture == locked);
    }

    [Fact]
    public void German_board_2_reads_German_board_4_its_dictionary_line_and_Polish_board_3_its_own()
    {
        // With no landings the missing number is the whole threshold: 200 for board 2, 1000 for
        // board 4 and 500 for board 3.
        var german = Menu(0, "de");
        Assert.Equal("Lande 200 Flugzeuge zum Freischalten!", Board(german, 2).line);
        Assert.Equal(Constans.TRANSLATIONS["de"]["land_p1"] + " 1000 " + Constans.TRANSLATIONS["de"]["land_p2"], Board(german, 4).line);
        Assert.Equal("Wyląduj 500 razy aby odblokować!", Board(Menu(0, "pl"), 3).line);
    }

    [Fact]
    public void Airport_1_is_always_open_and_its_start_button_loads_its_game()
    {
        var menu = Menu(0);
        menu.Click(Names.PlayButton);
        menu.Click(Names.AirportStartButton(1));
        menu.Host.Step();
        Assert.Equal(SceneNames.Airport1, menu.World.Scenes.ActiveSceneName);
        Assert.Equal(1, menu.Store.GetInt("last_played"));
    }

    /// <summary>A board for an airport no build has: it stands in for airports still being built.</summary>
    private sealed class UnbuiltAirportBoard : AirportPanelManager
    {
        protected override int Airport => 2;
        protected override string Scene => "Level99";
        protected override string LockedLine(string missing) => "missing " + missing;
    }

    /// <summary>
    /// Airport 2 opens at 200, so 193 landings leave 7 missing. From 200 on no landing is missing,
    /// and the absent Level99 scene alone keeps the board locked, with the coming soon text.
    /// </summary>
    [Theory]
    [InlineData(193, "missing 7")]
    [InlineData(200, "Coming soon")]
    [InlineData(250, "Coming soon")]
    public void A_board_whose_airport_is_not_built_stays_locked_even_past_its_threshold(int landed, string line)
    {
        // A hand-built scene holds just this board, its button and its line. The plansza and
        // lockedAirport fields are not set here, so the manager has to run without pictures.
        var host = new HeadlessHost(GlidepathGame.Install);
        host.Preferences.SetInt("landed", landed);
        host.World.Scenes.Register("Board", world =>
        {
            var board = world.CreateObject("Board");
            board.AddComponent<UiRect>();
            var button = world.CreateObject("Start", board);
            button.AddComponent<UiRect>();
            button.AddComponent<Button>();
            var text = world.CreateObject("Line", board);
            text.AddComponent<UiRect>();
            var manager = board.AddComponent<UnbuiltAirportBoard>();
            manager.lockedText = text.AddComponent<Text>();
        });
        host.World.Scenes.LoadImmediately("Board");
        host.Step();
        Assert.False(host.World.Registry.Find("Start")!.GetComponent<Button>()!.Interactable);
        Assert.Equal(line, host.World.Registry.Find("Line")!.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// A stored 0 means no airport was played yet and leads to board 1, just as a stored 1 does.
    /// </summary>
    public static TheoryData<int, string> LastPlayed => new()
    {
        { 0, MenuStates.StartToAirport1 }, { 1, MenuStates.StartToAirport1 }, { 3, MenuStates.StartToAirport3 },
        { 4, MenuStates.StartToAirport4 },
    };

    [Theory]
    [MemberData(nameof(LastPlayed))]
    public void Start_opens_the_board_of_the_airport_played_last(int last, string state)
    {
        var menu = new MenuHarness(s => s.SetInt("last_played", last));
        menu.Click(Names.PlayButton);
        Assert.Equal(state, menu.Animator.CurrentState);
        // For last = 0 the state is StartToAirport1, so the panel expected is number 1 and not
        // number 0.
        Assert.Equal(Names.AirportPanel(state == MenuStates.StartToAirport1 ? 1 : last), menu.Shown);
    }

    [Fact]
    public void A_last_played_airport_past_4_leaves_the_start_screen_where_it_is()
    {
        var menu = new MenuHarness(s => s.SetInt("last_played", 7));
        // The value 7 matches no board, so the call must enter no animator state and leave the
        // start panel showing.
        menu.Manager.ChooseAirport();
        Assert.Null(menu.Animator.CurrentState);
        Assert.Equal(Names.StartPanel, menu.Shown);
    }

    [Fact]
    public void Starting_airport_4_clears_the_running_game_stores_it_as_last_played_and_loads_Level9()
    {
        var menu = new MenuHarness(s => s.SetInt("landed", 1000), builtScenes: AirportScenes);
        // Score, landings and the game-over flag are dirtied first, so the zeros at the end prove
        // that starting the airport cleared them.
        GameManager.instance!.AddPoints(1, 12);
        GameManager.instance.SetGameOver(true);
        menu.Manager.StartGameAirport4();
        menu.Host.Step();
        Assert.Equal(SceneNames.Airport4, menu.World.Scenes.ActiveSceneName);
        Assert.Equal(4, menu.Store.GetInt("last_played"));
        Assert.Equal((0, 0, false), (GameManager.instance.Score, GameManager.instance.AircraftLanded, GameManager.instance.IsGameOver));
    }

    [Fact]
    public void An_airport_not_in_the_build_is_never_asked_for()
    {
        // 1000 landings are enough for board 4, which leaves the missing scene as the reason the
        // start is refused.
        var menu = new MenuHarness(s => s.SetInt("landed", 1000), leftOut: [SceneNames.Airport4]);
        Assert.False(menu.World.Scenes.Exists(SceneNames.Airport4));
        menu.Manager.StartGameAirport4();
        menu.Host.Step();
        Assert.Equal(SceneNames.Menu, menu.World.Scenes.ActiveSceneName);
        // A refused start stores nothing, so the menu is not sent to this airport's board the next
        // time.
        Assert.False(menu.Store.HasKey("last_played"));
        Assert.Contains(menu.Host.Log.Lines, l => l.Text == "Airport 4 is not part of this build yet; the menu stays.");
        // Together with the check above, this separates refusing up front from trying the load and
        // failing.
        Assert.DoesNotContain(menu.Host.Log.Lines, l => l.Text.Contains("cannot be loaded"));
    }
}
