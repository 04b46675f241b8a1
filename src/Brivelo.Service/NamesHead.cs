using System.Data.Common;
using System.Globalization;

namespace Brivelo.Service;

/// <summary>
/// SQLite's full-text index of the names of the players at the head of the list, those with at least the points of its floor,
/// about a twentieth of them. A text that a few thousand names hold is seldom held by many of the best players, so a search
/// finds them neither in the head of the list nor cheaply among all the names that hold it, each of which it would look up for
/// its points; the twentieth of those that this index gives is a list of them at once, when it is full. Triggers keep the index
/// with the rows as their points or names change, once it is made: the housekeeping chooses the floor and then puts the rows in
/// a run of keys at a time, the triggers keeping those already in, and chooses it again when the head has grown or shrunk
/// threefold.
/// </summary>
internal sealed class NamesHead(Func<DbConnection> open)
{
    /// <summary>
    /// The searched columns, each with a full-text table of its own, so that a text that most of the head hold in one column
    /// costs nothing in the other.
    /// </summary>
    private static readonly string[] Columns = ["UserName", "TeamName"];

    /// <summary>The full-text table of a column's names at the head.</summary>
    private static string Index(string column) => $"Account{column}sHead";

    /// <summary>The table of the floor and of the keys below which the rows are in: one row, or none while there is no head.</summary>
    private const string State = "AccountNamesHeadFloor";

    /// <summary>The keys below which the rows are in once every one is: every key that a row will ever have.</summary>
    private const long Whole = long.MaxValue / 2;

    /// <summary>The head holds about one player in so many.</summary>
    public const int Share = 20;

    /// <summary>Keys whose rows one step puts in at most, so that the uploads wait little for it.</summary>
    private const int KeysAStep = 4096;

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
    /// triggers, the head is emptied too, to be made again from the rows.
    /// </summary>
    public static IEnumerable<string> Schema(bool recount) =>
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
    /// then the rows put in a run of keys at a time, each run in the writer's turn (<paramref name="inWritersTurn"/>).
    /// </summary>
    public IEnumerable<bool> Steps(Action<Action> inWritersTurn)
    {
        long players;
        (long Floor, long BuiltUpTo)? state;
        using (var connection = open())
        {
            players = Standings.Rows(connection, Standings.PlayersBoard);
            state = SqlCommands.Query(connection, null, $"SELECT Floor, BuiltUpTo FROM {State}",
                row => ((long, long)?)(row.GetInt64(0), row.GetInt64(1))).FirstOrDefault();
        }
        // A list that a search reads whole at once needs no head.
        long target = players / Share;
        if (target < NameSearch.SearchedInOrder / 10)
            yield break;
        if (state is { } held && !Fits(Held(held.Floor), target))
        {
            inWritersTurn(() => SqlCommands.Execute(open, Emptied));
            state = null;
            yield return true;
        }
        if (state is null)
        {
            long? floor = SqlCommands.Query(open, "SELECT Points FROM Accounts ORDER BY Points DESC, UserCode LIMIT 1 OFFSET @skip",
                row => (long?)Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture), ("@skip", target - 1)).FirstOrDefault();
            // Where as many are tied at that value as make too large a head, the value above it may make one.
            floor = new[] { floor, floor + 1 }.FirstOrDefault(candidate => candidate is { } points && Fits(Held(points), target));
            if (floor is null)
                yield break;
            inWritersTurn(() => SqlCommands.Execute(open, $"INSERT INTO {State} (Floor, BuiltUpTo) SELECT @floor, 0 WHERE NOT EXISTS (SELECT 1 FROM {State})",
                ("@floor", floor.Value)));
            yield return true;
        }
        bool whole = false;
        while (!whole)
        {
            inWritersTurn(() => whole = SqlCommands.Serializable(open, (connection, transaction) =>
            {
                var (floor, from) = SqlCommands.Query(connection, transaction, $"SELECT Floor, BuiltUpTo FROM {State}",
                    row => (row.GetInt64(0), row.GetInt64(1))).FirstOrDefault((0, Whole));
                if (from >= Whole)
                    return true;
                long last = SqlCommands.Query(connection, transaction, "SELECT COALESCE(max(UserCode), 0) FROM Accounts",
                    row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture))[0];
                long to = from + KeysAStep;
                foreach (string column in Columns)
                {
                    SqlCommands.Execute(connection, transaction, $"""
                        INSERT INTO {Index(column)} (rowid, {column})
                        SELECT UserCode, {column} FROM Accounts WHERE UserCode >= @from AND UserCode < @to AND Points >= @floor
                        """, ("@from", from), ("@to", to), ("@floor", floor));
                }
                SqlCommands.Execute(connection, transaction, $"UPDATE {State} SET BuiltUpTo = @built", ("@built", to > last ? Whole : to));
                return to > last;
            }));
            yield return true;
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

    /// <summary>Whether a head of <paramref name="held"/> rows is near enough the twentieth it should hold.</summary>
    private static bool Fits(long held, long target) => held <= 3 * target && 3 * held >= target;

    /// <summary>The players with at least <paramref name="floor"/> points, as the standing counts them.</summary>
    private long Held(long floor)
    {
        using var connection = open();
        return LobbyPlayerRows.Standing.Places(connection, Standings.PlayersBoard, [[floor - 1, 0]])[0] - 1;
    }

    /// <summary>
    /// The rows of the head whose <paramref name="column"/> may hold the text, for its part <paramref name="phrase"/> (given
    /// as the whole-store index is), with the condition on a row that it is at the head: null where no head is whole.
    /// </summary>
    public NameHits? Hits(string column, string phrase)
    {
        if (Floor() is not { } floor)
            return null;
        string matched = $"SELECT rowid FROM {Index(column)} WHERE {Index(column)} MATCH @headWords";
        return new(matched, alias => $"{alias}.Points >= {floor.ToString(CultureInfo.InvariantCulture)}",
            [("@headWords", $"\"{phrase.Replace("\"", "\"\"", StringComparison.Ordinal)}\"")], null);
    }
}
