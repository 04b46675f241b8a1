using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using static Brivelo.Game.Scene3D.Classic.RaceController;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>One drawn rider, tied to the simulation's record of him.</summary>
/// <param name="Id">His place among the nearby riders when the formation placed him; −100 when added later.</param>
public sealed record SimulatedRider(int Id, int RiderCode, RiderControl Rider3D, RaceRiderItem RiderData);

/// <summary>
/// The riders near the one whom the player watches: placed in a pack formation when a zone is built, added or dropped as the
/// simulation moves riders into or out of reach, and given the simulated speeds once a second with a nudge that keeps each
/// group together.
/// </summary>
public sealed class ShownRiders(ProceduralScenarioController view, RandomSource random)
{
    /// <summary>Metres from the watched rider within which riders are drawn when a zone is built.</summary>
    public const float Reach = 750;

    /// <summary>Riders in a rank before the next stands a waypoint further back.</summary>
    public const int RidersPerRank = 18;

    /// <summary>The base waypoint of a zone that is not the start: the zone's third tile begins a little after it.</summary>
    public const int ZoneBase = 25;

    /// <summary>Metres a waypoint stands for when a rider's place within his kilometre picks his waypoint.</summary>
    private const float PlacingMetres = 42.5f;

    public List<SimulatedRider> SimulatedGroup { get; } = [];

    /// <summary>The groups counted as drawn, which the simulation asks about.</summary>
    public List<int> GroupsDrawn { get; } = [];

    /// <summary>The rider on whom the camera was last set.</summary>
    public int CurrentShownRider { get; set; }

    public int CurrentShownGroup { get; set; } = 1;

    private RaceController Race => view.Race!;

    private WaypointRing Ring => view.Ring;

    /// <summary>Places the riders near the watched one across nine slots, in a near and a far rank behind their waypoint.</summary>
    public void MakeRiders(int group, bool start)
    {
        int w0 = start ? Ring.StartingWP : ZoneBase;
        CurrentShownRider = Race.Rider3D;
        SimulatedGroup.Clear();
        var central = Race.RiderOf(Race.Rider3D) ?? Race.RaceRiders.FirstOrDefault(rider => rider.Group == group && !rider.IsFinished);
        if (central is null)
            return;

        float centralPos = central.Position;
        if (!start)
        {
            float q = centralPos % 1000;
            if (q >= 500)
                q -= 500;
            w0 += (int)Math.Round(q / PlacingMetres, MidpointRounding.ToEven);
        }

        var nearby = Race.RaceRiders
            .Where(rider => Math.Abs(rider.Position - centralPos) < Reach && rider.OrderStatus < ClassicOrder.Finished)
            .OrderBy(rider => rider.Group)
            .ToList();
        int? previous = null;
        int slot = 0, k = 0, w = w0, b = w0;
        float f = 1;
        void Advance(bool shown)
        {
            if (k + 1 >= RidersPerRank)
            {
                (k, f, w) = (0, 1, w - 1);
                slot = shown ? 0 : -4;
            }
            else
            {
                k++;
                if (slot > 3)
                    (slot, f) = (-4, 4);
                else
                    slot++;
            }
        }

        for (int n = 0; n < nearby.Count; n++)
        {
            var record = nearby[n];
            bool shown = record.Group == group;
            if (record.Group != previous)
            {
                previous = record.Group;
                slot = -4;
                if (shown)
                {
                    w = w0;
                }
                else
                {
                    b = w0 - (int)Math.Round((centralPos - record.Position) / RoadStreamer.MetresPerWaypoint, MidpointRounding.ToEven);
                    w = b;
                }
            }

            RiderControl? rider;
            if (shown)
            {
                Advance(shown);
                rider = Place(Ring.Clamp(w), Ring.Clamp(w), slot, f);
            }
            else
            {
                rider = Place(Ring.Clamp(b), Ring.Clamp(w), slot, f);
                Advance(shown);
            }

            if (rider is null)
                continue;
            rider.CurrentWaypoint = Ring.Clamp(w);
            rider.Offset = rider.NextOffset = slot;
            view.Dress(rider, record);
            rider.Speed = rider.NextSpeed = start ? 0 : record.Speed;
            record.On3D = true;
            SimulatedGroup.Add(new SimulatedRider(n, record.RiderCode, rider, record));
            if (!GroupsDrawn.Contains(group))
                GroupsDrawn.Add(group);
            if (shown && (Race.Rider3D == record.RiderCode || (Race.Rider3D == 0 && n == 0)))
            {
                view.LastCenterWaypoint = rider.CurrentWaypoint;
                Focus(rider, record.IsPlayer);
            }
        }

        CurrentShownGroup = group;
        view.Camera.Mugi = true;
        view.Drawing = true;
        view.Switching = false;
    }

    /// <summary>
    /// Draws a rider who has come within reach, behind his drawn group or where his distance puts him. His ring index wraps
    /// round the ring and keeps to laid waypoints, so that he always has a waypoint to steer for.
    /// </summary>
    public void AddRider(RaceRiderItem newRider, float relativePos)
    {
        int v;
        if (GroupsDrawn.Contains(newRider.Group) && SimulatedGroup.Find(each => each.RiderData.Group == newRider.Group) is { } mate)
            v = Math.Clamp(mate.Rider3D.CurrentWaypoint - 1, 1, 594);
        else
            v = view.LastCenterWaypoint + (int)Math.Round(relativePos / RoadStreamer.MetresPerWaypoint, MidpointRounding.ToEven);
        v = Ring.Clamp(v);
        if (Ring.At(v) is not { } waypoint)
            return;

        int slot = random.Inclusive(-4, 4);
        var pose = waypoint.WorldPose;
        var rider = view.RiderPool.Take(RiderControl.PoolKey, new Pose(pose.Position - (pose.Right * slot * random.Between(0.8f, 1.2f)), pose.Rotation));
        if (rider is null)
            return;
        view.Dress(rider, newRider);
        rider.CurrentWaypoint = Ring.Clamp(v + 2);
        rider.Speed = rider.NextSpeed = newRider.Speed;
        rider.Offset = rider.NextOffset = slot;
        newRider.On3D = true;
        SimulatedGroup.Add(new SimulatedRider(-100, newRider.RiderCode, rider, newRider));
        if (!GroupsDrawn.Contains(newRider.Group))
            GroupsDrawn.Add(newRider.Group);
    }

    /// <summary>Puts every drawn rider of a group away; the group no longer counts as drawn.</summary>
    public void RemoveRiderAndGroup(int group)
    {
        for (int i = SimulatedGroup.Count - 1; i >= 0; i--)
        {
            var sim = SimulatedGroup[i];
            if (sim.RiderData.Group != group)
                continue;
            sim.RiderData.On3D = false;
            RemoveFromGroup(sim);
        }

        GroupsDrawn.Remove(group);
    }

    public void RemoveFromGroup(SimulatedRider sim)
    {
        view.RiderPool.Return(sim.Rider3D);
        SimulatedGroup.Remove(sim);
    }

    /// <summary>
    /// Hands the step's speeds over. A rider behind his group's front rides a little faster and one ahead of his place a little
    /// slower, so that the drawn group keeps the shape of the simulated one; an attacker closes in on the front fast.
    /// </summary>
    public void LinkGroup()
    {
        CurrentShownGroup = Race.Group3D;
        var sorted = SimulatedGroup.OrderBy(sim => sim.RiderData.Group).ThenBy(sim => sim.RiderData.PositionInGroup).ToList();
        SimulatedGroup.Clear();
        SimulatedGroup.AddRange(sorted);
        if (SimulatedGroup.Count == 0 || !view.Drawing)
            return;

        List<int> groups = [];
        Dictionary<int, int> fronts = [];
        foreach (var sim in SimulatedGroup)
        {
            int group = sim.RiderData.Group;
            if (!groups.Contains(group))
                groups.Add(group);
            fronts[group] = Math.Max(fronts.GetValueOrDefault(group, int.MinValue), sim.Rider3D.CurrentWaypoint);
            if (CurrentShownRider != Race.Rider3D && sim.RiderCode == Race.Rider3D)
            {
                Focus(sim.Rider3D, sim.RiderData.IsPlayer);
                CurrentShownRider = Race.Rider3D;
            }

            sim.Rider3D.NextSpeed = sim.RiderData.Speed;
            if (sim.RiderData.OrderStatus is ClassicOrder.Attacking or ClassicOrder.Answering or ClassicOrder.JoinedAttack)
                sim.Rider3D.ChangeAnim(1);
            else if (sim.Rider3D.Clip == Riders.RiderClip.Effort)
                sim.Rider3D.ChangeAnim(0);
        }

        GroupsDrawn.Clear();
        GroupsDrawn.AddRange(groups);
        foreach (var sim in SimulatedGroup)
        {
            var rider = sim.Rider3D;
            int d = WaypointRing.Ahead(rider.CurrentWaypoint, fronts[sim.RiderData.Group]) % WaypointRing.Size;
            d = d > WaypointRing.HalfSize ? d - WaypointRing.Size : d;
            int rank = sim.RiderData.PositionInGroup / 10;
            if (sim.RiderData.OrderStatus is ClassicOrder.AttackAnnounced or ClassicOrder.AnswerOrdered or ClassicOrder.EscapesAlerted && d > 0)
                rider.NextSpeed += rider.NextSpeed * ((0.15f * d) + 0.25f);
            else if (d > 0 && sim.RiderData.PositionInGroup <= 9)
                rider.NextSpeed *= 1.1f;
            else if (rank < d)
                rider.NextSpeed *= 1.1f + random.Between(0, 0.05f);
            else if (rank > d)
                rider.NextSpeed *= 0.9f + random.Between(0, 0.05f);
        }

        view.LastCenterWaypoint = fronts[groups[^1]];
    }

    /// <summary>Sets the camera on a rider: the player's show their marker and name, others only a marker.</summary>
    public void FixCameraIn(RiderControl rider, bool player, bool contest)
    {
        if (view.Camera.Target?.Parent is RiderControl old)
        {
            old.PlayerMarker.Visible = old.RivalMarker.Visible = false;
            old.LabelShown = false;
        }

        view.Camera.Target = contest ? rider.ContestAnchor : rider.ChaseAnchor;
        rider.PlayerMarker.Visible = player;
        rider.RivalMarker.Visible = !player;
        rider.LabelShown = player;
    }

    private void Focus(RiderControl rider, bool player)
    {
        FixCameraIn(rider, player, contest: false);
        view.Camera.JumpTo(rider.ChaseAnchor);
    }

    /// <summary>Takes a rider and stands him at <paramref name="at"/>, beside and behind the waypoint <paramref name="turned"/>.</summary>
    private RiderControl? Place(int at, int turned, int slot, float rank)
    {
        if (Ring.At(at) is not { } stand || Ring.At(turned) is not { } heading)
            return null;
        var axes = heading.WorldPose;
        var place = stand.WorldPose.Position - (axes.Right * (slot * random.Between(0.8f, 1.2f))) - (axes.Forward * (rank * random.Between(0.75f, 1.25f)));
        return view.RiderPool.Take(RiderControl.PoolKey, new Pose(place, axes.Rotation));
    }
}
