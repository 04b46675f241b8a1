using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Team.Squad.Cards;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Contracts;

/// <summary>Asks before a rider is dismissed, and names the compensation.</summary>
public sealed class FireRiderPopup : Popup
{
    /// <param name="manager">The scene.</param>
    /// <param name="rider">One of the player's squad.</param>
    /// <param name="fired">Runs once he has left and the squads have been read again.</param>
    public FireRiderPopup(Manager manager, RiderItem rider, Action fired) : base("txtFireRiderTitle")
    {
        int compensation = OfferRules.Compensation(rider.Contract);
        var pay = Price.CashButton("txtFireRider", compensation, FireNow, ButtonKind.Danger);
        pay.Name = "confirm-fire";
        Body.Replace(new RiderSummary(manager, rider, manager.ClubKit), new Paragraph("txtFireRiderNote"));
        Buttons = [new Button("txtCancel"), pay];

        void FireNow()
        {
            (var sqLite, string db) = (manager.SqLite, manager.Db);
            if (!manager.Save(() => sqLite.FireRider(db, rider.RiderCode)
                && sqLite.BookMoney(db, -compensation, LedgerRow.Terminations)))
            {
                return;
            }

            manager.SquadChanged();
            fired();
        }
    }
}
