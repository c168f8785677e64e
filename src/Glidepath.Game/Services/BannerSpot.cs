namespace Glidepath.Game.Services;

using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Core;

/// <summary>
/// Says whether the scene it is in shows the ad banner: an airport's HUD keeps room for one, the menu has none
/// to spare. It asks the ad manager every frame, so that it holds whichever scene loaded first. In an airport,
/// the pause and game-over dims reach over the house banner too.
/// </summary>
public sealed class BannerSpot : Behaviour
{
    /// <summary>The veil over the banner while a game is paused or lost, as dark as the panels' dims.</summary>
    public const float DimmedShade = 0.5f;

    public bool showBanner;
    private GamePlayManager? field;

    public override void Start() => field = World.Registry.FindObjectOfType<GamePlayManager>();

    public override void Update()
    {
        FBAds.instance?.KeepBanner(showBanner);
        if (World.Services.Ads is HouseAdNetwork house)
            house.BannerShade = field != null && (field.IsPaused || GameManager.instance is { IsGameOver: true }) ? DimmedShade : 0;
    }
}
