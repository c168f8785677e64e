/*
 * Checks the physics point query and ray cast: which collider wins when several overlap, which
 * layers and states are skipped, and where a ray hits. Each test places colliders through
 * TestWorld.Create, then queries without running a frame.
 */
namespace Glidepath.Tests.Platform.Physics;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Unit circles at the origin, created in the order given: "A" is static, "A*" has a body, "A!" is on the
    /// ignore-queries layer. The collider a point query at the origin returns with the default mask.
    /// </summary>
    [Theory]
    [InlineData("A B", "B")]
    [InlineData("A* B", "A")]
    [InlineData("A B*", "B")]
    [InlineData("A* B*", "B")]
    [InlineData("A* B*!", "A")]
    [InlineData("A B!", "A")]
    [InlineData("A!", null)]
    public void APointQueryPrefersBodiesThenTheNewestAndSkipsTheIgnoreLayer(string colliders, string? expected)
    {
        var host = TestWorld.Create(w =>
        {
            // Entries are created from left to right, so the last is the newest. "B*!" becomes an
            // object named B with a body, on the ignore layer.
            foreach (var entry in colliders.Split(' '))
            {
                var o = TestWorld.CreateAt(w, entry.TrimEnd('*', '!'), 0, 0, withBody: entry.Contains('*'));
                if (entry.Contains('!')) o.Layer = Layers.IgnoreQueries;
                o.AddComponent<CircleCollider2D>().Radius = 1;
            }
        });

        Assert.Equal(expected, host.World.Physics.OverlapPoint(Vector2.Zero)?.Name);
        // A ray without direction must act as a point query and pick the same collider.
        Assert.Equal(expected, host.World.Physics.Raycast(Vector2.Zero, Vector2.Zero).collider?.Name);
    }

    [Fact]
    public void AnAircraftIsTouchedThroughItsTouchAreaNotItsOutlineOnTheIgnoreLayer()
    {
        // Both are assigned in the builder, which TestWorld.Create runs before it returns.
        CircleCollider2D touchArea = null!;
        PolygonCollider2D outline = null!;
        var host = TestWorld.Create(w =>
        {
            var aircraft = TestWorld.CreateAt(w, "Aircraft", 0, 0, withBody: true);
            touchArea = aircraft.AddComponent(new CircleCollider2D { Radius = 1 });
            // A child without a body of its own: it counts as part of the aircraft's body, which
            // matters for the last two asserts.
            var shape = w.CreateObject("Outline", aircraft);
            shape.Layer = Layers.IgnoreQueries;
            outline = shape.AddComponent(new PolygonCollider2D { Points = [new(0, 2), new(-1.5f, -1), new(1.5f, -1)] });
            // A static runway under it, created later.
            TestWorld.CreateAt(w, "Runway", 0, 0).AddComponent(new BoxCollider2D { Size = new Vector2(10, 1) });
        });
        var physics = host.World.Physics;

        // Touch area, outline and runway all cover this point. The outline is skipped for its
        // layer, and the runway, though newest, loses because it has no body.
        Assert.Same(touchArea, physics.OverlapPoint(new Vector2(0, 0.2f)));
        Assert.Same(touchArea, physics.Raycast(new Vector2(0, 0.2f), Vector2.Zero).collider);
        // The touch area ends at y = 1 and the runway at 0.5; the outline's tip reaches 2.
        Assert.Null(physics.OverlapPoint(new Vector2(0, 1.8f))); // only inside the outline
        // Asked for every layer, the outline (newer, with the same body) wins.
        Assert.Same(outline, physics.OverlapPoint(new Vector2(0, 0.2f), Layers.All));
        Assert.Same(outline, physics.OverlapPoint(new Vector2(0, 1.8f), Layers.All));
    }

    [Fact]
    public void APointInTheNotchOfAConcaveShapeIsOutsideIt()
    {
        var host = TestWorld.Create(w => w.CreateObject("U").AddComponent(new PolygonCollider2D
        {
            Points = [new(-2, -2), new(2, -2), new(2, 2), new(1, 2), new(1, -1), new(-1, -1), new(-1, 2), new(-2, 2)],
        }));

        // The notch spans x -1 to 1 above y = -1. The next two points lie in the bottom bar and
        // the right arm.
        Assert.Null(host.World.Physics.OverlapPoint(new Vector2(0, 0.5f)));
        Assert.NotNull(host.World.Physics.OverlapPoint(new Vector2(0, -1.5f)));
        Assert.NotNull(host.World.Physics.OverlapPoint(new Vector2(1.5f, 1.5f)));
    }

    [Fact]
    public void DisabledAndDoomedCollidersAreNotFound()
    {
        var host = TestWorld.Create(w =>
        {
            TestWorld.CreateAt(w, "Doomed", 0, 0).AddComponent<CircleCollider2D>();
            TestWorld.CreateAt(w, "Disabled", 3, 0).AddComponent<CircleCollider2D>().Enabled = false;
        });

        // No frame runs after this call, so a destroyed object must drop out of queries at once,
        // not at the end of the frame.
        host.World.Destroy(host.World.Registry.Find("Doomed"));

        Assert.Null(host.World.Physics.OverlapPoint(Vector2.Zero));
        Assert.Null(host.World.Physics.OverlapPoint(new Vector2(3, 0)));
        // The ray runs along y = 0 through the places of both colliders, so finding either would
        // make it a hit.
        Assert.False(host.World.Physics.Raycast(new Vector2(-5, 0), Vector2.UnitX).Hit);
    }

    /// <summary>A unit box "Near" at (3, 0), one "Far" at (6, 0), a unit circle "Round" at (0, 5).</summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, float.PositiveInfinity, "Near", 2.5f)]
    [InlineData(0f, 0f, 1f, 0f, 2f, null, 0f)]
    [InlineData(4.5f, 0f, 1f, 0f, float.PositiveInfinity, "Far", 1f)]
    [InlineData(3f, 0f, 1f, 0f, float.PositiveInfinity, "Near", 0f)]
    [InlineData(0f, 0f, 0f, 2f, float.PositiveInfinity, "Round", 4f)]
    [InlineData(8f, 5f, -1f, 0f, float.PositiveInfinity, "Round", 7f)]
    [InlineData(0f, 0f, -1f, 0f, float.PositiveInfinity, null, 0f)]
    public void ARayHitsTheNearestColliderAlongIt(float ox, float oy, float dx, float dy, float distance, string? expected,
        float expectedDistance)
    {
        var host = TestWorld.Create(w =>
        {
            TestWorld.CreateAt(w, "Near", 3, 0).AddComponent<BoxCollider2D>();
            TestWorld.CreateAt(w, "Far", 6, 0).AddComponent<BoxCollider2D>();
            TestWorld.CreateAt(w, "Round", 0, 5).AddComponent<CircleCollider2D>().Radius = 1;
        });
        var origin = new Vector2(ox, oy);

        // Near spans x 2.5 to 3.5, so a ray from 0 hits at 2.5 and a limit of 2 stops short of it.
        // A ray that starts inside a box hits at distance 0.
        var hit = host.World.Physics.Raycast(origin, new Vector2(dx, dy), distance);

        Assert.Equal(expected, hit.collider?.Name);
        // Without a hit there is no distance or point to compare.
        if (expected == null) return;
        Assert.Equal(expectedDistance, hit.distance, 4);
        // Distance is in world units whatever the direction's length: with (0, 2) the circle's
        // lower edge at y = 4 is 4 away, not 2.
        var expectedPoint = origin + Vector2.Normalize(new Vector2(dx, dy)) * expectedDistance;
        Assert.Equal(expectedPoint.X, hit.point.X, 4);
        Assert.Equal(expectedPoint.Y, hit.point.Y, 4);
    }
}
