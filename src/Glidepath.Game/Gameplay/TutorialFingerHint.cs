namespace Glidepath.Game.Gameplay;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;

/// <summary>
/// Shows the player what to draw: a hand presses on the aircraft and draws a line from it into its landing
/// zone, over and over, until the player takes the aircraft. For a runway the line comes in along the
/// runway's approach, as an accepted path must. It runs on real time, so it keeps its pace at any game speed.
/// </summary>
public sealed class TutorialFingerHint : Behaviour
{
    private const int TrailPoints = 28;
    public float period = 2.8f;
    public SpriteRenderer? hand;
    public SpriteRenderer? press;
    public LineRenderer? trail;

    private Aircraft? plane;
    private Transform? zone;
    private bool alongRunway;
    private float clock;
    private const float GateDistance = 2.4f;
    private Vector2 p0, p1, p2, p3, gate, end;

    /// <summary>Shows the hint from an aircraft to its landing trigger; a runway trigger's up axis is its approach.</summary>
    public void Show(Aircraft aircraft, Transform landingTrigger, bool runway)
    {
        if (plane != aircraft || zone != landingTrigger) clock = 0;
        plane = aircraft;
        zone = landingTrigger;
        alongRunway = runway;
    }

    public void Hide()
    {
        plane = null;
        zone = null;
        SetVisible(false);
    }

    public override void Start() => SetVisible(false);

    public override void Update()
    {
        if (plane is not { IsAlive: true } || zone == null || plane.touchManager is not { } root || root.isDrawingPath || World.Clock.TimeScale == 0)
        {
            SetVisible(false);
            return;
        }
        var t = clock % period;
        // Planned afresh every frame, so the line always leaves from where the aircraft is now.
        Plan(root.Transform);
        clock += World.Clock.UnscaledDeltaTime;
        SetVisible(true);

        const float pressEnd = 0.4f, drawEnd = 2.1f;
        var u = t < pressEnd ? 0 : MathF.Min((t - pressEnd) / (drawEnd - pressEnd), 1);
        u = u * u * (3 - 2 * u);
        var fade = t < drawEnd ? 1 : MathF.Max(0, 1 - (t - drawEnd) / (period - drawEnd));
        var at = Point(u);
        if (hand != null)
        {
            hand.Transform.Position = new Vector3(at, 0);
            var pressing = t < pressEnd ? 0.9f : 1f;
            hand.Transform.LocalScale = new Vector3(pressing, pressing, 1);
            hand.Color = hand.Color.WithAlpha(fade);
        }
        if (press != null)
        {
            var k = MathF.Min(t / pressEnd, 1);
            press.Transform.Position = new Vector3(p0, 0);
            press.Transform.LocalScale = new Vector3(0.4f + 0.8f * k, 0.4f + 0.8f * k, 1);
            press.Color = press.Color.WithAlpha(t < pressEnd ? 1 - k : 0);
        }
        if (trail != null)
        {
            trail.PositionCount = TrailPoints;
            for (var i = 0; i < TrailPoints; i++) trail.SetPosition(i, new Vector3(Point(u * i / (TrailPoints - 1)), 0));
            trail.StartColor = trail.StartColor.WithAlpha(0.75f * fade);
            trail.EndColor = trail.EndColor.WithAlpha(0.75f * fade);
        }
    }

    /// <summary>
    /// A curve that leaves the aircraft along its heading and, for a runway, comes round to a gate on the
    /// approach line and runs straight along it into the runway, as an accepted path must end.
    /// </summary>
    private void Plan(Transform aircraft)
    {
        var start = new Vector2(aircraft.Position.X, aircraft.Position.Y);
        var heading = new Vector2(aircraft.Up.X, aircraft.Up.Y);
        end = new Vector2(zone!.Position.X, zone.Position.Y);
        var toEnd = end - start;
        var approach = alongRunway ? new Vector2(zone.Up.X, zone.Up.Y) : toEnd / MathF.Max(toEnd.Length(), 1e-4f);
        gate = alongRunway ? end - approach * GateDistance : end;
        var reach = MathF.Min(Vector2.Distance(start, gate) * 0.45f, 2.6f);
        p0 = start;
        p1 = start + heading * reach;
        p2 = gate - approach * reach;
        p3 = gate;
        end += approach * 0.3f;
    }

    /// <summary>The point a share <paramref name="u"/> of the way along: the curve to the gate, then the straight run in.</summary>
    private Vector2 Point(float u)
    {
        var curveShare = alongRunway ? 0.72f : 1f;
        if (u > curveShare) return Vector2.Lerp(gate, end, (u - curveShare) / (1 - curveShare));
        var s = u / curveShare;
        var v = 1 - s;
        return v * v * v * p0 + 3 * v * v * s * p1 + 3 * v * s * s * p2 + s * s * s * p3;
    }

    private void SetVisible(bool visible)
    {
        if (hand != null) hand.Enabled = visible;
        if (press != null) press.Enabled = visible;
        if (trail != null) trail.Enabled = visible;
    }
}
