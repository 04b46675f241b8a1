using Brivelo.Engine.Platform;
using Brivelo.Game.Online;
using Brivelo.Service.Hosting;
using Brivelo.Service.Storage;
using Brivelo.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Brivelo.Playtest.Seasons;

/// <summary>
/// The real online service on a loopback port, for a game played against it, with its data in a folder that outlives the run
/// so that a career continued later is counted on the same service. What the service logs as an error is kept for the verb.
/// </summary>
public sealed class LoopbackService : IDisposable
{
    private readonly WebApplication app;
    private readonly MemoryLog errors = new();

    public LoopbackService(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);

        // A playtest plays days far faster than a person, so the limit of requests per address and the bound of what play wins
        // in the time that passes would refuse what no player sends.
        app = ServiceApp.Build(
            ["--urls", "http://127.0.0.1:0", "--RateLimit=0", "--SeasonMinutes=0", $"--Database={Path.Combine(dataFolder, "service.db")}"],
            builder => builder.Logging.AddProvider(errors));
        app.StartAsync().GetAwaiter().GetResult();
        Host = new Uri(app.Urls.First()).Authority;
    }

    /// <summary>"127.0.0.1:port".</summary>
    public string Host { get; }

    public IReadOnlyCollection<string> Errors => errors.Errors;

    /// <summary>The game's device told where the service is, on the machine's real network.</summary>
    public PlatformServices Connect(PlatformServices platform) => platform with
    {
        Settings = new Dictionary<string, string>(platform.Settings)
        {
            [OnlineSettings.HostKey] = Host,
            [OnlineSettings.LookupHostKey] = Host,
        },
        Web = new WebRequests(() => new SocketsHttpHandler()),
    };

    /// <summary>What the service counts for a career, or nothing for one that has never uploaded.</summary>
    public PointExt? Totals(string id) =>
        app.Services.GetRequiredService<IServiceStore>().Rankings.Ranking(false, 0, id, 0).FirstOrDefault(row => row.ID == id);

    public void Dispose()
    {
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }
}
