using System.Diagnostics;
using Brivelo.Desktop.Hosting;
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Playtest.Verbs;
using SkiaSharp;

namespace Brivelo.Playtest.Bench;

/// <summary>Times every management window from the click to its first picture, and the frames that follow until all is still.</summary>
public sealed class WindowBench(GameWindow window, GameDriver game)
{
    private const int EmptyFrames = 200;
    private const float FrameSeconds = 1f / 60;

    private readonly List<(WindowId Window, double Ms)> openings = [];
    private readonly List<double> frames = [];
    private readonly List<double> fades = [];
    private readonly List<double> scrolls = [];

    /// <summary>Starts as the launcher does, begins a career through its screens as a player must, and takes the tour.</summary>
    public static WindowTimes Measure(GameWindow window, int seed)
    {
        CodeWarmUp.Start();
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
            window.Draw(app.Scene?.World);
        }))];
        return FrameTimes.Of(frames).MedianMs;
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
            var kind = game.Game.Ui.IsFading ? fades : frames;
            kind.Add(Time(game.Frame));
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, FrameSeconds * 1000 - kind[^1])));
        }
        Scroll();
        game.FrameSeconds = usual;
    }

    /// <summary>Turns the wheel down and up again over each list that is too long for the window.</summary>
    private void Scroll()
    {
        foreach (var view in game.Game.Ui.Tree.VisibleTree().OfType<ScrollView>().Where(view => view.IsUsable).ToList())
        {
            game.MoveTo(new SKPoint(view.ScreenBounds.MidX, view.ScreenBounds.MidY));
            foreach (int notches in (int[])[-1, -1, -1, 1, 1, 1])
            {
                float before = view.Position;
                game.Game.Ui.Input.Wheel(notches);
                if (view.Position != before)
                    scrolls.Add(Time(game.Frame));
            }
        }
    }

    private WindowTimes Times()
    {
        if (WindowTour.Stops.Except(openings.Select(opening => opening.Window)).ToList() is [_, ..] missed)
            throw new InvalidOperationException($"The tour did not reach {string.Join(", ", missed)}.");

        var slowest = openings.GroupBy(opening => opening.Window, opening => opening.Ms).OrderByDescending(times => times.Max());
        var openMs = slowest.ToDictionary(times => times.Key, times => times.Max());
        return new WindowTimes(openMs, FrameTimes.Of(fades), FrameTimes.Of(scrolls), FrameTimes.Of(frames));
    }
}

/// <summary>What a tour of the windows took.</summary>
/// <param name="OpenMs">Each window's slowest opening, the slowest window first.</param>
/// <param name="Fading">The frames in which one window gives way to another.</param>
/// <param name="Scrolling">The frames in which a list moves.</param>
/// <param name="Filling">The frames after an opening in which portraits arrive or a figure moves.</param>
public sealed record WindowTimes(Dictionary<WindowId, double> OpenMs, FrameTimes Fading, FrameTimes Scrolling, FrameTimes Filling);

/// <summary>How long the frames of one kind took.</summary>
public sealed record FrameTimes(double MedianMs, double P99Ms, double LongestMs)
{
    public static FrameTimes Of(IEnumerable<double> frames)
    {
        double[] sorted = [.. frames.Order()];
        return new FrameTimes(sorted[sorted.Length / 2], sorted[sorted.Length * 99 / 100], sorted[^1]);
    }
}
