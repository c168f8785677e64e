namespace Glidepath.Game.Gameplay;

using Glidepath.Game.Progress;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;

/// <summary>The click every button plays: the audio source of "Game Manager", when the sound setting is exactly 1.</summary>
public static class ButtonClick
{
    public static void Play(World world)
    {
        if (PlayerPrefsManager.GetSoundState() != 1.0f) return;
        world.Registry.Find(ObjectNames.GameManager)?.GetComponent<AudioSource>()?.Play();
    }
}
