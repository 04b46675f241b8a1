/*
 * Tests the scripted tutorial race on its own: a TutoRace is built on a hand-driven Scheduler, a
 * seeded random source and a loop of waypoints. The Race helper gives it a callback that writes
 * each reported step into the shared list, and Run moves the clock on in small ticks so that
 * delayed steps come due. Tests of single riders leave the clock alone and call Step or FakeEffort
 * themselves, after setting Racing by hand.
 */
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Tutorial;
using Brivelo.Game.Tutorial.Race;

namespace Brivelo.Tests.Tutorial;

public sealed class RaceScriptTests
{
    private static readonly (string, string)[] Names =
        [("Ana", "Arbe"), ("Bea", "Bosch"), ("Cai", "Costa"), ("Dan", "Duval"), ("Eli", "Ekdahl")];

    /// <summary>
    /// The test framework builds a new instance for each test, so neither the clock nor the list of
    /// steps carries over from one test to the next.
    /// </summary>
    private readonly Scheduler clock = new();
    private readonly List<string> shown = [];

    [Fact]
    public void ARiderWithinReachOfItsPointTakesAWaypointAStepAndLapsTheLoop()
    {
        var race = Race(TutoWaypoint.Loop(3, 1));
        race.Racing = true;
        var rider = new TutoRiderAgent(race, new RandomSource(1)) { Position = Vector3.Zero };

        rider.Step(Scheduler.FixedStep);
        rider.Step(Scheduler.FixedStep);

        Assert.Equal((0, 1), (rider.CurrentWP, rider.Lap));
    }

    [Fact]
    public void WhileTheRaceStandsNothingMovesOrTires()
    {
        var race = Race(TutoWaypoint.Loop(100, 5));
        race.Start();
        Run(2);
        var rider = race.MyAgents[0];
        // The two seconds before this halt get the race under way; without them, equal values
        // afterwards could just mean that it had never begun.
        race.Racing = false;
        var before = (rider.Position, rider.Speed, rider.Condition);

        Run(2);

        Assert.Equal(before, (rider.Position, rider.Speed, rider.Condition));
        Assert.Equal(0, rider.AnimSpeed);
    }

    [Fact]
    public void AnEscapeFromFullPowerEndsOnItsTwelfthTickAndTheRiderRegainsPower()
    {
        var race = Race(TutoWaypoint.Loop(100, 5));
        race.Racing = true;
        var attacker = new TutoRiderAgent(race, new RandomSource(1)) { Escaping = true };
        var answerer = new TutoRiderAgent(race, new RandomSource(2)) { Escaping = true, Joining = true, Offset = 1 };

        for (int tick = 1; tick <= 11; tick++)
        {
            attacker.FakeEffort();
            answerer.FakeEffort();
        }
        Assert.True(attacker.Escaping);
        attacker.FakeEffort();
        answerer.FakeEffort();
        // The thirteenth tick goes to the attacker alone. It is the first after the escape, so
        // Explosivity is read once it has begun to recover, while the answerer is read straight
        // after its twelfth.
        attacker.FakeEffort();

        Assert.Equal((false, 28f, TutoRiderAgent.OrderPulling, TutoRiderAgent.IconPullInLine, 2f),
            (attacker.Escaping, attacker.NextSpeed, attacker.CurrentOrder, attacker.OrderIcon, attacker.Explosivity));
        Assert.Equal((TutoRiderAgent.OrderFollow, 1.35f, true, TutoRiderAgent.IconHidden),
            (answerer.CurrentOrder, answerer.Offset, answerer.PullingAlone, answerer.OrderIcon));
    }

    [Fact]
    public void APullerTiresToThirtyAndAFollowerToForty()
    {
        var race = Race(TutoWaypoint.Loop(100, 5));
        race.Racing = true;
        var puller = new TutoRiderAgent(race, new RandomSource(1)) { PullingAlone = true };
        // Both riders get the same seed, so PullingAlone is the only difference between them that
        // the test sets.
        var follower = new TutoRiderAgent(race, new RandomSource(1));

        for (int tick = 0; tick < 2000; tick++)
        {
            puller.FakeEffort();
            follower.FakeEffort();
        }

        Assert.InRange(puller.Condition, 29, 30);
        Assert.InRange(follower.Condition, 39.9f, 40);
    }

    [Fact]
    public void TheScriptRunsFromTheBunchThroughThePullAttackAndAnswerToTheFinish()
    {
        var race = Race(TutoWaypoint.Loop(100, 5));
        race.Start();
        Assert.Equal((15, 5), (race.Riders.Count(), race.MyAgents.Count));
        Assert.Equal("Ekdahl", race.MyAgents[TutoRace.Puller].Surname);
        Run(1);
        Assert.True(race.Racing);

        race.NextTutoStep(new TutoStep(10, 4));
        Assert.Equal((TutoRace.Puller, TutoRace.Puller), (race.SelectedCard, race.CameraRider));
        race.PullGroup();
        // Later steps of a stage come by the clock, so each Run has to outlast the delays started
        // by the call before it, or steps could be missing from the list when the next stage
        // begins.
        Run(5.1f);
        race.PullGroupStep3();
        Run(2.1f);
        race.PullMantainGroup();
        Run(6);
        Assert.InRange(race.CurrentPullMantainTime, 65, 124);
        Assert.All(race.MyAgents, rider => Assert.Equal(2, rider.CurrentGroup));

        race.PrepareAttackGroup();
        Assert.Equal((6, 4, TutoRace.Attacker), (race.Riders.Count(), race.MyAgents.Count, race.CameraRider));
        race.StartAttack();
        Run(2);
        Assert.False(race.Racing);
        race.AttackStep2();
        Run(7.1f);
        Assert.Equal(2, race.Riders.Count(rider => rider.Shown));

        race.NextTutoStep(new TutoStep(10, 31));
        Run(5.1f);

        // The numbers have gaps because the test calls the race's methods directly instead of
        // going through every panel: PullGroup follows step 4 at once, so 10-13 comes right after
        // 10-4.
        Assert.Equal(
            ["10-1", "10-4", "10-13", "10-14", "10-15", "10-16", "10-19", "10-20", "10-22", "10-25", "10-26", "10-27", "10-28",
                "10-31", "10-32"],
            shown);
        Assert.NotNull(race.FinishLine);
        Assert.All(race.MyAgents.Take(2), rider => Assert.Equal(0, rider.NextSpeed));
    }

    [Fact]
    public void FormationsAndTheFinishLineWrapRoundTheLoop()
    {
        var loop = TutoWaypoint.Loop(100, 5);
        var race = Race(loop);
        race.PrepareGroup(2, startWP: 0, startingSpeed: 22);
        // A group started at waypoint 0 has its first rider one waypoint back, which wraps to the
        // last of the loop.
        Assert.True(Vector3.Distance(loop[^1].Beside(3), race.MyAgents[0].Position) < 0.01f);

        // From waypoint 90 the line lies fifteen further on: 105 wraps to 5 on this loop of 100.
        race.MyAgents[TutoRace.Answerer].CurrentWP = 90;
        race.Finish();
        Assert.Equal(5, race.FinishLine);
    }

    [Fact]
    public void LeavingCancelsTheStepsStillToCome()
    {
        var race = Race(TutoWaypoint.Loop(100, 5));
        race.Start();
        Run(1);
        race.PrepareAttackGroup();
        race.StartAttack();

        race.Cancel();
        Run(3);

        Assert.DoesNotContain("10-26", shown);
        // In the full script the attack halts the race within two seconds. A race still running
        // after three shows that the halt was cancelled along with step 10-26.
        Assert.True(race.Racing);
    }

    private TutoRace Race(List<TutoWaypoint> loop) => new(clock, new RandomSource(7), loop, Names, step => shown.Add(step.ToString()));

    /// <summary>
    /// Advances in ticks of 0.05 until the total reaches the time asked for, so it may overshoot by
    /// part of a tick: 0.12 takes three ticks, or 0.15 seconds.
    /// </summary>
    private void Run(float seconds)
    {
        for (float done = 0; done < seconds; done += 0.05f)
            clock.Advance(0.05f);
    }
}
