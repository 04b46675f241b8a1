using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;

namespace Brivelo.Playtest.Seasons.Chores;

/// <summary>Late in the season, when the higher wages cost least, renews the best of the leaving riders until enough stay.</summary>
public sealed class RenewRiders : IChore
{
    private const int FirstDay = 70;
    private const int EnoughRiders = 20;
    private const int OldestAge = 35;

    public ChoreTime Time => ChoreTime.Morning;

    public void Do(GameDriver game)
    {
        if (game.Manager.Day.Day < FirstDay)
            return;

        foreach (var rider in game.Manager.SquadList.Where(WouldRenew).OrderByDescending(rider => rider.Average))
        {
            if (game.Manager.NextSeasonSquadCount >= EnoughRiders)
                return;

            game.OpenRider(rider.RiderCode);
            game.Click("txtRenew");
            if (OfferRules.IsOverQuota(rider.Contract.Role, game.SqLite.CountRole(game.Db, rider.TeamCode, rider.Contract.Role)))
                game.Click($"role-{ContractRole.Domestique}");
            game.MakeOffer();
        }
    }

    private static bool WouldRenew(RiderItem rider) => rider is { Age: <= OldestAge, Contract.Seasons: <= 1, Status.Satisfaction: > 0 };
}
