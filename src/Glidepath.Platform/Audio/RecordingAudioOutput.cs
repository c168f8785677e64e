namespace Glidepath.Platform.Audio;

/// <summary>One sound that was started.</summary>
public sealed record PlayedSound(string Clip, float Volume, bool Loop, double StartedAt);

/// <summary>
/// A headless audio output that records what played, so tests can check the game's sounds. A voice counts as
/// playing until its clip's length has passed on the given clock (real time), or until stopped if looping.
/// </summary>
public sealed class RecordingAudioOutput(Func<double> now) : IAudioOutput
{
    private readonly List<PlayedSound> played = new();
    private readonly Dictionary<int, (AudioClip clip, double started, bool loop, float volume)> voices = new();
    private int nextVoice;

    public IReadOnlyList<PlayedSound> Played => played;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        played.Add(new PlayedSound(clip.Name, volume, loop, now()));
        voices[++nextVoice] = (clip, now(), loop, volume);
        return nextVoice;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { volume = volume };
    }

    /// <summary>How loud the voices of a clip play now (the loudest, if several), or null when none plays.</summary>
    public float? LoudnessOf(string clip)
    {
        float? loudest = null;
        foreach (var (voice, v) in voices)
            if (v.clip.Name == clip && IsPlaying(voice)) loudest = Math.Max(loudest ?? 0, v.volume);
        return loudest;
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.loop || now() - v.started < v.clip.Length);

    public void Clear() => played.Clear();
}
