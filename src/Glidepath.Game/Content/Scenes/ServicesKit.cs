namespace Glidepath.Game.Content.Scenes;

using Glidepath.Game.Services;
using Glidepath.Platform.Core;

/// <summary>The online services' objects that scenes make beside their own.</summary>
internal static class ServicesKit
{
    /// <summary>
    /// The ad manager with the deployment's placements (none when ads are off); a scene loaded later makes a copy
    /// that removes itself, as the game-state object's does.
    /// </summary>
    public static FBAds AdManagerObject(World world)
    {
        var settings = new GameSettings(world.Services.Settings, world.Log);
        var ads = world.CreateObject(ObjectNames.AdManager).AddComponent<FBAds>();
        ads.istest_ad = settings.AdsTestMode;
        if (!settings.AdsEnabled) return ads;
        ads.Bannerid = settings.BannerId;
        ads.Interstitialid = settings.InterstitialId;
        ads.Rewardvideoid = settings.RewardedId;
        return ads;
    }
}
