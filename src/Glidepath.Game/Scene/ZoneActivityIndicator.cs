namespace Glidepath.Game.Scene;

using Glidepath.Game.Aircraft;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;

/// <summary>
/// Keeps an animation flag on while at least one aircraft of a type is in the scene, so the scenery by its
/// landing zone comes alive (a beacon turns, a windsock lifts, a buoy's light flashes).
/// </summary>
public abstract class ZoneActivityIndicator(PlaneType type) : Behaviour
{
    internal Animator? anim;
    internal readonly List<Aircraft> planesOnState = new();

    /// <summary>The animation flag this indicator sets.</summary>
    public string Flag { get; } = AircraftTypes.Of(type).IndicatorFlag;

    public PlaneType Type => type;

    public override void Awake() => anim = GetComponent<Animator>();

    public override void FixedUpdate()
    {
        World.Registry.FindObjectsOfType(planesOnState);
        if (anim == null) return;
        anim.SetBool(Flag, false);
        foreach (var plane in planesOnState)
        {
            if (plane.planeType != type) continue;
            anim.SetBool(Flag, true);
            return;
        }
    }
}
