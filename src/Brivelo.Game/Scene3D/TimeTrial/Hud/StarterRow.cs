/*
 * Shows one rider in a row of status icon, name over a condition bar, and a figure over a speed.
 * The owner calls ShowAtRest or ShowRiding, and both go through the private Show for what the
 * states share, then set the colour of the figure themselves. The rider is fixed at construction,
 * and his condition and time are read afresh on each call.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Hud;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.TimeTrial.Hud;

/// <summary>One of the player's riders at a glance: still to start, on the road with his effort and speed, or in with his time.</summary>
public sealed class StarterRow : HudCard
{
    private readonly Icon status = new(null, 22);
    private readonly FillBar condition = new() { Name = "condition", Height = 5, Color = Theme.Blue, Tooltip = "txtCondition" };
    private readonly Label upper = new(style: HudText.Figure) { Name = "figure", TextAlign = Align.End };
    private readonly Label speed = new(style: HudText.Note) { Name = "speed", TextAlign = Align.End, Tooltip = "txtHudSpeed" };

    public StarterRow(RaceRiderItem rider)
    {
        Rider = rider;
        Name = $"rider-{rider.RiderCode}";
        Vertical = false;
        Height = 46;
        Padding = (10, 0);
        Radius = Theme.ControlRadius;
        Replace(
            status,
            new Column(HudTable.RiderCell(rider.ShortName, isPlayer: false, rider.Jerseys), condition)
            {
                Grow = 1,
                Gap = 6,
                Justify = Align.Center,
            },
            new Column(upper, speed) { Width = 62, Gap = 0, Justify = Align.Center });
    }

    public RaceRiderItem Rider { get; }

    /// <summary>
    /// The total time is read only for a finished rider; before that the figure is a muted dash.
    /// </summary>
    public void ShowAtRest(bool finished)
    {
        if (finished)
            Show(MaterialIconKind.FlagCheckered, Theme.Text, "txtHudFinished", HudText.Time(Rider.TotalTime), riding: false);
        else
            Show(MaterialIconKind.TimerSand, Theme.Muted, "txtTrialToStart", Text.Plain("--"), riding: false);
        upper.Color = finished ? Theme.Text : Theme.Muted;
    }

    /// <summary>
    /// Here the figure is the effort, not a time. Text and colours come from the ride panel's own
    /// helpers, so row and panel agree.
    /// </summary>
    public void ShowRiding(TTRiderAgent agent)
    {
        Show(MaterialIconKind.BikeFast, Theme.Accent, "txtTrialOnRoad", RidePanel.EffortOf(agent), riding: true);
        upper.Color = Theme.Text;
        speed.Text = RidePanel.SpeedOf(agent);
        speed.Color = RidePanel.SpeedColorOf(agent);
    }

    private void Show(MaterialIconKind icon, SKColor tint, string state, Text figure, bool riding)
    {
        // The icon's name doubles as the record of the state last shown. A ride refreshes this row
        // every frame, so the picture is made anew only when the state changes.
        if (status.Name != state)
            (status.Picture, status.Tint, status.Tooltip, status.Name) = (IconPicture.Of(icon), tint, state, state);
        Background = riding ? LitGlass : Glass;
        BorderColor = riding ? Theme.Accent : Edge;
        // Rounded to whole points before scaling, so 63.4 gives 0.63 and small losses leave the
        // bar's value as it was.
        condition.Value = MathF.Round(Rider.Condition) / 100;
        upper.Text = figure;
        speed.Visible = riding;
    }
}
