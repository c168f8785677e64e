namespace Glidepath.Tests.Game.Content;

using System.Globalization;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Audio;
using Glidepath.Tests.Platform.Audio;
using Xunit.Abstractions;

/// <summary>
/// The game's sounds as the player hears them: rendered at the volumes the game plays them through the mixer
/// the desktop plays from, and measured. Set GLIDEPATH_SOUND_RENDER to a folder to keep the WAV files.
/// </summary>
public sealed class GameSoundsTests(ITestOutputHelper output)
{
    private const int Rate = AudioClip.DefaultSampleRate;

    public static TheoryData<string> Clips() => new(GameSounds.Recipes.Select(r => r.clip.Name));

    private static (AudioClip clip, SoundPart[] parts) Recipe(string name) => GameSounds.Recipes.Single(r => r.clip.Name == name);

    private static float[] AtDevice(AudioClip clip) => OfflineMix.Render([new SoundCue(clip, GameSoundVolumes.Of(clip))]);

    /// <summary>
    /// Every layer of every sound fades to zero by its last sample instead of being cut off: no tick where a
    /// beep or a hiss ends, and none at the end of the clip.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_layer_and_every_clip_ends_at_zero(string name)
    {
        var (clip, parts) = Recipe(name);
        foreach (var part in parts)
        {
            var layer = part.Render();
            var peak = SoundMeter.Peak(layer);
            if (peak == 0) continue;
            var lastMillisecond = layer.AsSpan(layer.Length - Rate / 1000);
            Assert.True(MathF.Abs(layer[^1]) <= 1e-4f * peak, $"{name}: a {part.GetType().Name} ends on {layer[^1]}");
            var tail = 0f;
            foreach (var s in lastMillisecond) tail = MathF.Max(tail, MathF.Abs(s));
            Assert.True(tail <= 0.02f * peak, $"{name}: a {part.GetType().Name} is still at {tail / peak:P1} of its peak 1 ms before its end");
        }
        Assert.True(MathF.Abs(clip.Samples[^1]) <= 1e-4f, $"{name} ends on {clip.Samples[^1]}");
    }

    /// <summary>
    /// The alarm at the game's 0.4 is loud and urgent: over −12 dBFS and above the selection blip, held at one
    /// level through each beep (no doorbell fade), and reedy with odd harmonics unlike the path's round chime.
    /// </summary>
    [Fact]
    public void The_alarm_stands_out_held_and_in_its_own_timbre()
    {
        var alarm = AtDevice(GameSounds.ProximityAlert);
        var select = AtDevice(GameSounds.Select);

        Assert.True(SoundMeter.Db(SoundMeter.Peak(alarm)) > -12f, $"alarm peak {SoundMeter.Db(SoundMeter.Peak(alarm)):F1} dBFS");
        Assert.True(SoundMeter.Peak(alarm) > SoundMeter.Peak(select) * 1.41f, "the alarm must peak 3 dB over the selection");
        Assert.True(SoundMeter.LoudestRms(alarm, 0.1f, Rate) > 2 * SoundMeter.LoudestRms(select, 0.1f, Rate));

        var early = SoundMeter.Rms(alarm.AsSpan(Rate * 20 / 1000, Rate * 30 / 1000));
        var late = SoundMeter.Rms(alarm.AsSpan(Rate * 90 / 1000, Rate * 30 / 1000));
        Assert.InRange(SoundMeter.Db(late) - SoundMeter.Db(early), -1f, 1f);

        var beep = GameSounds.ProximityAlert.Samples.AsSpan(0, Rate / 10);
        var chime = GameSounds.PathDone.Samples.AsSpan(Rate / 10, Rate / 10); // its second, higher note
        var (beepPitch, chimePitch) = (Pitch(beep), Pitch(chime));
        Assert.True(MathF.Abs(12 * MathF.Log2(beepPitch / chimePitch)) > 2, $"alarm at {beepPitch} Hz, path chime at {chimePitch} Hz");
        var third = SoundMeter.Amplitude(beep, 3 * beepPitch, Rate) / SoundMeter.Amplitude(beep, beepPitch, Rate);
        var chimeThird = SoundMeter.Amplitude(chime, 3 * chimePitch, Rate) / SoundMeter.Amplitude(chime, chimePitch, Rate);
        Assert.True(third > 0.2f && chimeThird < 0.05f, $"third harmonic: alarm {third:F2}, path chime {chimeThird:F2}");
    }

    /// <summary>The strongest frequency from 200 Hz to 2 kHz, to 10 Hz.</summary>
    private static float Pitch(ReadOnlySpan<float> samples)
    {
        var (best, strongest) = (0f, -1f);
        for (var hz = 200f; hz <= 2000; hz += 10)
        {
            var amplitude = SoundMeter.Amplitude(samples, hz, Rate);
            if (amplitude > strongest) (best, strongest) = (hz, amplitude);
        }
        return best;
    }

    /// <summary>
    /// Three explosions at the same instant (the pair of a collision and a third aircraft) would sum to over full
    /// scale; through the mix, with the music and the alarm under them, no sample reaches 0 dBFS.
    /// </summary>
    [Fact]
    public void A_pile_up_of_three_explosions_over_the_music_and_the_alarm_never_clips()
    {
        SoundCue[] pileUp =
        [
            new(MenuMusic.Calm, GameSoundVolumes.Of(MenuMusic.Calm)), new(GameSounds.ProximityAlert, 0.4f, 0.5f),
            new(GameSounds.Explosion, 1f, 0.6f), new(GameSounds.Explosion, 1f, 0.6f), new(GameSounds.Explosion, 1f, 0.6f),
        ];

        var bare = OfflineMix.Render(pileUp, seconds: 2f, limited: false);
        var mixed = OfflineMix.Render(pileUp, seconds: 2f);

        Assert.True(SoundMeter.Peak(bare) > 1f, "the bare sum should clip, or this proves nothing");
        Assert.True(SoundMeter.Peak(mixed) < 1f, $"the mix peaks at {SoundMeter.Db(SoundMeter.Peak(mixed)):F2} dBFS");
        Assert.Equal(0f, SoundMeter.SecondsAtOrOver(mixed, 1f, Rate));
    }

    /// <summary>The crash carries a crack between 1 and 4 kHz, so a small speaker plays it louder than a tap on an aircraft.</summary>
    [Fact]
    public void The_explosion_has_a_mid_range_crack_that_small_speakers_carry()
    {
        var explosion = AtDevice(GameSounds.Explosion);
        var select = AtDevice(GameSounds.Select);

        var band = SoundMeter.Band(explosion, 1000, 4000, Rate);
        Assert.True(SoundMeter.Db(SoundMeter.LoudestRms(band, 0.1f, Rate)) > -30f,
            $"1–4 kHz: {SoundMeter.Db(SoundMeter.LoudestRms(band, 0.1f, Rate)):F1} dBFS");
        var crash = SoundMeter.LoudestRms(SoundMeter.SmallSpeaker(explosion, Rate), 0.1f, Rate);
        var tap = SoundMeter.LoudestRms(SoundMeter.SmallSpeaker(select, Rate), 0.1f, Rate);
        Assert.True(crash > 2 * tap, $"on a small speaker: crash {SoundMeter.Db(crash):F1}, tap {SoundMeter.Db(tap):F1} dBFS");
    }

    /// <summary>Renders every clip and the pile-up to WAV files, reads them back, and lists their levels at the device.</summary>
    [Fact]
    public void Every_sound_renders_to_a_wave_file_with_its_levels()
    {
        var folder = Environment.GetEnvironmentVariable("GLIDEPATH_SOUND_RENDER") is { Length: > 0 } kept
            ? Directory.CreateDirectory(kept).FullName
            : Directory.CreateTempSubdirectory("glidepath-sounds-").FullName;
        var renders = GameSounds.Recipes.Select(r => r.clip).Append(MenuMusic.Calm)
            .Select(c => (c.Name, GameSoundVolumes.Of(c), OfflineMix.Render([new SoundCue(c, GameSoundVolumes.Of(c))])))
            .Append(("pile-up", 1f, OfflineMix.Render([new(GameSounds.Explosion, 1f), new(GameSounds.Explosion, 1f), new(GameSounds.Explosion, 1f)])));
        try
        {
            foreach (var (name, volume, samples) in renders)
            {
                var path = Path.Combine(folder, name + ".wav");
                WaveFile.Save(path, samples, Rate);
                var (read, rate) = WaveFile.Read(File.ReadAllBytes(path));
                Assert.Equal(samples, read);
                Assert.Equal(Rate, rate);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name,-16} at {volume:F2}: peak {SoundMeter.Db(SoundMeter.Peak(samples)),6:F1} dBFS, RMS {SoundMeter.Db(SoundMeter.Rms(samples)),6:F1}, " +
                    $"loudest 100 ms {SoundMeter.Db(SoundMeter.LoudestRms(samples, 0.1f, Rate)),6:F1}, " +
                    $"small speaker {SoundMeter.Db(SoundMeter.LoudestRms(SoundMeter.SmallSpeaker(samples, Rate), 0.1f, Rate)),6:F1}"));
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("GLIDEPATH_SOUND_RENDER") is not { Length: > 0 }) Directory.Delete(folder, recursive: true);
        }
    }
}
