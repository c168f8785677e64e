namespace Glidepath.Tests.Game.Content;

using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Audio;

/// <summary>The volume the game plays each sound at with the sound setting on (checked against play by <see cref="SoundSettingTests"/>).</summary>
internal static class GameSoundVolumes
{
    public const float Selection = 0.6f;
    public const float Click = 0.7f;
    public const float Alarm = 0.4f;
    public const float Music = 0.55f;

    /// <summary>The selection blip, the click, the alarm and the music have their own volumes; every other effect plays at the sound setting.</summary>
    public static float Of(AudioClip clip) =>
        clip == GameSounds.Select ? Selection
        : clip == GameSounds.Click ? Click
        : clip == GameSounds.ProximityAlert ? Alarm
        : clip == MenuMusic.Calm ? Music
        : 1f;
}
