namespace Glidepath.Game.Aircraft;

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// Smooths the newest end of a drawn flight path: every sample but the newest six is a copy of the
/// path, the newest six lie on the Bézier curve that has all the path's points as control points.
/// </summary>
public static class Curver
{
    private const int CurvedTail = 6;

    /// <summary>
    /// Up to this many points the samples are evaluated side by side, one per vector lane; longer
    /// paths evaluate one sample at a time with the vector running along the path instead.
    /// </summary>
    internal const int SideBySideUpTo = 200;

    // Columns of the path (x, y, z) followed by scratch space, reused so that a call allocates
    // nothing but the list it returns.
    [ThreadStatic] private static float[]? buffer;

    /// <summary>Lets the scratch buffer of the calling thread go, as a new world starts.</summary>
    internal static void ResetClassValues() => buffer = null;

    public static List<Vector3> MakeSmoothCurve(List<Vector3> arrayToCurve, float smoothness)
    {
        ReadOnlySpan<Vector3> path = CollectionsMarshal.AsSpan(arrayToCurve);
        int count = path.Length;
        int sampleCount = SampleCount(count, smoothness);

        var curve = new List<Vector3>(sampleCount);
        CollectionsMarshal.SetCount(curve, sampleCount);
        Span<Vector3> samples = CollectionsMarshal.AsSpan(curve);

        // Sample i is a copy of point i while i <= sampleCount - 7. With smoothness above 1 that rule
        // would also ask for points past the end of the path; the sound reading is to take the curve
        // sample there, as for the newest six.
        int copied = Math.Clamp(sampleCount - CurvedTail, 0, count);
        path[..copied].CopyTo(samples);
        if (copied < sampleCount)
        {
            bool sideBySide = count <= SideBySideUpTo;
            var columns = new PathColumns(path, Buffer(count, sideBySide ? count * Vector<float>.Count : count));
            if (sideBySide)
            {
                columns.FillSideBySide(samples, copied, sampleCount);
            }
            else
            {
                columns.FillOneByOne(samples, copied, sampleCount);
            }
        }

        return curve;
    }

    /// <summary>k × N samples, k being the smoothness rounded half to even and never below 1.</summary>
    private static int SampleCount(int pointCount, float smoothness)
    {
        // Written as a comparison so that NaN counts as 1, as the engine's Max does.
        float perPoint = smoothness > 1f ? smoothness : 1f;
        long total = (long)(int)MathF.Round(perPoint) * pointCount;
        if (total > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(smoothness), smoothness, "Too many samples for this path.");
        }

        return (int)total;
    }

    private static float SampleTime(int index, int sampleCount) =>
        sampleCount == 1 ? 0f : Math.Clamp(index / (float)(sampleCount - 1), 0f, 1f);

    private static Span<float> Buffer(int count, int scratch)
    {
        int needed = (3 * count) + scratch;
        if (buffer is null || buffer.Length < needed)
        {
            buffer = new float[Math.Max(needed, 2 * (buffer?.Length ?? 0))];
        }

        return buffer.AsSpan(0, needed);
    }

    /// <summary>The path split into coordinate columns, each blended on its own.</summary>
    private readonly ref struct PathColumns
    {
        private readonly Span<float> x;
        private readonly Span<float> y;
        private readonly Span<float> z;
        private readonly Span<float> scratch;
        private readonly ColumnTraits xTraits;
        private readonly ColumnTraits yTraits;
        private readonly ColumnTraits zTraits;

        public PathColumns(ReadOnlySpan<Vector3> path, Span<float> buffer)
        {
            int count = path.Length;
            x = buffer[..count];
            y = buffer.Slice(count, count);
            z = buffer.Slice(2 * count, count);
            scratch = buffer[(3 * count)..];
            for (int i = 0; i < count; i++)
            {
                x[i] = path[i].X;
                y[i] = path[i].Y;
                z[i] = path[i].Z;
            }

            xTraits = ColumnTraits.Of(x);
            yTraits = ColumnTraits.Of(y);
            zTraits = ColumnTraits.Of(z);
        }

        public void FillOneByOne(Span<Vector3> samples, int first, int sampleCount)
        {
            for (int i = first; i < sampleCount; i++)
            {
                float t = SampleTime(i, sampleCount);
                samples[i] = new Vector3(OneSample(x, xTraits, t), OneSample(y, yTraits, t), OneSample(z, zTraits, t));
            }
        }

        public void FillSideBySide(Span<Vector3> samples, int first, int sampleCount)
        {
            Span<Vector<float>> lanes = MemoryMarshal.Cast<float, Vector<float>>(scratch);
            Span<float> times = stackalloc float[Vector<float>.Count];
            for (int start = first; start < sampleCount; start += times.Length)
            {
                int used = Math.Min(times.Length, sampleCount - start);
                for (int lane = 0; lane < used; lane++)
                {
                    times[lane] = SampleTime(start + lane, sampleCount);
                }

                var t = new Vector<float>(times);
                Vector<float> sx = SideBySide(x, xTraits, t, lanes);
                Vector<float> sy = SideBySide(y, yTraits, t, lanes);
                Vector<float> sz = SideBySide(z, zTraits, t, lanes);
                for (int lane = 0; lane < used; lane++)
                {
                    samples[start + lane] = new Vector3(sx[lane], sy[lane], sz[lane]);
                }
            }
        }

        private float OneSample(Span<float> column, ColumnTraits traits, float t)
        {
            if (traits.AllPositiveZero)
            {
                // (1 - t) and t are never negative, so every blend of +0 with +0 is +0 again.
                return 0f;
            }

            // At t = 1 each level adds 0 × q to the right-hand point, which leaves the newest point as
            // it is unless some q is infinite or NaN (0 × q is NaN) or the point is -0 (+0 + -0 is +0).
            // Paths this long never evaluate t = 0: sample 0 is always a copy.
            if (t == 1f && traits.AllFinite && !IsNegativeZero(column[^1]))
            {
                return column[^1];
            }

            Span<float> work = scratch[..column.Length];
            column.CopyTo(work);
            return DeCasteljau.AlongThePath(work, t);
        }

        private static Vector<float> SideBySide(Span<float> column, ColumnTraits traits, Vector<float> t, Span<Vector<float>> lanes)
        {
            if (traits.AllPositiveZero)
            {
                return Vector<float>.Zero;
            }

            Span<Vector<float>> work = lanes[..column.Length];
            for (int m = 0; m < column.Length; m++)
            {
                work[m] = new Vector<float>(column[m]);
            }

            return DeCasteljau.SideBySide(work, t);
        }

        private static bool IsNegativeZero(float value) => BitConverter.SingleToInt32Bits(value) == int.MinValue;
    }

    private readonly record struct ColumnTraits(bool AllPositiveZero, bool AllFinite)
    {
        public static ColumnTraits Of(ReadOnlySpan<float> column)
        {
            bool allPositiveZero = true;
            bool allFinite = true;
            foreach (float value in column)
            {
                allPositiveZero &= BitConverter.SingleToInt32Bits(value) == 0;
                allFinite &= float.IsFinite(value);
            }

            return new ColumnTraits(allPositiveZero, allFinite);
        }
    }
}

/// <summary>
/// In-place de Casteljau on one coordinate column, every blend (1 - t) × a + t × b with the multiply
/// and add kept apart: a fused multiply-add rounds once and would give other samples.
/// </summary>
internal static class DeCasteljau
{
    /// <summary>One sample; the vector covers neighbouring points of a level.</summary>
    public static float AlongThePath(Span<float> q, float t)
    {
        float u = 1f - t;
        var uBlock = new Vector<float>(u);
        var tBlock = new Vector<float>(t);
        ref float first = ref MemoryMarshal.GetReference(q);
        int width = Vector<float>.Count;

        for (int level = q.Length - 1; level >= 1; level--)
        {
            // Ascending blocks read q[m + 1 .. m + width] before the next block overwrites them.
            int m = 0;
            if (Vector.IsHardwareAccelerated)
            {
                for (; m + width <= level; m += width)
                {
                    Vector<float> left = Vector.LoadUnsafe(ref first, (nuint)m);
                    Vector<float> right = Vector.LoadUnsafe(ref first, (nuint)(m + 1));
                    Vector.Add(Vector.Multiply(uBlock, left), Vector.Multiply(tBlock, right)).StoreUnsafe(ref first, (nuint)m);
                }
            }

            for (; m < level; m++)
            {
                q[m] = (u * q[m]) + (t * q[m + 1]);
            }
        }

        return q[0];
    }

    /// <summary>One sample per lane of <paramref name="t"/>; q[m] holds point m in every lane.</summary>
    public static Vector<float> SideBySide(Span<Vector<float>> q, Vector<float> t)
    {
        Vector<float> u = Vector<float>.One - t;
        ref Vector<float> first = ref MemoryMarshal.GetReference(q);
        for (int level = q.Length - 1; level >= 1; level--)
        {
            for (int m = 0; m < level; m++)
            {
                ref Vector<float> point = ref Unsafe.Add(ref first, m);
                point = Vector.Add(Vector.Multiply(u, point), Vector.Multiply(t, Unsafe.Add(ref point, 1)));
            }
        }

        return first;
    }
}
