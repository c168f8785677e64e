namespace Glidepath.Platform.Audio;

/// <summary>
/// A sound: mono samples from -1 to 1 at a sample rate. A long one (a tune synthesised on a worker) can be
/// handed out while its samples are still being made: see <see cref="IsReady"/>. One made on demand is made
/// only once something asks for its samples (a voice plays it), so a run without sound never makes it.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly Lazy<Task<float[]>>? making;
    private float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are still being made: a source can play it at once, and its voice waits, silent
    /// at the start, until they are there.
    /// </summary>
    public AudioClip(string name, Task<float[]> making, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        this.making = new Lazy<Task<float[]>>(making);
        SampleRate = sampleRate;
    }

    /// <summary>A clip made on a worker by <paramref name="make"/> when it is first asked for (or <see cref="BeginMaking"/>).</summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        making = new Lazy<Task<float[]>>(() => Task.Run(make));
        SampleRate = sampleRate;
    }

    /// <summary>Starts making the samples now, ahead of their first use.</summary>
    public void BeginMaking() => _ = making?.Value;

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Whether the samples are there (or making them failed), so that reading them does not wait.</summary>
    public bool IsReady => samples != null || making!.Value.IsCompleted;

    /// <summary>The samples; waits while they are being made, and throws what stopped their making.</summary>
    public float[] Samples => samples ??= making!.Value.GetAwaiter().GetResult();

    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>The samples without waiting: false while they are being made; a clip whose making failed has none.</summary>
    internal bool TryGetSamples(out float[] ready)
    {
        if (samples == null && making?.Value is { IsCompleted: true } done) samples = done.IsCompletedSuccessfully ? done.Result : [];
        ready = samples ?? [];
        return samples != null;
    }

    public override string ToString() => Name;
}
