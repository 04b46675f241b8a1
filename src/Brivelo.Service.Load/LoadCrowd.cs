using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Brivelo.Service.Hosting;
using Brivelo.Wire;

namespace Brivelo.Service.Load;

/// <summary>
/// A crowd of strangers beside one honest player, from a process of its own against the service as a process of its own with
/// its default bounds: 200 addresses of as many networks of the loopback range, each on 64 connections, either asking 200 times
/// in one go for a shared database of 16 MB and reading nothing (<c>downloads</c>), or sending half a request or nothing at all
/// (<c>connections</c>), each connection opened again as soon as the service closes it; beside the downloads, 200 addresses more
/// that each keep the two downloads that an address may hold asked for, one on each connection, so that every turn is held and
/// more wait. The honest player asks from another
/// address, twice a second, first alone and then in the crowd, and beside the downloads' crowd another player downloads the
/// database whole every 2 s from an address of its own, alone, as the crowd comes and once it has gathered; it prints one JSON
/// object of their answers and times and the service's largest memory.
/// </summary>
internal static class LoadCrowd
{
    private const int Addresses = 200, PerAddress = 64, AsksAtOnce = 200;

    /// <summary>The downloads that one address may hold at once, by the service's default bound.</summary>
    private const int HoldersPerAddress = 2;

    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(10), Gathering = TimeSpan.FromSeconds(10),
        Settling = TimeSpan.FromSeconds(30);

    public static async Task<int> Run(string kind, int seconds, string? postgres, TextWriter output, TextWriter errors)
    {
        if (kind is not ("downloads" or "connections"))
        {
            errors.WriteLine("--crowd takes downloads, connections or sign-ins.");
            return 2;
        }
        string folder = Directory.CreateTempSubdirectory("brivelo-crowd-").FullName;
        string[] store = postgres is null ? [$"--Database={Path.Combine(folder, "crowd.db")}"]
            : [$"--Database={Path.Combine(folder, "crowd.db")}", $"--PostgreSql={postgres}"];
        using var service = await LoadInstance.Start(store);
        try
        {
            var (id, length) = await Shared(service.Address);
            using var honest = Client(service.Address, IPAddress.Parse("127.0.0.2"));
            using var downloader = Client(service.Address, IPAddress.Parse("127.0.0.3"));
            bool downloads = kind == "downloads";
            var quietDownloads = downloads ? Download(downloader, id, length, Quiet, errors) : null;
            var quiet = await Play(honest, service, Quiet);
            using var stop = new CancellationTokenSource();
            int opened = 0;
            string ask = kind == "downloads"
                ? string.Concat(Enumerable.Repeat($"GET {ServicePaths.Service}{ServicePaths.GetFile}?Code={id} HTTP/1.1\r\nHost: crowd\r\n\r\n", AsksAtOnce))
                : "GET /health HTTP/1.1\r\nHost: crowd\r\n";
            var crowd = Enumerable.Range(0, Addresses).SelectMany(a => Enumerable.Range(0, PerAddress).Select(c =>
                Stranger(IPAddress.Parse($"127.{10 + a}.0.1"), service.Address.Port,
                    kind == "connections" && c % 2 == 1 ? "" : ask, () => Interlocked.Increment(ref opened), stop.Token))).ToList();
            // Beside those that spend their requests at once, a crowd that keeps every turn of the downloads taken, and as many
            // more waiting: addresses of networks of their own that ask for as many as they may hold, once on each connection,
            // and ask again as each is cut or refused, within the requests a minute that an address may make.
            if (downloads)
            {
                string once = $"GET {ServicePaths.Service}{ServicePaths.GetFile}?Code={id} HTTP/1.1\r\nHost: crowd\r\nConnection: close\r\n\r\n";
                crowd.AddRange(Enumerable.Range(0, Addresses).SelectMany(a => Enumerable.Range(0, HoldersPerAddress).Select(_ =>
                    Stranger(IPAddress.Parse($"127.{10 + a}.1.1"), service.Address.Port, once, () => Interlocked.Increment(ref opened), stop.Token))));
            }
            // The honest player downloads as the crowd comes too, from a second after it, while its first wave holds the turns
            // and none of it has yet been cut.
            var comingDownloads = downloads ? Coming(downloader, id, length, errors) : null;
            await Task.Delay(Gathering);
            var downloadedAsItCame = comingDownloads is null ? null : await comingDownloads;
            var crowdedDownloads = downloads ? Download(downloader, id, length, TimeSpan.FromSeconds(seconds), errors) : null;
            var crowded = await Play(honest, service, TimeSpan.FromSeconds(seconds));
            Played? downloadedQuietly = quietDownloads is null ? null : await quietDownloads,
                downloadedInCrowd = crowdedDownloads is null ? null : await crowdedDownloads;
            await stop.CancelAsync();
            await Task.WhenAll(crowd);
            bool alive = await Answers(service.Address);
            // What the service keeps once the crowd has gone and it idles.
            await Task.Delay(Settling);
            long after = service.MemoryNow();
            double quietMedian = Median(quiet.Times), crowdedMedian = Median(crowded.Times);
            output.WriteLine(JsonSerializer.Serialize(new
            {
                crowd = kind,
                store = postgres is null ? "sqlite" : "postgresql",
                addresses = Addresses,
                connectionsPerAddress = PerAddress,
                connectionsOpened = opened,
                seconds,
                honestQuiet = new { asked = quiet.Asked, answered = quiet.Answered, medianMs = Math.Round(quietMedian, 2) },
                honestInCrowd = new { asked = crowded.Asked, answered = crowded.Answered, medianMs = Math.Round(crowdedMedian, 2) },
                medianRatio = Math.Round(crowdedMedian / quietMedian, 2),
                honestDownloadsQuiet = Summary(downloadedQuietly),
                honestDownloadsAsTheCrowdCame = Summary(downloadedAsItCame),
                honestDownloadsInCrowd = Summary(downloadedInCrowd),
                serviceMegabytes = service.PeakBytes >> 20,
                serviceMegabytesAfter = after >> 20,
                alive,
            }));
            return alive && crowded.Answered == crowded.Asked && quiet.Answered == quiet.Asked && crowdedMedian <= 3 * quietMedian
                && service.PeakBytes < 1L << 30 && AllAnswered(downloadedQuietly) && AllAnswered(downloadedAsItCame) && AllAnswered(downloadedInCrowd) ? 0 : 1;
        }
        finally
        {
            service.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Shares a database of nearly 16 MB; its id and its length.</summary>
    private static async Task<(int Id, int Length)> Shared(Uri address)
    {
        byte[] file = LeastDatabase.Make("Crowded", length: 16 * 1024 * 1024 - 64 * 1024);
        using var client = new HttpClient { BaseAddress = new Uri(address, ServicePaths.Service), Timeout = TimeSpan.FromMinutes(2) };
        using var body = new ByteArrayContent(Encoding.UTF8.GetBytes(WireJson.Write(new UserDB
        {
            DBName = "Crowded Set",
            Owner = "Ana",
            File = Convert.ToBase64String(file),
        })));
        (await client.PostAsync(ServicePaths.UploadDatabase + "?dataStream=", body)).EnsureSuccessStatusCode();
        string list = await client.GetStringAsync(ServicePaths.DBforDownload);
        using var json = JsonDocument.Parse(JsonSerializer.Deserialize<string>(list)!);
        return (json.RootElement.GetProperty("Bases")[0].GetProperty("ID").GetInt32(), file.Length);
    }

    private static HttpClient Client(Uri address, IPAddress from) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(IPAddress.Loopback, context.DnsEndPoint.Port, cancel);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    })
    {
        BaseAddress = new Uri(address, ServicePaths.Service),
        Timeout = TimeSpan.FromSeconds(30),
    };

    /// <param name="Waits">For downloads, each answered one's time until its reply began: its wait for a turn.</param>
    private sealed record Played(int Asked, int Answered, List<double> Times, List<double>? Waits = null);

    /// <summary>The honest player's requests, twice a second, a ranking and the promotion in turn; the memory sampled meanwhile.</summary>
    private static async Task<Played> Play(HttpClient honest, LoadInstance service, TimeSpan time)
    {
        int asked = 0, answered = 0;
        List<double> times = [];
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            service.SampleMemory();
            string method = asked % 2 == 0 ? ServicePaths.GetActivePromo
                : $"{ServicePaths.UploadScores}?ID={asked:d8}{new string('h', 16)}&Name=Ana&TeamName=Rojo&Points=5&RaceWins=0&StageWins=0";
            asked++;
            var one = Stopwatch.StartNew();
            try
            {
                using var reply = await honest.GetAsync(method);
                if (reply.IsSuccessStatusCode)
                {
                    await reply.Content.ReadAsByteArrayAsync();
                    answered++;
                    times.Add(one.Elapsed.TotalMilliseconds);
                }
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
                // Counted as asked and not answered.
            }
            await Task.Delay(500);
        }
        return new(asked, answered, times);
    }

    /// <summary>
    /// The honest downloads: the shared database asked for and read whole every 2 s, each timed from its asking to its last byte;
    /// one refused, cut or short counts as asked and not answered.
    /// </summary>
    private static async Task<Played> Download(HttpClient downloader, int id, int length, TimeSpan time, TextWriter errors)
    {
        int asked = 0, answered = 0;
        List<double> times = [], waits = [];
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            asked++;
            var one = Stopwatch.StartNew();
            try
            {
                using var reply = await downloader.GetAsync($"{ServicePaths.GetFile}?Code={id}", HttpCompletionOption.ResponseHeadersRead);
                double waited = one.Elapsed.TotalMilliseconds;
                if (reply.IsSuccessStatusCode && (await reply.Content.ReadAsByteArrayAsync()).Length == length)
                {
                    answered++;
                    times.Add(one.Elapsed.TotalMilliseconds);
                    waits.Add(waited);
                }
                else
                {
                    errors.WriteLine($"An honest download was answered {(int)reply.StatusCode} after {one.Elapsed.TotalMilliseconds:F0} ms.");
                }
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException or IOException)
            {
                // Counted as asked and not answered.
                errors.WriteLine($"An honest download failed after {one.Elapsed.TotalMilliseconds:F0} ms: {error.Message}");
            }
            await Task.Delay(TimeSpan.FromSeconds(2) - one.Elapsed is { Ticks: > 0 } rest ? rest : TimeSpan.Zero);
        }
        return new(asked, answered, times, waits);
    }

    private static object? Summary(Played? played) => played is null ? null
        : new
        {
            asked = played.Asked,
            answered = played.Answered,
            // None when none was answered, as JSON has no number for it.
            medianMs = played.Times.Count == 0 ? (double?)null : Math.Round(Median(played.Times), 2),
            slowestMs = played.Times.Count == 0 ? (double?)null : Math.Round(played.Times.Max(), 2),
            slowestWaitMs = played.Waits is not { Count: > 0 } waits ? (double?)null : Math.Round(waits.Max(), 2),
        };

    /// <summary>The honest downloads of the crowd's first seconds, from a second after it began until it has gathered.</summary>
    private static async Task<Played> Coming(HttpClient downloader, int id, int length, TextWriter errors)
    {
        await Task.Delay(TimeSpan.FromSeconds(1));
        return await Download(downloader, id, length, Gathering - TimeSpan.FromSeconds(2), errors);
    }

    private static bool AllAnswered(Played? played) => played is null || played.Answered == played.Asked;

    /// <summary>One connection of the crowd, opened again each time the service closes it, until the stop.</summary>
    private static async Task Stranger(IPAddress from, int port, string ask, Action opened, CancellationToken stop)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(ask);
        while (!stop.IsCancellationRequested)
        {
            // A small window that it never grows, as the system would grow it to hold a whole file of a reader that reads nothing.
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(IPAddress.Loopback, port, stop);
                opened();
                if (bytes.Length > 0)
                    await socket.SendAsync(bytes, SocketFlags.None, stop);
                // Nothing is read: the connection waits until the service closes it.
                while (!stop.IsCancellationRequested && !Closed(socket))
                    await Task.Delay(250, stop);
            }
            catch (Exception error) when (error is SocketException or OperationCanceledException)
            {
                if (!stop.IsCancellationRequested)
                    await Task.Delay(100, CancellationToken.None);
            }
        }
    }

    /// <summary>
    /// Whether the service has closed the connection. Linux tells the connection's state, so that what the service sent stays
    /// unread; elsewhere the end of what it sent shows it, once nothing of it waits to be read, which a refusal's few bytes or a
    /// download cut off would keep from showing for as long as the crowd runs.
    /// </summary>
    private static bool Closed(Socket socket)
    {
        if (OperatingSystem.IsLinux())
        {
            Span<byte> info = stackalloc byte[8];
            // TCP_INFO begins with the state, which is 1 while the connection is established.
            return socket.GetRawSocketOption(TcpLevel, TcpInfo, info) > 0 && info[0] != 1;
        }
        return socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0;
    }

    private const int TcpLevel = 6, TcpInfo = 11;

    private static async Task<bool> Answers(Uri address)
    {
        using var client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) };
        try
        {
            return (await client.GetAsync(ServiceApp.HealthPath)).IsSuccessStatusCode;
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    private static double Median(List<double> times) => times.Count == 0 ? double.NaN : times.Order().ElementAt(times.Count / 2);
}
