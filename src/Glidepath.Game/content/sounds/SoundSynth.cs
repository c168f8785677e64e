using Glidepath.Platform.Audio;

namespace Glidepath.Game.Content;

/// <summary>Small, soft sounds made from sine tones and filtered noise, so the game ships no sound files.</summary>
internal static class SoundSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A tone sliding from one pitch to another, with a short attack and an exponential fade.</summary>
    public static float[] Tone(float fromHz, float toHz, float seconds, float volume = 0.5f, float decay = 6f, float harmonic = 0.15f)
    {
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var hz = fromHz + (toHz - fromHz) * t;
            phase += 2 * Math.PI * hz / Rate;
            var envelope = MathF.Min(1, i / (0.005f * Rate)) * MathF.Exp(-decay * t);
            samples[i] = volume * envelope * (float)(Math.Sin(phase) + harmonic * Math.Sin(2 * phase));
        }
        return samples;
    }

    /// <summary>Low-passed noise with a fade: a soft rumble or hiss.</summary>
    public static float[] Noise(float seconds, float volume, float smoothing, float decay, int seed)
    {
        var random = new Random(seed);
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            low += (float)(random.NextDouble() * 2 - 1 - low) * smoothing;
            samples[i] = volume * low * MathF.Min(1, i / (0.01f * Rate)) * MathF.Exp(-decay * t);
        }
        return samples;
    }

    /// <summary>Plays sounds one after another, each starting at its offset in seconds.</summary>
    public static float[] Sequence(params (float at, float[] samples)[] parts)
    {
        var length = parts.Max(p => (int)(p.at * Rate) + p.samples.Length);
        var mix = new float[length];
        foreach (var (at, samples) in parts)
        {
            var start = (int)(at * Rate);
            for (var i = 0; i < samples.Length; i++) mix[start + i] += samples[i];
        }
        return mix;
    }
}
