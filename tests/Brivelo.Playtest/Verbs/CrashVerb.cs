using System.CommandLine;
using System.Diagnostics;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Playtest.Endurance;
using Brivelo.Service.Hosting;
using Brivelo.Wire;

namespace Brivelo.Playtest.Verbs;

/// <summary>
/// Kills processes at random moments of a career's season, an editor's save, a shared database's download, a tutorial's walk and
/// a classic race, in turn, and audits the files after each kill before the next process carries on with them.
/// </summary>
public sealed class CrashVerb() : Verb("crash", "Kills the game's processes again and again at their work, and checks that nothing is lost or done twice.")
{
    private const int Slot = CrashWorker.CareerSlot;

    /// <summary>Milliseconds from a process's first write or its word that it is at work to the latest kill.</summary>
    private const int LatestKill = 2000;

    /// <summary>About how many steps the tutorial has; a kill is aimed at one of them.</summary>
    private const int TutorialSteps = 30;

    /// <summary>Milliseconds into a tutorial step that its kill falls at the latest, as a step is walked in less.</summary>
    private const int LatestInStep = 150;

    private readonly Option<int> kills = new("--kills") { Description = "How often to kill a process.", DefaultValueFactory = _ => 100 };
    private readonly Option<CrashWork?> work = new("--work") { Description = "Does this work in the given folder until it is killed." };
    private readonly Option<DirectoryInfo?> data = new("--data") { Description = "The folder of the work." };
    private readonly Option<string?> host = new("--host") { Description = "The service that the work downloads from." };

    protected override IEnumerable<Option> Options => [kills, work, data, host];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        if (arguments.GetValue(work) is { } given)
        {
            int code = CrashWorker.Run(given, arguments.GetValue(data)!.FullName, arguments.GetValue(host), run.Seed);
            if (code != 0)
                Environment.Exit(code);
            return new { work = given.ToString() };
        }

        using var game = new GameDriver(run.Seed);
        game.ReachSlots();
        game.PlayNewCareer(Slot);
        var audit = new CareerAudit(game.SqLite, Slot);
        audit.StartCounting();
        var date = audit.Check();
        var files = game.SqLite.Files;
        string shared = ShareCustomDatabase(game);

        string tutorialFolder = Directory.CreateTempSubdirectory("brivelo-tutorial-").FullName;
        string serviceFolder = Directory.CreateTempSubdirectory("brivelo-service-").FullName;
        using var service = ServiceApp.Build(
            ["--urls", "http://127.0.0.1:0", "--RateLimit=0", $"--Database={Path.Combine(serviceFolder, "service.db")}"]);
        service.StartAsync().GetAwaiter().GetResult();
        string serviceHost = new Uri(service.Urls.First()).Authority;
        Upload(serviceHost, shared);

        var random = new RandomSource(run.Seed);
        Dictionary<CrashWork, int> killed = [];
        int walked = 0, timeTrials = 0;
        try
        {
            for (int kill = 0; kill < arguments.GetValue(kills); kill++)
            {
                var kind = (CrashWork)(kill % Enum.GetValues<CrashWork>().Length);
                string folder = kind == CrashWork.Tutorial ? tutorialFolder : files.DataFolder;
                string[] command = kind == CrashWork.Career
                    ? ["season", "--data", folder, "--seed", $"{random.Below(1000)}", "--seasons", "99"]
                    : ["crash", "--work", $"{kind}", "--data", folder, "--host", serviceHost, "--seed", $"{random.Below(1000)}"];
                int? ended = kind == CrashWork.Career
                    ? PlayAndKill(command, DatabaseFiles.PathOf(files.Slot(Slot)), random)
                    : kind == CrashWork.Tutorial
                        ? PlayAndKill(command, null, random, steps: 1 + random.Below(TutorialSteps), latest: LatestInStep)
                        : PlayAndKill(command, null, random);
                if (ended is not null)
                {
                    // Only a tutorial walked to its end, or a classic race's club that rides against the clock next, stop by themselves.
                    if (kind == CrashWork.Tutorial && ended == 0)
                    {
                        walked++;
                        AuditTutorial(game, tutorialFolder);
                        Directory.Delete(tutorialFolder, recursive: true);
                        Directory.CreateDirectory(tutorialFolder);
                        continue;
                    }
                    if (kind == CrashWork.Classic && ended == CrashWorker.TimeTrialNext)
                    {
                        timeTrials++;
                        continue;
                    }
                    throw new InvalidOperationException($"The {kind} work ended by itself, with code {ended}.");
                }
                killed[kind] = killed.GetValueOrDefault(kind) + 1;
                date = audit.Check();
                AuditCustomSlots(game);
                AuditTutorial(game, tutorialFolder);
            }
        }
        finally
        {
            service.StopAsync().GetAwaiter().GetResult();
            Directory.Delete(tutorialFolder, recursive: true);
            Directory.Delete(serviceFolder, recursive: true);
        }
        return new
        {
            kills = arguments.GetValue(kills),
            killed = killed.ToDictionary(pair => pair.Key.ToString(), pair => pair.Value),
            tutorialsWalked = walked,
            classicSkippedForTimeTrial = timeTrials,
            season = date.Season,
            day = date.Day,
            errors = run.Log.Errors.Count,
        };
    }

    /// <summary>Makes the first custom slot from the men's template, and gives its file as the service takes it.</summary>
    private static string ShareCustomDatabase(GameDriver game)
    {
        if (!game.SqLite.CreateCustomTemp(0) || !game.SqLite.CopyTemptoCustom(CrashWorker.EditedSlot))
            throw new InvalidOperationException("The custom database was not made.");
        string path = DatabaseFiles.PathOf(game.SqLite.Files.Source(CrashWorker.EditedSlot));
        game.SqLite.ForzarcierresDDBB();
        return Convert.ToBase64String(File.ReadAllBytes(path));
    }

    private static void Upload(string serviceHost, string file)
    {
        using var http = new HttpClient { BaseAddress = new Uri($"http://{serviceHost}{ServicePaths.Service}") };
        using var body = new StringContent(WireJson.Write(new UserDB { DBName = "Crash Set", Owner = "Crash", File = file }));
        string reply = http.PostAsync($"{ServicePaths.UploadDatabase}?dataStream=", body).GetAwaiter().GetResult()
            .Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!reply.Contains("UserID", StringComparison.Ordinal))
            throw new InvalidOperationException($"The service did not take the database: {reply}");
    }

    /// <summary>Each custom slot that the catalogue says is there must be a whole database, and so must the catalogue.</summary>
    private static void AuditCustomSlots(GameDriver game)
    {
        var sqLite = game.SqLite;
        foreach (var row in sqLite.GetDBBasicData().Where(row => row.Code >= DatabaseNumber.FirstCustom && row.Available != 0))
            sqLite.CheckDatabase(sqLite.Files.Source(row.Code));
        sqLite.ForzarcierresDDBB();
    }

    /// <summary>The tutorial's career, if it has one: a whole database, no stage stored twice and no fewer than no tokens.</summary>
    private static void AuditTutorial(GameDriver game, string folder)
    {
        string career = Path.Combine(folder, $"Slot{Slot}.DB");
        if (!File.Exists(career))
            return;
        var sqLite = new SQLiteControl(folder, game.SqLite.Files.PackagedFolder, game.Log, game.WallClock, new RandomSource(1));
        try
        {
            string db = DatabaseFiles.Db(career);
            sqLite.CheckDatabase(sqLite.MainDBPath, isCatalogue: true);
            sqLite.CheckDatabase(db);
            int doubled = sqLite.ScalarInt(db, $"SELECT count(*) FROM (SELECT 1 FROM RaceStageResults GROUP BY Race, Stage HAVING count(*) > 1)");
            int tokens = sqLite.TokenBalance(db);
            if (doubled != 0 || tokens < 0)
                throw new InvalidDataException($"The tutorial's career has {doubled} stages stored twice and {tokens} tokens.");
        }
        finally
        {
            sqLite.Dispose();
        }
    }

    /// <summary>Kills the process at a random moment of its work; or gives its exit code if it ended first.</summary>
    /// <param name="watched">A file whose first write says that the work has begun; otherwise the process says so itself.</param>
    /// <param name="steps">How many times the process must have said that it is at work.</param>
    /// <param name="latest">Milliseconds from then to the latest kill.</param>
    private static int? PlayAndKill(string[] command, string? watched, RandomSource random, int steps = 1, int latest = LatestKill)
    {
        var start = Dotnet.StartInfo(typeof(CrashVerb), command);
        start.RedirectStandardOutput = watched is null;
        var written = watched is null ? default : File.GetLastWriteTimeUtc(watched);
        using var process = Process.Start(start)!;

        // The time counts from the start of the work, so that the kill falls into it however slowly the machine starts a process.
        if (watched is null)
        {
            for (int said = 0; said < steps && process.StandardOutput.ReadLine() is { } line;)
            {
                if (line == CrashWorker.Ready)
                    said++;
            }
            _ = process.StandardOutput.ReadToEndAsync();
        }
        else
        {
            while (!process.HasExited && File.GetLastWriteTimeUtc(watched) == written)
                Thread.Sleep(5);
        }
        if (process.WaitForExit(random.Below(latest)))
            return process.ExitCode;
        process.Kill();
        process.WaitForExit();
        return null;
    }
}
