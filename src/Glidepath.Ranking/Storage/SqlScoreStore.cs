namespace Glidepath.Ranking.Storage;

using System.Data.Common;
using System.Globalization;

/// <summary>
/// The ranking in SQL that SQLite and PostgreSQL both speak; the two stores add how they connect, lock and
/// create their tables.
/// </summary>
internal abstract partial class SqlScoreStore : IScoreStore
{
    public abstract string Description { get; }

    /// <summary>The schema scripts of this database, version N at element N − 1.</summary>
    protected abstract IReadOnlyList<string> Migrations { get; }

    protected abstract ValueTask<DbConnection> OpenReaderAsync(CancellationToken cancellation);


    /// <summary>A transaction that writes; other writers wait until it is disposed.</summary>
    protected abstract Task<WriteSession> BeginWriteAsync(CancellationToken cancellation);

    /// <summary>Checks that the database may be ours before anything is written to it.</summary>
    protected virtual Task PrepareAsync(CancellationToken cancellation) => Task.CompletedTask;

    /// <summary>Keeps two services starting on one database from migrating it at once.</summary>
    protected virtual Task LockSchemaAsync(WriteSession session, CancellationToken cancellation) => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();

    public async Task MigrateAsync(CancellationToken cancellation)
    {
        await PrepareAsync(cancellation);
        await using var session = await BeginWriteAsync(cancellation);
        await LockSchemaAsync(session, cancellation);
        await session.Sql($"CREATE TABLE IF NOT EXISTS {Schema.VersionTable} (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)")
            .RunAsync(cancellation);
        var current = await session.Sql($"SELECT COALESCE(MAX(version), 0) FROM {Schema.VersionTable}").LongAsync(cancellation);
        if (current > Migrations.Count)
            throw new StoreException($"the database has schema version {current}, newer than the {Migrations.Count} this service knows; run a newer Glidepath.Ranking");
        for (var version = (int)current + 1; version <= Migrations.Count; version++)
        {
            await session.Sql(Migrations[version - 1]).RunAsync(cancellation);
            await session.Sql($"INSERT INTO {Schema.VersionTable} (version, applied_at) VALUES (@version, @at)")
                .With("version", version).With("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()).RunAsync(cancellation);
        }
        await session.Transaction.CommitAsync(cancellation);
    }

    private int writesWaiting;

    private TopListCache topLists = new(TimeSpan.FromSeconds(2));

    /// <summary>How long a top list is kept when no write of this process changes it.</summary>
    public TimeSpan TopListLifetime
    {
        get => topLists.Lifetime;
        init => topLists = new TopListCache(value);
    }

    public int WritesWaiting => Volatile.Read(ref writesWaiting);

    /// <summary>Posts stored together in one transaction at most; each is answered only after that commit.</summary>
    protected virtual int MaxBatch => 128;

    /// <summary>Batches written at once: one for SQLite's single writer, a few for a server.</summary>
    protected virtual int Writers => 1;

    private WriteBatcher? batcher;
    private object? batcherLock;

    /// <summary>Lets the batch writers end once the posts already queued are written.</summary>
    protected void CloseBatches() => batcher?.Close();

    public async Task<Submitted> SubmitAsync(StoredGame game, CancellationToken cancellation)
    {
        var batches = LazyInitializer.EnsureInitialized(ref batcher, ref batcherLock, () => new WriteBatcher(WriteBatchAsync, MaxBatch, Writers));
        Interlocked.Increment(ref writesWaiting);
        try
        {
            return await batches.SubmitAsync(game, cancellation);
        }
        finally
        {
            Interlocked.Decrement(ref writesWaiting);
        }
    }

    /// <summary>
    /// Stores a batch of games in one transaction, all or nothing. When a game breaks it, each game is written again
    /// alone, so only that one fails; a game written twice changes nothing the second time, since an entry only
    /// rises to a higher score.
    /// </summary>
    private async Task WriteBatchAsync(IReadOnlyList<WriteBatcher.Pending> batch)
    {
        try
        {
            await WriteTogetherAsync(batch);
        }
        catch (System.Data.Common.DbException) when (batch.Count > 1)
        {
            foreach (var pending in batch)
            {
                try
                {
                    await WriteTogetherAsync([pending]);
                }
                catch (System.Data.Common.DbException e)
                {
                    pending.Fail(e);
                }
            }
        }
    }

    /// <summary>
    /// Players are taken in the order of their uid hash and the counts are changed once, in their own order, at the
    /// end, so batches written at once never wait for each other in a circle. Answers only after the commit.
    /// </summary>
    private async Task WriteTogetherAsync(IReadOnlyList<WriteBatcher.Pending> batch)
    {
        var ordered = batch.OrderBy(p => p.Game.UidHash, ByteOrder.Instance).ToList();
        var counts = new List<CountChange>();
        var done = new List<(WriteBatcher.Pending Pending, Submitted Result, long PublicId, List<(int, int)> Raised)>();
        await using (var session = await BeginWriteAsync(CancellationToken.None))
        {
            foreach (var pending in ordered)
            {
                var (result, publicId, raised, changes) = await StoreGameAsync(session, pending.Game, counts);
                counts.AddRange(changes);
                done.Add((pending, result, publicId, raised));
            }
            await ApplyCountChangesAsync(session, Merge(counts), CancellationToken.None);
            await session.Transaction.CommitAsync(CancellationToken.None);
        }
        foreach (var (pending, result, publicId, raised) in done)
        {
            if (result.Refusal == SubmitRefusal.None) topLists.Written(publicId, raised, pending.Game.Score);
            pending.Answer(result);
        }
    }

    /// <summary>
    /// One game of a batch. Its count changes are handed back rather than written; <paramref name="earlier"/> holds
    /// those of the batch's earlier games, which its place must count as well.
    /// </summary>
    private async Task<(Submitted, long PublicId, List<(int, int)> Raised, List<CountChange> Changes)> StoreGameAsync(
        WriteSession session, StoredGame game, List<CountChange> earlier)
    {
        var none = CancellationToken.None;
        var at = game.At.ToUnixTimeMilliseconds();
        var month = Periods.MonthOf(game.At);
        var refusal = await RefusalAsync(session, game, at, none);
        if (refusal != SubmitRefusal.None) return (new Submitted(0, refusal), 0, [], []);
        var (playerId, publicId) = await UpsertPlayerAsync(session, game, at, none);

        // A daily flight has a list of its own and counts in no other.
        (int Period, int Scope)[] lists = game.Day > 0
            ? [(game.Day, Levels.Daily)]
            : [(Periods.AllTime, game.Level), (Periods.AllTime, Levels.Any), (month, game.Level), (month, Levels.Any)];
        var held = await EntriesAsync(session.Connection, session.Transaction, playerId, lists, none);
        var raised = new List<(int Period, int Scope)>(4);
        var changes = new List<CountChange>(8);
        foreach (var list in lists)
        {
            var had = held.TryGetValue(list, out var old);
            // An equal score keeps the earlier entry, which lists ahead of later ones with that score.
            if (had && old.Score >= game.Score) continue;
            raised.Add(list);
            if (had) changes.Add(new CountChange(list.Period, list.Scope, old.Score, -1));
            changes.Add(new CountChange(list.Period, list.Scope, game.Score, 1));
        }
        if (raised.Count > 0) await RaiseEntriesAsync(session, playerId, game, at, raised, none);

        var answered = game.Day > 0 ? (game.Day, Levels.Daily) : (Periods.AllTime, Levels.Any);
        var best = held.TryGetValue(answered, out var previous) && previous.Score > game.Score
            ? previous.Score
            : game.Score;
        var place = await PlaceAsync(session.Connection, session.Transaction, answered.Item1, answered.Item2, best, none);
        foreach (var change in earlier.Concat(changes))
            if (change.Period == answered.Item1 && change.Scope == answered.Item2 && change.Score > best) place += change.Change;
        return (new Submitted(place), publicId, raised, changes);
    }

    private sealed class ByteOrder : IComparer<byte[]>
    {
        public static readonly ByteOrder Instance = new();

        public int Compare(byte[]? x, byte[]? y) => x.AsSpan().SequenceCompareTo(y);
    }

    /// <summary>Whether the player may post this game: not blocked, and not gaining faster than play can.</summary>
    private static async Task<SubmitRefusal> RefusalAsync(WriteSession session, StoredGame game, long at, CancellationToken cancellation)
    {
        await using var command = session.Sql("SELECT blocked, updated_at, last_score FROM ranking_players WHERE uid_hash = @uid")
            .With("uid", game.UidHash);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation)) return SubmitRefusal.None;
        if (reader.GetInt32(0) != 0) return SubmitRefusal.Blocked;
        if (reader.IsDBNull(2)) return SubmitRefusal.None;
        // A minute's grace covers clocks and the game's own first moments.
        var hours = (Math.Max(0, at - reader.GetInt64(1)) + 60_000) / 3_600_000.0;
        return game.Score - reader.GetInt64(2) > game.MaxPointsPerHour * hours ? SubmitRefusal.FasterThanPlay : SubmitRefusal.None;
    }

    /// <summary>
    /// Writes the player's row first: in PostgreSQL its lock queues every other post of the same player behind
    /// this one, so reading and raising their entries afterwards cannot race.
    /// </summary>
    private static async Task<(long Id, long PublicId)> UpsertPlayerAsync(WriteSession session, StoredGame game, long at, CancellationToken cancellation)
    {
        await using var command = session.Sql("""
            INSERT INTO ranking_players (uid_hash, public_id, name, landed, landed_at, created_at, updated_at, last_score)
            VALUES (@uid, @publicId, @name, @landed, @landedAt, @at, @at, @score)
            ON CONFLICT (uid_hash) DO UPDATE SET
                name = excluded.name,
                updated_at = excluded.updated_at,
                last_score = excluded.last_score,
                landed_at = CASE WHEN excluded.landed > COALESCE(ranking_players.landed, -1)
                    THEN excluded.landed_at ELSE ranking_players.landed_at END,
                landed = CASE WHEN excluded.landed > COALESCE(ranking_players.landed, -1)
                    THEN excluded.landed ELSE ranking_players.landed END
            RETURNING id, public_id
            """)
            .With("uid", game.UidHash).With("publicId", PublicIds.New()).With("name", game.Name).With("landed", game.Landed)
            .With("landedAt", game.Landed is null ? null : at).With("at", at).With("score", game.Score);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        await reader.ReadAsync(cancellation);
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    private static async Task RaiseEntriesAsync(WriteSession session, long playerId, StoredGame game, long at,
        List<(int Period, int Scope)> raised, CancellationToken cancellation)
    {
        var command = session.Sql($"""
            INSERT INTO ranking_entries (player_id, period, scope, score, level, achieved_at, game_id)
            VALUES {Rows(raised.Count, "(@player, @period{0}, @scope{0}, @score, @level, @at, @game)")}
            ON CONFLICT (player_id, period, scope) DO UPDATE SET
                score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at, game_id = excluded.game_id
            """)
            .With("player", playerId).With("score", game.Score).With("level", game.Level).With("at", at)
            .With("game", game.GameId);
        for (var i = 0; i < raised.Count; i++)
            command.With($"period{i}", raised[i].Period).With($"scope{i}", raised[i].Scope);
        await command.RunAsync(cancellation);
    }

    /// <summary>One entry more (+1) or fewer (−1) at a score of one list.</summary>
    protected readonly record struct CountChange(int Period, int Scope, int Score, int Change);

    /// <summary>Adds the changes to the per-score counts; a count that falls to zero is deleted.</summary>
    protected static async Task ApplyCountChangesAsync(WriteSession session, List<CountChange> changes, CancellationToken cancellation)
    {
        if (changes.Count == 0) return;
        // Always in one order, so two writes that touch the same counts never wait for each other in a circle.
        changes.Sort((a, b) => (a.Period, a.Scope, a.Score, a.Change).CompareTo((b.Period, b.Scope, b.Score, b.Change)));
        var command = session.Sql($"""
            INSERT INTO ranking_score_counts (period, scope, score, n)
            VALUES {Rows(changes.Count, "(@period{0}, @scope{0}, @score{0}, @change{0})")}
            ON CONFLICT (period, scope, score) DO UPDATE SET n = ranking_score_counts.n + excluded.n
            """);
        for (var i = 0; i < changes.Count; i++)
            command.With($"period{i}", changes[i].Period).With($"scope{i}", changes[i].Scope)
                .With($"score{i}", changes[i].Score).With($"change{i}", changes[i].Change);
        await command.RunAsync(cancellation);

        var fallen = changes.Where(change => change.Change < 0).ToList();
        if (fallen.Count == 0) return;
        command = session.Sql($"""
            DELETE FROM ranking_score_counts
            WHERE n <= 0 AND ({string.Join(" OR ", Enumerable.Range(0, fallen.Count).Select(i =>
                string.Format(CultureInfo.InvariantCulture, "(period = @period{0} AND scope = @scope{0} AND score = @score{0})", i)))})
            """);
        for (var i = 0; i < fallen.Count; i++)
            command.With($"period{i}", fallen[i].Period).With($"scope{i}", fallen[i].Scope).With($"score{i}", fallen[i].Score);
        await command.RunAsync(cancellation);
    }

    /// <summary>Rows of a VALUES list, each <paramref name="row"/> with {0} its number: the SQL's shape, never a value.</summary>
    private static string Rows(int count, string row) =>
        string.Join(", ", Enumerable.Range(0, count).Select(i => string.Format(CultureInfo.InvariantCulture, row, i)));

    public async Task<IReadOnlyList<ScoreRow>> TopScoresAsync(int period, int scope, int limit, CancellationToken cancellation)
    {
        if (topLists.Find(period, scope, limit) is { } cached) return cached;
        var generation = topLists.Generation(period, scope);
        var rows = await ReadTopScoresAsync(period, scope, limit, cancellation);
        topLists.Keep(period, scope, limit, generation, rows);
        return rows;
    }

    /// <summary>Forgets the kept top lists, after a change that did not go through a post.</summary>
    protected void ForgetTopLists() => topLists.Clear();

    private async Task<IReadOnlyList<ScoreRow>> ReadTopScoresAsync(int period, int scope, int limit, CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        await using var command = connection.Sql("""
            SELECT p.public_id, p.name, e.score, e.level, e.achieved_at, e.game_id
            FROM ranking_entries e JOIN ranking_players p ON p.id = e.player_id
            WHERE e.period = @period AND e.scope = @scope
            ORDER BY e.score DESC, e.achieved_at, e.player_id
            LIMIT @limit
            """).With("period", period).With("scope", scope).With("limit", limit);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var rows = new List<ScoreRow>(limit);
        while (await reader.ReadAsync(cancellation))
            rows.Add(new ScoreRow(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(4)), reader.IsDBNull(5) ? null : reader.GetInt64(5)));
        return rows;
    }

    public async Task<IReadOnlyList<LandingRow>> TopLandingsAsync(int limit, CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        await using var command = connection.Sql("""
            SELECT public_id, name, landed FROM ranking_players
            WHERE landed IS NOT NULL AND blocked = 0
            ORDER BY landed DESC, landed_at, id
            LIMIT @limit
            """).With("limit", limit);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var rows = new List<LandingRow>(limit);
        while (await reader.ReadAsync(cancellation))
            rows.Add(new LandingRow(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2)));
        return rows;
    }

    public async Task<PlayerRecord?> FindPlayerAsync(byte[] uidHash, int scope, int month, CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        // One statement, so the places are counted in the same snapshot as the scores they go with.
        await using var command = connection.Sql("""
            SELECT p.public_id, p.name, p.landed, e.period, e.score, e.level, e.achieved_at,
                (SELECT COALESCE(SUM(c.n), 0) FROM ranking_score_counts c
                 WHERE c.period = e.period AND c.scope = e.scope AND c.score > e.score)
            FROM ranking_players p
            LEFT JOIN ranking_entries e ON e.player_id = p.id AND e.period IN (@allTime, @month) AND e.scope = @scope
            WHERE p.uid_hash = @uid
            """)
            .With("uid", uidHash).With("allTime", Periods.AllTime).With("month", month).With("scope", scope);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        PlayerRecord? player = null;
        while (await reader.ReadAsync(cancellation))
        {
            player ??= new PlayerRecord(reader.GetInt64(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetInt32(2), null, null);
            if (reader.IsDBNull(3)) continue;
            var standing = new Standing(1 + reader.GetInt64(7), reader.GetInt32(4), reader.GetInt32(5),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(6)));
            player = reader.GetInt32(3) == Periods.AllTime ? player with { AllTime = standing } : player with { Month = standing };
        }
        return player;
    }

    public virtual async Task CheckWriteAsync(CancellationToken cancellation)
    {
        await using var session = await BeginWriteAsync(cancellation);
        await session.Sql("""
            INSERT INTO ranking_health (id, checked_at) VALUES (1, @at)
            ON CONFLICT (id) DO UPDATE SET checked_at = excluded.checked_at
            """).With("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()).RunAsync(cancellation);
        await session.Transaction.CommitAsync(cancellation);
    }

    private static async Task<long> PlaceAsync(DbConnection connection, DbTransaction transaction,
        int period, int scope, int score, CancellationToken cancellation) =>
        1 + await connection.Sql("""
            SELECT COALESCE(SUM(n), 0) FROM ranking_score_counts
            WHERE period = @period AND scope = @scope AND score > @score
            """, transaction)
            .With("period", period).With("scope", scope).With("score", score)
            .LongAsync(cancellation);

    /// <summary>The player's entries in <paramref name="lists"/>.</summary>
    private static async Task<Dictionary<(int Period, int Scope), HeldEntry>> EntriesAsync(DbConnection connection,
        DbTransaction transaction, long playerId, (int Period, int Scope)[] lists, CancellationToken cancellation)
    {
        await using var command = connection.Sql($"""
            SELECT period, scope, score, level, achieved_at FROM ranking_entries
            WHERE player_id = @player AND ({string.Join(" OR ", Enumerable.Range(0, lists.Length).Select(i =>
                string.Format(CultureInfo.InvariantCulture, "(period = @period{0} AND scope = @scope{0})", i)))})
            """, transaction)
            .With("player", playerId);
        for (var i = 0; i < lists.Length; i++) command.With($"period{i}", lists[i].Period).With($"scope{i}", lists[i].Scope);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var held = new Dictionary<(int, int), HeldEntry>(4);
        while (await reader.ReadAsync(cancellation))
            held[(reader.GetInt32(0), reader.GetInt32(1))] = new HeldEntry(reader.GetInt32(2), reader.GetInt32(3), reader.GetInt64(4));
        return held;
    }

    private readonly record struct HeldEntry(int Score, int Level, long AchievedAt);

    /// <summary>A write transaction on a connection that the store lends out until this is disposed.</summary>
    protected sealed class WriteSession(DbConnection connection, DbTransaction transaction, Func<ValueTask> release) : IAsyncDisposable
    {
        public DbConnection Connection { get; } = connection;
        public DbTransaction Transaction { get; } = transaction;

        public DbCommand Sql(string sql) => Connection.Sql(sql, Transaction);

        public async ValueTask DisposeAsync()
        {
            await Transaction.DisposeAsync();
            await release();
        }
    }
}
