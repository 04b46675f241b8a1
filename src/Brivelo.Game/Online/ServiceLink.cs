using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Wire;

namespace Brivelo.Game.Online;

/// <summary>
/// The management scene's way to the service: the host lookup of each scene start and the base address that the scene's features
/// use, which is the built-in one until the lookup has answered.
/// </summary>
public sealed class ServiceLink
{
    /// <summary>The base address of the last lookup that answered, kept across runs.</summary>
    public const string PathKey = "Path";

    private readonly OnlineServices online;
    private readonly Preferences preferences;

    public ServiceLink(OnlineServices online, Preferences preferences, Scheduler clock)
    {
        this.online = online;
        this.preferences = preferences;
        Client = online.ClientFor(clock, "");
    }

    public OnlineClient Client { get; }

    /// <summary>The base address of the scene's online features.</summary>
    public string MainPath
    {
        get => Client.BaseAddress;
        private set => Client.BaseAddress = value;
    }

    /// <summary>Whether this scene's lookup has answered with a host.</summary>
    public bool GotIP { get; private set; }

    /// <summary>Starts the lookup of the service's host; without a lookup host set, nothing is asked.</summary>
    public void GetIp()
    {
        string lookup = online.Settings.LookupAddress;
        if (lookup.Length > 0)
            Client.Start(LookUp(lookup));
    }

    /// <summary>Takes the built-in base address while the lookup has not answered.</summary>
    public void UseBuiltInUnlessLookedUp()
    {
        if (!GotIP)
            MainPath = online.Settings.BuiltInBase;
    }

    private IEnumerable<Wait> LookUp(string address)
    {
        var request = Client.GetAddress(ServicePaths.HostFile, address);
        yield return Wait.For(request);
        if (!request.Result.Succeeded)
            yield break;

        // A host file saved with a line break at its end would put the break inside every address.
        if (ServiceAddress.BaseOf(request.Result.Text.Trim()) is not { } looked)
            yield break;
        preferences.SetString(PathKey, looked);
        MainPath = preferences.GetString(PathKey);
        GotIP = true;
    }
}
