using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>What one day does to a rider: tiredness, recovery, and what racing teaches.</summary>
public static class DailyRules
{
    public const int FullCondition = 100;

    /// <summary>The share of his recovery skill that a rider who is not racing regains in a day.</summary>
    public const double RestShare = 0.2;

    /// <summary>The size of the training effect of one stage.</summary>
    public const float StageEffect = 0.07f;

    private const int TirednessStep = 5;
    private const int MaxTiredness = 150;
    private const int OvernightGain = 60;
    private const int BestOvernightGain = 74;

    /// <summary>Moves the day's block of a tiredness plan, and lets the coming block (but never the last) start from there.</summary>
    public static void Tire(int[] plan, int day, bool racing)
    {
        int block = (day - 2) / FormBlocks.DaysPerBlock;
        int next = (day + 3) / FormBlocks.DaysPerBlock;
        plan[block] = racing ? Math.Min(plan[block] + TirednessStep, MaxTiredness) : Math.Max(plan[block] - TirednessStep, 0);
        if (next < plan.Length - 1)
            plan[next] = plan[block];
    }

    /// <summary>The condition that the player's riders regain between two stages.</summary>
    public static int PlayerRecovery(PhysioItem? physio, int fleetRecovery) =>
        OvernightGain + (int)MathF.Floor((physio?.Media ?? 0) / 10) + fleetRecovery;

    /// <summary>The condition that the riders of all other teams in a race regain between two stages.</summary>
    public static int RivalRecovery(RandomSource random) => random.Inclusive(OvernightGain, BestOvernightGain);

    /// <summary>The three gains of a stage; a time trial trains its own skill twice.</summary>
    public static Ability[] TrainedBy(int stageType) => stageType switch
    {
        StageType.MediumMountain => [Ability.MediaMontana, Ability.Descenso, Ability.Resistencia],
        StageType.HighMountain => [Ability.MediaMontana, Ability.AltaMontana, Ability.Descenso],
        StageType.Cobbles => [Ability.Llano, Ability.Resistencia, Ability.Paves],
        StageType.TimeTrial => [Ability.Contra, Ability.Contra, Ability.Recuperacion],
        _ => [Ability.Sprint, Ability.Llano, Ability.Explosividad],
    };

    public static float TrainerFactor(TrainerItem? trainer) => trainer is null ? 0.4f : (trainer.Media / 100f) + 0.3f;
}
