/*
 * Measures the working set of a service run as a separate process while forty large shares reach
 * it together. The test starts the service on a folder of its own, samples its memory in the
 * background during the posts, lets it rest, and stops the sampler before it kills the process.
 * Replies, stored files and the two memory bounds are checked last, once the service is gone. The
 * store is SQLite with a folder, or PostgreSQL if the environment names a server.
 */
using System.Diagnostics;
using System.Text;
using Brivelo.Game.Online;
using Brivelo.Tests.Support;
using Brivelo.Wire;
using Xunit.Abstractions;

namespace Brivelo.Tests.Online;

/// <summary>
/// The service as its own process, so that its memory is its own, while many large databases are shared at once; with
/// <see cref="LocalService.PostgresKey"/> set, into PostgreSQL.
/// </summary>
public sealed class ShareMemoryTests(ITestOutputHelper output) : IDisposable
{
    private const int Shares = 40;
    /// <summary>
    /// A file of 15 MiB is 20 MiB as Base64, so forty bodies come to some 800 MiB; a service that
    /// held them whole would pass this limit twice over.
    /// </summary>
    private const long PeakLimit = 400L * 1024 * 1024;
    private const long IdleMargin = 100L * 1024 * 1024;

    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-share-memory-").FullName;

    /// <summary>
    /// Null stands for the SQLite store. Start sets it and StoredFiles reads it, so Start must run
    /// first.
    /// </summary>
    private string? postgres;

    private readonly HttpClient http = new()
    {
        BaseAddress = new Uri($"http://127.0.0.1:{LocalService.FreePort()}{ServicePaths.Service}"),
        Timeout = TimeSpan.FromMinutes(3),
    };

    public void Dispose()
    {
        http.Dispose();
        // Pooled connections can keep the database file open, which on Windows would stop the
        // folder from being removed.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        LocalService.RemoveFolder(folder);
    }

    [Fact]
    public async Task FortyLargeSharesAtOnceKeepTheServiceSmallAndItReturnsToItsIdleSize()
    {
        // A database as large as a share's body allows once its pluses are escaped, which the service holds to the whole check
        // before it stores it.
        byte[] file = ShareableDatabase.Of(3, 15 * 1024 * 1024);
        byte[] body = Encoding.UTF8.GetBytes(WireJson.Write(new UserDB { DBName = "Big Set", Owner = "Ana", File = Convert.ToBase64String(file) }));

        using var service = Start();
        await Task.Delay(1000);
        long idle = Memory(service);
        long peak = idle;
        using var stop = new CancellationTokenSource();
        // While it runs, the sampler alone writes peak, and the test reads it after awaiting the
        // sampler, so no lock is needed.
        var sampler = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                peak = Math.Max(peak, Memory(service));
                await Task.Delay(20);
            }
        });

        var replies = await Task.WhenAll(Enumerable.Range(0, Shares).Select(async _ =>
        {
            using var content = new ByteArrayContent(body);
            using var reply = await http.PostAsync($"{ServicePaths.UploadDatabase}?dataStream=", content);
            return OnlineReply.Record<DBUserData>(OnlineReply.Inner(OnlineReply.Clean(await reply.Content.ReadAsStringAsync())));
        }));
        await Task.Delay(2000);
        long after = Memory(service);
        // The sampler must end before the process is killed, as reading the memory of an exited
        // process throws.
        await stop.CancelAsync();
        await sampler;
        service.Kill();
        await service.WaitForExitAsync();

        output.WriteLine($"Memory of the service: {idle >> 20} MB idle, {peak >> 20} MB at most, {after >> 20} MB afterwards.");
        Assert.All(replies, user => Assert.True(user is { UserID: > 0 }));
        Assert.Equal(Shares, StoredFiles());
        Assert.InRange(peak, 0, PeakLimit);
        Assert.InRange(after, 0, idle + IdleMargin);
    }

    private int StoredFiles()
    {
        if (postgres is null)
            return Directory.EnumerateFiles(Path.Combine(folder, "shared-files"), "*.db").Count();
        using var connection = new Npgsql.NpgsqlConnection(postgres);
        connection.Open();
        using var count = new Npgsql.NpgsqlCommand("SELECT count(*) FROM FileBlobs WHERE State = 1", connection);
        return Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static long Memory(Process service)
    {
        // Process caches its figures; without a refresh each sample would repeat the first.
        service.Refresh();
        return service.WorkingSet64;
    }

    /// <summary>Starts the service with no bound but those of the shares in flight, and waits until it answers.</summary>
    private Process Start()
    {
        postgres = Environment.GetEnvironmentVariable(LocalService.PostgresKey) is { Length: > 0 } server
            ? LocalService.PostgresDatabase(server, folder)
            : null;
        // Forty new users sharing from one address would meet the bounds per address, so zero
        // lifts them.
        return ServiceProcess.Start(http, ServiceProcess.TemporaryIn(folder), [
            "--RateLimit=0", $"--Database={Path.Combine(folder, "service.db")}", .. postgres is null ? Array.Empty<string>() : [$"--PostgreSql={postgres}"],
            "--NewUsersPerAddress=0", "--SharesPerAddress=0", "--SharesInFlightPerAddress=0", "--SharedFilesMegabytes=0",
        ]);
    }
}
