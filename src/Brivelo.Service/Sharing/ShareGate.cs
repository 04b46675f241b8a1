using Brivelo.Service.Hosting;

namespace Brivelo.Service.Sharing;

/// <summary>
/// Bounds the shares whose bodies are being read, or the downloads being sent: so many at once in all, and fewer held or awaited
/// by one address and by the addresses of one network (an IPv4 /24, an IPv6 /48) together, so that one sender cannot take every
/// turn. A turn that comes free goes to the one waiting whose network and address hold and await fewest, and the last part of
/// the turns is kept for an address whose network holds and awaits none and has been neither refused nor cut for reading
/// nothing (<see cref="Stalled"/>) within the last minute. A crowd that keeps every other turn taken, and more waiting, is
/// refused and cut in turn, and once it has been its addresses rank behind the others and take none of the room, however
/// many addresses it has: a player who asks for a turn beside it is served at once, or next. The room kept is given one turn
/// at a time (<see cref="KeptPace"/>), so that a crowd of networks that comes at once, before any of it has been refused or
/// cut, takes one turn of it rather than all; one that waits meanwhile takes the next while its network still holds and
/// awaits nothing else.
/// </summary>
/// <param name="clock">The service's clock, on which the patience runs out and the refusals and cuts are remembered.</param>
/// <param name="perNetwork">The turns that the addresses of one network hold and await together; 0 for no bound but each address's.</param>
/// <param name="patience">How long one waits for a turn before it is refused; by default a share's 30 s.</param>
public sealed class ShareGate(int inAll, int perAddress, TimeProvider clock, int perNetwork = 0, TimeSpan? patience = null)
{
    private readonly TimeProvider clock = clock;

    /// <summary>How long a network that was refused or cut goes without the room kept, and waits behind the others.</summary>
    public static readonly TimeSpan PressRemembered = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The least time between two turns of the room kept given out, so that a crowd's first wave takes one of them and a player
    /// beside it waits about as long for the next, rather than until the crowd's turns are cut for reading nothing, seconds later.
    /// </summary>
    public static readonly TimeSpan KeptPace = TimeSpan.FromSeconds(1);

    /// <summary>The networks whose refusals are remembered at most: past them the older are forgotten, then all.</summary>
    private const int PressesRemembered = 4096;

    private readonly TimeSpan waited = patience ?? TimeSpan.FromSeconds(30);

    private readonly RankedTurns open = new(Math.Max(1, inAll) - Room(inAll, perAddress), Math.Max(256, 4 * inAll));

    private readonly RankedTurns? kept = Room(inAll, perAddress) is > 0 and var room ? new(room, 0) : null;

    /// <summary>The turns held and awaited by each address and each network; guarded by <see cref="byAddress"/>, as is <see cref="pressed"/>.</summary>
    private readonly Dictionary<string, int> byAddress = [], byNetwork = [];

    /// <summary>The networks refused a turn or cut for reading nothing, each with the last time, a timestamp of the clock.</summary>
    private readonly Dictionary<string, long> pressed = [];

    /// <summary>When a turn of the room kept was last given, a timestamp of the clock; guarded by <see cref="byAddress"/>.</summary>
    private long? keptGiven;

    /// <summary>
    /// The turns kept for an address whose network holds none: a tenth of all, and at least an address's share, so that one
    /// address that holds its whole share never reaches them alone; none of a single turn.
    /// </summary>
    private static int Room(int inAll, int perAddress) =>
        Math.Min(Math.Max(1, inAll) - 1, Math.Max(Math.Max(perAddress, 1), inAll / 10));

    /// <summary>
    /// A turn, to be disposed once the share or download is done; null when the address or its network holds and awaits as many
    /// as it may, when a turn does not come free in time, or when one that ranks before it takes its place among those waiting.
    /// </summary>
    public async Task<IDisposable?> Enter(string address, CancellationToken cancel)
    {
        string network = ClientAddress.NetworkOf(address);
        bool alone;
        lock (byAddress)
        {
            int own = byAddress.GetValueOrDefault(address), together = byNetwork.GetValueOrDefault(network);
            if ((perAddress > 0 && own >= perAddress) || (perNetwork > 0 && together >= perNetwork))
            {
                Press(network);
                return null;
            }
            alone = together == 0 && !Pressing(network);
            byAddress[address] = own + 1;
            byNetwork[network] = together + 1;
        }

        RankedTurns? taken = null;
        try
        {
            if (alone && open.TryEnter())
                taken = open;
            else if (alone && TookKept(network))
                taken = kept;
            else
                taken = await Waited(address, network, alone, cancel);
        }
        finally
        {
            if (taken is null)
                Leave(address, network, refused: true);
        }
        return taken is null ? null : new Turn(this, taken, address, network);
    }

    /// <summary>Notes that a turn of the address was cut because its client took nothing of what was sent.</summary>
    public void Stalled(string address)
    {
        lock (byAddress)
            Press(ClientAddress.NetworkOf(address));
    }

    /// <summary>
    /// Waits for a turn of those open to all, ranked, or, for one whose network held none as it came, of the room kept once the
    /// pace gives one; null when none comes within the patience, or another takes its place.
    /// </summary>
    private async Task<RankedTurns?> Waited(string address, string network, bool newcomer, CancellationToken cancel)
    {
        using var patience = new CancellationTokenSource(waited, clock);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(cancel, patience.Token);
        using var watch = newcomer && kept is not null ? new KeptWatch(this, network, either) : null;
        bool granted = false, keptTaken = false;
        try
        {
            granted = await open.Enter(() => Rank(address, network), either.Token);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The patience ran out, or the watch took a turn of the room kept.
        }
        finally
        {
            if (watch?.Stopped() == true)
            {
                // Both came at once, or the asker went: the turn kept goes back to the newcomers.
                if (granted || cancel.IsCancellationRequested)
                    kept!.Leave();
                else
                    keptTaken = true;
            }
        }
        return granted ? open : keptTaken ? kept : null;
    }

    /// <summary>
    /// Takes a turn of the room kept for a network that holds and awaits nothing but the one asking and has been neither refused
    /// nor cut within the last minute, when one is free and the last was given at least <see cref="KeptPace"/> ago.
    /// </summary>
    private bool TookKept(string network)
    {
        lock (byAddress)
        {
            if (kept is null || byNetwork.GetValueOrDefault(network) != 1 || Pressing(network)
                || (keptGiven is { } given && clock.GetElapsedTime(given) < KeptPace) || !kept.TryEnter())
            {
                return false;
            }
            keptGiven = clock.GetTimestamp();
            return true;
        }
    }

    /// <summary>How long until the pace gives the room kept another turn; a whole pace when it could give one now.</summary>
    private TimeSpan UntilKept()
    {
        lock (byAddress)
            return keptGiven is { } given && clock.GetElapsedTime(given) is var since && since < KeptPace ? KeptPace - since : KeptPace;
    }

    /// <summary>
    /// The others that the network and the address of one waiting hold and await, which ranks it, fewest first; one more for a
    /// network refused or cut within the last minute, which so waits behind another that holds as many.
    /// </summary>
    private int Rank(string address, string network)
    {
        lock (byAddress)
            return byNetwork.GetValueOrDefault(network) - 1 + byAddress.GetValueOrDefault(address) - 1 + (Pressing(network) ? 1 : 0);
    }

    /// <summary>Notes the network as refused or cut now; the caller holds the lock.</summary>
    private void Press(string network)
    {
        long now = clock.GetTimestamp();
        if (pressed.Count >= PressesRemembered && !pressed.ContainsKey(network))
        {
            foreach (var (each, at) in pressed)
            {
                if (clock.GetElapsedTime(at, now) > PressRemembered)
                    pressed.Remove(each);
            }
            if (pressed.Count >= PressesRemembered)
                pressed.Clear();
        }
        pressed[network] = now;
    }

    /// <summary>Whether the network was refused or cut within the last minute; the caller holds the lock.</summary>
    private bool Pressing(string network) => pressed.TryGetValue(network, out long at) && clock.GetElapsedTime(at) <= PressRemembered;

    private void Leave(string address, string network, bool refused = false)
    {
        lock (byAddress)
        {
            Count(byAddress, address);
            Count(byNetwork, network);
            if (refused)
                Press(network);
        }

        static void Count(Dictionary<string, int> counts, string key)
        {
            if (counts[key] == 1)
                counts.Remove(key);
            else
                counts[key]--;
        }
    }

    /// <summary>
    /// A newcomer's watch, while it waits among the others, for a turn of the room kept: tried each time the pace could give one,
    /// and once taken, the wait among the others is called off.
    /// </summary>
    private sealed class KeptWatch : IDisposable
    {
        private readonly ShareGate gate;
        private readonly string network;
        private readonly CancellationTokenSource waiting;
        private readonly ITimer timer;

        /// <summary>Guards the two marks and the timer, so that the wait is called off only before it lets go of <see cref="waiting"/>.</summary>
        private readonly Lock watching = new();

        private bool stopped, taken;

        public KeptWatch(ShareGate gate, string network, CancellationTokenSource waiting)
        {
            (this.gate, this.network, this.waiting) = (gate, network, waiting);
            timer = gate.clock.CreateTimer(_ => Try(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            lock (watching)
                timer.Change(gate.UntilKept(), Timeout.InfiniteTimeSpan);
        }

        /// <summary>Stops the watch; whether it took a turn of the room kept, which is then the waiter's.</summary>
        public bool Stopped()
        {
            lock (watching)
                stopped = true;
            timer.Dispose();
            return taken;
        }

        public void Dispose() => Stopped();

        private void Try()
        {
            lock (watching)
            {
                if (stopped || taken)
                    return;
                if (!gate.TookKept(network))
                {
                    timer.Change(gate.UntilKept(), Timeout.InfiniteTimeSpan);
                    return;
                }
                taken = true;
                waiting.Cancel();
            }
        }
    }

    private sealed class Turn(ShareGate gate, RankedTurns turns, string address, string network) : IDisposable
    {
        private bool left;

        public void Dispose()
        {
            if (left)
                return;
            left = true;
            gate.Leave(address, network);
            turns.Leave();
        }
    }
}
