/*
 * Builds the pause panel, the game-over panel, the popup text and the dimming of the field after a
 * lost game, and registers a builder for each. The two panels share Overlay, which makes the
 * screen-wide dim, the glow and the card; the builder then fills the card it gets back. Builders
 * lay out objects and wire them to components, which hold the behaviour, so a component has to
 * exist before its method can be bound to a button. Animations that must run while the game is
 * paused use unscaled time.
 */
namespace Glidepath.Game.Content.Templates;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Replays;
using Glidepath.Game.Scene;
using Glidepath.Game.Services;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Scenes;
using Glidepath.Platform.UI;

/// <summary>The pause and game-over panels and the bonus popup.</summary>
internal static class InterfaceTemplates
{
    /// <summary>
    /// Nothing is laid out here: each builder is passed as a method for the library to call with a
    /// world.
    /// </summary>
    public static void Register(TemplateLibrary templates)
    {
        templates.Register(TemplateNames.PausePanel, BuildPausePanel);
        templates.Register(TemplateNames.GameOverPanel, BuildGameOverPanel);
        templates.Register(TemplateNames.PopupTextParent, BuildPopup);
        templates.Register(TemplateNames.FieldSettle, BuildFieldSettle);
    }

    private static readonly Color Primary = Color.FromHex(0x2E9E5B);
    private static readonly Color Secondary = Color.FromHex(0x3A6EA5);

    /// <summary>A panel over the whole screen that keeps the pointer from the field, dimming it.</summary>
    private static GameObject Overlay(World world, string name, out GameObject card, Vector2 cardSize)
    {
        // Children are made from back to front: dim, glow, card. The caller gets the root as the
        // result, to return as its template, and the card through the out parameter, to put its
        // own contents on.
        var root = world.CreateObject(name);
        root.AddComponent<UiRect>().Stretch();
        var dim = world.CreateUi("Dim", root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.Stretch();
        // Unlike the glow and the icons, this image keeps its RaycastTarget setting, as it is the
        // part that has to catch the pointer over the whole screen.
        dim.AddImage(new Color(0.04f, 0.06f, 0.08f, 0.5f));

        // The card's shade, a little below it, as if it floated over the field; it breathes gently while paused.
        var glow = world.CreateUi("Glow", root, new Vector2(0.5f), new Vector2(0, -4), cardSize + new Vector2(120, 120));
        glow.AddImage(Color.White, InterfaceArt.Glow).RaycastTarget = false;
        var animator = glow.GameObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true; // it breathes while the game stands still
        animator.AddState(new AnimationClip("BackGlow", 2.4f, loop: true, (o, t) =>
        {
            // The wave is 0 at the start, 1 at 1.2 s and 0 again at 2.4 s, so the loop joins
            // without a jump. Scale runs from 0.98 to 1.01 and alpha from 0.8 to 1.
            var wave = 0.5f - 0.5f * MathF.Cos(t / 2.4f * MathF.Tau);
            o.Transform.LocalScale = new Vector3(0.98f + 0.03f * wave, 0.98f + 0.03f * wave, 1);
            if (o.GetComponent<Image>() is { } image) image.Color = Color.White.WithAlpha(0.8f + 0.2f * wave);
        }));

        // The glow is 60 units larger than the card on each side, but the card's centre is 14
        // units higher, so 46 units of glow show above it and 74 below.
        var cardRect = world.CreateUi("Card", root, new Vector2(0.5f), new Vector2(0, 10), cardSize);
        cardRect.AddImage(Palette.Panel, cornerRadius: 26);
        card = cardRect.GameObject;
        return root;
    }

    /// <summary>
    /// The title and the two switches hang from the card's top edge and the two buttons from its
    /// centre, so a change of card height shifts these groups against each other.
    /// </summary>
    private static GameObject BuildPausePanel(World world)
    {
        var root = Overlay(world, "PausePanel", out var card, new Vector2(520, 360));
        var title = world.CreateUi("Title", card, new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(320, 70));
        title.AddText("", 50, Palette.Text, bold: true);
        title.GameObject.AddComponent<Paused>();
        // The sound and music switches, as on the options screen, in the card's top corners.
        var options = card.AddComponent<Frontend.Options.OptionsController>();
        // The controller is given both pictures of each switch, as it has to show either state.
        options.SoundOnImg = MenuIconArt.SoundOn;
        options.SoundOffImg = MenuIconArt.SoundOff;
        options.MusicOnImg = MenuIconArt.MusicOn;
        options.MusicOffImg = MenuIconArt.MusicOff;
        options.quietWithoutMusic = true;
        // The controller must already exist here, since its click method is handed over. What it
        // gets back is the icon and not the plate, so changing the picture leaves the plate's
        // colour and its button untouched.
        options.SoundBtn = Switch(world, card, ObjectNames.Menu.SoundButton, new Vector2(0, 1), new Vector2(54, -54), MenuIconArt.SoundOn, options.SoundBtnClick);
        options.MusicBtn = Switch(world, card, ObjectNames.Menu.MusicButton, new Vector2(1, 1), new Vector2(-54, -54), MenuIconArt.MusicOn, options.MusicBtnClick);
        var (resume, resumeLabel) = world.CreateButton("Resume", card, new Vector2(0.5f), new Vector2(0, -10), new Vector2(380, 76), Primary);
        resume.GameObject.AddComponent<HidePausePanel>();
        resumeLabel.GameObject.AddComponent<Resume>();
        // Lies 96 units below the resume button; both are 76 high, which leaves a gap of 20.
        var (menu, menuLabel) = world.CreateButton("Back To Menu", card, new Vector2(0.5f), new Vector2(0, -106), new Vector2(380, 76), Secondary);
        menu.GameObject.AddComponent<BackToHomeFromPausePanel>();
        menuLabel.GameObject.AddComponent<BackToMenu>();
        return root;
    }

    /// <summary>A round switch of the pause panel; its picture (returned) shows the state.</summary>
    private static GameObject Switch(World world, GameObject card, string name, Vector2 anchor, Vector2 position, Sprite icon, Action click)
    {
        var plate = world.CreateUi(name, card, anchor, position, new Vector2(64, 64));
        plate.AddImage(Secondary, cornerRadius: 20);
        plate.GameObject.AddComponent<Button>().OnClick.AddListener(click);
        var picture = world.CreateUi("Icon", plate.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(48, 48));
        // The icon ignores the pointer, so a press on its 48 units reaches the 64-unit plate
        // beneath, where the button is.
        picture.AddImage(Color.White, icon).RaycastTarget = false;
        return picture.GameObject;
    }

    /// <summary>
    /// The title and results are anchored to the card's top edge, the restart and home buttons to
    /// its bottom edge. When the card grows, the two groups move apart and the new space opens
    /// between them, which is where ContinueOffer puts its button.
    /// </summary>
    private static GameObject BuildGameOverPanel(World world)
    {
        var root = Overlay(world, "GameOverPanel", out var card, new Vector2(560, GameOverCardHeight));
        var title = world.CreateUi("Title", card, new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(500, 76));
        title.AddText("", 54, Palette.Text, bold: true);
        title.GameObject.AddComponent<GameOver>();
        Results(world, card);
        var (restart, restartLabel) = world.CreateButton("Restart", card, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(400, 76), Primary);
        restart.GameObject.AddComponent<RestartButton>();
        restartLabel.GameObject.AddComponent<Restart>();
        var (home, homeLabel) = world.CreateButton("Home", card, new Vector2(0.5f, 0), new Vector2(0, 58), new Vector2(400, 76), Secondary);
        home.GameObject.AddComponent<HomeButton>();
        homeLabel.GameObject.AddComponent<Home>();
        var watch = world.CreateUi("Watch Replay", card, new Vector2(1, 1), new Vector2(-52, -52), new Vector2(64, 64));
        // A corner radius of 32 is half the plate's 64 units, which makes it a circle.
        watch.AddImage(Palette.Accent.WithAlpha(0.9f), cornerRadius: 32);
        var watchButton = watch.GameObject.AddComponent<Button>();
        var play = world.CreateUi("Icon", watch.GameObject, new Vector2(0.5f), new Vector2(3, 0), new Vector2(40, 40));
        play.AddImage(Color.White, LevelArt.PlaySign).RaycastTarget = false;
        watchButton.OnClick.AddListener(watch.GameObject.AddComponent<WatchThisGame>().Watch);
        ContinueOffer(world, card);
        return root;
    }

    /// <summary>
    /// The continue: watch a rewarded video for an extra plane. It shows above the restart button while it is
    /// offered, and the card grows by its height to make room for it.
    /// </summary>
    private static void ContinueOffer(World world, GameObject card)
    {
        // Anchored to the bottom edge, the button covers 206 to 302 units above it. The ranking
        // line's lower rim is 287 units below the top edge: 213 above the bottom in a card of 500,
        // where the two would overlap, but 325 in one of 612, where they are clear.
        var (button, label) = world.CreateButton("Continue Button", card, new Vector2(0.5f, 0), new Vector2(0, 254), new Vector2(400, 96),
            Palette.SpecialDark, 25);
        label.GameObject.AddComponent<WatchAddDesc>();
        // Makes the label 100 units narrower than the button and, with the shift of 34 below,
        // leaves room for the icon. On a button 400 wide the text runs from 84 to 384, and the
        // icon ends at 79.
        label.GetComponent<UiRect>()!.SizeDelta = new Vector2(-100, -12);
        label.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(34, 0);
        var icon = world.CreateUi("Icon", button.GameObject, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(54, 54));
        icon.AddImage(Color.White, MarkerArt.ExtraLife).RaycastTarget = false;
        var show = button.GameObject.AddComponent<ShowRewardAd>();
        button.GetComponent<Button>()!.OnClick.AddListener(show.ShowAd);
        // Sits on the card and not on the button it controls, so it stays active even when the
        // button is switched off.
        var offer = card.AddComponent<RewardedContinueOffer>();
        offer.continueButton = button.GameObject;
        offer.card = card.GetComponent<UiRect>();
        offer.cardHeightWithout = GameOverCardHeight;
        // The extra 112 units are the button's height of 96 plus a gap of 16. Change them together
        // with the button's size.
        offer.cardHeightWithOffer = GameOverCardHeight + 112;
    }

    /// <summary>
    /// Used both for the size the card is built with and for its height without the offer, so the
    /// two can't disagree.
    /// </summary>
    private const float GameOverCardHeight = 500;

    /// <summary>
    /// The final score and the coins it earned side by side, each number centred under its icon, so the pair
    /// stands in the middle of the card whatever the numbers; below them the ranking line with its spinner.
    /// </summary>
    private static void Results(World world, GameObject card)
    {
        // The columns are centred at -105 and +105. The numbers are 200 wide, so they span -205 to
        // -5 and 5 to 205 and can't run into each other while they fit their boxes.
        var scoreIcon = world.CreateUi("Score Icon", card, new Vector2(0.5f, 1), new Vector2(-105, -136), new Vector2(46, 46));
        scoreIcon.AddImage(Color.White, InterfaceArt.Trophy).RaycastTarget = false;
        var score = world.CreateUi("Score", card, new Vector2(0.5f, 1), new Vector2(-105, -194), new Vector2(200, 64));
        var scoreText = score.AddText("0", 58, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        var coinIcon = world.CreateUi("Coin Icon", card, new Vector2(0.5f, 1), new Vector2(105, -136), new Vector2(42, 42));
        coinIcon.AddImage(Color.White, InterfaceArt.Coin).RaycastTarget = false;
        var coins = world.CreateUi("Coins", card, new Vector2(0.5f, 1), new Vector2(105, -194), new Vector2(200, 64));
        var coinText = coins.AddText("0", 58, Palette.Special, TextAnchor.MiddleCenter, bold: true);

        var ranking = world.CreateUi("Ranking", card, new Vector2(0.5f, 1), new Vector2(-14, -270), new Vector2(440, 34));
        var rankingLine = ranking.AddText("", 22, Palette.Text.WithAlpha(0.85f));
        ranking.GameObject.AddComponent<GameOverScore>();
        var place = world.CreateUi("Place", card, new Vector2(0.5f, 1), new Vector2(236, -270), new Vector2(76, 34));
        var placeText = place.AddText("", 26, Palette.Special, TextAnchor.MiddleLeft, bold: true);
        // Stands where the place number goes: the spinner covers 213 to 239 across and the
        // number's box 198 to 274, so they are meant to be seen in turn.
        var spinner = world.CreateUi("Loading", card, new Vector2(0.5f, 1), new Vector2(226, -270), new Vector2(26, 26));
        spinner.AddImage(Color.White, InterfaceArt.Spinner).RaycastTarget = false;
        var spin = spinner.GameObject.AddComponent<Animator>();
        spin.UseUnscaledTime = true;
        // Negative degrees turn it clockwise, one full turn a second; the end at -360 looks the
        // same as the start at 0, so the loop has no visible seam.
        spin.AddState(new AnimationClip("Spin", 1f, loop: true, (o, t) => o.Transform.LocalRotation = -t * 360f));
        spin.DefaultState = "Spin";
        spinner.GameObject.SetActive(false);
        // Shares the ranking line's object with GameOverScore, so both components must stay in
        // agreement about that text.
        var placeLine = ranking.GameObject.AddComponent<GameOverRankingPlace>();
        (placeLine.line, placeLine.place, placeLine.loadingAnimation) = (rankingLine, placeText, spinner.GameObject);

        var lines = card.AddComponent<GetRankingScores>();
        lines.ScoreText = scoreText;
        lines.CoinText = coinText;
        // GameOverRankingPlace holds this same spinner, so a change to when one of the two shows
        // or hides it affects the other.
        lines.loadingAnimation = spinner.GameObject;
    }

    /// <summary>
    /// The field settling after a lost game, until the game-over panel comes: it dims, under the HUD, and the
    /// heading of the panel to come fades in over it. On a canvas of its own that draws under the HUD's.
    /// </summary>
    private static GameObject BuildFieldSettle(World world)
    {
        var root = world.CreateObject("Field Settle");
        root.AddComponent(new Canvas { SortOrder = -1 });
        root.AddComponent<UiRect>().Stretch();
        var dim = world.CreateUi("Dim", root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.Stretch();
        // The dim and the banner text both start with alpha 0, so a frame drawn before the
        // animator's first step shows the field unchanged.
        var dimImage = dim.AddImage(new Color(0.04f, 0.06f, 0.08f, 0));
        dimImage.RaycastTarget = false;
        var banner = world.CreateUi("Banner", root, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(900, 110));
        var text = banner.AddText("", 76, Palette.Text.WithAlpha(0), bold: true);
        text.GameObject.GetComponent<Shadow>()!.EffectDistance = new Vector2(3, -4);
        banner.GameObject.AddComponent<GameOver>();
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Settle", 2f, loop: false, (_, t) =>
        {
            // Reaches its full 0.45 at 1.4 s and holds it to the end of the clip, a little lighter
            // than the 0.5 of the panel's own dim.
            dimImage.Color = dimImage.Color.WithAlpha(0.45f * Ease(t / 1.4f));
            // The heading waits 0.3 s and is fully shown at 0.9 s; before that the argument is
            // negative and Ease clamps it to 0. At 0.6 s it is half visible, with a scale of 0.96.
            var show = Ease((t - 0.3f) / 0.6f);
            text.Color = text.Color.WithAlpha(show);
            var scale = 0.92f + 0.08f * show;
            banner.GameObject.Transform.LocalScale = new Vector3(scale, scale, 1);
        }));
        animator.DefaultState = "Settle";
        return root;
    }

    /// <summary>
    /// A smooth step from 0 to 1 that sets off and arrives at zero speed: 0.25 gives about 0.16,
    /// 0.5 gives 0.5. Clamping lets callers pass times before the start or past the end.
    /// </summary>
    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static GameObject BuildPopup(World world)
    {
        var root = world.CreateObject("PopupTextParent");
        var rect = root.AddComponent<UiRect>();
        // The height matters to the pivot on the next line: -0.6 of 60 puts the pivot point 36
        // units below the lower rim, so the text floats above the position it is given.
        rect.SizeDelta = new Vector2(420, 60);
        rect.Pivot = new Vector2(0.5f, -0.6f); // just above the aircraft
        // A dark outline of eight copies behind the text, so it reads over a white runway marking as over grass.
        var outline = new List<Text>();
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8;
            var copy = world.CreateUi($"Outline {i + 1}", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            copy.Stretch();
            // Steps of 45 degrees on a circle of radius 2.6: the first copy lies at (2.6, 0), the
            // second at about (1.84, 1.84). A larger radius thickens the outline but in time shows
            // gaps between copies.
            copy.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 2.6f;
            // No shadow on the copies, or eight of them would pile up around the text; only the
            // white text on top casts one.
            outline.Add(copy.AddText("", 40, FloatingText.OutlineColour, bold: true, shadow: false));
        }
        // Made after the copies so that it is drawn over them.
        var label = world.CreateUi("Text", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        label.Stretch();
        var text = label.AddText("", 40, Color.White, bold: true);
        // Relies on AddText having added a Shadow, which the copies above turn off; with shadow:
        // false here too, this lookup would find none and the line would throw.
        text.GameObject.GetComponent<Shadow>()!.EffectDistance = new Vector2(2, -4);
        var popup = root.AddComponent<FloatingText>();
        popup.displayText = text;
        // The popup gets all eight copies along with the main text, since the outline fits only
        // while the nine texts hold the same string and fade and move as one.
        popup.outline = outline.ToArray();
        return root;
    }
}
