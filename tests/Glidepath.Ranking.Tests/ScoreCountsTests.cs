namespace Glidepath.Ranking.Tests;

using Glidepath.Ranking.Storage;

/// <summary>The per-score counts kept in memory answer what a count over every entry answers.</summary>
public sealed class ScoreCountsTests
{
    [Theory]
    [InlineData(1, 40)] // a few scores, all in one bucket
    [InlineData(2, 3 * ScoreCounts.BucketWidth)] // scores across buckets
    [InlineData(3, 10_000_000)] // scores up to the ceiling, so the tree grows again and again
    public void Above_counts_the_entries_with_a_higher_score_as_entries_come_and_go(int seed, int highest)
    {
        var random = new Random(seed);
        var held = new List<int>();
        var counts = new ScoreCounts(Enumerable.Range(0, 20).Select(_ => (random.Next(highest), 1L)).Select(c =>
        {
            held.Add(c.Item1);
            return c;
        }).ToList());
        for (var step = 0; step < 2_000; step++)
        {
            // Entries raised to a new score, and now and then one removed or one new, as posts and an operator do.
            if (held.Count > 0 && random.Next(4) > 0)
            {
                var at = random.Next(held.Count);
                counts.Add(held[at], -1);
                held.RemoveAt(at);
            }
            if (random.Next(5) > 0)
            {
                var score = random.Next(highest);
                counts.Add(score, 1);
                held.Add(score);
            }
            var probe = random.Next(3) switch { 0 => random.Next(highest), 1 => held.Count > 0 ? held[random.Next(held.Count)] : 0, _ => -1 };
            Assert.Equal(held.Count(score => score > probe), counts.Above(probe));
        }
        Assert.Equal(0, counts.Above(highest));
    }
}
