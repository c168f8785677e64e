namespace Glidepath.Game.Gameplay;

using System.Numerics;
using Glidepath.Game.Scene;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.UI;

/// <summary>
/// The visible play field and the places beyond its edges where aircraft come in. The field is what the player
/// sees of the world: the camera's view, which the airports keep above the ad banner's band (the camera's
/// bottom inset), so nothing of the field lies under the banner.
/// A spawning point goes just beyond the edge it belongs to, and along that edge to the place nearest the one
/// the scene gave it where neither its warning marker nor the aircraft coming in under it lie under the HUD.
/// </summary>
public static class FieldEdges
{
    /// <summary>The shape the airports are laid out for; a spawning point's edge is judged in it.</summary>
    public const float DesignAspect = 16f / 9f;

    /// <summary>How far a warning marker reaches from its centre at the top of its pulse, with its shadow and a margin.</summary>
    public const float MarkerReach = 0.7f;

    /// <summary>The visible field's lower left and upper right corners at a depth in front of the camera.</summary>
    public static (Vector2 bottomLeft, Vector2 upperRight) Measure(World world, Camera camera, float depth)
    {
        var lowerLeft = camera.ViewportToWorldPoint(new Vector3(0, 0, depth));
        var upperRight = camera.ViewportToWorldPoint(new Vector3(1, 1, depth));
        return (new Vector2(lowerLeft.X, lowerLeft.Y), new Vector2(upperRight.X, upperRight.Y));
    }

    /// <summary>Moves every spawning point just beyond its edge of the field, clear of the HUD.</summary>
    public static void PlaceSpawningPoints(World world, GameObject[] points, Vector2 bottomLeft, Vector2 upperRight,
        float beyond, float markerInside)
    {
        var hud = WorldRects(world);
        foreach (var point in points)
        {
            var place = point.GetComponent<SpawnEdge>() ?? Remember(point, world.MainCamera);
            if (place.edge == FieldEdge.Inside) continue;
            point.Transform.Position = new Vector3(Place(place, hud, bottomLeft, upperRight, beyond, markerInside), 0);
        }
    }

    /// <summary>
    /// The edge a point lies beyond in the field the scene was laid out for (the design shape at the camera's
    /// size, about its middle), by the first rule that applies: right, left, top, bottom. A point inside it is
    /// one the scene meant to stay where it is.
    /// </summary>
    private static SpawnEdge Remember(GameObject point, Camera? camera)
    {
        var p = point.Transform.Position;
        var centre = camera != null ? new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y) : Vector2.Zero;
        var halfHeight = camera?.OrthographicSize ?? 5f;
        var half = new Vector2(halfHeight * DesignAspect, halfHeight);
        var d = new Vector2(p.X, p.Y) - centre;
        var place = point.AddComponent<SpawnEdge>();
        (place.edge, place.along) = d.X > half.X ? (FieldEdge.Right, p.Y)
            : d.X < -half.X ? (FieldEdge.Left, p.Y)
            : d.Y > half.Y ? (FieldEdge.Top, p.X)
            : d.Y < -half.Y ? (FieldEdge.Bottom, p.X)
            : (FieldEdge.Inside, 0f);
        return place;
    }

    private static Vector2 Place(SpawnEdge place, List<(Vector2 min, Vector2 max)> hud, Vector2 bl, Vector2 ur, float beyond, float inside)
    {
        var lane = inside + MarkerReach; // from the edge to the far side of the marker
        switch (place.edge)
        {
            case FieldEdge.Left:
                return new Vector2(bl.X - beyond, Clear(place.along, bl.Y, ur.Y, hud, bl.X, bl.X + lane, sides: true));
            case FieldEdge.Right:
                return new Vector2(ur.X + beyond, Clear(place.along, bl.Y, ur.Y, hud, ur.X - lane, ur.X, sides: true));
            case FieldEdge.Top:
                return new Vector2(Clear(place.along, bl.X, ur.X, hud, ur.Y - lane, ur.Y, sides: false), ur.Y + beyond);
            case FieldEdge.Bottom:
                return new Vector2(Clear(place.along, bl.X, ur.X, hud, bl.Y, bl.Y + lane, sides: false), bl.Y - beyond);
            default:
                throw new ArgumentOutOfRangeException(nameof(place), place.edge, "a point inside the field is not placed");
        }
    }

    /// <summary>
    /// The place along an edge nearest the wanted one where a marker's whole reach is on screen and its lane
    /// (from the edge to past the marker) touches no HUD rectangle.
    /// </summary>
    private static float Clear(float wanted, float from, float to, List<(Vector2 min, Vector2 max)> hud, float laneFrom, float laneTo, bool sides)
    {
        var lo = from + MarkerReach;
        var hi = to - MarkerReach;
        if (lo > hi) return (from + to) / 2;
        var blocked = new List<(float a, float b)>();
        foreach (var (min, max) in hud)
        {
            var (acrossMin, acrossMax, alongMin, alongMax) = sides ? (min.X, max.X, min.Y, max.Y) : (min.Y, max.Y, min.X, max.X);
            if (acrossMax <= laneFrom || acrossMin >= laneTo) continue;
            blocked.Add((alongMin - MarkerReach, alongMax + MarkerReach));
        }
        var best = Math.Clamp(wanted, lo, hi);
        if (!IsBlocked(best, blocked)) return best;
        var found = false;
        foreach (var (a, b) in blocked)
            foreach (var c in (ReadOnlySpan<float>)[a, b, lo, hi])
            {
                if (c < lo || c > hi || IsBlocked(c, blocked)) continue;
                if (!found || MathF.Abs(c - wanted) < MathF.Abs(best - wanted)) best = c;
                found = true;
            }
        return best;
    }

    private static bool IsBlocked(float c, List<(float a, float b)> blocked)
    {
        foreach (var (a, b) in blocked)
            if (c > a && c < b) return true;
        return false;
    }

    /// <summary>The HUD's rectangles in world units: every marked widget that shows, and the ad banner.</summary>
    private static List<(Vector2 min, Vector2 max)> WorldRects(World world)
    {
        var result = new List<(Vector2 min, Vector2 max)>();
        if (world.MainCamera is not { } camera) return result;
        var screen = new List<Rect>();
        HudFootprint.Collect(world, screen);
        if (HudFootprint.BannerRect(world) is { } banner) screen.Add(banner);
        foreach (var r in screen)
        {
            var min = camera.ScreenToWorldPoint(new Vector3(r.X, r.Y, 0));
            var max = camera.ScreenToWorldPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0));
            result.Add((new Vector2(min.X, min.Y), new Vector2(max.X, max.Y)));
        }
        return result;
    }
}
