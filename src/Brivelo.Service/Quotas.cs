using System.Net;
using System.Net.Sockets;

namespace Brivelo.Service;

/// <summary>What the bounds of a day per address count by: the address, and the day.</summary>
public static class Quotas
{
    /// <summary>
    /// The address that a request counts against: an IPv4 address, or the network of an IPv6 one (its first 64 bits), which one
    /// line of a home or a phone is given whole.
    /// </summary>
    public static string AddressOf(HttpContext context)
    {
        if (context.Connection.RemoteIpAddress is not { } address)
            return "";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        byte[] bytes = address.GetAddressBytes();
        bytes.AsSpan(8).Clear();
        return new IPAddress(bytes) + "/64";
    }

    /// <summary>The day's number since 0001-01-01 UTC, by which the counts of an address are kept.</summary>
    public static long Day(TimeProvider clock) => clock.GetUtcNow().UtcDateTime.Ticks / TimeSpan.TicksPerDay;
}
