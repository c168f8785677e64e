namespace Glidepath.Desktop.Audio;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Services;
using Raylib_cs;

/// <summary>
/// Plays the game's sounds on the audio device as one stream that the engine's <see cref="AudioMixer"/> fills,
/// limiter and all, rather than as one raylib sound per voice: raylib would sum those voices itself, with no
/// limiter, so a pile-up of explosions would clip at the device. The device's thread asks for samples through
/// a callback, so the sound runs on smoothly when a frame is late or a scene is being built. Every call is
/// harmless when the device has gone or the stream could not be made (then nothing is heard).
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    // Raylib's callback carries no pointer of ours, and there is one device: the mixer it fills is kept here.
    private static AudioMixer? playing;

    private readonly AudioMixer mixer = new(SampleRate);
    private AudioStream stream;
    private bool streaming;

    public RaylibAudioOutput(IDebugLog log)
    {
        stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warning("The sound stream could not be opened; the game plays silently.");
            return;
        }
        playing = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    public int Play(AudioClip clip, float volume, bool loop) => mixer.Play(clip, volume, loop);
    public void Stop(int voice) => mixer.Stop(voice);
    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => mixer.IsPlaying(voice);

    /// <summary>On the device's thread: the next samples of the mix, as 32-bit floats, one channel.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        try
        {
            if (playing is { } mixer) mixer.Render(samples);
            else samples.Clear();
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a broken mix is heard as silence.
            samples.Clear();
        }
    }

    public void Dispose()
    {
        if (!streaming) return;
        streaming = false;
        // Unloading waits for raylib's mixing lock, so no callback is running once it returns.
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
        playing = null;
    }
}
