/*
 * Checks the game's random generator: its raw output against known PCG32 values, replay after
 * reseeding, separate streams for one seed, and the bounds of its integer and float ranges. The
 * seeds are fixed, so each test draws the same numbers on every run and the statistical checks
 * cannot fail by chance.
 */
namespace Glidepath.Tests.Platform.Core;

using Glidepath.Platform.Core;

public sealed class GameRandomTests
{
    [Fact]
    public void The_generator_is_PCG32_as_its_reference_gives_it()
    {
        // The reference program's first outputs for initial state 42, sequence 54.
        var random = new GameRandom(42UL, 54UL);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        // The expected values only set how many numbers are drawn; their order matters, since each
        // call advances the generator.
        Assert.Equal(expected, expected.Select(_ => random.NextUInt()).ToArray());
    }

    [Fact]
    public void A_seed_replays_its_sequence_and_the_streams_are_apart()
    {
        var rules = new GameRandom(7, World.RulesStream);
        var first = Enumerable.Range(0, 50).Select(_ => rules.NextUInt()).ToArray();
        rules.Reseed(7, World.RulesStream);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => rules.NextUInt()).ToArray());

        var scenery = new GameRandom(7, World.SceneryStream);
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => scenery.NextUInt()).ToArray());
    }

    /// <summary>
    /// The upper bound is exclusive, but an empty range such as (10, 10) returns its minimum
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(0, 1)]
    [InlineData(10, 10)]
    [InlineData(0, 1_000_000_007)]
    public void Int_ranges_stay_inside_and_reach_every_value(int min, int maxExclusive)
    {
        var random = new GameRandom(3, 1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 4000; i++)
        {
            var v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, Math.Max(min, maxExclusive - 1));
            seen.Add(v);
        }
        // Full coverage is asked only of widths 1 to 10, where 4000 draws are ample; a billion
        // values could not all turn up.
        if (maxExclusive - min is > 0 and <= 10) Assert.Equal(Math.Max(1, maxExclusive - min), seen.Count);
    }

    [Fact]
    public void Floats_cover_both_ends_of_their_range()
    {
        var random = new GameRandom(11, 1);
        var values = Enumerable.Range(0, 20000).Select(_ => random.Range(2f, 3f)).ToArray();
        Assert.All(values, v => Assert.InRange(v, 2f, 3f));
        // The mean of 20000 even draws strays from 2.5 by about 0.002, so 0.02 either way leaves
        // wide room and still catches a skewed range.
        Assert.InRange(values.Average(), 2.48, 2.52);
    }
}
