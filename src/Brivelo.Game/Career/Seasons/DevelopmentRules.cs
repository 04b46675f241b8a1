using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>How riders grow and decline from one season to the next, and how many newcomers turn professional.</summary>
public static class DevelopmentRules
{
    private const int FullMarket = 100;

    // Percent a year, by age from 16 to 40. The player's riders grow less by themselves, as they can be trained.
    private static readonly float[] PlayerGrowth =
        [1, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0.1f, 0.1f, 0, 0, 0, -1, -2, -3, -4, -5, -6, -7, -8, -9, -10];

    private static readonly float[] OtherGrowth =
        [3, 3, 3, 3, 2.5f, 2.5f, 2, 2, 1, 1, 0.5f, 0.5f, 0.5f, 0.5f, 0, -0.5f, -1, -1.5f, -2, -2.5f, -3, -3.5f, -4, -4.5f, -5];

    /// <summary>Applies a year to the rider's skills and average; false if his age leaves him as he is.</summary>
    public static bool Develop(EndSeasonRider rider, int playerTeam)
    {
        float[] growth = rider.TeamCode == playerTeam ? PlayerGrowth : OtherGrowth;
        float percent = growth[Math.Clamp(rider.Age - RiderAges.Youngest, 0, growth.Length - 1)];
        if (percent == 0)
            return false;

        foreach (var ability in Abilities.InColumnOrder)
        {
            float value = rider.Stats.Value(ability);
            rider.Stats.SetValue(ability, Math.Min(value + (percent * value / 100), rider.Stats.Potential(ability)));
        }
        if (rider.Spec is >= 1 and <= Speciality.Count)
            rider.Average = (float)rider.Stats.Average(rider.Spec);
        return true;
    }

    public static int TeamLevel(IReadOnlyCollection<float> averages) => averages.Count == 0 ? 0 : (int)MathF.Round(averages.Average());

    /// <summary>A market that is not full doubles.</summary>
    public static int Newcomers(int freeAgents) => freeAgents is > 0 and < FullMarket ? freeAgents : 0;

    /// <summary>What a newcomer has over the ordinary; one in eleven is a real talent.</summary>
    public static int NewcomerBonus(RandomSource random) => random.Inclusive(0, 10) switch
    {
        0 => random.Inclusive(3, 5),
        <= 4 => random.Inclusive(1, 2),
        _ => 0,
    };
}
