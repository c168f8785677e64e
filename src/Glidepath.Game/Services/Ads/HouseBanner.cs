namespace Glidepath.Game.Services.Ads;

using System.Numerics;
using Glidepath.Game.Content;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services.Ads;
using Glidepath.Platform.UI;

/// <summary>
/// The house banner: a strip of <see cref="BannerAdUnit.StandardHeight"/> across the bottom of the screen, its
/// picture, headline and line on the left, the ad mark and a "Play on" pill on the right; it turns to the next
/// story every few seconds. A press anywhere on it is a click.
/// </summary>
internal sealed class HouseBanner(HouseAdNetwork network, string placement, GameObject host)
    : BannerAdUnit(placement, host), IHouseAdView
{
    public const float StorySeconds = 8f;

    private static readonly Platform.Drawing.Color Shade = new(0.04f, 0.06f, 0.08f, 1);

    private HouseAdOverlay? overlay;
    private UiRect? root;
    private Image picture = null!;
    private Text headline = null!;
    private Text line = null!;
    private Image shade = null!;
    private IReadOnlyList<HouseAdStory> stories = [];
    private int storyShown = -1;
    private int storiesLanded = -1;
    private int storiesOpen = -1;
    private double shownAt;

    /// <summary>The strip on the screen, while it shows.</summary>
    public UiRect? View => root;

    protected override void BeginLoad()
    {
        if (network.LoadRefusal() is { } refusal) ReportFailed(refusal);
        else ReportLoaded();
    }

    protected override void Present()
    {
        var world = Host.World;
        overlay = HouseAdOverlay.For(world);
        root = world.CreateUi("Banner", overlay.GameObject, Vector2.Zero, Vector2.Zero, new Vector2(0, Height), pivot: new Vector2(0.5f, 0));
        root.AnchorMax = new Vector2(1, 0);
        root.AddImage(HouseAdArt.Card);
        root.GameObject.AddComponent<Button>().OnClick.AddListener(ReportClicked);
        var o = root.GameObject;
        var rule = world.CreateUi("Rule", o, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 2), pivot: new Vector2(0.5f, 1));
        rule.AnchorMin = new Vector2(0, 1);
        rule.AnchorMax = new Vector2(1, 1);
        rule.AddImage(Palette.Accent).RaycastTarget = false;

        var pictureRect = world.CreateUi("Picture", o, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(68, 38), pivot: new Vector2(0, 0.5f));
        picture = pictureRect.AddImage(Platform.Drawing.Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        headline = HouseAdParts.Label(world, o, "Headline", new Vector2(0, 0.5f), new Vector2(96, 10), new Vector2(760, 22), "", 18, bold: true,
            TextAnchor.MiddleLeft, new Vector2(0, 0.5f));
        line = HouseAdParts.Label(world, o, "Line", new Vector2(0, 0.5f), new Vector2(96, -11), new Vector2(760, 20), "", 15,
            alignment: TextAnchor.MiddleLeft, pivot: new Vector2(0, 0.5f));

        var (pill, pillLabel) = world.CreateButton("Play On", o, new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(150, 38), HouseAdArt.Action, 16);
        pillLabel.Content = HouseAdContent.PlayOn;
        pill.GameObject.GetComponent<Button>()!.OnClick.AddListener(ReportClicked);
        HouseAdParts.Badge(world, o, Placement, new Vector2(1, 0.5f), new Vector2(-196, 0), 0.8f);

        var veil = world.CreateUi("Shade", o, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        veil.Stretch();
        shade = veil.AddImage(Shade.WithAlpha(0));
        shade.RaycastTarget = false;

        shownAt = world.Clock.UnscaledTime;
        storyShown = -1;
        overlay.Add(this);
    }

    public void Tick(double unscaledNow)
    {
        if (root == null) return;
        if (shade.Color.a != network.BannerShade) shade.Color = Shade.WithAlpha(network.BannerShade);
        // The banner stays up across games: its figures follow the lifetime landings as they change, and an
        // airport bought on the level screen is no longer asked for.
        if (storiesLanded != LifetimeLandings.Count || storiesOpen != AirportAccess.OpenAirports())
        {
            storiesLanded = LifetimeLandings.Count;
            storiesOpen = AirportAccess.OpenAirports();
            stories = HouseAdContent.Stories();
            storyShown = -1;
        }
        if (stories.Count == 0) return;
        var story = (int)((unscaledNow - shownAt) / StorySeconds) % stories.Count;
        if (story == storyShown) return;
        storyShown = story;
        picture.Sprite = stories[story].Picture;
        headline.Content = stories[story].Headline;
        line.Content = stories[story].Line;
    }

    protected override void OnDisposed(AdState was)
    {
        overlay?.Remove(this);
        if (root != null) Host.World.Destroy(root.GameObject);
        root = null;
    }
}
