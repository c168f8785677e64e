/*
 * Measures the triangles that PolylineStrip makes for a line, as plain geometry with nothing
 * drawn. Each test calls Build and then reads Triangles, a flat list with three vertices to a
 * triangle, whose alpha carries the soft edge. The area tests compare CoveredArea with an area
 * worked out by hand, within one percent; the others look at colours, positions and winding.
 */
namespace Glidepath.Tests.Desktop;

using System.Numerics;
using Glidepath.Desktop.Drawing;
using Glidepath.Platform.Drawing;

public class PolylineStripTests
{
    private static readonly Color Half = new(1, 1, 1, 0.5f);

    /// <summary>Area covered, each triangle weighted by its mean alpha: what the line adds to the screen.</summary>
    private static double CoveredArea(PolylineStrip strip, float alpha)
    {
        var t = strip.Triangles;
        var sum = 0.0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (t[i].Position, t[i + 1].Position, t[i + 2].Position);
            var area = Math.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            // Alpha is linear across a triangle, so its mean times the area is exact. Corners of
            // 0.5, 0.5 and 0 count two thirds of the area, and 0.5, 0 and 0 one third, so a fringe
            // of such pairs counts half its width. Overlapping triangles add up, so a part painted
            // twice shows as too much.
            sum += area * (t[i].Color.a + t[i + 1].Color.a + t[i + 2].Color.a) / 3 / alpha;
        }
        return sum;
    }

    [Fact]
    public void A_straight_line_covers_its_length_times_its_width()
    {
        var strip = new PolylineStrip();
        strip.Build([new(10, 10), new(110, 60)], 8, 8, Half, Half);

        var area = Vector2.Distance(new(10, 10), new(110, 60)) * 8;
        Assert.InRange(CoveredArea(strip, 0.5f), area * 0.99, area * 1.01);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(45f)]
    [InlineData(-120f)]
    public void A_turn_covers_each_point_once_with_a_round_outer_corner(float turnDegrees)
    {
        // Two legs of 100 px from a corner; their union with a round join, as an exact area.
        var h = 5f;
        var theta = turnDegrees * MathF.PI / 180;
        var corner = new Vector2(100, 0);
        var end = corner + 100 * new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        var strip = new PolylineStrip();
        strip.Build([Vector2.Zero, corner, end], 2 * h, 2 * h, Half, Half);

        var a = MathF.Abs(theta);
        // The legs overlap inside the turn by h * h * tan(a / 2), and the round join adds a sector
        // of h * h * a / 2 outside. At 90 degrees: 2000 - 25 + 19.6 = 1994.6.
        var union = 2 * 100 * 2 * h - h * h * MathF.Tan(a / 2) + h * h * a / 2;
        Assert.InRange(CoveredArea(strip, 0.5f), union * 0.99, union * 1.01);
    }

    [Fact]
    public void Points_closer_than_a_pixel_are_skipped_without_changing_the_line()
    {
        var dense = Enumerable.Range(0, 1001).Select(i => new Vector2(i * 0.1f, 0)).ToArray();
        var strip = new PolylineStrip();
        strip.Build(dense, 6, 6, Half, Half);

        Assert.InRange(CoveredArea(strip, 0.5f), 600 * 0.99, 600 * 1.01);
        // One point a pixel leaves 101 of the 1001, and the limit allows six triangles for each.
        Assert.InRange(strip.Triangles.Length / 3, 1, 6 * 101);
    }

    /// <summary>A smoothed path has a point every pixel or two; only its bends need them.</summary>
    [Theory]
    [InlineData(1000f, 0.08f)] // all but straight: a few pieces do
    [InlineData(120f, 0.25f)]  // a tighter turn keeps enough points to stay round
    public void Points_on_a_straight_enough_stretch_are_dropped_and_the_line_keeps_its_shape(float radius, float keptAtMost)
    {
        // Points lie 1.5 px apart along the arc, so 200 of them span 199 steps, 298.5 px at either
        // radius.
        var arc = Enumerable.Range(0, 200).Select(i => new Vector2(MathF.Cos(i * 1.5f / radius), MathF.Sin(i * 1.5f / radius)) * radius).ToArray();
        var strip = new PolylineStrip();
        strip.Build(arc, 6, 6, Half, Half);
        var length = 199 * 1.5f;

        Assert.InRange(CoveredArea(strip, 0.5f), length * 6 * 0.99, length * 6 * 1.01);
        Assert.InRange(strip.Triangles.Length / 3, 1, 6 * 200 * keptAtMost);
        // No vertex strays from where the full line would put it: within the fringe of the true circle.
        Assert.All(strip.Triangles.ToArray(), v => Assert.InRange(v.Position.Length(), radius - 3.5f - 0.26f, radius + 3.5f + 0.26f));
    }

    [Fact]
    public void Colour_goes_from_start_to_end_and_the_fringe_fades_to_clear()
    {
        var strip = new PolylineStrip();
        strip.Build([new(0, 0), new(50, 0), new(100, 0)], 6, 6, new Color(1, 0, 0, 0.5f), new Color(0, 0, 1, 0.5f));
        var t = strip.Triangles.ToArray();

        // The line runs along y = 0 and is 6 wide: vertices nearer than 3 are its core, those
        // beyond its fringe. Single fails if the core's colours at this end differ.
        var start = t.Where(v => v.Position.X == 0 && MathF.Abs(v.Position.Y) < 3).Select(v => v.Color).Distinct().Single();
        var end = t.Where(v => v.Position.X == 100 && MathF.Abs(v.Position.Y) < 3).Select(v => v.Color).Distinct().Single();
        Assert.Equal(new Color(1, 0, 0, 0.5f), start);
        Assert.Equal(new Color(0, 0, 1, 0.5f), end);
        Assert.All(t.Where(v => MathF.Abs(v.Position.Y) > 3), v => Assert.Equal(0, v.Color.a));
    }

    [Fact]
    public void Every_triangle_winds_as_raylib_draws_them()
    {
        var strip = new PolylineStrip();
        strip.Build([new(0, 0), new(40, 10), new(10, 50), new(60, 60)], 12, 4, Half, Half);
        var t = strip.Triangles;

        // An empty strip would otherwise pass, since the loop would check nothing.
        Assert.True(t.Length > 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (t[i].Position, t[i + 1].Position, t[i + 2].Position);
            // With y pointing down, a negative cross product is counter-clockwise on screen. Zero
            // fails too, so a flat triangle is not accepted.
            Assert.True((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0);
        }
    }
}
