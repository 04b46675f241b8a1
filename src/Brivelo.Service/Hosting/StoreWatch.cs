using System.Data.Common;
using Brivelo.Service.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Brivelo.Service.Hosting;

/// <summary>
/// Watches whether the store answers. A request that finds it gone fails as a request does (503, and no trace of it in the
/// log), and the log says once that the store is lost and once that it is back, however many requests fail meanwhile; while it
/// is lost a check a second finds when it answers again. The health endpoint reads the same state. Its seconds are those of
/// the service's clock, which a test sets by hand.
/// </summary>
public sealed class StoreWatch(IServiceStore store, string storeName, ILogger<StoreWatch> log, TimeProvider clock) : IDisposable
{
    /// <summary>How long a check of the store stands for the health endpoint, so that a flood of checks costs one query a second.</summary>
    private static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(1);

    private readonly SemaphoreSlim checking = new(1);
    private readonly object turn = new();
    private ITimer? probe;
    private bool lost;

    /// <summary>Whether the loss came of a write that failed for want of room or of a disk's error, while reads may still answer.</summary>
    private bool lostWriting;
    /// <summary>When the store was last asked, as a timestamp of the clock; 0 before the first time.</summary>
    private long checkedAt;
    private bool answered = true;

    public bool Lost
    {
        get
        {
            lock (turn)
                return lost;
        }
    }

    /// <summary>Runs the request; a failure of the store becomes a 503 and, the first time, one line of the log.</summary>
    public async Task Guard(HttpContext context, Func<Task> next)
    {
        try
        {
            await next();
        }
        catch (Exception error) when (IsStoreFailure(error))
        {
            Failed(Cause(error).Message, IsWriteFailure(error));
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            }
        }
    }

    /// <summary>Whether the store answers, checked at most once a second whoever asks.</summary>
    public async Task<bool> Healthy()
    {
        long last = Volatile.Read(ref checkedAt);
        if ((last != 0 && clock.GetElapsedTime(last) < CheckEvery) || !await checking.WaitAsync(0))
            return Volatile.Read(ref answered);
        try
        {
            return await Task.Run(Check);
        }
        finally
        {
            checking.Release();
        }
    }

    /// <summary>Asks the store now and notes a loss or a return.</summary>
    private bool Check()
    {
        bool writing;
        lock (turn)
            writing = lostWriting;
        bool answers = store.Answers(afresh: Lost, writing);
        Volatile.Write(ref answered, answers);
        // A timestamp is never 0 on a running clock, but the first of a clock set by hand may be.
        Volatile.Write(ref checkedAt, Math.Max(1, clock.GetTimestamp()));
        if (!answers)
        {
            Failed("it does not answer a query");
            return false;
        }
        lock (turn)
        {
            if (!lost)
                return true;
            lost = false;
            lostWriting = false;
            probe?.Dispose();
            probe = null;
        }
        log.LogWarning("The store ({Store}) is back.", storeName);
        return true;
    }

    private void Failed(string reason, bool writing = false)
    {
        Volatile.Write(ref answered, false);
        lock (turn)
        {
            lostWriting |= writing;
            if (lost)
                return;
            lost = true;
            probe = clock.CreateTimer(_ => Probe(), null, CheckEvery, CheckEvery);
        }
        log.LogError("The store ({Store}) is lost: {Reason}. Requests that need it fail until it is back.", storeName,
            ServiceOptionsCheck.OneLine(reason));
    }

    private void Probe()
    {
        if (!checking.Wait(0))
            return;
        try
        {
            Check();
        }
        finally
        {
            checking.Release();
        }
    }

    public void Dispose()
    {
        lock (turn)
        {
            probe?.Dispose();
            probe = null;
        }
    }

    /// <summary>The innermost failure, which names what happened to the connection ("Connection refused").</summary>
    private static Exception Cause(Exception error) => error.InnerException is { } inner ? Cause(inner) : error;

    /// <summary>
    /// Whether the failure is of a write that the disk refused (full, read-only, an error of the disk), which reads that still
    /// answer do not undo: the store counts as back only once a write commits again.
    /// </summary>
    public static bool IsWriteFailure(Exception? error)
    {
        for (; error is not null; error = error.InnerException)
        {
            if (error is SqliteException { SqliteErrorCode: 8 or 10 or 13 } or PostgresException { SqlState: "53100" })
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the failure is the store's: unreachable, shut down, refusing, out of room or unreadable, rather than a fault of the
    /// request's own code, which keeps its trace in the log.
    /// </summary>
    public static bool IsStoreFailure(Exception? error)
    {
        for (; error is not null; error = error.InnerException)
        {
            switch (error)
            {
                case PostgresException postgres:
                    return postgres.SqlState.StartsWith("08", StringComparison.Ordinal)
                        || postgres.SqlState.StartsWith("57P", StringComparison.Ordinal)
                        || postgres.SqlState.StartsWith("28", StringComparison.Ordinal)
                        || postgres.SqlState is "53300" or "53100" or "3D000";
                case NpgsqlException:
                    return true;
                case SqliteException sqlite:
                    // Busy past its wait, read-only, an error of the disk, corrupt, full, not to be opened, not a database.
                    return sqlite.SqliteErrorCode is 5 or 8 or 10 or 11 or 13 or 14 or 26;
                case DbException:
                    return false;
            }
        }
        return false;
    }
}
