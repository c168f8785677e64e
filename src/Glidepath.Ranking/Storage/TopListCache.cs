namespace Glidepath.Ranking.Storage;

using System.Collections.Concurrent;

/// <summary>
/// The top lists as last read, kept until a write could change them: a score raised to at least a list's lowest
/// (or into a list not yet full), or any post of a player the list shows (their name may change). A read that
/// overlapped such a write does not keep what it read. Changes this process cannot see (another instance, the
/// admin command) show within <see cref="Lifetime"/>.
/// </summary>
internal sealed class TopListCache(TimeSpan lifetime)
{
    private readonly ConcurrentDictionary<Key, Cached> lists = new();
    private readonly ConcurrentDictionary<(int Period, int Scope), long> generations = new();

    // The lowest score any kept copy of a list ended at: a lower raise cannot enter it.
    private readonly ConcurrentDictionary<(int Period, int Scope), int> floors = new();

    public TimeSpan Lifetime { get; } = lifetime;

    public IReadOnlyList<ScoreRow>? Find(int period, int scope, int limit)
    {
        if (!lists.TryGetValue(new Key(period, scope, limit), out var cached)) return null;
        return Environment.TickCount64 < cached.Expires ? cached.Rows : null;
    }

    /// <summary>The list's generation before reading it from the database; pass it to <see cref="Keep"/>.</summary>
    public long Generation(int period, int scope) => generations.GetValueOrDefault((period, scope));

    public void Keep(int period, int scope, int limit, long generation, IReadOnlyList<ScoreRow> rows)
    {
        if (Generation(period, scope) != generation) return;
        var cached = new Cached(rows, rows.Count < limit ? int.MinValue : rows[^1].Score,
            rows.Select(r => r.PlayerId).ToHashSet(), Environment.TickCount64 + (long)Lifetime.TotalMilliseconds);
        floors.AddOrUpdate((period, scope), cached.Lowest, (_, floor) => Math.Min(floor, cached.Lowest));
        lists[new Key(period, scope, limit)] = cached;
        // A write that came between the check and the store drops it again.
        if (Generation(period, scope) != generation) lists.TryRemove(new Key(period, scope, limit), out _);
    }

    /// <summary>After a committed write by <paramref name="player"/> that raised its entries in <paramref name="raised"/> to <paramref name="score"/>.</summary>
    public void Written(long player, IReadOnlyList<(int Period, int Scope)> raised, int score)
    {
        foreach (var list in raised)
            if (!floors.TryGetValue(list, out var floor) || score >= floor) Bump(list);
        foreach (var (key, cached) in lists)
        {
            var touched = cached.Players.Contains(player)
                || score >= cached.Lowest && raised.Contains((key.Period, key.Scope));
            if (touched)
            {
                Bump((key.Period, key.Scope));
                lists.TryRemove(key, out _);
            }
        }
    }

    /// <summary>Forgets every list: after an operator's change.</summary>
    public void Clear()
    {
        foreach (var key in generations.Keys) Bump(key);
        lists.Clear();
    }

    private void Bump((int Period, int Scope) list) => generations.AddOrUpdate(list, 1, (_, n) => n + 1);

    private readonly record struct Key(int Period, int Scope, int Limit);

    private sealed record Cached(IReadOnlyList<ScoreRow> Rows, int Lowest, HashSet<long> Players, long Expires);
}
