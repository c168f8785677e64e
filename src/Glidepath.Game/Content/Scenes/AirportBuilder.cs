/*
 * Turns an airport's description into the objects of a live scene. Build runs the steps in order,
 * and the order matters because objects are joined by lookups in the world: an indicator finds its
 * zone by name, and a zone hint finds a landing trigger by tag. Each landing zone goes to Runway
 * or Pad, which draws the surface and hangs the trigger, landing points and symbol on it as
 * children. Names, tags and template paths per type come from AircraftTypes, silhouettes and
 * colours from TypeArt. The methods keep no state of their own; results live in the world or are
 * handed to the gameplay manager.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Scene;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;

/// <summary>
/// Makes a playable airport scene from its description: the field and its scenery, a trigger and landing
/// points for every landing zone, the gameplay manager with its aircraft and spawning points, the no-fly
/// zones, the scenery that follows the traffic, the zone hints, clouds, vehicles and the HUD.
/// </summary>
internal static class AirportBuilder
{
    public static void Build(World world, AirportDescription airport)
    {
        AirportSceneKit.Camera(world, airport.Theme.Ground);
        AirportSceneKit.GameManagerObject(world);
        airport.Theme.Scenery(world);
        // Zones must exist before the indicators and hints below. Built later, an indicator would
        // get no parent, and a hint would find no trigger to take its place and size from.
        foreach (var zone in airport.Zones) Zone(world, zone);

        // The manager is made before the interface because the pause button, the HUD and the help
        // are all handed it.
        var manager = AirportSceneKit.GamePlayManagerObject(world, airport.Level, airport.PointsMultiplayer);
        manager.airplanes = Templates(world, airport.Airplanes, special: false);
        manager.specialAirplanes = Templates(world, airport.SpecialAirplanes, special: true);
        manager.spawningPoints = SpawningPoints(world, airport.SpawningPoints);
        manager.GameObject.AddComponent<PauseShortcuts>();

        foreach (var zone in airport.NoFlyZones) NoFly(world, zone);
        foreach (var indicator in airport.Indicators) Indicator(world, indicator);
        ZoneHints(world, airport);
        Clouds(world, airport.Clouds);
        Vehicles(world, airport.VehicleRoutes);
        airport.Theme.Overlay?.Invoke(world);
        Ambience(world, airport.Theme);

        var canvas = AirportSceneKit.Canvas(world, hud: true);
        AirportSceneKit.ExtraLives(world, canvas);
        AirportSceneKit.PauseButton(world, canvas, manager);
        HudKit.Build(world, canvas, manager);
        AirportSceneKit.Help(world, canvas, manager, airport.Airplanes);
    }

    private static Platform.Scenes.Template[] Templates(World world, IReadOnlyList<PlaneType> types, bool special)
    {
        var templates = new List<Platform.Scenes.Template>(types.Count);
        foreach (var type in types)
        {
            var row = AircraftTypes.Of(type);
            // A type whose template does not load is left out, so the array can be shorter than
            // the list and its indices need not match. Order and repeats are kept: a type listed
            // twice gives two entries.
            if (world.Templates.Load(special ? row.SpecialTemplatePath : row.TemplatePath) is { } template) templates.Add(template);
        }
        return templates.ToArray();
    }

    private static void Zone(World world, LandingZone zone)
    {
        // A zone of another kind passes through without an object or an error, so a new kind needs
        // its own case here.
        switch (zone)
        {
            case RunwayZone runway: Runway(world, runway); break;
            case PadZone pad: Pad(world, pad); break;
        }
    }

    /// <summary>A strip drawn along its local +y, approached from its lower end, with its type's symbol on the threshold.</summary>
    private static void Runway(World world, RunwayZone zone)
    {
        var row = AircraftTypes.Of(zone.Type);
        var (look, colour) = TypeArt.Of(zone.Type);
        var style = zone.Look;
        var runway = world.Decor(zone.Name, style.Surface(zone.Name, zone.Length, zone.Width, colour), zone.Centre.X, zone.Centre.Y,
            zone.Rotation, layer: "Ground");
        // Offsets run along the strip's local y, from -half at the approach end to +half at the
        // far end. With a length of 6, a first point 1 from the start lies at -2 and a second
        // point 1 from the end at +2.
        var half = zone.Length / 2;
        var box = new BoxCollider2D { Size = new Vector2(zone.Width + style.TriggerExtraWidth, style.TriggerDepth) };
        AirportSceneKit.LandingTrigger(world, runway, row.LandingTrigger, box, -half + style.TriggerFromStart);
        AirportSceneKit.LandingPoint(world, runway, row.LandingPoint1, -half + style.Point1FromStart);
        // A type given a runway must have a second landing point in its table row; the "!" only
        // quiets the compiler. A pad uses just the first.
        AirportSceneKit.LandingPoint(world, runway, row.LandingPoint2!, half - style.Point2FromEnd);
        var mark = world.Decor(zone.Name + " Symbol", look.White, 0, -half + style.SymbolFromStart, layer: "Ground", order: 1, parent: runway);
        mark.Scaled(zone.Width * style.SymbolScale);
        mark.GetComponent<SpriteRenderer>()!.Color = new Color(1, 1, 1, 0.85f);
        ArrowsMark(world, runway, zone.Type, half, zone.Width);
    }

    /// <summary>
    /// The type's mark just beyond the last chevron of a strip's arrows, upright along the approach; drawn back
    /// towards the chevrons as far as it takes to stay whole inside the field the airports are laid out for
    /// (16:9 at the camera's size), so it shows in every window and never lies under the banner's band.
    /// </summary>
    internal static void ArrowsMark(World world, GameObject strip, PlaneType type, float half, float width)
    {
        // The floor of 0.5 takes over for strips narrower than about 0.81, so the mark on a narrow
        // lane stays legible.
        var size = MathF.Max(0.5f, width * 0.62f);
        // The last chevron ends 0.25 + 2 × 0.42 + 0.42 = 1.51 beyond the strip, which is
        // ChevronsReach. The extra 0.62 of the size leaves a small gap, since the mark's halo
        // reaches 0.52 from its centre.
        var along = -half - ZoneArt.ChevronsReach - size * 0.62f;
        var centre = strip.Transform.Position;
        var up = strip.Transform.Up;
        var reach = size * 0.5f;
        // Tests the mark's centre in world units, so it holds for turned strips too. For an
        // upright strip of length 6 and width 1 at the origin, the mark starts at -4.894 but must
        // be within 5 - 0.31 = 4.69, so eleven steps of 0.02 bring it to -4.674. The loop gives up
        // at the chevrons' end, even if the mark is still outside.
        bool Inside(float d) =>
            MathF.Abs(centre.Y + up.Y * d) <= 5f - reach && MathF.Abs(centre.X + up.X * d) <= 5f * FieldEdges.DesignAspect - reach;
        while (along < -half - ZoneArt.ChevronsReach && !Inside(along)) along += 0.02f;
        world.Decor(strip.Name + " Arrows Mark", TypeArt.Mark(type), 0, along, layer: "Ground", order: 1, parent: strip).Scaled(size);
    }

    private static void Pad(World world, PadZone zone)
    {
        var row = AircraftTypes.Of(zone.Type);
        var pad = world.Decor(zone.Name, zone.Look, zone.Centre.X, zone.Centre.Y, layer: "Ground", order: 0);
        // The tag is what Hint searches for, and the circle added next gives the hint its size.
        var trigger = world.CreateObject(row.LandingTrigger, pad).Tagged(row.LandingTrigger);
        trigger.AddComponent<CircleCollider2D>().Radius = zone.TriggerRadius;
        trigger.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        AirportSceneKit.LandingPoint(world, pad, row.LandingPoint1, 0);
        if (zone.SymbolScale <= 0) return;
        var mark = world.Decor(zone.Name + " Symbol", TypeArt.Of(zone.Type).look.White, 0, 0, layer: "Ground", order: 1, parent: pad);
        mark.Scaled(zone.SymbolScale);
        mark.GetComponent<SpriteRenderer>()!.Color = new Color(1, 1, 1, 0.85f);
    }

    /// <summary>Spawning points beyond the edges, each facing the middle of the field.</summary>
    private static GameObject[] SpawningPoints(World world, IReadOnlyList<Vector2> places)
    {
        var points = new GameObject[places.Count];
        for (var i = 0; i < places.Count; i++)
        {
            // The negated place points from the spawning point to the origin: (10, 0) gives (-8,
            // 0). The factor 0.8 changes the length, not the direction. A place at the origin
            // would have no direction at all.
            var heading = Angles.HeadingTowards(-places[i] * 0.8f);
            points[i] = world.CreateObject($"Spawning Point {i + 1}").At(places[i].X, places[i].Y, heading);
        }
        return points;
    }

    private static void NoFly(World world, NoFlyZone zone)
    {
        // Order -3 keeps this ground beneath the pads and symbols, which share its layer at orders
        // 0 and 1.
        var ground = world.Decor(zone.Name, zone.Look.Ground(zone.Size), zone.Centre.X, zone.Centre.Y, zone.Rotation, layer: "Ground", order: -3);
        var area = ground.AddComponent<BoxCollider2D>();
        area.Size = zone.Size;
        area.IsTrigger = true;
        ground.AddComponent<SheepPort>();
        zone.Look.Dress?.Invoke(world, ground, zone.Size);
    }

    private static void Indicator(World world, ZoneIndicator indicator)
    {
        // With no zone named, or none found by that name, the parent is null and the indicator's
        // look is built without one.
        var parent = indicator.OnZone is { } zone ? world.Registry.Find(zone) : null;
        var (o, idle, active) = indicator.Look(world, indicator.Name, indicator.At, parent);
        var row = AircraftTypes.Of(indicator.Type);
        o.AddComponent(row.NewIndicator());
        // The two clips need different names, because the state is chosen by clip name.
        o.FlagDriven(row.IndicatorFlag, idle, active);
    }

    /// <summary>"SheepHint": one child per type in the table's order; an airport without a type's zone keeps its place empty.</summary>
    private static void ZoneHints(World world, AirportDescription airport)
    {
        var hints = world.CreateObject("SheepHint");
        var rows = AircraftTypes.All.OrderBy(r => r.HintChild);
        foreach (var row in rows)
        {
            // A null tag makes Hint stop after creating the child, which keeps later children at
            // their index. Two zones of one type still share a single hint, as Hint takes one
            // trigger.
            var hasZone = airport.Zones.Any(z => z.Type == row.Type);
            Hint(world, hints, $"{row.Name} Hint", hasZone ? row.LandingTrigger : null, TypeArt.Of(row.Type).colour);
        }
    }

    /// <summary>A pulsing outline over a landing trigger.</summary>
    private static void Hint(World world, GameObject hints, string name, string? triggerTag, Color colour)
    {
        var hint = world.CreateObject(name, hints);
        hint.SetActive(false);
        if (triggerTag == null || world.Registry.FindWithTag(triggerTag) is not { } trigger) return;
        // The trigger's place is copied, not followed: the hint hangs under "SheepHint", so a
        // trigger moved later would leave it behind.
        hint.Transform.Position = trigger.Transform.Position;
        hint.Transform.Rotation = trigger.Transform.Rotation;
        var (width, height) = trigger.GetComponent<Collider2D>() switch
        {
            BoxCollider2D box => (box.Size.X, box.Size.Y),
            CircleCollider2D circle => (circle.Radius * 2, circle.Radius * 2),
            _ => (1f, 1f),
        };
        // The size is drawn into the sprite because the pulse overwrites the object's scale. A
        // circle of radius 0.6 gives 1.2 + 0.3 = 1.5 each way, a margin of 0.15 per side.
        hint.AddSprite(EffectArt.ZoneHint(name, colour, width + 0.3f, height + 0.3f), "Effects", -2);
        var pulse = hint.AddComponent<Platform.Animation.Animator>();
        pulse.AddState(ContentKit.Pulse("Hint", 0.8f, 0.96f, 1.06f, 0.55f, 1f));
        pulse.DefaultState = "Hint";
    }

    private static void Ambience(World world, AirportTheme theme)
    {
        // The theme holds a function that makes the sound bed, so it is called here for each scene
        // built; a theme without one gets no ambience object.
        if (theme.Ambience is not { } bed) return;
        var o = world.CreateObject("Ambience");
        o.AddComponent<Platform.Audio.AudioSource>();
        o.AddComponent<AirportAmbience>().bed = bed();
    }

    private static void Clouds(World world, CloudLayer layer)
    {
        var spawner = world.CreateObject("Cloud Spawner").At(layer.SpawnerX, 0).Tagged("CloudSpawner");
        spawner.AddComponent<BoxCollider2D>().Size = new Vector2(1, layer.BandHeight);
        spawner.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var catcher = world.CreateObject("Cloud Catch").At(layer.CatchX, 0).Tagged("Catch");
        // At 30 units tall, the catcher reaches well past the field's height of 10.
        catcher.AddComponent<BoxCollider2D>().Size = new Vector2(1, 30);
        catcher.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        for (var i = 0; i < layer.Clouds.Count; i++)
        {
            var (at, scale) = layer.Clouds[i];
            var cloud = world.Decor($"{layer.Name} {i + 1}", layer.Look, at.X, at.Y, layer: "Clouds");
            cloud.Scaled(scale);
            cloud.AddComponent<Rigidbody2D>();
            var shape = cloud.AddComponent<CircleCollider2D>();
            shape.Radius = layer.Radius;
            shape.IsTrigger = true;
            cloud.Layer = Layers.IgnoreQueries; // clouds never take a touch
            cloud.AddComponent<CloudMover>().cloudSpeed = layer.Speed;
        }
    }

    private static void Vehicles(World world, IReadOnlyList<VehicleRoute> routes)
    {
        // Without routes there is no spawner, so CarSpawner is not handed an empty array here.
        if (routes.Count == 0) return;
        var made = new GameObject[routes.Count];
        for (var i = 0; i < routes.Count; i++) made[i] = Route(world, routes[i]);
        world.CreateObject("Car Spawner").AddComponent<CarSpawner>().routes = made;
    }

    private static GameObject Route(World world, VehicleRoute route)
    {
        // A route needs at least one point: the first places the route object itself, and an empty
        // list would throw.
        var points = route.Points;
        var o = world.CreateObject(route.Name).At(points[0].X, points[0].Y);
        o.AddComponent<CarPathPoint>();
        for (var i = 1; i < points.Count; i++)
        {
            var point = world.CreateObject($"Point {i}", o);
            // Points are field coordinates, not offsets, hence the world position. For a route
            // from (2, 1) to (5, 1) the child's local position becomes (3, 0); setting (5, 1)
            // locally would put it at (7, 2).
            point.Transform.Position = new Vector3(points[i], 0);
            point.AddComponent<CarPathPoint>();
        }
        return o;
    }
}
