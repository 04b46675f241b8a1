namespace Brivelo.Service;

/// <summary>
/// How the lobby's searches find a text inside the players' and the clans' names at any size: an index of each name's trigrams
/// (read through <see cref="NameIndex"/>), and the LIKE pattern that checks the whole text.
/// </summary>
internal static class NameSearch
{
    /// <summary>
    /// The indexes of the names that the searches hold: trigrams of each name, which find a text anywhere inside it. SQLite keeps
    /// them in full-text tables that triggers keep with the rows, built from the rows when they are new.
    /// </summary>
    public static IEnumerable<string> Indexes(bool postgres)
    {
        if (postgres)
        {
            return
            [
                "CREATE EXTENSION IF NOT EXISTS pg_trgm",
                "CREATE INDEX IF NOT EXISTS AccountsByUserName ON Accounts USING gin (lower(UserName) gin_trgm_ops)",
                "CREATE INDEX IF NOT EXISTS AccountsByTeamName ON Accounts USING gin (lower(TeamName) gin_trgm_ops)",
                "CREATE INDEX IF NOT EXISTS ClansByName ON Clans USING gin (LowerName gin_trgm_ops)",
            ];
        }
        return
        [
            .. FullText("Accounts", "AccountNames", "UserCode", ["UserName", "TeamName"]),
            .. FullText("Clans", "ClanNames", "ClanCode", ["LowerName"]),
        ];
    }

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
