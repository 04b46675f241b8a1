/*
 * Builds the help sheet of a road race from a fixed table of looks, turning each entry into a
 * HelpTopic for the base class.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>What the bars, the sliders and the orders of a road race do.</summary>
public sealed class HelpPopup : HelpSheet
{
    /// <summary>
    /// Static because a base constructor's arguments cannot read instance members. The order here
    /// is the order in which the topics are handed over.
    /// </summary>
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

    /// <summary>
    /// Index 0 puts the paragraph ahead of whatever the base constructor has placed in Body.
    /// </summary>
    public HelpPopup() : base("txtHudHelpTitle", Topics.Select(topic => new HelpTopic(topic.Icon, topic.Name, topic.Help, topic.Color))) =>
        Body.Insert(0, new Paragraph("txtHudHelpLateRaceLead"));
}
