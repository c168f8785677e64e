namespace Glidepath.Platform.Audio;

/// <summary>
/// The game's sound mix: every voice (a clip at a volume, once or looping) summed into one mono stream at
/// <see cref="SampleRate"/>, then through a <see cref="PeakLimiter"/>, so a pile-up of sounds never clips. The
/// desktop feeds the device from <see cref="Render"/>; tests and tools render to a buffer the same way.
/// <para>
/// Volume changes and stops are eased over <see cref="RampSeconds"/> rather than applied at one sample, so
/// muting the music or stopping the alarm mid-beep does not click. A clip at another rate (the music is at half
/// the effects' rate) is resampled linearly as it plays.
/// </para>
/// Thread-safe: the game's thread starts and stops voices while the device's thread renders.
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    public const float RampSeconds = 0.006f;

    private readonly object gate = new();
    private readonly Dictionary<int, Voice> byHandle = new();
    private readonly List<Voice> voices = new();
    private readonly float rampStep;
    private int nextHandle;

    private sealed class Voice(AudioClip clip, float volume, bool loop, double step)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public readonly double Step = step;
        public double Position;
        public float Gain = volume;
        public float Target = volume;
        public bool Stopping;
        public bool Finished;
    }

    /// <param name="limited">False for the bare sum, to measure what the limiter does.</param>
    public AudioMixer(int sampleRate = AudioClip.DefaultSampleRate, bool limited = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        Limiter = limited ? new PeakLimiter(sampleRate) : null;
        rampStep = 1f / (RampSeconds * sampleRate);
    }

    public int SampleRate { get; }
    public PeakLimiter? Limiter { get; }

    /// <summary>Voices still sounding, fading ones included.</summary>
    public int VoiceCount
    {
        get { lock (gate) return voices.Count; }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (gate)
        {
            var handle = ++nextHandle;
            if (clip.TryGetSamples(out var samples) && samples.Length == 0) return handle;
            var voice = new Voice(clip, Math.Clamp(volume, 0f, 1f), loop, (double)clip.SampleRate / SampleRate);
            voices.Add(voice);
            byHandle[handle] = voice;
            return handle;
        }
    }

    /// <summary>Fades the voice out over the ramp; it no longer counts as playing from now on.</summary>
    public void Stop(int voice)
    {
        lock (gate)
        {
            if (!byHandle.Remove(voice, out var v)) return;
            v.Stopping = true;
            v.Target = 0;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (gate)
        {
            if (byHandle.TryGetValue(voice, out var v)) v.Target = Math.Clamp(volume, 0f, 1f);
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (gate) return byHandle.ContainsKey(voice);
    }

    /// <summary>The next samples of the mix, limited. Voices that have ended are let go.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            var anyFinished = false;
            foreach (var voice in voices)
            {
                Mix(voice, output);
                anyFinished |= voice.Finished;
            }
            if (anyFinished) LetFinishedGo();
            Limiter?.Process(output);
        }
    }

    private void LetFinishedGo()
    {
        voices.RemoveAll(v => v.Finished);
        foreach (var (handle, voice) in byHandle)
            if (voice.Finished) byHandle.Remove(handle);
    }

    private void Mix(Voice v, Span<float> output)
    {
        if (!v.Clip.TryGetSamples(out var samples))
        {
            // Still being made: silent, at its start, until it is there.
            v.Finished = v.Stopping;
            return;
        }
        var length = samples.Length;
        if (length == 0)
        {
            v.Finished = true;
            return;
        }
        for (var i = 0; i < output.Length; i++)
        {
            if (v.Gain != v.Target)
                v.Gain = v.Gain < v.Target ? MathF.Min(v.Target, v.Gain + rampStep) : MathF.Max(v.Target, v.Gain - rampStep);
            if (v.Stopping && v.Gain <= 0)
            {
                v.Finished = true;
                return;
            }
            var index = (int)v.Position;
            var next = index + 1 < length ? samples[index + 1] : v.Loop ? samples[0] : 0f;
            var fraction = (float)(v.Position - index);
            output[i] += (samples[index] + (next - samples[index]) * fraction) * v.Gain;
            v.Position += v.Step;
            if (v.Position < length) continue;
            if (!v.Loop)
            {
                v.Finished = true;
                return;
            }
            v.Position -= length;
        }
    }
}
