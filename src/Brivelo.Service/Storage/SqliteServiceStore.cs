using Microsoft.Data.Sqlite;

namespace Brivelo.Service.Storage;

/// <summary>
/// The service's data in one SQLite file. Each call takes a connection of its own, which the store keeps open with the statements
/// that it prepared (<see cref="KeptConnections"/>), so that reads run side by side while SQLite lets one write through at a time.
/// </summary>
public sealed class SqliteServiceStore : SqlServiceStore
{
    /// <summary>How often the log of recent writes is copied into the file.</summary>
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(250);

    private readonly string path;

    /// <summary>
    /// Ticks of the checkpoint from one copy of the whole log to the next: each costs the writer a turn of its own, and the log
    /// grows meanwhile by the writes of so many ticks.
    /// </summary>
    private const int TicksToAWholeCopy = 4;

    /// <summary>Ticks of the checkpoint so far.</summary>
    private long ticks;

    /// <summary>The most copies of the log that a checkpoint makes beside the writer before it copies the rest in the writer's turn.</summary>
    private const int CopiesBesideTheWriter = 4;

    /// <summary>Pages written during a copy beside the writer that the writer's turn copies itself.</summary>
    private const long FewPages = 512;

    private readonly Timer checkpoints;

    /// <summary>Held by a checkpoint while it runs, and by the store's close, which ends them.</summary>
    private readonly object checkpointTurn = new();

    private bool closed;

    /// <summary>
    /// SQLite counts the memory it takes under one lock of the whole process, which every reader and writer of every connection
    /// then waits for in turn; the service reads none of those counts, so they are switched off before the first connection
    /// opens. Where a connection of this process came first, the setting is refused and SQLite keeps counting.
    /// </summary>
    static SqliteServiceStore()
    {
        SQLitePCL.Batteries_V2.Init();
        SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }

    private readonly KeptConnections kept;

    public SqliteServiceStore(string path, TimeProvider? clock = null)
        : this(path, new KeptConnections(Unpooled(path), Prepare), clock)
    {
    }

    private SqliteServiceStore(string path, KeptConnections kept, TimeProvider? clock)
        : base(kept.Take, "INTEGER PRIMARY KEY", "PRAGMA journal_mode = WAL;", postgres: false,
            oneWriter: () => OpenWriter(path), clock: clock)
    {
        this.path = path;
        this.kept = kept;
        checkpoints = new Timer(_ => Checkpoint(), null, CheckpointEvery, CheckpointEvery);
    }

    /// <summary>Closes the pooled connections, so that the file can be moved or deleted.</summary>
    public override void Dispose()
    {
        StopHousekeeping();
        lock (checkpointTurn)
            closed = true;
        checkpoints.Dispose();
        CloseWriter();
        kept.Dispose();
        SqliteConnection.ClearPool(new SqliteConnection(ConnectionString(path)));
    }

    protected override void DropConnections() => kept.Drop();

    /// <summary>
    /// Closes the idle connections, each of which holds its own copy of the schema, its statements and a cache of up to 2 MB of
    /// pages, and empties the writer's cache, whose 256 MB keep the pages that uploads come back to under load:
    /// a service that idles needs none of them. The next calls open connections and read their pages again from the system's
    /// cache of the file, a millisecond or two each; the writer keeps its statements.
    /// </summary>
    public override void GiveBackMemory()
    {
        try
        {
            kept.CloseIdle();
            OnWritersConnection(Shrink);
        }
        catch (SqliteException)
        {
            // A connection that cannot shrink now keeps its cache until the service idles again.
        }
    }

    /// <summary>The bytes that the page caches of the idle connections and of the writer hold.</summary>
    public long CachedBytes()
    {
        long bytes = 0;
        void Add(System.Data.Common.DbConnection connection)
        {
            SQLitePCL.raw.sqlite3_db_status(((SqliteConnection)connection).Handle, SQLitePCL.raw.SQLITE_DBSTATUS_CACHE_USED,
                out int used, out _, 0);
            bytes += used;
        }
        kept.EachIdle(Add);
        OnWritersConnection(Add);
        return bytes;
    }

    private static void Shrink(System.Data.Common.DbConnection connection)
    {
        using var shrink = connection.CreateCommand();
        shrink.CommandText = "PRAGMA shrink_memory";
        shrink.ExecuteNonQuery();
    }

    /// <summary>
    /// The room that the disk must have before the store counts as writable again after a write failed for want of it: the log
    /// restarts at <see cref="LogBytesKept"/>, and a disk with less lets a few writes through and fails the next, so that the store
    /// would be lost and back again every few seconds.
    /// </summary>
    private const long RoomToWrite = LogBytesKept;

    /// <summary>The disk has room, and a write of the file's header (its version, rewritten as it is) commits, in the writer's turn.</summary>
    protected override bool Writes()
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (new DriveInfo(folder).AvailableFreeSpace < RoomToWrite)
            return false;
        InWritersTurn(() =>
        {
            using var connection = Open(ConnectionString(path));
            using var version = connection.CreateCommand();
            version.CommandText = "PRAGMA user_version";
            long current = Convert.ToInt64(version.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
            version.CommandText = $"PRAGMA user_version = {current}";
            version.ExecuteNonQuery();
        });
        return true;
    }

    private static string ConnectionString(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();

    /// <summary>
    /// A connection to the file. In WAL mode a normal sync survives a crash of the service; only a power cut may lose the last
    /// commits, which is the trade every busy SQLite service makes. No commit copies the log into the file itself: that copy
    /// and its sync of the file would hold up the writer and every upload waiting behind it. The store's own timer makes it
    /// instead, beside the writer.
    /// </summary>
    private static SqliteConnection Open(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        Prepare(connection);
        return connection;
    }

    private static void Prepare(SqliteConnection connection)
    {
        using var pragma = connection.CreateCommand();
        pragma.CommandText = $"PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = {LogBytesKept}";
        pragma.ExecuteNonQuery();
    }

    /// <summary>The file's connection string for a connection that the store keeps itself, outside the library's pool.</summary>
    private static string Unpooled(string path) =>
        new SqliteConnectionStringBuilder(ConnectionString(path)) { Pooling = false }.ToString();

    /// <summary>
    /// The writer's own connection, with a page cache of its own large enough to keep the pages that uploads come back to (the
    /// inner pages of every table and index, and the counts of the standings) from one turn to the next: in WAL mode no other
    /// connection writes, so its cache stays good across its turns. It is no connection of the pool, whose readers would
    /// otherwise inherit so large a cache once the writer closes.
    /// </summary>
    private static SqliteConnection OpenWriter(string path)
    {
        var connection = Open(Unpooled(path));
        using var pragma = connection.CreateCommand();
        pragma.CommandText = $"PRAGMA cache_size = -{WriterCacheKilobytes}";
        pragma.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// The bytes of the log's file that a restart of the log leaves on the disk: a restart that the checkpoint does not truncate
    /// (another connection's, at the next write) cuts a longer file back to this.
    /// </summary>
    private const long LogBytesKept = 64L * 1024 * 1024;

    /// <summary>
    /// How long the checkpoint in the writer's turn waits for the readers that read the log to end, before it leaves the log to
    /// the next whole copy: reads take milliseconds, and the uploads wait for the writer meanwhile.
    /// </summary>
    private const int ReadersWaitMilliseconds = 500;

    /// <summary>The writer's page cache, in kilobytes.</summary>
    private const int WriterCacheKilobytes = 256 * 1024;

    /// <summary>
    /// Copies the log into the file as far as the readers let it; returns the pages that the log held. <c>TRUNCATE</c> also waits
    /// for the readers of the log to end, while the readers that begin meanwhile read the file alone, and empties the log's file.
    /// </summary>
    private static long Copy(SqliteConnection connection, string mode = "PASSIVE")
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA wal_checkpoint({mode})";
        using var reader = command.ExecuteReader();
        return reader.Read() ? reader.GetInt64(1) : 0;
    }

    /// <summary>
    /// Copies what the log holds into the file without waiting for any reader; the log starts again from its beginning once
    /// a writer finds all of it copied and no reader in it.
    /// </summary>
    private void Checkpoint()
    {
        if (!Monitor.TryEnter(checkpointTurn))
            return;
        try
        {
            if (closed)
                return;
            // The log is copied beside the writer at every tick. At every few ticks it is copied again while the writer adds more
            // than a few pages during each copy, and what was written meanwhile is copied in the writer's turn (a few pages, and
            // the sync of what they changed), so that the log is copied whole however busy the writer, and the next write starts
            // it again from its beginning.
            using var connection = Open(ConnectionString(path));
            long pages = Copy(connection);
            if (++ticks % TicksToAWholeCopy != 0)
                return;
            for (int round = 1; pages > 0 && round < CopiesBesideTheWriter; round++)
            {
                long grown = Copy(connection);
                bool caughtUp = grown - pages < FewPages;
                pages = grown;
                if (caughtUp)
                    break;
            }
            // A copy beside the writer never starts the log again: readers that began on the log keep it, and one after another,
            // under load, they kept it for minutes, while it grew by gigabytes. In the writer's turn the checkpoint waits for
            // them, a few milliseconds, and empties the log, so that it never holds more than about a second of writes.
            if (pages > 0)
            {
                InWritersTurn(() =>
                {
                    using (var wait = connection.CreateCommand())
                    {
                        wait.CommandText = $"PRAGMA busy_timeout = {ReadersWaitMilliseconds}";
                        wait.ExecuteNonQuery();
                    }
                    Copy(connection, "TRUNCATE");
                });
            }
        }
        catch (SqliteException)
        {
            // A busy or missing file is checkpointed at the next tick.
        }
        finally
        {
            Monitor.Exit(checkpointTurn);
        }
    }
}
