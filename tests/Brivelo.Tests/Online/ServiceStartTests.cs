/*
 * Checks how the service starts, refuses to start and rides out a lost store. Settings are tested
 * in process by building the app or reading a configuration, while faults that must end the
 * program run as a child process, whose exit code and output streams are then read. Further tests
 * send HTTP requests to a running service and look at its store or its log. Stores are made inside
 * a temporary folder that belongs to the test instance and is removed on disposal. The test of a
 * lost store needs a PostgreSQL server named by an environment variable, and puts a TCP relay
 * before it that can be cut and restored.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Brivelo.Playtest;
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Brivelo.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Brivelo.Tests.Online;

/// <summary>
/// The service as its operator meets it: settings that it does not know or cannot take, a store that cannot be opened, the line
/// it prints at start, its health endpoint, and a store lost and back while players keep asking.
/// </summary>
public sealed class ServiceStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases don't share this
    /// folder, and a check that no database file exists can't be upset by another case.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-start-").FullName;

    /// <summary>
    /// An unset variable and an empty one both give null, which the tests take to mean that there
    /// is no server to use.
    /// </summary>
    private static string? Postgres => Environment.GetEnvironmentVariable(LocalService.PostgresKey) is { Length: > 0 } server ? server : null;

    public void Dispose()
    {
        // Pooled SQLite connections keep their files open after they are closed, so the pools are
        // emptied before the folder is deleted. The call reaches the pools of the whole process,
        // not only those of this test.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        LocalService.RemoveFolder(folder);
    }

    /// <summary>
    /// Each case pairs one argument with a piece of the refusal. Some pieces stop before the upper
    /// bound, so that limit can change without breaking the case. The name ends at the first equals
    /// sign: "--PostgreSql=Hots=db" sets PostgreSql to "Hots=db", so there the value is refused and
    /// not the name.
    /// </summary>
    [Theory]
    [InlineData("--RateLimt=5", "Unknown setting --RateLimt; did you mean --RateLimit?")]
    [InlineData("--PublicHots=play.example.org", "Unknown setting --PublicHots; did you mean --PublicHost?")]
    [InlineData("--PostgresSql=Host=db", "Unknown setting --PostgresSql; did you mean --PostgreSql?")]
    [InlineData("--Lobby:PasswordChecs=2", "Unknown setting --Lobby:PasswordChecs; did you mean --Lobby:PasswordChecks?")]
    [InlineData("--ForwardedHeaders:KnownProxy=10.0.0.5", "Unknown setting --ForwardedHeaders:KnownProxy")]
    [InlineData("--RateLimit=-5", "--RateLimit must be from 0 to")]
    [InlineData("--NewCareersPerAddress=-5", "--NewCareersPerAddress must be from 0 to 1000000 (0 for no bound), not -5.")]
    [InlineData("--UploadsPerCareerWeek=-1", "--UploadsPerCareerWeek must be from 0 to 1000000 (0 for no bound), not -1.")]
    [InlineData("--RateLimit=abc", "--RateLimit must be a whole number, not \"abc\".")]
    [InlineData("--MaxDatabaseMegabytes=4096", "--MaxDatabaseMegabytes must be from 1 to 1024")]
    [InlineData("--MaxConnections=999999999", "--MaxConnections must be from 1 to")]
    [InlineData("--HeadersSeconds=0", "--HeadersSeconds must be from 1 to")]
    [InlineData("--Lobby:RaceServerPort=70000", "--Lobby:RaceServerPort must be from 1 to 65535")]
    [InlineData("--Lobby:MinVersion=one", "--Lobby:MinVersion must be a decimal number")]
    [InlineData("--PublicHost=https://play.example.org/", "--PublicHost must be a host name")]
    [InlineData("--ForwardedHeaders:KnownProxies=10.0.5", "\"10.0.5\" is none")]
    [InlineData("--ForwardedHeaders:KnownNetworks=10.0.0.0/33", "\"10.0.0.0/33\" is none")]
    [InlineData("--PostgreSql=Hots=db", "--PostgreSql is not a connection string")]
    public void ASettingThatTheServiceDoesNotKnowOrCannotTakeIsRefusedByName(string setting, string refusal)
    {
        string database = Path.Combine(folder, "service.db");
        var failure = Assert.Throws<StartupFailure>(() => ServiceApp.Build(["--urls", "http://127.0.0.1:0", $"--Database={database}", setting]));
        Assert.Contains(refusal, failure.Message, StringComparison.Ordinal);
        // The refusal has to come before the store is opened, or a mistyped argument would leave a
        // new database file behind.
        Assert.False(File.Exists(database));
    }

    /// <summary>Every number among the settings, by its full name, with the property that holds it.</summary>
    private static IEnumerable<(string Key, System.Reflection.PropertyInfo Property)> Numbers(Type section, string prefix) =>
        section.GetProperties().Where(property => property.CanWrite).SelectMany(property =>
            property.PropertyType.IsClass && property.PropertyType != typeof(string)
                ? Numbers(property.PropertyType, $"{prefix}{property.Name}:")
                : property.PropertyType.IsPrimitive || property.PropertyType == typeof(decimal)
                    ? [($"{prefix}{property.Name}", property)]
                    : []);

    [Fact]
    public void EveryNumberSettingCarriesItsRangeAndAValueJustPastEitherEdgeIsRefusedByName()
    {
        // The walk goes down into nested sections and joins the names with colons, giving the form
        // used on the command line, such as "Lobby:PasswordChecks".
        var numbers = Numbers(typeof(ServiceOptions), "").ToList();
        // Proves that the walk found something and went into a nested section. With an empty list
        // the checks below would pass without testing anything.
        Assert.Contains(numbers, number => number.Key == "Lobby:PasswordChecks");
        // A new numeric setting fails here until it is an int with one range attribute. The walk
        // takes in any primitive type, so a writable bool or long property would fail as well.
        Assert.All(numbers, number => Assert.True(number.Property.PropertyType == typeof(int)
            && number.Property.GetCustomAttributes(typeof(SettingRangeAttribute), false).Length == 1, $"--{number.Key} has no range"));
        foreach (var (key, property) in numbers)
        {
            var range = (SettingRangeAttribute)property.GetCustomAttributes(typeof(SettingRangeAttribute), false)[0];
            // Sets the number to its lower edge, then follows the key through the options object:
            // for "Lobby:PasswordChecks" it reads the Lobby property and then PasswordChecks on
            // the result. This shows that the edge itself is accepted and reaches the right
            // property.
            object read = key.Split(':').Aggregate((object)ServiceSettings.Read(Settings($"--{key}={range.Least}")),
                (section, name) => section.GetType().GetProperty(name)!.GetValue(section)!);
            Assert.Equal(range.Least, read);
            // The sums are done in long so that they can't overflow. A range of 0 to 1000000 gives
            // -1 and 1000001; if the upper edge is int.MaxValue, the value past it fits no int and
            // is dropped, which leaves only the lower one.
            long[] outside = [.. new[] { range.Least - 1L, range.Most + 1L }.Where(value => value is >= int.MinValue and <= int.MaxValue)];
            // A range as wide as int itself would leave no value to refuse, and the loop below
            // would then check nothing.
            Assert.NotEmpty(outside);
            foreach (long value in outside)
            {
                var failure = Assert.Throws<StartupFailure>(() => ServiceSettings.Read(Settings($"--{key}={value}")));
                // Only the start and the end of the message are compared, because a note such as
                // "(0 for no bound)" may stand between the upper bound and the refused value.
                Assert.StartsWith($"--{key} must be from {range.Least} to ", failure.Message, StringComparison.Ordinal);
                Assert.EndsWith($", not {value}.", failure.Message, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// Only the given arguments go in, with no settings file or environment variable, so the
    /// machine that runs the test can't change the result.
    /// </summary>
    private static IConfiguration Settings(params string[] line) => new ConfigurationBuilder().AddCommandLine(line).Build();

    [Fact]
    public async Task TheFrameworksOwnSettingsAreTakenAndTheStartLineNamesTheBoundsInForce()
    {
        // Logging, Kestrel and AllowedHosts are the framework's names, and the check for unknown
        // settings must let them through. The two proxies are given as one value, parted by a
        // comma and a space.
        await using var app = ServiceApp.Build(
        [
            "--urls", "http://127.0.0.1:0", $"--Database={Path.Combine(folder, "service.db")}", "--Logging:LogLevel:Default=Warning",
            "--Kestrel:Limits:MaxRequestLineSize=8192", "--AllowedHosts=*", "--PublicHost=play.brivelo.test", "--RateLimit=77",
            "--ConnectionsPerAddress=9", "--ForwardedHeaders:KnownProxies=10.0.0.5, 10.0.0.6", "--ForwardedHeaders:KnownNetworks=10.1.0.0/16",
        ]);
        await app.StartAsync();
        // Asked for after the start, because port 0 lets the system choose and the real port is
        // known only once the server is bound.
        string line = ServiceApp.Started(app);
        // The 77 requests and 9 connections come from the arguments above, while the shares, the
        // new sharing users and the header time are not set there. The pattern has no end anchor,
        // so more text may follow on the line.
        Assert.Matches(@"^Listening on http://127\.0\.0\.1:\d+; store SQLite file .*service\.db; public host play\.brivelo\.test; "
            + @"trusted fronts 10\.0\.0\.5, 10\.0\.0\.6, 10\.1\.0\.0/16; per address 77 requests a minute, 9 connections, 20 shares and "
            + @"3 new sharing users a day; \d+ connections in all, headers within 5 s", line);
        await app.StopAsync();
    }

    [Fact]
    public async Task TheSettingsFilesAreReadOnceSoThatNothingWatchesTheFolderWhereTheStoreWrites()
    {
        // Watching a settings file watches the whole folder that the service runs in, with the store's files, which every upload
        // writes: each write would wake the watcher.
        await using var app = ServiceApp.Build(["--urls", "http://127.0.0.1:0", $"--Database={Path.Combine(folder, "service.db")}"]);
        // The configuration of a built web application is also its own builder, and the cast
        // reaches the list of sources that it was read from.
        var files = ((IConfigurationBuilder)app.Configuration).Sources.OfType<FileConfigurationSource>().ToList();
        // Without any file source the check below would pass on an empty list.
        Assert.NotEmpty(files);
        Assert.All(files, file => Assert.False(file.ReloadOnChange, file.Path));
    }

    [Fact]
    public void AddAccountRefusesAMisspeltSettingBeforeItMakesAStore()
    {
        var errors = new StringWriter();
        string database = Path.Combine(folder, "accounts.db");
        int code = AccountCommand.Run([$"--Databse={database}", "--Email=rider@example.org"], new StringReader("a long password"),
            new StringWriter(), errors);
        // The message is compared whole apart from its line end, so a second line of output would
        // fail the test too.
        Assert.Equal((2, "Unknown setting --Databse; did you mean --Database?"), (code, errors.ToString().Trim()));
        Assert.False(File.Exists(database));
    }

    /// <summary>
    /// A refused sign-in needs a server that is running, so that case is added only when one is
    /// configured. "PostgreSQL down" needs none, as it points at a port where nothing should
    /// answer.
    /// </summary>
    public static TheoryData<string> StoresThatCannotOpen => Postgres is null
        ? ["missing folder", "damaged file", "blocked shared files", "blocked temporary folder", "PostgreSQL down", "misspelt setting"]
        : ["missing folder", "damaged file", "blocked shared files", "blocked temporary folder", "PostgreSQL down", "misspelt setting",
            "PostgreSQL refusing"];

    [Theory]
    [MemberData(nameof(StoresThatCannotOpen))]
    public async Task AStoreThatCannotBeOpenedStopsTheStartWithOneLineThatNamesIt(string fault)
    {
        string damaged = Path.Combine(folder, "damaged.db");
        // The bytes run 0, 7, 14 and so on, wrapping at 256, so the file does not begin with
        // SQLite's header text. The same file serves the blocked temporary folder, where TMPDIR
        // names it in place of a directory.
        File.WriteAllBytes(damaged, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7))]);
        int port = LocalService.FreePort();
        (string[] Settings, string[] Named) given = fault switch
        {
            "missing folder" => ([$"--Database={Path.Combine(folder, "gone", "service.db")}"], [Path.Combine(folder, "gone"), "does not exist"]),
            "damaged file" => ([$"--Database={damaged}"], [damaged, "damaged or is not a database"]),
            "blocked shared files" => ([$"--Database={Blocked()}"], [Path.Combine(folder, "blocked", "shared-files"), "cannot be written"]),
            "blocked temporary folder" => ([], [damaged, "temporary folder cannot be written", "TMPDIR"]),
            "PostgreSQL down" => ([$"--PostgreSql=Host=127.0.0.1;Port={port};Username=brivelo;Password=hidden-word"],
                [$"127.0.0.1:{port}", "cannot be reached", "start PostgreSQL"]),
            "misspelt setting" => (["--RateLimt=5"], ["--RateLimt"]),
            _ => ([$"--PostgreSql={new Npgsql.NpgsqlConnectionStringBuilder(Postgres) { Username = "nobody_of_ours", Password = "hidden-word" }}"],
                ["nobody_of_ours", "refused the sign-in", "Username and Password"]),
        };
        // The settings of the case come last because a later argument replaces an earlier one with
        // the same key. A case with its own --Database overrides the default path, and one without
        // it keeps that path.
        var start = Dotnet.StartInfo(typeof(ServiceApp), ["--urls", "http://127.0.0.1:0", $"--Database={Path.Combine(folder, "service.db")}", .. given.Settings]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        // A file where the temporary folder should be.
        if (fault == "blocked temporary folder")
            start.Environment["TMPDIR"] = damaged;
        using var process = Process.Start(start)!;
        // Both streams are read from before the wait. A child that fills a pipe nobody reads would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var read = process.StandardError.ReadToEndAsync();
        try
        {
            // A service that starts properly keeps running, so reaching the time limit means that
            // the fault did not stop it.
            await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(60)).Token);
        }
        catch (OperationCanceledException)
        {
            // Killing the process closes its output, which lets the pending read finish so that
            // the failure can show what was printed.
            process.Kill();
            Assert.Fail("The service started: " + await output);
        }
        string errors = await read;

        Assert.Equal(2, process.ExitCode);
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // An unhandled exception would print its stack trace over several lines and fail here.
        Assert.Single(lines);
        Assert.All(given.Named, part => Assert.Contains(part, lines[0], StringComparison.Ordinal));
        string printed = await output;
        // The password in the connection string must appear neither in the refusal nor in the
        // ordinary output.
        Assert.DoesNotContain("hidden-word", errors + printed, StringComparison.Ordinal);
        Assert.DoesNotContain(" at ", printed, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheSettingsFileIsReadBesideTheProgramWhateverFolderItStartsIn()
    {
        // A copy of the program with a settings file beside it that names a setting wrongly, started from another folder, as a
        // system's service starts in its own: the file is read, and the start refused by the setting's name.
        string program = Directory.CreateDirectory(Path.Combine(folder, "program")).FullName, elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        // The program is copied from the place where the tests loaded the service assembly, so the
        // copy is the same build that the other tests use.
        string built = Path.GetDirectoryName(typeof(ServiceApp).Assembly.Location)!;
        // Takes the service's own files and the libraries its start needs. If the start comes to
        // need another library, its name has to be added here, or the copy may fail to load
        // instead of reaching the refusal. A settings file in the build folder does not match and
        // stays behind.
        foreach (string file in Directory.EnumerateFiles(built).Where(file => Path.GetFileName(file) is var name
                     && (name.StartsWith("Brivelo.Service.", StringComparison.Ordinal) || name.StartsWith("SQLitePCLRaw.", StringComparison.Ordinal)
                         || name is "Brivelo.Wire.dll" or "Microsoft.Data.Sqlite.dll" or "Npgsql.dll" or "libe_sqlite3.so")))
        {
            File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        }
        File.WriteAllText(Path.Combine(program, "appsettings.json"), """{ "RateLimt": 5 }""");
        // The working folder is empty. If settings were looked for there, the wrong name would go
        // unseen and the service would keep running until the time limit.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(program, "Brivelo.Service.dll"), "--urls", "http://127.0.0.1:0",
            $"--Database={Path.Combine(folder, "service.db")}"])
        {
            WorkingDirectory = elsewhere,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        // The output is not checked, but it is still read so that a full pipe can't stall the
        // child.
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(30)).Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill();
            Assert.Fail("The service started without its settings file.");
        }
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("RateLimt", await errors, StringComparison.Ordinal);
    }

    /// <summary>A store whose folder holds a file where the folder of the shared files should be.</summary>
    private string Blocked()
    {
        string blocked = Directory.CreateDirectory(Path.Combine(folder, "blocked")).FullName;
        // A plain file already holds the name, so a directory of that name can't be made, whatever
        // rights the test runs with.
        File.WriteAllText(Path.Combine(blocked, "shared-files"), "");
        return Path.Combine(blocked, "service.db");
    }

    /// <summary>
    /// The three cases run without host filtering, with one exact name and with a wildcard. Host
    /// filtering turns away a request whose Host header does not match, so the service's requests
    /// to itself must carry a name that fits.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("play.brivelo.test")]
    [InlineData("*.brivelo.test")]
    public async Task BeforeItListensTheServiceAsksItselfThePlayersReadsWritingNothingAndSpendingNoOnesShare(string? allowedHosts)
    {
        ConcurrentQueue<(string Method, bool Own, int Status)> asked = new();
        // The recorder waits for the rest of the pipeline first, so that the status it notes is
        // the one the request ended with. It keeps only the last segment of the path.
        using var service = new LocalService(rateLimit: 2, prepare: app => app.Use(async (context, next) =>
        {
            await next();
            asked.Enqueue(((context.Request.Path.Value ?? "").Split('/')[^1], ServiceWarmUp.Asks(context), context.Response.StatusCode));
        }), options: allowedHosts is null ? [] : [$"--AllowedHosts={allowedHosts}"]);
        // Taken before the test sends anything, so what it holds came from the service's own
        // start.
        var before = asked.ToArray();
        Assert.All(before, call => Assert.True(call.Own && call.Status == StatusCodes.Status200OK, $"{call}"));
        string[] reads =
            [ServicePaths.FindClan, ServicePaths.FindUser, ServicePaths.GetClanBasic, ServicePaths.GetClanStats, ServicePaths.GetMyGlobals,
                ServicePaths.GetMyGlobalsExt, ServicePaths.GetServerData, ServicePaths.ListClas, ServicePaths.ListClasWeek,
                ServicePaths.ListTopClan, ServicePaths.OtherUserBasicData, ServicePaths.PosTotal, ServicePaths.HostFile,
                ServiceApp.HealthPath.TrimStart('/')];
        // Both sides are sorted and repeats dropped, so neither the order nor the number of calls
        // matters. A read that is added to or removed from the warm-up has to be changed in the
        // list above too.
        Assert.Equal(reads.Order(StringComparer.Ordinal), before.Select(call => call.Method).Distinct().Order(StringComparer.Ordinal));

        // The warm-up asks about players, clans and rankings, and none of that may leave a row
        // behind.
        Assert.Equal(0, service.Store.Players.PlayerCount());
        Assert.Empty(service.Store.Clans.TopClans(25));
        Assert.Empty(service.Store.Rankings.Ranking(weekly: false, 0, "", 50));
        asked.Clear();
        // Two requests are exactly the limit set above. If the warm-up had used up any of this
        // address's share, one of them would be refused.
        var replies = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ =>
        {
            var promotion = new HttpRequestMessage(HttpMethod.Get, ServicePaths.GetActivePromo);
            if (allowedHosts is not null)
                promotion.Headers.Host = allowedHosts.Replace("*", "www", StringComparison.Ordinal);
            return service.Http.SendAsync(promotion);
        }));
        Assert.All(replies, reply => Assert.Equal(HttpStatusCode.OK, reply.StatusCode));
        Assert.All(asked, call => Assert.False(call.Own));
    }

    [Fact]
    public async Task TheHealthEndpointAnswersTheBalancerPastTheRequestLimit()
    {
        using var service = new LocalService(rateLimit: 2);
        using var http = new HttpClient { BaseAddress = new Uri($"http://{service.Host}") };
        // Three requests against a limit of two, so at least one must be refused. This shows that
        // the share is spent before the health endpoint is tried.
        var promotions = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => service.Http.GetAsync(ServicePaths.GetActivePromo)));
        Assert.Contains(promotions, reply => reply.StatusCode == HttpStatusCode.TooManyRequests);
        for (int i = 0; i < 5; i++)
        {
            var health = await http.GetAsync(ServiceApp.HealthPath);
            Assert.Equal((HttpStatusCode.OK, "OK"), (health.StatusCode, await health.Content.ReadAsStringAsync()));
        }
    }

    [Fact]
    public async Task AStoreLostUnderLoadIsOneLineAndItsReturnAnother()
    {
        // Without a server the test returns early and counts as passed, not as skipped.
        if (Postgres is not { } server)
            return; // An SQLite file is not lost while the service runs; scripts/postgres-tests runs this case.

        string database = LocalService.PostgresDatabase(server, folder);
        var target = new Npgsql.NpgsqlConnectionStringBuilder(database);
        using var relay = new TcpRelay(target.Host!, target.Port);
        // The service gets the same connection string with only the address changed to the relay,
        // so its traffic can be cut while the server stays up. The timeout of 3 seconds bounds
        // each attempt to connect.
        var viaRelay = new Npgsql.NpgsqlConnectionStringBuilder(database) { Host = "127.0.0.1", Port = relay.Port, Timeout = 3 };
        ConcurrentQueue<string> log = new();
        // The loops below accept no status but 503, so the request limit is set to 0 to keep its
        // own refusals out of the count.
        await using var app = ServiceApp.Build(
            ["--urls", "http://127.0.0.1:0", "--RateLimit=0", $"--Database={Path.Combine(folder, "service.db")}", $"--PostgreSql={viaRelay}"],
            builder => builder.Logging.AddProvider(new ListLogger(log)));
        await app.StartAsync();
        using var http = new HttpClient { BaseAddress = new Uri(app.Urls.First()), Timeout = TimeSpan.FromSeconds(30) };
        string promo = ServicePaths.Service + ServicePaths.GetActivePromo;
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(promo)).StatusCode);

        // The balancer's check finds the store gone by itself, and players keep asking while it is gone for a few seconds.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(ServiceApp.HealthPath)).StatusCode);
        relay.Cut();
        await Task.Delay(TimeSpan.FromSeconds(1.1));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await http.GetAsync(ServiceApp.HealthPath)).StatusCode);
        ConcurrentBag<HttpStatusCode> during = [];
        // The token only ends the loops and is not passed to the requests, so a call under way at
        // the end still completes and is counted.
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(4)))
        {
            await Task.WhenAll(Enumerable.Range(0, 8).Select(async _ =>
            {
                while (!stop.IsCancellationRequested)
                    during.Add((await http.GetAsync(promo)).StatusCode);
            }));
        }
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await http.GetAsync(ServiceApp.HealthPath)).StatusCode);
        // Shows that requests fail quickly while the store is gone. If each one waited out the 3
        // second timeout, a loop would start one at 0 and one at 3 seconds, and eight loops would
        // give only 16 replies.
        Assert.True(during.Count > 20);
        Assert.All(during, status => Assert.Equal(HttpStatusCode.ServiceUnavailable, status));

        relay.Restore();
        var waited = Stopwatch.StartNew();
        // The return is noticed by asking again every 200 ms, for at most 30 seconds.
        while ((await http.GetAsync(ServiceApp.HealthPath)).StatusCode != HttpStatusCode.OK)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "The store did not come back.");
            await Task.Delay(200);
        }
        // Once health reports OK, no player's request may still fail, for instance on a connection
        // left over from before the cut.
        for (int i = 0; i < 20; i++)
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(promo)).StatusCode);
        await app.StopAsync();

        Assert.Single(log, line => line.Contains(") is lost: ", StringComparison.Ordinal));
        Assert.Single(log, line => line.EndsWith(") is back.", StringComparison.Ordinal));
        Assert.DoesNotContain(log, line => line.Contains('\n', StringComparison.Ordinal));
        // With one line for the loss and one for the return, a total of two means that the failed
        // requests in between logged nothing here.
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// A loopback port that passes connections on to a server, as the network between the service and its store: cut, it drops
    /// every connection and refuses new ones, until it is restored.
    /// </summary>
    private sealed class TcpRelay : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which can be read once the listener has
        /// started.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Used as a set that several tasks may change at once; the bool carries no meaning.
        /// </summary>
        private readonly ConcurrentDictionary<Socket, bool> open = new();
        private readonly string host;
        private readonly int port;
        /// <summary>
        /// Written by the test and read by the accept loop on another thread, hence volatile.
        /// </summary>
        private volatile bool cut;

        public TcpRelay(string host, int port)
        {
            this.host = host;
            this.port = port;
            listener.Start();
            // The loop runs in the background for the life of the relay and ends when the listener
            // is stopped.
            _ = Accept();
        }

        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        public void Cut()
        {
            // The flag is set before the sockets are closed, so a client that reconnects at once
            // is turned away. Keys is a snapshot, which lets Close remove entries during the loop.
            cut = true;
            foreach (var socket in open.Keys)
                Close(socket);
        }

        /// <summary>
        /// Only later connections are passed on again. Those that were cut stay closed, so the
        /// service has to open new ones.
        /// </summary>
        public void Restore() => cut = false;

        private async Task Accept()
        {
            while (true)
            {
                Socket client;
                try
                {
                    // Stopping the listener makes the waiting accept throw, and that is how the
                    // loop ends.
                    client = await listener.AcceptSocketAsync();
                }
                catch (Exception error) when (error is SocketException or ObjectDisposedException)
                {
                    return;
                }
                // The listener stays open during a cut so that the port remains the same. A client
                // may therefore connect for a moment before it is reset.
                if (cut)
                {
                    Close(client);
                    continue;
                }
                // Not awaited, so one long connection does not keep others from being accepted.
                _ = Pass(client);
            }
        }

        private async Task Pass(Socket client)
        {
            var server = new Socket(SocketType.Stream, ProtocolType.Tcp);
            // Both sockets are listed before the connect, so that a cut in the middle of it closes
            // them too. The connect then throws, and the handler below swallows it.
            open[client] = true;
            open[server] = true;
            try
            {
                await server.ConnectAsync(host, port);
                // As soon as one direction ends, the pair is finished. Closing both sockets then
                // ends the copy that is still waiting.
                await Task.WhenAny(Copy(client, server), Copy(server, client));
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
            }
            finally
            {
                Close(client);
                Close(server);
            }
        }

        private static async Task Copy(Socket from, Socket to)
        {
            byte[] buffer = new byte[16384];
            try
            {
                int read;
                // A read of zero bytes means that the sender has closed its side.
                while ((read = await from.ReceiveAsync(buffer, SocketFlags.None)) > 0)
                    await to.SendAsync(buffer.AsMemory(0, read), SocketFlags.None);
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
            }
        }

        private void Close(Socket socket)
        {
            // May run twice for one socket, from Cut and again when Pass ends. The second time
            // there is nothing to remove, setting the linger option throws and is ignored, and
            // disposing again does nothing.
            open.TryRemove(socket, out _);
            try
            {
                // Lingering for zero seconds makes the close send a reset instead of an orderly
                // end, so both sides see a broken connection, as in a network failure.
                socket.LingerState = new LingerOption(true, 0);
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
            }
            socket.Dispose();
        }

        public void Dispose()
        {
            // Accepting stops first, so no new client arrives while the open connections are being
            // closed.
            listener.Stop();
            Cut();
        }
    }
}
