using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Brivelo.Game.Online;
using Brivelo.Tests.Support;
using Brivelo.Wire;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace Brivelo.Tests.Online;

/// <summary>
/// Small crowds of addresses from the loopback range, as strangers would send them: downloads that are never read, connections
/// that hold the bound of all, and a log of writes that readers would keep growing; beside each, a player from another address.
/// </summary>
public sealed class CrowdTests
{
    [Fact]
    public async Task DownloadsThatAreNeverReadHoldNoFileAndAreCutWhileOthersDownload()
    {
        using var service = new LocalService(options: ["--SharesPerAddress=0", "--NewUsersPerAddress=0"]);
        byte[] file = ShareableDatabase.Of(5, 8 * 1024 * 1024);
        int id = await Shared(service, file);
        int port = new Uri("http://" + service.Host).Port;

        // Twelve addresses ask for the file on two connections each and read nothing.
        var crowd = Enumerable.Range(1, 12).SelectMany(a => Enumerable.Range(0, 2).Select(_ => Unread(IPAddress.Parse($"127.0.{a}.9"), port, id))).ToList();
        try
        {
            await Task.Delay(1500);
            if (!service.OnPostgres)
                Assert.Equal(0, OpenFilesUnder(service.FilesFolder));

            using var honest = new HttpClient(PlayerNetwork.Handler(IPAddress.Parse("127.0.99.1"), port)) { BaseAddress = service.Http.BaseAddress };
            Assert.Equal(file, await honest.GetByteArrayAsync($"GetFileInBiteArray23?Code={id}"));

            // Each is cut within seconds of its client's last read, although the framework's least rate, an average, is long
            // kept up: what its client then reads is what the system held for it before the cut, and then the end.
            await Task.Delay(TimeSpan.FromSeconds(8));
            long[] received = await Task.WhenAll(crowd.Select(socket => Received(socket, TimeSpan.FromSeconds(3))));
            Assert.All(received, bytes => Assert.InRange(bytes, 0L, file.Length / 2));
        }
        finally
        {
            crowd.ForEach(socket => socket.Dispose());
        }
    }

    [Fact]
    public async Task ADownloadOfAnotherNetworkIsServedAtOnceBesideACrowdThatHoldsEveryOtherTurnAndWaitsForMore()
    {
        using var service = new LocalService(options: ["--SharesPerAddress=0", "--NewUsersPerAddress=0", "--DownloadsInFlight=8",
            "--DownloadsInFlightPerAddress=2", "--DownloadsInFlightPerNetwork=14"]);
        byte[] file = ShareableDatabase.Of(6, 8 * 1024 * 1024);
        int id = await Shared(service, file);
        int port = new Uri("http://" + service.Host).Port;
        List<Socket> Asking(int first) =>
            [.. Enumerable.Range(first, 4).SelectMany(a => Enumerable.Range(0, 2).Select(_ => Unread(IPAddress.Parse($"127.0.5.{a}"), port, id)))];

        // Addresses of one network ask twice each and read nothing, and more of them come to wait for the turns that the first
        // hold: once their downloads are cut those that wait take the turns, before anyone who came after them.
        var holding = Asking(1);
        await Task.Delay(500);
        var waiting = Asking(5);
        try
        {
            await Task.Delay(500);
            using var honest = new HttpClient(PlayerNetwork.Handler(IPAddress.Parse("127.0.99.1"), port)) { BaseAddress = service.Http.BaseAddress };
            Assert.Equal(file, await honest.GetByteArrayAsync($"GetFileInBiteArray23?Code={id}"));

            // The network holds and awaits fourteen at most: the last two that came were refused at once.
            string[] answers = await Task.WhenAll(waiting.Select(socket => StatusOf(socket)));
            Assert.Equal(2, answers.Count(status => status == "HTTP/1.1 429"));
        }
        finally
        {
            holding.Concat(waiting).ToList().ForEach(socket => socket.Dispose());
        }
    }

    [Fact]
    public async Task ACrowdOfAddressesLeavesRoomForAnAddressThatHoldsNone()
    {
        const int perAddress = 10, inAll = 60;
        using var service = new LocalService(options: [$"--ConnectionsPerAddress={perAddress}", $"--MaxConnections={inAll}",
            "--ConnectionsPerNetwork=25", "--HeadersSeconds=20"]);
        int port = new Uri("http://" + service.Host).Port;

        // Ten addresses of as many networks each hold their share half sent, more than the bound of all together; three
        // addresses of one network hold that network's share.
        var crowd = Enumerable.Range(1, 10).SelectMany(a => Enumerable.Range(0, perAddress)
            .Select(_ => PublicServiceTests.HalfRequest(IPAddress.Parse($"127.{a}.1.1"), port))).ToList();
        var network = Enumerable.Range(1, 3).SelectMany(a => Enumerable.Range(0, perAddress)
            .Select(_ => PublicServiceTests.HalfRequest(IPAddress.Parse($"127.0.77.{a}"), port))).ToList();
        try
        {
            bool[] ended = await Task.WhenAll(network.Select(socket => PublicServiceTests.EndsWithin(socket, TimeSpan.FromSeconds(2))));
            Assert.InRange(ended.Count(closed => !closed), 0, 25);

            var handler = PlayerNetwork.Handler(IPAddress.Parse("127.0.99.1"), port);
            handler.MaxConnectionsPerServer = 4;
            using var honest = new HttpClient(handler) { BaseAddress = service.Http.BaseAddress };
            var answers = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => honest.GetAsync(ServicePaths.GetActivePromo)));
            Assert.All(answers, answer => Assert.Equal(HttpStatusCode.OK, answer.StatusCode));
        }
        finally
        {
            crowd.ForEach(socket => socket.Dispose());
            network.ForEach(socket => socket.Dispose());
        }
    }

    [Fact]
    public async Task ConnectionsRefusedWithinAMinuteAreLoggedAsOneCount()
    {
        const int perAddress = 2;
        ConcurrentQueue<string> log = new();
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        using var service = new LocalService(options: [$"--ConnectionsPerAddress={perAddress}", "--HeadersSeconds=20"], adjust: builder =>
        {
            builder.Services.AddSingleton<TimeProvider>(clock);
            builder.Logging.AddProvider(new ListLogger(log));
        });
        int port = new Uri("http://" + service.Host).Port;
        List<string> Told() => [.. log.Where(line => line.Contains(" connections were refused ", StringComparison.Ordinal))];

        // A crowd from one address in each minute: all but the address's share are refused as they come.
        foreach (var (minute, crowd) in new[] { (1, 30), (2, 7) })
        {
            var sockets = Enumerable.Range(0, crowd).Select(_ => PublicServiceTests.HalfRequest(IPAddress.Parse($"127.0.{50 + minute}.1"), port)).ToList();
            try
            {
                bool[] ended = await Task.WhenAll(sockets.Select(socket => PublicServiceTests.EndsWithin(socket, TimeSpan.FromSeconds(3))));
                Assert.Equal(crowd - perAddress, ended.Count(closed => closed));
                Assert.Equal(minute - 1, Told().Count);

                clock.Advance(TimeSpan.FromMinutes(1));
                Assert.Equal(minute, Told().Count);
                Assert.StartsWith($"{crowd - perAddress} connections were refused in the last minute", Told()[^1], StringComparison.Ordinal);
            }
            finally
            {
                sockets.ForEach(socket => socket.Dispose());
            }
        }

        // A minute that refused none says nothing.
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(2, Told().Count);
    }

    [Fact]
    public async Task TheLogOfWritesIsEmptiedWhileReadersKeepReading()
    {
        using var service = new LocalService();
        if (service.OnPostgres)
            return; // PostgreSQL keeps its own log.
        string log = Path.Combine(service.DataFolder, "service.db-wal");
        using var stop = new CancellationTokenSource();

        // Two readers in turn, each holding its read a while, so that some read of the log is always open.
        var readers = Enumerable.Range(0, 2).Select(reader => Task.Run(async () =>
        {
            await Task.Delay(reader * 40);
            using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(service.DataFolder, "service.db")};Pooling=False");
            connection.Open();
            while (!stop.IsCancellationRequested)
            {
                using var transaction = connection.BeginTransaction(deferred: true);
                using var read = connection.CreateCommand();
                read.Transaction = transaction;
                read.CommandText = "SELECT count(*) FROM sqlite_master";
                read.ExecuteScalar();
                await Task.Delay(80);
                transaction.Commit();
            }
        })).ToList();
        long largest = 0;
        for (int round = 0; round < 40; round++)
        {
            await Task.WhenAll(Enumerable.Range(0, 50).Select(i => service.Http.GetStringAsync(
                $"{ServicePaths.UploadScores}?ID={round:d4}{i:d4}{new string('w', 16)}&Name=Ana&TeamName=Rojo&Points={i + 1}&RaceWins=0&StageWins=0")));
            largest = Math.Max(largest, new FileInfo(log).Length);
        }
        var waited = Stopwatch.StartNew();
        while (new FileInfo(log).Length > 0 && waited.Elapsed < TimeSpan.FromSeconds(10))
            await Task.Delay(50);
        long after = new FileInfo(log).Length;
        await stop.CancelAsync();
        await Task.WhenAll(readers);
        Assert.True(largest > 0);
        Assert.Equal(0, after);
    }

    /// <summary>The process's open files that lie in the folder.</summary>
    private static int OpenFilesUnder(string folder) => Directory.EnumerateFileSystemEntries("/proc/self/fd")
        .Count(fd => new FileInfo(fd).LinkTarget is { } target && target.StartsWith(folder, StringComparison.Ordinal));

    /// <summary>Shares the file from the service's own address; the id of the shared database.</summary>
    private static async Task<int> Shared(LocalService service, byte[] file)
    {
        using (var content = new ByteArrayContent(Encoding.UTF8.GetBytes(WireJson.Write(new UserDB
        {
            DBName = "Heavy Set",
            Owner = "Ana",
            File = Convert.ToBase64String(file),
        }))))
        {
            (await service.Http.PostAsync("UploadDatabase23?dataStream=", content)).EnsureSuccessStatusCode();
        }
        return OnlineReply.Record<DBDataList>(OnlineReply.Inner(OnlineReply.Clean(service.Get("DBforDownload23"))))!.Bases.Single().ID;
    }

    /// <summary>The status line that the connection has received within a moment, or "" when none has come.</summary>
    private static async Task<string> StatusOf(Socket socket)
    {
        using var wait = new CancellationTokenSource(TimeSpan.FromMilliseconds(500));
        byte[] line = new byte[12];
        int received = 0;
        try
        {
            for (int read; received < line.Length && (read = await socket.ReceiveAsync(line.AsMemory(received), SocketFlags.None, wait.Token)) > 0;)
                received += read;
        }
        catch (OperationCanceledException)
        {
            // Nothing yet: it holds or awaits a turn.
        }
        return Encoding.ASCII.GetString(line, 0, received);
    }

    /// <summary>The bytes that the connection receives until it ends, or -1 when it has not ended within the time.</summary>
    private static async Task<long> Received(Socket socket, TimeSpan time)
    {
        using var wait = new CancellationTokenSource(time);
        byte[] buffer = new byte[65536];
        long received = 0;
        try
        {
            for (int read; (read = await socket.ReceiveAsync(buffer, SocketFlags.None, wait.Token)) > 0;)
                received += read;
            return received;
        }
        catch (SocketException)
        {
            return received;
        }
        catch (OperationCanceledException)
        {
            return -1;
        }
    }

    /// <summary>A download asked for from the address, on a connection with a small window, of which nothing is read.</summary>
    private static Socket Unread(IPAddress from, int port, int id)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(IPAddress.Loopback, port);
        socket.Send(Encoding.ASCII.GetBytes($"GET {ServicePaths.Service}{ServicePaths.GetFile}?Code={id} HTTP/1.1\r\nHost: play.brivelo.test\r\n\r\n"));
        return socket;
    }
}
