using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.TimeTrial;

/// <summary>Fills while a rider goes harder than his threshold and empties while he eases off. When full it costs him speed.</summary>
public sealed class TirednessGauge(RaceRiderItem rider)
{
    public const float Full = 100;

    private const float WarnsAbove = 89;
    private const float PenalisesAbove = 98;
    private const float PenaltyFactor = 0.9f;
    private const float FillingSpeed = 50;

    /// <summary>With less condition than this a rider is spent, and his threshold drops for the rest of the ride.</summary>
    private const float SpentBelow = 0.5f;
    private const float SpentThreshold = 0.9f;

    private readonly float recoverySpeed = (rider.Recovery * 30) + 20;

    /// <summary>The effort above which the gauge fills.</summary>
    public float EnduranceThreshold { get; private set; } = ((rider.Endurance - 0.65f) * 0.3f) + 0.91f;

    public float CurrentTiredness { get; private set; }

    /// <summary>The effort is below the threshold.</summary>
    public bool Recovering { get; private set; } = true;

    public bool NearlyFull => CurrentTiredness > WarnsAbove;

    public bool SpeedPenalty => CurrentTiredness > PenalisesAbove;

    public float SpeedFactor => SpeedPenalty ? PenaltyFactor : 1;

    public void Step(float effort, float seconds)
    {
        if (rider.Condition < SpentBelow)
            EnduranceThreshold = SpentThreshold;

        Recovering = EnduranceThreshold > effort;
        float change = (effort - EnduranceThreshold) * seconds * (Recovering ? recoverySpeed : FillingSpeed);
        CurrentTiredness = Math.Clamp(CurrentTiredness + change, 0, Full);
    }
}
