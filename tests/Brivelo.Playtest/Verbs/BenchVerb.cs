using System.CommandLine;
using System.Diagnostics;
using Brivelo.Desktop.Hosting;
using Brivelo.Playtest.Bench;

namespace Brivelo.Playtest.Verbs;

/// <summary>All the figures of the game's speed, from one run.</summary>
public sealed class BenchVerb() : Verb("bench", "Times seasons, race frames, windows and the launch. Needs a display and a quiet machine.")
{
    private readonly Option<bool> seasonsOnly = new("--seasons-only") { Description = "Times only the seasons, which need no display." };

    protected override IEnumerable<Option> Options => [seasonsOnly];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        if (arguments.GetValue(seasonsOnly))
        {
            var alone = SeasonBench.Measure(run.Seed);
            return new { seasonMs = alone.SeasonMs, tenthSeasonMs = alone.TenthSeasonMs, commitFloorMs = alone.CommitFloorMs };
        }

        long startMs = LaunchBench.Measure(run.NewPlatform().DataFolder);
        var window = run.OpenWindow(GameWindow.UsualSize);

        // The windows come first, while their code has not run yet: so it is for a player after the launch.
        var windows = WindowBench.Measure(window, run.Seed);
        var slowest = windows.OpenMs.MaxBy(opening => opening.Value);
        var seasons = SeasonBench.Measure(run.Seed);
        double emptyFrameMs = WindowBench.EmptyFrame(window, run);
        var race = RaceBench.Measure(window, run.Seed);
        return new
        {
            seasonMs = seasons.SeasonMs,
            tenthSeasonMs = seasons.TenthSeasonMs,
            commitFloorMs = seasons.CommitFloorMs,
            raceFrameMs = race.FrameMs,
            raceFrameP99Ms = race.FrameP99Ms,
            emptyFrameMs,
            windowOpenMs = slowest.Value,
            slowestWindow = slowest.Key.ToString(),
            fadeFrameMs = windows.Fading.MedianMs,
            startMs,
            peakMb = Process.GetCurrentProcess().PeakWorkingSet64 >> 20,
        };
    }
}
