using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Brivelo.Engine.Platform;

/// <summary>Opens web pages and mail drafts in the player's own programs, and nothing else.</summary>
/// <param name="log">Told of links that are refused or fail.</param>
/// <param name="launch">Hands a checked link to the outside world; <see cref="LaunchInSystem"/> on a desktop.</param>
public sealed class LinkOpener(ILogger log, Action<Uri> launch)
{
    /// <summary>False when the link is not an https or mailto address, or no program took it.</summary>
    public bool Open(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            log.LogWarning("Refused to open the link {Link}", link);
            return false;
        }
        try
        {
            launch(uri);
            return true;
        }
        catch (Win32Exception error)
        {
            log.LogWarning("Could not open {Link}: {Reason}", link, error.Message);
            return false;
        }
    }

    /// <summary>Passes the link to the system as a single argument; no command line is ever built from it.</summary>
    public static void LaunchInSystem(Uri link)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [link.AbsoluteUri]);
        Process.Start(start)?.Dispose();
    }
}
