using System.CommandLine;
using System.Diagnostics;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Playtest.Endurance;

namespace Brivelo.Playtest.Verbs;

/// <summary>Kills the <c>season</c> verb at random moments, and audits the career before it is continued.</summary>
public sealed class CrashVerb() : Verb("crash", "Kills a career's process again and again, and checks that nothing is lost or done twice.")
{
    private const int Slot = 1;

    private readonly Option<int> kills = new("--kills") { Description = "How often to kill it.", DefaultValueFactory = _ => 100 };

    protected override IEnumerable<Option> Options => [kills];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        using var game = new GameDriver(run.Seed);
        game.ReachSlots();
        game.PlayNewCareer(Slot);
        var audit = new CareerAudit(game.SqLite, Slot);
        audit.StartCounting();
        var date = audit.Check();

        var random = new RandomSource(run.Seed);
        for (int kill = 0; kill < arguments.GetValue(kills); kill++)
        {
            PlayAndKill(game.SqLite.Files, random);
            date = audit.Check();
        }
        return new { kills = arguments.GetValue(kills), season = date.Season, day = date.Day, errors = run.Log.Errors.Count };
    }

    private static void PlayAndKill(DatabaseFiles files, RandomSource random)
    {
        string career = DatabaseFiles.PathOf(files.Slot(Slot));
        var written = File.GetLastWriteTimeUtc(career);
        using var process = Process.Start(Dotnet.StartInfo(
            typeof(CrashVerb), "season", "--data", files.DataFolder, "--seed", $"{random.Below(1000)}", "--seasons", "99"))!;

        // The time counts from the first write, so that the kill falls into play however slowly the machine starts a process.
        while (!process.HasExited && File.GetLastWriteTimeUtc(career) == written)
            Thread.Sleep(5);
        if (process.WaitForExit(random.Below(2000)))
            throw new InvalidOperationException($"The season ended by itself, with code {process.ExitCode}.");
        process.Kill();
        process.WaitForExit();
    }
}
