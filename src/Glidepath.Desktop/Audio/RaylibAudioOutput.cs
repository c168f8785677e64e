using Glidepath.Platform.Audio;
using Glidepath.Platform.Services;
using Raylib_cs;

namespace Glidepath.Desktop.Audio;

/// <summary>
/// Plays the game's clips on the audio device. Each clip becomes one sound the first time it plays; every
/// voice is an alias of it, so a clip can overlap itself. Looping voices are restarted when they run out,
/// checked once a frame by <see cref="Update"/>; finished one-shot voices are released there too. Every call
/// is harmless when the device has gone.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly IDebugLog log;
    private int nextVoice;

    private sealed class Voice(Sound alias, bool loop)
    {
        public Sound Alias = alias;
        public readonly bool Loop = loop;
    }

    public RaylibAudioOutput(IDebugLog log) => this.log = log;

    private static bool DeviceReady => Raylib.IsAudioDeviceReady();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++nextVoice;
        if (!DeviceReady || clip.Samples.Length == 0 || SoundFor(clip) is not { } sound) return id;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        voices[id] = new Voice(alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v) || !DeviceReady) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v) && DeviceReady) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || DeviceReady && Raylib.IsSoundPlaying(v.Alias));

    /// <summary>Once a frame: restarts loops that ran out and lets finished voices go.</summary>
    public void Update()
    {
        if (voices.Count == 0 || !DeviceReady) return;
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
    }

    private Sound? SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var cached)) return cached;
        var samples = new short[clip.Samples.Length];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = samples)
        {
            // The sound copies the samples, so the array needs to live only for this call.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (sound.FrameCount == 0)
        {
            log.Warning($"Sound \"{clip.Name}\" could not be loaded; it stays silent.");
            return null;
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (DeviceReady)
        {
            foreach (var v in voices.Values) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
            foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        }
        voices.Clear();
        sounds.Clear();
    }
}
