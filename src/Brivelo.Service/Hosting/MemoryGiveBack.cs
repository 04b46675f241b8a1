using System.Runtime.InteropServices;

namespace Brivelo.Service.Hosting;

/// <summary>
/// Gives the memory of a crowd or of a load back to the system once the service idles. The runtime collects only as the service
/// allocates, and the store's connections keep the pages that they read, so that a service that a crowd or a load left kept what
/// it took (347 MB after a crowd of half-sent connections and 396 MB after a load, against 112 MB fresh) for as long as nobody
/// came. When a check finds that the service idled since the one before, it gives back what it holds only to be quick under
/// load: the store's caches, then everything free in the heaps, collected and compacted, and the pages that the system's
/// allocator keeps free. A service that idles on gives back again at ever longer intervals, as what it holds then is mostly
/// its own.
/// </summary>
public sealed class MemoryGiveBack : IDisposable
{
    /// <summary>How often the service is looked at.</summary>
    public static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The requests that may begin between two checks of a service that idles: one player who looks at a ranking now and then is
    /// no load to keep caches for.
    /// </summary>
    public const int IdleRequests = 10;

    /// <summary>
    /// How far the connections open may move between two checks of a service that idles: a crowd that comes or goes is no idling,
    /// and once it has gone what it left is given back at the next check, however long the service idled before.
    /// </summary>
    public const int IdleConnections = 64;

    /// <summary>The most checks that a service idling on waits between two returns.</summary>
    private const int MostChecksBetween = 64;

    private readonly Func<int> connections;
    private readonly Action release;
    private readonly ITimer timer;
    private readonly Lock turn = new();

    private int requests;
    private int lastConnections;

    /// <summary>Checks to wait before the next return, and those waited so far.</summary>
    private int between = 1, waited;

    /// <param name="connections">The connections that the service holds open now.</param>
    /// <param name="release">Lets go of what the store keeps only to be quick.</param>
    public MemoryGiveBack(TimeProvider clock, Func<int> connections, Action release)
    {
        this.connections = connections;
        this.release = release;
        lastConnections = connections();
        timer = clock.CreateTimer(_ => Check(), null, CheckEvery, CheckEvery);
    }

    /// <summary>Counts each request that begins.</summary>
    public Task Count(HttpContext context, RequestDelegate next)
    {
        Interlocked.Increment(ref requests);
        return next(context);
    }

    /// <summary>The times that memory was given back so far.</summary>
    public int Returns { get; private set; }

    private void Check()
    {
        if (!turn.TryEnter())
            return;
        try
        {
            int open = connections();
            bool idle = Interlocked.Exchange(ref requests, 0) <= IdleRequests && Math.Abs(open - lastConnections) <= IdleConnections;
            lastConnections = open;
            if (!idle)
            {
                between = 1;
                waited = 0;
                return;
            }
            if (++waited < between)
                return;
            waited = 0;
            between = Math.Min(between * 2, MostChecksBetween);
            GiveBack();
        }
        finally
        {
            turn.Exit();
        }
    }

    private void GiveBack()
    {
        release();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // What the store's library let go lies free in the allocator's arenas, which hand back only what ends an arena.
        if (OperatingSystem.IsLinux())
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
            {
                // An allocator without it, as on a system of another C library.
            }
        }
        Returns++;
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    public void Dispose() => timer.Dispose();
}
