namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;

/// <summary>
/// One airport as data: how its field looks, where each aircraft type lands and from which side, where
/// aircraft come in, which types come, what may not be flown over, the clouds, the service vehicles' routes,
/// the scenery that reacts to the traffic, and the airport's level and points multiplier.
/// <see cref="AirportBuilder"/> makes a playable scene of it.
/// </summary>
internal sealed record AirportDescription(
    string Scene,
    AirportTheme Theme,
    int Level,
    int PointsMultiplayer,
    IReadOnlyList<LandingZone> Zones,
    IReadOnlyList<Vector2> SpawningPoints,
    IReadOnlyList<PlaneType> Airplanes,
    IReadOnlyList<PlaneType> SpecialAirplanes,
    IReadOnlyList<NoFlyZone> NoFlyZones,
    IReadOnlyList<ZoneIndicator> Indicators,
    CloudLayer Clouds,
    IReadOnlyList<VehicleRoute> VehicleRoutes)
{
    /// <summary>What the player is asked to master here, in a few words (for the README's table and the notes).</summary>
    public string Challenge { get; init; } = "";
}

/// <summary>
/// The look of a field: the ground colour under everything, the scenery drawn before the landing zones (ground,
/// buildings, water, animated life) and what is drawn over the field after everything else (light, fog).
/// </summary>
internal sealed record AirportTheme(string Name, Color Ground, Action<World> Scenery, Action<World>? Overlay = null)
{
    /// <summary>The bed of ambient sound under play (made when first asked for); none leaves play silent between events.</summary>
    public Func<Platform.Audio.AudioClip>? Ambience { get; init; }
}

/// <summary>Where one aircraft type lands. The builder names its trigger and landing points from the type table.</summary>
internal abstract record LandingZone(PlaneType Type, string Name, Vector2 Centre);

/// <summary>
/// A strip landed along: a runway, a water lane, a carrier's deck. It is drawn along its local +y and
/// approached from its lower end; <see cref="Rotation"/> turns that +y into the approach direction (0 is
/// north, −90 east, 90 west, 180 south).
/// </summary>
internal sealed record RunwayZone(PlaneType Type, string Name, Vector2 Centre, float Rotation, float Length, float Width)
    : LandingZone(Type, Name, Centre)
{
    public RunwayLook Look { get; init; } = RunwayLooks.Tarmac;

    /// <summary>The approach direction as a unit vector.</summary>
    public Vector2 Approach => new(-PortableMath.Sin(Rotation * Angles.Deg2Rad), PortableMath.Cos(Rotation * Angles.Deg2Rad));
}

/// <summary>A pad settled on: the trigger is a circle about the centre.</summary>
internal sealed record PadZone(PlaneType Type, string Name, Vector2 Centre, float TriggerRadius, Sprite Look)
    : LandingZone(Type, Name, Centre)
{
    /// <summary>The type's silhouette on the pad, at this scale; none when the pad carries its own sign.</summary>
    public float SymbolScale { get; init; }
}

/// <summary>
/// How a strip is drawn: its surface for a length, width and type colour, and where along it the threshold
/// trigger, the two landing points and the type's symbol lie (offsets from the ends, in world units).
/// </summary>
internal sealed record RunwayLook(Func<string, float, float, Color, Sprite> Surface, float TriggerDepth = 1.6f,
    float TriggerFromStart = 0.55f, float Point1FromStart = 0.45f, float Point2FromEnd = 0.35f, float SymbolFromStart = 0.95f,
    float SymbolScale = 0.62f, float TriggerExtraWidth = 0.7f);

/// <summary>A place no aircraft may be routed through (a sheep port): its ground and what lives on it.</summary>
internal sealed record NoFlyZone(string Name, Vector2 Centre, Vector2 Size, NoFlyLook Look, float Rotation = 0);

internal sealed record NoFlyLook(Func<Vector2, Sprite> Ground, Action<World, GameObject, Vector2>? Dress = null);

/// <summary>
/// Scenery that comes alive while an aircraft of a type is about. The look builds the object (placed at
/// <see cref="At"/>, relative to the named landing zone when there is one) and its "Idle" and "Active" states.
/// </summary>
internal sealed record ZoneIndicator(PlaneType Type, string Name, Vector2 At, IndicatorLook Look, string? OnZone = null);

internal delegate (GameObject indicator, AnimationClip idle, AnimationClip active) IndicatorLook(World world, string name, Vector2 at, GameObject? parent);

/// <summary>
/// Clouds or fog banks that drift to the left: they come back in at the spawner's x, somewhere in its band,
/// once they touch the catcher far to the left.
/// </summary>
internal sealed record CloudLayer(float SpawnerX, float BandHeight, float CatchX, IReadOnlyList<(Vector2 at, float scale)> Clouds,
    Sprite Look, float Speed = 0.3f, float Radius = 0.7f, string Name = "Cloud");

/// <summary>A service vehicle's route, point by point.</summary>
internal sealed record VehicleRoute(string Name, IReadOnlyList<Vector2> Points);
