using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Riders;
using Brivelo.Game.Scene3D.RoadRace.Agents;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.View;

/// <summary>Draws a road race: a figure for each rider, the camera on the selected one, and crowds that keep ahead of the field.</summary>
public sealed class BunchView
{
    private const int ControlKm = 10;

    private readonly RaceView view;
    private readonly RaceLoop loop;
    private readonly RiderSelection selection;
    private readonly BunchLayout layout;
    private readonly (RiderAgent Agent, RiderFigure Figure, RiderClip DefaultIdle)[] riders;

    /// <summary>The kilometre past which the last rider frees the spectators behind him for the road ahead.</summary>
    private int controlPoint = ControlKm;

    public BunchView(RaceView view, RaceLoop loop, RiderSelection selection, RandomSource cosmetic)
    {
        this.view = view;
        this.loop = loop;
        this.selection = selection;
        layout = new BunchLayout(loop);
        riders =
        [
            .. loop.Agents.Select(agent =>
                (agent, view.AddRider(agent.Rider.Entrant), cosmetic.Chance(0.5f) ? RiderClip.Idle : RiderClip.IdleLow)),
        ];
        view.Audience.MakeAudience(0, firstPass: true);
        FixCameraIn(null, forceInstant: true);
        selection.Changed += from => FixCameraIn(from, forceInstant: false);
        loop.Looped += MoveCrowdsOn;
    }

    private LiveRace Race => loop.Race;

    /// <summary>Follows one fixed step of the race.</summary>
    public void Step()
    {
        layout.Step();
        view.Camera.Step(layout.SpotOf(selection.Rider), Scheduler.FixedStep);
    }

    /// <summary>Poses everything for a frame that lies a fraction of the way between the last two fixed steps.</summary>
    public void Draw(float seconds, float between)
    {
        view.Camera.ShowsGrid = Race.GroupData.Count == 0;
        view.Draw(seconds, between);
        foreach (var (agent, figure, defaultIdle) in riders)
        {
            var rider = agent.Rider;
            float speed = layout.SpeedOf(rider);
            view.Place(figure, layout.SpotOf(rider, between), speed, layout.DriftOf(rider));
            figure.Visible = layout.IsOnRoad(rider);
            figure.Stopped = speed < RiderAgent.Standstill;
            if (agent.MainStatus == AgentStatus.PreRace)
                continue;

            figure.Clip = RiderSignals.ClipOf(rider, Race.GroupOf(rider).Slope, defaultIdle);
            figure.Advance(seconds, RiderSignals.PlaybackSpeed(speed, layout.ShownSpeed));
            if (!rider.IsBot)
            {
                figure.Order = RiderSignals.MarkerOf(rider, figure.Order);
                figure.Protected = rider is { Protection: true, Role: RaceRole.Leader or RaceRole.Sprinter };
            }
        }
    }

    /// <summary>Hands the camera and the name label over to the selected rider: it glides to one nearby and cuts to one far away.</summary>
    private void FixCameraIn(LiveRider? from, bool forceInstant)
    {
        var to = selection.Rider;
        if (from is not null)
            riders[from.TransformIndex].Figure.Label = null;
        riders[to.TransformIndex].Figure.Label = to.Entrant.Surname;
        if (from is null)
            view.Camera.JumpTo(layout.SpotOf(to));
        else
            view.Camera.HandOver(layout.SpotOf(to), CameraPlacement.Cuts(from.CurrentWaypoint, to.CurrentWaypoint, forceInstant));
    }

    private void MoveCrowdsOn()
    {
        var (first, last) = (Race.RidersIn3D[0], Race.RidersIn3D[^1]);
        if (controlPoint >= MathF.Round(last.LastVirtualPos / 1000f))
            return;

        controlPoint += ControlKm;
        view.Audience.Recycle(last.CurrentWaypoint);
        view.Audience.MakeAudience(first.CurrentWaypoint, firstPass: false);
    }
}
