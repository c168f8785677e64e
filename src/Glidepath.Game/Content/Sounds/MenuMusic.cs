namespace Glidepath.Game.Content.Sounds;

using Glidepath.Platform.Audio;

/// <summary>
/// The game's music, synthesised like its sounds: a calm tune of 24 bars at 84 beats a minute (68.6 s) in
/// D major, in three phrases (A, B, A'), each bar one chord. A soft pad holds the chords, a round bass marks
/// the bars, an electric-piano melody sings over them with an echo, and a quiet arpeggio and shaker, light in
/// the first phrase, lift the later ones and ease back before the loop point. Everything is written round a
/// circle, tails and echoes wrapping to the start, so the loop has no seam.
/// </summary>
internal static class MenuMusic
{
    // Half the effects' rate: the highest harmonic of the tune stays well below what it carries.
    private const int Rate = AudioClip.DefaultSampleRate / 2;
    private const int SamplesPerBeat = Rate * 60 / 84; // 15750, a whole number, so every beat falls on a sample
    private const int Bars = 24;
    private const int Length = Bars * 4 * SamplesPerBeat;

    /// <summary>
    /// The tune, made on a worker when first played or made ahead (a tenth of a second or two): the menu need
    /// not wait for it, and a run without sound never makes it.
    /// </summary>
    public static readonly AudioClip Calm = new("calm-skies", Render, Rate);

    /// <summary>An instrument: harmonics (multiple of the pitch, level, decay seconds), attack and release seconds.</summary>
    private sealed record Instrument((double ratio, double level, double decay)[] Harmonics, double Attack, double Release, double Detune = 0);

    private static readonly Instrument Pad = new([(1, 1, 1e9), (2, 0.22, 1e9), (3, 0.06, 1e9)], Attack: 0.7, Release: 1.1, Detune: 0.0025);
    private static readonly Instrument Bass = new([(1, 1, 2.2), (2, 0.28, 0.5)], Attack: 0.015, Release: 0.15);
    private static readonly Instrument Piano = new([(1, 1, 1.5), (2, 0.33, 0.45), (3, 0.1, 0.22), (7, 0.035, 0.04)], Attack: 0.006, Release: 0.18);
    private static readonly Instrument Pluck = new([(1, 1, 0.32), (2, 0.18, 0.12)], Attack: 0.004, Release: 0.06);

    // Chords by bar: the pad's four notes (MIDI numbers) and the bass root.
    private static readonly (int[] pad, int bass)[] Progression = BuildProgression();

    private static (int[] pad, int bass)[] BuildProgression()
    {
        var dMaj7 = (new[] { 57, 61, 62, 66 }, 38);
        var bm7 = (new[] { 57, 59, 62, 66 }, 35);
        var gMaj7 = (new[] { 55, 59, 62, 66 }, 43);
        var aSus = (new[] { 57, 62, 64, 69 }, 33);
        var a = (new[] { 57, 61, 64, 69 }, 33);
        var fsm7 = (new[] { 54, 57, 61, 64 }, 42);
        var a6 = (new[] { 57, 61, 64, 66 }, 33);
        var em7 = (new[] { 55, 59, 62, 64 }, 40);
        (int[], int)[] phraseA = [dMaj7, bm7, gMaj7, a, dMaj7, fsm7, gMaj7, aSus];
        (int[], int)[] phraseB = [gMaj7, a6, fsm7, bm7, em7, a, gMaj7, aSus];
        return [.. phraseA, .. phraseB, .. phraseA];
    }

    // Melody notes: bar (from 0), beat in the bar, length in beats, MIDI number.
    private static readonly (int bar, double beat, double beats, int note)[] PhraseA =
    [
        (0, 0, 1.5, 78), (0, 1.5, 0.5, 76), (0, 2, 2, 74),
        (1, 1, 1, 71), (1, 2, 1, 74), (1, 3, 1, 78),
        (2, 0, 3, 76), (2, 3, 1, 74),
        (3, 0, 2, 71), (3, 2, 2, 69),
        (4, 0, 1.5, 81), (4, 1.5, 0.5, 78), (4, 2, 1, 76), (4, 3, 1, 74),
        (5, 0, 2, 76), (5, 2, 1, 78), (5, 3, 1, 81),
        (6, 0, 1.5, 83), (6, 1.5, 0.5, 81), (6, 2, 2, 78),
        (7, 0, 3, 76),
    ];

    private static readonly (int bar, double beat, double beats, int note)[] PhraseB =
    [
        (8, 0, 1, 74), (8, 1, 1, 71), (8, 2, 2, 74),
        (9, 0, 1.5, 76), (9, 1.5, 0.5, 78), (9, 2, 2, 76),
        (10, 0, 2, 73), (10, 2, 1, 69), (10, 3, 1, 73),
        (11, 0, 3, 74),
        (12, 0, 1, 71), (12, 1, 1, 74), (12, 2, 1, 76), (12, 3, 1, 79),
        (13, 0, 2, 78), (13, 2, 2, 76),
        (14, 0, 1.5, 74), (14, 1.5, 0.5, 76), (14, 2, 1, 78), (14, 3, 1, 71),
        (15, 0, 4, 69),
    ];

    // The last phrase comes down to the tonic on the last bar's downbeat and holds it to the bar line, so the
    // loop starts the tune again on a phrase of its own rather than cutting one short.
    private static readonly (int bar, double beat, double beats, int note)[] Ending =
    [
        (22, 0, 1, 83), (22, 1, 1, 81), (22, 2, 1, 78), (22, 3, 1, 76),
        (23, 0, 2, 74), (23, 2, 1, 73), (23, 3, 1, 76),
    ];

    /// <summary>
    /// How strongly the arpeggio and the shaker play in a beat of a bar: lightly through the first phrase, fully
    /// from the second, and easing back to the first phrase's level over four bars to the last two, so the loop point
    /// is crossed at one level with the rhythm going on rather than stopping dead.
    /// </summary>
    private static double Lift(int bar, double beat)
    {
        const double light = 0.35;
        if (bar < 8) return light;
        if (bar < 18) return 1;
        var through = Math.Min(1, (bar - 18 + beat / 4) / 4);
        return 1 - (1 - light) * through;
    }

    private static float[] Render()
    {
        // Single precision is plenty for sums of a few dozen voices, and half the memory of double.
        var dry = new float[Length];
        var wet = new float[Length]; // what the echo repeats
        for (var bar = 0; bar < Bars; bar++)
        {
            var (pad, bass) = Progression[bar];
            foreach (var note in pad) Play(dry, Pad, At(bar, 0), Beats(4.1), note, 0.05);
            Play(dry, Bass, At(bar, 0), Beats(1.7), bass, 0.13);
            Play(dry, Bass, At(bar, 2), Beats(1.4), bass + (bar % 4 == 3 ? 7 : 0), 0.1);
            Arpeggio(wet, bar, pad);
            Shaker(dry, bar);
        }
        foreach (var (bar, beat, beats, note) in PhraseA.Concat(PhraseB).Concat(PhraseA.Where(n => n.bar < 6).Select(n => n with { bar = n.bar + 16 })).Concat(Ending))
            Play(wet, Piano, At(bar, beat), Beats(beats), note, bar == 0 && beat == 0 ? 0.15 * OpeningNote : 0.15);
        Echo(wet, delay: SamplesPerBeat * 3 / 4, feedback: 0.32f, out var echoed);
        var peak = 0f;
        for (var i = 0; i < Length; i++) peak = MathF.Max(peak, MathF.Abs(dry[i] + echoed[i]));
        var gain = peak > 0 ? 0.7f / peak : 0;
        for (var i = 0; i < Length; i++) dry[i] = (dry[i] + echoed[i]) * gain; // the mix, in place
        return dry;
    }

    /// <summary>The tune's first note is sung softly: it follows the last bar's turn, which leads into it, at one level.</summary>
    private const double OpeningNote = 0.6;

    private static int At(int bar, double beat) => (int)Math.Round((bar * 4 + beat) * SamplesPerBeat);

    private static int Beats(double beats) => (int)Math.Round(beats * SamplesPerBeat);

    /// <summary>Eighth notes over the chord, an octave up, rising and falling.</summary>
    private static void Arpeggio(float[] into, int bar, int[] chord)
    {
        int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
        for (var i = 0; i < 8; i++)
            Play(into, Pluck, At(bar, i * 0.5), Beats(0.45), chord[order[i]] + 12, (i % 2 == 0 ? 0.045 : 0.03) * Lift(bar, i * 0.5));
    }

    /// <summary>A soft, bright tick of noise on every off-beat.</summary>
    private static void Shaker(float[] into, int bar)
    {
        var random = new Random(bar);
        var length = (int)(0.07 * Rate);
        for (var beat = 0; beat < 4; beat++)
        {
            var start = At(bar, beat + 0.5);
            var lift = Lift(bar, beat + 0.5);
            var low = 0.0;
            for (var i = 0; i < length; i++)
            {
                var noise = random.NextDouble() * 2 - 1;
                low += (noise - low) * 0.3;
                var envelope = Math.Min(1, i / (0.004 * Rate)) * Math.Exp(-i / (0.018 * Rate));
                into[(start + i) % Length] += (float)((noise - low) * envelope * 0.022 * lift);
            }
        }
    }

    /// <summary>
    /// Adds one note: each harmonic a sine turned by a fixed rotation per sample (exact and cheap), shaped by
    /// the attack, its own decay and the release after the note's length. Tails past the end wrap to the start.
    /// </summary>
    private static void Play(float[] into, Instrument instrument, int start, int length, int midi, double volume)
    {
        var hz = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        var release = (int)(instrument.Release * Rate);
        var total = length + release;
        var attack = instrument.Attack * Rate;
        var voices = instrument.Detune > 0 ? new[] { 1 - instrument.Detune, 1 + instrument.Detune } : [1.0];
        foreach (var (ratio, level, decay) in instrument.Harmonics)
        {
            var fall = Math.Exp(-1.0 / (decay * Rate));
            foreach (var detune in voices)
            {
                var w = 2 * Math.PI * hz * ratio * detune / Rate;
                if (w >= Math.PI) continue; // above what the sample rate can carry
                var (cw, sw) = (Math.Cos(w), Math.Sin(w));
                double c = 1, s = 0, fade = level * volume / voices.Length;
                var at = start % Length;
                for (var i = 0; i < total; i++, at++)
                {
                    if (at == Length) at = 0;
                    var envelope = (i < attack ? i / attack : 1.0) * (i < length ? 1.0 : 1.0 - (double)(i - length) / release);
                    into[at] += (float)(s * fade * envelope);
                    (c, s) = (c * cw - s * sw, s * cw + c * sw);
                    fade *= fall;
                }
            }
        }
    }

    /// <summary>A feedback echo round the circle: two passes, so the repeats of the end reach the start too.</summary>
    private static void Echo(float[] input, int delay, float feedback, out float[] output)
    {
        output = (float[])input.Clone();
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < Length; i++)
                output[i] = input[i] + feedback * output[i >= delay ? i - delay : i - delay + Length];
        for (var i = 0; i < Length; i++) output[i] = input[i] + (output[i] - input[i]) * 0.8f;
    }
}
