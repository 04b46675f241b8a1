/*
 * Runs road races through the real loop and checks times, points, pauses, forced finishes and the
 * drawn bunch. Most tests create a race with TestRace, adjust the speed or a rider, advance the
 * loop and compare the state it leaves. Handlers that gather passing values, such as orders and
 * messages, are attached before the run, since they see just the steps that follow. The gap test
 * is different: it feeds hand-made positions to GroupGaps without stepping the race.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Scene3D.RoadRace.View;
using static Brivelo.Tests.Scene3D.RoadRace.TestRace;

namespace Brivelo.Tests.Scene3D.RoadRace;

public sealed class WholeStageTests
{
    [Theory]
    [InlineData(GameSpeed.Normal, 28, 36)]
    [InlineData(GameSpeed.Triple, 9.5, 12)]
    [Trait("Speed", "Slow")]
    public void AFlatStageTakesRealisticTimeAtAnyGameSpeed(GameSpeed speed, double fewestMinutes, double mostMinutes)
    {
        var loop = Create(Profile(Km('f', 180)), riders: 128);
        HashSet<RaceOrder> orders = [];
        int widestGap = 0;
        loop.Looped += () =>
        {
            orders.UnionWith(loop.Race.RidersIn3D.Where(rider => rider.IsBot).Select(rider => rider.CurrentOrder));
            // Keeps the largest gap seen during the race, because the last group may have closed
            // up again by the end.
            widestGap = Math.Max(widestGap, loop.Race.GroupData[^1].TimeFromFirst);
        };

        int steps = loop.RunToEnd(speed);

        // The loop makes 50 steps a second, so 28 to 36 minutes means 84,000 to 108,000 steps.
        Assert.InRange(steps / 50.0 / 60, fewestMinutes, mostMinutes);
        // Race time, unlike playing time, must not depend on the game speed: 4.5 to 6 hours over
        // 180 km is 30 to 40 km/h.
        Assert.InRange(loop.Race.FinishedRiders[0].TotalTime / 3600.0, 4.5, 6);
        // The first set is the required minimum; bots may have been given other orders as well.
        Assert.Superset(new HashSet<RaceOrder> { RaceOrder.Pull, RaceOrder.Attack, RaceOrder.Answer }, orders);
        Assert.True(widestGap > 60);
        Assert.True(loop.Race.RidersIn3D.Average(rider => rider.Condition) < 75);
    }

    [Fact]
    public void AGroupThatTakesAnothersPlaceInTheListIsNotShownItsGap()
    {
        var riders = Create(Profile(Km('f', 10)), riders: 16).Race.RidersIn3D;
        var gaps = new GroupGaps(10);
        // Rider 0 leads at 10 m/s and leaves a time every 500 m, so he passes 1000 m at 100 s.
        for (int metres = 0; metres <= 5000; metres += 500)
            gaps.NotePassage(At(0, metres, seconds: metres / 10));
        // 500 s less the leader's 100 s is 400.
        Assert.Equal(400, gaps.Measure(At(1, 1000, seconds: 500), index: 0));
        // The true gap here is 530 - 110 = 420, yet the measured 400 stays on show for the same
        // group.
        Assert.Equal(400, gaps.Shown(At(1, 1100, seconds: 530), index: 0));

        var newGroup = At(2, 4700, seconds: 500);

        // The leader was at 4700 m after 470 s, so the new group's own gap is 30. Measure still
        // returns the 400 held for this place, while Shown must not pass it on.
        Assert.Equal((400, 30), (gaps.Measure(newGroup, index: 0), gaps.Shown(newGroup, index: 0)));

        // Overwrites the live rider and returns that same object, so a later call for the same
        // rider changes what earlier results show.
        LiveRider At(int rider, int metres, int seconds)
        {
            (riders[rider].PrevVirtualPos, riders[rider].LastVirtualPos, riders[rider].TotalTime) = (metres, metres, seconds);
            return riders[rider];
        }
    }

    [Fact]
    public void ClimbsSplitTheFieldAndASummitFinishPaysBothTables()
    {
        string rows = Km('f', 4) + "s" + Km('f', 3) + Km('U', 5) + "m" + Km('D', 4) + Km('U', 8);
        var loop = Create(Profile(rows, finish: PointType.Climb2 + PointType.SummitFinishOffset), riders: 48, StageType.HighMountain);
        HashSet<MessageKind> messages = [];
        int ends = 0;
        loop.Looped += () => messages.UnionWith(loop.Race.Messages.Shown.Select(message => message.Kind));
        loop.Finish.AllFinished += () => ends++;

        loop.RunToEnd(GameSpeed.Double);

        var finishers = loop.Race.FinishedRiders;
        Assert.Equal(1, ends);
        Assert.Equal(48, finishers.Distinct().Count());
        // Equal times are allowed; the list must merely never step back in time.
        Assert.Equal(finishers.Select(rider => rider.TotalTime).Order(), finishers.Select(rider => rider.TotalTime));
        Assert.True(finishers[^1].TotalTime > finishers[0].TotalTime);
        // Summed over the whole field, the points do not depend on who wins: one sprint table plus
        // one finish table.
        Assert.Equal(LinePoints.SS.Sum() + LinePoints.SF.Sum(), finishers.Sum(rider => rider.Points));
        // M1 is paid at the summit marked m and M2 at the finish, which is itself a
        // second-category climb.
        Assert.Equal(LinePoints.M1.Sum() + LinePoints.M2.Sum(), finishers.Sum(rider => rider.MountainPoints));
        Assert.Equal(finishers.Take(15), loop.Race.Points[^1].PassedPeople);
        Assert.Equal(RaceOrder.FinishedThird, finishers[2].CurrentOrder);
        Assert.Superset(new HashSet<MessageKind> { MessageKind.Sprint, MessageKind.Climb1 }, messages);
    }

    [Fact]
    public void APauseFreezesRidersAndClocks()
    {
        var loop = Create(Profile(Km('f', 10)), riders: 8);
        loop.Run(200);
        loop.Race.RaceNominalSpeed = GameSpeed.Paused;
        loop.Run(30);
        // Taken 30 steps into the pause, so movement just after the switch is tolerated, but none
        // in the 300 steps that follow.
        var frozen = (loop.Agents[0].Bike.Position, loop.Agents[0].Rider.TotalTime);

        loop.Run(300);
        Assert.Equal(frozen, (loop.Agents[0].Bike.Position, loop.Agents[0].Rider.TotalTime));

        loop.Race.RaceNominalSpeed = GameSpeed.Normal;
        loop.Run(60);
        Assert.NotEqual(frozen.Position, loop.Agents[0].Bike.Position);
    }

    [Fact]
    public void FinishingAtOnceEstimatesTheStragglers()
    {
        var loop = Create(Profile(Km('f', 20)), riders: 24);
        loop.OrdersOf(5).FallBack();
        // The span writes into the rider's own array. As metres a second, 5 is 18 km/h, far below
        // the pace of a bunch.
        loop.Rider(5).SpeedsMS.AsSpan().Fill(5);
        loop.Race.RaceNominalSpeed = GameSpeed.Triple;
        loop.RunUntil(() => loop.Finish.CanForceFinish);

        loop.Finish.ForceFinish();

        Assert.Equal(RaceStatus.AllFinished, loop.Race.RaceStatus);
        Assert.Same(loop.Rider(5), loop.Race.FinishedRiders[^1]);
        Assert.True(loop.Rider(5).TotalTime > loop.Race.FinishedRiders[0].TotalTime + 600);
    }

    [Fact]
    public void DrawnRidersKeepApartAndDrawingLeavesTheRaceAlone()
    {
        var drawn = Create(Profile(Km('f', 8)), riders: 96);
        // The same default seed gives two identical races, so a difference at the end can come
        // just from the layout steps.
        var unseen = Create(Profile(Km('f', 8)), riders: 96);
        var layout = new BunchLayout(drawn);
        int overlaps = 0;
        for (int step = 1; step <= 2000; step++)
        {
            drawn.Step();
            layout.Step();
            // Sampled 20 times in 2000 steps; the limit of 5 overlaps applies to the sum of the
            // samples.
            if (step % 100 == 0)
                overlaps += Overlaps([.. drawn.Agents.Select(agent => layout.SpotOf(agent.Rider))]);
        }

        unseen.Run(2000);

        Assert.InRange(overlaps, 0, 5);
        Assert.Equal(unseen.Agents.Select(agent => agent.Bike.Position), drawn.Agents.Select(agent => agent.Bike.Position));

        // Looking at earlier spots alone counts each pair once. Two riders overlap when their
        // indexes differ by less than 0.3 and their lateral positions by less than 0.4.
        static int Overlaps(RoadSpot[] spots) => spots.Index().Sum(one => spots.Take(one.Index)
            .Count(other => Math.Abs(one.Item.Index - other.Index) * 5 < 1.5 && Math.Abs(one.Item.Lateral - other.Lateral) < 0.4));
    }
}
