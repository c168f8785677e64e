namespace Glidepath.Platform.Core;

using System.Numerics;

/// <summary>Angle helpers for rotations about the screen normal, in degrees; the same bits on every platform (<see cref="PortableMath"/>).</summary>
public static class Angles
{
    public const float Rad2Deg = 57.29578f;
    public const float Deg2Rad = 1f / Rad2Deg;

    /// <summary>An angle brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>The signed shortest turn from one angle to another, in (−180, 180].</summary>
    public static float Delta(float from, float to)
    {
        var d = Normalize(to - from);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Interpolates along the shorter arc, as a spherical interpolation of two rotations about the same axis
    /// does; t is clamped to [0, 1].
    /// </summary>
    public static float Slerp(float from, float to, float t) =>
        Normalize(from + Delta(from, to) * Math.Clamp(t, 0f, 1f));

    /// <summary>The unit vector at an angle from the x axis.</summary>
    public static Vector3 Direction(float degrees)
    {
        var r = degrees * Deg2Rad;
        var (sin, cos) = PortableMath.SinCosF(r);
        return new Vector3(cos, sin, 0);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * Deg2Rad;
        var (sin, cos) = PortableMath.SinCosF(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The unsigned angle between two 2D directions, 0 to 180; a zero-length vector gives 0.</summary>
    public static float Between(Vector2 a, Vector2 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector2.Dot(a, b) / denominator, -1f, 1f);
        return PortableMath.Acos(cos) * Rad2Deg;
    }

    /// <summary>The heading whose up axis points along d.</summary>
    public static float HeadingTowards(Vector2 d) => PortableMath.Atan2(d.Y, d.X) * Rad2Deg - 90f;
}
