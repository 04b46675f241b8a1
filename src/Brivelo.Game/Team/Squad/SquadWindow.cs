/*
 * Lists the player's riders in three tabs that share one table. OpenSquad resets the tab and the
 * order, then SwitchSquadTab rebuilds the columns and LoadSquad fills the rows; a change of tab
 * takes the same path, while a return to the window only reloads the rows. The rows come from the
 * squad lists that Manager holds, so those must be up to date before LoadSquad runs. The field
 * lastOrder carries the chosen sort column from tab to tab.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Widgets;
using SkiaSharp;

namespace Brivelo.Game.Team.Squad;

/// <summary>The player's riders: how they are, what they have signed, and who will be there next season.</summary>
public sealed class SquadWindow(Manager manager) : Window(manager, WindowId.Squad)
{
    private readonly Tabs tabs = new("txtCondition", "txtSquadContracts", "txtNextSeason");
    private readonly Label places = new(style: TextStyle.Muted) { Name = "places" };
    private readonly Table<RiderItem> table = new() { Name = "squad", Grow = 1 };

    /// <summary>The column last sorted by. It goes on ordering the rows of a tab that does not have it.</summary>
    private TableColumn<RiderItem> lastOrder = RiderColumns.Name();

    /// <summary>
    /// CurrentTab casts the index of the selected tab to this enum, so the order here must match
    /// the labels given to Tabs: 0 is Condition, 1 Contracts and 2 NextSeason.
    /// </summary>
    private enum SquadTab
    {
        Condition,
        Contracts,
        NextSeason,
    }

    public override Text Title => "txtSquad";

    private SquadTab CurrentTab => (SquadTab)tabs.Selected;

    public static Text HomeSummary(Manager manager) =>
        Text.Format("txtSquadTile", manager.SquadList.Count, manager.NextSeasonSquadCount);

    public void OpenSquad()
    {
        lastOrder = RiderColumns.Name();
        // Set silently because SwitchSquadTab is called below, once the window is open.
        tabs.SetSilently((int)SquadTab.Condition);
        Open();
        SwitchSquadTab();
    }

    /// <summary>
    /// Keeps the tab, the columns and the scroll position.
    /// </summary>
    protected internal override void OnReturn() => LoadSquad(keepScroll: true);

    protected override Control Build()
    {
        tabs.OnChanged = _ => SwitchSquadTab();
        // The index refers to the columns of the tab on screen, so it is turned into the column
        // itself before another tab replaces them.
        table.OnSorted = (column, _) => lastOrder = table.Columns[column];
        table.OnRowClick = rider => Manager.Rider.OpenRider(rider.RiderCode);
        table.RowName = rider => $"rider-{rider.RiderCode}";
        return new Column(new Row(tabs, new Spacer(), places), table);
    }

    private Row RoleCell(int role) =>
        new(new Icon(ContractLabels.RoleIcon(Pictures, role), 18), new Label(ContractLabels.RoleName(role))) { Gap = 6 };

    /// <summary>
    /// Gives null, and so no badge, for a status that RiderCells.Absence has no entry for.
    /// </summary>
    private static Stack? AbsenceBadge(int status) => RiderCells.Absence(status) is not { } away
        ? null
        : new Stack(new Icon(away.Icon, 13, Theme.Card) { AlignX = Align.Center })
        {
            Name = away.Name.Key,
            Tooltip = away.Name,
            Width = 18,
            Height = 18,
            Radius = 9,
            Background = away.Color,
            AlignX = Align.End,
            AlignY = Align.End,
        };

    /// <summary>Keeps the sort column, from the lowest value up.</summary>
    private void SwitchSquadTab()
    {
        bool sortable = CurrentTab != SquadTab.NextSeason;
        // The next season tab loses its sort keys, so its rows keep the surname order of
        // LoadSquad.
        table.Columns = [.. Columns().Select(column => column with { DescendingFirst = true, SortKey = sortable ? column.SortKey : null })];
        // Columns are made anew for each tab, so the match is by header. Just after OpenSquad the
        // name is found at index 1; the salary, chosen under Contracts, gives -1 under Condition,
        // and SortBy is skipped.
        int sorted = table.Columns.ToList().FindIndex(column => column.Header == lastOrder.Header);
        if (sortable && sorted >= 0)
            table.SortBy(sorted, descending: false);
        LoadSquad(keepScroll: false);
    }

    private void LoadSquad(bool keepScroll)
    {
        bool next = CurrentTab == SquadTab.NextSeason;
        var riders = next ? Manager.NextSeasonSquadList : Manager.SquadList;
        places.Text = Text.Format("txtSquadPlaces", riders.Count, Manager.FullSquad);
        table.EmptyText = next ? "txtSquadNextEmpty" : "txtSquadEmpty";
        IEnumerable<RiderItem> rows = riders.OrderBy(rider => rider.Surname, StringComparer.InvariantCultureIgnoreCase);
        // When the table has no sort column of its own, lastOrder sorts the rows. OrderBy is
        // stable, so riders with equal values stay in surname order.
        table.SetRows(next || table.SortColumn is not null ? rows : rows.OrderBy(lastOrder.SortKey!), keepScroll);
    }

    /// <summary>
    /// The contract columns serve both Contracts and NextSeason; only Condition swaps them for the
    /// state of the riders.
    /// </summary>
    private IEnumerable<TableColumn<RiderItem>> Columns() =>
    [
        new(Text.Empty, PortraitCell) { Width = 44 },
        RiderColumns.Name(),
        RiderColumns.Country(Pictures),
        RiderColumns.Age(),
        new("txtSpeciality", SpecialityCell) { Width = 156 },
        .. CurrentTab == SquadTab.Condition ? new SquadColumns(Manager).Condition() : ContractColumns(),
        RiderColumns.Average(),
    ];

    private TableColumn<RiderItem>[] ContractColumns() =>
    [
        new("txtRole", rider => RoleCell(rider.Contract.Role)) { Grow = 1.3f },
        new("txtSeasonsLeft", SeasonsCell) { Grow = 0.85f, SortKey = rider => rider.Contract.Seasons },
        SquadColumns.Salary(rider => rider.Contract.Salary) with { Grow = 0.85f },
    ];

    /// <summary>
    /// The badge tells of an absence today, so it is left out for next season.
    /// </summary>
    private Stack PortraitCell(RiderItem rider) => new(
        RiderCells.Portrait(Manager.PortraitOf(rider)),
        CurrentTab == SquadTab.NextSeason ? null : AbsenceBadge(rider.Status.Status))
    {
        Height = 42,
    };

    /// <summary>
    /// The cell has its own click, which opens the help on the speciality, where a click on the row
    /// opens the rider. The margin of -6 offsets the padding of 6.
    /// </summary>
    private Pressable SpecialityCell(RiderItem rider) => new(RiderCells.SpecialityLabel(Pictures, rider.Spec))
    {
        Name = "speciality",
        Tooltip = "txtSpecHelp",
        OnClick = () => Manager.Help.OpenSpecHelp(rider.Spec),
        AlignX = Align.Start,
        AlignY = Align.Center,
        Margin = (-6, 0),
        Padding = 6,
        Radius = 6,
        Background = SKColor.Empty,
        BorderColor = SKColor.Empty,
    };

    private Row SeasonsCell(RiderItem rider)
    {
        // A rider whose team code is not yet the player's is a signing who has still to arrive.
        bool joins = rider.TeamCode != Manager.UserData.TeamCode;
        // Next season one season of a present rider's contract will be used up, so 3 shows as 2. A
        // new signing keeps his full number.
        int seasons = CurrentTab == SquadTab.NextSeason && !joins ? rider.Contract.Seasons - 1 : rider.Contract.Seasons;
        // Under Contracts, a last season is marked in orange: 1 or less is, 2 is not.
        bool runsOut = CurrentTab == SquadTab.Contracts && seasons <= 1;
        return new Row(
            new Label(seasons, TextStyle.Strong) { Name = "seasons", Color = runsOut ? Theme.Orange : Theme.Text },
            joins ? Pill.Tag("txtSquadNewSigning", Theme.Accent) : null);
    }
}
