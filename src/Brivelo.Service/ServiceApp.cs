using System.Threading.RateLimiting;
using Brivelo.Wire;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;

namespace Brivelo.Service;

/// <summary>Builds the service: its settings, its store, the limit of requests per address, and every method.</summary>
public static class ServiceApp
{
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? adjust = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);

        // The framework would log every request's address and query, and so what players typed and where they are.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        var options = builder.Configuration.Get<ServiceOptions>() ?? new ServiceOptions();
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IServiceStore>(_ => Seeded(OpenStore(options)));
        builder.Services.AddSingleton(services => new PasswordChecks(options.Lobby,
            services.GetRequiredService<ILoggerFactory>().CreateLogger<PasswordChecks>()));
        builder.Services.AddSingleton(services => SharedFiles.Of(services.GetRequiredService<IServiceStore>(), options));
        builder.Services.Configure<FormOptions>(form => form.MultipartBodyLengthLimit = options.MaxDatabaseBytes + 64 * 1024);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = options.MaxDatabaseBytes / 3L * 4 + 64 * 1024);
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context => options.RateLimit <= 0
                ? RateLimitPartition.GetNoLimiter("")
                : RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "", _ => new()
                {
                    PermitLimit = options.RateLimit,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
        });
        adjust?.Invoke(builder);

        var app = builder.Build();

        // The store makes its tables before the first request, rather than while the first ones wait for it.
        app.Services.GetRequiredService<IServiceStore>();
        app.UseRateLimiter();

        // A sign-in that could not be checked is neither right nor wrong: the game's request fails, and it may ask again.
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (PasswordChecks.NotChecked) when (!context.Response.HasStarted)
            {
                context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
                context.Response.Headers.RetryAfter = "5";
            }
        });
        var lanes = StoreLanes.For(options);
        ThreadPool.GetMinThreads(out int workers, out int completions);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount + lanes.Threads), completions);
        app.Use(lanes.Run);
        app.MapGet("/" + ServicePaths.HostFile, (IServer server) => LookupHost(options, server) is { } host
            ? Results.Text(host, "text/plain")
            : Results.NotFound());
        string root = ServicePaths.Service;
        RankingMethods.Map(app, root);
        PromotionMethods.Map(app, root);
        SharingMethods.Map(app, root);
        LobbyMethods.Map(app, root);
        return app;
    }

    /// <summary>The store that the settings name: PostgreSQL when a connection string is given, else the SQLite file.</summary>
    public static IServiceStore OpenStore(ServiceOptions options) => options.PostgreSql.Length > 0
        ? new PostgresServiceStore(options.PostgreSql)
        : new SqliteServiceStore(options.Database);

    /// <summary>
    /// The host that the lookup file names: the configured one, or else the address that the service listens on. Never the
    /// request's own Host header, which the sender chooses and a cache in front would keep for every game. A service that
    /// listens on every address has no name of its own to give, and answers that there is none.
    /// </summary>
    private static string? LookupHost(ServiceOptions options, IServer server)
    {
        if (options.PublicHost.Length > 0)
            return options.PublicHost;
        string? listening = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault();
        if (listening is null || !Uri.TryCreate(listening.Replace("://+", "://0.0.0.0", StringComparison.Ordinal)
                .Replace("://*", "://0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var address))
        {
            return null;
        }
        bool everyAddress = System.Net.IPAddress.TryParse(address.Host.Trim('[', ']'), out var ip)
            && (ip.Equals(System.Net.IPAddress.Any) || ip.Equals(System.Net.IPAddress.IPv6Any));
        return everyAddress ? null : address.Authority;
    }

    /// <summary>A new store offers the built-in rider, so that the offer can be seen on a fresh service; it makes no account.</summary>
    private static IServiceStore Seeded(IServiceStore store)
    {
        if (store.PromotionRider(PromotionMethods.Seeded.RiderCode) is null)
            store.OfferPromotion(PromotionMethods.Seeded);
        return store;
    }
}
