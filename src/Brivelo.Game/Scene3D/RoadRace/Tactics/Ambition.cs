using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>A computer rider's objective for the stage and his present aggression.</summary>
public readonly record struct Ambition(Objective Objective, Aggression Level)
{
    /// <param name="role">The rider's race role.</param>
    /// <param name="stage">Today's stage, from 1.</param>
    /// <param name="stages">The number of stages of the race.</param>
    /// <param name="gap">The seconds by which the rider trails the overall leader.</param>
    public static Ambition AtStart(int role, int stage, int stages, int gap) => role switch
    {
        RaceRole.Leader or RaceRole.FreeRider => OfContender(stage, stages, gap / 60f),
        RaceRole.Sprinter when stages == 1 => new(Objective.WinStage, Aggression.Aggresive),
        RaceRole.Sprinter => new(Objective.MaintainTime, Aggression.Normal),
        RaceRole.Domestique or RaceRole.LeadOut => new(Objective.Sacrifice, Aggression.Normal),
        _ => new(Objective.WinStage, Aggression.VeryAggresive),
    };

    /// <summary>The aggression that the condition left for each kilometre to go can pay for.</summary>
    public Ambition CheckAggroLevel(float remainingConditionPerKm) => this with
    {
        Level = (Objective, remainingConditionPerKm) switch
        {
            (Objective.Sacrifice, > 0.5f) => Aggression.VeryAggresive,
            (Objective.Sacrifice, < 0.5f) => Aggression.Aggresive,
            (Objective.Sacrifice, _) or (_, 0.45f or 0.55f or float.NaN) => Level,
            (Objective.MaintainTime, > 0.55f) => Aggression.Aggresive,
            (Objective.MaintainTime, > 0.45f) => Aggression.Normal,
            (Objective.MaintainTime, _) => Aggression.Economy,
            (_, > 0.55f) => Aggression.VeryAggresive,
            (_, > 0.45f) => Aggression.Aggresive,
            _ => Aggression.Normal,
        },
    };

    private static Ambition OfContender(int stage, int stages, float minutesDown)
    {
        if (stage == stages)
            return minutesDown < 20 ? new(Objective.WinStage, Aggression.VeryAggresive) : new(Objective.MaintainTime, Aggression.Normal);

        if (stage == 1)
            return new(Objective.WinStage, Aggression.Aggresive);

        return (minutesDown / (stages - stage)) switch
        {
            < 10 => new(Objective.MaintainTime, Aggression.Aggresive),
            < 20 => new(Objective.WinStage, Aggression.VeryAggresive),
            < 30 => new(Objective.CutTime, Aggression.Normal),
            _ => new(Objective.CutTime, Aggression.Economy),
        };
    }
}
