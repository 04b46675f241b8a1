using System.Globalization;
using Brivelo.Engine.World;
using Microsoft.Extensions.Logging;

namespace Brivelo.Engine.Platform;

/// <summary>Everything outside the game, handed in by the host. The defaults touch nothing but the data folder.</summary>
public sealed record PlatformServices(string DataFolder, ILogger Log, TimeProvider WallClock, int Seed)
{
    public Preferences Preferences { get; } = new(Path.Combine(DataFolder, "preferences.json"), Log);

    /// <summary>Chance that decides outcomes.</summary>
    public RandomSource Random { get; } = new(Seed);

    /// <summary>Chance that only decides looks, so that drawing something never changes a result.</summary>
    public RandomSource Cosmetic { get; } = new(~Seed);

    public CultureInfo DeviceCulture { get; init; } = CultureInfo.InvariantCulture;

    public IWorldRenderer Renderer { get; init; } = new NullWorldRenderer();

    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    public IMusicPlayer Music { get; init; } = new SilentMusicPlayer();

    public LinkOpener Links { get; init; } = new(Log, _ => { });

    /// <summary>Settings given on the command line, which take the place of the stored preference of the same name.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    public WebRequests Web { get; init; } = new(() => new OfflineHandler());

    private sealed class OfflineHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(new HttpRequestException("This host has no network."));
    }
}
