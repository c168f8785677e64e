/*
 * Points the service at files in different states and checks what it does to them. Files it must
 * not touch, such as plain text, another program's database or a symbolic link, have to make the
 * start fail with a StoreException and stay as they were. New databases and its own earlier ones
 * have to work, with the expected page size, journal mode and folder rights. The tests prepare the
 * file first, start the server, and then read the file again without it.
 */
namespace Glidepath.Ranking.Tests;

using Glidepath.Ranking.Storage;
using Microsoft.Data.Sqlite;

/// <summary>What the service does with the file it is pointed at: it writes only to a database that is its own.</summary>
public sealed class SqliteStoreTests
{
    [Fact]
    public async Task A_file_that_is_not_a_database_is_refused_and_left_as_it_was()
    {
        await using var database = new SqliteTestDatabase();
        var text = "my notes, not a database\n" + new string('x', 5000);
        await File.WriteAllTextAsync(database.Path, text);

        var refused = await Assert.ThrowsAsync<StoreException>(() => RankingServer.StartAsync(database));

        Assert.Contains("is not an SQLite database", refused.Message);
        Assert.Equal(text, await File.ReadAllTextAsync(database.Path));
    }

    [Fact]
    public async Task Another_programs_database_is_refused_and_gets_no_tables_of_ours()
    {
        await using var database = new SqliteTestDatabase();
        await database.QueryAsync("CREATE TABLE notes (body TEXT)");

        var refused = await Assert.ThrowsAsync<StoreException>(() => RankingServer.StartAsync(database));

        Assert.Contains("another program", refused.Message);
        // The one table is notes, so the service was refused before it created any of its own.
        Assert.Equal(1L, await database.QueryAsync("SELECT COUNT(*) FROM sqlite_master WHERE type = 'table'"));
    }

    /// <summary>
    /// An empty suffix is the database file itself; -wal and -shm are the files SQLite keeps beside
    /// it in WAL mode. Opening one through a link would write to the link's target.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-wal")]
    [InlineData("-shm")]
    public async Task A_link_planted_at_the_database_or_its_side_files_is_refused(string suffix)
    {
        await using var database = new SqliteTestDatabase();
        var victim = Path.Combine(database.Folder, "victim.txt");
        await File.WriteAllTextAsync(victim, "keep me");
        File.CreateSymbolicLink(database.Path + suffix, victim);

        var refused = await Assert.ThrowsAsync<StoreException>(() => RankingServer.StartAsync(database));

        Assert.Contains("symbolic link", refused.Message);
        Assert.Equal("keep me", await File.ReadAllTextAsync(victim));
    }

    [Fact]
    public async Task A_new_database_gets_small_pages_and_one_made_before_keeps_its_own()
    {
        await using var made = new SqliteTestDatabase();
        await made.QueryAsync("PRAGMA page_size = 4096; CREATE TABLE ranking_schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)");
        await using var fresh = new SqliteTestDatabase();

        foreach (var database in new[] { made, fresh })
            await using (var server = await RankingServer.StartAsync(database))
                Assert.Equal(1, await server.SubmitAsync(0, 10, Form.NewUid(), "Ace"));

        Assert.Equal(4096L, await made.QueryAsync("PRAGMA page_size"));
        // SQLite integers come back as long, and a boxed int never equals a boxed long, hence the
        // cast.
        Assert.Equal((long)SqliteScoreStore.NewPageSize, await fresh.QueryAsync("PRAGMA page_size"));
    }

    [Fact]
    public async Task The_database_is_made_in_wal_mode_in_a_folder_only_its_owner_can_open()
    {
        await using var database = new SqliteTestDatabase();
        // Neither data nor data/glidepath is made here, so the service has to create the folders
        // whose rights are checked below.
        var nested = Path.Combine(database.Folder, "data", "glidepath", "ranking.db");

        await using (var server = await RankingServer.StartAsync(database, $"--Ranking:DatabasePath={nested}"))
            await server.SubmitAsync(0, 1, Form.NewUid(), "Ace");

        // WAL mode is stored in the database file, so a new connection still sees it after the
        // server has stopped. Without pooling, disposing the connection really closes the file.
        await using var connection = new SqliteConnection($"Data Source={nested};Pooling=False");
        await connection.OpenAsync();
        Assert.Equal("wal", await SqliteTestDatabase.Scalar(connection, "PRAGMA journal_mode"));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(Path.GetDirectoryName(nested)!));
    }
}
