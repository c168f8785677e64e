/*
 * Describes one airport as data and dresses it with scenery. Airport is built once, when the class
 * is initialised, and gathers the zones, spawning points, aircraft types, clouds and vehicle
 * routes. Its theme carries Scenery as a delegate, so no decor appears until that delegate is
 * called with a World. Scenery places its art by hand in the same coordinates as the zones, so
 * moving a zone also means moving the water, apron or road drawn around it.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Core;

/// <summary>
/// Level 10: the compact field. A small airfield in a high valley: short runways, a helipad and a seaplane
/// lane on the mountain lake all within a few units of each other, a summit to the east that no aircraft
/// may cross, and five aircraft in the air from the start. Every approach crosses another.
/// </summary>
internal static class Level10Scene
{
    /// <summary>
    /// Comes from a method call, so it cannot be a const as a plain name could. Static initialisers
    /// run in textual order and Airport reads this value, so it must stay declared above Airport,
    /// which would otherwise be given null.
    /// </summary>
    public static readonly string Name = SceneNames.Level(10);

    /// <summary>
    /// Rotation 0 heads north and positive angles turn anticlockwise, so the small runway at 150 is
    /// met from the north-north-east, with its threshold near (3.3, 2.15), half its length of 3.0
    /// back from the centre. The OnZone text has to match the pad's name, and Vector2.Zero then
    /// puts the lights at the pad's centre.
    /// </summary>
    public static readonly AirportDescription Airport = new(
        Name,
        new AirportTheme("Mountain valley", AlpineArt.Meadow, Scenery) { Ambience = () => AmbienceBeds.Highland },
        Level: 3,
        PointsMultiplayer: 4,
        Zones:
        [
            new RunwayZone(PlaneType.BigPlane, "Big Runway", new(-0.7f, -1.7f), -80f, Length: 5.0f, Width: 0.86f),
            new RunwayZone(PlaneType.SmallPlane, "Small Runway", new(2.55f, 0.85f), 150f, Length: 3.0f, Width: 0.6f),
            new PadZone(PlaneType.Heli, "Helipad", new(-3.8f, -0.1f), 0.7f, AirportArt.Helipad),
            new RunwayZone(PlaneType.Water, "Water Lane", new(-0.45f, 1.95f), -90f, Length: 3.2f, Width: 0.78f) { Look = RunwayLooks.WaterStrip },
        ],
        SpawningPoints:
        [
            new(-11, 2.6f), new(-11, -1.6f), new(11, 2.8f), new(11, -2.0f),
            new(-2.0f, 7), new(2.8f, 7), new(-3.0f, -7), new(2.2f, -7),
        ],
        Airplanes: [PlaneType.BigPlane, PlaneType.SmallPlane, PlaneType.Heli, PlaneType.Water],
        SpecialAirplanes: [PlaneType.SmallPlane, PlaneType.Water],
        NoFlyZones: [new NoFlyZone("Summit", new(4.6f, -1.9f), new(1.8f, 1.5f), NoFlyLooks.Summit)],
        Indicators:
        [
            new ZoneIndicator(PlaneType.BigPlane, "Runway Beacon", new(2.3f, -2.5f), IndicatorLooks.Beacon),
            new ZoneIndicator(PlaneType.SmallPlane, "Windsock", new(3.7f, 0.4f), IndicatorLooks.Windsock),
            new ZoneIndicator(PlaneType.Heli, "Pad Lights", Vector2.Zero, IndicatorLooks.PadLights(SceneryArt.PadLights), OnZone: "Helipad"),
            new ZoneIndicator(PlaneType.Water, "Lane Buoy", new(1.45f, 2.55f), IndicatorLooks.Buoy),
        ],
        Clouds: new CloudLayer(20, 8.5f, -20, [(new(-6f, 3.0f), 1.0f), (new(6.5f, 3.2f), 0.9f), (new(12f, -2.0f), 1.2f)], EffectArt.Cloud),
        VehicleRoutes:
        [
            new VehicleRoute("Route Apron", [new(-2.6f, -0.3f), new(-0.9f, -0.3f), new(0.4f, -0.3f), new(0.5f, -1.0f)]),
        ])
    {
        Challenge = "the compact field: four zones close together, every approach crossing another",
    };

    /// <summary>
    /// Art shaped from world points, such as ridges, lake and road, goes in at (0, 0), because any
    /// other position would shift those points. Ready-made pieces such as the chalets get their
    /// position here instead.
    /// </summary>
    private static void Scenery(World world)
    {
        world.Decor("Meadow 1", MoorArt.Patch("meadow-1", AlpineArt.MeadowLight, AlpineArt.MeadowLight, 3.4f, 1.6f, 141), -4.4f, -3.4f, order: -5);
        world.Decor("Meadow 2", MoorArt.Patch("meadow-2", AlpineArt.MeadowLight, AlpineArt.MeadowLight, 2.6f, 1.4f, 143), 3.4f, 3.3f, order: -5);
        (string name, Vector2[] crest, float width, int seed)[] massifs =
        [
            ("north-west", [new(-13, 3.2f), new(-9.4f, 4.6f), new(-7.6f, 3.9f), new(-6.0f, 5.2f), new(-3.8f, 5.6f)], 2.4f, 1),
            ("south-west", [new(-13, -2.4f), new(-10.2f, -3.6f), new(-8.2f, -4.4f), new(-6.8f, -5.6f)], 2.6f, 2),
            ("north-east", [new(3.0f, 5.7f), new(5.6f, 5.0f), new(7.6f, 4.0f), new(9.8f, 4.6f), new(13, 3.0f)], 2.4f, 3),
            ("south-east", [new(5.0f, -5.8f), new(7.4f, -4.2f), new(9.2f, -3.8f), new(13, -2.2f)], 2.6f, 4),
            ("far-east", [new(12.5f, 0.4f), new(15, -0.6f), new(18, 0.8f)], 3f, 5),
            ("far-west", [new(-12.5f, 0.2f), new(-15, 1.2f), new(-18, -0.4f)], 3f, 6),
        ];
        // The tuple's name feeds both the object and its art, giving "Massif north-west" and
        // "massif-north-west", so the names in the list must stay distinct.
        foreach (var (name, crest, width, seed) in massifs)
            world.Decor($"Massif {name}", AlpineArt.Massif($"massif-{name}", crest, width, seed), 0, 0, order: -3);
        (Vector2 at, Vector2 size, int count)[] woods =
        [
            (new(-6.2f, 1.6f), new(1.8f, 2.2f), 40), (new(6.0f, 1.2f), new(1.4f, 2.4f), 36), (new(-5.6f, -2.6f), new(1.6f, 1.2f), 26),
            (new(1.0f, -4.1f), new(3.0f, 0.9f), 40), (new(-2.0f, 4.2f), new(2.4f, 0.8f), 30), (new(7.2f, -1.6f), new(1.2f, 1.4f), 22),
        ];
        // The index supplies the names and the last art argument: the first grove is "Pines 1"
        // with 150, the sixth "Pines 6" with 155. Reordering the list therefore changes which
        // values a grove gets.
        for (var i = 0; i < woods.Length; i++)
            world.Decor($"Pines {i + 1}", AlpineArt.Pines($"pines-{i + 1}", woods[i].size, woods[i].count, 150 + i), woods[i].at.X, woods[i].at.Y, order: 3);
        // The lake has to stay under the water lane, which is centred at (-0.45, 1.95) and runs
        // from about x = -2.05 to 1.15.
        var lake = ShapeKit.Ellipse(-0.35f, 2.0f, 2.35f, 0.95f, 48, 2);
        world.Decor("Lake", CoastArt.Water("mountain-lake", lake, AlpineArt.Lake, AlpineArt.LakeEdge, 0.28f, smooth: true), 0, 0, order: -2);
        // Starts at the lake's eastern end so that the two waters join, then leaves the field to
        // the north.
        world.Decor("Stream", MoorArt.River("mountain-stream", 0.16f, new(1.9f, 2.2f), new(3.0f, 3.2f), new(3.2f, 4.4f), new(2.6f, 6f)), 0, 0, order: -2);
        world.Decor("Apron", AirportArt.Apron([new Vector2(0.2f, -0.6f), new Vector2(0.2f, -0.9f)]), -1.1f, -0.35f, layer: "Ground", order: -2).Scaled(0.55f);
        world.Decor("Hangar", AirportArt.Hangar, -1.6f, -0.3f, layer: "Ground", order: 3).Scaled(0.65f);
        world.Decor("Tower", AirportArt.Tower, -0.3f, -0.3f, layer: "Ground", order: 3).Scaled(0.85f);
        (Vector2 at, float turn)[] chalets = [(new(-5.0f, 3.6f), 8), (new(-4.3f, 3.9f), -4), (new(4.6f, 2.6f), 12), (new(5.3f, 2.2f), -10), (new(-2.6f, -3.9f), 2)];
        for (var i = 0; i < chalets.Length; i++)
            world.Decor($"Chalet {i + 1}", AlpineArt.Chalet, chalets[i].at.X, chalets[i].at.Y, chalets[i].turn, order: 2);
        // Ends at (-2.6, -0.3), the first point of "Route Apron", so the vehicle route takes over
        // where the road stops; move the two together.
        world.Decor("Road", CountrysideArt.Lane("valley-road", new(-21f, -0.9f), new(-12f, -0.9f), new(-6.4f, -0.8f), new(-4.8f, -0.9f), new(-2.6f, -0.3f)), 0, 0, order: 1);
    }
}
