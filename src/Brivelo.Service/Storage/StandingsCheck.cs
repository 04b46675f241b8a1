using System.Data;
using System.Data.Common;
using System.Globalization;
using Brivelo.Service.Clans;
using Microsoft.Data.Sqlite;

namespace Brivelo.Service.Storage;

/// <summary>
/// Checks the counts of the standings and the clans' points against the rows, a part at a time beside the writes, and mends
/// only what it finds wrong. Each part is read in one snapshot of the database, rows and counts together; the triggers move a
/// count by the same one as its rows whatever the count holds, so a count found wrong by some amount stays wrong by that amount
/// however many writes come meanwhile, and adding the difference afterwards makes it right. No write waits for the check: the
/// reads take no lock, and each mend is a change of one count.
/// </summary>
/// <param name="open">A connection of the store's pool.</param>
/// <param name="mend">Runs the writes that mend a part (in the writer's turn, for a database that takes one write at a time).</param>
internal sealed class StandingsCheck(Func<DbConnection> open, Action<Action> mend)
{
    /// <summary>Rows of a list, counts of a level or clans that one part reads, besides the ties of its last value.</summary>
    private const int RowsAPart = 20_000, CountsAPart = 4_000, ClansAPart = 1_000;

    /// <summary>A list of a standing, on one board, whose rows the condition chooses.</summary>
    public sealed record Board(string Table, string Value, long Code, string Condition = "1 = 1");

    /// <summary>Counts found wrong and mended since the store opened.</summary>
    public long Mended => Interlocked.Read(ref mended);

    private long mended;

    /// <summary>
    /// The parts of the check of a board, one at a time: first the count of each value against the rows, then each level against
    /// the level below it.
    /// </summary>
    public IEnumerable<bool> Check(Board board)
    {
        long? above = null;
        do
        {
            var (below, differences) = Snapshot((connection, transaction) =>
            {
                // The part holds the values from the one a part's rows further down up to the last part's lowest.
                long? lowest = Scalar(connection, transaction, $"""
                    SELECT {board.Value} FROM {board.Table} WHERE {board.Condition}{Below(board.Value, above)}
                    ORDER BY {board.Value} DESC LIMIT 1 OFFSET {RowsAPart}
                    """, board, above);
                string range = $"{Below(board.Value, above)}{AtLeast(board.Value, lowest)}";
                var rows = Counts(connection, transaction, $"""
                    SELECT {board.Value}, count(*) FROM {board.Table} WHERE {board.Condition}{range} GROUP BY {board.Value}
                    """, board, above, lowest);
                var counted = Counts(connection, transaction, $"""
                    SELECT Value, Listed FROM Standings WHERE Board = @board AND Level = 0{Below("Value", above)}{AtLeast("Value", lowest)}
                    """, board, above, lowest);
                return (lowest, Differences(rows, counted));
            });
            Mend(board.Code, 0, differences);
            above = below;
            yield return true;
        }
        while (above is not null);

        for (int level = 1; level < Standings.Shifts.Length; level++)
        {
            int step = Standings.Shifts[level] - Standings.Shifts[level - 1];
            above = null;
            do
            {
                var (below, differences) = Snapshot((connection, transaction) =>
                {
                    long? lowest = Scalar(connection, transaction, $"""
                        SELECT Value >> {step} FROM Standings WHERE Board = @board AND Level = {level - 1}{Below("Value", Shifted(above, step))}
                        ORDER BY Value DESC LIMIT 1 OFFSET {CountsAPart}
                        """, board, Shifted(above, step));
                    var sums = Counts(connection, transaction, $"""
                        SELECT Value >> {step}, sum(Listed) FROM Standings
                        WHERE Board = @board AND Level = {level - 1}{Below("Value", Shifted(above, step))}{AtLeast("Value", Shifted(lowest, step))}
                        GROUP BY Value >> {step}
                        """, board, Shifted(above, step), Shifted(lowest, step));
                    var counted = Counts(connection, transaction, $"""
                        SELECT Value, Listed FROM Standings WHERE Board = @board AND Level = {level}{Below("Value", above)}{AtLeast("Value", lowest)}
                        """, board, above, lowest);
                    return (lowest, Differences(sums, counted));
                });
                Mend(board.Code, level, differences);
                above = below;
                yield return true;
            }
            while (above is not null);
        }
    }

    /// <summary>
    /// The parts of the check of the clans' points against their members' sums: a clan without its row of points gets one, a
    /// row of a clan that is gone is deleted, and a row whose name is missing or not its clan's gets its clan's.
    /// </summary>
    public IEnumerable<bool> CheckClanPoints()
    {
        long? from = null;
        do
        {
            var (next, differences, missing, gone, unnamed) = Snapshot((connection, transaction) =>
            {
                long? next = Scalar(connection, transaction,
                    $"SELECT ClanCode FROM Clans WHERE 1 = 1{AtLeast("ClanCode", from)} ORDER BY ClanCode LIMIT 1 OFFSET {ClansAPart}",
                    null, null, from);
                string range = $"{AtLeast("ClanCode", from)}{Below("ClanCode", next)}";
                var sums = Counts(connection, transaction, $"""
                    SELECT c.ClanCode, COALESCE((SELECT sum(m.Points) FROM Accounts m WHERE m.Clan = c.ClanCode), 0)
                    FROM Clans c WHERE 1 = 1{range.Replace("ClanCode", "c.ClanCode", StringComparison.Ordinal)}
                    """, null, next, from);
                var stored = Counts(connection, transaction, $"SELECT ClanCode, Points FROM ClanPoints WHERE 1 = 1{range}", null, next, from);
                var unnamed = Counts(connection, transaction, $"""
                    SELECT p.ClanCode, 0 FROM ClanPoints p JOIN Clans c ON c.ClanCode = p.ClanCode
                    WHERE (p.LowerName IS NULL OR p.LowerName <> c.LowerName){range.Replace("ClanCode", "p.ClanCode", StringComparison.Ordinal)}
                    """, null, next, from).Keys.ToList();
                return (next, Differences(sums, stored), sums.Keys.Except(stored.Keys).ToList(),
                    stored.Keys.Except(sums.Keys).ToList(), unnamed);
            });
            if (differences.Count > 0 || missing.Count > 0 || gone.Count > 0 || unnamed.Count > 0)
            {
                mend(() =>
                {
                    foreach (var (clan, difference) in differences)
                    {
                        Changes("""
                            INSERT INTO ClanPoints (ClanCode, Points) VALUES (@clan, @difference)
                            ON CONFLICT (ClanCode) DO UPDATE SET Points = ClanPoints.Points + @difference
                            """, ("@clan", clan), ("@difference", difference));
                    }
                    foreach (long clan in missing)
                        Changes("INSERT INTO ClanPoints (ClanCode, Points) VALUES (@clan, 0) ON CONFLICT (ClanCode) DO NOTHING", ("@clan", clan));
                    foreach (long clan in gone)
                    {
                        Changes("DELETE FROM ClanPoints WHERE ClanCode = @clan AND NOT EXISTS (SELECT 1 FROM Clans WHERE ClanCode = @clan)",
                            ("@clan", clan));
                    }
                    // The names of a part at once: a store of an earlier version holds none.
                    if (unnamed.Count > 0 || missing.Count > 0)
                        Changes(LobbyClanRows.Renamed($"{AtLeast("ClanCode", from)}{Below("ClanCode", next)}"), Values(null, next, from));
                });
                Interlocked.Add(ref mended, differences.Keys.Union(missing).Union(gone).Union(unnamed).Count());
            }
            from = next;
            yield return true;
        }
        while (from is not null);
    }

    /// <summary>
    /// The parts of the check of a board's ties: each value that has become crowded is named so, and then each crowded value's
    /// blocks (with <paramref name="everyValue"/>) or only those not yet counted are counted against the rows, and their
    /// differences added. The triggers move a crowded value's blocks as soon as a writer finds it named, so that, once every
    /// transaction older than the naming has ended, the blocks are wrong by a constant that the check then adds; until it has,
    /// the places are counted by the index.
    /// </summary>
    public IEnumerable<bool> CheckTies(Standings list, Board board, bool everyValue)
    {
        var crowded = SqlCommands.Query(open, Standings.NewlyCrowded, Whole64, ("@board", board.Code));
        if (crowded.Count > 0)
        {
            mend(() =>
            {
                foreach (long value in crowded.Order())
                {
                    Changes("INSERT INTO Crowded (Board, Value, Counted) VALUES (@board, @value, 0) ON CONFLICT (Board, Value) DO NOTHING",
                        BoardValue(board, value));
                }
            });
            yield return true;
        }

        var due = SqlCommands.Query(open, $"SELECT Value, Counted FROM Crowded WHERE Board = @board{(everyValue ? "" : " AND Counted = 0")}",
            row => (Value: Whole64(row), Counted: SqlCommands.Whole(row, 1) == 1), ("@board", board.Code));
        if (due.Any(value => !value.Counted))
            OlderTransactionsEnded();
        foreach (var (value, counted) in due)
        {
            var differences = Snapshot((connection, transaction) =>
            {
                var rows = SqlCommands.Query(connection, transaction, $"""
                    SELECT {list.BlockOf(list.Table)}, count(*) FROM {list.Table}
                    WHERE {board.Condition} AND {list.Value} = @value GROUP BY 1, 2, 3, 4, 5
                    """, Block, BoardValue(board, value)).ToDictionary(block => block.Key, block => block.Listed);
                var blocks = SqlCommands.Query(connection, transaction,
                    $"SELECT {Standings.BlockKey}, Listed FROM TieBlocks WHERE Board = @board AND Value = @value", Block, BoardValue(board, value))
                    .ToDictionary(block => block.Key, block => block.Listed);
                return Differences(rows, blocks);
            });
            foreach (var part in differences.OrderBy(pair => pair.Key).Chunk(BlocksAMend))
            {
                mend(() => Changes($"""
                    INSERT INTO TieBlocks ({Standings.BlockKey}, Listed)
                    VALUES {string.Join(", ", part.Select(pair =>
                        $"({pair.Key.Board}, {pair.Key.Value}, {pair.Key.Tied1}, {pair.Key.Tied2}, {pair.Key.Block}, {pair.Value})"))}
                    ON CONFLICT ({Standings.BlockKey}) DO UPDATE SET Listed = TieBlocks.Listed + excluded.Listed
                    """));
            }
            Interlocked.Add(ref mended, counted ? differences.Count : 0);
            if (!counted)
                mend(() => Changes("UPDATE Crowded SET Counted = 1 WHERE Board = @board AND Value = @value", BoardValue(board, value)));
            yield return true;
        }
    }

    private static (string Name, object Value)[] BoardValue(Board board, long value) => [("@board", board.Code), ("@value", value)];

    /// <summary>The blocks that one statement of a mend adds to.</summary>
    private const int BlocksAMend = 500;

    /// <summary>The longest that a check of the ties waits for the transactions that began before it.</summary>
    private static readonly TimeSpan OlderTransactionsWait = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Waits until every client's transaction on PostgreSQL that began before now has ended, so that every writer from then on
    /// has seen the crowded values named (the server's own workers, such as a vacuum, fire no trigger); a transaction that
    /// stays longer leaves the counting to the next round. SQLite's writers write one at a time, each on the database as the
    /// last one left it, so it has none to wait for.
    /// </summary>
    private void OlderTransactionsEnded()
    {
        using var connection = open();
        if (connection is SqliteConnection)
            return;
        object now = SqlCommands.Query(connection, null, "SELECT clock_timestamp()", row => row.GetValue(0)).Single();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (SqlCommands.Query(connection, null, """
            SELECT count(*) FROM pg_stat_activity
            WHERE datname = current_database() AND backend_type = 'client backend' AND pid <> pg_backend_pid() AND xact_start < @now
            """, Whole64, ("@now", now)).Single() > 0)
        {
            if (waited.Elapsed > OlderTransactionsWait)
                throw new InvalidOperationException("A transaction older than the crowded values stays open.");
            Thread.Sleep(10);
        }
    }

    private static long Whole64(DbDataReader row) => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture);

    private static ((long Board, long Value, long Tied1, long Tied2, long Block) Key, long Listed) Block(DbDataReader row)
    {
        long Column(int i) => Convert.ToInt64(row.GetValue(i), CultureInfo.InvariantCulture);
        return ((Column(0), Column(1), Column(2), Column(3), Column(4)), Column(5));
    }

    /// <summary>Adds each difference to its count, a count at a time, so that a mend holds no write up behind a lock of many.</summary>
    private void Mend(long board, int level, Dictionary<long, long> differences)
    {
        if (differences.Count == 0)
            return;
        mend(() =>
        {
            foreach (var (value, difference) in differences.OrderBy(pair => pair.Key))
            {
                Changes("""
                    INSERT INTO Standings (Board, Level, Value, Listed) VALUES (@board, @level, @value, @difference)
                    ON CONFLICT (Board, Level, Value) DO UPDATE SET Listed = Standings.Listed + @difference
                    """, ("@board", board), ("@level", level), ("@value", value), ("@difference", difference));
            }
        });
        Interlocked.Add(ref mended, differences.Count);
    }

    /// <summary>
    /// Makes one change of a mend. A clan's points move their standing's counts through the triggers, in an order that a write
    /// of many rows beside it may take the other way round; the database then gives one of the two up, and a mend that it gives
    /// up is made again: it adds a difference, which the lost attempt did not add.
    /// </summary>
    private void Changes(string sql, params (string Name, object Value)[] values)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                using var connection = open();
                SqlCommands.Execute(connection, null, sql, values);
                return;
            }
            catch (DbException error) when (error.IsTransient && attempt < 5)
            {
                Thread.Sleep(10 * attempt);
            }
        }
    }

    /// <summary>What each count lacks of the truth, for the counts that are wrong.</summary>
    private static Dictionary<TKey, long> Differences<TKey>(Dictionary<TKey, long> truth, Dictionary<TKey, long> counted)
        where TKey : notnull =>
        truth.Keys.Union(counted.Keys)
            .Select(key => (Key: key, Difference: truth.GetValueOrDefault(key) - counted.GetValueOrDefault(key)))
            .Where(pair => pair.Difference != 0).ToDictionary(pair => pair.Key, pair => pair.Difference);

    /// <summary>
    /// Runs the reads in one snapshot of the database that holds up no writer: SQLite's deferred transaction reads one state of
    /// its log, PostgreSQL's repeatable read one snapshot.
    /// </summary>
    private T Snapshot<T>(Func<DbConnection, DbTransaction, T> read)
    {
        using var connection = open();
        using var transaction = connection is SqliteConnection sqlite
            ? sqlite.BeginTransaction(deferred: true)
            : connection.BeginTransaction(IsolationLevel.RepeatableRead);
        var result = read(connection, transaction);
        transaction.Commit();
        return result;
    }

    private static long? Scalar(DbConnection connection, DbTransaction transaction, string sql, Board? board, long? below,
        long? atLeast = null) =>
        SqlCommands.Query(connection, transaction, sql,
            row => row.IsDBNull(0) ? (long?)null : Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture),
            Values(board, below, atLeast)).FirstOrDefault();

    private static Dictionary<long, long> Counts(DbConnection connection, DbTransaction transaction, string sql, Board? board,
        long? below, long? atLeast) =>
        SqlCommands.Query(connection, transaction, sql, row => (Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture),
            Convert.ToInt64(row.GetValue(1), CultureInfo.InvariantCulture)), Values(board, below, atLeast))
            .ToDictionary(pair => pair.Item1, pair => pair.Item2);

    private static (string Name, object Value)[] Values(Board? board, long? below, long? atLeast) =>
    [
        .. board is null ? [] : new[] { ("@board", (object)board.Code) },
        .. below is null ? [] : new[] { ("@below", (object)below.Value) },
        .. atLeast is null ? [] : new[] { ("@atLeast", (object)atLeast.Value) },
    ];

    private static string Below(string column, long? bound) => bound is null ? "" : $" AND {column} < @below";

    private static string AtLeast(string column, long? bound) => bound is null ? "" : $" AND {column} >= @atLeast";

    /// <summary>The first value of a level below whose block a bound of the level above stands.</summary>
    private static long? Shifted(long? bound, int step) => bound is null ? null : bound.Value << step;
}
