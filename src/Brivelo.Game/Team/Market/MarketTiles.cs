using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Team.Youth;
using Material.Icons;

namespace Brivelo.Game.Team.Market;

/// <summary>The home panel's tiles for the youth squad, the scouting and the market.</summary>
public static class MarketTiles
{
    public static IEnumerable<HomeTile> Of(Manager m) =>
    [
        new(HomePlace.Youth, MaterialIconKind.School, "txtYouth", m.YouthSquad.OpenSubSquad, YouthCount(m)),
        new(HomePlace.Scouting, MaterialIconKind.Binoculars, "txtScouting", m.Scouting.OpenScoutTween, ScoutingState(m)),
        new(HomePlace.Transfers, MaterialIconKind.SwapHorizontal, "txtTransfers", m.Market.OpenMarketPlace, ShortlistCount(m)),
    ];

    private static Text YouthCount(Manager manager) => Text.Format("txtYouthPlaces", manager.SubSquadList.Count, Manager.FullSquad);

    private static Text ScoutingState(Manager manager) =>
        ScoutingRules.Remaining(manager.SqLite.GetCurrentScouting(manager.Db), manager.SqLite.Time) > TimeSpan.Zero
            ? "txtScoutAway"
            : "txtScoutReady";

    private static Text ShortlistCount(Manager manager) => Text.Format("txtShortlistCount", manager.SqLite.GetPortfolio(manager.Db).Count);
}
