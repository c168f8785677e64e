/*
 * Runs trigger contacts through a headless world: each test builds overlapping or passing
 * colliders, steps the host, and compares the hooks that HookRecorder wrote with a hand-worked
 * list. Objects are set up inside the callback given to TestWorld.Create, and contacts appear only
 * once host.Step runs physics. Most tests use frames of 0.02 seconds, one physics step each, so a
 * count of frames is also a count of Enter, Stay and Exit chances. The flying-body test uses the
 * default frame length instead and compares positions within a tolerance.
 */
namespace Glidepath.Tests.Platform.Physics;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

public sealed class TriggerTests
{
    /// <summary>A U with its notch open to the top: the arms span x ∈ [−2, −1] and [1, 2], the floor y ∈ [−2, −1].</summary>
    private static readonly Vector2[] UShape =
        [new(-2, -2), new(2, -2), new(2, 2), new(1, 2), new(1, -1), new(-1, -1), new(-1, 2), new(-2, 2)];

    /// <summary>An L: the upright x ∈ [−2, −1], the foot y ∈ [−2, −1].</summary>
    private static readonly Vector2[] LShape = [new(-2, -2), new(2, -2), new(2, -1), new(-1, -1), new(-1, 2), new(-2, 2)];

    /// <summary>
    /// Gives the zone one trigger collider of the named shape. An unknown name throws, so a
    /// mistyped data row fails instead of testing an empty zone.
    /// </summary>
    private static void AddZoneShape(GameObject zone, string shape)
    {
        Collider2D collider = shape switch
        {
            "circle" => new CircleCollider2D { Radius = 1 },
            "box" or "rotated box" => new BoxCollider2D { Size = new Vector2(2, 2) },
            "U" => new PolygonCollider2D { Points = UShape },
            "L" => new PolygonCollider2D { Points = LShape },
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
        collider.IsTrigger = true;
        zone.AddComponent(collider);
        // The turn is in degrees and goes on the object, not the collider. A 2 by 2 box turned by
        // 45 becomes a diamond whose corners lie √2 ≈ 1.414 from the centre, so a body of radius
        // 0.25 on y = 0 first touches at x = −1.66.
        if (shape == "rotated box") zone.Transform.Rotation = 45;
    }

    /// <summary>
    /// A body of radius 0.25 (or a 0.5 box) flies along y = pathY from x = −4 to x = 4 at 4 units a second (0.08 a step)
    /// through a static trigger; the expected x of the body at each enter and exit, in pairs.
    /// </summary>
    [Theory]
    [InlineData("circle", 0f, false, new[] { -1.25f, 1.25f })]
    [InlineData("box", 0f, false, new[] { -1.25f, 1.25f })]
    [InlineData("box", 1.5f, false, new float[0])]
    [InlineData("rotated box", 0f, false, new[] { -1.66f, 1.66f })]
    [InlineData("rotated box", 0f, true, new[] { -1.66f, 1.66f })]
    [InlineData("rotated box", 1.5f, false, new[] { -0.27f, 0.27f })]
    [InlineData("U", -1.5f, false, new[] { -2.25f, 2.25f })]
    [InlineData("U", 0.5f, false, new[] { -2.25f, -0.75f, 0.75f, 2.25f })] // through the notch: out between the arms
    [InlineData("U", 0.5f, true, new[] { -2.25f, -0.75f, 0.75f, 2.25f })]
    [InlineData("L", 0.5f, false, new[] { -2.25f, -0.75f })]
    public void AMovingBodyEntersStaysInAndLeavesATriggerOnceForEachCrossing(string shape, float pathY, bool boxBody,
        float[] crossings)
    {
        // The expected crossings are the shape's edge moved out by the body's 0.25. In the U at y
        // = 0.5 the left arm spans −2 to −1, so the body is inside from −2.25 to −0.75, and the
        // right arm mirrors that. The box at y = 1.5 is never touched, because its top is at 1 and
        // the body reaches down only to 1.25.
        var bodyLog = new List<string>();
        var zoneLog = new List<string>();
        var bodyEvents = new List<(string hook, float x)>();
        HookRecorder zoneRecorder = null!, bodyRecorder = null!;
        var host = TestWorld.Create(w =>
        {
            var zone = w.CreateObject("Zone");
            zone.Tag = "Runway";
            AddZoneShape(zone, shape);
            zoneRecorder = HookRecorder.On(zone, zoneLog);

            var plane = TestWorld.CreateAt(w, "Plane", -4, pathY, withBody: true);
            plane.Tag = "Aircraft";
            plane.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(4, 0);
            if (boxBody) plane.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
            else plane.AddComponent(new CircleCollider2D { Radius = 0.25f });
            bodyRecorder = HookRecorder.On(plane, bodyLog, onHook: (r, hook) =>
            {
                // The position is read while the hook runs, which ties each event to the physics
                // step that raised it. After the run only the final position would be left.
                if (hook.StartsWith("OnTrigger")) bodyEvents.Add((hook, r.Transform.Position.X));
            });
        });

        // 120 frames make 2 seconds, and 100 steps of 0.08 carry the body the 8 units from −4 to
        // 4, well clear of every shape, so the last exit has been sent.
        host.Step(120); // 100 physics steps

        // Arriving at exactly 4 also shows that a trigger neither stops nor slows the body that
        // passes through it.
        Assert.Equal(4f, bodyRecorder.Transform.Position.X, 3);
        // Stays are left out here because their number depends on the width of the shape. Their
        // order is checked separately below.
        var crossingsSeen = bodyEvents.Where(e => e.hook != "OnTriggerStay2D").ToList();
        Assert.Equal(crossings.Length, crossingsSeen.Count);
        for (var i = 0; i < crossings.Length; i++)
        {
            // Crossings alternate, so even indexes are enters and odd ones exits. For the U's
            // notch that reads enter −2.25, exit −0.75, enter 0.75, exit 2.25.
            Assert.Equal(i % 2 == 0 ? "OnTriggerEnter2D" : "OnTriggerExit2D", crossingsSeen[i].hook);
            // A hook can fire only on a step, up to 0.08 past the true edge, so the tolerance of
            // 0.1 must stay larger than the distance covered in one step.
            Assert.InRange(crossingsSeen[i].x, crossings[i] - 0.1f, crossings[i] + 0.1f);
        }
        AssertStaysOnlyWhileInside(bodyEvents.Select(e => e.hook));
        // The zone hears the same story about the plane, and each side sees the other's tag.
        Assert.Equal(bodyLog.Where(e => e.Contains("OnTrigger")).Select(e => e.Replace("Plane.", "").Replace("(Zone)", "")),
            zoneLog.Where(e => e.Contains("OnTrigger")).Select(e => e.Replace("Zone.", "").Replace("(Plane)", "")));
        // A path that misses the zone has no contact, and so no other collider whose tag could be
        // read.
        if (crossings.Length > 0)
        {
            Assert.Equal("Runway", bodyRecorder.LastOther!.Tag);
            Assert.Equal("Aircraft", zoneRecorder.LastOther!.Tag);
        }
    }

    /// <summary>
    /// Replays the hooks as a two-state machine: Enter is allowed only outside, Stay and Exit only
    /// inside, and the run must end outside. A doubled Enter, a Stay after an Exit or a missing
    /// last Exit therefore fails.
    /// </summary>
    private static void AssertStaysOnlyWhileInside(IEnumerable<string> hooks)
    {
        var inside = false;
        foreach (var hook in hooks)
        {
            switch (hook)
            {
                case "OnTriggerEnter2D": Assert.False(inside); inside = true; break;
                case "OnTriggerStay2D": Assert.True(inside); break;
                case "OnTriggerExit2D": Assert.True(inside); inside = false; break;
            }
        }
        Assert.False(inside);
    }

    /// <summary>
    /// The collider sits on Hull, a child of the Plane that carries the body. Both hear about the
    /// Zone, while the Zone hears once, about Hull, the object that owns the collider.
    /// </summary>
    [Fact]
    public void ContactsReachTheColliderObjectAndItsBodysObject()
    {
        var log = new List<string>();
        var host = TestWorld.Create(w =>
        {
            var zone = w.CreateObject("Zone");
            zone.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(4, 4) });
            HookRecorder.On(zone, log);
            var plane = TestWorld.CreateAt(w, "Plane", 0, 0, withBody: true);
            HookRecorder.On(plane, log);
            var hull = w.CreateObject("Hull", plane);
            hull.AddComponent(new CircleCollider2D { Radius = 0.5f });
            HookRecorder.On(hull, log);
        }, frameSeconds: 0.02f);
        // Drops the hooks logged while the world was built, leaving just the single frame under
        // test.
        log.Clear();

        host.Step();

        // Both sides are sorted ordinally, so this checks which hooks ran and how often but not
        // their order. Start hooks are filtered out because they belong to the first frame, not to
        // the contact.
        Assert.Equal(
            ["Hull.FixedUpdate", "Hull.OnTriggerEnter2D(Zone)", "Hull.Update", "Plane.FixedUpdate", "Plane.OnTriggerEnter2D(Zone)",
             "Plane.Update", "Zone.FixedUpdate", "Zone.OnTriggerEnter2D(Hull)", "Zone.Update"],
            log.Where(e => !e.EndsWith(".Start")).Order(StringComparer.Ordinal));
    }

    /// <summary>Two overlapping circles; a contact needs a trigger on either side and a body on either side.</summary>
    [Theory]
    [InlineData(false, true, false, true, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, true, false, true)]
    [InlineData(true, true, true, true, true)]
    public void OnlyATriggerTouchingABodyMakesContacts(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool contact)
    {
        // Rows one to three lack a trigger or a body. Row four, a bare trigger against a plain
        // body, is enough for contact, and row five swaps the sides. In row six both are triggers
        // with bodies, and still each side gets one Enter, not two.
        var log = new List<string>();
        var host = TestWorld.Create(w =>
        {
            foreach (var (name, trigger, body) in new[] { ("A", aTrigger, aBody), ("B", bTrigger, bBody) })
            {
                // Both circles are centred on the origin, so they overlap from the first step and
                // only the trigger and body flags decide the result.
                var o = TestWorld.CreateAt(w, name, 0, 0, withBody: body);
                o.AddComponent(new CircleCollider2D { IsTrigger = trigger });
                HookRecorder.On(o, log);
            }
        }, frameSeconds: 0.02f);

        // Three steps give one Enter and then two Stays on each side.
        host.Step(3);

        var contacts = log.Where(e => e.Contains("OnTrigger")).Order(StringComparer.Ordinal).ToArray();
        if (contact)
        {
            Assert.Equal(
                ["A.OnTriggerEnter2D(B)", "A.OnTriggerStay2D(B)", "A.OnTriggerStay2D(B)",
                 "B.OnTriggerEnter2D(A)", "B.OnTriggerStay2D(A)", "B.OnTriggerStay2D(A)"],
                contacts);
        }
        else Assert.Empty(contacts);
    }

    /// <summary>
    /// The plane at x = 1 lies inside the zone's radius of 2 all the time, so only the Enabled flag
    /// can end or restart the contact.
    /// </summary>
    [Theory]
    [InlineData("Plane")]
    [InlineData("Zone")]
    public void DisablingEitherColliderSendsOneExitToBothSidesAndEnablingItEntersAgain(string disabled)
    {
        var log = new List<string>();
        var host = TestWorld.Create(w =>
        {
            var zone = w.CreateObject("Zone");
            zone.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 2 });
            HookRecorder.On(zone, log);
            var plane = TestWorld.CreateAt(w, "Plane", 1, 0, withBody: true);
            plane.AddComponent(new CircleCollider2D());
            HookRecorder.On(plane, log);
        }, frameSeconds: 0.02f);
        host.Step();
        var collider = host.World.Registry.Find(disabled)!.GetComponent<Collider2D>()!;

        collider.Enabled = false;
        // The three frames while disabled must produce a single Exit, which shows that it is not
        // repeated on each step.
        host.Step(3);
        collider.Enabled = true;
        host.Step();

        // Stay hooks pass this filter too. None is expected, because the colliders are inside
        // together for just one step before the disabling and one after the enabling.
        string[] Contacts(string who) => log.Where(e => e.StartsWith(who) && e.Contains("OnTrigger")).ToArray();
        Assert.Equal(["Plane.OnTriggerEnter2D(Zone)", "Plane.OnTriggerExit2D(Zone)", "Plane.OnTriggerEnter2D(Zone)"], Contacts("Plane"));
        Assert.Equal(["Zone.OnTriggerEnter2D(Plane)", "Zone.OnTriggerExit2D(Plane)", "Zone.OnTriggerEnter2D(Plane)"], Contacts("Zone"));
    }

    /// <summary>
    /// Wing has no body of its own and belongs to the Plane's. Both colliders are triggers and a
    /// body is present, so sharing that body is what must keep them from making contact.
    /// </summary>
    [Fact]
    public void TwoCollidersOfOneBodyNeverTouchEachOther()
    {
        var log = new List<string>();
        var host = TestWorld.Create(w =>
        {
            var plane = TestWorld.CreateAt(w, "Plane", 0, 0, withBody: true);
            plane.AddComponent(new CircleCollider2D { IsTrigger = true });
            HookRecorder.On(plane, log);
            var wing = w.CreateObject("Wing", plane);
            wing.AddComponent(new BoxCollider2D { IsTrigger = true });
            HookRecorder.On(wing, log);
        }, frameSeconds: 0.02f);

        host.Step(3);

        Assert.DoesNotContain(log, e => e.Contains("OnTrigger"));
    }
}
