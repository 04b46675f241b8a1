using System.Runtime.InteropServices;
using System.Threading.RateLimiting;

namespace Brivelo.Service.Hosting;

/// <summary>
/// A bound of requests a minute for each key (an address, an IPv6 site), in a table of at most a given number of keys, so that a
/// crowd of countless addresses takes no more memory than that. A key that the table holds keeps its own count for as long as
/// it asks at least once a minute; one that has asked nothing for a whole minute is forgotten once the table is full. A new key
/// that finds the table full, with nothing left to forget, is counted in one count shared by all such keys, under the same
/// bound: the crowd that fills the table then uses that count up among itself, and every address counted before it is served
/// by its own. A request so counted is marked (<see cref="CountedBy"/>), so that the sign-ins count its failures together too,
/// and so is the first request of a key (<see cref="Known"/>): a crowd's addresses, each new, rank behind every address that the
/// service counted before them.
/// The window is the clock's minute; as with a window of each key's own, a key may send its bound at a minute's end and again
/// at the next one's start.
/// </summary>
public sealed class RequestCounts(int permits, int counters, Func<HttpContext, string?> keyOf, TimeProvider clock)
    : PartitionedRateLimiter<HttpContext>
{
    /// <summary>What the sign-ins count a request by that the request limit counted in the shared count: no address's own.</summary>
    public const string Overflow = "overflow";

    private static readonly object Overflowed = new(), Unknown = new();

    /// <summary>The counts of the keys, guarded by itself, as are the shared count, the totals and <see cref="swept"/>.</summary>
    private readonly Dictionary<string, Count> counts = [];

    private readonly int counters = Math.Max(1, counters);
    private Count overflow;
    private long granted, refused;

    /// <summary>The minute of the last search for keys to forget: the table is searched at most once a minute.</summary>
    private long swept = long.MinValue;

    /// <summary>The keys that have a count of their own now.</summary>
    public int Counted
    {
        get
        {
            lock (counts)
                return counts.Count;
        }
    }

    /// <summary>
    /// The address that the sign-ins count a request by: the player's own (<see cref="ClientAddress.Of(HttpContext)"/>), or
    /// <see cref="Overflow"/> when the request limit had no count of its own for it, so that a crowd of fresh addresses is
    /// counted, ranked and paused as one.
    /// </summary>
    public static string CountedBy(HttpContext context) =>
        context.Items.ContainsKey(Overflowed) ? Overflow : ClientAddress.Of(context);

    /// <summary>
    /// Whether the request limit had counted the request's address before the request: false for the first request of one, and
    /// for every request counted in the shared count; true when no bound counts it.
    /// </summary>
    public static bool Known(HttpContext context) => !context.Items.ContainsKey(Unknown);

    /// <summary>What the key of <paramref name="resource"/> has left this minute, and the requests granted and refused in all.</summary>
    public override RateLimiterStatistics? GetStatistics(HttpContext resource)
    {
        if (keyOf(resource) is not { } key)
            return null;
        long minute = clock.GetUtcNow().UtcTicks / TimeSpan.TicksPerMinute;
        lock (counts)
        {
            var count = counts.TryGetValue(key, out var own) ? own : counts.Count < counters ? default : overflow;
            return new RateLimiterStatistics
            {
                CurrentAvailablePermits = permits - (count.Minute == minute ? count.Requests : 0),
                TotalSuccessfulLeases = granted,
                TotalFailedLeases = refused,
            };
        }
    }

    protected override RateLimitLease AttemptAcquireCore(HttpContext resource, int permitCount)
    {
        if (keyOf(resource) is not { } key)
            return Lease.Granted;
        long minute = clock.GetUtcNow().UtcTicks / TimeSpan.TicksPerMinute;
        bool allowed, own, known = false;
        lock (counts)
        {
            own = counts.ContainsKey(key) || Room(minute);
            ref var count = ref own ? ref CollectionsMarshal.GetValueRefOrAddDefault(counts, key, out known) : ref overflow;
            if (count.Minute != minute)
                count = new Count(minute, 0);
            allowed = count.Requests + permitCount <= permits;
            if (allowed)
            {
                count.Requests += permitCount;
                granted++;
            }
            else
            {
                refused++;
            }
        }
        if (!own)
            resource.Items[Overflowed] = true;
        if (!known)
            resource.Items[Unknown] = true;
        return allowed ? Lease.Granted : Lease.Refused;
    }

    /// <summary>Requests wait for no permit: one beyond the bound is refused at once.</summary>
    protected override ValueTask<RateLimitLease> AcquireAsyncCore(HttpContext resource, int permitCount, CancellationToken cancellationToken) =>
        ValueTask.FromResult(AttemptAcquireCore(resource, permitCount));

    /// <summary>Whether a new key may have a count of its own: when the table is full, the keys idle for a whole minute go first.</summary>
    private bool Room(long minute)
    {
        if (counts.Count < counters)
            return true;
        if (swept == minute)
            return false;
        swept = minute;
        foreach (var (key, count) in counts)
        {
            if (count.Minute < minute - 1)
                counts.Remove(key);
        }
        return counts.Count < counters;
    }

    private struct Count(long minute, int requests)
    {
        public long Minute = minute;
        public int Requests = requests;
    }

    /// <summary>A lease that holds nothing: the count is taken when it is given, and a minute gives it back.</summary>
    private sealed class Lease(bool acquired) : RateLimitLease
    {
        public static readonly Lease Granted = new(true), Refused = new(false);

        public override bool IsAcquired => acquired;

        public override IEnumerable<string> MetadataNames => [];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = null;
            return false;
        }
    }
}
