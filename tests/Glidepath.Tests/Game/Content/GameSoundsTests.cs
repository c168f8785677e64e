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

    /// <summary>The alarm as it was: two held, reedy 1250 Hz beeps and a breath, repeated without a break.</summary>
    internal static readonly AudioClip FormerAlarm = SoundSynth.Clip("former-proximity-alert",
        new Beep(0, 1250, 0.13f, 0.85f, 0.3f, 0.14f, 0.06f), new Beep(0.19f, 1250, 0.13f, 0.85f, 0.3f, 0.14f, 0.06f), new Rest(0.32f, 0.1f));

    /// <summary>
    /// The alarm at the game's 0.4 warns without nagging: its first beeps 8 to 10 dB under the former alarm's
    /// and still over a landing, each later pair softer and later than the one before, and a rounder tone than the
    /// former reedy one while still unlike the path's pure chime.
    /// </summary>
    [Fact]
    public void The_alarm_warns_softly_and_slows_and_fades_while_it_lasts()
    {
        var alarm = AtDevice(GameSounds.ProximityAlert);
        var former = OfflineMix.Render([new SoundCue(FormerAlarm, GameSoundVolumes.Alarm)]);
        var landed = AtDevice(GameSounds.Landed);

        var quieter = SoundMeter.Db(SoundMeter.LoudestRms(former, 0.1f, Rate)) - SoundMeter.Db(SoundMeter.LoudestRms(alarm, 0.1f, Rate));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first beeps {quieter:F1} dB under the former alarm"));
        Assert.InRange(quieter, 8f, 10f);
        Assert.True(SoundMeter.LoudestRms(alarm, 0.1f, Rate) > SoundMeter.LoudestRms(landed, 0.1f, Rate), "the alarm must still stand over a landing");

        var pairs = GameSounds.AlarmPairs;
        var levels = pairs.Select(t => SoundMeter.Rms(alarm.AsSpan((int)(t * Rate), (int)(0.3f * Rate)))).ToArray();
        for (var i = 1; i < pairs.Length; i++)
        {
            Assert.True(levels[i] < levels[i - 1] * 0.9f, $"pair {i + 1} is not softer than pair {i}");
            Assert.True(pairs[i] - pairs[i - 1] > (i > 1 ? pairs[i - 1] - pairs[i - 2] : 0.4f), $"pair {i + 1} does not come later than the rhythm before it");
            var between = alarm.AsSpan((int)((pairs[i - 1] + 0.32f) * Rate), (int)(0.1f * Rate));
            Assert.True(SoundMeter.Rms(between) < levels[i] * 0.05f, $"no quiet between pairs {i} and {i + 1}");
        }
        Assert.InRange(SoundMeter.Db(levels[^1]) - SoundMeter.Db(levels[0]), -14f, -10f);

        var beep = GameSounds.ProximityAlert.Samples.AsSpan(Rate / 100, Rate / 12);
        var chime = GameSounds.PathDone.Samples.AsSpan(Rate / 10, Rate / 10); // its second, higher note
        var (beepPitch, chimePitch) = (Pitch(beep), Pitch(chime));
        Assert.True(MathF.Abs(12 * MathF.Log2(beepPitch / chimePitch)) > 2, $"alarm at {beepPitch} Hz, path chime at {chimePitch} Hz");
        var third = SoundMeter.Amplitude(beep, 3 * beepPitch, Rate) / SoundMeter.Amplitude(beep, beepPitch, Rate);
        var formerBeep = FormerAlarm.Samples.AsSpan(Rate / 100, Rate / 12);
        var formerThird = SoundMeter.Amplitude(formerBeep, 3 * 1250, Rate) / SoundMeter.Amplitude(formerBeep, 1250, Rate);
        var chimeThird = SoundMeter.Amplitude(chime, 3 * chimePitch, Rate) / SoundMeter.Amplitude(chime, chimePitch, Rate);
        Assert.True(third < formerThird / 2 && third > 2 * chimeThird, $"third harmonic: alarm {third:F2}, former {formerThird:F2}, path chime {chimeThird:F2}");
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
