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
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        await connection.OpenAsync();
        return await Scalar(connection, sql);
    }

    public ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
        return ValueTask.CompletedTask;
    }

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
        await QueryAsync($"DROP SCHEMA {schema} CASCADE");
    }
}
