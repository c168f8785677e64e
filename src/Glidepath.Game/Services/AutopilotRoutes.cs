namespace Glidepath.Game.Services;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Scene;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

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

    /// <summary>How close two aircraft may come on their predicted ways before a route counts as a conflict.</summary>
    private const float Separation = 2.4f;
    private const float Horizon = 30f;
    private const float TimeStep = 0.25f;
    private static readonly float[] Detours = [0f, 1.6f, -1.6f, 3.2f, -3.2f, 4.8f, -4.8f];

    /// <summary>
    /// A route to the aircraft's landing zone that keeps clear of where the other aircraft are going: the
    /// direct route if it is clear, else the first of a few wider ones (a swing to one side delays the
    /// arrival), else the one that comes least close.
    /// </summary>
    public List<Vector2> Plan(Aircraft aircraft, IReadOnlyList<Aircraft> others)
    {
        var direct = Plan(aircraft);
        if (direct.Count == 0) return direct;
        var start = Aircraft.Flat(aircraft.Transform.Position);
        List<Vector2>? best = null;
        var bestGap = float.MinValue;
        foreach (var detour in Detours)
        {
            var candidate = detour == 0 ? direct : WithDetour(start, direct, detour);
            var gap = ClosestApproach(start, candidate, aircraft.speed, aircraft, others);
            if (gap >= Separation) return candidate;
            if (gap > bestGap)
            {
                best = candidate;
                bestGap = gap;
            }
        }
        return best!;
    }

    /// <summary>The route with a swing to one side on its way to the first waypoint.</summary>
    private List<Vector2> WithDetour(Vector2 start, List<Vector2> route, float sideways)
    {
        var first = route[0];
        var along = first - start;
        if (along.LengthSquared() < 1e-6f) return route;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X));
        var swing = Inside(start + along * 0.5f + side * sideways);
        if (InNoFlyZone(swing)) return route;
        // The swing's own legs go round the no-fly zones too, or the finger would end the drawing on one.
        var detoured = new List<Vector2>(route.Count + 3);
        AddAvoiding(detoured, start, swing);
        AddAvoiding(detoured, swing, first);
        for (var i = 1; i < route.Count; i++) detoured.Add(route[i]);
        return detoured;
    }

    /// <summary>The least distance, over the next seconds, between this route flown at a speed and the other aircraft's ways.</summary>
    private static float ClosestApproach(Vector2 start, List<Vector2> route, float speed, Aircraft self, IReadOnlyList<Aircraft> others)
    {
        var closest = float.MaxValue;
        foreach (var other in others)
        {
            if (other == self || !other.IsAlive || other.planeStates == PlaneStates.landing) continue;
            var otherStart = Aircraft.Flat(other.Transform.Position);
            var up = other.touchManager != null ? other.touchManager.Transform.Up : other.Transform.Up;
            for (var t = 0f; t <= Horizon; t += TimeStep)
            {
                var mine = Along(start, route, speed * t, out var arrived);
                if (arrived) break; // once landing, an aircraft no longer touches others
                var theirs = Predict(otherStart, other.pathVectors, new Vector2(up.X, up.Y), other.speed * t);
                closest = MathF.Min(closest, Vector2.Distance(mine, theirs));
            }
        }
        return closest;
    }

    private static Vector2 Along(Vector2 start, List<Vector2> route, float distance, out bool arrived)
    {
        var at = start;
        foreach (var next in route)
        {
            var leg = Vector2.Distance(at, next);
            if (distance <= leg)
            {
                arrived = false;
                return leg < 1e-6f ? next : at + (next - at) * (distance / leg);
            }
            distance -= leg;
            at = next;
        }
        arrived = true;
        return at;
    }

    /// <summary>Where an aircraft will be after a distance: along its path, then straight on.</summary>
    private static Vector2 Predict(Vector2 start, List<Vector3> path, Vector2 heading, float distance)
    {
        var at = start;
        foreach (var point in path)
        {
            var next = new Vector2(point.X, point.Y);
            var leg = Vector2.Distance(at, next);
            if (distance <= leg) return leg < 1e-6f ? next : at + (next - at) * (distance / leg);
            distance -= leg;
            heading = leg < 1e-6f ? heading : (next - at) / leg;
            at = next;
        }
        return at + heading * distance;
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
        if (Vector2.Dot(start - centre, along) > -FinalLength * 0.5f && WideOf(start, centre, final, side) is { } wide)
        {
            AddAvoiding(waypoints, start, wide);
            AddAvoiding(waypoints, wide, lineUp);
        }
        else AddAvoiding(waypoints, start, lineUp);
        waypoints.Add(final);
        waypoints.Add(centre + along * 0.3f);
        return waypoints;
    }

    /// <summary>The point to swing out to beside the final approach, on the aircraft's side unless a no-fly zone is there.</summary>
    private Vector2? WideOf(Vector2 start, Vector2 centre, Vector2 final, Vector2 side)
    {
        var sign = Vector2.Dot(start - centre, side) >= 0 ? 1 : -1;
        foreach (var s in new[] { sign, -sign })
        {
            var wide = Inside(final + side * s * 2.2f);
            if (!InNoFlyZone(wide)) return wide;
        }
        return null;
    }

    private Vector2 Inside(Vector2 p) => Vector2.Clamp(p, fieldMin + new Vector2(0.7f), fieldMax - new Vector2(0.7f));

    /// <summary>
    /// Adds the way from one point to another, by a corner of each no-fly zone the line would cross (a few
    /// deep, for fields with more than one zone).
    /// </summary>
    private void AddAvoiding(List<Vector2> waypoints, Vector2 from, Vector2 to, int depth = 0)
    {
        foreach (var (min, max) in noFly)
        {
            if (depth >= 4) break;
            // Go by the nearest corner that can be reached without crossing the zone; when no single corner
            // also sees the target (from one side to the far one), the next corner is found from there. A leg
            // that only touches a corner or runs along an edge does not cross.
            var inner = (min + new Vector2(0.05f), max - new Vector2(0.05f));
            if (!SegmentCrossesBox(from, to, inner.Item1, inner.Item2)) continue;
            Vector2[] corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
            Vector2? best = null;
            var bestScore = float.MaxValue;
            // The zone itself, a little wider: no leg may cross it, even one whose corner had to be pulled in
            // from beyond the field's margin into the clearance about the zone.
            var zone = (min + new Vector2(ZoneClearance - 0.15f), max - new Vector2(ZoneClearance - 0.15f));
            foreach (var corner in corners)
            {
                var c = Inside(corner);
                if (SegmentCrossesBox(from, c, zone.Item1, zone.Item2)) continue;
                var score = Vector2.Distance(from, c) + Vector2.Distance(c, to);
                if (SegmentCrossesBox(c, to, inner.Item1, inner.Item2)) score += 100;
                if (score < bestScore) (best, bestScore) = (c, score);
            }
            if (best is not { } chosen) break;
            AddAvoiding(waypoints, from, chosen, depth + 1);
            AddAvoiding(waypoints, chosen, to, depth + 1);
            return;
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
