/*
 * Builds the daily flight page: a heading card with the fly button and two ranking lists side by
 * side. DailyScreen calls DailyList twice, with a different RankingList type, place and size, then
 * passes the page to SideScreen with the handler and states that link it to the start screen.
 * DailyList derives its column widths from the given size, makes a first row and hands it, with
 * the function that makes further ones, to Fit.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Frontend.Ranking;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;
using static Glidepath.Game.Content.Scenes.MenuWidgets;

internal static partial class MenuScene
{
    /// <summary>
    /// The daily flight's page, reached from the start screen: which airport today's flight is at, the button
    /// that flies it, today's list and, beside it, yesterday's first three.
    /// </summary>
    private static void DailyScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys, Animator anim, PanelSet panels,
        UiRect start)
    {
        var screen = Screen(world, root, ObjectNames.Menu.DailyPanel);
        var o = screen.GameObject;
        var card = Card(world, o, "Daily Card", new Vector2(0, -30), new Vector2(1120, 600)).GameObject;
        Label<DailyFlightText>(world, card, "Title", Top, new Vector2(-200, -46), new Vector2(600, 60), 34, bold: true);
        var today = Plain(world, card, "Today", "", Top, new Vector2(-200, -100), new Vector2(680, 32), 20, Palette.Text.WithAlpha(0.8f));
        today.GameObject.AddComponent<DailyFlightLine>();
        TextButton<Play>(world, card, ObjectNames.Menu.FlyDailyButton, TopRight, new Vector2(-190, -72), new Vector2(300, 76),
            Primary, manager.StartDailyFlight, 32, AircraftArt.BigPlane.White);

        // The lists share the card without touching: this one spans x from -540 to 160,
        // yesterday's from 175 to 535, inside a card reaching 560 either way.
        DailyList<DailyFlightRanking>(world, card, screen, new Vector2(-190, -66), new Vector2(700, 400), rows: 10);
        Label<YesterdaysBestText>(world, card, "Yesterday", Centre, new Vector2(355, 110), new Vector2(360, 36), 22, bold: true);
        // The row count comes from the list type's own constant, so page and list cannot disagree
        // about it.
        DailyList<YesterdaysDailyFlight>(world, card, screen, new Vector2(355, -10), new Vector2(360, 180), rows: YesterdaysDailyFlight.Places);

        SideScreen(world, screen, manager.ManuDailyToStart, MenuStates.StartToDaily, MenuStates.DailyToStart, keys, anim, panels, start);
    }

    /// <summary>A list of the daily flight, its rows made like the ranking screens' ones and fitted to its width.</summary>
    private static void DailyList<TList>(World world, GameObject card, UiRect screen, Vector2 centre, Vector2 size, int rows)
        where TList : RankingList, new()
    {
        // The type's name keeps the two areas apart by object name.
        var area = world.CreateUi("List " + typeof(TList).Name, card, Centre, centre, size);
        area.AddImage(Platform.Drawing.Color.FromHex(0x000000, 0.18f), cornerRadius: 16).RaycastTarget = false;
        // Leaves 8 units free at either side of a row: 684 for today's list, 344 for yesterday's.
        var width = size.X - 16;
        var newEntry = OwnRowMark(world, area.GameObject, new Vector2(width + 10, 35));
        // A local function, so that it can be called for the first row and also be passed on as a
        // factory, with world and width captured.
        GameObject Row(GameObject parent)
        {
            var row = world.CreateUi("ItemToPopulate", parent, Top, new Vector2(0, -24), new Vector2(width, 33));
            row.AddImage(Palette.White.WithAlpha(0.06f), cornerRadius: 8).RaycastTarget = false;
            var item = row.GameObject.AddComponent<ItemToPopulate>();
            item.place = Plain(world, row.GameObject, "Place", "", new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(56, 30), 20, bold: true);
            // The name takes what the other columns leave. With a width of 684 it is 454 wide and
            // runs from 64 to 518, and the score starts at 519; with 344 it is 114 wide and runs
            // from 64 to 178, with the score at 179.
            item.playerName = Plain(world, row.GameObject, "Player Name", "", new Vector2(0, 0.5f), new Vector2(64 + (width - 230) / 2, 0),
                new Vector2(width - 230, 30), 20, alignment: TextAnchor.MiddleLeft);
            item.score = Plain(world, row.GameObject, "Score", "", new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(130, 30), 20, Palette.Special,
                TextAnchor.MiddleRight, bold: true);
            item.watch = WatchButton(world, row.GameObject);
            return row.GameObject;
        }
        var list = StatusLine<TList>(world, area.GameObject, new Vector2(size.X - 40, 60), 22);
        // Lets a long status message shrink, as the narrow list gives it just 320 units.
        list.GetComponent<Text>()!.BestFit = true;
        // Rows are 33 high, so a spacing of 35 leaves a gap of 2 and equals the height of the
        // own-row mark.
        Fit(list, Row(area.GameObject), Row, newEntry, screen, rowSpacing: 35);
        list.rowsPerPage = rows;
        list.loadingAnimation = Spinner(world, area.GameObject, Vector2.Zero);
    }
}
