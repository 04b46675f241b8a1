using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Brivelo.Wire;

namespace Brivelo.Game.Online;

/// <summary>
/// Turns a host into the service's addresses. Only a bare host with an optional port is accepted, so that neither a setting nor
/// the lookup file can add a path, a query or other credentials. A secure connection is required, except on this computer.
/// </summary>
public static partial class ServiceAddress
{
    /// <summary>The base address that a method's name follows, or null.</summary>
    public static string? BaseOf(string? host) => Origin(host) is { } origin ? origin + ServicePaths.Service : null;

    /// <summary>The address of the lookup file, or null.</summary>
    public static string? LookupOf(string? host) => Origin(host) is { } origin ? $"{origin}/{ServicePaths.HostFile}" : null;

    /// <summary>"https://host[:port]", or "http://..." for a loopback host; null for anything but a host.</summary>
    public static string? Origin(string? host)
    {
        if (string.IsNullOrEmpty(host) || HostPattern().Match(host) is not { Success: true } match)
            return null;
        if (match.Groups["port"] is { Success: true } port && int.Parse(port.Value, CultureInfo.InvariantCulture) is < 1 or > 65535)
            return null;
        string name = match.Groups["name"].Value.Trim('[', ']');
        bool loopback = name.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(name, out var ip) && IPAddress.IsLoopback(ip));
        return $"{(loopback ? "http" : "https")}://{host}";
    }

    [GeneratedRegex(@"\A(?<name>[A-Za-z0-9](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?(?:\.[A-Za-z0-9](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?)*|\[[0-9A-Fa-f:.]+\])(?::(?<port>[0-9]{1,5}))?\z")]
    private static partial Regex HostPattern();
}
