/*
 * Presses the options buttons in a headless menu and checks the stored preference, the button's
 * picture and the audio or text that should follow from it. Most tests open the panel through one
 * helper, which seeds the store before the menu starts and can force a run language. The sound
 * recorder keeps what has been played, so clicks and tunes are judged by counting its entries.
 * Other tests follow the single music player through scene loads, or run the options in a scene
 * that has no player.
 */
namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Scenes;
using Glidepath.Game.Content.Sounds;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Options;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>The options' sound, music, language and difficulty buttons, and the music player across scenes.</summary>
[Collection("Game statics")]
public sealed class OptionsAndMusicTests
{
    private static MenuHarness Options(Action<MemoryPreferenceStore>? prefs = null, string? runLanguage = null)
    {
        var menu = new MenuHarness(prefs, runLanguage);
        menu.Click(Names.OptionsButton);
        return menu;
    }

    /// <summary>
    /// Counts clicks since the harness started, including any made while opening the options, so a
    /// test with sound on must compare against a count taken beforehand.
    /// </summary>
    private static int Clicks(MenuHarness menu) => menu.Host.Audio.Played.Count(p => p.Clip == "click");

    /// <summary>
    /// Looks the player up again on each call, so the result is the live one even after a scene
    /// change.
    /// </summary>
    private static AudioSource Music(MenuHarness menu) => menu.Find(ObjectNames.MusicManager).GetComponent<AudioSource>()!;

    private static Glidepath.Platform.Drawing.Sprite? Picture(MenuHarness menu, string button) => menu.Find(button).FindChild("Icon")!.GetComponent<Image>()!.Sprite;

    [Fact]
    public void A_fresh_store_gets_sound_and_music_on_and_the_options_show_them_so()
    {
        var menu = Options();
        // Nothing was seeded, so these values are the first-run defaults: full sound, music at
        // 0.3, zoom at 5, and the flag that marks the store as initialized.
        Assert.Equal((1.0f, 0.3f, 5.0f, 1), (menu.Store.GetFloat("sound"), menu.Store.GetFloat("music"), menu.Store.GetFloat("camera_zoom"),
            menu.Store.GetInt("initialized")));
        Assert.Same(MenuIconArt.SoundOn, Picture(menu, Names.SoundButton));
        Assert.Same(MenuIconArt.MusicOn, Picture(menu, Names.MusicButton));
        Assert.False(Music(menu).Mute);
        Assert.True(Music(menu).IsPlaying);
    }

    [Fact]
    public void The_sound_button_clicks_as_it_switches_off_and_switches_on_silently()
    {
        var menu = Options(s => s.SetFloat("sound", 1f));
        var before = Clicks(menu);
        menu.Click(Names.SoundButton);
        Assert.Equal(0f, menu.Store.GetFloat("sound"));
        Assert.Same(MenuIconArt.SoundOff, Picture(menu, Names.SoundButton));
        // The press that switches sound off is still heard, while the press that switches it on
        // adds nothing, so the total stays at one more than before.
        Assert.Equal(before + 1, Clicks(menu));
        menu.Click(Names.SoundButton);
        Assert.Equal(1f, menu.Store.GetFloat("sound"));
        Assert.Same(MenuIconArt.SoundOn, Picture(menu, Names.SoundButton));
        Assert.Equal(before + 1, Clicks(menu));
    }

    [Fact]
    public void With_sound_off_the_options_show_it_off_and_no_button_clicks()
    {
        // With "initialized" stored as 1, the start keeps the seeded sound and music values and
        // does not put the first-run defaults over them.
        var menu = Options(s => { s.SetInt("initialized", 1); s.SetFloat("sound", 0f); s.SetFloat("music", 1f); });
        Assert.Same(MenuIconArt.SoundOff, Picture(menu, Names.SoundButton));
        // Two presses bring music back to where it began, and the direct call below covers the
        // click method itself. None of the three may reach the recorder.
        menu.Click(Names.MusicButton);
        menu.Click(Names.MusicButton);
        menu.Manager.PlayBtnClick();
        Assert.Equal(0, Clicks(menu));
    }

    [Fact]
    public void With_music_off_the_player_is_muted_and_the_music_button_unmutes_it()
    {
        var menu = Options(s => { s.SetInt("initialized", 1); s.SetFloat("music", 0f); });
        Assert.True(Music(menu).Mute);
        Assert.Same(MenuIconArt.MusicOff, Picture(menu, Names.MusicButton));
        menu.Click(Names.MusicButton);
        // Switching on from the button stores full volume, not the 0.3 that a fresh store gets.
        Assert.Equal(1f, menu.Store.GetFloat("music"));
        Assert.False(Music(menu).Mute);
        menu.Click(Names.MusicButton);
        Assert.Equal(0f, menu.Store.GetFloat("music"));
        Assert.True(Music(menu).Mute);
        // The mute stays on the live player in the next scene.
        menu.Manager.StartGameAirport1();
        menu.Host.Step(2);
        Assert.True(Music(menu).Mute);
    }

    [Fact]
    public void Options_without_a_music_player_say_so_in_the_log_and_go_on()
    {
        var host = new HeadlessHost(GlidepathGame.Install);
        // A hand-made scene holding nothing but the options controller makes the lookup of the
        // music player fail.
        host.World.Scenes.Register("Bare Options", world =>
        {
            var o = world.CreateObject("Options");
            o.AddComponent<OptionsController>();
        });
        host.World.Scenes.LoadImmediately("Bare Options");
        host.Step();
        var options = host.World.Registry.FindObjectOfType<OptionsController>()!;
        options.MusicBtnClick();
        // The new setting is stored even though there is no player to apply it to.
        Assert.Equal(1f, host.Preferences.GetFloat("music"));
        // The count covers the scene's start and the button press together, so a warning repeated
        // every frame would break it.
        Assert.Equal(2, host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("\"Music Manager\"")));
    }

    [Fact]
    public void One_music_player_plays_across_ten_scene_loads_each_starting_the_tune_afresh()
    {
        var menu = new MenuHarness();
        for (var i = 0; i < 10; i++)
        {
            // Even turns load the airport and odd turns the menu, so the player has to survive
            // both kinds of scene.
            menu.World.Scenes.LoadScene(i % 2 == 0 ? SceneNames.Airport1 : SceneNames.Menu);
            menu.Host.Step(3);
            var players = new List<MusicManager>();
            menu.World.Registry.FindObjectsOfType(players);
            // Exactly one player may be left three frames after a load, and it must be the one the
            // static instance points to. A second copy from the new scene would fail here.
            Assert.Single(players);
            Assert.Same(MusicManager.instance, players[0]);
        }
        var tunes = menu.Host.Audio.Played.Where(p => p.Clip == MenuMusic.Calm.Name).ToList();
        Assert.Equal(11, tunes.Count); // the first scene and ten loads, no copy playing along
        Assert.All(tunes, t => Assert.True(t.Loop));
        Assert.True(Music(menu).IsPlaying);
    }

    [Fact]
    public void A_language_button_stores_its_language_and_reloads_the_menu_in_it_back_on_the_options()
    {
        var menu = Options();
        menu.Click(Names.OptionsPanel, Names.LanguageButton("de"));
        menu.Host.Step(2);
        Assert.Equal("de", menu.Store.GetString("lang"));
        // The reload must bring the player back to the options, not to the start panel where a
        // menu normally opens.
        Assert.Equal(Names.OptionsPanel, menu.Shown);
        // Going back to the start panel exposes the button whose caption proves that the new
        // language is in use.
        menu.Key(Glidepath.Platform.Input.Key.Escape);
        Assert.Equal(Names.StartPanel, menu.Shown);
        Assert.Equal(Constans.TRANSLATIONS["de"]["options"], menu.Find(Names.OptionsButton).GetComponentInChildren<Text>()!.Content);
        var buttons = new List<OptionsLangManager>();
        menu.World.Registry.FindObjectsOfType(buttons);
        // Single throws when no button or more than one has the chosen colour, so this also checks
        // that the highlight is exclusive.
        Assert.Equal(Names.LanguageButton("de"), buttons.Single(b => b.GetComponent<Image>()!.Color == MenuWidgets.Chosen).Name);
    }

    [Fact]
    public void A_run_language_beats_the_stored_one_until_the_player_picks_a_language()
    {
        // Polish is stored but Russian is given for the run, so reading "ru" below can only come
        // from the run language.
        var menu = Options(s => s.SetString("lang", "pl"), runLanguage: "ru");
        Assert.Equal("ru", LanguageDetect.GetLanguage());
        Assert.Equal(Constans.TRANSLATIONS["ru"]["options"], menu.Find(Names.OptionsButton).GetComponentInChildren<Text>()!.Content);
        menu.Click(Names.OptionsPanel, Names.LanguageButton("es"));
        menu.Host.Step();
        // Picking Spanish ends the override: from here the player's choice wins over the run
        // language too.
        Assert.Equal("es", LanguageDetect.GetLanguage());
        Assert.Equal(Constans.TRANSLATIONS["es"]["options"], menu.Find(Names.OptionsButton).GetComponentInChildren<Text>()!.Content);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(0, false, true)]
    [InlineData(2, false, false)]
    public void The_difficulty_buttons_follow_the_stored_mode_every_frame(int stored, bool easyActive, bool normalActive)
    {
        // Mode 1 lights the easy button and 0 the normal one. A value outside those two, such as
        // 2, lights neither.
        var menu = Options(s => s.SetInt("is_easy_mode", stored));
        void Check(string name, bool active)
        {
            var button = menu.Find(name);
            // An inactive button is faded to an alpha of 100/255, about 0.392, and compared to
            // three decimals. Picture, shadow and caption must agree.
            Assert.Equal(active ? 1f : 100 / 255f, button.GetComponent<Image>()!.Color.a, 3);
            Assert.Equal(active, button.GetComponent<Shadow>()!.Enabled);
            Assert.Equal(active ? 1f : 100 / 255f, button.GetComponentInChildren<Text>()!.Color.a, 3);
        }
        Check(Names.EasyButton, easyActive);
        Check(Names.NormalButton, normalActive);

        // The presses run for every seeded mode, so the buttons must also recover from the stored
        // 2 to a valid 1 or 0.
        menu.Click(Names.EasyButton);
        Assert.Equal(1, menu.Store.GetInt("is_easy_mode"));
        Check(Names.EasyButton, true);
        Check(Names.NormalButton, false);
        menu.Click(Names.NormalButton);
        Assert.Equal(0, menu.Store.GetInt("is_easy_mode"));
        Check(Names.NormalButton, true);
    }
}
