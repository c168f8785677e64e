namespace Glidepath.Game.Frontend;

using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Input;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.Timing;
using Glidepath.Platform.UI;

/// <summary>
/// The level screen: level items pass through this object's trigger area, the item inside grows and the page
/// dots mark it; the level buttons start an open level or buy a locked one with the coins that games earn.
/// Level 1 is always open; a level whose airport the player's landings have opened is open too, unbought
/// (<see cref="AirportAccess"/>). A press on a level the coins cannot buy says how many are missing. A level whose scene the game does not have yet is coming soon: it can be neither
/// bought nor started, and the screen picks up the scene by itself once it is there.
/// </summary>
public sealed class LevelScreen : Behaviour, ISpriteHolder
{
    public const int LevelCount = 10;
    public const string LevelsTag = "Levels";
    private const int NoItemLeft = 20;
    private const string CoinsKey = "Coins";
    private const string PlayNumKey = "PlayNum";
    private static readonly Vector3 GrownScale = new(1.2f, 1.2f, 1.2f);

    /// <summary>The coin balance held in memory; the game-over panel reads and raises it too.</summary>
    public static int Coins;

    /// <summary>The price of level N at position N − 1.</summary>
    public static readonly ImmutableArray<int> BuyLevelCoins = [0, 200, 210, 220, 230, 240, 250, 260, 270, 280];

    public GameObject?[] Dots = new GameObject?[LevelCount];
    public GameObject?[] Levels = new GameObject?[LevelCount];
    public GameObject?[] AllLevels = new GameObject?[LevelCount];
    public int DotSelectNum;
    public int LevelTriggerExitNum = NoItemLeft;
    public Sprite? BlueDot;
    public Sprite? GreenDot;

    public IEnumerable<Sprite?> HeldSprites => [BlueDot, GreenDot];
    public int PlayNum;
    public Text? CoinText;

    /// <summary>The loading overlay's bar: it fills over the wait before the level loads.</summary>
    public Image? LoadingBar;

    /// <summary>How far the wait before the level loads has come, 0 to 1.</summary>
    public float LoadingProgress { get; private set; }

    /// <summary>The line under the cards: how coins are earned, or how many a pressed level still needs.</summary>
    public Text? NoteText;

    private readonly bool[] inside = new bool[LevelCount];
    private int shownCoins = int.MinValue;
    private GameObject? loadingOverlay;
    private bool loading;

    private static Platform.Services.IPreferenceStore Store => PlayerPrefsManager.Store;

    /// <summary>The stored flag key of level <paramref name="level"/>: "LevelNum" followed by its index.</summary>
    public static string FlagKey(int level) => AirportAccess.LevelFlagKey(level);

    /// <summary>A screen outside play runs on real time, whatever speed the game before it ran at.</summary>
    public override void Awake() => World.Clock.TimeScale = 1f;

    public override void Start()
    {
        Coins = ReadCoins();
        Store.SetInt(FlagKey(1), 1);
        var playNum = Store.HasKey(PlayNumKey) ? Store.GetInt(PlayNumKey) : PlayNum;
        if (playNum == 0)
        {
            Store.SetInt(PlayNumKey, 1);
            for (var level = 2; level <= LevelCount; level++) Store.SetInt(FlagKey(level), 0);
        }
        // First visit or not, every button shows what its level really is.
        for (var level = 1; level <= LevelCount; level++)
        {
            if (AllLevels[level - 1]?.GetComponent<Button>() is { } button) button.Interactable = true;
            LockMark(level)?.SetActive(!AirportAccess.IsLevelOpen(level));
        }
        if (NoteText != null) NoteText.Content = MenuTexts.Get(MenuTexts.CoinsEarned);
        loadingOverlay = World.Registry.Find("LoadingCanvas") is { Children.Count: > 0 } canvas ? canvas.Children[0] : null;
        loadingOverlay?.SetActive(false);
        LevelTriggerExitNum = NoItemLeft;
        MarkDots(1);
    }

    /// <summary>The stored balance, or the one in memory while nothing is stored: the same wherever it is read.</summary>
    private static int ReadCoins() => Store.HasKey(CoinsKey) ? Store.GetInt(CoinsKey) : Coins;

    public override void Update()
    {
        // Every item outside the trigger area eases back, not only the last one to leave: a quick drag passes
        // several, and none may stay enlarged.
        for (var i = 0; i < Levels.Length && i < LevelCount; i++)
        {
            if (inside[i] || Levels[i] is not { } item) continue;
            var scale = item.Transform.LocalScale;
            if (scale == Vector3.One) continue;
            item.Transform.LocalScale = Vector3.DistanceSquared(scale, Vector3.One) < 1e-8f ? Vector3.One : Vector3.Lerp(scale, Vector3.One, 0.05f);
        }
        // Desktop habits: Esc leaves for the menu as the home button does; Enter presses the level in the middle.
        var keys = World.Input;
        if (!loading && !World.Ui.KeyboardFocused)
        {
            if (keys.GetKeyDown(Key.Escape)) HomeBtn();
            else if (keys.GetKeyDown(Key.Enter) && DotSelectNum >= 1) GoToPlay(DotSelectNum);
        }
        if (CoinText != null && shownCoins != Coins)
        {
            shownCoins = Coins;
            CoinText.Content = Coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (ItemNumber(other, report: true) is not { } number) return;
        inside[number - 1] = true;
        Approach(other.GameObject, GrownScale);
        DotSelectNum = number;
        MarkDots(DotSelectNum);
    }

    public override void OnTriggerStay2D(Collider2D other)
    {
        if (ItemNumber(other, report: false) is not { } number) return;
        inside[number - 1] = true;
        Approach(other.GameObject, GrownScale);
        DotSelectNum = number;
        MarkDots(DotSelectNum);
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (ItemNumber(other, report: false) is not { } number) return;
        inside[number - 1] = false;
        Approach(other.GameObject, Vector3.One);
        LevelTriggerExitNum = number;
        MarkDots(DotSelectNum);
    }

    /// <summary>The level number in an item's name; anything else is skipped, and said so once, as it enters.</summary>
    private int? ItemNumber(Collider2D other, bool report)
    {
        if (other.GameObject.Tag != LevelsTag) return null;
        var name = other.GameObject.Name;
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number is >= 1 and <= LevelCount)
            return number;
        if (report) World.Log.Warning($"Level item \"{name}\" is not a level number from 1 to {LevelCount}: it is skipped.");
        return null;
    }

    private static void Approach(GameObject item, Vector3 scale)
    {
        var now = item.Transform.LocalScale;
        if (now != scale) item.Transform.LocalScale = Vector3.Lerp(now, scale, 0.5f);
    }

    private void MarkDots(int selected)
    {
        for (var i = 0; i < Dots.Length; i++)
            if (Dots[i]?.GetComponent<SpriteRenderer>() is { } dot) dot.Sprite = i == selected - 1 ? BlueDot : GreenDot;
    }

    private GameObject? LockMark(int level) =>
        level is >= 1 and <= LevelCount && AllLevels[level - 1] is { Children.Count: > 0 } button ? button.Children[0] : null;

    /// <summary>True while the game has no scene for a level: it is shown as coming soon.</summary>
    public bool IsComingSoon(int level) => !World.Scenes.Exists(SceneNames.Level(level));

    /// <summary>The level button of a level was pressed: start it if open, else try to buy it.</summary>
    public void GoToPlay(int LevelName)
    {
        ButtonClick.Play(World);
        if (LevelName is < 1 or > LevelCount)
        {
            World.Log.Warning($"There is no level {LevelName} on the level screen.");
            return;
        }
        if (loading) return;
        var key = FlagKey(LevelName);
        Coins = ReadCoins();
        if (IsComingSoon(LevelName))
        {
            World.Log.Log($"Level {LevelName} is coming soon: it can be neither bought nor started yet.");
            return;
        }
        if (AirportAccess.IsLevelOpen(LevelName))
        {
            loading = true;
            loadingOverlay?.SetActive(true);
            StartCoroutine(GotoNextScreen(SceneNames.Level(LevelName)));
            return;
        }
        var price = BuyLevelCoins[LevelName - 1];
        if (Coins < price)
        {
            if (NoteText != null) NoteText.Content = MenuTexts.CoinsMissing(price - Coins, LevelName);
            return;
        }
        Coins -= price;
        Store.SetInt(CoinsKey, Coins);
        Store.SetInt(key, 1);
        LockMark(LevelName)?.SetActive(false);
        if (NoteText != null) NoteText.Content = MenuTexts.Get(MenuTexts.CoinsEarned);
    }

    /// <summary>Waits while the loading overlay shows (180 frames of the current length), then loads the level.</summary>
    public IEnumerator GotoNextScreen(string LevelName)
    {
        var wait = 180 * World.Clock.DeltaTime;
        var started = World.Clock.TimeExact;
        ShowProgress(0);
        // The same wait as one of that many seconds, the bar following it every frame.
        yield return new WaitUntil(() =>
        {
            var waited = World.Clock.TimeExact - started;
            ShowProgress(wait > 0 ? waited / wait : 1);
            return waited + 1e-6 >= wait;
        });
        World.Log.Log(LevelName);
        GameOrigin.StartedFromLevelScreen();
        World.Scenes.LoadScene(LevelName);
    }

    private void ShowProgress(double share)
    {
        LoadingProgress = (float)Math.Clamp(share, 0, 1);
        if (LoadingBar != null) LoadingBar.FillAmount = LoadingProgress;
    }

    public void HomeBtn()
    {
        ButtonClick.Play(World);
        World.Scenes.LoadScene(SceneNames.Menu);
    }

    public void Player1SelectClick() => PlayerSelector()?.Play("Player1Select");

    public void Player2SelectClick() => PlayerSelector()?.Play("Player2Select");

    private Animator? PlayerSelector() => World.Registry.Find("PlayerNum")?.GetComponent<Animator>();
}
