using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

namespace Glidepath.Game;

/// <summary>
/// The autopilot's map of the field, read from what the scene shows: the visible field, the no-fly zones
/// and each landing zone with its approach direction; and the routes it draws over them.
/// </summary>
internal sealed class AutopilotRoutes
{
    /// <summary>How far from the threshold a runway approach lines up, and how far before that it starts.</summary>
    private const float FinalLength = 2.4f;
    private const float LineUpLength = 1.2f;
    private const float ZoneClearance = 0.9f;

    private readonly List<SheepPort> ports = new();
    private readonly List<(Vector2 min, Vector2 max)> noFly = new();
    private Vector2 fieldMin, fieldMax;
    private World? world;

    public void Measure(World w, GamePlayManager manager)
    {
        world = w;
        fieldMin = manager.bottomLeftCorner;
        fieldMax = manager.upperRightCorner;
        noFly.Clear();
        w.Registry.FindObjectsOfType(ports);
        foreach (var port in ports)
            if (port.GetComponent<Collider2D>() is { } zone)
            {
                var (min, max) = zone.WorldBounds;
                noFly.Add((min - new Vector2(ZoneClearance), max + new Vector2(ZoneClearance)));
            }
    }

    public bool IsWellInside(Vector2 p, float margin) =>
        p.X > fieldMin.X + margin && p.X < fieldMax.X - margin && p.Y > fieldMin.Y + margin && p.Y < fieldMax.Y - margin;

    public bool InNoFlyZone(Vector2 p)
    {
        foreach (var (min, max) in noFly)
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return true;
        return false;
    }

    /// <summary>The waypoints from the aircraft to its landing zone, around the no-fly zones.</summary>
    public List<Vector2> Plan(Aircraft aircraft)
    {
        var start = Aircraft.Flat(aircraft.Transform.Position);
        var waypoints = new List<Vector2>();
        if (world?.Registry.FindWithTag(aircraft.landingTriggerName) is not { } trigger) return waypoints;
        var centre = Aircraft.Flat(trigger.Transform.Position);
        if (aircraft.planeType.LandsOnPad())
        {
            AddAvoiding(waypoints, start, centre);
            return waypoints;
        }
        var up = trigger.Transform.Up;
        var along = Vector2.Normalize(new Vector2(up.X, up.Y));
        var lineUp = Inside(centre - along * (FinalLength + LineUpLength));
        var final = Inside(centre - along * FinalLength);
        // Coming from beyond the threshold, swing wide of the runway first.
        var side = new Vector2(-along.Y, along.X);
        if (Vector2.Dot(start - centre, along) > -FinalLength * 0.5f)
        {
            var sign = Vector2.Dot(start - centre, side) >= 0 ? 1 : -1;
            var wide = Inside(final + side * sign * 2.2f);
            AddAvoiding(waypoints, start, wide);
            AddAvoiding(waypoints, wide, lineUp);
        }
        else AddAvoiding(waypoints, start, lineUp);
        waypoints.Add(final);
        waypoints.Add(centre + along * 0.3f);
        return waypoints;
    }

    private Vector2 Inside(Vector2 p) => Vector2.Clamp(p, fieldMin + new Vector2(0.7f), fieldMax - new Vector2(0.7f));

    /// <summary>Adds the way from one point to another, with a corner of a no-fly zone between if the line crosses one.</summary>
    private void AddAvoiding(List<Vector2> waypoints, Vector2 from, Vector2 to)
    {
        foreach (var (min, max) in noFly)
        {
            if (!SegmentCrossesBox(from, to, min, max)) continue;
            Vector2[] corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
            var best = corners[0];
            var bestLength = float.MaxValue;
            foreach (var c in corners)
            {
                var length = Vector2.Distance(from, c) + Vector2.Distance(c, to);
                if (length < bestLength && !SegmentCrossesBox(from, c, min + new Vector2(0.05f), max - new Vector2(0.05f))
                    && !SegmentCrossesBox(c, to, min + new Vector2(0.05f), max - new Vector2(0.05f)))
                {
                    best = c;
                    bestLength = length;
                }
            }
            waypoints.Add(Inside(best));
            break;
        }
        waypoints.Add(to);
    }

    private static bool SegmentCrossesBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float t0 = 0, t1 = 1;
        var d = b - a;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? a.X : a.Y;
            var delta = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(delta) < 1e-9f)
            {
                if (start < lo || start > hi) return false;
                continue;
            }
            var ta = (lo - start) / delta;
            var tb = (hi - start) / delta;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
