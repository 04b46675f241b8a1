/*
 * Checks how the race sorts riders into groups, sets the groups' speeds and passes on attacks, all
 * of which LineUp works out from the riders' positions. Tick places the eight riders by waypoint
 * and calls LineUp, so a test gives its orders first and reads the groups and riders afterwards.
 * The gap and message tests drive GroupGaps and MessageFeed directly.
 */
using Brivelo.Game.Scene3D.RoadRace.Race;
using static Brivelo.Tests.Scene3D.RoadRace.TestRace;

namespace Brivelo.Tests.Scene3D.RoadRace;

public sealed class GroupTests
{
    private readonly RaceLoop loop = Create(Profile(Km('f', 10)), riders: 8);

    private LiveRace Race => loop.Race;

    [Fact]
    public void AGapOfFourWaypointsCutsAGroupAndTheFirstOfEqualGroupsIsTheBunch()
    {
        Tick(60, 50, 47, 44, 40, 40, 39, 20);

        // The step from 44 to 40 cuts, while the steps of three from 50 to 47 and 44 do not.
        Assert.Equal([1, 3, 3, 1], Race.GroupData.Select(group => group.Riders));
        // MainGroupID counts from zero and CurrentGroup from one, so both mean the riders at 50,
        // 47 and 44. Rider 4 is third there and has lost 50 - 44 = 6 waypoints.
        Assert.Equal(1, Race.MainGroupID);
        Assert.Equal((2, 3, 6), (loop.Rider(4).CurrentGroup, loop.Rider(4).PosInGroup, loop.Rider(4).LostWPs));
    }

    [Fact]
    public void GapsAreTakenAtTheHalfKilometreMarks()
    {
        var gaps = new GroupGaps(10);
        // One rider plays both parts: first the leader who passes the mark, then the chaser who is
        // measured.
        var rider = loop.Rider(1);
        (rider.LastVirtualPos, rider.TotalTime) = (550, 60);
        gaps.NotePassage(rider);

        (rider.PrevVirtualPos, rider.LastVirtualPos, rider.TotalTime) = (475, 525, 100);
        Assert.Equal(42, gaps.Measure(rider, 0));
        (rider.PrevVirtualPos, rider.LastVirtualPos, rider.TotalTime) = (525, 900, 140);
        // From 525 to 900 he crosses no multiple of 500, so the gap stands although his time has
        // moved on.
        Assert.Equal(42, gaps.Measure(rider, 0));
    }

    [Fact]
    public void ALastGroupThatIsAllFallingBackKeepsRiding()
    {
        loop.OrdersOf(7).FallBack();
        loop.OrdersOf(8).FallBack();

        Tick(60, 60, 60, 60, 60, 60, 30, 29);

        Assert.Equal(loop.Rider(8).FullSpeed * Effort.FallBack, Race.GroupData[1].BaseSpeed);
        Assert.True(loop.Rider(7).NextSpeed > 5);
    }

    /// <summary>
    /// Relief peaks before the largest case and drops again with seven pullers, while the bonus
    /// stays at its higher step.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.03f * 1.25f)]
    [InlineData(2, 0.05f, 0.03f * 1.25f)]
    [InlineData(4, 0.09f, 0.12f * 1.25f)]
    [InlineData(7, 0.08f, 0.12f * 1.25f)]
    public void PullersShareTheWorkAndLiftTheBunch(int pullers, float relief, float bonus)
    {
        for (int code = 1; code <= pullers; code++)
            loop.OrdersOf(code).Pull();

        Tick(50, 49, 48, 47, 46, 45, 44, 43);

        var group = Race.GroupData.Single();
        Assert.Equal((pullers, relief), (group.Pullers, group.PullerEffortReduction));
        Assert.Equal(loop.Rider(1).FullSpeed * Effort.Follow * bonus, group.ExtraSpeed, 0.001);
    }

    [Fact]
    public void OnlyAPullingGroupDropsARiderAtHisLimit()
    {
        loop.Rider(2).SpeedsMS.AsSpan().Fill(5);
        Tick(50, 50, 49, 49, 49, 49, 49, 49);
        Assert.False(loop.Rider(2).Drop);

        loop.OrdersOf(1).Pull();
        Tick(52, 51, 50, 50, 50, 50, 50, 50);
        Assert.Equal((true, 5), (loop.Rider(2).Drop, loop.Rider(2).NextSpeed));
    }

    [Fact]
    public void OnlyRidersCloseBehindAnAttackMayAnswerIt()
    {
        loop.OrdersOf(1).AttackOrder();
        loop.Rider(3).StratEscape = true;
        loop.Rider(4).StratEscape = true;

        Tick(50, 49, 48, 47, 46, 46, 46, 46);

        // Rider 2 is one waypoint behind the attacker and rider 3 two, which is close enough;
        // rider 4 at three is not. Rider 3 alone is both near and set to go with escapes, so he
        // answers by himself.
        Assert.Equal([false, true, true, false], Enumerable.Range(1, 4).Select(code => loop.OrdersOf(code).CanAnswer));
        Assert.Same(loop.Rider(3), Race.RidersIn3D.Single(rider => rider.IncomingOrder == RaceOrder.Answer));
        Assert.Equal(MessageKind.Attack, Race.Messages.Shown.Single().Kind);
    }

    [Fact]
    public void TheFeedKeepsTheNewestThreeMessagesForSixSteps()
    {
        var feed = new MessageFeed();
        for (int code = 1; code <= 4; code++)
        {
            feed.SendMsg(loop.Rider(code), MessageKind.Attack);
            feed.Age();
        }

        Assert.Equal([2, 3, 4], feed.Shown.Select(message => message.Rider.RiderID));
        // Message 3 has now aged six times and is gone, message 4 five times and stays.
        for (int i = 0; i < 4; i++)
            feed.Age();
        Assert.Equal(4, feed.Shown.Single().Rider.RiderID);
    }

    /// <summary>Puts riders 1 to 8 on these waypoints and makes a tick.</summary>
    private void Tick(params int[] waypoints)
    {
        foreach (var (index, waypoint) in waypoints.Index())
            (loop.Rider(index + 1).CurrentWaypoint, loop.Rider(index + 1).LastVirtualPos) = (waypoint, waypoint * 25);
        loop.LineUp();
    }
}
