using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brivelo.Wire;

namespace Brivelo.Service;

/// <summary>
/// Starts a service of its own on a loopback port and plays many careers against it for a set time: each uploads gains and reads
/// both rankings and its position, as the game does. Then it times an empty endpoint of the same server the same way, checks
/// that every accepted gain was counted once, stops the service and prints one JSON object. It never reaches another host.
/// </summary>
public static class LoadTest
{
    private const string IdAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    public static async Task<int> Run(string[] args)
    {
        int careers = Setting(args, "--careers", 200);
        int seconds = Math.Clamp(Setting(args, "--seconds", 60), 1, 600);

        // An empty PostgreSQL database to measure that store in place of a new SQLite file.
        int at = Array.IndexOf(args, "--postgresql");
        string[] storeArgs = at >= 0 && at + 1 < args.Length ? [$"--PostgreSql={args[at + 1]}"] : [];
        string folder = Directory.CreateTempSubdirectory("brivelo-load-").FullName;
        try
        {
            await using var app = ServiceApp.Build(
                ["--urls", "http://127.0.0.1:0", "--RateLimit=0", $"--Database={Path.Combine(folder, "load.db")}", .. storeArgs]);
            app.MapGet("/empty", () => Results.Empty);
            await app.StartAsync();
            var address = new Uri(app.Urls.First());
            using var client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };

            var plays = Enumerable.Range(0, careers).Select(i => new Career(NewId(new Random(i)), i)).ToList();
            var careerTimes = await Measure(TimeSpan.FromSeconds(seconds), plays.Select(play => (Func<CancellationToken, Task<List<double>>>)
                (stop => play.Play(client, stop))));
            var emptyTimes = await Measure(TimeSpan.FromSeconds(Math.Max(1, seconds / 4)), plays.Select(_ =>
                (Func<CancellationToken, Task<List<double>>>)(stop => Empty(client, stop))));

            var store = app.Services.GetRequiredService<IServiceStore>();
            var rows = store.Ranking(false, 0, "", int.MaxValue).ToDictionary(row => row.ID);
            int wrong = plays.Count(play => play.Uploads > 0 && (!rows.TryGetValue(play.Id, out var row)
                || row.Points != play.Points || row.RaceWins != play.RaceWins || row.StageWins != play.StageWins));
            await app.StopAsync();

            Console.WriteLine(JsonSerializer.Serialize(new
            {
                store = storeArgs.Length > 0 ? "postgresql" : "sqlite",
                careers,
                seconds,
                game = Summary(careerTimes, seconds),
                empty = Summary(emptyTimes, Math.Max(1, seconds / 4)),
                acceptedUploads = plays.Sum(play => play.Uploads),
                failedRequests = plays.Sum(play => play.Failures),
                careersWithWrongTotals = wrong,
            }));
            return wrong == 0 && plays.Sum(play => play.Failures) == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<List<double>> Measure(TimeSpan length, IEnumerable<Func<CancellationToken, Task<List<double>>>> players)
    {
        using var stop = new CancellationTokenSource(length);
        var all = await Task.WhenAll(players.Select(play => Task.Run(() => play(stop.Token))));
        return [.. all.SelectMany(times => times)];
    }

    private static async Task<List<double>> Empty(HttpClient client, CancellationToken stop)
    {
        List<double> times = [];
        while (!stop.IsCancellationRequested)
            times.Add((await Timed(client, "/empty")).Milliseconds);
        return times;
    }

    private static async Task<(double Milliseconds, string? Body)> Timed(HttpClient client, string path)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            using var response = await client.GetAsync(path);
            string body = await response.Content.ReadAsStringAsync();
            return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, response.IsSuccessStatusCode ? body : null);
        }
        catch (Exception error) when (error is HttpRequestException or System.Net.Sockets.SocketException)
        {
            return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, null);
        }
    }

    private static object Summary(List<double> times, int seconds)
    {
        times.Sort();
        return new
        {
            requests = times.Count,
            requestsPerSecond = Math.Round(times.Count / (double)seconds),
            p50Ms = Math.Round(Percentile(times, 0.50), 2),
            p99Ms = Math.Round(Percentile(times, 0.99), 2),
        };
    }

    private static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(share * sorted.Count) - 1)];

    private static string NewId(Random random) => string.Concat(Enumerable.Range(0, 24).Select(_ => IdAlphabet[random.Next(36)]));

    private static int Setting(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }

    /// <summary>One career: what it uploaded and the service accepted, and the time of each of its requests.</summary>
    private sealed class Career(string id, int seed)
    {
        private readonly Random random = new(seed);

        public string Id => id;

        public int Points { get; private set; }

        public int RaceWins { get; private set; }

        public int StageWins { get; private set; }

        public int Uploads { get; private set; }

        public int Failures { get; private set; }

        public async Task<List<double>> Play(HttpClient client, CancellationToken stop)
        {
            List<double> times = [];
            string root = ServicePaths.Service;
            while (!stop.IsCancellationRequested)
            {
                int points = random.Next(0, 40), races = random.Next(0, 2), stages = random.Next(0, 3);
                var upload = await Timed(client, $"{root}{ServicePaths.UploadScores}?ID={id}&Name=Load%20Test&TeamName=Team%20{seed}"
                    + $"&Points={points}&RaceWins={races}&StageWins={stages}&Upload={NewId(random)}");
                times.Add(upload.Milliseconds);
                if (upload.Body == "\"OK\"")
                {
                    Points += points;
                    RaceWins += races;
                    StageWins += stages;
                    Uploads++;
                }
                else
                {
                    Failures++;
                }

                foreach (string read in new[] { $"{ServicePaths.GetMyGlobals}?UserID={id}&Week=0",
                    $"{ServicePaths.GetMyGlobalsExt}?UserID={id}&Week=1", $"{ServicePaths.PosTotal}?UserID={id}" })
                {
                    var reply = await Timed(client, root + read);
                    times.Add(reply.Milliseconds);
                    if (reply.Body is null)
                        Failures++;
                }
            }
            return times;
        }
    }
}
