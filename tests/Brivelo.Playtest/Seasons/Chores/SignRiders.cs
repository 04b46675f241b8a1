using Brivelo.Game.Data;
using Brivelo.Game.Team.Market;

namespace Brivelo.Playtest.Seasons.Chores;

/// <summary>
/// Whenever the squad is too small to ride overlapping races, signs free agents as domestiques: for each open place the best
/// rider of the speciality that the squad has fewest of among those that the wage budget left over the open places pays for, or
/// the cheapest when none fits. So the squad spends what its sponsors pay for riders, on every kind of race, and keeps a level
/// that races in its category (<see cref="SquadPlan"/>).
/// </summary>
public sealed class SignRiders : IChore
{
    private const int EnoughRiders = 22;

    /// <summary>How far below the squad's level the search reaches, and its top.</summary>
    private const int Below = 4;

    private const int Best = 80;

    public ChoreTime Time => ChoreTime.Morning;

    public void Do(GameDriver game)
    {
        SignSponsors.FillSlots(game);
        int lowest = SquadPlan.Level(game) - Below;
        long budget = SquadPlan.Budget(game);
        var refused = new HashSet<int>();
        while (game.Manager.SquadList.Count < EnoughRiders)
        {
            long left = budget - game.Manager.SquadList.Sum(rider => (long)rider.Contract.Salary);
            long allowance = left / (EnoughRiders - game.Manager.SquadList.Count);
            var open = game.Search(SearchStatus.FreeAgents, lowest, Best, SquadPlan.OldestRenewed)
                .Where(candidate => !refused.Contains(candidate.RiderCode))
                .Select(candidate => game.SqLite.GetOneRiderData(game.Db, candidate.RiderCode))
                .Where(rider => rider is { Contract: { Status: ContractState.Normal, Seasons: not 1 }, Status: { Satisfaction: >= 1, Status: 0 } })
                .Select(rider => (rider.RiderCode, Asks: SquadPlan.Asks(rider.Average, rider.Spec), rider.Average, rider.Spec))
                .ToList();
            if (open.Count == 0)
                return;

            var held = game.Manager.SquadList.CountBy(rider => rider.Spec).ToDictionary();
            var chosen = open.Where(candidate => candidate.Asks <= allowance)
                .OrderBy(candidate => held.GetValueOrDefault(candidate.Spec))
                .ThenByDescending(candidate => candidate.Average)
                .DefaultIfEmpty(open.MinBy(candidate => candidate.Asks)).First();
            refused.Add(chosen.RiderCode);
            game.OpenResult(game.Manager.SearchResults.Riders.ToList().FindIndex(line => line.RiderCode == chosen.RiderCode));
            game.Click("txtOfferContract");
            game.Click($"role-{ContractRole.Domestique}");
            if (!game.Manager.NextSquadFull)
                game.Click("seasons-2");
            game.MakeOffer();
        }
    }
}
