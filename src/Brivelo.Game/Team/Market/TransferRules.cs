using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Market;

/// <summary>When a signed rider joins the club.</summary>
public enum TransferType
{
    Now,
    NextSeason,
}

/// <summary>What it costs to take a rider from his club.</summary>
public static class TransferRules
{
    /// <summary>The release clause: the wages that his club would still have paid him from the moment of the transfer.</summary>
    public static int Clause(RiderItem rider, TransferType type, int day)
    {
        if (rider.TeamCode > TeamCodes.Last)
            return 0;

        var contract = rider.Contract;
        int laterSeasons = contract.Salary * Math.Max(0, contract.Seasons - 1);
        int dailyShare = (int)MathF.Floor(contract.Salary / (float)CareerClock.LastDay);
        return type == TransferType.Now ? (dailyShare * (CareerClock.LastDay - day)) + laterSeasons : laterSeasons;
    }
}
