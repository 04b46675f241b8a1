/*
 * Picks a leader's behaviour from where his group rides, then from his aggression. Decide hands
 * over to ChaseBunch, RideInBreak, ChaseBreak or, in the front group, HoldPlace, and these mostly
 * post orders by lot through OrderActions, so a choice may take several passes to show. TryAttack
 * comes last, unless he attacked recently or a terrain attack has already ended the pass.
 * StratEscape lives on the rider between passes, so a branch that doesn't touch it leaves the
 * former value standing.
 */
using Brivelo.Game.Scene3D.RoadRace.Agents;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>A team leader: stays near the front, calls for help when a gap grows, and attacks late.</summary>
public sealed class LeaderIA(LiveRace race, LiveRider rider, Ambition ambition) : BotTactics(race, rider, ambition)
{
    private int LeaderPos => Rider.Entrant.RoleRank;

    private bool IsVeryAggressive => Level == Aggression.VeryAggresive;

    protected override void Decide(GroupStanding placing)
    {
        if (placing == GroupStanding.Behind)
        {
            ChaseBunch();
        }
        else if (placing == GroupStanding.Ahead)
        {
            RideInBreak();
        }
        else if (Rider.CurrentGroup > 1)
        {
            ChaseBreak();
        }
        else
        {
            HoldPlace();
            if (AttacksOnTerrain(climbsFromZone: RaceZone.Last40Km))
                return;

            EscapeReadiness.Judge(this);
        }

        if (!AttackedRecently())
            TryAttack(AttackOdds.LeaderAttacks, LeaderPos);
    }

    private void ChaseBunch()
    {
        bool alone = Group.Riders == 1;
        // Past this test, a gap of 200 or less means that he rides alone.
        if (Level == Aggression.Economy || (Gap <= 200 && !alone))
            return;

        if (Gap <= 200 && IsVeryAggressive)
        {
            Orders.Push(Effort.Full, 200);
        }
        else if (Gap <= 200)
        {
            Orders.PullAt(Effort.Full);
        }
        else if (!Rider.Protection)
        {
            // Asking for cover takes the place of pulling in this pass; he works himself only once
            // Protection is set.
            Covering.AskCobertureInGroup(Rider);
        }
        else if (Pullers > 3)
        {
            Orders.CancelAllOrders();
        }
        else if (IsVeryAggressive || Pullers <= 2)
        {
            // Exactly 3 pullers bring only a very aggressive leader here; others keep their order.
            // With 2 pullers, an Aggresive leader rides at 0.8 for a gap of 250 and at 0.9 for
            // 350.
            Orders.PullAt(Level switch
            {
                Aggression.VeryAggresive => Gap <= 300 ? 0.9f : 1,
                Aggression.Aggresive => Gap <= 300 ? 0.8f : 0.9f,
                _ => Gap <= 300 ? 0.7f : 0.8f,
            });
        }
    }

    private void RideInBreak()
    {
        (float easy, float hard) = IsVeryAggressive ? (0.8f, 0.9f) : (0.7f, 0.8f);
        // Two or three pullers are enough, so nothing changes. From four on he drops out by lot,
        // with a chance of one in three if very aggressive and two in three otherwise. With fewer
        // than two, LeaderPos sets the odds of pulling: 50% from 11, 30% from 6 to 10, and below
        // that 10%, only from the last 40 km on.
        if (!IsAggressive)
            Orders.CancelIf(IsPulling);
        else if (Pullers >= 2)
            Orders.CancelIf(Pullers >= 4 && Race.Random.Inclusive(0, 2) >= (IsVeryAggressive ? 2 : 1));
        else if (LeaderPos >= 11)
            Orders.Push(hard, 500);
        else if (LeaderPos >= 6)
            Orders.Push(Rider.CurrentGroup == 1 ? easy : hard, 300);
        else if (MyBotZone >= RaceZone.Last40Km)
            Orders.Push(easy, 100);
    }

    /// <summary>Nobody is away: the keener the leader, the nearer the front he keeps.</summary>
    private void HoldPlace()
    {
        bool hasOrder = Rider.CurrentOrder != RaceOrder.Follow;
        // The guarded cases must come before the general ones. An Aggresive leader moves up from
        // place 36 but cancels only at 25 or better, so between them he keeps his order and does
        // not flicker.
        switch (Level)
        {
            case Aggression.VeryAggresive when Pos >= 26:
                Orders.Push(Effort.Follow, 200);
                break;
            case Aggression.Aggresive when Pos >= 36:
            case Aggression.Normal when Pos >= 46:
                MoveUp(Effort.Follow);
                break;
            case Aggression.VeryAggresive or Aggression.Aggresive:
                Orders.CancelIf(Pos <= 25 && hasOrder);
                break;
            case Aggression.Normal:
                Orders.CancelAllOrders();
                Rider.StratEscape = false;
                break;
            default:
                Hide(frontPlaces: 19, bunchSize: 46);
                break;
        }
    }

    private void ChaseBreak()
    {
        switch (Level)
        {
            case Aggression.VeryAggresive:
                // Zones are numbered towards the finish, so a later zone brings the higher effort.
                float drive = MyBotZone <= RaceZone.Last40Km ? 0.9f : 1;
                Chase(new ChasePlan(FrontPlaces: 15, Effort: 0.9f, CalmGap: 99, AlarmGap: 200, StaysWith: 7, JoinsUpTo: 2), drive);
                break;
            case Aggression.Aggresive:
                float pace = MyBotZone <= RaceZone.Middle ? 0.8f : MyBotZone == RaceZone.Last40Km ? 0.9f : 1;
                Chase(new ChasePlan(FrontPlaces: 25, Effort: 0.8f, CalmGap: 199, AlarmGap: 300, StaysWith: 2, JoinsUpTo: 3), pace);
                return;
            case Aggression.Normal:
                Shadow();
                break;
            default:
                Hide(frontPlaces: 9, bunchSize: 26);
                break;
        }

        EscapeReadiness.Judge(this);
    }

    private void Chase(ChasePlan plan, float pace)
    {
        // StaysWith applies to a rider who already pulls, JoinsUpTo to one who does not. A very
        // aggressive leader joins up to 2 pullers and stays with up to 7, so he does not quit as
        // soon as others help.
        if (Pos > plan.FrontPlaces)
            MoveUp(plan.Effort);
        else if (IsPulling && Gap > plan.AlarmGap && Pullers <= plan.StaysWith)
            Rider.OrderedEffort = pace;
        else
            Orders.CancelIf(IsPulling);

        // This follows the move up so that a small gap calls that off too. Between CalmGap and
        // AlarmGap he may still move up, but neither asks for cover nor starts to pull.
        Orders.CancelIf(Gap <= plan.CalmGap);
        if (Gap > plan.AlarmGap)
        {
            Covering.AskCobertureInGroup(Rider);
            if (Pullers <= plan.JoinsUpTo && Rider is { CurrentOrder: RaceOrder.Follow, Protection: true })
                Orders.Push(plan.Effort, 200);
        }
    }

    private void Shadow()
    {
        if (Pos <= 44)
            MoveUp(Effort.Follow);
        else
            Orders.CancelIf(IsPulling);

        if (Gap > 300)
            Covering.AskCobertureInGroup(Rider);
    }

    private void MoveUp(float effort)
    {
        // A Pull order at Effort.Follow serves to gain places. It is drawn at 20% a pass, while
        // StratEscape is cleared whether or not the draw succeeds.
        Orders.Push(effort, 200);
        Rider.StratEscape = false;
    }

    /// <summary>A tired leader drifts out of the front of a large bunch, where the shelter is poor.</summary>
    private void Hide(int frontPlaces, int bunchSize)
    {
        // With frontPlaces at 19 he drifts back until place 20, where the order is cancelled. If
        // the bunch shrinks below bunchSize, he stops earlier, from place 11.
        if (Pos <= frontPlaces && Group.Riders >= bunchSize)
            Rider.IncomingOrder = RaceOrder.FallBack;
        else
            Orders.CancelIf(Pos >= 11 && Rider.CurrentOrder == RaceOrder.FallBack);
    }

    /// <summary>How a leader in the bunch treats a break.</summary>
    /// <param name="FrontPlaces">Further back than this he moves up.</param>
    /// <param name="Effort">The effort with which he moves up or starts to pull.</param>
    /// <param name="CalmGap">Up to this gap he does nothing.</param>
    /// <param name="AlarmGap">Above this gap he calls for cover and works.</param>
    /// <param name="StaysWith">He keeps pulling with up to so many pullers.</param>
    /// <param name="JoinsUpTo">He starts pulling with up to so many.</param>
    private readonly record struct ChasePlan(int FrontPlaces, float Effort, int CalmGap, int AlarmGap, int StaysWith, int JoinsUpTo);
}
