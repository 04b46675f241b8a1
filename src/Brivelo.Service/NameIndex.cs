using System.Data.Common;
using System.Globalization;

namespace Brivelo.Service;

/// <summary>
/// One searched column of names and the query of the rows whose name may hold a text, through its index of trigrams, or begin
/// with a text too short for one, through the index of the names' first one and two characters. SQLite's full-text index (one
/// table for each column, so that a text common in another column costs nothing here) reads the whole text as one phrase,
/// stepping over the rows that its rarer trigrams leave out. PostgreSQL's index reads every row of each trigram it is given, so
/// only the text's rarest few go to it, ranked by a sample of the names that is taken again every minute; the whole text is then
/// checked on the rows they give.
/// </summary>
/// <param name="column">The column of names; <paramref name="storedLower"/> when it holds them lower-cased already.</param>
/// <param name="index">SQLite's full-text table of the column.</param>
/// <param name="clock">The clock by which the sample of names is taken again.</param>
internal sealed class NameIndex(bool postgres, string table, string key, string column, bool storedLower, string index, TimeProvider clock)
{
    /// <summary>The trigrams of a text that PostgreSQL's index is given at most.</summary>
    private const int Trigrams = 3;

    /// <summary>The share of names holding a trigram above which the index is given it only when it is the text's rarest.</summary>
    private const double Common = 0.02;

    /// <summary>Names in the sample.</summary>
    private const int Sampled = 10_000;

    /// <summary>How long a sample stands, so that names written by any path are soon in it.</summary>
    private static readonly TimeSpan Fresh = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();

    private Sample? sample;

    public string Key => key;

    /// <summary>The name that the column's indexes begin with.</summary>
    public string Name => index;

    /// <summary>The lower-cased name, as the indexes hold it, of the row named by <paramref name="alias"/> or of the table.</summary>
    public string Lowered(string? alias = null) =>
        storedLower ? $"{Of(alias)}{column}" : $"lower({Of(alias)}{column})";

    /// <summary>The first <paramref name="characters"/> (one or two) of the lower-cased name, as their index holds them.</summary>
    public string Prefix(int characters, string? alias = null) =>
        postgres ? $"left({Lowered(alias)}, {characters})" : $"substr({Lowered(alias)}, 1, {characters})";

    private static string Of(string? alias) => alias is null ? "" : alias + ".";

    /// <summary>The rows whose name begins with <paramref name="prefix"/> (lower-cased, of one or two characters).</summary>
    public (string Sql, (string Name, object Value)[] Values, long? Estimate) Beginning(string prefix) =>
        ($"SELECT {key} FROM {table} WHERE {Prefix(prefix.EnumerateRunes().Count())} = @prefix", [("@prefix", prefix)], null);

    /// <summary>
    /// The keys of the rows whose name may hold <paramref name="text"/> (lower-cased, of three characters or more), the values
    /// that the query reads beside <c>@pattern</c> (the LIKE pattern of the whole text, which the caller gives), and the rows it is
    /// thought to give: null where only counting them tells, and <see cref="long.MaxValue"/> where the index cannot narrow the
    /// rows down.
    /// </summary>
    public (string Sql, (string Name, object Value)[] Values, long? Estimate) Hits(Func<DbConnection> open, string text)
    {
        if (!postgres)
        {
            return ($"SELECT rowid FROM {index} WHERE {index} MATCH @words",
                [("@words", $"\"{text.Replace("\"", "\"\"", StringComparison.Ordinal)}\"")], null);
        }

        // The database counts characters as whole code points, so a sign beyond the first plane is one character of a trigram.
        var windows = Windows(text).Distinct().ToList();
        string lowered = Lowered();
        var held = Current(open);
        var ranked = windows.OrderBy(held.Share).ToList();
        // A trigram that many names hold costs more to read than the few rows it leaves out.
        string[] rarest = [.. ranked.Take(1).Concat(ranked.Skip(1).TakeWhile(window => held.Share(window) <= Common)).Take(Trigrams)];
        // The whole text is checked here too, so that the planner counts on the few rows left rather than on all the trigrams give.
        return ($"SELECT {key} FROM {table} WHERE NameTrigrams({lowered}) @> @trigrams AND {lowered} LIKE @pattern ESCAPE '!'",
            [("@trigrams", rarest)], held.Rows(rarest));
    }

    /// <summary>The sample, taken again by one search once it is old while the others read the old one.</summary>
    private Sample Current(Func<DbConnection> open)
    {
        var held = sample;
        if (held is not null && clock.GetUtcNow().UtcDateTime - held.Taken < Fresh)
            return held;
        if (held is not null && !gate.TryEnter())
            return held;
        if (held is null)
            gate.Enter();
        try
        {
            if (sample is { } taken && clock.GetUtcNow().UtcDateTime - taken.Taken < Fresh)
                return taken;
            return sample = Take(open);
        }
        finally
        {
            gate.Exit();
        }
    }

    /// <summary>About <see cref="Sampled"/> names drawn by whole pages, with the number of them that hold each trigram.</summary>
    private Sample Take(Func<DbConnection> open)
    {
        using var connection = open();
        string lowered = Lowered();
        double rows = Math.Max(0, SqlCommands.Query(connection, null, $"SELECT reltuples FROM pg_class WHERE oid = '{table}'::regclass",
            row => Convert.ToDouble(row.GetValue(0), CultureInfo.InvariantCulture))[0]);
        double percent = rows <= Sampled ? 100 : Math.Max(0.01, 100.0 * Sampled / rows);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        int names = 0;
        foreach (string name in SqlCommands.Query(connection, null,
            $"SELECT {lowered} FROM {table} TABLESAMPLE SYSTEM ({percent.ToString(CultureInfo.InvariantCulture)}) LIMIT {2 * Sampled}",
            row => row.GetString(0)))
        {
            names++;
            foreach (string window in Windows(name).Distinct())
                counts[window] = counts.GetValueOrDefault(window) + 1;
        }
        return new Sample(counts, names, Math.Max(rows, names), clock.GetUtcNow().UtcDateTime);
    }

    /// <summary>Every three characters of the text, each a whole code point.</summary>
    private static IEnumerable<string> Windows(string text)
    {
        string[] characters = [.. text.EnumerateRunes().Select(rune => rune.ToString())];
        return Enumerable.Range(0, Math.Max(0, characters.Length - 2)).Select(start => string.Concat(characters.AsSpan(start, 3)));
    }

    private sealed record Sample(Dictionary<string, int> Counts, int Size, double Total, DateTime Taken)
    {
        /// <summary>The share of names that hold the trigram; a sample of no names tells nothing.</summary>
        public double Share(string trigram) => Size == 0 ? 1 : (double)Counts.GetValueOrDefault(trigram) / Size;

        /// <summary>The rows of the whole table thought to hold all the trigrams, as if each came on its own.</summary>
        public long Rows(IEnumerable<string> trigrams) =>
            (long)Math.Ceiling(Math.Min(long.MaxValue / 2, trigrams.Aggregate(Total, (rows, trigram) => rows * Share(trigram))));
    }
}
