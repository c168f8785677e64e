/*
 * Checks how the game manager paces, announces and places incoming aircraft. A spawn has two
 * stages: a NewPlainWarning(Clone) marker appears inside the field, and about one game second
 * later the aircraft arrives at the point named by spawningPointId, one unit beyond an edge.
 * Further tests cover the field corners that decide where those points lie, the help window that
 * holds spawning back, and the landings that let new types in. RemoveAll empties the field between
 * spawns, as planesAllowedInGame would otherwise stop the next one.
 */
namespace Glidepath.Tests.Game.Gameplay;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content;

[Collection("Game statics")]
public sealed class SpawnerTests
{
    /// <summary>
    /// For example, level 1 with 15 landings gives gaps of 2 to 4 seconds and 5 aircraft, and with
    /// easy at 1 gaps of 4 to 6 and 4 aircraft. The rows for 20 and 21 landings on level 3 stand on
    /// either side of a step. In the last row an easy value of 2 paces like 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 4, 5, 2)]
    [InlineData(0, 5, 0, 3, 4, 2)]
    [InlineData(2, 6, 0, 3, 4, 5)]
    [InlineData(1, 15, 0, 2, 4, 5)]
    [InlineData(1, 15, 1, 4, 6, 4)]
    [InlineData(3, 20, 0, 2, 4, 7)]
    [InlineData(3, 21, 0, 0, 2, 6)]
    [InlineData(0, 31, 0, 0, 2, 7)]
    [InlineData(0, 70, 0, 0, 2, 10)]
    [InlineData(5, 70, 0, 0, 2, 10)]
    [InlineData(2, 71, 0, 0, 2, 12)]
    [InlineData(2, 71, 1, 2, 4, 6)]
    [InlineData(0, 0, 2, 4, 5, 2)]
    public void Pacing_follows_the_landings_the_level_and_the_difficulty(int level, int landed, int easy, float min, float max, int allowed)
    {
        var game = new GameHarness(prefs: s => s.SetInt("is_easy_mode", easy));
        game.Host.Step();
        var manager = game.Manager;
        // Set before SetPacing, which takes only the landings as an argument and reads the level
        // from the manager.
        manager.level = level;
        manager.SetPacing(landed);
        Assert.Equal((min, max, allowed), (manager.minSecondsToNextPlane, manager.maxSecondsToNextPlane, manager.planesAllowedInGame));
    }

    [Fact]
    public void Markers_appear_inside_the_edges_and_aircraft_follow_a_game_second_later_never_twice_from_one_point()
    {
        var game = new GameHarness(seed: 3);
        game.Host.Step();
        var manager = game.Manager;
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
        var used = new List<int>();
        var seen = new HashSet<Glidepath.Game.Aircraft.Aircraft>();
        for (var spawn = 0; spawn < 6; spawn++)
        {
            // MarkerIsNew has a side effect and so comes last: a marker already on its way out is
            // never recorded.
            game.Host.StepUntil(() => game.World.Registry.Find("NewPlainWarning(Clone)") is { } m && !m.IsDestroyPending && MarkerIsNew(m), 60 * 20, "a warning marker");
            var marker = game.World.Registry.Find("NewPlainWarning(Clone)")!;
            var at = GameHarness.Flat(marker.Transform.Position);
            Assert.InRange(at.X, manager.bottomLeftCorner.X, manager.upperRightCorner.X);
            Assert.InRange(at.Y, manager.bottomLeftCorner.Y, manager.upperRightCorner.Y);
            var markedAt = game.World.Clock.Time;
            // Read while the marker is up, before a later spawn can choose another point.
            used.Add(manager.spawningPointId);
            var point = manager.spawningPoints[manager.spawningPointId].Transform.Position;

            game.Host.StepUntil(() => game.Aircraft().Any(a => !seen.Contains(a)), 60 * 5, "the announced aircraft");
            var plane = game.Aircraft().First(a => !seen.Contains(a));
            seen.Add(plane);
            // One game second with some room: a frame at half speed is 1/60 x 0.5, about 0.008
            // game seconds, so the upper bound allows roughly two frames more.
            Assert.InRange(game.World.Clock.Time - markedAt, 0.99f, 1.02f);
            Assert.Equal(GameHarness.Flat(point), GameHarness.Flat(plane.GetComponentInParent<TouchManager>()!.Transform.Position), new Vec2Tolerance(0.05f));
            RemoveAll(game); // keep the limit from holding spawns back
        }
        // The first spawn avoids point 0, and after that only neighbours must differ: 2, 5, 2
        // would pass, 2, 2 would not.
        Assert.NotEqual(0, used[0]);
        for (var i = 1; i < used.Count; i++) Assert.NotEqual(used[i - 1], used[i]);

        // True once for each marker, as it records the marker while answering; one left from an
        // earlier spawn is not taken for the next.
        bool MarkerIsNew(Glidepath.Platform.Core.GameObject m) => !markers.Contains(m) && markers.Add(m);
    }

    /// <summary>
    /// Starts empty for each test, since xUnit makes a new instance of the class for every test
    /// case.
    /// </summary>
    private readonly HashSet<Glidepath.Platform.Core.GameObject> markers = new();

    private static void RemoveAll(GameHarness game)
    {
        // The Aircraft component may sit below the object that holds the TouchManager, so that
        // object is destroyed to take the whole aircraft away.
        foreach (var a in game.Aircraft()) game.World.Destroy(a.GetComponentInParent<TouchManager>()!.GameObject);
    }

    [Fact]
    public void Spawning_points_lie_one_unit_beyond_the_edges_and_one_inside_the_field_stays_put()
    {
        var game = new GameHarness();
        game.Host.Step();
        var manager = game.Manager;
        var (min, max) = (manager.bottomLeftCorner, manager.upperRightCorner);
        // Half the height is 5, and a 16:9 window makes half the width 5 x 16 / 9 = 8.8889.
        Assert.Equal(new Vector2(-8.8889f, -5f), min, new Vec2Tolerance(0.001f));
        Assert.Equal(new Vector2(8.8889f, 5f), max, new Vec2Tolerance(0.001f));
        foreach (var point in manager.spawningPoints)
        {
            var p = GameHarness.Flat(point.Transform.Position);
            // Being one unit out on one axis is enough: (9.8889, 2) passes by its X alone. The
            // values are floats, hence the small tolerance.
            var beyond = MathF.Abs(p.X - (max.X + 1)) < 1e-4f || MathF.Abs(p.X - (min.X - 1)) < 1e-4f
                || MathF.Abs(p.Y - (max.Y + 1)) < 1e-4f || MathF.Abs(p.Y - (min.Y - 1)) < 1e-4f;
            Assert.True(beyond, $"{point.Name} at {p}");
        }

        var inside = game.World.CreateObject("Inside").At(1, 1);
        manager.spawningPoints = [inside];
        // (1, 1) lies between the corners, so the point is not moved, and with no edge to show a
        // marker at, the marker position comes back as zero.
        manager.SetSpawningPoints();
        Assert.Equal(new Vector3(1, 1, 0), inside.Transform.Position);
        Assert.Equal(Vector2.Zero, manager.CalculateNewPlainWaringnPosition(inside));
    }

    [Fact]
    public void A_resized_window_measures_the_field_again_and_moves_the_spawning_points()
    {
        var game = new GameHarness();
        game.Host.Step();
        // No frame is stepped after this, so the corners and the points must be up to date as soon
        // as the size is set.
        game.World.Screen.Set(1000, 1000);
        // A square window keeps the whole width the airport is laid out for and shows more above and below.
        Assert.Equal(8.889f, game.Manager.upperRightCorner.X, 3);
        Assert.Equal(8.889f, game.Manager.upperRightCorner.Y, 3);
        // The new top edge at 8.889 plus the one unit beyond gives 9.889; the next check is the
        // same for the bottom.
        Assert.Contains(game.Manager.spawningPoints, p => MathF.Abs(p.Transform.Position.Y - 9.889f) < 1e-3f);
        Assert.Contains(game.Manager.spawningPoints, p => MathF.Abs(p.Transform.Position.Y + 9.889f) < 1e-3f);
    }

    [Fact]
    public void While_the_help_is_pending_nothing_spawns_and_the_watch_is_off()
    {
        var game = new GameHarness(helpDone: false);
        game.Host.StepSeconds(30);
        Assert.Empty(game.Aircraft());
        Assert.False(game.Manager.isGameStarted);
        Assert.True(game.World.Registry.Find("Help Window") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Dismissing_the_help_stores_it_and_restarts_into_a_running_game()
    {
        var game = new GameHarness(helpDone: false);
        game.Host.Step(2);
        game.Host.ClickScreen(new Vector2(640, 200));
        game.Host.Step();
        Assert.Equal(1, game.Store.GetInt("help"));
        Assert.True(game.Manager.isGameStarted);
        Assert.Null(game.World.Registry.Find("Help Window"));
        game.WaitForAircraft();
    }

    [Fact]
    public void Level_zero_brings_in_the_types_one_at_a_time()
    {
        var game = new GameHarness(seed: 9);
        game.Host.Step();
        var types = new HashSet<PlaneType>();
        var seen = new HashSet<Glidepath.Game.Aircraft.Aircraft>();
        // Waits for new aircraft one after another and clears the field each time, so the limit is
        // not reached. Both sets outlive the call, so types keeps growing from one call to the
        // next.
        void Collect(int spawns)
        {
            for (var i = 0; i < spawns; i++)
            {
                game.Host.StepUntil(() => game.Aircraft().Any(a => !seen.Contains(a)), 60 * 30);
                var plane = game.Aircraft().First(a => !seen.Contains(a));
                seen.Add(plane);
                types.Add(plane.planeType);
                RemoveAll(game);
            }
        }
        // With no landings four spawns are all BigPlane; 2 landings let SmallPlane in and 3 let
        // Heli in. The later rounds are longer because a type that is let in need not come at
        // once.
        Collect(4);
        Assert.Equal([PlaneType.BigPlane], types);
        game.Game.AircraftLanded = 2;
        Collect(12);
        Assert.Equal([PlaneType.BigPlane, PlaneType.SmallPlane], types.Order());
        game.Game.AircraftLanded = 3;
        Collect(20);
        Assert.Contains(PlaneType.Heli, types);
    }

    [Fact]
    public void With_as_many_aircraft_as_allowed_no_marker_is_shown()
    {
        var game = new GameHarness();
        game.WaitForAircraft(2);
        foreach (var plane in game.Aircraft()) plane.speed = 0; // held beyond the edges, where they cannot meet
        Assert.Equal(2, game.Manager.planesAllowedInGame);
        // The marker of the second aircraft may still be up, so it is waited out first; any marker
        // found later would then be a new one.
        game.Host.StepUntil(() => game.World.Registry.Find("NewPlainWarning(Clone)") == null, 60 * 5);
        // 12 real seconds are 6 game seconds at half speed, longer than the 5 second gap that is
        // the longest at the start.
        game.Host.StepSeconds(12);
        Assert.Null(game.World.Registry.Find("NewPlainWarning(Clone)"));
        Assert.Equal(2, game.Aircraft().Count);
    }
}

/// <summary>
/// Treats two points as equal when they are no farther apart than the tolerance. Equal values must
/// have equal hash codes, and nearness gives no groups to hash by, so the hash is the same for
/// every vector.
/// </summary>
internal sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}
