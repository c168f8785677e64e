/*
 * Drives the pause and game-over panels by clicking their buttons or tapping Esc, then checks the
 * clock, the scene, the log, the adverts and the sounds. The expected clock speeds tie the tests
 * together: 0 while paused, 0.5 in a resumed or restarted game, and 1 on the level screen. Game
 * builds a harness with stored preferences, Click presses a button at its centre, and
 * LoseWithOneLife plays out a lost game for the panel tests. GameManager.ExtraLives is static, and
 * xUnit does not run classes of one collection side by side, so these tests do not disturb others
 * in "Game statics".
 */
namespace Glidepath.Tests.Game.Gameplay;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Game.Progress;
using Glidepath.Platform.Input;
using Glidepath.Platform.Services;

/// <summary>Pausing and resuming, leaving for the level screen, and restarting a lost game, through the panels' buttons.</summary>
[Collection("Game statics")]
public sealed class PauseAndGameOverTests
{
    /// <summary>
    /// Compared with the whole text of the log line, so it must match word for word.
    /// </summary>
    private const string NoLevelScreen = "Scene \"LevelScreen\" cannot be loaded: there is no such scene. The current scene goes on.";

    private static void Click(GameHarness game, string button) => game.Host.ClickScreen(game.ScreenCentreOf(button));

    /// <summary>
    /// Needs both the manager's flag and a PausePanel in the registry; a flag without its panel
    /// counts as not paused.
    /// </summary>
    private static bool Paused(GameHarness game) => game.Manager.IsPaused && game.World.Registry.Find("PausePanel") != null;

    /// <summary>Interstitials the ad manager asked the network for (with no placements set, it asks for none at start).</summary>
    private static int Interstitials(GameHarness game) => game.Host.Ads.Calls.Count(c => c.StartsWith("Interstitial") && c.EndsWith(": Create"));

    /// <summary>
    /// The sound is written before the caller's prefs run, so a callback that sets the same key
    /// wins.
    /// </summary>
    private static GameHarness Game(float sound = 1, Action<MemoryPreferenceStore>? prefs = null)
    {
        var game = new GameHarness(prefs: s =>
        {
            s.SetFloat("sound", sound);
            prefs?.Invoke(s);
        });
        return game;
    }

    [Fact]
    public void The_pause_button_freezes_flight_spawns_and_routines_until_resume_brings_back_half_speed()
    {
        var game = Game();
        var plane = game.WaitForAircraft();
        game.Host.Step(60);
        game.Manager.RemoveLive(GameManager.ExtraLives); // pending: due 0.2 game seconds from now
        // Read after RemoveLive and still the old count, as the life goes only when the delay is
        // over; the later check for lives - 1 rests on that.
        var lives = GameManager.ExtraLives;

        Click(game, "Pause Button");
        Assert.True(Paused(game));
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.Same(game.World.Registry.Find("Canvas"), game.World.Registry.Find("PausePanel")!.Parent);
        var at = plane.Where();
        var count = game.Aircraft().Count;
        var markers = Markers(game);
        var time = game.World.Clock.Time;

        game.Host.PressAtWorld(at); // the panel keeps the pointer from the field
        game.Host.DragToWorld(at + new Vector2(1, 1), 10);
        game.Host.ReleaseAndStep();
        // At half speed these 20 seconds would be 10 game seconds, far past the 0.2 at which the
        // life is due, so an unchanged count shows that the routine stands still.
        game.Host.StepSeconds(20);
        Assert.Equal(at, plane.Where());
        Assert.False(plane.touchManager!.isDrawingPath);
        Assert.Equal(count, game.Aircraft().Count);
        Assert.Equal(markers, Markers(game));
        Assert.Equal(lives, GameManager.ExtraLives);
        Assert.Equal(time, game.World.Clock.Time);

        Click(game, "Resume");
        Assert.False(Paused(game));
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
        // StepSeconds counts real time: 0.4 / 0.5 = 0.8 seconds at half speed make 0.4 game
        // seconds, enough for the pending 0.2.
        game.Host.StepSeconds(0.4f / 0.5f);
        Assert.Equal(lives - 1, GameManager.ExtraLives);
        Assert.NotEqual(at, plane.Where());
        game.Host.StepUntil(() => game.Aircraft().Count > count, 60 * 30, "the spawner to go on");
    }

    /// <summary>
    /// A marker whose destruction is pending can still be among the roots, so it is left out;
    /// otherwise the lists before and after the pause could differ for no reason of flight or
    /// spawning.
    /// </summary>
    private static List<Glidepath.Platform.Core.GameObject> Markers(GameHarness game) =>
        game.World.Roots.Where(o => o.Name == "NewPlainWarning(Clone)" && !o.IsDestroyPending).ToList();

    /// <summary>
    /// The 0.7 case is the telling one: resuming gives 0.5 and not the speed from before the pause.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    public void Esc_pauses_and_resumes_and_resuming_always_runs_at_half_speed(float speed)
    {
        var game = Game();
        game.Host.Step();
        game.World.Clock.TimeScale = speed; // the speed button's choice

        game.Host.TapKey(Key.Escape);
        Assert.True(Paused(game));
        Assert.Equal(0f, game.World.Clock.TimeScale);

        game.Host.TapKey(Key.Escape);
        Assert.False(Paused(game));
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_running_game_but_not_a_lost_one()
    {
        var game = Game();
        game.Host.Step();
        game.World.Input.SetFocus(false);
        game.Host.Step();
        Assert.True(Paused(game));
        game.World.Input.SetFocus(true);
        game.Host.Step(10);
        Assert.True(Paused(game)); // getting the focus back does not resume by itself

        // The game must be running again before it is lost, or the pause left from the first half
        // would hide what the second loss of focus does.
        Click(game, "Resume");
        game.Manager.GameOver();
        game.World.Input.SetFocus(false);
        game.Host.Step();
        Assert.False(Paused(game));
        // Still the speed that the Resume click set: losing the focus in a lost game does not stop
        // the clock.
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
    }

    /// <summary>
    /// Four button presses give four clicks at sound 1 and none at 0.5, so a half-set sound
    /// silences the click rather than making it quieter.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 0)]
    [InlineData(0f, 0)]
    public void The_buttons_click_only_with_the_sound_fully_on(float sound, int clicks)
    {
        var game = Game(sound);
        game.Host.Step();
        Click(game, "Pause Button");
        Click(game, "Resume");
        Click(game, "Pause Button");
        Click(game, "Back To Menu");
        Assert.Equal(clicks, game.Audio.Played.Count(s => s.Clip == "click"));
    }

    [Fact]
    public void Back_to_menu_asks_for_an_advert_and_reaches_the_level_screen_running_at_real_time()
    {
        var game = Game();
        game.WaitForAircraft();
        Click(game, "Pause Button");
        Click(game, "Back To Menu");
        game.Host.Step();

        Assert.Equal(1, Interstitials(game));
        Assert.Equal(SceneNames.LevelScreen, game.World.Scenes.ActiveSceneName);
        Assert.NotNull(game.World.Registry.FindObjectOfType<LevelScreen>());
        Assert.Empty(game.Aircraft());
        Assert.Equal(1f, game.World.Clock.TimeScale);
        // A scene that cannot be loaded is logged as a warning, so this also shows that the level
        // screen was found.
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Back_to_menu_with_no_level_screen_there_keeps_the_game_paused()
    {
        var game = Game();
        // Takes the level screen out of the world's scenes, so the load that the button asks for
        // has to fail. It must happen before the click.
        Frontend.LevelScreenPlay.Forget(game.World, SceneNames.LevelScreen);
        var plane = game.WaitForAircraft();
        Click(game, "Pause Button");
        Click(game, "Back To Menu");
        game.Host.Step();

        // The advert is asked for even though the change of scene then fails.
        Assert.Equal(1, Interstitials(game));
        Assert.Single(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == NoLevelScreen);
        Assert.Equal("Level1", game.World.Scenes.ActiveSceneName);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.True(Paused(game));
        var at = plane.Where();
        game.Host.Step(10);
        Assert.Equal(at, plane.Where());
        // The panel must still work after the refused load: Resume takes the clock from 0 back to
        // 0.5 and the aircraft moves on.
        Click(game, "Resume");
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
        game.Host.Step(10);
        Assert.NotEqual(at, plane.Where());
    }

    /// <summary>Two pairs of aircraft collide, a second apart: with one extra life, the game is lost.</summary>
    private static void LoseWithOneLife(GameHarness game)
    {
        // Callers must have stored extra_lives as 1 before the game was made; the counts below go
        // 1, 0, -1.
        Assert.Equal(1, GameManager.ExtraLives);
        // Comes before the aircraft are placed, so it stops the manager's running routines but not
        // those that the collisions start.
        game.Manager.StopAllCoroutines();
        // The pairs start 0.6 and 0.5 apart and fly side by side in the same direction, near
        // enough to touch without being steered.
        game.Place(QuietAirport.BigPlane, new Vector2(-6, 0), new Vector2(0, 1));
        game.Place(QuietAirport.BigPlane, new Vector2(-5.4f, 0), new Vector2(0, 1));
        game.Host.StepSeconds(2);
        // The first collision uses up the extra life and the game goes on; only the second, which
        // takes the count to -1, loses it.
        Assert.False(game.Game.IsGameOver);
        game.Place(QuietAirport.SmallPlane, new Vector2(5, -3), new Vector2(0, 1));
        game.Place(QuietAirport.SmallPlane, new Vector2(5.5f, -3), new Vector2(0, 1));
        game.Host.StepUntil(() => game.World.Registry.Find("GameOverPanel") != null, 60 * 10, "the game-over panel");
        Assert.Equal(-1, GameManager.ExtraLives);
    }

    [Fact]
    public void Restart_on_the_game_over_panel_starts_a_fresh_game_with_the_stored_lives_and_a_running_spawner()
    {
        var game = Game(prefs: s => s.SetInt("extra_lives", 1));
        game.Host.Step();
        game.Game.AddPoints(1, 12);
        game.Game.IncreaseAircraftLanded(1);
        LoseWithOneLife(game);
        var lostManager = game.Manager;
        // Neither the paused nor the normal speed, so the 0.5 found after the restart must have
        // been set by the restart.
        game.World.Clock.TimeScale = 0.7f;

        Click(game, "Restart");
        game.Host.Step();

        Assert.Equal(1, Interstitials(game));
        // A different manager object shows that the scene was built again and not just reset in
        // place.
        Assert.NotSame(lostManager, game.Manager);
        Assert.False(game.Game.IsGameOver);
        Assert.Equal(0, game.Game.Score);
        Assert.Equal(0, game.Game.AircraftLanded);
        // The count stood at -1 when the game was lost; 1 comes from the stored extra_lives.
        Assert.Equal(1, GameManager.ExtraLives);
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
        Assert.Null(game.World.Registry.Find("GameOverPanel"));
        Assert.True(game.Manager.isGameStarted);
        game.WaitForAircraft();
        Assert.Equal(12, game.Store.GetInt("best_score")); // the best results outlive the game
    }

    [Fact]
    public void Home_on_the_game_over_panel_reaches_the_level_screen_with_the_coins_the_game_earned()
    {
        var game = Game(prefs: s => s.SetInt("extra_lives", 1));
        game.Host.Step();
        game.Game.AddPoints(1, 10);
        LoseWithOneLife(game);
        // Differs from the 1 expected on the level screen, so the check shows that leaving sets
        // the speed.
        game.World.Clock.TimeScale = 0.7f;

        Click(game, "Home");
        game.Host.Step();

        Assert.Equal(1, Interstitials(game));
        Assert.Equal(SceneNames.LevelScreen, game.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Equal("12", game.World.Registry.FindObjectOfType<LevelScreen>()!.CoinText!.Content);
    }

    [Fact]
    public void Home_on_the_game_over_panel_with_no_level_screen_there_stays_without_a_click_or_a_speed_change()
    {
        var game = Game(prefs: s => s.SetInt("extra_lives", 1));
        Frontend.LevelScreenPlay.Forget(game.World, SceneNames.LevelScreen);
        game.Host.Step();
        LoseWithOneLife(game);
        game.World.Clock.TimeScale = 0.7f;
        // Cleared after the collisions, so the check at the end hears only what follows the Home
        // click.
        game.Audio.Clear();

        Click(game, "Home");
        game.Host.Step();

        Assert.Equal(1, Interstitials(game));
        Assert.Single(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == NoLevelScreen);
        Assert.Equal("Level1", game.World.Scenes.ActiveSceneName);
        Assert.NotNull(game.World.Registry.Find("GameOverPanel"));
        // A refused load leaves the speed alone, whereas the same button ends at 1 when the level
        // screen exists.
        Assert.Equal(0.7f, game.World.Clock.TimeScale);
        Assert.DoesNotContain(game.Audio.Played, s => s.Clip == "click");
    }
}
