/*
 * Builds the page that charts past games and wires its parts into a HistoryPage component, which
 * serves as their shared holder. HistoryScreen adds that component early, then fills its fields
 * while creating the place name, watch buttons, charts, summary and empty state. HistoryChartArea
 * runs once per chart and returns a view holding the texts and image to draw into, along with the
 * size and colour. SideScreen finally links the page to the start screen.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.History;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Replays;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;
using static Glidepath.Game.Content.Scenes.MenuWidgets;

internal static partial class MenuScene
{
    /// <summary>
    /// Shared by both charts, so their left and right edges line up one above the other.
    /// </summary>
    private const float HistoryPlotWidth = 880;
    /// <summary>
    /// The shift makes room for the axis numbers. They span x from -494 to -418 with it; without it
    /// they would start at -524, past the backdrop's edge at -520.
    /// </summary>
    private const float HistoryPlotX = 30; // the plot's centre, right of the axis numbers

    /// <summary>
    /// The history page, reached from the start screen's history button: the place chosen with two arrows under
    /// the heading, then the score chart and, below it, the landings chart, and the count and average of the
    /// games at the foot; or, for a place with no games yet, a friendly word in their stead.
    /// </summary>
    private static void HistoryScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys, Animator anim, PanelSet panels,
        UiRect start)
    {
        var screen = Screen(world, root, ObjectNames.Menu.HistoryPanel);
        var o = screen.GameObject;
        var card = Card(world, o, "History Card", new Vector2(0, -30), new Vector2(1120, 600)).GameObject;
        Label<HistoryTitle>(world, card, "Title", Top, new Vector2(0, -46), new Vector2(600, 60), 34, bold: true);
        // Added before the controls because the arrows and watch buttons take its methods as their
        // handlers.
        var page = card.AddComponent<HistoryPage>();

        var plate = world.CreateUi("Place", card, Top, new Vector2(0, -112), new Vector2(380, 56));
        plate.AddImage(Chosen, cornerRadius: 16).RaycastTarget = false;
        page.placeName = Plain(world, plate.GameObject, "Place Name", "", Centre, Vector2.Zero, new Vector2(360, 50), 26, bold: true);
        // The arrows mirror each other around the plate: it ends 190 from the middle and they
        // begin at 204, leaving 14 between.
        IconButton(world, card, "Previous Place", Top, new Vector2(-236, -112), new Vector2(64, 56), Neutral, MenuIconArt.ArrowLeft, page.ShowPrevious);
        IconButton(world, card, "Next Place", Top, new Vector2(236, -112), new Vector2(64, 56), Neutral, MenuIconArt.ArrowRight, page.ShowNext);

        page.watchLast = WatchButton(world, card, "Watch Last", new Vector2(0, 1), new Vector2(150, -46), ReplayTexts.WatchLast, page.WatchLast);
        page.watchBest = WatchButton(world, card, "Watch Best", new Vector2(1, 1), new Vector2(-150, -46), ReplayTexts.WatchBest, page.WatchBest);

        // Has the card's size and centre, so positions inside it read like positions on the card,
        // while the charts can be shown or hidden as one object.
        var charts = world.CreateUi("Charts", card, Centre, Vector2.Zero, new Vector2(1120, 600)).GameObject;
        page.charts = charts;
        var backdrop = world.CreateUi("Backdrop", charts, Centre, new Vector2(0, -51), new Vector2(1040, 398));
        backdrop.AddImage(Color.FromHex(0x000000, 0.2f), cornerRadius: 16).RaycastTarget = false;
        // The heights are tightly packed. This chart spans y from 108 down to -42 with its caption
        // reaching 143, just under the backdrop's top at 148. The landings caption begins at -45
        // and its plot ends at -180, above the recent line, which starts at -200. Changing a
        // height or centre means checking these neighbours.
        page.scoreChart = HistoryChartArea(world, charts, "Score Chart", MenuTexts.Get(HistoryTexts.Score), centreY: 33, height: 150, Palette.Special);
        page.landingsChart = HistoryChartArea(world, charts, "Landings Chart", Constans.GetTranslation("landings"), centreY: -130, height: 100, Palette.Accent);
        page.recent = Plain(world, charts, "Recent", "", Centre, new Vector2(HistoryPlotX, -214), new Vector2(600, 28), 18, Palette.Text.WithAlpha(0.6f));
        // A child of the card rather than of charts, so hiding the charts does not hide it.
        page.summary = Plain(world, card, "Summary", "", Bottom, new Vector2(0, 34), new Vector2(900, 34), 22, Palette.Text.WithAlpha(0.85f));

        // The counterpart of charts, also a single object, so the page can swap one for the other.
        var empty = world.CreateUi("Empty", card, Centre, new Vector2(0, -50), new Vector2(900, 300)).GameObject;
        page.emptyState = empty;
        var icon = world.CreateUi("Icon", empty, Top, new Vector2(0, -60), new Vector2(110, 110));
        icon.AddImage(Palette.Text.WithAlpha(0.35f), HistoryChart.Icon).RaycastTarget = false;
        var words = Plain(world, empty, "Message", MenuTexts.Get(HistoryTexts.Empty), Centre, new Vector2(0, -25), new Vector2(860, 110), 26,
            Palette.Text.WithAlpha(0.8f));
        words.BestFit = true;

        SideScreen(world, screen, manager.ManuHistoryToStart, MenuStates.StartToHistory, MenuStates.HistoryToStart, keys, anim, panels, start);
    }

    /// <summary>
    /// The text argument is a key for MenuTexts, looked up once while the button is built. The
    /// returned object is the whole button, so the page holds something it can show or hide
    /// together with its caption.
    /// </summary>
    private static GameObject WatchButton(World world, GameObject card, string name, Vector2 anchor, Vector2 position, string text, Action watch)
    {
        var (rect, label) = world.CreateButton(name, card, anchor, position, new Vector2(240, 50), Neutral, 19);
        label.Content = MenuTexts.Get(text);
        // Translations differ in length and the button is fixed at 240 wide.
        label.BestFit = true;
        rect.GetComponent<Button>()!.OnClick.AddListener(watch);
        return rect.GameObject;
    }

    /// <summary>One chart: its caption and best value above it, the axis numbers at its left, the drawing itself.</summary>
    private static HistoryChartView HistoryChartArea(World world, GameObject parent, string name,
        string caption, float centreY, float height, Color colour)
    {
        var area = world.CreateUi(name, parent, Centre, new Vector2(HistoryPlotX, centreY), new Vector2(HistoryPlotWidth, height)).GameObject;
        // Positions in the area count from its centre, so a height of 150 puts the top at 75 and
        // the bottom at -75, and the left edge is at -440.
        var top = height / 2;
        var left = -HistoryPlotWidth / 2;
        // Half the text's width of 320 is added to the left edge, so the caption starts flush with
        // the plot, from -440 to -120. The best value mirrors it, ending at 440.
        Plain(world, area, "Caption", caption, Centre, new Vector2(left + 160, top + 20), new Vector2(320, 30), 21, colour, TextAnchor.MiddleLeft, bold: true);
        var view = new HistoryChartView { width = HistoryPlotWidth, height = height, colour = colour };
        view.best = Plain(world, area, "Best", "", Centre, new Vector2(-left - 160, top + 20), new Vector2(320, 30), 20, Palette.Text.WithAlpha(0.85f),
            TextAnchor.MiddleRight, bold: true);
        // The image is larger than the charted area by the margin on all four sides. It stays
        // centred, so the axis numbers still match the plot's bottom, middle and top.
        var plot = world.CreateUi("Plot", area, Centre, Vector2.Zero, new Vector2(HistoryPlotWidth + 2 * HistoryChart.Margin, height + 2 * HistoryChart.Margin));
        view.plot = plot.AddImage(Color.White);
        view.plot.RaycastTarget = false;
        // Makes one right-aligned axis number. The texts stay empty here and are stored in the
        // view for the values to be written later.
        Text Number(string label, float y) =>
            Plain(world, area, label, "", Centre, new Vector2(left - 46, y), new Vector2(76, 24), 17, Palette.Text.WithAlpha(0.6f), TextAnchor.MiddleRight);
        (view.zero, view.half, view.top) = (Number("Axis 0", -top), Number("Axis Half", 0), Number("Axis Top", top));
        return view;
    }
}
