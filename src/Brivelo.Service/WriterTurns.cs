using System.Data.Common;

namespace Brivelo.Service;

/// <summary>
/// The writes of a database that lets one write through at a time, taken in turns here: waiting in turn is far quicker than
/// retrying a busy database, whose retries sleep. The write that finds the writer free writes its own item and those of every
/// write that came while the last turn was written, in one transaction, so that a commit and the pages that all of them change
/// are paid once a turn rather than once a write; each caller is answered once the commit that holds its item is made.
/// </summary>
/// <param name="open">A connection of the store's pool; the writer keeps one of its own, made at the first write.</param>
/// <param name="write">Writes one item in the turn's transaction through the writer's prepared statements, and tells whether it
/// counted.</param>
internal sealed class WriterTurns<T>(Func<DbConnection> open,
    Func<DbConnection, DbTransaction, Func<DbTransaction, string, (string Name, object Value)[], int>, T, bool> write)
{
    /// <summary>Held by the turn that writes, and by any other work that must not run beside it.</summary>
    private readonly Lock turn = new();

    /// <summary>The writes that wait for the writer, and whether one of them is writing.</summary>
    private readonly List<Waiting> waiting = [];

    private bool writing;

    /// <summary>The connection and statements of the writer; made at the first write.</summary>
    private Writer? writer;

    /// <summary>Writes the item in a turn, and tells whether it counted; throws when it could not be written.</summary>
    public bool Write(T item)
    {
        var mine = new Waiting(item);
        List<Waiting> items;
        lock (waiting)
        {
            waiting.Add(mine);
            while (writing && !mine.Done)
                Monitor.Wait(waiting);
            if (!mine.Done)
            {
                writing = true;
                items = [.. waiting];
                waiting.Clear();
            }
            else
            {
                items = [];
            }
        }
        if (items.Count > 0)
        {
            try
            {
                lock (turn)
                {
                    // The writer keeps its connection and its statements, whose triggers would take longer to compile than to
                    // run. Should a turn fail, each of its items is written alone, so that one that cannot be written fails no
                    // other.
                    writer ??= new Writer(open());
                    try
                    {
                        WriteTurn(writer, items);
                    }
                    catch (Exception) when (items.Count > 1)
                    {
                        foreach (var each in items)
                        {
                            try
                            {
                                WriteTurn(writer, [each]);
                            }
                            catch (Exception error)
                            {
                                each.Failure = error;
                            }
                        }
                    }
                }
            }
            catch (Exception error)
            {
                foreach (var each in items)
                    each.Failure ??= error;
            }
            finally
            {
                lock (waiting)
                {
                    foreach (var each in items)
                        each.Done = true;
                    writing = false;
                    Monitor.PulseAll(waiting);
                }
            }
        }
        if (mine.Failure is not null)
            throw new InvalidOperationException("The write could not be made.", mine.Failure);
        return mine.Counted;
    }

    /// <summary>Runs the work between two turns.</summary>
    public void Alone(Action work)
    {
        lock (turn)
            work();
    }

    /// <summary>Runs the work between two turns, and gives what it gives.</summary>
    public TResult Alone<TResult>(Func<TResult> work)
    {
        lock (turn)
            return work();
    }

    /// <summary>Closes the writer's own connection; the next write opens another.</summary>
    public void CloseWriter()
    {
        lock (turn)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void WriteTurn(Writer writer, List<Waiting> items)
    {
        using var transaction = writer.Connection.BeginTransaction();
        foreach (var each in items)
            each.Counted = write(writer.Connection, transaction, writer.Changes, each.Item);
        transaction.Commit();
    }

    /// <summary>A write in the queue, and how its turn went.</summary>
    private sealed class Waiting(T item)
    {
        public T Item => item;

        public bool Done { get; set; }

        public bool Counted { get; set; }

        public Exception? Failure { get; set; }
    }

    /// <summary>A connection that keeps each statement prepared, for the one writer of a database.</summary>
    private sealed class Writer(DbConnection connection) : IDisposable
    {
        private readonly Dictionary<string, DbCommand> commands = [];

        public DbConnection Connection => connection;

        public int Changes(DbTransaction transaction, string sql, (string Name, object Value)[] values)
        {
            if (!commands.TryGetValue(sql, out var command))
            {
                commands[sql] = command = SqlCommands.Command(connection, null, sql, values);
                command.Prepare();
            }
            command.Transaction = transaction;
            for (int i = 0; i < values.Length; i++)
                command.Parameters[i].Value = values[i].Value;
            return command.ExecuteNonQuery();
        }

        public void Dispose()
        {
            foreach (var command in commands.Values)
                command.Dispose();
            connection.Dispose();
        }
    }
}
