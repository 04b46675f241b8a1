/*
 * Turns the metres a rider covered in the last tick into a loss of condition and a loss or gain of
 * explosiveness. Apply works out the distance, drains condition if he moved forward, then settles
 * the reserve. Both steps may change his orders: an empty condition posts Exhausted for Grouping
 * to take up, and a spent reserve ends an attack.
 */
using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>What the stretch ridden since the last tick costs a rider in condition and explosiveness.</summary>
public static class Fatigue
{
    /// <summary>The explosiveness below which an attack, or the answer to one, ends.</summary>
    public const float Spent = 10;

    /// <summary>The effort that costs no condition.</summary>
    private const float Idle = 0.5f;

    /// <summary>
    /// Added to the slope factor, not multiplied: a sprint on slope 0 costs 2 + 2.5 = 4.5 per unit
    /// of work.
    /// </summary>
    private const float SprintDrain = 2.5f;
    private const float AttackCost = 40;
    private const float AnswerCost = 35;
    private const float HardRidingCost = 5;

    public static void Apply(LiveRider rider, float fatigueBonus)
    {
        float km = (rider.LastVirtualPos - rider.PrevVirtualPos) / 1000f;
        if (km > 0)
            DrainCondition(rider, km, fatigueBonus);

        SpendReserve(rider, km);
    }

    private static void DrainCondition(LiveRider rider, float km, float fatigueBonus)
    {
        if (rider.CurrentOrder == RaceOrder.Exhausted)
            return;

        if (rider.CurrentEffort > Idle)
        {
            // Only effort above Idle counts. At effort 0.9 over 0.5 km, with the other factors at
            // 1, work is 0.2, and slope 0 doubles that to 0.4 points of condition.
            float work = km * fatigueBonus * (rider.CurrentEffort - Idle) * CoverFactor(rider) * rider.Entrant.Tirednessmult;
            rider.Condition -= work * (SlopeFactor(rider.Slope) + (rider.Sprinting ? SprintDrain : 0));
        }

        if (rider.Condition < 0)
            rider.IncomingOrder = RaceOrder.Exhausted;
    }

    /// <summary>
    /// Below 1 the cover saves condition; above 1 the role pays extra. Without Protection the role
    /// does not matter.
    /// </summary>
    private static float CoverFactor(LiveRider rider) => !rider.Protection ? 1 : rider.Role switch
    {
        RaceRole.Leader => 0.9f,
        RaceRole.Sprinter => 0.95f,
        RaceRole.Domestique => 1.1f,
        RaceRole.LeadOut => 1.05f,
        _ => 1,
    };

    private static float SlopeFactor(int slope) => slope switch
    {
        <= -6 => 1,
        <= -2 => 1.5f,
        <= 1 => 2,
        <= 5 => 2.5f,
        <= 10 => 3,
        _ => 4,
    };

    private static void SpendReserve(LiveRider rider, float km)
    {
        // Positive rates refill the reserve and negative ones spend it. The first arm that fits
        // wins, so effort 0.65 gives 10 per km and 0.95 costs 2.
        float perKm = rider.CurrentEffort switch
        {
            <= 0.5f => 25,
            <= 0.6f => 20,
            <= 0.7f => 10,
            <= 0.8f => 5,
            <= 0.9f => 2,
            <= 1 => -2,
            _ => -BurnPerKm(rider),
        };
        float reserve = rider.Explosiveness + (perKm * km);
        if (reserve == 0)
            rider.Sprinting = false;

        rider.Explosiveness = Math.Clamp(reserve, 0, 100);
        if (rider.CurrentOrder == RaceOrder.Attack && rider.Explosiveness < Spent)
        {
            // The attacker drops to a hard pull and gets back the freedom that
            // LiveOrders.AttackOrder took from him.
            rider.Post(RaceOrder.Pull, Effort.AfterAttack);
            rider.OrdersAllowed = true;
        }
    }

    private static float BurnPerKm(LiveRider rider)
    {
        // With ExploStat 80 weakness is 10, so an attack burns 50 per km, a sprint under an
        // ordinary order 55, and a sprint during an attack 100.
        float weakness = (100 - rider.Entrant.ExploStat) * 0.5f;
        float sprint = rider.Sprinting ? weakness + AttackCost : 0;
        return sprint + rider.CurrentOrder switch
        {
            RaceOrder.Attack => weakness + AttackCost,
            RaceOrder.Answer => weakness + AnswerCost,
            _ => HardRidingCost,
        };
    }
}
