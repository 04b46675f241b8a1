/*
 * Turns taps on the player's riders and on the order buttons into calls on a shared
 * RaceController, which holds the selected rider and the order state that both panels read back.
 * SelectRider writes the selection to the race, loads that rider into ClassicOrders and opens it.
 * A button press there gives the order for the race's selected rider, then either closes the panel
 * through CloseOrders or reloads it. Refresh fills the rows from the race again and, while the
 * orders are open, reloads them too.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Hud;
using Material.Icons;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>
/// The player's riders, one row each: a tap selects a rider for orders and the view follows him; a second tap on him closes
/// the orders. A finished rider cannot be selected.
/// </summary>
public sealed class ClassicSquad : HudCard
{
    private readonly RaceController race;
    private readonly ProceduralScenarioController view;
    private readonly ClassicStats stats;
    private readonly Action refresh;
    private readonly Table<RaceController.RaceRiderItem> table;

    public ClassicSquad(RaceController race, ProceduralScenarioController view, ClassicStats stats, Action refresh)
    {
        (this.race, this.view, this.stats, this.refresh) = (race, view, stats, refresh);
        Name = "squadPanel";
        Width = HudCard.SideWidth;
        AlignX = Align.Start;
        AlignY = Align.Start;
        // Condition is scaled from 0-100 to the bar's 0-1 and clamped, so 65 fills 0.65 of it and
        // 120 fills it whole.
        table = HudTable.Of<RaceController.RaceRiderItem>(
            new(Text.Empty, rider => new Label(Text.Plain(rider.ShortName), HudText.Name) { Color = HudText.InkOf(true) }),
            new(Text.Empty, rider => OrderMark(rider.OrderStatus)) { Width = 18 },
            new(Text.Empty, rider => new FillBar(Math.Clamp(rider.Condition / 100, 0, 1)) { Height = 5, Color = Theme.Blue, Tooltip = "txtCondition" }) { Width = 36 },
            new(Text.Empty, rider => rider.IsFinished ? Text.Plain("✓") : HudText.Group(rider.Group), HudText.Figure) { Width = 30, Align = Align.End });
        table.RowName = rider => $"{rider.RiderCode}";
        table.OnRowClick = rider => SelectRider(rider.RiderCode);
        table.IsClickable = rider => !rider.IsFinished;
        table.IsHighlighted = rider => rider.RiderCode == race.SelectedRider;
        // The orders panel gets CloseOrders as its way to close, so a button that ends the choice
        // also clears the selection and the stats. It is not added to this card but handed out
        // through Orders.
        Orders = new ClassicOrders(race, CloseOrders, refresh) { AlignX = Align.Center, AlignY = Align.End };
        Add(new Caption("txtClassicViewSquad") { Margin = (Theme.TinyGap, 2) });
        Add(table);
    }

    public ClassicOrders Orders { get; }

    public void Refresh()
    {
        table.SetRows(race.MyTeam, keepScroll: true);
        if (Orders.IsOpen)
            Orders.LoadRider(race.SelectedRider);
    }

    /// <summary>Selects a rider for orders and moves the view to his group; tapping him again closes the orders.</summary>
    public void SelectRider(int code)
    {
        // An unknown code and any status from 200 up are turned away before the race is touched.
        // An exhausted rider, at 100, still passes.
        if (race.RiderOf(code) is not { } rider || rider.OrderStatus >= ClassicOrder.Finished)
            return;

        // Set before the check for a second tap, so the view moves to the rider's group even when
        // the tap closes his orders.
        race.Group3D = rider.Group;
        // A rebuild is asked for only when the view does not already draw the group.
        race.Regenerate = !view.IsDrawn(rider.Group);
        if (code == race.SelectedRider)
        {
            CloseOrders();
        }
        else
        {
            // SelectedRider must be set before the panel is used, because the order buttons and
            // later reloads take the rider from the race.
            race.Rider3D = race.SelectedRider = code;
            Orders.LoadRider(code);
            Orders.Open();
            stats.Rider = rider;
        }

        refresh();
    }

    public void CloseOrders()
    {
        // 0 stands for no selected rider. It is written before the refresh callback runs, so
        // nothing redrawn there still sees the old selection.
        race.SelectedRider = 0;
        Orders.Close();
        stats.Close();
        refresh();
    }

    /// <summary>The icon of a rider's order, as the group pop-up shows it.</summary>
    public static Control? OrderMark(int order, bool player = true, float size = 16)
    {
        // Statuses without a case, such as 0, 3 and 200, give null and so no icon. With player
        // false, 10 and 100 fall through to null as well.
        var look = order switch
        {
            1 or 2 => OrderLook.Attack,
            4 or 5 or 11 or 12 => OrderLook.Answer,
            6 or 7 => OrderLook.Pull,
            8 or 9 => new OrderLook(MaterialIconKind.FlashAlert, Theme.Red, "txtClassicViewFlatOut", "txtClassicViewFlatOutHelp"),
            10 when player => new OrderLook(MaterialIconKind.RunFast, Theme.Yellow, "txtClassicViewEscapes", "txtClassicViewEscapesHelp"),
            13 or 14 => OrderLook.HoldGap,
            100 when player => OrderLook.Exhausted,
            _ => null,
        };
        return look?.Mark(size);
    }
}

/// <summary>The orders of the selected rider: pull at a chosen effort, hold the gap, go with the moves, flat out, attack, answer.</summary>
public sealed class ClassicOrders : Panel
{
    /// <summary>
    /// The order here is a rule: a button's index is cast to OrderButton and also picks its entry
    /// in state.Interactable, so an entry moved here alone would give another button's order.
    /// </summary>
    private static readonly (Text Name, MaterialIconKind Icon)[] Buttons =
    [
        ("txtOrderPull", MaterialIconKind.ChevronDoubleUp),
        ("txtOrderHold", MaterialIconKind.TimerOutline),
        ("txtClassicViewEscapes", MaterialIconKind.RunFast),
        ("txtClassicViewFlatOut", MaterialIconKind.FlashAlert),
        ("txtOrderAttack", MaterialIconKind.LightningBolt),
        ("txtOrderAnswer", MaterialIconKind.Target),
    ];

    private readonly RaceController race;
    private readonly Button[] buttons;
    private readonly Slider effort = new(0, 3) { Name = "effortSlider", Grow = 1 };
    private readonly Slider maximum = new(0, 3) { Name = "maxSlider", Grow = 1 };
    private readonly Label name = new(style: HudText.Name) { Grow = 1 };
    private readonly Row effortRow;
    /// <summary>
    /// True while LoadRider writes to the controls; Change then drops slider callbacks, so showing
    /// a rider's state cannot send it back to the race as a new order.
    /// </summary>
    private bool loading;

    public ClassicOrders(RaceController race, Action closePanels, Action refresh)
    {
        this.race = race;
        Name = "orderPanel";
        buttons = [.. Buttons.Select((each, i) => new Button(each.Name, () => Press((OrderButton)i, closePanels, refresh))
        {
            Name = each.Name.Key,
            Icon = each.Icon,
            Height = 36,
        })];
        // The moved slider passes its new value and the other its current one, both rounded to
        // whole steps. MathF.Round takes halves to the even number, so 1.5 and 2.5 both give 2.
        effort.OnChanged = value => Change(() => race.ChangeSliderEffort((int)MathF.Round(value), (int)MathF.Round(maximum.Value)));
        maximum.OnChanged = value => Change(() => race.ChangeMaxEffort((int)MathF.Round(effort.Value), (int)MathF.Round(value)));
        effortRow = new Row(new Label("txtOrderPace", TextStyle.Small) { Width = 56 }, effort) { Gap = Theme.TinyGap, Grow = 1 };
        var sliders = new Row(effortRow, new Row(new Label("txtOrderLimit", TextStyle.Small) { Width = 56 }, maximum) { Gap = Theme.TinyGap, Grow = 1 })
        {
            Gap = Theme.Gap,
        };
        Add(new HudCard(name, new Row(buttons) { Gap = Theme.TinyGap }, sliders) { Width = 880, Gap = 6 });
    }

    public void LoadRider(int code)
    {
        // If the race has no order state or no current rider, the panel keeps what it showed
        // before.
        if (race.LoadRiderOrders(code) is not { } state || race.CurrentRider is not { } rider)
            return;

        loading = true;
        name.Text = Text.Plain(rider.ShortName);
        foreach (var (i, button) in buttons.Index())
        {
            button.Enabled = state.Interactable[i];
            button.IconColor = state.Marker == (OrderButton)i ? Theme.Accent : Theme.Text;
            button.BorderColor = state.Marker == (OrderButton)i ? Theme.Accent : HudCard.Edge;
        }

        effort.Value = state.EffortPosition;
        maximum.Value = state.MaxPosition;
        effort.Enabled = maximum.Enabled = state.SlidersInteractable;
        // The pace slider also shows whenever pulling is the marked order, whatever
        // EffortSliderShown says.
        effortRow.Visible = state.EffortSliderShown || state.Marker == OrderButton.Pull;
        loading = false;
    }

    private void Change(Action change)
    {
        if (!loading)
            change();
    }

    private void Press(OrderButton button, Action closePanels, Action refresh)
    {
        int e = (int)MathF.Round(effort.Value), m = (int)MathF.Round(maximum.Value);
        // Orders close the panel unless their case says otherwise: pulling keeps it open so that
        // the sliders stay at hand, and for holding the gap the result of TM decides.
        bool close = true;
        switch (button)
        {
            case OrderButton.Pull:
                race.Pull(e, m);
                close = false;
                break;
            case OrderButton.HoldGap:
                close = race.TM();
                break;
            case OrderButton.Escapes:
                race.Escapes();
                break;
            case OrderButton.FlatOut:
                race.Ab();
                break;
            case OrderButton.Attack:
                race.Attack();
                break;
            default:
                race.Answer();
                break;
        }

        // When the panel stays open, the rider is loaded again so that the marked button and the
        // sliders show the order just given.
        if (close)
            closePanels();
        else
            LoadRider(race.SelectedRider);
        refresh();
    }
}
