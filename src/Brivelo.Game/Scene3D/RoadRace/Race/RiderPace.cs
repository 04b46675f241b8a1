/*
 * Sets how hard a rider works and how fast he is to go until the next tick. RaceLoop calls Apply
 * for each rider still racing, after the groups are formed and GroupPace has run on them. Apply
 * first fits the rider to the group's speed, with or without pullers, then lets the order in force
 * overwrite that result, so the sequence of steps decides which speed wins. Nothing is returned:
 * the results stay on the LiveRider, and new orders are posted for the next tick.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>A rider's effort and next speed, from the group's speed, the place in it and the order in force.</summary>
public static class RiderPace
{
    /// <summary>The places at the front, where the wind gives less shelter and pullers take their turns.</summary>
    private const int FrontPlaces = 6;

    /// <summary>A group is expected to stretch over one waypoint for so many riders.</summary>
    private const int RidersPerWaypoint = 10;

    private const float CatchUpPerWaypoint = 0.03f;
    private const float FallBackSpeed = 0.9f;
    private const float SprintKick = 0.2f;

    /// <summary>The effort saved in the wheels from the seventh place on.</summary>
    private static IReadOnlyList<int> WearReductionGroup => SlopeClass.WearReductionGroup;

    /// <summary>The effort saved in the first six places by slope class, in hundredths.</summary>
    public static IReadOnlyList<int> WearReduction => SlopeClass.WearReduction;

    public static void Apply(LiveRider rider, GroupItem group, float fatigueBonus)
    {
        rider.OverEffort = false;
        // Cleared at each tick, because the catch-up step below reads it and must see only a drop
        // from this tick.
        rider.Drop = false;
        Fatigue.Apply(rider, fatigueBonus);
        if (group.PullingGroup)
            RideWithPullers(rider, group);
        else
            RideWithoutPullers(rider, group);

        ObeyOrder(rider, group);
        if (!rider.Drop)
        {
            // Place 25 may trail by 25 / 10 + 1 = 3 waypoints; at 5 behind, the straggle is 2 and
            // the speed rises by 6 percent. A dropped rider gets no such help, or he would exceed
            // the effort he was just limited to.
            int straggle = rider.LostWPs - ((rider.PosInGroup / RidersPerWaypoint) + 1);
            rider.NextSpeed *= 1 + (CatchUpPerWaypoint * Math.Max(0, straggle));
        }

        // Comes after the speeds are set, so a changed effort is first ridden at the next tick.
        HoldGap(rider, group);
        // Shelter can push the needed effort close to zero or below it; an exhausted rider then
        // rides at his own fixed effort instead.
        if (rider is { CurrentOrder: RaceOrder.Exhausted, CurrentEffort: < 0.1f })
            RideAt(rider, Effort.Exhausted);

        rider.PrevVirtualPos = rider.LastVirtualPos;
    }

    private static void RideWithPullers(LiveRider rider, GroupItem group)
    {
        bool inTurn = rider.PosInGroup <= Math.Min(FrontPlaces, group.Pullers);
        // At a base speed of 10 and a full speed of 12.5 the effort is 0.8; a saving of 0.2 leaves
        // 0.6.
        float needed = (group.BaseSpeed / rider.FullSpeed) - (inTurn ? group.PullerEffortReduction : Shelter(rider));
        if (needed > rider.MaxEffort)
        {
            // A puller who was given no limit digs in rather than break the line.
            rider.OverEffort = inTurn && rider.MaxEffort == Effort.Full;
            if (!rider.OverEffort)
            {
                Drop(rider);
                return;
            }
        }

        rider.CurrentEffort = needed;
        rider.NextSpeed = group.Speed;
        if (!inTurn && rider.IsPulling)
            MoveUp(rider, group, needed);
    }

    private static void RideWithoutPullers(LiveRider rider, GroupItem group)
    {
        // The first rider has no wheel to follow, so he saves nothing.
        float needed = (group.BaseSpeed / rider.FullSpeed) - (rider.PosInGroup == 1 ? 0 : Shelter(rider));
        if (!rider.IsPulling)
        {
            rider.CurrentEffort = needed;
            rider.NextSpeed = group.Speed;
            // An exhausted rider is slowed here without the Drop flag, so the catch-up step still
            // applies to him.
            if (rider.CurrentOrder == RaceOrder.Exhausted && needed > Effort.Exhausted)
                RideAt(rider, Effort.Exhausted);
        }
        else if (needed > rider.MaxEffort)
        {
            Drop(rider);
        }
        else
        {
            // Must be set before MoveUp, which only multiplies it.
            rider.NextSpeed = Math.Max(rider.FullSpeed * rider.OrderedEffort, group.Speed);
            MoveUp(rider, group, needed);
        }
    }

    private static float Shelter(LiveRider rider) =>
        (rider.PosInGroup <= FrontPlaces ? WearReduction[rider.ZoneMult] : WearReductionGroup[rider.ZoneMult]) / 100f;

    /// <summary>A rider told to pull rides up the group to its front, the faster the further back he is.</summary>
    private static void MoveUp(LiveRider rider, GroupItem group, float needed)
    {
        rider.CurrentEffort = Math.Max(needed, rider.OrderedEffort);
        if (needed <= Effort.Full)
        {
            // The division is between integers, so the gain grows in steps of ten places: place 25
            // gives 2 * 0.02 + 1.01 = 1.05.
            rider.NextSpeed *= (rider.PosInGroup / RidersPerWaypoint * 0.02f) + 1.01f;
            rider.NextSpeed *= rider.PosInGroup > group.Pullers ? 1.03f : 1;
        }
    }

    private static void Drop(LiveRider rider)
    {
        rider.Drop = true;
        RideAt(rider, rider.MaxEffort);
    }

    private static void RideAt(LiveRider rider, float effort)
    {
        rider.CurrentEffort = effort;
        rider.NextSpeed = rider.FullSpeed * effort;
    }

    private static void ObeyOrder(LiveRider rider, GroupItem group)
    {
        // The posted Follow waits for the next tick, so the order is still an attack here;
        // Sprinting, tested first below, takes precedence over it.
        if (rider.InSprintZone && rider.IsAttacking)
        {
            StopAttacking(rider);
            rider.Sprinting = true;
            rider.OrdersAllowed = true;
        }

        if (rider.Sprinting)
        {
            float strength = rider.SprintType == PointType.Sprint ? rider.Entrant.SprintMult : rider.Entrant.MountMult;
            rider.CurrentEffort = Effort.Attack;
            // The kick is added in metres a second, not as a factor: a strength of 80 gives 0.16.
            // With no explosiveness left, the rider gets full speed alone.
            rider.NextSpeed = rider.FullSpeed + (rider.Explosiveness > 0 ? strength / 100 * SprintKick : 0);
        }
        else if (rider.CurrentOrder == RaceOrder.FallBack && group.Riders > 1)
        {
            rider.OrderedEffort = Effort.Exhausted;
            rider.NextSpeed = group.BaseSpeed * FallBackSpeed;
        }
        else if (rider.CurrentOrder == RaceOrder.Answer)
        {
            Answer(rider);
        }
        else if (rider is { CurrentOrder: RaceOrder.Attack, IncomingOrder: RaceOrder.None })
        {
            rider.OrderedEffort = Effort.Attack;
            RideAt(rider, Effort.Attack);
        }
    }

    private static void Answer(LiveRider rider)
    {
        // Once the target stops attacking or the reserve runs low, the rider keeps the group pace
        // already set and follows from the next tick.
        if (rider.Target is not { CurrentOrder: RaceOrder.Attack } target || rider.Explosiveness < Fatigue.Spent)
        {
            StopAttacking(rider);
            return;
        }

        rider.NextOffset = target.NextOffset;
        if (target.NextSpeed <= rider.FullSpeed * Effort.Attack)
        {
            rider.NextSpeed = target.Speed;
            rider.CurrentEffort = rider.NextSpeed / rider.FullSpeed;
        }
        else
        {
            RideAt(rider, Effort.Attack);
        }
    }

    private static void StopAttacking(LiveRider rider)
    {
        rider.Post(RaceOrder.Follow, Effort.Follow);
        rider.ActionChance = null;
    }

    private static void HoldGap(LiveRider rider, GroupItem group)
    {
        if (rider.CurrentOrder != RaceOrder.HoldGap)
            return;

        if (rider.CurrentGroup == 1)
        {
            rider.Post(RaceOrder.Follow, Effort.Follow);
        }
        else if (rider.ActivePulling && rider.KmChanged)
        {
            // Positive when the gap has grown. Holding 120 seconds at a gap of 155 gives 35, so
            // the effort rises by 0.015; at 85 it falls by as much. Up to 15 seconds either way
            // changes nothing.
            int lost = group.TimeFromFirst - rider.TimeToMantain;
            float change = Math.Abs(lost) switch
            {
                > 60 => 0.03f,
                > 30 => 0.015f,
                > 15 => 0.01f,
                _ => 0,
            };
            rider.OrderedEffort = Math.Clamp(rider.OrderedEffort + (Math.Sign(lost) * change), Effort.Follow, Effort.Full);
        }
    }
}
