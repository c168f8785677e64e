/*
 * Defines one level as data plus a scenery builder. Airport is a static AirportDescription, built
 * once when the type is initialised, that lists zones, spawn points, plane types, indicators,
 * clouds and vehicle routes. It carries Scenery as a delegate, so the backdrop is placed only when
 * that delegate is called with a World. The two halves share no variables and agree only through
 * coordinates: when a zone moves, the lake, apron or buildings drawn for it have to be moved by
 * hand. Field initialisers run from top to bottom, so the fields that Airport reads must stay
 * above it.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Core;

/// <summary>
/// Level 4: the countryside field by night. The ground is dark and the zones show by their lights: edge
/// lights along the runways, green at each threshold and red at each end, lit buoys along the seaplane
/// lane on the lake, approach strobes that run in towards the main runway while a big plane is about. A wind
/// farm to the north, its red lights blinking, is a place no aircraft may cross.
/// </summary>
internal static class Level4Scene
{
    public static readonly string Name = SceneNames.Level(4);

    /// <summary>
    /// The with expression copies the shared look and replaces Surface alone, so RunwayLooks.Tarmac
    /// itself stays unchanged. Both land runways use this copy, and LitWater is made in the same
    /// way for the seaplane lane.
    /// </summary>
    private static readonly RunwayLook LitTarmac = RunwayLooks.Tarmac with { Surface = NightArt.LitRunway };
    private static readonly RunwayLook LitWater = RunwayLooks.WaterStrip with { Surface = NightArt.LitWaterStrip };

    /// <summary>
    /// Each type in Airplanes has a zone of the same PlaneType, and SpecialAirplanes picks from
    /// that list; a new type needs both. OnZone must repeat a zone's name exactly, and the position
    /// then counts from that zone: Vector2.Zero is the helipad's centre, and -4.0 lies 0.4 beyond
    /// the half-length of the 7.2 long runway. At 90 degrees a runway's length lies along X, so Big
    /// Runway covers y from about -2.93 to -1.98, and Route Apron ends at -1.6, short of its edge.
    /// </summary>
    public static readonly AirportDescription Airport = new(
        Name,
        new AirportTheme("Night", NightArt.Ground, Scenery) { Ambience = () => AmbienceBeds.NightField },
        Level: 1,
        PointsMultiplayer: 2,
        Zones:
        [
            new RunwayZone(PlaneType.BigPlane, "Big Runway", new(0.6f, -2.45f), 90f, Length: 7.2f, Width: 0.95f) { Look = LitTarmac },
            new RunwayZone(PlaneType.SmallPlane, "Small Runway", new(4.1f, 1.0f), 180f, Length: 3.8f, Width: 0.66f) { Look = LitTarmac },
            new PadZone(PlaneType.Heli, "Helipad", new(1.9f, 1.5f), 0.7f, AirportArt.Helipad),
            new RunwayZone(PlaneType.Water, "Water Lane", new(-4.4f, 1.55f), 80f, Length: 4.0f, Width: 0.85f) { Look = LitWater },
        ],
        SpawningPoints:
        [
            new(-11, 3.0f), new(-11, -2.0f), new(11, 3.2f), new(11, -0.6f),
            new(-3.0f, 7), new(1.5f, 7), new(-2.5f, -7), new(4.0f, -7),
        ],
        Airplanes: [PlaneType.BigPlane, PlaneType.SmallPlane, PlaneType.Heli, PlaneType.Water],
        SpecialAirplanes: [PlaneType.BigPlane],
        NoFlyZones: [new NoFlyZone("Wind Farm", new(0.7f, 3.3f), new(2.6f, 1.3f), NoFlyLooks.WindFarm)],
        Indicators:
        [
            new ZoneIndicator(PlaneType.BigPlane, "Approach Strobes", new(0, -4.0f), IndicatorLooks.ApproachStrobes, OnZone: "Big Runway"),
            new ZoneIndicator(PlaneType.SmallPlane, "Windsock", new(5.1f, -0.45f), IndicatorLooks.Windsock),
            new ZoneIndicator(PlaneType.Heli, "Pad Lights", Vector2.Zero, IndicatorLooks.PadLights(SceneryArt.PadLights), OnZone: "Helipad"),
            new ZoneIndicator(PlaneType.Water, "Lane Buoy", new(-6.0f, 2.75f), IndicatorLooks.Buoy),
        ],
        Clouds: new CloudLayer(20, 8.5f, -20, [(new(-5.0f, -2.8f), 1.1f), (new(4.5f, 3.6f), 0.9f), (new(12f, -1.0f), 1.3f)], EffectArt.NightCloud),
        VehicleRoutes:
        [
            new VehicleRoute("Route Apron", [new(-1.6f, -0.75f), new(1.2f, -0.75f), new(2.4f, -0.75f), new(2.55f, -1.6f)]),
            new VehicleRoute("Route Pad", [new(-1.2f, -0.3f), new(1.4f, -0.3f), new(1.6f, 0.3f), new(1.75f, 0.8f)]),
        ])
    {
        Challenge = "a night field: the zones show by their lights",
    };

    /// <summary>
    /// Fields, lake and lane have their corners in world coordinates, so they are placed at 0, 0;
    /// any other position would shift them off their corners. Houses, hangars and trees are drawn
    /// about their own centre and get their place from the Decor arguments.
    /// </summary>
    private static void Scenery(World world)
    {
        world.Decor("Field North West", CountrysideArt.Field("night-field-north-west", NightArt.FieldA,
            [new(-12.5f, 3.6f), new(-7.2f, 3.7f), new(-7.0f, 5.8f), new(-12.5f, 5.8f)], 15, 0.28f, NightArt.Hedge), 0, 0);
        world.Decor("Field South West", CountrysideArt.Field("night-field-south-west", NightArt.FieldB,
            [new(-12.5f, -5.8f), new(-6.0f, -5.8f), new(-5.8f, -1.6f), new(-12.5f, -1.2f)], 70, 0.3f, NightArt.Hedge), 0, 0);
        world.Decor("Field East", CountrysideArt.Field("night-field-east", NightArt.FieldB,
            [new(6.0f, -5.8f), new(12.5f, -5.8f), new(12.5f, -1.4f), new(6.4f, -1.2f)], -20, 0.3f, NightArt.Hedge), 0, 0);
        world.Decor("Field North East", CountrysideArt.Field("night-field-north-east", NightArt.FieldA,
            [new(6.2f, 2.0f), new(12.5f, 1.8f), new(12.5f, 5.8f), new(6.5f, 5.8f)], 85, 0.28f, NightArt.Hedge), 0, 0);

        // The water lane has to fit in this ellipse: it reaches 2.0 either way from (-4.4, 1.55),
        // inside the 3.2 half-width here, and the buoy at (-6.0, 2.75) is still on the water.
        var lake = ShapeKit.Ellipse(-4.6f, 1.6f, 3.2f, 1.75f, 48, 4);
        world.Decor("Lake", CoastArt.Water("night-lake", lake, NightArt.Lake, NightArt.LakeEdge, 0.35f, smooth: true), 0, 0, order: 1);
        // Order 2 lays the glitter over the lake at order 1. Its centre is 1.3 left of and 0.85
        // below the lake's, well inside the radii of 3.2 and 1.75, so it has to move with the
        // lake.
        SceneryKit.Shimmer(world, "Moonlight", NightArt.Moonlight, 6f, 0, 0.4f, order: 2, drift: new(0.08f, 0), at: new(-5.9f, 0.75f)).Scaled(1.4f);

        SceneryKit.Outskirts(world, "night", OutskirtsLook.Night);
        world.Decor("Lane", CountrysideArt.Road("night-lane", NightArt.Road, Platform.Drawing.Color.FromHex(0x5E6466),
            new(-21, -4.4f), new(-12, -4.3f), new(-6.0f, -4.2f), new(-3.0f, -4.4f), new(2.0f, -4.3f), new(6.5f, -4.0f), new(12, -4.1f), new(21, -4.0f)), 0, 0, order: 1);
        // The two stubs point towards negative Y because the main runway lies to the south. Scaled
        // by 0.85 from y -0.3, their far ends come to about -1.4, short of the runway's edge.
        world.Decor("Apron", AirportArt.Apron([new(-1.0f, -0.75f), new(-1.0f, -1.3f)], [new(1.6f, -0.75f), new(1.6f, -1.3f)]),
            0.4f, -0.3f, layer: "Ground", order: -2).Scaled(0.85f);
        world.Decor("Hangar", AirportArt.Hangar, -0.2f, 0.1f, layer: "Ground", order: 3).Scaled(0.8f);
        world.Decor("Hangar 2", AirportArt.Hangar, 1.2f, 0.1f, layer: "Ground", order: 3).Scaled(0.8f);
        world.Decor("Tower", AirportArt.Tower, 2.45f, -0.05f, layer: "Ground", order: 3);
        // The pools lie 1.1 to each side of the apron's centre at x 0.4. Order -1 keeps them above
        // the apron at -2 and below the hangars and tower at 3, so the light falls on the tarmac
        // and not on the roofs.
        foreach (var (at, i) in new[] { (new Vector2(-0.7f, -0.6f), 1), (new Vector2(1.5f, -0.6f), 2) })
            world.Decor($"Floodlight {i}", NightArt.LightPool($"floodlight-{i}", 1.4f, Platform.Drawing.Color.FromHex(0xFFE7B0)), at.X, at.Y,
                layer: "Ground", order: -1);

        (Vector2 at, uint roof, float turn)[] houses =
        [
            (new(-8.0f, -3.0f), 0x5A3A30, 5), (new(-7.2f, -3.6f), 0x4A4C50, -10), (new(-8.6f, -3.9f), 0x5A3A30, 2),
            (new(7.4f, -2.9f), 0x4A4C50, 8), (new(8.3f, -3.4f), 0x5A3A30, -4), (new(7.0f, 1.0f), 0x5A3A30, 12),
        ];
        // Each house gets art of its own, under its own numbered name, because the roof colour is
        // part of the drawing and differs from house to house.
        for (var i = 0; i < houses.Length; i++)
            world.Decor($"House {i + 1}", NightArt.LitHouse($"night-house-{i + 1}", 0.55f, 0.4f, Platform.Drawing.Color.FromHex(houses[i].roof)),
                houses[i].at.X, houses[i].at.Y, houses[i].turn, order: 2);
        world.Decor("Trees 1", CountrysideArt.Trees("night-trees-1", 7, 0.9f, 71, NightArt.Tree, NightArt.TreeLight), -1.6f, -3.9f, order: 3);
        world.Decor("Trees 2", CountrysideArt.Trees("night-trees-2", 5, 0.7f, 73, NightArt.Tree, NightArt.TreeLight), 5.4f, 3.1f, order: 3);
        world.Decor("Trees 3", CountrysideArt.Trees("night-trees-3", 6, 0.8f, 79, NightArt.Tree, NightArt.TreeLight), -8.4f, -0.6f, order: 3);
        world.Decor("Trees 4", CountrysideArt.Trees("night-trees-4", 4, 0.6f, 83, NightArt.Tree, NightArt.TreeLight), 5.6f, -1.0f, order: 3);
    }
}
