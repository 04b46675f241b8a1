/*
 * Drives the drawn race, a ProceduralScenarioController coupled to a RaceController, in fixed
 * steps without a window. The test class is itself the race's host, so it can count stores. xUnit
 * creates a new instance per test, so the constructor gives each one a fresh view and a race that
 * is started but not yet racing. Run and RunUntil both go through Advance, which moves clock and
 * view together and passes the race speed on to the view.
 */
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Scene3D.Classic;
using Brivelo.Game.Scene3D.Classic.View;
using static Brivelo.Tests.Scene3D.Classic.TestClassic;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class ClassicViewTests : IClassicHost
{
    private readonly Scheduler clock = new();
    private readonly ProceduralScenarioController view;
    private readonly RaceController race;
    private int stores;

    public ClassicViewTests()
    {
        var profile = Profile(Km('f', 5) + "s" + Km('f', 5));
        profile[0].Type = Game.Data.PointType.Start;
        // The harness only supplies the race setup here; the race under test is built below with
        // the real view.
        var setup = new TestClassic(profile, riders: 24).Setup;
        view = new ProceduralScenarioController(clock, new RandomSource(5), 1);
        race = new RaceController(setup, new RandomSource(4), clock, view, this);
        // The view must know its race before Start, because the race begins to use the view from
        // there on.
        view.Race = race;
        race.Start();
    }

    bool IClassicHost.Store(IReadOnlyList<StageFinish> finishers)
    {
        stores++;
        return true;
    }

    void IClassicHost.Leave()
    {
    }

    [Fact]
    public void TheFieldStandsStillOnTheStartLineUntilTheRaceIsStarted()
    {
        Run(1);
        // Both the drawn and the simulated positions are noted after a second, so five more
        // seconds can show drift in either of them.
        var drawn = view.Shown.SimulatedGroup.ConvertAll(sim => sim.Rider3D.Position);
        var simulated = race.RaceRiders.ConvertAll(rider => rider.Position);
        Run(5);
        Assert.True(view.Drawing);
        Assert.Equal(24, view.Shown.SimulatedGroup.Count);
        Assert.All(view.Shown.SimulatedGroup, sim => Assert.Equal(0, sim.Rider3D.Speed));
        Assert.Equal(drawn, view.Shown.SimulatedGroup.ConvertAll(sim => sim.Rider3D.Position));
        Assert.Equal(simulated, race.RaceRiders.ConvertAll(rider => rider.Position));
    }

    [Fact]
    public void TheStartFormationFillsNineSlotsInTwoRanksAndStepsBackEveryEighteenthRider()
    {
        Run(0.2f);
        var group = view.Shown.SimulatedGroup;
        // The first eight riders take offsets -3 to 4 and the ninth takes -4. The cast cuts off
        // fractions, so only the whole slot number is compared.
        Assert.Equal([-3, -2, -1, 0, 1, 2, 3, 4, -4], group.Take(9).Select(sim => (int)sim.Rider3D.Offset));
        Assert.Equal(0, group[17].Rider3D.Offset);
        Assert.Equal(view.Ring.StartingWP, group[0].Rider3D.CurrentWaypoint);
        // Index 17 is the eighteenth rider: he stands at offset 0, one waypoint behind the first.
        Assert.Equal(view.Ring.StartingWP - 1, group[17].Rider3D.CurrentWaypoint);
        Assert.True(Math.Abs(group[8].Rider3D.Position.Z - group[7].Rider3D.Position.Z) > 1.5f, "The ninth rider stands in the far rank.");
    }

    [Fact]
    public void TheHandOverSpeedsUpRidersBehindTheirFrontAndAnAnnouncedAttackerMost()
    {
        Run(1);
        var group = view.Shown.SimulatedGroup;
        var front = group[0];
        // A common speed of 10 makes differences in the resulting speeds come from waypoint, order
        // and place in the group alone.
        foreach (var sim in group)
            sim.RiderData.Speed = 10;
        front.Rider3D.CurrentWaypoint = 40;
        var attacker = group[1];
        (attacker.Rider3D.CurrentWaypoint, attacker.RiderData.OrderStatus, attacker.RiderData.PositionInGroup) = (36, ClassicOrder.AttackAnnounced, 30);
        var late = group[2];
        (late.Rider3D.CurrentWaypoint, late.RiderData.PositionInGroup) = (35, 25);
        // Has the same place in the group as the late rider but is level with the front at
        // waypoint 40, not five behind. One therefore slows to between 9 and 9.5 while the other
        // gains 1 to 1.5; the announced attacker, four behind, gains 8.5.
        var ahead = group[3];
        (ahead.Rider3D.CurrentWaypoint, ahead.RiderData.PositionInGroup) = (40, 25);
        view.Drawing = true;
        view.LinkGroup();
        Assert.Equal(18.5f, attacker.Rider3D.NextSpeed, 3);
        Assert.InRange(late.Rider3D.NextSpeed, 11, 11.5f);
        Assert.InRange(ahead.Rider3D.NextSpeed, 9, 9.5f);
        Assert.Equal(40, view.LastCenterWaypoint);
    }

    [Fact]
    public void ARiderAddedBehindTheRingsStartWrapsToALaidWaypoint()
    {
        Run(1);
        // From waypoint 10, a rider placed 800 behind falls before the ring's first waypoint, so
        // the index has to wrap and must still end on road that exists.
        view.LastCenterWaypoint = 10;
        var rider = race.RaceRiders[^1];
        rider.Group = 7;
        view.AddRider(rider, -800);
        var added = view.Shown.SimulatedGroup[^1];
        Assert.True(view.Ring.IsLaid(added.Rider3D.CurrentWaypoint));
        Assert.True(view.Ring.IsLaid(view.Ring.Clamp(588)));
    }

    [Fact]
    public void TheDrawnGroupRidesItsWaypointsAndAContestAtTheSprintEndsWithEveryRiderThrough()
    {
        view.RaceStarted = true;
        race.StartRacing();
        RunUntil(() => view.Contest.Choosing, "the sprint");
        Assert.False(view.Drawing);
        Assert.Equal(ClassicStatus.ContestWaiting, race.RaceStatus);
        Assert.Equal(7 * TileKind.WaypointsPerTile, view.Ring.LastGeneratedWaypoint);
        // A contest without a chosen leader is refused and leaves the choice open, so the valid
        // call below can still start it.
        Assert.False(view.Contest.CreatePeople(null, []));

        var mine = view.Contest.Selectable;
        Assert.True(view.Contest.CreatePeople(mine[0].RiderCode, [.. mine.Skip(1).Take(3).Select(rider => rider.RiderCode)]));
        Assert.Equal(ClassicStatus.ContestRunning, race.RaceStatus);
        Assert.Equal(1, mine[0].CompeteOrLaunch);
        RunUntil(() => view.Contest.BackShown, "every rider over the line");
        Assert.All(view.Contest.SpecialGroup, sim => Assert.True(sim.Rider3D.CurrentWaypoint > CloseUpContest.LineWaypoint));
        Assert.NotNull(view.Contest.Board[0]);

        // Going back resumes both the race and the drawing. The finish then opens a second
        // contest, which has to be chosen and left in the same way before the race can be over.
        view.Contest.BackToRace();
        Assert.Equal(ClassicStatus.Racing, race.RaceStatus);
        Assert.True(view.Drawing);
        RunUntil(() => view.Contest.Choosing, "the finish");
        view.Contest.CreatePeople(view.Contest.Selectable[0].RiderCode, []);
        RunUntil(() => view.Contest.BackShown, "the finish line");
        view.Contest.BackToRace();
        RunUntil(() => race.RaceStatus == ClassicStatus.Over, "the end");
        Assert.Equal(1, stores);
        Assert.Equal(race.RaceRiders.Count, race.FinishedRiders.Count);
    }

    private void Run(float seconds)
    {
        for (float time = 0; time < seconds; time += Scheduler.FixedStep)
            Advance();
    }

    private void RunUntil(Func<bool> done, string what)
    {
        // The condition is tested before the first step, so one that already holds costs no time.
        // The limit is 3000 seconds of stepped time, not real time.
        for (float time = 0; !done(); time += Scheduler.FixedStep)
        {
            Assert.True(time < 3000, $"The race never got to {what}.");
            Advance();
        }
    }

    private void Advance()
    {
        clock.Advance(Scheduler.FixedStep);
        view.Step(Scheduler.FixedStep);
        // A paused race normally freezes the view, but during a special scene the view keeps full
        // speed, or the contest riders would never reach the line. Otherwise the speed is divided
        // by ten, so 10 draws at 1.
        view.SpeedMult = race.RaceCurrentSpeed == 0 ? (view.Special ? 1 : 0) : race.RaceCurrentSpeed / 10f;
    }
}
