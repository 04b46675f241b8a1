/*
 * Builds the three home tiles, each with a way into its window and a short live remark. The
 * remarks are worked out when Of is called, two of them from the database, so fresh figures need a
 * new call.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Team.Youth;
using Material.Icons;

namespace Brivelo.Game.Team.Market;

/// <summary>The home panel's tiles for the youth squad, the scouting and the market.</summary>
public static class MarketTiles
{
    public static IEnumerable<HomeTile> Of(Manager manager) =>
    [
        new(HomePlace.Youth, MaterialIconKind.School, "txtYouth", manager.YouthSquad.OpenSubSquad, YouthCount(manager)),
        new(HomePlace.Scouting, MaterialIconKind.Binoculars, "txtScouting", manager.Scouting.OpenScoutTween, ScoutingState(manager)),
        new(HomePlace.Transfers, MaterialIconKind.SwapHorizontal, "txtTransfers", manager.Market.OpenMarketPlace, Shortlisted(manager)),
    ];

    private static Text YouthCount(Manager manager) => Text.Format("txtYouthPlaces", manager.SubSquadList.Count, Manager.FullSquad);

    /// <summary>
    /// The scout counts as away while the time left, reckoned from the database's clock, is above
    /// zero; at exactly zero he is ready.
    /// </summary>
    private static Text ScoutingState(Manager manager) =>
        ScoutingRules.Remaining(manager.SqLite.GetCurrentScouting(manager.Db), manager.SqLite.Time) > TimeSpan.Zero
            ? "txtScoutAway"
            : "txtScoutReady";

    /// <summary>
    /// Loads the whole shortlist only to count it.
    /// </summary>
    private static Text Shortlisted(Manager manager) => Text.Format("txtShortlistCount", manager.SqLite.GetPortfolio(manager.Db).Count);
}
