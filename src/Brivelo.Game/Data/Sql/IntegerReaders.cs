using System.Runtime.CompilerServices;

namespace Brivelo.Game.Data;

/// <summary>Queries whose rows are one, two or three integers. A row with a NULL ends the reading.</summary>
public static class IntegerReaders
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The two integers of the last row; zeros without one.</summary>
        public int[] EjecutarSQL(string db, Statement sql, [CallerMemberName] string caller = "") =>
            Rows(sqLite, db, sql, 2, caller).LastOrDefault() ?? new int[2];

        /// <summary>The three integers of the last row; zeros without one.</summary>
        public int[] Obtener3int(string db, Statement sql, [CallerMemberName] string caller = "") =>
            Rows(sqLite, db, sql, 3, caller).LastOrDefault() ?? new int[3];

        /// <summary>One integer a row.</summary>
        public List<int> ObtenerEnterosPorLineas(string db, Statement sql, [CallerMemberName] string caller = "") =>
            [.. Rows(sqLite, db, sql, 1, caller).Select(row => row[0])];

        /// <summary>Two integers a row.</summary>
        public List<int[]> Obtener2EnterosPorLineas(string db, Statement sql, [CallerMemberName] string caller = "") =>
            [.. Rows(sqLite, db, sql, 2, caller)];
    }

    private static IEnumerable<int[]> Rows(SQLiteControl sqLite, string db, Statement sql, int width, string caller)
    {
        var columns = Enumerable.Range(0, width);
        return sqLite.Query(db, sql, row => columns.Any(row.IsNull) ? [] : columns.Select(row.Int).ToArray(), caller)
            .TakeWhile(values => values.Length == width);
    }
}
