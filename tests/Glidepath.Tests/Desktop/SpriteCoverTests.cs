namespace Glidepath.Tests.Desktop;

using System.Numerics;
using Glidepath.Desktop.Drawing;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Drawing;

/// <summary>
/// The quads a sprite is drawn with cover every texel that shows, with the bilinear filter's reach to spare,
/// go round the way raylib's own quads do (the other way is culled), and are fewer pixels than the whole
/// texture when they are used at all.
/// </summary>
public sealed class SpriteCoverTests
{
    public static TheoryData<string, float, int, float> Drawings => new()
    {
        // What, pixels per unit, quads expected (0: the whole texture; 3: an octagon; 16: a ring; -1: boxes round
        // its parts), and the largest share of the texture the cover may take.
        { "thin ring", 400, 16, 1 },
        { "thin ring", 20, 0, 1 },
        { "disc", 300, 3, 1 },
        { "plane", 300, 3, 1 },
        { "square", 300, 0, 1 }, // nothing to leave out but the texture's thin margin
        { "plane", 40, 0, 1 },
        { "off-centre blob", 300, 3, 1 },
        { "wavelets", 72, -1, 0.25f },
        { "wavelets", 216, -1, 0.2f },
        { "two far dots", 72, -1, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void A_cover_holds_every_visible_texel_and_is_cheaper_than_the_texture(string what, float pixelsPerUnit, int quads, float share)
    {
        var image = VectorRasterizer.Rasterize(Drawing(what), pixelsPerUnit);
        var pixels = image.Pixels.ToArray();

        var cover = SpriteCover.Of(pixels, image.Width, image.Height, image.Pivot);

        if (quads >= 0) Assert.Equal(quads, cover.Quads);
        else Assert.True(cover.Quads > 1, $"the {what} is drawn with {cover.Quads} quads");
        if (quads == 0) return;
        var corners = cover.Corners;
        for (var q = 0; q < corners.Length; q += 4)
            Assert.True(SignedArea(corners.AsSpan(q, 4)) <= 0, $"quad {q / 4} goes round the other way from raylib's");
        var area = 0f;
        for (var q = 0; q < corners.Length; q += 4) area += -SignedArea(corners.AsSpan(q, 4));
        Assert.True(area < share * image.Width * image.Height, $"the cover is {area} texels, the texture {image.Width * image.Height}");
        // Boxes round parts touch none of the others: an edge shared in part leaves a seam when the sprite is turned.
        if (quads < 0)
            for (var a = 0; a < corners.Length; a += 4)
                for (var b = a + 4; b < corners.Length; b += 4)
                    Assert.False(Touch(corners.AsSpan(a, 4), corners.AsSpan(b, 4)), $"boxes {a / 4} and {b / 4} of the {what} touch");
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                if (pixels[(y * image.Width + x) * 4 + 3] == 0) continue;
                // The texel and the reach of the filter around it: its corners pushed out by half a texel.
                foreach (var p in (ReadOnlySpan<Vector2>)[new(x - 0.5f, y - 0.5f), new(x + 1.5f, y - 0.5f), new(x - 0.5f, y + 1.5f), new(x + 1.5f, y + 1.5f)])
                    Assert.True(Covered(corners, p), $"the texel ({x}, {y}) of the {what} is left out");
            }
    }

    [Fact]
    public void A_texture_drawn_magnified_gets_a_cover_sooner_since_each_texel_left_out_spares_more_pixels()
    {
        var image = VectorRasterizer.Rasterize(Drawing("disc"), 60);

        Assert.Equal(0, SpriteCover.Of(image.Pixels, image.Width, image.Height, image.Pivot).Quads);
        Assert.Equal(3, SpriteCover.Of(image.Pixels, image.Width, image.Height, image.Pivot, magnification: 3).Quads);
    }

    private static VectorDrawing Drawing(string what) => what switch
    {
        "thin ring" => new VectorDrawing("ring").Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.56f, 48), 0.03f, Color.White, Closed: true)),
        "disc" => new VectorDrawing("disc").Polygon(Color.White.WithAlpha(0.2f), ShapeKit.Ring(0, 0, 0.6f, 48)),
        "plane" => new VectorDrawing("plane")
            .Polygon(Color.White, ShapeKit.Symmetric(new(0.07f, 0.12f), new(0.5f, -0.1f), new(0.5f, -0.17f), new(0.07f, -0.06f)))
            .Polygon(Color.White, ShapeKit.Ellipse(0, 0, 0.07f, 0.5f, 24)),
        "square" => new VectorDrawing("square").Rect(Color.White, -0.5f, -0.5f, 1, 1),
        "wavelets" => CoastArt.Waves("wavelets", new(-8, -5), new(8, 5), 70, 3).Drawing,
        "two far dots" => new VectorDrawing("dots").Circle(Color.White, new Vector2(-3, 2), 0.1f).Circle(Color.White.WithAlpha(0.1f), new Vector2(3, -2), 0.1f),
        _ => new VectorDrawing("blob").Polygon(Color.White, ShapeKit.Ellipse(0.3f, 0.2f, 0.25f, 0.4f, 24)),
    };

    private static bool Touch(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        var (aMin, aMax, bMin, bMax) = (Vector2.Min(a[0], a[2]), Vector2.Max(a[0], a[2]), Vector2.Min(b[0], b[2]), Vector2.Max(b[0], b[2]));
        return aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> quad)
    {
        var sum = 0f;
        for (var i = 0; i < quad.Length; i++)
        {
            var (p, q) = (quad[i], quad[(i + 1) % quad.Length]);
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum / 2;
    }

    /// <summary>Inside (or on the edge of) one of the quads, each a convex polygon.</summary>
    private static bool Covered(Vector2[] corners, Vector2 p)
    {
        for (var q = 0; q < corners.Length; q += 4)
        {
            var inside = true;
            for (var i = 0; i < 4 && inside; i++)
            {
                var (a, b) = (corners[q + i], corners[q + (i + 1) % 4]);
                if (a == b) continue;
                inside = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) <= 1e-3f;
            }
            if (inside) return true;
        }
        return false;
    }
}
