using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brivelo.Wire;

namespace Brivelo.Service;

/// <summary>
/// Starts a service of its own on a loopback port and plays many careers against it for a set time, after a few seconds that are
/// not timed: each uploads gains and reads
/// both rankings and its position, as the game does. Then it times an empty endpoint of the same server the same way, checks
/// that every accepted gain was counted once, stops the service and prints one JSON object, with the times of each call. With
/// <c>--scale N</c> it first fills the store with N careers and N players (unless it holds careers already), and each career also
/// reads the lobby's classifications, searches and clans, asking as a filled career or player drawn at random. With
/// <c>--uploads-only</c> the careers send nothing but uploads. It never reaches another host.
/// </summary>
public static class LoadTest
{
    private const string IdAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    private const int WarmUpSeconds = 3;

    public static async Task<int> Run(string[] args)
    {
        int careers = Setting(args, "--careers", 200);
        int seconds = Math.Clamp(Setting(args, "--seconds", 60), 1, 600);
        int scale = Setting(args, "--scale", 0);

        // Several instances share one PostgreSQL and one folder of shared files, as the machines of a larger service do.
        int instances = Math.Clamp(Setting(args, "--instances", 1), 1, 8);

        // An empty PostgreSQL database to measure that store in place of a new SQLite file; or, at scale, an SQLite file to take.
        string? postgres = Argument(args, "--postgresql"), database = Argument(args, "--database");
        string[] storeArgs = postgres is null ? [] : [$"--PostgreSql={postgres}"];
        if (instances > 1 && postgres is null)
        {
            Console.Error.WriteLine("Several instances share a PostgreSQL: give --postgresql.");
            return 2;
        }
        string folder = Directory.CreateTempSubdirectory("brivelo-load-").FullName;
        List<WebApplication> apps = [];
        try
        {
            for (int i = 0; i < instances; i++)
            {
                apps.Add(ServiceApp.Build(
                [
                    "--urls", "http://127.0.0.1:0", "--RateLimit=0", "--ConnectionsPerAddress=0", $"--Database={database ?? Path.Combine(folder, "load.db")}",
                    .. storeArgs,
                ]));
            }
            var app = apps[0];
            app.MapGet("/empty", () => Results.Empty);
            var store = app.Services.GetRequiredService<IServiceStore>();
            double fillSeconds = 0;
            if (scale > 0 && store.Position(StoreFill.CareerId(1)) is null)
            {
                long start = Stopwatch.GetTimestamp();
                StoreFill.Write((SqlServiceStore)store, scale, scale, WeekOf());
                fillSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            }
            foreach (var each in apps)
                await each.StartAsync();
            var clients = apps.Select(each => new HttpClient
            {
                BaseAddress = new Uri(each.Urls.First()),
                Timeout = TimeSpan.FromSeconds(30),
            }).ToList();
            var client = clients[0];

            // Each career plays through one instance, and sends each upload again through the next, as a game whose answer was
            // lost might reach another machine: the second must be counted as the first was.
            var world = new World(scale, scale > 0 ? store.Lobby.PlayerCount() : 0, args.Contains("--uploads-only"));
            // Careers and uploads of a run of their own, as a store that is taken may hold those of an earlier run.
            int run = Random.Shared.Next(int.MaxValue / 2);
            var plays = Enumerable.Range(0, careers).Select(i => new Career(NewId(new Random(run + i)), run + i, world)).ToList();
            // The careers play a few seconds before they are timed, so that the times are those of a service that has run for a
            // while, not of its first requests, which compile the code and the statements and fill the caches.
            var rounds = plays.Select((play, i) => (Func<CancellationToken, Task<Times>>)
                (stop => play.Play(clients[i % instances], instances > 1 ? clients[(i + 1) % instances] : null, stop))).ToList();
            await Measure(TimeSpan.FromSeconds(WarmUpSeconds), rounds);
            var careerTimes = await Measure(TimeSpan.FromSeconds(seconds), rounds);
            bool? sharedWhole = instances > 1 ? await SharedWhole(clients[0], clients[1]) : null;
            var emptyTimes = await Measure(TimeSpan.FromSeconds(Math.Max(1, seconds / 4)), plays.Select(_ =>
                (Func<CancellationToken, Task<Times>>)(stop => Empty(client, stop))));

            int wrong = plays.Count(play => play.Uploads > 0 && (store.Ranking(false, 0, play.Id, 0).SingleOrDefault() is not { } row
                || row.Points != play.Points || row.RaceWins != play.RaceWins || row.StageWins != play.StageWins));
            foreach (var each in clients)
                each.Dispose();

            Console.WriteLine(JsonSerializer.Serialize(new
            {
                store = storeArgs.Length > 0 ? "postgresql" : "sqlite",
                instances,
                careers,
                uploadsOnly = world.UploadsOnly,
                players = scale > 0 ? scale : careers,
                fillSeconds = Math.Round(fillSeconds),
                warmUpSeconds = WarmUpSeconds,
                seconds,
                game = Summary([.. careerTimes.SelectMany(call => call.Value)], seconds),
                calls = careerTimes.OrderBy(call => call.Key, StringComparer.Ordinal)
                    .ToDictionary(call => call.Key, call => Summary(call.Value, seconds)),
                empty = Summary([.. emptyTimes.SelectMany(call => call.Value)], Math.Max(1, seconds / 4)),
                acceptedUploads = plays.Sum(play => play.Uploads),
                failedRequests = plays.Sum(play => play.Failures),
                careersWithWrongTotals = wrong,
                sharedThroughOneDownloadedWholeThroughAnother = sharedWhole,
            }));
            return wrong == 0 && plays.Sum(play => play.Failures) == 0 && sharedWhole != false ? 0 : 1;
        }
        finally
        {
            foreach (var each in apps)
            {
                await each.StopAsync();
                await each.DisposeAsync();
            }
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Shares a small database through one instance and downloads it through another: the bytes must be the same.</summary>
    private static async Task<bool> SharedWhole(HttpClient one, HttpClient other)
    {
        string path = Path.Combine(Path.GetTempPath(), $"brivelo-shared-{Guid.NewGuid():N}.db");
        try
        {
            using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "CREATE TABLE Team (TeamCode INTEGER PRIMARY KEY, Name TEXT); INSERT INTO Team VALUES (1, 'Rojo')";
                command.ExecuteNonQuery();
            }
            byte[] file = await File.ReadAllBytesAsync(path);
            var upload = new UserDB { DBName = "Load Set", DBDescription = "Shared between instances", Owner = "Load", File = Convert.ToBase64String(file) };
            using var body = new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(WireJson.Write(upload)));
            using var shared = await one.PostAsync($"{ServicePaths.Service}{ServicePaths.UploadDatabase}?dataStream=", body);
            string list = await other.GetStringAsync($"{ServicePaths.Service}{ServicePaths.DBforDownload}");
            var entry = WireJson.Read<DBDataList>(JsonSerializer.Deserialize<string>(list) ?? "")?.Bases.FirstOrDefault(row => row.BDName == "Load Set");
            if (!shared.IsSuccessStatusCode || entry is null)
                return false;
            byte[] downloaded = await other.GetByteArrayAsync($"{ServicePaths.Service}{ServicePaths.GetFile}?Code={entry.ID}");
            return file.SequenceEqual(downloaded);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static long WeekOf() => RankingMethods.WeekOf(DateTimeOffset.UtcNow);

    private static async Task<Times> Measure(TimeSpan length, IEnumerable<Func<CancellationToken, Task<Times>>> players)
    {
        using var stop = new CancellationTokenSource(length);
        var all = await Task.WhenAll(players.Select(play => Task.Run(() => play(stop.Token))));
        Times times = [];
        foreach (var (call, each) in all.SelectMany(player => player))
        {
            if (!times.TryGetValue(call, out var list))
                times[call] = list = [];
            list.AddRange(each);
        }
        return times;
    }

    private static async Task<Times> Empty(HttpClient client, CancellationToken stop)
    {
        List<double> times = [];
        while (!stop.IsCancellationRequested)
            times.Add((await Timed(client, "/empty")).Milliseconds);
        return new() { ["empty"] = times };
    }

    private static string? Argument(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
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
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or System.Net.Sockets.SocketException)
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

    internal static int Setting(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }

    /// <summary>The filled rows that a career at scale asks as: careers, players and clans, by their numbers.</summary>
    /// <param name="UploadsOnly">Careers that only upload, to measure how many uploads a second the store takes.</param>
    private sealed record World(int Careers, int Players, bool UploadsOnly)
    {
        public int Clans => Players / 20;
    }

    /// <summary>Times of each call, by the call's name.</summary>
    private sealed class Times : Dictionary<string, List<double>>
    {
        public void Add(string call, double milliseconds)
        {
            if (!TryGetValue(call, out var list))
                this[call] = list = [];
            list.Add(milliseconds);
        }
    }

    /// <summary>One career: what it uploaded and the service accepted, and the time of each of its requests.</summary>
    private sealed class Career(string id, int seed, World world)
    {
        private readonly Random random = new(seed);

        public string Id => id;

        public int Points { get; private set; }

        public int RaceWins { get; private set; }

        public int StageWins { get; private set; }

        public int Uploads { get; private set; }

        public int Failures { get; private set; }

        public async Task<Times> Play(HttpClient client, HttpClient? again, CancellationToken stop)
        {
            Times times = [];
            string root = ServicePaths.Service;
            while (!stop.IsCancellationRequested)
            {
                int points = random.Next(0, 40), races = random.Next(0, 2), stages = random.Next(0, 3);
                string sent = $"{root}{ServicePaths.UploadScores}?ID={id}&Name=Load%20Test&TeamName=Team%20{seed}"
                    + $"&Points={points}&RaceWins={races}&StageWins={stages}&Upload={NewId(random)}";
                var upload = await Timed(client, sent);
                times.Add(ServicePaths.UploadScores, upload.Milliseconds);
                if (again is not null && upload.Body == "\"OK\"" && (await Timed(again, sent)).Body != "\"OK\"")
                    Failures++;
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

                foreach (var (call, query) in Reads())
                {
                    var reply = await Timed(client, $"{root}{call}?{query}");
                    times.Add(call, reply.Milliseconds);
                    if (reply.Body is null)
                        Failures++;
                }
            }
            return times;
        }

        /// <summary>The reads of one round: the game's own, and at scale the lobby's, each as a filled row drawn at random.</summary>
        private IEnumerable<(string Call, string Query)> Reads()
        {
            if (world.UploadsOnly)
                yield break;
            string asker = world.Careers > 0 ? StoreFill.CareerId(random.Next(1, world.Careers + 1)) : id;
            yield return (ServicePaths.GetMyGlobals, $"UserID={asker}&Week=0");
            yield return (ServicePaths.GetMyGlobalsExt, $"UserID={asker}&Week=1");
            yield return (ServicePaths.PosTotal, $"UserID={asker}");
            if (world.Players == 0)
                yield break;
            int player = random.Next(1, world.Players + 1), clan = random.Next(1, world.Clans + 1);
            yield return (ServicePaths.ListClas, $"Usercode={player}");
            yield return (ServicePaths.ListClasWeek, $"Usercode={player}");
            yield return (ServicePaths.OtherUserBasicData, $"userCode={player}");
            yield return (ServicePaths.GetServerData, "");
            yield return (ServicePaths.FindUser, $"query=Player%20{random.Next(1, world.Players + 1)}&user=True");
            yield return (ServicePaths.FindUser, $"query=Club%20{random.Next(1, world.Players + 1)}&user=False");
            yield return (ServicePaths.ListTopClan, "count=25");
            yield return (ServicePaths.FindClan, $"query=clan%20{random.Next(1, world.Clans + 1)}");
            yield return (ServicePaths.GetClanBasic, $"clanCode={clan}");
            yield return (ServicePaths.GetClanStats, $"clanCode={clan}");
        }
    }
}
