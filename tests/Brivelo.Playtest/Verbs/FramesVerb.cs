/*
 * Times one race scene, picked by name from the benchmark's list, and returns its frame, logic and
 * panel times with its memory use. An empty frame is timed first in the same window, so a reader
 * can tell the cost of the scene from that of showing a frame at all. RaceBench.Measure then gives
 * the rest of the figures.
 */
using System.CommandLine;
using Brivelo.Desktop.Hosting;
using Brivelo.Playtest.Bench;

namespace Brivelo.Playtest.Verbs;

/// <summary>A race's share of the benchmark on its own, with the figures that tell where a slow frame went.</summary>
public sealed class FramesVerb() : Verb("frames", "Times a race scene's frames at 1280x720 and watches its memory. Needs a display.")
{
    /// <summary>
    /// The parser turns away names outside the benchmark's list, so the Single call in Run finds
    /// its scene; two scenes of one name would make it throw.
    /// </summary>
    private readonly Option<string> race = new Option<string>("--race") { Description = "The race scene.", DefaultValueFactory = _ => "road" }
        .AcceptOnlyFromAmong([.. RaceBench.All.Select(each => each.Name)]);

    protected override IEnumerable<Option> Options => [race];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var window = run.OpenWindow(GameWindow.UsualSize);
        double emptyFrameMs = WindowBench.EmptyFrame(window, run);
        var scene = RaceBench.All.Single(each => each.Name == arguments.GetValue(race));
        var (frameMs, frameP99Ms, logicMs, logicP99Ms, panelsMs, panelsP99Ms, triangles, mainThreadMs, processorMs, resident, memory, drawn) = RaceBench.Measure(window, run.Seed, scene);
        // Splits the memory samples into two series of the same order and length.
        var (heapMb, processMb) = (memory.Select(use => use.HeapMb), memory.Select(use => use.ProcessMb));
        return new { frameMs, frameP99Ms, emptyFrameMs, logicMs, logicP99Ms, panelsMs, panelsP99Ms, mainThreadMs, processorMs, triangles, resident, heapMb, processMb, drawn };
    }
}
