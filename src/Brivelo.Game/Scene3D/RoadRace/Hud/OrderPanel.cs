/*
 * Shows which orders the selected rider can take and passes the player's choice on to him. A click
 * or a slider step goes through Give, which applies it to the selection's current orders and then
 * runs the ordered callback. LoadRiderOrders carries state the other way, from the rider to the
 * buttons and sliders. It has to run again whenever the rider, his order or his situation changes,
 * because the panel keeps no copy of any of them.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>The orders for the selected rider, along the bottom edge.</summary>
public sealed class OrderPanel : HudCard
{
    public const float PanelHeight = 76;

    private const float ButtonWidth = 76;
    private const float ButtonHeight = 56;

    private readonly RiderSelection selection;
    private readonly Action ordered;
    private readonly HudToggle pull;
    private readonly HudToggle hold;
    private readonly HudToggle attack;
    private readonly HudToggle answer;
    private readonly HudToggle fallBack;
    private readonly HudToggle cover;
    private readonly EffortSlider effort;
    private readonly EffortSlider maxEffort;

    /// <param name="selection">Whose orders these are.</param>
    /// <param name="ordered">Runs after every order.</param>
    /// <param name="attacked">Runs after the order to attack.</param>
    /// <param name="strategy">The button that opens the team's strategy.</param>
    public OrderPanel(RiderSelection selection, Action ordered, Action attacked, HudToggle strategy)
    {
        this.selection = selection;
        this.ordered = ordered;
        Name = "orders";
        Vertical = false;
        Height = PanelHeight;
        Padding = (10, 0);
        Gap = 6;
        pull = OrderButton(OrderLook.Pull, orders => orders.Pull());
        hold = OrderButton(OrderLook.HoldGap, orders => orders.PullAndMantain());
        attack = OrderButton(OrderLook.Attack, orders => orders.AttackOrder());
        // Added with += because a plain assignment would drop any action already on the click.
        attack.OnClick += attacked;
        answer = OrderButton(OrderLook.Answer, orders => orders.TryFastAnswer());
        fallBack = OrderButton(OrderLook.FallBack, orders => orders.FallBack());
        cover = OrderButton(OrderLook.Cover, orders => orders.Cover());
        effort = new EffortSlider("txtOrderPace", "txtOrderPaceHelp", step => Give(orders => orders.ChangeSliderEffort(step)));
        maxEffort = new EffortSlider("txtOrderLimit", "txtOrderLimitHelp", step => Give(orders => orders.ChangeMaxEffort(step)));
        (strategy.Width, strategy.Height) = (ButtonWidth, ButtonHeight);

        // The cover button comes and goes with the role; the sliders take up its room, so that no button moves under the pointer.
        EffortSlider.LineUp(effort, maxEffort);
        var sliders = new Column(effort, maxEffort) { Grow = 1, Gap = 0, Justify = Align.Center, Margin = (Theme.SmallGap, 0) };
        // Seven buttons with their gaps take 7 * (76 + 6) = 574, and 260 more for the rest makes
        // 834. Gap has to be set before this line, which reads it. A further button needs the
        // factor raised, or it takes its room from the sliders.
        Width = (7 * (ButtonWidth + Gap)) + 260;
        Replace(pull, hold, attack, answer, fallBack, cover, sliders, strategy);
    }

    /// <summary>
    /// Reads everything afresh from the selection, so the same call serves a new rider and a
    /// changed order.
    /// </summary>
    public void LoadRiderOrders()
    {
        var orders = selection.Orders;
        var rider = orders.Rider;
        Set(pull, orders.IsFree, orders.Order == RaceOrder.Pull);
        // A free rider in group 2 or later can be told to hold the gap. In group 1 the button
        // stays usable only if he already has that order, so that it does not go dead while lit.
        Set(hold, orders.IsFree && (rider.CurrentGroup > 1 || orders.Order == RaceOrder.HoldGap), orders.Order == RaceOrder.HoldGap);
        // In the sprint zone the button stands for the sprint, so it is lit by Sprinting and not
        // by the order.
        Set(attack, orders.CanAttack, rider.InSprintZone ? rider.Sprinting : orders.Order == RaceOrder.Attack);
        // Never lit: it acts as a plain push button.
        Set(answer, orders.CanAnswer, active: false);
        Set(fallBack, orders.IsFree, orders.Order == RaceOrder.FallBack);
        Set(cover, orders.CanCover, rider.Targeting);
        // Dress overwrites the tooltip, so it must come before the sprint help below, which
        // replaces it only where there is something to explain.
        Dress(attack, rider.InSprintZone || rider.PlacesGone ? OrderLook.Sprint : OrderLook.Attack);
        if (SprintHelp(rider) is { IsEmpty: false } help)
            attack.Tooltip = help;
        cover.Visible = orders.HasCoverOrder;
        cover.Tooltip = rider.Role == RaceRole.LeadOut ? "txtOrderCoverSprinter" : "txtOrderCoverLeader";
        // The pace matters only to a pulling rider, whereas the limit stays in view under every
        // order.
        effort.Visible = orders.Order == RaceOrder.Pull;
        effort.Show(orders.EffortStep, orders.IsFree);
        maxEffort.Show(orders.MaxEffortStep, orders.IsFree);
    }

    /// <summary>Why the sprint button cannot be pressed at a line, where the player looks for it most.</summary>
    private static Text SprintHelp(LiveRider rider) => rider switch
    {
        { IsRacing: false } => Text.Empty,
        { PlacesGone: true } => "txtOrderPlacesGoneHelp",
        { Sprinting: true, InSprintZone: true } => "txtOrderSprintingHelp",
        _ => Text.Empty,
    };

    /// <summary>
    /// Shows a state without giving an order, hence SetSilently: this runs from the refresh that
    /// follows an order.
    /// </summary>
    private static void Set(HudToggle button, bool usable, bool active)
    {
        button.Enabled = usable;
        button.SetSilently(active);
    }

    /// <summary>
    /// Changes the appearance only. The attack button dressed as a sprint still calls AttackOrder.
    /// </summary>
    private static void Dress(HudToggle button, OrderLook look) =>
        (button.Icon, button.Ink, button.Caption, button.Tooltip) = (look.Icon, look.Color, look.Name, look.Help);

    private HudToggle OrderButton(OrderLook look, Action<LiveOrders> order)
    {
        var button = new HudToggle(look.Icon, look.Help, () => Give(order)) { Width = ButtonWidth, Height = ButtonHeight };
        Dress(button, look);
        return button;
    }

    /// <summary>
    /// The order comes first, so that the callback already sees its effect. The selection is read
    /// at the click, which lets buttons built once serve whichever rider is selected then.
    /// </summary>
    private void Give(Action<LiveOrders> order)
    {
        order(selection.Orders);
        ordered();
    }

    /// <summary>A slider over the four efforts, between its name and its figure.</summary>
    private sealed class EffortSlider : Row
    {
        /// <summary>
        /// Positions are indexes into SliderEfforts, not efforts, hence the upper end of Length -
        /// 1.
        /// </summary>
        private readonly Slider slider = new(0, LiveOrders.SliderEfforts.Length - 1) { WholeSteps = true, Grow = 1 };
        private readonly Label figure = new(style: HudText.Figure) { Width = 36, TextAlign = Align.End };
        private readonly Caption name;
        private Func<float> nameWidth;

        public EffortSlider(Text caption, Text help, Action<int> onChanged)
        {
            Gap = Theme.TinyGap;
            slider.Name = $"{caption.Key}-slider";
            slider.Tooltip = help;
            // The slider keeps to whole steps, so the cast to an index loses nothing.
            slider.OnChanged = step => onChanged((int)step);
            name = new Caption(caption) { Tooltip = help };
            nameWidth = name.MeasureWidth;
            // The lambda reads the field at each measurement. Passing nameWidth itself would fix
            // the caption's own width and leave LineUp without effect.
            Replace(new ColumnCell(48, name, () => nameWidth()), slider, figure);
        }

        /// <summary>Gives both sliders the room of the longer name, so that they start in line in every language.</summary>
        public static void LineUp(EffortSlider one, EffortSlider other) =>
            one.nameWidth = other.nameWidth = () => Math.Max(one.name.MeasureWidth(), other.name.MeasureWidth());

        /// <summary>
        /// The step must be a valid index into SliderEfforts. An entry of 0.8 is shown as 80
        /// percent.
        /// </summary>
        public void Show(int step, bool usable)
        {
            Enabled = usable;
            slider.SetSilently(step);
            figure.Text = HudText.Percent(LiveOrders.SliderEfforts[step] * 100);
        }
    }
}
