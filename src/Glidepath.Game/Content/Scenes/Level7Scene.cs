/*
 * Defines one level as a static AirportDescription and the method that draws its countryside. What
 * sets the routing puzzle is the pair of no-fly zones in Airport, while Scenery adds the fields,
 * reservoir, lanes and airport buildings around them. Airport is created when the type is
 * initialised and carries Scenery as a delegate that needs a World to run. Zones, vehicle routes
 * and drawn lanes meet only through matching coordinates, so check the other half after moving
 * anything.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Core;

/// <summary>
/// Level 7: a field between a village and a farm, with a second place no aircraft may cross. The village
/// about its church lies west of the middle, the sheep pasture to the north-east; routes have to go round the
/// one or the other, and the seaplane lane on the reservoir lies beyond the pasture.
/// </summary>
internal static class Level7Scene
{
    public static readonly string Name = SceneNames.Level(7);

    /// <summary>
    /// A heading of 0 lays a runway along Y: Small Runway covers y -0.4 to 3.0 and Water Lane -2.35
    /// to 1.25. Route Village ends at (-1.9, -1.7), where Route Apron begins, so the two join into
    /// one way through. Route Apron then stops at y -2.4, just above the main runway's edge near
    /// -2.53. Each type in Airplanes has its own zone and indicator here, and the two special types
    /// come from the same list.
    /// </summary>
    public static readonly AirportDescription Airport = new(
        Name,
        new AirportTheme("Village", Palette.Grass, Scenery) { Ambience = () => AmbienceBeds.Fields },
        Level: 2,
        PointsMultiplayer: 3,
        Zones:
        [
            new RunwayZone(PlaneType.BigPlane, "Big Runway", new(0.4f, -3.0f), -90f, Length: 7.0f, Width: 0.95f),
            new RunwayZone(PlaneType.SmallPlane, "Small Runway", new(-5.2f, 1.3f), 0f, Length: 3.4f, Width: 0.64f),
            new PadZone(PlaneType.Heli, "Helipad", new(0.3f, 3.15f), 0.7f, AirportArt.Helipad),
            new RunwayZone(PlaneType.Water, "Water Lane", new(5.2f, -0.55f), 0f, Length: 3.6f, Width: 0.8f) { Look = RunwayLooks.WaterStrip },
        ],
        SpawningPoints:
        [
            new(-11, 3.4f), new(-11, -1.4f), new(11, 3.0f), new(11, -2.6f),
            new(-2.5f, 7), new(3.2f, 7), new(-1.0f, -7), new(5.6f, -7),
        ],
        Airplanes: [PlaneType.BigPlane, PlaneType.SmallPlane, PlaneType.Heli, PlaneType.Water],
        SpecialAirplanes: [PlaneType.BigPlane, PlaneType.Heli],
        NoFlyZones:
        [
            new NoFlyZone("Village", new(-2.1f, 0.45f), new(2.6f, 1.7f), NoFlyLooks.Village),
            new NoFlyZone("Sheep Pasture", new(2.55f, 1.55f), new(2.3f, 1.5f), NoFlyLooks.Pasture),
        ],
        Indicators:
        [
            new ZoneIndicator(PlaneType.BigPlane, "Runway Beacon", new(4.6f, -3.9f), IndicatorLooks.Beacon),
            new ZoneIndicator(PlaneType.SmallPlane, "Windsock", new(-6.3f, 0.2f), IndicatorLooks.Windsock),
            new ZoneIndicator(PlaneType.Heli, "Pad Lights", Vector2.Zero, IndicatorLooks.PadLights(SceneryArt.PadLights), OnZone: "Helipad"),
            new ZoneIndicator(PlaneType.Water, "Lane Buoy", new(6.0f, 1.7f), IndicatorLooks.Buoy),
        ],
        Clouds: new CloudLayer(20, 8.5f, -20, [(new(-4f, -2.2f), 1.0f), (new(4.5f, 3.4f), 0.85f), (new(12f, 0.6f), 1.2f)], EffectArt.Cloud),
        VehicleRoutes:
        [
            new VehicleRoute("Route Apron", [new(-1.9f, -1.7f), new(0.6f, -1.7f), new(1.9f, -1.7f), new(2.0f, -2.4f)]),
            new VehicleRoute("Route Village", [new(-19f, -1.0f), new(-12f, -0.9f), new(-6.4f, -0.9f), new(-4.0f, -0.9f), new(-2.6f, -1.6f), new(-1.9f, -1.7f)]),
        ])
    {
        Challenge = "a second no-fly zone: a village and a pasture to route around",
    };

    /// <summary>
    /// Pieces with world-coordinate corners go in at 0, 0, and the others are placed by their
    /// centre. The fields leave out the order argument; water and lanes take 1, the dam and
    /// farmhouse 2, and the airport buildings and trees 3.
    /// </summary>
    private static void Scenery(World world)
    {
        world.Decor("Field North West", CountrysideArt.Field("village-field-north-west", Palette.FieldWheat,
            [new(-12.5f, 2.4f), new(-6.6f, 2.6f), new(-6.4f, 5.8f), new(-12.5f, 5.8f)], 12), 0, 0);
        world.Decor("Field South West", CountrysideArt.Field("village-field-south-west", Palette.FieldSage,
            [new(-12.5f, -5.8f), new(-4.4f, -5.8f), new(-4.6f, -4.2f), new(-12.5f, -3.9f)], 75), 0, 0);
        world.Decor("Field North", CountrysideArt.Field("village-field-north", Palette.FieldOchre,
            [new(-3.6f, 2.4f), new(-1.2f, 2.3f), new(-1.0f, 5.8f), new(-3.8f, 5.8f)], 95, 0.26f), 0, 0);
        world.Decor("Field East", CountrysideArt.Field("village-field-east", Palette.FieldWheat,
            [new(7.0f, -5.8f), new(12.5f, -5.8f), new(12.5f, 0.0f), new(7.2f, 0.2f)], 20), 0, 0);
        world.Decor("Field North East", CountrysideArt.Field("village-field-north-east", Palette.GrassLight,
            [new(7.0f, 2.6f), new(12.5f, 2.4f), new(12.5f, 5.8f), new(7.2f, 5.8f)], 60, 0.32f), 0, 0);
        // Tall and narrow to suit a lane that lies along Y. The water spans y -3.05 to 2.05 and x
        // 3.95 to 6.55, which leaves room around a lane 3.6 long and 0.8 wide.
        var reservoir = ShapeKit.Ellipse(5.25f, -0.5f, 1.3f, 2.55f, 48, 3);
        world.Decor("Reservoir", CoastArt.Water("reservoir", reservoir, Palette.Water, Palette.WaterLight, 0.3f, smooth: true), 0, 0, order: 1);
        // Follows the southern tip of the reservoir at y -3.05, and order 2 lets it cover the
        // water's edge. It has to move with the ellipse.
        world.Decor("Dam", MoorArt.Wall("dam", new(4.1f, -3.05f), new(5.3f, -3.25f), new(6.4f, -3.0f)), 0, 0, order: 2);
        SceneryKit.Outskirts(world, "village", OutskirtsLook.Countryside);
        // Shares its points from x -12 to -4.0 with Route Village. There the route turns off
        // towards the apron, while the lane goes on north past the village. At y -0.9 it passes
        // 0.5 south of the end of Small Runway, so that runway cannot grow far in this direction.
        world.Decor("Lane", CountrysideArt.Lane("village-lane", new(-21f, -1.0f), new(-12f, -0.9f), new(-6.4f, -0.9f), new(-4.0f, -0.9f), new(-3.2f, -0.5f),
            new(-3.0f, 1.4f), new(-3.4f, 3.0f), new(-3.3f, 6f)), 0, 0, order: 1);
        // Leads from the village to the dam. Its last point at x 4.0 is just past the main
        // runway's east end at 3.9, so a longer runway would cover it.
        world.Decor("Lane 2", CountrysideArt.Lane("village-lane-2", new(-0.9f, 0.9f), new(0.4f, 0.2f), new(3.9f, 0.2f), new(4.0f, -2.9f)), 0, 0, order: 1);
        // The stubs are short because the runway is close: from y -1.45 at scale 0.75 they end
        // near -2.16, above the edge at about -2.53.
        world.Decor("Apron", AirportArt.Apron([new(-0.6f, -0.75f), new(-0.6f, -0.95f)], [new(1.6f, -0.75f), new(1.6f, -0.95f)]), 0.2f, -1.45f,
            layer: "Ground", order: -2).Scaled(0.75f);
        world.Decor("Hangar", AirportArt.Hangar, -0.4f, -1.35f, layer: "Ground", order: 3).Scaled(0.75f);
        world.Decor("Tower", AirportArt.Tower, 1.15f, -1.3f, layer: "Ground", order: 3);
        world.Decor("Farmhouse", CountrysideArt.Farmhouse, 7.9f, 1.3f, 0, order: 2);
        world.Decor("Trees 1", CountrysideArt.Trees("village-trees-1", 6, 0.8f, 121), -7.6f, 1.2f, order: 3);
        world.Decor("Trees 2", CountrysideArt.Trees("village-trees-2", 5, 0.7f, 123), 3.4f, 3.9f, order: 3);
        world.Decor("Trees 3", CountrysideArt.Trees("village-trees-3", 5, 0.7f, 127), -4.6f, -3.7f, order: 3);
        world.Decor("Trees 4", CountrysideArt.Trees("village-trees-4", 4, 0.6f, 129), 7.6f, -1.6f, order: 3);
    }
}
