using System.Diagnostics;
using System.Globalization;
using Brivelo.Desktop.Hosting;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.Classic;
using SkiaSharp;

namespace Brivelo.Playtest.Bench;

/// <summary>Times whole frames of a race scene, from inside the bunch, at points along a stage.</summary>
public static class RaceBench
{
    private const int Samples = 6;
    private const int FramesPerSample = 300;
    private const int FirstOrder = 12;

    /// <summary>The race scenes whose frames the bench times; a scene joins with a way to ride it and a line here.</summary>
    public static IReadOnlyList<BenchRace> All =>
    [
        new("road", game => RoadRace(LastFlatStage(game))),
        new("classic", game => ClassicRace(game, LastFlatStage(game))),
        new("tutorial", TutorialRace, NewPlayer: true),
    ];

    /// <summary>Enters a race scene as the game does and draws six stretches of it.</summary>
    public static RaceFrames Measure(GameWindow window, int seed, BenchRace race)
    {
        using var game = new GameDriver(seed, adapt: platform => platform with { Renderer = window.Renderer }, tutorial: race.NewPlayer);
        var ride = race.Start(game);
        game.MoveTo(SKPoint.Empty);
        game.FrameSeconds = 1f / 30;

        List<Timing> timings = [];
        List<MemoryUse> memory = [];
        List<Dictionary<string, DrawnKind>> drawn = [];
        List<double> processorMs = [];
        for (int sample = 0; sample < Samples; sample++)
        {
            ride.RideTo((double)sample / Samples);
            memory.Add(new MemoryUse(GC.GetTotalMemory(forceFullCollection: true) >> 20, Environment.WorkingSet >> 20));

            // The first frames upload all that was built while nothing was drawn.
            var used = Process.GetCurrentProcess().TotalProcessorTime;
            timings.AddRange(Enumerable.Range(0, FramesPerSample + 3).Select(_ => Time(game, window)).ToList().Skip(3));
            processorMs.Add((Process.GetCurrentProcess().TotalProcessorTime - used).TotalMilliseconds / (FramesPerSample + 3));
            drawn.Add(DrawnKinds.Of(game.Game.Scene!.World!, (float)GameWindow.UsualSize.Width / GameWindow.UsualSize.Height));
        }

        // The player then quits, which leaves the race's scene as a player does, before the next race's game is made.
        int resident = window.Renderer.Resident;
        game.Game.Quit();
        game.Frame();

        return new RaceFrames(
            Quantile(0.5, timing => timing.Total),
            Quantile(0.99, timing => timing.Total),
            Quantile(0.5, timing => timing.Logic),
            Quantile(0.99, timing => timing.Logic),
            Quantile(0.5, timing => timing.Panels),
            Quantile(0.99, timing => timing.Panels),
            (int)Quantile(0.5, timing => timing.Triangles),
            Quantile(0.5, timing => timing.MainThreadMs),
            Math.Round(processorMs.Order().ElementAt(processorMs.Count / 2), 1),
            resident,
            memory,
            drawn.SelectMany(sample => sample.Keys).Distinct().Order().ToDictionary(kind => kind, kind => Mean(kind)));

        DrawnKind Mean(string kind)
        {
            var each = drawn.Select(sample => sample.GetValueOrDefault(kind, new DrawnKind(0, 0, 0, 0))).ToList();
            int Of(Func<DrawnKind, int> part) => (int)Math.Round(each.Average(part));
            return new DrawnKind(Of(d => d.Draws), Of(d => d.Instances), Of(d => d.Triangles), Of(d => d.Vertices));
        }

        double Quantile(double share, Func<Timing, double> part) =>
            Math.Round(timings.Select(part).Order().ElementAt((int)(timings.Count * share)), 1);
    }

    /// <summary>A new career's last flat stage, made ready to be ridden: a stretch of it is drawn in each sixth.</summary>
    private static StageRide LastFlatStage(GameDriver game)
    {
        game.StartCareer();
        return new StageRide(game, StageRide.StagesOf(game, StageType.Flat)[^1]).Prepare();
    }

    /// <summary>At triple speed, the costliest, with the camera on the player's rider furthest back in his group.</summary>
    private static RaceUnderWay RoadRace(StageRide ride)
    {
        ride.Enter().Start(GameSpeed.Triple);
        return new RaceUnderWay(share =>
        {
            ride.RideUntil(() => ride.Selection.Rider.LastVirtualPos >= ride.Race.LengthMetres * share, "the next stretch");
            ride.Selection.SelectRider(ride.Race.MyRiders.MaxBy(rider => rider.PosInGroup)!);
        });
    }

    /// <summary>The classic race at its fast speed, whose camera follows its own choice; every close-up is ridden as it comes.</summary>
    private static RaceUnderWay ClassicRace(GameDriver game, StageRide ride)
    {
        game.Game.ClassicRoadRace = true;
        ride.Load();
        game.WaitUntil(() => game.CanClick("start"), "the riders on the line");
        var classic = (ClassicRaceScene)game.Game.Scene!;
        var race = classic.Race!;
        game.Click("start");
        game.WaitUntil(() => race.RaceStatus == ClassicStatus.Racing, "the start");
        game.WaitUntil(() => game.CanClick("x2"), "the speed controls", 120);
        game.Click("x2");
        var contest = classic.View.Contest;
        return new RaceUnderWay(share =>
        {
            bool Reached() => race.RaceRiders.Max(rider => rider.Position) >= race.Setup.StageBasic.Length * 1000 * share;
            while (!Reached())
            {
                ride.RideUntil(() => Reached() || contest.Choosing || contest.BackShown, "the next stretch");
                game.AnswerCloseUp(classic);
            }
        });
    }

    /// <summary>
    /// A new player's practice race, reached through the tutorial's own panels, at the step that asks for the first pull: the race
    /// lies clear beneath its panel, the whole bunch of fifteen rides on and the camera follows the puller for as long as the player
    /// takes to press. The steps before it show the same bunch and more of the panel; those after it, fewer riders. The step waits,
    /// so the six stretches follow one another along the road.
    /// </summary>
    private static RaceUnderWay TutorialRace(GameDriver game)
    {
        game.StartCareer(prompts: true);
        game.SignProvider();
        game.WalkTutorial();
        game.RideTutoRace(until: FirstOrder);
        return new RaceUnderWay(_ => { });
    }

    /// <summary>The nanoseconds that this thread has run on a processor; a loaded machine stretches the wall clock but not this.</summary>
    private static long ThreadNanoseconds() =>
        OperatingSystem.IsLinux() ? long.Parse(File.ReadAllText("/proc/thread-self/schedstat").Split(' ')[0], CultureInfo.InvariantCulture) : 0;

    private static Timing Time(GameDriver game, GameWindow window)
    {
        long ran = ThreadNanoseconds();
        var watch = Stopwatch.StartNew();
        game.Frame();
        double logic = watch.Elapsed.TotalMilliseconds;
        window.Paint(game.Game.Ui);
        double panels = watch.Elapsed.TotalMilliseconds - logic;
        // As the window's loop does when it has no time to rest: the picture is shown at the next frame's painting.
        window.Draw(game.Game.Scene!.World);
        return new Timing(watch.Elapsed.TotalMilliseconds, logic, panels, window.Renderer.Triangles, (ThreadNanoseconds() - ran) / 1e6);
    }

    private readonly record struct Timing(double Total, double Logic, double Panels, int Triangles, double MainThreadMs);
}

/// <summary>How a race scene is ridden once it has started: on to a share of the stage's length.</summary>
public sealed record RaceUnderWay(Action<double> RideTo);

/// <summary>A race scene for the bench: its name, and how it is entered and started from a new game.</summary>
/// <param name="NewPlayer">Whether the game leaves the tutorial to the career, as it does for a new player.</param>
public sealed record BenchRace(string Name, Func<GameDriver, RaceUnderWay> Start, bool NewPlayer = false);

/// <summary>The median and the slowest hundredth of a race's frames.</summary>
/// <param name="MainThreadMs">The median of the processor time that the frame's own thread took, which load does not stretch.</param>
/// <param name="ProcessorMs">The processor time of all threads a frame, the renderer's too, in the median stretch.</param>
/// <param name="Resident">The meshes and textures that the graphics card holds at the end.</param>
/// <param name="Memory">What is in use at the start of each stretch.</param>
/// <param name="Drawn">What each kind of thing in the picture asks of the renderer, on average at the end of a stretch.</param>
public sealed record RaceFrames(
    double FrameMs,
    double FrameP99Ms,
    double LogicMs,
    double LogicP99Ms,
    double PanelsMs,
    double PanelsP99Ms,
    int Triangles,
    double MainThreadMs,
    double ProcessorMs,
    int Resident,
    List<MemoryUse> Memory,
    Dictionary<string, DrawnKind> Drawn);

/// <summary>The managed heap, and all that the process holds.</summary>
public sealed record MemoryUse(long HeapMb, long ProcessMb);
