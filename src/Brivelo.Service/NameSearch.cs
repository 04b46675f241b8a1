namespace Brivelo.Service;

/// <summary>
/// How the lobby's searches find a text inside the players' and the clans' names at any size: an index of each name's trigrams
/// (read through <see cref="NameIndex"/>), and the LIKE pattern that checks the whole text.
/// </summary>
internal static class NameSearch
{
    /// <summary>
    /// The indexes of the names that the searches hold: trigrams of each name, which find a text anywhere inside it. SQLite keeps
    /// them in full-text tables that triggers keep with the rows, built from the rows when they are new; PostgreSQL in an index of
    /// each name's trigrams as an array.
    /// </summary>
    public static IEnumerable<string> Indexes(bool postgres)
    {
        if (postgres)
        {
            return
            [
                // Every three characters of the lower-cased name, spaces and signs too, as SQLite's full-text index keeps them.
                """
                DO $$ BEGIN
                    IF to_regprocedure('NameTrigrams(text)') IS NULL THEN
                        CREATE FUNCTION NameTrigrams(name text) RETURNS text[] LANGUAGE sql IMMUTABLE STRICT PARALLEL SAFE
                        AS $f$ SELECT ARRAY(SELECT DISTINCT substr(name, i, 3) FROM generate_series(1, char_length(name) - 2) i) $f$;
                    END IF;
                END $$
                """,
                "DROP INDEX IF EXISTS AccountsByUserName",
                "DROP INDEX IF EXISTS AccountsByTeamName",
                "DROP INDEX IF EXISTS ClansByName",
                "CREATE INDEX IF NOT EXISTS AccountsByUserTrigrams ON Accounts USING gin (NameTrigrams(lower(UserName)))",
                "CREATE INDEX IF NOT EXISTS AccountsByTeamTrigrams ON Accounts USING gin (NameTrigrams(lower(TeamName)))",
                "CREATE INDEX IF NOT EXISTS ClansByTrigrams ON Clans USING gin (NameTrigrams(LowerName))",
                // What share of names a pattern matches, for the planner to choose between the lists' order and a scan.
                Statistics("AccountsUserNames", "lower(UserName)", "Accounts"),
                Statistics("AccountsTeamNames", "lower(TeamName)", "Accounts"),
            ];
        }
        return
        [
            .. FullText("Accounts", "AccountNames", "UserCode", ["UserName", "TeamName"]),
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

    /// <summary>The text lower-cased, with the wildcards of LIKE and its escape character taken literally.</summary>
    public static string LikeText(string text) =>
        text.ToLowerInvariant().Replace("!", "!!", StringComparison.Ordinal).Replace("%", "!%", StringComparison.Ordinal)
            .Replace("_", "!_", StringComparison.Ordinal);
}
