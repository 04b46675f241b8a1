using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brivelo.Game.Data;

/// <summary>The current row of a query, by position. NULL reads as 0 or ""; a real read as an integer is truncated.</summary>
/// <remarks>These are SQLite's own conversions, so a value takes one native call where the reader's getters make several.</remarks>
public readonly struct DbRow(SqliteDataReader reader)
{
    private readonly sqlite3_stmt statement = reader.Handle!;
    private readonly int width = reader.FieldCount;

    public bool IsNull(int column) => raw.sqlite3_column_type(statement, Existing(column)) == raw.SQLITE_NULL;

    public int Int(int column) => checked((int)Long(column));

    public long Long(int column) => raw.sqlite3_column_int64(statement, Existing(column));

    public float Float(int column) => (float)raw.sqlite3_column_double(statement, Existing(column));

    public string Text(int column) => raw.sqlite3_column_text(statement, Existing(column)).utf8_to_string() ?? "";

    /// <summary>True exactly when the stored number is 1.</summary>
    public bool Flag(int column) => Int(column) == 1;

    public object Value(int column) => reader.GetValue(column);

    private int Existing(int column) =>
        column >= 0 && column < width ? column : throw new ArgumentOutOfRangeException(nameof(column), column, "There is no such column.");
}
