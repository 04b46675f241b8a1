using System.Collections.Concurrent;
using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Brivelo.Service.Hosting;

/// <summary>
/// Bounds the connections that the service holds, so that no crowd of idle or half-sent requests takes its open files: so many
/// in all, fewer from one address, fewer from the addresses of one network (an IPv4 /24, an IPv6 /48) together, and none whose
/// headers are slow to come. An address or a network past its share has its new connection closed as it arrives, before a byte
/// of it is read, so that it costs the others nothing. The last part of the bound of all is kept for the addresses that hold
/// fewest: once the connections reach it, a new one takes the place of an idle or half-sent connection of the address that holds
/// most, and only an address that holds a game's few comes in beside them, so that a crowd of addresses never fills the whole
/// bound.
/// A trusted front carries many players on its connections and is held only to the bound of all. The connections refused are
/// told once a minute, as a count.
/// </summary>
public sealed class ConnectionBounds(int inAll, int perAddress, int perNetwork, TimeSpan headers, Func<IPAddress, bool> trusted)
{
    /// <summary>
    /// Files kept beside the connections: the store's (a pool of PostgreSQL's up to its default of 100, or two for each of SQLite's
    /// connections of the lanes), the shared files being read or written (<see cref="MostDownloads"/> downloads and the shares in
    /// flight), and the process's own, some 200 of them once it runs.
    /// </summary>
    public const int ReservedFiles = 1024;

    /// <summary>The most downloads in flight that the settings may allow, each of which may hold a file while it reads a part.</summary>
    public const int MostDownloads = 512;

    /// <summary>The default bound of all connections: three quarters of the open files, less the reserve, at most 10,000.</summary>
    public static int DefaultMaxConnections =>
        OpenFileLimit() is { } files ? (int)Math.Clamp(Math.Min(files / 4 * 3, files - ReservedFiles), 1, 10_000) : 10_000;

    /// <summary>How often the count of refused connections is logged, when there were any.</summary>
    private static readonly TimeSpan ToldEvery = TimeSpan.FromMinutes(1);

    private readonly object turn = new();
    private readonly Dictionary<string, List<Held>> byAddress = [];
    private readonly Dictionary<string, int> byNetwork = [];

    /// <summary>The connections held, by the framework's id of each, which its requests carry.</summary>
    private readonly ConcurrentDictionary<string, Held> byId = new();
    private int total;
    private int refused;

    /// <summary>The connections of an address that the room kept beside a crowd admits: a game's few at once.</summary>
    private const int Few = 4;

    /// <summary>
    /// The part of the bound of all that is kept for the addresses that hold fewest: a tenth of it, and at least an address's
    /// share, so that one address that holds its whole share never reaches it alone.
    /// </summary>
    private int Room => Math.Min(inAll - 1, Math.Max(Math.Max(perAddress, 1), inAll / 10));

    /// <summary>Sets the framework's bounds: the time that a request's headers may take, and the bounds' own of connections.</summary>
    public static void Apply(KestrelServerOptions kestrel, ServiceOptions options, ConnectionBounds bounds)
    {
        // The bound of all is the bounds' own, which sheds an idle connection for a new one where the framework would refuse the
        // new one, and would log each that it refused.
        kestrel.Limits.MaxConcurrentConnections = null;
        kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(options.HeadersSeconds);
        kestrel.ConfigureEndpointDefaults(listen => listen.Use(bounds.Admit));
    }

    /// <summary>
    /// Logs the count of connections refused, once a minute of the service's clock when there were any, until the service stops.
    /// </summary>
    public void Tell(ILogger log, TimeProvider clock, CancellationToken stopping)
    {
        var timer = clock.CreateTimer(_ =>
        {
            if (Interlocked.Exchange(ref refused, 0) is > 0 and var count)
            {
                log.LogWarning("{Count} connections were refused in the last minute: their address or its network held its share, "
                    + "or the service its bound of all.", count);
            }
        }, null, ToldEvery, ToldEvery);
        stopping.Register(timer.Dispose);
    }

    /// <summary>The connections held now.</summary>
    public int Open => Volatile.Read(ref total);

    /// <summary>Marks the request's connection busy while the request runs, so that it is never shed for a new one.</summary>
    public async Task Busy(HttpContext context, RequestDelegate next)
    {
        // The service's own requests before it listens come on no connection.
        if (context.Connection.Id is not { } id || !byId.TryGetValue(id, out var held))
        {
            await next(context);
            return;
        }
        Interlocked.Increment(ref held.Requests);
        try
        {
            await next(context);
        }
        finally
        {
            Interlocked.Decrement(ref held.Requests);
        }
    }

    /// <summary>Whether the address is one of the fronts that the settings name.</summary>
    public static Func<IPAddress, bool> Trusts(ForwardedHeadersOptions? forwarding) => address =>
    {
        if (forwarding is null)
            return false;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        return forwarding.KnownProxies.Contains(address) || forwarding.KnownIPNetworks.Any(network => network.Contains(address));
    };

    /// <summary>
    /// Passes the connection on while its address and its network hold fewer than their shares, once its first bytes have come;
    /// else closes it. The framework bounds the time of the headers from their first byte, and of the silence between one
    /// request and the next, but leaves a new connection that sends nothing open for minutes.
    /// </summary>
    private ConnectionDelegate Admit(ConnectionDelegate next) => async connection =>
    {
        var ip = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        bool front = ip is null || trusted(ip) || perAddress <= 0;
        var held = new Held(connection, front ? "" : ClientAddress.Of(ip), front ? "" : ClientAddress.NetworkOf(ip!), front);
        if (!Enter(held, out var shed))
        {
            Interlocked.Increment(ref refused);
            return;
        }
        shed?.Connection.Abort(new ConnectionAbortedException("Shed for a connection of an address that holds fewer."));
        byId[connection.ConnectionId] = held;
        try
        {
            if (await Speaks(connection))
                await next(connection);
        }
        finally
        {
            byId.TryRemove(connection.ConnectionId, out _);
            Leave(held);
        }
    };

    /// <summary>Whether the connection may come in, and the idle one whose place it takes.</summary>
    private bool Enter(Held held, out Held? shed)
    {
        shed = null;
        lock (turn)
        {
            var mine = byAddress.GetValueOrDefault(held.Address);
            int own = held.Front ? 0 : mine?.Count ?? 0, network = byNetwork.GetValueOrDefault(held.Network);
            if (!held.Front && (own >= perAddress || (perNetwork > 0 && network >= perNetwork)))
                return false;
            if (total >= inAll - Room)
            {
                shed = Idle(own);
                if (shed is null && !(own < Few && total < inAll))
                    return false;
                if (shed is not null)
                    Remove(shed);
            }
            if (mine is null)
                byAddress[held.Address] = mine = [];
            mine.Add(held);
            byNetwork[held.Network] = network + 1;
            total++;
            return true;
        }
    }

    /// <summary>
    /// An idle or half-sent connection of the address that holds most, if it holds more than one beyond <paramref name="own"/>;
    /// a front's are never taken.
    /// </summary>
    private Held? Idle(int own)
    {
        List<Held>? most = null;
        foreach (var (address, connections) in byAddress)
        {
            if (address.Length > 0 && connections.Count > own + 1 && connections.Count > (most?.Count ?? 0)
                && connections.Exists(held => Volatile.Read(ref held.Requests) == 0))
            {
                most = connections;
            }
        }
        return most?.Find(held => Volatile.Read(ref held.Requests) == 0);
    }

    private void Leave(Held held)
    {
        lock (turn)
            Remove(held);
    }

    /// <summary>Takes the connection out of the counts, once: a shed one leaves again when it ends.</summary>
    private void Remove(Held held)
    {
        if (held.Removed)
            return;
        held.Removed = true;
        var mine = byAddress[held.Address];
        mine.Remove(held);
        if (mine.Count == 0)
            byAddress.Remove(held.Address);
        if (byNetwork[held.Network] == 1)
            byNetwork.Remove(held.Network);
        else
            byNetwork[held.Network]--;
        total--;
    }

    /// <summary>A connection held, by its address and network ("" for a front's), with the requests that it runs now.</summary>
    private sealed class Held(ConnectionContext connection, string address, string network, bool front)
    {
        public ConnectionContext Connection => connection;
        public string Address => address;
        public string Network => network;
        public bool Front => front;
        public int Requests;
        public bool Removed;
    }

    /// <summary>Whether the connection sends its first bytes within the time of the headers; they stay to be read.</summary>
    private async Task<bool> Speaks(ConnectionContext connection)
    {
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(connection.ConnectionClosed);
        silence.CancelAfter(headers);
        try
        {
            var read = await connection.Transport.Input.ReadAsync(silence.Token);
            connection.Transport.Input.AdvanceTo(read.Buffer.Start);
            return !read.Buffer.IsEmpty;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>The files that the process may open, or null where the system does not say.</summary>
    public static long? OpenFileLimit()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return null;
        int resource = OperatingSystem.IsLinux() ? 7 : 8;
        return GetResourceLimit(resource, out var limit) == 0 && limit.Current is > 0 and < long.MaxValue ? (long)limit.Current : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [DllImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static extern int GetResourceLimit(int resource, out ResourceLimit limit);
}
