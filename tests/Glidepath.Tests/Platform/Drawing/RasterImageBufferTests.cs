namespace Glidepath.Tests.Platform.Drawing;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>Pixel buffers handed out again and the drawing fingerprint that lets rebuilt drawings share textures.</summary>
public sealed class RasterImageBufferTests
{
    private static VectorDrawing Square(string name, float side, Color colour) =>
        new VectorDrawing(name).Rect(colour, -side / 2, -side / 2, side, side);

    [Fact]
    public void A_buffer_given_back_and_handed_out_again_starts_clear()
    {
        for (var round = 0; round < 20; round++)
        {
            var opaque = VectorRasterizer.Rasterize(Square("full", 4, Color.White), 16);
            Assert.Equal(opaque.Width * opaque.Height * 4, opaque.Pixels.Length);
            opaque.ReturnPixels();
            Assert.Throws<ObjectDisposedException>(() => opaque.Pixels.Length);

            // A faint dot in a picture of the same size: everywhere else must be transparent, not last round's white.
            var dot = VectorRasterizer.Rasterize(Square("full", 4, Color.Clear).Circle(Color.White.WithAlpha(0.5f), Vector2.Zero, 0.1f), 16);
            Assert.InRange(dot.AlphaSum(), 1, 255L * 16);
            Assert.Equal((byte)0, dot.PixelAt(0, 0).a);
            dot.ReturnPixels();
        }
    }

    [Fact]
    public void Drawings_built_alike_share_a_fingerprint_and_any_change_tells_them_apart()
    {
        var a = Square("field", 2, Color.White);
        var b = Square("field", 2, Color.White);
        Assert.Equal(a.ContentHash, b.ContentHash);

        Assert.NotEqual(a.ContentHash, Square("field", 2.001f, Color.White).ContentHash);
        Assert.NotEqual(a.ContentHash, Square("field", 2, Color.Black).ContentHash);
        var soft = new VectorDrawing("field") { MaxPixelsPerUnit = 16 }.Rect(Color.White, -1, -1, 2, 2);
        Assert.NotEqual(a.ContentHash, soft.ContentHash); // made at another scale: not the same texture
        var grown = Square("field", 2, Color.White);
        var before = (grown.ContentHash, grown.Bounds());
        grown.Circle(Color.White, new Vector2(5, 0), 1);
        Assert.NotEqual(before.ContentHash, grown.ContentHash);
        Assert.Equal(new Vector2(6, 1), grown.Bounds().max); // the kept bounds follow the new shape
    }
}
