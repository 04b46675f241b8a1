using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Online.Utilities;

/// <summary>
/// A second check of a server's certificate, beside the platform's own: its public key must be the one configured. No request
/// uses it yet, and it never takes the place of the normal validation.
/// </summary>
public static class PinnedKeyCheck
{
    /// <summary>Whether the certificate's public key, as upper-case hexadecimal of its encoding, is <paramref name="pubKey"/>.</summary>
    public static bool Accepts(X509Certificate2 certificate, string pubKey, ILogger log)
    {
        string key = Convert.ToHexString(certificate.GetPublicKey());
        bool accepted = pubKey.Length > 0 && string.Equals(key, pubKey, StringComparison.Ordinal);
        log.LogInformation("Pinned key {Key}: {Accepted}", pubKey, accepted);
        return accepted;
    }
}
