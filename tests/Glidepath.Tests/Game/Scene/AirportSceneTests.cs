/*
 * Opens each of the ten levels in a GameHarness and checks what the scene lays out: level and
 * multiplier, headings of the spawning points, landing zones, scenery, hints and visibility.
 * OneOfEach puts one aircraft of every spawnable template on the field and steps once, and the
 * zone test then reads what each has found. PlacesToSee lists the points that FieldView, built
 * once the banner has come, must find uncovered. The xUnit collection keeps these tests from
 * running in parallel with other classes that belong to it.
 */
namespace Glidepath.Tests.Game.Scene;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Scene;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.Scenes;

/// <summary>
/// Every airport scene as a player meets it: each type that comes in finds its zone, the scenery reacts to
/// it, its hint marks its zone, and no zone lies off screen or under the HUD at any window shape.
/// </summary>
[Collection("Game statics")]
public sealed class AirportSceneTests
{
    public static TheoryData<string> AllScenes =>
        new(Enumerable.Range(1, 10).Select(SceneNames.Level));

    /// <summary>
    /// Airport4 is pinned to Level9, not Level4, so the four airport names are not simply the first
    /// four levels.
    /// </summary>
    [Fact]
    public void The_four_airports_and_the_ten_levels_of_the_level_screen_exist()
    {
        var game = new GameHarness();
        string[] airports = [SceneNames.Airport1, SceneNames.Airport2, SceneNames.Airport3, SceneNames.Airport4];
        Assert.Equal(["Level1", "Level2", "Level3", "Level9"], airports);
        foreach (var scene in airports.Concat(Enumerable.Range(1, 10).Select(SceneNames.Level)))
            Assert.True(game.World.Scenes.Exists(scene), scene);
    }

    /// <summary>
    /// In each row the multiplier is the level plus one, and several scenes share a level: Level4
    /// and Level5 both repeat Level2's 1 and 2.
    /// </summary>
    public static TheoryData<string, int, int> LevelsAndMultipliers => new()
    {
        { "Level1", 0, 1 }, { "Level2", 1, 2 }, { "Level3", 2, 3 }, { "Level4", 1, 2 }, { "Level5", 1, 2 },
        { "Level6", 2, 3 }, { "Level7", 2, 3 }, { "Level8", 3, 4 }, { "Level9", 3, 4 }, { "Level10", 3, 4 },
    };

    [Theory]
    [MemberData(nameof(LevelsAndMultipliers))]
    public void Each_scene_has_its_level_and_points_multiplier_and_every_spawning_point_faces_into_the_field(string scene, int level, int multiplier)
    {
        var game = QuietAirport.Open(scene: scene);
        Assert.Equal((level, multiplier), (game.Manager.level, game.Manager.pointsMultiplayer));

        var m = game.Manager;
        var centre = (m.bottomLeftCorner + m.upperRightCorner) / 2;
        foreach (var point in m.spawningPoints)
        {
            var at = GameHarness.Flat(point.Transform.Position);
            var up = new Vector2(point.Transform.Up.X, point.Transform.Up.Y);
            // With unit vectors the dot product below is the cosine of the angle between them: 0.9
            // is the cosine of about 25.8°, and a point facing straight at the centre gives 1.
            var inward = Vector2.Normalize(centre - at);
            // An aircraft enters with its spawning point's heading: towards the middle of the field, give or take 25°.
            Assert.True(Vector2.Dot(up, inward) > 0.9f, $"{point.Name} of {scene} at {at} faces {up}, not into the field");
        }
    }

    /// <summary>
    /// Instantiates the regular templates, then the special ones, in a row at y 4.6: x runs -6,
    /// -4.6, -3.2 and so on, which keeps them 1.4 apart. The template is returned with its aircraft
    /// so that a failed check can name it.
    /// </summary>
    private static List<(Template template, Glidepath.Game.Aircraft.Aircraft plane)> OneOfEach(GameHarness game)
    {
        var made = new List<(Template, Glidepath.Game.Aircraft.Aircraft)>();
        var x = -6f;
        foreach (var template in game.Manager.airplanes.Concat(game.Manager.specialAirplanes))
        {
            var root = game.World.Templates.Instantiate(template, new Vector3(x, 4.6f, 0), 180);
            made.Add((template, root.GetComponentInChildren<Glidepath.Game.Aircraft.Aircraft>()!));
            x += 1.4f;
        }
        // The landing fields are read only after this frame, so whatever an aircraft sets up in
        // its first update is in place.
        game.Host.Step();
        return made;
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_type_an_airport_spawns_finds_its_landing_zone_laid_along_its_approach(string scene)
    {
        var game = QuietAirport.Open(scene: scene);
        Assert.NotEmpty(game.Manager.airplanes);
        Assert.InRange(game.Manager.spawningPoints.Length, 2, 16);
        foreach (var (template, plane) in OneOfEach(game))
        {
            var row = AircraftTypes.Of(plane.planeType);
            var trigger = game.World.Registry.FindWithTag(plane.landingTriggerName);
            Assert.True(trigger != null, $"{template.Path} finds no {plane.landingTriggerName} in {scene}");
            Assert.Equal(row.LandingTrigger, plane.landingTriggerName);
            var zone = trigger.GetComponent<Collider2D>()!;
            Assert.True(zone.IsTrigger);
            var p1 = GameHarness.Flat(plane.landingPoint1!.Transform.Position);
            var (min, max) = zone.WorldBounds;
            Assert.True(p1.X >= min.X && p1.X <= max.X && p1.Y >= min.Y && p1.Y <= max.Y, $"{row.LandingPoint1} lies in its trigger");
            // A pad has a single landing point, so there is no runway to measure and the remaining
            // checks are skipped.
            if (row.LandsOnPad)
            {
                Assert.Null(plane.landingPoint2);
                continue;
            }
            var p2 = GameHarness.Flat(plane.landingPoint2!.Transform.Position);
            var up = new Vector2(trigger.Transform.Up.X, trigger.Transform.Up.Y);
            // The runway, from the first point to the second, has to run along the trigger's up
            // axis to within 0.5; the aircraft's stored length must equal that distance to four
            // decimals.
            Assert.InRange(Angles.Between(p2 - p1, up), 0, 0.5f);
            Assert.Equal(Vector2.Distance(p1, p2), plane.runwayLenght, 4);
            Assert.True(plane.runwayLenght > 2f, $"{template.Path} has a runway of {plane.runwayLenght}");
        }
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_type_an_airport_spawns_has_scenery_that_follows_it_and_a_hint_over_its_zone(string scene)
    {
        var game = QuietAirport.Open(scene: scene);
        var indicators = new List<ZoneActivityIndicator>();
        game.World.Registry.FindObjectsOfType(indicators);
        // Hints are found by child index, so the order and number of children matter:
        // row.HintChild picks the slot, and the name check catches a shifted one.
        var hints = game.World.Registry.Find("SheepHint")!.Children;
        Assert.Equal(AircraftTypes.HintCount, hints.Count);
        // Only planeType is wanted here, so the aircraft are made at y 40 and read without
        // stepping the game; the set folds templates of the same type into one.
        var types = game.Manager.airplanes.Concat(game.Manager.specialAirplanes)
            .Select(t => game.World.Templates.Instantiate(t, new Vector3(0, 40, 0)).GetComponentInChildren<Glidepath.Game.Aircraft.Aircraft>()!.planeType)
            .ToHashSet();
        foreach (var type in types)
        {
            var indicator = Assert.Single(indicators, i => i.Type == type);
            Assert.NotNull(indicator.GetComponent<Animator>());
            var row = AircraftTypes.Of(type);
            var hint = hints[row.HintChild];
            Assert.Equal($"{row.Name} Hint", hint.Name);
            Assert.NotNull(hint.GetComponent<SpriteRenderer>());
            Assert.Equal(game.World.Registry.FindWithTag(row.LandingTrigger)!.Transform.Position, hint.Transform.Position);
        }
        // Types the airport does not send keep their slot, as the indexes depend on it, but the
        // slot has no picture.
        foreach (var row in AircraftTypes.All.Where(r => !types.Contains(r.Type)))
            Assert.Null(hints[row.HintChild].GetComponent<SpriteRenderer>());
    }

    public static TheoryData<string, int, int> ScenesAndWindows
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var scene in Enumerable.Range(1, 10).Select(SceneNames.Level))
                foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (800, 600), (1280, 1024), (2560, 1080), (2560, 720) })
                    data.Add(scene, w, h);
            return data;
        }
    }

    /// <summary>The thresholds, the landing points and the last stretch of each approach, where the player's eye must reach.</summary>
    private static IEnumerable<(string what, Vector2 at)> PlacesToSee(GameHarness game)
    {
        foreach (var row in AircraftTypes.All)
        {
            if (game.World.Registry.FindWithTag(row.LandingTrigger) is not { } trigger) continue;
            var centre = GameHarness.Flat(trigger.Transform.Position);
            yield return (row.LandingTrigger, centre);
            yield return (row.LandingPoint1, GameHarness.Flat(game.World.Registry.Find(row.LandingPoint1)!.Transform.Position));
            if (row.LandingPoint2 == null) continue;
            yield return (row.LandingPoint2, GameHarness.Flat(game.World.Registry.Find(row.LandingPoint2)!.Transform.Position));
            var up = new Vector2(trigger.Transform.Up.X, trigger.Transform.Up.Y);
            // Up points along the landing direction, so subtracting it steps back to where
            // aircraft come from: a centre at (2, 1) with up (0, 1) gives (2, -0.2).
            yield return (row.LandingTrigger + " approach", centre - up * 1.2f);
        }
    }

    [Theory]
    [MemberData(nameof(ScenesAndWindows))]
    public void No_landing_zone_lies_off_screen_or_under_the_HUD_from_5_4_to_32_9(string scene, int width, int height)
    {
        // With the house banner along the bottom: it hides what lies under it like any widget of the HUD.
        var game = new GameHarness(scene, settings: Services.TestSettings.With(), ads: new HouseAdNetwork(enabled: true, fill: true),
            width: width, height: height);
        // The view is a snapshot of widgets and camera, so the banner needs these frames to appear
        // before it is taken.
        game.Host.Step(6);
        var view = FieldView.Of(game);
        foreach (var (what, at) in PlacesToSee(game))
            view.AssertShowsWhole(at, 0.15f, $"{what} in {scene} at {width}×{height}");
    }
}
