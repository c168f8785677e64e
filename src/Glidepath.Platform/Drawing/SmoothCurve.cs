namespace Glidepath.Platform.Drawing;

using System.Numerics;

/// <summary>
/// The smooth curve through a shape's points (a Catmull-Rom spline, which passes through every point), cut
/// into segments short enough for the size the shape is drawn at: an ellipse of 32 points stays round on a 4K
/// screen, and a small one costs no more points than it needs.
/// </summary>
public static class SmoothCurve
{
    /// <summary>Pieces per span when only the curve's extent is wanted.</summary>
    public const int BoundsSteps = 4;

    /// <summary>No span is cut into more pieces than this, however large the curve is drawn.</summary>
    private const int MostSteps = 256;

    /// <summary>The curve cut so that no piece is longer than <paramref name="longestPiece"/> (drawing units).</summary>
    public static Vector2[] Sample(Vector2[] points, bool closed, float longestPiece)
    {
        if (points.Length < 3 || !(longestPiece > 0)) return points;
        var spans = closed ? points.Length : points.Length - 1;
        var steps = new int[spans];
        var total = 0;
        for (var i = 0; i < spans; i++)
        {
            var length = Vector2.Distance(points[i], points[(i + 1) % points.Length]);
            steps[i] = Math.Clamp((int)MathF.Ceiling(length * 1.1f / longestPiece), 1, MostSteps);
            total += steps[i];
        }
        return Sample(points, closed, steps, total);
    }

    /// <summary>The curve cut into <paramref name="stepsPerSpan"/> pieces between each two points.</summary>
    public static Vector2[] Sample(Vector2[] points, bool closed, int stepsPerSpan)
    {
        if (points.Length < 3) return points;
        var spans = closed ? points.Length : points.Length - 1;
        var steps = new int[spans];
        Array.Fill(steps, Math.Max(1, stepsPerSpan));
        return Sample(points, closed, steps, spans * Math.Max(1, stepsPerSpan));
    }

    private static Vector2[] Sample(Vector2[] points, bool closed, int[] steps, int total)
    {
        var n = points.Length;
        var result = new Vector2[total + (closed ? 0 : 1)];
        Vector2 At(int i) => closed ? points[((i % n) + n) % n]
            : i < 0 ? 2 * points[0] - points[1] : i >= n ? 2 * points[n - 1] - points[n - 2] : points[i];
        var k = 0;
        for (var i = 0; i < steps.Length; i++)
        {
            var (p0, p1, p2, p3) = (At(i - 1), At(i), At(i + 1), At(i + 2));
            for (var j = 0; j < steps[i]; j++)
            {
                var t = (float)j / steps[i];
                var t2 = t * t;
                result[k++] = 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * (t2 * t));
            }
        }
        if (!closed) result[k] = points[n - 1];
        return result;
    }
}
