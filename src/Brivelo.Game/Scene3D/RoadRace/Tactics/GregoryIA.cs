/*
 * Steers a rider by comparing his group's number with that of his RoleTarget. In the main bunch,
 * Decide leaves everything to WorkInBunch, which may send him on an attack or into ChaseBreak. In
 * other groups he starts to pull, through PullHard, only while the two ride together.
 */
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>A domestique (gregario): works wherever his leader rides, and never attacks for himself.</summary>
public sealed class GregoryIA(LiveRace race, LiveRider rider, Ambition ambition) : BotTactics(race, rider, ambition)
{
    /// <summary>By how many groups the leader is behind; negative when he is ahead. A team without one counts as together.</summary>
    private int LeaderBehindBy => (Rider.RoleTarget ?? Rider).CurrentGroup - Rider.CurrentGroup;

    protected override void Decide(GroupStanding placing)
    {
        if (placing == GroupStanding.Main)
        {
            WorkInBunch();
            return;
        }

        Rider.StratEscape = LeaderBehindBy > 0;
        // With the leader further up the road, the order in force is left alone.
        if (LeaderBehindBy != 0)
            Orders.CancelIf(LeaderBehindBy > 0 && placing == GroupStanding.Ahead);
        else if (!Rider.Targeting && !Rider.Protection)
            PullHard(placing == GroupStanding.Behind ? Effort.Full : 0.8f);
    }

    private void PullHard(float effort)
    {
        // Without a RoleTarget this comparison is false, so he may still pull. Once pulling at
        // Effort.Full he is not eased back to 0.8.
        if (Rider.RoleTarget?.CurrentOrder == RaceOrder.Exhausted)
            Orders.CancelAllOrders();
        else if (!IsPulling || Rider.OrderedEffort < Effort.Full)
            Orders.PullAt(effort);
    }

    private void WorkInBunch()
    {
        Orders.CancelIf(Rider.CurrentGroup == 1);
        Rider.StratEscape = !Rider.Protection && (Rider.Targeting ? LeaderBehindBy > 0 : LeaderBehindBy < 0);
        // The odds are per mille for each pass: 2% up to the last 40 km zone, 4% after it.
        if (Rider.Targeting && Rider.StratEscape)
            Orders.EscapeNow(MyBotZone <= RaceZone.Last40Km ? 20 : 40);
        else if (!Rider.Protection && !Rider.Targeting && LeaderBehindBy == 0)
            ChaseBreak();
    }

    private void ChaseBreak()
    {
        // With 2 pullers, a gap of 250 gives effort 0.95 at odds of 10%, and a gap of 400 gives
        // 0.93 at 20%.
        switch (Gap, Pullers)
        {
            case ( <= 100, _):
                break;
            case ( > 300, <= 2):
                Work(0.93f, 200);
                break;
            case (_, <= 2):
                Work(0.95f, 100);
                break;
            case (_, >= 7):
                Orders.CancelIf(Gap <= 300 || IsPulling);
                break;
            default:
                Work(0.9f, 100);
                break;
        }
    }

    private void Work(float effort, int range)
    {
        // The odds count only for leaving Follow; any other order stays and just takes the new
        // effort.
        if (Rider.CurrentOrder == RaceOrder.Follow)
            Orders.Push(effort, range);
        else
            Rider.OrderedEffort = effort;
    }
}
