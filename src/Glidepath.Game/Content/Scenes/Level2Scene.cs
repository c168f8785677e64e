/*
 * Describes one airport and draws the shore it stands on. Airport holds the playing data, and its
 * theme carries Scenery as a delegate to be called with a World. The Coast points are the shared
 * source for the sea's outline, the beach and, through InSea and CoastYAt, the test that keeps
 * waves off the land. Zones, piers, boats and the houses placed by Town do not follow Coast, so a
 * change to the shoreline means checking their positions too.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Core;

/// <summary>
/// Airport 2: a coastal airfield. The land lies to the north-west, the sea to the south-east. A shorter
/// main runway along the dunes, approached from the west; a short runway by the harbour, approached from the
/// south over the water's edge; a helipad on the headland; and out on open water a lane for seaplanes,
/// approached from the south-west. Seals bask on a sandbank that no aircraft may cross.
/// </summary>
internal static class Level2Scene
{
    public const string Name = SceneNames.Airport2;

    /// <summary>The coastline from the south-west to the east, land on its left going along it.</summary>
    private static readonly Vector2[] Coast =
    [
        new(-5.2f, -8.6f), new(-4.4f, -6.5f), new(-3.6f, -4.6f), new(-2.6f, -3.2f), new(-1.2f, -2.2f), new(0.6f, -1.3f), new(2.2f, -0.55f),
        new(3.4f, 0.15f), new(4.6f, 0.45f), new(6.2f, 0.55f), new(8.0f, 1.1f), new(10f, 1.3f), new(19f, 1.5f),
    ];

    /// <summary>
    /// At -68 the water lane heads east-north-east, from about (0.6, -3.7) to (5.2, -1.8), and both
    /// ends lie well below the coast line. "Helipad" in OnZone has to match the pad's name, since
    /// the zero offset is measured from that zone. The other indicators give world positions.
    /// </summary>
    public static readonly AirportDescription Airport = new(
        Name,
        new AirportTheme("Coast", Palette.Grass, Scenery) { Ambience = () => AmbienceBeds.Shore },
        Level: 1,
        PointsMultiplayer: 2,
        Zones:
        [
            new RunwayZone(PlaneType.BigPlane, "Big Runway", new(-1.3f, 1.55f), -90f, Length: 6.4f, Width: 0.9f),
            new RunwayZone(PlaneType.SmallPlane, "Small Runway", new(-5.2f, -0.9f), 12f, Length: 3.8f, Width: 0.62f),
            new PadZone(PlaneType.Heli, "Helipad", new(4.2f, 2.35f), 0.7f, AirportArt.Helipad),
            new RunwayZone(PlaneType.Water, "Water Lane", new(2.9f, -2.75f), -68f, Length: 5.0f, Width: 0.9f) { Look = RunwayLooks.WaterStrip },
        ],
        SpawningPoints:
        [
            new(-11, 3.4f), new(-11, -1.6f), new(11, 3.2f), new(11, -2.4f),
            new(-3.5f, 7), new(3.0f, 7), new(1.5f, -7), new(7.0f, -7),
        ],
        Airplanes: [PlaneType.BigPlane, PlaneType.SmallPlane, PlaneType.Heli, PlaneType.Water],
        SpecialAirplanes: [PlaneType.BigPlane, PlaneType.Water],
        NoFlyZones: [new NoFlyZone("Seal Bank", new(5.6f, -0.7f), new(1.7f, 1.0f), NoFlyLooks.SealRocks, Rotation: 8)],
        Indicators:
        [
            new ZoneIndicator(PlaneType.BigPlane, "Runway Beacon", new(2.55f, 0.85f), IndicatorLooks.Beacon),
            new ZoneIndicator(PlaneType.SmallPlane, "Windsock", new(-6.3f, 0.9f), IndicatorLooks.Windsock),
            new ZoneIndicator(PlaneType.Heli, "Pad Lights", Vector2.Zero, IndicatorLooks.PadLights(SceneryArt.PadLights), OnZone: "Helipad"),
            new ZoneIndicator(PlaneType.Water, "Lane Buoy", new(3.9f, -4.2f), IndicatorLooks.Buoy),
        ],
        Clouds: new CloudLayer(20, 8.5f, -20, [(new(-4.5f, 3.2f), 1.0f), (new(6.5f, -3.4f), 0.9f), (new(12f, 1.6f), 1.2f)], EffectArt.Cloud),
        VehicleRoutes:
        [
            new VehicleRoute("Route Apron", [new(-2.55f, -0.45f), new(-0.1f, -0.45f), new(0.05f, 0.5f), new(0.05f, 0.95f)]),
            new VehicleRoute("Route Fuel", [new(0.4f, -0.5f), new(-2.0f, -0.5f), new(-2.1f, 0.05f), new(-3.6f, 0.05f), new(-4.5f, 0.3f)]),
        ])
    {
        Challenge = "a seaplane lane on open water beside the three land zones of a smaller field",
    };

    private static void Scenery(World world)
    {
        // Copies the coast so that the shared array stays unchanged, then adds the two southern
        // corners to turn the open line into a closed area. The order matters: the coast ends in
        // the east, so the eastern corner comes first, and the last point meets the coast's first
        // one at (-5.2, -8.6).
        var sea = new List<Vector2>(Coast) { new(19, -8.6f), new(-5.2f, -8.6f) };
        world.Decor("Sea", CoastArt.Water("sea", sea.ToArray(), CoastArt.Sea, CoastArt.Shallows, 0.7f), 0, 0, order: -5);
        // Uses the same Coast points as the sea and a higher order, so the sand covers the water's
        // edge along its whole length.
        world.Decor("Beach", CoastArt.Beach("beach", Coast, 0.6f, 5), 0, 0, order: -3);
        // The rectangle from (-4, -5.5) to (19, 1.2) also takes in land, so InSea is passed along
        // to reject points there. The two wave layers differ in their numbers and drift in
        // opposite directions, which keeps them from moving as one sheet.
        SceneryKit.Shimmer(world, "Waves", CoastArt.Waves("waves", new(-4, -5.5f), new(19, 1.2f), 70, 3, InSea), 5f, 0, drift: new(0.12f, 0));
        SceneryKit.Shimmer(world, "Waves 2", CoastArt.Waves("waves-2", new(-4, -5.5f), new(19, 1.2f), 60, 8, InSea), 6.5f, 2.4f, drift: new(-0.1f, 0));

        // The dunes and fields inland, the town by the harbour.
        world.Decor("Field North", CountrysideArt.Field("coast-field-north", Palette.FieldSage,
            [new(-3.6f, 3.7f), new(0.6f, 3.75f), new(0.5f, 5.8f), new(-3.8f, 5.8f)], 12), 0, 0);
        world.Decor("Field West", CountrysideArt.Field("coast-field-west", Palette.FieldWheat,
            [new(-12.5f, 2.5f), new(-7.6f, 2.6f), new(-7.4f, 5.8f), new(-12.6f, 5.8f)], 80), 0, 0);
        world.Decor("Field South West", CountrysideArt.Field("coast-field-south-west", Palette.FieldOchre,
            [new(-12.5f, -5.8f), new(-7.2f, -5.8f), new(-7.0f, -2.8f), new(-12.6f, -2.6f)], 30, 0.3f), 0, 0);
        // The art names carry a "coast-" prefix, which keeps them distinct from the plain
        // "trees-1" style names used by the countryside airport.
        world.Decor("Trees 1", CountrysideArt.Trees("coast-trees-1", 6, 0.8f, 41), -8.2f, 1.4f, order: 3);
        world.Decor("Trees 2", CountrysideArt.Trees("coast-trees-2", 5, 0.7f, 43), 1.7f, 4.4f, order: 3);
        world.Decor("Trees 3", CountrysideArt.Trees("coast-trees-3", 4, 0.6f, 47), -7.0f, -2.2f, order: 3);
        // The east side is left out because the sea takes up most of it.
        SceneryKit.Outskirts(world, "coast", OutskirtsLook.Countryside, east: false);
        world.Decor("Lane", CountrysideArt.Lane("coast-lane", new(-21, 3.0f), new(-12, 3.05f), new(-4.3f, 3.05f), new(1.4f, 3.05f), new(3.0f, 3.4f),
            new(6.0f, 3.5f), new(8.5f, 3.0f), new(19f, 3.2f)), 0, 0, order: 1);
        Town(world);

        // The apron between the main runway and the shore, with a taxiway up to each runway.
        world.Decor("Apron", AirportArt.Apron([new(-1.3f, 0.7f), new(-1.3f, 1.35f)], [new(1.3f, 0.7f), new(1.3f, 1.35f)],
            [new(-2.1f, 0.1f), new(-3.3f, 0.1f), new(-4.3f, 0.25f)]), -1.0f, -0.05f, layer: "Ground", order: -2).Scaled(0.8f);
        // The apron and both hangars share the 0.8 scale so that they keep their proportions.
        // Scaling also shrinks the taxiways about the apron's position: (-1.3, 1.35) ends at -1.0
        // - 1.04 = -2.04 and -0.05 + 1.08 = 1.03, just below the main runway's edge at y = 1.1.
        world.Decor("Hangar", AirportArt.Hangar, -1.75f, -0.05f, layer: "Ground", order: 3).Scaled(0.8f);
        world.Decor("Hangar 2", AirportArt.Hangar, -0.4f, -0.05f, layer: "Ground", order: 3).Scaled(0.8f);
        world.Decor("Tower", AirportArt.Tower, 1.55f, 0.15f, layer: "Ground", order: 3);

        world.Decor("Lighthouse", CoastArt.Lighthouse, 7.3f, 1.55f, layer: "Ground", order: 3);
        // The beam is a separate object at the same point as the lighthouse, not a child of it, so
        // both positions have to be changed together.
        SceneryKit.Turning(world, "Lighthouse Beam", CoastArt.LighthouseBeam, new(7.3f, 1.55f), 40f, layer: "Effects", order: -3);
        // Starts on land, as the coast at x = 2.2 lies at y = -0.55, so no gap shows between pier
        // and shore.
        world.Decor("Pier", CoastArt.Pier("pier", 1.7f), 2.2f, 0.2f, 195, layer: "Ground", order: -1);
        world.Decor("Pier 2", CoastArt.Pier("pier-2", 1.3f), -2.2f, -2.25f, 150, layer: "Ground", order: -1);
        // The points given for the three boats lie well below the coast line at their x; moving
        // one north needs a check against CoastYAt.
        SceneryKit.Cruise(world, "Sailboat 1", CoastArt.Sailboat("sailboat-1", Palette.White, Color(0xF2EFE6)), new(6.8f, -3.2f), new(1.4f, 0.8f), 60f, 0.3f);
        SceneryKit.Cruise(world, "Sailboat 2", CoastArt.Sailboat("sailboat-2", Color(0x2F5F8A), Color(0xF6E7C8)), new(10.5f, -1.8f), new(1.8f, 1.0f), 75f, 2.1f, clockwise: true);
        SceneryKit.Cruise(world, "Fishing Boat", CoastArt.MotorBoat("fishing-boat", Color(0xB5543F)), new(-1.4f, -4.7f), new(0.9f, 0.35f), 40f, 1.2f);
    }

    /// <summary>
    /// The margin of 0.5 keeps waves clear of the beach. At x = 4.0 the coast is at y = 0.3, so
    /// only points below y = -0.2 pass.
    /// </summary>
    private static bool InSea(Vector2 p) => p.Y < CoastYAt(p.X) - 0.5f;

    /// <summary>The coast's y at an x (the coast runs from west to east).</summary>
    private static float CoastYAt(float x)
    {
        // Finds the first segment whose right end reaches x and interpolates along it. For x = 4.0
        // that is the one from (3.4, 0.15) to (4.6, 0.45), halfway along, giving 0.3. Coast has to
        // keep strictly rising x values: an equal pair could divide by zero, and a falling one
        // could pick the wrong segment. The clamp gives any x west of the first point that point's
        // y, -8.6.
        for (var i = 0; i + 1 < Coast.Length; i++)
            if (x <= Coast[i + 1].X)
                return Vector2.Lerp(Coast[i], Coast[i + 1], Math.Clamp((x - Coast[i].X) / (Coast[i + 1].X - Coast[i].X), 0, 1)).Y;
        // Reached when x lies east of the last point; the coast then carries on level at y = 1.5.
        return Coast[^1].Y;
    }

    /// <summary>
    /// Keeps the houses in one table, each with position, width, depth, roof colour and turn. They
    /// are placed by hand around the lane and the shore, with nothing here testing for overlap.
    /// </summary>
    private static void Town(World world)
    {
        (Vector2 at, float w, float d, uint roof, float turn)[] houses =
        [
            (new(5.2f, 1.25f), 0.6f, 0.42f, 0xB5654B, 8), (new(6.0f, 1.4f), 0.5f, 0.4f, 0x9A6B5A, 4), (new(5.5f, 3.3f), 0.7f, 0.45f, 0x8C8F93, -6),
            (new(6.6f, 2.6f), 0.55f, 0.4f, 0xB5654B, 12), (new(8.4f, 2.2f), 0.6f, 0.42f, 0x9A6B5A, 0), (new(9.3f, 2.6f), 0.5f, 0.4f, 0xB5654B, -10),
            (new(7.6f, 4.3f), 0.6f, 0.45f, 0x8C8F93, 3), (new(-0.9f, 4.2f), 0.6f, 0.4f, 0x9A6B5A, 0), (new(0.1f, 4.35f), 0.5f, 0.4f, 0xB5654B, 6),
            (new(-2.3f, 4.3f), 0.55f, 0.42f, 0x8C8F93, -4), (new(6.9f, 1.9f), 0.45f, 0.36f, 0xB5654B, 15),
        ];
        for (var i = 0; i < houses.Length; i++)
        {
            var (at, w, d, roof, turn) = houses[i];
            // The index goes into both the object's name and the art's name, so two houses with
            // equal sizes and roofs still get separate names.
            world.Decor($"House {i + 1}", CoastArt.House($"coast-house-{i + 1}", w, d, Color(roof)), at.X, at.Y, turn, order: 2);
        }
    }

    /// <summary>
    /// Lets the scene write colours as 0xRRGGBB. The return type is spelled out through its
    /// namespace because the plain name Color means this method inside the class.
    /// </summary>
    private static Platform.Drawing.Color Color(uint rgb) => Platform.Drawing.Color.FromHex(rgb);
}
