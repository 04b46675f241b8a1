using System.Diagnostics;
using System.Globalization;
using Brivelo.Game.Online;
using Brivelo.Tests.Support;
using Brivelo.Wire;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Brivelo.Tests.Online;

/// <summary>
/// The service as its own process, killed outright while careers upload their gains and players share databases, and started
/// again on the same data: every gain that it answered stays, none is counted twice, and no file is left half written. With
/// <see cref="LocalService.PostgresKey"/> set, its data and files lie in PostgreSQL.
/// </summary>
public sealed class ServiceKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Careers = 12;
    private const int Kills = 3;

    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-service-kill-").FullName;
    private readonly int[] sent = new int[Careers];
    private readonly int[] answered = new int[Careers];
    private readonly List<int> sharers = [];
    private byte[] payload = [];

    private readonly HttpClient http = new()
    {
        BaseAddress = new Uri($"http://127.0.0.1:{LocalService.FreePort()}{ServicePaths.Service}"),
        Timeout = TimeSpan.FromSeconds(20),
    };

    private int Port => http.BaseAddress!.Port;

    private string ServiceDb => Path.Combine(folder, "service.db");

    private string? postgres;

    public void Dispose()
    {
        http.Dispose();
        SqliteConnection.ClearAllPools();
        LocalService.RemoveFolder(folder);
    }

    [Fact]
    public async Task AServiceKilledInMidRequestLosesNoAnsweredGainCountsNoneTwiceAndLeavesNoHalfFile()
    {
        payload = SharedDatabase();
        var random = new Random(7);
        for (int kill = 0; kill < Kills; kill++)
        {
            using var service = Start();
            using var stop = new CancellationTokenSource();
            var uploads = Enumerable.Range(0, Careers).Select(career => UploadGains(career, stop.Token))
                .Append(ShareDatabases(stop.Token)).ToList();
            await Task.Delay(random.Next(300, 1500));
            service.Kill();
            await service.WaitForExitAsync();
            await stop.CancelAsync();
            await Task.WhenAll(uploads);
        }

        Assert.True(answered.Sum() > Careers && sharers.Count > 0, $"too little reached the service: {answered.Sum()} gains, {sharers.Count} shares");
        SqliteConnection.ClearAllPools();
        using (var last = Start())
        {
            // The service opens its database again and answers, which a damaged one would not let it.
            Assert.Contains(StatusWords.Done, await http.GetStringAsync(UploadQuery(0, points: 0)));
            last.Kill();
            await last.WaitForExitAsync();
        }

        using var db = Connect();
        if (postgres is null)
            Assert.Equal("ok", Scalar<string>(db, "PRAGMA integrity_check"));
        long storedGains = 0;
        for (int career = 0; career < Careers; career++)
        {
            long stored = Scalar<long?>(db, $"SELECT Points FROM Careers WHERE ID = '{Id(career)}'") ?? 0;
            Assert.InRange(stored, answered[career], sent[career]);
            storedGains += stored;
        }
        output.WriteLine($"Gains sent {sent.Sum()}, answered {answered.Sum()}, stored {storedGains}; shares answered {sharers.Count}.");

        // A share that was answered is listed with its file; every listed file is the whole of what was sent.
        foreach (int user in sharers)
            Assert.Equal(1L, Scalar<long>(db, $"SELECT count(*) FROM Databases WHERE UserID = {user} AND HasFile = 1"));
        List<long> listed = [];
        using (var command = db.CreateCommand())
        {
            command.CommandText = "SELECT ID FROM Databases WHERE HasFile = 1";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                listed.Add(Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture));
        }
        using var reading = Start();
        foreach (long id in listed)
            Assert.Equal(payload, await http.GetByteArrayAsync($"{ServicePaths.GetFile}?Code={id}"));
        reading.Kill();
        await reading.WaitForExitAsync();
    }

    [Fact]
    public async Task AnUploadStoredButNotAnsweredBeforeTheKillIsCountedOnceWhenTheGameSendsItAgain()
    {
        const string Upload = "killedbeforeitsanswer001";
        using (var service = Start())
        {
            // The upload is sent and its answer never read: the service is killed outright as soon as the gains are stored.
            using var socket = new System.Net.Sockets.TcpClient();
            await socket.ConnectAsync("127.0.0.1", Port);
            string path = $"{ServicePaths.Service}{UploadQuery(0, points: 5)}&Upload={Upload}";
            await socket.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes(
                $"GET {path} HTTP/1.1\r\nHost: 127.0.0.1:{Port}\r\n\r\n"));
            var waited = Stopwatch.StartNew();
            while (StoredUploads() == 0)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "The service did not store the upload.");
                await Task.Delay(1);
            }
            service.Kill();
            await service.WaitForExitAsync();

            // Whether the answer left before the kill, the game never read it, and that is what makes it send the upload again.
            output.WriteLine(await Answered(socket)
                ? "The answer had left before the kill."
                : "The service died between storing and answering.");
        }

        SqliteConnection.ClearAllPools();
        using (var again = Start())
        {
            // The game sends the same upload again, and then a game of an older version sends one with no identity.
            Assert.Contains(StatusWords.Done, await http.GetStringAsync($"{UploadQuery(0, points: 5)}&Upload={Upload}"));
            Assert.Contains(StatusWords.Done, await http.GetStringAsync(UploadQuery(0, points: 2)));
            again.Kill();
            await again.WaitForExitAsync();
        }

        using var db = Connect();
        if (postgres is null)
            Assert.Equal("ok", Scalar<string>(db, "PRAGMA integrity_check"));
        Assert.Equal(7L, Scalar<long>(db, $"SELECT Points FROM Careers WHERE ID = '{Id(0)}'"));
        Assert.Equal(1L, StoredUploads());
    }

    /// <summary>Whether anything came back on the connection before it closed.</summary>
    private static async Task<bool> Answered(System.Net.Sockets.TcpClient socket)
    {
        using var read = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            return await socket.GetStream().ReadAsync(new byte[256], read.Token) > 0;
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>The uploads with an identity that the service has stored, read beside it as another process would.</summary>
    private long StoredUploads()
    {
        if (postgres is null && !File.Exists(ServiceDb))
            return 0;
        using var db = Connect(readOnly: true);
        try
        {
            return Scalar<long>(db, "SELECT count(*) FROM Uploads");
        }
        catch (System.Data.Common.DbException)
        {
            // The service has not made its tables yet.
            return 0;
        }
    }

    /// <summary>One career's uploads, one after the other as the game sends them, each a gain of one point.</summary>
    private async Task UploadGains(int career, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            sent[career]++;
            try
            {
                if (!(await http.GetStringAsync(UploadQuery(career, points: 1), stop)).Contains(StatusWords.Done, StringComparison.Ordinal))
                    throw new InvalidOperationException("The service refused a gain.");
                answered[career]++;
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException or System.Net.Sockets.SocketException)
            {
                // The service is gone; the game keeps the gain and sends it once the service answers again.
                return;
            }
        }
    }

    /// <summary>New players sharing the same database, one after the other; the users whose share was answered are kept.</summary>
    private async Task ShareDatabases(CancellationToken stop)
    {
        string body = WireJson.Write(new UserDB { DBName = "Kill Set", Owner = "Kim", File = Convert.ToBase64String(payload) });
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var content = new StringContent(body);
                using var reply = await http.PostAsync($"{ServicePaths.UploadDatabase}?dataStream=", content, stop);
                string text = await reply.Content.ReadAsStringAsync(stop);
                var user = OnlineReply.Record<DBUserData>(OnlineReply.Inner(OnlineReply.Clean(text)));
                Assert.True(user is { UserID: > 0 }, $"The service refused a share: {text}");
                lock (sharers)
                    sharers.Add(user.UserID);
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException or System.Net.Sockets.SocketException)
            {
                return;
            }
        }
    }

    private static string Id(int career) => career.ToString("D24", CultureInfo.InvariantCulture);

    private static string UploadQuery(int career, int points) =>
        $"{ServicePaths.UploadScores}?ID={Id(career)}&Name=Alex&TeamName=Vento&Points={points}&RaceWins=0&StageWins=0";

    /// <summary>The service's database, opened beside it as another program would.</summary>
    private System.Data.Common.DbConnection Connect(bool readOnly = false)
    {
        System.Data.Common.DbConnection db = postgres is null
            ? new SqliteConnection($"Data Source={ServiceDb};Pooling=False{(readOnly ? ";Mode=ReadOnly" : "")}")
            : new Npgsql.NpgsqlConnection(postgres);
        db.Open();
        return db;
    }

    private static T Scalar<T>(System.Data.Common.DbConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        object? value = command.ExecuteScalar();
        // The two databases give a whole number as an int or a long.
        return value is null or DBNull ? default! : value is string ? (T)value : (T)(object)Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    /// <summary>A database of about a megabyte, so that writing its file takes long enough to be cut off.</summary>
    private static byte[] SharedDatabase() => ShareableDatabase.Of(1, 1_000_000);

    /// <summary>Starts the service on the test's port and data, and waits until it answers.</summary>
    private Process Start()
    {
        postgres ??= Environment.GetEnvironmentVariable(LocalService.PostgresKey) is { Length: > 0 } server
            ? LocalService.PostgresDatabase(server, folder)
            : null;
        // Its twelve careers, of one address, upload far faster than play wins.
        return ServiceProcess.Start(http, ServiceProcess.TemporaryIn(folder), [
            "--RateLimit=0", $"--Database={ServiceDb}", .. postgres is null ? Array.Empty<string>() : [$"--PostgreSql={postgres}"],
            "--MaxDatabaseMegabytes=4", "--NewUsersPerAddress=0", "--SharesPerAddress=0", "--SeasonMinutes=0", "--UploadsPerAddress=0",
            "--NewCareersPerAddress=0", "--UploadsPerNetwork=0", "--NewCareersPerNetwork=0",
        ]);
    }
}
