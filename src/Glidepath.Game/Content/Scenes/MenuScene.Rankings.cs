/*
 * Builds the menu's two ranking lists and its ranks page as trees of UI objects. RankingScreen
 * lays out the tabs and back button that the two lists share, and RankingList then fills the card;
 * RanksScreen assembles its own card but reuses the same helpers for its list. In both cases
 * StatusLine creates the list behaviour, Fit gives it a first row and a builder for more, and the
 * spinner and page buttons are attached last. The screens are also registered in keys.screens, and
 * their root rectangles are returned for Build to add to the panel set.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Frontend.Ranking;
using Glidepath.Game.Progress;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;
using static Glidepath.Game.Content.Scenes.MenuWidgets;

internal static partial class MenuScene
{
    private static UiRect MonthRankingScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys)
    {
        var (screen, card) = RankingScreen(world, root, manager, keys, ObjectNames.Menu.MonthRankingPanel, month: true);
        Label<RankingDescSevenDays>(world, card, "Description", Top, new Vector2(0, -118), new Vector2(760, 30), 20, Palette.Text.WithAlpha(0.8f));
        RankingList<topMonth100Ranking>(world, card, screen);
        return screen;
    }

    private static UiRect Top100Screen(World world, GameObject root, MainMenuManager manager, MenuKeys keys)
    {
        var (screen, card) = RankingScreen(world, root, manager, keys, ObjectNames.Menu.RankingPanel, month: false);
        Label<RankingDesc>(world, card, "Description", Top, new Vector2(0, -118), new Vector2(760, 30), 20, Palette.Text.WithAlpha(0.8f));
        RankingList<top100ranking>(world, card, screen);
        return screen;
    }

    /// <summary>A ranking screen: two tabs (this month, all time), the shown one lit, the other leading to it.</summary>
    private static (UiRect screen, GameObject card) RankingScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys,
        string name, bool month)
    {
        var screen = Screen(world, root, name);
        var o = screen.GameObject;
        var card = Card(world, o, "Ranking Card", new Vector2(0, -30), new Vector2(1060, 600)).GameObject;
        // With month true this tab is drawn in Chosen with no handler, and the all-time tab in
        // Neutral with Menu_Month_Top100. With month false the two swap, and this one gets
        // Menu_Top100_Month. A null handler makes Bind add no listener.
        var monthTab = TextButton<TopPlayersThisMonth>(world, card, "Month Tab", Top, new Vector2(-256, -56), new Vector2(500, 64),
            month ? Chosen : Neutral, month ? null : manager.Menu_Top100_Month, 18);
        var allTimeTab = TextButton<BestPlayers>(world, card, "All Time Tab", Top, new Vector2(256, -56), new Vector2(500, 64),
            month ? Neutral : Chosen, month ? manager.Menu_Month_Top100 : null, 18);
        // The lit tab is where the player is: a label, not a way anywhere.
        (month ? monthTab : allTimeTab).GameObject.GetComponent<Button>()!.Enabled = false;
        var back = BackButton(world, o, manager.ManuRankingToStart);
        // Both lists register the same way back, RankingToStart; its animator state has the start
        // screen as its target, so it serves whichever list is showing.
        keys.screens.Add(new MenuScreen(screen, MenuStates.RankingToStart, back));
        return (screen, card);
    }

    /// <summary>
    /// Shared by both kinds of list through Fit, so the list areas must have the height for it: ten
    /// rows at a spacing of 35 take 350 of the 380 in RankingList, and ten at 40 take 400 of the
    /// 430 on the ranks page.
    /// </summary>
    private const int RowsPerPage = 10;

    /// <summary>
    /// The list: the mark behind the player's own row, the first row (the others are made like it as the list
    /// fills), the list's status line, the loading spinner, and the page buttons at its sides.
    /// </summary>
    private static void RankingList<TList>(World world, GameObject card, UiRect screen) where TList : RankingList, new()
    {
        // The page buttons are placed round this same centre, so position and width must change
        // together with the Pager call below: half of 820 is 410, and a button 40 wide at offset
        // 435 starts at 415, which leaves 5 clear.
        var area = world.CreateUi("List", card, Centre, new Vector2(0, -58), new Vector2(820, 380));
        area.AddImage(Platform.Drawing.Color.FromHex(0x000000, 0.18f), cornerRadius: 16).RaycastTarget = false;
        var newEntry = OwnRowMark(world, area.GameObject, new Vector2(800, 35));
        // Used twice: called once below for the first row, and passed on as the builder for
        // further ones. It binds the fields of ItemToPopulate to this row's own texts, so that the
        // list can write to a row without searching it.
        GameObject Row(GameObject parent)
        {
            var row = world.CreateUi("ItemToPopulate", parent, Top, new Vector2(0, -24), new Vector2(784, 33));
            row.AddImage(Palette.White.WithAlpha(0.06f), cornerRadius: 8).RaycastTarget = false;
            var item = row.GameObject.AddComponent<ItemToPopulate>();
            item.place = Plain(world, row.GameObject, "Place", "", new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(72, 30), 21, bold: true);
            item.playerName = Plain(world, row.GameObject, "Player Name", "", new Vector2(0, 0.5f), new Vector2(340, 0), new Vector2(480, 30), 21,
                alignment: TextAnchor.MiddleLeft);
            item.score = Plain(world, row.GameObject, "Score", "", new Vector2(1, 0.5f), new Vector2(-126, 0), new Vector2(170, 30), 21, Palette.Special,
                TextAnchor.MiddleRight, bold: true);
            item.watch = WatchButton(world, row.GameObject);
            return row.GameObject;
        }
        // Created before the Row call in the next statement, so the status text and retry button
        // lie under the first row, while the spinner, made after it, lies over it.
        var list = StatusLine<TList>(world, area.GameObject, new Vector2(700, 60), 26);
        Fit(list, Row(area.GameObject), Row, newEntry, screen, rowSpacing: 35);
        list.loadingAnimation = Spinner(world, area.GameObject, Vector2.Zero);
        (list.previousPage, list.nextPage) = Pager(world, card, new Vector2(0, -58), 435, new Vector2(40, 96));
    }

    /// <summary>A row's watch button at its right end, hidden until the row names a game whose replay can be watched.</summary>
    private static WatchListedGame WatchButton(World world, GameObject row)
    {
        // No handler can be given yet, because WatchListedGame is added to the button's own object
        // and so exists only after it; Watch is hooked up by hand below.
        var button = IconButton(world, row, "Watch", new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(38, 29), Neutral,
            MenuIconArt.ArrowRight, null, 0.6f);
        var watch = button.GameObject.AddComponent<WatchListedGame>();
        button.OnClick.AddListener(watch.Watch);
        button.GameObject.SetActive(false);
        return watch;
    }

    /// <summary>The highlight behind the player's own row; made before the rows, so it lies under them.</summary>
    private static GameObject OwnRowMark(World world, GameObject area, Vector2 size)
    {
        var mark = world.CreateUi("New Entry", area, Top, new Vector2(0, -24), size);
        mark.AddImage(Palette.Accent.WithAlpha(0.45f), cornerRadius: 9).RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>
    /// Puts the list behaviour on the status text's own object, with a retry button beneath the
    /// text. The result has no rows, screen or page settings until Fit has run, and no spinner or
    /// page buttons until the caller sets them.
    /// </summary>
    private static TList StatusLine<TList>(World world, GameObject area, Vector2 size, float fontSize) where TList : RankingList, new()
    {
        var status = Plain(world, area, "Status", "", Centre, Vector2.Zero, size, fontSize, Palette.Text.WithAlpha(0.7f));
        var list = status.GameObject.AddComponent<TList>();
        list.retryButton = TextButton<KeyedLabel>(world, area, ObjectNames.Menu.RetryButton, Centre, new Vector2(0, -70), new Vector2(280, 60),
            Neutral, null, 24);
        // TextButton puts the label behaviour on the caption, a child of the button, hence the
        // search in children. The key is set afterwards because TextButton creates the label
        // itself.
        list.retryButton.GetComponentInChildren<KeyedLabel>()!.key = "retry";
        return list;
    }

    /// <summary>
    /// Takes the base type RankingList, so one method serves the month, all-time and ranks lists.
    /// The first row should come from the same builder as row, or it would look different from
    /// those built later.
    /// </summary>
    private static void Fit(RankingList list, GameObject firstRow, Func<GameObject, GameObject> row, GameObject newEntry, UiRect screen, float rowSpacing)
    {
        list.itemToPopulate = firstRow;
        list.rowBuilder = row;
        list.newEntry = newEntry;
        list.screen = screen;
        list.rowsPerPage = RowsPerPage;
        list.rowSpacing = rowSpacing;
    }

    /// <summary>The previous and next page buttons, either side of a list.</summary>
    private static (Button previous, Button next) Pager(World world, GameObject parent, Vector2 centre, float offset, Vector2 size) =>
        (IconButton(world, parent, "Previous Page", Centre, centre - new Vector2(offset, 0), size, Neutral, MenuIconArt.ArrowLeft, null, 0.6f),
         IconButton(world, parent, "Next Page", Centre, centre + new Vector2(offset, 0), size, Neutral, MenuIconArt.ArrowRight, null, 0.6f));

    private static GameObject Spinner(World world, GameObject parent, Vector2 position)
    {
        var spinner = world.CreateUi("Loading", parent, Centre, position, new Vector2(44, 44));
        spinner.AddImage(Platform.Drawing.Color.White, InterfaceArt.Spinner).RaycastTarget = false;
        var spin = spinner.GameObject.AddComponent<Animator>();
        spin.UseUnscaledTime = true;
        // One turn per loop: as t goes from 0 to 1 the angle goes from 0 through -90 at a quarter
        // to -360, which looks the same as 0, so the loop repeats without a jump.
        spin.AddState(new AnimationClip("Spin", 1f, loop: true, (target, t) => target.Transform.LocalRotation = -t * 360f));
        spin.DefaultState = "Spin";
        spinner.GameObject.SetActive(false);
        return spinner.GameObject;
    }

    /// <summary>
    /// The ranks page: the player's rank card (badge, title, lifetime landings) with the whole ladder under it,
    /// and beside it the frame of the list of players with the highest ranks.
    /// </summary>
    private static UiRect RanksScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys)
    {
        var screen = Screen(world, root, ObjectNames.Menu.RanksPanel);
        var o = screen.GameObject;
        var card = Card(world, o, "Ranks Card", new Vector2(0, -30), new Vector2(1120, 600)).GameObject;

        // The left half of the 1120-wide card: 540 wide and centred at -270, it runs from -540 to
        // 0. The divider stands at 10, and the list's 520, centred at 280, run from 20 to 540.
        var own = world.CreateUi("Rank Card", card, Centre, new Vector2(-270, 40), new Vector2(540, 420)).GameObject;
        Label<YourRank>(world, own, "Your Rank", Top, new Vector2(0, -28), new Vector2(500, 46), 32, bold: true);
        var badge = world.CreateUi("Rank Image", own, Centre, new Vector2(-150, -20), new Vector2(180, 300));
        var badgeImage = badge.AddImage(Platform.Drawing.Color.White, RankBadgeArt.Badges[0]);
        badgeImage.PreserveAspect = true;
        badgeImage.RaycastTarget = false;
        var title = Plain(world, own, "Rank Title", "", Centre, new Vector2(110, 50), new Vector2(300, 90), 36, alignment: TextAnchor.MiddleLeft, bold: true);
        var caption = Label<Landings>(world, own, "Landings", Centre, new Vector2(110, -22), new Vector2(300, 32), 22, Palette.Text.WithAlpha(0.75f),
            TextAnchor.MiddleLeft);
        var count = Plain(world, own, "Landings Count", "0", Centre, new Vector2(110, -72), new Vector2(300, 64), 52, Palette.Special,
            TextAnchor.MiddleLeft, bold: true);

        var card_ = own.AddComponent<Stopnie>();
        SetBadges(RankBadgeArt.Badges, card_);
        card_.RankImage = badgeImage;
        // The translated Landings caption goes into rankText, while the text for the rank's own
        // title goes into rankTitle.
        card_.rankText = caption;
        card_.landingsCount = count;
        card_.rankTitle = title;

        var ladder = world.CreateUi("Ladder", card, Bottom, new Vector2(-270, 62), new Vector2(520, 80)).GameObject;
        // The loop takes one badge per step by index, so RankBadgeArt.Badges needs at least
        // RankLadder.Count entries; a shorter array would throw.
        var steps = new Image[RankLadder.Count];
        for (var i = 0; i < steps.Length; i++)
        {
            // Steps are 34.5 apart and 32 wide, which leaves a gap of 2.5. Step 0 is centred at 18
            // and step 2 at 87; a ladder of 15 would end at 501 + 16 = 517, just inside the
            // strip's 520.
            var step = world.CreateUi("Step " + i, ladder, new Vector2(0, 0.5f), new Vector2(18 + i * 34.5f, 0), new Vector2(32, 54));
            steps[i] = step.AddImage(Platform.Drawing.Color.White, RankBadgeArt.Badges[i]);
            steps[i].PreserveAspect = true;
            steps[i].RaycastTarget = false;
        }
        ladder.AddComponent<RankLadderStrip>().steps = steps;

        var divider = world.CreateUi("Divider", card, Centre, new Vector2(10, 0), new Vector2(2, 520));
        divider.AddImage(Palette.White.WithAlpha(0.15f)).RaycastTarget = false;

        var best = world.CreateUi("Highest Ranks", card, Centre, new Vector2(280, 0), new Vector2(520, 560)).GameObject;
        Label<HighestRank>(world, best, "Heading", Top, new Vector2(0, -40), new Vector2(500, 64), 28, bold: true);
        // As in RankingList, the page buttons share this centre: half of 420 is 210, and a button
        // 36 wide at offset 234 starts at 216.
        var area = world.CreateUi("List", best, Centre, new Vector2(0, -40), new Vector2(420, 430));
        area.AddImage(Platform.Drawing.Color.FromHex(0x000000, 0.18f), cornerRadius: 16).RaycastTarget = false;
        var newEntry = OwnRowMark(world, area.GameObject, new Vector2(404, 40));
        GameObject Row(GameObject parent)
        {
            var row = world.CreateUi("ItemStopnieToPopulate", parent, Top, new Vector2(0, -26), new Vector2(396, 38));
            row.AddImage(Palette.White.WithAlpha(0.06f), cornerRadius: 8).RaycastTarget = false;
            var item = row.GameObject.AddComponent<ItemStopnieToPopulate>();
            item.place = Plain(world, row.GameObject, "Place", "", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(44, 30), 19, bold: true);
            var rowBadge = world.CreateUi("Rank Image", row.GameObject, new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(22, 34));
            item.rankImage = rowBadge.AddImage(Platform.Drawing.Color.White, RankBadgeArt.Badges[0]);
            item.rankImage.PreserveAspect = true;
            item.rankImage.RaycastTarget = false;
            item.playerName = Plain(world, row.GameObject, "Player Name", "", new Vector2(0, 0.5f), new Vector2(196, 0), new Vector2(210, 30), 19,
                alignment: TextAnchor.MiddleLeft);
            item.score = Plain(world, row.GameObject, "Score", "", new Vector2(1, 0.5f), new Vector2(-54, 0), new Vector2(96, 30), 19, Palette.Special,
                TextAnchor.MiddleRight, bold: true);
            return row.GameObject;
        }
        var list = StatusLine<TopStopnieRanking>(world, area.GameObject, new Vector2(400, 60), 24);
        SetBadges(RankBadgeArt.Badges, list);
        Fit(list, Row(area.GameObject), Row, newEntry, screen, rowSpacing: 40);
        list.loadingAnimation = Spinner(world, area.GameObject, Vector2.Zero);
        (list.previousPage, list.nextPage) = Pager(world, best, new Vector2(0, -40), 234, new Vector2(36, 96));

        var back = BackButton(world, o, manager.Menu_Ranks_Start);
        keys.screens.Add(new MenuScreen(screen, MenuStates.RanksToStart, back));
        return screen;
    }

    /// <summary>
    /// Ties badges to fields purely by position: b[0] becomes noRank, b[1] stSzer, and so on up to
    /// b[14] for gen. The array therefore needs at least 15 entries in exactly this order; a
    /// shorter one throws, and a reordered one compiles but shows wrong badges.
    /// </summary>
    private static void SetBadges(Platform.Drawing.Sprite[] b, Stopnie s) =>
        (s.noRank, s.stSzer, s.kapr, s.stKapr, s.plut, s.sier, s.stSier, s.chor, s.podpor, s.por, s.kapit, s.maj, s.podpulk, s.pulk, s.gen) =
        (b[0], b[1], b[2], b[3], b[4], b[5], b[6], b[7], b[8], b[9], b[10], b[11], b[12], b[13], b[14]);

    /// <summary>
    /// The same mapping for the list of players, chosen by the argument's type. Change both
    /// overloads together, or the player's card and the list will show different badges for one
    /// rank.
    /// </summary>
    private static void SetBadges(Platform.Drawing.Sprite[] b, TopStopnieRanking s) =>
        (s.noRank, s.stSzer, s.kapr, s.stKapr, s.plut, s.sier, s.stSier, s.chor, s.podpor, s.por, s.kapit, s.maj, s.podpulk, s.pulk, s.gen) =
        (b[0], b[1], b[2], b[3], b[4], b[5], b[6], b[7], b[8], b[9], b[10], b[11], b[12], b[13], b[14]);
}
