using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Brivelo.Service.Hosting;

/// <summary>
/// Bounds the connections that the service holds, so that no crowd of idle or half-sent requests takes its open files: so many
/// in all, fewer from one address, and none whose headers are slow to come. An address past its share has its new connection
/// closed as it arrives, before a byte of it is read, so that it costs the others nothing. A trusted front carries many players
/// on its connections and is held only to the bound of all.
/// </summary>
public sealed class ConnectionBounds(int perAddress, TimeSpan headers, Func<IPAddress, bool> trusted)
{
    /// <summary>Files kept for the store's connections, the shared files being read or written, and the process itself.</summary>
    public const int ReservedFiles = 256;

    /// <summary>The default bound of all connections: three quarters of the open files, less the reserve, at most 10,000.</summary>
    public static int DefaultMaxConnections =>
        OpenFileLimit() is { } files ? (int)Math.Clamp(Math.Min(files / 4 * 3, files - ReservedFiles), 1, 10_000) : 10_000;

    private readonly Dictionary<string, int> held = [];

    /// <summary>Sets the framework's bounds: connections in all, and the time that a request's headers may take.</summary>
    public static void Apply(KestrelServerOptions kestrel, ServiceOptions options, ConnectionBounds bounds)
    {
        kestrel.Limits.MaxConcurrentConnections = options.MaxConnections;
        kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(options.HeadersSeconds);
        kestrel.ConfigureEndpointDefaults(listen => listen.Use(bounds.Admit));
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
    /// Passes the connection on while its address holds fewer than its share, once its first bytes have come; else closes it.
    /// The framework bounds the time of the headers from their first byte, and of the silence between one request and the next,
    /// but leaves a new connection that sends nothing open for minutes.
    /// </summary>
    private ConnectionDelegate Admit(ConnectionDelegate next) => async connection =>
    {
        if (perAddress <= 0 || connection.RemoteEndPoint is not IPEndPoint { Address: var ip } || trusted(ip))
        {
            if (await Speaks(connection))
                await next(connection);
            return;
        }
        string address = ClientAddress.Of(ip);
        lock (held)
        {
            int count = held.GetValueOrDefault(address);
            if (count >= perAddress)
                return;
            held[address] = count + 1;
        }
        try
        {
            if (await Speaks(connection))
                await next(connection);
        }
        finally
        {
            lock (held)
            {
                if (held[address] == 1)
                    held.Remove(address);
                else
                    held[address]--;
            }
        }
    };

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
