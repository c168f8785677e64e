namespace Glidepath.Platform.Audio;

/// <summary>A clip started at a volume, some seconds into a mix.</summary>
public sealed record SoundCue(AudioClip Clip, float Volume, float At = 0f);

/// <summary>
/// Renders sounds through the same <see cref="AudioMixer"/> the device plays from, to a buffer instead of the
/// device: for hearing and measuring what the player would hear (write it with <see cref="WaveFile"/>).
/// </summary>
public static class OfflineMix
{
    /// <summary>
    /// The mix of <paramref name="cues"/> for <paramref name="seconds"/> (by default until the last one ends,
    /// plus the limiter's delay), each started at its sample.
    /// </summary>
    public static float[] Render(IReadOnlyList<SoundCue> cues, float? seconds = null, bool limited = true,
        int sampleRate = AudioClip.DefaultSampleRate)
    {
        var mixer = new AudioMixer(sampleRate, limited);
        var latency = mixer.Limiter?.Latency ?? 0;
        var starts = cues.Select(c => (int)MathF.Round(c.At * sampleRate)).ToArray();
        var length = seconds is { } s ? (int)MathF.Round(s * sampleRate)
            : cues.Count == 0 ? 0 : cues.Select((c, i) => starts[i] + (int)Math.Ceiling(c.Clip.Length * sampleRate)).Max() + latency;
        var order = Enumerable.Range(0, cues.Count).OrderBy(i => starts[i]).ToArray();
        var output = new float[length];
        var done = 0;
        foreach (var i in order)
        {
            var start = Math.Min(starts[i], length);
            mixer.Render(output.AsSpan(done, start - done));
            done = start;
            mixer.Play(cues[i].Clip, cues[i].Volume, loop: false);
        }
        mixer.Render(output.AsSpan(done));
        return output;
    }
}
