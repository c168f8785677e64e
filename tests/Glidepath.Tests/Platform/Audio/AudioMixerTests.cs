/*
 * Renders voices into plain float arrays and compares the samples, so no sound device is needed.
 * Most tests switch the limiter off to see the bare sum; two keep it on to check its delay and its
 * gain. Clips come from ready arrays, from tasks the test completes itself, or from a function run
 * on demand, which lets a test hold a clip unfinished while the mixer goes on rendering. The last
 * test covers the wave file reader and writer.
 */
namespace Glidepath.Tests.Platform.Audio;

using Glidepath.Platform.Audio;

/// <summary>The mix the device plays from: voices summed at their volumes, eased stops, resampling, and the limiter.</summary>
public sealed class AudioMixerTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static AudioClip Steady(string name, float level, int samples, int rate = Rate) => new(name, Enumerable.Repeat(level, samples).ToArray(), rate);

    private static AudioClip Sine(float hz, float level, float seconds, int rate = Rate) =>
        new($"sine-{hz}", Enumerable.Range(0, (int)(seconds * rate)).Select(i => level * MathF.Sin(2 * MathF.PI * hz * i / rate)).ToArray(), rate);

    [Fact]
    public void Voices_are_summed_at_their_volumes_and_let_go_when_their_clip_ends()
    {
        var mixer = new AudioMixer(limited: false);
        var a = mixer.Play(Steady("a", 0.5f, 100), 0.5f, loop: false);
        var b = mixer.Play(Steady("b", 0.2f, 50), 1f, loop: false);
        var output = new float[120];

        mixer.Render(output);

        // Each voice is its level times its volume: 0.5 × 0.5 + 0.2 × 1 = 0.45 while both play,
        // then 0.25 once b has ended after 50 samples, then silence.
        Assert.All(output[..50], s => Assert.Equal(0.45f, s, 1e-6f));
        Assert.All(output[50..100], s => Assert.Equal(0.25f, s, 1e-6f));
        Assert.All(output[100..], s => Assert.Equal(0f, s));
        Assert.False(mixer.IsPlaying(a));
        Assert.False(mixer.IsPlaying(b));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_loop_plays_on_and_a_clip_at_half_the_rate_lasts_twice_as_long()
    {
        var mixer = new AudioMixer(limited: false);
        // At half the output rate the four source samples fill eight output samples, so 24 samples
        // hold three passes. The eighth value, -0.5, lies between the last sample, -1, and the
        // first, 0, so interpolation runs across the loop's seam.
        var ramp = new AudioClip("ramp", [0f, 1f, 0f, -1f], Rate / 2);
        var voice = mixer.Play(ramp, 1f, loop: true);
        var output = new float[24];

        mixer.Render(output);

        // Each source sample lasts two output samples, the one between them on the straight line.
        Assert.Equal([0f, 0.5f, 1f, 0.5f, 0f, -0.5f, -1f, -0.5f], output[..8]);
        Assert.Equal(output[..8], output[16..24]);
        Assert.True(mixer.IsPlaying(voice));
    }

    [Fact]
    public void A_clip_still_being_made_waits_silent_and_then_plays_from_its_start()
    {
        var mixer = new AudioMixer(limited: false);
        var making = new TaskCompletionSource<float[]>();
        var tune = new AudioClip("tune", making.Task, Rate);
        var voice = mixer.Play(tune, 1f, loop: false);
        var output = new float[8];

        mixer.Render(output);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.True(mixer.IsPlaying(voice));
        Assert.False(tune.IsReady);

        // The silent render did not move the voice forward, so the first sample heard is 0.1 and
        // not a later one.
        making.SetResult([0.1f, 0.2f, 0.3f]);
        mixer.Render(output);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0f, 0f, 0f, 0f, 0f], output);
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void A_clip_made_on_demand_is_not_made_until_a_voice_plays_it_and_then_plays_once_made()
    {
        var mixer = new AudioMixer(limited: false);
        var made = 0;
        var release = new ManualResetEventSlim();
        // The maker blocks until release is set, yet Play and Render return before that, so it has
        // to run on another thread. That is why the counter uses Interlocked and Volatile.
        var tune = new AudioClip("on-demand", () =>
        {
            Interlocked.Increment(ref made);
            release.Wait();
            return [0.1f, 0.2f];
        }, Rate);
        var unheard = new AudioClip("unheard", () => { Interlocked.Increment(ref made); return [0.5f]; }, Rate);
        Assert.Equal(0, Volatile.Read(ref made)); // a silent run hands clips out and never plays them

        var voice = mixer.Play(tune, 1f, loop: false);
        var output = new float[4];
        mixer.Render(output);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.True(mixer.IsPlaying(voice));

        release.Set();
        // Samples must hold the finished array here, so the next render finds the clip ready and
        // does not race with its maker.
        Assert.Equal([0.1f, 0.2f], tune.Samples);
        mixer.Render(output);
        Assert.Equal([0.1f, 0.2f, 0f, 0f], output);
        Assert.Equal(1, Volatile.Read(ref made));
        Assert.Equal("unheard", unheard.Name);
    }

    [Fact]
    public void A_clip_whose_making_failed_ends_its_voice_and_a_voice_stopped_while_waiting_goes()
    {
        var mixer = new AudioMixer(limited: false);
        var failing = new TaskCompletionSource<float[]>();
        // Both voices loop, so neither would end by itself: one has to go because its clip failed,
        // the other because it was stopped before it ever sounded.
        var broken = mixer.Play(new AudioClip("broken", failing.Task, Rate), 1f, loop: true);
        var waiting = mixer.Play(new AudioClip("never", new TaskCompletionSource<float[]>().Task, Rate), 1f, loop: true);
        var output = new float[8];
        failing.SetException(new InvalidOperationException("out of notes"));
        mixer.Stop(waiting);

        mixer.Render(output); // on the device's thread: nothing may throw here

        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.False(mixer.IsPlaying(broken));
        Assert.Equal(0, mixer.VoiceCount);
    }

    /// <summary>A stop or a volume change mid-sound is a short ramp, never a jump: no click.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_or_muting_a_voice_eases_it_down_without_a_step(bool stop)
    {
        var mixer = new AudioMixer(limited: false);
        var voice = mixer.Play(Steady("hum", 0.8f, Rate), 1f, loop: true);
        var before = new float[100];
        mixer.Render(before);

        if (stop) mixer.Stop(voice);
        else mixer.SetVolume(voice, 0f);
        // A fiftieth of a second of samples has to outlast the ramp, since the sample just after
        // the ramp's end is read below.
        var after = new float[Rate / 50];
        mixer.Render(after);

        var rampSamples = AudioMixer.RampSeconds * Rate;
        // The step from the last sample before the change to the first one after it is included,
        // so a click at the seam between two renders would be caught.
        var largestStep = after.Zip(after.Skip(1), (x, y) => MathF.Abs(y - x)).Prepend(MathF.Abs(after[0] - before[^1])).Max();
        // A straight ramp from 0.8 to 0 changes by 0.8 / rampSamples at each sample. The 1% margin
        // takes up rounding, while a jump or an uneven ramp falls outside it.
        Assert.InRange(largestStep, 0.8f / rampSamples * 0.99f, 0.8f / rampSamples * 1.01f);
        Assert.Equal(0f, after[(int)rampSamples + 1]);
        // Stopping removes the voice once it is silent; muting keeps it playing at zero volume, so
        // it can be turned up again.
        Assert.Equal(stop ? 0 : 1, mixer.VoiceCount);
        Assert.Equal(!stop, mixer.IsPlaying(voice));
    }

    [Fact]
    public void A_mix_under_the_ceiling_comes_out_unchanged_only_later_by_the_look_ahead()
    {
        var clip = Sine(440, 0.7f, 0.2f);
        var limited = new AudioMixer();
        limited.Play(clip, 1f, loop: false);
        // The 200 extra samples leave room for the limiter's delay; with a latency above 200 the
        // slice below would not fit.
        var output = new float[clip.Samples.Length + 200];

        limited.Render(output);

        var latency = limited.Limiter!.Latency;
        // The comparison is exact, without a tolerance: at gain 1 the limiter may shift the
        // samples but not alter them.
        Assert.Equal(clip.Samples, output.AsSpan(latency, clip.Samples.Length).ToArray());
        Assert.Equal(1f, limited.Limiter.Gain);
    }

    /// <summary>
    /// Loud voices on top of each other, started at awkward moments: the mix stays under the ceiling at every
    /// sample, changes its gain smoothly (no step bigger than the signal's own), and recovers once it is over.
    /// </summary>
    [Fact]
    public void A_pile_up_never_goes_over_the_ceiling_and_the_gain_glides()
    {
        var mixer = new AudioMixer();
        // The fixed seed gives the same frequencies on each run, so a failure can be repeated.
        var random = new Random(5);
        var output = new float[Rate * 2];
        var gains = new List<float>();
        for (var block = 0; block < output.Length / 441; block++)
        {
            // Each of these blocks adds three voices at level 0.9, which can reach 2.7 together,
            // and blocks 3 and 4 follow each other closely enough to overlap.
            if (block is 3 or 4 or 7 or 40)
                for (var v = 0; v < 3; v++) mixer.Play(Sine(60 + random.Next(2000), 0.9f, 0.4f), 1f, loop: false);
            // Rendering one sample at a time lets the gain be read after each of them; a whole
            // block would show only its last value.
            for (var i = 0; i < 441; i++)
            {
                mixer.Render(output.AsSpan(block * 441 + i, 1));
                gains.Add(mixer.Limiter!.Gain);
            }
        }

        Assert.True(SoundMeter.Peak(output) <= PeakLimiter.DefaultCeiling);
        Assert.True(gains.Min() < 0.5f, "the pile-up should have needed the limiter");
        var window = mixer.Limiter!.Latency + 1;
        // A change across the whole range from 1 to 0, spread over the look-ahead window, moves by
        // 1 / window per sample, so no single step may be larger.
        Assert.True(gains.Zip(gains.Skip(1), (x, y) => MathF.Abs(y - x)).Max() <= 1f / window + 1e-5f);
        Assert.Equal(1f, gains[^1], 1e-3f);
    }

    [Fact]
    public void A_wave_file_keeps_every_sample_even_over_full_scale()
    {
        // Values beyond ±1 and the smallest positive float come back equal only if samples are
        // stored as floats, without clipping or rounding to integers.
        float[] samples = [0f, 0.5f, -1f, 1.75f, -2.5f, float.Epsilon];
        using var file = new MemoryStream();

        WaveFile.Write(file, samples, 22050);
        var (read, rate) = WaveFile.Read(file.ToArray());

        Assert.Equal(samples, read);
        Assert.Equal(22050, rate);
        // A file cut off after 60 bytes and one with the right leading tags but junk behind them
        // must both end in InvalidDataException, not in a short result.
        Assert.Throws<InvalidDataException>(() => WaveFile.Read(file.ToArray().AsSpan(0, 60)));
        Assert.Throws<InvalidDataException>(() => WaveFile.Read("RIFF____WAVEjunk"u8));
    }
}
