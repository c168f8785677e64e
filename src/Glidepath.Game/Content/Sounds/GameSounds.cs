namespace Glidepath.Game.Content.Sounds;

using Glidepath.Platform.Audio;

/// <summary>
/// Every sound of the game, made once, with the layers each is made of. Levels are set for the volumes the
/// game plays them at (the selection at 0.6, the click at 0.7, the alarm at 0.4, the rest at the sound
/// setting), so that each sits where it should in the mix and two explosions at once stay under full scale.
/// </summary>
internal static class GameSounds
{
    // First, so that it exists when the clips below are made.
    private static readonly List<(AudioClip clip, SoundPart[] parts)> recipes = new();

    public static readonly AudioClip Select = Make("select", new Tone(0, 740, 990, 0.09f, 0.35f, 5f));

    public static readonly AudioClip Click = Make("click", new Tone(0, 1500, 1100, 0.035f, 0.3f, 9f, 0.05f));

    public static readonly AudioClip PathDone = Make("path-done", new Tone(0, 660, 660, 0.14f, 0.3f), new Tone(0.09f, 990, 990, 0.22f, 0.3f));

    public static readonly AudioClip Landed = Make("landed", new Noise(0, 0.5f, 0.35f, 0.08f, 5f, 7), new Tone(0.05f, 520, 780, 0.3f, 0.18f, 5f));

    /// <summary>A seaplane's floats touching the water: a soft splash and the hiss of spray.</summary>
    public static readonly AudioClip WaterLanded = Make("water-landed",
        new Noise(0, 0.7f, 0.45f, 0.35f, 4f, 17), new Noise(0.02f, 0.35f, 0.3f, 0.06f, 6f, 19), new Tone(0.05f, 420, 620, 0.25f, 0.12f, 5f));

    /// <summary>A carrier jet caught by the wire: a metal clunk, then the engines winding down.</summary>
    public static readonly AudioClip CarrierLanded = Make("carrier-landed",
        new Tone(0, 190, 95, 0.16f, 0.4f, 8f, 0.5f), new Noise(0.02f, 0.12f, 0.3f, 0.5f, 9f, 23), new Tone(0.08f, 1250, 420, 0.55f, 0.08f, 3f));

    /// <summary>A lander settling on its thrusters: a long soft roar that fades, and a light touch of the feet.</summary>
    public static readonly AudioClip LanderLanded = Make("lander-landed",
        new Noise(0, 1.2f, 0.4f, 0.12f, 2.2f, 29), new Tone(0.9f, 160, 120, 0.12f, 0.2f, 8f));

    /// <summary>A shuttle coming home: the double boom far off, then the pop of its drag chute.</summary>
    public static readonly AudioClip ShuttleLanded = Make("shuttle-landed",
        new Noise(0, 0.3f, 0.55f, 0.04f, 7f, 31), new Noise(0.22f, 0.3f, 0.5f, 0.04f, 7f, 37),
        new Noise(0.6f, 0.1f, 0.3f, 0.6f, 10f, 41), new Tone(0.6f, 300, 200, 0.1f, 0.15f, 9f));

    /// <summary>
    /// Two held beeps and a breath, which the game repeats while aircraft are too close: high (1250 Hz, where
    /// the ear and small speakers are keenest) and reedy (odd harmonics), unlike the round chimes of the
    /// path and the landings. Loud enough at the game's 0.4 to stand above every other effect but the crash.
    /// </summary>
    public static readonly AudioClip ProximityAlert = Make("proximity-alert",
        new Beep(0, 1250, 0.13f, 0.85f, 0.3f, 0.14f, 0.06f), new Beep(0.19f, 1250, 0.13f, 0.85f, 0.3f, 0.14f, 0.06f),
        new Rest(0.32f, 0.1f));

    /// <summary>
    /// A crash: a sharp crack of mid-range noise (what a laptop's or phone's speaker can play), a rough middle
    /// and the low rumble and thump under it.
    /// </summary>
    public static readonly AudioClip Explosion = Make("explosion",
        new BandNoise(0, 0.3f, 0.85f, 1100, 4200, 7f, 13), new BandNoise(0.045f, 0.2f, 0.55f, 900, 3200, 8f, 43),
        new BandNoise(0.012f, 0.7f, 0.9f, 300, 1400, 4f, 47),
        new Noise(0, 1.1f, 0.8f, 0.05f, 4f, 11), new Tone(0.02f, 120, 45, 0.6f, 0.36f, 5f));

    /// <summary>Each clip with the layers it was made of, for checking every layer's ends.</summary>
    public static IReadOnlyList<(AudioClip clip, SoundPart[] parts)> Recipes => recipes;

    private static AudioClip Make(string name, params SoundPart[] parts)
    {
        var clip = SoundSynth.Clip(name, parts);
        recipes.Add((clip, parts));
        return clip;
    }
}
