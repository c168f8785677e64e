namespace Glidepath.Ranking.Storage;

using System.Data;
using System.Data.Common;
using Npgsql;

/// <summary>The ranking in PostgreSQL, for when players outgrow one machine: any number of services may share it.</summary>
internal sealed class PostgresScoreStore : SqlScoreStore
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
    }

    public override string Description => $"PostgreSQL database {where}";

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

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
