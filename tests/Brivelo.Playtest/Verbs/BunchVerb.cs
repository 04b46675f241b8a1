/*
 * Measures the same exhibit twice in one window, first with the bunch visible and then with each
 * rider hidden, so that the difference between the two medians is what the riders cost.
 */
using System.CommandLine;
using System.Diagnostics;
using Brivelo.Desktop.Hosting;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>Times the drawing of a full field of riders, against the same view without them.</summary>
public sealed class BunchVerb() : Verb("bunch", "Times a frame with 128 riders in view at 1280x720. Needs a display.")
{
    private const int Frames = 150;

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var window = run.OpenWindow(new SKSizeI(1280, 720));
        var exhibit = new RiderExhibit();
        exhibit.AddBunch(run.Seed);
        double frameMs = MedianFrame(window, exhibit);
        // The counters are read before the riders are hidden, since the second measurement
        // presents frames without them.
        var (triangles, drawCalls) = (window.Renderer.Triangles, window.Renderer.DrawCalls);
        exhibit.Riders.ForEach(rider => rider.Visible = false);
        return new { frameMs, emptyFrameMs = MedianFrame(window, exhibit), triangles, drawCalls };
    }

    private static double MedianFrame(GameWindow window, RiderExhibit exhibit)
    {
        var times = new double[Frames];
        for (int frame = 0; frame < Frames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            exhibit.Advance(1f / 30);
            window.Present(exhibit.World);
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // The median keeps a few slow frames from moving the figure; of 150 sorted times it takes
        // index 75, the upper of the middle two.
        return Math.Round(times.Order().ElementAt(Frames / 2), 1);
    }
}
