using Brivelo.Service.Sharing;
using Microsoft.Extensions.Time.Testing;

namespace Brivelo.Tests.Online;

/// <summary>
/// The turns of the shares and downloads in flight, on the manual clock: who is served when a turn comes free, who takes the
/// room kept, what a refusal or a cut costs a network and for how long, the bounds, and the patience.
/// </summary>
public sealed class ShareGateTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly FakeTimeProvider clock = new(DateTimeOffset.UnixEpoch);

    /// <summary>Four turns, one a kept one (at least an address's share), each address holding one and each network three.</summary>
    private ShareGate Gate(int perNetwork = 3) => new(inAll: 4, perAddress: 1, clock, perNetwork, Patience);

    /// <summary>Every turn taken: the three open to all by 10.0.1.1, 10.0.1.2 and 10.0.2.1, the kept one by 10.0.4.1.</summary>
    private static async Task<Dictionary<string, IDisposable>> Filled(ShareGate gate)
    {
        Dictionary<string, IDisposable> held = [];
        foreach (string address in new[] { "10.0.1.1", "10.0.1.2", "10.0.2.1", "10.0.4.1" })
            held[address] = await Entered(gate, address);
        return held;
    }

    private static async Task<IDisposable> Entered(ShareGate gate, string address)
    {
        var turn = gate.Enter(address, CancellationToken.None);
        Assert.True(turn.IsCompleted, $"{address} waits for a turn that is free.");
        return Assert.IsAssignableFrom<IDisposable>(await turn);
    }

    private static async Task<IDisposable?> Within(Task<IDisposable?> turn) => await turn.WaitAsync(TimeSpan.FromSeconds(10));

    [Fact]
    public async Task AFreedTurnGoesToTheWaiterWhoseNetworkAndAddressHoldFewest()
    {
        var gate = Gate();
        var held = await Filled(gate);

        // The first to wait is of a network that holds a turn; the second, who came after it, of one that holds none.
        var busy = gate.Enter("10.0.2.2", CancellationToken.None);
        var fresh = gate.Enter("10.0.3.1", CancellationToken.None);
        Assert.False(busy.IsCompleted || fresh.IsCompleted);

        held["10.0.1.1"].Dispose();
        Assert.NotNull(await Within(fresh));
        Assert.False(busy.IsCompleted);

        held["10.0.1.2"].Dispose();
        Assert.NotNull(await Within(busy));
    }

    [Fact]
    public async Task TheKeptRoomServesAnAddressWhoseNetworkHoldsNoneAtOnce()
    {
        var gate = Gate(perNetwork: 0);
        // One network holds every turn open to all, and another of its addresses waits for more.
        List<IDisposable> crowd = [];
        foreach (string address in new[] { "10.0.1.1", "10.0.1.2", "10.0.1.3" })
            crowd.Add(await Entered(gate, address));
        var waiting = gate.Enter("10.0.1.4", CancellationToken.None);
        Assert.False(waiting.IsCompleted);

        using var player = await Entered(gate, "10.0.9.1");

        // The room kept is taken: the next network that holds none waits like any other.
        Assert.False(gate.Enter("10.0.8.1", CancellationToken.None).IsCompleted);
        Assert.False(waiting.IsCompleted);
    }

    [Fact]
    public async Task ACrowdThatComesAtOnceTakesOneTurnOfTheKeptRoomAndAPlayerBesideItTheNext()
    {
        // Six turns, two of them kept: six networks never refused nor cut ask twice each at once, the first two taking the
        // turns open to all, and a player comes after them.
        var gate = new ShareGate(inAll: 6, perAddress: 2, clock, perNetwork: 8, Patience);
        var crowd = Enumerable.Range(1, 6).SelectMany(n => new[] { $"10.1.{n}.1", $"10.1.{n}.1" })
            .Select(address => gate.Enter(address, CancellationToken.None)).ToList();
        Assert.Equal(5, crowd.Count(turn => turn.IsCompleted));
        var player = gate.Enter("10.0.99.1", CancellationToken.None);
        Assert.False(player.IsCompleted);

        // Once the pace gives the room kept its next turn, it goes to the player, whose network awaits no other.
        clock.Advance(ShareGate.KeptPace - TimeSpan.FromMilliseconds(1));
        Assert.False(player.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        using var served = await Within(player);
        Assert.NotNull(served);
        Assert.Equal(5, crowd.Count(turn => turn.IsCompleted));

        // A newcomer who waits for the room kept and is given a turn open to all first stops waiting for it.
        var next = gate.Enter("10.0.98.1", CancellationToken.None);
        (await crowd[0])!.Dispose();
        using var open = await Within(next);
        Assert.NotNull(open);
        served!.Dispose();
        clock.Advance(ShareGate.KeptPace);
        using var again = await Entered(gate, "10.0.97.1");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ANetworkRefusedOrCutRanksBehindAndTakesNoneOfTheKeptRoomForAMinute(bool cut)
    {
        var gate = Gate();
        // A network is refused a second turn of one address, or its one download is cut for reading nothing.
        var own = await Entered(gate, "10.0.5.1");
        if (cut)
            gate.Stalled("10.0.5.1");
        else
            Assert.Null(await gate.Enter("10.0.5.1", CancellationToken.None));
        own.Dispose();

        var held = await Filled(gate);
        held["10.0.4.1"].Dispose();
        clock.Advance(ShareGate.KeptPace);
        var pressing = gate.Enter("10.0.5.2", CancellationToken.None);
        Assert.False(pressing.IsCompleted);

        // Another network that holds none takes the room kept, and one that came after the pressing one is served before it.
        using var player = await Entered(gate, "10.0.6.1");
        var later = gate.Enter("10.0.7.1", CancellationToken.None);
        held["10.0.1.1"].Dispose();
        Assert.NotNull(await Within(later));
        Assert.False(pressing.IsCompleted);
        held["10.0.1.2"].Dispose();
        using var pressed = await Within(pressing);
        Assert.NotNull(pressed);

        // Within the minute it still takes none of the room kept; a minute on it does, as any network that holds none.
        pressed!.Dispose();
        using var filler = await Entered(gate, "10.0.8.1");
        player.Dispose();
        clock.Advance(ShareGate.PressRemembered - TimeSpan.FromSeconds(1));
        var probe = gate.Enter("10.0.5.3", CancellationToken.None);
        Assert.False(probe.IsCompleted);
        held["10.0.2.1"].Dispose();
        (await Within(probe))!.Dispose();
        using var another = await Entered(gate, "10.0.8.2");

        clock.Advance(TimeSpan.FromSeconds(1) + TimeSpan.FromMilliseconds(1));
        using var back = await Entered(gate, "10.0.5.4");
    }

    [Theory]
    [InlineData("10.0.1.1 10.0.1.1")]
    [InlineData("10.0.1.1 10.0.1.2 10.0.1.3 10.0.1.4")]
    [InlineData("10.0.1.1 10.0.2.1 10.0.3.1 10.0.3.1")]
    public async Task AnAddressOrNetworkPastItsBoundIsRefusedAtOnce(string asking)
    {
        // Two turns, one kept; an address holds or awaits one, a network three: the last to ask is past a bound, counting
        // those that wait as well as those that hold, and is refused where it would otherwise wait.
        var gate = new ShareGate(inAll: 2, perAddress: 1, clock, perNetwork: 3, Patience);
        var turns = asking.Split(' ').Select(address => gate.Enter(address, CancellationToken.None)).ToList();
        Assert.Null(await Within(turns[^1]));
        foreach (var turn in turns[..^1])
            Assert.False(turn.IsCompleted && await turn is null);
    }

    [Fact]
    public async Task OneWhoseTurnDoesNotComeWithinThePatienceIsRefusedAndItsPlaceCountsNoMore()
    {
        var gate = Gate();
        _ = await Filled(gate);
        var waiting = gate.Enter("10.0.3.1", CancellationToken.None);

        clock.Advance(Patience - TimeSpan.FromMilliseconds(1));
        Assert.False(waiting.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Null(await Within(waiting));

        // What it awaited is given back: the address may ask again, and waits rather than being refused.
        Assert.False(gate.Enter("10.0.3.1", CancellationToken.None).IsCompleted);
    }
}
