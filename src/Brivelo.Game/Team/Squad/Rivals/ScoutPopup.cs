/*
 * Shows a summary of an unknown rider with the ways to pay for scouting him. The chosen button
 * calls Scout with its token count, and Scout stores the new level and opens the card.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Team.Squad.Cards;

namespace Brivelo.Game.Team.Squad.Rivals;

/// <summary>Offers to scout a rider for a token or an advert, and then opens his card.</summary>
public sealed class ScoutPopup : Popup
{
    public ScoutPopup(Manager manager, RiderItem rider) : base("txtScoutRiderTitle")
    {
        bool free = rider.TeamCode >= TeamCodes.FreeAgent;
        // A free agent has no club to read, so he is drawn in the player's kit, with the matching
        // KitSource.
        var kit = free ? manager.ClubKit : Kit.Of(manager.SqLite.GetClubData(manager.Db, rider.TeamCode));
        var summary = new RiderSummary(manager, rider, kit, source: free ? KitSource.OwnTeam : KitSource.OtherTeam);
        Body.Replace(summary, new Paragraph("txtScoutRiderNote"));

        // An abandoned advert leaves the offer standing.
        StaysOpen = true;
        Buttons = manager.AdvertOrToken(RewardKind.MarketScouting, "txtScoutRider", tokens => Scout(manager, rider.RiderCode, tokens));
    }

    private void Scout(Manager manager, int riderCode, int tokens)
    {
        Close();
        (var sqLite, string db) = (manager.SqLite, manager.Db);
        // The card opens only if the purchase succeeds. Scouted is passed outright, as Unknown
        // could bring this popup up again.
        if (manager.Purchase(tokens, () => sqLite.ScoutRider(db, riderCode) && sqLite.AddMilestone(db, Milestone.RiderScouted)))
            manager.OtherRider.OpenOtherRider(riderCode, ScoutingLevel.Scouted);
    }
}
