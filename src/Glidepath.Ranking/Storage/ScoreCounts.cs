namespace Glidepath.Ranking.Storage;

/// <summary>
/// One list's per-score counts in memory, for places without a read of the count table: how many entries hold a
/// score above a given one.
/// </summary>
/// <remarks>
/// Scores fall in buckets of <see cref="BucketWidth"/>; a Fenwick tree over the buckets gives the entries of every
/// bucket above a score's own in a few steps, and the own bucket's few scores are summed as they stand. A score
/// never seen before costs nothing more than one seen, so a ranking whose every game has a score of its own stays
/// as quick; the tree grows (doubling) only when a score comes beyond every bucket so far.
/// </remarks>
internal sealed class ScoreCounts
{
    private const int Shift = 8;
    public const int BucketWidth = 1 << Shift;

    private readonly Dictionary<int, Dictionary<int, long>> buckets = [];
    private long[] tree = new long[2];
    private long total;

    public ScoreCounts(IEnumerable<(int Score, long N)> counts)
    {
        foreach (var (score, n) in counts) Add(score, n);
    }

    /// <summary>How many entries hold a score strictly above <paramref name="score"/>.</summary>
    public long Above(int score)
    {
        if (score < 0) return total;
        var bucket = score >> Shift;
        long upToBucket = 0;
        for (var i = Math.Min(bucket + 1, tree.Length - 1); i > 0; i -= i & -i) upToBucket += tree[i];
        var above = total - upToBucket;
        if (buckets.TryGetValue(bucket, out var scores))
            foreach (var (held, n) in scores)
                if (held > score) above += n;
        return above;
    }

    public void Add(int score, long change)
    {
        if (change == 0) return;
        var bucket = Math.Max(0, score) >> Shift;
        if (bucket + 1 >= tree.Length) Grow(bucket + 1);
        if (!buckets.TryGetValue(bucket, out var scores)) buckets[bucket] = scores = [];
        var n = scores.GetValueOrDefault(score) + change;
        if (n == 0) scores.Remove(score);
        else scores[score] = n;
        total += change;
        for (var i = bucket + 1; i < tree.Length; i += i & -i) tree[i] += change;
    }

    /// <summary>A tree with room for the buckets up to <paramref name="needed"/>, built again from the buckets' sums.</summary>
    private void Grow(int needed)
    {
        var size = tree.Length;
        while (size <= needed) size *= 2;
        tree = new long[size];
        foreach (var (bucket, scores) in buckets)
        {
            var sum = scores.Values.Sum();
            for (var i = bucket + 1; i < size; i += i & -i) tree[i] += sum;
        }
    }
}
