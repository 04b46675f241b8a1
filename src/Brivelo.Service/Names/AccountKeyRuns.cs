using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using Brivelo.Service.Storage;

namespace Brivelo.Service.Names;

/// <summary>
/// How SQLite's housekeeping puts the accounts' rows in an index of its own beside the writes: a run of keys at a time, each in
/// the writer's turn, from the keys that a table of one row says are in (<c>BuiltUpTo</c>) until a run passes the last key.
/// </summary>
internal static class AccountKeyRuns
{
    /// <summary>The keys below which the rows are in once every one is: every key that a row will ever have.</summary>
    public const long Whole = long.MaxValue / 2;

    /// <summary>Keys whose rows one step puts in at most, so that the uploads wait little for it.</summary>
    private const int KeysAStep = 4096;

    /// <summary>How many times as long as a making's turn took the writer is left to the requests after it.</summary>
    private const int Rest = 3;

    /// <summary>
    /// The writer's turns of a making beside the writes, each followed by a rest of <see cref="Rest"/> times its length, so
    /// that the making takes at most a quarter of the writer: a run of full-text rows takes the writer a few tens of
    /// milliseconds at ten million, and with only the housekeeping's short pause between runs the uploads had half of it.
    /// </summary>
    public static Action<Action> Paced(Action<Action> inWritersTurn, CancellationToken stopping) => work =>
    {
        var took = TimeSpan.Zero;
        inWritersTurn(() =>
        {
            long start = Stopwatch.GetTimestamp();
            try
            {
                work();
            }
            finally
            {
                took = Stopwatch.GetElapsedTime(start);
            }
        });
        stopping.WaitHandle.WaitOne(took * Rest);
    };

    /// <summary>
    /// The steps: each reads what it needs of a run of keys, from the first to before the second, beside the writes
    /// (<paramref name="read"/>, on a connection of its own), and then puts the run's rows in (<paramref name="put"/>) and
    /// moves the <paramref name="state"/> on, in one transaction in the writer's turn, unless the state has moved meanwhile. A
    /// state without its row has every row in. The rows are the accounts', or those of another <paramref name="table"/> by its
    /// <paramref name="key"/>.
    /// </summary>
    public static IEnumerable<bool> Steps<T>(Func<DbConnection> open, Action<Action> inWritersTurn, string state,
        Func<DbConnection, long, long, T> read, Action<DbConnection, DbTransaction, long, long, T> put, string table = "Accounts",
        string key = "UserCode")
    {
        while (true)
        {
            long from;
            T gathered;
            using (var connection = open())
            {
                from = SqlCommands.Query(connection, null, $"SELECT BuiltUpTo FROM {state}", row => row.GetInt64(0)).FirstOrDefault(Whole);
                if (from >= Whole)
                    yield break;
                gathered = read(connection, from, from + KeysAStep);
            }
            bool whole = false;
            inWritersTurn(() => whole = SqlCommands.Serializable(open, (connection, transaction) =>
            {
                long now = SqlCommands.Query(connection, transaction, $"SELECT BuiltUpTo FROM {state}", row => row.GetInt64(0)).FirstOrDefault(Whole);
                if (now != from)
                    return now >= Whole;
                long last = SqlCommands.Query(connection, transaction, $"SELECT COALESCE(max({key}), 0) FROM {table}",
                    row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture))[0];
                long to = from + KeysAStep;
                put(connection, transaction, from, to, gathered);
                SqlCommands.Execute(connection, transaction, $"UPDATE {state} SET BuiltUpTo = @built", ("@built", to > last ? Whole : to));
                return to > last;
            }));
            yield return true;
            if (whole)
                yield break;
        }
    }
}
