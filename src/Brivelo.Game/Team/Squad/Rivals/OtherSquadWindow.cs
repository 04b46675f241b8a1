/*
 * Lists the riders of one other team. OpenOtherSquad has to set club first, because the kit, the
 * title and the query in FillOtherSquad all use it; OnReturn then only reads the rows again for
 * the same club.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Squad.Rivals;

/// <summary>Another team's riders, best first.</summary>
public sealed class OtherSquadWindow(Manager manager) : Window(manager, WindowId.OtherSquad)
{
    private readonly Table<RiderItem> table = new() { Name = "other-squad", EmptyText = "txtSquadEmpty" };
    /// <summary>
    /// An empty team until the first opening, so that Title has an object to read.
    /// </summary>
    private TeamItem club = new();

    public override Text Title => Text.Plain(club.Name);

    public void OpenOtherSquad(int teamCode)
    {
        club = SqLite.GetClubData(Db, teamCode);
        TableColumn<RiderItem> scouted = new(Text.Empty, rider => RiderCells.ScoutedMark(rider.Scouted)) { Width = 24 };
        // The scouting mark goes after the Brief columns; placed before them, it would shift the
        // average away from index BriefAverage.
        table.Columns = [.. new SquadColumns(Manager).Brief(Kit.Of(club), KitSource.OtherTeam, rider => rider.Contract.Salary), scouted];
        table.SortBy(SquadColumns.BriefAverage, descending: true);
        Open();
        FillOtherSquad(keepScroll: false);
    }

    /// <summary>A rider may have been scouted or signed in the meantime.</summary>
    protected internal override void OnReturn() => FillOtherSquad(keepScroll: true);

    protected override Control Build()
    {
        table.OnRowClick = rider => Manager.OtherRider.OpenOtherRider(rider.RiderCode, rider.Scouted);
        return table;
    }

    private void FillOtherSquad(bool keepScroll) => table.SetRows(SqLite.GetRiderData(Db, club.TeamCode, free: false), keepScroll);
}
