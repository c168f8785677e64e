/*
 * Defines one level as a static AirportDescription and a method that draws the farmland around it.
 * The crossing comes from the positions and headings of two runway zones alone; no separate
 * setting marks it. The sense of wind is spread over both halves, through the cloud speed in
 * Airport and the drifting streaks in Scenery, so they should be changed together. Airport is
 * built at type initialisation and hands Scenery over as a delegate, to be called with a World
 * later.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Core;

/// <summary>
/// Level 6: crosswind runways on a windswept farm at harvest time. The short runway crosses the main one at
/// forty-five degrees, so the approaches of the two cross as well; the wind flattens the stubble, bends the
/// windsocks and hurries the clouds along. A paddock of horses to the north is a place no aircraft may cross.
/// </summary>
internal static class Level6Scene
{
    public static readonly string Name = SceneNames.Level(6);

    /// <summary>
    /// Big Runway lies along X at y -0.9, and the small one is turned 45 degrees to it about (0.6,
    /// -0.3). The centre lines meet 0.6 below that point, which is about 0.85 along the small
    /// runway, well within its half-length of 2.2; moving either zone by much would undo the
    /// crossing. There is no Water zone, so Water is also absent from Airplanes and Indicators.
    /// Route Apron ends at y -1.6, short of the main runway's edge near -1.38.
    /// </summary>
    public static readonly AirportDescription Airport = new(
        Name,
        new AirportTheme("Crosswind", VillageArt.Grass, Scenery) { Ambience = () => AmbienceBeds.Fields },
        Level: 2,
        PointsMultiplayer: 3,
        Zones:
        [
            new RunwayZone(PlaneType.BigPlane, "Big Runway", new(-0.6f, -0.9f), -90f, Length: 7.4f, Width: 0.95f),
            new RunwayZone(PlaneType.SmallPlane, "Small Runway", new(0.6f, -0.3f), 135f, Length: 4.4f, Width: 0.66f),
            new PadZone(PlaneType.Heli, "Helipad", new(-4.9f, 2.2f), 0.7f, AirportArt.Helipad),
        ],
        SpawningPoints:
        [
            new(-11, 3.2f), new(-11, -1.8f), new(11, 3.0f), new(11, -2.2f),
            new(-1.0f, 7), new(4.5f, 7), new(-4.0f, -7), new(3.0f, -7),
        ],
        Airplanes: [PlaneType.BigPlane, PlaneType.SmallPlane, PlaneType.Heli],
        SpecialAirplanes: [PlaneType.BigPlane, PlaneType.SmallPlane],
        NoFlyZones: [new NoFlyZone("Horse Paddock", new(-1.6f, 2.7f), new(2.4f, 1.3f), NoFlyLooks.Paddock, Rotation: -4)],
        Indicators:
        [
            new ZoneIndicator(PlaneType.BigPlane, "Runway Beacon", new(3.9f, -2.0f), IndicatorLooks.Beacon),
            new ZoneIndicator(PlaneType.SmallPlane, "Windsock", new(2.6f, 0.5f), IndicatorLooks.Windsock),
            new ZoneIndicator(PlaneType.Heli, "Pad Lights", Vector2.Zero, IndicatorLooks.PadLights(SceneryArt.PadLights), OnZone: "Helipad"),
        ],
        Clouds: new CloudLayer(20, 9f, -20, [(new(-6f, 0.6f), 1.0f), (new(2f, 3.4f), 0.8f), (new(8f, -3.2f), 1.2f), (new(14f, 1.0f), 1.0f)],
            EffectArt.Cloud, Speed: 0.55f),
        VehicleRoutes:
        [
            new VehicleRoute("Route Apron", [new(0.2f, -2.7f), new(2.4f, -2.7f), new(2.5f, -1.6f)]),
            new VehicleRoute("Route Farm", [new(-19f, -3.5f), new(-12f, -3.4f), new(-5.2f, -3.3f), new(-1.9f, -2.75f), new(-0.4f, -2.7f)]),
        ])
    {
        Challenge = "crosswind runways: two runways and their approaches cross",
    };

    private static void Scenery(World world)
    {
        (string name, Vector2[] corners, bool harvested, float angle)[] fields =
        [
            ("north-west", [new(-12.5f, 0.8f), new(-6.4f, 0.9f), new(-6.2f, 5.8f), new(-12.5f, 5.8f)], true, 30),
            ("north", [new(0.2f, 3.9f), new(5.2f, 4.0f), new(5.3f, 5.8f), new(0.1f, 5.8f)], false, 80),
            ("east", [new(4.8f, -0.6f), new(12.5f, -0.4f), new(12.5f, 2.6f), new(5.0f, 2.4f)], true, 10),
            ("south-west", [new(-12.5f, -5.8f), new(-4.6f, -5.8f), new(-4.8f, -4.0f), new(-12.5f, -3.8f)], false, -20),
            ("south-east", [new(1.5f, -5.8f), new(12.5f, -5.8f), new(12.5f, -3.9f), new(1.8f, -3.7f)], true, 85),
        ];
        // One flag decides both the colour and the last number, 0.34 for stubble and 0.22 for
        // standing crop, so a field cannot mix the two styles. The name goes into both the decor
        // and the art name, and so has to be unique in the list.
        foreach (var (name, corners, harvested, angle) in fields)
            world.Decor($"Field {name}", CountrysideArt.Field($"crosswind-field-{name}", harvested ? VillageArt.Stubble : VillageArt.Harvest,
                corners, angle, harvested ? 0.34f : 0.22f), 0, 0);
        (Vector2 at, float turn)[] bales = [(new(-9.5f, 2.4f), 0), (new(-8.4f, 3.6f), 0), (new(-10.3f, 4.4f), 0), (new(7.2f, 1.2f), 0), (new(8.8f, 0.4f), 0),
            (new(6.2f, -4.6f), 0), (new(9.6f, -5.0f), 0)];
        // Each bale lies in a harvested field: the first three in the north-west, the next two in
        // the east and the last two in the south-east. Turning one of those fields back to
        // standing crop would leave bales among the corn.
        for (var i = 0; i < bales.Length; i++) world.Decor($"Bale {i + 1}", VillageArt.HayBale, bales[i].at.X, bales[i].at.Y, order: 2);
        // The streaks cover the whole width from -19 to 19 and drift mainly towards negative X
        // with a slight rise. Order 1 lays them over the fields, while the bales, houses and trees
        // at 2 and 3 stay on top.
        SceneryKit.Shimmer(world, "Wind", VillageArt.WindStreaks("wind-streaks", new(-19, -6), new(19, 6), 120, -12, 7), 2.2f, 0, 0.3f, order: 1,
            drift: new(-0.35f, 0.07f));
        SceneryKit.Outskirts(world, "crosswind", OutskirtsLook.Harvest);
        // The middle three points are also in Route Farm, and both lines end on y -2.7 beside the
        // apron. Bend the lane and the route together, or vehicles will drive over the fields.
        world.Decor("Lane", CountrysideArt.Lane("crosswind-lane", new(-21f, -3.5f), new(-12f, -3.4f), new(-5.2f, -3.3f), new(-1.9f, -2.75f), new(0.2f, -2.7f)), 0, 0, order: 1);

        // The buildings stand south of the runway, so the stubs point towards positive Y: from
        // -2.55 at scale 0.7 they end near -1.6, the height at which Route Apron stops as well.
        world.Decor("Apron", AirportArt.Apron([new(-0.6f, 0.75f), new(-0.6f, 1.35f)], [new(1.4f, 0.75f), new(1.4f, 1.35f)]), 1.2f, -2.55f,
            layer: "Ground", order: -2).Scaled(0.7f);
        world.Decor("Hangar", AirportArt.Hangar, 0.75f, -2.5f, layer: "Ground", order: 3).Scaled(0.7f);
        world.Decor("Tower", AirportArt.Tower, 2.2f, -2.4f, layer: "Ground", order: 3);
        world.Decor("Farmhouse", CountrysideArt.Farmhouse, -7.8f, -2.2f, 4, order: 2);
        world.Decor("Barn", CoastArt.House("barn", 1.1f, 0.6f, Platform.Drawing.Color.FromHex(0x9E4A3A)), 6.6f, 3.3f, -6, order: 2);
        world.Decor("Trees 1", CountrysideArt.Trees("crosswind-trees-1", 6, 0.8f, 111), -6.6f, -0.6f, order: 3);
        world.Decor("Trees 2", CountrysideArt.Trees("crosswind-trees-2", 5, 0.7f, 113), 5.6f, -2.5f, order: 3);
        world.Decor("Trees 3", CountrysideArt.Trees("crosswind-trees-3", 4, 0.6f, 117), 3.1f, 4.6f, order: 3);
    }
}
