using System.Collections.Concurrent;
using Brivelo.Databases;

namespace Brivelo.Game.Data;

/// <summary>
/// The columns of each shipped table, in the order in which the shipped schema lists them. Readers take a whole row's values by
/// position in that order, so a query that reads whole rows names the columns (<see cref="Of"/>) rather than asking for all of
/// them: a file whose columns stand in another order, or that has more, reads the same. The database checks hold a file against
/// the same schema, so they require every column that such a query names.
/// </summary>
public static class TableColumns
{
    /// <summary>A table's columns in the shipped order.</summary>
    public static IReadOnlyList<string> Names(string table) => Shape(table).Columns.Select(column => column.Name).ToList();

    /// <summary>
    /// A select list of the tables' columns, each table's in the shipped order and after the table's name, the tables in the
    /// order given, as a join of them reads.
    /// </summary>
    public static string Of(params string[] tables) => string.Join(", ", tables.Select(table =>
        Lists.GetOrAdd(table, name => string.Join(", ", Names(name).Select(column => $"{name}.{column}")))));

    // Queries ask for their lists on every run.
    private static readonly ConcurrentDictionary<string, string> Lists = new(StringComparer.OrdinalIgnoreCase);

    // The shipped schema is read on a connection of its own, which may be the first that SQLite opens.
    private static TableShape Shape(string table)
    {
        SqliteThreading.Prepare();
        return ShippedSchema.Template.Tables.GetValueOrDefault(table) ?? ShippedSchema.Catalogue.Tables.GetValueOrDefault(table)
            ?? throw new ArgumentException($"The schema has no table {table}.", nameof(table));
    }
}
