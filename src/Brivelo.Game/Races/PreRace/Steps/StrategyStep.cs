/*
 * Shows the line-up as a table of orders with a guide beside it, and swaps both the last columns
 * and the guide according to Plan.IsTimeTrial. The controls write straight into the RiderOrders
 * objects of Plan.Strategy, which the table uses as its rows. Cells read those objects when they
 * are built, so a change of role or tactic on the road is followed by a refresh of the table.
 * Enter loads the strategy data through the plan, and Warning reads the outcome from StratOK.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>Gives every rider a role and tactics, or in a time trial says who rides flat out.</summary>
public sealed class StrategyStep(Manager manager, RacePreparation plan) : PreRaceStep(manager, plan)
{
    private const float GuideWidth = 328;
    private const float TallestRow = 140;

    private readonly LineUpCells cells = new(manager);
    /// <summary>
    /// Null until Build has run, and replaced by each later Build; the click handlers refresh
    /// whichever table it holds at the time.
    /// </summary>
    private Table<RiderOrders>? table;

    public override WindowId Id => WindowId.PreStrategy;

    public override Text Name => "txtHudStrategy";

    /// <summary>
    /// StratOK is true for any time trial, so this text can appear only on the road, where a single
    /// rider without a role is enough to raise it.
    /// </summary>
    public override Text Warning => Plan.Strategy.StratOK ? Text.Empty : "txtPreRolesMissing";

    public override void Enter() => Plan.LoadStrategyData();

    public override Control Build()
    {
        // The first three columns are common to both kinds of race; the two after them depend on
        // the kind.
        TableColumn<RiderOrders>[] columns =
        [
            new("txtRider", orders => cells.Identity(orders.Rider)),
            new("txtCondition", Condition) { Width = 148, Tooltip = "txtHelpCondition" },
            new("txtToday", orders => cells.Level(orders.Rider)) { Width = 64, Tooltip = "txtPreLevelTip" },
            .. Plan.IsTimeTrial ? TimeTrialColumns() : RoadColumns(),
        ];
        table = new Table<RiderOrders>(columns)
        {
            Name = "orders",
            Grow = 1,
            MaxRowHeight = TallestRow,
            RowName = orders => $"rider-{orders.Rider.RiderCode}",
        };
        table.SetRows(Plan.Strategy.Orders);
        // The guide scrolls where a language takes more lines than the table is high.
        var guide = new Column(Plan.IsTimeTrial ? TimeTrialGuide() : RoadGuide()) { Gap = Theme.TinyGap };
        return new Row(table, new Card(new ScrollView(guide) { Grow = 1 }) { Width = GuideWidth });
    }

    private static LevelBar Condition(RiderOrders orders) => new(orders.Rider.Status.Condition) { Margin = new Edges(Right: Theme.Gap) };

    private static Row GuideLine(Control icon, Text name, Text meaning)
    {
        var line = OrderLabels.Entry(icon, name, meaning);
        line.Grow = 1;
        return line;
    }

    /// <summary>
    /// A time trial keeps its choice in the same Role property as the road: None for riding easy,
    /// FullEffort for competing. The two chips share one group as alternatives. A click stores the
    /// role without refreshing the table, because no other time trial column shows it.
    /// </summary>
    private static Row EffortSwitch(RiderOrders orders)
    {
        var group = new ToggleGroup();
        var easy = Effort("txtPreEasy", MaterialIconKind.Leaf, RaceRole.None);
        return new Row(easy, Effort("txtPreCompete", MaterialIconKind.Fire, RaceRole.FullEffort)) { Gap = 6 };

        Chip Effort(Text name, MaterialIconKind icon, int role) => new(name, icon)
        {
            Grow = 1,
            Padding = (Theme.SmallGap, 0),
            BorderColor = Theme.Groove,
            OnColor = role == RaceRole.FullEffort ? Theme.Orange : Theme.Blue,
            Group = group,
            IsOn = orders.Role == role,
            OnClick = () => orders.Role = role,
        };
    }

    private static TableColumn<RiderOrders>[] TimeTrialColumns() =>
    [
        new("txtContra", orders => (Text)(int)orders.Rider.Stats.Contra, TextStyle.Subtitle) { Width = 84 },
        new("txtHudEffort", EffortSwitch) { Width = 270 },
    ];

    private Control[] TimeTrialGuide()
    {
        var ride = new Showcase(Pictures.StageType(StageType.TimeTrial), Theme.Blue, 40) { Grow = 2.4f, Margin = (0, Theme.SmallGap) };
        return
        [
            new Label("txtPreAgainstTheClock", TextStyle.Subtitle),
            new Paragraph("txtHelpTimeTrial", TextStyle.Small),
            ride,
            GuideLine(new Icon(MaterialIconKind.Fire, 24, Theme.Orange), "txtPreCompete", "txtPreCompeteBrief"),
            GuideLine(new Icon(MaterialIconKind.Leaf, 24, Theme.Blue), "txtPreEasy", "txtPreEasyBrief"),
        ];
    }

    private TableColumn<RiderOrders>[] RoadColumns() =>
    [
        new("txtRole", RoleButton) { Width = 188 },
        new("txtHelpOrdersTitle", TacticSwitches) { Width = 178 },
    ];

    /// <summary>
    /// The lines come from OrderLabels.Roles and from the values of Tactic, so a new tactic is
    /// listed here by itself, provided that OrderLabels.Of can describe it.
    /// </summary>
    private Control[] RoadGuide() =>
    [
        new Caption("txtRoleHelp"),
        .. OrderLabels.Roles.Select(role =>
            GuideLine(OrderLabels.RoleIcon(Pictures, role, 22), RiderCells.RaceRoleName(role), OrderLabels.Of(role).Brief)),
        new Divider { Margin = (0, Theme.TinyGap) },
        new Caption("txtPreTacticsInRace"),
        .. Enum.GetValues<Tactic>().Select(OrderLabels.Of).Select(look => GuideLine(new Icon(look.Icon, 22), look.Name, look.Brief)),
    ];

    /// <summary>
    /// The name, picture and colour are taken from the role at the moment the button is built.
    /// Setting orders.Role alone leaves the old ones on show until the table is refreshed.
    /// </summary>
    private Button RoleButton(RiderOrders orders)
    {
        var button = new Button(RiderCells.RaceRoleName(orders.Role), () => OpenRolePopUp(orders))
        {
            Name = "role",
            Small = true,
            Picture = Pictures.RaceRole(orders.Role),
            IconColor = OrderLabels.Of(orders.Role).Color,
            Padding = (Theme.Gap, 0),
            BorderColor = Theme.Groove,
        };
        // The arrow keeps its own room at the end: a long role's name gives way, ending in an ellipsis, rather than run into it.
        button.Add(new Spacer());
        button.Add(new Icon(MaterialIconKind.ChevronDown, 18));
        return button;
    }

    /// <summary>
    /// Refreshes the whole table rather than one row, because Toggle may alter two riders: if one
    /// holds Mountain and it is switched on for another, the first loses it and both rows change.
    /// </summary>
    private Row TacticSwitches(RiderOrders orders) => OrderLabels.TacticSwitches(orders, tactic =>
    {
        Plan.Strategy.Toggle(orders, tactic);
        table?.Refresh();
    });

    /// <summary>
    /// The role is stored without asking CanTake again, since the popup enables only roles that the
    /// strategy has open for this rider. Another caller of this assignment would need its own
    /// check, or two riders could end up as leader.
    /// </summary>
    private void OpenRolePopUp(RiderOrders orders) => Manager.Show(new RolePopup(Pictures, Plan.Strategy, orders, role =>
    {
        orders.Role = role;
        table?.Refresh();
    }));
}
