using Brivelo.Engine.Ui;
using Material.Icons;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>What the bars, the sliders and the orders of a road race do.</summary>
public sealed class HelpPopup : Popup
{
    private static readonly OrderLook[] Topics =
    [
        new(MaterialIconKind.HeartPulse, Theme.Blue, "txtCondition", "txtHudConditionHelp"),
        new(MaterialIconKind.BatteryCharging, Theme.Accent, "txtHudReserve", "txtHudReserveHelp"),
        OrderLook.Pull,
        OrderLook.HoldGap,
        OrderLook.Attack,
        OrderLook.Answer,
        OrderLook.Sprint,
        OrderLook.FallBack,
        OrderLook.Cover,
        new(MaterialIconKind.Speedometer, Theme.Text, "txtOrderLimit", "txtOrderLimitHelp"),
        new(MaterialIconKind.Strategy, Theme.Text, "txtHudStrategy", "txtHudStrategyHelp"),
        OrderLook.Exhausted,
    ];

    public HelpPopup() : base("txtHudHelpTitle")
    {
        CardWidth = 940;
        Body.Add(new Paragraph("txtHudHelpAdvice"));
        Body.Add(new ScrollView(new Grid(2, Topics.Select(Topic)) { Gap = 18 }));
    }

    private static Row Topic(OrderLook topic) => new(
        new Icon(topic.Icon, 44, topic.Color) { Padding = 9, Background = Theme.Raised, Radius = Theme.ControlRadius },
        new Column(new Label(topic.Name, TextStyle.Strong), new Paragraph(topic.Help, TextStyle.Small)) { Gap = 2, Grow = 1 });
}
