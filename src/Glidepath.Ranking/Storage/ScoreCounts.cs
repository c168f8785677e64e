namespace Glidepath.Ranking.Storage;

/// <summary>
/// One list's per-score counts in memory, for places without a read of the count table: how many entries hold a
/// score above a given one, in a number of steps that grows with the logarithm of the distinct scores.
/// </summary>
/// <remarks>
/// A Fenwick tree over the distinct scores in ascending order. A score not seen before rebuilds the tree (in the
/// number of distinct scores), which after the first moments of a ranking is rare; a count that falls to zero keeps
/// its place here, where it adds nothing.
/// </remarks>
internal sealed class ScoreCounts
{
    private int[] scores;
    private long[] tree;
    private long total;

    public ScoreCounts(IEnumerable<(int Score, long N)> counts)
    {
        var sorted = counts.OrderBy(c => c.Score).ToArray();
        scores = sorted.Select(c => c.Score).ToArray();
        tree = new long[scores.Length + 1];
        for (var i = 0; i < sorted.Length; i++) Grow(i, sorted[i].N);
    }

    /// <summary>How many entries hold a score strictly above <paramref name="score"/>.</summary>
    public long Above(int score)
    {
        // The number of distinct scores at or below this one, then the entries they hold.
        var atOrBelow = UpperBound(score);
        long below = 0;
        for (var i = atOrBelow; i > 0; i -= i & -i) below += tree[i];
        return total - below;
    }

    public void Add(int score, long change)
    {
        var at = Array.BinarySearch(scores, score);
        if (at < 0)
        {
            at = ~at;
            var counts = new List<(int, long)>(scores.Length + 1);
            for (var i = 0; i < scores.Length; i++) counts.Add((scores[i], CountAt(i)));
            counts.Insert(at, (score, 0));
            scores = counts.Select(c => c.Item1).ToArray();
            tree = new long[scores.Length + 1];
            total = 0;
            for (var i = 0; i < counts.Count; i++) Grow(i, counts[i].Item2);
        }
        Grow(at, change);
    }

    private void Grow(int index, long change)
    {
        total += change;
        for (var i = index + 1; i < tree.Length; i += i & -i) tree[i] += change;
    }

    private long CountAt(int index)
    {
        long upTo = 0, before = 0;
        for (var i = index + 1; i > 0; i -= i & -i) upTo += tree[i];
        for (var i = index; i > 0; i -= i & -i) before += tree[i];
        return upTo - before;
    }

    private int UpperBound(int score)
    {
        int low = 0, high = scores.Length;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (scores[middle] <= score) low = middle + 1;
            else high = middle;
        }
        return low;
    }
}
