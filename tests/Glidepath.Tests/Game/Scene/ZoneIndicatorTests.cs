/*
 * Checks two kinds of sign tied to aircraft types: scenery animators whose flag is on while such
 * an aircraft is in the scene, and landing-zone hints shown while a path is drawn. The scenery
 * tests place or destroy aircraft, step three frames and read the animator's flag and state. The
 * hint tests press on an aircraft, drag, and read which children of "SheepHint" are active. Flags
 * go by presence in the scene, hints by the held pointer, so the two are driven in different ways.
 */
namespace Glidepath.Tests.Game.Scene;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Scene;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;

/// <summary>The scenery that comes alive while aircraft of its type are about, and the landing-zone hints while drawing.</summary>
[Collection("Game statics")]
public sealed class ZoneIndicatorTests
{
    /// <summary>
    /// Pairs each type with the animator flag that its indicator sets; a new type needs a row here
    /// and an indicator in AllIndicators.
    /// </summary>
    private static readonly (PlaneType type, string flag)[] Flags =
    [
        (PlaneType.BigPlane, "isBig"), (PlaneType.SmallPlane, "isSmall"), (PlaneType.Heli, "isHeli"), (PlaneType.Water, "isWater"),
        (PlaneType.Carrier, "isCarrier"), (PlaneType.Lander, "isLander"), (PlaneType.Shuttle, "isShuttle"),
    ];

    /// <summary>One animator driven by all seven indicators, so every type can be shown on airport 1.</summary>
    private static Animator AllIndicators(GameHarness game)
    {
        // All indicators sit on one object and drive its one animator, so a flag set for the wrong
        // type can be seen next to the right one.
        var o = game.World.CreateObject("All Indicators");
        var anim = o.AddComponent<Animator>();
        o.AddComponent<CheckIfBigIsFlying>();
        o.AddComponent<CheckIfSmallIsFlying>();
        o.AddComponent<CheckIfHeliIsFlying>();
        o.AddComponent<CheckIfWaterIsFlying>();
        o.AddComponent<CheckIfCarrierIsFlying>();
        o.AddComponent<CheckIfLanderIsFlying>();
        o.AddComponent<CheckIfShuttleIsFlying>();
        return anim;
    }

    /// <summary>
    /// The null row places no aircraft. No type equals null, so all seven flags must then be off.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(PlaneType.BigPlane)]
    [InlineData(PlaneType.SmallPlane)]
    [InlineData(PlaneType.Heli)]
    [InlineData(PlaneType.Water)]
    [InlineData(PlaneType.Carrier)]
    [InlineData(PlaneType.Lander)]
    [InlineData(PlaneType.Shuttle)]
    public void Each_flag_is_on_exactly_while_an_aircraft_of_its_type_is_in_the_scene(PlaneType? type)
    {
        var game = QuietAirport.Open();
        var anim = AllIndicators(game);
        // The same template serves every row and just its type is overwritten, which shows that
        // the indicators go by planeType and not by which aircraft was built.
        if (type is { } t) game.Place(QuietAirport.BigPlane, new Vector2(-6, 0), new Vector2(0, 1)).planeType = t;
        game.Host.Step(3);

        // Comparing both ways catches a flag that is missing as well as one that is on for another
        // type.
        foreach (var (flagType, flag) in Flags)
            Assert.True(anim.GetBool(flag) == (flagType == type), $"{flag} is {anim.GetBool(flag)}");
    }

    [Fact]
    public void The_beacon_windsock_and_pad_lights_follow_the_traffic_including_landing_aircraft_until_they_are_removed()
    {
        var game = QuietAirport.Open();
        var beacon = game.World.Registry.Find("Runway Beacon")!.GetComponent<Animator>()!;
        var windsock = game.World.Registry.Find("Windsock")!.GetComponent<Animator>()!;
        var padLights = game.World.Registry.Find("Pad Lights")!.GetComponent<Animator>()!;
        (bool, bool, bool) Flags() => (beacon.GetBool("isBig"), windsock.GetBool("isSmall"), padLights.GetBool("isHeli"));
        // Three frames leave time for the indicators to look, set the flag and have the animator
        // change state.
        game.Host.Step(3);
        Assert.Equal((false, false, false), Flags());
        Assert.Equal("Idle", padLights.CurrentState);

        var heli = game.Place(QuietAirport.Heli, new Vector2(-6, 0), new Vector2(0, 1));
        game.Host.Step(3);
        Assert.Equal((false, false, true), Flags());
        Assert.Equal("Active", padLights.CurrentState);

        var big = game.Place(QuietAirport.BigPlane, new Vector2(6, -3.5f), new Vector2(-1, 0));
        // An aircraft that is already landing still counts as traffic. The windsock's flag stays
        // off throughout, as no small plane is placed.
        big.planeStates = PlaneStates.landing;
        game.Host.Step(3);
        Assert.Equal((true, false, true), Flags());

        // Removing the helicopter must turn off the pad lights alone; the beacon stays active for
        // the big plane still in the scene.
        game.World.Destroy(heli.Root());
        game.Host.Step(3);
        Assert.Equal((true, false, false), Flags());
        Assert.Equal("Idle", padLights.CurrentState);
        Assert.Equal("Active", beacon.CurrentState);
    }

    /// <summary>
    /// A hint is identified by its position among these children, so reordering them in the scene
    /// changes what the tests expect.
    /// </summary>
    private static IReadOnlyList<GameObject> Hints(GameHarness game) => game.World.Registry.Find("SheepHint")!.Children;

    /// <summary>
    /// Gives the positions of the active hints, joined by spaces: "5" for one hint, "0 5" if two
    /// were on, and an empty string for none. Comparing the whole string thus also catches an extra
    /// hint.
    /// </summary>
    private static string Shown(GameHarness game) =>
        string.Join(" ", Hints(game).Select((h, i) => (h, i)).Where(p => p.h.ActiveSelf).Select(p => p.i));

    /// <summary>
    /// The hint order differs from the Flags table: the helicopter is third there but has hint 5
    /// here. Hints 2, 3, 4 and 6 belong to water, carrier, shuttle and lander, which a later test
    /// covers.
    /// </summary>
    [Theory]
    [InlineData(QuietAirport.BigPlane, "0")]
    [InlineData(QuietAirport.SmallPlane, "1")]
    [InlineData(QuietAirport.Heli, "5")]
    public void Drawing_a_path_shows_the_hint_of_the_aircraft_type_and_letting_go_hides_them_all(string template, string shown)
    {
        var game = QuietAirport.Open();
        Assert.Equal(7, Hints(game).Count);
        var plane = game.Place(template, new Vector2(-6, -1), new Vector2(1, 0));
        game.Host.Step();
        Assert.Equal("", Shown(game));

        game.Host.PressAtWorld(plane.Where());
        game.Host.DragToWorld(plane.Where() + new Vector2(1, 1), 10);
        Assert.Equal(shown, Shown(game));
        game.Host.ReleaseAndStep();
        Assert.Equal("", Shown(game));
    }

    [Fact]
    public void The_hint_stays_after_the_approach_is_accepted_until_the_pointer_is_lifted()
    {
        var game = QuietAirport.Open();
        var heli = game.Place(QuietAirport.Heli, new Vector2(3.6f, 1.0f), new Vector2(1, 1));
        game.Host.Step();
        game.Host.PressAtWorld(heli.Where());
        // The drag ends where the approach is accepted, as the state check confirms. The pointer
        // then moves on without being lifted, so the hint depends on the hold and not on the
        // state.
        game.Host.DragToWorld(new Vector2(5.45f, 2.35f), 30);
        Assert.Equal(PlaneStates.gotingToAirport, heli.planeStates);
        game.Host.DragToWorld(new Vector2(3, 3), 10);
        Assert.Equal("5", Shown(game));
        game.Host.ReleaseAndStep();
        Assert.Equal("", Shown(game));
    }

    /// <summary>
    /// Level9 has both a lander and a shuttle indicator, and "Threshold Lights" is a name used in
    /// two scenes, so each row opens its own scene before looking the name up.
    /// </summary>
    [Theory]
    [InlineData("Level2", "Lane Buoy", QuietAirport.Water, "isWater")]
    [InlineData("Level3", "Landing Light", QuietAirport.Carrier, "isCarrier")]
    [InlineData("Level9", "Pad Beacons", QuietAirport.Lander, "isLander")]
    [InlineData("Level9", "Threshold Lights", QuietAirport.Shuttle, "isShuttle")]
    [InlineData("Level8", "Threshold Lights", QuietAirport.Shuttle, "isShuttle")]
    public void The_scenery_of_the_new_zones_comes_alive_while_its_type_is_about(string scene, string indicator, string template, string flag)
    {
        var game = QuietAirport.Open(scene: scene);
        var anim = game.World.Registry.Find(indicator)!.GetComponent<Animator>()!;
        game.Host.Step(3);
        Assert.False(anim.GetBool(flag));
        Assert.Equal("Idle", anim.CurrentState);

        // An aircraft of another type comes first as a control: the flag must react to the type,
        // not to any traffic at all.
        var other = game.Place(QuietAirport.BigPlane, new Vector2(-6, 0), new Vector2(0, 1));
        game.Host.Step(3);
        Assert.False(anim.GetBool(flag));

        var plane = game.Place(template, new Vector2(6, 0), new Vector2(0, 1));
        game.Host.Step(3);
        Assert.True(anim.GetBool(flag));
        Assert.Equal("Active", anim.CurrentState);

        game.World.Destroy(plane.Root());
        game.Host.Step(3);
        Assert.False(anim.GetBool(flag));
        Assert.Equal("Idle", anim.CurrentState);
        // The other aircraft is still there, so the flag went off because its own type left and
        // not because the scene became empty.
        Assert.True(other.IsAlive);
    }

    [Theory]
    [InlineData("Level2", QuietAirport.Water, "2", "WaterLandingTrigger")]
    [InlineData("Level3", QuietAirport.Carrier, "3", "CarrierLandingTrigger")]
    [InlineData("Level9", QuietAirport.Shuttle, "4", "ShuttleLandingTrigger")]
    [InlineData("Level9", QuietAirport.Lander, "6", "LanderLandingTrigger")]
    public void Drawing_a_new_type_s_path_shows_its_own_hint_over_its_zone(string scene, string template, string shown, string trigger)
    {
        var game = QuietAirport.Open(scene: scene);
        var plane = game.Place(template, new Vector2(-5, -1), new Vector2(1, 0));
        game.Host.Step();
        Assert.Equal("", Shown(game));

        game.Host.PressAtWorld(plane.Where());
        game.Host.DragToWorld(plane.Where() + new Vector2(1, 1), 10);
        Assert.Equal(shown, Shown(game));
        // The expected string doubles as the child's position, which works because exactly one
        // hint is shown.
        var hint = Hints(game)[int.Parse(shown)];
        // The hint must lie exactly on the landing trigger of its type, found by tag, so moving a
        // zone without its hint fails here.
        Assert.Equal(game.World.Registry.FindWithTag(trigger)!.Transform.Position, hint.Transform.Position);
        game.Host.ReleaseAndStep();
        Assert.Equal("", Shown(game));
    }
}
