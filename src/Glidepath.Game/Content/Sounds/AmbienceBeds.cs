namespace Glidepath.Game.Content.Sounds;

using Glidepath.Platform.Audio;

/// <summary>
/// The quiet sound of each airport under play, made in code like the other sounds: wind and birds over the
/// fields, surf on the coast, water and gulls in a harbour, crickets at night, the hum of a spaceport. Each is a
/// loop of <see cref="Seconds"/> written round a circle, as the menu's tune is: its filters run round twice, its
/// swells turn a whole number of times, and calls near the end wrap to the start, so it loops without a seam.
/// A bed is made on a worker when an airport first plays it.
/// </summary>
internal static class AmbienceBeds
{
    private const int Rate = AudioClip.DefaultSampleRate / 2; // nothing in a bed needs more than 11 kHz
    public const float Seconds = 24f;
    private const int Length = (int)(Seconds * Rate);

    /// <summary>The RMS each bed is made at; the game plays it at a low volume under the effects.</summary>
    public const float Level = 0.1f;

    private static readonly Lazy<AudioClip> fields = Bed("field-bed", Field);
    private static readonly Lazy<AudioClip> coast = Bed("coast-bed", Coast);
    private static readonly Lazy<AudioClip> harbour = Bed("harbour-bed", Harbour);
    private static readonly Lazy<AudioClip> night = Bed("night-bed", Night);
    private static readonly Lazy<AudioClip> upland = Bed("upland-bed", Upland);
    private static readonly Lazy<AudioClip> spaceport = Bed("spaceport-bed", Spaceport);

    /// <summary>Wind in the grass and birdsong.</summary>
    public static AudioClip Fields => fields.Value;

    /// <summary>Waves breaking and running up the sand, a gull now and then.</summary>
    public static AudioClip Shore => coast.Value;

    /// <summary>Water lapping at the quays, gulls, a ship's horn far off.</summary>
    public static AudioClip Docks => harbour.Value;

    /// <summary>Crickets and a soft night breeze.</summary>
    public static AudioClip NightField => night.Value;

    /// <summary>A stronger, hollow wind over moor and mountain, with no birds.</summary>
    public static AudioClip Highland => upland.Value;

    /// <summary>The low hum of power and air handling, slowly beating.</summary>
    public static AudioClip Launch => spaceport.Value;

    /// <summary>Every bed, for measuring them.</summary>
    public static IEnumerable<AudioClip> All => [Fields, Shore, Docks, NightField, Highland, Launch];

    private static Lazy<AudioClip> Bed(string name, Action<float[], Random> compose) => new(() => new AudioClip(name, () =>
    {
        var samples = new float[Length];
        compose(samples, new Random(name.Length * 7919 + name[0]));
        return Normalised(samples);
    }, Rate));

    private static void Field(float[] into, Random random)
    {
        Wind(into, random, 420, 0.8f, gusts: 3);
        for (var i = 0; i < 26; i++) Chirp(into, random, random.NextSingle() * Seconds, 2600 + random.NextSingle() * 1800, 0.2f);
    }

    private static void Coast(float[] into, Random random)
    {
        Wind(into, random, 300, 0.25f, gusts: 2);
        const int waves = 4; // one every six seconds
        var surf = CircularNoise(random, 900);
        var wash = CircularNoise(random, 3200);
        for (var i = 0; i < Length; i++)
        {
            var phase = (float)i / Length * waves % 1f;
            var swell = 0.3f + 0.7f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1, phase / 0.55f)), 2); // builds, breaks, never quite still
            var runUp = phase > 0.45f ? MathF.Exp(-(phase - 0.45f) * 7) * MathF.Sin(MathF.PI * MathF.Min(1, (phase - 0.45f) * 12)) : 0;
            into[i] += surf[i] * swell * 0.9f + wash[i] * MathF.Max(0, runUp) * 0.35f;
        }
        Gull(into, random, 5.5f, 0.12f);
        Gull(into, random, 17f, 0.1f);
    }

    private static void Harbour(float[] into, Random random)
    {
        Wind(into, random, 380, 0.3f, gusts: 2);
        var water = CircularNoise(random, 500);
        for (var i = 0; i < Length; i++)
        {
            var t = (float)i / Length;
            var lap = 0.55f + 0.3f * MathF.Sin(MathF.Tau * 19 * t) + 0.15f * MathF.Sin(MathF.Tau * 31 * t + 1.3f);
            into[i] += water[i] * lap * lap * 0.8f;
        }
        Gull(into, random, 3f, 0.1f);
        Gull(into, random, 4.1f, 0.07f);
        Gull(into, random, 15.5f, 0.09f);
        Horn(into, 9f, 0.1f);
    }

    private static void Night(float[] into, Random random)
    {
        Wind(into, random, 260, 0.35f, gusts: 2);
        foreach (var (hz, offset) in new[] { (4300f, 0f), (4700f, 0.37f), (3900f, 0.71f) })
        {
            // A cricket: trains of three quick pulses, a train about every 0.6 s, fading in and out on its own swell.
            var w = MathF.Tau * hz / Rate;
            var (train, pulse) = (Seconds / 40, 0.032f);
            for (var i = 0; i < Length; i++)
            {
                var t = (float)i / Rate;
                var inTrain = (t / train + offset) % 1f * train;
                if (inTrain >= 3 * pulse) continue;
                var edge = MathF.Sin(MathF.PI * (inTrain % pulse) / pulse);
                var swell = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 3 * t / Seconds + offset * 6);
                into[i] += MathF.Sin(w * i) * edge * edge * swell * 0.035f;
            }
        }
    }

    private static void Upland(float[] into, Random random) => Wind(into, random, 650, 1f, gusts: 4);

    private static void Spaceport(float[] into, Random random)
    {
        Wind(into, random, 180, 0.35f, gusts: 1);
        // Mains hum and its harmonics, each a whole number of turns per loop; two near neighbours beat slowly.
        foreach (var (cycles, level) in new[] { (2400, 0.5f), (2401, 0.3f), (4800, 0.22f), (7200, 0.1f), (9600, 0.05f) })
        {
            var w = MathF.Tau * cycles / Length;
            for (var i = 0; i < Length; i++) into[i] += MathF.Sin(w * i) * level * 0.1f;
        }
    }

    /// <summary>Low-passed noise in slow gusts: each gust a whole number of turns of the loop.</summary>
    private static void Wind(float[] into, Random random, float hz, float level, int gusts)
    {
        var noise = CircularNoise(random, hz);
        var (phaseA, phaseB) = (random.NextSingle() * MathF.Tau, random.NextSingle() * MathF.Tau);
        for (var i = 0; i < Length; i++)
        {
            var t = (float)i / Length;
            var gust = 0.65f + 0.25f * MathF.Sin(MathF.Tau * gusts * t + phaseA) + 0.1f * MathF.Sin(MathF.Tau * (gusts * 2 + 1) * t + phaseB);
            into[i] += noise[i] * gust * level;
        }
    }

    /// <summary>
    /// White noise through two one-pole low-passes, run round the loop twice so the filters' state at the end
    /// is the one the start follows on from: no step where the loop closes.
    /// </summary>
    private static float[] CircularNoise(Random random, float hz)
    {
        var white = new float[Length];
        for (var i = 0; i < Length; i++) white[i] = random.NextSingle() * 2 - 1;
        var k = 1f - MathF.Exp(-MathF.Tau * hz / Rate);
        var output = new float[Length];
        float a = 0, b = 0;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < Length; i++)
            {
                a += (white[i] - a) * k;
                b += (a - b) * k;
                output[i] = b;
            }
        var rms = MathF.Sqrt(output.Average(s => s * s));
        for (var i = 0; i < Length; i++) output[i] /= rms;
        return output;
    }

    /// <summary>A bird's chirp: a quick upward sweep with a trill, a few tens of milliseconds long.</summary>
    private static void Chirp(float[] into, Random random, float at, float hz, float level)
    {
        var notes = 1 + random.Next(3);
        for (var n = 0; n < notes; n++)
        {
            var start = (int)((at + n * 0.11f) * Rate);
            var length = (int)(0.06f * Rate);
            var phase = 0f;
            for (var i = 0; i < length; i++)
            {
                var t = (float)i / length;
                phase += MathF.Tau * hz * (1 + 0.35f * t + 0.04f * MathF.Sin(MathF.Tau * 6 * t)) / Rate;
                var envelope = MathF.Sin(MathF.PI * t);
                into[(start + i) % Length] += MathF.Sin(phase) * envelope * envelope * level;
            }
        }
    }

    /// <summary>A gull far off: two falling, wavering cries.</summary>
    private static void Gull(float[] into, Random random, float at, float level)
    {
        for (var cry = 0; cry < 2; cry++)
        {
            var start = (int)((at + cry * 0.45f) * Rate);
            var length = (int)((0.32f + random.NextSingle() * 0.1f) * Rate);
            var phase = 0f;
            for (var i = 0; i < length; i++)
            {
                var t = (float)i / length;
                phase += MathF.Tau * (1500 - 500 * t) * (1 + 0.02f * MathF.Sin(MathF.Tau * 18 * t)) / Rate;
                var envelope = MathF.Sin(MathF.PI * MathF.Sqrt(t));
                var tone = MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase) + 0.12f * MathF.Sin(3 * phase);
                into[(start + i) % Length] += tone * envelope * envelope * level;
            }
        }
    }

    /// <summary>A ship's horn across the water: a low chord that swells and fades over three seconds.</summary>
    private static void Horn(float[] into, float at, float level)
    {
        var start = (int)(at * Rate);
        var length = 3 * Rate;
        foreach (var (hz, part) in new[] { (110f, 1f), (220f, 0.5f), (330f, 0.25f), (138.6f, 0.5f), (277.2f, 0.2f) })
        {
            var w = MathF.Tau * hz / Rate;
            for (var i = 0; i < length; i++)
            {
                var t = (float)i / length;
                var envelope = MathF.Min(1, t * 6) * MathF.Min(1, (1 - t) * 3);
                into[(start + i) % Length] += MathF.Sin(w * i) * envelope * part * level;
            }
        }
    }

    private static float[] Normalised(float[] samples)
    {
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        if (rms > 0)
            for (var i = 0; i < samples.Length; i++) samples[i] *= Level / rms;
        return samples;
    }
}
