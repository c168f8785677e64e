/*
 * Checks lines that are drawn as the edge of another line. An edge is never given points here: it
 * takes them from the line named by EdgeOf, moved sideways by EdgeSide, and scales its own alpha
 * by that line's. Tests change only the main line and read the edges, so each read must reflect
 * the line's present state.
 */
namespace Glidepath.Tests.Platform.Rendering;

using System.Numerics;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Rendering;

public sealed class LineEdgeTests
{
    /// <summary>
    /// The sign of EdgeSide picks the side as seen along the line's direction: positive is left, so
    /// a line running to +x has its left edge at y = 0.1.
    /// </summary>
    private static (LineRenderer line, LineRenderer left, LineRenderer right) Edged()
    {
        var world = TestWorld.Create().World;
        var line = world.CreateObject("Line").AddComponent<LineRenderer>();
        var left = world.CreateObject("Left").AddComponent<LineRenderer>();
        var right = world.CreateObject("Right").AddComponent<LineRenderer>();
        (left.EdgeOf, left.EdgeSide) = (line, 0.1f);
        (right.EdgeOf, right.EdgeSide) = (line, -0.1f);
        left.StartColor = left.EndColor = right.StartColor = right.EndColor = new Color(0, 0, 0, 0.5f);
        return (line, left, right);
    }

    private static void Set(LineRenderer line, params Vector2[] points)
    {
        // The count goes first so that each index written below is in range. With no points it
        // empties the line.
        line.PositionCount = points.Length;
        for (var i = 0; i < points.Length; i++) line.SetPosition(i, new Vector3(points[i], 0));
    }

    [Fact]
    public void An_edge_runs_beside_the_lines_way_on_its_side_and_follows_it_as_it_changes()
    {
        var (line, left, right) = Edged();
        Set(line, new(0, 0), new(1, 0), new(2, 0));
        Assert.Equal([new(0, 0.1f, 0), new(1, 0.1f, 0), new(2, 0.1f, 0)], left.Positions.ToArray());
        Assert.Equal([new(0, -0.1f, 0), new(1, -0.1f, 0), new(2, -0.1f, 0)], right.Positions.ToArray());

        // Round a right-angle bend, a point between two legs moves along the bisector's normal; the ends along their own leg.
        Set(line, new(0, 0), new(0, 1), new(1, 1), new(1, 1));
        var bent = left.Positions.ToArray();
        Assert.Equal(4, left.PositionCount);
        Assert.Equal(new Vector3(-0.1f, 0, 0), bent[0]);
        // The legs run up and then right, so their bisector points along (1, 1) and its left
        // normal along (−1, 1). Scaled to 0.1, that moves the bend from (0, 1) to about (−0.071,
        // 1.071).
        var normal = Vector2.Normalize(new Vector2(-1, 1)) * 0.1f;
        Assert.Equal(0, Vector2.Distance(new Vector2(bent[1].X, bent[1].Y), new Vector2(0, 1) + normal), 4);
        Assert.Equal(new Vector3(1, 1.1f, 0), bent[2]); // a repeated last point keeps the leg that reaches it
        Assert.Equal(new Vector3(1, 1, 0), bent[3]); // a point that goes nowhere stays where it is

        Set(line);
        Assert.Equal(0, left.Positions.Length);
    }

    [Theory]
    [InlineData(0.6f, 0.3f)]
    [InlineData(0.4f, 0.2f)]
    [InlineData(0f, 0f)]
    public void An_edge_fades_with_the_line_it_edges(float lineAlpha, float edgeAlpha)
    {
        // The edge's own alpha is 0.5, so a line at 0.6 gives 0.5 · 0.6 = 0.3.
        var (line, left, _) = Edged();
        line.StartColor = line.EndColor = new Color(1, 1, 1, lineAlpha);
        Assert.Equal(edgeAlpha, left.StartColor.a, 4);
        Assert.Equal(edgeAlpha, left.EndColor.a, 4);
        // The line is white and the edge black, so a red of 0 shows that only alpha is taken from
        // the line.
        Assert.Equal(0f, left.StartColor.r);
        line.StartColor = new Color(1, 1, 1, 1);
        Assert.Equal(0.5f, left.StartColor.a, 4);
    }
}
