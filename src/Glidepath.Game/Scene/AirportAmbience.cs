namespace Glidepath.Game.Scene;

using Glidepath.Game.Progress;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;

/// <summary>
/// An airport's bed of ambient sound (wind and birds, surf, a harbour, a hum): its clip loops quietly under
/// play from the scene's start, heard while the music switch is on and at the music volume: it plays on the
/// music's bus, which the options' music slider turns. The switch is read every frame, so a change in the
/// options (or the pause panel) is heard at once.
/// </summary>
public sealed class AirportAmbience : Behaviour
{
    public AudioClip? bed;

    /// <summary>The bed's own volume, before the music's loudness: quiet under every effect.</summary>
    public float bedVolume = 0.2f;

    private AudioSource? source;

    public override void Start()
    {
        source = GetComponent<AudioSource>();
        if (source == null || bed == null) return;
        source.Clip = bed;
        source.Bus = AudioBus.Music;
        source.Loop = true;
        // From silence: the first frame's volume is eased in by the mixer, so the bed fades up instead of ticking on.
        source.Volume = 0;
        source.Play();
    }

    public override void Update() => Follow();

    private void Follow()
    {
        if (source == null) return;
        var mute = PlayerPrefsManager.GetMusicState() == 0f;
        if (source.Mute != mute) source.Mute = mute;
        if (source.Volume != bedVolume) source.Volume = bedVolume;
    }
}
