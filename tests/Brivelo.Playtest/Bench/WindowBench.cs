using System.Diagnostics;
using Brivelo.Desktop.Hosting;
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Playtest.Verbs;

namespace Brivelo.Playtest.Bench;

/// <summary>How long the windows behind the home panel's controls take from the click to their first picture.</summary>
public static class WindowBench
{
    private const int EmptyFrames = 200;

    /// <summary>The slowest window on a day's first visit, which builds it, once the game has been played for a day.</summary>
    public static (WindowId Window, double Ms) Slowest(GameWindow window, int seed)
    {
        using var game = new GameDriver(seed, adapt: platform => platform with { Renderer = window.Renderer });
        game.StartCareer();
        OpenAll(game, window);
        game.Reload();
        return OpenAll(game, window).MaxBy(opening => opening.Ms);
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

    private static List<(WindowId Window, double Ms)> OpenAll(GameDriver game, GameWindow window)
    {
        List<(WindowId, double)> openings = [];
        for (int tile = 0; tile < Tiles(game).Count; tile++)
        {
            game.FrameSeconds = 0.1f;
            game.Settle();
            window.Paint(game.Game.Ui);
            if (game.Reach(Tiles(game)[tile]) is not { } point)
                continue;

            game.FrameSeconds = 1f / 60;
            double ms = Time(() =>
            {
                game.ClickAt(point);
                window.Paint(game.Game.Ui);
                window.Present(null);
            });
            openings.Add((game.Manager.Windows.CurrentWindow, ms));
            game.GoHome();
            game.Wait(1);
        }
        return openings;
    }

    /// <summary>Everything on the home panel that can be pressed, but for the way on.</summary>
    private static List<Control> Tiles(GameDriver game) =>
        [.. game.Game.Ui.Tree.VisibleTree().Where(control => control is Pressable { TakesPointer: true } and not Button { Kind: ButtonKind.Accent })];

    private static double Time(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Math.Round(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 1);
    }
}
