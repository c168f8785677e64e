/*
 * Plays the Tutorial scene through frame steps and pointer input. Most tests start with Open, wait
 * until a lesson aircraft is well inside the field, draw its path with DrawToRunway or DrawToPad
 * and step until it is no longer alive, which is how a finished landing shows. LandFirst and
 * PlayThrough chain these steps in the lesson's order, so they need a lesson that has just begun.
 * Progress is read from the lesson's PromptKey and CurrentStep, and the pause state and the
 * field's corners from the TutorialManager.
 */
namespace Glidepath.Tests.Game.Gameplay;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Frontend;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;
using Glidepath.Platform.Services;
using Glidepath.Tests.Game.Frontend;

/// <summary>The tutorial played through the frame loop and the pointer: the lesson, landings, the field, pause and game over.</summary>
[Collection("Game statics")]
public sealed class TutorialTests
{
    /// <summary>
    /// Runs the first frame as well. A test that has to change the scene before that frame builds
    /// its own GameHarness instead.
    /// </summary>
    private static GameHarness Open(Action<MemoryPreferenceStore>? prefs = null)
    {
        var game = new GameHarness(SceneNames.Tutorial, prefs: prefs);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Looked up on each call and not kept, as a restart replaces the scene's objects and a kept
    /// manager would belong to the old scene.
    /// </summary>
    private static TutorialManager Manager(GameHarness game) => game.World.Registry.FindObjectOfType<TutorialManager>()!;
    private static TutorialLesson Lesson(GameHarness game) => game.World.Registry.FindObjectOfType<TutorialLesson>()!;
    private static TutorialFingerHint Hint(GameHarness game) => game.World.Registry.FindObjectOfType<TutorialFingerHint>()!;
    private static GameObject Zone(GameHarness game, string trigger) => game.World.Registry.Find(trigger)!;

    /// <summary>
    /// Strict on all four sides: with a right edge at 8.889 and a margin of 1.5, X must be below
    /// 7.389. A negative margin would widen the field.
    /// </summary>
    private static bool Inside(GameHarness game, Vector2 p, float margin)
    {
        var m = Manager(game);
        return p.X > m.bottomLeftCorner.X + margin && p.X < m.upperRightCorner.X - margin
            && p.Y > m.bottomLeftCorner.Y + margin && p.Y < m.upperRightCorner.Y - margin;
    }

    /// <summary>Waits for the lesson's aircraft of a step to come well into the field.</summary>
    private static Glidepath.Game.Aircraft.Aircraft WaitForLessonAircraft(GameHarness game, int step)
    {
        // Steps count from 0, while the message of the wait counts from 1.
        var root = Lesson(game).steps[step].aircraft!;
        // The object can be found before its step begins, so being active is checked along with
        // its place; the margin lets the whole aircraft be on screen before it is pressed.
        game.Host.StepUntil(() => root.ActiveInHierarchy && Inside(game, GameHarness.Flat(root.Transform.Position), 1.5f), 60 * 40, $"lesson aircraft {step + 1}");
        return root.GetComponentInChildren<Glidepath.Game.Aircraft.Aircraft>()!;
    }

    /// <summary>Presses on the aircraft and draws to a point before the runway, then along the approach into it.</summary>
    private static void DrawToRunway(GameHarness game, Glidepath.Game.Aircraft.Aircraft plane, string zone = "BigLandingTrigger")
    {
        var trigger = Zone(game, zone).Transform;
        // The trigger's up direction is the way in which aircraft land, and a path has to enter
        // along it to be taken.
        var approach = new Vector2(trigger.Up.X, trigger.Up.Y);
        var end = GameHarness.Flat(trigger.Position);
        game.Host.PressAtWorld(plane.Where());
        // Two legs, so that the path enters in the landing direction wherever the aircraft is.
        // With the trigger at (0, 0) and an approach of (1, 0), the first ends at (-2.5, 0) and
        // the second at (0.2, 0), just past the centre.
        game.Host.DragToWorld(end - approach * 2.5f, 40);
        game.Host.DragToWorld(end + approach * 0.2f, 30);
        game.Host.ReleaseAndStep();
    }

    /// <summary>
    /// The pad is drawn to in one leg: the helicopter's path needs no set direction to be accepted.
    /// </summary>
    private static void DrawToPad(GameHarness game, Glidepath.Game.Aircraft.Aircraft heli)
    {
        game.Host.PressAtWorld(heli.Where());
        game.Host.DragToWorld(GameHarness.Flat(Zone(game, "HeliLandingTrigger").Transform.Position), 40);
        game.Host.ReleaseAndStep();
    }

    /// <summary>Lands the first lesson aircraft by a drawn path and waits for it to touch down.</summary>
    private static void LandFirst(GameHarness game)
    {
        var plane = WaitForLessonAircraft(game, 0);
        DrawToRunway(game, plane);
        // An accepted path changes the state as soon as the pointer is released, so a refused one
        // fails here and not after the long wait below.
        Assert.Equal(PlaneStates.gotingToAirport, plane.planeStates);
        game.Host.StepUntil(() => !plane.IsAlive, 60 * 90, "the plane to land");
    }

    private static void Click(GameHarness game, string widget) => game.Host.ClickScreen(game.ScreenCentreOf(widget));

    [Fact]
    public void The_lesson_plane_drawn_to_its_runway_lands_scores_and_the_lesson_moves_on_to_the_helicopter_keeping_no_record()
    {
        (string key, int value)[] records = [("best_score", 1), ("best_landing", 0), ("landed", 11), ("Coins", 5)];
        // Written before the game opens. If the landing were recorded, best_landing would rise
        // from 0 to 1 and landed from 11 to 12, so unchanged values show that it was not.
        var game = Open(prefs: s =>
        {
            foreach (var (key, value) in records) s.SetInt(key, value);
        });
        var lesson = Lesson(game);
        Assert.Equal("tutorial_draw_plane", lesson.PromptKey);
        Assert.Equal(OwnTexts.Get("tutorial_draw_plane"), game.World.Registry.Find("Prompt Text")!.GetComponent<Glidepath.Platform.UI.Text>()!.Content);
        var plane = WaitForLessonAircraft(game, 0);
        Assert.Same(Manager(game), plane.playField);
        game.Host.Step(5);
        // The hand shows while the aircraft waits for its path and goes once a path is accepted,
        // as checked below.
        Assert.True(Hint(game).hand!.Enabled);

        DrawToRunway(game, plane);
        Assert.Equal(PlaneStates.gotingToAirport, plane.planeStates);
        Assert.Equal("tutorial_accepted", lesson.PromptKey);
        Assert.False(Hint(game).hand!.Enabled);
        // The landing state comes before the touchdown: score, landing count and prompt change
        // with it, while the aircraft is still alive.
        game.Host.StepUntil(() => plane.planeStates == PlaneStates.landing, 60 * 60, "the plane to reach its runway");
        game.Host.Step();
        Assert.True(game.Game.Score >= 1);
        Assert.Equal(1, game.Game.AircraftLanded);
        Assert.Equal("tutorial_landed", lesson.PromptKey);
        // The popup is accepted under either name, with or without the clone suffix.
        Assert.NotNull(game.World.Registry.Find("PopupTextParent(Clone)") ?? game.World.Registry.Find("PopupTextParent"));

        game.Host.StepUntil(() => !plane.IsAlive, 60 * 60, "the plane to touch down");
        // A lesson: its landing is on its own panel only, never in the player's records or history.
        Assert.All(records, r => Assert.Equal(r.value, game.Store.GetInt(r.key)));
        Assert.Empty(game.World.Services.History.Games);
        Assert.Equal("tutorial_draw_heli", lesson.PromptKey);
        WaitForLessonAircraft(game, 1);
        // Counted from 0, so 1 is the helicopter's step.
        Assert.Equal(1, lesson.CurrentStep);
    }

    /// <summary>Lands the plane, the helicopter and the small plane, and waits through the tips to the lesson's end.</summary>
    private static void PlayThrough(GameHarness game)
    {
        // The lesson fixes the order: the next aircraft comes only after the one before has
        // landed, so these calls cannot be swapped.
        LandFirst(game);
        var heli = WaitForLessonAircraft(game, 1);
        // The way out must not be offered in mid-lesson; a button that is not there at all passes
        // as well.
        Assert.False(game.World.Registry.Find("Done")?.ActiveInHierarchy ?? false);
        DrawToPad(game, heli);
        game.Host.StepUntil(() => !heli.IsAlive, 60 * 60, "the helicopter to land");

        var small = WaitForLessonAircraft(game, 2);
        Assert.Equal(Glidepath.Game.Aircraft.PlaneType.SmallPlane, small.planeType);
        Assert.Equal("tutorial_draw_small", Lesson(game).PromptKey);
        DrawToRunway(game, small, "SmallLandingTrigger");
        Assert.Equal(PlaneStates.gotingToAirport, small.planeStates);
        game.Host.StepUntil(() => !small.IsAlive, 60 * 90, "the small plane to land");
        Assert.Equal(3, game.Game.AircraftLanded);

        var tips = new List<string>();
        // StepUntil runs the frames, so the prompts are collected inside its condition. A prompt
        // is added only when it differs from the last one, which leaves one entry for each however
        // many frames it stays.
        game.Host.StepUntil(() =>
        {
            if (tips.LastOrDefault() != Lesson(game).PromptKey) tips.Add(Lesson(game).PromptKey);
            return Lesson(game).PromptKey == "tutorial_done";
        }, 60 * 30, "the lesson's end");
        // The prompt of the last landing may still be up when collecting starts, so everything
        // before the first tip is skipped.
        Assert.Equal(["tutorial_tip_danger", "tutorial_tip_speed", "tutorial_done"], tips.SkipWhile(t => t != "tutorial_tip_danger"));
        // Equal to the number of steps means one past the last index: steps[CurrentStep] would be
        // out of range from here on.
        Assert.Equal(Lesson(game).steps.Length, Lesson(game).CurrentStep);
        game.Host.Step();
    }

    [Fact]
    public void After_every_type_and_the_tips_the_lesson_offers_the_way_back_to_the_menu()
    {
        var game = Open();
        // A menu with a single object is registered if there is none, as a change to an unknown
        // scene is refused and the old scene goes on.
        if (!game.World.Scenes.Exists(SceneNames.Menu)) game.World.Scenes.Register(SceneNames.Menu, w => w.CreateObject("Menu"));
        PlayThrough(game);

        Click(game, "Done");
        game.Host.Step();
        Assert.Equal(SceneNames.Menu, game.World.Scenes.ActiveSceneName);
        // The tutorial plays at 0.5, so leaving it has to put the clock back to 1.
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void The_lesson_s_end_offers_airport_1_and_leaving_it_goes_to_its_board()
    {
        var game = Open();
        PlayThrough(game);
        Click(game, "Play Airport 1");
        game.Host.Step();
        Assert.Equal(SceneNames.Airport1, game.World.Scenes.ActiveSceneName);
        // The three landings of the lesson must not be carried over into the new game.
        Assert.Equal((0, 0), (game.Game.Score, game.Game.AircraftLanded));
        // LeaveGame answers with the scene to go back to, which is the menu for a game started
        // from the lesson's end.
        Assert.Equal(SceneNames.Menu, GameOrigin.LeaveGame());
    }

    [Fact]
    public void A_path_the_runway_does_not_take_stays_red_and_the_prompt_says_how_to_meet_it()
    {
        var game = Open();
        var plane = WaitForLessonAircraft(game, 0);
        var end = GameHarness.Flat(Zone(game, "BigLandingTrigger").Transform.Position);
        game.Host.PressAtWorld(plane.Where());
        // Leads round to the far side first. With the trigger at (0, 0) the path runs to (2.5,
        // 1.6), (2.5, 0) and then (-0.3, 0), so it crosses the trigger against the landing
        // direction.
        game.Host.DragToWorld(end + new Vector2(2.5f, 1.6f), 30);
        game.Host.DragToWorld(end + new Vector2(2.5f, 0), 20);
        game.Host.DragToWorld(end - new Vector2(0.3f, 0), 30); // into the runway from its far end
        game.Host.ReleaseAndStep();

        Assert.Equal(PlaneStates.flying, plane.planeStates);
        Assert.Equal("tutorial_try_again", Lesson(game).PromptKey);
        game.Host.Step(10);
        Assert.True(Hint(game).hand!.Enabled);
        // A refused path does not use up the step: the same aircraft can be drawn again and is
        // then accepted.
        DrawToRunway(game, plane);
        Assert.Equal(PlaneStates.gotingToAirport, plane.planeStates);
    }

    [Fact]
    public void An_aircraft_that_leaves_the_field_is_turned_back_into_it()
    {
        var game = Open();
        var bottom = Manager(game).bottomLeftCorner.Y;
        // Starts 1.2 units above the bottom edge and heads straight down with no path, so it soon
        // leaves the field.
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(6.5f, bottom + 1.2f), new Vector2(0, -1));
        game.Host.StepUntil(() => plane.Where().Y < bottom, 60 * 10, "the plane to leave");
        // Only 10 frames are allowed, so the turn has to follow almost at once after the edge is
        // crossed.
        game.Host.StepUntil(() => plane.pathVectors.Count > 0, 10, "a way back");
        // The way back leads about 2 units inside the edges; 1.99 leaves room for rounding, as
        // Inside compares strictly.
        Assert.True(Inside(game, GameHarness.Flat(plane.pathVectors[0]), 1.99f));
        Assert.Contains(game.Host.Log.Lines, l => l.Text == "OutBound");
        game.Host.StepUntil(() => Inside(game, plane.Where(), 0.5f), 60 * 30, "the plane to come back");
    }

    [Fact]
    public void Two_aircraft_that_touch_end_the_lesson_with_the_lost_game_and_its_panel()
    {
        var game = Open(s => s.SetInt("extra_lives", 3));
        // The stored 3 lives do not count in the tutorial, so the first collision already loses
        // the game.
        Assert.Equal(0, GameManager.ExtraLives);
        // The two start 0.4 apart and head towards each other.
        game.Place(QuietAirport.BigPlane, new Vector2(-3, 2.5f), new Vector2(1, 0));
        game.Place(QuietAirport.BigPlane, new Vector2(-2.6f, 2.5f), new Vector2(-1, 0));
        game.Host.StepUntil(() => game.Game.IsGameOver, 60 * 5, "the game to be lost");

        Assert.True(game.World.Registry.Find("Tutorial Game Over Panel")!.ActiveInHierarchy);
        // The clock runs on at 1 behind the panel, so the aircraft found standing still below are
        // not held by a stopped clock.
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Equal(-1, GameManager.ExtraLives);
        Assert.NotNull(game.World.Registry.Find("Explosion(Clone)") ?? game.World.Registry.Find("Explosion"));
        // Esc must not pause a game that is already lost.
        game.Host.TapKey(Key.Escape);
        Assert.False(Manager(game).IsPaused);
        var lessonPlane = Lesson(game).steps[0].aircraft!;
        var at = GameHarness.Flat(lessonPlane.Transform.Position);
        game.Host.Step(30);
        Assert.Equal(at, GameHarness.Flat(lessonPlane.Transform.Position)); // everything stops
        Assert.False(Hint(game).hand!.Enabled);
    }

    [Fact]
    public void Restart_clears_the_score_and_landings_and_plays_the_lesson_again_at_the_game_pace()
    {
        var game = Open();
        LandFirst(game);
        Assert.True(game.Game.Score > 0);
        game.Place(QuietAirport.BigPlane, new Vector2(-3, 2.5f), new Vector2(1, 0));
        game.Place(QuietAirport.BigPlane, new Vector2(-2.6f, 2.5f), new Vector2(-1, 0));
        game.Host.StepUntil(() => game.Game.IsGameOver, 60 * 5, "the game to be lost");
        // Kept for comparison: after the restart the scene must hold another manager.
        var lost = Manager(game);

        Click(game, "Restart");
        game.Host.Step();

        Assert.Equal(SceneNames.Tutorial, game.World.Scenes.ActiveSceneName);
        Assert.NotSame(lost, Manager(game));
        Assert.False(game.Game.IsGameOver);
        Assert.Equal(0, game.Game.Score);
        Assert.Equal(0, game.Game.AircraftLanded);
        // The clock stood at 1 on the game-over panel, so the restarted lesson has to set its own
        // pace again.
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
        Assert.False(game.World.Registry.Find("Tutorial Game Over Panel")?.ActiveInHierarchy ?? false);
        Assert.Equal("tutorial_draw_plane", Lesson(game).PromptKey);
        WaitForLessonAircraft(game, 0);
    }

    [Fact]
    public void Pause_stops_the_lesson_Esc_resumes_it_at_half_speed_and_back_to_menu_leaves()
    {
        var game = Open();
        if (!game.World.Scenes.Exists(SceneNames.Menu)) game.World.Scenes.Register(SceneNames.Menu, w => w.CreateObject("Menu"));
        var plane = WaitForLessonAircraft(game, 0);
        Click(game, "Pause Button");
        Assert.True(Manager(game).IsPaused);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        var at = plane.Where();
        game.Host.PressAtWorld(at); // the panel keeps the pointer from the field
        game.Host.DragToWorld(at + new Vector2(1, -1), 10);
        game.Host.ReleaseAndStep();
        game.Host.Step(60);
        Assert.Equal(at, plane.Where());
        // The drag ended at exactly this point, so finding it in the path would mean that the
        // pointer reached the field through the panel.
        Assert.DoesNotContain(plane.pathVectors, p => GameHarness.Flat(p) == at + new Vector2(1, -1));

        game.Host.TapKey(Key.Escape);
        Assert.False(Manager(game).IsPaused);
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
        game.Host.Step(10);
        Assert.NotEqual(at, plane.Where());

        // Paused a second time because Back To Menu is a button on the pause panel.
        game.Host.TapKey(Key.Escape);
        Assert.True(Manager(game).IsPaused);
        Click(game, "Back To Menu");
        game.Host.Step();
        Assert.Equal(SceneNames.Menu, game.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void Back_to_menu_with_no_menu_there_keeps_the_lesson_paused_and_says_so()
    {
        var game = Open();
        // Takes the menu out of the world's scenes before the click, so the change of scene is
        // refused.
        LevelScreenPlay.Forget(game.World, SceneNames.Menu);
        Click(game, "Pause Button");
        Click(game, "Back To Menu");
        game.Host.Step();
        Assert.Equal(SceneNames.Tutorial, game.World.Scenes.ActiveSceneName);
        // The speed goes to 1 only with a change of scene that succeeds; here the lesson must stay
        // paused.
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.Equal(1, game.Host.Log.Count($"Scene \"{SceneNames.Menu}\" cannot be loaded: there is no such scene. The current scene goes on."));
    }

    [Fact]
    public void Entering_the_tutorial_after_a_lost_game_starts_clean()
    {
        var game = new GameHarness();
        game.Host.Step();
        game.Game.AddPoints(1, 9);
        game.Manager.GameOver();
        // Together with the points, the lost game and the 0.7 clock, this static flag is left over
        // from the earlier play, and loading the tutorial has to clear them all.
        SheepPort.IsSheepPort = true;
        game.World.Clock.TimeScale = 0.7f;

        game.World.Scenes.LoadImmediately(SceneNames.Tutorial);
        game.Host.Step();

        Assert.False(SheepPort.IsSheepPort);
        Assert.False(game.Game.IsGameOver);
        Assert.Equal(0, game.Game.Score);
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
        var plane = WaitForLessonAircraft(game, 0);
        var at = plane.Where();
        game.Host.Step(10);
        // An aircraft that moves shows that the lost game no longer holds the field still.
        Assert.NotEqual(at, plane.Where());
    }

    /// <summary>
    /// One unit beyond its edge, and along the edge only as far as it must to keep its aircraft's way in on screen
    /// and clear of the HUD: below the pause button (its lane is blocked down to y 3.22), beside the title plate
    /// (out to x ±3.06) and beside the prompt card (out to x ±6.67).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(20f, 9f, 9.889f, 3.217f)]
    [InlineData(-20f, 2f, -9.889f, 2f)]
    [InlineData(3f, 8f, 3.061f, 6f)]
    [InlineData(3f, -8f, 6.672f, -6f)]
    public void Spawning_points_are_pushed_just_beyond_the_nearest_edge_and_one_inside_stays(float x, float y, float movedX, float movedY)
    {
        // Not made through Open, because the test point must be among spawningPoints before the
        // first step, which moves them.
        var game = new GameHarness(SceneNames.Tutorial);
        var point = game.World.CreateObject("Test Point");
        point.Transform.Position = new Vector3(x, y, 0);
        var manager = Manager(game);
        // For example, (20, 9) is past the right edge at 8.889, so X becomes 9.889 and Y drops to
        // 3.217 to clear the pause button. (3, 8) goes to the top edge at 5 plus 1 = 6 and slides
        // out to X 3.061.
        manager.spawningPoints = [.. manager.spawningPoints, point];
        game.Host.Step();
        Assert.Equal(movedX, point.Transform.Position.X, 0.01f);
        Assert.Equal(movedY, point.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void The_lesson_shows_no_ad_banner_under_its_prompt()
    {
        // The network is switched on and has adverts to give, so a banner height of 0 is the
        // tutorial's doing and not a lack of adverts.
        var network = new HouseAdNetwork(enabled: true, fill: true);
        var game = new GameHarness(SceneNames.Tutorial, settings: Services.TestSettings.With(), ads: network);
        game.Host.Step(30);
        Assert.Equal(0, network.BannerHeight);
        Assert.True(game.World.Registry.Find("Prompt")!.GetComponent<Glidepath.Platform.UI.UiRect>()!.ScreenRect.Y > 0);
    }
}
