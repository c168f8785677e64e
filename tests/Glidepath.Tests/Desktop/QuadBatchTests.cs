namespace Glidepath.Tests.Desktop;

using System.Numerics;
using Glidepath.Desktop.Drawing;
using Raylib_cs;

/// <summary>Quads grouped by texture: fewer draw calls, and never a pixel that sees its quads in another order.</summary>
public sealed class QuadBatchTests
{
    private static Texture2D Texture(uint id) => new() { Id = id, Width = 64, Height = 64, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Each quad: texture and its box on screen (x, y, size).</summary>
    public static TheoryData<(uint texture, float x, float y, float size)[], int[], int> Cases => new()
    {
        // A label, an icon and a label again side by side: the labels share one draw call.
        { [(1, 0, 0, 10), (2, 20, 0, 10), (1, 40, 0, 10)], [0, 2, 1], 2 },
        // A box, a label on it, the next box, its label: both boxes, then both labels.
        { [(1, 0, 0, 30), (2, 5, 5, 10), (1, 40, 0, 30), (2, 45, 5, 10)], [0, 2, 1, 3], 2 },
        // A quad over the one between: it keeps its place, the order of every pixel stays.
        { [(1, 0, 0, 10), (2, 5, 5, 10), (1, 8, 8, 10)], [0, 1, 2], 3 },
        // Edges that only touch do not overlap.
        { [(1, 0, 0, 10), (2, 10, 0, 10), (1, 10, 10, 10)], [0, 2, 1], 2 },
        // Wholly outside the window: left out.
        { [(1, 0, 0, 10), (2, 2000, 0, 10), (1, 40, 0, 10), (3, -50, -50, 20)], [0, 2], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quads_go_out_grouped_by_texture_where_no_overlap_forbids_it((uint texture, float x, float y, float size)[] given, int[] order, int draws)
    {
        var batch = new QuadBatch();
        batch.SetWindow(1280, 720);
        foreach (var (texture, x, y, size) in given)
            batch.Texture(Texture(texture), new Rectangle(0, 0, 64, 64), new Rectangle(x, y, size, size), Vector2.Zero, 0, Color.White);

        var kept = given.Select((q, i) => (q, i)).Where(p => p.q.x < 1280 && p.q.x + p.q.size > 0 && p.q.y + p.q.size > 0).Select(p => p.i).ToArray();
        var placed = batch.Order();
        Assert.Equal(order, placed.Select(p => kept[p.Quad]).ToArray());
        Assert.All(placed, p => Assert.Equal(given[kept[p.Quad]].texture, p.Texture));
        Assert.Equal(draws, batch.PendingDraws);
    }

    [Fact]
    public void A_turned_quad_overlaps_by_its_turned_corners()
    {
        var batch = new QuadBatch();
        batch.SetWindow(1280, 720);
        var source = new Rectangle(0, 0, 64, 64);
        batch.Texture(Texture(1), source, new Rectangle(100, 100, 40, 10), new Vector2(20, 5), 0, Color.White);
        // Upright it would miss the quad above; turned a quarter it reaches it.
        batch.Texture(Texture(2), source, new Rectangle(100, 125, 50, 10), new Vector2(25, 5), 90, Color.White);
        batch.Texture(Texture(1), source, new Rectangle(100, 150, 40, 10), new Vector2(20, 5), 0, Color.White);
        Assert.Equal([0, 1, 2], batch.Order().Select(p => p.Quad).ToArray());
    }
}
