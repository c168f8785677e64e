/*
 * Checks PortableMath's sine, cosine, arc tangent and arc cosine in two ways. The theories compare
 * them with the double-precision Math functions, within the bound that Tolerance gives; the last
 * test fixes the exact bits of a few results. A change can therefore be accurate enough for the
 * theories and still fail the pinned values.
 */
namespace Glidepath.Tests.Platform.Core;

using Glidepath.Platform.Core;

public sealed class PortableMathTests
{
    /// <summary>
    /// Includes the floats nearest to a quarter, half, whole and double pi, where sine or cosine
    /// crosses zero or the two swap roles, as well as negative and many-turn angles.
    /// </summary>
    public static TheoryData<float> Angles => new() { 0f, 1e-8f, 0.1f, 0.5f, 0.7853982f, 1f, 1.5707964f, 2f, 3.1415927f, 4f, -0.3f, -2.5f, 6.2831855f, 10f, -100f, 1000f, 12345.678f };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Sine_and_cosine_are_within_a_float_rounding(float x)
    {
        Assert.Equal(Math.Sin(x), PortableMath.Sin(x), Tolerance(Math.Sin(x)));
        Assert.Equal(Math.Cos(x), PortableMath.Cos(x), Tolerance(Math.Cos(x)));
        // Compared without tolerance: the combined call must give the same values as the separate
        // ones.
        Assert.Equal((PortableMath.Sin(x), PortableMath.Cos(x)), PortableMath.SinCosF(x));
    }

    /// <summary>
    /// Each pair is y, then x, as Atan2 takes them. They cover the axes, all four sign combinations
    /// and ratios as extreme as 1e20 to 1e-20.
    /// </summary>
    public static TheoryData<float, float> Points => new()
    {
        { 0f, 1f }, { 1f, 0f }, { 1f, 1f }, { -1f, 1f }, { -1f, -1f }, { 1f, -1f }, { 0.3f, -7f }, { -1e-6f, 5f },
        { 3f, 0.2679f }, { 0.2680f, 1f }, { 1e20f, 1e-20f }, { -2f, -0.0001f }, { 5f, 5.0001f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Arc_tangent_is_within_a_float_rounding_in_every_quadrant(float y, float x) =>
        Assert.Equal(Math.Atan2(y, x), PortableMath.Atan2(y, x), Tolerance(Math.Atan2(y, x)));

    /// <summary>
    /// With x negative, the sign of a zero y picks the side: -0 gives -pi and +0 gives pi.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.0)]
    [InlineData(-0f, -1f, -Math.PI)]
    [InlineData(0f, -1f, Math.PI)]
    [InlineData(float.PositiveInfinity, 1f, Math.PI / 2)]
    [InlineData(1f, float.NegativeInfinity, Math.PI)]
    public void Arc_tangent_edges_follow_the_usual_rules(float y, float x, double expected) =>
        Assert.Equal(expected, PortableMath.Atan2(y, x), 1e-6);

    /// <summary>
    /// At x = 1 the angle is 0, so the allowed error shrinks to the 1e-9 floor.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.99999f)]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(0.8660254f)]
    [InlineData(0.9999999f)]
    [InlineData(1f)]
    public void Arc_cosine_is_within_a_float_rounding_up_to_the_ends(float x) =>
        Assert.Equal(Math.Acos(x), PortableMath.Acos(x), Tolerance(Math.Acos(x)));

    /// <summary>
    /// Out-of-range input must yield NaN and not be clamped, even when it is only just past 1.
    /// </summary>
    [Theory]
    [InlineData(1.0001f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void Arc_cosine_outside_its_range_is_not_a_number(float x) => Assert.True(float.IsNaN(PortableMath.Acos(x)));

    [Fact]
    public void The_results_are_pinned_to_the_bit()
    {
        // Any change to the series or the reductions moves these, and with them every recorded game.
        Assert.Equal(
            ["3EF57744", "3F0A5140", "BF193578", "3F490FDB", "BFEE5E50", "3F860A92", "3F35BE20"],
            new[]
            {
                PortableMath.Sin(0.5f), PortableMath.Cos(1f), PortableMath.Sin(-2.5f), PortableMath.Atan2(1f, 1f),
                PortableMath.Atan2(-1f, -0.3f), PortableMath.Acos(0.5f), PortableMath.Cos(12345.678f),
            }.Select(v => BitConverter.SingleToInt32Bits(v).ToString("X8")).ToArray());
    }

    /// <summary>
    /// 1.2e-7 is about one float step relative to the value, so 0.5 may be off by 6e-8. The floor
    /// covers results near zero, such as the sine of the float nearest pi, where a relative bound
    /// would be far too small.
    /// </summary>
    private static double Tolerance(double expected) => Math.Max(Math.Abs(expected) * 1.2e-7, 1e-9);
}
