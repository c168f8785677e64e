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

    /// <summary>When each pair of the alarm starts, in seconds (before the clip that uses them).</summary>
    internal static readonly float[] AlarmPairs = [0, 0.55f, 1.2f, 2.0f, 3.0f, 4.2f, 5.6f, 7.2f, 9.0f];

    /// <summary>
    /// The warning while aircraft are too close: pairs of soft beeps (1175 Hz, a rounded triangle-like tone
    /// with a touch of odd harmonics, unlike the pure chimes of the path and the landings) that come slower and
    /// fade while the same danger lasts: the first pair at its full level, each later one 1.5 dB softer and a
    /// little later, down to 12 dB under the first after nine seconds. The game starts it afresh for a new danger.
    /// </summary>
    public static readonly AudioClip ProximityAlert = Make("proximity-alert", AlarmPattern());

    private static SoundPart[] AlarmPattern()
    {
        const float hz = 1175, beep = 0.11f, gap = 0.07f, volume = 0.55f;
        var parts = new List<SoundPart>();
        for (var i = 0; i < AlarmPairs.Length; i++)
        {
            var level = volume * MathF.Pow(10, -1.5f * i / 20);
            parts.Add(new SoftBeep(AlarmPairs[i], hz, beep, level, 1.2f, 0.1f, 0.03f));
            parts.Add(new SoftBeep(AlarmPairs[i] + beep + gap, hz, beep, level * 0.85f, 1.2f, 0.1f, 0.03f));
        }
        parts.Add(new Rest(AlarmPairs[^1], 0.6f));
        return parts.ToArray();
    }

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
