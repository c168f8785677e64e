/*
 * Builds the menu's two player rankings and its ranks page. Both rankings get their frame, tabs
 * and back button from RankingScreen and their list from RankingList, and differ in the
 * description and the list component. RanksScreen lays out its own card and list, with a badge in
 * each row. Nothing is filled in here: the code creates the objects, hides the templates, and
 * hands references to the components that will use them. Every screen is also added to
 * keys.screens with its menu state and back button.
 */
using System.Numerics;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;
using static Glidepath.Game.Content.MenuWidgets;

namespace Glidepath.Game.Content;

internal static partial class MenuScene
{
    /// <summary>
    /// The month flag only chooses which tab is lit; which ranking the list shows depends on the
    /// type passed to RankingList.
    /// </summary>
    private static UiRect MonthRankingScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys)
    {
        var (screen, card) = RankingScreen(world, root, manager, keys, ObjectNames.Menu.MonthRankingPanel, month: true);
        Label<RankingDescSevenDays>(world, card, "Description", Top, new Vector2(0, -118), new Vector2(760, 30), 20, Palette.Text.WithAlpha(0.8f));
        RankingList<topMonth100Ranking>(world, card);
        return screen;
    }

    private static UiRect Top100Screen(World world, GameObject root, MainMenuManager manager, MenuKeys keys)
    {
        var (screen, card) = RankingScreen(world, root, manager, keys, ObjectNames.Menu.RankingPanel, month: false);
        Label<RankingDesc>(world, card, "Description", Top, new Vector2(0, -118), new Vector2(760, 30), 20, Palette.Text.WithAlpha(0.8f));
        RankingList<top100ranking>(world, card);
        return screen;
    }

    /// <summary>A ranking screen: two tabs (this month, all time), the shown one lit, the other leading to it.</summary>
    private static (UiRect screen, GameObject card) RankingScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys,
        string name, bool month)
    {
        var screen = Screen(world, root, name);
        var o = screen.GameObject;
        var card = Card(world, o, "Ranking Card", new Vector2(0, -30), new Vector2(920, 600)).GameObject;
        // The two tabs mirror each other. With month true, this one gets the Chosen look and no
        // action, while the other is Neutral and calls Menu_Month_Top100; with month false the
        // roles swap.
        var monthTab = TextButton<TopPlayersThisMonth>(world, card, "Month Tab", Top, new Vector2(-224, -56), new Vector2(430, 64),
            month ? Chosen : Neutral, month ? null : manager.Menu_Top100_Month, 22);
        var allTimeTab = TextButton<BestPlayers>(world, card, "All Time Tab", Top, new Vector2(224, -56), new Vector2(430, 64),
            month ? Neutral : Chosen, month ? manager.Menu_Month_Top100 : null, 22);
        // The lit tab is where the player is: a label, not a way anywhere.
        (month ? monthTab : allTimeTab).GameObject.GetComponent<Button>()!.Enabled = false;
        var back = BackButton(world, o, manager.ManuRankingToStart);
        // Both rankings register under the same state, RankingToStart, so they are told apart by
        // their screen and back button, not by the state.
        keys.screens.Add(new MenuScreen(screen, MenuStates.RankingToStart, back));
        return (screen, card);
    }

    /// <summary>
    /// The list frame: a row template kept hidden, the new-entry mark and the loading spinner, both hidden, and
    /// the list's status line, which says there is nothing to show until the list is filled.
    /// </summary>
    private static void RankingList<TList>(World world, GameObject card) where TList : RankingList, new()
    {
        var area = world.CreateUi("List", card, Centre, new Vector2(0, -70), new Vector2(820, 380));
        area.AddImage(Platform.Drawing.Color.FromHex(0x000000, 0.18f), cornerRadius: 16).RaycastTarget = false;
        // The row is a pattern for the list's entries. In its width of 780, the place takes 10 to
        // 90, the name 90 to 570 and the score 610 to 770, the score being anchored to the right
        // edge.
        var row = world.CreateUi("ItemToPopulate", area.GameObject, Top, new Vector2(0, -32), new Vector2(780, 48));
        row.AddImage(Palette.White.WithAlpha(0.06f), cornerRadius: 10).RaycastTarget = false;
        var item = row.GameObject.AddComponent<ItemToPopulate>();
        item.place = Plain(world, row.GameObject, "Place", "", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(80, 40), 24, bold: true);
        item.playerName = Plain(world, row.GameObject, "Player Name", "", new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(480, 40), 24,
            alignment: TextAnchor.MiddleLeft);
        item.score = Plain(world, row.GameObject, "Score", "", new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(160, 40), 24, Palette.Special,
            TextAnchor.MiddleRight, bold: true);
        // Hidden only once its texts are in place; the list component below still reaches it
        // through itemToPopulate.
        row.GameObject.SetActive(false);

        // Centred like the template row but 10 wider and 4 higher, so the mark shows as a rim of 5
        // at the sides and 2 above and below.
        var newEntry = world.CreateUi("New Entry", area.GameObject, Top, new Vector2(0, -32), new Vector2(790, 52));
        newEntry.AddImage(Palette.Accent.WithAlpha(0.25f), cornerRadius: 12).RaycastTarget = false;
        newEntry.GameObject.SetActive(false);

        var status = Label<RankingEmptyText>(world, area.GameObject, "Status", Centre, Vector2.Zero, new Vector2(700, 60), 26,
            Palette.Text.WithAlpha(0.7f));
        // The list component shares an object with the status text, so switching that object off
        // would take the list with it, not just the message.
        var list = status.GameObject.AddComponent<TList>();
        list.itemToPopulate = row.GameObject;
        list.newEntry = newEntry.GameObject;
        list.loadingAnimation = Spinner(world, area.GameObject, new Vector2(0, 60));
    }

    /// <summary>
    /// Returns the spinner switched off; whoever receives it as loadingAnimation has to activate it
    /// while loading.
    /// </summary>
    private static GameObject Spinner(World world, GameObject parent, Vector2 position)
    {
        var spinner = world.CreateUi("Loading", parent, Centre, position, new Vector2(44, 44));
        spinner.AddImage(Platform.Drawing.Color.White, InterfaceArt.Spinner).RaycastTarget = false;
        var spin = spinner.GameObject.AddComponent<Animator>();
        // Unscaled time keeps it turning even when the game's time scale is zero.
        spin.UseUnscaledTime = true;
        // One clockwise turn per second: a quarter of the way through the angle is -90. The end,
        // -360, looks the same as the start, so the loop shows no jump.
        spin.AddState(new AnimationClip("Spin", 1f, loop: true, (target, t) => target.Transform.LocalRotation = -t * 360f));
        // Has to match the clip's name above.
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

        // The card is split in two: this half spans -540 to 0, the list spans 20 to 540, and the
        // divider stands between them at 10. Widening one side means moving the others.
        var own = world.CreateUi("Rank Card", card, Centre, new Vector2(-270, 40), new Vector2(540, 420)).GameObject;
        Label<YourRank>(world, own, "Your Rank", Top, new Vector2(0, -28), new Vector2(500, 46), 32, bold: true);
        var badge = world.CreateUi("Rank Image", own, Centre, new Vector2(-150, -20), new Vector2(180, 300));
        // The first badge, like the "0" for the landings below, is only the starting picture until
        // the rank card's component sets the player's own.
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
        // Despite its name, rankText receives the caption above the landings count; the name of
        // the rank goes to rankTitle.
        card_.rankText = caption;
        card_.landingsCount = count;
        card_.rankTitle = title;

        var ladder = world.CreateUi("Ladder", card, Bottom, new Vector2(-270, 62), new Vector2(520, 80)).GameObject;
        // One image per rank, in rising order; Badges needs at least RankLadder.Count entries, or
        // the loop below fails on its index.
        var steps = new Image[RankLadder.Count];
        for (var i = 0; i < steps.Length; i++)
        {
            // Steps are 32 wide and 34.5 apart, leaving gaps of 2.5. Fifteen of them end at 18 +
            // 14 * 34.5 + 16 = 517, just inside the ladder's 520, so one more rank would need a
            // tighter spacing.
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
        var area = world.CreateUi("List", best, Centre, new Vector2(0, -40), new Vector2(480, 430));
        area.AddImage(Platform.Drawing.Color.FromHex(0x000000, 0.18f), cornerRadius: 16).RaycastTarget = false;
        // Built on the same plan as RankingList, but narrower and with a badge in place of the
        // position number. It can't go through that method, because the row and the list component
        // are of other types; a change to the shared look has to be made in both places.
        var row = world.CreateUi("ItemStopnieToPopulate", area.GameObject, Top, new Vector2(0, -34), new Vector2(450, 52));
        row.AddImage(Palette.White.WithAlpha(0.06f), cornerRadius: 10).RaycastTarget = false;
        var item = row.GameObject.AddComponent<ItemStopnieToPopulate>();
        var rowBadge = world.CreateUi("Rank Image", row.GameObject, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(28, 44));
        item.rankImage = rowBadge.AddImage(Platform.Drawing.Color.White, RankBadgeArt.Badges[0]);
        item.rankImage.PreserveAspect = true;
        item.playerName = Plain(world, row.GameObject, "Player Name", "", new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(280, 40), 22,
            alignment: TextAnchor.MiddleLeft);
        item.score = Plain(world, row.GameObject, "Score", "", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(110, 40), 22, Palette.Special,
            TextAnchor.MiddleRight, bold: true);
        row.GameObject.SetActive(false);
        var newEntry = world.CreateUi("New Entry", area.GameObject, Top, new Vector2(0, -34), new Vector2(460, 56));
        newEntry.AddImage(Palette.Accent.WithAlpha(0.25f), cornerRadius: 12).RaycastTarget = false;
        newEntry.GameObject.SetActive(false);
        var status = Label<RankingEmptyText>(world, area.GameObject, "Status", Centre, Vector2.Zero, new Vector2(440, 60), 24, Palette.Text.WithAlpha(0.7f));
        // Like the rank card, this list gets the full set of badges, as its rows may belong to
        // players of different ranks.
        var list = status.GameObject.AddComponent<TopStopnieRanking>();
        SetBadges(RankBadgeArt.Badges, list);
        list.itemToPopulate = row.GameObject;
        list.newEntry = newEntry.GameObject;
        list.loadingAnimation = Spinner(world, area.GameObject, new Vector2(0, 60));

        var back = BackButton(world, o, manager.Menu_Ranks_Start);
        keys.screens.Add(new MenuScreen(screen, MenuStates.RanksToStart, back));
        return screen;
    }

    /// <summary>
    /// Pairs fields and badges by position, from noRank at 0 to gen at 14, so plut, for example,
    /// gets b[4]. The order must follow that of RankBadgeArt.Badges. The whole right side is read
    /// before anything is assigned, so an array of fewer than 15 throws and leaves the fields as
    /// they were.
    /// </summary>
    private static void SetBadges(Platform.Drawing.Sprite[] b, Stopnie s) =>
        (s.noRank, s.stSzer, s.kapr, s.stKapr, s.plut, s.sier, s.stSier, s.chor, s.podpor, s.por, s.kapit, s.maj, s.podpulk, s.pulk, s.gen) =
        (b[0], b[1], b[2], b[3], b[4], b[5], b[6], b[7], b[8], b[9], b[10], b[11], b[12], b[13], b[14]);

    /// <summary>
    /// The same pairing for the list component. The two must stay in step, or the card and the list
    /// would show different badges for one rank.
    /// </summary>
    private static void SetBadges(Platform.Drawing.Sprite[] b, TopStopnieRanking s) =>
        (s.noRank, s.stSzer, s.kapr, s.stKapr, s.plut, s.sier, s.stSier, s.chor, s.podpor, s.por, s.kapit, s.maj, s.podpulk, s.pulk, s.gen) =
        (b[0], b[1], b[2], b[3], b[4], b[5], b[6], b[7], b[8], b[9], b[10], b[11], b[12], b[13], b[14]);
}
