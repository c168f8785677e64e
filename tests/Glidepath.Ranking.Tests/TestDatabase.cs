/*
 * Creates throwaway databases for tests and supplies the command-line settings that lead the
 * service to them. The SQLite kind lives in a temporary folder and the PostgreSQL kind in a schema
 * with a random name; both run their SQL through the same Scalar helper. The two breakable kinds
 * wrap one of these: FullDiskDatabase borrows the SQLite folder as a place to mount a small disk,
 * and CutOffPostgresDatabase puts a TcpRelay in front of the server. Disposal undoes the outer
 * layer first, then the wrapped database.
 */
namespace Glidepath.Ranking.Tests;

using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

/// <summary>A database made for one test, and the settings that point the service at it.</summary>
public interface ITestDatabase : IAsyncDisposable
{
    string[] Settings { get; }

    /// <summary>Runs SQL on the database behind the service's back, as an operator would.</summary>
    Task<object?> QueryAsync(string sql);
}

public sealed class SqliteTestDatabase : ITestDatabase
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("glidepath-ranking-").FullName;
    public string Path => System.IO.Path.Combine(Folder, "ranking.db");
    public string[] Settings => [$"--Ranking:DatabasePath={Path}"];

    public async Task<object?> QueryAsync(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so a query leaves no
        // handle on it.
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        await connection.OpenAsync();
        return await Scalar(connection, sql);
    }

    public ValueTask DisposeAsync()
    {
        // Pooled connections keep the database file open, and on Windows an open file would make
        // the delete fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Gives the first column of the first row, or null when the statement returns no rows, as
    /// CREATE SCHEMA does.
    /// </summary>
    internal static async Task<object?> Scalar(DbConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return await command.ExecuteScalarAsync();
    }
}

/// <summary>A schema of its own in the PostgreSQL database named by GLIDEPATH_TEST_POSTGRES, dropped afterwards.</summary>
public sealed class PostgresTestDatabase : ITestDatabase
{
    public const string Variable = "GLIDEPATH_TEST_POSTGRES";
    private readonly string connectionString;
    public string ConnectionString => connectionString;
    /// <summary>
    /// The "N" format is 32 hex digits without hyphens, so the name can stand unquoted in SQL. The
    /// initializer runs before the constructor body, which already needs the name for the search
    /// path.
    /// </summary>
    private readonly string schema = "test_" + Guid.NewGuid().ToString("N");

    private PostgresTestDatabase(string connectionString) =>
        this.connectionString = new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema }.ToString();

    public string[] Settings => [$"--ConnectionStrings:Ranking={connectionString}"];

    public static async Task<PostgresTestDatabase> CreateAsync()
    {
        var server = Environment.GetEnvironmentVariable(Variable);
        Skip.If(string.IsNullOrWhiteSpace(server),
            $"{Variable} is not set, so the PostgreSQL tests did not run; .ci/run starts a server and sets it");
        var database = new PostgresTestDatabase(server!);
        // This connection's search path already names the schema, which does not exist yet;
        // PostgreSQL accepts that, and later unqualified table names resolve to it.
        await database.QueryAsync($"CREATE SCHEMA {database.schema}");
        return database;
    }

    public async Task<object?> QueryAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        return await SqliteTestDatabase.Scalar(connection, sql);
    }

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        // CASCADE also drops whatever tables the service made in the schema; without it a schema
        // that isn't empty cannot be dropped.
        await QueryAsync($"DROP SCHEMA {schema} CASCADE");
    }
}

/// <summary>A database whose server or disk a test can take away and give back while the service runs.</summary>
public interface IBreakableDatabase : ITestDatabase
{
    Task BreakAsync();

    Task MendAsync();
}

/// <summary>An SQLite database on a small disk of its own (a tmpfs), which breaking fills to the last byte.</summary>
public sealed class FullDiskDatabase : IBreakableDatabase
{
    private readonly SqliteTestDatabase inner = new();
    private readonly string disk;

    private FullDiskDatabase()
    {
        disk = System.IO.Path.Combine(inner.Folder, "disk");
        Directory.CreateDirectory(disk);
    }

    private string Filler => System.IO.Path.Combine(disk, "filler");
    public string[] Settings => [$"--Ranking:DatabasePath={System.IO.Path.Combine(disk, "ranking.db")}"];

    public static async Task<FullDiskDatabase> CreateAsync()
    {
        var database = new FullDiskDatabase();
        var mounted = await RunAsync("mount", "-t", "tmpfs", "-o", "size=8m", "tmpfs", database.disk);
        // Skip throws, so the caller never gets an object to dispose; the temporary folder has to
        // go first.
        if (!mounted) await database.inner.DisposeAsync();
        Skip.IfNot(mounted, "a small disk for the database could not be mounted (tmpfs needs root)");
        return database;
    }

    public async Task BreakAsync()
    {
        // With no buffer each write goes straight to the disk, so a full disk shows up here as an
        // IOException and not later, when the stream is closed.
        await using var filler = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[64 * 1024];
        try
        {
            while (true) await filler.WriteAsync(block);
        }
        catch (IOException) { }
        // A 64 KB block can fail while a smaller gap remains. If 10 KB were left, 512-byte writes
        // could still use it up.
        try
        {
            while (true) await filler.WriteAsync(block.AsMemory(0, 512));
        }
        catch (IOException) { }
    }

    public Task MendAsync()
    {
        // Deleting the filler frees its space at once; a missing file is no error, so mending an
        // unbroken disk does nothing.
        File.Delete(Filler);
        return Task.CompletedTask;
    }

    public Task<object?> QueryAsync(string sql) => throw new NotSupportedException();

    public async ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        // The disk must be detached before the folder is deleted, since a mount point cannot be
        // removed. The -l option detaches it even if some file on it is still open.
        await RunAsync("umount", "-l", disk);
        await inner.DisposeAsync();
    }

    /// <summary>
    /// True means the program ran and exited with 0. A program that cannot be started, such as
    /// mount where there is none, gives false like one that fails, so the caller can skip the test.
    /// </summary>
    private static async Task<bool> RunAsync(string program, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        try
        {
            using var process = System.Diagnostics.Process.Start(start)!;
            await process.WaitForExitAsync();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/// <summary>A PostgreSQL test schema that the service reaches through a relay, which breaking cuts.</summary>
public sealed class CutOffPostgresDatabase : IBreakableDatabase
{
    private readonly PostgresTestDatabase inner;
    private readonly TcpRelay relay;

    private CutOffPostgresDatabase(PostgresTestDatabase inner, TcpRelay relay)
    {
        this.inner = inner;
        this.relay = relay;
    }

    public string[] Settings
    {
        get
        {
            // Keeps the schema, user and other settings and swaps in the relay's address. The
            // relay's port survives a cut, so these settings stay valid after mending. A
            // connection attempt gives up after 3 seconds.
            var connection = new NpgsqlConnectionStringBuilder(inner.ConnectionString) { Host = "127.0.0.1", Port = relay.Port, Timeout = 3 };
            return [$"--ConnectionStrings:Ranking={connection}"];
        }
    }

    public static async Task<CutOffPostgresDatabase> CreateAsync()
    {
        var inner = await PostgresTestDatabase.CreateAsync();
        var server = new NpgsqlConnectionStringBuilder(inner.ConnectionString);
        var address = (await System.Net.Dns.GetHostAddressesAsync(server.Host!))[0];
        return new CutOffPostgresDatabase(inner, new TcpRelay(new System.Net.IPEndPoint(address, server.Port)));
    }

    public Task BreakAsync()
    {
        relay.Cut();
        return Task.CompletedTask;
    }

    public Task MendAsync()
    {
        relay.Mend();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Goes straight to the server and not through the relay, so a test can query while the service
    /// is cut off.
    /// </summary>
    public Task<object?> QueryAsync(string sql) => inner.QueryAsync(sql);

    public async ValueTask DisposeAsync()
    {
        await relay.DisposeAsync();
        await inner.DisposeAsync();
    }
}
