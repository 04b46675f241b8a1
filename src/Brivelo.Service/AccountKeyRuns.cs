using System.Data.Common;
using System.Globalization;

namespace Brivelo.Service;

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

    /// <summary>
    /// The steps: each puts the rows of a run of keys, from the first to before the second, in (<paramref name="put"/>) and
    /// moves the <paramref name="state"/> on, in one transaction. A state without its row has every row in.
    /// </summary>
    public static IEnumerable<bool> Steps(Func<DbConnection> open, Action<Action> inWritersTurn, string state,
        Action<DbConnection, DbTransaction, long, long> put)
    {
        bool whole = false;
        while (!whole)
        {
            inWritersTurn(() => whole = SqlCommands.Serializable(open, (connection, transaction) =>
            {
                long from = SqlCommands.Query(connection, transaction, $"SELECT BuiltUpTo FROM {state}", row => row.GetInt64(0)).FirstOrDefault(Whole);
                if (from >= Whole)
                    return true;
                long last = SqlCommands.Query(connection, transaction, "SELECT COALESCE(max(UserCode), 0) FROM Accounts",
                    row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture))[0];
                long to = from + KeysAStep;
                put(connection, transaction, from, to);
                SqlCommands.Execute(connection, transaction, $"UPDATE {state} SET BuiltUpTo = @built", ("@built", to > last ? Whole : to));
                return to > last;
            }));
            yield return true;
        }
    }
}
