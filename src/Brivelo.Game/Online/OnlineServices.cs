using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;

namespace Brivelo.Game.Online;

/// <summary>What the online features share for the whole run: the settings, the web, and what is on its way.</summary>
public sealed class OnlineServices(PlatformServices platform)
{
    private int inFlight;

    public OnlineSettings Settings { get; } = new(platform);

    /// <summary>Requests sent and not yet answered, in every scene.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>The slots whose score upload waits for its reply, so that a new scene does not send the same gains again.</summary>
    public HashSet<int> UploadingSlots { get; } = [];

    /// <summary>A client for one scene, whose replies are dropped with the scene's clock.</summary>
    public OnlineClient ClientFor(Scheduler clock, string baseAddress) => new(this, platform, clock, baseAddress);

    internal Task<WebReply> Track(Task<WebReply> request)
    {
        Interlocked.Increment(ref inFlight);
        request.ContinueWith(_ => Interlocked.Decrement(ref inFlight), TaskScheduler.Default);
        return request;
    }
}
