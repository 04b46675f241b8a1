/*
 * Sets the speed and effort of the riders for one step. WalkGroups goes through RaceRiders from
 * front to back; the first rider of a group meets its sprints and finish, the first who is not
 * attacking sets its pace in FrontRider, and the others fit themselves to that pace in Follower.
 * Relay shares the front among several pullers. The order matters: passing times, gaps, group
 * speed and relayPullers are written by riders ahead and read by those behind in the same walk.
 */
using static Brivelo.Game.Scene3D.Classic.ClassicTables;

namespace Brivelo.Game.Scene3D.Classic;

public sealed partial class RaceController
{
    private const float HalfKilometre = 500;
    private const int MetresPerSecondPastMark = 25;
    private const float NoiseLow = -0.01f;
    private const float NoiseHigh = 0.011f;
    /// <summary>
    /// Larger than WheelGap, so a rider who has just been closed up lies inside the limit and is
    /// not moved again at once.
    /// </summary>
    private const float MaxWheelGap = 1;
    private const float WheelGap = 0.9f;
    private const float TiredFront = 0.95f;
    private const int GapBand = 120;

    /// <summary>Riders sharing the front in the last relay, the front rider included; read only by that group's pullers.</summary>
    private int relayPullers = 1;

    /// <summary>
    /// The second pass over the riders: the passing marks, each group's gap, its lines, its pace and every rider's effort.
    /// Returns false when a contest or the finish ended the step.
    /// </summary>
    private bool WalkGroups()
    {
        int currentGroup = FinishedGroups.Count;
        GroupItem? group = null;
        int place = 0;
        // Once a group near or at the finish turns this off, it stays off for the groups behind it
        // until the next step.
        bool ordersAllowed = true;
        bool paceSet = false;
        for (int k = 0; k < RaceRiders.Count; k++)
        {
            var rider = RaceRiders[k];
            if (rider.IsFinished)
                continue;

            bool attacking = ClassicOrder.IsAttacking(rider.OrderStatus);
            // Must come before the gap is measured: it makes sure that the slot MeasureGap reads
            // holds a time, if need be this rider's own.
            NotePassing(rider, attacking);

            // A group is found by its own number, so that one led by attackers still counts as a group and meets its lines.
            if (rider.Group != currentGroup || group is null)
            {
                currentGroup = rider.Group;
                // Group numbers start at 1 and list places at 0; the clamp keeps a number outside
                // the list on the nearest record.
                group = GroupData[Math.Clamp(rider.Group - 1, 0, GroupData.Count - 1)];
                paceSet = false;
                var outcome = AtFrontRider(rider, k, group, ref ordersAllowed);
                if (outcome == LineOutcome.EndStep)
                    return false;
                if (outcome == LineOutcome.Finished)
                {
                    paceSet = true;
                    continue;
                }
            }

            // The attackers ride at the routine's speeds; the first other rider of the group sets its pace.
            if (attacking)
                continue;

            if (!paceSet)
            {
                paceSet = true;
                place = 1;
                FrontRider(rider, k, group, ordersAllowed);
            }
            else
            {
                place++;
                Follower(rider, k, group, place, ordersAllowed);
            }
        }

        return true;
    }

    /// <summary>
    /// Only the first rider to reach a slot writes it; later riders are timed against him.
    /// </summary>
    private void NotePassing(RaceRiderItem rider, bool attacking)
    {
        int slot = PassingSlot(rider.Position);
        if (PassingTimes[slot] != -1)
            return;

        if (attacking)
        {
            PassingTimes[slot] = rider.TotalTime;
            return;
        }

        // The time is taken back to the last half-kilometre mark at an assumed 25 metres a second.
        // At 12,640 m he is 140 m past the mark, so 5 seconds come off. An attacker's time is
        // stored as it is.
        float past = rider.Position % 1000;
        float metres = past < HalfKilometre ? past : past - HalfKilometre;
        PassingTimes[slot] = rider.TotalTime - (int)MathF.Floor(metres / MetresPerSecondPastMark);
    }

    /// <summary>
    /// The gap is measured afresh when the rider crosses a half-kilometre mark, as from 490 to 510
    /// m, or when the cache is still too short for his group. Between marks the last measured gap
    /// stands.
    /// </summary>
    private void MeasureGap(RaceRiderItem rider, int k, GroupItem group)
    {
        if (k == 0)
        {
            group.TimeFromFirst = 0;
            return;
        }

        int index = group.Group - 1;
        float before = rider.OldPosition % 1000;
        float now = rider.Position % 1000;
        bool crossed = (before > HalfKilometre && now < HalfKilometre) || (before < HalfKilometre && now > HalfKilometre);
        if (crossed || cachedGroupTimes.Count < index + 1)
        {
            // With 3,600 in the slot and a total time of 3,685, the gap is 85 seconds.
            int gap = rider.TotalTime - PassingTimes[PassingSlot(rider.Position)];
            group.TimeFromFirst = gap;
            if (cachedGroupTimes.Count < index + 1)
                cachedGroupTimes.Add(gap);
            else
                cachedGroupTimes[index] = gap;
        }
        else
        {
            group.TimeFromFirst = cachedGroupTimes[index];
        }
    }

    /// <summary>
    /// The effort of a rider pulling to hold the gap: the front rider's effort in his own strength, plus a hundred times the
    /// effort that the front's relay bonus is worth, then nudged towards the gap he aims at.
    /// </summary>
    private float HoldGapEffort(RaceRiderItem rider)
    {
        var first = RaceRiders[0];
        float bonus = GroupData[0].ExtraSpeed;
        int zone = lastZone;
        // If the front rider gives 0.8 at strength 70, a rider of strength 80 needs 0.7 before the
        // bonus is added.
        float effort = (first.CurrentEffort * first.Multipliers[zone] / rider.Multipliers[zone])
            + (bonus * 4 / (rider.Multipliers[zone] * MaxSpeed[zone]) * 100);
        int gap = GroupData[Math.Clamp(rider.Group - 1, 0, GroupData.Count - 1)].TimeFromFirst;
        // With an aim of 300, a gap above 420 adds 0.06 and one below 180 takes off 0.05; in
        // between the effort stays as it is.
        if (rider.PullingTime + GapBand < gap)
            effort += 0.06f;
        else if (rider.PullingTime - GapBand > gap)
            effort -= 0.05f;
        return Math.Min(effort, 1);
    }

    /// <summary>
    /// Other orders keep the effort they were given. An exhausted rider has his maximum lowered
    /// too, so he cannot follow a harder pace.
    /// </summary>
    private static void TakeGroupEffort(RaceRiderItem rider)
    {
        if (ClassicOrder.RidesInGroup(rider.OrderStatus))
        {
            rider.OrderedEffort = GroupEffort;
        }
        else if (rider.OrderStatus == ClassicOrder.Exhausted)
        {
            rider.OrderedEffort = GroupEffort;
            rider.MaxEffort = GroupEffort;
        }
    }

    private void FrontRider(RaceRiderItem rider, int k, GroupItem group, bool ordersAllowed)
    {
        int zone = group.ZoneMult;
        float strength = rider.Multipliers[zone];
        rider.OrdersAllowed = ordersAllowed;
        if (!ClassicOrder.IsPulling(rider.OrderStatus))
        {
            TakeGroupEffort(rider);
            rider.Pulling = false;
            rider.PositionInGroup = 1;
            group.LeaderPos = rider.Position;
            MeasureGap(rider, k, group);
            rider.Slope = group.Slope;
            // CurrentEffort still holds the previous step's value here: a rider who gave 0.9 with
            // a maximum of 0.75 is cut to 0.75, otherwise he takes his ordered effort.
            rider.CurrentEffort = rider.MaxEffort < rider.CurrentEffort ? rider.MaxEffort : rider.OrderedEffort;
            // The group's pace follows the ordered effort, while his own speed follows the effort
            // he really gives, so the two can differ.
            group.Speed = SpeedAt(rider.OrderedEffort, strength, zone);
            rider.Speed = SpeedAt(rider.CurrentEffort, strength, zone);
            if (rider.OrderStatus is ClassicOrder.AnswerOrdered or ClassicOrder.Exhausted)
                rider.Speed *= TiredFront;
            return;
        }

        // Comes before HoldGapEffort, which reads the gap stored here.
        MeasureGap(rider, k, group);
        if (ClassicOrder.IsHoldingGap(rider.OrderStatus))
        {
            if (group.Group == 1)
            {
                // There is no gap to hold at the front: he becomes an ordinary puller.
                rider.OrderedEffort = GroupEffort;
                rider.IncomingOrder = ClassicOrder.Pull;
            }
            else
            {
                rider.OrderedEffort = Math.Max(HoldGapEffort(rider), GroupEffort);
            }
        }

        rider.Pulling = true;
        rider.PositionInGroup = 1;
        rider.Slope = group.Slope;
        // Clears the last step's relay bonus, so that a lone puller does not pass it on to his
        // followers.
        group.ExtraSpeed = 0;
        rider.Drop = false;
        group.LeaderPos = rider.Position;
        group.Speed = SpeedAt(rider.OrderedEffort, strength, zone);
        if (group.Pullers == 1)
        {
            relayPullers = 1;
            rider.CurrentEffort = rider.OrderedEffort;
            rider.Speed = group.Speed;
            return;
        }

        Relay(rider, k, group, zone);
    }

    /// <summary>The pullers who can take turns share the front; the pace is the mean of the front rider and two partners.</summary>
    private void Relay(RaceRiderItem rider, int k, GroupItem group, int zone)
    {
        // Counts the riders in the mean, three at most, while relayPullers counts everyone who
        // takes turns and so lowers the effort further.
        int sharing = 1;
        float sum = 0;
        relayPullers = 1;
        for (int next = k + 1; next < Math.Min(k + group.Pullers, RaceRiders.Count); next++)
        {
            var partner = RaceRiders[next];
            // With a reduction of 10, a front rider of potential 80 takes no turns with anyone
            // below 70.
            if (partner.PullPotential + WearReduction[zone] < rider.PullPotential)
            {
                partner.Pulling = false;
                partner.Drop = partner.PullPotential + WearReductionGroup[zone] < rider.PullPotential
                    && partner.Multipliers[zone] + WearReductionGroup[zone] < rider.PullPotential;
                continue;
            }

            partner.Pulling = true;
            partner.Drop = false;
            relayPullers++;
            if (sharing <= 2)
            {
                sharing++;
                sum += SpeedAt(partner.OrderedEffort, partner.Multipliers[zone], zone);
            }
        }

        rider.Speed = SpeedAt(rider.OrderedEffort, rider.Multipliers[zone], zone);
        // A front rider at 12 with partners at 11.4 and 11.7 gives a pace of 11.7.
        group.Speed = (sum + rider.Speed) / sharing;
        if (sharing == 1)
        {
            group.RelayBonus = false;
            group.ExtraSpeed = 0;
            rider.CurrentEffort = rider.OrderedEffort;
        }
        else
        {
            int bonus = sharing == 2 ? BonusRelayPair[zone] : BonusRelayGroup[zone];
            group.RelayBonus = true;
            group.ExtraSpeed = group.Speed * bonus / 100;
            rider.CurrentEffort = RelayEffort(group, rider.Multipliers[zone], zone);
        }

        rider.Speed = group.ExtraSpeed + group.Speed;
    }

    /// <summary>
    /// The more riders take turns, the more shelter each gets: with a reduction of 20, four pullers
    /// save 0.15 each and a lone one saves nothing. relayPullers is at least 1, so the division
    /// holds.
    /// </summary>
    private float RelayEffort(GroupItem group, float strength, int zone) =>
        EffortFor(group.Speed, strength, zone) - ((WearReduction[zone] - (WearReduction[zone] / relayPullers)) / 100f);

    private void Follower(RaceRiderItem rider, int k, GroupItem group, int place, bool ordersAllowed)
    {
        int zone = group.ZoneMult;
        float strength = rider.Multipliers[zone];
        rider.OrdersAllowed = ordersAllowed;
        TakeGroupEffort(rider);
        rider.PositionInGroup = place;
        // A relay puller pays for his turns, another puller gives his ordered effort, and a
        // sheltered rider needs the group's pace less a saving that depends on whether he is in
        // the first five places.
        float needed = rider.Pulling && group.RelayBonus ? RelayEffort(group, strength, zone)
            : rider.Pulling ? rider.OrderedEffort
            : EffortFor(group.Speed, strength, zone) - ((place <= 5 ? WearReduction[zone] : WearReductionGroup[zone]) / 100f);
        if (ClassicOrder.IsHoldingGap(rider.OrderStatus))
            rider.OrderedEffort = HoldGapEffort(rider);

        // A rider who would need more than his maximum rides at that maximum, without the group's
        // bonus, and is marked to drop.
        if (needed > rider.MaxEffort)
        {
            rider.Drop = true;
            rider.Speed = SpeedAt(rider.MaxEffort, strength, zone);
            rider.CurrentEffort = rider.MaxEffort;
        }
        else
        {
            rider.Drop = false;
            rider.Speed = group.ExtraSpeed + group.Speed;
            rider.CurrentEffort = needed;
            // The group's front rider was walked earlier, so k is at least 1. The rider ahead has
            // his final position for this pass: if he is at 5,000 m, a follower at 4,997.5 m moves
            // up to 4,999.1 m.
            var ahead = RaceRiders[k - 1];
            if (ahead.Position - rider.Position > MaxWheelGap)
                rider.Position = ahead.Position - WheelGap;
        }

        rider.Slope = group.Slope;
        // At a speed of 12 this shifts a follower by roughly -0.12 to +0.13, dropped or not; the
        // group's own speed stays untouched.
        rider.Speed += random.Between(NoiseLow, NoiseHigh) * rider.Speed;
    }
}
