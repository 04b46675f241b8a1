using System.Data;
using System.Runtime.CompilerServices;
using Brivelo.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Data;

/// <summary>
/// The game's one way to its databases: executors, transactions and batches. Each feature declares its own queries as extension
/// members. A <c>db</c> argument is a connection string from <see cref="Files"/>, nearly always <see cref="ActiveDb"/>.
/// </summary>
public sealed class SQLiteControl : IDisposable
{
    /// <summary>What <see cref="EjecutarScalar"/> returns after a failure; it converts to no number.</summary>
    public static readonly object ScalarFailure = new();

    // Opening a file costs twenty times as much as a read, so connections stay open until their file is released.
    private readonly Dictionary<string, DatabaseConnection> connections = [];
    private int failedWrites;

    public SQLiteControl(string dataFolder, string packagedFolder, ILogger log, TimeProvider time, RandomSource random)
    {
        Files = new DatabaseFiles(dataFolder, packagedFolder);
        Log = log;
        Time = time;
        Random = random;
        MainDBPath = Files.Installed(DatabaseFiles.Catalogue);
    }

    public DatabaseFiles Files { get; }

    public ILogger Log { get; }

    public TimeProvider Time { get; }

    public RandomSource Random { get; }

    /// <summary>The catalogue of save slots.</summary>
    public string MainDBPath { get; }

    /// <summary>The template or copy that the last file operation touched.</summary>
    public string DefaultDBPath { get; set; } = "";

    /// <summary>The open career, the template while a team is being chosen, or the editor's working copy.</summary>
    public string ActiveDb { get; set; } = "";

    public AdPacing AdPacing { get; } = new();

    /// <summary>A counter for each milestone, by its number; never stored.</summary>
    public int[] HitosAcumuladosList { get; } = new int[Milestone.Count + 1];

    public int UserTeamCode { get; set; } = -1;

    /// <summary>Whether the standings do without window functions, which older versions of SQLite lack.</summary>
    public bool VersionMenor { get; set; } = true;

    /// <summary>The day that the steps of the day advance stamp on their rows and messages.</summary>
    public int NextDay { get; set; }

    /// <summary>The season that goes with <see cref="NextDay"/>.</summary>
    public int CurrentSeason { get; set; }

    /// <summary>The running finishing position while results are written.</summary>
    public int Posicion { get; set; } = 1;

    /// <summary>Ranking points and counters, collected while one stage's results are written.</summary>
    public List<Statement> RankingBatchSql { get; } = [];

    /// <summary>Changes of morale that follow from the day's results and wait for the day advance.</summary>
    public List<Statement> DayBatchSql { get; } = [];

    /// <summary>Where the day batch runs: the database of the last ranking batch.</summary>
    public string DayBatchDb { get; set; } = "";

    /// <summary>How much of the day batch was written in a transaction that is not yet committed.</summary>
    private int dayBatchInScope;

    /// <summary>One record a row. A failure is logged with the caller's name and ends the list.</summary>
    public List<T> Query<T>(string db, Statement sql, Func<DbRow, T> map, [CallerMemberName] string caller = "")
    {
        var records = new List<T>();
        try
        {
            Connect(db).Read(sql, row => records.Add(map(row)));
        }
        catch (Exception error)
        {
            StatementLog.Failure(Log, error, db, caller, sql);
        }
        return records;
    }

    /// <summary>
    /// As <see cref="Query{T}"/>, for a read of a course table, which the game never writes: the rows are read once for as long as
    /// the file stays open and no statement names a course table, and every call shares the records, which the caller must not
    /// change. A failed read is not kept: it is read once more as <see cref="Query{T}"/> reads, which logs the failure and gives
    /// what came before it.
    /// </summary>
    public IReadOnlyList<T> QueryCourse<T>(string db, Statement sql, Func<DbRow, T> map, [CallerMemberName] string caller = "")
    {
        try
        {
            return Connect(db).ReadCourse(sql, map);
        }
        catch (Exception)
        {
            return Query(db, sql, map, caller);
        }
    }

    /// <summary>One record a row, for callers that must not go on with half a list.</summary>
    public List<T> QueryOrThrow<T>(string db, Statement sql, Func<DbRow, T> map)
    {
        var records = new List<T>();
        Connect(db).Read(sql, row => records.Add(map(row)));
        return records;
    }

    /// <summary>The record of the first row, or the default when there is none or the query fails.</summary>
    public T? QueryOne<T>(string db, Statement sql, Func<DbRow, T> map, [CallerMemberName] string caller = "") =>
        Query(db, sql, map, caller).FirstOrDefault();

    /// <summary>The first value of the first row; 0 for no row, NULL or a (logged) failure.</summary>
    public int ScalarInt(string db, Statement sql, [CallerMemberName] string caller = "") => QueryOne(db, sql, row => row.Int(0), caller);

    /// <inheritdoc cref="ScalarInt"/>
    public float ScalarFloat(string db, Statement sql, [CallerMemberName] string caller = "") =>
        QueryOne(db, sql, row => row.Float(0), caller);

    /// <summary>The first value of the first row; "" for no row, NULL or a (logged) failure.</summary>
    public string ScalarText(string db, Statement sql, [CallerMemberName] string caller = "") =>
        QueryOne(db, sql, row => row.Text(0), caller) ?? "";

    /// <summary>The first value of the first row as stored: null for no row, <see cref="ScalarFailure"/> after a failure.</summary>
    public object? EjecutarScalar(string db, Statement sql) =>
        Attempt(() => QueryOrThrow(db, sql, row => row.Value(0)).FirstOrDefault(), ScalarFailure, $"ejecutarScalar en {db}---sql: {sql}");

    /// <summary>Runs a statement. A failure is logged with the caller's name and gives false.</summary>
    public bool Write(string db, Statement sql, [CallerMemberName] string caller = "") => Write(db, [sql], caller);

    /// <summary>Runs all of the statements or none. A failure is logged with the caller's name and gives false.</summary>
    public bool Write(string db, IEnumerable<Statement> batch, [CallerMemberName] string caller = "")
    {
        if (Run(db, batch, out _) is not { } failure)
            return true;

        StatementLog.Failure(Log, failure.Error, db, caller, failure.Sql);
        return false;
    }

    /// <summary>As <c>Write</c>, but also false when the statement's condition let it change no row.</summary>
    public bool WriteRow(string db, Statement sql, [CallerMemberName] string caller = "") =>
        Attempt(() => EjecutarNonQuery(db, sql) > 0, false, caller);

    /// <summary>Runs a statement and counts the changed rows (-1 for an empty one). A failure is logged and thrown.</summary>
    public int EjecutarNonQuery(string db, Statement sql) => EjecutarNonQuery(db, [sql]);

    /// <summary>Runs all of the statements or none and counts the changed rows (-1 for none). A failure is logged and thrown.</summary>
    public int EjecutarNonQuery(string db, IEnumerable<Statement> batch)
    {
        if (Run(db, batch, out int changed) is not { } failure)
            return changed;

        StatementLog.DetailedFailure(Log, failure.Error, db, failure.Sql);
        throw new DataException(failure.Error.Message, failure.Error);
    }

    /// <summary>Runs fixed text outside any transaction, as VACUUM needs.</summary>
    public bool ApplyPatch(string db, string sql) => Attempt(() => { Connect(db).Execute(new Statement(sql)); });

    /// <summary>
    /// Makes all the writes of the work one commit. If any of them fails, even one that only reported false, all are undone and the
    /// result is false; an exception undoes them too and goes on to the caller. Scopes nest.
    /// </summary>
    public bool InTransaction(string db, Action work)
    {
        int failedBefore = failedWrites;
        return InTransaction(db, () =>
        {
            work();
            return failedWrites == failedBefore;
        });
    }

    /// <summary>A transaction whose work decides: true keeps what it wrote, false undoes it.</summary>
    public bool InTransaction(string db, Func<bool> work)
    {
        int failedBefore = failedWrites;
        bool committed = Connect(db).Transact(work);
        if (committed)
            failedWrites = failedBefore; // the work chose to live with its failures, so they do not spoil an enclosing scope
        return committed;
    }

    /// <summary>
    /// A transaction for work that takes several frames: what is written until it is committed, by any caller, is one commit.
    /// Disposing it first undoes all of that, as does a crash.
    /// </summary>
    public WriteScope Begin(string db) => Connect(db).Open();

    /// <summary>The result of the work; if it throws, the error is logged with the caller's name and the fallback stands in.</summary>
    public T Attempt<T>(Func<T> work, T fallback, [CallerMemberName] string caller = "")
    {
        try
        {
            return work();
        }
        catch (Exception error)
        {
            Log.LogError("Error en {Function}: {Message}", caller, error.Message);
            return fallback;
        }
    }

    /// <summary>False, with the error logged under the caller's name, if the work throws.</summary>
    public bool Attempt(Action work, [CallerMemberName] string caller = "")
    {
        return Attempt(Succeed, false, caller);

        bool Succeed()
        {
            work();
            return true;
        }
    }

    /// <summary>Runs and empties the ranking batch; one that fails is logged and dropped.</summary>
    public bool CommitRankingBatch(string db)
    {
        DayBatchDb = db;
        return Commit(db, RankingBatchSql);
    }

    /// <summary>
    /// Runs and empties the day batch; one that fails is logged and dropped. Inside a longer transaction, such as the day
    /// advance's, the batch is kept until <see cref="DayBatchKept"/> says that the transaction was committed, so that a commit
    /// that fails and is tried again writes it again.
    /// </summary>
    public bool CommitDayBatch()
    {
        if (DayBatchSql.Count == 0 || !connections.TryGetValue(DayBatchDb, out var open) || !open.InTransaction)
        {
            dayBatchInScope = 0;
            return Commit(DayBatchDb, DayBatchSql);
        }

        dayBatchInScope = DayBatchSql.Count;
        return Write(DayBatchDb, DayBatchSql);
    }

    /// <summary>The transaction in which the day batch was run has been committed: what it wrote is done with.</summary>
    public void DayBatchKept()
    {
        DayBatchSql.RemoveRange(0, Math.Min(dayBatchInScope, DayBatchSql.Count));
        dayBatchInScope = 0;
    }

    /// <summary>Closes a database's connection, which would otherwise go on reading a file that is replaced or deleted.</summary>
    public void Release(string db)
    {
        if (!connections.TryGetValue(db, out var connection))
            return;
        if (connection.InTransaction)
            throw new InvalidOperationException($"{db} is in the middle of a transaction.");

        connections.Remove(db);
        connection.Dispose();
    }

    /// <summary>Closes every connection; the next query opens its own again.</summary>
    public void ForzarcierresDDBB()
    {
        foreach (string db in connections.Keys.ToList())
            Release(db);
    }

    /// <summary>Closes every connection, as the game ends; a transaction still open is undone.</summary>
    public void Dispose()
    {
        foreach (var connection in connections.Values)
            connection.Dispose();
        connections.Clear();
    }

    private DatabaseConnection Connect(string db)
    {
        if (!connections.TryGetValue(db, out var connection))
            connections[db] = connection = new DatabaseConnection(DatabaseFiles.PathOf(db), Random);
        return connection;
    }

    private bool Commit(string db, List<Statement> batch, [CallerMemberName] string caller = "")
    {
        bool written = Write(db, batch, caller);
        batch.Clear();
        return written;
    }

    /// <summary>Null on success, otherwise the error and the statement that it came from.</summary>
    private (Exception Error, string Sql)? Run(string db, IEnumerable<Statement> batch, out int changedRows)
    {
        changedRows = -1;
        List<Statement> statements = [.. batch.Where(statement => !statement.IsEmpty)];
        if (statements.Count == 0)
            return null;

        var current = statements[0];
        int changed = 0;
        try
        {
            var connection = Connect(db);
            connection.Transact(() =>
            {
                foreach (var statement in statements)
                {
                    current = statement;
                    changed += Math.Max(0, connection.Execute(statement));
                }
                return true;
            });
            changedRows = changed;
            return null;
        }
        catch (Exception error)
        {
            failedWrites++;
            return (error, current.Text);
        }
    }
}
