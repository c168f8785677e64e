using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;

namespace Glidepath.Game;

/// <summary>
/// Keeps an animation flag on while at least one aircraft of a type is in the scene, so the scenery by its
/// landing zone comes alive (a beacon turns, a windsock lifts, a hangar door opens).
/// </summary>
public abstract class ZoneActivityIndicator(string flag, PlaneType type) : Behaviour
{
    internal Animator? anim;
    internal readonly List<Aircraft> planesOnState = new();

    public override void Awake() => anim = GetComponent<Animator>();

    public override void FixedUpdate()
    {
        World.Registry.FindObjectsOfType(planesOnState);
        if (anim == null) return;
        anim.SetBool(flag, false);
        foreach (var plane in planesOnState)
        {
            if (plane.planeType != type) continue;
            anim.SetBool(flag, true);
            return;
        }
    }
}
