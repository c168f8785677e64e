using System.Numerics;
using Glidepath.Platform.Physics;

namespace Glidepath.Tests.Platform.Physics;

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
        host.PointerToWorld(new Vector2(1.8f, 1.1f));
        host.Step(3);
        host.PointerToWorld(new Vector2(-3, 0));
        host.Step(2);

        Assert.Equal(["Beacon.OnPointerEnter", "Beacon.OnPointerExit"], log.Where(e => e.Contains("Pointer")));
    }
}
