using System.Numerics;
using Brivelo.Engine.Timing;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Game.Scene3D.TimeTrial;

/// <summary>One of the player's riders against the clock: he follows the waypoints at the effort that the player sets.</summary>
public sealed class TTRiderAgent
{
    /// <summary>The effort slider runs from 0 to this, in hundredths above the least effort.</summary>
    public const float HighestSetting = 20;

    private const float LeastEffort = 0.8f;

    /// <summary>The effort that counts for the first step, before the slider has been read.</summary>
    private const float IdleEffort = 0.7f;

    /// <summary>Only the effort above this costs condition.</summary>
    private const float FreeEffort = 0.5f;

    // The spacing of the course's waypoints is matched to these two rates: see CourseOptions.TimeTrial.
    private const float ClockRate = 0.77f;
    private const float MountainClockRate = 0.7f;

    private const float WidestOffset = 5;
    private const float Braking = 2;
    private const float Standstill = 0.1f;

    /// <summary>The condition that a kilometre costs on each slope class, for each unit of effort.</summary>
    private static readonly float[] Drain = [1, 2, 3, 3.5f, 4, 4.5f, 4.5f];

    private readonly LaidCourse course;
    private float offset;

    /// <summary>Stands a rider on the start line.</summary>
    public TTRiderAgent(RaceRiderItem rider, LaidCourse course)
    {
        this.course = course;
        Rider = rider;
        Gauge = new TirednessGauge(rider);
        Bike = new Steering(course.InitLine.Position, course.InitLine.Forward);
    }

    public RaceRiderItem Rider { get; }

    public TirednessGauge Gauge { get; }

    public Steering Bike { get; }

    public RideState State { get; private set; }

    /// <summary>Where the effort slider stands.</summary>
    public float EffortSetting { get; set; } = HighestSetting / 2;

    public float OrderedEffort { get; private set; } = IdleEffort;

    /// <summary>In metres a second.</summary>
    public float Speed { get; private set; }

    /// <summary>The lane that he makes for, in units to the left of the centre line.</summary>
    public float NextOffset { get; private set; }

    /// <summary>The waypoint that he rides towards.</summary>
    public int CurrentWaypoint { get; private set; }

    /// <summary>That waypoint's metres from the start.</summary>
    public int LastVirtualPos { get; private set; }

    /// <summary>The stage clock in seconds. It stops at the line.</summary>
    public float RaceTime { get; private set; }

    public int Seconds => (int)MathF.Round(RaceTime);

    /// <summary>The gradient under him in percent.</summary>
    public int Slope => course.Profile[Math.Min(LastVirtualPos / ProfileRows.Metres, course.Profile.Count - 1)].Slope;

    private Waypoint Target => course.WayPointList[CurrentWaypoint];

    private Vector3 TargetPoint => Target.Beside(-offset);

    private bool IsOverTheLine => CurrentWaypoint >= course.GoalLine.LineIndex
        && course.WayPointList[course.GoalLine.LineIndex].DistancePast(Bike.Position) >= 0;

    public static float EffortAt(float setting) => (setting / 100) + LeastEffort;

    public static float SettingFor(float effort) => (effort - LeastEffort) * 100;

    /// <summary>The share of double speed at which the gauge, the easing and the legs move.</summary>
    public static float TempoOf(GameSpeed gameSpeed) => (float)gameSpeed / (float)GameSpeed.Double;

    public void StartAgent() => State = RideState.Racing;

    public void OffsetLeft() => NextOffset = Math.Min(NextOffset + 1, WidestOffset);

    public void OffsetRight() => NextOffset = Math.Max(NextOffset - 1, -WidestOffset);

    /// <summary>Makes one fixed step.</summary>
    public void Step(GameSpeed gameSpeed)
    {
        if (State == RideState.Racing)
            Ride(gameSpeed);
        else if (State == RideState.Finishing)
            RollOut(gameSpeed);
    }

    private void Ride(GameSpeed gameSpeed)
    {
        float seconds = TempoOf(gameSpeed) * Scheduler.FixedStep;
        RaceTime += Scheduler.FixedStep * (int)gameSpeed / 2 * (ClockRate + (Target.Tag == TileTag.Mountain ? MountainClockRate : 0));

        int prevVirtualPos = LastVirtualPos;
        PassWaypoint();
        LastVirtualPos = Target.Metres;
        int slopeClass = SlopeClass.Of(Slope);
        float km = (LastVirtualPos - prevVirtualPos) / 1000f;
        Rider.Condition = Math.Max(0, Rider.Condition - ((OrderedEffort - FreeEffort) * Drain[slopeClass] * km));

        OrderedEffort = EffortAt(EffortSetting);
        Gauge.Step(OrderedEffort, seconds);

        float nextSpeed = SlopeClass.Speed(slopeClass, OrderedEffort * Rider.Multipliers[slopeClass]) * Gauge.SpeedFactor;
        float rotationSpeed = Speed * 2;
        Speed = Steering.Ease(Speed, nextSpeed, seconds);
        offset = Steering.Ease(offset, NextOffset, 2 * seconds);
        Move(rotationSpeed, gameSpeed);
        if (IsOverTheLine)
            (State, NextOffset) = (RideState.Finishing, 0);
    }

    private void RollOut(GameSpeed gameSpeed)
    {
        PassWaypoint();
        float rotationSpeed = Speed / 2;
        Speed = Steering.Ease(Speed, 0, Braking * Scheduler.FixedStep);
        offset = Steering.Ease(offset, 0, 0.4f * Scheduler.FixedStep);
        Move(rotationSpeed, gameSpeed);
        if (Speed < Standstill)
            FinishAgent();
    }

    private void FinishAgent()
    {
        Rider.TotalTime = Seconds;
        State = RideState.Finished;
    }

    private void PassWaypoint()
    {
        if (Vector3.Distance(Bike.Position, TargetPoint) < Steering.Reach && CurrentWaypoint < course.WayPointList.Count - 1)
            CurrentWaypoint++;
    }

    private void Move(float rotationSpeed, GameSpeed gameSpeed)
    {
        float stride = Steering.StrideAt(gameSpeed);
        Bike.Roll(Speed * stride);
        Bike.TurnTowards(TargetPoint, rotationSpeed * stride);
    }
}
