/*
 * Plays the in-game HUD as a player would and reads back what it shows: texts, button sprites, the
 * time scale and the zoom. Every test builds its own harness, in most cases seeding saved
 * preferences through the callback before the first frame, then steps frames and acts by pointer,
 * key or direct game calls. Objects are looked up by name or type in the world's registry after
 * stepping, because the HUD changes as frames run. The shared collection keeps xUnit from running
 * these classes in parallel, which matters because the game keeps static state such as
 * LevelScreen.Coins.
 */
namespace Glidepath.Tests.Game.Scene;

using System.Numerics;
using Glidepath.Game.Frontend;
using Glidepath.Game.Scene;
using Glidepath.Platform.Input;
using Glidepath.Platform.UI;

/// <summary>The in-game HUD of airport 1, played through the frame loop and the pointer.</summary>
[Collection("Game statics")]
public sealed class HudTests
{
    /// <summary>
    /// A wrong name or a missing component makes the lookup null, and the test then fails with a
    /// null reference and not with an assertion message.
    /// </summary>
    private static string TextOf(GameHarness game, string name) => game.World.Registry.Find(name)!.GetComponent<Text>()!.Content;

    private static Vector2 CentreOf(GameHarness game, string name) => game.World.Registry.Find(name)!.GetComponent<UiRect>()!.ScreenRect.Center;

    [Fact]
    public void The_score_counts_up_one_per_frame_and_the_best_score_catches_up()
    {
        var game = new GameHarness(prefs: s => s.SetInt("best_score", 12));
        game.Host.Step();
        Assert.Equal("0", TextOf(game, "Score"));
        Assert.Equal("BEST: 12", TextOf(game, "Best Score"));
        game.Game.AddPoints(1, 15);
        // Both texts are recorded after every frame, so a skipped or repeated value shows up in
        // the sequence, which a check of the final text would miss.
        var shown = new List<(string score, string best)>();
        // Fifteen frames bring the score from 0 to 15; the sixteenth shows that it stops there.
        for (var i = 0; i < 16; i++)
        {
            game.Host.Step();
            shown.Add((TextOf(game, "Score"), TextOf(game, "Best Score")));
        }
        Assert.Equal(Enumerable.Range(1, 15).Select(n => n.ToString()), shown.Take(15).Select(s => s.score));
        // The best score climbs on its own count from 12, not from the score shown: after frame 1
        // the score reads 1 and the best 13, after frame 3 they read 3 and 15, and frame 4 leaves
        // the best at 15.
        Assert.Equal(["BEST: 13", "BEST: 14", "BEST: 15", "BEST: 15"], shown.Take(4).Select(s => s.best));
        Assert.Equal("15", shown[^1].score);
    }

    [Theory]
    [InlineData("en", "Landings: 2", "BEST: 4")]
    [InlineData("pl", "Lądowania: 2", "NAJLEPSZY: 4")]
    [InlineData("de", null, "REKORD: 4")]
    public void Landings_and_best_landings_in_the_current_language(string language, string? landings, string best)
    {
        var game = new GameHarness(prefs: s => { s.SetString("lang", language); s.SetInt("best_landing", 4); });
        game.Host.Step();
        game.Game.IncreaseAircraftLanded(1);
        game.Game.IncreaseAircraftLanded(1);
        game.Host.Step();
        // The plus binds tighter than ??, so ": 2" is added only to the looked-up word. The German
        // row passes null and so takes its word from the game's own table, checking the format and
        // the count but not the wording.
        Assert.Equal(landings ?? Constans.GetTranslation("landings") + ": 2", TextOf(game, "Landings"));
        Assert.Equal(best, TextOf(game, "Best Landings"));
    }

    [Fact]
    public void Three_presses_of_the_speed_button_step_the_time_scale_and_the_sprite()
    {
        // Full volume is needed for the click sound; the next test shows that half volume gives
        // none.
        var game = new GameHarness(prefs: s => s.SetFloat("sound", 1f));
        game.Host.Step();
        var speed = game.World.Registry.FindObjectOfType<SpeedButton>()!;
        var image = speed.GetComponent<Image>()!;
        Assert.Same(speed.normalSpeed, image.Sprite);
        var seen = new List<(float scale, bool faster)>();
        for (var i = 0; i < 3; i++)
        {
            // Clearing the record before each press makes every press prove its own click, since
            // one left from an earlier round would satisfy the check.
            game.Audio.Clear();
            game.Host.ClickScreen(CentreOf(game, "Speed Button"));
            seen.Add((game.World.Clock.TimeScale, image.Sprite == speed.fasterSpeed));
            Assert.Contains(game.Audio.Played, p => p.Clip == "click");
        }
        // The scale runs 0.5, 0.6, 0.7 and back to 0.5. Both raised speeds share the faster
        // sprite, so the sprite alone does not tell 0.6 from 0.7.
        Assert.Equal([(0.6f, true), (0.7f, true), (0.5f, false)], seen);
        // Space takes the same step as the button: the third press left the scale at 0.5, so one
        // tap gives 0.6.
        game.Host.TapKey(Key.Space);
        Assert.Equal(0.6f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void With_the_sound_at_half_the_speed_button_is_silent()
    {
        var game = new GameHarness(prefs: s => s.SetFloat("sound", 0.5f));
        game.Host.Step();
        game.Audio.Clear();
        game.Host.ClickScreen(CentreOf(game, "Speed Button"));
        // The changed scale proves that the press reached the button, so the silence checked next
        // cannot come from a missed click.
        Assert.Equal(0.6f, game.World.Clock.TimeScale);
        Assert.DoesNotContain(game.Audio.Played, p => p.Clip == "click");
    }

    [Fact]
    public void The_zoom_slider_stores_the_zoom_sizes_the_camera_and_replans_the_field_once_per_change()
    {
        var game = new GameHarness();
        game.Host.Step(2);
        var slider = game.World.Registry.FindObjectOfType<CameraZoomController>()!.mySlider!;
        Assert.Equal(5f, slider.Value);
        var replans = 0;
        var manager = game.Manager;
        var before = manager.upperRightCorner;
        game.World.Screen.Resized += () => { };
        // Counts the slider's value changes; the field itself is checked through the manager's
        // corner and spawning points.
        slider.OnValueChanged.AddListener(_ => replans++);
        // Drag the handle to 4.2: from the right end of the track to 20 % along.
        var track = slider.GetComponent<UiRect>()!.ScreenRect;
        // Pressing just short of the right end moves the value slightly below 5 and so counts as a
        // change; a press at the very end would leave it at 5.
        game.Host.PointerTo(new Vector2(track.X + track.Width * 0.999f, track.Center.Y));
        game.Host.Press();
        game.Host.Step();
        game.Host.PointerTo(new Vector2(track.X + track.Width * 0.2f, track.Center.Y));
        game.Host.Step();
        game.Host.ReleaseAndStep();
        // The track spans 4 to 5, so 20 % along gives 4 + 0.2 * 1 = 4.2. The same number must
        // reach the store, the camera and the field.
        Assert.Equal(4.2f, slider.Value, 3);
        Assert.Equal(4.2f, game.Store.GetFloat("camera_zoom"), 3);
        Assert.Equal(4.2f, game.World.MainCamera!.OrthographicSize, 3);
        // Orthographic size is half the height of the view, so with the view centred on zero the
        // top edge lies at 4.2.
        Assert.Equal(4.2f, manager.upperRightCorner.Y, 3);
        Assert.True(manager.upperRightCorner.X < before.X);
        Assert.Equal(2, replans); // the press and the drag, each one change
        // Spawning points lie one unit outside the view, for example at Y 5.2 when the top edge is
        // 4.2. A point left over from the old zoom would miss both edges.
        Assert.Contains(manager.spawningPoints, p => MathF.Abs(p.Transform.Position.X - (manager.upperRightCorner.X + 1)) < 1e-3f
            || MathF.Abs(p.Transform.Position.Y - (manager.upperRightCorner.Y + 1)) < 1e-3f);
    }

    /// <summary>
    /// The count must exceed 100 and the request must be unanswered. A hidden request stays in the
    /// scene with zero alpha and no interaction, so the button can be found in all three rows.
    /// </summary>
    [Theory]
    [InlineData(100, 0, false)]
    [InlineData(101, 0, true)]
    [InlineData(101, 1, false)]
    public void The_rating_request_shows_from_101_landings_until_answered(int landed, int clickedHelp, bool shown)
    {
        var game = new GameHarness(prefs: s => { s.SetInt("landed", landed); s.SetInt("clicked_help", clickedHelp); });
        game.Host.Step();
        var rate = game.World.Registry.Find("Rate Button")!;
        Assert.Equal(shown ? 1f : 0f, rate.GetComponent<Image>()!.Color.a);
        Assert.Equal(shown, rate.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(0, 0)]
    public void A_lost_game_adds_its_coins_to_the_balance(int score, int coins)
    {
        var game = new GameHarness(prefs: s => s.SetInt("Coins", 5));
        game.Host.Step();
        game.Game.AddPoints(1, score);
        game.Manager.GameOver();
        // The panel comes some frames after the game is lost, so the test waits for it, for at
        // most 300 steps, and then gives it one more frame before reading its texts.
        game.Host.StepUntil(() => game.World.Registry.Find("GameOverPanel") != null, 60 * 5, "the game-over panel");
        game.Host.Step();
        // The saved balance and the static copy must agree: 5 coins held plus 8 earned make 13,
        // and a score of 0 leaves 5.
        Assert.Equal(5 + coins, game.Store.GetInt("Coins"));
        Assert.Equal(5 + coins, LevelScreen.Coins);
        Assert.Equal(score.ToString(), TextOf(game, "Score"));
        Assert.Equal(coins.ToString(), TextOf(game, "Coins"));
        // No ranking service is set here, so there is no ranking line to wait for.
        Assert.Equal("", TextOf(game, "Ranking"));
    }

    [Fact]
    public void The_versus_banner_never_slides_out_without_an_opponent()
    {
        var game = new GameHarness();
        game.Host.Step();
        // Points are scored and the banner is told to appear, so the missing opponent is what
        // keeps it in. A null state after three seconds means that its animator has no state
        // playing.
        game.Game.AddPoints(1, 40);
        var banner = game.World.Registry.FindObjectOfType<VsScoreManager>()!;
        banner.ChangeBoolToNotHidden();
        game.Host.StepSeconds(3);
        Assert.Null(banner.myAnim!.CurrentState);
    }
}
