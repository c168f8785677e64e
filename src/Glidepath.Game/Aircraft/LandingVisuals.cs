namespace Glidepath.Game.Aircraft;

using Glidepath.Platform.Core;

/// <summary>
/// What an aircraft shows in a phase of its landing: a carrier jet lowers its hook once its approach is taken;
/// a shuttle streams its drag chute, a lander fires its thrusters and a seaplane throws up spray while landing.
/// It only shows; the landing itself is the aircraft's.
/// </summary>
public sealed class LandingVisuals : Behaviour
{
    /// <summary>Shown from the accepted approach to touchdown.</summary>
    public GameObject? onApproach;

    /// <summary>Shown while the aircraft is landing.</summary>
    public GameObject? whileLanding;

    private Aircraft? aircraft;

    public override void Awake() => aircraft = GetComponent<Aircraft>();

    public override void Update()
    {
        if (aircraft == null) return;
        var state = aircraft.planeStates;
        if (onApproach != null && onApproach.ActiveSelf != (state != PlaneStates.flying)) onApproach.SetActive(state != PlaneStates.flying);
        if (whileLanding != null && whileLanding.ActiveSelf != (state == PlaneStates.landing)) whileLanding.SetActive(state == PlaneStates.landing);
    }
}
