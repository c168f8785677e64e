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

    /// <summary>The colour as an opaque clear colour.</summary>
    public static RayColor Opaque(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), (byte)255);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
