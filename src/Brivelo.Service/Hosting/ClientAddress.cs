using System.Net;
using System.Net.Sockets;

namespace Brivelo.Service.Hosting;

/// <summary>
/// The address that every bound per address counts a player by: an IPv4 address, or the network of an IPv6 one (its first 64
/// bits), which one line of a home or a phone is given whole, so that one player cannot spread over the addresses of a line.
/// Behind a front that the settings trust, the connection's remote address is the player's, set from the forwarding header.
/// </summary>
public static class ClientAddress
{
    public static string Of(HttpContext context) => Of(context.Connection.RemoteIpAddress);

    public static string Of(IPAddress? address)
    {
        if (address is null)
            return "";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        byte[] bytes = address.GetAddressBytes();
        bytes.AsSpan(8).Clear();
        return new IPAddress(bytes) + "/64";
    }

    /// <summary>
    /// The network of an address as <see cref="Of(IPAddress?)"/> gives it (<see cref="NetworkOf(IPAddress)"/>), by which the
    /// sign-ins of a crowd spread over its addresses are ranked together; a text that is no address is its own network.
    /// </summary>
    public static string NetworkOf(string address)
    {
        int slash = address.IndexOf('/', StringComparison.Ordinal);
        return IPAddress.TryParse(slash < 0 ? address : address[..slash], out var ip) ? NetworkOf(ip) : address;
    }

    /// <summary>
    /// The IPv6 /48 of an IPv6 address, whose networks of 64 bits the request limit also counts together; null for an IPv4
    /// address, which is one line of its own, and for none.
    /// </summary>
    public static string? SiteOf(IPAddress? address) =>
        address is { AddressFamily: AddressFamily.InterNetworkV6, IsIPv4MappedToIPv6: false } ? NetworkOf(address) : null;

    /// <summary>
    /// The network that the address lies in, whose addresses the bound of connections also counts together: an IPv4 /24, or an
    /// IPv6 /48, which one site is given whole and which holds 65,536 networks of 64 bits.
    /// </summary>
    public static string NetworkOf(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        byte[] bytes = address.GetAddressBytes();
        bool v6 = address.AddressFamily == AddressFamily.InterNetworkV6;
        bytes.AsSpan(v6 ? 6 : 3).Clear();
        return new IPAddress(bytes) + (v6 ? "/48" : "/24");
    }
}
