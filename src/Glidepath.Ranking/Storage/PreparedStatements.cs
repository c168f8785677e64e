namespace Glidepath.Ranking.Storage;

using System.Data.Common;

/// <summary>
/// Commands kept, by their text, on the one connection they run on: SQLite compiles a statement again for every
/// new command, which cost more than running it on the write path. Used by one writer at a time.
/// </summary>
internal sealed class PreparedStatements(DbConnection connection) : IDisposable
{
    // A batch's statements differ by their number of rows; beyond this many texts the oldest are let go.
    private const int MaxKept = 1024;
    private readonly Dictionary<string, DbCommand> kept = new(StringComparer.Ordinal);

    public DbCommand Get(string sql, DbTransaction transaction)
    {
        if (!kept.TryGetValue(sql, out var command))
        {
            if (kept.Count >= MaxKept) Dispose();
            kept[sql] = command = connection.Sql(sql);
        }
        command.Transaction = transaction;
        command.Parameters.Clear();
        return command;
    }

    public void Dispose()
    {
        foreach (var command in kept.Values) command.Dispose();
        kept.Clear();
    }
}
