namespace Glidepath.Ranking.Storage;

using System.Data;
using System.Data.Common;
using Glidepath.Ranking.Limits;
using Npgsql;
using NpgsqlTypes;

/// <summary>The ranking in PostgreSQL, for when players outgrow one machine: any number of services may share it.</summary>
internal sealed class PostgresScoreStore : SqlScoreStore, IRateWindows
{
    // Any constant of ours: the advisory lock that makes starting services migrate one after another.
    private const long MigrationLockKey = 0x476C696465706174;

    /// <summary>
    /// Connections per service unless the connection string says otherwise. Npgsql's own default of 100 equals
    /// PostgreSQL's default max_connections, so a burst of posts would be refused by the server instead of waiting
    /// its turn; 20 lets a few services share a default server.
    /// </summary>
    public const int DefaultMaxPoolSize = 20;

    /// <summary>
    /// Statements prepared on the server once they recur, unless the connection string says otherwise: it halves
    /// the time of the list and place queries. Behind a PgBouncer older than 1.21 in transaction mode, set
    /// Max Auto Prepare=0.
    /// </summary>
    public const int DefaultMaxAutoPrepare = 32;
    private readonly NpgsqlDataSource source;
    private readonly string where;

    public PostgresScoreStore(string connectionString)
    {
        NpgsqlConnectionStringBuilder settings;
        try
        {
            settings = new NpgsqlConnectionStringBuilder(connectionString);
        }
        catch (ArgumentException e)
        {
            throw new StoreException($"ConnectionStrings:{RankingSettings.PostgresConnectionName} is not a PostgreSQL connection string: {e.Message}", e);
        }
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString }.Keys.Cast<string>()
            .Select(key => key.Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant()).ToHashSet();
        if (!given.Contains("MAXPOOLSIZE") && !given.Contains("MAXIMUMPOOLSIZE")) settings.MaxPoolSize = DefaultMaxPoolSize;
        if (!given.Contains("MAXAUTOPREPARE")) settings.MaxAutoPrepare = DefaultMaxAutoPrepare;
        where = $"{settings.Database ?? settings.Username ?? "(default)"} on {settings.Host ?? "localhost"}:{settings.Port}";
        source = NpgsqlDataSource.Create(settings);
        this.settings = settings;
    }

    private readonly NpgsqlConnectionStringBuilder settings;
    private ListChangeListener? listener;

    /// <summary>Starts hearing other services' writes; until then, and whenever it cannot, lists are read afresh.</summary>
    public void ListenForListChanges() => listener ??= new ListChangeListener(settings, TopLists);

    protected override Task TellListsChangedAsync(WriteSession session, string change, CancellationToken cancellation) =>
        session.Statement("SELECT pg_notify(@channel, @change)").With("channel", ListChangeListener.Channel).With("change", change)
            .ExecuteNonQueryAsync(cancellation);

    public override string Description => $"PostgreSQL database {where}";

    protected override RowSet RowSets { get; } = new ArrayRowSet();

    protected override IReadOnlyList<string> Migrations => Schema.Postgres;

    protected override async ValueTask<DbConnection> OpenReaderAsync(CancellationToken cancellation) =>
        await source.OpenConnectionAsync(cancellation);

    protected override async Task<WriteSession> BeginWriteAsync(CancellationToken cancellation)
    {
        var connection = await source.OpenConnectionAsync(cancellation);
        try
        {
            var transaction = await connection.BeginTransactionAsync(IsolationLevel.ReadCommitted, cancellation);
            return new WriteSession(connection, transaction, _ => connection.DisposeAsync());
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override async Task PrepareAsync(CancellationToken cancellation)
    {
        try
        {
            await using var connection = await source.OpenConnectionAsync(cancellation);
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            throw new StoreException($"cannot reach the PostgreSQL database {where}: {e.Message}", e);
        }
    }

    protected override Task LockSchemaAsync(WriteSession session, CancellationToken cancellation) =>
        session.Sql("SELECT pg_advisory_xact_lock(@key)").With("key", MigrationLockKey).RunAsync(cancellation);

    private long windowsCounted;

    public async Task<long> CountAsync(string bucket, long windowStart, CancellationToken cancellation)
    {
        await using var connection = await source.OpenConnectionAsync(cancellation);
        // Now and then one instance sweeps the windows that are over; which one does not matter.
        if (Interlocked.Increment(ref windowsCounted) % 1000 == 0)
            await connection.Sql("DELETE FROM ranking_rate_windows WHERE window_start < @before")
                .With("before", windowStart - 3_600_000L).RunAsync(cancellation);
        return await connection.Sql("""
            INSERT INTO ranking_rate_windows (bucket, window_start, n) VALUES (@bucket, @start, 1)
            ON CONFLICT (bucket, window_start) DO UPDATE SET n = ranking_rate_windows.n + 1
            RETURNING n
            """).With("bucket", bucket).With("start", windowStart).LongAsync(cancellation);
    }

    private const string StorePosts = """
        SELECT post_uid, post_refusal, post_public_id, post_place, post_raised
        FROM ranking_store_posts($1, $2, $3, $4, $5, $6, $7, $8, $9, $10, $11)
        """;

    /// <summary>
    /// A batch in one call of the database's own function (see <see cref="Schema"/>), committed by itself: one round
    /// trip for the whole batch. A player with several games in the batch has them written one call after another.
    /// </summary>
    protected override async Task<IReadOnlyList<StoreOutcome>> CommitGamesAsync(IReadOnlyList<StoredGame> games)
    {
        // Verified games are stored with their replay, statement by statement; only plain posts come here in batches.
        if (games.Any(g => g.Day > 0 || g.GameId is not null)) return await base.CommitGamesAsync(games);
        var outcomes = new StoreOutcome[games.Count];
        await using var connection = await source.OpenConnectionAsync();
        foreach (var round in Rounds(games))
        {
            var posted = new Dictionary<byte[], int>(round.Count, UidHashes.Instance);
            foreach (var i in round) posted[games[i].UidHash] = i;
            await using var command = new NpgsqlCommand(StorePosts, connection);
            var taken = round.Select(i => games[i]).ToList();
            Add(command, NpgsqlDbType.Bytea, taken.Select(g => g.UidHash).ToArray());
            Add(command, NpgsqlDbType.Bigint, taken.Select(_ => PublicIds.New()).ToArray());
            Add(command, NpgsqlDbType.Text, taken.Select(g => g.Name).ToArray());
            Add(command, NpgsqlDbType.Integer, taken.Select(g => g.Landed).ToArray());
            Add(command, NpgsqlDbType.Bigint, taken.Select(g => g.At.ToUnixTimeMilliseconds()).ToArray());
            Add(command, NpgsqlDbType.Integer, taken.Select(g => g.Score).ToArray());
            Add(command, NpgsqlDbType.Integer, taken.Select(g => g.Level).ToArray());
            Add(command, NpgsqlDbType.Integer, taken.Select(g => Periods.MonthOf(g.At)).ToArray());
            Add(command, NpgsqlDbType.Integer, taken.Select(g => g.MaxPointsPerHour).ToArray());
            command.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text, Value = ListChangeListener.Channel });
            command.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Integer, Value = TopListCache.MaxDescription });
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                var i = posted[(byte[])reader.GetValue(0)];
                var refusal = (SubmitRefusal)reader.GetInt32(1);
                if (refusal != SubmitRefusal.None)
                {
                    outcomes[i] = new StoreOutcome(new Submitted(0, refusal), 0, []);
                    continue;
                }
                var raised = new List<(int, int)>(4);
                foreach (var list in reader.GetString(4).Split(',', StringSplitOptions.RemoveEmptyEntries))
                    if (!TopListCache.TryList(list, raised)) throw new StoreException($"the database answered a raised list {list}");
                outcomes[i] = new StoreOutcome(new Submitted(reader.GetInt64(3)), reader.GetInt64(2), raised);
            }
        }
        return outcomes;
    }

    private static void Add<T>(NpgsqlCommand command, NpgsqlDbType type, T[] values) =>
        command.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Array | type, Value = values });

    protected override int MaxBatch => 64;

    protected override int Writers => 8;

    public override async ValueTask DisposeAsync()
    {
        CloseBatches();
        if (listener is not null) await listener.DisposeAsync();
        await source.DisposeAsync();
    }
}
