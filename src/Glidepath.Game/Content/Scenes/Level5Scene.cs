/*
 * Defines one level as a static AirportDescription together with the method that draws its
 * moorland backdrop. The fog is nothing but the description's cloud layer, with larger entries and
 * a slow speed; no code here tracks which aircraft are hidden. Airport passes Scenery to the theme
 * as a delegate, and the decor appears when that is called with a World. Several coordinates are
 * written in both halves, such as those of the farm track, the loch and the apron, so a change in
 * one half needs the same change in the other.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Core;

/// <summary>
/// Level 5: a moorland field by a loch, under drifting fog. Wide fog banks roll slowly across from the east
/// and hide whatever flies beneath them, so the player has to keep track of aircraft they cannot see. A
/// reed bed where herons nest is a bird reserve no aircraft may cross.
/// </summary>
internal static class Level5Scene
{
    /// <summary>
    /// Has to stay above Airport, since static initialisers run in textual order and Airport takes
    /// this value as its first argument.
    /// </summary>
    public static readonly string Name = SceneNames.Level(5);

    /// <summary>
    /// The fog banks carry sizes from 2.2 to 3.0 and move at 0.2; two of them start at x 12 and 17,
    /// beyond the eastern spawn points at 11, so they come in later. Big Runway covers x -3.7 to
    /// 3.1 and y 1.29 to 2.21, and Route Apron ends at y 1.2, just below that edge. The last three
    /// points of Route Track are the last three of the Track decor in reverse order, which keeps
    /// vehicles on the drawn lane.
    /// </summary>
    public static readonly AirportDescription Airport = new(
        Name,
        new AirportTheme("Fog", MoorArt.Ground, Scenery) { Ambience = () => AmbienceBeds.Highland },
        Level: 1,
        PointsMultiplayer: 2,
        Zones:
        [
            new RunwayZone(PlaneType.BigPlane, "Big Runway", new(-0.3f, 1.75f), 90f, Length: 6.8f, Width: 0.92f),
            new RunwayZone(PlaneType.SmallPlane, "Small Runway", new(-4.5f, -1.5f), -35f, Length: 4.0f, Width: 0.64f),
            new PadZone(PlaneType.Heli, "Helipad", new(4.9f, -0.4f), 0.7f, AirportArt.Helipad),
            new RunwayZone(PlaneType.Water, "Water Lane", new(1.5f, -3.3f), -90f, Length: 4.0f, Width: 0.85f) { Look = RunwayLooks.WaterStrip },
        ],
        SpawningPoints:
        [
            new(-11, 2.8f), new(-11, -2.4f), new(11, 3.0f), new(11, -1.4f),
            new(-2.5f, 7), new(3.5f, 7), new(-2.0f, -7), new(2.0f, -7),
        ],
        Airplanes: [PlaneType.BigPlane, PlaneType.SmallPlane, PlaneType.Heli, PlaneType.Water],
        SpecialAirplanes: [PlaneType.SmallPlane, PlaneType.Water],
        NoFlyZones: [new NoFlyZone("Bird Reserve", new(1.3f, -0.75f), new(2.2f, 1.2f), NoFlyLooks.BirdReserve)],
        Indicators:
        [
            new ZoneIndicator(PlaneType.BigPlane, "Runway Beacon", new(-4.4f, 2.6f), IndicatorLooks.Beacon),
            new ZoneIndicator(PlaneType.SmallPlane, "Windsock", new(-6.1f, -0.6f), IndicatorLooks.Windsock),
            new ZoneIndicator(PlaneType.Heli, "Pad Lights", Vector2.Zero, IndicatorLooks.PadLights(SceneryArt.PadLights), OnZone: "Helipad"),
            new ZoneIndicator(PlaneType.Water, "Lane Buoy", new(4.0f, -4.3f), IndicatorLooks.Buoy),
        ],
        Clouds: new CloudLayer(21, 8f, -21,
            [(new(-5.5f, 0.4f), 2.6f), (new(2.5f, 2.8f), 2.2f), (new(6.5f, -1.6f), 3.0f), (new(12f, 1.2f), 2.8f), (new(17f, -2.8f), 2.4f)],
            EffectArt.FogBank, Speed: 0.2f, Name: "Fog Bank"),
        VehicleRoutes:
        [
            new VehicleRoute("Route Apron", [new(-3.1f, 0.45f), new(-1.0f, 0.45f), new(0.9f, 0.45f), new(1.0f, 1.2f)]),
            new VehicleRoute("Route Track", [new(0.6f, 0.3f), new(-1.9f, 0.3f), new(-2.7f, 0.3f), new(-4.2f, 0.75f), new(-7.0f, 0.9f)]),
        ])
    {
        Challenge = "fog banks drift over the field and hide what flies beneath them",
    };

    private static void Scenery(World world)
    {
        (Vector2 at, float rx, float ry, bool heather)[] patches =
        [
            (new(-7.6f, 3.2f), 2.0f, 1.3f, true), (new(6.8f, 3.4f), 2.4f, 1.2f, true), (new(-7.8f, -3.8f), 2.2f, 1.2f, false),
            (new(-2.4f, -4.2f), 1.8f, 0.8f, true), (new(2.8f, 4.3f), 1.6f, 0.9f, false), (new(11.5f, -0.8f), 2.4f, 1.6f, true),
            (new(-12f, 0.4f), 2.4f, 1.6f, false),
        ];
        // The index feeds the decor name, the art name and the last argument of Patch, which runs
        // from 3 to 9 over the seven entries. Adding a patch at the end leaves the others as they
        // are, while inserting one earlier changes the number passed for each patch after it.
        for (var i = 0; i < patches.Length; i++)
        {
            // The flag picks both colours together, so a heather patch never gets the bracken's
            // lighter tone or the other way round.
            var (at, rx, ry, heather) = patches[i];
            world.Decor($"Patch {i + 1}", MoorArt.Patch($"moor-patch-{i + 1}", heather ? MoorArt.Heather : MoorArt.Bracken,
                heather ? MoorArt.HeatherLight : Platform.Drawing.Color.FromHex(0xB3A56E), rx, ry, i + 3), at.X, at.Y, order: -4);
        }
        // Water Lane lies within this ellipse: it runs from x -0.5 to 3.5 at y -3.3, while the
        // loch reaches from -2.4 to 5.0.
        var loch = ShapeKit.Ellipse(1.3f, -3.4f, 3.7f, 1.55f, 48, -4);
        world.Decor("Loch", CoastArt.Water("loch", loch, MoorArt.Loch, MoorArt.LochEdge, 0.4f, smooth: true), 0, 0, order: -3);
        // The first point lies inside the loch, so the river joins the water without a gap.
        // Further north it passes between (3.8, 0.8) and (3.4, 2.4), just east of the main
        // runway's end at x 3.1; a longer runway would run into it.
        world.Decor("River", MoorArt.River("river", 0.35f, new(3.4f, -2.3f), new(3.3f, -0.6f), new(3.8f, 0.8f), new(3.4f, 2.4f), new(4.2f, 4.0f), new(4.0f, 6.0f)), 0, 0, order: -3);
        // The lambda is true inside an ellipse with the loch's centre but radii of 3.2 and 1.2
        // instead of 3.7 and 1.55, which keeps ripples off the shore. At the box corner (4.5, -2)
        // the sum is 1 + 1.36 = 2.36, so that point is refused. The box only just encloses the
        // ellipse; if the loch moves, the box, the 1.3 and the 3.4 move too.
        SceneryKit.Shimmer(world, "Ripples", CoastArt.Waves("loch-ripples", new(-2, -5), new(4.5f, -2), 26, 91,
            p => MathF.Pow((p.X - 1.3f) / 3.2f, 2) + MathF.Pow((p.Y + 3.4f) / 1.2f, 2) < 1), 6f, 0, drift: new(0.06f, 0));
        world.Decor("Reeds 1", MoorArt.Reeds("moor-reeds-1", new(1.6f, 0.7f), 18, 3), -2.7f, -3.9f, order: -2);
        world.Decor("Reeds 2", MoorArt.Reeds("moor-reeds-2", new(1.2f, 0.6f), 14, 7), 8.2f, -1.4f, order: -2);
        world.Decor("Wall 1", MoorArt.Wall("moor-wall-1", new(-21, -1.0f), new(-12, -0.9f), new(-7.5f, -0.6f), new(-6.4f, 0.4f), new(-5.8f, 3.8f), new(-6.2f, 6)), 0, 0, order: -1);
        world.Decor("Wall 2", MoorArt.Wall("moor-wall-2", new(5.6f, 6), new(6.2f, 1.8f), new(9.0f, 1.2f), new(13, 1.4f), new(21, 1.5f)), 0, 0, order: -1);
        // Order 0 puts the track over the walls at -1, so it stays unbroken where it crosses Wall
        // 1 near x -6.3.
        world.Decor("Track", CountrysideArt.Lane("moor-track", new(-21, 1.0f), new(-12, 0.9f), new(-7.0f, 0.9f), new(-4.2f, 0.75f), new(-2.7f, 0.3f)), 0, 0, order: 0);

        // Here the stubs point towards positive Y, as the runway lies to the north. From y 0.25 at
        // scale 0.75 they end near 1.19, just short of the runway's edge at 1.29.
        world.Decor("Apron", AirportArt.Apron([new(-0.9f, 0.75f), new(-0.9f, 1.25f)], [new(1.5f, 0.75f), new(1.5f, 1.25f)]), -1.3f, 0.25f,
            layer: "Ground", order: -2).Scaled(0.75f);
        world.Decor("Hangar", AirportArt.Hangar, -2.0f, 0.35f, layer: "Ground", order: 3).Scaled(0.75f);
        world.Decor("Tower", AirportArt.Tower, -0.1f, 0.3f, layer: "Ground", order: 3);
        (Vector2 at, float turn)[] cottages = [(new(-8.2f, 1.2f), 10), (new(-8.9f, 0.6f), -5), (new(7.6f, 0.3f), 4), (new(8.4f, -0.2f), 20)];
        // All the cottages share one piece of art and differ only in place and turn.
        for (var i = 0; i < cottages.Length; i++)
            world.Decor($"Cottage {i + 1}", MoorArt.Cottage, cottages[i].at.X, cottages[i].at.Y, cottages[i].turn, order: 2);
        world.Decor("Trees 1", CountrysideArt.Trees("moor-trees-1", 5, 0.7f, 101), -3.4f, 3.7f, order: 3);
        world.Decor("Trees 2", CountrysideArt.Trees("moor-trees-2", 4, 0.6f, 103), 6.2f, 1.1f, order: 3);
    }
}
