using Brivelo.Game.Data;

namespace Brivelo.Tests.Support;

/// <summary>Rebuilds tables as a custom database may hold them: their columns in reverse order, and one more at the end.</summary>
internal static class ColumnOrder
{
    public static void Reverse(SQLiteControl sqLite, string db, params string[] tables)
    {
        foreach (string table in tables)
        {
            var columns = sqLite.QueryOrThrow(db, $"SELECT name FROM pragma_table_info({table})", row => row.Text(0));
            string reversed = string.Join(", ", Enumerable.Reverse(columns));
            sqLite.EjecutarNonQuery(db,
            [
                $"CREATE TABLE Reordered AS SELECT {reversed:raw}, 7 AS Later FROM {table:raw}",
                $"DROP TABLE {table:raw}",
                $"ALTER TABLE Reordered RENAME TO {table:raw}",
            ]);
        }
    }
}
