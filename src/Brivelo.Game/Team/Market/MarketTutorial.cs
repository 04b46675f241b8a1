using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad.Rivals;
using Brivelo.Game.Team.Youth;

namespace Brivelo.Game.Team.Market;

/// <summary>Works the market and the youth scouting on the player's behalf and free of charge, as a guided walk needs.</summary>
public sealed class MarketTutorial(Manager manager)
{
    private const float DrawDelay = 0.5f;

    private static readonly SearchFilter Preset = new() { MinAge = 25, MaxAge = 35, Status = SearchStatus.FreeAgents };

    /// <summary>The rider whose card the walk opened, and whom it later shortlists.</summary>
    public int TutoPortfolio { get; private set; }

    public void OpenMarketPlaceSearchTuto(bool refresh) => manager.MarketSearch.OpenWith(refresh ? Preset : manager.MarketSearch.Filter);

    /// <summary>Scouts the first rider found and opens his card; does nothing if nobody was found.</summary>
    public void OpenRiderFromSearchTuto()
    {
        if (manager.SearchResults.Riders is not [var first, ..] || !manager.SqLite.ScoutRider(manager.Db, first.RiderCode))
            return;

        TutoPortfolio = first.RiderCode;
        manager.OtherRider.OpenOtherRider(first.RiderCode, ScoutingLevel.Scouted);
    }

    public void GenerateYoungRidersTuto() => manager.Scouting.GenerateYoungRiders(DrawDelay);

    /// <summary>Reveals all there is to know about the first prospect.</summary>
    public void ScoutTuto()
    {
        if (manager.Scouting.ScoutList is [var first, ..])
            manager.Scouting.FinishScouting(first.RiderCode, Knowledge.Potential, tokens: 0);
    }

    public void PurchaseScoutTuto()
    {
        if (manager.Scouting.ScoutList is [var first, ..])
            manager.Scouting.OpenPurchaseScout(first, free: true);
    }

    /// <summary>Signs the prospect whose pop-up is open.</summary>
    public void BuyScoutedRiderTuto()
    {
        if (manager.Scouting.SigningPopup is { IsOpen: true } popup)
            popup.BuyScoutedRider(tokens: 0);
    }
}
