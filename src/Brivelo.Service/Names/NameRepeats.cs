using System.Data.Common;
using Brivelo.Service.Storage;

namespace Brivelo.Service.Names;

/// <summary>
/// SQLite's index of the trigrams that a player's name holds more than once ("9999999" holds "999" five times), for each
/// searched column a table of each such trigram followed by each count from 2 to the times the name holds it, as PostgreSQL's
/// index of counted trigrams holds them. The full-text index finds a text that repeats a trigram only by stepping through every
/// name that holds the trigram once for each time the text repeats it; here the names that hold it as often as the text are
/// one range of keys. Triggers keep the tables with the names; on a store that has none yet the housekeeping puts the rows in
/// a run of keys at a time, and the searches ask the tables only once every row is in.
/// </summary>
internal sealed class NameRepeats(Func<DbConnection> open)
{
    private static readonly string[] Columns = ["UserName", "TeamName"];

    /// <summary>The table of the column's repeated trigrams.</summary>
    public static string Table(string column) => $"Account{column}Repeats";

    /// <summary>The table of the keys below which the rows are in: one row once the tables are made.</summary>
    private const string State = "AccountNameRepeatsBuilt";

    /// <summary>The numbers from 1 to <see cref="Longest"/>, by which SQL steps through a name's characters.</summary>
    public const string Places = "NamePlaces";

    /// <summary>More characters than any name holds: the service takes no name of more than a few dozen.</summary>
    private const int Longest = 4096;

    /// <summary>
    /// The entries of the name of a trigger's <paramref name="row"/> (NEW or OLD) in <paramref name="column"/>: each trigram of
    /// its lower-cased name that it holds n times, followed by each count from 2 to n, as <see cref="NameIndex.Repeats"/> gives them.
    /// </summary>
    private static string Entries(string row, string column) => $"""
        SELECT held.Trigram || times.Place AS Entry, {row}.UserCode FROM (
            SELECT substr(lower({row}.{column}), at.Place, 3) AS Trigram, count(*) AS Times
            FROM {Places} at WHERE at.Place <= length({row}.{column}) - 2 GROUP BY 1 HAVING count(*) > 1) held
        JOIN {Places} times ON times.Place BETWEEN 2 AND held.Times
        """;

    /// <summary>The table of <see cref="Places"/>, made and filled once.</summary>
    public static IEnumerable<string> PlacesSchema =>
    [
        $"CREATE TABLE IF NOT EXISTS {Places} (Place INTEGER PRIMARY KEY)",
        $"""
        WITH RECURSIVE numbers (n) AS (SELECT 1 UNION ALL SELECT n + 1 FROM numbers WHERE n < {Longest})
        INSERT INTO {Places} (Place) SELECT n FROM numbers WHERE NOT EXISTS (SELECT 1 FROM {Places})
        """,
    ];

    private static string Add(string column) => $"INSERT OR IGNORE INTO {Table(column)} (Entry, UserCode) {Entries("NEW", column)}";

    private static string Remove(string column) =>
        $"DELETE FROM {Table(column)} WHERE UserCode = OLD.UserCode AND Entry IN (SELECT Entry FROM ({Entries("OLD", column)}))";

    /// <summary>
    /// The tables and the triggers that keep them; with <paramref name="recount"/>, for a tool that wrote rows without the
    /// triggers, the tables are emptied too, to be filled again from the rows.
    /// </summary>
    public static IEnumerable<string> Schema(bool recount) =>
    [
        .. PlacesSchema,
        .. Columns.Select(column =>
            $"CREATE TABLE IF NOT EXISTS {Table(column)} (Entry TEXT NOT NULL, UserCode INTEGER NOT NULL, PRIMARY KEY (Entry, UserCode)) WITHOUT ROWID"),
        $"CREATE TABLE IF NOT EXISTS {State} (BuiltUpTo INTEGER NOT NULL)",
        $"INSERT INTO {State} (BuiltUpTo) SELECT 0 WHERE NOT EXISTS (SELECT 1 FROM {State})",
        .. recount ? [.. Columns.Select(column => $"DELETE FROM {Table(column)}"), $"UPDATE {State} SET BuiltUpTo = 0"] : Array.Empty<string>(),
        .. Standings.Trigger(false, "AccountNameRepeatsOnInsert", "INSERT", "Accounts", Columns.Select(Add)),
        .. Standings.Trigger(false, "AccountNameRepeatsOnDelete", "DELETE", "Accounts", Columns.Select(Remove)),
        .. Standings.Trigger(false, "AccountNameRepeatsOnUpdate", $"UPDATE OF {string.Join(", ", Columns)}", "Accounts",
            [.. Columns.Select(Remove), .. Columns.Select(Add)],
            string.Join(" OR ", Columns.Select(column => $"OLD.{column} IS NOT NEW.{column}"))),
    ];

    /// <summary>Whether every row is in, so that the tables give every name that holds a trigram as often as a text.</summary>
    public bool IsWhole() => SqlCommands.Query(open, $"SELECT BuiltUpTo FROM {State}", row => row.GetInt64(0)).FirstOrDefault() >= AccountKeyRuns.Whole;

    /// <summary>
    /// The housekeeping's steps: the rows put in a run of keys at a time. Each run's names are read and their entries counted
    /// beside the writes, lower-cased by SQLite as the triggers lower-case them; the writer's turn only puts the few entries in,
    /// each where its row holds the same name still (a name changed meanwhile has had its entries put in by the trigger).
    /// </summary>
    public IEnumerable<bool> Steps(Action<Action> inWritersTurn) =>
        AccountKeyRuns.Steps(open, inWritersTurn, State, (connection, from, to) =>
            SqlCommands.Query(connection, null,
                $"SELECT UserCode, {string.Join(", ", Columns.Select(column => $"lower({column})"))} FROM Accounts WHERE UserCode >= @from AND UserCode < @to",
                row => Columns.Select((column, at) => (Code: row.GetInt64(0), Column: column, Name: row.GetString(at + 1))).ToArray(),
                ("@from", from), ("@to", to))
            .SelectMany(names => names).SelectMany(name => NameIndex.Repeats(name.Name).Select(entry => (name, entry))).ToList(),
            (connection, transaction, _, _, entries) =>
            {
                foreach (var ((code, column, name), entry) in entries)
                {
                    SqlCommands.Execute(connection, transaction, $"""
                        INSERT OR IGNORE INTO {Table(column)} (Entry, UserCode)
                        SELECT @entry, @code WHERE (SELECT lower({column}) FROM Accounts WHERE UserCode = @code) = @name
                        """, ("@entry", entry), ("@code", code), ("@name", name));
                }
            });
}
