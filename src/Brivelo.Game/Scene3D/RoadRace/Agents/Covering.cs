/*
 * Keeps a rider whose Targeting flag is set close to the rider he works for, his RoleTarget.
 * RiderAgent.Think calls KeepStation at a decision, before the computer tactics run. It compares
 * group numbers, where a lower number is farther up the road, then waypoints within a shared
 * group, and posts an order to match. AskCobertureInGroup sets the Targeting flag that KeepStation
 * requires.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Agents;

/// <summary>How a domestique keeps to his leader and a lead-out rider to his sprinter.</summary>
public static class Covering
{
    private const float ChaseGroup = 0.9f;
    private const float ChaseWheel = 0.8f;
    private const float Shoulder = 0.3f;

    public static void KeepStation(LiveRider rider)
    {
        if (rider is not { Targeting: true, IsAttacking: false, Sprinting: false, RoleTarget: { IsFit: true } covered })
            return;

        bool leadOut = rider.Role == RaceRole.LeadOut;
        if (rider.CurrentGroup < covered.CurrentGroup)
        {
            if (rider.CurrentOrder != RaceOrder.FallBack)
                Leave(rider, covered, RaceOrder.FallBack, Effort.FallBack);
        }
        else if (rider.CurrentGroup == covered.CurrentGroup)
        {
            // The station is counted in waypoints behind the covered rider: a lead-out rider
            // belongs level with him, a domestique one back.
            FindWheel(rider, covered, station: leadOut ? 0 : 1);
        }
        else if (leadOut)
        {
            if (rider.CurrentOrder != RaceOrder.Pull)
                Leave(rider, covered, RaceOrder.Pull, ChaseGroup);
        }
        else
        {
            // A domestique never chases his own leader down.
            Protect(rider, covered, false);
            if (rider.CurrentOrder == RaceOrder.Pull)
                rider.Post(RaceOrder.Follow, Effort.Follow);
        }
    }

    /// <summary>A leader calls a domestique to his side, unless one that can reach him is already covering.</summary>
    public static void AskCobertureInGroup(LiveRider leader)
    {
        if (leader.Protection)
            return;

        bool covered = false;
        foreach (var protector in leader.Protectors.Where(protector => protector.Targeting))
        {
            covered = protector.CurrentGroup >= leader.CurrentGroup;
            protector.Targeting = covered;
        }

        if (covered)
            return;

        // Protectors released in the loop can turn up here, but they ride in a group ahead, which
        // neither search below accepts.
        var free = leader.Protectors.FindAll(protector => protector is { IsFit: true, IsAttacking: false, Targeting: false });
        var chosen = free.FindLast(protector => protector.CurrentGroup == leader.CurrentGroup)
            ?? free.FindLast(protector => protector.CurrentGroup > leader.CurrentGroup);
        chosen?.Targeting = true;
    }

    private static void FindWheel(LiveRider rider, LiveRider covered, int station)
    {
        // With the leader at waypoint 40, a domestique at 38 is 2 behind and pulls, at 39 he
        // shadows, and at 40 he drops back.
        int behind = covered.CurrentWaypoint - rider.CurrentWaypoint;
        if (behind > station)
            Leave(rider, covered, RaceOrder.Pull, ChaseWheel);
        else if (behind < station)
            Leave(rider, covered, RaceOrder.FallBack, Effort.FallBack);
        else
            Shadow(rider, covered);
    }

    private static void Shadow(LiveRider rider, LiveRider covered)
    {
        if (covered.IsAttacking)
        {
            rider.IncomingOrder = RaceOrder.Answer;
            rider.Target = covered;
        }
        else if (covered.IsPulling)
        {
            rider.Post(RaceOrder.Pull, covered.OrderedEffort);
        }
        else
        {
            rider.Post(RaceOrder.Follow, Effort.Follow);
        }

        Protect(rider, covered, true);
        // He rides farther from the zero line on the same side: -1 gives -1.3, and 0 gives 0.3.
        // RiderAgent then eases his offset there.
        rider.NextOffset = covered.NextOffset + (covered.NextOffset < 0 ? -Shoulder : Shoulder);
    }

    private static void Leave(LiveRider rider, LiveRider covered, RaceOrder order, float effort)
    {
        rider.Post(order, effort);
        Protect(rider, covered, false);
    }

    private static void Protect(LiveRider rider, LiveRider covered, bool protection)
    {
        // Both flags change together, because AskCobertureInGroup reads the leader's own to see
        // whether he needs to call anyone.
        rider.Protection = protection;
        covered.Protection = protection;
    }
}
