/*
 * Checks single steps of the race simulation against worked numbers. Tests usually build a
 * TestClassic on 20 flat kilometres, put eight riders at chosen positions with Place, overwrite
 * the fields that matter, and call Step before reading riders and groups. Place has to come before
 * the overwrites and the step, since the step works out groups, speeds and wear from that state.
 * The message feed is tested on its own, without a race.
 */
using Brivelo.Game.Scene3D.Classic;
using static Brivelo.Tests.Scene3D.Classic.TestClassic;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class ClassicStepTests
{
    [Fact]
    public void RidersMoreThan150MetresApartRideInGroupsOfTheirOwn()
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 8);
        // The first gap is exactly 150 m and still joins, while the second is 150.1 m and splits.
        // The five riders at 0 form the last group, giving sizes 2, 1 and 5.
        race.Place(1000, 850, 699.9f, 0, 0, 0, 0, 0);

        race.Step();

        Assert.Equal(race.Rider(1).Group, race.Rider(2).Group);
        Assert.Equal(race.Rider(2).Group + 1, race.Rider(3).Group);
        Assert.Equal([1, 2, 3], race.Race.GroupData.Select(group => group.Group));
        Assert.Equal([2, 1, 5], race.Race.GroupData.Select(group => group.Riders));
    }

    [Fact]
    public void WearAndTheAttackReserveFollowTheDistanceOfTheLastStep()
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 8);
        race.Place(3000, 2000, 1000, 0, 0, 0, 0, 0);
        (var worn, var resting, var spent) = (race.Rider(1), race.Rider(2), race.Rider(3));
        // Moving each rider 100 m beyond the placed position gives the step a last distance of 100
        // m to charge for, and a tiredness factor of 1 keeps the expected numbers plain.
        foreach (var rider in new[] { worn, resting, spent })
            (rider.Position, rider.Tirednessmult) = (rider.Position + 100, 1);
        (worn.CurrentEffort, worn.Slope) = (0.6f, 3);
        (resting.CurrentEffort, resting.Explosiveness) = (0.5f, 99);
        (spent.CurrentEffort, spent.Explosiveness) = (0.95f, 99.9f);

        race.Step();

        // Over those 100 m, effort 0.6 on a slope of 3 costs 0.025 condition, while effort 0.5
        // costs none and lifts the reserve from 99 to 100. Effort 0.95 takes 0.2 from the reserve,
        // 99.9 to 99.7.
        Assert.Equal(100 - 0.025f, worn.Condition, 0.0001f);
        Assert.Equal(100, resting.Condition);
        Assert.Equal(100, resting.Explosiveness);
        Assert.Equal(99.7f, spent.Explosiveness, 0.0001f);
    }

    [Fact]
    public void ALoneRiderRidesAtSevenTenthsOfTheFlatTopSpeed()
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 8);
        race.Place(5000, 0, 0, 0, 0, 0, 0, 0);
        var alone = race.Rider(1);
        Array.Fill(alone.Multipliers, 1);

        race.Step();
        race.Step();

        // With multipliers of 1 the flat top speed is 14, and 0.7 of it is 9.8. The 98 m covered
        // equal ten seconds at that speed for the two steps together.
        Assert.Equal(9.8f, alone.Speed, 0.0001f);
        Assert.Equal(5098, alone.Position, 0.01f);
    }

    [Fact]
    public void TwoEqualPullersShareTheFrontForARelayBonus()
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 8);
        race.Place(5000, 5000, 0, 0, 0, 0, 0, 0);
        foreach (var puller in new[] { race.Rider(1), race.Rider(2) })
        {
            // The current and the incoming order are both set to Pull, so the step finds a pull
            // already under way.
            Array.Fill(puller.Multipliers, 1);
            (puller.OrderStatus, puller.IncomingOrder, puller.OrderedEffort) = (ClassicOrder.Pull, ClassicOrder.Pull, 0.8f);
        }

        race.Step();

        var group = race.Race.GroupData[0];
        var front = race.Race.RaceRiders[0];
        Assert.True(group.RelayBonus);
        // The group rides at 0.8 × 14 = 11.2, and the relay adds 3 percent, 0.336, so the front
        // rider does 11.536. Sharing the work also lowers his effort from the ordered 0.8 to 0.75.
        Assert.Equal(0.8f * 14, group.Speed, 0.001f);
        Assert.Equal(group.Speed * 0.03f, group.ExtraSpeed, 0.001f);
        Assert.Equal(0.75f, front.CurrentEffort, 0.001f);
        Assert.Equal(group.Speed * 1.03f, front.Speed, 0.001f);
    }

    [Fact]
    public void AGroupLedByAnAttackerKeepsItsOwnRecordAndTheNextGroupItsPace()
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 8);
        race.Place(5000, 3000, 3000, 3000, 3000, 3000, 3000, 3000);
        var attacker = race.Rider(1);
        (attacker.OrderStatus, attacker.IncomingOrder, attacker.Speed) = (ClassicOrder.Attacking, ClassicOrder.Attacking, 12);

        race.Step();

        var groups = race.Race.GroupData;
        Assert.Equal(2, groups.Count);
        // An attacker rides at his own speed, so the group he leads gets no pace and its record
        // stays at 0. The pace worked out for the chasers must land in the second record, not
        // shift into the first.
        Assert.Equal(0, groups[0].Speed);
        Assert.True(groups[1].Speed > 0);
        Assert.All(race.Race.RaceRiders.Where(rider => rider.Group == 2), rider => Assert.True(rider.Speed > 0));
        Assert.Equal(12, attacker.Speed);
    }

    [Fact]
    public void FourMessagesPushTheOldestOutAndTheTimersFollowTheirRows()
    {
        var feed = new ClassicMessageFeed();
        feed.Send(Message("A"));
        // Ageing once while only A is shown makes its timer differ from the later ones. If timers
        // stayed put when rows move up, B would inherit the shorter time and the three values
        // would not all be 5.
        feed.Age();
        feed.Send(Message("B"));
        feed.Send(Message("C"));
        feed.Send(Message("D"));

        Assert.Equal(["B", "C", "D"], feed.Shown.Select(message => message!.RiderName));
        Assert.Equal([5, 5, 5], feed.MessageTime);
        for (int step = 0; step < 6; step++)
            feed.Age();
        Assert.All(feed.Shown, Assert.Null);

        static ClassicMessage Message(string name) => new(name, "T1", 3, MessageAction.Attack, 1);
    }

    [Fact]
    public void APausedRaceStandsStillButItsOrdersStillComeIntoForce()
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 8);
        race.Step(3);
        race.Race.PopUpExit();
        // One step after the popup lets the race come to rest before the time and the lead are
        // noted.
        race.Step();
        var rider = race.Rider(1);
        float lead = race.Race.RaceRiders.Max(each => each.Position);
        int time = rider.TotalTime;
        race.Race.LoadRiderOrders(1);
        race.Race.Pull(effortPosition: 1, maxPosition: 1);

        race.Step();

        Assert.True(race.Race.ExitPopupShown);
        Assert.Equal(ClassicSpeed.Paused, race.Race.RaceCurrentSpeed);
        Assert.Equal(ClassicOrder.Pull, rider.OrderStatus);
        Assert.Equal(time, rider.TotalTime);
        // Positions are compared with half a metre of tolerance, whereas the riding time must not
        // change at all while the race is paused.
        Assert.Equal(lead, race.Race.RaceRiders.Max(each => each.Position), 0.5f);
        race.Race.CancelPopUp();
        race.Step();
        Assert.Equal(["EXIT", "DOnT exit"], race.Log.Lines);
        Assert.Equal(ClassicSpeed.Normal, race.Race.RaceCurrentSpeed);
        Assert.True(rider.TotalTime > time);
    }
}
