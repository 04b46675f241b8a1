using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Hud;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.TimeTrial.Hud;

/// <summary>The controls of a ride, along the bottom edge: the effort with its threshold, the gauge that it fills, and the lane.</summary>
public sealed class RidePanel : HudCard
{
    public const float PanelHeight = 84;

    private const float CaptionWidth = 92;
    private const float FigureWidth = 44;

    /// <summary>Lines the gauge up with the slider's track, which leaves room for its knob.</summary>
    private const float TrackInset = 7;

    private readonly Readout speed = new("txtTrialSpeed", "speed", TextStyle.Display, Align.Center) { Width = 72 };
    private readonly Readout slope = new("txtHudGradient", "slope", TextStyle.Display, Align.Center) { Width = 92 };
    private readonly Slider effortSlider = new(0, TTRiderAgent.HighestSetting) { Name = "effort-slider", Grow = 1 };
    private readonly Label effort = new(style: TextStyle.Strong) { Name = "effort", Width = FigureWidth, TextAlign = Align.End };
    private readonly FillBar gauge = new() { Name = "gauge", Height = 10, Grow = 1, Margin = (TrackInset, 0) };
    private readonly Icon heart = new(MaterialIconKind.HeartPulse, 24, Theme.Red) { Name = "heart", AlignX = Align.End };

    public RidePanel(RiderFlow flow)
    {
        Name = "ride";
        Vertical = false;
        Width = 780;
        Height = PanelHeight;
        AlignX = Align.Center;
        Padding = (14, 0);
        Gap = Theme.Gap;
        effortSlider.OnChanged = setting => flow.CurrentAgent?.EffortSetting = setting;
        heart.Tooltip = "txtTrialOverThreshold";
        gauge.Tooltip = "txtTrialGaugeHelp";
        var pace = new Column(
            Line("txtHudEffort", "txtTrialEffortHelp", effortSlider, effort),
            Line("txtTiredness", gauge.Tooltip, gauge, new Stack(heart) { Width = FigureWidth }))
        {
            Grow = 1,
            Gap = 2,
            Justify = Align.Center,
            Margin = (Theme.SmallGap, 0),
        };
        Replace(
            Steer(MaterialIconKind.ArrowLeftBold, "txtTrialLeft", () => flow.CurrentAgent?.OffsetLeft()),
            speed,
            slope,
            pace,
            Steer(MaterialIconKind.ArrowRightBold, "txtTrialRight", () => flow.CurrentAgent?.OffsetRight()));
    }

    public static Text EffortOf(TTRiderAgent agent) => HudText.Percent(TTRiderAgent.EffortAt(agent.EffortSetting) * 100);

    public static Text SpeedOf(TTRiderAgent agent) => HudText.Speed(agent.Speed, "F0");

    /// <summary>Red while a full gauge slows the rider.</summary>
    public static SKColor SpeedColorOf(TTRiderAgent agent) =>
        agent is { State: RideState.Racing, Gauge.SpeedPenalty: true } ? Theme.Red : Theme.Text;

    public void Show(TTRiderAgent agent)
    {
        var tiredness = agent.Gauge;
        speed.Value = SpeedOf(agent);
        speed.Color = SpeedColorOf(agent);
        slope.Value = HudText.Percent(agent.Slope);
        effort.Text = EffortOf(agent);
        effortSlider.SetSilently(agent.EffortSetting);
        effortSlider.Marker = TTRiderAgent.SettingFor(tiredness.EnduranceThreshold);
        effortSlider.Color = tiredness.Recovering ? Theme.Accent : Theme.Orange;
        gauge.Value = MathF.Round(tiredness.CurrentTiredness / TirednessGauge.Full, 2);
        gauge.Color = tiredness.SpeedPenalty ? Theme.Red : tiredness.NearlyFull ? Theme.Orange : Theme.Yellow;
        heart.Visible = !tiredness.Recovering;
    }

    /// <summary>
    /// An arrow that moves the rider across the road. Beside the effort slider it is captioned with the lane, or it would be
    /// taken for a step of the effort.
    /// </summary>
    private static HudToggle Steer(MaterialIconKind icon, Text tooltip, Action steer) =>
        new(icon, tooltip, steer) { Width = 56, Height = 60, Caption = "txtTrialLane", Name = tooltip.Key };

    private static Row Line(Text caption, Text help, Control bar, Control after) =>
        new(new Caption(caption) { Width = CaptionWidth, Tooltip = help }, bar, after) { Height = 28, Gap = Theme.TinyGap };
}
