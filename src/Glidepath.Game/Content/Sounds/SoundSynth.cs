namespace Glidepath.Game.Content.Sounds;

using Glidepath.Platform.Audio;

/// <summary>
/// One layer of a synthesised sound, starting <see cref="At"/> seconds into it. Every layer rises from zero
/// and falls back to exactly zero by its last sample (<see cref="SoundSynth.Release"/>), so no layer ticks
/// where it begins or ends, however the sound is cut.
/// </summary>
internal abstract record SoundPart(float At)
{
    public abstract float[] Render();
}

/// <summary>A tone sliding from one pitch to another with a light second harmonic, fading away exponentially.</summary>
internal sealed record Tone(float At, float FromHz, float ToHz, float Seconds, float Volume = 0.5f, float Decay = 6f, float Harmonic = 0.15f)
    : SoundPart(At)
{
    public override float[] Render() => SoundSynth.Tone(FromHz, ToHz, Seconds, Volume, Decay, Harmonic);
}

/// <summary>A held beep: one pitch at a steady level, its timbre given by the odd harmonics' levels (3rd, 5th, 7th…).</summary>
internal sealed record Beep(float At, float Hz, float Seconds, float Volume, params float[] OddHarmonics) : SoundPart(At)
{
    public override float[] Render() => SoundSynth.Beep(Hz, Seconds, Volume, OddHarmonics);
}

/// <summary>A soft beep: like <see cref="Beep"/>, but easing in and dying away a little over its length, as a struck tone does.</summary>
internal sealed record SoftBeep(float At, float Hz, float Seconds, float Volume, float Decay, params float[] OddHarmonics) : SoundPart(At)
{
    public override float[] Render() => SoundSynth.Beep(Hz, Seconds, Volume, OddHarmonics, Decay, attackSeconds: 0.012f);
}

/// <summary>Low-passed noise with a fade: a rumble (heavy smoothing) or a hiss (light smoothing).</summary>
internal sealed record Noise(float At, float Seconds, float Volume, float Smoothing, float Decay, int Seed) : SoundPart(At)
{
    public override float[] Render() => SoundSynth.Noise(Seconds, Volume, Smoothing, Decay, Seed);
}

/// <summary>Noise kept to a band of frequencies with a fast fade: a crack that small speakers carry.</summary>
internal sealed record BandNoise(float At, float Seconds, float Volume, float LowHz, float HighHz, float Decay, int Seed) : SoundPart(At)
{
    public override float[] Render() => SoundSynth.BandNoise(Seconds, Volume, LowHz, HighHz, Decay, Seed);
}

/// <summary>Silence, to leave a pause at the end of a sound that the game repeats.</summary>
internal sealed record Rest(float At, float Seconds) : SoundPart(At)
{
    public override float[] Render() => new float[(int)(Seconds * AudioClip.DefaultSampleRate)];
}

/// <summary>Small, soft sounds made from sine tones and filtered noise, so the game ships no sound files.</summary>
internal static class SoundSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>The fade to zero that ends every layer: long enough not to click, short enough not to smear.</summary>
    public const float Release = 0.012f;

    private const float Attack = 0.005f;

    /// <summary>The layers mixed into one clip, each at its offset.</summary>
    public static AudioClip Clip(string name, params SoundPart[] parts)
    {
        var rendered = parts.Select(p => (start: (int)(p.At * Rate), samples: p.Render())).ToArray();
        var mix = new float[rendered.Max(r => r.start + r.samples.Length)];
        foreach (var (start, samples) in rendered)
            for (var i = 0; i < samples.Length; i++) mix[start + i] += samples[i];
        return new AudioClip(name, mix);
    }

    public static float[] Tone(float fromHz, float toHz, float seconds, float volume = 0.5f, float decay = 6f, float harmonic = 0.15f)
    {
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * t) / Rate;
            samples[i] = volume * Envelope(i, n, Attack) * MathF.Exp(-decay * t) * (float)(Math.Sin(phase) + harmonic * Math.Sin(2 * phase));
        }
        return samples;
    }

    public static float[] Beep(float hz, float seconds, float volume, float[] oddHarmonics, float decay = 0, float attackSeconds = Attack)
    {
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var w = 2 * Math.PI * hz / Rate;
        for (var i = 0; i < n; i++)
        {
            var wave = Math.Sin(w * i);
            for (var h = 0; h < oddHarmonics.Length; h++)
                wave += oddHarmonics[h] * Math.Sin((2 * h + 3) * w * i);
            samples[i] = volume * Envelope(i, n, attackSeconds) * MathF.Exp(-decay * i / n) * (float)wave;
        }
        return samples;
    }

    public static float[] Noise(float seconds, float volume, float smoothing, float decay, int seed)
    {
        var random = new Random(seed);
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            low += (float)(random.NextDouble() * 2 - 1 - low) * smoothing;
            samples[i] = volume * low * Envelope(i, n, 0.01f) * MathF.Exp(-decay * i / n);
        }
        return samples;
    }

    /// <summary>
    /// Noise through two low-passes of two poles each, the lower taken from the higher: what lies between them,
    /// falling away at 12 dB an octave on either side.
    /// </summary>
    public static float[] BandNoise(float seconds, float volume, float lowHz, float highHz, float decay, int seed)
    {
        var random = new Random(seed);
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var (high, low) = (OnePole(highHz), OnePole(lowHz));
        float high1 = 0, high2 = 0, low1 = 0, low2 = 0;
        for (var i = 0; i < n; i++)
        {
            var white = (float)(random.NextDouble() * 2 - 1);
            high1 += (white - high1) * high;
            high2 += (high1 - high2) * high;
            low1 += (white - low1) * low;
            low2 += (low1 - low2) * low;
            samples[i] = volume * (high2 - low2) * Envelope(i, n, 0.001f) * MathF.Exp(-decay * i / n);
        }
        return samples;
    }

    private static float OnePole(float hz) => 1f - MathF.Exp(-2 * MathF.PI * hz / Rate);

    /// <summary>A straight rise over the attack and a raised-cosine fall over the release, reaching 0 at the last sample.</summary>
    private static float Envelope(int i, int n, float attackSeconds)
    {
        var rise = MathF.Min(1, i / (attackSeconds * Rate));
        var releaseSamples = MathF.Min(Release * Rate, n / 3f);
        var left = n - 1 - i;
        var fall = left >= releaseSamples ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * left / releaseSamples);
        return rise * fall;
    }
}
