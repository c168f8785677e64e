namespace Glidepath.Game.Frontend.Ranking;

using System.Collections;
using System.Numerics;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Progress;
using Glidepath.Game.Services;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services.Http;
using Glidepath.Platform.UI;

/// <summary>
/// An online ranking list of the menu. It loads each time its screen comes on, and again on
/// <see cref="ReloadRanking"/> (after the player changed their name): the loading spinner turns while the list
/// and the player's own entry are asked for, then the rows show a page of the list with the player's own row
/// marked, or the list's line says there is nothing yet, or, when the service cannot be reached or answers
/// what it should not, the "connection_error" text with a button that tries again. Every request ends within the HTTP service's timeout, so
/// the spinner never turns for ever.
/// </summary>
public abstract class RankingList : Behaviour
{
    public Text? text;
    public string lang = "";

    /// <summary>The first row, and the look of every row.</summary>
    public GameObject? itemToPopulate;

    /// <summary>The mark put behind the player's own row.</summary>
    public GameObject? newEntry;

    public GameObject? loadingAnimation;

    /// <summary>Shown under the connection error: loads the list again. Set with the scene.</summary>
    public Button? retryButton;

    /// <summary>The menu screen the list is on; it loads whenever that screen comes on. Set with the scene.</summary>
    public UiRect? screen;

    /// <summary>Builds one more row like <see cref="itemToPopulate"/> under the given parent. Set with the scene.</summary>
    public Func<GameObject, GameObject>? rowBuilder;

    /// <summary>The page buttons; shown when the list is longer than a page. Set with the scene.</summary>
    public Button? previousPage, nextPage;

    public int rowsPerPage = 10;
    public float rowSpacing = 36;

    private readonly List<GameObject> rows = new();
    private IReadOnlyList<RankingEntry> entries = [];
    private long? ownPlayerId;
    private PanelSet? panels;
    private bool wasShown;
    private int loads;
    private int page;

    /// <summary>True while a load is in flight.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The rows made so far, the first one <see cref="itemToPopulate"/>; those beyond the page are hidden.</summary>
    internal IReadOnlyList<GameObject> Rows => rows;

    private int PageCount => Math.Max(1, (entries.Count + rowsPerPage - 1) / rowsPerPage);

    /// <summary>What the list is called in the log.</summary>
    protected abstract string ListName { get; }

    /// <summary>The figure the list is ordered by, as the service names it.</summary>
    protected virtual string ValueField => "score";

    public abstract string ListAddress(RankingAddresses addresses);

    public override void Awake()
    {
        text = GetComponent<Text>();
        lang = LanguageDetect.GetLanguage();
    }

    public override void Start()
    {
        panels = World.Registry.FindObjectOfType<MenuKeys>()?.panels;
        if (itemToPopulate != null) rows.Add(itemToPopulate);
        ClearRows();
        loadingAnimation?.SetActive(false);
        if (text != null) text.Content = "";
        retryButton?.OnClick.AddListener(() => Load(fromTheTop: false));
        retryButton?.GameObject.SetActive(false);
        previousPage?.OnClick.AddListener(() => TurnPage(-1));
        nextPage?.OnClick.AddListener(() => TurnPage(+1));
    }

    public override void Update()
    {
        // The menu's screens are never switched off, only moved away; a list outside the menu loads at once.
        var shown = screen == null || panels == null || panels.Current == screen;
        if (shown && !wasShown) Load(fromTheTop: true);
        wasShown = shown;
    }

    /// <summary>Loads the list again, for the player's new name; the page shown stays where it was.</summary>
    public void ReloadRanking() => Load(fromTheTop: false);

    private void Load(bool fromTheTop)
    {
        var load = ++loads;
        StartCoroutine(LoadIE(load, fromTheTop));
    }

    private IEnumerator LoadIE(int load, bool fromTheTop)
    {
        ShowLoading();
        var settings = new GameSettings(World.Services.Settings, World.Log);
        var addresses = RankingAddresses.From(settings, out var why);
        if (addresses == null)
        {
            // No service set is a choice of the deployment; an address that cannot be used is a fault in it.
            var line = $"The {ListName} cannot load: {why}.";
            if (settings.RankingBase.Length == 0)
            {
                World.Log.Log(line);
                ShowFailure(MenuTexts.Get(MenuTexts.RankingOff));
            }
            else
            {
                World.Log.Warning(line);
                ShowFailure();
            }
            yield break;
        }
        var list = World.Services.Http.Get(ListAddress(addresses));
        // The identity is only read here, never made: without one there is no row to mark.
        var uid = PlayerPrefsManager.Store.GetString(PlayerPrefsManager.USER_ID_HASH_KEY);
        var player = uid.Length > 0 ? World.Services.Http.PostForm(addresses.Player, [new("uid", uid)]) : null;
        yield return list;
        if (player != null) yield return player;
        if (load != loads) yield break; // a later load took over

        var problem = "";
        var read = list.Succeeded ? RankingAnswers.ReadList(list.Body, ValueField, out problem) : null;
        if (read == null)
        {
            World.Log.Warning($"The {ListName} did not load from {list.Origin}: {(list.Succeeded ? "the answer is refused, " + problem : list.Outcome)}.");
            ShowFailure(canRetry: true);
            yield break;
        }
        entries = read;
        ownPlayerId = player == null ? null : OwnPlayerId(player);
        if (fromTheTop) page = 0;
        page = Math.Clamp(page, 0, PageCount - 1);
        ShowPage();
    }

    /// <summary>The id of the player's rows: none when the service has no game of theirs (404) or cannot say.</summary>
    private long? OwnPlayerId(FormPost player)
    {
        if (player.Status == 404) return null;
        if (!player.Succeeded)
        {
            World.Log.Warning($"The player's own row in the {ListName} is not marked: {player.Outcome}.");
            return null;
        }
        if (RankingAnswers.ReadPlayerId(player.Body, out var problem) is { } id) return id;
        World.Log.Warning($"The player's own row in the {ListName} is not marked: the answer is refused, {problem}.");
        return null;
    }

    /// <summary>Only the spinner while a load is in flight: rows of an older answer would be read as this one's.</summary>
    private void ShowLoading()
    {
        IsLoading = true;
        loadingAnimation?.SetActive(true);
        retryButton?.GameObject.SetActive(false);
        ClearRows();
        if (text != null) text.Content = "";
    }

    /// <summary>
    /// No rows, no spinner, and why: the connection error unless another reason is given; a request that failed
    /// may work a moment later, so it offers to try again (an address the settings refuse will not).
    /// </summary>
    private void ShowFailure(string? reason = null, bool canRetry = false)
    {
        IsLoading = false;
        loadingAnimation?.SetActive(false);
        entries = [];
        ClearRows();
        if (text != null) text.Content = reason ?? Constans.GetTranslation("connection_error");
        retryButton?.GameObject.SetActive(canRetry);
    }

    private void ClearRows()
    {
        foreach (var row in rows) row.SetActive(false);
        newEntry?.SetActive(false);
        previousPage?.GameObject.SetActive(false);
        nextPage?.GameObject.SetActive(false);
    }

    private void ShowPage()
    {
        IsLoading = false;
        retryButton?.GameObject.SetActive(false);
        loadingAnimation?.SetActive(false);
        var first = page * rowsPerPage;
        var count = Math.Min(rowsPerPage, entries.Count - first);
        while (rows.Count < count && MakeRow() is { } made) rows.Add(made);
        newEntry?.SetActive(false);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.SetActive(i < count);
            if (i >= count) continue;
            var entry = entries[first + i];
            var own = ownPlayerId == entry.PlayerId;
            // The player's row shows the name they have now: the service learns a new name with the next game.
            Fill(row, entry, own ? PlayerPrefsManager.GetPlayerName() : entry.Name);
            if (own) Mark(row);
        }
        ShowPager();
        if (text != null) text.Content = entries.Count == 0 ? MenuTexts.Get(MenuTexts.RankingEmpty) : "";
    }

    /// <summary>Whether the service hands out the replays of this list's games (not while a daily flight's day runs).</summary>
    protected virtual bool Watchable => true;

    /// <summary>Writes one entry into a row: its place, name and score, and its watch button when it names a game.</summary>
    protected virtual void Fill(GameObject row, RankingEntry entry, string name)
    {
        if (row.GetComponent<ItemToPopulate>() is not { } item) return;
        if (item.place != null) item.place.Content = Number(entry.Place);
        if (item.playerName != null) item.playerName.Content = name;
        if (item.score != null) item.score.Content = Number(entry.Value);
        if (item.watch == null) return;
        item.watch.gameId = Watchable ? entry.GameId : null;
        item.watch.GameObject.SetActive(item.watch.gameId != null);
    }

    /// <summary>A whole number with the interface language's digit grouping.</summary>
    protected static string Number(long value) => value.ToString("N0", LanguageDetect.GetCulture());

    private GameObject? MakeRow()
    {
        if (itemToPopulate?.Parent is not { } parent || rowBuilder == null) return null;
        var row = rowBuilder(parent);
        if (row.GetComponent<UiRect>() is { } rect && itemToPopulate.GetComponent<UiRect>() is { } first)
            rect.AnchoredPosition = first.AnchoredPosition - new Vector2(0, rows.Count * rowSpacing);
        return row;
    }

    private void Mark(GameObject row)
    {
        if (newEntry?.GetComponent<UiRect>() is not { } mark || row.GetComponent<UiRect>() is not { } rect) return;
        mark.AnchoredPosition = new Vector2(mark.AnchoredPosition.X, rect.AnchoredPosition.Y);
        newEntry.SetActive(true);
    }

    private void TurnPage(int step)
    {
        var next = Math.Clamp(page + step, 0, PageCount - 1);
        if (next == page || IsLoading) return;
        page = next;
        ShowPage();
    }

    private void ShowPager()
    {
        var paged = entries.Count > rowsPerPage;
        previousPage?.GameObject.SetActive(paged);
        nextPage?.GameObject.SetActive(paged);
        if (previousPage != null) previousPage.Interactable = page > 0;
        if (nextPage != null) nextPage.Interactable = page < PageCount - 1;
    }
}
