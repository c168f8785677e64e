/*
 * Flies four special kinds of aircraft to their own zones on the airports that have them and
 * checks acceptance, landing and score. The flow is the same throughout: open a scene, find the
 * zone by tag or name, place the aircraft relative to it, step once, Drag the pointer, release,
 * then step until the state or the object's life changes. ApproachRunway bundles this up to the
 * release for zones with a direction. Positions come from the scene's own objects, so the tests
 * follow the layout and do not repeat its coordinates.
 */
namespace Glidepath.Tests.Game.Aircraft;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;
using Plane = Glidepath.Game.Aircraft.Aircraft;

/// <summary>
/// The seaplane, the carrier jet, the lander and the shuttle, each drawn to its zone with the pointer on the
/// airport that has it: what is accepted, how each lands, and what the landing scores there.
/// </summary>
[Collection("Game statics")]
public sealed class SeaAndSpaceLandingTests
{
    private static GameObject Trigger(GameHarness game, string tag) => game.World.Registry.FindWithTag(tag)!;

    /// <summary>
    /// The z part is dropped and the rest scaled to length 1, so multiples of it are distances in
    /// world units.
    /// </summary>
    private static Vector2 Up(GameObject o) => Vector2.Normalize(new Vector2(o.Transform.Up.X, o.Transform.Up.Y));

    private static Vector2 Point(GameHarness game, string name) => GameHarness.Flat(game.World.Registry.Find(name)!.Transform.Position);

    /// <summary>Presses on the aircraft and drags in small steps to a point, stopping early once the approach is taken.</summary>
    private static void Drag(GameHarness game, Plane plane, Vector2 to, float step = 0.04f, bool stopWhenAccepted = true)
    {
        // The line starts where the aircraft is when pressed and is not adjusted as it flies on.
        // The pointer is still down on return, whether the approach was taken or not, so callers
        // follow with a release.
        var from = plane.Where();
        game.Host.PressAtWorld(from);
        var frames = (int)MathF.Ceiling(Vector2.Distance(from, to) / step);
        for (var i = 1; i <= frames; i++)
        {
            game.Host.PointerToWorld(Vector2.Lerp(from, to, (float)i / frames));
            game.Host.Step();
            if (stopWhenAccepted && plane.planeStates == PlaneStates.gotingToAirport) return;
        }
    }

    /// <summary>Places an aircraft some way out on a runway's approach, facing along it, and draws it onto the threshold.</summary>
    private static Plane ApproachRunway(GameHarness game, string template, string trigger, float out_ = 2.6f)
    {
        var threshold = Trigger(game, trigger);
        var up = Up(threshold);
        var centre = GameHarness.Flat(threshold.Transform.Position);
        // Starting out_ units back and aiming 0.2 past the centre makes the drawn line run along
        // the approach direction and cross the threshold. With 2.6 that is about 2.8 units, or
        // some 70 frames of 0.04. Acceptance is not asserted here, so callers that depend on it
        // check it themselves.
        var plane = game.Place(template, centre - up * out_, up);
        game.Host.Step();
        Drag(game, plane, centre + up * 0.2f);
        game.Host.ReleaseAndStep();
        return plane;
    }

    [Fact]
    public void A_seaplane_is_taken_along_its_water_lane_and_refused_across_it()
    {
        var game = QuietAirport.Open(scene: "Level2");
        var lane = Trigger(game, "WaterLandingTrigger");
        var up = Up(lane);
        var side = new Vector2(-up.Y, up.X);
        var centre = GameHarness.Flat(lane.Transform.Position);

        var across = game.Place(QuietAirport.Water, centre + side * 2.5f, -side);
        game.Host.Step();
        Drag(game, across, centre);
        Assert.Equal(PlaneStates.flying, across.planeStates);
        Assert.True(across.touchManager!.isDrawingPath, "a refused approach lets the drawing go on");
        game.Host.ReleaseAndStep();
        Assert.Equal(PlaneStates.flying, across.planeStates);
        // Taken away so that the refused seaplane cannot get in the way of the second one.
        game.World.Destroy(across.Root());

        var along = ApproachRunway(game, QuietAirport.Water, "WaterLandingTrigger");
        Assert.Equal(PlaneStates.gotingToAirport, along.planeStates);
        Assert.False(along.touchManager!.isDrawingPath);
        Assert.Contains(game.Audio.Played, s => s.Clip == "path-done");
        game.Host.StepUntil(() => along.planeStates == PlaneStates.landing, 60 * 20, "the seaplane to reach its lane");
        Assert.Equal([new Vector3(Point(game, "Water Landing Point 1"), 0), new Vector3(Point(game, "Water Landing Point 2"), 0)], along.pathVectors);
        Assert.Contains(game.Audio.Played, s => s.Clip == "water-landed");
        Assert.True(along.GetComponent<LandingVisuals>()!.whileLanding!.ActiveSelf, "spray as the floats touch the water");
    }

    [Fact]
    public void A_lander_is_taken_in_the_first_frame_the_pointer_touches_its_pad_and_settles_there_on_its_thrusters()
    {
        var game = QuietAirport.Open(scene: "Level9", prefs: s => s.SetInt("landed", 7));
        var padCentre = Point(game, "Shuttle Landing Center");
        // Read from the collider, so the expected edge follows the scene if the pad is resized.
        var radius = Trigger(game, "LanderLandingTrigger").GetComponent<CircleCollider2D>()!.Radius;
        var lander = game.Place(QuietAirport.Lander, padCentre + new Vector2(0.4f, -2.6f), new Vector2(0, -1)); // nose away from the pad
        game.Host.Step();
        var thrusters = lander.GetComponent<LandingVisuals>()!.whileLanding!;

        var from = lander.Where();
        game.Host.PressAtWorld(from);
        Vector2? takenAt = null;
        // About 2.6 units in 200 moves is some 0.013 a frame, finer than the 0.03 allowed below,
        // so a late acceptance would show. If none comes, takenAt stays null and the test fails
        // after the loop.
        for (var i = 1; i <= 200 && takenAt == null; i++)
        {
            var p = Vector2.Lerp(from, padCentre, i / 200f);
            game.Host.PointerToWorld(p);
            game.Host.Step();
            if (lander.planeStates == PlaneStates.gotingToAirport) takenAt = p;
        }
        game.Host.ReleaseAndStep();
        Assert.NotNull(takenAt);
        Assert.InRange(Vector2.Distance(takenAt.Value, padCentre), radius - 0.03f, radius);
        // An accepted approach alone must not light the thrusters; they belong to the landing
        // state, checked further down.
        Assert.False(thrusters.ActiveSelf);

        game.Host.StepUntil(() => lander.planeStates == PlaneStates.landing, 60 * 20, "the lander to reach its pad");
        Assert.Equal([new Vector3(padCentre, 0)], lander.pathVectors);
        Assert.True(thrusters.ActiveSelf);
        Assert.Contains(game.Audio.Played, s => s.Clip == "lander-landed");
        game.Host.StepUntil(() => lander.speed == 0, 60 * 20, "the lander to stand over the centre");
        // The clock starts when the lander stands still, so the 2.25 seconds cover only the
        // settling and not the flight to the centre.
        var settledAt = game.World.Clock.Time;
        game.Host.StepUntil(() => !lander.IsAlive, 60 * 10, "the touchdown");
        Assert.Equal(2.25f, game.World.Clock.Time - settledAt, 1.5f / 60);
        Assert.Equal(8, game.Store.GetInt("landed"));
    }

    [Fact]
    public void A_shuttle_rolls_out_the_length_of_its_long_runway_under_its_chute_slowing_with_the_distance_left()
    {
        var game = QuietAirport.Open(scene: "Level9");
        var far = Point(game, "Shuttle Landing Point 2");
        var runway = Vector2.Distance(Point(game, "Shuttle Landing Point 1"), far);
        var shuttle = ApproachRunway(game, QuietAirport.Shuttle, "ShuttleLandingTrigger");
        // The length is already known after the approach, before the rollout that divides by it
        // begins.
        Assert.Equal(runway, shuttle.runwayLenght, 4);
        Assert.True(runway > 7.5f, "the shuttle's runway is the longest of all");
        var chute = shuttle.GetComponent<LandingVisuals>()!.whileLanding!;
        var root = shuttle.Root();
        Assert.False(chute.ActiveSelf);

        var samples = new List<(float distance, float speed)>();
        var landedAt = Vector2.Zero;
        while (root.IsAlive)
        {
            Assert.True(samples.Count < 60 * 60, "the rollout takes too long");
            // Distance and position are taken before the step: the speed set in the step rests on
            // this distance, and after the last step the shuttle is gone.
            var d = Vector2.Distance(shuttle.Where(), far);
            landedAt = shuttle.Where();
            game.Host.Step();
            if (shuttle.planeStates != PlaneStates.landing) continue;
            samples.Add((d, shuttle.speed));
            if (root.IsAlive) Assert.True(chute.ActiveSelf, "the chute streams behind it all the way");
        }

        var cruise = shuttle.landingSpeed;
        Assert.All(samples.Where(s => s.distance >= runway), s => Assert.Equal(cruise, s.speed, 4));
        Assert.Equal(cruise * 0.75f, samples.MinBy(s => MathF.Abs(s.distance - runway * 0.75f)).speed, 2);
        // The speed is cruise * distance / runway with a floor of 0.5, so the floor is reached at
        // runway * 0.5 / cruise. A runway of 8 and a cruise of 2 would put that at 2 units.
        Assert.All(samples.Where(s => s.distance <= runway * 0.5f / cruise), s => Assert.Equal(0.5f, s.speed, 4));
        // It stops up to 0.2 units short of the far point and samples come once a frame, hence the
        // 0.3 of slack.
        Assert.True(samples.Max(s => s.distance) - samples.Min(s => s.distance) > runway - 0.3f, "it rolled the whole length");
        Assert.InRange(Vector2.Distance(landedAt, far), 0, 0.2f);
        Assert.Contains(game.Audio.Played, s => s.Clip == "shuttle-landed");
    }

    [Fact]
    public void A_carrier_jet_lowers_its_hook_on_approach_and_stops_on_the_deck_which_stays_where_it_was()
    {
        var game = QuietAirport.Open(scene: "Level3");
        var p1 = Point(game, "Carrier Landing Point 1");
        var p2 = Point(game, "Carrier Landing Point 2");
        var jet = game.Place(QuietAirport.Carrier, Point(game, "Carrier Landing Point 1") - Up(Trigger(game, "CarrierLandingTrigger")) * 3f,
            Up(Trigger(game, "CarrierLandingTrigger")));
        game.Host.Step();
        // Fetched before the approach, so the same object can be seen raised now and lowered after
        // acceptance.
        var hook = jet.GetComponent<LandingVisuals>()!.onApproach!;
        Assert.False(hook.ActiveSelf);
        var root = jet.Root();

        var centre = GameHarness.Flat(Trigger(game, "CarrierLandingTrigger").Transform.Position);
        Drag(game, jet, centre + Up(Trigger(game, "CarrierLandingTrigger")) * 0.2f);
        game.Host.ReleaseAndStep();
        Assert.Equal(PlaneStates.gotingToAirport, jet.planeStates);
        Assert.True(hook.ActiveSelf, "the hook comes down once the approach is taken");

        var last = Vector2.Zero;
        game.Host.StepUntil(() =>
        {
            // Updated only while the jet exists, so it ends as the last position before removal.
            if (root.IsAlive) last = jet.Where();
            return !root.IsAlive;
        }, 60 * 40, "the jet to stop on the deck");
        // Compared without tolerance: the landing must leave the deck's points exactly where they
        // were.
        Assert.Equal(p1, Point(game, "Carrier Landing Point 1"));
        Assert.Equal(p2, Point(game, "Carrier Landing Point 2"));
        Assert.InRange(Vector2.Distance(last, p2), 0, 0.21f);
        Assert.Equal(1, game.Game.AircraftLanded);
        Assert.Contains(game.Audio.Played, s => s.Clip == "carrier-landed");
    }

    /// <summary>
    /// The multiplier is 2, 3 or 4 by scene. Late landings give 1 and timely ones 5, or 10 for a
    /// special aircraft, times that multiplier. Easy mode halves and rounds a half up: on Level3, 3
    /// / 2 gives 2 and 15 / 2 gives 8.
    /// </summary>
    public static TheoryData<string, string, bool, bool, int> Scores => new()
    {
        // scene (its multiplier), template, easy, late, points
        { "Level2", QuietAirport.Water, false, true, 2 },
        { "Level2", QuietAirport.Water, false, false, 10 },
        { "Level2", QuietAirport.Water, true, true, 1 },
        { "Level2", QuietAirport.Water, true, false, 5 },
        { "Level3", QuietAirport.Carrier, false, true, 3 },
        { "Level3", QuietAirport.Carrier, false, false, 15 },
        { "Level3", QuietAirport.Carrier, true, true, 2 },
        { "Level3", QuietAirport.Carrier, true, false, 8 },
        { "Level9", QuietAirport.Shuttle, false, true, 4 },
        { "Level9", QuietAirport.Shuttle, false, false, 20 },
        { "Level9", QuietAirport.Shuttle, true, true, 2 },
        { "Level9", QuietAirport.Shuttle, true, false, 10 },
        { "Level9", QuietAirport.SpecialShuttle, false, false, 40 },
        { "Level9", QuietAirport.SpecialShuttle, true, false, 20 },
        { "Level9", QuietAirport.Lander, false, false, 20 },
        { "Level9", QuietAirport.Lander, true, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_landing_scores_with_the_airport_s_multiplier(string scene, string template, bool easy, bool late, int points)
    {
        var game = QuietAirport.Open(scene: scene, prefs: s => s.SetInt("is_easy_mode", easy ? 1 : 0));
        var multiplier = game.Manager.pointsMultiplayer;
        // Checked first, so that a changed airport setting is not mistaken for a scoring error.
        Assert.Equal(scene switch { "Level2" => 2, "Level3" => 3, _ => 4 }, multiplier);
        Plane plane;
        // A pad needs no lining up, so the lander starts beside it and is drawn straight to the
        // centre.
        if (template == QuietAirport.Lander)
        {
            var pad = Point(game, "Shuttle Landing Center");
            plane = game.Place(template, pad + new Vector2(-2.5f, -0.5f), new Vector2(1, 0));
            game.Host.Step();
            if (late) plane.timeOfCreation -= plane.timeToDestination + 1;
            Drag(game, plane, pad);
            game.Host.ReleaseAndStep();
        }
        else
        {
            // The tag comes from the game's own type table. The special shuttle takes the default
            // branch with the ordinary one, as both use the same runway.
            var trigger = AircraftTypes.Of(template switch
            {
                QuietAirport.Water => PlaneType.Water,
                QuietAirport.Carrier => PlaneType.Carrier,
                _ => PlaneType.Shuttle,
            }).LandingTrigger;
            var threshold = Trigger(game, trigger);
            var up = Up(threshold);
            var centre = GameHarness.Flat(threshold.Transform.Position);
            plane = game.Place(template, centre - up * 2.6f, up);
            game.Host.Step();
            // Backdated after the first step, when timeToDestination has its value, and before the
            // drag, so the aircraft is late whatever the flight takes.
            if (late) plane.timeOfCreation -= plane.timeToDestination + 1;
            Drag(game, plane, centre + up * 0.2f);
            game.Host.ReleaseAndStep();
        }
        Assert.Equal(PlaneStates.gotingToAirport, plane.planeStates);
        game.Host.StepUntil(() => plane.planeStates == PlaneStates.landing, 60 * 20, "the landing");
        // Read as soon as the landing state appears, because the points are given on entry and not
        // at the end of the rollout.
        Assert.Equal(points, game.Game.Score);
        Assert.Equal(1, game.Game.AircraftLanded);
    }
}
