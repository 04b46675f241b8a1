using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Brivelo.Service.Hosting;

/// <summary>
/// The threads on which the requests of the store's lanes run, from their first step to their answer: as many as the lanes hold
/// at once, each a little below the process's other threads in the system's order (or, for work that must keep its share beside
/// a crowd's quick calls, at their level: <see cref="LaneThreads(int, string, bool)"/>). A request that reads the store for many
/// milliseconds then gives its processor to the quick work that comes meanwhile (accepting connections, reading requests,
/// writing answers, the lookup file, the writer of the uploads) rather than queueing it behind itself, and a service whose
/// processors are all busy still answers a quick call at once. Every continuation of a request that runs here comes back here,
/// so a request never takes a thread of the framework's pool to read the store. A thread that one of these starts stands as low
/// as they do: the service's own threads (the writers, the housekeeping) are started elsewhere, at the start or by an upload.
/// </summary>
internal sealed class LaneThreads : TaskScheduler, IDisposable
{
    /// <summary>How far the lanes' threads stand below the others: on Linux a niceness of 10, a tenth of a normal thread's share.</summary>
    private const int Lowered = 10;

    private readonly BlockingCollection<Task> queued = [];

    private readonly Thread[] threads;

    [ThreadStatic]
    private static LaneThreads? running;

    private readonly bool lowered;

    /// <summary>
    /// Starts <paramref name="count"/> threads named after <paramref name="name"/>, below the others when <paramref name="lowered"/>
    /// and otherwise at the level of the thread that makes them, which should be one of the service's own rather than one of
    /// these: a thread takes the level of the one that starts it.
    /// </summary>
    public LaneThreads(int count, string name = "Store lane", bool lowered = true)
    {
        this.lowered = lowered;
        threads = [.. Enumerable.Range(0, Math.Max(1, count)).Select(i => new Thread(Serve) { IsBackground = true, Name = $"{name} {i + 1}" })];
        foreach (var thread in threads)
            thread.Start();
    }

    /// <summary>Whether the calling thread is one of these.</summary>
    private bool OnOwnThread => running == this;

    /// <summary>Runs <paramref name="work"/> and all that it awaits on these threads; the task ends when the work has.</summary>
    public Task Run(Func<Task> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, this).Unwrap();

    /// <summary>Runs <paramref name="work"/>, which awaits nothing, on one of these threads.</summary>
    public Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, this);

    public override int MaximumConcurrencyLevel => threads.Length;

    protected override void QueueTask(Task task) => queued.Add(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => OnOwnThread && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => queued.ToArray();

    public void Dispose() => queued.CompleteAdding();

    private void Serve()
    {
        running = this;
        if (lowered)
            Lower();
        foreach (var task in queued.GetConsumingEnumerable())
            TryExecuteTask(task);
    }

    /// <summary>
    /// Lowers the calling thread in the system's order: on Linux its own niceness (which any process may raise for its threads),
    /// elsewhere the runtime's priority below normal.
    /// </summary>
    private static void Lower()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                _ = SetPriority(ProcessPriority, ThreadId(), Lowered);
            }
            catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
            {
                // A system library without these calls leaves the thread at the others' level; nothing else changes.
            }
            return;
        }
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
    }

    /// <summary>On Linux a thread is a process of the scheduler's, named by its own id.</summary>
    private const int ProcessPriority = 0;

    [DllImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static extern int SetPriority(int which, int who, int niceness);

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int ThreadId();
}
