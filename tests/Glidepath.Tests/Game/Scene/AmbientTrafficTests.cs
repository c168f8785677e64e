/*
 * Checks the moving scenery of an airport by stepping the game and reading positions: clouds that
 * drift west and re-enter at the spawner, and vehicles that follow routes of CarPathPoint objects
 * until they are destroyed. Speeds are measured against World.Clock, which runs at half the host's
 * pace here, so StepSeconds(4) passes two game seconds. Route and Car build a controlled drive for
 * the vehicle tests, while the last test watches the scene's own CarSpawner. What a vehicle should
 * start with, such as its route or its looks, is set before the first step.
 */
namespace Glidepath.Tests.Game.Scene;

using System.Numerics;
using Glidepath.Game.Content;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Scene;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;

/// <summary>Clouds drifting over airport 1 and coming round again, and the service vehicles on the apron.</summary>
[Collection("Game statics")]
public sealed class AmbientTrafficTests
{
    private static Vector2 At(GameObject o) => GameHarness.Flat(o.Transform.Position);

    [Fact]
    public void A_cloud_drifts_west_at_its_speed_in_game_time()
    {
        var game = QuietAirport.Open();
        var cloud = game.World.Registry.Find("Cloud 1")!;
        var start = At(cloud);
        var time = game.World.Clock.Time;
        game.Host.StepSeconds(4);

        var elapsed = game.World.Clock.Time - time;
        Assert.Equal(2f, elapsed, 2);
        // West is negative x: at 0.3 units per game second, two seconds take about 0.6 off the
        // start.
        Assert.Equal(start.X - 0.3f * elapsed, At(cloud).X, 2);
        Assert.Equal(start.Y, At(cloud).Y);
    }

    [Fact]
    public void A_cloud_that_reaches_the_catch_comes_back_at_the_spawner_within_its_band_at_a_new_speed()
    {
        var game = QuietAirport.Open();
        var cloud = game.World.Registry.Find("Cloud 1")!;
        var mover = cloud.GetComponent<CloudMover>()!;
        var spawner = game.World.Registry.FindWithTag("CloudSpawner")!;
        var speeds = new List<float>();
        var heights = new List<float>();
        for (var round = 0; round < 12; round++)
        {
            cloud.Transform.Position = new Vector3(-12.6f, 1, 0); // just short of the catch
            game.Host.StepUntil(() => At(cloud).X > 0, 60 * 10, "the cloud to come back");
            // The cloud may already have drifted for a frame when it is seen; at 0.5 units per
            // second and 1/120 game second a frame that is about 0.004, inside the 0.02 allowed.
            Assert.InRange(At(cloud).X, spawner.Transform.Position.X - 0.02f, spawner.Transform.Position.X);
            Assert.InRange(At(cloud).Y, -4.25f, 4.25f);
            Assert.InRange(mover.cloudSpeed, 0.2f, 0.5f);
            speeds.Add(mover.cloudSpeed);
            heights.Add(At(cloud).Y);

            var x = At(cloud).X;
            var time = game.World.Clock.Time;
            game.Host.StepSeconds(2);
            Assert.Equal(mover.cloudSpeed, (x - At(cloud).X) / (game.World.Clock.Time - time), 2);
        }
        // Range checks alone would pass if the cloud came back the same each time; more than six
        // distinct values and a wide spread rule that out.
        Assert.True(speeds.Distinct().Count() > 6 && heights.Distinct().Count() > 6, "new speeds and heights each time");
        Assert.True(speeds.Max() - speeds.Min() > 0.15f && heights.Max() - heights.Min() > 4f, "spread over the ranges");
    }

    /// <summary>A route of three points: the route object itself and two children, in hierarchy order.</summary>
    private static GameObject Route(GameHarness game, params Vector2[] points)
    {
        var route = game.World.CreateObject("Test Route").At(points[0].X, points[0].Y);
        route.AddComponent<CarPathPoint>();
        for (var i = 1; i < points.Length; i++)
        {
            var p = game.World.CreateObject($"Test Point {i}", route);
            // Set after parenting and as a world position, so the points are field coordinates and
            // not offsets from the route object.
            p.Transform.Position = new Vector3(points[i], 0);
            p.AddComponent<CarPathPoint>();
        }
        return route;
    }

    private static CarMover Car(GameHarness game, Vector2 at, GameObject? route)
    {
        var car = game.World.Templates.Instantiate(game.World.Templates.Load("Prefabs/Car")!, new Vector3(at, 0));
        var mover = car.GetComponent<CarMover>()!;
        if (route != null) mover.SetPath(route);
        return mover;
    }

    [Fact]
    public void A_vehicle_drives_its_route_point_by_point_facing_its_way_and_goes_at_the_last_point()
    {
        var game = QuietAirport.Open();
        Vector2[] points = [new(-7, -4), new(-6, -4), new(-6, -3)];
        var mover = Car(game, points[0], Route(game, points));
        var car = mover.GameObject;
        game.Host.Step();
        Assert.Equal(3, mover.carPathPoints.Length);
        Assert.Equal(1, mover.carPathPointIndex); // it starts on point 0 and heads for point 1 at once

        var drive = new List<(Vector2 at, int leg, Vector3 front)>();
        // Each sample is taken before the step, so the last one is the vehicle's final frame
        // alive; the cap of 1,800 frames turns a drive that does not end into a failure.
        while (car.IsAlive)
        {
            Assert.True(drive.Count < 60 * 30, "the drive takes too long");
            drive.Add((At(car), mover.carPathPointIndex, car.Transform.Up));
            game.Host.Step();
        }

        // Distinct keeps first-seen order, so [1, 2] means that leg 1 came first and that no other
        // index was headed for.
        var legs = drive.Select(d => d.leg).Distinct().ToList();
        Assert.Equal([1, 2], legs);
        var first = drive.Where(d => d.leg == 1).ToList();
        Assert.All(first, d => Assert.Equal(-4f, d.at.Y, 4));
        Assert.InRange(Vector2.Distance(first[^1].at, points[1]), 0.09f, 0.1f); // it turns for point 2 once within 0.1 of point 1
        var second = drive.Where(d => d.leg == 2).ToList();
        for (var i = 1; i < second.Count; i++)
            Assert.True(Vector2.Distance(second[i].at, points[2]) < Vector2.Distance(second[i - 1].at, points[2]));
        Assert.InRange(Vector2.Distance(drive[^1].at, points[2]), 0.09f, 0.1f); // and goes once within 0.1 of point 2

        // Travel is the move since the previous frame of the same leg. Checking starts at the
        // sixth sample, which leaves frames for the turn, and a dot product above 0.999 allows
        // about 2.6° between nose and travel.
        foreach (var part in new[] { first, second })
            for (var i = 5; i < part.Count; i++)
            {
                var travel = Vector2.Normalize(part[i].at - part[i - 1].at);
                Assert.True(Vector2.Dot(travel, new Vector2(part[i].front.X, part[i].front.Y)) > 0.999f, $"facing {part[i].front} while driving {travel}");
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_vehicle_takes_any_of_its_looks_but_the_last(int looks)
    {
        var game = QuietAirport.Open();
        var sprites = EffectArt.Vehicles.Take(looks).ToArray();
        var cars = new List<CarMover>();
        for (var i = 0; i < 40; i++)
        {
            var car = Car(game, new Vector2(-7 + i * 0.3f, -4.5f), Route(game, new Vector2(7, 4)));
            // The look is drawn during the first step, so the list has to be replaced before it.
            car.carSprites = sprites;
            cars.Add(car);
        }
        game.Host.Step();

        var chosen = cars.Select(c => Array.IndexOf(sprites, c.GameObject.GetComponent<SpriteRenderer>()!.Sprite)).ToHashSet();
        // The last look is left out unless it is the only one: one look gives {0}, two give {0},
        // three give {0, 1}. A sprite from outside the list would show up as -1 and fail.
        var expected = Enumerable.Range(0, Math.Max(looks - 1, 1)).ToHashSet();
        Assert.Equal(expected, chosen);
    }

    [Fact]
    public void A_vehicle_without_a_route_stands_still_in_its_templates_look()
    {
        var game = QuietAirport.Open();
        var cars = Enumerable.Range(0, 20).Select(i => Car(game, new Vector2(-7 + i * 0.3f, -4.5f), route: null)).ToList();
        var look = cars[0].GameObject.GetComponent<SpriteRenderer>()!.Sprite;
        Assert.True(cars[0].carSprites.Length >= 3, "the draw has more than one look to take");
        game.Host.Step(30);

        Assert.All(cars, c =>
        {
            Assert.Same(look, c.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Equal(c._origPos, c.Transform.Position);
        });
    }

    [Fact]
    public void The_car_spawner_sends_up_to_three_vehicles_at_a_time_along_the_apron_routes()
    {
        var game = QuietAirport.Open();
        var spawner = game.World.Registry.FindObjectOfType<CarSpawner>()!;
        Assert.Equal(3, spawner.routes.Length);
        var seen = new Dictionary<CarMover, GameObject>();
        var finished = 0;
        var live = new List<CarMover>();
        // 7,200 frames are 120 host seconds, or one game minute.
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            game.Host.Step();
            game.World.Registry.FindObjectsOfType(live);
            Assert.InRange(live.Count, 0, spawner.maxVehicles);
            // A vehicle is checked once, in the first frame it is seen, when it may be no more
            // than about 0.02 from the start of its route.
            foreach (var car in live.Where(c => !seen.ContainsKey(c)))
            {
                var route = car.ChosenPath!;
                Assert.Contains(route, spawner.routes);
                Assert.Equal(At(route), At(car.GameObject), new Gameplay.Vec2Tolerance(0.02f));
                seen[car] = route;
            }
            // The dictionary keeps destroyed vehicles too, so the count covers those that have
            // left so far, and the value of the last frame is the total.
            finished = seen.Keys.Count(c => !c.IsAlive);
        }
        Assert.True(seen.Count >= 4, $"{seen.Count} vehicles in a game minute");
        Assert.True(finished >= 2, "vehicles leave at the end of their routes");
        Assert.True(seen.Values.Distinct().Count() >= 2, "more than one route is used");
    }
}
