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
/// (<c>connections</c>), each connection opened again as soon as the service closes it. The honest player asks from another
/// address, twice a second, first alone and then in the crowd; it prints one JSON object of its answers and times and the
/// service's largest memory.
/// </summary>
internal static class LoadCrowd
{
    private const int Addresses = 200, PerAddress = 64, AsksAtOnce = 200;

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
            int id = await Shared(service.Address);
            using var honest = Client(service.Address, IPAddress.Parse("127.0.0.2"));
            var quiet = await Play(honest, service, Quiet);
            using var stop = new CancellationTokenSource();
            int opened = 0;
            string ask = kind == "downloads"
                ? string.Concat(Enumerable.Repeat($"GET {ServicePaths.Service}{ServicePaths.GetFile}?Code={id} HTTP/1.1\r\nHost: crowd\r\n\r\n", AsksAtOnce))
                : "GET /health HTTP/1.1\r\nHost: crowd\r\n";
            var crowd = Enumerable.Range(0, Addresses).SelectMany(a => Enumerable.Range(0, PerAddress).Select(c =>
                Stranger(IPAddress.Parse($"127.{10 + a}.0.1"), service.Address.Port,
                    kind == "connections" && c % 2 == 1 ? "" : ask, () => Interlocked.Increment(ref opened), stop.Token))).ToList();
            await Task.Delay(Gathering);
            var crowded = await Play(honest, service, TimeSpan.FromSeconds(seconds));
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
                serviceMegabytes = service.PeakBytes >> 20,
                serviceMegabytesAfter = after >> 20,
                alive,
            }));
            return alive && crowded.Answered == crowded.Asked && quiet.Answered == quiet.Asked && crowdedMedian <= 3 * quietMedian
                && service.PeakBytes < 1L << 30 ? 0 : 1;
        }
        finally
        {
            service.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Shares a database of nearly 16 MB, the most that the service takes, that the check of a database from outside takes; its id.</summary>
    private static async Task<int> Shared(Uri address)
    {
        byte[] file = LeastDatabase.Make("Crowded", length: 15L * 1024 * 1024);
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
        return json.RootElement.GetProperty("Bases")[0].GetProperty("ID").GetInt32();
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

    private sealed record Played(int Asked, int Answered, List<double> Times);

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

    /// <summary>One connection of the crowd, opened again each time the service closes it, until the stop.</summary>
    private static async Task Stranger(IPAddress from, int port, string ask, Action opened, CancellationToken stop)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(ask);
        while (!stop.IsCancellationRequested)
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(IPAddress.Loopback, port, stop);
                opened();
                if (bytes.Length > 0)
                    await socket.SendAsync(bytes, SocketFlags.None, stop);
                // Nothing is read: the connection waits until the service closes it, as the system tells by its error.
                while (!stop.IsCancellationRequested && !(socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0))
                    await Task.Delay(250, stop);
            }
            catch (Exception error) when (error is SocketException or OperationCanceledException)
            {
                if (!stop.IsCancellationRequested)
                    await Task.Delay(100, CancellationToken.None);
            }
        }
    }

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
