using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Team.Squad;

/// <summary>How well a rider can be expected to go.</summary>
public static class RiderLevel
{
    /// <summary>The part of a stored tiredness that tells on the rider, from 0 to 50.</summary>
    public static int Strain(int tiredness) => Math.Max(0, tiredness - StrengthRules.RestedUpTo);

    /// <summary>The average as morale, and the form and tiredness of a block, change it. Being fresh is no gain.</summary>
    public static float Estimate(RiderItem rider, int block) => rider.Average * StrengthRules.DayTerms(
        rider.Status.Morale, rider.Status.FormAt(block), Math.Max(StrengthRules.RestedUpTo, rider.Status.TirednessAt(block)));
}
