using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Database.Patches;

/// <summary>The bonus and the contract length that the averages patch gives every rider.</summary>
public static class ContractRules
{
    private static readonly int[] LeadersBonus = [10_000, 5_000, 5_000, 2_000, 2_000, 0];
    private static readonly int[] OthersBonus = [8_000, 4_000, 4_000, 0, 0, 0];

    /// <summary>The bonus for a draw k from 0 to 5: specialities up to the sprinter's are paid more.</summary>
    public static int Bonus(int spec, int k) => (spec <= Speciality.Sprinter ? LeadersBonus : OthersBonus)[k];

    /// <summary>Up to three seasons until 29, two until 34, then one.</summary>
    public static int Seasons(int age, RandomSource random) => age switch
    {
        <= 29 => random.Inclusive(1, 3),
        <= 34 => random.Inclusive(1, 2),
        _ => 1,
    };
}
