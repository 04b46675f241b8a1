/*
 * Lets the player tick team-mates in a table and stores one rider's form plan for them. The ticks
 * live in assignedRiders, a set of rider codes: a click on a row changes the set, the tick column
 * and the highlight read it, and the confirm button passes it to the database. The source rider's
 * own plan stands above the table for comparison.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Squad.Form;

/// <summary>Copies one rider's form plan to the team-mates whom the player ticks.</summary>
public sealed class AssignFormPopup : Popup
{
    /// <summary>
    /// The two widths serve both the table's columns and SourcePlan, which keeps the source plan
    /// above those of the team-mates.
    /// </summary>
    private const float PlanWidth = 280;
    private const float AverageWidth = 130;
    /// <summary>
    /// Counts from zero in the table's columns, where the tick comes first; it must follow if a
    /// column is put before the name.
    /// </summary>
    private const int NameColumn = 1;

    private readonly Manager manager;
    private readonly RiderItem source;
    private readonly HashSet<int> assignedRiders = [];
    private readonly Table<RiderItem> table;

    public AssignFormPopup(Manager manager, RiderItem source) : base("txtFormCopyTitle")
    {
        (this.manager, this.source) = (manager, source);
        CardWidth = 1000;
        table = new Table<RiderItem>(
            new(Text.Empty, Tick) { Width = 24 },
            RiderColumns.Name(),
            RiderColumns.Age(),
            RiderColumns.Speciality(manager.Pictures),
            new("txtFormPlan", rider => FormBar.Strip(rider.Status, 28)) { Width = PlanWidth },
            RiderColumns.Average() with { Width = AverageWidth })
        {
            Name = "assign-riders",
            RowHeight = 42,
            EmptyText = "txtSquadEmpty",
            RowName = rider => $"assign-{rider.RiderCode}",
            IsHighlighted = rider => assignedRiders.Contains(rider.RiderCode),
            OnRowClick = SelectRiderToAssign,
        };
        table.SortBy(NameColumn, descending: false);
        // The source is left out, since copying his plan to himself would change nothing.
        table.SetRows(manager.SquadList.Where(rider => rider.RiderCode != source.RiderCode));
        Body.Replace(SourcePlan(), table);
        Buttons = [new Button("txtCancel"), new Button("txtFormCopyConfirm", AssignAndClose) { Kind = ButtonKind.Accent }];
    }

    /// <summary>Laid out like a row of the table, so that the plans stand under each other.</summary>
    private Row SourcePlan() => new(
        RiderCells.Portrait(manager.PortraitOf(source), 48),
        new Label(Text.Plain(source.FullName), TextStyle.Subtitle) { Grow = 1 },
        new Stack(FormBar.Strip(source.Status, 44)) { Width = PlanWidth },
        new RatingBar(source.Average, source.AveragePot) { Width = AverageWidth })
    {
        Padding = (Theme.CardPadding, Theme.SmallGap),
        Radius = Theme.CardRadius,
        Background = Theme.Raised,
    };

    private Icon Tick(RiderItem rider) => RiderCells.Tick(assignedRiders.Contains(rider.RiderCode));

    private void SelectRiderToAssign(RiderItem rider)
    {
        // Remove returns false when the code was not in the set, so one click ticks a rider and
        // the next unticks him.
        if (!assignedRiders.Remove(rider.RiderCode))
            assignedRiders.Add(rider.RiderCode);
        // The tick and the highlight are computed from the set, so the table has to read it again.
        table.Refresh();
    }

    private void AssignAndClose()
    {
        // With nobody ticked, nothing is saved. Otherwise the form goes over in its stored text,
        // without passing through FormPlan, and tiredness is not copied.
        if (assignedRiders.Count > 0)
            manager.SavePlan(() => manager.SqLite.AssignForm(manager.Db, source.Status.Form, [.. assignedRiders]));
    }
}
