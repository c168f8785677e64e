namespace Glidepath.Tests.Game.Content;

using Glidepath.Game.Content.Sounds;
using Glidepath.Tests.Platform.Audio;

/// <summary>Each airport's bed of ambient sound: a steady, quiet sound with no silence in it that loops without a seam.</summary>
public sealed class AmbienceBedsTests
{
    public static TheoryData<string> Beds() => new(AmbienceBeds.All.Select(b => b.Name));

    [Theory]
    [MemberData(nameof(Beds))]
    public void A_bed_is_steady_never_silent_and_loops_without_a_seam(string name)
    {
        var bed = AmbienceBeds.All.Single(b => b.Name == name);
        var samples = bed.Samples;
        var rate = bed.SampleRate;
        float Around(int i) => samples[(i + samples.Length) % samples.Length];
        float RmsFrom(int from, int count)
        {
            var part = new float[count];
            for (var i = 0; i < count; i++) part[i] = Around(from + i);
            return SoundMeter.Rms(part);
        }

        Assert.InRange(bed.Length, 15f, 40f);
        var whole = SoundMeter.Rms(samples);
        Assert.InRange(SoundMeter.Db(whole), -21f, -19f);
        Assert.True(SoundMeter.Peak(samples) < 0.9f, $"{name} peaks at {SoundMeter.Peak(samples):F2}");
        for (var at = 0; at + rate / 2 <= samples.Length; at += rate / 2)
            Assert.True(RmsFrom(at, rate / 2) > whole * 0.3f, $"{name} nearly silent at {at / (float)rate:F1} s");

        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep * 0.5f, $"{name} steps where it loops");
        // Its level changes no more across the loop point than from any quarter second to the next inside it.
        var quarter = rate / 4;
        float Jump(int at) => MathF.Abs(SoundMeter.Db(RmsFrom(at - quarter, quarter)) - SoundMeter.Db(RmsFrom(at, quarter)));
        var inside = Enumerable.Range(1, samples.Length / quarter - 1).Max(q => Jump(q * quarter));
        Assert.True(Jump(0) <= inside, $"{name} changes {Jump(0):F1} dB where it loops, at most {inside:F1} dB inside");
    }
}
