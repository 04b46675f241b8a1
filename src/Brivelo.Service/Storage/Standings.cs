using System.Data.Common;
using System.Globalization;

namespace Brivelo.Service.Storage;

/// <summary>
/// How many rows of a list hold each value, kept by the database's own triggers at six levels of detail: the value itself, and
/// the value with its last 5, 10, 15, 20 or 25 bits dropped. The rows ahead of any value are then the sum of at most 32 counts a
/// level (at each level those of the blocks above it within its block of the next level, at the top all those above it), however
/// many rows the list holds. Because the triggers live in the database, the counts follow
/// every path that writes the rows, and the store counts them afresh from the rows whenever it opens.
/// </summary>
/// <param name="Table">The table whose rows are counted.</param>
/// <param name="Board">The board that a row counts on, as an expression of the row's columns ("Week"), or a constant.</param>
/// <param name="Value">The column whose values are counted.</param>
/// <param name="Columns">The columns whose change can move a row.</param>
internal sealed partial record Standings(string Table, string Board, string Value, params string[] Columns)
{
    /// <summary>The bits that each level drops from the value.</summary>
    public static readonly int[] Shifts = [0, 5, 10, 15, 20, 25];

    /// <summary>The most rows that one statement places.</summary>
    private const int PlacedAtOnce = 1000;

    /// <summary>
    /// The counts' tables, the standings' and the ties' (<see cref="TiesSchema"/>); SQLite keeps each as the one tree of its
    /// key, which each count's change then finds once.
    /// </summary>
    public static IEnumerable<string> Schema(bool postgres) =>
    [
        $"""
        CREATE TABLE IF NOT EXISTS Standings (
            Board BIGINT NOT NULL, Level INTEGER NOT NULL, Value BIGINT NOT NULL, Listed BIGINT NOT NULL,
            PRIMARY KEY (Board, Level, Value)){SqlCommands.KeyedOnly(postgres)}
        """,
        .. postgres ? [SqlCommands.SmallSample("Standings")] : Array.Empty<string>(),
        .. TiesSchema(postgres),
    ];

    /// <summary>The boards of the lists that have one each; the weeks' boards are the weeks' numbers, from 0 up.</summary>
    public const long AllTimeBoard = -1, PlayersBoard = -2, ClansBoard = -3;

    private bool ConstantBoard => long.TryParse(Board, CultureInfo.InvariantCulture, out _);

    /// <summary>A list of the rows of a table by one column, counted on a board of its own.</summary>
    public static Standings OnBoard(string table, long board, string value) =>
        new(table, board.ToString(CultureInfo.InvariantCulture), value, value);

    /// <summary>
    /// The statements that make this list's triggers, for PostgreSQL or for SQLite. On an update the counts are changed in the
    /// order of their keys, so that two uploads at once never wait for each other's counts in turn.
    /// </summary>
    public IEnumerable<string> Triggers(bool postgres)
    {
        if (postgres)
            return StatementTriggers();

        // SQLite's: a trigger of each row that is inserted or deleted, and one of each update that moves every level at once.
        string name = TriggerStem;
        string columns = $"UPDATE OF {string.Join(", ", Columns)}";
        var statements = Trigger(false, $"{name}Insert", "INSERT", Table,
            Shifts.Index().Select(level => Increment("NEW", level.Index, level.Item)));
        statements = statements.Concat(Trigger(false, $"{name}Delete", "DELETE", Table,
            Shifts.Index().Select(level => Decrement("OLD", level.Index, level.Item))));
        return statements.Concat(SqliteUpdate(name, columns)).Concat(SqliteTieTriggers());
    }

    /// <summary>The start of the names of this list's triggers.</summary>
    private string TriggerStem => $"{Table}On{(ConstantBoard ? "" : Board)}{Value}";

    /// <summary>
    /// PostgreSQL's triggers: one for each statement that inserts, updates or deletes rows, which sums what all its rows move at
    /// every level and changes each count once, in the order of the counts' keys. A writer that changes many rows in one
    /// statement so takes each count's lock once and in the same order as every other writer, so that two of them at once wait
    /// for each other at most in turn, never each for the other; and a count that a row leaves and comes back to within a level
    /// is not written at all.
    /// </summary>
    private IEnumerable<string> StatementTriggers()
    {
        string stem = TriggerStem;
        (string Rows, int By) added = ("added", 1), removed = ("removed", -1);
        (string Suffix, string When, string Transitions, (string Rows, int By)[] Moves)[] triggers =
        [
            ("Inserted", "INSERT", "NEW TABLE AS added", [added]),
            ("Updated", "UPDATE", "OLD TABLE AS removed NEW TABLE AS added", [removed, added]),
            ("Deleted", "DELETE", "OLD TABLE AS removed", [removed]),
        ];
        string levels = string.Join(", ", Shifts.Index().Select(level => $"({level.Index}, {level.Item})"));
        foreach (var (suffix, when, transitions, moves) in triggers)
        {
            string rows = string.Join("\n    UNION ALL ", moves.Select(move => $"""
                SELECT {Row(move.Rows, Board)} AS Board, level.Level, {move.Rows}.{Value} >> level.Shift AS Value, {move.By} AS Moved
                    FROM {move.Rows}, (VALUES {levels}) AS level (Level, Shift)
                """));
            yield return $"""
                CREATE OR REPLACE FUNCTION {stem}{suffix}() RETURNS trigger LANGUAGE plpgsql AS $body$
                BEGIN
                INSERT INTO Standings (Board, Level, Value, Listed)
                SELECT Board, Level, Value, sum(Moved) FROM ({rows}) AS moves
                GROUP BY Board, Level, Value HAVING sum(Moved) <> 0 ORDER BY Board, Level, Value
                ON CONFLICT (Board, Level, Value) DO UPDATE SET Listed = Standings.Listed + EXCLUDED.Listed;
                {TiesMoved(moves)}
                RETURN NULL;
                END $body$
                """;
            yield return $"CREATE OR REPLACE TRIGGER {stem}{suffix} AFTER {when} ON {Table} REFERENCING {transitions} FOR EACH STATEMENT EXECUTE FUNCTION {stem}{suffix}()";
        }
    }

    /// <summary>
    /// The triggers of each row that PostgreSQL kept these counts with before its triggers of each statement, to be dropped where
    /// an older store still has them.
    /// </summary>
    private IEnumerable<string> RowTriggers()
    {
        string stem = TriggerStem;
        string[] suffixes =
            ["Insert", "Delete", .. Shifts.Index().Select(level => $"Update{level.Index}"), .. ConstantBoard ? Array.Empty<string>() : ["UpdateBoard"]];
        return suffixes.Select(suffix => stem + suffix);
    }

    /// <summary>
    /// SQLite's trigger of an update: one statement that moves every count that the row leaves or enters, in one pass over the
    /// counts' table, where a trigger for each level would start a statement of its own for each count. It runs only when the
    /// row's value or board changed; of the levels, only those whose count the change moves.
    /// </summary>
    private IEnumerable<string> SqliteUpdate(string name, string columns)
    {
        string levels = $"(VALUES {string.Join(", ", Shifts.Index().Select(level => $"({level.Index}, {level.Item})"))})";
        string boardMoved = ConstantBoard ? "" : $"{Row("OLD", Board)} <> {Row("NEW", Board)} OR ";
        return Trigger(false, $"{name}Update", columns, Table,
        [
            $"""
            INSERT INTO Standings (Board, Level, Value, Listed)
            SELECT Board, Level, Value, Change FROM (
                SELECT {Row("OLD", Board)} AS Board, column1 AS Level, {Row("OLD", Value)} >> column2 AS Value, -1 AS Change,
                    column2 AS Shift FROM {levels}
                UNION ALL
                SELECT {Row("NEW", Board)}, column1, {Row("NEW", Value)} >> column2, 1, column2 FROM {levels})
            WHERE {boardMoved}({Row("OLD", Value)} >> Shift) <> ({Row("NEW", Value)} >> Shift)
            ON CONFLICT (Board, Level, Value) DO UPDATE SET Listed = Standings.Listed + excluded.Listed
            """,
        ], $"{boardMoved}{Row("OLD", Value)} <> {Row("NEW", Value)}");
    }

    /// <summary>
    /// A trigger that runs the statements after each row's change, and only when <paramref name="condition"/> holds, in either
    /// database's form.
    /// </summary>
    public static IEnumerable<string> Trigger(bool postgres, string name, string when, string table, IEnumerable<string> body,
        string? condition = null)
    {
        string statements = string.Join(";\n", body) + ";";
        if (!postgres)
        {
            return [$"CREATE TRIGGER {name} AFTER {when} ON {table} FOR EACH ROW {(condition is null ? "" : $"WHEN {condition} ")}BEGIN\n{statements}\nEND"];
        }
        return
        [
            $"""
            CREATE OR REPLACE FUNCTION {name}() RETURNS trigger LANGUAGE plpgsql AS $body$
            BEGIN
            {statements}
            RETURN NULL;
            END $body$
            """,
            $"CREATE OR REPLACE TRIGGER {name} AFTER {when} ON {table} FOR EACH ROW {(condition is null ? "" : $"WHEN ({condition}) ")}EXECUTE FUNCTION {name}()",
        ];
    }

    /// <summary>Counts this list's rows afresh, and then its ties, in the transaction that the caller holds.</summary>
    public IEnumerable<string> Recount() => RecountStandings().Concat(RecountTies());

    private IEnumerable<string> RecountStandings()
    {
        // The one board that a column chooses is the week's, and the weeks are the boards from 0 up.
        yield return $"DELETE FROM Standings WHERE {(ConstantBoard ? $"Board = {Board}" : "Board >= 0")}";
        foreach (var (level, shift) in Shifts.Index())
        {
            yield return $"""
                INSERT INTO Standings (Board, Level, Value, Listed)
                SELECT {Board}, {level}, {Value} >> {shift}, count(*) FROM {Table} GROUP BY {(ConstantBoard ? "" : Board + ", ")}{Value} >> {shift}
                """;
        }
    }

    /// <summary>
    /// Places on <paramref name="board"/> of all the <paramref name="rows"/> in one statement: for each row, one after the rows
    /// whose value is above its own and after those of its own value that come before it (<see cref="TiedBefore"/>). Each row
    /// is its value, its <see cref="Tied"/> columns and its <see cref="Code"/>. One statement for a whole list keeps a list of
    /// 50 to one round trip of the database.
    /// </summary>
    public int[] Places(DbConnection connection, long board, IReadOnlyList<long[]> rows)
    {
        if (rows.Count == 0)
            return [];

        // A longer list than any that the service is set to give is counted in parts, as a statement binds so many values at most.
        if (rows.Count > PlacedAtOnce)
        {
            return [.. rows.Chunk(PlacedAtOnce).SelectMany(part => Places(connection, board, part))];
        }
        string[] keys = AskedKeys;

        // At each level the counts above the value within the next level's block; at the top, all those above it.
        string above = string.Join("\n    + ", Shifts.Index().Select(level => $"""
            COALESCE((SELECT sum(Listed) FROM Standings WHERE Board = @board AND Level = {level.Index}
                AND Value > (asked.Value >> {level.Item})
                {(level.Index + 1 < Shifts.Length
                    ? $"AND Value < (((asked.Value >> {Shifts[level.Index + 1]}) + 1) << {Shifts[level.Index + 1] - level.Item})"
                    : "")}), 0)
            """));
        string asked = string.Join(", ", rows.Index().Select(row =>
            $"({string.Join(", ", Enumerable.Range(0, keys.Length + 2).Select(column => $"@r{row.Index}c{column}"))})"));
        using var command = SqlCommands.Command(connection, null, $"""
            WITH asked (Row, Value{string.Concat(keys.Select(key => ", " + key))}) AS (VALUES {asked})
            SELECT 1 + {above} + ({TiedBefore}) FROM asked ORDER BY Row
            """,
        [
            ("@board", board),
            .. rows.Index().SelectMany(row => new[] { (long)row.Index }.Concat(row.Item)
                .Select((value, column) => ($"@r{row.Index}c{column}", (object)value))),
        ]);
        using var reader = command.ExecuteReader();
        int[] places = new int[rows.Count];
        for (int i = 0; reader.Read(); i++)
            places[i] = (int)Math.Clamp(Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture), 1, int.MaxValue);
        return places;
    }

    /// <summary>The number of rows on <paramref name="board"/>.</summary>
    public static long Rows(DbConnection connection, long board)
    {
        using var command = SqlCommands.Command(connection, null,
            $"SELECT COALESCE(sum(Listed), 0) FROM Standings WHERE Board = @board AND Level = {Shifts.Length - 1}", [("@board", board)]);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A row that leaves a count takes one from it, and makes it at -1 when it is missing: so each change moves a count by the
    /// same one, whatever the count held, and a count found wrong stays wrong by the same amount until it is mended.
    /// </summary>
    private string Decrement(string row, int level, int shift) => Change(row, level, shift, -1);

    private string Increment(string row, int level, int shift) => Change(row, level, shift, 1);

    // After an INSERT's SELECT, SQLite cannot tell the ON of an upsert from the ON of a join: a WHERE clause, even one that always
    // holds, must stand between them.
    private string Change(string row, int level, int shift, int by) => $"""
        INSERT INTO Standings (Board, Level, Value, Listed) SELECT {Row(row, Board)}, {level}, {Row(row, Value)} >> {shift}, {by}
        WHERE 1 = 1
        ON CONFLICT (Board, Level, Value) DO UPDATE SET Listed = Standings.Listed + {by}
        """;

    private string Row(string row, string column) =>
        long.TryParse(column, CultureInfo.InvariantCulture, out _) ? column : $"{row}.{column}";

    /// <summary>
    /// The key of the lock that an instance holds on PostgreSQL while it makes the schema: a number of the service's own, which no
    /// other program on the database is expected to take, so that two instances starting together make the triggers one at a time.
    /// </summary>
    private const long SchemaLock = 7316001;

    /// <summary>
    /// Makes the counts' table and the triggers that keep the <paramref name="lists"/>, and the schema's other statements
    /// <paramref name="before"/> them; a trigger that is there already is left as it is. One instance's start runs beside
    /// another's at most. With <paramref name="recount"/> the counts are made afresh from the rows, with the tables locked against
    /// writes, as a tool that wrote rows without the triggers does; a service's start leaves them to <see cref="StandingsCheck"/>,
    /// which mends only what it finds wrong, beside the writes.
    /// </summary>
    public static void Keep(Func<DbConnection> open, bool postgres, IReadOnlyList<Standings> lists, IEnumerable<string> before,
        bool recount = false)
    {
        using var connection = open();
        using var transaction = connection.BeginTransaction();
        if (postgres)
            SqlCommands.Execute(connection, transaction, "SELECT pg_advisory_xact_lock(@lock)", ("@lock", SchemaLock));
        var triggers = SqlCommands.Query(connection, transaction, postgres
            ? "SELECT tgname, '' FROM pg_trigger WHERE NOT tgisinternal"
            : "SELECT name, sql FROM sqlite_master WHERE type = 'trigger'",
            row => (Name: row.GetString(0).ToLowerInvariant(), Sql: row.GetString(1))).ToDictionary(row => row.Name, row => row.Sql);
        List<string> statements = [.. Schema(postgres), .. before];
        if (recount && postgres)
            statements.AddRange(lists.Select(list => list.Table).Distinct().Select(table => $"LOCK TABLE {table} IN SHARE MODE"));
        foreach (var list in lists)
        {
            if (postgres)
            {
                foreach (string old in list.RowTriggers().Where(old => triggers.ContainsKey(old.ToLowerInvariant())))
                    statements.AddRange([$"DROP TRIGGER {old} ON {list.Table}", $"DROP FUNCTION IF EXISTS {old}()"]);
            }
            statements.AddRange([.. list.Triggers(postgres), .. recount ? list.Recount() : []]);
        }

        // A trigger of SQLite's that an earlier version made for these lists (one for each level of an update) and that they
        // make no more goes, so that no count is moved twice.
        if (!postgres)
        {
            var made = statements.Select(TriggerName).OfType<string>().Select(name => name.ToLowerInvariant()).ToHashSet();
            var gone = triggers.Keys.Where(name => !made.Contains(name)
                && lists.Any(list => name.StartsWith(list.TriggerStem.ToLowerInvariant(), StringComparison.Ordinal))).ToList();
            foreach (string name in gone)
                SqlCommands.Execute(connection, transaction, $"DROP TRIGGER {name}");
        }
        foreach (string statement in statements)
        {
            if (TriggerName(statement) is { } name && triggers.TryGetValue(name.ToLowerInvariant(), out string? made))
            {
                // PostgreSQL's function holds what a trigger does, and is replaced without a lock of the table; SQLite's
                // trigger is made again only when it does something else now.
                if (postgres || made == statement)
                    continue;
                SqlCommands.Execute(connection, transaction, $"DROP TRIGGER {name}");
            }
            using var command = SqlCommands.Command(connection, transaction, SqlCommands.Once(postgres, statement), []);
            // Counting a whole store afresh takes as long as its rows ask.
            if (recount)
                command.CommandTimeout = 0;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>The name of the trigger that a statement makes, or null for any other statement.</summary>
    private static string? TriggerName(string statement)
    {
        foreach (string start in new[] { "CREATE TRIGGER ", "CREATE OR REPLACE TRIGGER " })
        {
            if (statement.StartsWith(start, StringComparison.Ordinal))
                return statement[start.Length..statement.IndexOf(' ', start.Length)];
        }
        return null;
    }
}
