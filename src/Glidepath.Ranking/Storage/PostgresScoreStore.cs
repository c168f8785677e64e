namespace Glidepath.Ranking.Storage;

using System.Data;
using System.Data.Common;
using Glidepath.Ranking.Limits;
using Npgsql;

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
            return new WriteSession(connection, transaction, connection.DisposeAsync);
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

    protected override int MaxBatch => 64;

    protected override int Writers => 8;

    public override async ValueTask DisposeAsync()
    {
        CloseBatches();
        if (listener is not null) await listener.DisposeAsync();
        await source.DisposeAsync();
    }
}
