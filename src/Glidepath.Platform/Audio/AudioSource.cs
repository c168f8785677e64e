namespace Glidepath.Platform.Audio;

using Glidepath.Platform.Core;

/// <summary>A sound source on an object: a clip with volume, loop and mute, played and stopped by the game.</summary>
public sealed class AudioSource : Component
{
    private int voice = -1;
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Which of the player's volume controls this source follows.</summary>
    public AudioBus Bus { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice >= 0) World.Audio.SetVolume(voice, EffectiveVolume, Bus);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (voice >= 0) World.Audio.SetVolume(voice, EffectiveVolume, Bus);
        }
    }

    private float EffectiveVolume => mute ? 0f : volume;

    public bool IsPlaying => voice >= 0 && World.Audio.Output.IsPlaying(voice);

    internal protected override void OnDetached() => Stop();

    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        Stop();
        voice = World.Audio.Play(Clip, EffectiveVolume, Loop, Bus);
    }

    public void Stop()
    {
        if (voice < 0) return;
        World.Audio.Stop(voice);
        voice = -1;
    }

    /// <summary>Plays a clip over whatever this source plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        World.Audio.Play(clip, mute ? 0f : Math.Clamp(volume * volumeScale, 0f, 1f), loop: false, Bus);
    }
}
