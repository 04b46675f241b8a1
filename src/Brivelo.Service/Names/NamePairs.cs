using System.Data.Common;
using System.Globalization;
using Brivelo.Service.Storage;
using Brivelo.Wire;

namespace Brivelo.Service.Names;

/// <summary>
/// An index of the pairs of neighbouring Chinese, Japanese or Korean characters that a searched column's names hold, each pair
/// once a name: in those scripts two characters make a given name ("健二" in "田中健二"), so a search finds them anywhere in a
/// name, where two characters of another script are found only at its beginning. Most names hold none. SQLite keeps a table of
/// each pair with the names' keys, which triggers keep with the names; on a store that has none yet the housekeeping puts the
/// rows in a run of keys at a time, and a tool that wrote rows past the triggers puts them all in at once. Where the rows are a
/// list ordered by their <c>points</c> (the players'), the table holds each name's points too, in the list's order: a pair that
/// ten thousand names hold gives the best of them at once, where their keys alone would have each of them looked up for its
/// points. PostgreSQL keeps an index of each name's pairs as an array, made beside the writes on a store that holds rows
/// already, and one over the head of the list (<see cref="NamesHead"/>). The searches ask the index only once it is whole, and
/// until then find two characters at the beginning of a name, as before.
/// </summary>
/// <param name="index">The name that the column's indexes begin with, which the index of pairs takes with "Pairs".</param>
/// <param name="points">The column of the points by which the rows are listed, or null where the table is no list.</param>
/// <param name="clock">The clock of PostgreSQL's making of the index beside the writes.</param>
internal sealed class NamePairs(bool postgres, string table, string key, string column, string index, string? points, TimeProvider clock)
{
    /// <summary>PostgreSQL's function that gives the distinct pairs that a name holds.</summary>
    public const string Function = "NameSyllablePairs";

    /// <summary>Whether SQLite's table holds the names' points in the list's order.</summary>
    public bool InOrder => !postgres && points is not null;

    /// <summary>
    /// SQLite's table of the pairs, and the name of PostgreSQL's index. The table with the points has a name of its own: an earlier
    /// version's table of the players' pairs held only their keys.
    /// </summary>
    private string Pairs => index + (InOrder ? "PairsInOrder" : "Pairs");

    /// <summary>SQLite's table of the keys below which the rows are in: one row once the table is made.</summary>
    private string State => Pairs + "Built";

    /// <summary>The columns of SQLite's table beside the pair.</summary>
    private string Held => InOrder ? "Points, Code" : "Code";

    private readonly IndexSuccession made = new(table, null, index + "Pairs", $"USING gin ({Function}({column}))", clock);

    /// <summary>Whether a folded text is two characters, both of Chinese, Japanese or Korean.</summary>
    public static bool IsPair(string folded) =>
        folded.EnumerateRunes().Count() == 2 && folded.EnumerateRunes().All(NameRules.IsSyllabic);

    /// <summary>The condition that the code point <paramref name="codePoint"/> is of one of the scripts whose pairs are held.</summary>
    private static string Syllabic(string codePoint) => "(" + string.Join(" OR ", NameRules.SyllabicBlocks.Select(block =>
        string.Create(CultureInfo.InvariantCulture, $"{codePoint} BETWEEN {block.First} AND {block.Last}"))) + ")";

    /// <summary>
    /// PostgreSQL's function of a name's pairs, made once: a name of ASCII only, as most are, holds none, which its length in
    /// bytes tells before any character is looked at.
    /// </summary>
    public static string FunctionInSchema => $"""
        DO $$ BEGIN
            IF to_regprocedure('{Function}(text)') IS NULL THEN
                CREATE FUNCTION {Function}(name text) RETURNS text[] LANGUAGE sql IMMUTABLE STRICT PARALLEL SAFE
                AS $f$
                SELECT CASE WHEN octet_length(name) = char_length(name) THEN ARRAY[]::text[] ELSE ARRAY(
                    SELECT DISTINCT substr(name, i, 2) FROM generate_series(1, char_length(name) - 1) i
                    WHERE {Syllabic("ascii(substr(name, i, 1))")} AND {Syllabic("ascii(substr(name, i + 1, 1))")}) END
                $f$;
            END IF;
        END $$
        """;

    /// <summary>
    /// The pairs of the name in <paramref name="row"/>'s column (NEW or OLD in a trigger, or a row of the table) with its key, as
    /// SQLite's table holds them, for each place of the name that <c>at</c> steps through.
    /// </summary>
    private string Entries(string row, string from, string where) => $"""
        SELECT DISTINCT substr({row}.{column}, at.Place, 2), {(InOrder ? $"{row}.{points}, " : "")}{row}.{key} FROM {from}
        WHERE {where}at.Place < length({row}.{column}) AND {Syllabic($"unicode(substr({row}.{column}, at.Place, 1))")}
            AND {Syllabic($"unicode(substr({row}.{column}, at.Place + 1, 1))")}
        """;

    private string Add => $"INSERT OR IGNORE INTO {Pairs} (Entry, {Held}) {Entries("NEW", NameRepeats.Places + " at", "")}";

    private string Remove => $"DELETE FROM {Pairs} WHERE Code = OLD.{key}";

    /// <summary>Every row's pairs, put in by a run of keys (<c>@from</c> to before <c>@to</c>) or all at once.</summary>
    private string AddRows(bool run) =>
        $"INSERT OR IGNORE INTO {Pairs} (Entry, {Held}) {Entries("n", $"{table} n JOIN {NameRepeats.Places} at", run ? $"n.{key} >= @from AND n.{key} < @to AND " : "")}";

    /// <summary>What an earlier version kept of the players' pairs, without their points.</summary>
    private IEnumerable<string> Earlier => InOrder
        ?
        [
            .. new[] { "OnInsert", "OnDelete", "OnUpdate" }.Select(trigger => $"DROP TRIGGER IF EXISTS {index}Pairs{trigger}"),
            $"DROP TABLE IF EXISTS {index}Pairs",
            $"DROP TABLE IF EXISTS {index}PairsBuilt",
        ]
        : [];

    /// <summary>
    /// The index: on PostgreSQL the statement that makes it on a store whose table is empty (the function is made before, by
    /// <see cref="FunctionInSchema"/>); on SQLite the tables and the triggers that keep them, made afresh from the rows with
    /// <paramref name="recount"/>, for a tool that wrote rows without the triggers and holds the writes meanwhile.
    /// </summary>
    public IEnumerable<string> Schema(bool recount) => postgres
        ? [made.InSchema]
        :
    [
        .. NameRepeats.PlacesSchema,
        .. Earlier,
        $"CREATE TABLE IF NOT EXISTS {Pairs} (Entry TEXT NOT NULL, {(InOrder ? "Points INTEGER NOT NULL, " : "")}Code INTEGER NOT NULL, PRIMARY KEY (Entry, Code)) WITHOUT ROWID",
        $"CREATE INDEX IF NOT EXISTS {Pairs}ByCode ON {Pairs} (Code)",
        .. InOrder ? [$"CREATE INDEX IF NOT EXISTS {Pairs}ByPoints ON {Pairs} (Entry, Points DESC, Code)"] : Array.Empty<string>(),
        $"CREATE TABLE IF NOT EXISTS {State} (BuiltUpTo INTEGER NOT NULL)",
        $"INSERT INTO {State} (BuiltUpTo) SELECT 0 WHERE NOT EXISTS (SELECT 1 FROM {State})",
        .. recount ? [$"DELETE FROM {Pairs}", AddRows(run: false), $"UPDATE {State} SET BuiltUpTo = {AccountKeyRuns.Whole}"] : Array.Empty<string>(),
        .. Standings.Trigger(false, $"{Pairs}OnInsert", "INSERT", table, [Add]),
        .. Standings.Trigger(false, $"{Pairs}OnDelete", "DELETE", table, [Remove]),
        .. Standings.Trigger(false, $"{Pairs}OnUpdate", $"UPDATE OF {column}", table, [Remove, Add], $"OLD.{column} IS NOT NEW.{column}"),
        .. InOrder
            ? Standings.Trigger(false, $"{Pairs}OnPoints", $"UPDATE OF {points}", table,
                [$"UPDATE {Pairs} SET Points = NEW.{points} WHERE Code = NEW.{key}"], $"OLD.{points} IS NOT NEW.{points}")
            : [],
    ];

    /// <summary>Whether the index is whole, so that it gives every name that holds a pair.</summary>
    public bool IsWhole(Func<DbConnection> open) => postgres
        ? made.Made(open)
        : SqlCommands.Query(open, $"SELECT BuiltUpTo FROM {State}", row => row.GetInt64(0)).FirstOrDefault() >= AccountKeyRuns.Whole;

    /// <summary>
    /// The condition that the name of the row named by an alias (or the table's own row) holds the pair, which PostgreSQL's
    /// index reads as <c>@pairs</c>; SQLite's is the keys of its table read as <c>@pair</c>.
    /// </summary>
    public (Func<string?, string> Condition, (string Name, object Value) Value) Holding(string pair) => postgres
        ? (alias => $"{Function}({(alias is null ? "" : alias + ".")}{column}) @> @pairs", ("@pairs", new[] { pair }))
        : (alias => $"{(alias is null ? "" : alias + ".")}{key} IN (SELECT Code FROM {Pairs} WHERE Entry = @pair)", ("@pair", pair));

    /// <summary>The keys of the names that hold the pair <c>@pair</c> in the list's order, where SQLite's table holds their points.</summary>
    public string Listed => $"SELECT Code FROM {Pairs} WHERE Entry = @pair ORDER BY Points DESC, Code";

    /// <summary>
    /// The housekeeping's steps that make the index on a store that has none yet: on PostgreSQL beside the writes by one instance
    /// at a time, on SQLite a run of keys at a time, each in the writer's turn, which reads the run's names as they stand then.
    /// </summary>
    public IEnumerable<bool> Steps(Func<DbConnection> open, Action<Action> inWritersTurn, CancellationToken stopping) => postgres
        ? made.Steps(open, stopping)
        : AccountKeyRuns.Steps(open, AccountKeyRuns.Paced(inWritersTurn, stopping), State, (_, _, _) => 0,
            (connection, transaction, from, to, _) => SqlCommands.Execute(connection, transaction, AddRows(run: true),
                ("@from", from), ("@to", to)), table, key);
}
