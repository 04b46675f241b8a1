using Brivelo.Game.Team.Staff;

namespace Brivelo.Playtest.Seasons.Chores;

/// <summary>
/// Spends as a manager who buys what wins races: raises both support fleets to a level, improving each for an advert, and keeps a
/// trainer, a mechanic and a physio of the second level on the staff. Only a season player that is asked to adds it.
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

        game.Click("txtStaff");
        foreach (var kind in Staff.Where(kind => game.CanClick($"hire-{kind}-0")))
        {
            game.Click($"hire-{kind}-0");
            game.Click("candidate-2 > terms-0");
        }

        game.GoHome();
    }
}
