using Glidepath.Platform.Audio;

namespace Glidepath.Game.Content;

/// <summary>Every sound of the game, made once.</summary>
internal static class GameSounds
{
    public static readonly AudioClip Select = new("select", SoundSynth.Tone(740, 990, 0.09f, 0.35f, 5f));
    public static readonly AudioClip Click = new("click", SoundSynth.Tone(1500, 1100, 0.035f, 0.3f, 9f, 0.05f));
    public static readonly AudioClip PathDone = new("path-done",
        SoundSynth.Sequence((0f, SoundSynth.Tone(660, 660, 0.14f, 0.3f)), (0.09f, SoundSynth.Tone(990, 990, 0.22f, 0.3f))));
    public static readonly AudioClip Landed = new("landed",
        SoundSynth.Sequence((0f, SoundSynth.Noise(0.5f, 0.35f, 0.08f, 5f, 7)), (0.05f, SoundSynth.Tone(520, 780, 0.3f, 0.18f, 5f))));
    public static readonly AudioClip ProximityAlert = new("proximity-alert",
        SoundSynth.Sequence((0f, SoundSynth.Tone(880, 880, 0.16f, 0.3f, 3f, 0.3f)), (0.2f, SoundSynth.Tone(660, 660, 0.16f, 0.3f, 3f, 0.3f))));
    public static readonly AudioClip Explosion = new("explosion",
        SoundSynth.Sequence((0f, SoundSynth.Noise(1.1f, 0.9f, 0.05f, 4f, 11)), (0f, SoundSynth.Tone(120, 45, 0.6f, 0.5f, 5f))));
}
