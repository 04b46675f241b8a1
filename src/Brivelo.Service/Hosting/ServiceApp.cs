using System.Net;
using System.Threading.RateLimiting;
using Brivelo.Service.Clans;
using Brivelo.Service.Players;
using Brivelo.Service.Promotion;
using Brivelo.Service.Races;
using Brivelo.Service.Rankings;
using Brivelo.Service.Sharing;
using Brivelo.Service.Storage;
using Brivelo.Wire;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Logging.Console;

namespace Brivelo.Service.Hosting;

/// <summary>
/// Builds the service: its settings, checked, its store, the bounds of connections and of requests per address, the player's
/// address behind a trusted front, the health endpoint, and every method.
/// </summary>
public static class ServiceApp
{
    /// <summary>The health endpoint of a balancer: 200 while the store answers, 503 when it does not.</summary>
    public const string HealthPath = "/health";

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? adjust = null)
    {
        // The settings are read once, at start. Watching the settings files for changes would watch the whole folder that the
        // service runs in, where the store's files lie, and wake a thread at every write of every upload; a later argument
        // may still ask for it.
        // appsettings.json lies beside the program, whatever folder the service runs in: a system service's working folder
        // holds its store.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = ["--hostBuilder:reloadConfigOnChange=false", .. args],
            ContentRootPath = AppContext.BaseDirectory,
        });
        // https from the framework's settings: --urls https://... with Kestrel:Certificates:Default (a .pfx and its password,
        // or a PEM certificate and its key).
        builder.WebHost.UseKestrelHttpsConfiguration();

        // The framework would log every request's address and query, and so what players typed and where they are.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // The service prints its own line at start, with the store and the bounds beside the addresses.
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Warning);
        // A start that fails is told in one line by the service itself, without the host's trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);
        builder.Services.Configure<SimpleConsoleFormatterOptions>(console => console.SingleLine = true);

        var options = ServiceSettings.Read(builder.Configuration);
        var forwarding = Forwarding(options.ForwardedHeaders);
        var bounds = new ConnectionBounds(options.MaxConnections, options.ConnectionsPerAddress, options.ConnectionsPerNetwork,
            TimeSpan.FromSeconds(options.HeadersSeconds), ConnectionBounds.Trusts(forwarding));
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IServiceStore>(services => Seeded(OpenStore(options, services.GetRequiredService<TimeProvider>(),
            services.GetRequiredService<StoreLanes>().Lend)));
        // Each concern's methods take its own part of the store.
        builder.Services.AddSingleton(services => services.GetRequiredService<IServiceStore>().Rankings);
        builder.Services.AddSingleton(services => services.GetRequiredService<IServiceStore>().Promotions);
        builder.Services.AddSingleton(services => services.GetRequiredService<IServiceStore>().Sharing);
        builder.Services.AddSingleton(services => services.GetRequiredService<IServiceStore>().Players);
        builder.Services.AddSingleton(services => services.GetRequiredService<IServiceStore>().Clans);
        builder.Services.AddSingleton(services => services.GetRequiredService<IServiceStore>().Races);
        builder.Services.AddSingleton(services => new StoreWatch(services.GetRequiredService<IServiceStore>(),
            StartupFailure.StoreName(options), services.GetRequiredService<ILogger<StoreWatch>>(), services.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton(services => new PasswordChecks(options.Lobby,
            services.GetRequiredService<ILoggerFactory>().CreateLogger<PasswordChecks>(), services.GetRequiredService<TimeProvider>()));
        // Made by the container, which disposes it, and its threads with it, when the service stops.
        builder.Services.AddSingleton(services => StoreLanes.For(options, services.GetRequiredService<PasswordChecks>()));
        builder.Services.AddSingleton(services => SharedFiles.Of(services.GetRequiredService<IServiceStore>(), options,
            services.GetRequiredService<StoreLanes>().Place));
        // Made by the container, which deletes the folder when the service stops.
        builder.Services.AddSingleton(_ => new ScratchFolder());
        builder.Services.Configure<FormOptions>(form => form.MultipartBodyLengthLimit = options.MaxDatabaseBytes + 64 * 1024);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = options.MaxDatabaseBytes / 3L * 4 + 64 * 1024;
            ConnectionBounds.Apply(kestrel, options, bounds);
        });
        builder.Services.AddRateLimiter(_ => { });
        builder.Services.AddOptions<RateLimiterOptions>().Configure<TimeProvider>((limiter, clock) =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // An IPv6 site's networks are counted together first, so that a request that its site has used up is refused
            // before its own network of 64 bits is given a count of its own. A bound of 0 costs a request nothing.
            PartitionedRateLimiter<HttpContext>[] bounds =
            [
                .. PerMinute(options.RateLimitPerNetwork, options.RateLimitCounts, clock,
                    context => ClientAddress.SiteOf(context.Connection.RemoteIpAddress)),
                .. PerMinute(options.RateLimit, options.RateLimitCounts, clock, ClientAddress.Of),
            ];
            limiter.GlobalLimiter = bounds.Length > 1 ? PartitionedRateLimiter.CreateChained(bounds) : bounds.FirstOrDefault();
        });
        builder.Services.AddSingleton<IStartupFilter, ServiceWarmUp>();
        // The server's blocks of memory, which the service lets go of when it idles.
        var blocks = new ServerBlocks();
        builder.Services.AddSingleton(blocks);
        builder.Services.AddSingleton<IMemoryPoolFactory<byte>>(blocks);
        adjust?.Invoke(builder);

        var app = builder.Build();

        // The store makes its tables before the first request, rather than while the first ones wait for it; a store that cannot
        // be opened stops the start with a line that names it.
        try
        {
            // The pool, and the lanes with it, are sized for the connections that the server takes.
            if (options.PostgreSql.Length > 0)
                options.PostgreSql = PostgresServiceStore.Sized(options.PostgreSql);
            app.Services.GetRequiredService<IServiceStore>();
            // With PostgreSQL the shared files lie in the database, and the folder is only read for what an earlier service left.
            if (options.PostgreSql.Length == 0)
                Writable(options.FilesFolder);
            Scratch(app.Services);
            bounds.Tell(app.Services.GetRequiredService<ILoggerFactory>().CreateLogger<ConnectionBounds>(),
                app.Services.GetRequiredService<TimeProvider>(), app.Lifetime.ApplicationStopping);
            app.Use(bounds.Busy);
            // Every request counts, those that the bounds below refuse too: a crowd turned away is no idling.
            var store = app.Services.GetRequiredService<IServiceStore>();
            var giveBack = new MemoryGiveBack(app.Services.GetRequiredService<TimeProvider>(), () => bounds.Open, () =>
            {
                blocks.Trim();
                store.GiveBackMemory();
            });
            app.Lifetime.ApplicationStopping.Register(giveBack.Dispose);
            app.Use(giveBack.Count);
            if (forwarding is not null)
                app.UseForwardedHeaders(forwarding);
            var watch = app.Services.GetRequiredService<StoreWatch>();
            app.Use((context, next) => watch.Guard(context, () => next(context)));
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
                    PasswordChecks.AnswerNotChecked(context.Response);
                }
            });
            var lanes = app.Services.GetRequiredService<StoreLanes>();
            // The shared files beside the lanes write and read the store from threads of the framework's pool.
            ThreadPool.GetMinThreads(out int workers, out int completions);
            ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount + lanes.Threads), completions);
            app.Use(lanes.Run);
            app.MapGet(HealthPath, async () => await watch.Healthy()
                ? TypedResults.Text("OK", "text/plain")
                : TypedResults.Text("The store does not answer.", "text/plain", statusCode: StatusCodes.Status503ServiceUnavailable));
            app.MapGet("/" + ServicePaths.HostFile, Results<ContentHttpResult, NotFound> (IServer server) => LookupHost(options,
                server) is { } host
                ? TypedResults.Text(host, "text/plain")
                : TypedResults.NotFound());
            // Every method of the game's protocol lies under its one root.
            var service = app.MapGroup(ServicePaths.Service);
            RankingMethods.Map(service);
            PromotionMethods.Map(service);
            SharingMethods.Map(service);
            PlayerMethods.Map(service);
            ClanMethods.Map(service);
            RaceMethods.Map(service);
        }
        catch (Exception error) when (StartupFailure.Describe(error, options) is { } line)
        {
            throw new StartupFailure(line);
        }
        return app;
    }

    /// <summary>
    /// A bound of <paramref name="permits"/> requests a minute for each key that <paramref name="keyOf"/> gives, of which at most
    /// <paramref name="counters"/> are counted each on its own (none for a null key, the health endpoint and the service's own
    /// requests before it listens); none at all for a bound of 0.
    /// </summary>
    private static IEnumerable<PartitionedRateLimiter<HttpContext>> PerMinute(int permits, int counters, TimeProvider clock,
        Func<HttpContext, string?> keyOf) =>
        permits <= 0 ? [] : [new RequestCounts(permits, counters, context =>
            context.Request.Path.Equals(HealthPath, StringComparison.OrdinalIgnoreCase) || ServiceWarmUp.Asks(context)
            ? null
            : keyOf(context), clock)];

    /// <summary>
    /// The store that the settings name: PostgreSQL when a connection string is given, else the SQLite file. The lanes' idle
    /// connections that <paramref name="lend"/> gives write PostgreSQL's uploads while they crowd, in a pool too small for all
    /// their writers.
    /// </summary>
    public static IServiceStore OpenStore(ServiceOptions options, TimeProvider? clock = null, Func<IDisposable?>? lend = null) =>
        options.PostgreSql.Length > 0
        ? new PostgresServiceStore(options.PostgreSql, clock, lend)
        : new SqliteServiceStore(options.Database, clock);

    /// <summary>
    /// The one line that the service prints once it listens: where, which store, the public host, and the bounds in force.
    /// </summary>
    public static string Started(WebApplication app)
    {
        var options = app.Services.GetRequiredService<ServiceOptions>();
        string listening = string.Join(", ", app.Urls);
        string fronts = options.ForwardedHeaders.Any
            ? string.Join(", ", ProxyOptions.Entries(options.ForwardedHeaders.KnownProxies)
                .Concat(ProxyOptions.Entries(options.ForwardedHeaders.KnownNetworks)))
            : "none";
        static string Bound(int value, string bounded, string none) => value <= 0 ? none : $"{value} {bounded}";
        return $"Listening on {listening}; store {StartupFailure.StoreName(options)}; public host "
            + $"{LookupHost(options, app.Services.GetRequiredService<IServer>()) ?? "none"}; trusted fronts {fronts}; per address "
            + $"{Bound(options.RateLimit, "requests a minute", "no limit of requests")}, "
            + $"{Bound(options.ConnectionsPerAddress, "connections", "no bound of connections")}, "
            + $"{Bound(options.SharesPerAddress, "shares", "no bound of shares")} and "
            + $"{Bound(options.NewUsersPerAddress, "new sharing users a day", "no bound of new sharing users")}; "
            + $"{options.MaxConnections} connections in all, headers within {options.HeadersSeconds} s, "
            + $"{options.SharesInFlight} shares in flight; "
            + $"password checks {options.Lobby.PasswordChecks} at once, {options.Lobby.PasswordQueue} waiting.";
    }

    /// <summary>
    /// Makes the folder of the shared files, beside the store's, if it is missing and writes a file there, so that a folder that
    /// the service may not write stops the start rather than every share later.
    /// </summary>
    private static void Writable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".written-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"The folder {folder} of the shared files cannot be written ({ServiceOptionsCheck.OneLine(error.Message)}): "
                + "let the service write it, or correct --Database, beside whose file it lies.");
        }
    }

    /// <summary>
    /// Makes the folder of the checks' scratch files in the temporary folder, so that a temporary folder that the service may not
    /// write stops the start rather than every share later.
    /// </summary>
    private static void Scratch(IServiceProvider services)
    {
        try
        {
            services.GetRequiredService<ScratchFolder>();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"The temporary folder cannot be written ({ServiceOptionsCheck.OneLine(error.Message)}): "
                + "let the service write it, or name another in TMPDIR.");
        }
    }

    /// <summary>
    /// The forwarded-headers middleware's settings, trusting only the fronts that the settings name (the framework's own default,
    /// this computer, is dropped); null when none is named, and the header is then never read.
    /// </summary>
    private static ForwardedHeadersOptions? Forwarding(ProxyOptions fronts)
    {
        if (!fronts.Any)
            return null;
        var forwarding = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
            // Every hop from the right that a trusted front added is taken, up to the first address that no front has.
            ForwardLimit = null,
        };
        forwarding.KnownProxies.Clear();
        forwarding.KnownIPNetworks.Clear();
        foreach (string entry in ProxyOptions.Entries(fronts.KnownProxies))
            forwarding.KnownProxies.Add(IPAddress.Parse(entry));
        foreach (string entry in ProxyOptions.Entries(fronts.KnownNetworks))
            forwarding.KnownIPNetworks.Add(System.Net.IPNetwork.Parse(entry));
        return forwarding;
    }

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
        bool everyAddress = IPAddress.TryParse(address.Host.Trim('[', ']'), out var ip)
            && (ip.Equals(IPAddress.Any) || ip.Equals(IPAddress.IPv6Any));
        return everyAddress ? null : address.Authority;
    }

    /// <summary>A new store offers the built-in rider, so that the offer can be seen on a fresh service; it makes no account.</summary>
    private static IServiceStore Seeded(IServiceStore store)
    {
        if (store.Promotions.PromotionRider(PromotionMethods.Seeded.RiderCode) is null)
            store.Promotions.OfferPromotion(PromotionMethods.Seeded);
        return store;
    }
}
