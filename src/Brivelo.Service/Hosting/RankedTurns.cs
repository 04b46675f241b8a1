namespace Brivelo.Service.Hosting;

/// <summary>
/// A few places taken in turn, and a bounded list of those that wait for one, served by their rank, lowest first, and then in
/// the order they came. A rank is asked again whenever the turns choose, as what it counts (failures, requests held) moves while
/// its holder waits. One that finds the list full takes the place of the one that would be served last, when that one ranks
/// behind it; otherwise it is refused at once.
/// </summary>
internal sealed class RankedTurns(int places, int waitingLimit)
{
    /// <summary>The waiting ones, in no order; guarded by itself, as is <see cref="running"/>.</summary>
    private readonly List<Waiter> waiting = [];

    private static readonly Task<bool> Granted = Task.FromResult(true), Refused = Task.FromResult(false);

    private readonly int places = Math.Max(1, places);
    private readonly int waitingLimit = Math.Max(0, waitingLimit);
    private int running;
    private long arrivals;

    /// <summary>
    /// The rank of the one that would be served last, as the list was last ranked (at the last turn given, or the last search for
    /// it): one that ranks no better is refused without a search, so that a crowd that keeps the list full costs each of its
    /// refusals no more than its own rank. It is as old as a turn at most, and one that ranks before it is always searched for.
    /// </summary>
    private int lastWorst = int.MaxValue;

    public int Places => places;

    /// <summary>Those waiting for a place now.</summary>
    public int Waiting
    {
        get
        {
            lock (waiting)
                return waiting.Count;
        }
    }

    /// <summary>Those that hold a place now.</summary>
    public int Running
    {
        get
        {
            lock (waiting)
                return running;
        }
    }

    /// <summary>
    /// Takes a place, or waits for one by <paramref name="rank"/>: true once it has one, which <see cref="Leave"/> gives back;
    /// false at once when it can do neither, or when a later one takes its place in the list. A crowd's refusals come by thousands
    /// a second, so they are answers rather than exceptions.
    /// </summary>
    public Task<bool> Enter(Func<int> rank, CancellationToken cancel = default)
    {
        Waiter? dropped = null;
        Waiter mine;
        lock (waiting)
        {
            if (running < places)
            {
                running++;
                return Granted;
            }
            int own = rank();
            if (waiting.Count >= waitingLimit)
            {
                if (waiting.Count == 0 || own >= lastWorst)
                    return Refused;
                var ranked = waiting.Select(waiter => (Rank: waiter.Rank(), Waiter: waiter)).MaxBy(each => (each.Rank, each.Waiter.Arrival));
                lastWorst = ranked.Rank;
                if (ranked.Rank <= own)
                    return Refused;
                dropped = ranked.Waiter;
                waiting.Remove(dropped);
            }
            else
            {
                lastWorst = int.MaxValue;
            }
            mine = new Waiter(rank, arrivals++);
            waiting.Add(mine);
        }
        dropped?.Turn.TrySetResult(false);
        if (cancel.CanBeCanceled)
            mine.Cancelling = cancel.Register(() => Withdraw(mine, cancel));
        return mine.Turn.Task;
    }

    /// <summary>Takes a place only when one is free and none waits for it.</summary>
    public bool TryEnter()
    {
        lock (waiting)
        {
            if (running >= places || waiting.Count > 0)
                return false;
            running++;
            return true;
        }
    }

    /// <summary>Hands the place to the first that waits, or gives it back.</summary>
    public void Leave()
    {
        Waiter? next = null;
        lock (waiting)
        {
            (int Rank, long Arrival) first = (int.MaxValue, long.MaxValue), last = (int.MinValue, long.MinValue);
            foreach (var waiter in waiting)
            {
                var ranked = (waiter.Rank(), waiter.Arrival);
                if (ranked.CompareTo(first) < 0)
                    (first, next) = (ranked, waiter);
                if (ranked.CompareTo(last) > 0)
                    last = ranked;
            }
            if (next is null)
            {
                running--;
            }
            else
            {
                waiting.Remove(next);
                lastWorst = waiting.Count == 0 ? int.MaxValue : last.Rank;
            }
        }
        if (next is not null)
        {
            next.Cancelling.Dispose();
            // A waiter that gave up as its turn came hands the place on.
            if (!next.Turn.TrySetResult(true))
                Leave();
        }
    }

    /// <summary>A waiter that gave up: it leaves the list, or, when its place came meanwhile, it has one to give back.</summary>
    private void Withdraw(Waiter waiter, CancellationToken cancel)
    {
        bool listed;
        lock (waiting)
            listed = waiting.Remove(waiter);
        if (listed)
            waiter.Turn.TrySetCanceled(cancel);
    }

    private sealed class Waiter(Func<int> rank, long arrival)
    {
        public Func<int> Rank { get; } = rank;

        public long Arrival { get; } = arrival;

        public CancellationTokenRegistration Cancelling { get; set; }

        public TaskCompletionSource<bool> Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
