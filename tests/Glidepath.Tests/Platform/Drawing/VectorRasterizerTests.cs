/*
 * Checks the pixels that VectorRasterizer.Rasterize makes from lists of shapes: area coverage,
 * curve smoothness, colour compositing, framing and strokes. Tests pass their shapes through
 * Drawing, rasterise mostly at 10 pixels per unit, so that a unit square is 100 pixels, and then
 * either sum the alpha or sample single pixels. Samples are placed relative to image.Pivot, the
 * pixel position of the drawing's origin, with rows counted downwards while drawing y runs up.
 * Several drawings carry an invisible shape whose sole job is to fix the bounds.
 */
namespace Glidepath.Tests.Platform.Drawing;

using System.Numerics;
using Glidepath.Platform.Drawing;

public class VectorRasterizerTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// Adds the shapes in argument order, which is also painting order: a later shape lies over an
    /// earlier one.
    /// </summary>
    private static VectorDrawing Drawing(params Shape[] shapes)
    {
        var drawing = new VectorDrawing("test");
        foreach (var s in shapes) drawing.Add(s);
        return drawing;
    }

    /// <summary>
    /// (x, y) is the lower left corner, since y runs up in drawing units.
    /// </summary>
    private static PolygonShape Square(float x, float y, float size, Color fill) =>
        new([new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size)], fill);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.03f, 0.07f)]
    [InlineData(-0.55f, 0.25f)]
    public void A_unit_square_covers_its_area_wherever_it_falls_on_the_pixel_grid(float x, float y)
    {
        // A second, tiny shape keeps the bounds from snapping the square onto the grid.
        var image = VectorRasterizer.Rasterize(Drawing(Square(x, y, 1, Red), Square(-1, -1, 0.01f, Color.Clear)), 10);

        // The square is 10 by 10 pixels, so full coverage sums to 100 * 255 = 25,500, give or take
        // 255. The clear square adds no alpha.
        Assert.InRange(image.AlphaSum(), 100 * 255 * 0.99, 100 * 255 * 1.01);
    }

    [Fact]
    public void Edges_half_a_pixel_into_a_column_or_a_row_cover_it_half()
    {
        // From 0.05 to 0.95 at 10 px per unit: the outer columns and rows are half covered.
        var image = VectorRasterizer.Rasterize(Drawing(Square(-1, -1, 0.01f, Color.Clear), Square(0.05f, 0.05f, 0.9f, Red)), 10);
        // Column px + n spans x from n/10 to (n+1)/10, and row py - n spans y from (n-1)/10 to
        // n/10. So row py - 1 covers y 0 to 0.1, of which the square fills the upper half.
        var (px, py) = ((int)image.Pivot.X, (int)image.Pivot.Y);

        Assert.InRange(image.PixelAt(px, py - 5).a, 126, 129);      // left column
        Assert.InRange(image.PixelAt(px + 9, py - 5).a, 126, 129);  // right column
        Assert.InRange(image.PixelAt(px + 5, py - 1).a, 126, 129);  // bottom row
        Assert.InRange(image.PixelAt(px + 5, py - 10).a, 126, 129); // top row
        // Half of a half: 255 / 4 is about 64, where an edge pixel has about 128.
        Assert.InRange(image.PixelAt(px, py - 1).a, 62, 66);        // a corner: a quarter
        Assert.Equal(255, image.PixelAt(px + 5, py - 5).a);
        Assert.Equal(0, image.PixelAt(px - 1, py - 5).a);
    }

    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(0.33f, -0.71f, 0.45f)]
    [InlineData(5f, 5f, 12f)]
    public void A_circle_covers_pi_r_squared(float cx, float cy, float radius)
    {
        var image = VectorRasterizer.Rasterize(Drawing(new CircleShape(new(cx, cy), radius, Blue)), 10);
        // Square units become pixels by 10 * 10. The smallest circle, radius 0.45, has about 64
        // pixels, so its total may be off by little more than half a pixel.
        var area = MathF.PI * radius * radius * 100;

        Assert.InRange(image.AlphaSum() / 255.0, area * 0.99, area * 1.01);
    }

    /// <summary>
    /// Thirty-two points round a circle (the art's usual count), drawn as a smooth curve, stay as round as the exact circle however large they
    /// are made (every edge pixel within a tenth of its coverage), where the bare polygon shows its corners.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(400f)]
    [InlineData(1200f)]
    public void A_smooth_curve_stays_round_at_any_size(float pixelsPerUnit)
    {
        var points = Enumerable.Range(0, 32).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 32), MathF.Sin(i * MathF.Tau / 32))).ToArray();
        // The clear frame gives all three drawings the same bounds. Without it the images could
        // differ in size or offset and could not be compared byte by byte.
        var frame = new PolygonShape([new(-1.2f, -1.2f), new(1.2f, -1.2f), new(1.2f, 1.2f), new(-1.2f, 1.2f)], Color.Clear);
        var exact = VectorRasterizer.Rasterize(Drawing(frame, new CircleShape(Vector2.Zero, 1, Blue)), pixelsPerUnit);
        var curve = VectorRasterizer.Rasterize(Drawing(frame, new PolygonShape(points, Blue) { Smooth = true }), pixelsPerUnit);
        var polygon = VectorRasterizer.Rasterize(Drawing(frame, new PolygonShape(points, Blue)), pixelsPerUnit);

        // Must come before WorstDifference, which uses one index into both pixel arrays.
        Assert.Equal((exact.Width, exact.Height), (curve.Width, curve.Height));
        int WorstDifference(RasterImage image)
        {
            var worst = 0;
            // Pixels are four bytes with alpha last, so starting at 3 and stepping by 4 visits the
            // alpha bytes alone.
            for (var i = 3; i < image.ByteCount; i += 4) worst = Math.Max(worst, Math.Abs(image.Pixels[i] - exact.Pixels[i]));
            return worst;
        }
        Assert.True(WorstDifference(curve) <= 26, $"the curve strays {WorstDifference(curve)} / 255 from the circle");
        // A chord between neighbouring points falls 1 - cos(5.625°), about 0.0048 units, inside
        // the circle. That is 1.9 pixels at 400 per unit, enough to empty an edge pixel, but 0.2
        // at 40, where the corners cannot show this clearly.
        if (pixelsPerUnit >= 400) Assert.True(WorstDifference(polygon) > 128, "the polygon should show its corners, or this proves nothing");
    }

    [Fact]
    public void A_concave_polygon_leaves_its_notch_empty()
    {
        // A "U": two arms from y 0 to 3, joined at the bottom; the notch is x 1..2, y 1..3.
        var u = new PolygonShape([new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)], Red);
        var image = VectorRasterizer.Rasterize(Drawing(u), 10);
        var (px, py) = ((int)image.Pivot.X, (int)image.Pivot.Y);

        Assert.Equal(0, image.PixelAt(px + 15, py - 20).a);   // in the notch
        Assert.Equal(255, image.PixelAt(px + 5, py - 20).a);  // left arm
        Assert.Equal(255, image.PixelAt(px + 25, py - 20).a); // right arm
        Assert.Equal(255, image.PixelAt(px + 15, py - 5).a);  // the bottom bar
        // The 3 by 3 outline less the 1 by 2 notch leaves 7 square units, 700 pixels.
        Assert.InRange(image.AlphaSum() / 255.0, 700 * 0.99, 700 * 1.01);
    }

    /// <summary>
    /// Shapes in painting order with the pixel they must give. Each layer adds its colour times its
    /// alpha and keeps 1 - alpha of what is below. Half blue over half red: red 0.5 * 0.5 = 0.25
    /// (64), blue 0.5 (128), alpha 0.5 + 0.5 * 0.5 = 0.75 (191).
    /// </summary>
    public static TheoryData<Shape[], (byte r, byte g, byte b, byte a)> Composites => new()
    {
        { [Square(0, 0, 1, Red)], (255, 0, 0, 255) },
        { [Square(0, 0, 1, Red.WithAlpha(0.5f))], (128, 0, 0, 128) },
        { [Square(0, 0, 1, Red), Square(0, 0, 1, Blue)], (0, 0, 255, 255) },
        { [Square(0, 0, 1, Color.Black), Square(0, 0, 1, Color.White.WithAlpha(0.5f))], (128, 128, 128, 255) },
        { [Square(0, 0, 1, Red.WithAlpha(0.5f)), Square(0, 0, 1, Blue.WithAlpha(0.5f))], (64, 0, 128, 191) },
        { [Square(0, 0, 1, Red), Square(0, 0, 1, Color.Clear)], (255, 0, 0, 255) },
    };

    [Theory]
    [MemberData(nameof(Composites))]
    public void Shapes_composite_in_order_with_premultiplied_colour(Shape[] shapes, (byte r, byte g, byte b, byte a) expected)
    {
        var image = VectorRasterizer.Rasterize(Drawing(shapes), 10);
        var (r, g, b, a) = image.PixelAt((int)image.Pivot.X + 5, (int)image.Pivot.Y - 5);

        // One step either way allows for rounding: half of 255 is 127.5.
        Assert.InRange(r, expected.r - 1, expected.r + 1);
        Assert.InRange(g, expected.g - 1, expected.g + 1);
        Assert.InRange(b, expected.b - 1, expected.b + 1);
        Assert.InRange(a, expected.a - 1, expected.a + 1);
    }

    [Fact]
    public void The_pivot_and_a_transparent_margin_frame_the_drawing()
    {
        var image = VectorRasterizer.Rasterize(Drawing(new PolygonShape([new(-1, -1), new(1, -1), new(1, 2), new(-1, 2)], Red)), 10, margin: 2);

        // Two by three units make 20 by 30 pixels, plus 2 on each side. The pivot is 2 + 10 from
        // the left, and 2 + 20 from the top because the shape reaches y = 2. ContentMax is
        // exclusive: the last content column is 21.
        Assert.Equal((24, 34), (image.Width, image.Height));
        Assert.Equal(new Vector2(12, 22), image.Pivot);
        Assert.Equal(new Vector2(2, 2), image.ContentMin);
        Assert.Equal(new Vector2(22, 32), image.ContentMax);
        for (var x = 0; x < image.Width; x++)
        {
            Assert.Equal(0, image.PixelAt(x, 1).a);
            Assert.Equal(0, image.PixelAt(x, image.Height - 2).a);
            // Clamping sends the margin columns to the nearest content column, so one loop serves
            // both the margin rows and the first content row.
            Assert.Equal(255, image.PixelAt(Math.Clamp(x, 2, 21), 2).a);
        }
    }

    [Fact]
    public void A_straight_stroke_covers_its_length_times_its_width()
    {
        var stroke = new StrokeShape([new(0, 0), new(2, 1), new(4, 2)], 0.3f, Red);
        var image = VectorRasterizer.Rasterize(Drawing(stroke), 10);
        // The three points lie on one line of length √20, so the middle join adds nothing. The
        // ends must be cut flat: round caps would add about 7 pixels to 134, far beyond the 1%
        // allowed.
        var area = MathF.Sqrt(20) * 0.3f * 100;

        Assert.InRange(image.AlphaSum() / 255.0, area * 0.99, area * 1.01);
    }

    [Fact]
    public void A_translucent_stroke_does_not_darken_where_its_pieces_overlap()
    {
        // A hairpin: both segments and the round join overlap at the turn.
        var stroke = new StrokeShape([new(0, 0), new(3, 0.2f), new(0, 0.4f)], 0.5f, Red.WithAlpha(0.5f));
        var image = VectorRasterizer.Rasterize(Drawing(stroke), 10);

        var most = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++) most = Math.Max(most, image.PixelAt(x, y).a);
        // Painting the pieces one over another would give 0.75 * 255, about 191, where two
        // overlap. The maximum over the whole image shows that the stroke is blended once.
        Assert.InRange(most, 127, 129);
        Assert.InRange(image.PixelAt((int)image.Pivot.X + 30, (int)image.Pivot.Y - 2).a, 127, 129); // the join
    }

    [Theory]
    [InlineData(true, 255)]
    [InlineData(false, 0)]
    public void A_closed_stroke_joins_its_end_to_its_start(bool closed, int cornerAlpha)
    {
        // The outer corner at the first point is only filled by the round join a closed stroke gets there.
        var stroke = new StrokeShape([new(0, 0), new(2, 0), new(2, 2), new(0, 2)], 0.4f, Red, closed);
        var image = VectorRasterizer.Rasterize(Drawing(stroke, Square(-1, -1, 0.01f, Color.Clear)), 10);
        var (px, py) = ((int)image.Pivot.X, (int)image.Pivot.Y);

        // This pixel spans -0.1 to 0 in both x and y, beyond the ends of both segments that meet
        // at the origin. Its farthest corner is 0.14 from the point, within the join's radius of
        // 0.2, so the join fills it completely.
        Assert.Equal(cornerAlpha, image.PixelAt(px - 1, py).a);
        Assert.Equal(255, image.PixelAt(px + 10, py).a);
    }

    [Fact]
    public void An_empty_drawing_gives_a_transparent_margin_only()
    {
        var image = VectorRasterizer.Rasterize(new VectorDrawing("empty"), 10);

        // With no content between them, two margins of 2 pixels are the whole size.
        Assert.Equal((4, 4), (image.Width, image.Height));
        Assert.Equal(0, image.AlphaSum());
    }

    [Fact]
    public void A_large_drawing_rasterises_in_parallel_bands_like_a_small_one()
    {
        // Bands of 16 rows are rasterised on several threads: the seams between them must not show.
        var drawing = Drawing(new CircleShape(new(0, 0), 30, Blue), Square(-20, -20, 40, Red.WithAlpha(0.5f)));
        var big = VectorRasterizer.Rasterize(drawing, 10);
        // The square's corners are 28.3 from the centre, inside the radius of 30, so it changes
        // the colour but not the alpha, and the circle's area alone is expected.
        var area = MathF.PI * 900 * 100;

        Assert.InRange(big.AlphaSum() / 255.0, area * 0.995, area * 1.005);
        // Rows 175 and 176 are the last of one band and the first of the next. Both lie inside the
        // circle and the square, so their colours must be equal.
        Assert.Equal(big.PixelAt((int)big.Pivot.X + 50, 15 + 16 * 10), big.PixelAt((int)big.Pivot.X + 50, 16 + 16 * 10));
    }
}
