/*
 * Follows an aircraft from the end of its drawn path to its removal: flying turns to
 * gotingToAirport when the approach is taken, to landing when it enters the zone, and then the
 * object is destroyed. Tests that use the airport place an aircraft and step one frame; DragFrom
 * then moves the pointer frame by frame, wrapped by DrawIntoBigRunway and DrawOntoPad for the two
 * kinds of zone. The rollout test builds its own scene with Strip so that its distances are round
 * numbers. The shared test collection keeps these tests from running in parallel with others that
 * belong to it.
 */
namespace Glidepath.Tests.Game.Aircraft;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content;
using Glidepath.Game.Scene;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;
using Glidepath.Tests.Game.Gameplay;
using Glidepath.Tests.Platform;
using Plane = Glidepath.Game.Aircraft.Aircraft;

/// <summary>Accepting an approach, entering the landing zone, rolling out or settling, scoring and removal.</summary>
[Collection("Game statics")]
public sealed class LandingTests
{
    private static readonly Vector2 East = new(1, 0);
    /// <summary>
    /// The helicopter tests expect an approach to be taken once the pointer is within PadRadius of
    /// this point, so both values must match the pad in the scene that QuietAirport opens.
    /// </summary>
    private static readonly Vector2 PadCentre = new(5.45f, 2.35f);
    private const float PadRadius = 0.7f;

    private static Collider2D Trigger(GameHarness game, string tag) =>
        game.World.Registry.FindWithTag(tag)!.GetComponent<Collider2D>()!;

    /// <summary>
    /// A point a few units before the end whose segment to the end meets the axis at the given angle or, where
    /// the engine cannot measure that angle exactly, at the nearest angle above it that it can: a boundary case
    /// then sits on the boundary and not a rounding step below it.
    /// </summary>
    private static Vector2 PointBefore(Vector2 end, Vector2 axis, float degrees)
    {
        // The start lies 5 units back along the rotated axis, but rounding can leave the measured
        // angle slightly under the wanted one. At 30 degrees that would turn a case meant to be
        // refused into an accepted one, so the floats around the start are searched too.
        var start = end - Angles.Rotate(axis, degrees) * 5;
        var best = start;
        var bestAngle = float.PositiveInfinity;
        foreach (var x in Neighbours(start.X))
            foreach (var y in Neighbours(start.Y))
            {
                // Scans 32 by 32 candidates and keeps the smallest angle that is not below the
                // wanted size. The sign of degrees only picks the side, so -30 and 30 both look
                // for the first angle at or above 30.
                var angle = Angles.Between(end - new Vector2(x, y), axis);
                if (angle >= MathF.Abs(degrees) && angle < bestAngle) (best, bestAngle) = (new Vector2(x, y), angle);
            }
        // If no candidate qualifies, bestAngle is still infinity and this fails, so a case cannot
        // run with a wrong angle unnoticed. The narrow ceiling also keeps 29.9 under 30.
        Assert.InRange(bestAngle, MathF.Abs(degrees), MathF.Abs(degrees) + 1e-4f);
        return best;

        static IEnumerable<float> Neighbours(float v)
        {
            // Steps down 16 representable floats and then yields 32 going up, so v itself comes
            // out as the seventeenth value.
            for (var i = 0; i < 16; i++) v = MathF.BitDecrement(v);
            for (var i = 0; i < 32; i++, v = MathF.BitIncrement(v)) yield return v;
        }
    }

    /// <summary>
    /// The limit is strict and the same on both sides: 29.9 is taken and exactly 30 is refused.
    /// </summary>
    [Theory]
    [InlineData(0f, 2, true)]
    [InlineData(29.9f, 2, true)]
    [InlineData(-29.9f, 2, true)]
    [InlineData(30f, 2, false)]
    [InlineData(-30f, 2, false)]
    [InlineData(90f, 2, false)]
    [InlineData(180f, 2, false)]
    [InlineData(0f, 1, false)] // one point gives no last segment to judge
    public void A_runway_takes_a_last_segment_under_30_degrees_from_its_approach_direction(float degrees, int points, bool accepted)
    {
        var game = QuietAirport.Open();
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(-6, -2.3f), East);
        game.Host.Step();
        var trigger = Trigger(game, "BigLandingTrigger");
        var up = trigger.Transform.Up;
        var approach = new Vector2(up.X, up.Y);
        Assert.Equal(East, approach, new Vec2Tolerance(1e-5f)); // the long runway is approached heading east

        var end = GameHarness.Flat(trigger.Transform.Position);
        var before = PointBefore(end, approach, degrees);
        plane.pathVectors = points == 2 ? [new(before, 0), new(end, 0)] : [new(end, 0)];
        // A copy, because comparing the list with itself would hide a change made in place.
        var drawn = plane.pathVectors.ToList();
        plane.touchManager!.isDrawingPath = true;
        // Earlier sounds are dropped so that path-done can come only from the check below.
        game.Audio.Clear();

        // Called directly with a hand-made hit, so that no pointer movement disturbs the exact
        // angle PointBefore found.
        plane.CheckLandingAngle(new RaycastHit2D(trigger, end, 0));

        Assert.Equal(accepted ? PlaneStates.gotingToAirport : PlaneStates.flying, plane.planeStates);
        // A refusal leaves the drawing going, so the player can bend the same path into a better
        // approach.
        Assert.Equal(!accepted, plane.touchManager.isDrawingPath);
        Assert.Equal(accepted, game.Audio.Played.Any(s => s.Clip == "path-done"));
        Assert.Equal(drawn, plane.pathVectors); // accepted or not, the drawn path is left as it is
    }

    [Fact]
    public void A_last_segment_of_zero_length_is_accepted()
    {
        var game = QuietAirport.Open();
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(-6, -2.3f), East);
        game.Host.Step();
        var trigger = Trigger(game, "BigLandingTrigger");
        var end = new Vector3(GameHarness.Flat(trigger.Transform.Position), 0);
        // That earlier segment runs straight up, 90 degrees off the eastward approach. Acceptance
        // therefore shows that the check did not fall back to it when the last segment had no
        // direction.
        plane.pathVectors = [end - new Vector3(0, 1, 0), end, end]; // the segment before points across the runway
        plane.touchManager!.isDrawingPath = true;

        plane.CheckLandingAngle(new RaycastHit2D(trigger, GameHarness.Flat(end), 0));

        Assert.Equal(PlaneStates.gotingToAirport, plane.planeStates);
        Assert.False(plane.touchManager.isDrawingPath);
    }

    /// <summary>Presses on the aircraft and drags in small steps towards a point; returns the pointer's world position per frame.</summary>
    private static IEnumerable<Vector2> DragFrom(GameHarness game, Plane plane, Vector2 to, float step)
    {
        // As an iterator this does nothing until enumerated, and each pass of the caller's loop
        // runs one frame. The start stays where the aircraft was when pressed, although it flies
        // on. Rounding the frame count up keeps moves no longer than step: a distance of 1 with
        // step 0.3 gives 4 moves of 0.25. The pointer is still down when the loop ends or is left
        // early, so the caller has to release it if the drawing should end.
        var from = plane.Where();
        game.Host.PressAtWorld(from);
        var frames = (int)MathF.Ceiling(Vector2.Distance(from, to) / step);
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, (float)i / frames);
            game.Host.PointerToWorld(p);
            game.Host.Step();
            yield return p;
        }
    }

    [Fact]
    public void A_helicopter_path_is_accepted_in_the_first_frame_the_pointer_touches_the_pad()
    {
        var game = QuietAirport.Open();
        var heli = game.Place(QuietAirport.Heli, new Vector2(3.2f, 0.4f), new Vector2(0, -1)); // nose away from the pad
        game.Host.Step();

        Vector2? acceptedAt = null;
        var lastOutside = Vector2.Zero;
        foreach (var p in DragFrom(game, heli, PadCentre, 0.02f))
        {
            // The frame for p has already run when the state is read, so p is the point that
            // caused the change.
            if (heli.planeStates == PlaneStates.gotingToAirport) { acceptedAt = p; break; }
            Assert.Equal(PlaneStates.flying, heli.planeStates);
            lastOutside = p;
        }
        Assert.NotNull(acceptedAt);
        // A frame moves the pointer by at most 0.02, so the first point inside lies no deeper than
        // that; 0.03 leaves room for rounding. With the last refused point below, this pins the
        // acceptance to the pad's edge from both sides.
        Assert.InRange(Vector2.Distance(acceptedAt.Value, PadCentre), PadRadius - 0.03f, PadRadius);
        Assert.True(Vector2.Distance(lastOutside, PadCentre) > PadRadius - 1e-4f);
        Assert.False(heli.touchManager!.isDrawingPath);
        Assert.Contains(game.Audio.Played, s => s.Clip == "path-done");
    }

    [Fact]
    public void An_aircraft_without_an_accepted_approach_flies_across_its_landing_zone()
    {
        var game = QuietAirport.Open();
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(-5.5f, -2.3f), East);
        // The path runs along the runway's own line and through its zone, so only the accepted
        // state is missing for a landing.
        plane.pathVectors = [new(0, -2.3f, 0)];
        game.Host.StepUntil(() => plane.pathVectors.Count == 0, 60 * 20, "the path to be flown");

        Assert.Equal(PlaneStates.flying, plane.planeStates);
        // Shows that the plane got past the threshold near x = -2.4, so it is not flying merely
        // because it never arrived.
        Assert.True(plane.Where().X > -0.2f);
        Assert.Equal(0, game.Game.AircraftLanded);
        Assert.True(plane.touchManager!.myCollider!.Enabled);
    }

    /// <summary>Draws a path from the aircraft east into the long runway's threshold, where it is accepted, and lets go.</summary>
    private static void DrawIntoBigRunway(GameHarness game, Plane plane)
    {
        // The loop stops at acceptance, which can come before the drag reaches its target; the
        // release afterwards runs one more frame.
        foreach (var _ in DragFrom(game, plane, new Vector2(-2.4f, -2.3f), 0.05f))
            if (plane.planeStates == PlaneStates.gotingToAirport) break;
        game.Host.ReleaseAndStep();
        // Checked here so that a refused approach fails at its cause and not later as a landing
        // that never comes.
        Assert.Equal(PlaneStates.gotingToAirport, plane.planeStates);
    }

    [Fact]
    public void An_accepted_aircraft_entering_its_zone_switches_to_landing_onto_both_landing_points()
    {
        var game = QuietAirport.Open();
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(-5.5f, -2.3f), East);
        game.Host.Step();
        DrawIntoBigRunway(game, plane);
        game.Audio.Clear();

        game.Host.StepUntil(() => plane.planeStates == PlaneStates.landing, 60 * 20, "the landing");

        var p1 = game.World.Registry.Find("Big Landing Point 1")!.Transform.Position;
        var p2 = game.World.Registry.Find("Big Landing Point 2")!.Transform.Position;
        // The drawn path is replaced as a whole. The near point must come first, since the order
        // gives the rollout its direction.
        Assert.Equal([p1, p2], plane.pathVectors);
        Assert.Contains(game.Audio.Played, s => s.Clip == "landed");
        Assert.False(plane.touchManager!.myCollider!.Enabled); // no more drawing for it
        Assert.False(plane.myCollider!.Enabled); // and no more contacts
    }

    /// <summary>
    /// An ordinary landing is worth 5 on time and 1 when late, a special one 10 on time but also 1
    /// when late, all times the multiplier. Easy mode halves the result and a half goes up: 5 / 2 =
    /// 2.5 gives 3, and 15 / 2 = 7.5 gives 8. Late landings show no popup.
    /// </summary>
    public static TheoryData<string, int, bool, bool, int, string?> Scores => new()
    {
        // template, multiplier, easy, late, points, popup
        { QuietAirport.BigPlane, 1, false, true, 1, null },
        { QuietAirport.BigPlane, 1, false, false, 5, "TIME BONUS: 5" },
        { QuietAirport.BigPlane, 3, false, true, 3, null },
        { QuietAirport.BigPlane, 3, false, false, 15, "TIME BONUS: 15" },
        { QuietAirport.BigPlane, 1, true, true, 1, null },
        { QuietAirport.BigPlane, 1, true, false, 3, "TIME BONUS: 3" },
        { QuietAirport.BigPlane, 3, true, true, 2, null },
        { QuietAirport.BigPlane, 3, true, false, 8, "TIME BONUS: 8" },
        { QuietAirport.SpecialBigPlane, 1, false, false, 10, "SPECIAL BONUS: 10" },
        { QuietAirport.SpecialBigPlane, 2, false, false, 20, "SPECIAL BONUS: 20" },
        { QuietAirport.SpecialBigPlane, 1, true, false, 5, "SPECIAL BONUS: 5" },
        { QuietAirport.SpecialBigPlane, 2, false, true, 2, null },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_landing_scores_once_in_its_first_landing_frame(string template, int multiplier, bool easy, bool late, int points, string? popup)
    {
        var game = QuietAirport.Open(prefs: s => s.SetInt("is_easy_mode", easy ? 1 : 0));
        game.Manager.pointsMultiplayer = multiplier;
        var plane = game.Place(template, new Vector2(-5.5f, -2.3f), East);
        // Measured before the first step, while the aircraft is still where it was placed, because
        // the time allowance is expected to rest on that distance.
        var toRunwayStart = Vector2.Distance(plane.Where(), GameHarness.Flat(game.World.Registry.Find("Big Landing Point 1")!.Transform.Position));
        game.Host.Step();
        // The allowance is 1.6 times the straight flight time: 4 units at speed 2 would give 3.2
        // seconds.
        Assert.Equal(toRunwayStart / plane.speed * 1.6f, plane.timeToDestination, 3);
        // Moving the creation back by the allowance plus a second makes the aircraft late at once,
        // without stepping through the wait. This comes after the first step, when
        // timeToDestination has its value.
        if (late) plane.timeOfCreation -= plane.timeToDestination + 1;
        DrawIntoBigRunway(game, plane);

        game.Host.StepUntil(() => plane.planeStates == PlaneStates.landing, 60 * 20, "the landing");
        Assert.Equal(points, game.Game.Score);
        Assert.Equal(1, game.Game.AircraftLanded);
        Assert.Equal(points, game.Store.GetInt("best_score"));
        // With no popup this yields null, which matches the null rows; SingleOrDefault throws if
        // one landing made two.
        Assert.Equal(popup, Popups(game).SingleOrDefault()?.GetComponentInChildren<Text>()!.Content);
        Assert.Null(game.World.Registry.Find("TimerForSpecial(Clone)"));

        // More frames would raise the totals again if scoring happened per landing frame and not
        // once on entry.
        game.Host.Step(30);
        Assert.Equal(points, game.Game.Score);
        Assert.Equal(1, game.Game.AircraftLanded);
    }

    /// <summary>
    /// Popups already marked for destruction are left out, so a finished one does not count as a
    /// second.
    /// </summary>
    private static List<GameObject> Popups(GameHarness game) =>
        game.World.Registry.Find("Canvas")!.Children.Where(c => c.Name == "PopupTextParent(Clone)" && !c.IsDestroyPending).ToList();

    [Fact]
    public void The_time_bonus_popup_shows_over_the_aircraft_rises_fades_and_goes_after_a_second_and_a_half()
    {
        var game = QuietAirport.Open();
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(-5.5f, -2.3f), East);
        game.Host.Step();
        DrawIntoBigRunway(game, plane);
        // Written at every check before the state is tested, so it ends as the position in the
        // frame the landing began, which is where the popup should appear.
        var where = Vector2.Zero;
        game.Host.StepUntil(() =>
        {
            where = plane.Where();
            return plane.planeStates == PlaneStates.landing;
        }, 60 * 20, "the landing");

        var popup = Assert.Single(Popups(game));
        var text = popup.GetComponent<FloatingText>()!.displayText!; // the text itself, over its outline
        Assert.Equal("TIME BONUS: 5", text.Content);
        Assert.Equal(40, text.FontSize);
        Assert.Equal(Glidepath.Platform.Drawing.Color.White, text.Color);
        var rect = popup.GetComponent<UiRect>()!;
        Assert.Equal(game.Host.ToScreen(where), rect.ScreenPosition, new Vec2Tolerance(1.5f));

        var shownAt = game.World.Clock.UnscaledTime;
        var startY = rect.ScreenPosition.Y;
        game.Host.Step(60);
        Assert.True(rect.ScreenPosition.Y > startY + 20, "it rises");
        Assert.True(text.Color.a < 1, "it fades");
        game.Host.StepUntil(() => !popup.IsAlive, 60, "the popup to go");
        // Removal is noticed only at whole frames of about 0.017 seconds, so the range allows
        // roughly one frame beyond 1.5 seconds.
        Assert.InRange(game.World.Clock.UnscaledTime - shownAt, 1.49, 1.52);
    }

    /// <summary>A strip of its own: a threshold, and the two landing points 4 units apart along x.</summary>
    private static HeadlessHost Strip(MemoryPreferenceStore store)
    {
        // The host uses the caller's store, so a test can seed the lifetime count and read it back
        // after the landing.
        var host = new HeadlessHost(GlidepathGame.Install, preferences: store);
        host.World.Scenes.Register("Strip", w =>
        {
            TestWorld.AddMainCamera(w);
            w.CreateObject("Big Landing Point 1").At(0, 0);
            w.CreateObject("Big Landing Point 2").At(4, 0);
            // The turn of -90 points its up axis, the approach direction, along +x towards the
            // landing points.
            var threshold = w.CreateObject("Threshold").At(-0.5f, 0, -90).Tagged("BigLandingTrigger");
            threshold.AddComponent<BoxCollider2D>().IsTrigger = true;
        });
        host.World.Scenes.LoadImmediately("Strip");
        return host;
    }

    /// <summary>
    /// The speed follows the share of runway left, 2 * distance / 4, with 2 as its top and 0.5 as
    /// its floor. So 3 units left give 1.5, 2 units give 1, and from 1 unit on it stays at 0.5.
    /// </summary>
    [Fact]
    public void A_runway_aircraft_rolls_out_slowing_with_the_distance_left_and_touches_down_near_the_far_point()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("landed", 41);
        var host = Strip(store);
        var root = host.World.Templates.Instantiate(host.World.Templates.Load(QuietAirport.BigPlane)!, new Vector3(-2, 0, 0), -90);
        var plane = root.GetComponentInChildren<Plane>()!;
        plane.speed = 2; // the cruising speed the rollout starts from
        // State and path are set by hand to skip the drawing; the switch to landing still has to
        // come from reaching the threshold.
        plane.planeStates = PlaneStates.gotingToAirport;
        plane.pathVectors = [new(-0.3f, 0, 0)];
        host.Step();
        Assert.Equal(4f, plane.runwayLenght, 4);

        var samples = new List<(float distance, float speed)>();
        var far = new Vector2(4, 0);
        float minScale = 1, lastDistance = float.NaN;
        while (root.IsAlive)
        {
            Assert.True(samples.Count < 60 * 30, "the landing takes too long");
            var d = Vector2.Distance(plane.Where(), far); // the distance the landing step measures in the next frame
            host.Step();
            lastDistance = d;
            // Frames flown before the landing starts are not part of the rollout and would spoil
            // the samples.
            if (plane.planeStates != PlaneStates.landing) continue;
            samples.Add((d, plane.speed));
            minScale = MathF.Min(minScale, MathF.Min(plane.Transform.LocalScale.X, plane.Transform.LocalScale.Y));
            if (root.IsAlive) Assert.Equal(1f, plane.Transform.LocalScale.Z);
        }

        Assert.Contains(samples, s => s.distance >= 4);
        Assert.All(samples.Where(s => s.distance >= 4), s => Assert.Equal(2f, s.speed));
        // No frame need fall on exactly 2 units, so the nearest sample is used. The plane covers
        // about 1/60 unit a frame there, which shifts the speed by less than 0.01.
        Assert.Equal(1f, samples.MinBy(s => MathF.Abs(s.distance - 2)).speed, 2);
        Assert.Equal(1.5f, samples.MinBy(s => MathF.Abs(s.distance - 3)).speed, 2);
        Assert.All(samples.Where(s => s.distance <= 1), s => Assert.Equal(0.5f, s.speed));
        // The last sample is skipped because it belongs to the step that ended the landing, at 0.2
        // units or less.
        Assert.All(samples.SkipLast(1), s => Assert.True(s.distance > 0.2f, $"still rolling at {s.distance}"));
        Assert.InRange(lastDistance, 0, 0.2f);
        Assert.Equal(0.7f, minScale, 5); // it shrinks, but never below 0.7
        Assert.Equal(0.1f, plane.shadowDistance, 5);
        Assert.Equal(42, store.GetInt("landed"));
    }

    /// <summary>Draws a helicopter's path onto the pad and lets go.</summary>
    private static void DrawOntoPad(GameHarness game, Plane heli)
    {
        // The target is the centre, but acceptance comes at the pad's edge and ends the drag
        // before that.
        foreach (var _ in DragFrom(game, heli, PadCentre, 0.05f))
            if (heli.planeStates == PlaneStates.gotingToAirport) break;
        game.Host.ReleaseAndStep();
        Assert.Equal(PlaneStates.gotingToAirport, heli.planeStates);
    }

    [Fact]
    public void A_helicopter_settles_on_the_pad_centre_for_two_and_a_quarter_game_seconds_and_is_counted_once_at_touchdown()
    {
        var game = QuietAirport.Open(prefs: s => s.SetInt("landed", 41));
        var heli = game.Place(QuietAirport.Heli, new Vector2(3.6f, 1.0f), new Vector2(1, 1));
        game.Host.Step();
        DrawOntoPad(game, heli);
        game.Host.StepUntil(() => heli.planeStates == PlaneStates.landing, 60 * 20, "the landing");
        Assert.Equal(1, game.Game.AircraftLanded);
        Assert.Equal(42, game.Store.GetInt("landed")); // counted for life as it scores, on entry

        // Speed 0 marks the arrival over the centre, so the flight there is not counted in the
        // settling time.
        game.Host.StepUntil(() => heli.speed == 0, 60 * 20, "the helicopter to reach the centre");
        Assert.InRange(Vector2.Distance(heli.Where(), PadCentre), 0, 0.1f);
        // Fetched while the helicopter still exists, so that its removal can be watched from
        // outside.
        var root = heli.Root();
        var settledAt = game.World.Clock.Time;
        var minScale = 1f;
        game.Host.StepUntil(() =>
        {
            if (root.IsAlive) minScale = MathF.Min(minScale, heli.Transform.LocalScale.X);
            return !root.IsAlive;
        }, 60 * 10, "the touchdown");

        // Both ends are seen only at whole frames, hence the allowance of one and a half frames.
        Assert.Equal(2.25f, game.World.Clock.Time - settledAt, 1.5f / 60);
        Assert.Equal(0.7f, minScale, 5);
        // Entry already raised the count from 41 to 42, so the touchdown must add nothing.
        Assert.Equal(42, game.Store.GetInt("landed"));
        Assert.Equal(1, game.Game.AircraftLanded);
    }

    [Fact]
    public void A_game_lost_while_a_plane_rolls_out_stores_and_posts_that_landing()
    {
        var game = new GameHarness(prefs: s => s.SetInt("landed", 10),
            settings: Services.TestSettings.With(("ranking_base", "http://127.0.0.1:9"), ("ads_enabled", "false")));
        game.Host.Step();
        // Stopped before the plane is placed, so that no routine the manager has running by now
        // goes on beside the test.
        game.Manager.StopAllCoroutines();
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(-5.5f, -2.3f), East);
        game.Host.Step();
        DrawIntoBigRunway(game, plane);
        game.Host.StepUntil(() => plane.planeStates == PlaneStates.landing, 60 * 20, "the landing");

        game.Manager.GameOver();
        game.Host.StepUntil(() => game.Host.Http.Posts.Count > 0, 60 * 10, "the score post");

        // Guards the premise: if the rollout had ended before the post, a count of 11 would say
        // nothing about a landing still under way.
        Assert.True(plane.Root().IsAlive, "the plane was meant to be still rolling");
        Assert.Equal(11, game.Store.GetInt("landed"));
        Assert.Equal("11", Assert.Single(game.Host.Http.Posts).Fields.Single(f => f.Key == "landed").Value);
    }

    [Fact]
    public void After_the_game_is_lost_a_runway_landing_finishes_while_a_helicopter_short_of_its_pad_stays_put_and_both_count()
    {
        var game = QuietAirport.Open();
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(-5.5f, -2.3f), East);
        var heli = game.Place(QuietAirport.Heli, new Vector2(3.0f, 0.2f), new Vector2(1, 1));
        game.Host.Step();
        DrawIntoBigRunway(game, plane);
        DrawOntoPad(game, heli);
        game.Host.StepUntil(() => plane.planeStates == PlaneStates.landing && heli.planeStates == PlaneStates.landing, 60 * 20, "both landings");
        // The helicopter needs some way left to go, or its staying put after the loss would prove
        // nothing.
        Assert.True(Vector2.Distance(heli.Where(), PadCentre) > 0.3f);

        game.Manager.GameOver();
        game.Host.Step();
        // Both landings scored, so both count for life, though neither has finished.
        Assert.Equal(2, game.Game.AircraftLanded);
        Assert.Equal(2, game.Store.GetInt("landed"));
        // Taken one frame after the loss and compared when the plane is gone, so the check spans
        // the rest of the rollout.
        var heliAt = heli.Where();
        game.Host.StepUntil(() => !plane.Root().IsAlive, 60 * 60, "the runway landing to finish");
        Assert.Equal(2, game.Store.GetInt("landed"));
        Assert.Equal(heliAt, heli.Where(), new Vec2Tolerance(1e-4f));
        Assert.True(heli.Root().IsAlive);
    }
}
