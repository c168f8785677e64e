namespace Glidepath.Platform.Audio;

/// <summary>
/// A look-ahead peak limiter for the final mix: whatever the game plays at once, no sample leaves above
/// <see cref="Ceiling"/>, and the gain never jumps (no click where it acts).
/// <para>
/// For each sample it works out the gain that would keep it under the ceiling. The lowest of those over the
/// look-ahead window is taken at once, then eased back up with the release; a moving average over the same
/// window smooths the gain into a ramp, and the signal is delayed by the window so the ramp is down before the
/// peak comes out. Every average covers gains no higher than the one the delayed sample needs, so the ceiling
/// holds exactly, not only on average.
/// </para>
/// Streaming: it keeps its state from one call to the next. Not thread-safe; the mixer calls it under its lock.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>−1 dBFS: room for the resampling and format conversion after the mix.</summary>
    public const float DefaultCeiling = 0.8913f;

    private readonly float[] delayed;
    private readonly float[] needed;
    private readonly float[] eased;
    private readonly float release;
    private float recovering = 1f;
    private int at;

    public PeakLimiter(int sampleRate, float ceiling = DefaultCeiling, float lookAheadSeconds = 0.002f, float releaseSeconds = 0.12f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(ceiling > 0 && ceiling <= 1)) throw new ArgumentOutOfRangeException(nameof(ceiling), "The ceiling is a level above 0 and at most 1.");
        Ceiling = ceiling;
        var window = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        delayed = new float[window];
        needed = new float[window];
        eased = new float[window];
        Array.Fill(needed, 1f);
        Array.Fill(eased, 1f);
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    public float Ceiling { get; }

    /// <summary>How many samples late the limited signal comes out.</summary>
    public int Latency => delayed.Length - 1;

    /// <summary>The gain applied to the last sample that came out (1 when the limiter is idle).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits the samples in place; they come out <see cref="Latency"/> samples later.</summary>
    public void Process(Span<float> samples)
    {
        var window = delayed.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            if (!float.IsFinite(x)) x = 0;
            var level = MathF.Abs(x);
            needed[at] = level > Ceiling ? Ceiling / level : 1f;
            delayed[at] = x;

            var lowest = 1f;
            foreach (var n in needed) lowest = MathF.Min(lowest, n);
            recovering = MathF.Min(lowest, recovering + (1f - recovering) * release);
            eased[at] = recovering;
            var sum = 0f;
            foreach (var e in eased) sum += e;

            at = (at + 1) % window;
            // The oldest sample of the window is the one leaving now.
            Gain = MathF.Min(sum / window, 1f);
            samples[i] = Math.Clamp(delayed[at] * Gain, -Ceiling, Ceiling);
        }
    }
}
