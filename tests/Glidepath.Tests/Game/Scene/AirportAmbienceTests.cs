namespace Glidepath.Tests.Game.Scene;

using Glidepath.Game.Progress;
using Glidepath.Platform.Audio;

/// <summary>Each airport's bed plays under play, looping, heard while the music switch is on and at the music volume.</summary>
[Collection("Game statics")]
public sealed class AirportAmbienceTests
{
    [Theory]
    [InlineData("Level1", "field-bed")]
    [InlineData("Level2", "coast-bed")]
    [InlineData("Level3", "harbour-bed")]
    [InlineData("Level9", "spaceport-bed")]
    public void Each_airport_loops_its_own_bed(string scene, string bed)
    {
        var game = new GameHarness(scene, prefs: s => s.SetFloat(PlayerPrefsManager.MUSIC_KEY, 1));
        game.Host.Step(2);

        Assert.Single(game.Audio.Played, p => p.Clip == bed && p.Loop);
        Assert.DoesNotContain(game.Audio.Played, p => p.Clip.EndsWith("-bed", StringComparison.Ordinal) && p.Clip != bed);
    }

    [Theory]
    [InlineData(1f, -1f, false, 0.2f)]  // music on, no volume set: the bed at its own level
    [InlineData(0.3f, -1f, false, 0.2f)] // the first run's stored switch is on too
    [InlineData(1f, 0.5f, false, 0.1f)]
    [InlineData(1f, 0f, false, 0f)]
    [InlineData(0f, 1f, true, 0f)]      // music off: muted, whatever the volume
    public void The_bed_follows_the_music_switch_and_volume(float music, float volume, bool muted, float heard)
    {
        var game = new GameHarness(prefs: s =>
        {
            s.SetFloat(PlayerPrefsManager.MUSIC_KEY, music);
            if (volume >= 0) s.SetFloat(PlayerPrefsManager.MUSIC_VOLUME_KEY, volume);
        });
        DesktopSettings.ApplyTo(game.World); // as a run starts: the stored loudness on the buses
        game.Host.Step(2);
        var source = game.World.Registry.Find("Ambience")!.GetComponent<AudioSource>()!;

        Assert.True(source.IsPlaying);
        Assert.Equal(muted, source.Mute);
        Assert.Equal(heard, game.Audio.LoudnessOf(source.Clip!.Name)!.Value, 4);

        // Turned the other way in the options, the bed follows at the next frame.
        game.Store.SetFloat(PlayerPrefsManager.MUSIC_KEY, muted ? 1 : 0);
        game.Host.Step();
        Assert.Equal(!muted, source.Mute);
    }
}
