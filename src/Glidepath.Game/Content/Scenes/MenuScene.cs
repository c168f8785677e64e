namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Frontend.Options;
using Glidepath.Game.Services;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>
/// The menu: an airfield seen from above, softly alive behind a set of screens (the start screen, the four
/// airport boards, the options, the two ranking lists and the ranks) that the menu's animator slides in and
/// out on real time, and two panels over them (the rating request and the name).
/// </summary>
internal static partial class MenuScene
{
    public const string Name = SceneNames.Menu;

    public static void Build(World world)
    {
        MenuBackdrop.Build(world);
        AirportSceneKit.GameManagerObject(world);
        MusicManagerObject(world);

        var canvas = world.CreateObject(ObjectNames.Canvas);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var shade = world.CreateUi("Shade", canvas, MenuWidgets.Centre, Vector2.Zero, Vector2.Zero);
        shade.Stretch();
        shade.AddImage(new Platform.Drawing.Color(0.05f, 0.08f, 0.1f, 0.22f)).RaycastTarget = false;

        var root = MenuWidgets.Screen(world, canvas, ObjectNames.Menu.Root).GameObject;
        var manager = root.AddComponent<MainMenuManager>();
        var anim = root.AddComponent<Animator>();
        anim.UseUnscaledTime = true; // a menu reached from a game does not run at the game's speed
        manager.anim = anim;
        var keys = root.AddComponent<MenuKeys>();
        keys.menu = manager;

        var panels = new PanelSet();
        keys.panels = panels;
        var screens = new Screens(
            StartScreen(world, root, manager, keys),
            [Board(world, root, manager, keys, 1), Board(world, root, manager, keys, 2), Board(world, root, manager, keys, 3), Board(world, root, manager, keys, 4)],
            OptionsScreen(world, root, manager, keys),
            MonthRankingScreen(world, root, manager, keys),
            Top100Screen(world, root, manager, keys),
            RanksScreen(world, root, manager, keys));
        panels.Add(screens.Start, shown: true);
        foreach (var board in screens.Boards) panels.Add(board);
        panels.Add(screens.Options);
        panels.Add(screens.MonthRanking);
        panels.Add(screens.Top100);
        panels.Add(screens.Ranks);
        AddStates(anim, panels, screens);
        MoreGamesScreen(world, root, manager, keys, anim, panels, screens.Start);
        HistoryScreen(world, root, manager, keys, anim, panels, screens.Start);
        DailyScreen(world, root, manager, keys, anim, panels, screens.Start);

        manager.HelpPanel = HelpPanel(world, canvas, manager, keys);
        manager.changeNamePanel = ChangeNamePanel(world, canvas, manager, keys);
        keys.focusRing = FocusRing(world, canvas);
        canvas.AddComponent<BannerSpot>(); // the menu has no room for the ad banner along its bottom row
    }

    private sealed record Screens(UiRect Start, UiRect[] Boards, UiRect Options, UiRect MonthRanking, UiRect Top100, UiRect Ranks);

    /// <summary>Every state of the menu's animator, and the way each one moves the screens.</summary>
    private static void AddStates(Animator anim, PanelSet panels, Screens s)
    {
        void State(string name, UiRect to, PanelEntry entry) => anim.AddState(panels.Switch(name, to, entry));
        State(MenuStates.StartToAirport1, s.Boards[0], PanelEntry.FromRight);
        State(MenuStates.StartToAirport2, s.Boards[1], PanelEntry.FromRight);
        State(MenuStates.StartToAirport3, s.Boards[2], PanelEntry.FromRight);
        State(MenuStates.StartToAirport4, s.Boards[3], PanelEntry.FromRight);
        State(MenuStates.Airport1ToStart, s.Start, PanelEntry.FromLeft);
        State(MenuStates.Airport2ToStart, s.Start, PanelEntry.FromLeft);
        State(MenuStates.Airport3ToStart, s.Start, PanelEntry.FromLeft);
        State(MenuStates.Airport4ToStart, s.Start, PanelEntry.FromLeft);
        State(MenuStates.Airport1ToAirport2, s.Boards[1], PanelEntry.FromRight);
        State(MenuStates.Airport2ToAirport3, s.Boards[2], PanelEntry.FromRight);
        State(MenuStates.Airport3ToAirport4, s.Boards[3], PanelEntry.FromRight);
        State(MenuStates.Airport2ToAirport1, s.Boards[0], PanelEntry.FromLeft);
        State(MenuStates.Airport3ToAirport2, s.Boards[1], PanelEntry.FromLeft);
        State(MenuStates.Airport4ToAirport3, s.Boards[2], PanelEntry.FromLeft);
        State(MenuStates.StartToRanking, s.MonthRanking, PanelEntry.FromRight);
        State(MenuStates.RankingToStart, s.Start, PanelEntry.FromLeft);
        State(MenuStates.MonthRankingToTop100, s.Top100, PanelEntry.FromRight);
        State(MenuStates.Top100ToMonthRanking, s.MonthRanking, PanelEntry.FromLeft);
        State(MenuStates.StartToOptions, s.Options, PanelEntry.Zoom);
        State(MenuStates.OptionsToStart, s.Start, PanelEntry.Zoom);
        State(MenuStates.StartToRanks, s.Ranks, PanelEntry.FromBelow);
        State(MenuStates.RanksToStart, s.Start, PanelEntry.FromAbove);
    }

    /// <summary>
    /// A screen reached from the start screen that slides in from the right and back out to the left, with a
    /// back button that Enter presses; Esc plays the way back.
    /// </summary>
    private static void SideScreen(World world, UiRect screen, Action back, string fromStart, string toStart, MenuKeys keys, Animator anim,
        PanelSet panels, UiRect start)
    {
        var button = MenuWidgets.BackButton(world, screen.GameObject, back);
        keys.screens.Add(new MenuScreen(screen, toStart, button));
        panels.Add(screen);
        anim.AddState(panels.Switch(fromStart, screen, PanelEntry.FromRight));
        anim.AddState(panels.Switch(toStart, start, PanelEntry.FromLeft));
    }

    /// <summary>The music player; the first one made survives every scene load, later ones remove themselves.</summary>
    public static GameObject MusicManagerObject(World world)
    {
        var o = world.CreateObject(ObjectNames.MusicManager);
        var source = o.AddComponent<AudioSource>();
        source.Volume = 0.55f;
        source.Bus = AudioBus.Music;
        o.AddComponent<MusicManager>().levelMusicChangeArray = [MenuMusic.Calm];
        return o;
    }

    /// <summary>The keyboard focus: a thin frame in the accent colour round the focused button.</summary>
    private static GameObject FocusRing(World world, GameObject canvas)
    {
        var ring = world.CreateObject("Focus Ring", canvas);
        ring.AddComponent<UiRect>().Stretch(-6);
        (Vector2 min, Vector2 max, Vector2 size)[] sides =
        [
            (new(0, 1), new(1, 1), new(0, 4)), (new(0, 0), new(1, 0), new(0, 4)),
            (new(0, 0), new(0, 1), new(4, 0)), (new(1, 0), new(1, 1), new(4, 0)),
        ];
        foreach (var (min, max, size) in sides)
        {
            var bar = world.CreateObject("Side", ring).AddComponent<UiRect>();
            bar.AnchorMin = min;
            bar.AnchorMax = max;
            bar.SizeDelta = size;
            bar.AddImage(Palette.Accent).RaycastTarget = false;
        }
        return ring;
    }
}
