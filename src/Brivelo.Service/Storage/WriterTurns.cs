using System.Data.Common;

namespace Brivelo.Service.Storage;

/// <summary>
/// The writes of a database that lets one write through at a time, taken in turns here: waiting in turn is far quicker than
/// retrying a busy database, whose retries sleep. The writer's own thread writes, in each turn, every write that came while the
/// last turn was written, in one transaction, so that a commit and the pages that all of them change are paid once a turn rather
/// than once a write; each caller waits without a thread and is answered once the commit that holds its item is made.
/// </summary>
/// <param name="open">A connection of the store's pool; the writer keeps one of its own, made at the first write.</param>
/// <param name="write">Writes one item in the turn's transaction through the writer's prepared statements, and tells whether it
/// counted.</param>
internal sealed class WriterTurns<T>(Func<DbConnection> open,
    Func<DbConnection, DbTransaction, Func<DbTransaction, string, (string Name, object Value)[], int>, T, bool> write) : IDisposable
{
    /// <summary>Held by the turn that writes, and by any other work that must not run beside it.</summary>
    private readonly Lock turn = new();

    /// <summary>The writes that wait for the writer's next turn.</summary>
    private readonly List<Waiting> waiting = [];

    /// <summary>Set while writes wait, and on close.</summary>
    private readonly SemaphoreSlim arrived = new(0);

    private bool closed;

    private Thread? thread;

    /// <summary>The connection and statements of the writer; made at the first write.</summary>
    private Writer? writer;

    /// <summary>
    /// Writes the item in a turn of the writer's own thread, and tells whether it counted; fails when it could not be written.
    /// The caller waits for the turn without a thread of its own, so however many writes wait, they hold no request thread.
    /// </summary>
    public Task<bool> WriteAsync(T item)
    {
        var mine = new Waiting(item);
        lock (waiting)
        {
            ObjectDisposedException.ThrowIf(closed, this);
            waiting.Add(mine);
            if (thread is null)
            {
                thread = new Thread(WriteTurns) { IsBackground = true, Name = "Writer" };
                thread.Start();
            }
            if (waiting.Count == 1)
                arrived.Release();
        }
        return mine.Done.Task;
    }

    /// <summary>Writes the item in a turn and waits for it; for a tool or a test that writes from a thread of its own.</summary>
    public bool Write(T item) => WriteAsync(item).GetAwaiter().GetResult();

    /// <summary>The writer's thread: each turn writes every write that came while the last one was written.</summary>
    private void WriteTurns()
    {
        while (true)
        {
            arrived.Wait();
            while (Next() is { } items)
                Turn(items);
            lock (waiting)
            {
                if (closed && waiting.Count == 0)
                    return;
            }
        }
    }

    /// <summary>Every write that waits, taken for the next turn; null when none waits.</summary>
    private List<Waiting>? Next()
    {
        lock (waiting)
        {
            if (waiting.Count == 0)
                return null;
            List<Waiting> items = [.. waiting];
            waiting.Clear();
            return items;
        }
    }

    /// <summary>Writes one turn's items, and answers each.</summary>
    private void Turn(List<Waiting> items)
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
        foreach (var each in items)
        {
            if (each.Failure is { } failure)
                each.Done.TrySetException(new InvalidOperationException("The write could not be made.", failure));
            else
                each.Done.TrySetResult(each.Counted);
        }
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

    /// <summary>Runs the work on the writer's connection between two turns, if the writer has made it.</summary>
    public void OnConnection(Action<DbConnection> work)
    {
        lock (turn)
        {
            if (writer is not null)
                work(writer.Connection);
        }
    }

    /// <summary>Writes what waits, ends the writer's thread and closes its connection; no write comes afterwards.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (waiting)
        {
            if (closed)
                return;
            closed = true;
            running = thread;
            arrived.Release();
        }
        running?.Join();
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

        /// <summary>Answered once the commit that holds the item is made, on a thread of the pool rather than the writer's.</summary>
        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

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
