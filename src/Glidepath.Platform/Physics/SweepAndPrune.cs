namespace Glidepath.Platform.Physics;

/// <summary>
/// The broad phase: which colliders are near enough to be tested. The colliders' boxes are sorted by their
/// left edge and swept left to right, so each box meets only those whose x range overlaps its own (boxes
/// that merely touch count, as in the exact test); the pairs whose y ranges overlap too come out as index
/// pairs (lower index first), sorted, so that contacts are found in the same order as by testing every pair.
/// A box that is not finite is paired with everything, as the exact test would have to judge it.
/// Buffers are kept from step to step.
/// </summary>
internal sealed class SweepAndPrune
{
    private int[] byLeft = [];
    private float[] lefts = [];
    private readonly List<long> pairs = new();
    private readonly List<int> unbounded = new();

    /// <summary>Candidate pairs as (lower index &lt;&lt; 32 | higher index), in increasing order.</summary>
    public List<long> Pairs => pairs;

    public void Find(List<Collider2D> colliders)
    {
        pairs.Clear();
        unbounded.Clear();
        var n = colliders.Count;
        if (byLeft.Length < n)
        {
            byLeft = new int[Math.Max(n, byLeft.Length * 2)];
            lefts = new float[byLeft.Length];
        }
        var bounded = 0;
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            if (float.IsFinite(c.BoundsMin.X) && float.IsFinite(c.BoundsMin.Y) && float.IsFinite(c.BoundsMax.X) && float.IsFinite(c.BoundsMax.Y))
            {
                byLeft[bounded] = i;
                lefts[bounded] = c.BoundsMin.X;
                bounded++;
            }
            else unbounded.Add(i);
        }
        Array.Sort(lefts, byLeft, 0, bounded);

        for (var k = 0; k < bounded; k++)
        {
            var a = colliders[byLeft[k]];
            var right = a.BoundsMax.X;
            for (var m = k + 1; m < bounded && lefts[m] <= right; m++)
            {
                var b = colliders[byLeft[m]];
                if (a.BoundsMax.Y < b.BoundsMin.Y || b.BoundsMax.Y < a.BoundsMin.Y) continue;
                Add(byLeft[k], byLeft[m]);
            }
        }
        foreach (var u in unbounded)
            for (var i = 0; i < n; i++)
                if (i != u && (i > u || !unbounded.Contains(i))) Add(u, i);
        pairs.Sort();
    }

    private void Add(int i, int j) => pairs.Add(i < j ? (long)i << 32 | (uint)j : (long)j << 32 | (uint)i);
}
