namespace Brivelo.Game.Data;

/// <summary>
/// The columns of each table as the shipped schema lists them, in its order. Readers take a whole row's values by position in
/// that order, so a query that reads whole rows names the columns (<see cref="Of"/>) rather than asking for all of them: a file
/// whose columns stand in another order, or that has more, reads the same, and the database checks refuse one that lacks any.
/// </summary>
public static class TableColumns
{
    /// <summary>The game database's tables whose whole rows are read by position; <see cref="Of"/> takes no other.</summary>
    public static IReadOnlyList<string> GameTables { get; } =
    [
        "Team", "Rider", "RiderStats", "RiderContract", "RiderFutureContract", "Juvenil", "JuvenilStats", "Cartera", "TeamHistorico",
        "Races", "RaceRegister", "StageStrategy", "Trainer", "Mechanic", "Physio", "Scout", "Doctor", "Psycho", "Training", "Scouting",
        "Stage", "StageEnCurso", "Finanzas", "Mensajes", "Sponsors", "SponsorsMaterial", "Merchandising", "Fleet", "Transporte", "Bike",
        "Hitos",
    ];

    /// <summary>The catalogue's tables whose whole rows are read by position.</summary>
    public static IReadOnlyList<string> CatalogueTables { get; } = ["GameData", "DBData"];

    // UserData stands in both files, in two forms; no query reads its whole rows.
    private static readonly Dictionary<string, string[]> Shipped = Read("schema.sql").Concat(Read("catalogue.sql"))
        .DistinctBy(table => table.Name, StringComparer.OrdinalIgnoreCase)
        .ToDictionary(table => table.Name, table => table.Columns, StringComparer.OrdinalIgnoreCase);

    // Only the listed tables have a select list, so that the checks require the columns of every table that a query reads whole.
    private static readonly Dictionary<string, string> Lists = GameTables.Concat(CatalogueTables).ToDictionary(
        table => table, table => string.Join(", ", Names(table).Select(column => $"{table}.{column}")), StringComparer.OrdinalIgnoreCase);

    /// <summary>A table's columns in the shipped order.</summary>
    public static IReadOnlyList<string> Names(string table) =>
        Shipped.TryGetValue(table, out string[]? columns) ? columns : throw new ArgumentException($"The schema has no table {table}.", nameof(table));

    /// <summary>
    /// A select list of the tables' columns, each table's in the shipped order and after the table's name, the tables in the
    /// order given, as a join of them reads.
    /// </summary>
    public static string Of(params string[] tables) => string.Join(", ", tables.Select(table =>
        Lists.TryGetValue(table, out string? list) ? list : throw new ArgumentException($"{table} is not among the tables read whole.", nameof(tables))));

    /// <summary>The tables of a schema file: each "CREATE TABLE Name (" line, then one column a line up to ");".</summary>
    private static IEnumerable<(string Name, string[] Columns)> Read(string file)
    {
        using var stream = typeof(TableColumns).Assembly.GetManifestResourceStream($"data/{file}") ?? throw new FileNotFoundException(file);
        using var reader = new StreamReader(stream);
        var tables = new List<(string, string[])>();
        string? name = null;
        List<string> columns = [];
        while (reader.ReadLine()?.Trim() is { } line)
        {
            if (line.StartsWith("CREATE TABLE ", StringComparison.Ordinal))
            {
                (name, columns) = (line["CREATE TABLE ".Length..].TrimEnd('(', ' '), []);
            }
            else if (name is not null && line.StartsWith(')'))
            {
                tables.Add((name, [.. columns]));
                name = null;
            }
            else if (name is not null && line.Length > 0 && !line.StartsWith("--", StringComparison.Ordinal))
            {
                columns.Add(line[..line.IndexOf(' ', StringComparison.Ordinal)]);
            }
        }

        return tables;
    }
}
