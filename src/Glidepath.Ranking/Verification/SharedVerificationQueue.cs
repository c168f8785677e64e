namespace Glidepath.Ranking.Verification;

using Glidepath.Ranking.Storage;
using Npgsql;

/// <summary>
/// The results waiting to be replayed, in PostgreSQL, for every service on the database: any service's workers
/// take the oldest one nobody holds (<c>FOR UPDATE SKIP LOCKED</c> keeps two from taking one) and mark it with
/// their connection's server process, which they keep open until the verdict is written. A service that dies
/// mid-replay loses its connections, their server processes end, and another service's worker takes the result;
/// a result replayed twice is listed once, since its replay is kept once. The bound on waiting results is counted
/// over all services together.
/// </summary>
/// <remarks>
/// Each worker holds one connection of its own while it replays, from a pool of the workers' size apart from the
/// store's: a server needs max_connections for each service's Max Pool Size, its workers and its listener.
/// </remarks>
public sealed class SharedVerificationQueue : IAsyncDisposable
{
    // Any constant of ours: taken by a post while it counts the waiting results and adds its own.
    private const long BoundLockKey = 0x476C696465517565;

    // Not replayed, and held by no live connection (the server process and its start tell one apart from a
    // later process of the same number).
    private const string Unheld = """
        outcome IS NULL AND NOT EXISTS (
            SELECT 1 FROM pg_stat_activity a WHERE a.pid = j.claimer_pid AND a.backend_start = j.claimer_start)
        """;

    private const string WaitingSql = $"SELECT COUNT(*) FROM ranking_verification_jobs j WHERE {Unheld}";

    private readonly NpgsqlDataSource source;

    public SharedVerificationQueue(string connectionString, int workers)
    {
        var settings = new NpgsqlConnectionStringBuilder(connectionString)
        {
            MaxPoolSize = workers + 2,
            ApplicationName = $"glidepath-verifier-queue {Environment.ProcessId}",
        };
        source = NpgsqlDataSource.Create(settings);
    }

    /// <summary>Adds the result unless <paramref name="bound"/> results wait already; its id (null when full) and how many wait.</summary>
    public async Task<(long? Id, int Waiting)> EnqueueAsync(VerificationJob job, int bound, CancellationToken cancellation)
    {
        await using var connection = await source.OpenConnectionAsync(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        await connection.Sql("SELECT pg_advisory_xact_lock(@key)", transaction).With("key", BoundLockKey).RunAsync(cancellation);
        var waiting = (int)await connection.Sql(WaitingSql, transaction).LongAsync(cancellation);
        if (waiting >= bound) return (null, waiting);
        var id = await connection.Sql("""
            INSERT INTO ranking_verification_jobs (uid_hash, name, level, score, landed, landings, replay, posted_at)
            VALUES (@uid, @name, @level, @score, @landed, @landings, @replay, @at)
            RETURNING id
            """, transaction)
            .With("uid", job.UidHash).With("name", job.Name).With("level", job.Level).With("score", job.Score)
            .With("landed", job.Landed).With("landings", job.Landings).With("replay", job.Replay)
            .With("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())
            .LongAsync(cancellation);
        await transaction.CommitAsync(cancellation);
        return (id, waiting + 1);
    }

    public async Task<int> WaitingAsync(CancellationToken cancellation)
    {
        await using var connection = await source.OpenConnectionAsync(cancellation);
        return (int)await connection.Sql(WaitingSql).LongAsync(cancellation);
    }

    /// <summary>The oldest result nobody holds, held by the caller until it is finished or disposed; null when none waits.</summary>
    public async Task<ClaimedJob?> ClaimAsync(CancellationToken cancellation)
    {
        var connection = await source.OpenConnectionAsync(cancellation);
        try
        {
            await using (var command = connection.Sql($"""
                UPDATE ranking_verification_jobs SET claimer_pid = pg_backend_pid(),
                    claimer_start = (SELECT backend_start FROM pg_stat_activity WHERE pid = pg_backend_pid())
                WHERE id = (SELECT id FROM ranking_verification_jobs j WHERE {Unheld} ORDER BY id LIMIT 1 FOR UPDATE SKIP LOCKED)
                RETURNING id, uid_hash, name, level, score, landed, landings, replay
                """))
            await using (var reader = await command.ExecuteReaderAsync(cancellation))
            {
                if (await reader.ReadAsync(cancellation))
                {
                    var job = new VerificationJob((byte[])reader.GetValue(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4),
                        reader.IsDBNull(5) ? null : reader.GetInt32(5), reader.IsDBNull(6) ? null : reader.GetInt32(6), (byte[])reader.GetValue(7));
                    return new ClaimedJob(reader.GetInt64(0), job, connection);
                }
            }
            await connection.DisposeAsync();
            return null;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>The verdicts of those of the results that are finished.</summary>
    public async Task<Dictionary<long, Verdict>> FinishedAsync(long[] ids, CancellationToken cancellation)
    {
        await using var connection = await source.OpenConnectionAsync(cancellation);
        await using var command = connection.Sql("""
            SELECT id, outcome, place, reason FROM ranking_verification_jobs WHERE id = ANY(@ids) AND outcome IS NOT NULL
            """).With("ids", ids);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var finished = new Dictionary<long, Verdict>();
        while (await reader.ReadAsync(cancellation))
            finished[reader.GetInt64(0)] = new Verdict(Enum.Parse<VerdictKind>(reader.GetString(1)), reader.GetInt64(2), reader.GetString(3));
        return finished;
    }

    /// <summary>Deletes a result whose verdict was answered, and any finished an hour ago whose service never came for it.</summary>
    public async Task ForgetAsync(long id, CancellationToken cancellation)
    {
        await using var connection = await source.OpenConnectionAsync(cancellation);
        await connection.Sql("DELETE FROM ranking_verification_jobs WHERE id = @id OR (outcome IS NOT NULL AND done_at < @before)")
            .With("id", id).With("before", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 3_600_000L).RunAsync(cancellation);
    }

    public ValueTask DisposeAsync() => source.DisposeAsync();

    /// <summary>
    /// A result a worker holds: its connection stays open, and the result held, until <see cref="FinishAsync"/>
    /// writes the verdict or disposal gives it back.
    /// </summary>
    public sealed class ClaimedJob(long id, VerificationJob job, NpgsqlConnection connection) : IAsyncDisposable
    {
        private bool finished;

        public long Id { get; } = id;
        public VerificationJob Job { get; } = job;

        public async Task FinishAsync(Verdict verdict, CancellationToken cancellation)
        {
            await connection.Sql("""
                UPDATE ranking_verification_jobs SET outcome = @outcome, place = @place, reason = @reason, done_at = @at,
                    replay = ''::bytea, claimer_pid = NULL
                WHERE id = @id
                """)
                .With("outcome", verdict.Kind.ToString()).With("place", verdict.Place).With("reason", verdict.Reason)
                .With("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()).With("id", Id).RunAsync(cancellation);
            finished = true;
        }

        public async ValueTask DisposeAsync()
        {
            try
            {
                // The connection goes back to the pool, alive: the result must say it is held no more.
                if (!finished)
                    await connection.Sql("UPDATE ranking_verification_jobs SET claimer_pid = NULL WHERE id = @id").With("id", Id)
                        .RunAsync(CancellationToken.None);
            }
            catch (Exception e) when (e is NpgsqlException or TimeoutException or InvalidOperationException)
            {
                // A broken connection is not pooled again: its server process is gone, and the result free with it.
            }
            finally
            {
                await connection.DisposeAsync();
            }
        }
    }
}
