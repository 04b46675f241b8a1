using Brivelo.Game.Data;

namespace Brivelo.Tests.Support;

/// <summary>Writes tables of a database again as another tool might: their columns in another order, or defined otherwise.</summary>
internal static class ColumnOrder
{
    /// <summary>A column's definition as it is written in a CREATE TABLE statement.</summary>
    public sealed record Column(string Name, string Definition);

    /// <summary>Every table of the file, with its columns reversed and one column more, its keys, defaults and indexes kept.</summary>
    public static void ReverseAll(SQLiteControl sqLite, string db) => Reverse(sqLite, db,
        [.. sqLite.QueryOrThrow(db, $"SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite%'", row => row.Text(0))]);

    /// <summary>The tables with their columns reversed and one column more, <c>Later</c>, their keys, defaults and indexes kept.</summary>
    public static void Reverse(SQLiteControl sqLite, string db, params string[] tables)
    {
        foreach (string table in tables)
            Rebuild(sqLite, db, table, columns => [.. columns.Reverse().Select(column => column.Definition), "Later INTEGER NOT NULL DEFAULT 7"]);
    }

    /// <summary>
    /// Makes the table anew with the definitions that <paramref name="define"/> gives for its columns (and any constraints it
    /// adds), copies its rows by name, and makes its indexes again.
    /// </summary>
    public static void Rebuild(SQLiteControl sqLite, string db, string table, Func<IReadOnlyList<Column>, IEnumerable<string>> define)
    {
        bool autoIncrement = sqLite.QueryOrThrow(db, $"SELECT sql FROM sqlite_master WHERE name = {table}", row => row.Text(0))[0]
            .Contains("AUTOINCREMENT", StringComparison.OrdinalIgnoreCase);
        var unique = sqLite.QueryOrThrow(db, $"SELECT name FROM pragma_index_list({table}) WHERE origin = 'u'", row => row.Text(0))
            .Select(index => sqLite.QueryOrThrow(db, $"SELECT name FROM pragma_index_info({index})", row => row.Text(0)).Single())
            .ToHashSet();
        var columns = sqLite.QueryOrThrow(db, $"SELECT name, type, \"notnull\", dflt_value, pk FROM pragma_table_info({table})", row =>
        {
            string name = row.Text(0);
            string key = row.Int(4) == 1 ? autoIncrement ? " PRIMARY KEY AUTOINCREMENT" : " PRIMARY KEY" : "";
            string definition = $"{name} {row.Text(1)}{key}{(row.Flag(2) ? " NOT NULL" : "")}"
                + $"{(row.IsNull(3) ? "" : " DEFAULT " + row.Text(3))}{(unique.Contains(name) ? " UNIQUE" : "")}";
            return new Column(name, definition);
        });
        var indexes = sqLite.QueryOrThrow(db, $"SELECT sql FROM sqlite_master WHERE type = 'index' AND tbl_name = {table} AND sql IS NOT NULL",
            row => Statement.Of($"{row.Text(0):raw}"));
        string names = string.Join(", ", columns.Select(column => column.Name));
        sqLite.EjecutarNonQuery(db,
        [
            $"CREATE TABLE Rebuilt ({string.Join(", ", define(columns)):raw})",
            $"INSERT INTO Rebuilt ({names:raw}) SELECT {names:raw} FROM {table:raw}",
            $"DROP TABLE {table:raw}",
            $"ALTER TABLE Rebuilt RENAME TO {table:raw}",
            .. indexes,
        ]);
    }
}
