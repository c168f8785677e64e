/*
 * Checks when colliders' objects receive OnPointerEnter and OnPointerExit as the host's pointer
 * moves. A HookRecorder on each object writes to a shared log; each test runs one frame to settle
 * the world, clears the log, then moves the pointer and steps, since the hooks come with the
 * frames.
 */
namespace Glidepath.Tests.Platform.Physics;

using System.Numerics;
using Glidepath.Platform.Physics;

public sealed class PointerContactTests
{
    [Fact]
    public void ThePointerEntersAndLeavesACollidersObjectOnceEach()
    {
        var log = new List<string>();
        var host = TestWorld.Create(w =>
        {
            var beacon = TestWorld.CreateAt(w, "Beacon", 2, 1);
            beacon.AddComponent<CircleCollider2D>();
            HookRecorder.On(beacon, log);
        });
        host.Step();
        log.Clear();

        host.PointerToWorld(new Vector2(2.2f, 1));
        host.Step();
        // Both positions are within 0.23 of the centre, so this move, and resting there for three
        // frames, must add no entry.
        host.PointerToWorld(new Vector2(1.8f, 1.1f));
        host.Step(3);
        host.PointerToWorld(new Vector2(-3, 0));
        host.Step(2);

        Assert.Equal(["Beacon.OnPointerEnter", "Beacon.OnPointerExit"], log.Where(e => e.Contains("Pointer")));
    }

    [Fact]
    public void A_collider_under_another_still_has_the_pointer_until_the_pointer_leaves_it()
    {
        var log = new List<string>();
        var host = TestWorld.Create(w =>
        {
            var zone = TestWorld.CreateAt(w, "Zone", 0, 0);
            zone.AddComponent<BoxCollider2D>().Size = new Vector2(4, 2);
            HookRecorder.On(zone, log);
            var plane = TestWorld.CreateAt(w, "Plane", 1, 0, withBody: true); // on top: it wins point queries
            plane.AddComponent<CircleCollider2D>().Radius = 0.5f;
            HookRecorder.On(plane, log);
        });
        host.Step();
        log.Clear();

        host.PointerToWorld(new Vector2(-1, 0)); // the zone alone
        host.Step();
        host.PointerToWorld(new Vector2(1, 0)); // the plane over the zone
        host.Step();
        // The plane wins the point query here, yet the log below has no exit for the zone: pointer
        // contact is tracked per collider, not for the topmost one.
        Assert.Equal("Plane", host.World.Physics.OverlapPoint(new Vector2(1, 0))?.GameObject.Name);
        // 0.8 from the plane's centre exceeds its radius of 0.5, while the zone reaches x = 2.
        host.PointerToWorld(new Vector2(1.8f, 0)); // out of the plane, still in the zone
        host.Step();
        host.PointerToWorld(new Vector2(5, 0));
        host.Step();

        Assert.Equal(["Zone.OnPointerEnter", "Plane.OnPointerEnter", "Plane.OnPointerExit", "Zone.OnPointerExit"],
            log.Where(e => e.Contains("Pointer")));
    }
}
