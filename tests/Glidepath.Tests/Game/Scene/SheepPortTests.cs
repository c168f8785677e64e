/*
 * Flies aircraft and moves the pointer around the sheep pasture to check both of its effects: it
 * ends a path being drawn, and it turns away aircraft that have no accepted approach. The pointer
 * side shows in the static flag SheepPort.IsSheepPort and in the touch manager's isDrawingPath,
 * the flying side in an aircraft's pathVectors, planeStates and heading. The flag is static and
 * outlives a scene, so these tests must not run beside others that use the game, and one test
 * covers a restart. Frames must be stepped between moving the pointer and reading the result.
 */
namespace Glidepath.Tests.Game.Scene;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Scene;
using Glidepath.Platform.UI;

/// <summary>The sheep pasture of airport 1: a no-fly zone that nothing may be drawn through and free flyers are turned away from.</summary>
[Collection("Game statics")]
public sealed class SheepPortTests
{
    /// <summary>
    /// The test keeps its own copy of the zone: half-sizes 1.3 and 0.85 around this centre give X
    /// from -1.0 to 1.6 and Y from 1.6 to 3.3. If the game's pasture moves, these numbers must
    /// follow.
    /// </summary>
    private static readonly Vector2 Centre = new(0.3f, 2.45f);
    private const float SouthEdge = 2.45f - 1.7f / 2;

    private static bool InZone(Vector2 p) => MathF.Abs(p.X - Centre.X) <= 1.3f && MathF.Abs(p.Y - Centre.Y) <= 0.85f;

    [Fact]
    public void Drawing_into_the_pasture_ends_the_path_there_and_the_aircraft_is_turned_away_when_it_gets_there()
    {
        var game = QuietAirport.Open();
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(-0.2f, -0.6f), new Vector2(0, 1));
        game.Host.Step();
        var touch = plane.touchManager!;

        var start = plane.Where();
        var target = new Vector2(-0.2f, 2.6f);
        game.Host.PressAtWorld(start);
        // Stays at -1 until the pointer is inside, then holds the number of points drawn. A value
        // above zero therefore proves both that the pasture was reached and that a path led up to
        // it.
        var entered = -1;
        for (var i = 1; i <= 60 && entered < 0; i++)
        {
            // Moves of about 0.05 units per frame bring the pointer over the south edge near step
            // 42, close enough together that drawing has to end at the edge and not well past it.
            var pointer = Vector2.Lerp(start, target, i / 60f);
            game.Host.PointerToWorld(pointer);
            game.Host.Step();
            if (InZone(pointer)) entered = plane.pathVectors.Count;
            else Assert.True(touch.isDrawingPath);
        }
        Assert.True(entered > 0, "the pointer reached the pasture");
        Assert.True(SheepPort.IsSheepPort);
        Assert.False(touch.isDrawingPath);
        Assert.Equal(1, game.Host.Log.Count("Enter............."));
        // A copy is taken because the aircraft's own list shrinks as it flies.
        var drawn = plane.pathVectors.ToList();
        Assert.True(drawn[^1].Y < SouthEdge, "nothing is drawn inside the pasture");

        // The first drag stays inside, as 3.1 is below the north edge of 3.3; the second leaves to
        // the west. Leaving clears the flag but must not resume the drawing.
        game.Host.DragToWorld(new Vector2(0.3f, 3.1f), 10);
        game.Host.DragToWorld(new Vector2(-2.6f, 2.4f), 10); // out again, still held: the drawing stays ended
        Assert.False(SheepPort.IsSheepPort);
        Assert.Equal(1, game.Host.Log.Count("Exit............."));
        Assert.False(touch.isDrawingPath);
        // Points may be used up by flying, so the count can fall, but it must not grow.
        Assert.True(plane.pathVectors.Count <= drawn.Count);
        game.Host.ReleaseAndStep();

        // The aircraft flies what was drawn, and its nose reaches the pasture before the path's end does.
        game.Host.StepUntil(() => plane.pathVectors.Count == 0, 60 * 20, "the aircraft to reach the pasture");
        // An emptied list alone could mean that the path was flown out; the remaining distance to
        // its last point rules that out.
        Assert.True(Vector2.Distance(plane.Where(), GameHarness.Flat(drawn[^1])) > 0.2f, "the path was cleared, not flown to its end");
        Assert.Contains(game.Host.Log.Lines, l => l.Text == "Trigger Enter");

        game.Host.StepSeconds(3);
        // A dot product of unit vectors above 0.99 allows about 8 degrees between the heading and
        // the line straight away from the pasture's centre.
        var away = Vector2.Normalize(plane.Where() - Centre);
        var nose = plane.Root().Transform.Up;
        Assert.True(Vector2.Dot(away, new Vector2(nose.X, nose.Y)) > 0.99f, $"heading {nose} at {plane.Where()}");
        Assert.False(InZone(plane.Where()));
        Assert.Empty(plane.pathVectors);
    }

    [Fact]
    public void An_aircraft_with_an_accepted_approach_crosses_the_pasture_on_its_path()
    {
        var game = QuietAirport.Open();
        var heli = game.Place(QuietAirport.Heli, new Vector2(0.3f, 0.4f), new Vector2(0, 1));
        // This state is what lets the helicopter through. The path keeps X at 0.3 from start to
        // end, so an undisturbed flight needs no turn.
        heli.planeStates = PlaneStates.gotingToAirport;
        heli.pathVectors = [new(0.3f, 2.45f, 0), new(0.3f, 4.3f, 0)];
        var crossed = false;

        // The condition runs again for every step and doubles as a check: any turning away, even a
        // brief one, would change the rotation and fail at once.
        game.Host.StepUntil(() =>
        {
            crossed |= InZone(heli.Where());
            Assert.Equal(0f, heli.Root().Transform.Rotation, 2);
            return heli.pathVectors.Count == 0;
        }, 60 * 30, "the path to be flown");

        Assert.True(crossed);
        Assert.Equal(PlaneStates.gotingToAirport, heli.planeStates);
        // A path point counts as reached slightly before the aircraft is on it, so the flight may
        // end a little short of 4.3.
        Assert.InRange(heli.Where().Y, 4.15f, 4.3f);
        Assert.Contains(game.Host.Log.Lines, l => l.Text == "Trigger Enter"); // noticed, and let through
    }

    [Fact]
    public void A_restart_while_the_pointer_is_over_the_pasture_starts_with_drawing_allowed()
    {
        var game = new GameHarness();
        game.Host.Step();
        game.Manager.GameOver();
        game.Host.StepUntil(() => game.World.Registry.Find("GameOverPanel") != null, 60 * 5, "the game-over panel");
        // The flag is raised here, before the restart, so that a stale value is there to be
        // carried over.
        game.Host.PointerToWorld(Centre);
        game.Host.Step();
        Assert.True(SheepPort.IsSheepPort);

        game.World.Registry.Find("Restart")!.GetComponent<Button>()!.Click(); // from the keyboard: the pointer stays put
        game.Host.Step();
        game.Host.PointerToWorld(new Vector2(-6, -3)); // the old pasture is gone, so no pointer exit will come
        game.Host.Step();
        Assert.False(SheepPort.IsSheepPort);

        var plane = game.Place(QuietAirport.BigPlane, new Vector2(-6, -1.5f), new Vector2(1, 0));
        game.Host.Step();
        game.Host.PressAtWorld(plane.Where());
        // Drawing outside the pasture shows the effect on play, beyond the flag: a flag still
        // raised would block this path.
        game.Host.DragToWorld(plane.Where() + new Vector2(0.5f, 0.5f), 5);
        Assert.True(plane.touchManager!.isDrawingPath);
    }

    [Fact]
    public void The_pasture_holds_under_an_aircraft_too_so_a_press_there_neither_draws_nor_cancels_an_approach()
    {
        var game = QuietAirport.Open();
        var heli = game.Place(QuietAirport.Heli, Centre + new Vector2(0, -1.2f), new Vector2(0, 1));
        heli.planeStates = PlaneStates.gotingToAirport;
        // The helicopter starts 1.2 below the centre and flies straight up, which takes it under a
        // pointer that does not move.
        heli.pathVectors = [new(Centre.X, Centre.Y + 0.1f, 0), new(Centre.X, 4.3f, 0)];
        game.Host.PointerToWorld(Centre);
        game.Host.Step();
        Assert.True(SheepPort.IsSheepPort);

        // The helicopter flies under the resting pointer: the pasture is still under it.
        game.Host.StepUntil(() => Vector2.Distance(heli.Where(), Centre) < 0.2f, 60 * 10, "the helicopter under the pointer");
        Assert.True(SheepPort.IsSheepPort);
        var path = heli.pathVectors.ToList();

        game.Host.PressAtWorld(heli.Where());
        game.Host.DragToWorld(heli.Where() + new Vector2(0.6f, 0.2f), 6);
        game.Host.ReleaseAndStep();

        Assert.False(heli.touchManager!.isDrawingPath);
        Assert.Equal(PlaneStates.gotingToAirport, heli.planeStates);
        // Only the last point is compared, because earlier ones may have been flown past while the
        // pointer was dragged.
        Assert.Equal(path[^1], heli.pathVectors[^1]);
    }
}
