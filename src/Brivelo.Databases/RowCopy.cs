using System.Globalization;
using System.Text;
using System.Text.Unicode;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brivelo.Databases;

/// <summary>
/// Copies the rows of one table from a file from outside into the new file, a row a step, on SQLite's own statements: each value
/// is read as SQLite holds it, checked against what the game reads from its column and bound as it is, so that a copy keeps no
/// row and makes no object of its own.
/// </summary>
internal sealed class RowCopy : IDisposable
{
    private readonly sqlite3 target;
    private readonly sqlite3_stmt read;
    private readonly sqlite3_stmt write;
    private readonly TableShape table;
    private readonly string from;

    public RowCopy(SqliteConnection source, SqliteConnection target, TableShape table, string from)
    {
        this.target = target.Handle!;
        this.table = table;
        this.from = from;
        string columns = string.Join(", ", table.Columns.Select(column => Quoted(column.Name)));
        read = Prepare(source.Handle!, $"SELECT {columns} FROM {Quoted(table.Name)}");
        write = Prepare(this.target, $"INSERT INTO {Quoted(table.Name)} ({columns}) VALUES ({string.Join(", ", table.Columns.Select(_ => "?"))})");
    }

    /// <summary>Copies the next row; false when there is none.</summary>
    public bool Next()
    {
        int step = raw.sqlite3_step(read);
        if (step == raw.SQLITE_DONE)
            return false;
        if (step != raw.SQLITE_ROW)
            throw new SqliteException($"SQLite could not read the table {table.Name}: {raw.sqlite3_errstr(step).utf8_to_string()}", step);

        for (int i = 0; i < table.Columns.Count; i++)
            Bind(i, table.Columns[i]);
        int written = raw.sqlite3_step(write);
        raw.sqlite3_reset(write);
        if (written == raw.SQLITE_CONSTRAINT)
        {
            // Only the shipped keys and NOT NULLs hold in the new file, and a row that breaks them cannot be played.
            throw DatabaseImport.Unfit($"{from} gives one key twice in its table {table.Name}: {raw.sqlite3_errmsg(target).utf8_to_string()}");
        }
        if (written != raw.SQLITE_DONE)
            throw new SqliteException($"SQLite could not write the table {table.Name}: {raw.sqlite3_errmsg(target).utf8_to_string()}", written);
        return true;
    }

    public void Dispose()
    {
        read.Dispose();
        write.Dispose();
    }

    /// <summary>Binds a shipped column's value as the new file takes it; throws for one that the game could not read.</summary>
    private void Bind(int column, ColumnShape shape)
    {
        int place = column + 1;
        int type = raw.sqlite3_column_type(read, column);
        if (type == raw.SQLITE_NULL)
        {
            if (shape.NotNull)
                throw Unfit(shape, "no value", "which the game needs");
            raw.sqlite3_bind_null(write, place);
            return;
        }
        switch (shape.Affinity)
        {
            case Affinity.Integer:
                long whole = raw.sqlite3_column_int64(read, column);
                if (type != raw.SQLITE_INTEGER || whole is < -DatabaseImport.LargestInteger or > DatabaseImport.LargestInteger)
                    throw Unfit(shape, Shown(column, type), $"which the game counts in whole numbers up to {DatabaseImport.LargestInteger}");
                raw.sqlite3_bind_int64(write, place, whole);
                return;
            case Affinity.Real or Affinity.Numeric:
                double number = raw.sqlite3_column_double(read, column);
                if (type is not (raw.SQLITE_INTEGER or raw.SQLITE_FLOAT) || !double.IsFinite(number) || Math.Abs(number) > DatabaseImport.LargestReal)
                    throw Unfit(shape, Shown(column, type), $"which the game reads as a number up to {DatabaseImport.LargestReal}");
                raw.sqlite3_bind_double(write, place, number);
                return;
            case Affinity.Text:
                // The bytes of a text, as SQLite keeps them, are checked to be UTF-8 before the game ever decodes them.
                var text = raw.sqlite3_column_blob(read, column);
                if (type != raw.SQLITE_TEXT)
                    throw Unfit(shape, Shown(column, type), "where the game keeps a text");
                if (text.Length > DatabaseImport.LongestText)
                    throw Unfit(shape, $"a text of {text.Length} bytes", "longer than the game keeps");
                if (!Utf8.IsValid(text))
                    throw Unfit(shape, "a text that is not UTF-8", "which the game cannot read");
                raw.sqlite3_bind_text(write, place, text);
                return;
            default:
                var blob = raw.sqlite3_column_blob(read, column);
                if (type != raw.SQLITE_BLOB || blob.Length > DatabaseImport.LongestText)
                    throw Unfit(shape, Shown(column, type), "where the game keeps short blobs");
                raw.sqlite3_bind_blob(write, place, blob);
                return;
        }
    }

    private string Shown(int column, int type) => type switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(read, column).ToString(CultureInfo.InvariantCulture),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(read, column).ToString("R", CultureInfo.InvariantCulture),
        raw.SQLITE_TEXT => "a text",
        _ => $"a blob of {raw.sqlite3_column_bytes(read, column)} bytes",
    };

    private DatabaseRefusal Unfit(ColumnShape shape, string value, string why) =>
        DatabaseImport.Unfit($"{from} holds {value} in the column {shape.Name} of its table {table.Name}, {why}.");

    private static sqlite3_stmt Prepare(sqlite3 connection, string sql)
    {
        int prepared = raw.sqlite3_prepare_v2(connection, Encoding.UTF8.GetBytes(sql), out var statement, out _);
        if (prepared != raw.SQLITE_OK)
            throw new SqliteException($"SQLite could not prepare {sql}: {raw.sqlite3_errmsg(connection).utf8_to_string()}", prepared);
        return statement;
    }

    private static string Quoted(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
