namespace Glidepath.Game.Aircraft;

using Glidepath.Game.Scene;

/// <summary>
/// Everything the game knows of one aircraft type in one row: its short name, the tag of its landing trigger and the names of
/// its landing points (a runway type has two, a pad type one), the child of "SheepHint" that marks its zone,
/// the flag and behaviour of the scenery that reacts to it, and the templates it is made from.
/// </summary>
public sealed record AircraftTypeRow(
    PlaneType Type,
    string Name,
    string LandingTrigger,
    string LandingPoint1,
    string? LandingPoint2,
    int HintChild,
    string IndicatorFlag,
    Func<ZoneActivityIndicator> NewIndicator,
    string TemplatePath,
    string SpecialTemplatePath)
{
    /// <summary>Pad types settle on one centre point; the others roll out along a runway.</summary>
    public bool LandsOnPad => LandingPoint2 == null;
}

/// <summary>The table of aircraft types, one row each, in the order of <see cref="PlaneType"/>.</summary>
public static class AircraftTypes
{
    public static IReadOnlyList<AircraftTypeRow> All { get; } =
    [
        new(PlaneType.BigPlane, "Big", "BigLandingTrigger", "Big Landing Point 1", "Big Landing Point 2", 0, "isBig",
            () => new CheckIfBigIsFlying(), "Aircraft/BigPlane", "Aircraft/SpecialBigPlane"),
        new(PlaneType.SmallPlane, "Small", "SmallLandingTrigger", "Small Landing Point 1", "Small Landing Point 2", 1, "isSmall",
            () => new CheckIfSmallIsFlying(), "Aircraft/SmallPlane", "Aircraft/SpecialSmallPlane"),
        new(PlaneType.Heli, "Heli", "HeliLandingTrigger", "Heli Landing Center", null, 5, "isHeli",
            () => new CheckIfHeliIsFlying(), "Aircraft/Heli", "Aircraft/SpecialHeli"),
        new(PlaneType.Water, "Water", "WaterLandingTrigger", "Water Landing Point 1", "Water Landing Point 2", 2, "isWater",
            () => new CheckIfWaterIsFlying(), "Aircraft/Water", "Aircraft/SpecialWater"),
        new(PlaneType.Carrier, "Carrier", "CarrierLandingTrigger", "Carrier Landing Point 1", "Carrier Landing Point 2", 3, "isCarrier",
            () => new CheckIfCarrierIsFlying(), "Aircraft/Carrier", "Aircraft/SpecialCarrier"),
        // The lander's pad centre carries the shuttle's name: both share the spaceport's naming.
        new(PlaneType.Lander, "Lander", "LanderLandingTrigger", "Shuttle Landing Center", null, 6, "isLander",
            () => new CheckIfLanderIsFlying(), "Aircraft/Lander", "Aircraft/SpecialLander"),
        new(PlaneType.Shuttle, "Shuttle", "ShuttleLandingTrigger", "Shuttle Landing Point 1", "Shuttle Landing Point 2", 4, "isShuttle",
            () => new CheckIfShuttleIsFlying(), "Aircraft/Shuttle", "Aircraft/SpecialShuttle"),
    ];

    public static AircraftTypeRow Of(PlaneType type) => All[(int)type];

    /// <summary>The number of children of "SheepHint": one per type.</summary>
    public static int HintCount => All.Count;
}
