namespace Brivelo.Service.Storage;

/// <summary>
/// The ties of a list. The rows of one value come in the order of their <see cref="Tied"/> columns, each from the highest down,
/// and then of their <see cref="Code"/>, from the lowest up. The list's index counts the rows of a value that come before a row
/// one by one, which costs as many rows as come before it: nothing for most values, but a value that a great many rows hold,
/// as the nothing of every new career does, would cost more the more rows hold it. A value that <see cref="CrowdedAt"/> rows or
/// more hold is crowded (table <c>Crowded</c>), and its rows are also counted by blocks of codes (table <c>TieBlocks</c>): the
/// rows of a crowded value before a row are then the sum of the counts of its blocks before the row's own, and the rows of that
/// one block that the index counts, at most <c>2^BlockBits</c>. The counts are kept by triggers, as the standings are, for the
/// values that <c>Crowded</c> names; a value that becomes crowded is counted in beside the writes by <see cref="StandingsCheck"/>,
/// and the blocks are read only once it has counted them (<c>Counted</c>).
/// </summary>
internal sealed partial record Standings
{
    /// <summary>The rows of one value from which the value is crowded.</summary>
    public const int CrowdedAt = 4096;

    /// <summary>The bits of a code that a block of codes holds.</summary>
    public const int BlockBits = 12;

    /// <summary>The columns that order the rows of one value, each from the highest down; at most two.</summary>
    public string[] Tied { get; init; } = [];

    /// <summary>The column that orders the rows that every other column ties, from the lowest up: a row's own, unique code.</summary>
    public string Code { get; init; } = "";

    /// <summary>The tables of the ties: the crowded values of each board, and the counts of their rows by blocks of codes.</summary>
    private static IEnumerable<string> TiesSchema(bool postgres) =>
    [
        $"""
        CREATE TABLE IF NOT EXISTS Crowded (
            Board BIGINT NOT NULL, Value BIGINT NOT NULL, Counted INTEGER NOT NULL,
            PRIMARY KEY (Board, Value)){SqlCommands.KeyedOnly(postgres)}
        """,
        $"""
        CREATE TABLE IF NOT EXISTS TieBlocks (
            Board BIGINT NOT NULL, Value BIGINT NOT NULL, Tied1 BIGINT NOT NULL, Tied2 BIGINT NOT NULL, Block BIGINT NOT NULL,
            Listed BIGINT NOT NULL, PRIMARY KEY (Board, Value, Tied1, Tied2, Block)){SqlCommands.KeyedOnly(postgres)}
        """,
    ];

    /// <summary>The columns of a block's key, in the order of the key.</summary>
    public const string BlockKey = "Board, Value, Tied1, Tied2, Block";

    /// <summary>The names by which <see cref="Places"/> reads a row's tied columns and code.</summary>
    private string[] AskedKeys => [.. Tied.Select((_, i) => $"Tied{i + 1}"), "Code"];

    /// <summary>The key of the block of a row, <paramref name="row"/> being NEW, OLD or the table, as the columns of <see cref="BlockKey"/>.</summary>
    public string BlockOf(string row) =>
        $"{Row(row, Board)}, {row}.{Value} >> 0, {TiedOf(row, 0)}, {TiedOf(row, 1)}, {row}.{Code} >> {BlockBits}";

    private string TiedOf(string row, int i) => i < Tied.Length ? $"{row}.{Tied[i]} >> 0" : "0";

    /// <summary>The rows of the table on one board (bound as <c>@board</c>) whose value is <paramref name="value"/>.</summary>
    public string OfValue(string value) => $"{(ConstantBoard ? "" : $"{Board} = @board AND ")}{Value} = {value}";

    /// <summary>
    /// The rows of a value that come before the asked row: by the tied columns and then by code, all counted by the index, or,
    /// for a value that is crowded and counted, by the counts of the blocks before the row's and the index within its block.
    /// </summary>
    private string TiedBefore
    {
        get
        {
            string Same(int columns) => string.Concat(Tied.Take(columns).Select((column, i) => $" AND {column} = asked.Tied{i + 1}"));
            string ofValue = $"{Table} WHERE {OfValue("asked.Value")}";
            var byIndex = Tied.Select((column, i) => $"(SELECT count(*) FROM {ofValue}{Same(i)} AND {column} > asked.Tied{i + 1})")
                .Append($"(SELECT count(*) FROM {ofValue}{Same(Tied.Length)} AND {Code} < asked.Code)");
            string Ahead(int i) => i == Tied.Length
                ? $"Block < (asked.Code >> {BlockBits})"
                : $"(Tied{i + 1} > asked.Tied{i + 1} OR (Tied{i + 1} = asked.Tied{i + 1} AND {Ahead(i + 1)}))";
            return $"""
                CASE WHEN EXISTS (SELECT 1 FROM Crowded WHERE Board = @board AND Value = asked.Value AND Counted = 1)
                THEN COALESCE((SELECT sum(Listed) FROM TieBlocks WHERE Board = @board AND Value = asked.Value AND {Ahead(0)}), 0)
                    + (SELECT count(*) FROM {ofValue}{Same(Tied.Length)}
                        AND {Code} >= ((asked.Code >> {BlockBits}) << {BlockBits}) AND {Code} < asked.Code)
                ELSE {string.Join("\n    + ", byIndex)} END
                """;
        }
    }

    /// <summary>
    /// SQLite's triggers of the ties: a row that enters or leaves a crowded value, or moves within it, moves the count of its
    /// block.
    /// </summary>
    private IEnumerable<string> SqliteTieTriggers()
    {
        string stem = TriggerStem + "Ties";
        string Move(string row, int by) => $"""
            INSERT INTO TieBlocks ({BlockKey}, Listed) SELECT {BlockOf(row)}, {by}
            WHERE EXISTS (SELECT 1 FROM Crowded WHERE Board = {Row(row, Board)} AND Value = ({row}.{Value} >> 0))
            ON CONFLICT ({BlockKey}) DO UPDATE SET Listed = TieBlocks.Listed + {by}
            """;
        string[] moving = [.. ConstantBoard ? [] : new[] { Board }, Value, .. Tied];
        string moved = string.Join(" OR ", moving.Select(column => $"OLD.{column} <> NEW.{column}"));
        return
        [
            .. Trigger(false, $"{stem}Insert", "INSERT", Table, [Move("NEW", 1)]),
            .. Trigger(false, $"{stem}Delete", "DELETE", Table, [Move("OLD", -1)]),
            .. Trigger(false, $"{stem}Update", $"UPDATE OF {string.Join(", ", moving)}", Table, [Move("OLD", -1), Move("NEW", 1)], moved),
        ];
    }

    /// <summary>
    /// The statement of PostgreSQL's trigger of each statement that moves the blocks of the crowded values that its rows leave
    /// and enter, each count once and in the order of their keys, as the standings' counts are moved.
    /// </summary>
    private string TiesMoved((string Rows, int By)[] moves)
    {
        string rows = string.Join("\n    UNION ALL ", moves.Select(move => $"""
            SELECT {Row(move.Rows, Board)} AS Board, {move.Rows}.{Value} AS Value, {TiedOf(move.Rows, 0)} AS Tied1,
                {TiedOf(move.Rows, 1)} AS Tied2, {move.Rows}.{Code} >> {BlockBits} AS Block, {move.By} AS Moved FROM {move.Rows}
            """));
        return $"""
            INSERT INTO TieBlocks ({BlockKey}, Listed)
            SELECT {BlockKey}, sum(Moved) FROM ({rows}) AS moves
            WHERE EXISTS (SELECT 1 FROM Crowded c WHERE c.Board = moves.Board AND c.Value = moves.Value)
            GROUP BY {BlockKey} HAVING sum(Moved) <> 0 ORDER BY {BlockKey}
            ON CONFLICT ({BlockKey}) DO UPDATE SET Listed = TieBlocks.Listed + EXCLUDED.Listed;
            """;
    }

    /// <summary>
    /// Counts the ties afresh after the standings: every value that the counts find crowded is, and its blocks are counted.
    /// </summary>
    private IEnumerable<string> RecountTies()
    {
        string boards = ConstantBoard ? $"Board = {Board}" : "Board >= 0";
        return
        [
            $"DELETE FROM TieBlocks WHERE {boards}",
            $"DELETE FROM Crowded WHERE {boards}",
            $"INSERT INTO Crowded (Board, Value, Counted) SELECT Board, Value, 1 FROM Standings WHERE {boards} AND Level = 0 AND Listed >= {CrowdedAt}",
            $"""
            INSERT INTO TieBlocks ({BlockKey}, Listed)
            SELECT {BlockOf(Table)}, count(*) FROM {Table}
            WHERE EXISTS (SELECT 1 FROM Crowded c WHERE c.Board = {Row(Table, Board)} AND c.Value = {Table}.{Value})
            GROUP BY 1, 2, 3, 4, 5
            """,
        ];
    }

    /// <summary>
    /// The values of a board (bound as <c>@board</c>) that are crowded and not yet named so: found from the top level of the
    /// counts down, through the blocks that hold as many rows at least, so that the search reads few counts of each level.
    /// </summary>
    public static string NewlyCrowded => $"""
        WITH RECURSIVE found (Level, Value) AS (
            SELECT Level, Value FROM Standings WHERE Board = @board AND Level = {Shifts.Length - 1} AND Listed >= {CrowdedAt}
            UNION ALL
            SELECT s.Level, s.Value FROM found JOIN Standings s ON s.Board = @board AND s.Level = found.Level - 1
                AND s.Value >= found.Value << {LevelStep} AND s.Value < (found.Value + 1) << {LevelStep}
            WHERE found.Level > 0 AND s.Listed >= {CrowdedAt})
        SELECT Value FROM found
        WHERE Level = 0 AND NOT EXISTS (SELECT 1 FROM Crowded c WHERE c.Board = @board AND c.Value = found.Value)
        """;

    /// <summary>The bits between one level of the counts and the next, the same at every level.</summary>
    private static int LevelStep => Shifts[1] - Shifts[0];
}
