/*
 * Checks what an audio source asks of its output: the volume and loop flag it sends, the cases
 * where it sends nothing, and how long it counts as playing. Create builds a headless world with
 * one "Tower" source holding Chime. The tests then drive the source directly, advance time with
 * host.Step and read host.Audio.Played, the list of sounds that reached the output.
 */
namespace Glidepath.Tests.Platform.Audio;

using Glidepath.Platform.Audio;
using Glidepath.Platform.Hosting;

public sealed class AudioSourceTests
{
    /// <summary>Half a second of silence.</summary>
    private static readonly AudioClip Chime = new("Chime", new float[AudioClip.DefaultSampleRate / 2]);
    /// <summary>
    /// One-shots use a second clip so that their entries can be told from Chime's by name.
    /// </summary>
    private static readonly AudioClip Horn = new("Horn", new float[100]);

    private static (HeadlessHost host, AudioSource source) Create()
    {
        // Filled in by the builder callback, which has run by the time TestWorld.Create returns.
        AudioSource source = null!;
        var host = TestWorld.Create(w =>
        {
            source = w.CreateObject("Tower").AddComponent<AudioSource>();
            source.Clip = Chime;
        });
        return (host, source);
    }

    /// <summary>
    /// A one-shot's volume is source volume times scale, capped at full: 0.6 * 0.5 gives 0.3, while
    /// 0.8 * 2 = 1.6 comes out as 1. Muting still records both sounds, at volume 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 1f, 1f)]
    [InlineData(0.6f, false, 0.5f, 0.6f, 0.3f)]
    [InlineData(0.8f, false, 2f, 0.8f, 1f)]
    [InlineData(0.8f, true, 1f, 0f, 0f)]
    public void PlayAndPlayOneShotReachTheOutputWithTheSourceVolume(float volume, bool mute, float oneShotScale,
        float expectedPlay, float expectedOneShot)
    {
        var (host, source) = Create();
        source.Volume = volume;
        source.Mute = mute;
        source.Loop = true;

        source.Play();
        source.PlayOneShot(Horn, oneShotScale);

        Assert.Equal(
            [new PlayedSound("Chime", expectedPlay, true, 0), new PlayedSound("Horn", expectedOneShot, false, 0)],
            host.Audio.Played);
    }

    [Fact]
    public void ASourceOnAnInactiveObjectPlaysNothing()
    {
        var (host, source) = Create();
        source.GameObject.SetActive(false);

        source.Play();
        source.PlayOneShot(Horn);

        Assert.Empty(host.Audio.Played);
    }

    [Fact]
    public void ASoundPlaysForTheLengthOfItsClipUnlessItLoopsAndStopsWithItsObject()
    {
        var (host, source) = Create();
        source.Play();
        // Chime lasts 0.5 s, which is 30 frames at 60 a second: after 29 it still sounds, and the
        // 30th ends it.
        host.Step(29);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // 120 frames are four lengths of the clip, so only looping can keep it playing.
        host.Step(120);
        Assert.True(source.IsPlaying);

        host.World.Destroy(source.GameObject);
        host.Step();
        Assert.False(source.IsPlaying);
        // One entry for each Play call: the repeats of a loop are not recorded as new sounds.
        Assert.Equal(2, host.Audio.Played.Count);
    }
}
