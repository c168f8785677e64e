/*
 * Pins down the path smoother's exact output, mostly by comparing it bit for bit with
 * StraightforwardCurver, a plainer version of the same calculation. Hand-worked cases cover short
 * paths, the three-point blend and the odd values at the ends; the others use seeded random paths,
 * so a failure repeats. Sizes just above and below Curver.SideBySideUpTo matter throughout,
 * because the smoother changes its way of calculating there and both ways must agree. Further
 * tests guard the input list, leftovers between calls, and allocation.
 */
namespace Glidepath.Tests.Game.Aircraft;

using System.Numerics;
using Glidepath.Game.Aircraft;

public class CurverTests
{
    [Theory]
    [MemberData(nameof(ShortPaths))]
    public void PathsOfOneOrTwoPointsComeBackAsTheyAre(Vector3[] path)
    {
        List<Vector3> curve = Curver.MakeSmoothCurve([.. path], 1f);

        AssertSameBits(path, curve);
    }

    public static TheoryData<Vector3[]> ShortPaths() => new()
    {
        new[] { new Vector3(120.5f, -33.25f, 0f) },
        new[] { new Vector3(-7f, 3.5f, 0f), new Vector3(250.75f, 90f, 0f) },
    };

    [Fact]
    public void ThreePointsKeepTheirEndsAndBlendTheMiddleAQuarterHalfQuarter()
    {
        // The middle sample is a/4 + b/2 + c/4: x is 1 + 6 - 1 = 6 and y is -2 + 2 + 4 = 4. These
        // numbers are exact in floating point, so the bits can be compared.
        Vector3 a = new(4f, -8f, 0f), b = new(12f, 4f, 0f), c = new(-4f, 16f, 0f);

        List<Vector3> curve = Curver.MakeSmoothCurve([a, b, c], 1f);

        AssertSameBits([a, new Vector3(6f, 4f, 0f), c], curve);
    }

    [Fact]
    public void TenPointsCopyTheOldestFourAndCurveTheNewestSix()
    {
        List<Vector3> path = ZigZag(10);

        List<Vector3> curve = Curver.MakeSmoothCurve(path, 1f);

        Assert.Equal(10, curve.Count);
        // Points 0 to 3 are copied. Points 4 to 9 shape the curve, whose last sample lands exactly
        // on point 9, which leaves samples 4 to 8 as the ones that move.
        AssertSameBits(path[..4], curve[..4]);
        AssertSameBits(path[9..], curve[9..]);
        AssertSameBits(StraightforwardCurver.MakeSmoothCurve(path, 1f)[4..9], curve[4..9]);
        for (int i = 4; i < 9; i++)
        {
            Assert.NotEqual(path[i], curve[i]);
        }
    }

    [Fact]
    public void LeavesTheInputAloneAndReturnsANewList()
    {
        List<Vector3> path = RandomPath(12, seed: 7, flat: true);
        Vector3[] before = [.. path];

        List<Vector3> curve = Curver.MakeSmoothCurve(path, 1f);

        Assert.NotSame(path, curve);
        AssertSameBits(before, path);
        // Writing to the result would show up in the path if the two shared storage.
        curve[0] = new Vector3(-1f, -1f, -1f);
        Assert.Equal(before[0], path[0]);
    }

    [Theory]
    [MemberData(nameof(PathSizes))]
    public void MatchesTheStraightforwardVersionBitForBit(int count)
    {
        for (int seed = 0; seed < 6; seed++)
        {
            // Odd seeds lift points off the play plane so the z column is blended too.
            List<Vector3> path = RandomPath(count, seed * 7919 + count, flat: seed % 2 == 0);

            AssertSameBits(StraightforwardCurver.MakeSmoothCurve(path, 1f), Curver.MakeSmoothCurve(path, 1f));
        }
    }

    public static TheoryData<int> PathSizes()
    {
        // Either side of the switch from side-by-side samples to one sample at a time.
        var sizes = new TheoryData<int> { 1000, 100, Curver.SideBySideUpTo, Curver.SideBySideUpTo + 1 };
        for (int count = 1; count <= 40; count++)
        {
            sizes.Add(count);
        }

        return sizes;
    }

    [Fact]
    public void ABigPathLeavesNothingBehindForTheNextSmallerOne()
    {
        List<Vector3> small = RandomPath(9, seed: 3, flat: false);
        // The result is dropped on purpose: this call only fills whatever working storage the
        // smoother keeps, so that stale points from the long path would spoil the short one below.
        Curver.MakeSmoothCurve(RandomPath(Curver.SideBySideUpTo + 50, seed: 4, flat: false), 1f);

        AssertSameBits(StraightforwardCurver.MakeSmoothCurve(small, 1f), Curver.MakeSmoothCurve(small, 1f));
    }

    /// <summary>
    /// The smoothness is rounded to a whole number of samples per point, and a tie goes to the even
    /// neighbour: 1.5 and 2.5 both give 2. Anything that would round below 1, and NaN too, gives 1,
    /// so 8 points at 0.4 still return 8 samples.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1, 8)]
    [InlineData(-3f, 1, 8)]
    [InlineData(float.NaN, 1, 8)]
    [InlineData(1.49f, 1, 8)]
    [InlineData(1.5f, 2, 8)]
    [InlineData(2f, 2, 8)]
    [InlineData(2.5f, 2, 8)]
    [InlineData(3f, 3, 8)]
    [InlineData(2f, 2, Curver.SideBySideUpTo + 1)]
    public void SmoothnessRoundsHalfToEvenAndNeverFallsBelowOneSamplePerPoint(float smoothness, int samplesPerPoint, int count)
    {
        List<Vector3> path = RandomPath(count, seed: 11, flat: true);

        List<Vector3> curve = Curver.MakeSmoothCurve(path, smoothness);

        Assert.Equal(samplesPerPoint * count, curve.Count);
        AssertSameBits(StraightforwardCurver.MakeSmoothCurve(path, smoothness), curve);
    }

    [Fact]
    public void AnEmptyPathGivesAnEmptyCurve()
    {
        Assert.Empty(Curver.MakeSmoothCurve([], 1f));
    }

    [Theory]
    [MemberData(nameof(PathsWithOddEnds))]
    public void EndSamplesFollowTheBlendEvenForNegativeZeroAndInfinity(Vector3[] path, int sample, float expectedX)
    {
        List<Vector3> curve = Curver.MakeSmoothCurve([.. path], 1f);

        if (float.IsNaN(expectedX))
        {
            Assert.True(float.IsNaN(curve[sample].X), $"x was {curve[sample].X}");
        }
        else
        {
            // Compares bits because 0f == -0f is true, and the sign of zero is what these cases
            // are about.
            Assert.Equal(BitConverter.SingleToInt32Bits(expectedX), BitConverter.SingleToInt32Bits(curve[sample].X));
        }

        AssertSameBits(StraightforwardCurver.MakeSmoothCurve([.. path], 1f), curve);
    }

    public static TheoryData<Vector3[], int, float> PathsWithOddEnds()
    {
        var cases = new TheoryData<Vector3[], int, float>();
        // Runs the same end cases through both ways of calculating: 3 points, and one point past
        // the side-by-side limit.
        foreach (int count in new[] { 3, Curver.SideBySideUpTo + 1 })
        {
            // At t = 1, 0 × x + (-0) is +0 for a positive x.
            cases.Add(Rising(count, (count - 1, -0f)), count - 1, 0f);
            // 0 × infinity is NaN, so an infinite point spoils even the end sample.
            cases.Add(Rising(count, (1, float.PositiveInfinity)), count - 1, float.NaN);
        }

        // At t = 0, -0 + 0 × x is +0 for a positive x.
        cases.Add(Rising(3, (0, -0f)), 0, 0f);
        // Alone, -0 is never blended and stays -0.
        cases.Add(Rising(1, (0, -0f)), 0, -0f);
        return cases;
    }

    /// <summary>
    /// Builds the points (1, 2), (2, 4), (3, 6) and so on, then replaces the x of one of them. With
    /// the other x values positive, the sign of a zero sum depends only on the odd one.
    /// </summary>
    private static Vector3[] Rising(int count, (int Index, float X) odd)
    {
        Vector3[] path = [.. Enumerable.Range(1, count).Select(i => new Vector3(i, 2f * i, 0f))];
        path[odd.Index].X = odd.X;
        return path;
    }

    [Fact]
    public void AllocatesNothingBeyondTheReturnedList()
    {
        const int count = 1000;
        List<Vector3> path = RandomPath(count, seed: 5, flat: true);
        // A first call gets one-time costs, such as compiling the method and growing kept buffers,
        // out of the way before measuring.
        Curver.MakeSmoothCurve(path, 1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        List<Vector3> curve = Curver.MakeSmoothCurve(path, 1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(count, curve.Count);
        // A Vector3 is three floats, 12 bytes, so 1000 points need 12,000; the extra 200 leaves
        // room for the list object and its array's header, but not for a second buffer of points.
        Assert.InRange(allocated, 0, (count * 12) + 200);
    }

    private static List<Vector3> RandomPath(int count, int seed, bool flat)
    {
        var random = new Random(seed);
        var path = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
        {
            path.Add(new Vector3(Coordinate(random), Coordinate(random), flat ? 0f : Coordinate(random)));
        }

        return path;
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -600 to 600, so 0.75 becomes 300.
    /// </summary>
    private static float Coordinate(Random random) => (float)((random.NextDouble() * 1200.0) - 600.0);

    /// <summary>
    /// The y jumps between 0 and 25, so a sample blended from several points falls in between and
    /// cannot equal a path point.
    /// </summary>
    private static List<Vector3> ZigZag(int count)
    {
        var path = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
        {
            path.Add(new Vector3(i * 10f, i % 2 == 0 ? 0f : 25f, 0f));
        }

        return path;
    }

    /// <summary>
    /// Stricter than comparing floats: 0 and -0 count as different, and a rounding difference in
    /// the last bit fails.
    /// </summary>
    private static void AssertSameBits(IReadOnlyList<Vector3> expected, IReadOnlyList<Vector3> actual)
    {
        Assert.Equal(Bits(expected), Bits(actual));
    }

    private static int[] Bits(IReadOnlyList<Vector3> points) =>
        [.. points.SelectMany(p => new[] { p.X, p.Y, p.Z }).Select(BitConverter.SingleToInt32Bits)];
}
