using Brivelo.Engine.Platform;

namespace Brivelo.Game.Online;

/// <summary>
/// Where the service lives and the keys of the two utilities, from the command line or else from the preferences. The game has no
/// built-in host: with neither host set it makes no request at all.
/// </summary>
public sealed class OnlineSettings(PlatformServices platform)
{
    /// <summary>The service's host, "name" or "name:port".</summary>
    public const string HostKey = "OnlineHost";

    /// <summary>The host that serves the lookup file naming the service's host.</summary>
    public const string LookupHostKey = "OnlineLookupHost";

    public const string CipherPasswordKey = "CipherPassword";
    public const string CipherSaltKey = "CipherSalt";
    public const string CipherVectorKey = "CipherVector";
    public const string PublicKeyKey = "PinnedPublicKey";

    /// <summary>
    /// The built-in base address, or the empty text when no host is set or the one set is not a host. Without a service host it is
    /// the lookup host's, as our service answers both, so that what is sent before the lookup has answered still goes somewhere.
    /// </summary>
    public string BuiltInBase => ServiceAddress.BaseOf(Value(HostKey) is { Length: > 0 } host ? host : Value(LookupHostKey)) ?? "";

    /// <summary>The lookup file's address, or the empty text.</summary>
    public string LookupAddress => ServiceAddress.LookupOf(Value(LookupHostKey)) ?? "";

    /// <summary>Whether any online feature can reach a service.</summary>
    public bool IsConfigured => BuiltInBase.Length > 0 || LookupAddress.Length > 0;

    /// <summary>The service's host as the command line gives it for this run, or the empty text.</summary>
    public string GivenHost => platform.Settings.TryGetValue(HostKey, out string? given) ? given.Trim() : "";

    /// <summary>
    /// The base address of a scene of its own (the lobby, the podium): the service that the command line names wins for the run;
    /// otherwise the address that the scene keeps in the preferences, <paramref name="stored"/>, or the built-in one without it.
    /// </summary>
    public string SceneBase(string stored)
    {
        if (GivenHost is { Length: > 0 } given && ServiceAddress.BaseOf(given) is { } chosen)
            return chosen;
        return stored.Trim() is { Length: > 0 } kept ? kept : BuiltInBase;
    }

    public string Value(string key) =>
        platform.Settings.TryGetValue(key, out string? given) ? given.Trim() : platform.Preferences.GetString(key).Trim();
}
