/*
 * Creates the HUD's objects under a canvas the caller supplies and leaves their behaviour to the
 * components it attaches. Build is the way in: it calls one private method per element, then asks
 * for the banner on the canvas itself. Each method anchors its rectangle to a corner or edge, so
 * the offsets hold when the canvas changes size. Nothing is stored in the class; all state lives
 * in the objects it makes. The offsets also fit around the pause button and life markers that
 * AirportSceneKit places, so move them together.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Scene;
using Glidepath.Game.Services;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// The in-game HUD, laid out for a mouse and a thumb alike: results top left, the speed and pause buttons top
/// right, the zoom slider bottom right (above the ad banner), all in the corners, clear of the landing zones.
/// </summary>
internal static class HudKit
{
    public static void Build(World world, GameObject canvas, GamePlayManager manager)
    {
        Results(world, canvas);
        SpeedButton(world, canvas);
        ZoomSlider(world, canvas);
        RatingRequest(world, canvas);
        VersusBanner(world, canvas);
        canvas.AddComponent<BannerSpot>().showBanner = true;
    }

    /// <summary>
    /// The panel hangs by its top left corner and ends 120 units below the canvas top (16 + 104),
    /// just above the extra-life markers. In the upper row the score box ends at 22 + 150 = 172,
    /// exactly where the best score's box begins (330 - 18 - 140), so widening one means narrowing
    /// the other.
    /// </summary>
    private static void Results(World world, GameObject canvas)
    {
        var panel = world.CreateUi("Results", canvas, new Vector2(0, 1), new Vector2(16, -16), new Vector2(330, 104), pivot: new Vector2(0, 1));
        panel.AddImage(Palette.Panel, cornerRadius: 18).RaycastTarget = false;
        panel.GameObject.AddComponent<HudFootprint>();
        var score = world.CreateUi("Score", panel.GameObject, new Vector2(0, 1), new Vector2(22, -8), new Vector2(150, 56), pivot: new Vector2(0, 1));
        score.AddText("0", 48, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        score.GameObject.AddComponent<ScoreText>();
        var landed = world.CreateUi("Landings", panel.GameObject, new Vector2(0, 0), new Vector2(22, 10), new Vector2(170, 34), pivot: new Vector2(0, 0));
        landed.AddText("", 22, Palette.Text.WithAlpha(0.9f), TextAnchor.MiddleLeft);
        landed.GameObject.AddComponent<AicraftLandedCount>();
        var bestScore = world.CreateUi("Best Score", panel.GameObject, new Vector2(1, 1), new Vector2(-18, -16), new Vector2(140, 30), pivot: new Vector2(1, 1));
        bestScore.AddText("", 20, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        bestScore.GameObject.AddComponent<BestScoreGameplayWindow>();
        var bestLanded = world.CreateUi("Best Landings", panel.GameObject, new Vector2(1, 0), new Vector2(-18, 12), new Vector2(140, 30), pivot: new Vector2(1, 0));
        bestLanded.AddText("", 20, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        bestLanded.GameObject.AddComponent<BestPlayWindow>();
    }

    /// <summary>The speed button: its own image is the speed sprite, over a panel drawn behind it.</summary>
    private static void SpeedButton(World world, GameObject canvas)
    {
        // This backing has the same anchor, offset and size as the button and must be created
        // first to lie beneath it. The x of -122 is 76 left of the pause button's -46, which
        // leaves a gap of 12 between two 64-wide squares.
        var back = world.CreateUi("Speed Button Back", canvas, new Vector2(1, 1), new Vector2(-122, -46), new Vector2(64, 64));
        back.AddImage(Palette.Panel, cornerRadius: 18).RaycastTarget = false;
        back.GameObject.AddComponent<HudFootprint>();
        var rect = world.CreateUi("Speed Button", canvas, new Vector2(1, 1), new Vector2(-122, -46), new Vector2(64, 64));
        rect.AddImage(Color.White, InterfaceArt.SpeedNormal);
        var button = rect.GameObject.AddComponent<Button>();
        var label = world.CreateUi("Label", rect.GameObject, new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(80, 20));
        label.AddText("", 16, Palette.Text);
        // As a type argument, SpeedButton means the component, not the method of the same name
        // around it.
        var speed = rect.GameObject.AddComponent<SpeedButton>();
        speed.normalSpeed = InterfaceArt.SpeedNormal;
        speed.fasterSpeed = InterfaceArt.SpeedFaster;
        button.OnClick.AddListener(speed.ChangeSpeed);
    }

    private static void ZoomSlider(World world, GameObject canvas)
    {
        var rect = world.CreateUi("Zoom", canvas, new Vector2(1, 0), new Vector2(-140, 40), new Vector2(220, 44));
        rect.AddImage(Palette.Panel, cornerRadius: 22);
        rect.GameObject.AddComponent<KeepAboveBanner>();
        rect.GameObject.AddComponent<HudFootprint>();
        // The shift of 6 to the right leaves room for the magnifier at the pill's left end.
        var track = world.CreateUi("Track", rect.GameObject, new Vector2(0.5f), new Vector2(6, 0), new Vector2(150, 8));
        track.AddImage(Color.FromHex(0xFFFFFF, 0.25f), cornerRadius: 4).RaycastTarget = false;
        var fill = world.CreateUi("Fill", track.GameObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, pivot: Vector2.Zero);
        // Anchors at opposite corners with zero size make the fill cover the whole track, which
        // matches the slider's starting value at its maximum; the handle starts at the right end
        // for the same reason.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(1, 1);
        fill.AddImage(Palette.Accent, cornerRadius: 4).RaycastTarget = false;
        var handle = world.CreateUi("Handle", track.GameObject, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(24, 24));
        handle.AddImage(Palette.White, cornerRadius: 12).RaycastTarget = false;
        var glass = world.CreateUi("Icon", rect.GameObject, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(26, 26));
        glass.AddImage(Color.White, InterfaceArt.Magnifier).RaycastTarget = false;

        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 4;
        slider.MaxValue = 5;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The starting value equals the camera's OrthographicSize of 5 set in
        // AirportSceneKit.Camera. It is set without notifying, so building the HUD raises no
        // change event.
        slider.SetValueWithoutNotify(5);
        // The whole pill takes the pointer, so the slider is easy to catch.
        track.GetComponent<Image>()!.RaycastTarget = true;
        track.SizeDelta = new Vector2(150, 8);
        track.GameObject.AddComponent<CameraZoomController>();
    }

    private static void RatingRequest(World world, GameObject canvas)
    {
        // It sits 76 below the pause button, the same step that separates the speed button from
        // it.
        var rect = world.CreateUi("Rate Button", canvas, new Vector2(1, 1), new Vector2(-46, -122), new Vector2(64, 64));
        rect.AddImage(Palette.Special, InterfaceArt.Star);
        rect.GameObject.AddComponent<Button>();
        rect.GameObject.AddComponent<HelpMeButton>();
        rect.GameObject.AddComponent<HudFootprint>(); // counts only while it shows
    }

    /// <summary>The versus banner: it waits, hidden, for an opponent's score to beat.</summary>
    private static void VersusBanner(World world, GameObject canvas)
    {
        // The positive y puts the banner above the canvas's top edge, out of view until it is
        // moved.
        var rect = world.CreateUi("Versus Banner", canvas, new Vector2(0.5f, 1), new Vector2(0, 60), new Vector2(320, 48));
        var text = world.CreateUi("Text", rect.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(320, 48));
        text.AddText("", 24, Palette.Text, shadow: false);
        var animator = rect.GameObject.AddComponent<Animator>();
        // The clip slides the banner down from y 60 to -60: at t = 0.3 it is at 0, level with the
        // top edge. Min holds it at -60 if t runs past 0.6.
        animator.AddState(new AnimationClip("VsAnimationOut", 0.6f, loop: false, (o, t) =>
            o.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 60 - 120 * Math.Min(t / 0.6f, 1))));
        rect.GameObject.AddComponent<VsScoreManager>();
    }
}
