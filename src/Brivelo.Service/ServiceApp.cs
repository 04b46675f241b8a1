using System.Threading.RateLimiting;
using Brivelo.Wire;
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
        builder.Services.AddSingleton(new PasswordChecks(options.Lobby));
        builder.Services.AddSingleton(new SharedFiles(options.FilesFolder));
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
        app.MapGet("/" + ServicePaths.HostFile, (HttpRequest request) =>
            Results.Text(options.PublicHost.Length > 0 ? options.PublicHost : request.Host.Value ?? "", "text/plain"));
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

    /// <summary>A new store offers the built-in rider, so that the offer can be seen on a fresh service; it makes no account.</summary>
    private static IServiceStore Seeded(IServiceStore store)
    {
        if (store.PromotionRider(PromotionMethods.Seeded.RiderCode) is null)
            store.OfferPromotion(PromotionMethods.Seeded);
        return store;
    }
}
