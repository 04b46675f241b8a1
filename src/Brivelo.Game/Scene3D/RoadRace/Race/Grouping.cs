/*
 * Sorts the field and walks it once from front to back, cutting it into groups wherever the gap to
 * the rider ahead is too wide. Each racing rider first gets his clock and pending order updated by
 * Advance, then either joins the current group or opens a new one. GroupPace sets speeds along the
 * way, and GroupGaps times each opener against the first rider. The attacker field carries the
 * latest attack down the group, so that riders behind it can be offered an answer. The results are
 * left in the race's rider list, group list and main group index.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>The first half of a tick: race order, clocks, pending orders, and the cut of the field into groups.</summary>
public sealed class Grouping(LiveRace race)
{
    /// <summary>The widest gap, in waypoints, between two riders of one group.</summary>
    private const int MinWpDiffForGroup = 3;

    private const int AnswerReach = 3;
    private const float ReserveToAnswer = 15;
    private const float LeadLane = 3;
    private const float EdgeLane = 4;
    private const float Elbow = 0.5f;
    private const float Nudge = 0.4f;
    private const int LinedUpPlaces = 15;

    private static readonly float[] OffsetRight = [-4, -3, -2, -1, 0];
    private static readonly float[] OffsetLeft = [4, 3, 2, 1, 0];

    private readonly GroupGaps gaps = new(race.Setup.StageBasic.Length);

    /// <summary>The last attacker met in the group being built, while riders are still close enough to answer.</summary>
    private LiveRider? attacker;

    public void CalculateGroups(int seconds)
    {
        // The sort has to come first: Open takes the two ends of this list as first and last of
        // the race, and the walk compares neighbours only.
        race.RidersIn3D =
        [
            .. race.RidersIn3D
                .OrderByDescending(rider => rider.CurrentWaypoint)
                .ThenByDescending(rider => rider.LastVirtualPos)
                .ThenBy(rider => rider.LastDiff),
        ];
        race.GroupData.Clear();
        // Finished groups come first and count in the numbering: after two of them, the first
        // racing group is number 3.
        race.GroupData.AddRange(race.FinishedGroups);
        attacker = null;

        LiveRider? ahead = null;
        foreach (var rider in race.RidersIn3D)
        {
            // Cleared before the racing check, so an offer lasts one tick unless OfferAnswer
            // renews it.
            rider.ActionChance = null;
            if (!rider.IsRacing)
                continue;

            Advance(rider, seconds);
            // The gap is taken to the rider just ahead, not to the group's first. Waypoints 100,
            // 97 and 94 make one group, and a rider at 90 opens the next.
            if (ahead is not null && ahead.CurrentWaypoint - rider.CurrentWaypoint <= MinWpDiffForGroup)
            {
                Join(race.GroupData[^1], rider, ahead);
            }
            else
            {
                if (ahead is not null)
                    GroupPace.Close(race.GroupData[^1], ahead);

                Open(rider);
            }

            ahead = rider;
        }

        if (ahead is not null)
            GroupPace.CloseLast(race.GroupData[^1], ahead);

        MarkMainGroup();
        // This waits until the walk has given the riders their new group numbers. The sort is
        // stable, so teammates in one group keep their order.
        race.MyRiders = [.. race.MyRiders.OrderBy(rider => rider.CurrentGroup)];
    }

    private static void TakeOrdersAway(LiveRider rider)
    {
        rider.OrdersAllowed = false;
        rider.OrderedEffort = Effort.Exhausted;
        rider.MaxEffort = Effort.Exhausted;
        rider.StopCovering();
    }

    private static bool AnswersUnasked(LiveRider rider, LiveRider attacker)
    {
        bool leadsHimOut = rider is { Targeting: true, Role: RaceRole.LeadOut, CurrentGroup: not 1 } && rider.RoleTarget == attacker;
        return rider.IsFit && rider.Explosiveness > ReserveToAnswer && (rider.StratEscape || leadsHimOut);
    }

    private void Advance(LiveRider rider, int seconds)
    {
        rider.TotalTime += seconds;
        if (rider.Condition == 0 && rider.CurrentOrder != RaceOrder.Exhausted)
        {
            TakeOrdersAway(rider);
            rider.Sprinting = false;
        }

        // True when the rider has entered a new profile row since his previous position.
        rider.KmChanged = rider.Row > rider.PrevVirtualPos / ProfileRows.Metres;

        var incoming = rider.IncomingOrder;
        // Emptied as it is read, so a posted order acts once. Repeating the current order changes
        // nothing and sends no second attack message.
        rider.IncomingOrder = RaceOrder.None;
        if (incoming == RaceOrder.None || incoming == rider.CurrentOrder)
            return;

        rider.CurrentOrder = incoming;
        if (incoming == RaceOrder.Attack)
            race.Messages.SendMsg(rider, MessageKind.Attack);
        else if (incoming == RaceOrder.Exhausted)
            TakeOrdersAway(rider);
    }

    private void Open(LiveRider rider)
    {
        bool first = rider == race.RidersIn3D[0];
        bool last = rider == race.RidersIn3D[^1];
        // Clamped before the group copies it, so the lead lane stays within -3 to 3.
        rider.NextOffset = Math.Clamp(rider.NextOffset, -LeadLane, LeadLane);
        rider.Slope = race.SlopeAt(rider.LastVirtualPos);
        // The group is not in the list yet, so Count is the index it will get and Count + 1 its
        // number.
        var group = new GroupItem
        {
            Group = race.GroupData.Count + 1,
            CurrentWP = rider.CurrentWaypoint,
            LeaderPos = rider.LastVirtualPos,
            GroupLeadOffset = rider.NextOffset,
            Slope = rider.Slope,
            ZoneMult = SlopeClass.Of(rider.Slope),
            TimeFromFirst = first ? 0 : gaps.Measure(rider, race.GroupData.Count),
            ShownGap = first ? 0 : gaps.Shown(rider, race.GroupData.Count),
        };
        group.Add(rider);
        race.GroupData.Add(group);
        GroupPace.Open(group, rider, first, last);
        attacker = rider.CurrentOrder == RaceOrder.Attack ? rider : null;
        // Noted before the groups behind are opened, since their gaps are measured against these
        // passing times.
        if (first)
            gaps.NotePassage(rider);
    }

    private void Join(GroupItem group, LiveRider rider, LiveRider ahead)
    {
        // Add comes first because it sets the place that FindLane reads and the group number that
        // AnswersUnasked reads.
        group.Add(rider);
        FindLane(group, rider, ahead);
        GroupPace.Join(group, rider, ahead);
        if (rider.CurrentOrder == RaceOrder.Attack)
            attacker = rider;
        else if (attacker is not null && rider.CurrentOrder != RaceOrder.Answer)
            OfferAnswer(rider, attacker);
    }

    private void FindLane(GroupItem group, LiveRider rider, LiveRider ahead)
    {
        // Two riders at the same waypoint and less than Elbow apart are nudged: a random step
        // inside the edge lanes, a step back towards the middle beyond them, so 4.2 becomes 3.8.
        if (rider.CurrentWaypoint == ahead.CurrentWaypoint && Math.Abs(rider.NextOffset - ahead.NextOffset) < Elbow)
        {
            rider.NextOffset += rider.NextOffset switch
            {
                < -EdgeLane => Nudge,
                > EdgeLane => -Nudge,
                _ => race.Random.Between(-Nudge, Nudge),
            };
        }

        if (group.PullingGroup && rider.PosInGroup <= LinedUpPlaces && Math.Abs(rider.NextOffset - group.GroupLeadOffset) > LeadLane)
            rider.NextOffset = race.Random.Pick(group.GroupLeadOffset < 0 ? OffsetLeft : OffsetRight);
    }

    private void OfferAnswer(LiveRider rider, LiveRider attacking)
    {
        // With the attacker at waypoint 50, a rider at 48 gets the chance and one at 47 ends the
        // offer. Riders come in race order, so those behind him are no closer.
        if (attacking.CurrentWaypoint - rider.CurrentWaypoint >= AnswerReach)
        {
            attacker = null;
            return;
        }

        // The chance is what LiveOrders offers the player. A rider who answers unasked also gets
        // the order posted, which Advance takes up on the next tick because it has already run for
        // him in this one.
        rider.ActionChance = attacking;
        if (AnswersUnasked(rider, attacking))
        {
            rider.Target = attacking;
            rider.IncomingOrder = RaceOrder.Answer;
        }
    }

    /// <summary>The bunch is the largest of the racing groups and the one that finished last; of equals, the one in front.</summary>
    private void MarkMainGroup()
    {
        // Starts at the last finished group, or at 0 if there is none. With three finished groups,
        // index 2 is compared with 3 onwards.
        int main = Math.Max(0, race.FinishedGroups.Count - 1);
        for (int i = main + 1; i < race.GroupData.Count; i++)
        {
            if (race.GroupData[i].Riders > race.GroupData[main].Riders)
                main = i;
        }

        race.MainGroupID = main;
        race.GroupData[main].MainGroup = true;
    }
}
