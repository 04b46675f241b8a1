/*
 * Lists the youth squad in a table whose rows open a rider's card. OpenSubSquad loads the squads,
 * sets the columns and sorting, and fills the table from the manager's list. Coming back to the
 * window fills it again without calling LoadSquads, so a change to the squad must have reached
 * that list by then.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Team.Squad;
using Material.Icons;

namespace Brivelo.Game.Team.Youth;

/// <summary>The club's youth riders, best first. A row opens the card from which one is promoted or released.</summary>
public sealed class YouthSquadWindow(Manager manager) : Window(manager, WindowId.YouthSquad)
{
    private readonly Table<RiderItem> table = new()
    {
        Name = "youth-squad",
        EmptyText = "txtYouthSquadEmpty",
        EmptyIcon = MaterialIconKind.SchoolOutline,
    };

    public override Text Title => "txtYouthSquad";

    /// <summary>Opens the youth squad.</summary>
    public void OpenSubSquad()
    {
        Manager.LoadSquads();
        table.Columns = new SquadColumns(Manager).Brief(Manager.ClubKit, KitSource.OwnTeam, RunningCosts.YouthSalaryOf, barFrom: 0);
        table.SortBy(SquadColumns.BriefAverage, descending: true);
        Open();
        // A fresh opening starts at the top, whereas a return keeps the player's place in the
        // list.
        FillSubSquad(keepScroll: false);
    }

    protected internal override void OnReturn() => FillSubSquad(keepScroll: true);

    protected override Control Build()
    {
        table.OnRowClick = youth => Manager.YouthRider.OpenSubRider(youth.RiderCode);
        return table;
    }

    private void FillSubSquad(bool keepScroll) => table.SetRows(Manager.SubSquadList, keepScroll);
}
