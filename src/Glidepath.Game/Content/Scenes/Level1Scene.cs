/*
 * Holds the full description of one airport and the routine that decorates it. Build hands the
 * shared Airport object to AirportBuilder, while the theme inside Airport refers to Countryside,
 * which fills a World with decor when it is called. The zones, vehicle routes and scenery are tied
 * together only by their coordinates, so a change to one has to be carried over to the others by
 * hand.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Core;

/// <summary>
/// Airport 1: a calm countryside airfield. A long runway across the south of the field, approached from the
/// west; a short runway in the north-west, approached from the south-west, kept far enough in that its
/// approach stays on screen in a 4:3 window too; a helipad in the north-east; the apron between them, and a
/// sheep pasture no aircraft may cross between the northern entries and the apron. Eight spawning points
/// lie beyond the edges.
/// </summary>
internal static class Level1Scene
{
    public const string Name = SceneNames.Airport1;

    /// <summary>
    /// A rotation of -90 heads east, so the long runway spans about x = -3.1 to 4.5. At -45 the
    /// short runway heads north-east, and its threshold lies near (-5.3, 0.5), half of 4.6 back
    /// from the centre. The vehicle routes are world points that follow the apron's taxiways, such
    /// as the one at x = 0.6, and have to move with them.
    /// </summary>
    public static readonly AirportDescription Airport = new(
        Name,
        new AirportTheme("Countryside", Palette.Grass, Countryside) { Ambience = () => AmbienceBeds.Fields },
        Level: 0,
        PointsMultiplayer: 1,
        Zones:
        [
            new RunwayZone(PlaneType.BigPlane, "Big Runway", new(0.7f, -2.3f), -90f, Length: 7.6f, Width: 0.95f),
            new RunwayZone(PlaneType.SmallPlane, "Small Runway", new(-3.7f, 2.1f), -45f, Length: 4.6f, Width: 0.66f),
            new PadZone(PlaneType.Heli, "Helipad", new(5.45f, 2.35f), 0.7f, AirportArt.Helipad),
        ],
        SpawningPoints:
        [
            new(-11, 3.2f), new(-11, -0.6f), new(11, 3.6f), new(11, -1.0f),
            new(-5.5f, 7), new(2.5f, 7), new(-1.5f, -7), new(6.5f, -7),
        ],
        Airplanes: [PlaneType.BigPlane, PlaneType.SmallPlane, PlaneType.Heli],
        SpecialAirplanes: [PlaneType.BigPlane],
        NoFlyZones: [new NoFlyZone("Sheep Pasture", new(0.3f, 2.45f), new(2.6f, 1.7f), NoFlyLooks.Pasture)],
        Indicators:
        [
            // The rotating beacon by the long runway, the windsock by the short one, the helipad's edge lights.
            new ZoneIndicator(PlaneType.BigPlane, "Runway Beacon", new(5.25f, -1.35f), IndicatorLooks.Beacon),
            new ZoneIndicator(PlaneType.SmallPlane, "Windsock", new(-1.6f, 3.95f), IndicatorLooks.Windsock),
            new ZoneIndicator(PlaneType.Heli, "Pad Lights", Vector2.Zero, IndicatorLooks.PadLights(SceneryArt.PadLights), OnZone: "Helipad"),
        ],
        Clouds: new CloudLayer(14, 8.5f, -14, [(new(-3.5f, 2.6f), 1.1f), (new(5.5f, -1.6f), 0.85f), (new(11.5f, 3.6f), 1.3f)], EffectArt.Cloud),
        VehicleRoutes:
        [
            new VehicleRoute("Route Fuel", [new(-0.2f, 0.05f), new(0.6f, 0.05f), new(0.6f, -1.05f), new(3.6f, -1.05f), new(3.6f, 0.1f), new(3.85f, 0.35f), new(4.7f, 1.45f)]),
            new VehicleRoute("Route Apron", [new(3.8f, -1.15f), new(0.1f, -1.15f), new(-0.2f, -0.6f), new(-0.3f, 0.2f), new(-3.3f, 0.2f), new(-3.95f, 0.98f)]),
            new VehicleRoute("Route Service", [new(-0.7f, 0.2f), new(0.2f, 0.25f), new(1.9f, 0.25f), new(3.5f, 0.25f), new(3.6f, -0.5f), new(1.6f, -0.85f), new(1.6f, -1.5f)]),
        ])
    {
        Challenge = "three types and a pasture to route around; the types come in one by one",
    };

    /// <summary>
    /// Airport is a static readonly field, so each call passes the same description object and only
    /// the world differs.
    /// </summary>
    public static void Build(World world) => AirportBuilder.Build(world, Airport);

    /// <summary>
    /// Fields and lane are drawn from world points and placed at (0, 0). The apron is different:
    /// its taxiway points are relative to its own position, so (-1.2, -1.55) on an apron at (1.8,
    /// -0.55) lands at (0.6, -2.1), inside the long runway, whose upper edge is near y = -1.83.
    /// Moving the apron therefore moves its taxiways, but not the hangars, tower or routes.
    /// </summary>
    private static void Countryside(World world)
    {
        // The four corners go round the field in order; swapping two neighbours would make the
        // outline cross itself. The southern edge, at about y = 3.75, stays north of the pasture
        // centred at y = 2.45.
        world.Decor("Field North", CountrysideArt.Field("field-north", Palette.FieldWheat,
            [new(-2.9f, 3.75f), new(1.8f, 3.9f), new(1.6f, 5.8f), new(-3.1f, 5.7f)], 8), 0, 0);
        // Its northern edge stops at y = 1.2, leaving room for the helipad centred at y = 2.35.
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

        SceneryKit.Outskirts(world, "countryside", OutskirtsLook.Countryside);
        // Dips to y = -4.3 to pass below the long runway, whose lower edge is near y = -2.78. Both
        // ends reach x = 21 or -21, far past the spawning points at 11, so the lane does not stop
        // within view.
        world.Decor("Lane", CountrysideArt.Lane("lane", new(-21, -3.1f), new(-12, -3.0f), new(-6.5f, -2.9f), new(-4.2f, -3.4f), new(-1.0f, -4.3f),
            new(4.0f, -4.1f), new(7.4f, -3.2f), new(12, -3.0f), new(21, -2.9f)), 0, 0, order: 1);
        world.Decor("Pond", CountrysideArt.Pond, -6.6f, -1.3f, order: 1);
        world.Decor("Farmhouse", CountrysideArt.Farmhouse, 7.9f, -2.45f, 4, order: 2);

        // Trees take order 3, above the lane and pond at 1 and the farmhouse at 2, so that crowns
        // cover what they overlap. Each clump has its own art name and numbers.
        world.Decor("Trees 1", CountrysideArt.Trees("trees-1", 7, 0.9f, 3), -7.4f, 4.1f, order: 3);
        world.Decor("Trees 2", CountrysideArt.Trees("trees-2", 5, 0.7f, 5), 7.9f, 4.2f, order: 3);
        world.Decor("Trees 3", CountrysideArt.Trees("trees-3", 6, 0.8f, 8), -2.2f, -4.6f, order: 3);
        world.Decor("Trees 4", CountrysideArt.Trees("trees-4", 4, 0.6f, 13), 8.3f, 0.2f, order: 3);
        world.Decor("Trees 5", CountrysideArt.Trees("trees-5", 5, 0.7f, 21), -8.2f, -4.4f, order: 3);
        world.Decor("Trees 6", CountrysideArt.Trees("trees-6", 4, 0.6f, 34), 3.3f, 3.0f, order: 3);

        // The apron with its taxiways, the hangars and the tower.
        world.Decor("Apron", AirportArt.Apron(
            [new(-1.2f, -0.75f), new(-1.2f, -1.55f)],
            [new(1.6f, -0.75f), new(1.6f, -1.55f)],
            [new(-2.1f, 0.2f), new(-3.3f, 0.2f), new(-4.1f, 1.15f)],
            [new(2.1f, 0.35f), new(3.4f, 0.35f), new(3.8f, 1.2f)]),
            1.8f, -0.55f, layer: "Ground", order: -2);
        // Order 3 keeps the hangars and tower above the apron, which shares their "Ground" layer
        // at order -2.
        world.Decor("Hangar", AirportArt.Hangar, 1.0f, 0.75f, layer: "Ground", order: 3);
        world.Decor("Hangar 2", AirportArt.Hangar, 2.7f, 0.75f, layer: "Ground", order: 3);
        world.Decor("Tower", AirportArt.Tower, -0.55f, 0.5f, layer: "Ground", order: 3);
    }
}
