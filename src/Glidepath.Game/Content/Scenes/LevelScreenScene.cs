namespace Glidepath.Game.Content.Scenes;

using System.Globalization;
using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Services;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;
using Glidepath.Platform.UI;

/// <summary>
/// The level screen: a sky over rolling hills, a strip of ten level items that passes through the trigger
/// area in the middle, a card over each item, the page dots below, the home button, the title and the coin
/// balance along the top, the player selector bottom left, and the loading overlay over everything.
/// </summary>
internal static class LevelScreenScene
{
    public const string Name = SceneNames.LevelScreen;

    /// <summary>Height of the carousel's middle, the items' spacing and the page dots' height, in world units.</summary>
    public const float CarouselY = 0.45f;
    public const float Spacing = 4.7f;
    public const float DotsY = -2.95f;

    public static void Build(World world)
    {
        Camera(world);
        AirportSceneKit.GameManagerObject(world);
        Backdrop(world);

        var screenObject = world.CreateObject("Level Screen").At(0, CarouselY);
        var area = screenObject.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(0.5f, 2f);
        area.IsTrigger = true;
        var screen = screenObject.AddComponent<LevelScreen>();
        screen.BlueDot = LevelArt.DotCurrent;
        screen.GreenDot = LevelArt.DotOther;

        var strip = world.CreateObject("Level Strip").At(0, CarouselY);
        strip.AddComponent<Rigidbody2D>(); // the items take part in trigger contacts as parts of one moving body
        var carousel = strip.AddComponent<LevelCarousel>();
        carousel.spacing = Spacing;
        carousel.triggerArea = screenObject;
        carousel.itemHalfWidth = LevelArt.CardWidth * 1.2f / 2; // the card in the trigger area is grown by a fifth
        for (var i = 0; i < LevelScreen.LevelCount; i++)
        {
            var item = world.CreateObject((i + 1).ToString(CultureInfo.InvariantCulture), strip).At(i * Spacing, 0).Tagged(LevelScreen.LevelsTag);
            item.AddComponent<BoxCollider2D>().Size = new Vector2(LevelArt.CardWidth, LevelArt.CardHeight);
            screen.Levels[i] = item;
        }
        Dots(world, screen, carousel);

        var canvas = AirportSceneKit.Canvas(world);
        var cards = world.CreateUi("Cards", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        cards.Stretch();
        for (var i = 0; i < LevelScreen.LevelCount; i++)
            screen.AllLevels[i] = LevelScreenSceneCards.Card(world, cards.GameObject, i + 1, screen, carousel);
        Header(world, canvas, screen);
        PlayerSelector(world, canvas, screen);
        canvas.AddComponent<BannerSpot>().showBanner = true; // the hills along the bottom have room for it
        LoadingOverlay(world, screen);
    }

    private static void Camera(World world)
    {
        AirportSceneKit.Camera(world);
        world.MainCamera!.BackgroundColor = Platform.Drawing.Color.FromHex(0x8DB9CE);
        // Not a field: the carousel and its hills are laid out by the window's height, whatever its width.
        world.MainCamera.MinimumAspect = 0;
    }

    private static void Backdrop(World world)
    {
        world.Decor("Sky Glow", LevelArt.SkyGlow, 0, -2.2f);
        world.Decor("Hills", LevelArt.Hills, 0, -5.05f, order: 3);
        (float x, float y, float scale, float period)[] clouds =
            [(-7.5f, 3.3f, 1.5f, 150f), (-1.5f, 4.0f, 1.1f, 190f), (4.5f, 3.0f, 1.7f, 130f), (9.5f, 2.2f, 1.2f, 170f), (-11f, 1.6f, 1.0f, 210f)];
        for (var i = 0; i < clouds.Length; i++)
        {
            var (x, y, scale, period) = clouds[i];
            var cloud = world.Decor($"Cloud {i + 1}", EffectArt.Cloud, x, y, order: 1).Scaled(scale);
            var drift = cloud.AddComponent<Animator>();
            drift.UseUnscaledTime = true;
            // Eastwards over 26 units, then round again from the west, out of sight at either end in a 32:9 window.
            drift.AddState(new AnimationClip("Drift", period, loop: true, (o, t) =>
                o.Transform.LocalPosition = new Vector3(-19f + (x + 19f + t / period * 38f) % 38f, y, 0)));
            drift.DefaultState = "Drift";
        }
    }

    private static void Dots(World world, LevelScreen screen, LevelCarousel carousel)
    {
        var row = world.CreateObject("Dots").At(0, DotsY);
        carousel.dots = new GameObject?[LevelScreen.LevelCount];
        for (var i = 0; i < LevelScreen.LevelCount; i++)
        {
            var dot = world.CreateObject($"Dot {i + 1}", row).At((i - (LevelScreen.LevelCount - 1) / 2f) * 0.42f, 0).Tagged(LevelCarousel.DotTag);
            dot.AddSprite(LevelArt.DotOther, "Default", 5);
            dot.AddComponent<CircleCollider2D>().Radius = 0.2f;
            screen.Dots[i] = dot;
            carousel.dots[i] = dot;
        }
    }

    private static void Header(World world, GameObject canvas, LevelScreen screen)
    {
        var home = world.CreateUi("Home Button", canvas, new Vector2(0, 1), new Vector2(46, -46), new Vector2(64, 64));
        home.AddImage(Palette.Panel, cornerRadius: 18);
        home.GameObject.AddComponent<Button>().OnClick.AddListener(screen.HomeBtn);
        var icon = world.CreateUi("Icon", home.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40));
        icon.AddImage(Platform.Drawing.Color.White, LevelArt.Home).RaycastTarget = false;

        var plate = world.CreateUi("Title Plate", canvas, new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(420, 60));
        plate.AddImage(Palette.Panel, cornerRadius: 30).RaycastTarget = false;
        var title = world.CreateUi("Title", plate.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(390, 52));
        title.AddText("", 34, Palette.Text, bold: true);
        title.GameObject.AddComponent<KeyedLabel>().key = "choose_level";

        var coins = world.CreateUi("Coin Balance", canvas, new Vector2(1, 1), new Vector2(-116, -46), new Vector2(196, 60));
        coins.AddImage(Palette.Panel, cornerRadius: 30).RaycastTarget = false;
        var coin = world.CreateUi("Coin Icon", coins.GameObject, new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(42, 42));
        coin.AddImage(Platform.Drawing.Color.White, InterfaceArt.Coin).RaycastTarget = false;
        var amount = world.CreateUi("Coins", coins.GameObject, new Vector2(0.5f), new Vector2(22, 0), new Vector2(130, 50));
        screen.CoinText = amount.AddText("0", 34, Palette.Special, bold: true);

        // How coins come, and what a level the coins cannot buy yet still needs.
        var note = world.CreateUi("Coin Note", canvas, new Vector2(0.5f, 1), new Vector2(0, -102), new Vector2(760, 34));
        screen.NoteText = note.AddText("", 24, Palette.Text, bold: true);
    }

    /// <summary>Two segments with a highlight that slides to the one chosen; it stores nothing.</summary>
    private static void PlayerSelector(World world, GameObject canvas, LevelScreen screen)
    {
        const float half = 66;
        var selector = world.CreateUi("PlayerNum", canvas, Vector2.Zero, new Vector2(154, 44), new Vector2(276, 54));
        selector.AddImage(Palette.Panel, cornerRadius: 27).RaycastTarget = false;
        selector.GameObject.AddComponent<KeepAboveBanner>();
        var highlight = world.CreateUi("Highlight", selector.GameObject, new Vector2(0.5f), new Vector2(-half, 0), new Vector2(130, 44));
        highlight.AddImage(Palette.BigPlane, cornerRadius: 22).RaycastTarget = false;
        Segment(world, selector.GameObject, "Player 1 Button", -half, screen.Player1SelectClick).AddComponent<Player1>();
        Segment(world, selector.GameObject, "Player 2 Button", half, screen.Player2SelectClick).AddComponent<Player2>();
        // Says what the selector is for: the stored game has one purse and one set of levels, for whoever plays.
        var note = world.CreateUi("Player Note", selector.GameObject, new Vector2(0, 1), new Vector2(0, 8), new Vector2(420, 26), pivot: Vector2.Zero);
        note.AddText("", 17, Palette.Text, TextAnchor.MiddleLeft).GameObject.AddComponent<MenuKeyLabel>().key = MenuTexts.PlayerSelectorNote;

        var animator = selector.GameObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        var from = -half;
        AnimationClip Slide(string state, float to) => new(state, 0.25f, loop: false, (_, t) =>
        {
            if (t == 0) from = highlight.AnchoredPosition.X;
            var k = MathF.Min(t / 0.25f, 1);
            k = 1 - (1 - k) * (1 - k);
            highlight.AnchoredPosition = new Vector2(from + (to - from) * k, 0);
        });
        animator.AddState(Slide("Player1Select", -half)).AddState(Slide("Player2Select", half));
    }

    private static GameObject Segment(World world, GameObject selector, string name, float x, Action click)
    {
        var rect = world.CreateUi(name, selector, new Vector2(0.5f), new Vector2(x, 0), new Vector2(132, 50));
        rect.AddImage(Platform.Drawing.Color.Clear);
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(click);
        var label = world.CreateUi("Text", rect.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(120, 40));
        label.AddText("", 22, Palette.Text, bold: true);
        return label.GameObject;
    }

    /// <summary>Its own canvas above the screen's: a dim veil that takes every press, a progress bar and a word.</summary>
    private static void LoadingOverlay(World world, LevelScreen screen)
    {
        var root = world.CreateObject("LoadingCanvas");
        root.AddComponent<Canvas>().SortOrder = 10;
        root.AddComponent<UiRect>().Stretch();
        var overlay = world.CreateUi("Loading Overlay", root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        overlay.Stretch();
        overlay.AddImage(new Platform.Drawing.Color(0.05f, 0.08f, 0.1f, 0.6f));
        var plate = world.CreateUi("Plate", overlay.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(320, 130));
        plate.AddImage(Palette.Panel.WithAlpha(0.96f), cornerRadius: 26).RaycastTarget = false;
        // A bar that fills over the wait before the level loads.
        var track = world.CreateUi("Progress", plate.GameObject, new Vector2(0.5f), new Vector2(0, 26), new Vector2(250, 16));
        track.AddImage(Palette.White.WithAlpha(0.2f), cornerRadius: 8).RaycastTarget = false;
        var fill = world.CreateUi("Fill", track.GameObject, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        screen.LoadingBar = fill.AddImage(Palette.Accent, cornerRadius: 8);
        screen.LoadingBar.RaycastTarget = false;
        screen.LoadingBar.FillAmount = 0;
        var word = world.CreateUi("Text", plate.GameObject, new Vector2(0.5f), new Vector2(0, -26), new Vector2(290, 46));
        word.AddText("", 30, Palette.Text, bold: true);
        word.GameObject.AddComponent<KeyedLabel>().key = "loading";
    }
}
