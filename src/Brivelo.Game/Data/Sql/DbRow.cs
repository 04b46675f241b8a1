using SQLitePCL;

namespace Brivelo.Game.Data;

/// <summary>The current row of a query, by position. NULL reads as 0 or ""; a real read as an integer is truncated.</summary>
/// <remarks>
/// These are SQLite's own conversions, so a value takes one native call. A row is good only while it is the current one, inside
/// the handler that it was given to.
/// </remarks>
public readonly struct DbRow
{
    private readonly sqlite3_stmt owner;
    private readonly nint statement;
    private readonly int width;

    internal DbRow(sqlite3_stmt statement)
    {
        owner = statement;
        this.statement = statement.DangerousGetHandle();
        width = NativeColumns.Count(this.statement);
    }

    public bool IsNull(int column) => NativeColumns.Type(statement, Existing(column)) == raw.SQLITE_NULL;

    public int Int(int column) => checked((int)Long(column));

    public long Long(int column) => NativeColumns.Long(statement, Existing(column));

    public float Float(int column) => (float)NativeColumns.Real(statement, Existing(column));

    public string Text(int column) => NativeColumns.Text(statement, Existing(column)) ?? "";

    /// <summary>True exactly when the stored number is 1.</summary>
    public bool Flag(int column) => Int(column) == 1;

    /// <summary>The value as it is stored: a long, a double, a string, a byte array or <see cref="DBNull"/>.</summary>
    public object Value(int column) => NativeColumns.Type(statement, Existing(column)) switch
    {
        raw.SQLITE_INTEGER => Long(column),
        raw.SQLITE_FLOAT => NativeColumns.Real(statement, column),
        raw.SQLITE_TEXT => Text(column),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(owner, column).ToArray(),
        _ => DBNull.Value,
    };

    private int Existing(int column) =>
        column >= 0 && column < width ? column : throw new ArgumentOutOfRangeException(nameof(column), column, "There is no such column.");
}
