using System.Data.Common;
using System.Globalization;
using System.Text;
using Brivelo.Service.Storage;

namespace Brivelo.Service.Names;

/// <summary>
/// One searched column of names and the query of the rows whose name may hold a text, through its index of trigrams, or begin
/// with a text too short for one, through the index of the names' first one and two characters. Both stores rank the text's
/// trigrams by a sample of the names that is taken again every minute, and the whole text is then checked on the rows that the
/// index gives. SQLite's full-text index (one table for each column, so that a text common in another column costs nothing
/// here) reads a phrase by stepping through the rows of every one of its trigrams, and a trigram that most names hold costs
/// about as much as the rest together; so it is given the part of the text from its first rare trigram to its last, which holds
/// the names of the whole text and seldom many more. PostgreSQL's index reads every row of each trigram it is given, so only the
/// text's rarest few go to it. Its index counts each trigram as often as a name holds it, so that a text that repeats a trigram
/// that many names hold once ("99999999") goes to the index as that many times over, which few names are.
/// </summary>
/// <param name="column">The column of names; <paramref name="storedLower"/> when it holds them lower-cased already.</param>
/// <param name="index">SQLite's full-text table of the column, whose name PostgreSQL's index of trigrams begins with.</param>
/// <param name="distinct">PostgreSQL's index of each name's distinct trigrams that earlier versions made, which a store they
/// made keeps until the index of counted trigrams has been made beside the writes.</param>
/// <param name="clock">The clock by which the sample of names is taken again.</param>
/// <param name="head">The index of the names at the head of the list, where the column has one.</param>
/// <param name="repeats">SQLite's index of the trigrams that a name holds more than once, where the column has one.</param>
internal sealed class NameIndex(bool postgres, string table, string key, string column, bool storedLower, string index, string distinct,
    TimeProvider clock, NamesHead? head = null, NameRepeats? repeats = null)
{
    /// <summary>The trigrams of a text that PostgreSQL's index is given at most.</summary>
    private const int Trigrams = 3;

    /// <summary>The share of names holding a trigram above which the index is given it only when it is the text's rarest.</summary>
    private const double Common = 0.02;

    /// <summary>
    /// The share of names holding a trigram above which SQLite's full-text index is not given it at either end of the text: it
    /// narrows the rows down too little for its cost.
    /// </summary>
    private const double Broad = 0.2;

    /// <summary>The trigrams of a text that SQLite's full-text index is given at most, in one run.</summary>
    private const int PhraseTrigrams = 6;

    /// <summary>
    /// The times that one trigram comes in the part of a text that SQLite's full-text index is given at most. The index checks
    /// where the trigram lies in every name that holds it, once for each time it comes in the part, while a name that holds a
    /// number three times over in a row seldom holds it more ("99999999": the names that hold "99999" are a few hundred of the
    /// forty thousand that hold "999", but each time beyond costs as much as the first).
    /// </summary>
    private const int Repeated = 3;

    /// <summary>Names in the sample.</summary>
    private const int Sampled = 10_000;

    /// <summary>Runs of neighbouring rows that SQLite's sample is drawn in.</summary>
    private const int Runs = 100;

    /// <summary>How long a sample stands, so that names written by any path are soon in it.</summary>
    private static readonly TimeSpan Fresh = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();

    private volatile Sample? sample;

    /// <summary>1 while an old sample is taken again.</summary>
    private int retaking;

    /// <summary>PostgreSQL's function that gives a name's trigrams, each as often as the name holds it.</summary>
    public const string CountedFunction = "NameTrigramCounts";

    /// <summary>PostgreSQL's index of the names' counted trigrams, which takes the place of the index of distinct ones.</summary>
    private readonly IndexSuccession countedIndex = new(table, distinct, index + "Trigrams", $"USING gin ({CountedFunction}({Lower(column, storedLower)}))", clock);

    /// <summary>
    /// The index of the pairs of Chinese, Japanese or Korean characters that the names hold, with the points of the players' list
    /// (the column with a head), which the head follows too.
    /// </summary>
    private readonly NamePairs pairs = new(postgres, table, key, column, index, head is null ? null : "Points", clock);

    /// <summary>The statements of the schema of the index of the names' pairs of Chinese, Japanese or Korean characters.</summary>
    public IEnumerable<string> PairsSchema(bool recount) => pairs.Schema(recount);

    /// <summary>
    /// Whether a folded text is looked for anywhere in a name rather than at its beginning: a text of
    /// <see cref="NameSearch.Anywhere"/> characters or more, and two of Chinese, Japanese or Korean once their index is whole.
    /// </summary>
    public bool FoundAnywhere(Func<DbConnection> open, string folded) =>
        folded.EnumerateRunes().Count() >= NameSearch.Anywhere || NamePairs.IsPair(folded) && pairs.IsWhole(open);

    /// <summary>The statement of the schema that makes PostgreSQL's index of counted trigrams on a store that holds no earlier one.</summary>
    public string CountedInSchema => countedIndex.InSchema;

    public string Key => key;

    /// <summary>The name that the column's indexes begin with.</summary>
    public string Name => index;

    /// <summary>The lower-cased name, as the indexes hold it, of the row named by <paramref name="alias"/> or of the table.</summary>
    public string Lowered(string? alias = null) => Lower(Of(alias) + column, storedLower);

    private static string Lower(string column, bool storedLower) => storedLower ? column : $"lower({column})";

    /// <summary>The first <paramref name="characters"/> (one or two) of the lower-cased name, as their index holds them.</summary>
    public string Prefix(int characters, string? alias = null) =>
        postgres ? $"left({Lowered(alias)}, {characters})" : $"substr({Lowered(alias)}, 1, {characters})";

    private static string Of(string? alias) => alias is null ? "" : alias + ".";

    /// <summary>
    /// The condition that the lower-cased name of the row named by <paramref name="alias"/> holds the text that
    /// <see cref="Pattern"/> gives. PostgreSQL matches a LIKE pattern, which its statistics of the lower-cased names tell the
    /// share of; where the text holds an i, which the names may hold as the dotless ı or the dotted capital too, the pattern takes
    /// any character there, and a second one checks the name with those forms as i (for any other text the planner, which plans
    /// each search for its values, drops it). SQLite first looks for the longest part of the text that
    /// stands in a name as it is (for a beginning, no later than the text puts it), which costs less than a pattern across the
    /// tens of thousands of names at the head of the list, and checks the whole text by a GLOB pattern, case and all
    /// (<see cref="NameCase"/>), only where that part is. The pattern's column is written as an expression (+), or SQLite would
    /// read a GLOB on a column through the column's own index, the beginning of the pattern as a range, and order every row of
    /// the range rather than read the list in its order.
    /// </summary>
    public string Holds(string? alias) => postgres
        ? $"({Lowered(alias)} LIKE @pattern ESCAPE '!' AND (@formed = '' OR translate({Lowered(alias)}, '{OtherIs}', 'ii') LIKE @formed ESCAPE '!'))"
        : $"(instr({Lowered(alias)}, @core) BETWEEN 1 AND @within AND +{Lowered(alias)} GLOB @glob)";

    /// <summary>
    /// The values that <see cref="Holds"/> reads for a text, folded by <see cref="Folded"/>, looked for <paramref name="anywhere"/>
    /// in a name or at its beginning.
    /// </summary>
    public (string Name, object Value)[] Pattern(string folded, bool anywhere)
    {
        if (postgres)
        {
            string like = (anywhere ? "%" : "") + NameSearch.LikeText(folded) + "%";
            return NameCase.HoldsI(folded) ? [("@pattern", like.Replace('i', '_')), ("@formed", like)] : [("@pattern", like), ("@formed", "")];
        }
        var (core, before) = NameCase.Core(folded, Capitals);
        return [("@core", core), ("@within", anywhere ? int.MaxValue : before + 1), ("@glob", NameCase.Glob(folded, anywhere, Capitals))];
    }

    /// <summary>
    /// Whether a name's capitals beyond ASCII stand as they are in the lower-cased names that the indexes hold: SQLite's
    /// <c>lower()</c> folds only ASCII's, while a column stored lower-cased was folded whole.
    /// </summary>
    private bool Capitals => !postgres && !storedLower;

    /// <summary>The forms of i beside i itself that the names may hold, as PostgreSQL's <c>translate()</c> reads them.</summary>
    private static readonly string OtherIs = string.Concat(NameCase.Forms(new Rune('i'), capitals: false).Skip(1));

    /// <summary>
    /// The text folded as the column's names are: by .NET's invariant lower case where the names were stored so or where SQLite
    /// folds their capitals beyond ASCII through <see cref="NameCase"/>; on PostgreSQL by the database's own <c>lower()</c>, as
    /// its locale folds the names in its indexes, where the text holds a letter beyond ASCII that has a case (not a Chinese
    /// name's, which every locale leaves as it is), the dotted capital I among them, which .NET's invariant lower case leaves.
    /// Every way then takes the dotted capital I and the dotless ı as i (<see cref="NameCase.Fold"/>).
    /// </summary>
    public string Folded(Func<DbConnection> open, string text) =>
        !postgres || storedLower ? NameCase.Fold(text)
        : !text.EnumerateRunes().Any(rune => !rune.IsAscii && (Rune.IsUpper(rune) || Rune.IsLower(rune) || Rune.ToLowerInvariant(rune) != rune))
            ? NameCase.Fold(text)
            : NameCase.Fold(SqlCommands.Query(open, "SELECT lower(@text)", row => row.GetString(0), ("@text", text))[0], lowered: true);

    /// <summary>Whether a folded beginning stands in the names one way only, so that its index gives them in the list's order.</summary>
    public bool BeginsOneWay(string prefix) => NameCase.OneWay(prefix, Capitals);

    /// <summary>The rows whose name begins with <paramref name="prefix"/> (folded, of one or two characters), as any of its forms.</summary>
    public NameHits Beginning(string prefix)
    {
        int characters = prefix.EnumerateRunes().Count();
        return BeginsOneWay(prefix)
            ? Where(alias => $"{Prefix(characters, alias)} = @prefix", [("@prefix", prefix)], null)
            : postgres ? Where(alias => $"{Prefix(characters, alias)} = ANY(@prefixes)", [("@prefixes", NameCase.Variants(prefix, Capitals).ToArray())], null)
            : Where(alias => $"{Prefix(characters, alias)} IN (SELECT value FROM json_each(@prefixes))",
                [("@prefixes", NameCase.Json(NameCase.Variants(prefix, Capitals)))], null);
    }

    /// <summary>
    /// Rows of the table under a condition on a row's own columns. PostgreSQL reads a table named again in a subquery a second
    /// time, row by row, so the condition there stands on the row itself; SQLite asks its index apart, as before.
    /// </summary>
    private NameHits Where(Func<string?, string> condition, (string Name, object Value)[] values, long? estimate) =>
        new($"SELECT {key} FROM {table} WHERE {condition(null)}",
            alias => postgres ? condition(alias) : $"{alias}.{key} IN (SELECT {key} FROM {table} WHERE {condition(null)})", values, estimate);

    /// <summary>The rows of the table, as the sample of its names tells them.</summary>
    public double Rows(Func<DbConnection> open) => Current(open).Total;

    /// <summary>The condition that the row named by <paramref name="alias"/> is one of <paramref name="keys"/>, which it reads as <c>@keys</c>.</summary>
    public (string Condition, (string Name, object Value) Keys) Among(string alias, IReadOnlyCollection<long> keys) => postgres
        ? ($"{alias}.{key} = ANY(@keys)", ("@keys", keys.ToArray()))
        : ($"{alias}.{key} IN (SELECT value FROM json_each(@keys))", ("@keys", $"[{string.Join(',', keys)}]"));

    /// <summary>
    /// The rows whose name may hold <paramref name="text"/> (lower-cased, of three characters or more, or a pair of Chinese, Japanese
    /// or Korean characters, which their own index gives).
    /// </summary>
    public NameHits Hits(Func<DbConnection> open, string text)
    {
        if (NamePairs.IsPair(text))
        {
            var (holding, pair) = pairs.Holding(text);
            return pairs.InOrder
                ? new(pairs.Listed, holding, [pair], null, InOrder: true)
                : Where(alias => $"{holding(alias)} AND {Holds(alias)}", [pair], null);
        }
        var held = Current(open);
        if (!postgres)
        {
            string phrase = RarePart(text, held);
            if (repeats is not null && RepeatedEntry(text, phrase) is { } entry && repeats.IsWhole())
            {
                string listed = $"SELECT UserCode FROM {NameRepeats.Table(column)} WHERE Entry = @entry";
                return new(listed, alias => $"{alias}.{key} IN ({listed})", [("@entry", entry)], null);
            }
            string matched = $"SELECT rowid FROM {index} WHERE {index} MATCH @words";
            return new(matched, alias => $"{alias}.{key} IN ({matched})", [("@words", NameCase.Words(phrase))], null);
        }

        // The database counts characters as whole code points, so a sign beyond the first plane is one character of a trigram.
        bool byCounts = Counted(open);
        var windows = byCounts ? Most(text) : Windows(text).Distinct().ToList();
        string[] rarest = Rarest(windows, held);
        var (indexed, trigrams) = Holding(byCounts ? CountedFunction : "NameTrigrams", rarest, "@trigrams");
        // The whole text is checked here too, so that the planner counts on the few rows left rather than on all the trigrams give.
        return Where(alias => $"{indexed(alias)} AND {Holds(alias)}", trigrams, Math.Max(held.Rows(rarest), held.Holding(text)));
    }

    /// <summary>
    /// The condition that PostgreSQL's index of trigrams (by <paramref name="function"/>) holds each of the text's entries for
    /// the lower-cased name of the row that an alias names, with the values that it reads, named from <paramref name="name"/>.
    /// A trigram of an i, which a name may hold in other forms, is held in any of them, once at least.
    /// </summary>
    private (Func<string?, string> Condition, (string Name, object Value)[] Values) Holding(string function, string[] entries, string name)
    {
        string[] plain = [.. entries.Where(entry => !NameCase.HoldsI(entry))];
        var formed = entries.Where(NameCase.HoldsI)
            .Select((entry, at) => (Name: $"{name}{at}", Forms: NameCase.Variants(string.Concat(entry.EnumerateRunes().Take(3)), capitals: false).ToArray()))
            .ToList();
        return (alias => string.Join(" AND ", (plain.Length == 0 ? [] : new[] { $"{function}({Lowered(alias)}) @> {name}" })
                .Concat(formed.Select(forms => $"{function}({Lowered(alias)}) && {forms.Name}"))),
            [.. plain.Length == 0 ? [] : new[] { (name, (object)plain) }, .. formed.Select(forms => (forms.Name, (object)forms.Forms))]);
    }

    /// <summary>The rarest few of a text's trigrams, which PostgreSQL's index is given: one that many names hold costs more to read than the few rows it leaves out.</summary>
    private static string[] Rarest(IEnumerable<string> windows, Sample held)
    {
        var ranked = windows.OrderBy(held.Share).ToList();
        return [.. ranked.Take(1).Concat(ranked.Skip(1).TakeWhile(window => held.Share(window) <= Common)).Take(Trigrams)];
    }

    /// <summary>
    /// The rows at the head of the list whose name may hold <paramref name="text"/> (lower-cased, of three characters or more),
    /// through the index of the head's names, given what the index of all is given; null where there is none, or while it is made.
    /// PostgreSQL's statement names the floor as its index does, and checks the whole text, as the index of all does. A pair of
    /// Chinese, Japanese or Korean characters has an index over the head on PostgreSQL; SQLite's table of pairs gives the list's
    /// head itself.
    /// </summary>
    public NameHits? HeadHits(Func<DbConnection> open, string text)
    {
        if (head is null || NamePairs.IsPair(text) && !postgres)
            return null;
        if (NamePairs.IsPair(text))
        {
            if (head.Floor() is not { } top)
                return null;
            var (held, pair) = pairs.Holding(text);
            var atTop = NamesHead.AtHead(top);
            return new($"SELECT {key} FROM {table} WHERE {held(null)} AND {NamesHead.HoldingPairs(column)} AND {Holds(null)} AND {atTop(null)}",
                atTop, [pair], null);
        }
        if (!postgres)
            return head.Hits(column, NameCase.Words(RarePart(text, Current(open))));
        if (head.Floor() is not { } floor)
            return null;
        var atHead = NamesHead.AtHead(floor);
        var (holding, trigrams) = Holding(CountedFunction, Rarest(Most(text), Current(open)), "@headTrigrams");
        return new($"SELECT {key} FROM {table} WHERE {holding(null)} AND {Holds(null)} AND {atHead(null)}", atHead, trigrams, null);
    }

    /// <summary>Whether PostgreSQL's index of counted trigrams is whole: while it is made beside the writes, the index of distinct ones stands.</summary>
    private bool Counted(Func<DbConnection> open) => countedIndex.Made(open);

    /// <summary>
    /// The steps by which a store that earlier versions made comes to PostgreSQL's index of counted trigrams and to the index of
    /// pairs, SQLite's writes in the writer's turn (<paramref name="inWritersTurn"/>).
    /// </summary>
    public IEnumerable<bool> Upgrade(Func<DbConnection> open, Action<Action> inWritersTurn, CancellationToken stopping) =>
        (postgres ? countedIndex.Steps(open, stopping) : []).Concat(pairs.Steps(open, inWritersTurn, stopping));

    /// <summary>
    /// The part of the text from its first trigram that not too many names hold to its last, or the whole text when every
    /// trigram is broad: any name that holds the text holds the part, and the full-text index steps through no trigram outside it.
    /// </summary>
    private static string RarePart(string text, Sample held)
    {
        string[] characters = [.. text.EnumerateRunes().Select(rune => rune.ToString())];
        string[] trigrams = [.. Windows(text)];
        double[] shares = [.. trigrams.Select(held.Share)];
        int first = Array.FindIndex(shares, share => share <= Broad), last = Array.FindLastIndex(shares, share => share <= Broad);
        if (first < 0)
            return text;
        // A longer part narrows the rows down no further than its rarest few trigrams do, and each costs a step of its own,
        // as does each time that a trigram comes again.
        int Length(int start)
        {
            var times = new Dictionary<string, int>(StringComparer.Ordinal);
            int end = start;
            for (; end <= last && end - start < PhraseTrigrams && times.GetValueOrDefault(trigrams[end]) < Repeated; end++)
                times[trigrams[end]] = times.GetValueOrDefault(trigrams[end]) + 1;
            return end - start;
        }
        int start = Enumerable.Range(first, Math.Max(1, last - first + 2 - PhraseTrigrams))
            .MinBy(start => shares.AsSpan(start, Length(start)).ToArray().Sum());
        return string.Concat(characters.AsSpan(start, Length(start) + 2));
    }

    /// <summary>
    /// Where every trigram of the part that the full-text index would be given comes in it more than once ("99999", "ababab"),
    /// the entry of SQLite's index of repeated trigrams for the one that the whole text holds most often, at that count: the
    /// names that hold it so often are few, while the full-text index would step through all that hold it once for each time.
    /// Null for any other text, and for a trigram of letters whose capitals the names hold as they stand.
    /// </summary>
    private static string? RepeatedEntry(string text, string phrase)
    {
        var inPhrase = Windows(phrase).GroupBy(window => window, StringComparer.Ordinal).ToList();
        if (inPhrase.Count == 0 || inPhrase.Any(trigram => trigram.Count() < 2))
            return null;
        var most = Windows(text).Where(window => inPhrase.Any(trigram => trigram.Key == window))
            .GroupBy(window => window, StringComparer.Ordinal).MaxBy(trigram => trigram.Count())!;
        return NameCase.OneWay(most.Key, capitals: true) ? Times(most.Key, most.Count()) : null;
    }

    /// <summary>
    /// The sample: the first is taken by the search that needs it while the others wait for it; an old one is taken again beside
    /// the searches, which read the old one meanwhile.
    /// </summary>
    private Sample Current(Func<DbConnection> open)
    {
        var held = sample;
        if (held is null)
        {
            lock (gate)
                return sample ??= Take(open);
        }
        if (clock.GetUtcNow().UtcDateTime - held.Taken >= Fresh && Interlocked.CompareExchange(ref retaking, 1, 0) == 0)
        {
            _ = Task.Run(() =>
            {
                try
                {
                    sample = Take(open);
                }
                catch (Exception failure) when (failure is DbException or InvalidOperationException)
                {
                    // The old sample stands until a later search takes it again.
                }
                finally
                {
                    Volatile.Write(ref retaking, 0);
                }
            });
        }
        return held;
    }

    /// <summary>
    /// About <see cref="Sampled"/> names with the number of them that hold each trigram: on PostgreSQL drawn by whole pages, on
    /// SQLite in runs of neighbouring keys from keys drawn at random up to the highest.
    /// </summary>
    private Sample Take(Func<DbConnection> open)
    {
        using var connection = open();
        string lowered = Lowered();
        if (!postgres)
        {
            // Runs of neighbouring keys, each one seek and a few pages, rather than as many seeks as names.
            long highest = SqlCommands.Query(connection, null, $"SELECT COALESCE(max({key}), 0) FROM {table}",
                row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture))[0];
            int runs = highest <= Sampled ? 1 : Runs;
            List<string> drawn = [];
            long spanned = 0;
            for (int run = 0; run < runs; run++)
            {
                long first = runs == 1 ? 1 : Random.Shared.NextInt64(1, highest + 1);
                var read = SqlCommands.Query(connection, null,
                    $"SELECT {key}, {lowered} FROM {table} WHERE {key} >= @first ORDER BY {key} LIMIT @run",
                    row => (Key: Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture), Name: row.GetString(1)),
                    ("@first", first), ("@run", Sampled / runs));
                // Folded whole, as the searches' texts are.
                drawn.AddRange(read.Select(row => NameCase.Fold(row.Name)));
                spanned += read.Count == 0 ? 0 : read[^1].Key - first + 1;
            }
            return Counted(drawn, spanned == 0 ? 0 : (double)highest * drawn.Count / spanned);
        }
        double rows = Math.Max(0, SqlCommands.Query(connection, null, $"SELECT reltuples FROM pg_class WHERE oid = '{table}'::regclass",
            row => Convert.ToDouble(row.GetValue(0), CultureInfo.InvariantCulture))[0]);
        double percent = rows <= Sampled ? 100 : Math.Max(0.01, 100.0 * Sampled / rows);
        return Counted(SqlCommands.Query(connection, null,
            $"SELECT {lowered} FROM {table} TABLESAMPLE SYSTEM ({percent.ToString(CultureInfo.InvariantCulture)}) LIMIT {2 * Sampled}",
            row => NameCase.Fold(row.GetString(0), lowered: true)), rows);
    }

    /// <summary>The sample of the names drawn, out of about <paramref name="rows"/> in the table.</summary>
    private Sample Counted(List<string> names, double rows)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string name in names)
        {
            foreach (string window in postgres ? Counts(name) : Windows(name).Distinct())
                counts[window] = counts.GetValueOrDefault(window) + 1;
        }
        return new Sample(counts, names, Math.Max(rows, names.Count), clock.GetUtcNow().UtcDateTime);
    }

    /// <summary>Every three characters of the text, each a whole code point.</summary>
    private static IEnumerable<string> Windows(string text)
    {
        string[] characters = [.. text.EnumerateRunes().Select(rune => rune.ToString())];
        return Enumerable.Range(0, Math.Max(0, characters.Length - 2)).Select(start => string.Concat(characters.AsSpan(start, 3)));
    }

    /// <summary>
    /// Each trigram of the text as PostgreSQL's index of counted trigrams holds it: a trigram that the text holds n times is
    /// there as itself and as itself followed by each count from 2 to n, as <c>NameTrigramCounts</c> gives them. A trigram is
    /// three characters, so a longer entry is always a count.
    /// </summary>
    private static IEnumerable<string> Counts(string text) => Windows(text).GroupBy(window => window, StringComparer.Ordinal)
        .SelectMany(trigram => Enumerable.Range(1, trigram.Count()).Select(times => Times(trigram.Key, times)));

    /// <summary>
    /// The entries of the trigrams that a lower-cased name holds more than once, as SQLite's index of repeated trigrams holds
    /// them. Nearly every name holds each trigram once, so the windows of a name of the first plane are compared where they
    /// stand, and an entry is made only for one that comes again.
    /// </summary>
    public static IEnumerable<string> Repeats(string lowered)
    {
        if (lowered.Any(char.IsSurrogate))
            return Counts(lowered).Where(entry => entry.EnumerateRunes().Count() > 3);
        List<string> entries = [];
        var name = lowered.AsSpan();
        for (int at = 0; at + 3 <= name.Length; at++)
        {
            var window = name.Slice(at, 3);
            // A trigram is counted at the first place it stands.
            if (name[..(at + 3)].IndexOf(window) < at)
                continue;
            int times = 1;
            for (int next = at + 1; next + 3 <= name.Length; next++)
                times += name.Slice(next, 3).SequenceEqual(window) ? 1 : 0;
            for (int count = 2; count <= times; count++)
                entries.Add(string.Concat(window, count.ToString(CultureInfo.InvariantCulture)));
        }
        return entries;
    }

    /// <summary>The entry of each trigram of the text at the most times the text holds it: a name that holds the text holds it as often.</summary>
    private static List<string> Most(string text) =>
        [.. Windows(text).GroupBy(window => window, StringComparer.Ordinal).Select(trigram => Times(trigram.Key, trigram.Count()))];

    private static string Times(string trigram, int times) =>
        times == 1 ? trigram : trigram + times.ToString(CultureInfo.InvariantCulture);

    /// <summary>The sample's trigrams with the names that hold each, out of the lower-cased <paramref name="Names"/> drawn.</summary>
    private sealed record Sample(Dictionary<string, int> Counts, List<string> Names, double Total, DateTime Taken)
    {
        /// <summary>Names of the sample that hold a whole text, below which they tell too little of the table.</summary>
        private const int Telling = 2;

        private int Size => Names.Count;

        /// <summary>
        /// The rows of the whole table thought to hold the whole text, as the sample's names that hold it tell, or 0 where too few
        /// do: the trigrams of a text overlap, and many names that hold one hold the next, so that their product thinks a few
        /// hundred names hold a number that thousands do, and a search would first count those thousands to no purpose.
        /// </summary>
        public long Holding(string text)
        {
            int holding = Names.Count(name => name.Contains(text, StringComparison.Ordinal));
            return holding < Telling ? 0 : (long)Math.Ceiling(Total * holding / Size);
        }

        /// <summary>The share of names that hold the trigram; a sample of no names tells nothing.</summary>
        public double Share(string trigram) => Size == 0 ? 1 : (double)Counts.GetValueOrDefault(trigram) / Size;

        /// <summary>The rows of the whole table thought to hold all the trigrams, as if each came on its own.</summary>
        public long Rows(IEnumerable<string> trigrams) =>
            (long)Math.Ceiling(Math.Min(long.MaxValue / 2, trigrams.Aggregate(Total, (rows, trigram) => rows * Share(trigram))));
    }
}

/// <summary>
/// The rows that a search may find: <paramref name="Keys"/>, the query of their keys; <paramref name="On"/>, the same as a
/// condition on the row of the table that an alias names; the values that both read beside those of <see cref="NameIndex.Pattern"/> (the
/// the whole text, which the caller gives); the rows thought to be there: null where only counting them tells, and
/// <see cref="long.MaxValue"/> where the index cannot narrow them down; and <paramref name="InOrder"/> where the query gives the
/// keys in the list's order, so that its first keys are the list.
/// </summary>
internal sealed record NameHits(string Keys, Func<string, string> On, (string Name, object Value)[] Values, long? Estimate,
    bool InOrder = false);
