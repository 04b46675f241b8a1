/*
 * Keeps the rider on Follow unless his group is behind the bunch, where ChaseBunch may set him to
 * pull. Terrain attacks are tried first in either case and end the pass when chosen. Only a rider
 * who is not behind goes on to have StratEscape judged and to reach TryAttack.
 */
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>A sprinter or his lead-out rider: sits in the wheels until the finale, and works only to come back from far behind.</summary>
public sealed class SimpleSprinterIA(LiveRace race, LiveRider rider, Ambition ambition) : BotTactics(race, rider, ambition)
{
    protected override void Decide(GroupStanding placing)
    {
        // Cancelling comes first, so that no Follow order is posted after an attack chosen below.
        Orders.CancelIf(placing != GroupStanding.Behind);
        if (AttacksOnHisTerrain(climbsFromZone: placing == GroupStanding.Behind ? RaceZone.Opening : RaceZone.Last40Km))
            return;

        if (placing == GroupStanding.Behind)
        {
            ChaseBunch();
            return;
        }

        (int sure, int hopeful) = placing == GroupStanding.Ahead ? (9, 14) : Rider.CurrentGroup == 1 ? (14, 24) : (19, 29);
        // The second way in needs no zone or Explosiveness, only luck: 5 chances in 100 at
        // RoleRank 0, 5 in 50 at RoleRank 50.
        Rider.StratEscape = (MyBotZone == RaceZone.Last5Km && Pos <= sure && Rider.Explosiveness > 80)
            || (Pos <= hopeful && Race.Random.Inclusive(0, 99 - Rider.Entrant.RoleRank) < 5);
        if (!AttackedRecently())
            TryAttack(AttackOdds.SprinterAttacks, Rider.Entrant.RoleRank);
    }

    private bool AttacksOnHisTerrain(int climbsFromZone)
    {
        bool rested = !AttackedRecently();
        // Once this branch is taken its answer is final, and cobbles are not tried.
        if (rested && Escalator && MyBotZone >= climbsFromZone)
            return TerrainAttacks.CheckSpecial(this, Terrain.Climb);

        bool keen = Level == Aggression.Aggresive
            || (Level == Aggression.VeryAggresive && rested && Pavo && MyBotZone >= RaceZone.Middle);
        return keen && TerrainAttacks.CheckSpecial(this, Terrain.Cobbles);
    }

    private void ChaseBunch()
    {
        // Two pullers at a gap of 700 miss the second case and fall to the third, at odds of 10%.
        // A gap up to 300, or 3 to 4 pullers, leaves the order as it is.
        switch (Gap, Pullers)
        {
            case ( > 1200, <= 1):
                Work(Effort.Full, 500);
                break;
            case ( > 600, <= 1):
                Work(0.9f, 300);
                break;
            case ( > 300, <= 2):
                Work(0.9f, 100);
                break;
            case ( > 300, >= 5):
                Orders.CancelAllOrders();
                break;
        }
    }

    private void Work(float effort, int range)
    {
        if (IsAggressive)
            Orders.Push(effort, range);
        else
            Orders.CancelAllOrders();
    }
}
