using System.Data.Common;
using System.Globalization;
using Brivelo.Service.Players;
using Brivelo.Service.Storage;

namespace Brivelo.Service.Names;

/// <summary>
/// An index of the names of the players at the head of the list, those with at least the points of its floor, about a twentieth
/// of them. A text that a few thousand names hold is seldom held by many of the best players, so a search finds them neither in
/// the head of the list nor cheaply among all the names that hold it, each of which it would look up for its points; the
/// twentieth of those that this index gives is a list of them at once, when it is full. The housekeeping chooses the floor, makes
/// the index, and chooses the floor again when the head has grown or shrunk threefold. SQLite keeps a full-text table for each
/// column, which triggers keep with the rows as their points or names change once it is made, the rows put in a run of keys at a
/// time meanwhile. PostgreSQL keeps an index of each column's counted trigrams over the rows at or above the floor, and one of
/// the column's pairs of Chinese, Japanese or Korean characters (<see cref="NamePairs"/>), made beside the writes by one instance
/// at a time, and kept by the database itself.
/// </summary>
internal sealed class NamesHead(Func<DbConnection> open, bool postgres)
{
    /// <summary>
    /// The searched columns, each with a full-text table of its own, so that a text that most of the head hold in one column
    /// costs nothing in the other.
    /// </summary>
    private static readonly string[] Columns = ["UserName", "TeamName"];

    /// <summary>The index of a column's names at the head: on SQLite a full-text table, on PostgreSQL an index of the table.</summary>
    private static string Index(string column) => $"Account{column}sHead";

    /// <summary>
    /// PostgreSQL's indexes over the head, each with what it holds of a row, and for the column's pairs, which few names hold,
    /// the column whose rows it holds only where they hold some: an index of pairs over every row of the head would be one that
    /// the planner takes for a cheap list of the head's rows, where it reads an entry for every name that holds none.
    /// </summary>
    private static readonly (string Name, string Held, string? PairsOf)[] PostgresIndexes =
    [
        .. Columns.Select(column => (Index(column), $"{NameIndex.CountedFunction}(lower({column}))", (string?)null)),
        .. Columns.Select(column => (Index(column) + "Pairs", $"{NamePairs.Function}({column})", (string?)column)),
    ];

    /// <summary>
    /// The condition that the column's name holds a pair, as PostgreSQL writes it back, which a search of the head's pairs states
    /// too, so that the planner knows that the index over them holds the rows it asks for.
    /// </summary>
    public static string HoldingPairs(string column) => $"{NamePairs.Function}({column}) <> '{{}}'::text[]".ToLowerInvariant();

    /// <summary>The table of the floor and of the keys below which the rows are in: one row, or none while there is no head.</summary>
    private const string State = "AccountNamesHeadFloor";

    /// <summary>The keys below which the rows are in once every one is.</summary>
    private const long Whole = AccountKeyRuns.Whole;

    /// <summary>The head holds about one player in so many.</summary>
    public const int Share = 20;

    /// <summary>Pages of a full-text table that one step of its merging writes at most.</summary>
    private const int PagesAMerge = 256;

    /// <summary>Whether the row named by <paramref name="row"/> (OLD or NEW) is in the index, as the state's row tells.</summary>
    private static string Within(string row) => $"({row}.UserCode < BuiltUpTo AND {row}.Points >= Floor)";

    /// <summary>
    /// A condition on the state, read in one look: null while there is no head. A trigger reads it once for each change of a
    /// row's points or names, nearly all of which move no row in or out of the head.
    /// </summary>
    private static string OnState(string condition) => $"(SELECT {condition} FROM {State})";

    private static string Add(string column) =>
        $"INSERT INTO {Index(column)} (rowid, {column}) SELECT NEW.UserCode, NEW.{column} WHERE {OnState(Within("NEW"))}";

    private static string Remove(string column) =>
        $"INSERT INTO {Index(column)} ({Index(column)}, rowid, {column}) SELECT 'delete', OLD.UserCode, OLD.{column} WHERE {OnState(Within("OLD"))}";

    /// <summary>
    /// The tables and the triggers that keep the index; with <paramref name="recount"/>, for a tool that wrote rows without the
    /// triggers, the head is emptied too, to be made again from the rows. PostgreSQL keeps its indexes through any write, and needs
    /// only the state.
    /// </summary>
    public static IEnumerable<string> Schema(bool postgres, bool recount) => postgres
        ? [$"CREATE TABLE IF NOT EXISTS {State} (Floor BIGINT NOT NULL, BuiltUpTo BIGINT NOT NULL)"]
        :
    [
        $"CREATE TABLE IF NOT EXISTS {State} (Floor INTEGER NOT NULL, BuiltUpTo INTEGER NOT NULL)",
        .. Columns.Select(column =>
            $"CREATE VIRTUAL TABLE IF NOT EXISTS {Index(column)} USING fts5({column}, content='Accounts', content_rowid='UserCode', tokenize='trigram')"),
        .. recount ? [Emptied] : Array.Empty<string>(),
        .. Standings.Trigger(false, "AccountNamesHeadOnInsert", "INSERT", "Accounts", Columns.Select(Add), OnState(Within("NEW"))),
        .. Standings.Trigger(false, "AccountNamesHeadOnDelete", "DELETE", "Accounts", Columns.Select(Remove), OnState(Within("OLD"))),
        .. Standings.Trigger(false, "AccountNamesHeadOnUpdate", $"UPDATE OF Points, {string.Join(", ", Columns)}", "Accounts",
            [.. Columns.Select(Remove), .. Columns.Select(Add)],
            OnState($"{Within("OLD")} IS NOT {Within("NEW")} OR ({Within("NEW")} AND ({string.Join(" OR ", Columns.Select(column => $"OLD.{column} <> NEW.{column}"))}))")),
    ];

    /// <summary>The statements that empty the head: no row is in it, and there is no floor.</summary>
    private static string Emptied =>
        string.Concat(Columns.Select(column => $"INSERT INTO {Index(column)} ({Index(column)}) VALUES ('delete-all'); ")) + $"DELETE FROM {State}";

    /// <summary>The floor of the head whose every row is in, or null while there is none.</summary>
    public long? Floor()
    {
        var read = SqlCommands.Query(open, $"SELECT Floor FROM {State} WHERE BuiltUpTo = @whole",
            row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture), ("@whole", Whole));
        return read.Count == 0 ? null : read[0];
    }

    /// <summary>
    /// The housekeeping's steps: the head emptied where it has grown or shrunk too far, a floor chosen where there is none, and
    /// then the rows put in a run of keys at a time, each run in the writer's turn (<paramref name="inWritersTurn"/>), which is then
    /// left to the requests for longer (<see cref="AccountKeyRuns.Paced"/>).
    /// </summary>
    public IEnumerable<bool> Steps(Action<Action> inWritersTurn, CancellationToken stopping) =>
        postgres ? PostgresSteps(stopping) : SqliteSteps(AccountKeyRuns.Paced(inWritersTurn, stopping));

    /// <summary>The head that the rows should have: about a twentieth of the players, or null where a search reads every list whole at once.</summary>
    private static long? Target(DbConnection connection)
    {
        long target = Standings.Rows(connection, Standings.PlayersBoard) / Share;
        return target < NameSearch.SearchedInOrder / 10 ? null : target;
    }

    private static (long Floor, long BuiltUpTo)? Read(DbConnection connection) =>
        SqlCommands.Query(connection, null, $"SELECT Floor, BuiltUpTo FROM {State}",
            row => ((long, long)?)(row.GetInt64(0), row.GetInt64(1))).FirstOrDefault();

    /// <summary>
    /// The floor of a head of about <paramref name="target"/> rows: the points at that depth, or the value above them where as
    /// many are tied at that value as make too large a head; null where neither makes one.
    /// </summary>
    private long? Chosen(long target)
    {
        long? floor = SqlCommands.Query(open, "SELECT Points FROM Accounts ORDER BY Points DESC, UserCode LIMIT 1 OFFSET @skip",
            row => (long?)Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture), ("@skip", target - 1)).FirstOrDefault();
        return new[] { floor, floor + 1 }.FirstOrDefault(candidate => candidate is { } points && Fits(Held(points), target));
    }

    private IEnumerable<bool> SqliteSteps(Action<Action> inWritersTurn)
    {
        long? wanted;
        (long Floor, long BuiltUpTo)? state;
        using (var connection = open())
        {
            wanted = Target(connection);
            state = Read(connection);
        }
        if (wanted is not { } target)
            yield break;
        if (state is { } held && !Fits(Held(held.Floor), target))
        {
            inWritersTurn(() => SqlCommands.Execute(open, Emptied));
            state = null;
            yield return true;
        }
        if (state is null)
        {
            if (Chosen(target) is not { } floor)
                yield break;
            inWritersTurn(() => SqlCommands.Execute(open, $"INSERT INTO {State} (Floor, BuiltUpTo) SELECT @floor, 0 WHERE NOT EXISTS (SELECT 1 FROM {State})",
                ("@floor", floor)));
            yield return true;
        }
        foreach (bool step in AccountKeyRuns.Steps(open, inWritersTurn, State, (_, _, _) => 0, (connection, transaction, from, to, _) =>
        {
            long floor = SqlCommands.Query(connection, transaction, $"SELECT Floor FROM {State}", row => row.GetInt64(0))[0];
            foreach (string column in Columns)
            {
                SqlCommands.Execute(connection, transaction, $"""
                    INSERT INTO {Index(column)} (rowid, {column})
                    SELECT UserCode, {column} FROM Accounts WHERE UserCode >= @from AND UserCode < @to AND Points >= @floor
                    """, ("@from", from), ("@to", to), ("@floor", floor));
            }
        }))
        {
            yield return step;
        }
        // Each step of the making wrote a part of the index of its own, and a search reads every part: they are merged into
        // one, a few pages at a time, until a merge finds nothing to do.
        foreach (string column in Columns)
        {
            bool merging = true;
            while (merging)
            {
                inWritersTurn(() =>
                {
                    using var connection = open();
                    long Changes() => SqlCommands.Query(connection, null, "SELECT total_changes()", row => row.GetInt64(0))[0];
                    long before = Changes();
                    SqlCommands.Execute(connection, null, $"INSERT INTO {Index(column)} ({Index(column)}, rank) VALUES ('merge', -{PagesAMerge})");
                    // The command's own row is one change; a merge that wrote nothing made no other.
                    merging = Changes() > before + 1;
                });
                yield return true;
            }
        }
    }

    /// <summary>
    /// PostgreSQL's steps, taken by one instance at a time: the state and the indexes dropped where the head has grown or shrunk too
    /// far, a floor chosen where there is none, and the index of each column made beside the writes. A search reads the state
    /// before it asks an index, and finds the head only once both are whole; an index that a stopped instance left is kept where
    /// it is whole and over the floor, and made afresh otherwise. Whatever index stands, a search's rows are the same: the index
    /// only finds them sooner.
    /// </summary>
    private IEnumerable<bool> PostgresSteps(CancellationToken stopping)
    {
        using var connection = open();
        if (!SqlCommands.Query(connection, null, "SELECT pg_try_advisory_lock(@lock)", row => row.GetBoolean(0), ("@lock", PostgresServiceStore.IndexBuildLock))[0])
            yield break;
        try
        {
            if (Target(connection) is not { } target)
                yield break;
            var state = Read(connection);
            if (state is { } held && !Fits(Held(held.Floor), target))
            {
                SqlCommands.Execute(connection, null, $"DELETE FROM {State}");
                foreach (var (name, _, _) in PostgresIndexes)
                    SqlCommands.Execute(connection, null, $"DROP INDEX CONCURRENTLY IF EXISTS {name}");
                state = null;
                yield return true;
            }
            if (state is null)
            {
                if (Chosen(target) is not { } chosen)
                    yield break;
                SqlCommands.Execute(connection, null, $"INSERT INTO {State} (Floor, BuiltUpTo) VALUES (@floor, 0)", ("@floor", chosen));
                state = (chosen, 0);
                yield return true;
            }
            string floor = state.Value.Floor.ToString(CultureInfo.InvariantCulture);
            // A head that an earlier version made whole lacks the indexes of pairs, which are made beside it while the searches
            // read its trigrams.
            foreach (var (name, holds, pairsOf) in PostgresIndexes)
            {
                string over = pairsOf is null ? $"(points >= {floor})" : $"((points >= {floor}) AND ({HoldingPairs(pairsOf)}))";
                // An instance killed while it made an index leaves the statement running to its end, which may make it whole.
                if (SqlCommands.Query(connection, null, """
                    SELECT COALESCE((SELECT indisvalid AND pg_get_expr(indpred, indrelid) = @over FROM pg_index WHERE indexrelid = to_regclass(@index)), false)
                    """, row => row.GetBoolean(0), ("@index", name), ("@over", over))[0])
                {
                    continue;
                }
                SqlCommands.Execute(connection, null, $"DROP INDEX CONCURRENTLY IF EXISTS {name}");
                using var command = SqlCommands.Command(connection, null, $"""
                    CREATE INDEX CONCURRENTLY {name} ON Accounts USING gin ({holds}) WHERE {over}
                    """, []);
                // Each index reads every row once, which takes a while at ten million and holds no write up.
                command.CommandTimeout = 0;
                using (stopping.Register(command.Cancel))
                    command.ExecuteNonQuery();
                yield return true;
            }
            if (state.Value.BuiltUpTo < Whole)
            {
                SqlCommands.Execute(connection, null, $"UPDATE {State} SET BuiltUpTo = @whole", ("@whole", Whole));
                yield return true;
            }
        }
        finally
        {
            SqlCommands.Execute(connection, null, "SELECT pg_advisory_unlock(@lock)", ("@lock", PostgresServiceStore.IndexBuildLock));
        }
    }

    /// <summary>Whether a head of <paramref name="held"/> rows is near enough the twentieth it should hold.</summary>
    private static bool Fits(long held, long target) => held <= 3 * target && 3 * held >= target;

    /// <summary>The players with at least <paramref name="floor"/> points, as the standing counts them.</summary>
    private long Held(long floor)
    {
        using var connection = open();
        return LobbyPlayerRows.Standing.Places(connection, Standings.PlayersBoard, [[floor - 1, 0]])[0] - 1;
    }

    /// <summary>
    /// The rows of the head whose <paramref name="column"/> may hold the text, for the full-text query of its part
    /// <paramref name="words"/> (given as the whole-store index is), with the condition on a row that it is at the head: null where no head is whole. SQLite's
    /// index only.
    /// </summary>
    public NameHits? Hits(string column, string words)
    {
        if (Floor() is not { } floor)
            return null;
        string matched = $"SELECT rowid FROM {Index(column)} WHERE {Index(column)} MATCH @headWords";
        return new(matched, AtHead(floor), [("@headWords", words)], null);
    }

    /// <summary>
    /// The condition on the row named by an alias that it is at or above <paramref name="floor"/>, with the value written out, as
    /// PostgreSQL needs to know that a statement reads only the rows of an index over them.
    /// </summary>
    public static Func<string?, string> AtHead(long floor) =>
        alias => $"{(alias is null ? "" : alias + ".")}Points >= {floor.ToString(CultureInfo.InvariantCulture)}";
}
