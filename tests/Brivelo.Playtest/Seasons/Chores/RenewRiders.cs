using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;

namespace Brivelo.Playtest.Seasons.Chores;

/// <summary>
/// Late in the season, when the higher wages cost least, renews the best of the leaving riders until enough stay, as long as
/// next season's wages stay within the share of this season's sponsor money that a careful club spends on its riders; the
/// places left are filled with cheaper free agents.
/// </summary>
public sealed class RenewRiders : IChore
{
    private const int FirstDay = 70;
    private const int EnoughRiders = 20;
    private const int OldestAge = 35;

    /// <summary>What is left of the sponsors' money after the wages pays the material, the fleets and the race stays.</summary>
    private const double WageShare = 0.75;

    public ChoreTime Time => ChoreTime.Morning;

    public void Do(GameDriver game)
    {
        if (game.Manager.Day.Day < FirstDay)
            return;

        // With no sponsor money on record this season (a career moved on in time) there is nothing to set a budget by.
        long sponsors = game.SqLite.ScalarInt(game.Db, $"SELECT Temporada FROM Finanzas WHERE Indice = {LedgerRow.Sponsors}");
        long budget = sponsors > 0 ? (long)(WageShare * sponsors) : long.MaxValue;
        long committed = game.Manager.SquadList.Where(rider => rider.Contract.Seasons > 1).Sum(rider => (long)rider.Contract.Salary);
        foreach (var rider in game.Manager.SquadList.Where(WouldRenew).OrderByDescending(rider => rider.Average))
        {
            if (game.Manager.NextSeasonSquadCount >= EnoughRiders)
                return;
            if (committed + rider.Contract.Salary > budget)
                continue;

            committed += rider.Contract.Salary;

            game.OpenRider(rider.RiderCode);
            game.Click("txtRenew");
            if (OfferRules.IsOverQuota(rider.Contract.Role, game.SqLite.CountRole(game.Db, rider.TeamCode, rider.Contract.Role)))
                game.Click($"role-{ContractRole.Domestique}");
            game.MakeOffer();
        }
    }

    private static bool WouldRenew(RiderItem rider) => rider is { Age: <= OldestAge, Contract.Seasons: <= 1, Status.Satisfaction: > 0 };
}
