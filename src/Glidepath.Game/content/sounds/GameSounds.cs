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
    /// <summary>A seaplane's floats touching the water: a soft splash and the hiss of spray.</summary>
    public static readonly AudioClip WaterLanded = new("water-landed",
        SoundSynth.Sequence((0f, SoundSynth.Noise(0.7f, 0.45f, 0.35f, 4f, 17)), (0.02f, SoundSynth.Noise(0.35f, 0.3f, 0.06f, 6f, 19)),
            (0.05f, SoundSynth.Tone(420, 620, 0.25f, 0.12f, 5f))));

    /// <summary>A carrier jet caught by the wire: a metal clunk, then the engines winding down.</summary>
    public static readonly AudioClip CarrierLanded = new("carrier-landed",
        SoundSynth.Sequence((0f, SoundSynth.Tone(190, 95, 0.16f, 0.4f, 8f, 0.5f)), (0.02f, SoundSynth.Noise(0.12f, 0.3f, 0.5f, 9f, 23)),
            (0.08f, SoundSynth.Tone(1250, 420, 0.55f, 0.08f, 3f))));

    /// <summary>A lander settling on its thrusters: a long soft roar that fades, and a light touch of the feet.</summary>
    public static readonly AudioClip LanderLanded = new("lander-landed",
        SoundSynth.Sequence((0f, SoundSynth.Noise(1.2f, 0.4f, 0.12f, 2.2f, 29)), (0.9f, SoundSynth.Tone(160, 120, 0.12f, 0.2f, 8f))));

    /// <summary>A shuttle coming home: the double boom far off, then the pop of its drag chute.</summary>
    public static readonly AudioClip ShuttleLanded = new("shuttle-landed",
        SoundSynth.Sequence((0f, SoundSynth.Noise(0.3f, 0.55f, 0.04f, 7f, 31)), (0.22f, SoundSynth.Noise(0.3f, 0.5f, 0.04f, 7f, 37)),
            (0.6f, SoundSynth.Noise(0.1f, 0.3f, 0.6f, 10f, 41)), (0.6f, SoundSynth.Tone(300, 200, 0.1f, 0.15f, 9f))));

    public static readonly AudioClip ProximityAlert = new("proximity-alert",
        SoundSynth.Sequence((0f, SoundSynth.Tone(880, 880, 0.16f, 0.3f, 3f, 0.3f)), (0.2f, SoundSynth.Tone(660, 660, 0.16f, 0.3f, 3f, 0.3f))));
    public static readonly AudioClip Explosion = new("explosion",
        SoundSynth.Sequence((0f, SoundSynth.Noise(1.1f, 0.9f, 0.05f, 4f, 11)), (0f, SoundSynth.Tone(120, 45, 0.6f, 0.5f, 5f))));
}
