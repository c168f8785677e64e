/*
 * Hosts the ranking service for a load run and fills its database behind its back. StartAsync
 * picks PostgreSQL or SQLite, prepares an empty schema or folder, and starts the service on it;
 * SeedAsync then makes up the players and writes them straight to the tables, so it needs a
 * started service. The fields that name the storage decide both how seeding is done and what
 * DisposeAsync removes.
 */
namespace Glidepath.RankingLoad;

using System.Data.Common;
using Glidepath.Ranking;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

/// <summary>The service on a free port of 127.0.0.1 over a fresh database, and the bulk seeding of that database.</summary>
internal sealed class LoadTarget : IAsyncDisposable
{
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private readonly WebApplication app;
    /// <summary>
    /// Either this or postgres is set, never both; the other stays null, and the code branches on
    /// that.
    /// </summary>
    private readonly string? sqliteFolder;
    private readonly string? postgres;
    private readonly string? schema;

    private LoadTarget(WebApplication app, string description, string? sqliteFolder, string? postgres, string? schema)
    {
        this.app = app;
        Description = description;
        this.sqliteFolder = sqliteFolder;
        this.postgres = postgres;
        this.schema = schema;
        Client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512 }) { BaseAddress = new Uri(app.Urls.Single()) };
    }

    public string Description { get; }
    public HttpClient Client { get; }
    /// <summary>
    /// Must be the same path StartAsync hands to the service, or the seeding would fill another
    /// database. Valid only for a SQLite run.
    /// </summary>
    private string SqlitePath => Path.Combine(sqliteFolder!, "ranking.db");

    public static async Task<LoadTarget> StartAsync(LoadOptions options)
    {
        string? folder = null, schema = null, postgres = null;
        string storeSetting;
        if (options.Postgres is { } server)
        {
            // Five characters and 32 hex digits form a plain identifier, which can stand unquoted
            // in CREATE SCHEMA and DROP SCHEMA.
            schema = "load_" + Guid.NewGuid().ToString("N");
            // The search path sends unqualified table names to this run's schema, for the service
            // and for the seeding SQL, leaving other schemas on the server alone.
            postgres = new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ToString();
            await ExecuteAsync(new NpgsqlConnection(postgres), $"CREATE SCHEMA {schema}");
            storeSetting = $"--ConnectionStrings:Ranking={postgres}";
        }
        else
        {
            folder = Directory.CreateTempSubdirectory("glidepath-load-").FullName;
            storeSetting = $"--Ranking:DatabasePath={Path.Combine(folder, "ranking.db")}";
        }
        // The rate limit is switched off because all requests of a run come from this one machine.
        var app = RankingApp.Build(
            ["--urls=http://127.0.0.1:0", "--Ranking:RateLimit:Enabled=false", "--Logging:LogLevel:Default=Warning", storeSetting,
                // The list and place figures are of the store: results go in as posted (verification has its own bench).
                "--Ranking:Verification:Enabled=false"]);
        await RankingApp.StartAsync(app);
        var store = app.Services.GetService(typeof(Glidepath.Ranking.Storage.IScoreStore)) as Glidepath.Ranking.Storage.IScoreStore;
        return new LoadTarget(app, store!.Description, folder, postgres, schema);
    }

    /// <summary>
    /// Seeds <paramref name="games"/> players with one game each this month, stored as the service stores a
    /// submission (four ranking rows a game, with their score counts) but in bulk; returns the players' identities.
    /// </summary>
    public async Task<string[]> SeedAsync(int games)
    {
        // One reading of the clock serves both the month and the time span, so the two agree even
        // if the month turns during seeding.
        var now = DateTimeOffset.UtcNow;
        var month = Periods.MonthOf(now);
        var monthStart = new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var span = now.ToUnixTimeMilliseconds() - monthStart;
        // A fixed seed gives the same identities, levels and scores for the same number of games;
        // only the times move with the clock.
        var random = new Random(42);
        var seeds = new Seed[games];
        var uids = new string[games];
        for (var i = 0; i < games; i++)
        {
            uids[i] = Uid(random, 638_800_000_000_000_000L + i);
            // Most players score little and a few a lot, as in any game: an exponential spread with a mean of 150.
            var score = (int)Math.Min(20_000, -Math.Log(1 - random.NextDouble()) * 150);
            // Ids start at 1. The random fraction stays below 1, so each time falls between the
            // start of the month and now, and the game belongs in this month's lists.
            seeds[i] = new Seed(i + 1, PlayerUid.Hash(uids[i]), $"Pilot {i}", random.Next(4), score,
                monthStart + (long)(random.NextDouble() * span), random.Next(3000));
        }
        if (postgres is null) await SeedSqliteAsync(seeds, month);
        else await SeedPostgresAsync(seeds, month);
        return uids;
    }

    /// <summary>
    /// Ten random letters or digits followed by the ticks, 28 characters for the 18-digit values
    /// used here. Uniqueness rests on callers passing a different number for each new player.
    /// </summary>
    public static string Uid(Random random, long ticks)
    {
        Span<char> letters = stackalloc char[10];
        for (var i = 0; i < letters.Length; i++) letters[i] = Alphabet[random.Next(Alphabet.Length)];
        return string.Concat(letters, ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Inserts row by row through two prepared commands in a single transaction, since a commit for
    /// each row would dominate the time.
    /// </summary>
    private async Task SeedSqliteAsync(Seed[] seeds, int month)
    {
        // Without pooling, closing the connection really releases the file, which DisposeAsync
        // later deletes.
        await using var connection = new SqliteConnection($"Data Source={SqlitePath};Pooling=False");
        await connection.OpenAsync();
        // Skips waiting for the disk on this connection only; the service's own connections keep
        // their setting.
        await ExecuteAsync(connection, "PRAGMA synchronous = OFF", close: false);
        await using (var transaction = connection.BeginTransaction())
        {
            var player = connection.CreateCommand();
            // Microsoft.Data.Sqlite refuses to run a command while its connection has an open
            // transaction the command isn't assigned to.
            player.Transaction = transaction;
            player.CommandText = """
                INSERT INTO ranking_players (id, public_id, uid_hash, name, landed, landed_at, created_at, updated_at)
                VALUES ($id, $id, $uid, $name, $landed, $at, $at, $at)
                """;
            var entry = connection.CreateCommand();
            entry.Transaction = transaction;
            entry.CommandText = """
                INSERT INTO ranking_entries (player_id, period, scope, score, level, achieved_at)
                VALUES ($id, $period, $scope, $score, $level, $at)
                """;
            // The arrays keep the order of the names, so p[0] is $id and p[4] is $at. The tuple
            // assignments in the loop rely on it: change both together.
            var p = Parameters(player, "$id", "$uid", "$name", "$landed", "$at");
            var e = Parameters(entry, "$id", "$period", "$scope", "$score", "$level", "$at");
            player.Prepare();
            entry.Prepare();
            foreach (var seed in seeds)
            {
                (p[0].Value, p[1].Value, p[2].Value, p[3].Value, p[4].Value) = (seed.Id, seed.UidHash, seed.Name, seed.Landed, seed.At);
                await player.ExecuteNonQueryAsync();
                foreach (var (period, scope) in Lists(seed, month))
                {
                    (e[0].Value, e[1].Value, e[2].Value, e[3].Value, e[4].Value, e[5].Value) = (seed.Id, period, scope, seed.Score, seed.Level, seed.At);
                    await entry.ExecuteNonQueryAsync();
                }
            }
            await transaction.CommitAsync();
        }
        // Runs after the commit, when all entries are in place and commands need no transaction.
        await ExecuteAsync(connection, CountsSql, close: false);
        // Gathers statistics for the query planner, which would otherwise have none about the new
        // rows.
        await ExecuteAsync(connection, "ANALYZE", close: false);
        // Moves the write-ahead log into the database file and empties it, so the measured
        // requests don't start with the seeding's log.
        await ExecuteAsync(connection, "PRAGMA wal_checkpoint(TRUNCATE)", close: false);
    }

    /// <summary>
    /// Uses binary COPY, which is positional: the writes for a row must follow the column list in
    /// order and type.
    /// </summary>
    private async Task SeedPostgresAsync(Seed[] seeds, int month)
    {
        await using var connection = new NpgsqlConnection(postgres);
        await connection.OpenAsync();
        await using (var players = await connection.BeginBinaryImportAsync(
            "COPY ranking_players (id, public_id, uid_hash, name, landed, landed_at, created_at, updated_at) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var seed in seeds)
            {
                await players.StartRowAsync();
                await players.WriteAsync(seed.Id, NpgsqlDbType.Bigint);
                // The id is written twice, for id and then for public_id.
                await players.WriteAsync(seed.Id, NpgsqlDbType.Bigint);
                await players.WriteAsync(seed.UidHash, NpgsqlDbType.Bytea);
                await players.WriteAsync(seed.Name, NpgsqlDbType.Text);
                await players.WriteAsync(seed.Landed, NpgsqlDbType.Integer);
                // The same time fills landed_at, created_at and updated_at.
                for (var i = 0; i < 3; i++) await players.WriteAsync(seed.At, NpgsqlDbType.Bigint);
            }
            // Disposing the importer without this call would cancel the copy and leave the table
            // empty. The import must also be over before the connection can take the next command.
            await players.CompleteAsync();
        }
        await using (var entries = await connection.BeginBinaryImportAsync(
            "COPY ranking_entries (player_id, period, scope, score, level, achieved_at) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var seed in seeds)
                foreach (var (period, scope) in Lists(seed, month))
                {
                    await entries.StartRowAsync();
                    await entries.WriteAsync(seed.Id, NpgsqlDbType.Bigint);
                    await entries.WriteAsync(period, NpgsqlDbType.Integer);
                    await entries.WriteAsync(scope, NpgsqlDbType.Integer);
                    await entries.WriteAsync(seed.Score, NpgsqlDbType.Integer);
                    await entries.WriteAsync(seed.Level, NpgsqlDbType.Integer);
                    await entries.WriteAsync(seed.At, NpgsqlDbType.Bigint);
                }
            await entries.CompleteAsync();
        }
        await ExecuteAsync(connection, CountsSql, close: false);
        // COPY with explicit ids doesn't advance the sequence. After a million players this makes
        // the next id 1,000,001; without it the service's first new player would collide with id
        // 1.
        await ExecuteAsync(connection, "SELECT setval(pg_get_serial_sequence('ranking_players', 'id'), (SELECT MAX(id) FROM ranking_players))", close: false);
        // VACUUM can't run inside a transaction, so it is sent as a command of its own.
        await ExecuteAsync(connection, "VACUUM ANALYZE", close: false);
    }

    /// <summary>
    /// Counts equal scores within each list: two games of 90 points in the same period and scope
    /// become one row with n = 2. It reads the whole entries table, so it belongs after the entries
    /// and runs once.
    /// </summary>
    private const string CountsSql = """
        INSERT INTO ranking_score_counts (period, scope, score, n)
        SELECT period, scope, score, COUNT(*) FROM ranking_entries GROUP BY period, scope, score
        """;

    /// <summary>
    /// The four lists a game appears in: its own level and all levels, each for all time and for
    /// the month. A million games thus make four million entries.
    /// </summary>
    private static (int Period, int Scope)[] Lists(Seed seed, int month) =>
        [(Periods.AllTime, seed.Level), (Periods.AllTime, Levels.Any), (month, seed.Level), (month, Levels.Any)];

    private static DbParameter[] Parameters(DbCommand command, params string[] names) =>
        names.Select(name =>
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // Only a filler; the seeding loop sets the real value before each execution.
            parameter.Value = 0;
            command.Parameters.Add(parameter);
            return parameter;
        }).ToArray();

    /// <summary>
    /// With close left true the method takes over the connection and disposes it, which suits the
    /// one-off callers; seeding passes false to keep using its own.
    /// </summary>
    private static async Task ExecuteAsync(DbConnection connection, string sql, bool close = true)
    {
        if (connection.State != System.Data.ConnectionState.Open) await connection.OpenAsync();
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = sql;
            // In seconds: counting or vacuuming millions of rows can outlast the usual 30.
            command.CommandTimeout = 600;
            await command.ExecuteNonQueryAsync();
        }
        if (close) await connection.DisposeAsync();
    }

    /// <summary>
    /// The first three fields are the averages over 1, 5 and 15 minutes. Systems without this file
    /// report "unknown".
    /// </summary>
    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>
    /// The service stops before its storage goes, so no request can still be using the tables or
    /// files.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (sqliteFolder is not null)
        {
            // Idle pooled connections would keep the database file open, and an open file can
            // block the deletion on Windows.
            SqliteConnection.ClearAllPools();
            Directory.Delete(sqliteFolder, recursive: true);
        }
        if (postgres is not null)
        {
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync(new NpgsqlConnection(postgres), $"DROP SCHEMA {schema} CASCADE");
        }
    }

    /// <summary>
    /// At is in Unix milliseconds; Id doubles as the public id.
    /// </summary>
    private sealed record Seed(long Id, byte[] UidHash, string Name, int Level, int Score, long At, int Landed);
}
