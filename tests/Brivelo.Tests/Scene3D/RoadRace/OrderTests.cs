/*
 * Checks the orders that a player gives to riders in a running race, on a flat 30 km course with
 * eight riders. An order given through OrdersOf shows on the order object at once, but becomes the
 * rider's CurrentOrder only when the loop runs on to a tick. Tests therefore give an order, run
 * the loop for a tick or until a condition holds, and then read the rider.
 */
using Brivelo.Game.Scene3D.RoadRace.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;
using static Brivelo.Tests.Scene3D.RoadRace.TestRace;

namespace Brivelo.Tests.Scene3D.RoadRace;

public sealed class OrderTests
{
    private const int Leader = 1;
    private const int Domestique = 2;
    private const int Sprinter = 3;
    /// <summary>
    /// Run counts in steps, and 30 of them are enough for a given order to become the current one.
    /// </summary>
    private const int Tick = 30;

    private readonly RaceLoop loop = Create(Profile(Km('f', 30)), riders: 8);

    /// <summary>
    /// Every test starts with a race that has been under way for 20 ticks.
    /// </summary>
    public OrderTests() => loop.Run(20 * Tick);

    [Fact]
    public void AnAttackOpensAGapBurnsTheReserveAndEndsInAPull()
    {
        var orders = loop.OrdersOf(Leader);
        orders.AttackOrder();
        Assert.False(orders.CanAttack);

        // Nobody orders this pull: it is what the attack turns into when it is over.
        loop.RunUntil(() => orders.Rider.CurrentOrder == RaceOrder.Pull);

        Assert.Equal(1, loop.Race.GroupOf(orders.Rider).Riders);
        Assert.InRange(orders.Rider.Explosiveness, 0, 10);
        Assert.True(orders.IsFree);

        // The gap shown is the one taken at the last 500 m mark, which may lie early in the attack.
        Assert.InRange(loop.Race.GroupData[1].TimeFromFirst, 5, 150);
    }

    [Theory]
    [InlineData(false, "txtHudPlacesGone")]
    [InlineData(true, "txtHudFinishPlacesGone")]
    public void ARiderWhoFindsEveryPlaceOfALineTakenIsToldWhatIsLeftToDo(bool finish, string note)
    {
        // The flags are set by hand, so the choice of note is tested without riding to a line.
        // LastKM alone decides between the two texts.
        var rider = loop.Rider(Leader);
        Assert.Null(RiderNote.Of(loop.OrdersOf(Leader)));

        (rider.PlacesGone, rider.LastKM) = (true, finish);

        Assert.Equal(note, RiderNote.Of(loop.OrdersOf(Leader))?.Words.Key);
    }

    [Fact]
    public void HoldingTheGapIsForChasersWhoSpeedUpAsItGrows()
    {
        var chaser = loop.OrdersOf(Sprinter);
        // In the front group there is no gap to hold, so the order is ignored until the attack has
        // put him in the second group.
        chaser.PullAndMantain();
        Assert.Equal(RaceOrder.Follow, chaser.Order);

        loop.OrdersOf(Leader).AttackOrder();
        loop.RunUntil(() => chaser.Rider.CurrentGroup == 2);
        chaser.PullAndMantain();
        loop.Run(60 * Tick);

        Assert.Equal(RaceOrder.HoldGap, chaser.Rider.CurrentOrder);
        Assert.True(chaser.Rider.OrderedEffort > Effort.HoldGap);
    }

    [Fact]
    public void TheTwoSlidersLimitEachOther()
    {
        var orders = loop.OrdersOf(Leader);
        orders.ChangeMaxEffort(0);
        orders.Pull();
        Assert.Equal((0.7f, 0.8f), (orders.Rider.OrderedEffort, orders.Rider.MaxEffort));

        // Raising the effort to 0.9 lifts the limit from 0.8 to 1, and lowering the limit to 0.8
        // brings the effort down with it.
        orders.ChangeSliderEffort(2);
        Assert.Equal((0.9f, 1f), (orders.Rider.OrderedEffort, orders.Rider.MaxEffort));

        orders.ChangeMaxEffort(1);
        Assert.Equal((0.8f, 0.8f), (orders.Rider.OrderedEffort, orders.Rider.MaxEffort));

        // The lowest limit leaves no room for a pull, so at the next tick he goes back to
        // following.
        orders.ChangeMaxEffort(0);
        loop.Run(Tick);
        Assert.Equal(RaceOrder.Follow, orders.Rider.CurrentOrder);
    }

    [Fact]
    public void AnOrderCanBeTakenBackOrReplacedBeforeTheTick()
    {
        var orders = loop.OrdersOf(Leader);
        orders.FallBack();
        // The same order given twice cancels itself, while a different one takes its place.
        orders.FallBack();
        loop.Run(Tick);
        Assert.Equal(RaceOrder.Follow, orders.Rider.CurrentOrder);

        orders.FallBack();
        orders.Pull();
        loop.Run(Tick);
        Assert.Equal(RaceOrder.Pull, orders.Rider.CurrentOrder);
    }

    [Fact]
    public void ACoveringDomestiqueFindsHisLeaderAndProtectsHimUntilReleased()
    {
        var orders = loop.OrdersOf(Domestique);
        orders.Cover();
        // He is no longer free for other orders, but covering must stay available because it is
        // also how he is released.
        Assert.Equal((false, true), (orders.IsFree, orders.CanCover));

        loop.RunUntil(() => loop.Rider(Leader).Protection);
        Assert.Equal(1, loop.Rider(Leader).CurrentWaypoint - orders.Rider.CurrentWaypoint);

        // The second call releases the leader at once, without waiting for a tick.
        orders.Cover();
        Assert.False(loop.Rider(Leader).Protection);
    }

    [Fact]
    public void ProtectionEndsWhenTheDomestiqueIsExhausted()
    {
        loop.OrdersOf(Domestique).Cover();
        loop.RunUntil(() => loop.Rider(Leader).Protection);

        // Protection is a flag on the leader, so it has to be cleared when the man who gives it
        // gives out.
        loop.Rider(Domestique).Condition = -1;
        loop.RunUntil(() => !loop.Rider(Domestique).IsFit);
        Assert.False(loop.Rider(Leader).Protection);
    }

    [Fact]
    public void AnExhaustedRiderTakesNoOrders()
    {
        var orders = loop.OrdersOf(Leader);
        // The little that is left is used up within the three ticks, and the four orders that
        // follow must all change nothing.
        orders.Rider.Condition = 0.001f;
        loop.Run(3 * Tick);

        orders.Pull();
        orders.FallBack();
        orders.AttackOrder();
        orders.ChangePointStrat();
        loop.Run(Tick);

        Assert.Equal((RaceOrder.Exhausted, Effort.Exhausted, false), (orders.Order, orders.Rider.MaxEffort, orders.Rider.StratPoints));
    }

    [Fact]
    public void InTheLastKilometreOnlyTheSprintIsLeft()
    {
        var orders = loop.OrdersOf(Leader);
        loop.RunUntil(() => orders.Rider.LastKM);
        // He may already have started his sprint by himself; clearing the flag makes sure that the
        // order below is what sets it.
        orders.Rider.Sprinting = false;
        Assert.Equal((false, true), (orders.IsFree, orders.CanAttack));

        orders.AttackOrder();

        Assert.True(orders.Rider.Sprinting);
    }
}
