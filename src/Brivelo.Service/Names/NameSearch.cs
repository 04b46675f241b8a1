using System.Data.Common;
using System.Globalization;
using Brivelo.Service.Storage;

namespace Brivelo.Service.Names;

/// <summary>
/// How the lobby's searches find a text in the players' and the clans' names at any size: a text of one or two characters at the
/// beginning of a name, through an index of the names' first characters in the list's order; a longer one anywhere inside it,
/// through an index of each name's trigrams (both read through <see cref="NameIndex"/>); the condition that checks the whole
/// text; and the search that chooses among them for a list of players or of clans.
/// </summary>
internal static class NameSearch
{
    /// <summary>
    /// Rows that a search reads at most before it knows where to look: the rows that the index of names gives for a rarer text, or
    /// the head of the list in order for a text that many names hold.
    /// </summary>
    public const int SearchedInOrder = 2000;

    /// <summary>
    /// The rows of the head that PostgreSQL's index of the head's names is thought to give at most where it is asked: 10,000 take
    /// it about 6 ms at ten million players, 50,000 about 30. A sample drawn by whole pages, whose neighbouring names are alike,
    /// thinks a text that one of them holds throughout ten times more common than it is.
    /// </summary>
    private const int HeadRowsAsked = 5 * SearchedInOrder;

    /// <summary>The fewest characters of a text that is looked for anywhere in a name rather than at its beginning.</summary>
    public const int Anywhere = 3;

    /// <summary>
    /// The indexes of the names that the searches hold: trigrams of each name, which find a text anywhere inside it, and each
    /// name's first character and first two, followed by the <paramref name="players"/>' order, so that the best players whose
    /// names begin alike are the first entries of the index. SQLite keeps the trigrams in full-text tables, one for each column,
    /// that triggers keep with the rows, built from the rows when they are new; PostgreSQL in an index of each name's trigrams
    /// as an array, each as often as the name holds it.
    /// </summary>
    public static IEnumerable<string> Indexes(bool postgres, IReadOnlyList<NameIndex> players, NameIndex clans, string playerOrder)
    {
        IEnumerable<string> beginnings =
        [
            .. players.SelectMany(names => new[] { 1, 2 }.Select(characters =>
                $"CREATE INDEX IF NOT EXISTS {names.Name}Prefix{characters} ON Accounts ({names.Prefix(characters)}, {playerOrder})")),
            .. new[] { 1, 2 }.Select(characters =>
                $"CREATE INDEX IF NOT EXISTS {clans.Name}Prefix{characters} ON Clans ({clans.Prefix(characters)}, ClanCode)"),
        ];
        if (postgres)
        {
            return
            [
                .. beginnings,
                // Every three characters of the lower-cased name, spaces and signs too, as SQLite's full-text index keeps them, and
                // one that the name holds n times followed by each count from 2 to n too. A loop over the few characters of a
                // name costs less than a query of its trigrams, which doubled the time of making the index of ten million.
                $"""
                DO $$ BEGIN
                    IF to_regprocedure('{NameIndex.CountedFunction}(text)') IS NULL THEN
                        CREATE FUNCTION {NameIndex.CountedFunction}(name text) RETURNS text[] LANGUAGE plpgsql IMMUTABLE STRICT PARALLEL SAFE
                        AS $f$
                        DECLARE
                            held text[] := ARRAY[]::text[];
                            trigram text;
                            times int;
                        BEGIN
                            FOR i IN 1 .. char_length(name) - 2 LOOP
                                trigram := substr(name, i, 3);
                                times := 1;
                                WHILE (CASE WHEN times = 1 THEN trigram ELSE trigram || times END) = ANY(held) LOOP
                                    times := times + 1;
                                END LOOP;
                                held := held || (CASE WHEN times = 1 THEN trigram ELSE trigram || times END);
                            END LOOP;
                            RETURN held;
                        END
                        $f$;
                    END IF;
                END $$
                """,
                "DROP INDEX IF EXISTS AccountsByUserName",
                "DROP INDEX IF EXISTS AccountsByTeamName",
                "DROP INDEX IF EXISTS ClansByName",
                .. players.Append(clans).Select(names => names.CountedInSchema),
                NamePairs.FunctionInSchema,
                // What share of names a pattern matches, for the planner to choose between the lists' order and a scan.
                Statistics("AccountsUserNames", "lower(UserName)", "Accounts"),
                Statistics("AccountsTeamNames", "lower(TeamName)", "Accounts"),
            ];
        }
        return
        [
            .. beginnings,
            // One table held the trigrams of both columns, so that a text common in the other column was read through all the same.
            "DROP TRIGGER IF EXISTS AccountNamesOnInsert",
            "DROP TRIGGER IF EXISTS AccountNamesOnDelete",
            "DROP TRIGGER IF EXISTS AccountNamesOnUpdate",
            "DROP TABLE IF EXISTS AccountNames",
            "DROP TABLE IF EXISTS AccountNamesBuilt",
            .. FullText("Accounts", "AccountUserNames", "UserCode", ["UserName"]),
            .. FullText("Accounts", "AccountTeamNames", "UserCode", ["TeamName"]),
            .. FullText("Clans", "ClanNames", "ClanCode", ["LowerName"]),
        ];
    }

    /// <summary>Statistics of an expression, made and gathered once.</summary>
    private static string Statistics(string name, string expression, string table) => $"""
        DO $$ BEGIN
            IF NOT EXISTS (SELECT 1 FROM pg_statistic_ext WHERE stxname = lower('{name}')) THEN
                CREATE STATISTICS {name} ON ({expression}) FROM {table};
                ANALYZE {table};
            END IF;
        END $$
        """;

    private static IEnumerable<string> FullText(string table, string index, string key, string[] columns)
    {
        string names = string.Join(", ", columns), news = string.Join(", ", columns.Select(column => "NEW." + column));
        string olds = string.Join(", ", columns.Select(column => "OLD." + column));
        string add = $"INSERT INTO {index} (rowid, {names}) VALUES (NEW.{key}, {news})";
        string remove = $"INSERT INTO {index} ({index}, rowid, {names}) VALUES ('delete', OLD.{key}, {olds})";
        return
        [
            // A table made now is filled from the rows once its triggers are there to keep it.
            $"CREATE TABLE IF NOT EXISTS {index}Built (Built INTEGER NOT NULL)",
            $"CREATE VIRTUAL TABLE IF NOT EXISTS {index} USING fts5({names}, content='{table}', content_rowid='{key}', tokenize='trigram')",
            .. Standings.Trigger(false, $"{index}OnInsert", "INSERT", table, [add]),
            .. Standings.Trigger(false, $"{index}OnDelete", "DELETE", table, [remove]),
            .. Standings.Trigger(false, $"{index}OnUpdate", $"UPDATE OF {names}", table, [remove, add]),
            $"INSERT INTO {index} ({index}) SELECT 'rebuild' WHERE NOT EXISTS (SELECT 1 FROM {index}Built)",
            $"INSERT INTO {index}Built (Built) SELECT 1 WHERE NOT EXISTS (SELECT 1 FROM {index}Built)",
        ];
    }

    /// <summary>
    /// The first <paramref name="length"/> rows in the list's order whose name holds the text, read by <paramref name="rows"/>
    /// under a condition on the row <paramref name="alias"/>, or, where the condition is null, among the rows of the list down
    /// to <c>@floor</c>, the points that end one of its <paramref name="heads"/> (kept by <paramref name="floors"/>). A text of
    /// fewer than <see cref="Anywhere"/> characters is looked for at the beginning of the names, a longer one anywhere
    /// in them, and so are two characters of Chinese, Japanese or Korean (<see cref="NamePairs"/>), lower and upper case alike. Where an index holds the names' beginnings in the list's order
    /// (<paramref name="beginningsInOrder"/>) and a beginning stands there one way only, its first entries are the rows. Otherwise the rows that an index gives for the text are ordered by themselves when they are few;
    /// where they are more, a head of the list that is thought to hold a whole list of them is looked through, in the list's
    /// order until the list is full, and all the rows that the index gives are ordered only when none does.
    /// </summary>
    public static List<T> Searched<T>(Func<DbConnection> open, NameIndex names, string alias, string text, int length,
        Func<string?, (string Name, object Value)[], List<T>> rows, int[] heads, HeadFloors floors, bool beginningsInOrder = false)
    {
        string lowered = names.Folded(open, text);
        bool anywhere = names.FoundAnywhere(open, lowered);
        var pattern = names.Pattern(lowered, anywhere);
        // Every name begins with nothing, so the list's head is the answer, read in its order.
        if (lowered.Length == 0)
            return rows("1 = 1", pattern);
        if (!anywhere && beginningsInOrder && names.BeginsOneWay(lowered))
            return rows($"{names.Prefix(lowered.EnumerateRunes().Count(), alias)} = @prefix", [.. pattern, ("@prefix", lowered)]);
        var (sql, on, values, estimate, inOrder) = anywhere ? names.Hits(open, lowered) : names.Beginning(lowered);
        if (inOrder)
        {
            var first = SqlCommands.Query(open, $"{sql} LIMIT @length", row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture),
                [.. values, ("@length", length)]);
            var (among, listed) = names.Among(alias, first);
            return rows(among, [listed, .. pattern]);
        }
        string found = on(alias);
        double thought = estimate ?? long.MaxValue, total = names.Rows(open);
        // The names at the head of the list that hold the text, where an index holds those names: when they are enough for a
        // list and not too many, they are the list, whatever the rest of the names hold; a text that thousands of names hold
        // has a few hundred of them there, each looked up rather than the thousands. Where more than a search reads hold it
        // there, the text is common, and as many times more hold it as the head is a share of the list. PostgreSQL's index gives
        // every row that it holds for a text before the first is read, so it is not asked for a text that the sample of names
        // thinks common: the head of the list holds a list of it.
        if (anywhere && !(estimate > NamesHead.Share * HeadRowsAsked) && names.HeadHits(open, lowered) is { } atHead)
        {
            var headKeys = SqlCommands.Query(open, $"{atHead.Keys} LIMIT @few", row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture),
                [.. atHead.Values, .. pattern, ("@few", SearchedInOrder + 1)]);
            if (headKeys.Count > SearchedInOrder)
            {
                estimate = (long)(headKeys.Count * NamesHead.Share * Math.Max(total, headKeys.Count) / Math.Max(1, headKeys.Max()));
                thought = estimate.Value;
            }
            else if (headKeys.Count >= length)
            {
                var (among, listed) = names.Among(alias, headKeys);
                var listedAtHead = rows($"{among} AND {atHead.On(alias)}", [listed, .. pattern]);
                if (listedAtHead.Count == length)
                    return listedAtHead;
            }
        }
        // A sample of whole pages can miss a trigram that a run of neighbouring rows holds, and think it rare where a hundred
        // thousand names hold it: the rows thought few are counted from the index before all of them are ordered.
        if (estimate is null || estimate <= SearchedInOrder)
        {
            // The index is read once: the few rows it gives are the rows asked for by their keys. Where it gives more, they lie
            // about as far apart as the rest, which tells how many there are.
            var keys = SqlCommands.Query(open, $"{sql} LIMIT @few", row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture),
                [.. values, .. pattern, ("@few", SearchedInOrder + 1)]);
            if (keys.Count <= SearchedInOrder)
            {
                var (among, listed) = names.Among(alias, keys);
                return rows(among, [listed, .. pattern]);
            }
            thought = keys.Count * Math.Max(total, keys.Count) / Math.Max(1, keys.Max());
        }
        if (thought > SearchedInOrder)
        {
            // A head is looked through only where it is thought to hold a whole list of the rows.
            foreach (int head in heads.Where(head => head * thought >= length * total))
            {
                var listed = rows(null, [.. pattern, ("@floor", floors.Floor(head))]);
                if (listed.Count == length)
                    return listed;
            }
        }
        return rows(found, [.. values, .. pattern]);
    }

    /// <summary>The text with the wildcards of LIKE and its escape character taken literally.</summary>
    public static string LikeText(string text) =>
        text.Replace("!", "!!", StringComparison.Ordinal).Replace("%", "!%", StringComparison.Ordinal)
            .Replace("_", "!_", StringComparison.Ordinal);
}
