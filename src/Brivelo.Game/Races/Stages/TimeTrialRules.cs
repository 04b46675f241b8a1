using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Stages;

/// <summary>Computes the rides of a time trial. A ride sets the rider's time and drains his condition.</summary>
public sealed class TimeTrialRules(StageSetup setup, RandomSource random)
{
    private const float ExhaustedEffort = 0.9f;

    private readonly SoloRide ride = new(setup.StageData);
    private readonly float fatigueBonus = setup.Equipment.FatigueBonus;

    /// <summary>A ride in the simulator, where only the riders picked for the time trial go all out.</summary>
    /// <exception cref="InvalidDataException">The rider would never arrive.</exception>
    public void SimulateRide(RaceRiderItem rider)
    {
        float effort = rider.Role == RaceRole.FullEffort ? 1 : random.Between(0.9f, 0.94f);
        float[] speeds = new float[SlopeClass.Wall + 1];
        for (int slope = 0; slope < speeds.Length; slope++)
            speeds[slope] = SlopeClass.Speed(slope, (effort * rider.Multipliers[slope] * 0.45f) + (rider.TT * 0.55f));

        float condition = rider.Condition;
        try
        {
            rider.TotalTime = ride.Time(rider.Position, speeds, DrainPerKilometre(rider, effort), ref condition) + random.Inclusive(0, 4);
        }
        finally
        {
            rider.Condition = condition;
        }
    }

    /// <summary>A rival's ride in the 3D time trial: the shorter the stage the harder he goes, until his condition runs out.</summary>
    /// <exception cref="InvalidDataException">The rider would never arrive.</exception>
    public void SimulateRival(RaceRiderItem rider)
    {
        float effort = setup.StageBasic.Length switch
        {
            > 20 => random.Between(0.93f, 0.96f),
            > 12 => random.Between(0.95f, 0.97f),
            > 5 => random.Between(0.98f, 1),
            _ => random.Between(0.99f, 1.05f),
        };

        Ride(rider, (slope, covered) =>
        {
            float speed = SlopeClass.Speed(slope, effort * rider.Multipliers[slope]);
            Drain(rider, effort, covered);
            if (rider.Condition < 0)
            {
                rider.Condition = 0;
                effort = ExhaustedEffort;
            }

            return speed;
        });
    }

    private void Ride(RaceRiderItem rider, SoloRide.Pace pace) =>
        rider.TotalTime = ride.Time(rider.Position, pace) + random.Inclusive(0, 4);

    private void Drain(RaceRiderItem rider, float effort, float metres) =>
        rider.Condition -= DrainPerKilometre(rider, effort) * metres / 1000;

    private float DrainPerKilometre(RaceRiderItem rider, float effort) => fatigueBonus * (effort - 0.5f) * 3 * rider.Tirednessmult;
}
