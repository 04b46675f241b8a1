using Brivelo.Game.Club;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Playtest.Seasons.Chores;

/// <summary>
/// Spends as a manager who buys what wins races: raises both support fleets to a level, improves every bike as far as it goes,
/// each step for an advert, and keeps a trainer, a mechanic and a physio of the second level on the staff. Only a season player
/// that is asked to adds it.
/// </summary>
public sealed class BuyWhatWins(int fleetLevel) : IChore
{
    private static readonly StaffKind[] Staff = [StaffKind.Trainer, StaffKind.Mechanic, StaffKind.Physio];

    public ChoreTime Time => ChoreTime.Morning;

    public void Do(GameDriver game)
    {
        foreach (var fleet in game.Manager.Fleets.Where(fleet => fleet.Contract is > 0 && fleet.Contract < fleetLevel).ToList())
        {
            game.Click("txtFleets");
            game.Click($"fleet-{fleet.FleetCode} > txtImproveToLevel");
            game.WatchAdvert("improve-fleet > txtWatchAdvert");
            game.GoHome();
        }

        ImproveBikes(game);

        game.Click("txtStaff");
        foreach (var kind in Staff.Where(kind => game.CanClick($"hire-{kind}-0")))
        {
            game.Click($"hire-{kind}-0");
            game.Click("candidate-2 > terms-0");
        }

        game.GoHome();
    }

    /// <summary>Each bike's own terrain first, then the bonuses it shares with the others, as a player reads the trees.</summary>
    private static void ImproveBikes(GameDriver game)
    {
        foreach (int code in game.Manager.MyBikes.Where(bike => bike.Gama < BikeRules.TopLevel).Select(bike => bike.BikeCode).ToList())
        {
            game.Click("txtBikes");
            while (game.Manager.MyBikes.Find(bike => bike.BikeCode == code) is { Gama: < BikeRules.TopLevel }
                && BikeRules.AbilitiesOf(code).Select(bonus => $"bike-{code} > next-{bonus}").FirstOrDefault(game.CanClick) is { } node)
            {
                game.Click(node);
                game.Click("improve");
                game.WatchAdvert("improve-bike > txtWatchAdvert");
            }

            game.GoHome();
        }
    }
}
