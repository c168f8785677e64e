/*
 * Runs the game in a headless host over an in-memory preference store and reads back what it
 * stored. The store is handed in from outside, so a test can fill it before the game starts and so
 * play a returning player.
 */
namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;

/// <summary>A new player's first run writes the first-run settings, whichever scene it starts in.</summary>
[Collection("Game statics")]
public sealed class FirstRunTests
{
    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.Airport1)]
    public void A_first_run_stores_sound_on_and_music_on_whatever_scene_it_starts_in(string scene)
    {
        var store = new MemoryPreferenceStore();
        var host = new HeadlessHost(GlidepathGame.Install, preferences: store);
        GlidepathGame.Start(host.World, scene);
        host.StepSeconds(4);
        Assert.Equal(1.0f, store.GetFloat("sound"));
        Assert.Equal(0.3f, store.GetFloat("music"));
        Assert.Equal(1, store.GetInt("initialized"));
        Assert.True(store.HasKey("user_id_hash"));
    }

    [Fact]
    public void A_player_who_switched_sound_off_keeps_it_off_on_the_next_run()
    {
        var store = new MemoryPreferenceStore();
        // This flag marks the player as no longer new, so the first-run values are not written
        // over the sound choice below.
        store.SetInt("initialized", 1);
        store.SetFloat("sound", 0f);
        var host = new HeadlessHost(GlidepathGame.Install, preferences: store);
        GlidepathGame.Start(host.World, SceneNames.Airport1);
        host.Step();
        Assert.Equal(0f, store.GetFloat("sound"));
        // Music was not set above, so its missing key shows that the first-run settings were left
        // out altogether, not just the one for sound.
        Assert.False(store.HasKey("music"));
    }

    [Fact]
    public void The_game_opens_on_the_menu()
    {
        Assert.Equal(SceneNames.Menu, GlidepathGame.DefaultScene);
        Assert.Equal(SceneNames.Menu, Glidepath.Desktop.HostCommandLine.Parse().options!.Scene);
    }
}
