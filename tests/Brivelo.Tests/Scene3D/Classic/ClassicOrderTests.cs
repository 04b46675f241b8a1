/*
 * Checks the orders that riders take in the classic race and what an attack does to the group
 * around it. An order is first written to IncomingOrder and becomes OrderStatus at a later step,
 * so the tests press, run some seconds and then read both. LoadRiderOrders selects the rider to
 * whom the following Pull, TM or Attack call applies, and must come before it. Tests of attacks
 * run the race for twenty seconds first and mostly switch the bots off, so that only their own
 * attack counts.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Classic;
using static Brivelo.Tests.Scene3D.Classic.TestClassic;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class ClassicOrderTests
{
    [Fact]
    public void APullActsAtTheNextStepAndASecondPressThenCancelsIt()
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 16);
        race.Step();
        var rider = race.Rider(1);
        race.Race.LoadRiderOrders(1);

        race.Race.Pull(effortPosition: 2, maxPosition: 0);
        // A second press before the order has taken effect does not cancel it: the pull is still
        // waiting afterwards.
        race.Race.Pull(effortPosition: 2, maxPosition: 0);

        Assert.Equal((ClassicOrder.None, ClassicOrder.Pull), (rider.OrderStatus, rider.IncomingOrder));
        // Slider position 2 stands for an effort of 0.9, and position 0 of the other slider for a
        // maximum of 1.0.
        Assert.Equal((0.9f, 1.0f), (rider.OrderedEffort, rider.MaxEffort));
        race.Step();
        Assert.Equal(ClassicOrder.Pull, rider.OrderStatus);
        // Now that the pull is active, the same call works as a switch: it clears the order and
        // puts the effort back to 0.7.
        race.Race.Pull(effortPosition: 2, maxPosition: 0);
        Assert.Equal((ClassicOrder.None, 0.7f), (rider.IncomingOrder, rider.OrderedEffort));
    }

    [Fact]
    public void HoldingTheGapIsRefusedInTheFrontGroup()
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 16);
        race.Step();
        race.Race.LoadRiderOrders(1);

        // After one step the riders are in one group with nobody ahead, so there is no gap to hold
        // and the call leaves no order behind.
        Assert.False(race.Race.TM());
        Assert.Equal(ClassicOrder.None, race.Rider(1).IncomingOrder);
    }

    /// <summary>
    /// The cases sit on both sides of the limits. Attack is offered from a reserve of 50 and not at
    /// 49, while an alerted rider may answer at 45 but not at 39. A rider who is already answering
    /// is offered nothing, however much he has left.
    /// </summary>
    [Theory]
    [InlineData(ClassicOrder.Alerted, 45, new[] { OrderButton.Answer })]
    [InlineData(ClassicOrder.Alerted, 39, new OrderButton[0])]
    [InlineData(ClassicOrder.None, 49, new[] { OrderButton.Pull, OrderButton.HoldGap, OrderButton.Escapes, OrderButton.FlatOut })]
    [InlineData(ClassicOrder.None, 50, new[] { OrderButton.Pull, OrderButton.HoldGap, OrderButton.Escapes, OrderButton.FlatOut, OrderButton.Attack })]
    [InlineData(ClassicOrder.PullAlerted, 60, new[] { OrderButton.Answer })]
    [InlineData(ClassicOrder.Answering, 60, new OrderButton[0])]
    public void ThePanelOffersWhatTheRidersOrderAndReserveAllow(int order, float explosiveness, OrderButton[] offered)
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 16);
        (race.Rider(1).OrderStatus, race.Rider(1).Explosiveness) = (order, explosiveness);

        var panel = race.Race.LoadRiderOrders(1)!;

        // The enum's number is the index into Interactable, and the expected buttons are listed in
        // enum order because the comparison minds the order.
        Assert.Equal(offered, Enum.GetValues<OrderButton>().Where(button => panel.Interactable[(int)button]));
    }

    [Fact]
    public void ARiderWithoutOrderRightsIsLockedAndLosesHisOrder()
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 16);
        var rider = race.Rider(1);
        (rider.OrdersAllowed, rider.OrderStatus, rider.IncomingOrder) = (false, ClassicOrder.Pull, ClassicOrder.Pull);

        // Loading the panel is not a mere read: for a rider without order rights it also wipes his
        // current and his waiting order.
        var panel = race.Race.LoadRiderOrders(1)!;

        Assert.False(panel.SlidersInteractable);
        Assert.DoesNotContain(true, panel.Interactable);
        Assert.Equal((ClassicOrder.None, ClassicOrder.None), (rider.OrderStatus, rider.IncomingOrder));
    }

    [Fact]
    public void AnAttackLocksTheSpeedAndTheExitForFourteenSecondsAndEndsAtNormalSpeed()
    {
        var race = new TestClassic(Profile(Km('f', 60)), riders: 16);
        race.Race.BotsOn = false;
        race.Run(20);
        // Starts from the fast speed, so that the attack has something to slow down and the return
        // to normal can be seen.
        race.Race.RaceNominalSpeed = ClassicSpeed.Fast;
        race.Run(3);
        Assert.True(race.Race.SpeedControlsEnabled);
        var attacker = race.Rider(1);
        race.Race.LoadRiderOrders(1);

        race.Race.Attack();
        race.Run(2);

        Assert.Equal(1, race.Race.AttacksInProgress);
        Assert.False(race.Race.SpeedControlsEnabled);
        // Two seconds in, the nominal speed has dropped already while the current one is still
        // fast; it has followed by the check at twelve seconds.
        Assert.Equal((ClassicSpeed.Normal, ClassicSpeed.Fast), (race.Race.RaceNominalSpeed, race.Race.RaceCurrentSpeed));
        // Asking for the exit during an attack does nothing, so no popup can open over the move.
        race.Race.PopUpExit();
        Assert.False(race.Race.ExitPopupShown);
        Assert.Contains(race.Race.Feed.History, message => message.Action == MessageAction.Attack);
        // This makes twelve seconds, with the attack still on. The three seconds that follow make
        // fifteen, past its fourteen.
        race.Run(10);
        Assert.Equal((1, ClassicOrder.Attacking), (race.Race.AttacksInProgress, attacker.OrderStatus));
        Assert.Equal(ClassicSpeed.Normal, race.Race.RaceCurrentSpeed);
        race.Run(3);
        Assert.Equal(0, race.Race.AttacksInProgress);
        Assert.True(race.Race.SpeedControlsEnabled);
        Assert.Equal((ClassicSpeed.Normal, ClassicSpeed.Normal), (race.Race.RaceNominalSpeed, race.Race.RaceCurrentSpeed));
        // The attacker does not fall back to no order: he goes on with a pull at the effort set
        // for a player's attack.
        Assert.Equal((ClassicOrder.Pull, RaceController.PlayerAttackPull), (attacker.OrderStatus, attacker.OrderedEffort));
    }

    [Fact]
    public void AnAttackWhoseAttackerIsSpentBeforeItStartsStillEnds()
    {
        var race = new TestClassic(Profile(Km('f', 60)), riders: 16);
        race.Race.BotsOn = false;
        race.Run(20);
        race.Race.LoadRiderOrders(1);
        race.Race.Attack();
        race.Run(1.5f);
        // Overwrites the waiting attack order before it has taken effect, so the attack is left
        // without anyone in it. It must still end, or the speed controls would stay locked.
        race.Rider(1).IncomingOrder = ClassicOrder.Exhausted;

        race.Run(6);

        Assert.Empty(race.Race.Attacks[0].SubGroup);
        Assert.True(race.Race.Attacks[0].IsOver);
        Assert.Equal(0, race.Race.AttacksInProgress);
        Assert.True(race.Race.SpeedControlsEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterAnEarlyAttackDomestiquesOfAStrongTeamWhoNowRideAheadOfItsGroupPull(bool fromTheBunch)
    {
        var race = new TestClassic(Profile(Km('f', 60)), riders: 40);
        race.Race.BotsOn = false;
        // Codes 9 to 39: the player's eight are left out, and so is rider 40, who may serve as the
        // breakaway.
        var rivals = Enumerable.Range(9, 31).Select(race.Rider).ToList();
        // Role and leader level are drawn at loading, so they are set alike here and cannot decide
        // who chases.
        foreach (var rival in rivals)
            (rival.Role, rival.BestLeaderCode, rival.BestLeaderLevel) = (RaceRole.Domestique, 0, 1);
        // One rider two kilometres up the road makes the bunch group 2. Without him the bunch is
        // group 1, and nobody can then be in a group ahead of it.
        var breakaway = race.Rider(40);
        if (fromTheBunch)
            (breakaway.Position, breakaway.OldPosition) = (2000, 2000);
        race.Run(20);
        // Guards the premise of an early attack: it has to start before the first bot zone, which
        // is given in kilometres while positions are in metres.
        Assert.True(race.Rider(1).Position / 1000 < race.Race.BotZones[0]);
        race.Race.LoadRiderOrders(1);

        race.Race.Attack();
        int group = race.Race.Attacks[0].Group;
        Assert.Equal(fromTheBunch ? 2 : 1, group);
        // Stops one second short, because the riders have to be moved before the end of the attack
        // is handled.
        race.RunUntil(() => race.Race.Attacks[0].I == RaceController.AttackLapse - 1, "the last second of the attack");
        // Part of the bunch gets across to the head of the race as the move ends.
        float head = race.Race.RaceRiders.Max(rider => rider.Position);
        var attack = race.Race.Attacks[0];
        // Takes twelve rivals from the attacked group who did not go with the move; those in
        // SubGroup are part of the attack itself.
        var across = rivals.Where(rival => attack.AttackingGroup.Contains(rival) && !attack.SubGroup.Contains(rival)).Take(12).ToList();
        foreach (var rival in across)
            (rival.Position, rival.OldPosition) = (head, head);
        race.Step();
        race.RunUntil(() => race.Race.Attacks[0].IsOver, "the end of the attack");

        // A relay in the bunch pulls at the group's own effort; the chase is ordered at 0.71 to 0.8.
        var chasers = rivals.Where(rival => rival.IncomingOrder == ClassicOrder.Pull && rival.OrderedEffort > ClassicTables.GroupEffort).ToList();
        Assert.All(chasers, chaser => Assert.InRange(chaser.OrderedEffort, 0.71f, 0.8f));
        Assert.All(chasers, chaser => Assert.True(chaser.Group < group && across.Contains(chaser)));
        // Only an attack from group 2 leaves room for a group ahead, so the chase is expected in
        // that case alone.
        if (fromTheBunch)
            Assert.NotEmpty(chasers);
        else
            Assert.Empty(chasers);
    }

    [Fact]
    public void TheGroupHasFiveSecondsToGoWithAnAttackAndThoseWhoGoPayForIt()
    {
        var race = new TestClassic(Profile(Km('f', 60)), riders: 16);
        race.Race.BotsOn = false;
        race.Run(20);
        var (follower, sitter, puller) = (race.Rider(2), race.Rider(3), race.Rider(4));
        // The three riders cover the three reactions: one is told to go with escapes, one has no
        // order and one is pulling.
        follower.IncomingOrder = ClassicOrder.Escapes;
        (puller.IncomingOrder, puller.OrderedEffort) = (ClassicOrder.Pull, 0.8f);
        // The orders need this second to become active before the attack looks at them.
        race.Run(1);
        race.Race.LoadRiderOrders(1);

        race.Race.Attack();
        race.Run(2);

        // Two seconds after the order the group is still deciding. The puller has an alerted state
        // of his own, so that his pull can be taken up again afterwards.
        Assert.Equal((ClassicOrder.Alerted, ClassicOrder.PullAlerted), (sitter.OrderStatus, puller.OrderStatus));
        // Six seconds have gone by now, past the five for joining: the sitter is back to no order
        // and the puller to his pull.
        race.Run(4);
        Assert.Equal(ClassicOrder.JoinedAttack, follower.OrderStatus);
        Assert.Equal(ClassicOrder.None, sitter.OrderStatus);
        Assert.Equal(ClassicOrder.Pull, puller.OrderStatus);
        Assert.InRange(follower.Explosiveness, 0, 61);
        // The attacker comes first and those who joined him follow; nobody else is in the move.
        Assert.Equal([race.Rider(1), follower], race.Race.Attacks[0].SubGroup);
    }

    [Fact]
    public void AGroupWithoutThePlayersRidersIsRankedAtASprintWhileItsPlacesLast()
    {
        var race = new TestClassic(Profile(Km('f', 20)), riders: 24);
        // Lays out three groups of 6, 10 and 8 riders, about three kilometres apart.
        race.Place([.. Enumerable.Range(0, 24).Select(index => index < 6 ? 9000f + index : index < 16 ? 6000f + index : 3000f + index)]);
        race.Step();
        // Fifteen places are open. The first group fills six, the second is let in whole and
        // brings the list to 16, and the third is only counted, so PassedTotal reaches 24.
        var sprint = new RaceController.SpecialItem { Type = PointType.Sprint, Competitors = 15, Points = LinePoints.SS };

        race.Race.SimulateFakeSprint(1, sprint, zoneMult: 2);
        race.Race.SimulateFakeSprint(2, sprint, zoneMult: 2);
        race.Race.SimulateFakeSprint(3, sprint, zoneMult: 2);

        // The expected order repeats the ranking formula: the multiplier at index 2, which is the
        // zoneMult passed in, plus a fifth of the sprint multiplier.
        var first = race.Race.RaceRiders.Where(rider => rider.Group == 1)
            .OrderByDescending(rider => rider.Multipliers[2] + (rider.SprintMult * 0.2f)).Select(rider => rider.RiderCode);
        Assert.Equal(first, sprint.PassedPeople.Take(6));
        Assert.Equal(16, sprint.PassedPeople.Count);
        Assert.Equal(24, sprint.PassedTotal);
        // Three groups pass, yet the feed reports the sprint once.
        Assert.Single(race.Race.Feed.History, message => message.Action == MessageAction.Sprint);
    }
}
