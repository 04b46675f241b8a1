/*
 * Rides whole stages of the classic race from start to end and checks what they leave behind:
 * gaps, finishers, points, dropped riders and stored results. The first test wires a
 * RaceController to a career database, a headless view and a hand-driven Scheduler; the others go
 * through the TestClassic harness on a made-up profile. Each test sets up the riders, runs to a
 * condition or to the end, and only then reads the race's lists.
 */
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Classic;
using Brivelo.Playtest;
using static Brivelo.Tests.Scene3D.Classic.TestClassic;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class ClassicStageTests
{
    [Fact]
    [Trait("Speed", "Slow")]
    public void ACareerStageLeftAloneHasAttacksGapsAndEveryRiderStoredOnceWhicheverWayItIsLeft()
    {
        using var game = GameDriver.InCareer(seed: 2);
        var ride = new StageRide(game, StageRide.StagesOf(game, StageType.Flat)[0]).Prepare();
        var setup = ride.CommitForClassic();
        int slot = game.Game.TemporalUser!.GameID;
        // Read before the race, so the last checks can tell a status that rose by exactly one from
        // one that was advanced twice.
        int runningStatus = game.SqLite.GetDay(slot).Status;
        var clock = new Scheduler();
        var view = new HeadlessView(clock);
        int leaves = 0;
        var race = new RaceController(setup, new RandomSource(2), clock, view, new CareerClassicHost(game.SqLite, game.Db, slot, setup, () => leaves++));
        // View and controller refer to each other: the view goes into the constructor and needs
        // the race handed back before Start.
        view.Race = race;
        int widestGap = 0;
        // Sampled during the ride, because a gap can close again and would then be missing from
        // the groups at the end.
        race.Stepped += () => widestGap = Math.Max(widestGap, race.GroupData.Max(group => group.TimeFromFirst));
        race.Start();
        race.StartRacing();
        for (int frame = 0; race.RaceStatus != ClassicStatus.Over; frame++)
        {
            // 40,000 frames of a quarter second give 10,000 seconds of clock time, so a stalled
            // race fails here instead of looping forever.
            Assert.True(frame < 40_000, "The stage never ended.");
            clock.Advance(0.25f);
        }

        // Three ways out run on the same race, and the clock then moves on for anything still
        // scheduled. One stored row, a status up by one and one leave prove that the repeats add
        // nothing.
        race.WriteClas();
        race.ForceExitSim();
        race.ExitSim();
        clock.Advance(1);

        Assert.NotEmpty(race.Attacks);
        Assert.True(widestGap > 60);
        Assert.Equal(setup.RiderList.Count, race.FinishedRiders.Distinct().Count());
        var stored = Assert.Single(game.SqLite.GetRaceClasification(game.Db, ride.Stage.Race.RaceCode), row => row.Stage == ride.Stage.Stage);
        Assert.Equal(setup.RiderList.Count, stored.Result.Split('!').Length);
        Assert.Equal(runningStatus + 1, game.SqLite.GetDay(slot).Status);
        Assert.Equal(1, leaves);
    }

    [Fact]
    public void AnAttackTwoKilometresFromTheLineRidesIntoTheFinish()
    {
        var race = new TestClassic(Profile(Km('f', 12)), riders: 24);
        race.Race.BotsOn = false;
        race.RunUntil(() => race.Race.RaceRiders[0].Position > 10_000, "two kilometres out");
        race.Race.LoadRiderOrders(1);
        race.Race.Attack();

        race.RunToEnd();

        Assert.Equal(24, race.Race.FinishedRiders.Distinct().Count());
        Assert.Contains(race.Rider(1), race.Race.FinishedRiders);
        Assert.Single(race.Stores);
        Assert.Equal(0, race.Race.AttacksInProgress);
    }

    [Fact]
    public void TheLinesAndTheFinishPayTheirPointsOnce()
    {
        string rows = Km('f', 10) + "s" + Km('f', 10) + Km('U', 4) + "m" + Km('f', 10) + Km('U', 4);
        var race = new TestClassic(Profile(rows, finish: PointType.Climb2 + PointType.SummitFinishOffset), riders: 48);

        race.RunToEnd();

        var finishers = race.Race.FinishedRiders;
        // The intermediate line "s" pays the SS table and the finish pays SF. The mountain line
        // "m" pays M1, and the Climb2 summit finish adds M2, so a line paid twice or skipped
        // changes a sum.
        Assert.Equal(LinePoints.SS.Sum() + LinePoints.SF.Sum(), finishers.Sum(rider => rider.Points));
        Assert.Equal(LinePoints.M1.Sum() + LinePoints.M2.Sum(), finishers.Sum(rider => rider.MountainPoints));
        Assert.Equal(finishers.Take(15).Select(rider => rider.Points), race.Stores[0].Take(15).Select(finisher => finisher.Entry.Points));
    }

    [Fact]
    public void APullAtNinetyPercentSpeedsTheGroupUpDrainsThePullerAndDropsTheWeakOnAClimb()
    {
        var race = new TestClassic(Profile(Km('f', 3) + Km('U', 12)), riders: 16);
        race.Race.BotsOn = false;
        var (puller, weak) = (race.Rider(1), race.Race.RaceRiders.Where(rider => rider.RiderCode > 12).ToList());
        Scale(puller, 1.2f);
        weak.ForEach(rider => Scale(rider, 0.85f));
        // The climb starts at 3000 m, so at 4000 m the leader is well onto it and the speed read
        // next is a climbing speed.
        race.RunUntil(() => race.Race.RaceRiders[0].Position > 4000, "the climb");
        float before = race.Race.GroupOf(puller)!.Speed;
        float sheltered = Drain(() => race.Run(30));
        // The field is still whole after riding uphill without orders, so the later split comes
        // from the pull.
        Assert.Single(race.Race.GroupData);

        race.Race.LoadRiderOrders(1);
        race.Race.Pull(effortPosition: 2, maxPosition: 3);
        float pulling = Drain(() => race.Run(30));

        Assert.Equal(ClassicOrder.Pull, puller.OrderStatus);
        Assert.True(race.Race.GroupOf(puller)!.Speed > before * 1.2f);
        Assert.True(pulling > 2 * sheltered);
        Assert.All(weak, rider => Assert.True(rider.Drop));
        // Drop is set first; the weak riders need more riding before they are far enough back to
        // get a higher group number, which means a group further behind.
        race.Run(60);
        Assert.All(weak, rider => Assert.True(rider.Group > puller.Group));

        float Drain(Action ride)
        {
            float condition = puller.Condition;
            ride();
            return condition - puller.Condition;
        }

        static void Scale(RaceController.RaceRiderItem rider, float factor)
        {
            for (int zone = 0; zone < rider.Multipliers.Length; zone++)
                rider.Multipliers[zone] *= factor;
        }
    }
}
