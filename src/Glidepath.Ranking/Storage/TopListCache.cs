namespace Glidepath.Ranking.Storage;

using System.Collections.Concurrent;
using System.Globalization;

/// <summary>
/// The top lists as last read, kept until a write could change them: a score raised to at least a list's lowest
/// (or into a list not yet full), or any post of a player the list shows (their name may change). A read that
/// overlapped such a write does not keep what it read. Changes this process cannot hear of (another instance on
/// SQLite's file, which only the admin command is) show within <see cref="Lifetime"/>; on PostgreSQL every write
/// tells every service of its change (<see cref="Describe"/>, <see cref="Heard"/>), and a service that cannot hear
/// keeps nothing (<see cref="Deaf"/>).
/// </summary>
internal sealed class TopListCache(TimeSpan lifetime)
{
    private readonly ConcurrentDictionary<Key, Cached> lists = new();
    private readonly ConcurrentDictionary<(int Period, int Scope), long> generations = new();

    // The lowest score any kept copy of a list ended at: a lower raise cannot enter it.
    private readonly ConcurrentDictionary<(int Period, int Scope), int> floors = new();

    public TimeSpan Lifetime { get; } = lifetime;

    /// <summary>A change that may touch every list: an operator's.</summary>
    public const string Everything = "*";

    // Longer than this, a change is told as everything: PostgreSQL carries at most 8000 bytes a notification.
    public const int MaxDescription = 7000;

    private volatile bool deaf;

    /// <summary>
    /// While true nothing is answered from memory or kept: the service cannot hear of other services' writes (its
    /// listening connection is down), so any kept list could be old. Set false only once listening again, which
    /// also forgets everything kept, since changes made while deaf went unheard.
    /// </summary>
    public bool Deaf
    {
        get => deaf;
        set
        {
            deaf = value;
            Clear();
        }
    }

    /// <summary>Writes as another service tells them: each player's public id, new score and raised lists.</summary>
    public static string Describe(IEnumerable<(long Player, IReadOnlyList<(int Period, int Scope)> Raised, int Score)> writes)
    {
        var text = string.Join(';', writes.Select(w => string.Create(CultureInfo.InvariantCulture,
            $"{w.Player}:{w.Score}:{string.Join(',', w.Raised.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Period}.{r.Scope}")))}")));
        return text.Length > MaxDescription ? Everything : text;
    }

    /// <summary>Another service's write, as <see cref="Describe"/> told it; anything unreadable forgets everything.</summary>
    public void Heard(string change)
    {
        foreach (var write in change.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = write.Split(':');
            var raised = new List<(int, int)>();
            var readable = parts.Length == 3
                && long.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var player)
                && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score)
                && parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries).All(list => TryList(list, raised));
            if (!readable)
            {
                Clear();
                return;
            }
            Written(long.Parse(parts[0], CultureInfo.InvariantCulture), raised, int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Reads one list as <see cref="Describe"/> writes it, "period.scope", into <paramref name="lists"/>.</summary>
    public static bool TryList(string text, List<(int, int)> lists)
    {
        var dot = text.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0
            || !int.TryParse(text.AsSpan(0, dot), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var period)
            || !int.TryParse(text.AsSpan(dot + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var scope))
            return false;
        lists.Add((period, scope));
        return true;
    }

    public IReadOnlyList<ScoreRow>? Find(int period, int scope, int limit)
    {
        if (deaf) return null;
        if (!lists.TryGetValue(new Key(period, scope, limit), out var cached)) return null;
        return Environment.TickCount64 < cached.Expires ? cached.Rows : null;
    }

    /// <summary>The list's generation before reading it from the database; pass it to <see cref="Keep"/>.</summary>
    public long Generation(int period, int scope) => generations.GetValueOrDefault((period, scope)) + (Interlocked.Read(ref epoch) << 32);

    // Moved on by Clear, so a read of a list never written before is not kept either.
    private long epoch;

    public void Keep(int period, int scope, int limit, long generation, IReadOnlyList<ScoreRow> rows)
    {
        if (deaf || Generation(period, scope) != generation) return;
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
        Interlocked.Increment(ref epoch);
        lists.Clear();
    }

    private void Bump((int Period, int Scope) list) => generations.AddOrUpdate(list, 1, (_, n) => n + 1);

    private readonly record struct Key(int Period, int Scope, int Limit);

    private sealed record Cached(IReadOnlyList<ScoreRow> Rows, int Lowest, HashSet<long> Players, long Expires);
}
