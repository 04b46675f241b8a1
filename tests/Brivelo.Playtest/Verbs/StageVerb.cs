using System.CommandLine;
using System.Diagnostics;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Playtest.Shots;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>Rides one whole stage in the 3D scene and reports its stored result.</summary>
public sealed class StageVerb() : Verb("stage", "Rides a whole stage; the seed also picks which. With --out it needs a display.")
{
    /// <summary>The software renderer could not keep up with a race on the manual clock, so the window gets one frame in so many.</summary>
    private const int FramesPerPicture = 20;

    private readonly Option<int> type = new Option<int>("--type") { Description = "The stage type.", Required = true }
        .AcceptOnlyFromAmong("1", "2", "3", "4");

    private readonly Option<int> speed = new Option<int>("--speed") { Description = "The game speed.", DefaultValueFactory = _ => 3 }
        .AcceptOnlyFromAmong("1", "2", "3");

    private readonly Option<DirectoryInfo?> output = new("--out") { Description = "Runs in the real window and saves pictures here." };

    protected override IEnumerable<Option> Options => [type, speed, output];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var studio = arguments.GetValue(output) is { } folder ? new Studio(run, new SKSizeI(1280, 720), folder) : null;
        using var game = studio?.InCareer() ?? GameDriver.InCareer(seed: run.Seed);
        var stages = StageRide.StagesOf(game, arguments.GetValue(type));
        var ride = new StageRide(game, stages[(int)((uint)run.Seed % stages.Count)]).Prepare();

        var watch = Stopwatch.StartNew();
        ride.Enter();
        int simulatorSeconds = ride.SimulatorSeconds(run.Seed);
        studio?.Save("start", game);
        ride.Start((GameSpeed)(arguments.GetValue(speed) * (int)GameSpeed.Normal));
        if (studio is not null)
            Photograph(studio, game, ride);
        ride.RideToEnd();

        var (riders, km) = (ride.Race.RidersIn3D.Count, ride.Scene.Setup.StageBasic.Length);
        game.Click("txtContinue");
        game.WaitUntil(() => game.Game.SceneNumber == Game.SceneNumbers.Management, "the management scene");
        var stored = game.SqLite.GetRaceClasification(game.Db, ride.Stage.Race.RaceCode).Single(row => row.Stage == ride.Stage.Stage);
        int[] times = [.. StageResultText.Read(stored.Result).Select(entry => entry.Time)];
        return new
        {
            riders,
            finishers = times.Length,
            km,
            winnerSeconds = times[0],
            simulatorSeconds,
            groups = times.Distinct().Count(),
            ms = watch.ElapsedMilliseconds,
        };
    }

    private static void Photograph(Studio studio, GameDriver game, StageRide ride)
    {
        int frames = 0;
        game.MoveTo(SKPoint.Empty);
        game.Framed += () =>
        {
            if (++frames % FramesPerPicture != 0)
                return;
            studio.Window.Paint(game.Game.Ui);
            studio.Window.Present(game.Game.Scene?.World);
        };

        foreach (var (name, waypoint) in Sights(ride.Scene.Loop!.Course).OrderBy(sight => sight.Waypoint))
        {
            ride.RideUntil(() => ride.Selection.Rider.CurrentWaypoint >= waypoint, name);
            studio.Save(name, game, settle: false);
        }
    }

    /// <summary>Where on the road each picture is taken. A stage without a sprint or a town shows its finish.</summary>
    private static (string Name, int Waypoint)[] Sights(LaidCourse course)
    {
        const int underWay = 5 * Waypoint.PerKm;
        const int approach = 5;
        int finish = course.GoalLine.LineIndex - approach;
        int steepest = course.Profile.Index().MaxBy(row => row.Item.Slope).Index;
        int town = Enumerable.Range(underWay, finish - underWay)
            .FirstOrDefault(index => course.WayPointList[index].Tag is TileTag.City or TileTag.Urban, finish - Waypoint.PerKm);
        var sprint = course.Lines.FirstOrDefault(line => line.Special == SpecialType.SSprint, course.GoalLine);
        return
        [
            ("bunch", underWay),
            ("climb", Math.Min((steepest * Waypoint.PerRow) + approach, finish)),
            ("town", town + Waypoint.PerRow),
            ("sprint", sprint.LineIndex - (2 * approach)),
            ("finish", finish),
        ];
    }
}
