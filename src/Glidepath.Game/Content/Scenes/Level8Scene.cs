/*
 * Defines one level as a static AirportDescription and the method that draws its port. Shore is
 * the one line that splits land from water: Scenery turns it into both the sea and the quay, while
 * the zones in Airport only have to lie on the proper side of it, which nothing here checks.
 * Airport is built at type initialisation and passes Scenery to the theme as a delegate, so the
 * drawing waits for a call with a World. Any change to the coast, a zone or a road calls for a
 * look at the other coordinates.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Core;

/// <summary>
/// Level 8: the crowded mix. A great coastal port that takes every type at once: the shuttle's runway along
/// the south, the main runway and a short one on land, the helipad and the lander's pad among them, and out
/// on the bay the seaplane lane and a carrier at anchor. Seven types, seven zones, and five aircraft in the
/// air from the start.
/// </summary>
internal static class Level8Scene
{
    public static readonly string Name = SceneNames.Level(8);

    /// <summary>The shore from south to north, land to the west of it.</summary>
    private static readonly Vector2[] Shore =
    [
        new(2.5f, -8.6f), new(2.6f, -7f), new(2.7f, -4.4f), new(2.2f, -3.0f), new(2.5f, -1.6f), new(3.3f, -0.6f), new(3.1f, 1.0f),
        new(3.5f, 2.6f), new(3.2f, 4.2f), new(3.4f, 7f), new(3.3f, 8.6f),
    ];

    /// <summary>
    /// Seven types, seven zones and seven indicators match one to one, and an OnZone name must
    /// equal a zone's name. Water Lane begins at x 2.8, about half a unit east of the shore there,
    /// and the carrier's deck covers x 4.88 to 5.62, well out in the bay. Route Apron passes at x
    /// -0.3, west of Small Runway's edge at 0.14, and ends at y -2.9, just above the shuttle
    /// runway's edge at -3.05. Route Port runs between Small Runway and the shore. NoFlyZones is an
    /// empty list, so routes are limited by traffic alone.
    /// </summary>
    public static readonly AirportDescription Airport = new(
        Name,
        new AirportTheme("Harbour city", Palette.Grass, Scenery) { Ambience = () => AmbienceBeds.Docks },
        Level: 3,
        PointsMultiplayer: 4,
        Zones:
        [
            new RunwayZone(PlaneType.Shuttle, "Shuttle Runway", new(-1.7f, -3.55f), -90f, Length: 7.0f, Width: 1.0f),
            new RunwayZone(PlaneType.BigPlane, "Big Runway", new(-3.6f, 1.55f), -50f, Length: 5.0f, Width: 0.9f),
            new RunwayZone(PlaneType.SmallPlane, "Small Runway", new(0.45f, 0.3f), 180f, Length: 3.4f, Width: 0.62f),
            new PadZone(PlaneType.Heli, "Helipad", new(-2.2f, -1.05f), 0.7f, AirportArt.Helipad),
            new PadZone(PlaneType.Lander, "Lander Pad", new(2.0f, 3.2f), 0.72f, ZoneArt.LanderPad(Palette.Lander)) { SymbolScale = 1.15f },
            new RunwayZone(PlaneType.Water, "Water Lane", new(4.5f, -2.95f), -90f, Length: 3.4f, Width: 0.8f) { Look = RunwayLooks.WaterStrip },
            new RunwayZone(PlaneType.Carrier, "Carrier", new(5.25f, 1.3f), 0f, Length: 3.6f, Width: 0.74f) { Look = RunwayLooks.CarrierDeck },
        ],
        SpawningPoints:
        [
            new(-11, 3.2f), new(-11, -1.0f), new(11, 3.4f), new(11, -1.0f),
            new(-1.5f, 7), new(4.4f, 7), new(-4.5f, -7), new(3.8f, -7),
        ],
        Airplanes: [PlaneType.BigPlane, PlaneType.SmallPlane, PlaneType.Heli, PlaneType.Water, PlaneType.Carrier, PlaneType.Lander, PlaneType.Shuttle],
        SpecialAirplanes: [PlaneType.BigPlane, PlaneType.Carrier, PlaneType.Shuttle],
        NoFlyZones: [],
        Indicators:
        [
            new ZoneIndicator(PlaneType.BigPlane, "Runway Beacon", new(-5.9f, 2.0f), IndicatorLooks.Beacon),
            new ZoneIndicator(PlaneType.SmallPlane, "Windsock", new(1.5f, 1.3f), IndicatorLooks.Windsock),
            new ZoneIndicator(PlaneType.Heli, "Pad Lights", Vector2.Zero, IndicatorLooks.PadLights(SceneryArt.PadLights), OnZone: "Helipad"),
            new ZoneIndicator(PlaneType.Water, "Lane Buoy", new(6.4f, -1.9f), IndicatorLooks.Buoy),
            new ZoneIndicator(PlaneType.Carrier, "Landing Light", new(-0.7f, -0.6f), IndicatorLooks.CarrierLight, OnZone: "Carrier"),
            new ZoneIndicator(PlaneType.Lander, "Pad Beacons", Vector2.Zero, IndicatorLooks.PadLights(ZoneArt.LanderPadBeacons), OnZone: "Lander Pad"),
            new ZoneIndicator(PlaneType.Shuttle, "Threshold Lights", new(0, -3.6f), IndicatorLooks.PadLights(SpaceportArt.ThresholdLights),
                OnZone: "Shuttle Runway"),
        ],
        Clouds: new CloudLayer(20, 8.5f, -20, [(new(-6.5f, -2.0f), 0.9f), (new(1.0f, 4.2f), 0.8f), (new(9f, -0.5f), 1.1f)], EffectArt.Cloud),
        VehicleRoutes:
        [
            new VehicleRoute("Route Apron", [new(-1.2f, 1.7f), new(-0.3f, 1.7f), new(-0.3f, -0.4f), new(-0.9f, -1.9f), new(-1.3f, -2.9f)]),
            new VehicleRoute("Route Port", [new(1.3f, -2.2f), new(1.4f, -0.9f), new(1.2f, 0.6f), new(1.2f, 2.2f)]),
        ])
    {
        // Plain text with no link to the lists above, so the count of seven has to be changed by
        // hand when a type is added or removed.
        Challenge = "the crowded mix: all seven types, each to its own zone, five aircraft from the start",
    };

    /// <summary>
    /// Builds from the bottom up: the sea at order -5, the quay at -3, the pier at -2, then road,
    /// city and buildings from 1 to 3.
    /// </summary>
    private static void Scenery(World world)
    {
        // Copies Shore into a new list, so the shared array keeps its eleven points for the quay
        // below. From the northern end of the shore the outline goes east to x 19, down the far
        // side and back to the first point. Swapping the two added corners would make the outline
        // cross itself.
        var sea = new List<Vector2>(Shore) { new(19, 8.6f), new(19, -8.6f) };
        world.Decor("Sea", CoastArt.Water("port-sea", sea.ToArray(), NavalArt.Sea, NavalArt.Shallows, 0.6f), 0, 0, order: -5);
        // Uses the same points as the sea, so the quay follows the waterline exactly and covers
        // the join between land and water.
        world.Decor("Quay", NavalArt.Quay("port-quay", Shore), 0, 0, order: -3);
        // The box starts at x 3.6, just east of the shore's furthest point at 3.5 within these
        // heights, so the waves stay off the land without a filter.
        SceneryKit.Shimmer(world, "Waves", CoastArt.Waves("port-waves", new(3.6f, -5.5f), new(19, 5.5f), 60, 23), 5.5f, 0, drift: new(0.1f, 0));
        world.Decor("Frigate", NavalArt.Warship("port-frigate", 1.8f, 0.4f), 8.0f, 3.0f, 10, layer: "Ground", order: 1);
        world.Decor("Pier", NavalArt.Quay("port-pier", new Vector2(3.0f, -4.6f), new Vector2(4.4f, -4.8f)), 0, 0, order: -2);
        // Both boats are kept out in the bay, beyond the east end of Water Lane at x 6.2 and the
        // carrier's deck. The sailboat is told to go clockwise, while the ferry keeps the default
        // direction.
        SceneryKit.Cruise(world, "Ferry", CoastArt.MotorBoat("ferry", Platform.Drawing.Color.FromHex(0x2F5F8A)), new(8.2f, -2.2f), new(1.2f, 1.6f), 55f, 1.0f);
        SceneryKit.Cruise(world, "Sailboat", CoastArt.Sailboat("port-sailboat", Palette.White, Platform.Drawing.Color.FromHex(0xF2EFE6)), new(10.5f, 1.5f),
            new(1.5f, 1.2f), 70f, 2.0f, clockwise: true);

        // The city behind the port, and the airport's aprons and terminal among the zones.
        (Vector2 at, float w, float d, uint roof)[] blocks =
        [
            (new(-8.0f, 3.2f), 1.2f, 0.8f, 0x8C8F93), (new(-9.6f, 3.8f), 1.0f, 1.0f, 0x9A6B5A), (new(-8.6f, 4.6f), 1.4f, 0.6f, 0xB5654B),
            (new(-7.6f, -3.8f), 1.2f, 0.9f, 0x8C8F93), (new(-9.3f, -3.0f), 1.0f, 0.8f, 0xB5654B), (new(-9.0f, -4.6f), 1.3f, 0.6f, 0x9A6B5A),
            (new(-4.8f, 4.5f), 1.0f, 0.6f, 0x8C8F93), (new(-10.8f, 0.8f), 1.2f, 1.0f, 0x9A6B5A),
        ];
        // Each block has its own width, depth and roof colour, so each needs its own drawing and
        // its own numbered name.
        for (var i = 0; i < blocks.Length; i++)
            world.Decor($"Block {i + 1}", CoastArt.House($"city-block-{i + 1}", blocks[i].w, blocks[i].d, Platform.Drawing.Color.FromHex(blocks[i].roof)),
                blocks[i].at.X, blocks[i].at.Y, order: 2);
        // The eastern side is switched off because the sea fills it; countryside there would lie
        // where the water is.
        SceneryKit.Outskirts(world, "city", OutskirtsLook.Countryside, east: false);
        world.Decor("Road", CountrysideArt.Lane("city-road", new(-21f, -2.0f), new(-12f, -2.0f), new(-6.8f, -2.0f), new(-3.4f, -2.2f), new(-1.3f, -2.3f)),
            0, 0, order: 1);
        // One stub only, pointing west along X towards the main runway: from x -0.35 at scale 0.6
        // it runs from about -1.19 to -1.49.
        world.Decor("Apron", AirportArt.Apron([new Vector2(-1.4f, 0.0f), new Vector2(-1.9f, 0.0f)]), -0.35f, 1.7f, layer: "Ground", order: -2).Scaled(0.6f);
        // The hangar art serves as the terminal, set on the apron by its position and by order 3
        // over the apron's -2 in the same Ground layer.
        world.Decor("Terminal", AirportArt.Hangar, -0.6f, 1.85f, layer: "Ground", order: 3).Scaled(0.8f);
        world.Decor("Tower", AirportArt.Tower, -0.9f, -2.35f, layer: "Ground", order: 3);
        world.Decor("Fuel Tank 1", SpaceportArt.FuelSphere, 1.3f, -1.6f, layer: "Ground", order: 3).Scaled(0.7f);
        world.Decor("Fuel Tank 2", SpaceportArt.FuelSphere, 1.75f, -1.45f, layer: "Ground", order: 3).Scaled(0.6f);
        world.Decor("Trees 1", CountrysideArt.Trees("port-trees-1", 6, 0.8f, 131), -6.3f, -1.2f, order: 3);
        world.Decor("Trees 2", CountrysideArt.Trees("port-trees-2", 4, 0.6f, 137), 0.4f, 4.5f, order: 3);
    }
}
