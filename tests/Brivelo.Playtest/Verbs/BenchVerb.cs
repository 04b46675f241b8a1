/*
 * Runs the suite's benches one after another and flattens their figures into a single result
 * object. With the seasons-only switch it returns before a window is opened; otherwise the launch
 * is timed first, then one shared window serves the window, scene, empty-frame and race benches in
 * turn. Those benches get the run's seed, so their figures belong to the same seed, and their
 * order is part of the measurement.
 */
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
        var scenes = SceneWalks.All.ToDictionary(walk => walk.Scene, walk => SceneWindowBench.Measure(window, run.Seed, walk));
        var seasons = SeasonBench.Measure(run.Seed);
        // This is the yardstick for the races below: a race frame of 12 ms against an empty one of
        // 4 ms is reported as 3 empty frames.
        double emptyFrameMs = WindowBench.EmptyFrame(window, run);
        var races = RaceBench.All.ToDictionary(race => race.Name, race => RaceBench.Measure(window, run.Seed, race));
        // The top-level race figures repeat the entry named "road", so a race of that name must
        // stay in RaceBench.All or the lookup throws. The peak memory is that of the whole process
        // over all the benches, shifted from bytes to mebibytes.
        return new
        {
            seasonMs = seasons.SeasonMs,
            tenthSeasonMs = seasons.TenthSeasonMs,
            commitFloorMs = seasons.CommitFloorMs,
            raceFrameMs = races["road"].FrameMs,
            raceFrameP99Ms = races["road"].FrameP99Ms,
            emptyFrameMs,
            raceFrames = races.ToDictionary(race => race.Key, race => new
            {
                frameMs = race.Value.FrameMs,
                frameP99Ms = race.Value.FrameP99Ms,
                emptyFrames = Math.Round(race.Value.FrameMs / emptyFrameMs, 1),
            }),
            windowOpenMs = slowest.Value,
            slowestWindow = slowest.Key.ToString(),
            sceneWindowOpenMs = scenes.ToDictionary(scene => scene.Key, scene => scene.Value.OpenMs),
            sceneLoadMs = scenes.ToDictionary(scene => scene.Key, scene => scene.Value.LoadMs),
            fadeFrameMs = windows.Fading.MedianMs,
            startMs,
            peakMb = Process.GetCurrentProcess().PeakWorkingSet64 >> 20,
        };
    }
}
