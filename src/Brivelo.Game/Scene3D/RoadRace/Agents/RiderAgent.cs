using System.Numerics;
using Brivelo.Engine.Timing;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Scene3D.RoadRace.Tactics;

namespace Brivelo.Game.Scene3D.RoadRace.Agents;

/// <summary>Where a rider's agent is in its life.</summary>
public enum AgentStatus
{
    PreRace,
    Racing,

    /// <summary>Over the line and rolling out.</summary>
    Finished,

    /// <summary>Stopped and taken off the road.</summary>
    Retired,
}

/// <summary>Rides one rider along the waypoints at the speed that the race loop set, and now and then lets him decide.</summary>
public sealed class RiderAgent(LiveRace race, LiveRider rider, Steering bike, IReadOnlyList<Waypoint> wayPointList, BotTactics? tactics)
{
    /// <summary>The share of his speed that a finisher loses in a second.</summary>
    public const float Braking = 0.6f;

    /// <summary>The speed below which a rider has stopped.</summary>
    public const float Standstill = 0.5f;

    /// <summary>Stands for the distance to a waypoint that has only just become the target: more than any real one.</summary>
    private const float JustReached = 11;

    private const float LaneEasing = 0.5f;
    private const float TurnPerUnit = 0.5f;

    // The fixed steps between two decisions, at normal game speed and at any other.
    private const int DecisionSteps = 40;
    private const int FastDecisionSteps = 50;

    private int stepsToDecision;

    public LiveRider Rider => rider;

    public Steering Bike => bike;

    /// <summary>How a computer rider races; the player's riders have none.</summary>
    public BotTactics? Tactics => tactics;

    public AgentStatus MainStatus { get; private set; } = AgentStatus.PreRace;

    private float Stride => Steering.StrideAt(race.RaceCurrentSpeed);

    private Vector3 TargetPoint => wayPointList[rider.CurrentWaypoint].Beside(-rider.Offset);

    public void Move()
    {
        switch (MainStatus)
        {
            case AgentStatus.PreRace:
                StartRacing();
                break;
            case AgentStatus.Racing:
                Ride();
                break;
            case AgentStatus.Finished:
                RollOut();
                break;
        }
    }

    public void Think()
    {
        if (MainStatus != AgentStatus.Racing || --stepsToDecision > 0)
            return;

        WaitForDecision();
        if (race.RaceCurrentSpeed != GameSpeed.Paused && rider is { IsFit: true, Condition: > 0 })
        {
            Covering.KeepStation(rider);
            tactics?.Decide();
        }
    }

    public void Finish() => MainStatus = AgentStatus.Finished;

    private void StartRacing()
    {
        rider.OrderedEffort = Effort.Follow;
        rider.CurrentEffort = Effort.Follow;
        rider.Speed = 1;
        rider.OrdersAllowed = true;
        MainStatus = AgentStatus.Racing;
        WaitForDecision();
    }

    private void WaitForDecision() =>
        stepsToDecision = race.RaceCurrentSpeed == GameSpeed.Normal ? DecisionSteps : FastDecisionSteps;

    private void Ride()
    {
        rider.LastDiff = Vector3.Distance(bike.Position, TargetPoint);
        if (rider.LastDiff < Steering.Reach && rider.CurrentWaypoint < wayPointList.Count - 1)
        {
            rider.CurrentWaypoint++;
            rider.LastDiff = JustReached;
            rider.LastVirtualPos = wayPointList[rider.CurrentWaypoint].Metres;
        }

        float rotationSpeed = rider.Speed * TurnPerUnit;
        Roll(easing: 1);
        bike.TurnTowards(TargetPoint, rotationSpeed * Stride);
    }

    private void RollOut()
    {
        Roll(Braking);
        if (rider.Speed < Standstill)
        {
            rider.Speed = 0;
            MainStatus = AgentStatus.Retired;
        }
    }

    private void Roll(float easing)
    {
        rider.Speed = Steering.Ease(rider.Speed, rider.NextSpeed, easing * Scheduler.FixedStep);
        rider.Offset = Steering.Ease(rider.Offset, rider.NextOffset, LaneEasing * Scheduler.FixedStep);
        bike.Roll(rider.Speed * Stride);
    }
}
