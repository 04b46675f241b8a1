/*
 * Lets the player tick available riders for a camp. The window works directly on the list its
 * caller passes in: clicks add or remove codes there, and the ticks, highlights and count are all
 * read from it. Accepting merely closes the window, as there is nothing left to copy back.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Staff;

/// <summary>Ticks the riders who go to a camp. Those who are away already are not listed.</summary>
public sealed class CampSquadWindow(Manager manager) : Window(manager, WindowId.CampSquad)
{
    /// <summary>
    /// Counts from zero in the Riders columns: tick 0, portrait 1, name 2. A column put before the
    /// name must move this too.
    /// </summary>
    private const int NameColumn = 2;

    private readonly Label count = new(style: TextStyle.Muted) { Grow = 1 };
    private List<int> chosen = [];

    public override Text Title => "txtCampSquad";

    /// <summary>
    /// Built on first use, because a field initializer could not refer to instance members such as
    /// Tick and SelectCampRider.
    /// </summary>
    private Table<RiderItem> Riders => field ??= new Table<RiderItem>(
    [
        new(Text.Empty, Tick) { Width = 24 },
        RiderColumns.Portrait(Manager.PortraitOf),
        RiderColumns.Name(),
        RiderColumns.Country(Pictures),
        RiderColumns.Age(),
        RiderColumns.Speciality(Pictures),
        .. new SquadColumns(Manager).Condition(),
        RiderColumns.Average(),
    ])
    {
        Grow = 1,
        EmptyText = "txtNobodyFree",
        RowName = rider => $"rider-{rider.RiderCode}",
        IsHighlighted = rider => chosen.Contains(rider.RiderCode),
        OnRowClick = SelectCampRider,
    };

    /// <summary>Edits <paramref name="riderCodes"/> in place, so the choice holds however the window is left.</summary>
    public void OpenTrainingCampSquad(List<int> riderCodes)
    {
        chosen = riderCodes;
        Riders.SetRows(Manager.SquadList.Where(rider => rider.Status.Status == RiderStatus.Available));
        Riders.SortBy(NameColumn, descending: false);
        ShowCount();
        Open();
    }

    protected override Control Build() => new Column(Riders, new Row(count, new Button("txtAccept", Close) { Kind = ButtonKind.Accent }));

    private Icon Tick(RiderItem rider) => RiderCells.Tick(chosen.Contains(rider.RiderCode));

    private void SelectCampRider(RiderItem rider)
    {
        // Remove returns false when the code was not in the list, so one click ticks and the next
        // unticks.
        if (!chosen.Remove(rider.RiderCode))
            chosen.Add(rider.RiderCode);
        Riders.Refresh();
        ShowCount();
    }

    private void ShowCount() => count.Text = Text.Format("txtCampChosen", chosen.Count);
}
