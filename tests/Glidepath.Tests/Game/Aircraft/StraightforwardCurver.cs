namespace Glidepath.Tests.Game.Aircraft;

using System.Numerics;

/// <summary>
/// Path smoothing written the plain way, one fresh copy of the path per sample: the reference that
/// <c>Curver</c> must match bit for bit, and the baseline it is timed against.
/// </summary>
internal static class StraightforwardCurver
{
    public static List<Vector3> MakeSmoothCurve(List<Vector3> arrayToCurve, float smoothness)
    {
        int pointCount = arrayToCurve.Count;
        float perPoint = smoothness > 1f ? smoothness : 1f;
        int sampleCount = (int)MathF.Round(perPoint) * pointCount;

        var curve = new List<Vector3>(sampleCount);
        for (int i = 0; i < sampleCount; i++)
        {
            float t = sampleCount == 1 ? 0f : Math.Clamp(i / (float)(sampleCount - 1), 0f, 1f);
            // Past the end of the path there is no point to copy, so the curve sample is taken.
            bool copy = i <= sampleCount - 7 && i < pointCount;
            curve.Add(copy ? arrayToCurve[i] : PointOnCurve(arrayToCurve, t));
        }

        return curve;
    }

    private static Vector3 PointOnCurve(List<Vector3> controlPoints, float t)
    {
        var q = new List<Vector3>(controlPoints);
        for (int level = q.Count - 1; level >= 1; level--)
        {
            for (int m = 0; m < level; m++)
            {
                Vector3 a = q[m];
                Vector3 b = q[m + 1];
                q[m] = new Vector3(
                    ((1f - t) * a.X) + (t * b.X),
                    ((1f - t) * a.Y) + (t * b.Y),
                    ((1f - t) * a.Z) + (t * b.Z));
            }
        }

        return q[0];
    }
}
