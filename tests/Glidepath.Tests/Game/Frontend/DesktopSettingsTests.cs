/*
 * Operates the options, the pause panel and the controls help by click, key and direct call, and
 * follows each setting from its widget to the stored value and on to the audio, window, canvas or
 * panel it governs. The Options helper opens the options screen and Slide presses a slider's
 * track. Some tests then build a second harness with the values already stored, which checks that
 * a fresh run picks them up. Steps between an action and its check give the host a frame in which
 * to apply it.
 */
namespace Glidepath.Tests.Game.Frontend;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Scenes;
using Glidepath.Game.Frontend;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Input;
using Glidepath.Platform.UI;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>The options a desktop player expects, clicked as a player clicks them, and what each one changes.</summary>
[Collection("Game statics")]
public sealed class DesktopSettingsTests
{
    private static MenuHarness Options(Action<Glidepath.Platform.Services.MemoryPreferenceStore>? prefs = null)
    {
        var menu = new MenuHarness(prefs);
        menu.Click(Names.OptionsButton);
        _ = menu.Shown;
        return menu;
    }

    /// <summary>Clicks a slider's track at a share of its length from the left.</summary>
    private static void Slide(MenuHarness menu, string slider, float share)
    {
        // The share becomes a screen point inside the track's rectangle. For a track 400 wide
        // starting at X = 100, a share of 0.25 gives X = 200, at half the track's height.
        var r = menu.Find(slider).GetComponent<UiRect>()!.ScreenRect;
        menu.Host.ClickScreen(new Vector2(r.X + r.Width * share, r.Y + r.Height / 2));
    }

    [Fact]
    public void The_sliders_change_how_loud_the_music_and_the_clips_play_and_the_switches_keep_their_one_and_zero()
    {
        var menu = Options();
        var music = menu.Find(ObjectNames.MusicManager).GetComponent<AudioSource>()!;
        // LoudnessOf gives null until the tune is playing, so the full loudness can serve as a
        // baseline only after this wait.
        menu.Host.StepUntil(() => menu.Host.Audio.LoudnessOf(music.Clip!.Name) != null, 600, "the menu's tune");
        var full = menu.Host.Audio.LoudnessOf(music.Clip!.Name)!.Value;

        Slide(menu, Names.MusicVolumeSlider, 0.25f);
        Assert.Equal(0.25f, menu.Store.GetFloat(DesktopSettings.MUSIC_VOLUME_KEY), 2);
        Assert.Equal(full * 0.25f, menu.Host.Audio.LoudnessOf(music.Clip.Name)!.Value, 2); // the tune already playing follows

        Slide(menu, Names.SoundVolumeSlider, 0.5f);
        Assert.Equal(0.5f, menu.Store.GetFloat(DesktopSettings.SOUND_VOLUME_KEY), 2);
        // Earlier clicks are dropped so that Single finds just the click of the sound button.
        menu.Host.Audio.Clear();
        menu.Click(Names.OptionsPanel, Names.SoundButton); // its click is heard at half loudness, then sound is off
        var clickSource = menu.Find(ObjectNames.GameManager).GetComponent<AudioSource>()!;
        Assert.Equal(clickSource.Volume * 0.5f, menu.Host.Audio.Played.Single(p => p.Clip == "click").Volume, 3);
        Assert.Equal(0f, menu.Store.GetFloat("sound"));
        menu.Click(Names.OptionsPanel, Names.SoundButton);
        Assert.Equal(1f, menu.Store.GetFloat("sound"));

        // A new run starts at the stored loudness.
        var next = new MenuHarness(s =>
        {
            s.SetFloat(DesktopSettings.MUSIC_VOLUME_KEY, 0.25f);
            s.SetFloat(DesktopSettings.SOUND_VOLUME_KEY, 0.5f);
        });
        // No slider is touched in this run, so both volumes have to come from the store.
        Assert.Equal((0.5f, 0.25f), (next.World.Audio.EffectsVolume, next.World.Audio.MusicVolume));
    }

    [Fact]
    public void Window_mode_is_chosen_on_the_options_and_by_the_window_keys_and_kept()
    {
        var menu = Options();
        var window = menu.World.Services.Window;
        menu.Click(Names.OptionsPanel, Names.FullscreenButton);
        Assert.True(window.Fullscreen);
        Assert.True(window.TakeRequest(out var asked) && asked); // the host switches the real window
        Assert.Equal(1, menu.Store.GetInt(DesktopSettings.WINDOW_MODE_KEY));
        menu.Host.Step();
        Assert.Equal(MenuWidgets.Chosen, menu.Find(Names.FullscreenButton).GetComponent<Image>()!.Color);

        window.Toggle(); // F11 or Alt+Enter, as the host hands them on
        // The step lets the game notice a change made outside the options' buttons, store it and
        // move the highlight to the other button.
        menu.Host.Step();
        Assert.Equal(0, menu.Store.GetInt(DesktopSettings.WINDOW_MODE_KEY));
        Assert.Equal(MenuWidgets.Chosen, menu.Find(Names.WindowedButton).GetComponent<Image>()!.Color);

        // A stored 1 must raise a request at the start, since the real window is switched by the
        // host and not by the setting itself.
        var next = new MenuHarness(s => s.SetInt(DesktopSettings.WINDOW_MODE_KEY, 1));
        Assert.True(next.World.Services.Window.TakeRequest(out var stored) && stored);
    }

    [Fact]
    public void The_interface_size_goes_from_100_to_200_percent_in_tens_and_grows_the_game_s_HUD()
    {
        var menu = Options();
        // Ten clicks lead from 100 to 200 percent, and the other two check that the scale stops
        // there.
        for (var i = 0; i < 12; i++) menu.Click(Names.OptionsPanel, Names.LargerButton);
        Assert.Equal(2f, menu.Store.GetFloat(DesktopSettings.UI_SCALE_KEY));
        Assert.Equal("200 %", menu.Find(Names.OptionsPanel).FindChild("Options Card")!.FindChild("Interface Scale")!.GetComponent<Text>()!.Content);
        Assert.False(menu.Find(Names.LargerButton).GetComponent<Button>()!.Interactable);
        Assert.Equal(1f, menu.World.Ui.ScaleFactor); // the menu is laid out for the whole window already

        // The size setting shows in the game's canvas, so the window is enlarged and an airport
        // loaded before the HUD is measured.
        menu.World.Screen.Set(2560, 1440);
        menu.World.Scenes.LoadScene(SceneNames.Airport1);
        menu.Host.Step(2);
        var hud = menu.World.Registry.Find("Canvas")!.GetComponent<Canvas>()!;
        // The HUD takes the smaller of the two ratios, so the area it must fit stays inside the
        // window in both directions.
        Assert.Equal(MathF.Min(2560 / AirportSceneKit.HudFitWidth, 1440 / AirportSceneKit.HudFitHeight), hud.ScaleFactor, 3);
        // 2560 / 1280 is 2, so the factor has to exceed the plain 2 that a layout 1280 wide would
        // get in this window.
        Assert.True(hud.ScaleFactor > 2560 / 1280f);
    }

    [Fact]
    public void With_reduced_motion_a_screen_switch_is_over_at_once()
    {
        var menu = new MenuHarness(s => s.SetInt(DesktopSettings.REDUCED_MOTION_KEY, 1));
        menu.Manager.ManuStartToOptions();
        menu.Host.Step();
        // One step after the call, no slide may be running and the options must already be the
        // current panel.
        Assert.False(menu.Panels.Switching);
        Assert.Equal(Names.OptionsPanel, menu.Panels.Current!.GameObject.Name);

        menu.World.Scenes.LoadScene(SceneNames.LevelScreen); // the level strip stands at once where the arrow keys send it
        menu.Host.Step(2);
        var strip = menu.World.Registry.FindObjectOfType<LevelCarousel>()!;
        var before = strip.Transform.LocalPosition.X;
        for (var i = 0; i < 5; i++)
        {
            menu.Key(Key.Right);
            var moved = strip.Transform.LocalPosition.X;
            menu.Host.Step(30);
            Assert.Equal(moved, strip.Transform.LocalPosition.X, 4); // there at once, no glide after
        }
        // The strip moves left as the levels advance, so its X has to fall. Without this check the
        // loop would also pass for a strip that ignored the key.
        Assert.True(strip.Transform.LocalPosition.X < before - 1, "the strip moved on");
        menu.World.Scenes.LoadScene(SceneNames.Menu);
        menu.Host.Step(2);
        // The scene loads replaced the earlier menu, so the options have to be opened again before
        // their button can be clicked.
        menu.Manager.ManuStartToOptions();
        menu.Host.Step();

        menu.Click(Names.OptionsPanel, Names.ReducedMotionButton);
        Assert.Equal(0, menu.Store.GetInt(DesktopSettings.REDUCED_MOTION_KEY));
        // Turning the setting off has to act on the very next switch: the same single step now
        // finds the panels still on their way.
        menu.Manager.ManuOptionsToStart();
        menu.Host.Step();
        Assert.True(menu.Panels.Switching); // sliding again
    }

    [Fact]
    public void F1_shows_the_controls_anywhere_and_over_a_running_game_pauses_it_first()
    {
        var menu = new MenuHarness(s => s.SetInt("help", 1), scene: SceneNames.Airport1);
        menu.Host.StepSeconds(1);
        // The help is fetched once and used again after the scene change, so the later checks fail
        // if another instance answers the key.
        var controls = ControlsHelp.Of(menu.World)!;
        menu.Key(Key.F1);
        Assert.True(controls.IsOpen);
        Assert.True(menu.World.Registry.FindObjectOfType<GamePlayManager>()!.IsPaused);
        Assert.Equal("Press an aircraft and draw its path to its own landing zone", controls.actions[0].Content);
        menu.Key(Key.F1);
        Assert.False(controls.IsOpen);

        menu.World.Scenes.LoadScene(SceneNames.Menu); // it outlives the scene
        menu.Host.Step(2);
        menu.Key(Key.F1);
        Assert.True(controls.IsOpen);
        menu.Click("Close Controls");
        Assert.False(controls.IsOpen);
    }

    [Fact]
    public void The_pause_panel_has_the_sound_and_music_switches()
    {
        var menu = new MenuHarness(s => s.SetInt("help", 1));
        menu.Manager.StartGameAirport1();
        menu.Host.StepSeconds(1);
        menu.Click("Pause Button");
        menu.Click("PausePanel", Names.MusicButton);
        // The music switch must reach three places: the stored value, the mute of the playing
        // source and the icon on the button.
        Assert.Equal(0f, menu.Store.GetFloat("music"));
        Assert.True(menu.Find(ObjectNames.MusicManager).GetComponent<AudioSource>()!.Mute);
        // The icon is compared by reference, so it must be the shared MusicOff sprite itself and
        // not one that merely looks like it.
        Assert.Same(MenuIconArt.MusicOff, menu.Find("PausePanel", "Card").FindChild(Names.MusicButton)!.FindChild("Icon")!.GetComponent<Image>()!.Sprite);
        menu.Click("PausePanel", Names.SoundButton);
        Assert.Equal(0f, menu.Store.GetFloat("sound"));
    }
}
