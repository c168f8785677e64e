namespace Glidepath.Ranking.Storage;

using Microsoft.Data.Sqlite;

/// <summary>
/// Copies the write-ahead log into the database on a thread and connection of its own, after each commit, instead
/// of the writer doing it at every thousandth page: a checkpoint writes and syncs the database file, which took
/// the single writer about a third of its time. The writer still checkpoints itself when the log has grown past
/// <see cref="MaxLogBytes"/> (checkpoints that always lag a commit behind never let the log start over).
/// </summary>
internal sealed class WalCheckpointer : IAsyncDisposable
{
    public const long MaxLogBytes = 64L << 20;
    private readonly SqliteConnection connection;
    private readonly SemaphoreSlim committed = new(0, 1);
    private readonly CancellationTokenSource stopping = new();
    private readonly Task loop;
    private readonly string log;

    public WalCheckpointer(string connectionString, string databasePath)
    {
        connection = new SqliteConnection(connectionString);
        log = databasePath + "-wal";
        loop = Task.Run(RunAsync);
    }

    /// <summary>After a commit: a checkpoint runs soon, or is running and the next one will take this commit too.</summary>
    public void Committed()
    {
        try
        {
            committed.Release();
        }
        catch (SemaphoreFullException)
        {
            // One is already due.
        }
    }

    /// <summary>Whether the writer should checkpoint now, with no commit in between, so the log can start over.</summary>
    public bool LogTooLong()
    {
        var file = new FileInfo(log);
        return file.Exists && file.Length > MaxLogBytes;
    }

    private async Task RunAsync()
    {
        try
        {
            while (!stopping.IsCancellationRequested)
            {
                await committed.WaitAsync(stopping.Token);
                try
                {
                    if (connection.State != System.Data.ConnectionState.Open) await connection.OpenAsync(stopping.Token);
                    await connection.Sql("PRAGMA wal_checkpoint(PASSIVE)").RunAsync(stopping.Token);
                }
                catch (SqliteException)
                {
                    // A full disk, say: the next commit tries again, and the writer checkpoints once the log grows too
                    // long; the database's own errors show on the write path.
                }
            }
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        await loop;
        await connection.DisposeAsync();
        stopping.Dispose();
        committed.Dispose();
    }
}
