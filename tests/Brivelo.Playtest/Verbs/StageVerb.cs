/*
 * Rides one stage from entry to stored result, with or without a window, and compares the winner's
 * time with the simulator's. Run picks the stage from the seed, hands it to the road race or time
 * trial path, then returns to the management scene and reads the result back from the database.
 * Pictures are taken on the way only when a Studio exists, so the helpers accept a null one.
 */
using System.CommandLine;
using System.Diagnostics;
using Brivelo.Desktop.Hosting;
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

    /// <summary>
    /// Odd, so that the sorted draws have a true middle: 9 / 2 gives index 4, with four draws on
    /// either side.
    /// </summary>
    private const int SimulatorDraws = 9;

    private readonly Option<int> type = new Option<int>("--type") { Description = "The stage type.", Required = true }
        .AcceptOnlyFromAmong("1", "2", "3", "4", "5");

    private readonly Option<int> speed = new Option<int>("--speed")
    {
        Description = "The game speed; a time trial goes no faster than 2.",
        DefaultValueFactory = _ => 3,
    }.AcceptOnlyFromAmong("1", "2", "3");

    private readonly Option<DirectoryInfo?> output = new("--out") { Description = "Runs in the real window and saves pictures here." };

    private readonly Option<bool> stretches = new("--stretches")
    {
        Description = "Adds what the first group and the bunch did over each 10 km of a road stage.",
    };

    protected override IEnumerable<Option> Options => [type, speed, output, stretches];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        // Without --out there is no studio, and the game comes from GameDriver with the run's seed
        // instead.
        var studio = arguments.GetValue(output) is { } folder ? new Studio(run, GameWindow.UsualSize, folder) : null;
        using var game = studio?.InCareer() ?? GameDriver.InCareer(seed: run.Seed);
        var stages = StageRide.StagesOf(game, arguments.GetValue(type));
        // The cast to uint keeps the index from going negative: with 10 stages, seed 23 picks
        // index 3 and seed -1, read as 4294967295, picks index 5.
        var ride = new StageRide(game, stages[(int)((uint)run.Seed % stages.Count)]).Prepare();

        var watch = Stopwatch.StartNew();
        ride.Enter();
        // The simulator draws the winner's pace afresh for every stage, so the ride is held against its middle draw.
        int[] draws = [.. Enumerable.Range(run.Seed, SimulatorDraws).Select(ride.SimulatorSeconds).Order()];
        int simulatorSeconds = draws[SimulatorDraws / 2];
        studio?.Save("start", game);
        // The option is a multiple of the normal speed. Time trials are capped at Double below, so
        // --speed 3 rides them at 2.
        var gameSpeed = (GameSpeed)(arguments.GetValue(speed) * (int)GameSpeed.Normal);
        RaceStretches? log = null;
        if (ride.IsTimeTrial)
            RideTimeTrial(studio, game, new TimeTrialRide(game, ride), gameSpeed > GameSpeed.Double ? GameSpeed.Double : gameSpeed);
        else
            log = RideRoadRace(studio, game, ride, gameSpeed, arguments.GetValue(stretches));

        // The rider count and length must be taken before the click on txtContinue, which leaves
        // the stage scene that holds them.
        var setup = ((StageScene)game.Game.Scene!).Setup;
        var (riders, km) = (setup.RiderList.Count, setup.StageBasic.Length);
        game.Click("txtContinue");
        game.WaitUntil(() => game.Game.SceneNumber == Game.SceneNumbers.Management, "the management scene");
        var stored = game.SqLite.GetRaceClasification(game.Db, ride.Stage.Race.RaceCode).Single(row => row.Stage == ride.Stage.Stage);
        // The first stored entry is taken as the winner, so the report relies on the result's
        // order. Riders with equal times count as one group.
        int[] times = [.. StageResultText.Read(stored.Result).Select(entry => entry.Time)];
        return new
        {
            riders,
            finishers = times.Length,
            km,
            winnerSeconds = times[0],
            simulatorSeconds,
            simulatorRange = new[] { draws[0], draws[^1] },
            groups = times.Distinct().Count(),
            ms = watch.ElapsedMilliseconds,
            stretches = log?.Stretches,
        };
    }

    private static RaceStretches? RideRoadRace(Studio? studio, GameDriver game, StageRide ride, GameSpeed gameSpeed, bool stretches)
    {
        // The loop is used only after Start, and the log is made before the ride goes on, so that
        // it can follow the race from there.
        ride.Start(gameSpeed);
        var log = stretches ? new RaceStretches(ride.Scene.Loop!) : null;
        if (studio is not null)
            Photograph(studio, game, ride, Sights(ride.Scene.Loop!.Course), () => ride.Selection.Rider.CurrentWaypoint);
        ride.RideToEnd();
        return log;
    }

    /// <summary>The pictures are of the player's first rider.</summary>
    private static void RideTimeTrial(Studio? studio, GameDriver game, TimeTrialRide trial, GameSpeed gameSpeed)
    {
        trial.Start().SimulateRivals();
        var agent = trial.SendOff(gameSpeed).Agent;
        if (studio is not null)
        {
            // The bunch and sprint sights belong to road races and are left out.
            var sights = Sights(trial.Flow.Course).Where(sight => sight.Name is not ("bunch" or "sprint"));
            Photograph(studio, game, trial.Stage, sights, () => agent.CurrentWaypoint);
        }

        trial.RideToEnd(gameSpeed);
        studio?.Save("result", game);
    }

    /// <summary>
    /// Rides from sight to sight and saves a picture as the followed rider reaches each one. The
    /// frame handler stays subscribed afterwards, so the window goes on showing the rest of the
    /// ride.
    /// </summary>
    private static void Photograph(
        Studio studio, GameDriver game, StageRide ride, IEnumerable<(string Name, int Waypoint)> sights, Func<int> currentWaypoint)
    {
        int frames = 0;
        game.MoveTo(SKPoint.Empty);
        game.Framed += () =>
        {
            // Counts every frame but paints only the 20th, 40th and so on.
            if (++frames % FramesPerPicture != 0)
                return;
            studio.Window.Paint(game.Game.Ui);
            studio.Window.Present(game.Game.Scene?.World);
        };

        // The ride only goes forward, so the sights must be visited in road order, not in the
        // order they are listed.
        foreach (var (name, waypoint) in sights.OrderBy(sight => sight.Waypoint))
        {
            ride.RideUntil(() => currentWaypoint() >= waypoint, name);
            studio.Save(name, game, settle: false);
        }
    }

    /// <summary>Where on the road each picture is taken. A stage without a sprint or a town shows its finish.</summary>
    private static (string Name, int Waypoint)[] Sights(LaidCourse course)
    {
        const int underWay = 5 * Waypoint.PerKm;
        const int approach = 5;
        // Stops a few waypoints short of the line, so that the last picture comes before the rider
        // crosses it.
        int finish = course.GoalLine.LineIndex - approach;
        int steepest = course.Profile.Index().MaxBy(row => row.Item.Slope).Index;
        // Searches from 5 km up to the finish sight. The course must reach past 5 km, as a
        // negative count makes Range throw.
        int town = Enumerable.Range(underWay, finish - underWay)
            .FirstOrDefault(index => course.WayPointList[index].Tag is TileTag.City or TileTag.Urban, finish - Waypoint.PerKm);
        // Without a sprint line the goal line stands in, and the picture is taken 10 waypoints
        // before it, 5 ahead of the finish sight.
        var sprint = course.Lines.FirstOrDefault(line => line.Special == SpecialType.SSprint, course.GoalLine);
        return
        [
            ("bunch", underWay),
            ("climb", Math.Min((steepest * Waypoint.PerRow) + approach, finish)),
            ("town", Math.Min(town + Waypoint.PerRow, finish)),
            ("sprint", sprint.LineIndex - (2 * approach)),
            ("finish", finish),
        ];
    }
}
