/*
 * Moves a course exhibit from start to finish in fixed steps, presents each step in a real window
 * and reports frame times, triangles and memory growth. Run flies a warm-up stretch first,
 * discards its frames, takes a memory baseline and then flies the rest, so the figures describe
 * the steady state. Timed and Percentile do the measuring and the summing up.
 */
using System.CommandLine;
using System.Diagnostics;
using Brivelo.Desktop.Hosting;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>Flies along a whole stage in the real window and measures what the course alone costs.</summary>
public sealed class FlyoverVerb() : Verb("flyover", "Flies over a stage's course and prints frame times and memory. Needs a display.")
{
    /// <summary>The waypoints passed in a frame: a little more than on a descent at the highest game speed.</summary>
    private const float Pace = 2;

    private readonly Option<int> race = new("--race") { Description = "The race's code.", DefaultValueFactory = _ => 45 };
    private readonly Option<int> stage = new("--stage") { Description = "The stage, from 1.", DefaultValueFactory = _ => 3 };

    protected override IEnumerable<Option> Options => [race, stage];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        GameWindow window = run.OpenWindow(new SKSizeI(1280, 720));
        CourseExhibit exhibit = new(run.NewPlatform(), arguments.GetValue(race), arguments.GetValue(stage));
        int finish = exhibit.Course.GoalLine.LineIndex;
        List<(double Build, double Frame, int Triangles)> frames = [];
        void Fly(float from, float to)
        {
            for (float waypoint = from; waypoint < to; waypoint += Pace)
            {
                // Building the course around the new position is timed apart from presenting it,
                // and the frame time is the sum of both. The step is always a thirtieth of a
                // second, however long the frame really took.
                double build = Timed(() => exhibit.MoveTo(waypoint, 1 / 30f));
                frames.Add((build, build + Timed(() => window.Present(exhibit.World)), window.Renderer.Triangles));
            }
        }

        // The first stretch fills the caches, which then stay the same size.
        float warmUp = Math.Min(finish / 2f, 800);
        // The warm-up takes at most half of the course, so a short stage still leaves frames to
        // measure: a finish at 1000 warms up to 500, one at 5000 only to 800.
        Fly(0, warmUp);
        frames.Clear();
        // Both readings force a full collection, so that the growth shows memory still held and
        // not garbage waiting to be collected.
        long memoryBefore = GC.GetTotalMemory(forceFullCollection: true);
        Fly(warmUp, finish);
        // Members are evaluated from top to bottom, so the jump back to mid-course for the cut
        // comes after the memory reading and does not count in it.
        return new
        {
            frames = frames.Count,
            medianMs = Percentile(frames.Select(frame => frame.Frame), 0.5),
            p95Ms = Percentile(frames.Select(frame => frame.Frame), 0.95),
            buildP99Ms = Percentile(frames.Select(frame => frame.Build), 0.99),
            buildMaxMs = Percentile(frames.Select(frame => frame.Build), 1),
            medianTriangles = Percentile(frames.Select(frame => (double)frame.Triangles), 0.5),
            mostTriangles = frames.Max(frame => frame.Triangles),
            grownKb = (GC.GetTotalMemory(forceFullCollection: true) - memoryBefore) / 1024,
            resident = window.Renderer.Resident,
            cutMs = Math.Round(Timed(() => exhibit.MoveTo(finish / 2f)), 1),
        };
    }

    private static double Timed(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Takes an actual sample, rounding the position down, without interpolating: of 200 values, a
    /// share of 0.99 gives index 197 and a share of 1 the largest. It needs at least one value.
    /// </summary>
    private static double Percentile(IEnumerable<double> values, double share)
    {
        double[] sorted = [.. values.Order()];
        return Math.Round(sorted[(int)(share * (sorted.Length - 1))], 1);
    }
}
