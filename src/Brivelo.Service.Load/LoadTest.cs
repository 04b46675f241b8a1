using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brivelo.Service.Rankings;
using Brivelo.Wire;

namespace Brivelo.Service.Load;

/// <summary>
/// Plays many careers against the service from a process of its own, as players would, for a set time after a few seconds that
/// are not timed: each uploads gains and reads both rankings and its position, and at scale the lobby's classifications, player
/// cards, searches (short texts, Chinese names, texts that no name holds, common ones and whole names) and clans, asking as a
/// filled career or player drawn at random. Beside them one more client asks for the lookup file, the cheapest call there is,
/// so that every call's time is given beside the lookup's in the same mix, as a ratio. It prints each second's requests as they
/// come, then one JSON object, and checks that every accepted gain was counted once.
/// <para>
/// With <c>--target URL</c> it plays against a service that is already running, and reaches no other address. Otherwise it
/// starts the service itself, as processes of their own on loopback ports (<c>--instances N</c> on one PostgreSQL, each with a
/// folder of its own), filled first with <c>--scale N</c> careers and players; <c>--kill</c> kills one instance outright in the
/// middle of the run and starts it again, while the careers go on through the other.
/// </para>
/// </summary>
public static class LoadTest
{
    private const string IdAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>
    /// How long the careers play before they are timed. A service just started compiles its code again, faster, as it runs: with
    /// 200 careers on four processors its searches stay slow, each a few times its time later, for about four seconds.
    /// </summary>
    private const int WarmUpSeconds = 10;

    /// <summary>How long the lookup file is asked alone, before the careers play, for its times without a load.</summary>
    private const int AloneSeconds = 5;

    /// <summary>The settings that take a value, and those that stand alone; any other argument stops the run before it starts.</summary>
    private static readonly string[] Valued = ["--careers", "--seconds", "--scale", "--instances", "--postgresql", "--database", "--target",
            "--crowd", "--crowd-size", "--crowd-addresses"],
        Flags = ["--kill", "--uploads-only"];

    private const int MaxCareers = 2000;

    private const int MaxSeconds = 600;

    /// <summary>How long the uploads that had no answer when the time was up are sent again before the totals are checked.</summary>
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(60);

    /// <summary>The call timed beside the mix.</summary>
    private const string Lookup = "lookup file";

    /// <summary>Runs the load test; the figures go to <paramref name="output"/>, the seconds and the refusals to <paramref name="errors"/>.</summary>
    public static async Task<int> Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (Unknown(args, Valued, [], Flags) is { } unknown)
        {
            errors.WriteLine($"loadtest does not know {unknown}: it takes {string.Join(", ", Valued.Select(key => key + " VALUE").Concat(Flags))}.");
            return 2;
        }
        int careers = Math.Clamp(Setting(args, "--careers", 200), 1, MaxCareers);
        int seconds = Math.Clamp(Setting(args, "--seconds", 60), 1, MaxSeconds);
        int scale = Math.Max(0, Setting(args, "--scale", 0));
        int instances = Math.Clamp(Setting(args, "--instances", 1), 1, 8);
        bool kill = args.Contains("--kill");
        string? postgres = Argument(args, "--postgresql"), database = Argument(args, "--database"), target = Argument(args, "--target");
        // A crowd of strangers beside one honest player, rather than the careers' mix.
        if (Argument(args, "--crowd") is "sign-ins")
        {
            if (Argument(args, "--crowd-addresses") is not (null or LoadSignIns.SiteAddresses or LoadSignIns.FreshAddresses))
            {
                errors.WriteLine($"--crowd-addresses takes {LoadSignIns.SiteAddresses} or {LoadSignIns.FreshAddresses}.");
                return 2;
            }
            return await LoadSignIns.Run(Math.Clamp(Setting(args, "--crowd-size", 256), 1, 4096),
                Argument(args, "--crowd-addresses") is LoadSignIns.FreshAddresses, seconds, postgres, output, errors);
        }
        if (Argument(args, "--crowd") is { } crowd)
            return await LoadCrowd.Run(crowd, seconds, postgres, output, errors);
        if (Refusal(target, instances, kill, postgres, database) is { } refusal)
        {
            errors.WriteLine(refusal);
            return 2;
        }

        string? folder = target is null ? Directory.CreateTempSubdirectory("brivelo-load-").FullName : null;
        List<LoadInstance> services = [];
        try
        {
            double fillSeconds = 0;
            List<double> aloneTimes;
            List<Uri> addresses;
            if (folder is null)
            {
                addresses = [new Uri(target!)];
            }
            else
            {
                database ??= Path.Combine(folder, "load.db");
                if (scale > 0)
                    fillSeconds = Fill(postgres, database, scale);
                for (int i = 0; i < instances; i++)
                {
                    // Each instance has a folder of its own: on PostgreSQL they share the database alone.
                    string own = Path.Combine(folder, $"instance{i}");
                    Directory.CreateDirectory(own);
                    string[] store = postgres is null ? [$"--Database={database}"] : [$"--Database={Path.Combine(own, "load.db")}", $"--PostgreSql={postgres}"];
                    // Every player of the test comes from this one address, and its careers upload far faster than a game does.
                    services.Add(await LoadInstance.Start(
                        ["--RateLimit=0", "--ConnectionsPerAddress=0", "--NewCareersPerAddress=0", "--UploadsPerCareerWeek=0",
                            "--UploadsPerAddress=0", "--NewCareersPerNetwork=0", "--UploadsPerNetwork=0", "--SeasonMinutes=0", .. store]));
                }
                addresses = [.. services.Select(service => service.Address)];
            }

            var clients = addresses.Select(address => new HttpClient(new SocketsHttpHandler
            {
                AllowAutoRedirect = false,
                PooledConnectionLifetime = TimeSpan.FromMinutes(1),
            })
            {
                BaseAddress = address,
                Timeout = TimeSpan.FromSeconds(30),
            }).ToList();

            var world = new LoadWorld(scale, scale, args.Contains("--uploads-only"));
            // Careers and uploads of a run of their own, as a store that is taken may hold those of an earlier run.
            int run = Random.Shared.Next(int.MaxValue / 2);
            var plays = Enumerable.Range(0, careers)
                .Select(i => new LoadCareer(NewId(new Random(run + i)), run + i, world, clients[i % clients.Count],
                    clients.Count > 1 ? clients[(i + 1) % clients.Count] : null, mayDie: kill && i % clients.Count == 1))
                .ToList();

            // The lookup file alone first, before any career plays, so that its times in the mix can be set beside its own in the
            // same run; its first second, which compiles its code, is not timed. Asked later, while the careers wait, it would
            // leave their connections idle for long enough that the service closes them.
            aloneTimes = await LookUpAlone(clients[0]);
            if (aloneTimes.Count == 0)
            {
                errors.WriteLine($"The service at {addresses[0]} answered nothing.");
                return 1;
            }

            // The careers play a few seconds before they are timed, so that the times are those of a service that has run for a
            // while, not of its first requests, which compile the code and the statements and fill the caches. They play on into
            // the timed run without a pause: careers started again all at once would ask the same calls at the same moment.
            var restart = kill ? new InstanceRestart(services[1], TimeSpan.FromSeconds(seconds / 3.0)) : null;
            if (await Mix(plays, clients[0], TimeSpan.FromSeconds(WarmUpSeconds), TimeSpan.FromSeconds(seconds), restart, services, errors)
                is not { } timed)
            {
                errors.WriteLine($"The service at {addresses[0]} answered nothing.");
                return 1;
            }
            bool settled = await Settle(plays);
            // The file went through the database alone: no instance made a folder of shared files.
            bool? sharedWhole = clients.Count > 1
                ? await SharedWhole(clients[0], clients[1]) && folder is not null
                    && !Directory.EnumerateDirectories(folder, "shared-files", SearchOption.AllDirectories).Any()
                : null;
            int wrong = 0;
            foreach (var play in plays)
                wrong += await play.TotalsHeld() ? 0 : 1;
            foreach (var client in clients)
                client.Dispose();

            var lookup = Percentiles.Of(timed.Times[Lookup]);
            var lookupAlone = Percentiles.Of(aloneTimes);
            int failures = plays.Sum(play => play.Failures);
            output.WriteLine(JsonSerializer.Serialize(new
            {
                target = target is null ? null : addresses[0].GetLeftPart(UriPartial.Authority),
                store = target is not null ? null : postgres is not null ? "postgresql" : "sqlite",
                instances = clients.Count,
                careers,
                uploadsOnly = world.UploadsOnly,
                players = scale > 0 ? scale : careers,
                fillSeconds = Math.Round(fillSeconds),
                warmUpSeconds = WarmUpSeconds,
                seconds,
                machineLoad = Load(),
                game = Summary([.. timed.Times.Where(call => call.Key != Lookup).SelectMany(call => call.Value)], seconds, lookup),
                calls = timed.Times.Where(call => call.Key != Lookup).OrderBy(call => call.Key, StringComparer.Ordinal)
                    .ToDictionary(call => call.Key, call => Summary(call.Value, seconds, lookup)),
                lookup = Summary(timed.Times[Lookup], seconds, lookupAlone),
                lookupAlone = Summary(aloneTimes, AloneSeconds, null),
                perSecond = timed.PerSecond,
                lookupPerSecond = timed.LookupPerSecond,
                lowestSecondOfMedian = LowestOfMedian(timed.PerSecond),
                serviceMegabytes = services.Count > 0 ? services.Max(service => service.PeakBytes) >> 20 : (long?)null,
                restart = restart?.Report(plays),
                acceptedUploads = plays.Sum(play => play.Uploads),
                failedRequests = failures,
                unsettledUploads = plays.Count(play => play.Pending),
                careersWithWrongTotals = wrong,
                sharedThroughOneDownloadedWholeThroughAnother = sharedWhole,
            }));
            return wrong == 0 && failures == 0 && settled && sharedWhole != false && (restart is null || restart.Answered == true) ? 0 : 1;
        }
        finally
        {
            foreach (var service in services)
                service.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (folder is not null)
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Why the settings cannot make a run, or null.</summary>
    private static string? Refusal(string? target, int instances, bool kill, string? postgres, string? database)
    {
        if (target is not null)
        {
            if (!Uri.TryCreate(target, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
                return "--target takes the address of the service, such as http://127.0.0.1:5080.";
            if (instances > 1 || kill || postgres is not null || database is not null)
                return "--target plays against a service that runs already: --instances, --kill, --postgresql and --database start one.";
            return null;
        }
        if (instances > 1 && postgres is null)
            return "Several instances share a PostgreSQL: give --postgresql.";
        return kill && instances < 2 ? "--kill stops one instance while another answers: give --instances 2 or more." : null;
    }

    /// <summary>Fills the store unless it holds the filled careers already; returns the seconds it took.</summary>
    private static double Fill(string? postgres, string database, int scale)
    {
        using var store = StoreFill.Open(postgres, database);
        if (store.Rankings.Position(StoreFill.CareerId(1)) is not null)
            return 0;
        long start = Stopwatch.GetTimestamp();
        StoreFill.Write(store, scale, scale, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>
    /// Plays every career and the lookup client side by side, untimed for <paramref name="warmUp"/> and then timed for
    /// <paramref name="length"/>, printing each timed second's requests as it ends; null, and stopped, when nothing was answered
    /// in the warm-up. A restart, when given, kills its instance once its moment in the timed run comes and starts it again.
    /// </summary>
    private static async Task<MixTimes?> Mix(List<LoadCareer> plays, HttpClient lookupClient, TimeSpan warmUp, TimeSpan length,
        InstanceRestart? restart, List<LoadInstance> services, TextWriter seconds)
    {
        var clock = new RunClock(Stopwatch.GetTimestamp() + (long)(warmUp.TotalSeconds * Stopwatch.Frequency), (int)Math.Ceiling(length.TotalSeconds));
        using var stop = new CancellationTokenSource(warmUp + length);
        // The mix's times are given as multiples of the lookup file's in it: when a busy machine held every one of its requests
        // across the whole timed run, it is asked on until one is timed, for as long as the uploads are settled at most.
        using var late = new CancellationTokenSource(warmUp + length + SettleTime);
        foreach (var play in plays)
            play.Begin(clock);
        var careers = plays.Select(play => Task.Run(() => play.Play(stop.Token))).ToList();
        var lookup = Task.Run(() => LookUp(lookupClient, clock, stop.Token, late.Token));
        var sampling = Task.Run(() => Sample(services, stop.Token));
        await Task.Delay(warmUp);
        if (clock.WarmUpRequests == 0)
        {
            stop.Cancel();
            late.Cancel();
        }
        var restarting = restart is null || stop.IsCancellationRequested ? Task.CompletedTask : Task.Run(() => restart.Run(clock, stop.Token));
        var printing = stop.IsCancellationRequested ? Task.CompletedTask : Task.Run(() => PrintSeconds(clock, seconds, stop.Token));
        await Task.WhenAll([.. careers, lookup, restarting, sampling, printing]);
        if (clock.WarmUpRequests == 0)
            return null;

        CallTimes times = [];
        foreach (var play in plays)
            times.AddAll(play.Times);
        times[Lookup] = await lookup;
        return new MixTimes(times, clock.Requests, clock.Lookups);
    }

    /// <summary>The lookup file's times alone: a second untimed, then <see cref="AloneSeconds"/> timed.</summary>
    private static async Task<List<double>> LookUpAlone(HttpClient client)
    {
        List<double> times = [];
        foreach (int seconds in (int[])[1, AloneSeconds])
        {
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
            times = await LookUp(client, new RunClock(Stopwatch.GetTimestamp(), seconds), stop.Token);
        }
        return times;
    }

    /// <summary>
    /// The lookup file's times in the run of <paramref name="clock"/>, asked until <paramref name="stop"/>; with
    /// <paramref name="late"/>, asked on past it until one is timed or that is cancelled too.
    /// </summary>
    private static async Task<List<double>> LookUp(HttpClient client, RunClock clock, CancellationToken stop, CancellationToken? late = null)
    {
        List<double> times = [];
        while (!stop.IsCancellationRequested || (times.Count == 0 && late is { IsCancellationRequested: false }))
        {
            bool timed = clock.Began;
            var (milliseconds, body) = await Timed(client, "/" + ServicePaths.HostFile, acceptNotFound: true);
            if (body is not null)
            {
                if (timed)
                    times.Add(milliseconds);
                clock.CountLookup();
            }
        }
        return times;
    }

    private static async Task Sample(List<LoadInstance> services, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            foreach (var service in services)
                service.SampleMemory();
            await Task.Delay(250, CancellationToken.None);
        }
    }

    /// <summary>Writes each second's requests, of the mix and of the lookup file, to the error output as the second ends.</summary>
    private static async Task PrintSeconds(RunClock clock, TextWriter errors, CancellationToken stop)
    {
        for (int second = 1; second <= clock.Seconds; second++)
        {
            long wait = clock.Start + (long)(second * (double)Stopwatch.Frequency) - Stopwatch.GetTimestamp();
            if (wait > 0)
            {
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency), stop);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
            errors.WriteLine($"second {second}: {clock.Requests[second - 1]} requests, lookup file {clock.Lookups[second - 1]}");
        }
    }

    /// <summary>
    /// Sends the uploads that had no answer when the time was up again, as the game does at its next start, until each has one;
    /// false when some still have none.
    /// </summary>
    private static async Task<bool> Settle(List<LoadCareer> plays)
    {
        var until = Stopwatch.StartNew();
        while (plays.Any(play => play.Pending) && until.Elapsed < SettleTime)
        {
            await Task.WhenAll(plays.Where(play => play.Pending).Select(play => play.SendPending()));
            if (plays.Any(play => play.Pending))
                await Task.Delay(200);
        }
        return !plays.Any(play => play.Pending);
    }

    /// <summary>The lowest second's requests as a share of the median second's: a stall shows as a low share.</summary>
    private static double LowestOfMedian(long[] perSecond)
    {
        if (perSecond.Length == 0)
            return 0;
        long[] sorted = [.. perSecond.Order()];
        double median = sorted[sorted.Length / 2];
        return median == 0 ? 0 : Math.Round(sorted[0] / median, 2);
    }

    /// <summary>The machine's load over the last minute, as the system counts it, or null where it does not.</summary>
    internal static double? Load()
    {
        try
        {
            return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Shares a small database through one instance and downloads it through another: the bytes must be the same.</summary>
    private static async Task<bool> SharedWhole(HttpClient one, HttpClient other)
    {
        // Its fifty tables of a page or more each make it larger than one chunk of a file kept in PostgreSQL, so that a file of
        // several comes back in order.
        byte[] file = LeastDatabase.Make("Rojo");
        var upload = new UserDB { DBName = "Load Set", DBDescription = "Shared between instances", Owner = "Load", File = Convert.ToBase64String(file) };
        using var body = new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(WireJson.Write(upload)));
        using var shared = await one.PostAsync($"{ServicePaths.Service}{ServicePaths.UploadDatabase}?dataStream=", body);
        string list = await other.GetStringAsync($"{ServicePaths.Service}{ServicePaths.DBforDownload}");
        var entry = WireJson.Read<DBDataList>(JsonSerializer.Deserialize<string>(list) ?? "")?.Bases.LastOrDefault(row => row.BDName == "Load Set");
        if (!shared.IsSuccessStatusCode || entry is null)
            return false;
        byte[] downloaded = await other.GetByteArrayAsync($"{ServicePaths.Service}{ServicePaths.GetFile}?Code={entry.ID}");
        return file.SequenceEqual(downloaded);
    }

    private static string? Argument(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>A request's time and its body; no body when it failed.</summary>
    internal static async Task<(double Milliseconds, string? Body)> Timed(HttpClient client, string path, bool acceptNotFound = false)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            using var response = await client.GetAsync(path);
            string body = await response.Content.ReadAsStringAsync();
            bool answered = response.IsSuccessStatusCode || (acceptNotFound && response.StatusCode == System.Net.HttpStatusCode.NotFound);
            return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, answered ? body : null);
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or System.Net.Sockets.SocketException or IOException)
        {
            return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, null);
        }
    }

    /// <summary>
    /// A call's requests and times, and its times as multiples of the lookup file's when those are given: the lookup file's in
    /// the mix for every call, its own alone for the lookup file in the mix.
    /// </summary>
    private static object Summary(List<double> times, int seconds, Percentiles? lookup)
    {
        var own = Percentiles.Of(times);
        return new
        {
            requests = times.Count,
            requestsPerSecond = Math.Round(times.Count / (double)seconds),
            p50Ms = Math.Round(own.P50, 2),
            p99Ms = Math.Round(own.P99, 2),
            p50OfLookup = lookup is { P50: > 0 } ? Ratio(own.P50 / lookup.P50) : (double?)null,
            p99OfLookup = lookup is { P99: > 0 } ? Ratio(own.P99 / lookup.P99) : (double?)null,
        };
    }

    /// <summary>
    /// A ratio to a tenth, or below one to two significant digits: a call far quicker than the lookup file was at its slowest
    /// shows as the share it is, never as 0.
    /// </summary>
    private static double Ratio(double ratio) => ratio is >= 1 or <= 0
        ? Math.Round(ratio, 1)
        : Math.Round(ratio, Math.Min(15, 1 - (int)Math.Floor(Math.Log10(ratio))));

    private sealed record Percentiles(double P50, double P99)
    {
        public static Percentiles Of(List<double> times)
        {
            times.Sort();
            return new(Percentile(times, 0.50), Percentile(times, 0.99));
        }
    }

    internal static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(share * sorted.Count) - 1)];

    internal static string NewId(Random random) => string.Concat(Enumerable.Range(0, 24).Select(_ => IdAlphabet[random.Next(36)]));

    /// <summary>
    /// The first argument that is none of the settings given: <paramref name="spaced"/> ones as <c>--key value</c>,
    /// <paramref name="joined"/> ones as <c>--Key=value</c>, <paramref name="flags"/> alone; null when every one is known.
    /// </summary>
    internal static string? Unknown(string[] args, IReadOnlyCollection<string> spaced, IReadOnlyCollection<string> joined,
        IReadOnlyCollection<string> flags)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (spaced.Contains(args[i]))
            {
                if (++i >= args.Length)
                    return $"{args[i - 1]} without its value";
            }
            else if (!flags.Contains(args[i]) && !(args[i].Split('=', 2) is [var key, _] && joined.Contains(key)))
            {
                return args[i];
            }
        }
        return null;
    }

    internal static int Setting(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }
}

/// <summary>The filled rows that a career at scale asks as: careers, players and clans, by their numbers.</summary>
/// <param name="UploadsOnly">Careers that only upload, to measure how many uploads a second the store takes.</param>
internal sealed record LoadWorld(int Careers, int Players, bool UploadsOnly)
{
    public int Clans => Players / 20;
}

/// <summary>What a run measured: each call's times, and the requests that ended in each second.</summary>
internal sealed record MixTimes(CallTimes Times, long[] PerSecond, long[] LookupPerSecond);

/// <summary>
/// The moment a run's timing begins, which may be still to come, and its counts of requests by the second in which they ended; a
/// request that ended before it is counted among the warm-up's.
/// </summary>
internal sealed class RunClock(long start, int seconds)
{
    private long warmUpRequests;

    public long Start => start;

    public int Seconds => seconds;

    public long[] Requests { get; } = new long[seconds];

    public long[] Lookups { get; } = new long[seconds];

    /// <summary>The requests of the careers answered before the timing began.</summary>
    public long WarmUpRequests => Interlocked.Read(ref warmUpRequests);

    /// <summary>Seconds since the timing began; less than zero before.</summary>
    public double Elapsed => Stopwatch.GetElapsedTime(start).TotalSeconds;

    /// <summary>Whether the timing has begun, so that a request sent now is timed.</summary>
    public bool Began => Stopwatch.GetTimestamp() >= start;

    public void CountRequest()
    {
        if (Elapsed < 0)
            Interlocked.Increment(ref warmUpRequests);
        else
            Count(Requests);
    }

    public void CountLookup()
    {
        if (Elapsed >= 0)
            Count(Lookups);
    }

    private void Count(long[] counts)
    {
        int second = (int)Elapsed;
        if (second < counts.Length)
            Interlocked.Increment(ref counts[second]);
    }
}

/// <summary>Times of each call, by the call's name.</summary>
internal sealed class CallTimes : Dictionary<string, List<double>>
{
    public void Add(string call, double milliseconds)
    {
        if (!TryGetValue(call, out var list))
            this[call] = list = [];
        list.Add(milliseconds);
    }

    public void AddAll(CallTimes other)
    {
        foreach (var (call, each) in other)
        {
            if (!TryGetValue(call, out var list))
                this[call] = list = [];
            list.AddRange(each);
        }
    }
}
