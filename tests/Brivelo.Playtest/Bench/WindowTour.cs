using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Playtest.Bench;

/// <summary>Goes through every kind of management window by its controls, with something to show in each.</summary>
/// <param name="game">A game at the home panel of a career.</param>
/// <param name="open">Clicks the control that opens the next window.</param>
public sealed class WindowTour(GameDriver game, Action<string> open)
{
    private const int YouthRiders = 11;

    /// <summary>The same two windows as those from the search, under other numbers.</summary>
    private static readonly WindowId[] Aliases =
    [
        WindowId.OtherRider, WindowId.RiderFromClassification, WindowId.RiderFromOtherSquad, WindowId.RiderFromShortlist,
        WindowId.OfferFromClassification, WindowId.OfferFromOtherSquad, WindowId.OfferFromShortlist,
    ];

    /// <summary>The windows that a tour must show. The world ranking is offered only where a service is set up, which the online tests do.</summary>
    public static IEnumerable<WindowId> Stops => Enum.GetValues<WindowId>().Except(Aliases).Except([WindowId.Ranking]);

    public void Take()
    {
        game.SqLite.EjecutarNonQuery(game.Db,
        [
            $"UPDATE Rider SET Scouted = iif(Average < 70 AND RiderCode % 20 = 0, {ScoutingLevel.Shortlisted}, {ScoutingLevel.Scouted})",
            $"UPDATE RiderContract SET Seasons = 1 WHERE RiderCode = {game.Manager.SquadList[0].RiderCode}",
        ]);
        game.AddYouthRiders(YouthRiders);
        Team();
        Club();
        Races();
    }

    private void Team()
    {
        Visit("txtSquad", $"rider-{game.Manager.SquadList[0].RiderCode}", "txtRenew");
        Visit("txtYouth", "row-0");
        Visit("txtScouting");
        Visit("txtTraining");
        Visit("txtStaff", "hire-Trainer-0");
        Visit("txtTrainingCamp", "txtCampChooseDestination", "destination-4", "choose-riders");
        Visit("txtTransfers", "txtMarketSearch", "txtSearch", "results > row-0", "txtAddToShortlist", "txtOfferContract");
        Visit("txtTransfers", "txtShortlist");
    }

    private void Club()
    {
        Visit("txtSponsors", "slot-2");
        Visit("txtMerchandise", "product-1");
        foreach (string control in (string[])["txtBikes", "txtFleets", "txtClub", "txtMilestones", "txtFinances"])
            Visit(control);
        foreach (string control in (string[])["cash", "tokens", "txtInbox", "txtSettings"])
            Visit(control);
    }

    private void Races()
    {
        var stage = StageRide.StagesOf(game, StageType.MediumMountain).First(each => each is { Stage: > 2, Race.Stages: > 7 });
        new StageRide(game, stage).Prepare();
        game.Reload();
        Visit("standings", "standings-table > row-0");
        Visit("txtCalendar", $"{stage.Race.RaceCode}-{stage.Stage - 1}", "txtRaceClassification");

        new StageRide(game, StageRide.StagesOf(game, StageType.Flat).Last(each => each.Stage == 1)).Prepare();
        game.Reload();
        open("txtNextRace");
        while (game.Manager.Windows.CurrentWindow != WindowId.PreBonus)
        {
            game.FillStep();
            open(PreRaceScript.Next);
        }
    }

    /// <summary>Follows controls from the home panel on, and goes all the way back.</summary>
    private void Visit(params IEnumerable<string> controls)
    {
        game.SqLite.AdPacing.ResetAdTime();
        foreach (string control in controls)
            open(control);
        while (game.Manager.Windows.CurrentWindow != WindowId.Home)
            open("back");
    }
}
