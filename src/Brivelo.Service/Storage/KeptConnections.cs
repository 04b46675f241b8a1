using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Brivelo.Service.Storage;

/// <summary>
/// The SQLite store's connections, kept open from one call to the next with the statements that each has prepared. SQLite spends
/// longer preparing most of the service's statements than running them (a place on a list: about 140 µs to prepare, 27 µs to
/// run), and the pool of connections that the library keeps prepares every statement again on each call. A call takes an idle
/// connection or opens one; disposing it hands it back. The calls at once are bounded by the service's lanes, and so are these.
/// </summary>
public sealed class KeptConnections(string connectionString, Action<SqliteConnection> prepare) : IDisposable
{
    private readonly ConcurrentBag<KeptConnection> idle = [];

    private volatile bool closed;

    /// <summary>Counts the drops, so that a connection in use at one closes as it comes back.</summary>
    private int drops;

    /// <summary>An idle connection, or a new one.</summary>
    public DbConnection Take()
    {
        if (idle.TryTake(out var connection))
            return connection;
        connection = new KeptConnection(connectionString, this, Volatile.Read(ref drops));
        try
        {
            connection.Open();
            prepare(connection);
            return connection;
        }
        catch
        {
            connection.Close();
            throw;
        }
    }

    /// <summary>Takes a connection back; false when the store closed, and the connection is to close too.</summary>
    private bool Return(KeptConnection connection)
    {
        // One left inside a transaction closes, which ends it, rather than hand its state to the next call.
        if (closed || connection.Drops != Volatile.Read(ref drops) || SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
            return false;
        idle.Add(connection);
        // A close between the check and the addition closes what it left, this one too.
        if (closed)
            Drop();
        return true;
    }

    /// <summary>
    /// Runs the work on each idle connection, taken out of use meanwhile, and hands it back; a call that comes meanwhile opens
    /// one of its own.
    /// </summary>
    public void EachIdle(Action<SqliteConnection> work)
    {
        List<KeptConnection> taken = [];
        while (idle.TryTake(out var connection))
            taken.Add(connection);
        foreach (var connection in taken)
        {
            try
            {
                work(connection);
            }
            finally
            {
                connection.Dispose();
            }
        }
    }

    /// <summary>
    /// Closes the idle connections, and with them the copy of the schema, the statements and the cache that each holds; those in
    /// use stay, and the next calls open new ones as they need them.
    /// </summary>
    public void CloseIdle()
    {
        while (idle.TryTake(out var connection))
            connection.Close();
    }

    /// <summary>Closes the idle connections; those in use close as they come back.</summary>
    public void Drop()
    {
        Interlocked.Increment(ref drops);
        while (idle.TryTake(out var connection))
            connection.Close();
    }

    public void Dispose()
    {
        closed = true;
        Drop();
    }

    /// <summary>A connection of the store's own, with a statement kept for each text that it ran.</summary>
    private sealed class KeptConnection(string connectionString, KeptConnections owner, int drops) : SqliteConnection(connectionString)
    {
        /// <summary>The store's drops when the connection opened.</summary>
        public int Drops => drops;

        /// <summary>
        /// Statements kept at most: the service runs a few dozen texts, and a place counted for many rows at once is a text of its
        /// own for each count of rows, so that past this bound all are let go and the connection starts again.
        /// </summary>
        private const int Kept = 96;

        private readonly Dictionary<string, KeptStatement> statements = new(StringComparer.Ordinal);

        /// <summary>The statement of a text, prepared once; its values are bound afresh by the caller.</summary>
        public DbCommand Statement(string sql)
        {
            if (!statements.TryGetValue(sql, out var statement))
            {
                if (statements.Count >= Kept)
                    Release();
                statements[sql] = statement = new KeptStatement(sql, this);
            }
            statement.Parameters.Clear();
            statement.Transaction = null;
            statement.CommandTimeout = DefaultTimeout;
            return statement;
        }

        private void Release()
        {
            foreach (var statement in statements.Values)
                statement.Release();
            statements.Clear();
        }

        protected override void Dispose(bool disposing)
        {
            // A call's end hands the connection back, unless the store closed: then it closes, with its statements.
            if (disposing && State == System.Data.ConnectionState.Open && owner.Return(this))
                return;
            Release();
            base.Dispose(disposing);
        }

        public override void Close()
        {
            Release();
            base.Close();
        }
    }

    /// <summary>A statement that outlives the call that ran it: its disposal by a caller leaves it prepared.</summary>
    private sealed class KeptStatement(string sql, SqliteConnection connection) : SqliteCommand(sql, connection)
    {
        private bool released;

        public void Release()
        {
            released = true;
            Dispose();
        }

        protected override void Dispose(bool disposing)
        {
            if (released)
                base.Dispose(disposing);
        }
    }

    /// <summary>The kept statement of a text on a connection of these, or null for any other connection.</summary>
    public static DbCommand? Statement(DbConnection connection, string sql) =>
        connection is KeptConnection kept ? kept.Statement(sql) : null;
}
