using Brivelo.Engine.Timing;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Riders;

namespace Brivelo.Game.Scene3D.TimeTrial;

/// <summary>Draws a time trial: the start with whoever is next and the player's riders in their queue, or the rider on the road.</summary>
public sealed class RideView
{
    /// <summary>The playback speed at double game speed; at normal speed the legs make 90 turns a minute.</summary>
    private const float Cadence = 2;

    private const float Standstill = 0.5f;
    private const float DriftEasing = 8;

    // The queue stands behind the line in a slanting file, so that each rider is seen, in units.
    private const float QueueStart = 4.4f;
    private const float QueueStep = 1.9f;
    private const float QueueLane = 1.9f;
    private const float QueueSlant = 0.45f;

    /// <summary>The effort from which a rider leaves the saddle on each slope class or, on a steep descent, tucks.</summary>
    private static readonly float[] HardFrom = [0.91f, 0.98f, 0.98f, 0.96f, 0.93f, 0.91f, 0.91f];

    private readonly RaceView view;
    private readonly RiderFlow flow;
    private readonly Dictionary<RaceRiderItem, RiderFigure> figures = [];
    private RoadSpot previous;
    private RoadSpot current;
    private float drift;

    public RideView(RaceView view, RiderFlow flow, float stageLength)
    {
        this.view = view;
        this.flow = flow;
        view.Audience.MakeAudience(stageLength);
        view.Camera.StartShot = StartShot.Starter;
        flow.Changed += CallRiders;
        CallRiders();
    }

    public static RiderClip ClipOf(TTRiderAgent agent)
    {
        int slopeClass = SlopeClass.Of(agent.Slope);
        bool hard = agent.OrderedEffort >= HardFrom[slopeClass];
        return agent.State switch
        {
            RideState.OnTheLine => RiderClip.Idle,
            RideState.Racing when slopeClass == SlopeClass.SteepDescent => hard ? RiderClip.Tuck : RiderClip.Easy,
            RideState.Racing => hard ? RiderClip.Effort : RiderClip.Idle,
            _ => RiderClip.Finish,
        };
    }

    /// <summary>Follows one fixed step of the ride.</summary>
    public void Step()
    {
        if (flow.CurrentAgent is not { } agent)
            return;

        previous = current;
        current = RoadSpot.Of(agent.Bike.Position, flow.Course, current.Index);
        float forward = (float)(current.Index - previous.Index) * flow.Course.SpacingAt(current.Index);
        if (agent.Speed > Standstill && forward > 0.01f)
            drift = Steering.Ease(drift, (current.Lateral - previous.Lateral) / forward, DriftEasing * Scheduler.FixedStep);
        view.Camera.Step(current, Scheduler.FixedStep);
    }

    /// <summary>Poses everything for a frame that lies a fraction of the way between the last two fixed steps.</summary>
    public void Draw(float seconds, float between)
    {
        view.Camera.ShowsGrid = flow.CurrentAgent is null;
        view.Draw(seconds, between);
        int place = 0;
        foreach (var (rider, figure) in figures.Where(each => each.Value.Visible))
        {
            if (rider != flow.NextRider)
                view.Place(figure, QueueSpot(place++), speed: 0);
            else if (flow.CurrentAgent is { } agent)
                DrawRide(figure, agent, seconds, between);
            else
                view.Place(figure, default, speed: 0);
        }
    }

    private RoadSpot QueueSpot(int place) => new(
        -(QueueStart + (place * QueueStep)) / flow.Course.SpacingAt(0),
        QueueLane - (place * QueueSlant));

    private void DrawRide(RiderFigure figure, TTRiderAgent agent, float seconds, float between)
    {
        view.Place(figure, previous.Towards(current, between), agent.Speed, drift);
        figure.Stopped = agent.Speed < Standstill;
        figure.Clip = ClipOf(agent);
        float tempo = agent.State == RideState.Racing ? TTRiderAgent.TempoOf(flow.RaceCurrentSpeed) * Cadence : 1;
        figure.Advance(seconds, flow.Held ? 0 : tempo);
    }

    /// <summary>Only riders who stay long enough to be seen get a figure: the player's, and a rival who waits for the button.</summary>
    private void CallRiders()
    {
        foreach (var rider in flow.MyRiders.Append(flow.NextRider))
        {
            if (figures.ContainsKey(rider) || flow.HasFinished(rider))
                continue;

            figures[rider] = view.AddRider(rider);
            figures[rider].Stopped = true;
        }

        foreach (var (rider, figure) in figures)
        {
            figure.Visible = !flow.HasFinished(rider);
            figure.Label = rider == flow.NextRider ? rider.Surname : null;
        }

        if (flow.Phase == FlowPhase.RacingYours)
        {
            (previous, current, drift) = (default, default, 0);
            view.Camera.JumpTo(current);
        }
    }
}
