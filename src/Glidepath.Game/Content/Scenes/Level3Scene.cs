/*
 * Describes one airport split between land and sea, and draws its surroundings. Airport carries
 * the playing data plus a theme that holds Scenery as a delegate, which adds the decor once it is
 * called with a World. The Shore points give both the sea's outline and the quay along it, so
 * those two stay in step. The piers, ships, cranes and buildings have fixed positions of their own
 * and need checking when Shore or a zone changes.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Core;

/// <summary>
/// Airport 3: a naval air station. The base lies to the west: a main runway approached from the south, a
/// short runway approached from the east, a helipad by the harbour, and a fenced ammunition store that no
/// aircraft may cross. Out at sea to the east a carrier lies at anchor with the fleet; its angled deck is
/// approached from astern, from the south.
/// </summary>
internal static class Level3Scene
{
    public const string Name = SceneNames.Airport3;

    /// <summary>The shore from south to north, the base to the west of it.</summary>
    private static readonly Vector2[] Shore =
    [
        new(1.1f, -8.6f), new(1.2f, -7f), new(1.4f, -4.2f), new(0.9f, -2.6f), new(1.6f, -1.2f), new(1.3f, 0.4f), new(2.0f, 1.6f),
        new(1.7f, 3.0f), new(2.4f, 4.4f), new(2.2f, 7f), new(2.1f, 8.6f),
    ];

    /// <summary>
    /// At 90 the short runway heads west, from x = 0.3 to -3.3; at 8 the carrier deck heads
    /// slightly west of north. The landing light names "Carrier" in OnZone, so its position is an
    /// offset in the deck's frame: (-0.7, -0.9) is left of the deck, whose half width is 0.39, and
    /// behind its middle, near (3.7, -1.2) in the world. Renaming a zone means renaming it in
    /// OnZone too.
    /// </summary>
    public static readonly AirportDescription Airport = new(
        Name,
        new AirportTheme("Naval base", NavalArt.Ground, Scenery) { Ambience = () => AmbienceBeds.Docks },
        Level: 2,
        PointsMultiplayer: 3,
        Zones:
        [
            new RunwayZone(PlaneType.BigPlane, "Big Runway", new(-4.25f, -0.05f), -8f, Length: 6.4f, Width: 0.92f),
            new RunwayZone(PlaneType.SmallPlane, "Small Runway", new(-1.5f, -2.9f), 90f, Length: 3.6f, Width: 0.62f),
            new PadZone(PlaneType.Heli, "Helipad", new(-0.8f, 2.6f), 0.7f, AirportArt.Helipad),
            new RunwayZone(PlaneType.Carrier, "Carrier", new(4.3f, -0.2f), 8f, Length: 4.2f, Width: 0.78f) { Look = RunwayLooks.CarrierDeck },
        ],
        SpawningPoints:
        [
            new(-11, 3.0f), new(-11, -2.0f), new(11, 3.4f), new(11, -1.2f),
            new(-2.0f, 7), new(5.0f, 7), new(-4.5f, -7), new(2.6f, -7),
        ],
        Airplanes: [PlaneType.BigPlane, PlaneType.SmallPlane, PlaneType.Heli, PlaneType.Carrier],
        SpecialAirplanes: [PlaneType.Carrier, PlaneType.BigPlane],
        NoFlyZones: [new NoFlyZone("Ammunition Store", new(-1.1f, 0.35f), new(2.3f, 1.5f), NoFlyLooks.AmmunitionStore)],
        Indicators:
        [
            new ZoneIndicator(PlaneType.BigPlane, "Runway Beacon", new(-5.9f, -2.2f), IndicatorLooks.Beacon),
            new ZoneIndicator(PlaneType.SmallPlane, "Windsock", new(0.2f, -4.05f), IndicatorLooks.Windsock),
            new ZoneIndicator(PlaneType.Heli, "Pad Lights", Vector2.Zero, IndicatorLooks.PadLights(SceneryArt.PadLights), OnZone: "Helipad"),
            new ZoneIndicator(PlaneType.Carrier, "Landing Light", new(-0.7f, -0.9f), IndicatorLooks.CarrierLight, OnZone: "Carrier"),
        ],
        Clouds: new CloudLayer(20, 8.5f, -20, [(new(-2.5f, 3.6f), 1.0f), (new(7.0f, -3.2f), 1.15f), (new(13f, 2.0f), 0.9f)], EffectArt.Cloud),
        VehicleRoutes:
        [
            new VehicleRoute("Route Apron", [new(-2.9f, 2.2f), new(-2.9f, 1.5f), new(-1.8f, 1.45f), new(-0.1f, 1.45f), new(0.3f, 2.3f)]),
            new VehicleRoute("Route Quay", [new(0.55f, -1.0f), new(0.6f, 0.2f), new(0.9f, 1.45f), new(-0.1f, 1.45f), new(-2.9f, 1.45f), new(-3.5f, 1.0f)]),
        ])
    {
        Challenge = "a carrier deck at sea, short and met from astern, beside three land zones and a store to route around",
    };

    private static void Scenery(World world)
    {
        // Shore runs from south to north, so the north-eastern corner has to be added before the
        // south-eastern one; the other way round the outline would cross itself. The new list
        // leaves the shared Shore array unchanged for the quay.
        var sea = new List<Vector2>(Shore) { new(19, 8.6f), new(19, -8.6f) };
        world.Decor("Sea", CoastArt.Water("naval-sea", sea.ToArray(), NavalArt.Sea, NavalArt.Shallows, 0.6f), 0, 0, order: -5);
        // Sits above the sea, at order -3 against -5, so it covers the water's edge. The piers use
        // the same art at -2 and so lie on top of the quay where they meet it.
        world.Decor("Quay", NavalArt.Quay("quay", Shore), 0, 0, order: -3);
        // No land test is needed here, because the area starts at x = 2.5 and the shore reaches no
        // further east than x = 2.4. Moving the shore past that line would put waves on land.
        SceneryKit.Shimmer(world, "Waves", CoastArt.Waves("naval-waves", new(2.5f, -5.5f), new(19, 5.5f), 70, 13), 5.5f, 0, drift: new(0.1f, 0));
        SceneryKit.Shimmer(world, "Waves 2", CoastArt.Waves("naval-waves-2", new(2.5f, -5.5f), new(19, 5.5f), 60, 17), 7f, 2.2f, drift: new(-0.1f, 0));

        // Piers with the fleet alongside, and more of it out at anchor.
        world.Decor("Pier 1", NavalArt.Quay("pier-1", new Vector2(1.5f, 2.3f), new Vector2(3.1f, 2.5f)), 0, 0, order: -2);
        // Like the first pier, it begins at or just behind the shoreline, which is at about x =
        // 1.21 for y = -3.6, so it joins the quay without a gap.
        world.Decor("Pier 2", NavalArt.Quay("pier-2", new Vector2(1.2f, -3.6f), new Vector2(2.6f, -3.8f)), 0, 0, order: -2);
        // Turns close to -90 lay the moored ships roughly along the piers. This one, at y = 2.95,
        // lies just north of Pier 1, which is at about y = 2.4; Frigate 1 lies north of Pier 2 and
        // the submarine south of it.
        world.Decor("Destroyer 1", NavalArt.Warship("destroyer-1", 2.2f, 0.45f), 2.5f, 2.95f, -94, layer: "Ground", order: 1);
        world.Decor("Frigate 1", NavalArt.Warship("frigate-1", 1.7f, 0.4f), 2.2f, -3.25f, -96, layer: "Ground", order: 1);
        world.Decor("Destroyer 2", NavalArt.Warship("destroyer-2", 2.3f, 0.47f), 7.6f, 3.1f, 12, layer: "Ground", order: 1);
        world.Decor("Frigate 2", NavalArt.Warship("frigate-2", 1.8f, 0.4f), 8.1f, -2.6f, 20, layer: "Ground", order: 1);
        world.Decor("Submarine", NavalArt.Submarine, 2.6f, -4.55f, -92, layer: "Ground", order: 1);
        world.Decor("Crane 1", NavalArt.Crane, 1.25f, 1.0f, -15, layer: "Ground", order: 3);
        world.Decor("Crane 2", NavalArt.Crane, 1.2f, -2.1f, 5, layer: "Ground", order: 3);
        // Unlike the moored ships, this boat is added through Cruise. Its point at (7.4, 0.4) lies
        // in the open water between Destroyer 2 and Frigate 2, so moving either ship may bring
        // them together.
        SceneryKit.Cruise(world, "Patrol Boat", CoastArt.MotorBoat("patrol-boat", NavalArt.HullGrey), new(7.4f, 0.4f), new(1.0f, 1.8f), 50f, 0.4f);

        // The base: aprons, hangars, the tower and barracks among the trees.
        world.Decor("Apron", AirportArt.Apron([new(-2.1f, 0.0f), new(-3.0f, 0.0f)], [new(0.6f, -0.75f), new(0.6f, -1.3f)]),
            -1.0f, 1.9f, layer: "Ground", order: -2).Scaled(0.75f);
        // Scaled close to the apron's 0.75 to suit it, while the tower keeps its full size.
        world.Decor("Hangar", AirportArt.Hangar, -2.1f, 2.1f, layer: "Ground", order: 3).Scaled(0.8f);
        world.Decor("Tower", AirportArt.Tower, -2.9f, 3.5f, layer: "Ground", order: 3);
        (Vector2 at, float turn)[] barracks = [(new(-6.6f, 3.4f), 0), (new(-6.6f, 2.5f), 0), (new(-7.6f, 2.95f), 90)];
        // The first two blocks lie parallel, and the third, turned by 90, stands at y = 2.95,
        // midway between them, to close the western end. The index keeps the object and art names
        // distinct although the three share size and colour.
        for (var i = 0; i < barracks.Length; i++)
            world.Decor($"Barracks {i + 1}", CoastArt.House($"barracks-{i + 1}", 0.9f, 0.4f, Platform.Drawing.Color.FromHex(0x7C858C)),
                barracks[i].at.X, barracks[i].at.Y, barracks[i].turn, order: 2);
        world.Decor("Trees 1", CountrysideArt.Trees("naval-trees-1", 7, 0.9f, 51), -8.0f, -3.4f, order: 3);
        world.Decor("Trees 2", CountrysideArt.Trees("naval-trees-2", 5, 0.7f, 53), -1.6f, 4.4f, order: 3);
        world.Decor("Trees 3", CountrysideArt.Trees("naval-trees-3", 5, 0.7f, 57), -7.4f, 0.8f, order: 3);
        // The east side is left out because the sea covers it.
        SceneryKit.Outskirts(world, "naval", OutskirtsLook.Countryside, east: false);
        // Comes in from x = -21, beyond the western spawning points, climbs past the north end of
        // the main runway and stops at (1.9, 4.4), just short of the shore at x = 2.4.
        world.Decor("Road", CountrysideArt.Lane("naval-road", new(-21, 1.6f), new(-12, 1.6f), new(-6.0f, 1.6f), new(-5.4f, 3.0f), new(-3.3f, 4.3f),
            new(0.2f, 4.2f), new(1.9f, 4.4f)), 0, 0, order: 1);
    }
}
