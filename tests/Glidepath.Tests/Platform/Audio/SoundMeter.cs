namespace Glidepath.Tests.Platform.Audio;
/// <summary>Measures rendered sound: peak and RMS in dBFS, and the level left after a filter (a band, a small speaker).</summary>
internal static class SoundMeter
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        var sum = 0.0;
        foreach (var s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The RMS of the loudest stretch of <paramref name="seconds"/> (the whole, if shorter): how loud a sound
    /// seems, whatever its length, so a short blip and a long crash compare fairly.
    /// </summary>
    public static float LoudestRms(ReadOnlySpan<float> samples, float seconds, int sampleRate)
    {
        var window = Math.Min(samples.Length, Math.Max(1, (int)(seconds * sampleRate)));
        if (window == 0) return 0;
        var sum = 0.0;
        for (var i = 0; i < window; i++) sum += (double)samples[i] * samples[i];
        var loudest = sum;
        for (var i = window; i < samples.Length; i++)
        {
            sum += (double)samples[i] * samples[i] - (double)samples[i - window] * samples[i - window];
            loudest = Math.Max(loudest, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, loudest) / window);
    }

    /// <summary>The amplitude of the sine at <paramref name="hz"/> in the samples (Goertzel's single-bin transform).</summary>
    public static float Amplitude(ReadOnlySpan<float> samples, float hz, int sampleRate)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * hz / sampleRate);
        double previous = 0, before = 0;
        foreach (var x in samples)
        {
            var now = x + coefficient * previous - before;
            (before, previous) = (previous, now);
        }
        var power = previous * previous + before * before - coefficient * previous * before;
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / samples.Length);
    }

    public static float Db(float level) => level > 0 ? 20 * MathF.Log10(level) : float.NegativeInfinity;

    /// <summary>How long the samples stay at or above full scale, in seconds: where a device would clip.</summary>
    public static float SecondsAtOrOver(ReadOnlySpan<float> samples, float level, int sampleRate)
    {
        var count = 0;
        foreach (var s in samples) if (MathF.Abs(s) >= level) count++;
        return (float)count / sampleRate;
    }

    /// <summary>What passes a band from <paramref name="lowHz"/> to <paramref name="highHz"/> (two 12 dB/octave slopes each side).</summary>
    public static float[] Band(ReadOnlySpan<float> samples, float lowHz, float highHz, int sampleRate)
    {
        var s = samples.ToArray();
        s = Biquad.HighPass(lowHz, sampleRate).Run(Biquad.HighPass(lowHz, sampleRate).Run(s));
        return Biquad.LowPass(highHz, sampleRate).Run(Biquad.LowPass(highHz, sampleRate).Run(s));
    }

    /// <summary>A laptop's or phone's speaker: little below 400 Hz (24 dB/octave).</summary>
    public static float[] SmallSpeaker(ReadOnlySpan<float> samples, int sampleRate) =>
        Biquad.HighPass(400, sampleRate).Run(Biquad.HighPass(400, sampleRate).Run(samples.ToArray()));

    /// <summary>A second-order filter (the audio cookbook's), Butterworth Q.</summary>
    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        public static Biquad HighPass(double hz, int rate) => Make(hz, rate, highPass: true);
        public static Biquad LowPass(double hz, int rate) => Make(hz, rate, highPass: false);

        private static Biquad Make(double hz, int rate, bool highPass)
        {
            var w = 2 * Math.PI * hz / rate;
            var alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
            var cos = Math.Cos(w);
            var a0 = 1 + alpha;
            var (b0, b1, b2) = highPass ? ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2) : ((1 - cos) / 2, 1 - cos, (1 - cos) / 2);
            return new Biquad(b0 / a0, b1 / a0, b2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }

        public float[] Run(float[] input)
        {
            var output = new float[input.Length];
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (var i = 0; i < input.Length; i++)
            {
                double x = input[i];
                var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                (x2, x1, y2, y1) = (x1, x, y1, y);
                output[i] = (float)y;
            }
            return output;
        }
    }
}
