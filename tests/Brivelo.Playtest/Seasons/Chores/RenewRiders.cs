using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;

namespace Brivelo.Playtest.Seasons.Chores;

/// <summary>
/// Late in the season, when the higher wages cost least, renews the best of the leaving riders who still hold the squad's level
/// and are young enough to keep it, until enough stay, as long as next season's wages stay within the squad's budget
/// (<see cref="SquadPlan"/>); the places left are filled with free agents of the squad's level.
/// </summary>
public sealed class RenewRiders : IChore
{
    private const int FirstDay = 70;
    public const int EnoughRiders = 18;

    /// <summary>A rider this far below the squad's level is replaced rather than kept.</summary>
    private const int LevelMargin = 4;

    public ChoreTime Time => ChoreTime.Morning;

    public void Do(GameDriver game)
    {
        if (game.Manager.Day.Day < FirstDay)
            return;

        long budget = SquadPlan.Budget(game);
        int least = SquadPlan.Level(game) - LevelMargin;
        long committed = game.Manager.SquadList.Where(rider => rider.Contract.Seasons > 1).Sum(rider => (long)rider.Contract.Salary);
        foreach (var rider in game.Manager.SquadList.Where(rider => WouldRenew(rider, least)).OrderByDescending(rider => rider.Average))
        {
            if (game.Manager.NextSeasonSquadCount >= EnoughRiders)
                return;
            long asks = SquadPlan.Asks(rider.Average, rider.Spec);
            if (committed + asks > budget)
                continue;

            committed += asks;

            game.OpenRider(rider.RiderCode);
            game.Click("txtRenew");
            if (OfferRules.IsOverQuota(rider.Contract.Role, game.SqLite.CountRole(game.Db, rider.TeamCode, rider.Contract.Role)))
                game.Click($"role-{ContractRole.Domestique}");
            game.MakeOffer();
        }
    }

    private static bool WouldRenew(RiderItem rider, int least) =>
        rider is { Age: < SquadPlan.OldestRenewed, Contract.Seasons: <= 1, Status.Satisfaction: > 0 } && rider.Average >= least;
}
