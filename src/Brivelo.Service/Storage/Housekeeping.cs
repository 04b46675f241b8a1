using System.Data.Common;

namespace Brivelo.Service.Storage;

/// <summary>
/// The store's work that no request waits for, on a thread of its own beside the requests: the check of the standings once the
/// store opens, and then, each minute, the deletion of what is kept no longer. Every piece of work is a run of small steps, each
/// a short transaction of its own with a pause after it, so that no write waits long behind one; a step that fails is tried
/// again at the next round.
/// </summary>
internal sealed class Housekeeping : IDisposable
{
    /// <summary>How long the thread rests after each step, and between two rounds of deletions.</summary>
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(2), Round = TimeSpan.FromMinutes(1);

    private readonly CancellationTokenSource stopping = new();

    private readonly Thread thread;

    private readonly TaskCompletionSource checkedOnce = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="check">The steps of the check that runs once, as the store opens.</param>
    /// <param name="rounds">The steps of the work that runs again each round, given the token of the store's closing, which a long
    /// step ends on.</param>
    public Housekeeping(Func<IEnumerable<bool>> check, Func<CancellationToken, IEnumerable<bool>> rounds)
    {
        thread = new Thread(() => Run(check, rounds)) { IsBackground = true, Name = "Housekeeping", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Done once the check that runs as the store opens has gone through every step; one that fails runs again at the next round.</summary>
    public Task Checked => checkedOnce.Task;

    private int disposed;

    private void Run(Func<IEnumerable<bool>> check, Func<CancellationToken, IEnumerable<bool>> rounds)
    {
        var token = stopping.Token;
        while (!token.IsCancellationRequested)
        {
            if (!checkedOnce.Task.IsCompleted && Steps(check(), token))
                checkedOnce.TrySetResult();
            Steps(rounds(token), token);
            token.WaitHandle.WaitOne(Round);
        }
    }

    /// <summary>
    /// Runs the steps one after another with a pause after each; true when they all ran, false when one failed or the store
    /// closed first.
    /// </summary>
    private bool Steps(IEnumerable<bool> steps, CancellationToken token)
    {
        try
        {
            foreach (bool _ in steps)
            {
                if (token.WaitHandle.WaitOne(Pause))
                    return false;
            }
            return true;
        }
        catch (Exception error) when (error is DbException or InvalidOperationException or ObjectDisposedException or OperationCanceledException)
        {
            // A busy or closing database, or a long step that the store's closing ended; the work is done again at the next round.
            return false;
        }
    }

    /// <summary>Ends the work after the step that runs, and waits for it.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
            return;
        stopping.Cancel();
        thread.Join();
        stopping.Dispose();
    }

    /// <summary>Keeps the later of the two: the latest week or day that a write came in, before which the rows are deleted.</summary>
    public static void Latest(ref long latest, long value)
    {
        long seen = Interlocked.Read(ref latest);
        while (value > seen && Interlocked.CompareExchange(ref latest, value, seen) is var found && found != seen)
            seen = found;
    }
}
