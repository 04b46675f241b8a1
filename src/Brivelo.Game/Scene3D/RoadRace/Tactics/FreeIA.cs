/*
 * Weighs the rider's group, place, pullers and aggression anew on each call of Decide. A terrain
 * attack ends the pass at once. Otherwise the switch sets or clears his pull, StratEscape is
 * judged afresh, and TryAttack has the last word.
 */
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>A free rider: looks for the break, drives it when nobody else does, and attacks again and again.</summary>
public sealed class FreeIA(LiveRace race, LiveRider rider, Ambition ambition) : BotTactics(race, rider, ambition)
{
    private const float Drive = 0.9f;

    protected override void Decide(GroupStanding placing)
    {
        if (placing != GroupStanding.Behind && AttacksOnTerrain(climbsFromZone: RaceZone.Middle, recentSeconds: 120))
            return;

        // The lone-break case must stand before the bare Ahead, which cancels. States that match
        // no case keep their order, such as Behind with 2 to 4 pullers, or Main at place 45.
        switch (placing)
        {
            case GroupStanding.Behind when Pullers <= 1:
            case GroupStanding.Ahead when Pullers == 0 && Level == Aggression.VeryAggresive:
                Orders.Push(Drive, OrderActions.NearlySure);
                break;
            case GroupStanding.Main when Pos >= 46 && IsAggressive && MyBotZone >= RaceZone.Last20Km:
                Orders.Push(Effort.Follow, OrderActions.NearlySure);
                break;
            case GroupStanding.Behind when Pullers >= 5:
            case GroupStanding.Ahead:
            case GroupStanding.Main when Pos <= 44:
                Orders.CancelAllOrders();
                break;
        }

        Rider.StratEscape = (Level, Pos, Rider.Explosiveness)
            is (Aggression.VeryAggresive, < 20, > 80) or (Aggression.Aggresive, <= 11, > 90);
        TryAttack(AttackOdds.FreeAttacks, Rider.Entrant.RoleRank);
    }
}
