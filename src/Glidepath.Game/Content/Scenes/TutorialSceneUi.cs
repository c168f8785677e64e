/*
 * Lays out the tutorial's interface on a given canvas and connects its buttons to the tutorial
 * manager. Build makes the score panel, title and pause button, then the prompt card and the
 * end-of-lesson panel, and last the pause and game-over overlays, which it stores on the manager.
 * The pieces the lesson itself needs come back as Parts. Buttons call manager methods directly,
 * while most texts are left to components attached to the text objects. No method here hides a
 * panel, so that is up to the manager and the lesson.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Scene;
using Glidepath.Game.Services;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// The tutorial's interface: the score and landings top left, the title in the middle, the pause button top
/// right, the lesson's prompt along the bottom, the panel that ends the lesson, and the pause
/// and game-over panels, which are the scene's own and shown or hidden by the tutorial manager.
/// </summary>
internal static class TutorialSceneUi
{
    private static readonly Color Primary = Color.FromHex(0x2E9E5B);
    private static readonly Color Secondary = Color.FromHex(0x3A6EA5);

    public readonly record struct Parts(Text Prompt, GameObject PromptCard, GameObject DonePanel);

    /// <summary>
    /// The overlays come after the HUD because they have to cover it. The manager must already
    /// exist, since listeners are bound to its methods while the buttons are being made.
    /// </summary>
    public static Parts Build(World world, GameObject canvas, TutorialManager manager)
    {
        Results(world, canvas);
        Title(world, canvas);
        PauseButton(world, canvas, manager);
        var parts = Prompt(world, canvas, manager);
        manager.pausePanel = PausePanel(world, canvas, manager);
        manager.gameOverPanel = GameOverPanel(world, canvas, manager);
        canvas.AddComponent<BannerSpot>(); // no ad banner under the lesson's prompt

        return parts;
    }

    /// <summary>
    /// Anchor and pivot are both the top left corner, so (16, -16) is simply the margin; the
    /// landings line uses the bottom left corner in the same way. Raycasts are off on the backing
    /// so that it does not take presses meant for the field.
    /// </summary>
    private static void Results(World world, GameObject canvas)
    {
        var panel = world.CreateUi("Results", canvas, new Vector2(0, 1), new Vector2(16, -16), new Vector2(200, 100), pivot: new Vector2(0, 1));
        panel.AddImage(Palette.Panel, cornerRadius: 18).RaycastTarget = false;
        panel.GameObject.AddComponent<HudFootprint>();
        var score = world.CreateUi("Score", panel.GameObject, new Vector2(0, 1), new Vector2(22, -8), new Vector2(160, 54), pivot: new Vector2(0, 1));
        score.AddText("0", 46, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        score.GameObject.AddComponent<ScoreText>();
        var landed = world.CreateUi("Landings", panel.GameObject, Vector2.Zero, new Vector2(22, 10), new Vector2(170, 32), pivot: Vector2.Zero);
        landed.AddText("", 22, Palette.Text.WithAlpha(0.9f), TextAnchor.MiddleLeft);
        landed.GameObject.AddComponent<AicraftLandedCount>();
    }

    private static void Title(World world, GameObject canvas)
    {
        var plate = world.CreateUi("Title Plate", canvas, new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(340, 56));
        plate.AddImage(Palette.Panel, cornerRadius: 28).RaycastTarget = false;
        plate.GameObject.AddComponent<HudFootprint>();
        var title = world.CreateUi("Title", plate.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(310, 48));
        title.AddText("", 30, Palette.Text, bold: true);
        title.GameObject.AddComponent<KeyedLabel>().key = "tutorial_title";
    }

    /// <summary>
    /// The button's own image keeps its raycasts, unlike the other HUD plates, because it has to
    /// receive the press. The icon on top has them off so that it does not get in the way.
    /// </summary>
    private static void PauseButton(World world, GameObject canvas, TutorialManager manager)
    {
        var button = world.CreateUi("Pause Button", canvas, new Vector2(1, 1), new Vector2(-46, -46), new Vector2(64, 64));
        button.AddImage(Palette.Panel, cornerRadius: 18);
        button.GameObject.AddComponent<Button>().OnClick.AddListener(manager.ShowPause);
        button.GameObject.AddComponent<HudFootprint>();
        var icon = world.CreateUi("Icon", button.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(34, 34));
        icon.AddImage(Color.White, InterfaceArt.Pause).RaycastTarget = false;
    }

    /// <summary>The prompt card along the bottom, clear of the runway and the pad, and the button the lesson ends with.</summary>
    private static Parts Prompt(World world, GameObject canvas, TutorialManager manager)
    {
        var card = world.CreateUi("Prompt", canvas, new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(860, 96));
        card.AddImage(Palette.Panel, cornerRadius: 24).RaycastTarget = false;
        card.GameObject.AddComponent<HudFootprint>();
        var icon = world.CreateUi("Hand", card.GameObject, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(60, 60));
        icon.AddImage(Color.White, LevelArt.Hand).RaycastTarget = false;
        icon.GetComponent<Image>()!.PreserveAspect = true;
        var text = world.CreateUi("Prompt Text", card.GameObject, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The text stretches with the card and is then inset: 860 - 128 leaves it 732 wide, and
        // the shift of 44 makes the left margin 64 + 44 = 108 and the right one 64 - 44 = 20. The
        // hand, 60 wide about x = 52, ends at 82, so the text starts clear of it.
        text.AnchorMin = Vector2.Zero;
        text.AnchorMax = Vector2.One;
        text.AnchoredPosition = new Vector2(44, 0);
        text.SizeDelta = new Vector2(-128, -16);
        // Has no KeyedLabel, unlike the title, because its wording changes from step to step; the
        // lesson gets this Text through Parts.
        var prompt = text.AddText("", 25, Palette.Text, TextAnchor.MiddleLeft, bold: true);

        return new Parts(prompt, card.GameObject, DonePanel(world, canvas, manager));
    }

    /// <summary>The end of the lesson: what it taught, the way back to the menu and the lesson once more.</summary>
    private static GameObject DonePanel(World world, GameObject canvas, TutorialManager manager)
    {
        var panel = world.CreateUi("Lesson Done", canvas, new Vector2(0.5f), new Vector2(0, 0), new Vector2(660, 430));
        panel.AddImage(Palette.Panel, cornerRadius: 26).RaycastTarget = false;
        var icon = world.CreateUi("Trophy", panel.GameObject, new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(70, 70));
        icon.AddImage(Color.White, InterfaceArt.Trophy).RaycastTarget = false;
        var text = world.CreateUi("Text", panel.GameObject, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(560, 96));
        text.AddText("", 27, Palette.Text, bold: true);
        text.GameObject.AddComponent<KeyedLabel>().key = "tutorial_done";
        var (play, playLabel) = world.CreateButton("Play Airport 1", panel.GameObject, new Vector2(0.5f, 0), new Vector2(0, 136), new Vector2(540, 72), Primary, 26);
        play.GameObject.GetComponent<Button>()!.OnClick.AddListener(manager.PlayAirport1);
        playLabel.GameObject.AddComponent<MenuKeyLabel>().key = "tutorial_play_airport";
        // The two lower buttons are 260 wide and centred at -140 and 140, so they span -270 to -10
        // and 10 to 270: together as wide as the 540 play button above, with a gap of 20.
        var (done, doneLabel) = world.CreateButton("Done", panel.GameObject, new Vector2(0.5f, 0), new Vector2(-140, 52), new Vector2(260, 64), Secondary, 24);
        done.GameObject.GetComponent<Button>()!.OnClick.AddListener(manager.BackToMenu);
        // BackToMenu here is a component on the label; the click goes to the manager's method of
        // the same name. Restart below is paired in the same way.
        doneLabel.GameObject.AddComponent<BackToMenu>();
        var (again, againLabel) = world.CreateButton("Lesson Again", panel.GameObject, new Vector2(0.5f, 0), new Vector2(140, 52), new Vector2(260, 64), Secondary, 24);
        again.GameObject.GetComponent<Button>()!.OnClick.AddListener(manager.Restart);
        againLabel.GameObject.AddComponent<Restart>();
        var breathe = play.GameObject.AddComponent<Animator>();
        // The lesson slows game time, so unscaled time is what keeps the pulse at 1.6 real
        // seconds.
        breathe.UseUnscaledTime = true;
        breathe.AddState(new AnimationClip("Breathe", 1.6f, loop: true, (o, t) =>
        {
            // The scale is 1 at t = 0, 1.04 at t = 0.8 and 1 again at t = 1.6, so the loop joins
            // without a jump.
            var s = 1f + 0.04f * (0.5f - 0.5f * MathF.Cos(t / 1.6f * MathF.Tau));
            o.Transform.LocalScale = new Vector3(s, s, 1);
        }));
        breathe.DefaultState = "Breathe";
        return panel.GameObject;
    }

    /// <summary>A panel over the whole screen that keeps the pointer from the field and dims it, with its card.</summary>
    private static GameObject Overlay(World world, GameObject canvas, string name, Vector2 cardSize, out GameObject card)
    {
        var root = world.CreateUi(name, canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        // This image keeps its raycasts and fills the stretched root, so it catches presses that
        // miss the buttons. With them off, a route could be drawn on the field behind the panel.
        root.AddImage(new Color(0.04f, 0.06f, 0.08f, 0.5f));
        // Reaches 80 beyond the card on each side: a 520 by 360 card gets a 680 by 520 glow. It is
        // made before the card so as to lie behind it.
        var glow = world.CreateUi("Glow", root.GameObject, new Vector2(0.5f), new Vector2(0, 10), cardSize + new Vector2(160, 160));
        glow.AddImage(Color.White, InterfaceArt.Glow).RaycastTarget = false;
        var cardRect = world.CreateUi("Card", root.GameObject, new Vector2(0.5f), new Vector2(0, 10), cardSize);
        cardRect.AddImage(Palette.Panel, cornerRadius: 26);
        // Callers put their content on the card but hand back the root, so the dimming is shown
        // and hidden along with it.
        card = cardRect.GameObject;
        return root.GameObject;
    }

    /// <summary>
    /// The buttons are placed from the card's centre, 96 apart and 76 tall, which leaves a gap of
    /// 20 between them.
    /// </summary>
    private static GameObject PausePanel(World world, GameObject canvas, TutorialManager manager)
    {
        var root = Overlay(world, canvas, "Tutorial Pause Panel", new Vector2(520, 360), out var card);
        var title = world.CreateUi("Title", card, new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(460, 70));
        title.AddText("", 50, Palette.Text, bold: true);
        title.GameObject.AddComponent<Paused>();
        var (resume, resumeLabel) = world.CreateButton("Resume", card, new Vector2(0.5f), new Vector2(0, -10), new Vector2(380, 76), Primary);
        resume.GameObject.GetComponent<Button>()!.OnClick.AddListener(manager.HidePause);
        resumeLabel.GameObject.AddComponent<Resume>();
        var (menu, menuLabel) = world.CreateButton("Back To Menu", card, new Vector2(0.5f), new Vector2(0, -106), new Vector2(380, 76), Secondary);
        menu.GameObject.GetComponent<Button>()!.OnClick.AddListener(manager.BackToMenu);
        menuLabel.GameObject.AddComponent<BackToMenu>();
        return root;
    }

    /// <summary>
    /// The title and score are anchored to the card's top and both buttons to its bottom, so a
    /// change to the height of 420 alters only the space between the two groups.
    /// </summary>
    private static GameObject GameOverPanel(World world, GameObject canvas, TutorialManager manager)
    {
        var root = Overlay(world, canvas, "Tutorial Game Over Panel", new Vector2(540, 420), out var card);
        var title = world.CreateUi("Title", card, new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(480, 76));
        title.AddText("", 54, Palette.Text, bold: true);
        title.GameObject.AddComponent<GameOver>();
        var icon = world.CreateUi("Score Icon", card, new Vector2(0.5f, 1), new Vector2(-70, -140), new Vector2(46, 46));
        icon.AddImage(Color.White, InterfaceArt.Trophy).RaycastTarget = false;
        var score = world.CreateUi("Final Score", card, new Vector2(0.5f, 1), new Vector2(40, -140), new Vector2(160, 60));
        score.AddText("0", 52, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        // The same component as on the HUD's score, so this panel needs no result passed to it.
        score.GameObject.AddComponent<ScoreText>();
        var (restart, restartLabel) = world.CreateButton("Restart", card, new Vector2(0.5f, 0), new Vector2(0, 146), new Vector2(400, 76), Primary);
        restart.GameObject.GetComponent<Button>()!.OnClick.AddListener(manager.Restart);
        restartLabel.GameObject.AddComponent<Restart>();
        var (menu, menuLabel) = world.CreateButton("Home", card, new Vector2(0.5f, 0), new Vector2(0, 54), new Vector2(400, 76), Secondary);
        menu.GameObject.GetComponent<Button>()!.OnClick.AddListener(manager.BackToMenu);
        menuLabel.GameObject.AddComponent<BackToMenu>();
        return root;
    }
}
