namespace Glidepath.Game.Services;

using Glidepath.Platform.Core;

/// <summary>
/// Says whether the scene it is in shows the ad banner: an airport's HUD keeps room for one, the menu has none
/// to spare. It asks the ad manager every frame, so that it holds whichever scene loaded first.
/// </summary>
public sealed class BannerSpot : Behaviour
{
    public bool showBanner;

    public override void Update() => FBAds.instance?.KeepBanner(showBanner);
}
