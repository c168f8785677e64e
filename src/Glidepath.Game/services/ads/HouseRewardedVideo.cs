/*
 * Builds and runs a rewarded ad as live interface objects. Present creates the whole scene, notes
 * the start time and registers with the overlay; Tick then derives everything that moves from the
 * time since that start. Skip and close both report the ad closed, so what tells them apart is
 * whether Tick has reported completion before. Conceal and OnDisposed share one teardown, and a
 * null root marks the ad as not on screen.
 */
using System.Numerics;
using Glidepath.Game.Content;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services.Ads;
using Glidepath.Platform.UI;

namespace Glidepath.Game;

/// <summary>
/// The house rewarded "video": a short scene drawn live (a plane gliding down to a runway) under a headline that
/// promises the reward, a count of the seconds left and a bar that fills over
/// <see cref="HouseAdNetwork.RewardedVideoSeconds"/> of real time, and a skip button that forfeits the reward.
/// At the end the reward is earned, the skip gives way to the close button, and closing it ends the ad.
/// </summary>
internal sealed class HouseRewardedVideo(HouseAdNetwork network, string placement, RewardData reward, GameObject host)
    : RewardedVideoAdUnit(placement, reward, host), IHouseAdView
{
    private HouseAdOverlay? overlay;
    private UiRect? root;
    /// <summary>
    /// The fields set to null! get their values in Present, so code that reads them must check root
    /// first.
    /// </summary>
    private UiRect plane = null!;
    private Image progress = null!;
    private Text countdown = null!;
    private Text headline = null!;
    private GameObject skipButton = null!;
    private GameObject closeButton = null!;
    private double shownAt;

    public UiRect? View => root;
    /// <summary>
    /// Null before Present, after teardown, and once the skip button has given way to the close
    /// button.
    /// </summary>
    public Button? SkipButton => root != null && skipButton.ActiveSelf ? skipButton.GetComponent<Button>() : null;
    public Button? CloseButton => root != null && closeButton.ActiveSelf ? closeButton.GetComponent<Button>() : null;

    protected override void BeginLoad()
    {
        // There is nothing to fetch, so loading is settled within this call: a refusal from the
        // network fails it, otherwise it succeeds at once.
        if (network.LoadRefusal() is { } refusal) ReportFailed(refusal);
        else ReportLoaded();
    }

    protected override void Present()
    {
        var world = Host.World;
        overlay = HouseAdOverlay.For(world);
        root = HouseAdParts.FullScreen(world, overlay, "Rewarded Video", HouseAdArt.Sky);
        var o = root.GameObject;
        // The full-screen root is itself a button that reports ad clicks; the scenery images turn
        // RaycastTarget off so that they don't catch the pointer in front of it.
        o.AddComponent<Button>().OnClick.AddListener(ReportClicked);

        var ground = world.CreateUi("Ground", o, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 300), pivot: new Vector2(0.5f, 0));
        ground.AnchorMin = Vector2.Zero;
        ground.AnchorMax = new Vector2(1, 0);
        ground.AddImage(Platform.Drawing.Color.White, HouseAdArt.VideoGround).RaycastTarget = false;
        plane = world.CreateUi("Plane", o, new Vector2(0, 0), new Vector2(-120, 520), new Vector2(150, 150));
        plane.Transform.LocalRotation = -90;
        var planeImage = plane.AddImage(Platform.Drawing.Color.White, AircraftArt.BigPlane.Normal);
        planeImage.PreserveAspect = true;
        planeImage.RaycastTarget = false;

        headline = HouseAdParts.Label(world, o, "Headline", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1000, 60), HouseAdContent.VideoHeadline, 38, bold: true);
        HouseAdParts.Badge(world, o, Placement, new Vector2(0, 1), new Vector2(24, -24));
        var pill = world.CreateUi("Countdown", o, new Vector2(1, 1), new Vector2(-130, -56), new Vector2(200, 52));
        pill.AddImage(HouseAdArt.Card.WithAlpha(0.85f), cornerRadius: 26).RaycastTarget = false;
        countdown = HouseAdParts.Label(world, pill.GameObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(190, 44), "", 24, bold: true);

        // Once the anchors span the parent's width, the size's X is relative to that width: -48
        // leaves a 24-unit margin on either side.
        var track = world.CreateUi("Progress", o, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-48, 10), pivot: new Vector2(0.5f, 0));
        track.AnchorMin = Vector2.Zero;
        track.AnchorMax = new Vector2(1, 0);
        track.AddImage(Platform.Drawing.Color.Black.WithAlpha(0.35f), cornerRadius: 5).RaycastTarget = false;
        var fill = world.CreateUi("Fill", track.GameObject, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        progress = fill.AddImage(Palette.Accent, cornerRadius: 5);
        progress.RaycastTarget = false;

        var (skip, skipLabel) = world.CreateButton("Skip Button", o, new Vector2(1, 0), new Vector2(-110, 80), new Vector2(180, 60), HouseAdArt.Card.WithAlpha(0.9f), 26);
        skipLabel.Content = HouseAdContent.Skip;
        skip.GameObject.GetComponent<Button>()!.OnClick.AddListener(ReportClosed);
        HouseAdParts.Label(world, skip.GameObject, "Note", new Vector2(0.5f, 0), new Vector2(0, -16), new Vector2(360, 24), HouseAdContent.SkipForfeits, 16);
        skipButton = skip.GameObject;
        closeButton = HouseAdParts.CloseButton(world, o, ReportClosed).GameObject;
        closeButton.SetActive(false);
        // Unscaled time keeps the ad running whatever the game's time scale is; Tick must be given
        // the same clock.
        shownAt = world.Clock.UnscaledTime;
        // Registered last, when every object that Tick touches exists.
        overlay.Add(this);
    }

    public void Tick(double unscaledNow)
    {
        if (root == null) return;
        var elapsed = (float)(unscaledNow - shownAt);
        // Clamped, so a late tick past the end still gives exactly 1 and reaches the completion
        // steps below.
        var share = Math.Clamp(elapsed / HouseAdNetwork.RewardedVideoSeconds, 0f, 1f);
        progress.FillAmount = share;
        // The plane glides in from the left and down to the runway as the video plays.
        var eased = 1 - (1 - share) * (1 - share);
        // The motion slows towards the end: at share 0.5 eased is 0.75, which puts the plane at
        // (450, 242.5) on its way from (-120, 520) to (640, 150).
        plane.AnchoredPosition = new Vector2(-120 + eased * 760, 520 - eased * 370);
        if (share < 1)
        {
            // Rounds up, so 2.1 seconds left reads as 3; the tiny subtraction stops a rounding
            // error just above a whole second from showing one too many.
            countdown.Content = HouseAdContent.RewardIn((int)Math.Ceiling(HouseAdNetwork.RewardedVideoSeconds - elapsed - 1e-6));
            return;
        }
        // Ticks go on until the ad is closed, so this keeps the completion steps from running
        // again once the reward is earned.
        if (RewardEarned) return;
        ReportCompleted();
        countdown.Content = "";
        headline.Content = HouseAdContent.RewardEarned;
        skipButton.SetActive(false);
        closeButton.SetActive(true);
    }

    protected override void Conceal() => TakeDown();

    protected override void OnDisposed(AdState was) => TakeDown();

    private void TakeDown()
    {
        // Both callers may run for one ad: clearing root stops a second Destroy and makes Tick and
        // the button properties treat the ad as gone.
        overlay?.Remove(this);
        if (root != null) Host.World.Destroy(root.GameObject);
        root = null;
    }
}
