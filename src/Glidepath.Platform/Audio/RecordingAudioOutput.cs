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
    private readonly Dictionary<int, (AudioClip clip, double started, bool loop)> voices = new();
    private int nextVoice;

    public IReadOnlyList<PlayedSound> Played => played;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        played.Add(new PlayedSound(clip.Name, volume, loop, now()));
        voices[++nextVoice] = (clip, now(), loop);
        return nextVoice;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.loop || now() - v.started < v.clip.Length);

    public void Clear() => played.Clear();
}
