namespace Glidepath.Ranking.Storage;

using System.Data.Common;
using Microsoft.Data.Sqlite;

/// <summary>
/// The ranking in one SQLite file in WAL mode: readers use pooled read-only connections and never wait for the
/// writer; writes go one at a time through a single connection kept open for the service's life.
/// </summary>
internal sealed class SqliteScoreStore : SqlScoreStore
{
    private const int SqliteNotADatabase = 26;

    /// <summary>The page size of a database file this service makes.</summary>
    public const int NewPageSize = 1024;
    private readonly string path;
    private readonly string writeConnectionString;
    private readonly string readConnectionString;
    private readonly SemaphoreSlim writeTurn = new(1, 1);
    private SqliteConnection? writer;
    private PreparedStatements? statements;
    private WalCheckpointer? checkpointer;

    public SqliteScoreStore(string path)
    {
        this.path = Path.GetFullPath(path);
        // Without pooling, disposing the writer really closes its connection instead of parking
        // it.
        writeConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = this.path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
        readConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = this.path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public override string Description => $"SQLite database {path}";

    protected override RowSet RowSets { get; } = new JsonRowSet();

    protected override IReadOnlyList<string> Migrations => Schema.Sqlite;

    protected override async ValueTask<DbConnection> OpenReaderAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(readConnectionString);
        await connection.OpenAsync(cancellation);
        return connection;
    }

    protected override async Task<WriteSession> BeginWriteAsync(CancellationToken cancellation)
    {
        await writeTurn.WaitAsync(cancellation);
        try
        {
            var connection = await WriterAsync(cancellation);
            var transaction = connection.BeginTransaction(deferred: false);
            await ForgetCountsWrittenElsewhereAsync(transaction, cancellation);
            return new WriteSession(connection, transaction, async session =>
            {
                try
                {
                    KeepCounts(session);
                    if (checkpointer!.LogTooLong()) await connection.Sql("PRAGMA wal_checkpoint(PASSIVE)").RunAsync(CancellationToken.None);
                    else checkpointer.Committed();
                }
                finally
                {
                    writeTurn.Release();
                }
            }, statements);
        }
        catch
        {
            writeTurn.Release();
            throw;
        }
    }

    // The per-score counts of the lists whose places posts are answered with, as committed; see KeepCounts.
    private readonly Dictionary<(int Period, int Scope), ScoreCounts> counts = [];
    private const int MaxCountedLists = 64;
    private long dataVersion = -1;

    /// <summary>
    /// Forgets the counts kept in memory when another connection has committed to the file since this writer's last
    /// transaction (an operator's <c>admin</c> command beside the service): SQLite changes the file's data version
    /// for every commit but the connection's own. Called with the write lock held, so nothing else commits until
    /// this transaction ends.
    /// </summary>
    private async Task ForgetCountsWrittenElsewhereAsync(DbTransaction transaction, CancellationToken cancellation)
    {
        var version = Convert.ToInt64(await statements!.Get("PRAGMA data_version", transaction).ExecuteScalarAsync(cancellation),
            System.Globalization.CultureInfo.InvariantCulture);
        if (version != dataVersion) counts.Clear();
        dataVersion = version;
    }

    /// <summary>
    /// After a write transaction: a committed one's count changes join the kept counts (and the lists it read from the
    /// table are kept from now on); an operator's change forgets them all; one rolled back changed nothing kept.
    /// </summary>
    private void KeepCounts(WriteSession session)
    {
        if (!session.Committed) return;
        if (session.CountsRewritten)
        {
            counts.Clear();
            return;
        }
        foreach (var (list, read) in session.CountsRead)
        {
            if (counts.Count >= MaxCountedLists) counts.Clear();
            counts[list] = read.Counts;
        }
        for (var i = 0; i < session.CountChanges.Count; i++)
        {
            var change = session.CountChanges[i];
            var list = (change.Period, change.Scope);
            // A list read in this transaction holds the changes made before it was read already.
            if (session.CountsRead.TryGetValue(list, out var read) && i < read.AfterChanges) continue;
            if (counts.TryGetValue(list, out var kept)) kept.Add(change.Score, change.Change);
        }
    }

    /// <summary>
    /// The places from the counts kept in memory and this transaction's own changes, without a read of the count
    /// table: one file has one writer, this one, and the counts follow every commit it makes.
    /// </summary>
    protected override async Task<Dictionary<int, long>> PlacesAsync(WriteSession session, int period, int scope, List<int> bests,
        CancellationToken cancellation)
    {
        var list = (period, scope);
        ScoreCounts listCounts;
        var since = 0;
        if (session.CountsRead.TryGetValue(list, out var read)) (listCounts, since) = read;
        else if (!counts.TryGetValue(list, out listCounts!))
        {
            listCounts = await ReadCountsAsync(session, period, scope, cancellation);
            since = session.CountChanges.Count;
            session.CountsRead[list] = (listCounts, since);
        }
        var pending = session.CountChanges.Skip(since).Where(c => c.Period == period && c.Scope == scope).ToList();
        var places = new Dictionary<int, long>(bests.Count);
        foreach (var best in bests)
            places[best] = 1 + listCounts.Above(best) + pending.Where(c => c.Score > best).Sum(c => (long)c.Change);
        return places;
    }

    private static async Task<ScoreCounts> ReadCountsAsync(WriteSession session, int period, int scope, CancellationToken cancellation)
    {
        var command = session.Statement("SELECT score, n FROM ranking_score_counts WHERE period = @period AND scope = @scope")
            .With("period", period).With("scope", scope);
        var rows = new List<(int, long)>();
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
            while (await reader.ReadAsync(cancellation)) rows.Add((reader.GetInt32(0), reader.GetInt64(1)));
        return new ScoreCounts(rows);
    }

    protected override async Task PrepareAsync(CancellationToken cancellation)
    {
        RefuseOddFiles();
        try
        {
            var connection = await WriterAsync(cancellation);
            var tables = new List<string>();
            await using (var command = connection.Sql("SELECT name FROM sqlite_master WHERE type = 'table'"))
            await using (var reader = await command.ExecuteReaderAsync(cancellation))
                while (await reader.ReadAsync(cancellation)) tables.Add(reader.GetString(0));
            if (tables.Count > 0 && !tables.Contains(Schema.VersionTable))
                throw new StoreException($"{path} holds the tables of another program; choose another Ranking:DatabasePath");
            // A new file gets small pages: a post changes a few rows on pages all over the file, and each commit
            // writes every page it changed into the log whole. A file made before keeps its page size.
            if (tables.Count == 0) await connection.Sql($"PRAGMA page_size = {NewPageSize}").RunAsync(cancellation);
            await using var wal = connection.Sql("PRAGMA journal_mode = WAL");
            var mode = (string?)await wal.ExecuteScalarAsync(cancellation);
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new StoreException($"{path} cannot be put in WAL mode (it stays in {mode} mode); put it on a local disk");
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteNotADatabase)
        {
            throw new StoreException($"{path} is not an SQLite database; move it away or choose another Ranking:DatabasePath", e);
        }
        catch (SqliteException e)
        {
            throw new StoreException($"cannot open {path}: {e.Message}", e);
        }
    }

    /// <summary>Space the disk of the database must keep free for the service to say it is ready.</summary>
    public const long MinFreeBytes = 1 << 20;

    public override async Task CheckWriteAsync(CancellationToken cancellation)
    {
        var free = new DriveInfo(Path.GetDirectoryName(path)!).AvailableFreeSpace;
        if (free < MinFreeBytes)
            throw new StoreException($"the disk of {path} has only {free / 1024} KiB free");
        await base.CheckWriteAsync(cancellation);
    }

    /// <summary>
    /// Copies the database to a new file at <paramref name="target"/> in one consistent moment, while services keep
    /// reading and writing: posts wait for the copy, never fail.
    /// </summary>
    public async Task BackupAsync(string target, CancellationToken cancellation)
    {
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString());
        await connection.OpenAsync(cancellation);
        await connection.Sql("VACUUM INTO @target").With("target", target).RunAsync(cancellation);
    }

    public override async ValueTask DisposeAsync()
    {
        CloseBatches();
        await writeTurn.WaitAsync();
        statements?.Dispose();
        if (checkpointer is not null) await checkpointer.DisposeAsync();
        if (writer is not null) await writer.DisposeAsync();
        writer = null;
        writeTurn.Dispose();
        using var reader = new SqliteConnection(readConnectionString);
        SqliteConnection.ClearPool(reader);
    }

    private async Task<SqliteConnection> WriterAsync(CancellationToken cancellation)
    {
        if (writer is not null) return writer;
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
            throw new StoreException($"the folder {folder} of the database does not exist");
        var connection = new SqliteConnection(writeConnectionString);
        try
        {
            await connection.OpenAsync(cancellation);
            // WAL makes a commit durable at the next checkpoint rather than at once: a power cut can lose the last
            // moments of posts, never the file. It is what keeps one writer fast.
            await connection.Sql("PRAGMA synchronous = NORMAL").RunAsync(cancellation);
            // The checkpoints run beside the writer; see WalCheckpointer. A log that started over is cut to 4 MiB.
            await connection.Sql("PRAGMA wal_autocheckpoint = 0").RunAsync(cancellation);
            await connection.Sql("PRAGMA journal_size_limit = 4194304").RunAsync(cancellation);
            // The pages of the players, entries and counts that posts touch: 64 MiB for the one writer.
            await connection.Sql("PRAGMA cache_size = -65536").RunAsync(cancellation);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
        statements = new PreparedStatements(connection);
        checkpointer ??= new WalCheckpointer(writeConnectionString, path);
        return writer = connection;
    }

    /// <summary>The database and its two side files must be plain files: a link planted there would be written through.</summary>
    private void RefuseOddFiles()
    {
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            // A file that does not exist passes all three tests, so a new database can be created.
            var info = new FileInfo(file);
            if (info.LinkTarget is not null)
                throw new StoreException($"{file} is a symbolic link; give the real path of the database");
            if (Directory.Exists(file))
                throw new StoreException($"{file} is a folder, not a database");
            if (info.Exists && (info.Attributes & (FileAttributes.Device | FileAttributes.ReparsePoint)) != 0)
                throw new StoreException($"{file} is not a regular file");
        }
    }
}
