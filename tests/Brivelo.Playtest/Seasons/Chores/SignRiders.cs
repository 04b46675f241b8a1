using Brivelo.Game.Data;
using Brivelo.Game.Team.Market;

namespace Brivelo.Playtest.Seasons.Chores;

/// <summary>Signs modest free agents as domestiques whenever the squad is too small to ride overlapping races.</summary>
public sealed class SignRiders : IChore
{
    private const int EnoughRiders = 22;
    private const int LowestAverage = 55;
    private const int HighestAverage = 72;

    public ChoreTime Time => ChoreTime.Morning;

    public void Do(GameDriver game)
    {
        if (game.Manager.SquadList.Count >= EnoughRiders)
            return;

        foreach (var candidate in game.Search(SearchStatus.FreeAgents, LowestAverage, HighestAverage))
        {
            if (game.Manager.SquadList.Count >= EnoughRiders)
                return;

            var rider = game.SqLite.GetOneRiderData(game.Db, candidate.RiderCode);
            if (rider is not { Contract: { Status: ContractState.Normal, Seasons: not 1 }, Status: { Satisfaction: >= 1, Status: 0 } })
                continue;

            game.OpenResult(game.Manager.SearchResults.Riders.ToList().FindIndex(line => line.RiderCode == rider.RiderCode));
            game.Click("txtOfferContract");
            game.Click($"role-{ContractRole.Domestique}");
            if (!game.Manager.NextSquadFull)
                game.Click("seasons-2");
            if (!game.MakeOffer())
                return;
        }
    }
}
