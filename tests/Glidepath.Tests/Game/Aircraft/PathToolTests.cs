/*
 * Checks two tools that work on a chain of markers: Bezier, which samples a curve into a line, and
 * ControlPoints, which spaces and turns the markers. Each test has Scene build a small world with
 * the markers and one tool, runs a frame or two, and reads the results from the tool, its
 * LineRenderer, the markers or the log.
 */
namespace Glidepath.Tests.Game.Aircraft;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Rendering;

public sealed class PathToolTests
{
    private static (HeadlessHost host, T tool, GameObject[] markers) Scene<T>(Vector2[] places, Action<T, GameObject[]> wire) where T : Behaviour, new()
    {
        // Both are filled by the scene callback, which runs during LoadImmediately, so they must
        // not be read before that call. The callback also wires the tool, so it has its markers
        // before a test's first step.
        GameObject[] markers = [];
        T tool = null!;
        var host = new HeadlessHost(w => w.Scenes.Register("Tools", world =>
        {
            markers = places.Select((p, i) =>
            {
                var o = world.CreateObject($"Marker {i}");
                o.Transform.Position = new Vector3(p, 0);
                return o;
            }).ToArray();
            var owner = world.CreateObject("Tool");
            owner.AddComponent<LineRenderer>();
            tool = owner.AddComponent<T>();
            wire(tool, markers);
        }));
        host.World.Scenes.LoadImmediately("Tools");
        return (host, tool, markers);
    }

    private static Vector2[] Line(int count, float spacing) => Enumerable.Range(0, count).Select(i => new Vector2(i * spacing, 0)).ToArray();

    /// <summary>
    /// Piece i bends from marker i to i + 2 with i + 1 as control point, and n markers give n - 4
    /// pieces, or none below 5. For (0,0), (1,1), (2,0) the middle is 0.25 * (0,0) + 0.5 * (1,1) +
    /// 0.25 * (2,0) = (1, 0.5).
    /// </summary>
    [Theory]
    [InlineData(5, 13)]
    [InlineData(6, 26)]
    [InlineData(4, 0)]
    [InlineData(3, 0)]
    public void A_curve_has_thirteen_samples_per_piece_and_the_last_two_markers_never_enter_it(int markers, int samples)
    {
        var places = Enumerable.Range(0, markers).Select(i => new Vector2(i, i % 2)).ToArray();
        var (host, bezier, _) = Scene<Bezier>(places, (b, m) => b.pathPoint = m);
        host.Step();
        Assert.Equal(samples, bezier.pointList!.Count);
        Assert.Equal(samples, bezier.GetComponent<LineRenderer>()!.PositionCount);
        if (samples == 0) return;
        Assert.Equal(new Vector3(places[0], 0), bezier.pointList[0]);
        Assert.Equal(new Vector3(1f, 0.5f, 0), bezier.pointList[6], new Vec3Tolerance(1e-5f)); // t = 0.5 on the first piece
        Assert.Equal(new Vector3(places[2], 0), bezier.pointList[12], new Vec3Tolerance(1e-5f));
        if (samples == 26) Assert.Equal(new Vector3(places[1], 0), bezier.pointList[13]); // pieces overlap
    }

    [Fact]
    public void With_two_markers_the_line_keeps_the_last_curve_it_built()
    {
        var (host, bezier, markers) = Scene<Bezier>(Line(5, 1), (b, m) => b.pathPoint = m);
        host.Step();
        var built = bezier.pointList;
        bezier.pathPoint = markers[..2];
        host.Step();
        // Same instance, not just equal points: with too few markers the list is neither rebuilt
        // nor emptied.
        Assert.Same(built, bezier.pointList);
        Assert.Equal(13, bezier.GetComponent<LineRenderer>()!.PositionCount);
    }

    [Fact]
    public void Markers_too_far_apart_are_pulled_to_three_units_one_after_another_and_turned_along_the_chain()
    {
        // Marker 3 starts 1 unit from marker 2 and needs pulling only because marker 2 has moved
        // away first, so the order along the chain matters.
        var (host, tool, markers) = Scene<ControlPoints>([new(0, 0), new(5, 0), new(5, 8), new(5, 9)], (c, m) => c.pathPoints = m);
        host.Step();
        Assert.Equal(new Vector3(3, 0, 0), markers[1].Transform.Position, new Vec3Tolerance(1e-5f));
        Assert.Equal(3f, Vector3.Distance(markers[1].Transform.Position, markers[2].Transform.Position), 4);
        Assert.Equal(3f, Vector3.Distance(markers[2].Transform.Position, markers[3].Transform.Position), 4);
        Assert.Equal(270f, markers[0].Transform.Rotation, 3); // up axis along +x
        // The last marker has no next one to face and shares the rotation of the one before it.
        Assert.Equal(markers[2].Transform.Rotation, markers[3].Transform.Rotation, 3);
    }

    [Fact]
    public void A_sharp_turn_is_logged_and_nudged_without_moving_the_marker()
    {
        // The gaps are all 2 units, under the limit of 3, so nothing is pulled and only the 90
        // degree turns matter.
        var (host, _, markers) = Scene<ControlPoints>([new(0, 0), new(2, 0), new(2, 2), new(4, 2)], (c, m) => c.pathPoints = m);
        host.Step();
        var before = markers[2].Transform.Position;
        host.Log.Clear();
        host.Step();
        Assert.Contains(host.Log.Lines, l => l.Text == "Marker 2 -> Marker 1 angle: 90");
        Assert.Contains(host.Log.Lines, l => l.Text == "Marker 2 translate right");
        Assert.Contains(host.Log.Lines, l => l.Text == "Marker 3 -> Marker 2 angle: 0");
        Assert.DoesNotContain(host.Log.Lines, l => l.Text == "Marker 3 translate right");
        Assert.Equal(before, markers[2].Transform.Position, new Vec3Tolerance(1e-5f));
    }
}

internal sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Closeness within a tolerance is not transitive, so only a constant hash ensures that vectors
    /// counted as equal share one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
