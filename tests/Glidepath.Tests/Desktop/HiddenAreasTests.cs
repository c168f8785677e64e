namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Drawing;
using Raylib_cs;

/// <summary>
/// A box drawn under opaque boxes of later nodes is drawn as the pieces they leave: together the pieces and
/// the covered parts make the box exactly, with no pixel drawn twice and none left out.
/// </summary>
public sealed class HiddenAreasTests
{
    public static TheoryData<string, Rectangle[]> Cases => new()
    {
        { "none", [] },
        { "one inside", [new(20, 20, 30, 10)] },
        { "a column of buttons", [new(10, 10, 80, 20), new(10, 40, 38, 15), new(52, 40, 38, 15), new(10, 65, 80, 20)] },
        { "overlapping", [new(0, 0, 60, 60), new(40, 40, 60, 60)] },
        { "beyond the edges", [new(-10, 30, 200, 10), new(90, -5, 30, 200)] },
        { "the whole box", [new(-1, -1, 102, 102)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pieces_and_the_covered_parts_tile_the_box(string what, Rectangle[] covers)
    {
        var hidden = new HiddenAreas();
        var box = new Rectangle(0, 0, 100, 100);
        foreach (var c in covers) hidden.Add(1, c);
        hidden.Add(0, new Rectangle(0, 0, 100, 100)); // the box's own node and those before it hide nothing of it

        var pieces = hidden.Uncovered(0, box).ToList();

        // Every pixel centre of the box: in exactly one piece when no cover has it, in none when one has.
        for (var y = 0.5f; y < 100; y++)
            for (var x = 0.5f; x < 100; x++)
            {
                var covered = covers.Any(c => Inside(c, x, y));
                var count = pieces.Count(p => Inside(p, x, y));
                Assert.True(count == (covered ? 0 : 1), $"{what}: the pixel ({x}, {y}) is drawn {count} times");
            }
        if (covers.Length == 0) Assert.Equal([box], pieces); // nothing to leave out: one quad, as before
    }

    private static bool Inside(Rectangle r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
}
