using SQLitePCL;

namespace Brivelo.Game.Data;

/// <summary>The current row of a query, by position. NULL reads as 0 or ""; a real read as an integer is truncated.</summary>
/// <remarks>These are SQLite's own conversions, so a value takes one native call.</remarks>
public readonly struct DbRow
{
    private readonly sqlite3_stmt statement;
    private readonly int width;

    internal DbRow(sqlite3_stmt statement)
    {
        this.statement = statement;
        width = raw.sqlite3_column_count(statement);
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(statement, Existing(column)) == raw.SQLITE_NULL;

    public int Int(int column) => checked((int)Long(column));

    public long Long(int column) => raw.sqlite3_column_int64(statement, Existing(column));

    public float Float(int column) => (float)raw.sqlite3_column_double(statement, Existing(column));

    public string Text(int column) => raw.sqlite3_column_text(statement, Existing(column)).utf8_to_string() ?? "";

    /// <summary>True exactly when the stored number is 1.</summary>
    public bool Flag(int column) => Int(column) == 1;

    /// <summary>The value as it is stored: a long, a double, a string, a byte array or <see cref="DBNull"/>.</summary>
    public object Value(int column) => raw.sqlite3_column_type(statement, Existing(column)) switch
    {
        raw.SQLITE_INTEGER => Long(column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, column),
        raw.SQLITE_TEXT => Text(column),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, column).ToArray(),
        _ => DBNull.Value,
    };

    private int Existing(int column) =>
        column >= 0 && column < width ? column : throw new ArgumentOutOfRangeException(nameof(column), column, "There is no such column.");
}
