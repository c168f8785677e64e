namespace Glidepath.Tests.Game.Content;

using System.Globalization;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Scenes;
using Glidepath.Platform.Drawing;
using Xunit.Abstractions;

/// <summary>
/// Every pair of aircraft types that fly at the same airport reads apart without colour: their colours (which
/// the aircraft and their zones' arrows both wear) differ by at least ΔE 15 (CIE76, in CIELAB under D65) in
/// grayscale and as seen with protanopia, deuteranopia and tritanopia (Machado, Oliveira and Fernandes 2009,
/// severity 1, applied in linear RGB), or the pair is listed as told apart by shape and their silhouettes
/// really differ.
/// </summary>
public sealed class TypeColoursTests(ITestOutputHelper output)
{
    private const float LeastDifference = 15f;

    public enum Vision { Grayscale, Protanopia, Deuteranopia, Tritanopia }

    private static readonly Dictionary<Vision, float[,]> Simulations = new()
    {
        [Vision.Protanopia] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        [Vision.Deuteranopia] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        [Vision.Tritanopia] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    public static TheoryData<string> AirportScenes() => new(Airports.All.Select(a => a.Scene));

    private static bool ListedByShape(PlaneType a, PlaneType b) =>
        TypeArt.ToldApartByShape.Any(p => (p.a == a && p.b == b) || (p.a == b && p.b == a));

    [Theory]
    [MemberData(nameof(AirportScenes))]
    public void Types_that_meet_differ_in_lightness_and_to_every_colour_blind_eye(string scene)
    {
        var types = Airports.All.Single(a => a.Scene == scene).Airplanes.Distinct().ToArray();
        var failures = new List<string>();
        for (var i = 0; i < types.Length; i++)
            for (var j = i + 1; j < types.Length; j++)
                foreach (var vision in Enum.GetValues<Vision>())
                {
                    var difference = DeltaE(TypeArt.Of(types[i]).colour, TypeArt.Of(types[j]).colour, vision);
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{types[i],-10} {types[j],-10} {vision,-12} ΔE {difference,5:F1}"));
                    if (difference < LeastDifference && !ListedByShape(types[i], types[j]))
                        failures.Add(string.Create(CultureInfo.InvariantCulture, $"{types[i]} and {types[j]} in {vision}: ΔE {difference:F1}"));
                }
        Assert.True(failures.Count == 0, $"{scene}: " + string.Join("; ", failures));
    }

    /// <summary>
    /// A pair told apart by shape must be one: its silhouettes, laid over each other nose to nose, share at most
    /// two thirds of what they cover. It must also be needed: the two meet somewhere and their colours are too close.
    /// </summary>
    [Fact]
    public void Pairs_told_apart_by_shape_have_different_silhouettes_and_need_them()
    {
        foreach (var (a, b, byShape) in TypeArt.ToldApartByShape)
        {
            var overlap = SilhouetteOverlap(TypeArt.Of(a).look.Normal.Drawing, TypeArt.Of(b).look.Normal.Drawing);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{a} / {b}: silhouettes share {overlap:P0} ({byShape})"));
            Assert.True(overlap <= 2f / 3, string.Create(CultureInfo.InvariantCulture, $"{a} and {b} share {overlap:P0} of their silhouettes"));
            Assert.Contains(Airports.All, airport => airport.Airplanes.Contains(a) && airport.Airplanes.Contains(b));
            Assert.True(Enum.GetValues<Vision>().Any(v => DeltaE(TypeArt.Of(a).colour, TypeArt.Of(b).colour, v) < LeastDifference),
                $"{a} and {b} differ enough in colour; they need no listing");
        }
    }

    /// <summary>The measure itself: the small plane and the old seaplane with floats (nearly one shape) overlap far more than the bar.</summary>
    [Fact]
    public void Silhouette_overlap_tells_a_near_copy_from_a_different_shape()
    {
        var small = TypeArt.Of(PlaneType.SmallPlane).look.Normal.Drawing;
        var nearCopy = new VectorDrawing("near-copy");
        Glidepath.Game.Content.Art.ShapeKit.Place(nearCopy, small, System.Numerics.Vector2.Zero, 1.08f);
        Assert.True(SilhouetteOverlap(small, nearCopy) > 2f / 3);
        Assert.True(SilhouetteOverlap(small, TypeArt.Of(PlaneType.Lander).look.Normal.Drawing) < 2f / 3);
    }

    /// <summary>Intersection over union of the two pictures' opaque parts, each rasterised about its pivot.</summary>
    private static float SilhouetteOverlap(VectorDrawing a, VectorDrawing b)
    {
        const float scale = 64;
        var first = VectorRasterizer.Rasterize(a, scale);
        var second = VectorRasterizer.Rasterize(b, scale);
        var (both, either) = (0, 0);
        for (var y = -48; y < 48; y++)
            for (var x = -48; x < 48; x++)
            {
                var (inFirst, inSecond) = (Covers(first, x, y), Covers(second, x, y));
                if (inFirst && inSecond) both++;
                if (inFirst || inSecond) either++;
            }
        return either == 0 ? 0 : (float)both / either;
    }

    private static bool Covers(RasterImage image, int x, int y)
    {
        var (px, py) = ((int)image.Pivot.X + x, (int)image.Pivot.Y + y);
        return px >= 0 && py >= 0 && px < image.Width && py < image.Height && image.Pixels[(py * image.Width + px) * 4 + 3] > 127;
    }

    private static float DeltaE(Color a, Color b, Vision vision)
    {
        var (la, aa, ba) = Lab(Seen(a, vision));
        var (lb, ab, bb) = Lab(Seen(b, vision));
        if (vision == Vision.Grayscale) return MathF.Abs(la - lb);
        return MathF.Sqrt((la - lb) * (la - lb) + (aa - ab) * (aa - ab) + (ba - bb) * (ba - bb));
    }

    private static (float r, float g, float b) Seen(Color c, Vision vision)
    {
        var rgb = new[] { Linear(c.r), Linear(c.g), Linear(c.b) };
        if (!Simulations.TryGetValue(vision, out var m)) return (rgb[0], rgb[1], rgb[2]);
        float Row(int i) => Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0f, 1f);
        return (Row(0), Row(1), Row(2));
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static (float l, float a, float b) Lab((float r, float g, float b) c)
    {
        var x = (0.4124564f * c.r + 0.3575761f * c.g + 0.1804375f * c.b) / 0.95047f;
        var y = 0.2126729f * c.r + 0.7151522f * c.g + 0.0721750f * c.b;
        var z = (0.0193339f * c.r + 0.1191920f * c.g + 0.9503041f * c.b) / 1.08883f;
        static float F(float t) => t > 216f / 24389 ? MathF.Cbrt(t) : t * 24389f / 27 / 116 + 16f / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
