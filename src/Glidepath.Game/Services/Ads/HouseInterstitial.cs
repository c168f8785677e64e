namespace Glidepath.Game.Services.Ads;

using System.Globalization;
using System.Numerics;
using Glidepath.Game.Content;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services.Ads;
using Glidepath.Platform.UI;

/// <summary>
/// The house interstitial: the screen dimmed, a card with one story (the next airport, the ranks or a tip) and
/// a "Play on" button, the ad mark, and in the top right corner a count of the seconds before the close button
/// appears (<see cref="HouseAdNetwork.InterstitialCloseDelay"/>, real time). "Play on" and Esc close it at once,
/// the close button once it is there; the rest of the card is not a button.
/// </summary>
internal sealed class HouseInterstitial(HouseAdNetwork network, string placement, GameObject host)
    : InterstitialAdUnit(placement, host), IHouseAdView
{
    private HouseAdOverlay? overlay;
    private UiRect? root;
    private GameObject closeButton = null!;
    private Text countdown = null!;
    private double shownAt;

    /// <summary>The ad on the screen, while it shows.</summary>
    public UiRect? View => root;

    /// <summary>The close button, once it is there.</summary>
    public Button? CloseButton => root != null && closeButton.ActiveSelf ? closeButton.GetComponent<Button>() : null;

    protected override void BeginLoad()
    {
        if ((network.LoadRefusal() ?? network.Cap?.Refusal()) is { } refusal) ReportFailed(refusal);
        else ReportLoaded();
    }

    protected override void Present()
    {
        var world = Host.World;
        overlay = HouseAdOverlay.For(world);
        root = HouseAdParts.FullScreen(world, overlay, "Interstitial", new Platform.Drawing.Color(0.03f, 0.05f, 0.08f, 0.78f));
        var o = root.GameObject;
        var stories = HouseAdContent.Stories();
        // The same first story a banner shows would repeat it; the interstitial takes one by the clock.
        var story = stories[(int)(world.Clock.UnscaledTime / 7) % stories.Count];

        var card = world.CreateUi("Card", o, new Vector2(0.5f), Vector2.Zero, new Vector2(780, 500));
        card.AddImage(HouseAdArt.Card, cornerRadius: 30);
        card.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -8);
        var c = card.GameObject;
        var poster = world.CreateUi("Picture", c, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(732, 270), pivot: new Vector2(0.5f, 1));
        var image = poster.AddImage(Platform.Drawing.Color.White, story.Picture);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        HouseAdParts.Label(world, c, "Headline", new Vector2(0.5f, 0), new Vector2(0, 172), new Vector2(700, 48), story.Headline, 36, bold: true);
        HouseAdParts.Label(world, c, "Line", new Vector2(0.5f, 0), new Vector2(0, 124), new Vector2(700, 40), story.Line, 24);
        var (play, playLabel) = world.CreateButton("Play On", c, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(260, 64), HouseAdArt.Action, 28);
        playLabel.Content = HouseAdContent.PlayOn;
        // "Play on" is the way back to the game: it closes the ad at once.
        play.GameObject.GetComponent<Button>()!.OnClick.AddListener(ReportClosed);
        HouseAdParts.Badge(world, c, Placement, new Vector2(0, 1), new Vector2(22, -22));

        var disc = world.CreateUi("Countdown", o, new Vector2(1, 1), new Vector2(-56, -56), new Vector2(72, 72));
        disc.AddImage(Platform.Drawing.Color.White, HouseAdArt.Disc).RaycastTarget = false;
        countdown = HouseAdParts.Label(world, disc.GameObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(72, 72), "", 30, bold: true);
        closeButton = HouseAdParts.CloseButton(world, o, ReportClosed).GameObject;
        closeButton.SetActive(false);
        shownAt = world.Clock.UnscaledTime;
        overlay.Add(this);
        network.Cap?.Shown();
    }

    public void Tick(double unscaledNow)
    {
        if (root == null) return;
        var left = HouseAdNetwork.InterstitialCloseDelay - (unscaledNow - shownAt);
        var closable = left <= 1e-6;
        if (closeButton.ActiveSelf != closable)
        {
            closeButton.SetActive(closable);
            countdown.GameObject.Parent!.SetActive(!closable);
        }
        countdown.Content = closable ? "" : Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
    }

    public bool FullScreen => true;

    public void Escape() => ReportClosed();

    protected override void Conceal() => TakeDown();

    protected override void OnDisposed(AdState was) => TakeDown();

    private void TakeDown()
    {
        overlay?.Remove(this);
        if (root != null) Host.World.Destroy(root.GameObject);
        root = null;
    }
}
