/*
 * Creates the objects of airport 1 directly in a world: a grazing flock inside a trigger box,
 * indicators that switch between an idle and an active clip, hidden outlines for the landing
 * triggers, drifting clouds and routes for the service vehicles. Build runs the five steps in
 * turn, and the helipad and the tagged landing triggers must already be in the world, because two
 * of the steps look them up. Motion comes from clips whose callbacks compute a pose from the clip
 * time, so they keep no running state. The positions repeat those in Level1Scene as literals, and
 * a change in one does not reach the other.
 */
using System.Numerics;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;

namespace Glidepath.Game.Content;

/// <summary>
/// What lives on airport 1 beside the aircraft: the pasture that no aircraft may cross, the scenery that
/// comes alive when an aircraft of its zone's type is about, the zone hints, clouds and service vehicles.
/// </summary>
internal static class Level1Scenery
{
    /// <summary>
    /// ZoneIndicators needs an object named "Helipad", and ZoneHints looks for landing triggers by
    /// tag, so the zones have to be built before this is called.
    /// </summary>
    public static void Build(World world)
    {
        // Same centre as the no-fly zone in Level1Scene. With the 2.6 by 1.7 box below, the
        // pasture covers x -1.0 to 1.6 and y 1.6 to 3.3.
        Pasture(world, new Vector2(0.3f, 2.45f));
        ZoneIndicators(world);
        ZoneHints(world);
        Clouds(world);
        Vehicles(world);
    }

    /// <summary>Grazing sheep behind a fence: a no-fly zone between the northern entries and the apron.</summary>
    private static void Pasture(World world, Vector2 at)
    {
        var pasture = world.Decor("Sheep Pasture", EffectArt.Pasture, at.X, at.Y, layer: "Ground", order: -3);
        var zone = pasture.AddComponent<BoxCollider2D>();
        zone.Size = new Vector2(2.6f, 1.7f);
        // A trigger reports overlaps without pushing bodies apart, so an aircraft is noticed here
        // and not stopped like at a wall.
        zone.IsTrigger = true;
        pasture.AddComponent<SheepPort>();
        // Offsets from the pasture's centre, not world positions. They must stay inside half the
        // box, 1.3 by 0.85, with room for the grazing drift: the widest, 0.95 + 0.08 = 1.03, still
        // fits.
        Vector2[] flock = [new(-0.8f, 0.35f), new(-0.35f, -0.3f), new(0.2f, 0.4f), new(0.55f, -0.15f), new(0.95f, 0.45f), new(-0.1f, 0.05f)];
        for (var i = 0; i < flock.Length; i++)
        {
            var sheep = world.Decor($"Sheep {i + 1}", EffectArt.Sheep, flock[i].X, flock[i].Y, i * 67f, "Ground", -2, pasture);
            // The clip's callback runs long after the loop has ended, and a for variable is shared
            // by all its iterations. Without this copy every sheep would see i as 6.
            var seed = i;
            var home = flock[i];
            var graze = sheep.AddComponent<Animator>();
            // Each clip is a second longer than the one before, 9 to 14 seconds, so the sheep do
            // not move in step.
            graze.AddState(new AnimationClip("Graze", 9f + i, loop: true, (o, t) =>
            {
                // One clip length maps to a full circle. The sines below use this phase once or
                // twice over, so the pose at the end equals the pose at the start and the loop
                // shows no jump. The divisor must match the clip length given above.
                var phase = t / (9f + seed) * MathF.Tau;
                // Doubling the phase for y alone makes the sheep wander on a looping curve, at
                // most 0.08 sideways and 0.05 up or down from its home.
                o.Transform.LocalPosition = new Vector3(home.X + 0.08f * MathF.Sin(phase + seed), home.Y + 0.05f * MathF.Sin(2 * phase + seed), 0);
                // Sheep 3 has seed 2, so it faces around 134 degrees and swings 25 degrees either
                // way.
                o.Transform.LocalRotation = seed * 67f + 25f * MathF.Sin(phase + seed * 0.7f);
            }));
            graze.DefaultState = "Graze";
        }
    }

    private static void ZoneIndicators(World world)
    {
        // The rotating beacon by the long runway turns while a big plane is about.
        var beacon = world.Decor("Runway Beacon", SceneryArt.BeaconBase, 5.25f, -1.35f, layer: "Ground", order: 3);
        // Beams and lamp are children at offset 0, 0, so they follow the beacon's position. The
        // clips below capture them directly, as the animated object is the beacon and not its
        // parts.
        var beams = world.Decor("Beams", SceneryArt.BeaconBeams, 0, 0, layer: "Effects", order: -1, parent: beacon);
        var lamp = world.Decor("Lamp", SceneryArt.BeaconLamp, 0, 0, layer: "Ground", order: 4, parent: beacon);
        beacon.AddComponent<CheckIfBigIsFlying>();
        beacon.FlagDriven("isBig",
            new AnimationClip("Idle", 1f, loop: true, (_, _) =>
            {
                // Idle has to undo whatever Active sets, since both clips write to the same
                // renderers. The beams' last angle may stay, because they are hidden.
                beams.GetComponent<SpriteRenderer>()!.Enabled = false;
                lamp.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.35f);
            }),
            new AnimationClip("Active", 2f, loop: true, (_, t) =>
            {
                beams.GetComponent<SpriteRenderer>()!.Enabled = true;
                // 180 degrees a second over a 2 second clip is exactly one turn, so the loop
                // restarts without a jump.
                beams.Transform.LocalRotation = t * 180f;
                lamp.GetComponent<SpriteRenderer>()!.Color = Color.White;
            }));

        // The windsock by the short runway streams out while a small plane is about and hangs limp otherwise.
        var pole = world.Decor("Windsock", SceneryArt.WindsockPole, -1.6f, 3.95f, layer: "Ground", order: 3);
        var sock = world.Decor("Sock", SceneryArt.Windsock, 0, 0, layer: "Ground", order: 2, parent: pole);
        pole.AddComponent<CheckIfSmallIsFlying>();
        pole.FlagDriven("isSmall",
            new AnimationClip("Idle", 1f, loop: true, (_, _) =>
            {
                // Squeezing the sock to about a third of its length and turning it downwards makes
                // it look limp; Active overwrites both values.
                sock.Transform.LocalScale = new Vector3(0.35f, 1, 1);
                sock.Transform.LocalRotation = -105f;
            }),
            new AnimationClip("Active", 1.6f, loop: true, (_, t) =>
            {
                // One full sine wave per 1.6 second clip: the sock's length scale runs between 0.9
                // and 1.0 and its angle between 13 and 27 degrees.
                var wave = MathF.Sin(t / 1.6f * MathF.Tau);
                sock.Transform.LocalScale = new Vector3(0.95f + 0.05f * wave, 1, 1);
                sock.Transform.LocalRotation = 20f + 7f * wave;
            }));

        // The helipad's edge lights blink while a helicopter is about.
        var pad = world.Registry.Find("Helipad")!;
        // As a child of the helipad at offset 0, 0, the lights stay on the pad wherever it is
        // placed.
        var lights = world.Decor("Pad Lights", SceneryArt.PadLights, 0, 0, layer: "Ground", order: 2, parent: pad);
        lights.AddComponent<CheckIfHeliIsFlying>();
        lights.FlagDriven("isHeli",
            new AnimationClip("Idle", 1f, loop: true, (o, _) => o.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.25f)),
            new AnimationClip("Active", 0.9f, loop: true, (o, t) =>
                o.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(t < 0.45f ? 1f : 0.45f)));
    }

    /// <summary>"SheepHint": one hint per type, in the order big, small, water, carrier, shuttle, heli, lander.</summary>
    private static void ZoneHints(World world)
    {
        // The position of each child carries its meaning, so all seven are created in a fixed
        // order even though this airport uses only three.
        var hints = world.CreateObject("SheepHint");
        Hint(world, hints, "Big Hint", "BigLandingTrigger", Palette.BigPlane);
        Hint(world, hints, "Small Hint", "SmallLandingTrigger", Palette.SmallPlane);
        // With no tag, Hint returns before it uses the colour, so the white here is never drawn.
        Hint(world, hints, "Water Hint", null, Palette.White);
        Hint(world, hints, "Carrier Hint", null, Palette.White);
        Hint(world, hints, "Shuttle Hint", null, Palette.White);
        Hint(world, hints, "Heli Hint", "HeliLandingTrigger", Palette.Heli);
        Hint(world, hints, "Lander Hint", null, Palette.White);
    }

    /// <summary>A pulsing outline over a landing trigger; airports without the zone keep an empty place in the order.</summary>
    private static void Hint(World world, GameObject hints, string name, string? triggerTag, Color colour)
    {
        var hint = world.CreateObject(name, hints);
        // Hidden from the start, and before the early return, so the empty places are inactive
        // too. Nothing here shows a hint again.
        hint.SetActive(false);
        if (triggerTag == null || world.Registry.FindWithTag(triggerTag) is not { } trigger) return;
        // Position and rotation are copied once; a trigger that moves later leaves its outline
        // behind.
        hint.Transform.Position = trigger.Transform.Position;
        hint.Transform.Rotation = trigger.Transform.Rotation;
        // The outline takes its size from the trigger's collider: a box gives its size, a circle
        // its diameter, and another shape or no collider gives 1 by 1. A circle of radius 0.7
        // becomes 1.4, and 1.7 with the margin added below.
        var (width, height) = trigger.GetComponent<Collider2D>() switch
        {
            BoxCollider2D box => (box.Size.X, box.Size.Y),
            CircleCollider2D circle => (circle.Radius * 2, circle.Radius * 2),
            _ => (1f, 1f),
        };
        hint.AddSprite(EffectArt.ZoneHint(name, colour, width + 0.3f, height + 0.3f), "Effects", -2);
        var pulse = hint.AddComponent<Animator>();
        pulse.AddState(ContentKit.Pulse("Hint", 0.8f, 0.96f, 1.06f, 0.55f, 1f));
        pulse.DefaultState = "Hint";
    }

    private static void Clouds(World world)
    {
        // The box spans 8.5 in height, so y -4.25 to 4.25 at the right edge.
        var spawner = world.CreateObject("Cloud Spawner").At(14, 0).Tagged("CloudSpawner");
        spawner.AddComponent<BoxCollider2D>().Size = new Vector2(1, 8.5f);
        spawner.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var catcher = world.CreateObject("Cloud Catch").At(-14, 0).Tagged("Catch");
        // Much taller than the spawner's box, reaching y -15 to 15, so a cloud cannot slip past
        // above or below.
        catcher.AddComponent<BoxCollider2D>().Size = new Vector2(1, 30);
        catcher.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        (Vector2 at, float scale)[] clouds = [(new(-3.5f, 2.6f), 1.1f), (new(5.5f, -1.6f), 0.85f), (new(11.5f, 3.6f), 1.3f)];
        for (var i = 0; i < clouds.Length; i++)
        {
            var cloud = world.Decor($"Cloud {i + 1}", EffectArt.Cloud, clouds[i].at.X, clouds[i].at.Y, layer: "Clouds");
            cloud.Scaled(clouds[i].scale);
            cloud.AddComponent<Rigidbody2D>();
            var shape = cloud.AddComponent<CircleCollider2D>();
            shape.Radius = 0.7f;
            shape.IsTrigger = true;
            cloud.Layer = Layers.IgnoreQueries; // clouds never take a touch
            cloud.AddComponent<CloudMover>().cloudSpeed = 0.3f;
        }
    }

    private static void Vehicles(World world)
    {
        // These points are the same as the vehicle routes in Level1Scene, given in world positions
        // and in driving order.
        var fuel = Route(world, "Route Fuel", new(-0.2f, 0.05f), new(0.6f, 0.05f), new(0.6f, -1.05f), new(3.6f, -1.05f), new(3.6f, 0.1f), new(3.85f, 0.35f), new(4.7f, 1.45f));
        var apron = Route(world, "Route Apron", new(3.8f, -1.15f), new(0.1f, -1.15f), new(-0.2f, -0.6f), new(-0.3f, 0.2f), new(-3.3f, 0.2f), new(-3.95f, 0.98f));
        var service = Route(world, "Route Service", new(-0.7f, 0.2f), new(0.2f, 0.25f), new(1.9f, 0.25f), new(3.5f, 0.25f), new(3.6f, -0.5f), new(1.6f, -0.85f), new(1.6f, -1.5f));
        var spawner = world.CreateObject("Car Spawner").AddComponent<CarSpawner>();
        spawner.routes = [fuel, apron, service];
    }

    private static GameObject Route(World world, string name, params Vector2[] points)
    {
        // The route object is itself the first path point, so at least one point is required; an
        // empty list fails on points[0]. It is placed before its children exist, since moving it
        // afterwards would carry them along.
        var route = world.CreateObject(name).At(points[0].X, points[0].Y);
        route.AddComponent<CarPathPoint>();
        for (var i = 1; i < points.Length; i++)
        {
            var point = world.CreateObject($"Point {i}", route);
            // Sets the world position, so the literals need no conversion. On "Route Fuel" the
            // parent is at (-0.2, 0.05) and "Point 1" lands at (0.6, 0.05), which is an offset of
            // 0.8 from its parent.
            point.Transform.Position = new Vector3(points[i], 0);
            point.AddComponent<CarPathPoint>();
        }
        return route;
    }
}
