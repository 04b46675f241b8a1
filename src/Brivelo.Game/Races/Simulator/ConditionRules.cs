using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Races.Simulator;

/// <summary>What a simulated stage takes out of its finishers: a rate for the distance, and a drop that is largest at the front.</summary>
public sealed class ConditionRules(StageSetup setup, RandomSource random)
{
    private const float TimeTrialRate = 0.3f;
    private const float ComputerRoadFloor = 10;

    /// <summary>The condition of the rider who finished in <paramref name="place"/>, counted from 1.</summary>
    public float After(RaceRiderItem rider, int place)
    {
        bool computerOnRoad = !rider.IsPlayer && setup.CurrentStageType != StageType.TimeTrial;
        float drop = computerOnRoad ? ComputerRoadDrop(place) : Drop(place);
        float condition = rider.Condition - (RatePerKm(rider.IsPlayer) * setup.StageBasic.Length) - drop;
        return Math.Clamp(condition, computerOnRoad ? ComputerRoadFloor : 0, 100);
    }

    private float RatePerKm(bool isPlayer) => setup.CurrentStageType switch
    {
        StageType.TimeTrial => isPlayer ? TimeTrialRate * setup.Equipment.FatigueBonus : TimeTrialRate,
        StageType.MediumMountain => isPlayer ? 0.3f : 0.35f,
        StageType.HighMountain => isPlayer ? 0.35f : 0.42f,
        _ => isPlayer ? 0.25f : 0.3f,
    };

    private float Drop(int place) => place switch
    {
        <= 30 => random.Between(13, 20),
        <= 60 => random.Between(7, 13),
        _ => random.Between(5, 9),
    };

    private float ComputerRoadDrop(int place) => place switch
    {
        <= 5 => random.Between(15, 23),
        <= 30 => random.Between(15, 18),
        <= 60 => random.Between(9, 15),
        _ => random.Between(8, 12),
    };
}
