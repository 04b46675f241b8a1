/*
 * Follows one career through the market twice: first with nothing scouted or shortlisted, for the
 * empty screens, then after riders are marked as scouted straight in the database. The card's
 * shortlist button fills the later shortlist picture, and the offers cover a refusal, a rider who
 * is busy racing and an acceptance.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Market;

namespace Brivelo.Playtest.Shots;

/// <summary>The transfer market, from the search to a signing.</summary>
public sealed class MarketShots : IShotSet
{
    public string Name => "market";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        game.Click("txtTransfers");
        studio.Save("hub-empty", game);
        game.Click("txtShortlist");
        studio.Save("shortlist-empty", game);

        game.OpenFilters();
        studio.Save("filters", game);
        game.Click("country");
        studio.Save("countries", game);
        game.Press(Key.Enter);
        game.Click($"spec-{Speciality.Cobbler}");
        game.Click("txtSearch");
        studio.Save("results-empty", game);

        // Thins the list by code: rider 77 can match, 78 can't. An average of exactly 75 is left
        // out, as is team 12.
        game.Execute($"UPDATE Rider SET Scouted = 2 WHERE RiderCode % 11 = 0 AND Average > 75 AND TeamCode <> 12");
        game.OpenFilters();
        // Clears the cobbler speciality chosen for the empty results, which would otherwise still
        // narrow this search.
        game.Click("txtResetFilters");
        game.Click("txtSearch");
        studio.Save("results", game);
        game.Click("results > row-0");
        studio.Save("scout", game);
        game.Click("pay-tokens");
        game.Click("txtAddToShortlist");
        studio.Save("card", game);
        game.Click("txtOfferContract");
        game.Click($"role-{ContractRole.Domestique}");
        studio.Save("offer", game);
        // The lowest salary on the slider is what gets this offer refused.
        game.Slide("salary", 0);
        game.Click("txtMakeOffer");
        studio.Save("refused", game);
        game.Click("txtOk");

        game.GoHome();
        studio.Save("home", game);
        game.Click("txtTransfers");
        studio.Save("hub", game);
        game.Click("txtShortlist");
        studio.Save("shortlist", game);

        // Index 1 here and in OpenResult below must stay equal, so that the rider blocked is the
        // one whose card opens.
        int busy = game.Search(SearchStatus.UnderContract)[1].RiderCode;
        game.SqLite.BlockRider(game.Db, busy, 1, 3, RiderStatus.Racing);
        game.OpenResult(1);
        game.Click("txtOfferContract");
        game.Click($"role-{ContractRole.Domestique}");
        studio.Save("offer-locked", game);
        game.Click("txtMakeOffer");
        studio.Save("accepted", game);
        game.Click("txtOk");

        game.Search(SearchStatus.FreeAgents);
        studio.Save("results-free", game);
        game.OpenResult(0);
        studio.Save("card-free", game);
    }
}
