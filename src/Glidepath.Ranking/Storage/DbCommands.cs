namespace Glidepath.Ranking.Storage;

using System.Data;
using System.Data.Common;

/// <summary>Commands built the one way this service allows: SQL text fixed in the code, every value a parameter.</summary>
internal static class DbCommands
{
    public static DbCommand Sql(this DbConnection connection, string sql, DbTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    public static DbCommand With(this DbCommand command, string name, object value) => Add(command, name, value, null);

    public static DbCommand With(this DbCommand command, string name, int? value) => Add(command, name, value, DbType.Int32);

    public static DbCommand With(this DbCommand command, string name, long? value) => Add(command, name, value, DbType.Int64);

    public static DbCommand With(this DbCommand command, string name, byte[] value) => Add(command, name, value, DbType.Binary);

    // A null needs its type spelled out: PostgreSQL cannot tell it from the value.
    private static DbCommand Add(DbCommand command, string name, object? value, DbType? type)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        if (type is { } known) parameter.DbType = known;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
        return command;
    }

    public static async Task<long> LongAsync(this DbCommand command, CancellationToken cancellation)
    {
        // Convert accepts whichever numeric type the provider returns for the scalar. No row gives
        // null and so 0, but a database NULL throws, which is why queries that aggregate wrap the
        // result in COALESCE.
        await using (command)
            return Convert.ToInt64(await command.ExecuteScalarAsync(cancellation), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The first column of the first row, or null when there is no row (or it holds NULL).</summary>
    public static async Task<object?> ScalarAsync(this DbCommand command, CancellationToken cancellation)
    {
        await using (command)
        {
            var value = await command.ExecuteScalarAsync(cancellation);
            return value is DBNull ? null : value;
        }
    }

    public static async Task RunAsync(this DbCommand command, CancellationToken cancellation)
    {
        await using (command)
            await command.ExecuteNonQueryAsync(cancellation);
    }
}
