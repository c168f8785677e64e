namespace Glidepath.Platform.Audio;

using System.Numerics;

/// <summary>What a sound belongs to, for the player's two volume controls.</summary>
public enum AudioBus { Effects, Music }

/// <summary>
/// The world's audio: its output, sounds that belong to no source, and the loudness of the two buses (sound
/// effects and music), which scale every voice on them, the ones already playing included.
/// </summary>
public sealed class AudioSystem(IAudioOutput output)
{
    private readonly Dictionary<int, (float volume, AudioBus bus)> live = new();
    private readonly List<int> ended = new();
    private float effects = 1f;
    private float music = 1f;

    public IAudioOutput Output { get; } = output;

    /// <summary>The sound effects' loudness, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => effects;
        set { effects = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f); Reapply(); }
    }

    /// <summary>The music's loudness, 0 to 1 (beds that go with the music follow it too).</summary>
    public float MusicVolume
    {
        get => music;
        set { music = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f); Reapply(); }
    }

    public float Gain(AudioBus bus) => bus == AudioBus.Music ? music : effects;

    /// <summary>Starts a voice at a volume of its own, scaled by its bus.</summary>
    public int Play(AudioClip clip, float volume, bool loop, AudioBus bus)
    {
        var voice = Output.Play(clip, volume * Gain(bus), loop);
        if (live.Count >= 256) Reapply(); // lets go of the voices that have ended
        live[voice] = (volume, bus);
        return voice;
    }

    public void SetVolume(int voice, float volume, AudioBus bus)
    {
        live[voice] = (volume, bus);
        Output.SetVolume(voice, volume * Gain(bus));
    }

    public void Stop(int voice)
    {
        live.Remove(voice);
        Output.Stop(voice);
    }

    /// <summary>Plays a clip once; in a 2D game the point does not change how it sounds.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 point, float volume = 1f)
    {
        if (clip != null) Play(clip, Math.Clamp(volume, 0, 1), loop: false, AudioBus.Effects);
    }

    private void Reapply()
    {
        ended.Clear();
        foreach (var (voice, (volume, bus)) in live)
        {
            if (Output.IsPlaying(voice)) Output.SetVolume(voice, volume * Gain(bus));
            else ended.Add(voice);
        }
        foreach (var voice in ended) live.Remove(voice);
    }
}
