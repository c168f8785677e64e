/*
 * Builds the menu's first screen in a single pass and wires its buttons to MainMenuManager or to
 * behaviours added to their objects. The main buttons sit on a central card, while the name,
 * links, rating and globe buttons hang on the screen's corners, so they keep to the edges when the
 * canvas changes shape. At the end the screen is registered with MenuKeys and its rectangle
 * returned, which Build shows first and uses as the target of the ways back.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.History;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Frontend.Ranking;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;
using static Glidepath.Game.Content.Scenes.MenuWidgets;

internal static partial class MenuScene
{
    /// <summary>
    /// The start screen: the title, a column of large buttons (play, levels and the tutorial, rankings and
    /// ranks, settings and history, quit), the player's name bottom left, the links bottom right and the rating
    /// request top right.
    /// </summary>
    private static UiRect StartScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys)
    {
        var screen = Screen(world, root, ObjectNames.Menu.StartPanel);
        var o = screen.GameObject;

        var title = Plain(world, o, "Title", MenuTexts.GameTitle, Top, new Vector2(0, -112), new Vector2(900, 130), 104, bold: true);
        // Relies on the text made by Plain carrying a Shadow on its object; without one this line
        // would fail on null.
        title.GetComponent<Shadow>()!.EffectDistance = new Vector2(3, -5);
        var plane = world.CreateUi("Title Plane", o, Top, new Vector2(-330, -86), new Vector2(70, 70));
        plane.AddImage(Platform.Drawing.Color.White, AircraftArt.BigPlane.White).RaycastTarget = false;
        plane.Transform.LocalRotation = -35;

        // More see-through than the default card. The small buttons stand in two columns at -146
        // and 146, each 280 wide, which leaves 12 between them; rows are 80 apart, and the last
        // one ends at 396 + 30 = 426 of the card's 448.
        var column = Card(world, o, "Buttons", new Vector2(0, -62), new Vector2(620, 448), alpha: 0.72f).GameObject;
        // Mind the handler names: this button runs ChooseAirport, while PlayBtnClick belongs to
        // the levels button below. The button is kept in a variable because the screen is
        // registered with it at the end.
        var play = TextButton<Play>(world, column, ObjectNames.Menu.PlayButton, Top, new Vector2(0, -62), new Vector2(560, 84),
            Primary, manager.ChooseAirport, 38, AircraftArt.BigPlane.White);
        var levels = TextButton<LevelsText>(world, column, ObjectNames.Menu.LevelsButton, Top, new Vector2(-146, -156), new Vector2(280, 64),
            Secondary, manager.PlayBtnClick, 20, InterfaceArt.Coin);
        // The scene name has to match the scene this button leads to, as NeedsScene learns of it
        // only through this field; the tutorial button does the same.
        levels.GameObject.AddComponent<NeedsScene>().scene = SceneNames.LevelScreen;
        var howToPlay = TextButton<HowToPlayText>(world, column, ObjectNames.Menu.HowToPlayButton, Top, new Vector2(146, -156),
            new Vector2(280, 64), Secondary, manager.HowToPlay, 20, MenuIconArt.Question);
        howToPlay.GameObject.AddComponent<NeedsScene>().scene = SceneNames.Tutorial;
        TextButton<Ranking>(world, column, ObjectNames.Menu.RankingButton, Top, new Vector2(-146, -236), new Vector2(280, 64),
            Secondary, manager.ManuStartToRanking, 20, InterfaceArt.Trophy);
        TextButton<YourRank>(world, column, ObjectNames.Menu.RanksButton, Top, new Vector2(146, -236), new Vector2(280, 64),
            Secondary, manager.Menu_Start_Ranks, 20, MenuIconArt.Chevrons);
        TextButton<Options>(world, column, ObjectNames.Menu.OptionsButton, Top, new Vector2(-146, -316), new Vector2(280, 64),
            Neutral, manager.ManuStartToOptions, 20, MenuIconArt.Gear);
        TextButton<HistoryButtonText>(world, column, ObjectNames.Menu.HistoryButton, Top, new Vector2(146, -316), new Vector2(280, 64),
            Neutral, manager.ManuStartToHistory, 20, HistoryChart.Icon);
        TextButton<DailyFlightText>(world, column, ObjectNames.Menu.DailyButton, Top, new Vector2(-146, -396), new Vector2(280, 60),
            Secondary, manager.ManuStartToDaily, 20, InterfaceArt.Star);
        TextButton<QuitText>(world, column, ObjectNames.Menu.QuitButton, Top, new Vector2(146, -396), new Vector2(280, 60),
            Muted, manager.QuitGame, 22, MenuIconArt.Power);

        TextButton<ClickChange>(world, o, ObjectNames.Menu.NameButton, BottomLeft, new Vector2(290, 48), new Vector2(520, 60),
            Neutral, manager.ShowChangeNamePanel, 22, MenuIconArt.Person);
        TextButton<InviteFriends>(world, o, ObjectNames.Menu.ShareButton, BottomRight, new Vector2(-418, 48),
            new Vector2(340, 60), Neutral, manager.ShareButton, 22, MenuIconArt.Share);
        TextButton<MoreGames>(world, o, ObjectNames.Menu.MoreGamesButton, BottomRight, new Vector2(-152, 48),
            new Vector2(172, 60), Neutral, manager.ManuStartToMoreGames, 18, MenuIconArt.Grid);
        IconButton(world, o, ObjectNames.Menu.AuthorButton, BottomRight, new Vector2(-38, 48), new Vector2(60, 60),
            Neutral, MenuIconArt.Brush, null).GameObject.AddComponent<PilotButtonContr>();

        // Put together by hand because the star itself is the button's face, whereas IconButton
        // would set it on a coloured plate. Its image is therefore left able to catch clicks.
        var rate = world.CreateUi(ObjectNames.Menu.RateButton, o, TopRight, new Vector2(-52, -52), new Vector2(68, 68));
        rate.AddImage(Palette.Special, InterfaceArt.Star);
        rate.GameObject.AddComponent<Button>().OnClick.AddListener(manager.ShowHelpPanel);
        rate.GameObject.AddComponent<HelpMeButton>();
        var globe = IconButton(world, o, ObjectNames.Menu.GlobeButton, TopRight, new Vector2(-132, -52), new Vector2(64, 64), Neutral,
            MenuIconArt.Globe, null);
        // The check sits on the screen's object and is handed the globe, so the globe can be
        // switched off without switching off the check as well.
        o.AddComponent<CheckIfGlobeCannShow>().globeButton = globe.GameObject;

        // There is no state to go back to from here, hence the null; the play button stands where
        // other screens register their back button, the one Enter presses.
        keys.screens.Add(new MenuScreen(screen, null, play));
        return screen;
    }
}
