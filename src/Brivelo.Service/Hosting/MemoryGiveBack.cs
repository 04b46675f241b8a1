namespace Brivelo.Service.Hosting;

/// <summary>
/// Gives the memory of a crowd back to the system once the service idles. The runtime collects only as the service allocates,
/// so a service that a crowd left kept what the crowd took (0.9 to 1.4 GB against 112 MB fresh) for as long as nobody came:
/// once a check finds that no collection ran since the last one and the heaps hold far more than they did fresh, one
/// collection of everything, compacted, hands what is free back.
/// </summary>
public sealed class MemoryGiveBack : IDisposable
{
    /// <summary>How often the service is looked at.</summary>
    private static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(15);

    /// <summary>The memory of the heaps above which an idle service gives back what is free.</summary>
    private const long Above = 256L * 1024 * 1024;

    private readonly Timer timer;
    private int collections = -1;

    public MemoryGiveBack() => timer = new Timer(_ => Check(), null, CheckEvery, CheckEvery);

    private void Check()
    {
        int now = GC.CollectionCount(0);
        bool idle = now == Interlocked.Exchange(ref collections, now);
        if (!idle || GC.GetGCMemoryInfo().TotalCommittedBytes < Above)
            return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Volatile.Write(ref collections, GC.CollectionCount(0));
    }

    public void Dispose() => timer.Dispose();
}
