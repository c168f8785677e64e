namespace Glidepath.Platform.Core;

/// <summary>
/// Sine, cosine, arc tangent and arc cosine made of additions, multiplications, divisions and square roots
/// only, which IEEE 754 rounds the same way everywhere, so they give the same bits on x64 and ARM64, under the
/// JIT and compiled ahead of time. The C runtime's versions may differ in the last bit between platforms, and
/// one bit in a heading is enough to make a replayed game drift away from the one that was played. Worked in
/// double precision and rounded once to float: within one float rounding of the true value.
/// </summary>
public static class PortableMath
{
    // π/2 in two parts (Cody and Waite), so that x − k·π/2 loses nothing for the angles a game uses.
    private const double HalfPiHigh = 1.5707963267341256;
    private const double HalfPiLow = 6.077100506506192e-11;
    private const double HalfPi = 1.5707963267948966;
    private const double SixthPi = 0.52359877559829882;
    private const double Sqrt3 = 1.7320508075688772;
    private const double TanTwelfthPi = 0.26794919243112270;

    /// <summary>Beyond this the reduction would lose the angle: no rule turns that far.</summary>
    private const double LargestAngle = 1e6;

    public static float Sin(float radians) => (float)SinCos(radians).sin;

    public static float Cos(float radians) => (float)SinCos(radians).cos;

    public static (float Sin, float Cos) SinCosF(float radians)
    {
        var (s, c) = SinCos(radians);
        return ((float)s, (float)c);
    }

    public static float Atan2(float y, float x) => (float)Atan2((double)y, x);

    /// <summary>The arc cosine, 0 to π; NaN outside [−1, 1].</summary>
    public static float Acos(float x)
    {
        if (!(x >= -1f && x <= 1f)) return float.NaN;
        double d = x;
        // sqrt((1 − x)(1 + x)) keeps its precision near ±1, where 1 − x² would not.
        return (float)Atan2(Math.Sqrt((1 - d) * (1 + d)), d);
    }

    private static (double sin, double cos) SinCos(double x)
    {
        if (!double.IsFinite(x) || Math.Abs(x) > LargestAngle) return (double.NaN, double.NaN);
        var k = Math.Round(x / HalfPi);
        var r = x - k * HalfPiHigh - k * HalfPiLow;
        var s = SinPolynomial(r);
        var c = CosPolynomial(r);
        return ((long)k & 3) switch
        {
            0 => (s, c),
            1 => (c, -s),
            2 => (-s, -c),
            _ => (-c, s),
        };
    }

    /// <summary>Taylor series to x¹⁵ on |x| ≤ π/4: the first term left out is below 10⁻¹⁷.</summary>
    private static double SinPolynomial(double x)
    {
        var x2 = x * x;
        var p = -1.0 / 1307674368000.0;
        p = p * x2 + 1.0 / 6227020800.0;
        p = p * x2 - 1.0 / 39916800.0;
        p = p * x2 + 1.0 / 362880.0;
        p = p * x2 - 1.0 / 5040.0;
        p = p * x2 + 1.0 / 120.0;
        p = p * x2 - 1.0 / 6.0;
        return x + x * x2 * p;
    }

    /// <summary>Taylor series to x¹⁶ on |x| ≤ π/4.</summary>
    private static double CosPolynomial(double x)
    {
        var x2 = x * x;
        var p = 1.0 / 20922789888000.0;
        p = p * x2 - 1.0 / 87178291200.0;
        p = p * x2 + 1.0 / 479001600.0;
        p = p * x2 - 1.0 / 3628800.0;
        p = p * x2 + 1.0 / 40320.0;
        p = p * x2 - 1.0 / 720.0;
        p = p * x2 + 1.0 / 24.0;
        p = p * x2 - 0.5;
        return 1 + x2 * p;
    }

    private static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (y == 0)
        {
            // As the C runtime: the sign of zero and of x say which half-turn.
            var negativeX = x < 0 || x == 0 && double.IsNegative(x);
            return negativeX ? Math.CopySign(Math.PI, y) : y;
        }
        if (x == 0) return Math.CopySign(HalfPi, y);
        if (double.IsInfinity(x) || double.IsInfinity(y))
        {
            if (double.IsInfinity(x) && double.IsInfinity(y)) return Math.CopySign(x > 0 ? Math.PI / 4 : 3 * Math.PI / 4, y);
            if (double.IsInfinity(y)) return Math.CopySign(HalfPi, y);
            return x > 0 ? Math.CopySign(0.0, y) : Math.CopySign(Math.PI, y);
        }
        var angle = Atan(Math.Abs(y / x));
        if (x < 0) angle = Math.PI - angle;
        return Math.CopySign(angle, y);
    }

    /// <summary>The arc tangent of z ≥ 0: brought below tan(π/12), then a Taylor series to z²³.</summary>
    private static double Atan(double z)
    {
        var inverted = z > 1;
        if (inverted) z = 1 / z;
        var shifted = z > TanTwelfthPi;
        if (shifted) z = (z * Sqrt3 - 1) / (Sqrt3 + z);
        var z2 = z * z;
        var p = 1.0 / 23;
        for (var n = 21; n >= 3; n -= 2) p = 1.0 / n - z2 * p;
        var a = z - z * z2 * p;
        if (shifted) a += SixthPi;
        return inverted ? HalfPi - a : a;
    }
}
