/*
 * Maps an aircraft type to its landing names through one switch, with a null second point for
 * types that have a single landing centre.
 */
namespace Glidepath.Game;

/// <summary>The landing trigger's tag and the landing points' names of each aircraft type.</summary>
internal static class LandingZones
{
    /// <summary>
    /// The last arm serves Shuttle and any unlisted value, so a new type without its own arm
    /// silently gets the shuttle's names.
    /// </summary>
    public static (string trigger, string point1, string? point2) For(PlaneType type) => type switch
    {
        PlaneType.BigPlane => ("BigLandingTrigger", "Big Landing Point 1", "Big Landing Point 2"),
        PlaneType.SmallPlane => ("SmallLandingTrigger", "Small Landing Point 1", "Small Landing Point 2"),
        PlaneType.Heli => ("HeliLandingTrigger", "Heli Landing Center", null),
        PlaneType.Water => ("WaterLandingTrigger", "Water Landing Point 1", "Water Landing Point 2"),
        PlaneType.Carrier => ("CarrierLandingTrigger", "Carrier Landing Point 1", "Carrier Landing Point 2"),
        PlaneType.Lander => ("LanderLandingTrigger", "Shuttle Landing Center", null),
        _ => ("ShuttleLandingTrigger", "Shuttle Landing Point 1", "Shuttle Landing Point 2"),
    };
}
