/*
 * Plays whole flights through the game harness: an aircraft comes in, the pointer presses, drags
 * and releases, and the tests read the aircraft's path, state and line. Most start from
 * FirstAircraftInside, which leaves one aircraft in the field with no more to come. Strokes are
 * given in world units with a number of frames to spread them over, and the aircraft keeps flying
 * meanwhile, so its position is read again before each new press. Flying removes points from
 * pathVectors and drawing adds them, which is why several checks allow a count to fall but not to
 * rise. The shared collection keeps xUnit from running these tests alongside others that use the
 * same game statics.
 */
namespace Glidepath.Tests.Game.Aircraft;

using System.Numerics;
using Glidepath.Game.Aircraft;

/// <summary>Drawing paths with the pointer and flying them, on airport 1.</summary>
[Collection("Game statics")]
public sealed class FlightTests
{
    private static readonly Vector2 BigThreshold = new(-2.55f, -2.3f);

    /// <summary>
    /// Steps the game until the aircraft is more than 1.5 units inside every edge, so that a press
    /// lands within the field and a stroke has room. The same seed gives the same aircraft, which
    /// the runway tests rely on to get a big plane.
    /// </summary>
    private static (GameHarness game, Glidepath.Game.Aircraft.Aircraft plane) FirstAircraftInside(int seed = 1)
    {
        var game = new GameHarness(seed: seed);
        var plane = game.WaitForAircraft();
        game.Manager.StopAllCoroutines(); // one aircraft alone, so no other can get in its way
        game.Host.StepUntil(() => Inside(game, Position(plane), margin: 1.5f), 60 * 20, "the aircraft to come in");
        return (game, plane);
    }

    private static Vector2 Position(Glidepath.Game.Aircraft.Aircraft plane) => GameHarness.Flat(plane.Transform.Position);

    /// <summary>
    /// The comparisons are strict and a positive margin shrinks the rectangle, so a point exactly
    /// on the margin counts as outside.
    /// </summary>
    private static bool Inside(GameHarness game, Vector2 p, float margin = 0)
    {
        var m = game.Manager;
        return p.X > m.bottomLeftCorner.X + margin && p.X < m.upperRightCorner.X - margin
            && p.Y > m.bottomLeftCorner.Y + margin && p.Y < m.upperRightCorner.Y - margin;
    }

    [Fact]
    public void A_new_aircraft_turns_towards_a_point_well_inside_the_field_and_logs_it()
    {
        var game = new GameHarness();
        var plane = game.WaitForAircraft();
        Assert.False(Inside(game, Position(plane)));
        game.Host.StepUntil(() => plane.pathVectors.Count > 0, 10);
        Assert.Single(plane.pathVectors);
        // Inside is strict, so a margin of 1.999 still admits a point exactly 2 units from an
        // edge.
        Assert.True(Inside(game, GameHarness.Flat(plane.pathVectors[0]), margin: 1.999f));
        Assert.Equal(1, game.Host.Log.Count("OutBound"));
    }

    [Fact]
    public void Pressing_on_an_aircraft_and_dragging_draws_a_red_smoothed_path_that_it_then_flies()
    {
        var (game, plane) = FirstAircraftInside();
        var start = Position(plane);
        game.Audio.Clear();
        game.Host.PressAtWorld(start);
        var touch = plane.touchManager!;
        Assert.True(touch.isDrawingPath);
        Assert.Contains(game.Audio.Played, s => s.Clip == "select");
        // Ends the stroke 3 units towards the middle of the field, up or down, so that it does not
        // run out over the edge.
        var end = start + new Vector2(0, start.Y > 0 ? -3 : 3);
        game.Host.DragToWorld(start + new Vector2(2, 0), 20);
        game.Host.DragToWorld(end, 20);
        game.Host.ReleaseAndStep();

        Assert.False(touch.isDrawingPath);
        Assert.Equal(PlaneStates.flying, plane.planeStates);
        // The two drags last 40 frames; the range leaves room for points added by spacing and for
        // those already flown past.
        Assert.InRange(plane.pathVectors.Count, 20, 60);
        Assert.Equal(end, GameHarness.Flat(plane.pathVectors[^1]), new Gameplay.Vec2Tolerance(0.01f));
        Assert.Equal(Glidepath.Game.Aircraft.Aircraft.FlyingPathColor, plane.lineRenderer!.StartColor);
        Assert.Equal(plane.pathVectors.Count, plane.lineRenderer.PositionCount);

        // Each point is removed as it is reached, so an empty list means the whole path was flown.
        game.Host.StepUntil(() => plane.pathVectors.Count == 0, 60 * 20, "the path to be flown");
        Assert.Equal(end, Position(plane), new Gameplay.Vec2Tolerance(0.15f));

        // With its path flown it keeps its heading and flies straight on.
        var heading = plane.Transform.Rotation;
        var before = Position(plane);
        game.Host.Step(30);
        Assert.Equal(heading, plane.Transform.Rotation, 3);
        var moved = Position(plane) - before;
        var up = plane.Transform.Up;
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows about 2.5 degrees between movement and nose.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(up.X, up.Y)) > 0.999f);
    }

    /// <summary>
    /// One bad coordinate is enough to refuse the whole position: with infinity and 300, the 300 is
    /// not taken either and the pointer stays where it last was.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 300f)]
    [InlineData(float.NegativeInfinity, float.NegativeInfinity)]
    [InlineData(float.NaN, 300f)]
    [InlineData(640f, float.NaN)]
    public void A_pointer_position_that_is_not_a_number_stops_at_the_input_and_the_aircraft_flies_on(float x, float y)
    {
        var (game, plane) = FirstAircraftInside();
        var start = Position(plane);
        game.Host.PressAtWorld(start);
        game.Host.DragToWorld(start + new Vector2(1, 0), 10);
        var last = game.World.Input.PointerPosition;
        game.Host.PointerTo(new Vector2(x, y));
        game.Host.Step(5);
        Assert.Equal(last, game.World.Input.PointerPosition);
        game.Host.ReleaseAndStep();
        // Two seconds' worth of frames at 60 a second give a bad value time to spread from the
        // path into the position.
        game.Host.Step(120);

        Assert.True(float.IsFinite(plane.Transform.Position.X) && float.IsFinite(plane.Transform.Position.Y), $"at {plane.Transform.Position}");
        Assert.All(plane.pathVectors, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"path point {p}"));
        Assert.NotEqual(start, Position(plane));
    }

    [Fact]
    public void A_tap_on_an_aircraft_leaves_one_point_that_it_flies_to_and_drops()
    {
        var (game, plane) = FirstAircraftInside();
        // Slightly off the centre, yet still a hit on the aircraft, so the single point lies where
        // it was touched and not where the aircraft already is.
        var at = Position(plane) + new Vector2(0.3f, 0.2f);
        game.Host.PressAtWorld(at);
        Assert.Single(plane.pathVectors);
        game.Host.ReleaseAndStep();
        Assert.Single(plane.pathVectors);
        Assert.Equal(at, GameHarness.Flat(plane.pathVectors[0]), new Gameplay.Vec2Tolerance(0.01f));
        game.Host.StepUntil(() => plane.pathVectors.Count == 0, 60 * 5);
    }

    [Fact]
    public void After_a_fast_stroke_the_resting_pointer_is_appended_once_per_frame_until_the_anchor_catches_up()
    {
        var (game, plane) = FirstAircraftInside();
        var start = Position(plane);
        game.Host.PressAtWorld(start);
        // Heads across the middle of the field, so 3 units fit whichever side the aircraft is on.
        var target = start + new Vector2(start.X > 0 ? -3f : 3f, 0);
        game.Host.DragToWorld(target, 2); // 3 units in two frames: far ahead of the anchor
        var touch = plane.touchManager!;
        // The anchor, firstPathPosition, advances by stepBetweenPoints for each point appended,
        // not straight to the pointer. A stroke of 3 units in two frames therefore leaves it more
        // than 1 unit behind.
        var lag = Vector3.Distance(touch.firstPathPosition, new Vector3(target, 0));
        Assert.True(lag > 1f, $"the anchor lags {lag}");
        for (var i = 0; i < 8; i++)
        {
            game.Host.Step();
            var now = Vector3.Distance(touch.firstPathPosition, new Vector3(target, 0));
            Assert.Equal(lag - touch.stepBetweenPoints, now, 3); // one appended copy per frame moves the anchor one step
            Assert.Equal(target, GameHarness.Flat(plane.pathVectors[^1]), new Gameplay.Vec2Tolerance(1e-4f));
            lag = now;
        }
        // Appending stops once the anchor is within distanceBetweenPathPoints of the pointer; only
        // then can the count be expected to stop growing.
        game.Host.StepUntil(() => Vector3.Distance(touch.firstPathPosition, new Vector3(target, 0)) <= touch.distanceBetweenPathPoints, 60);
        var settled = plane.pathVectors.Count;
        game.Host.Step(5);
        Assert.True(plane.pathVectors.Count <= settled, "points are dropped only by flying, never added at rest");
    }

    [Fact]
    public void A_touch_down_anywhere_else_ends_the_drawing()
    {
        var (game, plane) = FirstAircraftInside();
        game.Host.PressAtWorld(Position(plane));
        game.Host.DragToWorld(Position(plane) + new Vector2(0.5f, 0.5f), 5);
        game.Host.ReleaseAndStep();
        game.Host.PressAtWorld(Position(plane));
        game.Host.DragToWorld(Position(plane) + new Vector2(0.5f, -0.5f), 5);
        Assert.True(plane.touchManager!.isDrawingPath);
        game.Host.ReleaseAndStep();
        var elsewhere = Position(plane) + new Vector2(3, 0);
        // Clamping keeps the press in the field: from x = 6 the point would be 9 and becomes 8.
        game.Host.PressAtWorld(new Vector2(Math.Clamp(elsewhere.X, -8, 8), 0));
        Assert.False(plane.touchManager!.isDrawingPath);
        var count = plane.pathVectors.Count;
        game.Host.DragToWorld(new Vector2(0, 3), 10);
        // With no drawing in progress this drag must add nothing, while the flight may still use
        // up points.
        Assert.True(plane.pathVectors.Count <= count);
    }

    [Fact]
    public void A_path_into_the_runway_along_its_approach_turns_white_and_a_crossing_one_keeps_drawing()
    {
        var (game, plane) = FirstAircraftInside();
        // The strokes below aim at the big plane's runway, so another type of aircraft would make
        // the rest meaningless.
        Assert.Equal(PlaneType.BigPlane, plane.planeType);
        var touch = plane.touchManager!;
        game.Host.PressAtWorld(Position(plane));
        // Cross the threshold from the north: the runway does not take it.
        game.Host.DragToWorld(BigThreshold + new Vector2(0, 2.5f), 25);
        game.Host.DragToWorld(BigThreshold, 25);
        Assert.Equal(PlaneStates.flying, plane.planeStates);
        Assert.True(touch.isDrawingPath);
        // Loop out to the west and come in along the runway.
        game.Host.DragToWorld(BigThreshold + new Vector2(-2.5f, -1.5f), 25);
        // Lines up 2 units west of the threshold at the same height, so the last stroke crosses it
        // heading east. Acceptance comes during that stroke, before the release.
        game.Host.DragToWorld(BigThreshold + new Vector2(-2.0f, 0), 15);
        game.Host.DragToWorld(BigThreshold + new Vector2(0.2f, 0), 20);
        Assert.Equal(PlaneStates.gotingToAirport, plane.planeStates);
        Assert.False(touch.isDrawingPath);
        // Taken after acceptance: the pointer is still down, but its further movement must not
        // lengthen the path.
        var frozen = plane.pathVectors.Count;
        game.Host.DragToWorld(new Vector2(3, 3), 10);
        game.Host.ReleaseAndStep();
        Assert.True(plane.pathVectors.Count <= frozen);
        Assert.Equal(Glidepath.Game.Aircraft.Aircraft.AcceptedPathColor, plane.lineRenderer!.StartColor);
        Assert.Contains(game.Audio.Played, s => s.Clip == "path-done");
    }

    [Fact]
    public void A_new_touch_on_an_accepted_aircraft_cancels_the_approach()
    {
        var (game, plane) = FirstAircraftInside();
        game.Host.PressAtWorld(Position(plane));
        game.Host.DragToWorld(BigThreshold + new Vector2(-2.0f, 0), 30);
        game.Host.DragToWorld(BigThreshold + new Vector2(0.2f, 0), 20);
        game.Host.ReleaseAndStep();
        Assert.Equal(PlaneStates.gotingToAirport, plane.planeStates);
        var at = Position(plane) + new Vector2(0.3f, 0.25f);
        // The press puts the state back to flying and replaces the whole approach with the one
        // touched point.
        game.Host.PressAtWorld(at);
        Assert.Equal(PlaneStates.flying, plane.planeStates);
        Assert.Single(plane.pathVectors);
        Assert.Equal(at, GameHarness.Flat(plane.pathVectors[0]), new Gameplay.Vec2Tolerance(0.05f));
    }

    [Fact]
    public void An_aircraft_with_a_path_may_leave_the_field_but_one_without_is_turned_back()
    {
        var (game, plane) = FirstAircraftInside();
        var outside = new Vector2(game.Manager.upperRightCorner.X + 3, 0);
        game.Host.PressAtWorld(Position(plane));
        game.Host.DragToWorld(new Vector2(game.Manager.upperRightCorner.X - 0.3f, 0), 30);
        game.Host.ReleaseAndStep();
        // The stroke ends 0.3 inside the edge, so the point 3 units beyond it is put straight into
        // the list to lead the aircraft out.
        plane.pathVectors.Add(new Vector3(outside, 0));
        game.Host.StepUntil(() => Position(plane).X > game.Manager.upperRightCorner.X + 1, 60 * 60,
            $"the aircraft to leave; it is at {Position(plane)} with {plane.pathVectors.Count} points");
        Assert.Equal(outside, GameHarness.Flat(plane.pathVectors[^1])); // not turned back while it has a path
        game.Host.StepUntil(() => plane.pathVectors.Count == 0, 60 * 30);
        // With the path used up outside the field, a few frames are enough for a single new point
        // to appear, at least 2 units inside like the one a new aircraft gets.
        game.Host.Step(4);
        Assert.Single(plane.pathVectors);
        Assert.True(Inside(game, GameHarness.Flat(plane.pathVectors[0]), margin: 1.999f));
        game.Host.StepUntil(() => Inside(game, Position(plane)), 60 * 30, "the return");
    }
}
