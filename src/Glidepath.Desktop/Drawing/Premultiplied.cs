namespace Glidepath.Desktop.Drawing;

using Glidepath.Platform.Drawing;
using RayColor = Raylib_cs.Color;

/// <summary>Colours as the premultiplied blending wants them: each channel times alpha, in bytes.</summary>
internal static class Premultiplied
{
    public static RayColor From(Color c, float alpha = 1f)
    {
        var a = Math.Clamp(c.a * alpha, 0f, 1f);
        return new RayColor(Byte(c.r * a), Byte(c.g * a), Byte(c.b * a), Byte(a));
    }

    /// <summary>
    /// The colour with its light times <paramref name="keep"/> and its coverage as it was: drawn so, a layer
    /// over a background dimmed alike gives the picture dimmed by that share.
    /// </summary>
    public static RayColor Dimmed(RayColor c, float keep) => keep >= 1 ? c
        : new RayColor(Byte(c.R / 255f * keep), Byte(c.G / 255f * keep), Byte(c.B / 255f * keep), c.A);

    /// <summary>An opaque colour dimmed, with a dim's own premultiplied colour added.</summary>
    public static RayColor Dimmed(RayColor c, float keep, Color added) => keep >= 1 ? c
        : new RayColor(Byte(c.R / 255f * keep + added.r), Byte(c.G / 255f * keep + added.g), Byte(c.B / 255f * keep + added.b), c.A);

    /// <summary>The colour as an opaque clear colour.</summary>
    public static RayColor Opaque(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), (byte)255);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
