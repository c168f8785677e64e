/*
 * Answers whether two colliders overlap, whether a point lies in a polygon and how far along a ray
 * a segment is hit. Overlap compares the bounding boxes first, then picks the exact test by the
 * two shapes, and the polygon tests build on the point, distance and crossing helpers. It reads
 * the bounds and world-space shapes that UpdateShape last stored, so both colliders must be
 * updated beforehand, as Physics2D does when it collects the live ones.
 */
namespace Glidepath.Platform.Physics;

using System.Numerics;

/// <summary>The overlap tests of the 2D physics, for circles and simple (also concave) polygons.</summary>
internal static class Geometry
{
    /// <summary>Even-odd point in polygon; points on an edge count as inside.</summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if (DistanceToSegmentSquared(p, a, b) < 1e-12f) return true;
            // An edge counts only when its ends lie on different sides of the point's height, so a
            // corner at that height is not counted twice and the divisor is never zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: for a (0,0), b (4,0) and p (6,3), 24/16
        // becomes 1 and the result is 13. A zero-length segment is measured as the point a.
        var t = lengthSquared == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    public static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Cross(d - c, a - c);
        var d2 = Cross(d - c, b - c);
        var d3 = Cross(b - a, c - a);
        var d4 = Cross(b - a, d - a);
        // The signs must strictly differ, so segments that merely touch or lie along each other do
        // not count.
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    public static bool CircleOverlapsPolygon(Vector2 center, float radius, ReadOnlySpan<Vector2> polygon)
    {
        // A small circle deep inside the polygon reaches no edge, so its centre is tested first.
        if (PolygonContains(polygon, center)) return true;
        var r2 = radius * radius;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            if (DistanceToSegmentSquared(center, polygon[j], polygon[i]) <= r2) return true;
        return false;
    }

    public static bool PolygonsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
            for (int k = 0, l = b.Length - 1; k < b.Length; l = k++)
                if (SegmentsIntersect(a[j], a[i], b[l], b[k])) return true;
        // With no edges crossing, one polygon may still lie wholly inside the other, and either
        // may be the inner one.
        return PolygonContains(b, a[0]) || PolygonContains(a, b[0]);
    }

    /// <summary>Distance along a unit ray to a segment, or null.</summary>
    public static float? RaySegment(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        var denominator = Cross(direction, edge);
        // A ray parallel to the segment, or a segment of no length, gives no hit.
        if (MathF.Abs(denominator) < 1e-12f) return null;
        var toA = a - origin;
        var t = Cross(toA, edge) / denominator;
        var u = Cross(toA, direction) / denominator;
        // From (0,0) along (1,0), the segment (3,-1) to (3,1) gives t = 3 and u = 0.5, a hit at
        // distance 3.
        return t >= 0 && u >= 0 && u <= 1 ? t : null;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static bool Overlap(Collider2D a, Collider2D b)
    {
        if (a.BoundsMax.X < b.BoundsMin.X || b.BoundsMax.X < a.BoundsMin.X ||
            a.BoundsMax.Y < b.BoundsMin.Y || b.BoundsMax.Y < a.BoundsMin.Y) return false;
        return (a, b) switch
        {
            (CircleCollider2D c, CircleCollider2D d) =>
                Vector2.DistanceSquared(c.WorldCenter, d.WorldCenter) <= (c.WorldRadius + d.WorldRadius) * (c.WorldRadius + d.WorldRadius),
            (CircleCollider2D c, PolygonalCollider2D p) => CircleOverlapsPolygon(c.WorldCenter, c.WorldRadius, p.WorldPoints),
            (PolygonalCollider2D p, CircleCollider2D c) => CircleOverlapsPolygon(c.WorldCenter, c.WorldRadius, p.WorldPoints),
            (PolygonalCollider2D p, PolygonalCollider2D q) => PolygonsOverlap(p.WorldPoints, q.WorldPoints),
            _ => false,
        };
    }
}
