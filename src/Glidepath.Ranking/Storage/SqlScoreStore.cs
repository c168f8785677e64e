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

    /// <summary>
    /// The caller owns the connection and disposes it, as the read methods here do with await
    /// using.
    /// </summary>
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
        await session.CommitAsync(cancellation);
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

    /// <summary>Answers each post of the batch only after the batch has committed.</summary>
    private async Task WriteTogetherAsync(IReadOnlyList<WriteBatcher.Pending> batch)
    {
        var outcomes = await CommitGamesAsync(batch.Select(p => p.Game).ToList());
        for (var i = 0; i < batch.Count; i++)
        {
            var outcome = outcomes[i];
            if (outcome.Result.Refusal == SubmitRefusal.None) topLists.Written(outcome.PublicId, outcome.Raised, batch[i].Game.Score);
            batch[i].Answer(outcome.Result);
        }
    }

    /// <summary>
    /// Stores the games, tells the other services what changed and commits, all or nothing; answers what storing each
    /// did. Here in one transaction, statement by statement.
    /// </summary>
    protected virtual async Task<IReadOnlyList<StoreOutcome>> CommitGamesAsync(IReadOnlyList<StoredGame> games)
    {
        await using var session = await BeginWriteAsync(CancellationToken.None);
        var outcomes = await StoreGamesAsync(session, games, CancellationToken.None);
        await TellListsChangedAsync(session, DescribeChange(outcomes, games), CancellationToken.None);
        await session.CommitAsync(CancellationToken.None);
        return outcomes;
    }

    private static string DescribeChange(List<StoreOutcome> outcomes, IReadOnlyList<StoredGame> games) =>
        TopListCache.Describe(outcomes.Select((o, i) => (o, games[i])).Where(x => x.o.Result.Refusal == SubmitRefusal.None)
            .Select(x => (x.o.PublicId, (IReadOnlyList<(int, int)>)x.o.Raised, x.Item2.Score)));

    /// <summary>One entry more (+1) or fewer (−1) at a score of one list.</summary>
    protected readonly record struct CountChange(int Period, int Scope, int Score, int Change);

    private static readonly (string, RowColumn)[] CountColumns =
        [("period", RowColumn.Long), ("scope", RowColumn.Long), ("score", RowColumn.Long), ("n", RowColumn.Long)];

    /// <summary>Adds the changes to the per-score counts; a count that falls to zero is deleted.</summary>
    protected async Task ApplyCountChangesAsync(WriteSession session, List<CountChange> changes, CancellationToken cancellation)
    {
        if (changes.Count == 0) return;
        // Always in one order, so two writes that touch the same counts never wait for each other in a circle.
        changes.Sort((a, b) => (a.Period, a.Scope, a.Score, a.Change).CompareTo((b.Period, b.Scope, b.Score, b.Change)));
        var command = session.Statement($"""
            INSERT INTO ranking_score_counts (period, scope, score, n)
            SELECT period, scope, score, n FROM {RowSets.Source("changes", CountColumns)} WHERE true
            ORDER BY period, scope, score
            ON CONFLICT (period, scope, score) DO UPDATE SET n = ranking_score_counts.n + excluded.n
            RETURNING period, scope, score, n
            """);
        RowSets.Bind(command, "changes", CountColumns, changes.Select(c => new object?[] { c.Period, c.Scope, c.Score, c.Change }).ToList());
        session.CountChanges.AddRange(changes);
        var fallen = new List<(int Period, int Scope, int Score)>();
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                if (reader.GetInt64(3) <= 0) fallen.Add((reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2)));
        // Few: only a score whose last entry moved on.
        foreach (var (period, scope, score) in fallen)
        {
            var delete = session.Statement("DELETE FROM ranking_score_counts WHERE period = @period AND scope = @scope AND score = @score")
                .With("period", period).With("scope", scope).With("score", score);
            await delete.ExecuteNonQueryAsync(cancellation);
        }
    }

    /// <summary>How this database takes a batch's rows in one parameter (or one per column).</summary>
    protected abstract RowSet RowSets { get; }

    public async Task<IReadOnlyList<ScoreRow>> TopScoresAsync(int period, int scope, int limit, CancellationToken cancellation)
    {
        if (topLists.Find(period, scope, limit) is { } cached) return cached;
        var generation = topLists.Generation(period, scope);
        var rows = await ReadTopScoresAsync(period, scope, limit, cancellation);
        topLists.Keep(period, scope, limit, generation, rows);
        return rows;
    }

    /// <summary>Commits an operator's change and forgets the kept top lists, here and in every service on this database.</summary>
    protected async Task CommitForgettingListsAsync(WriteSession session, CancellationToken cancellation)
    {
        await TellListsChangedAsync(session, TopListCache.Everything, cancellation);
        session.CountsRewritten = true;
        await session.CommitAsync(cancellation);
        topLists.Clear();
    }

    /// <summary>The kept top lists, for a store that hears of other services' writes.</summary>
    protected TopListCache TopLists => topLists;

    /// <summary>
    /// Tells the other services on this database, in the write's own transaction, what it changes in the lists
    /// (<see cref="TopListCache.Describe"/>). One SQLite file has one service: nothing to tell.
    /// </summary>
    protected virtual Task TellListsChangedAsync(WriteSession session, string change, CancellationToken cancellation) => Task.CompletedTask;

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
        await session.CommitAsync(cancellation);
    }

    /// <summary>A write transaction on a connection that the store lends out until this is disposed.</summary>
    /// <remarks>
    /// <see cref="Statement"/> takes its commands from <paramref name="statements"/> when the store keeps them
    /// prepared on a connection of its own (SQLite's one writer); else it makes them and disposes them with itself.
    /// </remarks>
    protected sealed class WriteSession(DbConnection connection, DbTransaction transaction, Func<WriteSession, ValueTask> release,
        PreparedStatements? statements = null) : IAsyncDisposable
    {
        private readonly List<DbCommand> made = [];

        public DbConnection Connection { get; } = connection;
        public DbTransaction Transaction { get; } = transaction;

        /// <summary>The changes this transaction made to the per-score counts, in order.</summary>
        public List<CountChange> CountChanges { get; } = [];

        /// <summary>Lists whose counts were read in this transaction, after as many of <see cref="CountChanges"/>.</summary>
        public Dictionary<(int Period, int Scope), (ScoreCounts Counts, int AfterChanges)> CountsRead { get; } = [];

        /// <summary>Set when the counts may have changed by other means than <see cref="CountChanges"/>: an operator's change.</summary>
        public bool CountsRewritten { get; set; }

        public bool Committed { get; private set; }

        public async Task CommitAsync(CancellationToken cancellation)
        {
            await Transaction.CommitAsync(cancellation);
            Committed = true;
        }

        public DbCommand Sql(string sql) => Connection.Sql(sql, Transaction);

        /// <summary>A command of the write path, with no parameters yet; the session or the store disposes it.</summary>
        public DbCommand Statement(string sql)
        {
            if (statements is not null) return statements.Get(sql, Transaction);
            var command = Sql(sql);
            made.Add(command);
            return command;
        }

        public async ValueTask DisposeAsync()
        {
            foreach (var command in made) await command.DisposeAsync();
            await Transaction.DisposeAsync();
            await release(this);
        }
    }
}
