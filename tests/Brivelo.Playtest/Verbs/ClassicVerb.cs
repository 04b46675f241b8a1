/*
 * Rides one stage of a seeded career under the classic rules and reports the stored result next to
 * the simulator's time for that stage. Without the scene option, Run builds the race controller
 * itself with a headless view and a scheduler that only its own loop moves forward. With the
 * option, RideScene instead drives the game's classic scene through its buttons. Both ways read
 * the finishing times back from the career's database, so the race must have been left and stored
 * before the figures are gathered.
 */
using System.CommandLine;
using System.Diagnostics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Scene3D.Classic;

namespace Brivelo.Playtest.Verbs;

/// <summary>Rides a career's stage to the end with the classic race's rules alone, and sets its winning time beside the simulator's.</summary>
public sealed class ClassicVerb() : Verb("classic", "Rides a whole stage with the classic rules, without a window; the seed also picks which.")
{
    /// <summary>Real seconds a stage may take at most; the step runs once a real second.</summary>
    private const float LongestStage = 6000;

    /// <summary>
    /// Seconds that the scheduler moves on per turn of the loop; four turns make one second, so the
    /// limit of 6000 s allows about 24000 turns.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly Option<int> type = new Option<int>("--type") { Description = "The stage type.", Required = true }
        .AcceptOnlyFromAmong("1", "2", "3", "4", "5");

    private readonly Option<bool> scene = new("--scene") { Description = "Rides the classic scene itself through its controls, without a window." };

    protected override IEnumerable<Option> Options => [type, scene];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        // The game opens its own scene for a time trial, whatever the launch setting; only the rules can ride one classically.
        if (arguments.GetValue(scene) && arguments.GetValue(type) == StageType.TimeTrial)
            throw new ArgumentException("A time trial opens the time-trial scene; ride it without --scene.");

        using var game = GameDriver.InCareer(seed: run.Seed);
        var stages = StageRide.StagesOf(game, arguments.GetValue(type));
        // The cast to uint keeps the index from going negative for a negative seed. With 5 stages,
        // seed 7 picks index 2.
        var ride = new StageRide(game, stages[(int)((uint)run.Seed % stages.Count)]).Prepare();
        // The simulator's time is taken before either kind of ride starts, and both report it for
        // comparison.
        int simulatorSeconds = ride.SimulatorSeconds(run.Seed);
        if (arguments.GetValue(scene))
            return RideScene(game, ride, simulatorSeconds);

        var setup = ride.CommitForClassic();

        var watch = Stopwatch.StartNew();
        var clock = new Scheduler();
        var view = new HeadlessView(clock);
        bool left = false;
        int slot = game.Game.TemporalUser!.GameID;
        // The host gets the career's database and slot, and its callback only notes that the race
        // was left, which the result reports as a figure of its own.
        var host = new CareerClassicHost(game.SqLite, game.Db, slot, setup, () => left = true);
        var race = new RaceController(setup, new RandomSource(run.Seed), clock, view, host);
        // The view is handed to the controller's constructor and needs the controller in turn, so
        // this link is closed afterwards, and before the race starts.
        view.Race = race;
        int widestGap = 0;
        int mostGroups = 0;
        // Subscribed before the start so that no step is missed. Both figures are maxima over the
        // whole ride, and groups that have finished do not count towards the number on the road.
        race.Stepped += () =>
        {
            widestGap = Math.Max(widestGap, race.GroupData.Max(group => group.TimeFromFirst));
            mostGroups = Math.Max(mostGroups, race.GroupData.Count(group => !group.Finished));
        };
        race.Start();
        race.StartRacing();
        // Nothing else moves this clock, so the race advances only through this loop, as fast as
        // the machine allows. The limit turns a race that never ends into an exception instead of
        // a hang.
        for (float time = 0; race.RaceStatus != ClassicStatus.Over; time += Frame)
        {
            if (time > LongestStage)
                throw new TimeoutException($"The classic race was still on after {LongestStage} s.");
            clock.Advance(Frame);
        }

        race.ExitSim();
        // Anything that leaving the race puts on the scheduler for the next second can run only
        // through this last advance, so it comes before the result is read.
        clock.Advance(1);
        // Single also serves as a check: it throws if the stage has no stored row or more than
        // one.
        var stored = game.SqLite.GetRaceClasification(game.Db, ride.Stage.Race.RaceCode).Single(row => row.Stage == ride.Stage.Stage);
        // The times keep the order of the stored entries, and the first is reported as the
        // winner's and the last as the slowest, so the figures rely on entries stored in finishing
        // order.
        int[] times = [.. StageResultText.Read(stored.Result).Select(entry => entry.Time)];
        return new
        {
            race = ride.Stage.Race.Name,
            stage = ride.Stage.Stage,
            km = setup.StageBasic.Length,
            riders = setup.RiderList.Count,
            finishers = times.Length,
            winnerSeconds = times[0],
            simulatorSeconds,
            lastSeconds = times[^1],
            attacks = race.Attacks.Count,
            contests = view.Contests.Count,
            mostGroups,
            widestGap,
            stored = race.Stored,
            status = game.SqLite.GetDay(slot).Status,
            left,
            ms = watch.ElapsedMilliseconds,
        };
    }

    /// <summary>
    /// Goes through the pre-race panels into the classic scene, starts it at fast play and takes every close-up with the player's
    /// first rider on the line and the next three leading him out, then leaves by the end button.
    /// </summary>
    private static object RideScene(GameDriver game, StageRide ride, int simulatorSeconds)
    {
        var watch = Stopwatch.StartNew();
        // Set before the stage is loaded, so that the choice of scene can take it into account.
        game.Game.ClassicRoadRace = true;
        ride.Load();
        game.WaitUntil(() => game.CanClick("start"), "the riders on the line");
        var classic = (ClassicRaceScene)game.Game.Scene!;
        var race = classic.Race!;
        var contest = classic.View.Contest;
        game.Click("start");
        game.WaitUntil(() => race.RaceStatus == ClassicStatus.Racing, "the start");
        game.WaitUntil(() => game.CanClick("x2"), "the speed controls", 120);
        game.Click("x2");
        int contests = 0;
        // Each wait ends at a line to choose on, at a shown back button or at the end of the race.
        // Only a wake-up that AnswerCloseUp reports as answered adds to the count, so the others
        // just go round again.
        while (!race.CloseSimEnabled)
        {
            game.WaitUntil(() => contest.Choosing || contest.BackShown || race.CloseSimEnabled, "a line or the end", LongestStage);
            if (game.AnswerCloseUp(classic))
                contests++;
        }

        int slot = game.Game.TemporalUser!.GameID;
        classic.Back();
        // The stored result is read only once the management scene is back. The race object was
        // kept in a local, because the scene it came from is no longer the current one.
        game.WaitUntil(() => game.Game.SceneNumber == Game.SceneNumbers.Management, "the management scene");
        var stored = game.SqLite.GetRaceClasification(game.Db, ride.Stage.Race.RaceCode).Single(row => row.Stage == ride.Stage.Stage);
        int[] times = [.. StageResultText.Read(stored.Result).Select(entry => entry.Time)];
        return new
        {
            race = ride.Stage.Race.Name,
            stage = ride.Stage.Stage,
            km = race.Setup.StageBasic.Length,
            riders = race.RaceRiders.Count,
            finishers = times.Length,
            winnerSeconds = times[0],
            simulatorSeconds,
            lastSeconds = times[^1],
            attacks = race.Attacks.Count,
            contests,
            status = game.SqLite.GetDay(slot).Status,
            ms = watch.ElapsedMilliseconds,
        };
    }
}
