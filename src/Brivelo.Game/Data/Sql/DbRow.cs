using Microsoft.Data.Sqlite;

namespace Brivelo.Game.Data;

/// <summary>The current row of a query, by position. NULL reads as 0 or ""; a real read as an integer is truncated.</summary>
public readonly struct DbRow(SqliteDataReader reader)
{
    public bool IsNull(int column) => reader.IsDBNull(column);

    public int Int(int column) => IsNull(column) ? 0 : reader.GetInt32(column);

    public long Long(int column) => IsNull(column) ? 0 : reader.GetInt64(column);

    public float Float(int column) => IsNull(column) ? 0 : reader.GetFloat(column);

    public string Text(int column) => IsNull(column) ? "" : reader.GetString(column);

    /// <summary>True exactly when the stored number is 1.</summary>
    public bool Flag(int column) => Int(column) == 1;

    public object Value(int column) => reader.GetValue(column);
}
