using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>How an order or a state appears wherever the panels show it: on its button, beside a name and in the help.</summary>
public sealed record OrderLook(MaterialIconKind Icon, SKColor Color, string Name, string Help)
{
    public static OrderLook Pull { get; } = new(MaterialIconKind.ChevronDoubleUp, Theme.Accent, "txtOrderPull", "txtOrderPullHelp");

    public static OrderLook HoldGap { get; } = new(MaterialIconKind.TimerOutline, Theme.Blue, "txtOrderHold", "txtOrderHoldHelp");

    public static OrderLook Attack { get; } = new(MaterialIconKind.LightningBolt, Theme.Red, "txtOrderAttack", "txtOrderAttackHelp");

    public static OrderLook Sprint { get; } = new(MaterialIconKind.Fire, Theme.Yellow, "txtOrderSprint", "txtOrderSprintHelp");

    public static OrderLook Answer { get; } = new(MaterialIconKind.Target, Theme.Orange, "txtOrderAnswer", "txtOrderAnswerHelp");

    public static OrderLook FallBack { get; } =
        new(MaterialIconKind.ChevronDoubleDown, Theme.Text, "txtOrderFallBack", "txtOrderFallBackUntilHelp");

    public static OrderLook Cover { get; } = new(MaterialIconKind.ShieldCheck, Theme.Blue, "txtOrderCover", "txtOrderCoverHelp");

    public static OrderLook Exhausted { get; } =
        new(MaterialIconKind.BatteryAlert, Theme.Red, "txtOrderExhausted", "txtOrderExhaustedHelp");

    public static OrderLook Finished { get; } = new(MaterialIconKind.FlagCheckered, Theme.Text, "txtHudFinished", "txtHudFinished");

    /// <summary>The mark beside the name of a rider with this order; following and falling back have none.</summary>
    public static OrderLook? Of(RaceOrder order) => order switch
    {
        RaceOrder.Attack => Attack,
        RaceOrder.Answer => Answer,
        RaceOrder.Pull => Pull,
        RaceOrder.HoldGap => HoldGap,
        RaceOrder.Exhausted => Exhausted,
        >= RaceOrder.GroupFinished => Finished,
        _ => null,
    };

    public Icon Mark(float size) => new(Icon, size, Color) { Name = Name, Tooltip = Name };
}
