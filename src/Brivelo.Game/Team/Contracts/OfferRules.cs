using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Contracts;

/// <summary>What decides every contract offer, to an own rider or to another team's.</summary>
public static class OfferRules
{
    public const float FullSatisfaction = 100;

    private static readonly int[] Quotas = [30, 3, 3, 3, 5, 8];

    public static int Quota(int role) => Quotas.ElementAtOrDefault(role - 1);

    /// <summary>A role is closed only once it is over its quota, so one that is exactly at it still takes a rider.</summary>
    public static bool IsOverQuota(int role, int holders) => holders > Quota(role);

    /// <summary>The rider's satisfaction after he has turned down an offer that he rated at <paramref name="total"/>.</summary>
    public static float AfterRefusal(float satisfaction, float total) => Math.Max(0, satisfaction - (((1 - total) * 50) + 10));

    /// <summary>What dismissing a rider costs.</summary>
    public static int Compensation(ContractItem contract) => contract.Salary / 2;
}
