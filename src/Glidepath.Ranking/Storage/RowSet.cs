namespace Glidepath.Ranking.Storage;

using System.Data.Common;
using System.Globalization;
using System.Text.Json;

/// <summary>The kind of a column of a <see cref="RowSet"/>.</summary>
internal enum RowColumn { Long, Text, Blob }

/// <summary>
/// Many rows handed to one statement as one value, so a batch's statement has one text and a few parameters
/// whatever its number of rows: SQLite looks each named parameter up in a list, so a statement of thousands of them
/// spent more time binding than running, and PostgreSQL prepares a statement once only when its text recurs.
/// Each database spells it its own way; values always travel as parameters, never in the SQL.
/// </summary>
internal abstract class RowSet
{
    /// <summary>SQL for a FROM clause: the rows of parameter <paramref name="name"/> as a table of that name with these columns.</summary>
    public abstract string Source(string name, params (string Name, RowColumn Kind)[] columns);

    /// <summary>Binds the rows (one value per column, null for NULL) to the parameter(s) of <see cref="Source"/>.</summary>
    public abstract void Bind(DbCommand command, string name, (string Name, RowColumn Kind)[] columns, IReadOnlyList<object?[]> rows);
}

/// <summary>SQLite: one JSON text of row arrays, read with json_each; blobs travel as hex.</summary>
internal sealed class JsonRowSet : RowSet
{
    public override string Source(string name, params (string Name, RowColumn Kind)[] columns)
    {
        var picked = columns.Select((column, i) => column.Kind == RowColumn.Blob
            ? string.Create(CultureInfo.InvariantCulture, $"unhex(value ->> {i}) AS {column.Name}")
            : string.Create(CultureInfo.InvariantCulture, $"value ->> {i} AS {column.Name}"));
        return $"(SELECT {string.Join(", ", picked)} FROM json_each(@{name})) AS {name}";
    }

    public override void Bind(DbCommand command, string name, (string Name, RowColumn Kind)[] columns, IReadOnlyList<object?[]> rows)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(rows.Count * columns.Length * 12 + 16);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var row in rows)
            {
                json.WriteStartArray();
                for (var i = 0; i < columns.Length; i++)
                {
                    switch (row[i])
                    {
                        case null: json.WriteNullValue(); break;
                        case byte[] bytes: json.WriteStringValue(Convert.ToHexString(bytes)); break;
                        case string text: json.WriteStringValue(text); break;
                        case var number: json.WriteNumberValue(Convert.ToInt64(number, CultureInfo.InvariantCulture)); break;
                    }
                }
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        command.With(name, System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
    }
}

/// <summary>PostgreSQL: one array per column, read with unnest.</summary>
internal sealed class ArrayRowSet : RowSet
{
    public override string Source(string name, params (string Name, RowColumn Kind)[] columns)
    {
        var arrays = columns.Select((column, i) => string.Create(CultureInfo.InvariantCulture,
            $"@{name}{i}::{column.Kind switch { RowColumn.Long => "bigint", RowColumn.Text => "text", _ => "bytea" }}[]"));
        return $"unnest({string.Join(", ", arrays)}) AS {name} ({string.Join(", ", columns.Select(c => c.Name))})";
    }

    public override void Bind(DbCommand command, string name, (string Name, RowColumn Kind)[] columns, IReadOnlyList<object?[]> rows)
    {
        for (var i = 0; i < columns.Length; i++)
        {
            var column = i;
            object values = columns[i].Kind switch
            {
                RowColumn.Long => rows.Select(r => r[column] is null ? (long?)null : Convert.ToInt64(r[column], CultureInfo.InvariantCulture)).ToArray(),
                RowColumn.Text => rows.Select(r => (string?)r[column]).ToArray(),
                _ => rows.Select(r => (byte[]?)r[column]).ToArray(),
            };
            command.With(string.Create(CultureInfo.InvariantCulture, $"{name}{i}"), values);
        }
    }
}
