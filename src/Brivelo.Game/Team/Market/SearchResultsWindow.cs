/*
 * Shows the outcome of a market search as a row of criteria pills, a count and a table of riders.
 * OpenSearch stores the filter before FillSearch queries the database with it, so a later refill
 * repeats the same search. OnReturn makes such a refill, and Build sets up the columns and the
 * click that leads to the rider's card.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Market;

/// <summary>The best riders that a search found. A row opens the rider's card, or offers to scout him first.</summary>
public sealed class SearchResultsWindow(Manager manager) : Window(manager, WindowId.SearchResults)
{
    private const int MostRows = 50;

    private readonly Row asked = new() { Gap = Theme.SmallGap, Grow = 1 };
    private readonly Label found = new(style: TextStyle.Muted) { Name = "found" };
    private readonly Table<RiderPortfolioItem> table = new()
    {
        Name = "results",
        Grow = 1,
        EmptyText = "txtNoRidersFound",
        EmptyIcon = MaterialIconKind.AccountSearchOutline,
    };
    private SearchFilter filter = new();

    public override Text Title => "txtSearchResults";

    /// <summary>The riders listed, best first.</summary>
    public IReadOnlyList<RiderPortfolioItem> Riders => table.Rows;

    public void OpenSearch(SearchFilter wanted)
    {
        filter = wanted;
        var country = Manager.MarketSearch.CountryName(filter.Country);
        // A speciality or country of 0 sets no limit, so null stands in for its pill.
        asked.Replace(
            new Pill(new Label(MarketLabels.StatusName(filter.Status))),
            RangePill("txtAge", filter.MinAge, filter.MaxAge),
            RangePill("txtAverage", filter.MinAvg, filter.MaxAvg),
            filter.Spec == 0 ? null : new Pill(RiderCells.SpecialityLabel(Pictures, filter.Spec)),
            filter.Country == 0 ? null : new Pill(new Flag(Pictures, filter.Country), new Label(country)));
        FillSearch();
        Open();
    }

    public void FillSearch(bool keepScroll = false)
    {
        var riders = SqLite.SearchRiders(Db, filter, Manager.UserData.TeamCode);
        // The count covers the whole result while the table takes 50 rows at most: 73 riders give
        // the best-of text with 50 and 73, and exactly 50 give the plain count.
        found.Text = riders.Count > MostRows
            ? Text.Format("txtBestOfFound", MostRows, riders.Count)
            : Text.Format("txtRidersFound", riders.Count);
        table.SetRows(riders.Take(MostRows), keepScroll);
    }

    /// <summary>
    /// The rows are a copy of what the last query read, so a change made meanwhile, such as a new
    /// scouting level, shows up only after another query.
    /// </summary>
    protected internal override void OnReturn() => FillSearch(keepScroll: true);

    protected override Control Build()
    {
        table.OnRowClick = rider => Manager.OtherRider.OpenOtherRider(rider.RiderCode, rider.Scouted);
        TableColumn<RiderPortfolioItem> scouted = new(Text.Empty, rider => RiderCells.ScoutedMark(rider.Scouted)) { Width = 24 };
        table.Columns = [.. MarketLabels.Columns(Pictures, RatingBar.Lowest), scouted];
        return new Column(new Row(asked, found) { Height = Theme.SmallButtonHeight }, table);
    }

    private static Pill RangePill(Text caption, int low, int high) =>
        new(new Label(caption, TextStyle.Muted), new Label(MarketLabels.Range(low, high)));
}
