using Brivelo.Engine.Timing;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.RoadRace.Agents;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.View;

/// <summary>
/// Where the riders are drawn. In the race they may ride through one another; here each is tied loosely to his true place
/// and steers round his neighbours. Nothing is written back, so drawing a race never changes its result.
/// </summary>
public sealed class BunchLayout
{
    /// <summary>The room that a rider keeps across and along the road, in units.</summary>
    private const float Width = 0.8f;
    private const float Length = 2.15f;

    private const float RoadEdge = 5.2f;

    /// <summary>How firmly a rider is drawn to his true place, for each unit ridden; more so where places are decided.</summary>
    private const float Tie = 0.03f;
    private const float FinishTie = 0.12f;

    /// <summary>A faster rider starts to swing out so many steps before he would touch the wheel ahead.</summary>
    private const float Foresight = 16;
    private const float FurthestLook = 6;

    private const float SideShove = 0.22f;
    private const float LengthShove = 0.12f;
    private const float FastestSwerve = 0.09f;
    private const float SwerveEasing = 0.35f;

    /// <summary>A finisher pedals on at this speed, and is taken off the road only so many waypoints on, where it goes unseen.</summary>
    private const float CoolDown = 3;
    private const int RunOut = 30;

    private readonly RaceLoop loop;
    private readonly float spacing = CourseOptions.RoadRace.Spacing;
    private readonly Body[] bodies;

    /// <summary>The same bodies from the back of the race to the front.</summary>
    private readonly Body[] byDistance;

    public BunchLayout(RaceLoop loop)
    {
        this.loop = loop;
        bodies = [.. loop.Agents.Select(agent => new Body(agent, Locate(agent, loop.Course.IndexAt(agent.Bike.Position))))];
        byDistance = [.. bodies];
    }

    /// <summary>The game speed at which the riders are drawn. It outlasts the race, so that they roll out and do not freeze.</summary>
    public GameSpeed ShownSpeed { get; private set; } = GameSpeed.Paused;

    private bool IsOver => loop.Race.RaceStatus > RaceStatus.Racing;

    /// <summary>Where a rider is drawn, a fraction of the way between the last two fixed steps.</summary>
    public RoadSpot SpotOf(LiveRider rider, float between = 1)
    {
        var body = bodies[rider.TransformIndex];
        return body.Previous.Towards(body.Spot, between);
    }

    /// <summary>The units that a rider moves to the right for each unit forward.</summary>
    public float DriftOf(LiveRider rider) => bodies[rider.TransformIndex].Drift;

    /// <summary>A rider's speed as drawn, in metres a second.</summary>
    public float SpeedOf(LiveRider rider) => bodies[rider.TransformIndex].Speed;

    public bool IsOnRoad(LiveRider rider) => bodies[rider.TransformIndex].OnRoad;

    /// <summary>Follows one fixed step of the race.</summary>
    public void Step()
    {
        if (!IsOver)
            ShownSpeed = loop.Race.RaceStatus == RaceStatus.Racing ? loop.Race.RaceCurrentSpeed : GameSpeed.Paused;

        foreach (var body in bodies)
            body.Previous = body.Spot;

        if (ShownSpeed != GameSpeed.Paused)
        {
            Array.ForEach(bodies, Follow);
            MakeRoom();
            Array.ForEach(bodies, Swerve);
        }
    }

    private RoadSpot Locate(RiderAgent agent, double near) => RoadSpot.Of(agent.Bike.Position, loop.Course, near);

    private void Follow(Body body)
    {
        float eased = Steering.Ease(body.Speed, IsOver ? 0 : CoolDown, RiderAgent.Braking * Scheduler.FixedStep);
        body.Speed = IsOver || body.Agent.Rider.Finishing ? eased : body.Agent.Rider.Speed;
        body.OnRoad &= body.Agent.MainStatus != AgentStatus.Retired || body.Spot.Index < loop.Course.GoalLine.LineIndex + RunOut;
        body.Pace = body.OnRoad ? body.Speed * Steering.StrideAt(ShownSpeed) : 0;
        body.Spot = body.Spot with { Index = body.Spot.Index + (body.Pace / spacing) };

        // A finisher rolls straight on whatever the road does, so he is only carried along it.
        if (body.Agent.MainStatus == AgentStatus.Racing && !IsOver)
        {
            var truth = Locate(body.Agent, body.Spot.Index);
            float tie = Math.Min(1, body.Pace * (body.Agent.Rider.LastKM ? FinishTie : Tie));
            body.Push = (truth.Lateral - body.Spot.Lateral) * body.Pace * Tie;
            body.Spot = body.Spot with { Index = double.Lerp(body.Spot.Index, truth.Index, tie) };
        }
    }

    private void MakeRoom()
    {
        Array.Sort(byDistance, static (a, b) => a.Spot.Index.CompareTo(b.Spot.Index));
        for (int i = 0; i < byDistance.Length; i++)
        {
            var back = byDistance[i];
            for (int j = i + 1; back.OnRoad && j < byDistance.Length; j++)
            {
                var front = byDistance[j];
                float along = (float)(front.Spot.Index - back.Spot.Index) * spacing;
                if (along > Length + FurthestLook)
                    break;

                if (front.OnRoad)
                    Part(back, front, along);
            }
        }
    }

    private void Part(Body back, Body front, float along)
    {
        float across = front.Spot.Lateral - back.Spot.Lateral;
        float room = Length + Math.Clamp((back.Pace - front.Pace) * Foresight, 0, FurthestLook);
        if (Math.Abs(across) >= Width || along >= room)
            return;

        float shove = (Width - Math.Abs(across)) * Math.Min(1, 2 * (1 - (along / room))) * SideShove * (across < 0 ? -1 : 1);
        front.Push += shove;
        back.Push -= shove;
        if (along < Length)
        {
            double apart = (Length - along) * (1 - (Math.Abs(across) / Width)) * LengthShove / spacing;
            front.Spot = front.Spot with { Index = front.Spot.Index + apart };
            back.Spot = back.Spot with { Index = back.Spot.Index - apart };
        }
    }

    private static void Swerve(Body body)
    {
        body.Sway = Steering.Ease(body.Sway, Math.Clamp(body.Push, -FastestSwerve, FastestSwerve), SwerveEasing);
        body.Push = 0;
        body.Spot = body.Spot with { Lateral = Math.Clamp(body.Spot.Lateral + body.Sway, -RoadEdge, RoadEdge) };
        body.Drift = Steering.Ease(body.Drift, (body.Spot.Lateral - body.Previous.Lateral) / Math.Max(body.Pace, 0.2f), 0.15f);
    }

    private sealed class Body(RiderAgent agent, RoadSpot spot)
    {
        public RiderAgent Agent => agent;

        public bool OnRoad { get; set; } = true;

        public RoadSpot Spot { get; set; } = spot;

        public RoadSpot Previous { get; set; } = spot;

        public float Speed { get; set; }

        /// <summary>The units ridden in this step.</summary>
        public float Pace { get; set; }

        /// <summary>The sideways step that tie and neighbours ask for.</summary>
        public float Push { get; set; }

        /// <summary>The sideways step taken.</summary>
        public float Sway { get; set; }

        public float Drift { get; set; }
    }
}
