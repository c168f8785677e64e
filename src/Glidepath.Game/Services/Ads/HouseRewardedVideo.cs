/*
 * Plays a timed, skippable scene over the whole screen and reports how it ended to the ad unit it
 * derives from. Present builds the scene and hands it to the overlay, which then calls Tick with
 * real time; Tick works out every position from the time since the start, so no animation state is
 * kept between frames. Reaching full time reports completion and swaps the buttons, while skip,
 * close and Esc all report a plain close. Conceal and OnDisposed both end in TakeDown, and a null
 * root marks the ad as not on screen.
 */
namespace Glidepath.Game.Services.Ads;

using System.Numerics;
using Glidepath.Game.Content;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services.Ads;
using Glidepath.Platform.UI;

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
    private UiRect plane = null!;
    private UiRect shadow = null!;
    private readonly UiRect[] clouds = new UiRect[2];
    private Image progress = null!;
    private Text countdown = null!;
    private Text headline = null!;
    private GameObject skipButton = null!;
    private GameObject closeButton = null!;
    /// <summary>
    /// Unscaled time at which the scene was put up; the game's own clock may stand still under the
    /// ad, so it could not time the video.
    /// </summary>
    private double shownAt;

    public UiRect? View => root;
    /// <summary>
    /// Root is tested first because the button fields stay null until Present has run, and after
    /// TakeDown they still point at destroyed objects.
    /// </summary>
    public Button? SkipButton => root != null && skipButton.ActiveSelf ? skipButton.GetComponent<Button>() : null;
    public Button? CloseButton => root != null && closeButton.ActiveSelf ? closeButton.GetComponent<Button>() : null;

    protected override void BeginLoad()
    {
        // Only the network's on and fill switches can refuse a video; the interstitial cap is not
        // consulted here.
        if (network.LoadRefusal() is { } refusal) ReportFailed(refusal);
        else ReportLoaded();
    }

    protected override void Present()
    {
        var world = Host.World;
        overlay = HouseAdOverlay.For(world);
        root = HouseAdParts.FullScreen(world, overlay, "Rewarded Video", Palette.Grass);
        var o = root.GameObject;
        // The backdrop itself is a button, so a press that no other control takes counts as a
        // click on the ad. The decorations below switch off RaycastTarget to let such presses
        // through.
        o.AddComponent<Button>().OnClick.AddListener(ReportClicked);

        // Seen from above, as the game is: a runway across the middle, the plane coming in along it.
        var ground = world.CreateUi("Runway", o, new Vector2(0.5f), new Vector2(0, -40), new Vector2(0, 300));
        // Anchored to both side edges with a width of 0, the runway spans the whole screen at any
        // resolution.
        ground.AnchorMin = new Vector2(0, 0.5f);
        ground.AnchorMax = new Vector2(1, 0.5f);
        ground.AddImage(Platform.Drawing.Color.White, HouseAdArt.VideoGround).RaycastTarget = false;
        shadow = Picture(world, o, "Plane Shadow", HouseAdArt.VideoPlaneShadow, 190);
        plane = Picture(world, o, "Plane", HouseAdArt.VideoPlane, 190);
        for (var i = 0; i < 2; i++)
        {
            // The first cloud is 320 in size, the second 230.
            var cloud = Picture(world, o, "Cloud", EffectArt.Cloud, 320 - i * 90);
            cloud.GetComponent<Image>()!.Color = Platform.Drawing.Color.White.WithAlpha(0.45f);
            clouds[i] = cloud;
        }

        var band = world.CreateUi("Headline Band", o, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(1060, 76));
        band.AddImage(HouseAdArt.Card.WithAlpha(0.82f), cornerRadius: 24).RaycastTarget = false;
        headline = HouseAdParts.Label(world, o, "Headline", new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(1000, 60), HouseAdContent.VideoHeadline, 38, bold: true);
        HouseAdParts.Badge(world, o, Placement, new Vector2(0, 1), new Vector2(24, -24));
        var pill = world.CreateUi("Countdown", o, new Vector2(1, 1), new Vector2(-130, -56), new Vector2(200, 52));
        pill.AddImage(HouseAdArt.Card.WithAlpha(0.85f), cornerRadius: 26).RaycastTarget = false;
        countdown = HouseAdParts.Label(world, pill.GameObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(190, 44), "", 24, bold: true);

        // The width of -48 is relative to the stretched anchors set next, leaving 24 free at each
        // end.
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
        // Skip and close share one handler; the reward depends only on whether Tick reported
        // completion beforehand.
        skip.GameObject.GetComponent<Button>()!.OnClick.AddListener(ReportClosed);
        var note = world.CreateUi("Note", skip.GameObject, new Vector2(1, 1), new Vector2(0, 24), new Vector2(330, 30), pivot: new Vector2(1, 0.5f));
        note.AddImage(HouseAdArt.Card.WithAlpha(0.75f), cornerRadius: 10).RaycastTarget = false;
        HouseAdParts.Label(world, note.GameObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(310, 26), HouseAdContent.SkipForfeits, 17);
        skipButton = skip.GameObject;
        closeButton = HouseAdParts.CloseButton(world, o, ReportClosed).GameObject;
        closeButton.SetActive(false);
        shownAt = world.Clock.UnscaledTime;
        // Add calls Tick at once, so this must come last: Tick reads shownAt and nearly every
        // field assigned above. That first call also places the plane, shadow and clouds before a
        // frame passes.
        overlay.Add(this);
    }

    public void Tick(double unscaledNow)
    {
        if (root == null) return;
        var elapsed = (float)(unscaledNow - shownAt);
        // Clamping makes a late frame land on exactly 1, which the completion test below relies
        // on: 6 s elapsed gives 1, not 1.2.
        var share = Math.Clamp(elapsed / HouseAdNetwork.RewardedVideoSeconds, 0f, 1f);
        progress.FillAmount = share;
        // The plane comes in from the left along the runway and slows as it lands; its shadow meets it.
        var eased = 1 - (1 - share) * (1 - share);
        var x = -0.1f + eased * 0.72f;
        var height = 1 - eased;
        plane.AnchorMin = plane.AnchorMax = new Vector2(x, 0.5f);
        // Height shrinks from 1 to 0, taking the plane from 20 down to -40, the runway's centre
        // line, and its scale from 1.35 to 1.
        plane.AnchoredPosition = new Vector2(0, -40 + height * 60);
        plane.Transform.LocalScale = new Vector3(1 + height * 0.35f, 1 + height * 0.35f, 1);
        shadow.AnchorMin = shadow.AnchorMax = new Vector2(x, 0.5f);
        // The shadow starts 50 to the right and 40 below the centre line; both offsets reach 0
        // with the height, so it ends right under the plane.
        shadow.AnchoredPosition = new Vector2(height * 50, -40 - height * 40);
        for (var i = 0; i < clouds.Length; i++)
        {
            // Drift follows elapsed rather than share, and runs before the returns below, so the
            // clouds keep moving after the reward is earned.
            clouds[i].AnchorMin = clouds[i].AnchorMax = new Vector2(0.15f + i * 0.55f + elapsed * 0.012f, 0.8f - i * 0.55f);
        }
        if (share < 1)
        {
            // Rounding up shows 5 at the start and 1 during the last second. The small subtraction
            // keeps float error just above a whole number, such as 4.0000005, from showing as 5.
            countdown.Content = HouseAdContent.RewardIn((int)Math.Ceiling(HouseAdNetwork.RewardedVideoSeconds - elapsed - 1e-6));
            return;
        }
        // Ticks go on until the ad is closed; this stops completion from being reported again on
        // each of them.
        if (RewardEarned) return;
        ReportCompleted();
        // The label's parent is the pill, so its background disappears along with the text.
        countdown.GameObject.Parent!.SetActive(false);
        headline.Content = HouseAdContent.RewardEarned;
        skipButton.SetActive(false);
        closeButton.SetActive(true);
    }

    private static UiRect Picture(World world, GameObject parent, string name, Platform.Drawing.Sprite sprite, float size)
    {
        var rect = world.CreateUi(name, parent, new Vector2(0.5f), Vector2.Zero, new Vector2(size, size));
        var image = rect.AddImage(Platform.Drawing.Color.White, sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// Makes the overlay hold the keyboard away from the scenes and send Esc to this ad.
    /// </summary>
    public bool FullScreen => true;

    /// <summary>Esc skips the video (no reward) and, once the reward is earned, closes it.</summary>
    public void Escape() => ReportClosed();

    protected override void Conceal() => TakeDown();

    protected override void OnDisposed(AdState was) => TakeDown();

    private void TakeDown()
    {
        // Null checks cover an ad disposed before it was ever presented, and a second call after
        // Conceal finds no root left to destroy. Clearing root also turns any later Tick into a
        // no-op.
        overlay?.Remove(this);
        if (root != null) Host.World.Destroy(root.GameObject);
        root = null;
    }
}
