using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>The orders that a computer rider gives himself. Their odds are per mille; a spent rider takes none.</summary>
public sealed class OrderActions(LiveRace race, LiveRider rider)
{
    public const int NearlySure = 999;

    private const int PerMille = 1000;
    private const int OneInFive = 200;
    private const float ReserveToAttack = 20;

    public LiveRider Rider => rider;

    public bool TakesOrders => rider.IncomingOrder < RaceOrder.Exhausted && rider.Condition > 0;

    /// <summary>The race time of the rider's last attack.</summary>
    public int LastAttackTime { get; private set; }

    public bool Draw(int range) => race.Random.Below(PerMille) < range;

    public void Push(float effort, int range)
    {
        if (Draw(range) && TakesOrders)
            rider.Post(RaceOrder.Pull, effort);
    }

    /// <summary>Pulls at this effort: at once if already pulling, else at odds of one in five.</summary>
    public void PullAt(float effort)
    {
        if (rider.CurrentOrder == RaceOrder.Pull)
            rider.OrderedEffort = effort;
        else
            Push(effort, OneInFive);
    }

    public void CancelAllOrders()
    {
        if (TakesOrders)
            rider.Post(RaceOrder.Follow, Effort.Follow);
    }

    public void CancelIf(bool condition)
    {
        if (condition)
            CancelAllOrders();
    }

    public void EscapeNow(int range)
    {
        if (Draw(range) && TakesOrders && rider.Explosiveness > ReserveToAttack)
        {
            rider.IncomingOrder = RaceOrder.Attack;
            LastAttackTime = rider.TotalTime;
        }
    }
}
