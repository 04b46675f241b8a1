using System.Diagnostics;
using System.Text.Json;
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Brivelo.Wire;

namespace Brivelo.Service.Load;

/// <summary>
/// The crowds of strangers that the sign-ins and the rankings meet, beside honest players of other addresses (<c>loadtest
/// --crowd N</c>). The service runs as a process of its own and takes this process for a trusted front, so that each request
/// names its own player's address: a crowd of a new IPv6 /64 for every sign-in, all of one /48, or of a new IPv4 address for
/// every sign-in (<c>--crowd-addresses fresh</c>), sends wrong passwords to one account while its owner, who failed once, signs
/// in at their own address and honest players make first sign-ins (each a slow check) at the addresses they signed in at
/// quietly, timed against the same first sign-ins made quietly before. Quietly too, every method that checks a
/// password is timed for an e-mail that no account has and for a wrong password of one that has. Then two addresses send
/// uploads of a season's most for one new career as fast as they are answered.
/// </summary>
internal static class LoadSignIns
{
    private const string Password = "honest-password";

    private const string Owner = "owner@brivelo.test";

    /// <summary>The crowd's addresses: a new IPv6 /64 of one /48 for each sign-in, or a new IPv4 address for each.</summary>
    public const string SiteAddresses = "site", FreshAddresses = "fresh";

    /// <summary>Honest first sign-ins timed quietly, and the pause between those timed under the crowd.</summary>
    private const int QuietSignIns = 40;

    private static readonly TimeSpan HonestEvery = TimeSpan.FromMilliseconds(250);

    /// <summary>The uploads that the two addresses send for one career.</summary>
    private const int InflatingUploads = 110;

    /// <summary>Each method that checks a password, with its query but the e-mail and the password.</summary>
    private static readonly (string Method, string Query)[] PasswordMethods =
    [
        (ServicePaths.UserCheck, "Type=0"),
        (ServicePaths.CreateClan, "userCode=1&loginType=0&clanName=Rojos&description=Fast+ones"),
        (ServicePaths.JoinClan, "userCode=1&LoginType=0&clanCode=1"),
        (ServicePaths.LeaveClan, "userCode=1&LoginType=0&clan=1"),
        (ServicePaths.KickFromClan, "userCode=1&LoginType=0&clan=1&userTokick=2"),
        (ServicePaths.ObtainRegisteredRaceData, "UserCode=1&loginType=0"),
    ];

    /// <summary>
    /// Plays the crowds, with <paramref name="crowd"/> sign-ins of the crowd in flight at once, each from a /64 of its own, or
    /// from an IPv4 address of its own when <paramref name="fresh"/>.
    /// </summary>
    public static async Task<int> Run(int crowd, bool fresh, int seconds, string? postgres, TextWriter output, TextWriter errors)
    {
        string folder = Directory.CreateTempSubdirectory("brivelo-crowds-").FullName;
        string database = Path.Combine(folder, "crowds.db");
        int honestAccounts = QuietSignIns + (int)(seconds / HonestEvery.TotalSeconds) + 8;
        try
        {
            string[] store = postgres is null ? [$"--Database={database}"] : [$"--Database={database}", $"--PostgreSql={postgres}"];
            using (var opened = ServiceApp.OpenStore(new ServiceOptions { Database = database, PostgreSql = postgres ?? "" }))
            {
                // One hash for every account: each check of it is as slow as any account's.
                string hash = PasswordChecks.Hash(Password);
                opened.Players.CreateAccount(Owner, hash, "Owner Rider", "Owner Team", "OWN", 100);
                for (int i = 0; i < honestAccounts; i++)
                    opened.Players.CreateAccount(Honest(i), hash, "Honest Rider", "Honest Team", "HON", 100);
            }
            using var service = await LoadInstance.Start(["--ForwardedHeaders:KnownProxies=127.0.0.1", .. store]);
            using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = crowd + 16 })
            {
                BaseAddress = new Uri(service.Address, ServicePaths.Service),
                Timeout = TimeSpan.FromSeconds(60),
            };
            using var sampling = new CancellationTokenSource();
            var sampler = Sample(service, sampling.Token);

            // Quietly: honest first sign-ins, each of an account of its own, and the methods for unknown and known e-mails.
            int next = 0;
            List<Answer> quiet = [];
            for (int i = 0; i < QuietSignIns; i++)
                quiet.Add(await Ask(client, SignIn(Honest(next++), Password), $"203.0.113.{i % 200 + 1}"));
            var methods = new Dictionary<string, object>();
            int asked = 0;
            foreach (var (method, query) in PasswordMethods)
            {
                List<double> unknown = [], known = [];
                for (int i = 0; i < 15; i++)
                {
                    unknown.Add((await Ask(client, Method(method, query, $"nobody{i}@brivelo.test"), Fresh(ref asked))).Milliseconds);
                    known.Add((await Ask(client, Method(method, query, Owner), Fresh(ref asked))).Milliseconds);
                }
                methods[method] = new { unknownMailP50Ms = Median(unknown), knownMailWrongPasswordP50Ms = Median(known) };
            }

            // The owner fails once, then the crowd comes, and the owner and the honest players sign in beside it.
            await Ask(client, SignIn(Owner, "typo"), "192.0.2.10");
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
            long crowdSent = 0, crowdRefused = 0, crowdAnswered = 0, crowdFailed = 0;
            var crowding = Enumerable.Range(0, crowd).Select(async worker =>
            {
                while (!stop.IsCancellationRequested)
                {
                    long n = Interlocked.Increment(ref crowdSent);
                    var answer = await Ask(client, SignIn(n % 2 == 0 ? Owner : $"nobody{n}@brivelo.test", "guess"),
                        fresh ? FreshIPv4(n) : $"2001:db8:66:{n % 65536:x}::1");
                    if (answer.Status == 200)
                        Interlocked.Increment(ref crowdAnswered);
                    else if (answer.Status == 429)
                        Interlocked.Increment(ref crowdRefused);
                    else
                        Interlocked.Increment(ref crowdFailed);
                }
            }).ToList();
            List<Answer> crowded = [], owner = [];
            var watch = Stopwatch.StartNew();
            while (!stop.IsCancellationRequested)
            {
                var honest = Ask(client, SignIn(Honest(next++), Password), $"203.0.113.{next % QuietSignIns + 1}");
                if (watch.Elapsed > TimeSpan.FromSeconds(2))
                {
                    watch.Restart();
                    owner.Add(await Ask(client, SignIn(Owner, Password), "192.0.2.10"));
                }
                crowded.Add(await honest);
                await Task.Delay(HonestEvery);
            }
            await Task.WhenAll(crowding);

            // Two addresses inflate one new career.
            string career = LoadTest.NewId(Random.Shared);
            var uploads = await Task.WhenAll(Enumerable.Range(0, InflatingUploads).Select(i => Ask(client,
                $"{ServicePaths.UploadScores}?ID={career}&Name=Fast&TeamName=Fast&Points={UploadLimits.Points}&RaceWins=0&StageWins=0"
                + $"&Upload={LoadTest.NewId(Random.Shared)}", $"198.51.100.{i % 2 + 1}")));
            int accepted = uploads.Count(answer => answer.Body.Contains(StatusWords.Done, StringComparison.Ordinal));

            await sampling.CancelAsync();
            await sampler;
            double quietP50 = Median([.. quiet.Select(answer => answer.Milliseconds)]);
            double crowdedP50 = Median([.. crowded.Select(answer => answer.Milliseconds)]);
            bool honestServed = crowded.All(SignedIn) && quiet.All(SignedIn) && owner.All(SignedIn);
            output.WriteLine(JsonSerializer.Serialize(new
            {
                store = postgres is null ? "sqlite" : "postgresql",
                seconds,
                crowdInFlight = crowd,
                crowdAddresses = fresh ? FreshAddresses : SiteAddresses,
                honestQuiet = Times(quiet),
                honestUnderCrowd = Times(crowded),
                underCrowdP50OfQuiet = Math.Round(crowdedP50 / quietP50, 2),
                honestNotServed = crowded.Count(answer => !SignedIn(answer)) + quiet.Count(answer => !SignedIn(answer)),
                ownerAfterATypo = new
                {
                    asked = owner.Count,
                    signedIn = owner.Count(SignedIn),
                    notSignedIn = owner.Where(answer => !SignedIn(answer)).Select(answer => new { status = answer.Status, ms = Math.Round(answer.Milliseconds) }),
                },
                crowd = new { sent = crowdSent, refused429 = crowdRefused, answered = crowdAnswered, failed = crowdFailed },
                passwordMethods = methods,
                inflation = new { uploads = InflatingUploads, accepted, pointsCounted = (long)accepted * UploadLimits.Points },
                serviceMegabytes = service.PeakBytes >> 20,
                machineLoad = LoadTest.Load(),
            }));
            return honestServed ? 0 : 1;
        }
        catch (Exception error) when (error is HttpRequestException or InvalidOperationException)
        {
            errors.WriteLine($"The crowds could not be played: {error.Message}");
            return 1;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Honest(int i) => $"honest{i}@brivelo.test";

    private static string SignIn(string mail, string password) => $"{ServicePaths.UserCheck}?Mail={mail}&Pass={password}&Type=0";

    private static string Method(string method, string query, string mail) =>
        method == ServicePaths.UserCheck ? SignIn(mail, "guess") : $"{method}?user={mail}&Password=guess&{query}";

    /// <summary>An address of the benchmarks' range that no request has named before, so that no failure of it pauses the next.</summary>
    private static string Fresh(ref int count)
    {
        int n = ++count;
        return $"198.18.{n / 250}.{n % 250 + 1}";
    }

    /// <summary>
    /// The <paramref name="n"/>th address of a crowd that takes a new IPv4 address for every sign-in, from 10.0.0.0 on, below the
    /// loopback range and the ranges of the honest players.
    /// </summary>
    private static string FreshIPv4(long n) => $"{10 + n / 16_777_216 % 100}.{n / 65_536 % 256}.{n / 256 % 256}.{n % 256}";

    private static bool SignedIn(Answer answer) => answer.Status == 200 && answer.Body.Contains("Rider", StringComparison.Ordinal);

    private static async Task<Answer> Ask(HttpClient client, string path, string address)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Add("X-Forwarded-For", address);
        var watch = Stopwatch.StartNew();
        try
        {
            using var reply = await client.SendAsync(request);
            string body = await reply.Content.ReadAsStringAsync();
            return new Answer((int)reply.StatusCode, body, watch.Elapsed.TotalMilliseconds);
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            return new Answer(0, "", watch.Elapsed.TotalMilliseconds);
        }
    }

    private static async Task Sample(LoadInstance service, CancellationToken stop)
    {
        try
        {
            while (true)
            {
                service.SampleMemory();
                await Task.Delay(250, stop);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return Math.Round(LoadTest.Percentile(times, 0.5), 1);
    }

    private static object Times(List<Answer> answers)
    {
        List<double> times = [.. answers.Select(answer => answer.Milliseconds)];
        times.Sort();
        return new
        {
            requests = times.Count,
            p50Ms = Math.Round(LoadTest.Percentile(times, 0.5), 1),
            p90Ms = Math.Round(LoadTest.Percentile(times, 0.9), 1),
            maxMs = Math.Round(times.Count == 0 ? 0 : times[^1], 1),
        };
    }

    private sealed record Answer(int Status, string Body, double Milliseconds);
}
