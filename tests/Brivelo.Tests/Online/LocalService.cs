using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Brivelo.Engine.Platform;
using Brivelo.Game.Online;
using Brivelo.Playtest;
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Brivelo.Service.Sharing;
using Brivelo.Service.Storage;
using Brivelo.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Brivelo.Tests.Online;

/// <summary>
/// The real service on a loopback port, with its data in a folder of its own; it can be stopped and started again. With
/// <see cref="PostgresKey"/> set to a server's connection string, each folder's data lie in a PostgreSQL database of its own.
/// <c>prepare</c> may add to the service's pipeline before it starts, and <c>adjust</c> replace its services before it is built;
/// <c>storeOf</c> starts another instance on the store of a running one, in a folder of its own.
/// </summary>
public sealed class LocalService : IDisposable
{
    public const string PostgresKey = "BRIVELO_TEST_POSTGRES";

    private readonly string folder;
    private readonly bool ownsFolder;

    /// <summary>The server on which the service made a database of its own, which goes with it.</summary>
    private readonly string? ownServer;
    private readonly WebApplication app;
    private readonly string? postgres;
    private bool disposed;

    public LocalService(int port = 0, int rateLimit = 0, string? dataFolder = null, int maxMegabytes = 16,
        Action<WebApplication>? prepare = null, Action<WebApplicationBuilder>? adjust = null, LocalService? storeOf = null,
        params string[] options)
    {
        ownsFolder = dataFolder is null;
        folder = dataFolder ?? Directory.CreateTempSubdirectory("brivelo-service-").FullName;
        postgres = storeOf is not null ? storeOf.postgres
            : Environment.GetEnvironmentVariable(PostgresKey) is { Length: > 0 } server ? PostgresDatabase(server, folder) : null;
        ownServer = ownsFolder && storeOf is null && postgres is not null ? Environment.GetEnvironmentVariable(PostgresKey) : null;
        string[] store = postgres is null ? [] : [$"--PostgreSql={postgres}"];
        StoreArguments = [$"--Database={Path.Combine(postgres is null && storeOf is not null ? storeOf.folder : folder, "service.db")}", .. store];
        app = ServiceApp.Build(
        [
            "--urls", $"http://127.0.0.1:{port}", $"--RateLimit={rateLimit}", $"--MaxDatabaseMegabytes={maxMegabytes}",
            .. StoreArguments, .. options,
        ], adjust);
        prepare?.Invoke(app);
        app.StartAsync().GetAwaiter().GetResult();
        Host = new Uri(app.Urls.First()).Authority;
        Http = new HttpClient { BaseAddress = new Uri($"http://{Host}{ServicePaths.Service}") };
    }

    /// <summary>"127.0.0.1:port".</summary>
    public string Host { get; }

    public string DataFolder => folder;

    /// <summary>The settings that name the service's store, for a command of the service that works on the same data.</summary>
    public string[] StoreArguments { get; }

    public HttpClient Http { get; }

    public IServiceStore Store => app.Services.GetRequiredService<IServiceStore>();

    public SharedFiles Files => app.Services.GetRequiredService<SharedFiles>();

    public StoreLanes Lanes => app.Services.GetRequiredService<StoreLanes>();

    /// <summary>The blocks of memory that the server reads and writes its connections with.</summary>
    public ServerBlocks Blocks => app.Services.GetRequiredService<ServerBlocks>();

    /// <summary>Whether the store is PostgreSQL, which keeps the shared files too.</summary>
    public bool OnPostgres => postgres is not null;

    /// <summary>The folder of shared files beside an SQLite store.</summary>
    public string FilesFolder => Path.Combine(folder, "shared-files");

    /// <summary>The ids of the databases whose file the service holds, wherever it keeps them.</summary>
    public IReadOnlyList<int> StoredFiles() => postgres is null
        ? [.. (Directory.Exists(FilesFolder) ? Directory.EnumerateFiles(FilesFolder, "*.db") : [])
            .Select(path => int.Parse(Path.GetFileNameWithoutExtension(path), CultureInfo.InvariantCulture)).Order()]
        : [.. Sql("SELECT SharedID FROM FileBlobs WHERE State = 1 ORDER BY SharedID").Select(row => Convert.ToInt32(row[0], CultureInfo.InvariantCulture))];

    /// <summary>
    /// The drafts of files that the service holds: files being written in the folder, or in the database the blobs that no
    /// database names yet and the chunks of no blob.
    /// </summary>
    public int Drafts() => postgres is null
        ? Directory.Exists(FilesFolder) ? Directory.EnumerateFiles(FilesFolder, "*.draft").Count() : 0
        : Convert.ToInt32(Sql("""
            SELECT (SELECT count(*) FROM FileBlobs WHERE State = 0)
                + (SELECT count(*) FROM FileChunks c WHERE NOT EXISTS (SELECT 1 FROM FileBlobs b WHERE b.Blob = c.Blob))
            """)[0][0], CultureInfo.InvariantCulture);

    /// <summary>The files in the service's scratch folder: the copies of the shares in flight and what their checks write.</summary>
    public string[] ScratchFiles() =>
        app.Services.GetRequiredService<ScratchFolder>().Path is var path && Directory.Exists(path) ? Directory.GetFiles(path, "*.db*") : [];

    /// <summary>
    /// A port that nothing listens on, for a service that is down or about to start. It lies below the ports that the system
    /// hands out to outgoing connections and to listeners of port 0, so that the many connections of the tests beside it cannot
    /// take it before the service listens on it.
    /// </summary>
    public static int FreePort()
    {
        while (true)
        {
            int port = Random.Shared.Next(20_000, 32_000);
            var listener = new TcpListener(IPAddress.Loopback, port);
            try
            {
                listener.Start();
                return port;
            }
            catch (SocketException)
            {
                // Taken: another is tried.
            }
            finally
            {
                listener.Stop();
            }
        }
    }

    /// <summary>The connection string of the folder's own database on the server, made when it is new.</summary>
    public static string PostgresDatabase(string server, string folder)
    {
        string name = DatabaseName(folder);
        using (var connection = new Npgsql.NpgsqlConnection(server))
        {
            connection.Open();
            using var exists = new Npgsql.NpgsqlCommand("SELECT count(*) FROM pg_database WHERE datname = @name", connection);
            exists.Parameters.AddWithValue("@name", name);
            if ((long)exists.ExecuteScalar()! == 0)
            {
                using var create = new Npgsql.NpgsqlCommand($"CREATE DATABASE {name}", connection);
                create.ExecuteNonQuery();
            }
        }
        return new Npgsql.NpgsqlConnectionStringBuilder(server) { Database = name }.ConnectionString;
    }

    private static string DatabaseName(string folder) =>
        "brivelo_" + new string([.. Path.GetFileName(folder).ToLowerInvariant().Where(char.IsAsciiLetterOrDigit)]);

    /// <summary>Drops the folder's own database on the server, ending any connection to it.</summary>
    public static void DropDatabase(string server, string folder)
    {
        using var connection = new Npgsql.NpgsqlConnection(server);
        connection.Open();
        using var drop = new Npgsql.NpgsqlCommand($"DROP DATABASE IF EXISTS {DatabaseName(folder)} WITH (FORCE)", connection);
        drop.ExecuteNonQuery();
    }

    /// <summary>
    /// Deletes a test's own data folder, and the database of the folder on the PostgreSQL server that the tests are given, so
    /// that a test which starts services on a folder of its own leaves nothing on the server either.
    /// </summary>
    public static void RemoveFolder(string folder)
    {
        Directory.Delete(folder, recursive: true);
        if (Environment.GetEnvironmentVariable(PostgresKey) is { Length: > 0 } server)
            DropDatabase(server, folder);
    }

    /// <summary>Adds a lobby account as the service's account command does, with 100 online tokens; returns its code.</summary>
    public int AddAccount(string mail, string password, string userName = "Test Rider", string teamName = "Brivelo Test",
        string abb = "BRT") => AccountCommand.Add(Store.Players, mail, password, userName, teamName, abb, 100).Code!.Value;

    /// <summary>Runs a statement on the store's database as another program would, beside the service; returns its rows.</summary>
    public List<object[]> Sql(string sql)
    {
        using System.Data.Common.DbConnection connection = postgres is null
            ? new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "service.db")};Pooling=False")
            : new Npgsql.NpgsqlConnection(postgres);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        List<object[]> rows = [];
        while (reader.Read())
        {
            object[] row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    public string Get(string methodAndQuery) => Http.GetStringAsync(methodAndQuery).GetAwaiter().GetResult();

    /// <summary>Stops the service; its data go too unless the folder was given, its PostgreSQL database with them.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Http.Dispose();
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (ownsFolder)
            Directory.Delete(folder, recursive: true);
        if (ownServer is not null)
            DropDatabase(ownServer, folder);
    }
}

/// <summary>A game that is told where the service is, with a real network that counts its requests.</summary>
public static class OnlineGame
{
    /// <summary>With <paramref name="service"/> false only the lookup host is set, with <paramref name="lookup"/> false only the service's.</summary>
    public static GameDriver Start(string? host, bool lookup = true, CountingHandler? counter = null, int seed = 1, bool service = true)
    {
        Dictionary<string, string> settings = [];
        if (host is not null)
        {
            if (service)
                settings[OnlineSettings.HostKey] = host;
            if (lookup)
                settings[OnlineSettings.LookupHostKey] = host;
        }
        return new GameDriver(seed, adapt: platform => platform with
        {
            Settings = settings,
            Web = new WebRequests(() => counter ?? new CountingHandler()),
        });
    }
}

/// <summary>The network, counting what is sent through it.</summary>
public sealed class CountingHandler() : DelegatingHandler(new SocketsHttpHandler())
{
    private int sent;

    public int Sent => Volatile.Read(ref sent);

    /// <summary>While set, the replies to this method wait until <see cref="Release"/>, as on a slow network.</summary>
    public string? Held { get; set; }

    /// <summary>While set, the replies to this method are lost on their way back, as when the service dies before it answers.</summary>
    public string? Lost { get; set; }

    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release() => released.TrySetResult();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref sent);
        var response = await base.SendAsync(request, cancellationToken);
        if (Lost is { } lost && request.RequestUri!.AbsolutePath.EndsWith("/" + lost, StringComparison.Ordinal))
        {
            response.Dispose();
            throw new HttpRequestException("The connection was closed before the reply arrived.");
        }
        if (Held is { } method && request.RequestUri!.AbsolutePath.EndsWith("/" + method, StringComparison.Ordinal))
            await released.Task;
        return response;
    }
}

/// <summary>The service as a process of its own, for a test that kills it or measures its memory.</summary>
public static class ServiceProcess
{
    /// <summary>Starts the service on the port of <paramref name="http"/> with the given settings, and waits until it answers.</summary>
    public static Process Start(HttpClient http, params string[] settings) => Start(http, new Dictionary<string, string>(), settings);

    /// <summary>
    /// The environment that gives a service its temporary folder in <paramref name="folder"/>, so that what a service killed by
    /// a test leaves there goes with the test's folder.
    /// </summary>
    public static Dictionary<string, string> TemporaryIn(string folder)
    {
        string temp = Directory.CreateDirectory(Path.Combine(folder, "temp")).FullName;
        return new() { ["TMPDIR"] = temp, ["TMP"] = temp, ["TEMP"] = temp };
    }

    /// <summary>Starts the service as <see cref="Start(HttpClient, string[])"/> does, with variables of its environment set.</summary>
    public static Process Start(HttpClient http, IReadOnlyDictionary<string, string> environment, params string[] settings)
    {
        var start = Dotnet.StartInfo(typeof(ServiceApp), ["--urls", $"http://127.0.0.1:{http.BaseAddress!.Port}", .. settings]);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        var said = process.StandardError.ReadToEndAsync();
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                http.GetStringAsync(ServicePaths.GetActivePromo).GetAwaiter().GetResult();
                return process;
            }
            catch (HttpRequestException) when (process.HasExited)
            {
                throw new InvalidOperationException($"The service ended with {process.ExitCode} before it answered: {said.GetAwaiter().GetResult()}");
            }
            catch (HttpRequestException) when (waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(50);
            }
        }
    }
}
