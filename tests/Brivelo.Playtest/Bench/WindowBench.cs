using System.Diagnostics;
using Brivelo.Desktop.Hosting;
using Brivelo.Game.Career;
using Brivelo.Playtest.Verbs;

namespace Brivelo.Playtest.Bench;

/// <summary>Times every management window from the click to its first picture, and the frames that follow until all is still.</summary>
public sealed class WindowBench(GameWindow window, GameDriver game)
{
    private const int EmptyFrames = 200;
    private const float FrameSeconds = 1f / 60;

    private readonly List<(WindowId Window, double Ms)> openings = [];
    private readonly List<double> frames = [];

    /// <summary>Starts a career through its screens, as a player must before he sees any window, and takes the tour.</summary>
    public static WindowTimes Measure(GameWindow window, int seed)
    {
        using var game = new GameDriver(seed, adapt: platform => platform with { Renderer = window.Renderer });
        var bench = new WindowBench(window, game);
        game.Framed += bench.Show;
        game.ReachSlots();
        game.PlayNewCareer();
        game.SkipDailyPrizes();
        new WindowTour(game, bench.Open).Take();
        return bench.Times();
    }

    /// <summary>The median frame of a scene that holds nothing, in the same window.</summary>
    public static double EmptyFrame(GameWindow window, PlaytestRun run)
    {
        var app = new SingleSceneApplication(run.NewPlatform(), _ => new ExhibitScene([]));
        double[] frames = [.. Enumerable.Range(0, EmptyFrames).Select(_ => Time(() =>
        {
            app.Frame(1f / 30);
            window.Paint(app.Ui);
            window.Present(app.Scene?.World);
        }))];
        return frames.Order().ElementAt(EmptyFrames / 2);
    }

    private static double Time(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Math.Round(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 1);
    }

    private void Show()
    {
        if (window.Paint(game.Game.Ui))
            window.Present(null);
    }

    private void Open(string control)
    {
        game.WaitUntil(() => game.CanClick(control), $"{control} to be clickable");
        var point = game.FindAll(control).Select(game.Reach).First(reached => reached is not null)!.Value;
        game.MoveTo(point);
        game.Frame();

        float usual = game.FrameSeconds;
        game.FrameSeconds = FrameSeconds;
        var before = game.Manager.Windows.CurrentWindow;
        double ms = Time(() => game.ClickAt(point));
        if (game.Manager.Windows.CurrentWindow != before)
            openings.Add((game.Manager.Windows.CurrentWindow, ms));

        // In real time, or the portraits that worker threads make would not arrive.
        for (float waited = 0; game.Game.IsMoving && waited < 1; waited += FrameSeconds)
        {
            frames.Add(Time(game.Frame));
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, FrameSeconds * 1000 - frames[^1])));
        }
        game.FrameSeconds = usual;
    }

    private WindowTimes Times()
    {
        if (WindowTour.Stops.Except(openings.Select(opening => opening.Window)).ToList() is [_, ..] missed)
            throw new InvalidOperationException($"The tour did not reach {string.Join(", ", missed)}.");

        var slowest = openings.GroupBy(opening => opening.Window, opening => opening.Ms).OrderByDescending(times => times.Max());
        frames.Sort();
        return new WindowTimes(slowest.ToDictionary(times => times.Key, times => times.Max()), frames[frames.Count * 99 / 100], frames[^1]);
    }
}

/// <summary>What a tour of the windows took.</summary>
/// <param name="OpenMs">Each window's slowest opening, the slowest window first.</param>
/// <param name="FrameP99Ms">The slowest hundredth of the frames in which a window moves or portraits arrive.</param>
/// <param name="LongestFrameMs">The slowest of those frames.</param>
public sealed record WindowTimes(Dictionary<WindowId, double> OpenMs, double FrameP99Ms, double LongestFrameMs);
