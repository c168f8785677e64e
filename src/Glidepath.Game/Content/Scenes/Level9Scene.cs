/*
 * Holds one airport as data and dresses its ground. Airport is built once, by the static
 * initializer, and carries the zones, spawning points, indicators and vehicle routes. Its theme
 * keeps Scenery as a delegate, so no decor exists until that is called with a World. The two
 * halves share no constants: the vehicle routes and the roads drawn in Scenery repeat the same
 * coordinates, so they have to be moved together.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Core;

/// <summary>
/// Airport 4: a spaceport in the desert. The shuttle's long runway runs across the south, approached from
/// the west; a runway for airliners crosses the north-west, approached from the south-west; the lander's blast
/// pad and a helipad lie to the east. The launch complex in the middle, a rocket waiting on its mount, is a
/// place no aircraft may cross.
/// </summary>
internal static class Level9Scene
{
    /// <summary>
    /// The description takes its name from this constant too, so the two cannot drift apart; the
    /// class says 9 but the key is Airport4.
    /// </summary>
    public const string Name = SceneNames.Airport4;

    /// <summary>
    /// Each type in Airplanes has one landing zone and one indicator here, so a new aircraft needs
    /// all three. OnZone refers to a zone by its text: "Helipad", "Lander Pad" and "Shuttle Runway"
    /// must stay spelt as in Zones. The shuttle runway, 8.6 long about x 0.1, covers x -4.2 to 4.4;
    /// half its length is 4.3, so the threshold lights' -4.42 lies just past an end. Ambience is a
    /// lambda, so AmbienceBeds.Launch is read on request, not while this field is built.
    /// </summary>
    public static readonly AirportDescription Airport = new(
        Name,
        new AirportTheme("Spaceport", SpaceportArt.Sand, Scenery) { Ambience = () => AmbienceBeds.Launch },
        Level: 3,
        PointsMultiplayer: 4,
        Zones:
        [
            new RunwayZone(PlaneType.Shuttle, "Shuttle Runway", new(0.1f, -3.05f), -90f, Length: 8.6f, Width: 1.1f),
            new RunwayZone(PlaneType.BigPlane, "Big Runway", new(-3.0f, 1.0f), -58f, Length: 5.0f, Width: 0.9f),
            new PadZone(PlaneType.Lander, "Lander Pad", new(3.4f, 0.6f), 0.72f, ZoneArt.LanderPad(Palette.Lander)) { SymbolScale = 1.15f },
            new PadZone(PlaneType.Heli, "Helipad", new(5.3f, 2.6f), 0.7f, AirportArt.Helipad),
        ],
        SpawningPoints:
        [
            new(-11, 3.2f), new(-11, -1.2f), new(11, 3.6f), new(11, -1.6f),
            new(-1.5f, 7), new(4.0f, 7), new(-4.0f, -7), new(4.5f, -7),
        ],
        Airplanes: [PlaneType.BigPlane, PlaneType.Heli, PlaneType.Shuttle, PlaneType.Lander],
        SpecialAirplanes: [PlaneType.Shuttle, PlaneType.Lander],
        NoFlyZones: [new NoFlyZone("Launch Complex", new(0.3f, 1.2f), new(2.2f, 2.0f), NoFlyLooks.LaunchComplex)],
        Indicators:
        [
            new ZoneIndicator(PlaneType.BigPlane, "Runway Beacon", new(-0.3f, 3.7f), IndicatorLooks.Beacon),
            new ZoneIndicator(PlaneType.Heli, "Pad Lights", Vector2.Zero, IndicatorLooks.PadLights(SceneryArt.PadLights), OnZone: "Helipad"),
            new ZoneIndicator(PlaneType.Lander, "Pad Beacons", Vector2.Zero, IndicatorLooks.PadLights(ZoneArt.LanderPadBeacons), OnZone: "Lander Pad"),
            new ZoneIndicator(PlaneType.Shuttle, "Threshold Lights", new(0, -4.42f), IndicatorLooks.PadLights(SpaceportArt.ThresholdLights),
                OnZone: "Shuttle Runway"),
        ],
        Clouds: new CloudLayer(20, 8.5f, -20, [(new(-6.0f, -1.5f), 0.9f), (new(5.5f, -0.8f), 1.0f), (new(13f, 3.0f), 1.2f)], EffectArt.Cloud),
        VehicleRoutes:
        [
            new VehicleRoute("Route Crawlerway", [new(-2.9f, 3.6f), new(-2.0f, 3.0f), new(-1.0f, 2.55f), new(-0.5f, 2.2f)]),
            new VehicleRoute("Route Service", [new(2.0f, -1.75f), new(1.9f, -0.6f), new(2.5f, 0.1f), new(4.6f, 0.3f), new(5.2f, 1.7f)]),
            new VehicleRoute("Route Apron", [new(-4.2f, -1.9f), new(-2.3f, -1.85f), new(-0.6f, -1.8f), new(1.9f, -1.8f)]),
        ])
    {
        Challenge = "the shuttle's long runway and the lander's pad, a launch complex in the middle and five aircraft from the start",
    };

    private static void Scenery(World world)
    {
        // The flat ground is stacked by order: scrub -4, dunes -3, crawlerway -2, road -1. A new
        // piece needs a number that fits between its neighbours.
        world.Decor("Scrub", SpaceportArt.Scrubland("spaceport-scrub", new(-19, -6), new(19, 6), 420, 61), 0, 0, order: -4);
        (Vector2 at, float length, float turn)[] dunes = [(new(-7.8f, -3.6f), 3.2f, 12), (new(7.6f, -3.9f), 3.6f, -8), (new(8.0f, 4.2f), 2.6f, 20),
            (new(-7.2f, 4.6f), 2.8f, -15), (new(12.5f, 0.5f), 3.4f, 5), (new(-12.5f, 0.8f), 3.0f, -5)];
        // Lengths differ from dune to dune, so each gets art under its own name, dune-1 to dune-6.
        for (var i = 0; i < dunes.Length; i++)
            world.Decor($"Dune {i + 1}", SpaceportArt.Dune($"dune-{i + 1}", dunes[i].length, 0.9f), dunes[i].at.X, dunes[i].at.Y, dunes[i].turn, order: -3);

        // The crawlerway from the assembly hall to the launch complex, and the roads between.
        world.Decor("Crawlerway", SpaceportArt.Crawlerway("crawlerway", new(-2.4f, 3.7f), new(-1.6f, 3.0f), new(-0.6f, 2.2f)), 0, 0, order: -2);
        // The points are world positions, hence the placing at 0, 0. Route Service runs through
        // the same bends at 2.5, 0.1 and 4.6, 0.3, and Route Apron follows the straight at about y
        // -1.8.
        world.Decor("Road", CountrysideArt.Lane("spaceport-road", new(-19, -1.8f), new(-4.6f, -1.8f), new(1.9f, -1.8f), new(2.5f, 0.1f),
            new(4.6f, 0.3f), new(6.5f, 1.2f), new(8.0f, 1.5f), new(19, 1.4f)), 0, 0, order: -1);
        // Shares x -2.4 with the crawlerway's first point, which lies 0.75 below it.
        world.Decor("Assembly Hall", SpaceportArt.AssemblyHall, -2.4f, 4.45f, layer: "Ground", order: 3);
        world.Decor("Mission Control", CoastArt.House("mission-control", 1.2f, 0.5f, Platform.Drawing.Color.FromHex(0x9DA4AA)), 5.7f, 0.9f, order: 2);
        world.Decor("Hangar", AirportArt.Hangar, 3.3f, -1.25f, layer: "Ground", order: 3);
        (Vector2 at, float scale)[] tanks = [(new(1.9f, 2.8f), 1), (new(2.5f, 2.95f), 0.8f), (new(-1.2f, -0.3f), 0.9f)];
        // Unlike the dunes, the tanks share one picture and differ only by scale.
        for (var i = 0; i < tanks.Length; i++)
            world.Decor($"Fuel Tank {i + 1}", SpaceportArt.FuelSphere, tanks[i].at.X, tanks[i].at.Y, layer: "Ground", order: 3).Scaled(tanks[i].scale);
        world.Decor("Dish", SpaceportArt.DishBase, 6.9f, -1.5f, layer: "Ground", order: 3);
        // The bowl is a separate object because it turns while its base stands still; both must
        // keep the same position.
        SceneryKit.Turning(world, "Dish Bowl", SpaceportArt.Dish, new(6.9f, -1.5f), 14f, order: 4);
        world.Decor("Dish 2", SpaceportArt.DishBase, 7.8f, -0.4f, layer: "Ground", order: 3).Scaled(0.7f);
        // Base and bowl are separate objects, so each needs the same 0.7 scale.
        SceneryKit.Turning(world, "Dish Bowl 2", SpaceportArt.Dish, new(7.8f, -0.4f), -9f, order: 4).Scaled(0.7f);
    }
}
