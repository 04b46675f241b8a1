/*
 * Lets the player choose the line-up from a table of candidates, with a card beside it that lists
 * the places filled and still empty. The choice is held by the plan, not by this step: a click on
 * a row passes the rider to Plan.SelectRider, and the ticks, the card and the warning are then
 * worked out again from Plan.RiderList and Plan.RidersOK. Build ties these together, while
 * Columns, Slot and EmptySlot only turn data into controls.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>Picks the line-up for the whole race from the riders who are free.</summary>
public sealed class RiderStep(Manager manager, RacePreparation plan) : PreRaceStep(manager, plan)
{
    /// <summary>
    /// Index into the array that Columns returns, where the tick is 0 and the rider 1. A column put
    /// in before the rider's must raise it, or Build sorts by the wrong one.
    /// </summary>
    private const int NameColumn = 1;
    private const float BarWidth = 116;
    private const float SlotPortrait = 36;

    private readonly LineUpCells cells = new(manager);

    public override WindowId Id => WindowId.PreRiders;

    public override Text Name => "txtRiders";

    public override Text Warning => Plan.RidersOK ? Text.Empty : Text.Format("txtPreTooFewRiders", RacePreparation.MinRiders);

    public override void Enter() => Plan.ClearRiders();

    public override Control Build()
    {
        var lineUp = new Card { Name = "line-up", Width = 236, Gap = Theme.TinyGap };
        var table = new Table<RiderItem>(Columns())
        {
            Name = "candidates",
            Grow = 1,
            MaxRowHeight = 64,
            RowName = rider => $"rider-{rider.RiderCode}",
            IsHighlighted = IsChosen,
        };
        table.OnRowClick = rider =>
        {
            // Read before SelectRider changes the list, so that the step across the limit can be
            // noticed in either direction.
            bool wasFull = IsFull;
            Plan.SelectRider(rider);
            // Every tick looks different once the line-up is full or no longer is; otherwise only the rider's own row changes.
            if (IsFull != wasFull)
                table.Refresh();
            else
                table.RefreshRows(row => row == rider);
            FillLineUp(lineUp);
            // Runs after every click that leaves enough riders, not just the one that reaches the
            // minimum, so the handler must bear repeated calls.
            if (Plan.RidersOK)
                OnComplete?.Invoke();
        };
        table.SortBy(NameColumn, descending: false);
        table.SetRows(Plan.PreSquadList);
        FillLineUp(lineUp);
        return new Row(table, lineUp);
    }

    private static TableColumn<RiderItem> Bar(Text header, Text help, Func<RiderItem, float> percent) =>
        RiderColumns.Level(header, percent) with { Width = BarWidth, Tooltip = help };

    private static Row EmptySlot(int index)
    {
        // The index counts from zero and the label from one: with three riders chosen, the first
        // empty slot has index 3 and shows 4.
        bool needed = index < RacePreparation.MinRiders;
        var number = new Stack(new Label(index + 1, TextStyle.Small) { TextAlign = Align.Center })
        {
            Width = SlotPortrait,
            Height = SlotPortrait,
            Radius = SlotPortrait / 2,
            Background = needed ? Theme.Raised : default,
            BorderColor = Theme.Border,
        };
        return new Row(number, new Label(needed ? "txtPreSlotNeeded" : "txtPreSlotOptional", TextStyle.Small)) { Grow = 1 };
    }

    /// <summary>
    /// Tests for equality, so it relies on the list not growing beyond MaxRiders.
    /// </summary>
    private bool IsFull => Plan.RiderList.Count == RacePreparation.MaxRiders;

    private bool IsChosen(RiderItem rider) => Plan.RiderList.Contains(rider);

    /// <summary>
    /// The order matters to NameColumn. The average is cut to a whole number for show but sorted by
    /// its full value, so 71.9 reads 71 and still ranks above 71.2.
    /// </summary>
    private TableColumn<RiderItem>[] Columns() =>
    [
        new(Text.Empty, Tick) { Width = 24 },
        new("txtRider", cells.Identity) { SortKey = rider => rider.Surname },
        Bar("txtMorale", "txtHelpMorale", rider => rider.Status.Morale),
        Bar("txtCondition", "txtHelpCondition", rider => rider.Status.Condition),
        Bar("txtForm", "txtPreFormTip", rider => rider.Status.FormAt(Manager.CurrentBlock)),
        Bar("txtTiredness", "txtPreTirednessTip", rider => RiderLevel.Strain(rider.Status.TirednessAt(Manager.CurrentBlock))),
        new("txtAverage", rider => (Text)(int)rider.Average) { Width = 78, SortKey = rider => rider.Average, DescendingFirst = true },
        new("txtToday", cells.Level)
        {
            Width = 64,
            Tooltip = "txtPreLevelTip",
            SortKey = rider => cells.Estimate(rider),
            DescendingFirst = true,
        },
    ];

    private Icon Tick(RiderItem rider) => RiderCells.Tick(IsChosen(rider), full: IsFull);

    /// <summary>
    /// Rebuilds the whole card from the plan, so it can be called after any change. Skip drops as
    /// many indices as there are riders: if eight were allowed and five chosen, indices 5 to 7
    /// remain and show as slots 6 to 8, which keeps the number of rows the same.
    /// </summary>
    private void FillLineUp(Card lineUp)
    {
        var chosen = Plan.RiderList;
        var count = new Label(Text.Plain($"{chosen.Count}/{RacePreparation.MaxRiders}"), TextStyle.Subtitle)
        {
            Name = "chosen",
            Color = Plan.RidersOK ? Theme.Accent : Theme.Muted,
        };
        lineUp.Replace(
        [
            new Row(new Label("txtPreLineUp", TextStyle.Subtitle) { Grow = 1 }, count),
            new Paragraph(Text.Format("txtPreLineUpNote", RacePreparation.MinRiders, RacePreparation.MaxRiders), TextStyle.Small),
            .. chosen.Select(Slot),
            .. Enumerable.Range(0, RacePreparation.MaxRiders).Skip(chosen.Count).Select(EmptySlot),
        ]);
    }

    private Row Slot(RiderItem rider) => new(
        cells.Portrait(rider, SlotPortrait),
        new Label(Text.Plain(rider.Surname), TextStyle.Strong) { Grow = 1 },
        RiderCells.SpecialityIcon(Pictures, rider.Spec, 18))
    {
        Grow = 1,
    };
}
