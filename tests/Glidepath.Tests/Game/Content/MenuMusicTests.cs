namespace Glidepath.Tests.Game.Content;

using Glidepath.Game.Content.Sounds;
using Glidepath.Tests.Platform.Audio;

/// <summary>The menu's tune, listened to by numbers: long enough, at a calm level, never clipping, and a loop without a seam.</summary>
public sealed class MenuMusicTests
{
    private static readonly float[] Samples = MenuMusic.Calm.Samples;
    private static readonly int Rate = MenuMusic.Calm.SampleRate;

    private static double Rms(int from, int count)
    {
        var sum = 0.0;
        for (var i = 0; i < count; i++)
        {
            var s = Samples[(from + i + Samples.Length) % Samples.Length];
            sum += s * s;
        }
        return Math.Sqrt(sum / count);
    }

    private static double Db(double level) => 20 * Math.Log10(level);

    [Fact]
    public void The_tune_lasts_over_a_minute_at_a_calm_level_and_never_clips()
    {
        Assert.InRange(MenuMusic.Calm.Length, 60f, 90f);
        var peak = Samples.Max(Math.Abs);
        Assert.InRange(peak, 0.5f, 0.8f);
        Assert.InRange(Db(Rms(0, Samples.Length)), -22, -12);
    }

    [Fact]
    public void The_tune_never_falls_silent_and_its_loop_point_is_as_smooth_as_any_other_sample()
    {
        var second = Rate;
        var whole = Rms(0, Samples.Length);
        for (var at = 0; at + second <= Samples.Length; at += second / 2)
            Assert.True(Rms(at, second) > whole * 0.3, $"near silence at {at / (float)Rate:F1} s");

        var largestStep = 0f;
        for (var i = 1; i < Samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(Samples[i] - Samples[i - 1]));
        Assert.True(Math.Abs(Samples[0] - Samples[^1]) <= largestStep * 0.5f);
        // The half second before the loop point and the half second after it play at the same level.
        Assert.InRange(Db(Rms(-second / 2, second / 2)) - Db(Rms(0, second / 2)), -1, 1);
    }

    /// <summary>
    /// The rhythm runs on through the loop point: the shaker's bright ticks (over 7.5 kHz, above the piano's harmonics) are there in the bars on
    /// both sides of it, at about one level, so the loop is not heard as the tune stopping and starting again.
    /// </summary>
    [Fact]
    public void The_rhythm_runs_on_through_the_loop_point()
    {
        var bars = Samples.Length / 24 * 2;
        var around = new float[2 * bars];
        for (var i = 0; i < around.Length; i++) around[i] = Samples[(Samples.Length - bars + i) % Samples.Length];
        var ticks = SoundMeter.Band(around, 7500, 10500, Rate);
        var (before, after) = (SoundMeter.Rms(ticks.AsSpan(0, bars)), SoundMeter.Rms(ticks.AsSpan(bars)));
        var middle = SoundMeter.Rms(SoundMeter.Band(Samples.AsSpan(Samples.Length / 2, bars), 7500, 10500, Rate));
        Assert.True(after > middle * 0.2 && before > middle * 0.2, $"ticks {Db(before):F1} dB before the loop point, {Db(after):F1} after, {Db(middle):F1} mid-tune");
        Assert.InRange(Db(before) - Db(after), -3, 3);
    }

    [Fact]
    public void The_tune_moves_through_its_chords_rather_than_holding_a_tone()
    {
        // Zero crossings per bar change with the chord and the melody; a test tone would keep one count.
        var bar = Samples.Length / 24;
        var counts = Enumerable.Range(0, 24).Select(b =>
        {
            var crossings = 0;
            for (var i = b * bar + 1; i < (b + 1) * bar; i++)
                if (Samples[i - 1] < 0 != Samples[i] < 0) crossings++;
            return crossings / 50;
        }).Distinct().Count();
        Assert.True(counts >= 6, $"only {counts} kinds of bar");
    }
}
