/*
 * Assembles the first airport into the given World, with Build as the entry point. It lays out the
 * ground and the airfield, then creates the gameplay manager and gives it its aircraft templates
 * and spawning points, and finally builds the canvas. The landing zones meet the rest of the game
 * through their tags, which TouchManager compares with an aircraft's landingTriggerName while a
 * path is drawn. Positions are in world units, with the centre of the field at (0, 0).
 */
using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

namespace Glidepath.Game.Content;

/// <summary>
/// Airport 1: a calm countryside airfield. A long runway across the south of the field, approached from the
/// west; a short runway in the north-west, approached from the south-west, kept far enough in that its
/// approach stays on screen in a 4:3 window too; a helipad in the north-east; the
/// apron between them. Eight spawning points lie beyond the edges.
/// </summary>
internal static class Level1Scene
{
    public const string Name = SceneNames.Airport1;

    public static void Build(World world)
    {
        AirportSceneKit.Camera(world);
        AirportSceneKit.GameManagerObject(world);
        Countryside(world);
        Airfield(world);

        var manager = AirportSceneKit.GamePlayManagerObject(world, level: 0, pointsMultiplayer: 1);
        // Load finds only registered templates, so GameContent.Install has to register them before
        // this scene is built; the ! marks state that a missing one is not expected here.
        manager.airplanes =
        [
            world.Templates.Load(AircraftTemplates.BigPlanePath)!,
            world.Templates.Load(AircraftTemplates.SmallPlanePath)!,
            world.Templates.Load(AircraftTemplates.HeliPath)!,
        ];
        manager.specialAirplanes = [world.Templates.Load(AircraftTemplates.SpecialBigPlanePath)!];
        manager.spawningPoints = SpawningPoints(world);

        manager.GameObject.AddComponent<PauseShortcuts>();
        Level1Scenery.Build(world);

        // The canvas parts come after the manager because they are wired to it: the pause button
        // calls its ShowPause, and Help stores its window and button in the manager's fields.
        var canvas = AirportSceneKit.Canvas(world);
        AirportSceneKit.ExtraLives(world, canvas);
        AirportSceneKit.PauseButton(world, canvas, manager);
        HudKit.Build(world, canvas, manager);
        AirportSceneKit.Help(world, canvas, manager);
    }

    private static void Airfield(World world)
    {
        // The points are relative to the apron's own position. The first two strips end at y =
        // -1.55, which is -2.1 on the field and so inside the big runway (-2.775 to -1.825);
        // moving either the apron or the runway would part them.
        world.Decor("Apron", AirportArt.Apron(
            [new(-1.2f, -0.75f), new(-1.2f, -1.55f)],
            [new(1.6f, -0.75f), new(1.6f, -1.55f)],
            [new(-2.1f, 0.2f), new(-3.3f, 0.2f), new(-4.1f, 1.15f)],
            [new(2.1f, 0.35f), new(3.4f, 0.35f), new(3.8f, 1.2f)]),
            1.8f, -0.55f, layer: "Ground", order: -2);
        world.Decor("Hangar", AirportArt.Hangar, 1.0f, 0.75f, layer: "Ground", order: 3);
        world.Decor("Hangar 2", AirportArt.Hangar, 2.7f, 0.75f, layer: "Ground", order: 3);
        world.Decor("Tower", AirportArt.Tower, -0.55f, 0.5f, layer: "Ground", order: 3);

        // A rotation of -90 turns the runway's local +y to the east, so its lower end, where
        // aircraft come in, is the western one at x = 0.7 - 3.8 = -3.1. With -45 the small
        // runway's lower end points south-west.
        Runway(world, "Big Runway", new Vector2(0.7f, -2.3f), -90f, length: 7.6f, width: 0.95f, Palette.BigPlane,
            "BigLandingTrigger", "Big Landing Point 1", "Big Landing Point 2", AircraftArt.BigPlane.White);
        Runway(world, "Small Runway", new Vector2(-3.7f, 2.1f), -45f, length: 4.6f, width: 0.66f, Palette.SmallPlane,
            "SmallLandingTrigger", "Small Landing Point 1", "Small Landing Point 2", AircraftArt.SmallPlane.White);

        var pad = world.Decor("Helipad", AirportArt.Helipad, 5.45f, 2.35f, layer: "Ground", order: 0);
        // The pad's trigger is a circle at its centre, so it can be entered alike from every side,
        // unlike the runways' boxes, which lie at one end only.
        var padTrigger = world.CreateObject("HeliLandingTrigger", pad).Tagged("HeliLandingTrigger");
        padTrigger.AddComponent<CircleCollider2D>().Radius = 0.7f;
        padTrigger.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        AirportSceneKit.LandingPoint(world, pad, "Heli Landing Center", 0);
    }

    /// <summary>A runway drawn along its local +y, approached from its lower end.</summary>
    private static void Runway(World world, string name, Vector2 centre, float rotation, float length, float width,
        Platform.Drawing.Color colour, string trigger, string point1, string point2, Platform.Drawing.Sprite symbol)
    {
        var runway = world.Decor(name, AirportArt.Runway(name, length, width, colour), centre.X, centre.Y, rotation, layer: "Ground");
        // All positions below are local to the runway, measured from its middle, and so turn with
        // it.
        var half = length / 2;
        // The box is 0.35 wider than the runway on each side, to catch a path drawn slightly off
        // the strip. For the big runway its centre is at -3.8 + 0.55 = -3.25, so it spans -4.05 to
        // -2.45 and begins 0.25 before the runway does.
        var box = new BoxCollider2D { Size = new Vector2(width + 0.7f, 1.6f) };
        AirportSceneKit.LandingTrigger(world, runway, trigger, box, -half + 0.55f);
        AirportSceneKit.LandingPoint(world, runway, point1, -half + 0.45f);
        // The two points lie near opposite ends, at -3.35 and 3.45 on the big runway, so point 1
        // to point 2 is the direction of landing.
        AirportSceneKit.LandingPoint(world, runway, point2, half - 0.35f);
        var mark = world.Decor(name + " Symbol", symbol, 0, -half + 0.95f, layer: "Ground", order: 1, parent: runway);
        mark.Scaled(width * 0.62f);
        mark.GetComponent<Platform.Rendering.SpriteRenderer>()!.Color = new Platform.Drawing.Color(1, 1, 1, 0.85f);
    }

    private static GameObject[] SpawningPoints(World world)
    {
        // The camera's half-height is 5, so a y of 7 starts 2 units outside the normal view; a
        // narrower window shows more above and below and uses up part of that margin.
        Vector2[] places =
        [
            new(-11, 3.2f), new(-11, -0.6f), new(11, 3.6f), new(11, -1.0f),
            new(-5.5f, 7), new(2.5f, 7), new(-1.5f, -7), new(6.5f, -7),
        ];
        var points = new GameObject[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            // The negated place points from the spawning point to the centre of the field; the
            // factor 0.8 changes its length but not its direction.
            var heading = Angles.HeadingTowards(-places[i] * 0.8f);
            points[i] = world.CreateObject($"Spawning Point {i + 1}").At(places[i].X, places[i].Y, heading);
        }
        return points;
    }

    /// <summary>
    /// The fields and the lane sit at (0, 0), so their points are field coordinates; the other
    /// pieces are placed by position. No call names a layer, so all share Decor's default one and
    /// only order stacks them: lane and pond 1, farmhouse 2, trees 3.
    /// </summary>
    private static void Countryside(World world)
    {
        world.Decor("Field North", CountrysideArt.Field("field-north", Palette.FieldWheat,
            [new(-2.9f, 3.75f), new(1.8f, 3.9f), new(1.6f, 5.8f), new(-3.1f, 5.7f)], 8), 0, 0);
        world.Decor("Field East", CountrysideArt.Field("field-east", Palette.FieldSage,
            [new(6.3f, -1.2f), new(10.5f, -1.4f), new(10.7f, 1.2f), new(6.6f, 1.0f)], 95), 0, 0);
        world.Decor("Field South West", CountrysideArt.Field("field-south-west", Palette.FieldOchre,
            [new(-9.8f, -5.8f), new(-4.6f, -5.6f), new(-4.9f, -3.6f), new(-9.6f, -3.3f)], -10), 0, 0);
        world.Decor("Field South East", CountrysideArt.Field("field-south-east", Palette.GrassLight,
            [new(5.2f, -5.9f), new(10.6f, -5.9f), new(10.6f, -3.8f), new(5.5f, -3.6f)], 80, 0.34f), 0, 0);
        world.Decor("Field West", CountrysideArt.Field("field-west", Palette.FieldSage,
            [new(-12.5f, -2.6f), new(-8.6f, -2.4f), new(-8.4f, 0.2f), new(-12.4f, 0.0f)], 20), 0, 0);
        world.Decor("Field North East", CountrysideArt.Field("field-north-east", Palette.FieldOchre,
            [new(2.6f, 3.9f), new(4.3f, 3.8f), new(4.5f, 5.8f), new(2.5f, 5.8f)], 90, 0.24f), 0, 0);

        world.Decor("Lane", CountrysideArt.Lane("lane", new(-12, -3.0f), new(-6.5f, -2.9f), new(-4.2f, -3.4f), new(-1.0f, -4.3f),
            new(4.0f, -4.1f), new(7.4f, -3.2f), new(12, -3.0f)), 0, 0, order: 1);
        world.Decor("Pond", CountrysideArt.Pond, -6.6f, -1.3f, order: 1);
        world.Decor("Farmhouse", CountrysideArt.Farmhouse, 7.9f, -2.45f, 4, order: 2);

        world.Decor("Trees 1", CountrysideArt.Trees("trees-1", 7, 0.9f, 3), -7.4f, 4.1f, order: 3);
        world.Decor("Trees 2", CountrysideArt.Trees("trees-2", 5, 0.7f, 5), 7.9f, 4.2f, order: 3);
        world.Decor("Trees 3", CountrysideArt.Trees("trees-3", 6, 0.8f, 8), -2.2f, -4.6f, order: 3);
        world.Decor("Trees 4", CountrysideArt.Trees("trees-4", 4, 0.6f, 13), 8.3f, 0.2f, order: 3);
        world.Decor("Trees 5", CountrysideArt.Trees("trees-5", 5, 0.7f, 21), -8.2f, -4.4f, order: 3);
        world.Decor("Trees 6", CountrysideArt.Trees("trees-6", 4, 0.6f, 34), 3.3f, 3.0f, order: 3);
    }
}
