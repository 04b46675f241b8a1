namespace Brivelo.Service;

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

    private readonly int places = Math.Max(1, places);
    private readonly int waitingLimit = Math.Max(0, waitingLimit);
    private int running;
    private long arrivals;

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
    /// Takes a place, or waits for one by <paramref name="rank"/>; throws what <paramref name="refused"/> makes when it can do
    /// neither, and fails the task with it when a later one takes its place in the list. Give the place back with <see cref="Leave"/>.
    /// </summary>
    public Task Enter(Func<int> rank, Func<Exception> refused, CancellationToken cancel = default)
    {
        Waiter? dropped = null;
        Waiter mine;
        lock (waiting)
        {
            if (running < places)
            {
                running++;
                return Task.CompletedTask;
            }
            int own = rank();
            if (waiting.Count >= waitingLimit)
            {
                dropped = waiting.Count == 0 ? null : waiting.MaxBy(waiter => (waiter.Rank(), waiter.Arrival));
                if (dropped is null || dropped.Rank() <= own)
                    throw refused();
                waiting.Remove(dropped);
            }
            mine = new Waiter(rank, arrivals++);
            waiting.Add(mine);
        }
        dropped?.Turn.TrySetException(refused());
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
        Waiter? next;
        lock (waiting)
        {
            next = waiting.Count == 0 ? null : waiting.MinBy(waiter => (waiter.Rank(), waiter.Arrival));
            if (next is null)
                running--;
            else
                waiting.Remove(next);
        }
        if (next is not null)
        {
            next.Cancelling.Dispose();
            // A waiter that gave up as its turn came hands the place on.
            if (!next.Turn.TrySetResult())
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

        public TaskCompletionSource Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
