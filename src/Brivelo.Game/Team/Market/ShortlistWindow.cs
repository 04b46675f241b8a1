/*
 * Lists the shortlisted riders and lets the player drop them one by one. Opening, returning and
 * removing all go through FillPortFolio, which reads the list from the database again, so the
 * table needs no separate upkeep.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad.Rivals;
using Material.Icons;

namespace Brivelo.Game.Team.Market;

/// <summary>The riders whom the player keeps an eye on this season.</summary>
public sealed class ShortlistWindow(Manager manager) : Window(manager, WindowId.Shortlist)
{
    private const int MostRows = 100;

    private readonly Table<RiderPortfolioItem> table = new()
    {
        Name = "shortlist",
        Grow = 1,
        EmptyText = "txtShortlistEmpty",
        EmptyIcon = MaterialIconKind.StarOutline,
    };

    public override Text Title => "txtShortlist";

    public void OpenPortfolio()
    {
        FillPortFolio(keepScroll: false);
        Open();
    }

    protected internal override void OnReturn() => FillPortFolio(keepScroll: true);

    protected override Control Build()
    {
        table.OnRowClick = rider => Manager.OtherRider.OpenOtherRider(rider.RiderCode, ScoutingLevel.Shortlisted);
        table.Columns = [.. MarketLabels.Columns(Pictures, barFrom: 0), new(Text.Empty, RemoveButton) { Width = 48, Align = Align.End }];
        return table;
    }

    /// <summary>
    /// Riders past the first 100 stay out of sight until there is room: with 101 on the list,
    /// removing one brings the last into view.
    /// </summary>
    private void FillPortFolio(bool keepScroll) => table.SetRows(SqLite.GetPortfolio(Db).Take(MostRows), keepScroll);

    private Control RemoveButton(RiderPortfolioItem rider) =>
        new Button(MaterialIconKind.Close, "txtRemoveFromShortlist", () => RemoveRiderFromPortfolio(rider))
        {
            Name = "remove",
            Small = true,
        };

    private void RemoveRiderFromPortfolio(RiderPortfolioItem rider)
    {
        // The next row moves under the pointer, where a double click would remove it too.
        Manager.SuperLock();
        // The write has to come before the refill, which would otherwise read the rider back into
        // the table.
        Manager.Save(() => SqLite.ScoutRider(Db, rider.RiderCode));
        FillPortFolio(keepScroll: true);
    }
}
