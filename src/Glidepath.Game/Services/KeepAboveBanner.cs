namespace Glidepath.Game.Services;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>
/// Keeps a widget near the bottom edge clear of the ad banner: while a banner shows, the widget sits that much
/// higher than where the scene placed it, and goes back down when the banner goes.
/// </summary>
public sealed class KeepAboveBanner : Behaviour
{
    private UiRect? rect;
    private Vector2 placed;
    private float lift;

    public override void Awake()
    {
        rect = GetComponent<UiRect>();
        if (rect != null) placed = rect.AnchoredPosition;
    }

    public override void Update()
    {
        if (rect == null) return;
        var banner = World.Services.Ads.BannerHeight;
        if (banner == lift) return;
        lift = banner;
        rect.AnchoredPosition = placed + new Vector2(0, lift);
    }
}
