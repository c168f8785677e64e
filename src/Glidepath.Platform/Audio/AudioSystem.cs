namespace Glidepath.Platform.Audio;

using System.Numerics;

/// <summary>The world's audio: its output and sounds that belong to no source.</summary>
public sealed class AudioSystem(IAudioOutput output)
{
    public IAudioOutput Output { get; } = output;

    /// <summary>Plays a clip once; in a 2D game the point does not change how it sounds.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 point, float volume = 1f)
    {
        if (clip != null) Output.Play(clip, Math.Clamp(volume, 0, 1), loop: false);
    }
}
