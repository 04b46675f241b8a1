using System.Diagnostics;
using Brivelo.Desktop.Hosting;
using Brivelo.Engine.Platform;

namespace Brivelo.Playtest.Bench;

/// <summary>
/// Times each window that a walk through one scene opens, from the click to its first picture in the window. A window that
/// shows only once work behind a loading screen is done is timed by the frame that first shows it. The window that a scene
/// opens with is not among them: its time is the loading of the whole scene, and is given apart as the scene's load.
/// </summary>
public sealed class SceneWindowBench
{
    private const float FrameSeconds = 1f / 60;

    private readonly GameWindow window;
    private readonly GameDriver game;
    private readonly SceneWalk walk;
    private readonly List<(string Window, double Ms)> openings = [];
    private readonly List<(string Window, double Ms)> loads = [];
    private string? shown;
    private bool clicking;
    private long lastShown = Stopwatch.GetTimestamp();

    private SceneWindowBench(GameWindow window, GameDriver game, SceneWalk walk)
    {
        (this.window, this.game, this.walk) = (window, game, walk);
        game.Framed += Show;
        game.AroundClick = Click;
    }

    /// <summary>Takes the walk in a game of its own, and gives each window's slowest opening and the scene's loads.</summary>
    public static SceneTimes Measure(GameWindow window, int seed, SceneWalk walk)
    {
        using var service = walk.Serve?.Invoke();
        using var game = new GameDriver(seed, adapt: platform => service is null
            ? platform with { Renderer = window.Renderer }
            : platform with { Renderer = window.Renderer, Settings = service.Settings, Web = new WebRequests(() => new SocketsHttpHandler()) },
            tutorial: walk.Tutorial);
        var bench = new SceneWindowBench(window, game, walk);
        walk.Take(game, service);
        if (walk.Stops.Except(bench.openings.Concat(bench.loads).Select(opening => opening.Window)).ToList() is [_, ..] missed)
            throw new InvalidOperationException($"The walk through the {walk.Scene} did not reach {string.Join(", ", missed)}.");

        return new SceneTimes(Slowest(bench.openings), Slowest(bench.loads));
    }

    private static Dictionary<string, double> Slowest(IEnumerable<(string Window, double Ms)> openings) => openings
        .GroupBy(opening => opening.Window, opening => opening.Ms)
        .OrderByDescending(times => times.Max())
        .ToDictionary(times => times.Key, times => Math.Round(times.Max(), 1));

    private void Click(Action click)
    {
        float usual = game.FrameSeconds;
        game.FrameSeconds = FrameSeconds;
        clicking = true;
        long start = Stopwatch.GetTimestamp();
        click();
        clicking = false;
        game.FrameSeconds = usual;
        Opened(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private void Show()
    {
        if (window.Paint(game.Game.Ui))
            window.Present(null);
        if (!clicking)
            Opened(Stopwatch.GetElapsedTime(lastShown).TotalMilliseconds);
    }

    private void Opened(double ms)
    {
        lastShown = Stopwatch.GetTimestamp();
        string? now = walk.Current(game);
        if (now is not null && now != shown)
            (shown is null ? loads : openings).Add((now, ms));
        shown = now;
    }
}

/// <summary>What a walk through a scene took.</summary>
/// <param name="OpenMs">Each window's slowest opening within the scene, the slowest first.</param>
/// <param name="LoadMs">The slowest loading of the scene, by the window it opens with.</param>
public sealed record SceneTimes(Dictionary<string, double> OpenMs, Dictionary<string, double> LoadMs);

/// <summary>A walk through a scene's windows by its controls, from the career slots.</summary>
/// <param name="Scene">What the walk goes through, as the bench names it.</param>
/// <param name="Tutorial">Whether the game leaves a new career's tutorial on, as a new player gets it.</param>
/// <param name="Take">Clicks through the windows.</param>
/// <param name="Current">The scene's window shown now; null while another scene is up.</param>
/// <param name="Stops">The windows that the walk must open.</param>
/// <param name="Serve">Starts the service on a loopback port that the scene talks to, for a scene that needs one.</param>
public sealed record SceneWalk(
    string Scene,
    bool Tutorial,
    Action<GameDriver, WalkService?> Take,
    Func<GameDriver, string?> Current,
    IReadOnlyCollection<string> Stops,
    Func<WalkService>? Serve = null);
