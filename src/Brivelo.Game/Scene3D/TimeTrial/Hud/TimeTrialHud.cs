/*
 * Builds the cards around the scene and switches them between two layouts, following the rider
 * flow. The flow's Changed event leads to RefreshFlow, which chooses the layout and, outside a
 * ride, fills it; StandingsChanged refills the board and the count of finishers. During a ride
 * RefreshRide reads the current agent and passes its figures to the clock, the ride panel, the
 * profile and the rider's row. The ride state last shown is remembered, so that side panels are
 * opened and closed once per change and the player's own choice stands in between.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Scene3D.TimeTrial.Hud;

/// <summary>The cards around a time trial: the standings and the next starter between two rides, clock and effort during one.</summary>
public sealed class TimeTrialHud : Panel
{
    private readonly RiderFlow flow;
    private readonly float stageLength;
    private readonly Readout finished = new("txtHudFinished", "finishers", TextStyle.Display) { Grow = 1 };
    private readonly Readout timer = new("txtClasTime", "timer", TextStyle.Display) { Grow = 1 };
    private readonly Readout remaining = new("txtHudToGo", "toGo", TextStyle.Subtitle, Align.End);
    private readonly ProfileStrip profile;
    private readonly SpeedControl speed;
    private readonly StarterRow[] squad;
    private readonly StandingsBoard standings;
    private readonly NextRiderSlot slot;
    private readonly RidePanel ride;
    private readonly Podium timesToBeat = new();
    private readonly HudPanel beatPanel;
    private readonly RiderStatsPanel stats;
    private readonly PanelSwitch side = new();
    private readonly HudToggle beatButton;
    private readonly HudToggle overallButton;
    /// <summary>
    /// Null means that no ride has been shown since the last rest, which is how ShowState
    /// recognises a new one.
    /// </summary>
    private RideState? shownState;

    public TimeTrialHud(TimeTrialController scene, RiderFlow flow)
    {
        this.flow = flow;
        stageLength = scene.Setup.StageBasic.Length;
        Name = "hud";
        Slide = 0;
        Padding = Theme.Gap;
        profile = new ProfileStrip(scene.Setup);
        speed = new SpeedControl(GameSpeed.Double, chosen => flow.RaceCurrentSpeed = chosen);
        squad = [.. flow.MyRiders.Select(rider => new StarterRow(rider))];
        standings = new StandingsBoard();
        slot = new NextRiderSlot(scene.Pictures, flow);
        ride = new RidePanel(flow);
        beatPanel = new HudPanel("txtTrialToBeat", HudCard.SideWidth + 48, timesToBeat);
        stats = new RiderStatsPanel(scene.Pictures, scene.Setup);

        var overall = new OverallPanel(scene.Setup.GlobalClas);
        beatButton = side.Add(beatPanel, MaterialIconKind.TimerOutline, "txtTrialToBeatHelp");
        side.Add(stats, MaterialIconKind.ChartBar, "txtHudRiderStats", PopulateStats);
        overallButton = side.Add(
            overall, MaterialIconKind.Podium, "txtHudOverall", () => overall.SwitchGlobalClas(ClassificationTab.General));
        overallButton.Visible = scene.Setup.GlobalClas.Count > 0;

        var riders = new Column(squad) { Name = "squad", Width = HudCard.SideWidth, Gap = Theme.TinyGap, AlignY = Align.Start };
        var middle = new Stack(riders, beatPanel, stats, overall) { Grow = 1 };
        // The slot and the ride panel share one place in a stack, which works because RefreshFlow
        // shows just one of them at a time.
        var road = new Column(middle, new Stack(slot, ride)) { Grow = 1, Gap = Theme.SmallGap };
        Add(new Column(TopBar(scene), new Row(road, standings) { Grow = 1, Gap = Theme.SmallGap }) { Gap = Theme.SmallGap });

        // Subscribe before the flow prepares its first rider: that call raises Changed, which sets
        // the first layout. Only the standings are filled here directly.
        flow.Changed += RefreshFlow;
        flow.StandingsChanged += RefreshStandings;
        RefreshStandings();
    }

    /// <summary>Shows the ride under way, if there is one. It runs every frame.</summary>
    public void RefreshRide()
    {
        // RefreshFlow also comes here as a ride starts. The flow sets its agent before it raises
        // Changed, so the first figures are there at once.
        if (flow.CurrentAgent is not { } agent)
            return;

        if (shownState != agent.State)
            ShowState(agent.State);
        timer.Value = HudText.Time(agent.Seconds);
        // The flow puts the speed back to normal at each start without going through the control,
        // so the control is set from the flow.
        speed.Show(flow.RaceCurrentSpeed);
        ShowPosition(agent.LastVirtualPos);
        ride.Show(agent);
        // A match is certain: the flow makes agents only for the player's riders, and the squad
        // has a row for each of them.
        squad.First(row => row.Rider == agent.Rider).ShowRiding(agent);
        if (stats.IsOpen)
            PopulateStats();
    }

    private Row TopBar(TimeTrialController scene)
    {
        var clock = HudCard.Bar(finished, timer, remaining);
        var menu = HudCard.Bar(side, new HudToggle(MaterialIconKind.ExitToApp, "txtHudExit", scene.PopUpExit));
        (clock.Width, clock.Padding) = (HudCard.SideWidth, (Theme.Gap, 0));
        return new Row(clock, profile, HudCard.Bar(speed), menu) { Gap = Theme.SmallGap };
    }

    private void RefreshFlow()
    {
        bool riding = flow.Phase == FlowPhase.RacingYours;
        timer.Visible = ride.Visible = speed.Enabled = riding;
        finished.Visible = slot.Visible = standings.Visible = !riding;
        if (riding)
        {
            RefreshRide();
            return;
        }

        // Forgetting the state makes the next ride count as new, even though it begins on the line
        // like the last one.
        shownState = null;
        beatButton.Enabled = overallButton.Enabled = false;
        speed.Show(GameSpeed.Normal);
        slot.Refresh();
        ShowPosition(0);
        foreach (var row in squad)
            row.ShowAtRest(flow.HasFinished(row.Rider));
        if (stats.IsOpen)
            PopulateStats();
    }

    private void RefreshStandings()
    {
        finished.Value = Text.Plain($"{flow.FinishedRiders.Count} / {flow.RaceRiders.Count}");
        // The flow raises this event before it moves on, so the next rider is still the one who
        // has just got his place. The list therefore jumps to the top after the player's own rider
        // and keeps its scroll after a rival.
        standings.Show(flow.FinishedRiders, toTop: flow.NextRider.IsPlayer);
    }

    /// <summary>The times to beat come with the rider, and every side panel goes when he crosses the line.</summary>
    private void ShowState(RideState state)
    {
        // First call of a ride: the podium is filled once, as nobody else finishes meanwhile. An
        // open statistics panel is left in place.
        if (shownState is null)
        {
            timesToBeat.Show(flow.FinishedRiders);
            if (!stats.IsOpen)
                side.Show(beatPanel);
        }

        // The comparison relies on the order of the enum and covers both rolling out and stopped.
        if (state >= RideState.Finishing)
            side.Show(null);
        shownState = state;
        beatButton.Enabled = overallButton.Enabled = state == RideState.Racing;
    }

    private void ShowPosition(int metres)
    {
        // The distance to go uses the exact metres, while the mark is rounded: 12340 metres puts
        // it at 12.3. Rounding up could pass the end of the stage, so on a stage of 10.26
        // kilometres the mark stops there and not at 10.3.
        remaining.Value = HudText.Km(flow.Course.MetresToGo(metres));

        // In tenths of a kilometre, or the chart would be drawn again at every waypoint.
        profile.Marks = [new ProfileMark(Math.Min(MathF.Round(metres / 1000f, 1), stageLength), Theme.Yellow)];
    }

    private void PopulateStats()
    {
        var rider = flow.NextRider;
        // With nobody on the road, the slope at the start of the course decides which class is
        // passed to the panel.
        int slope = flow.CurrentAgent?.Slope ?? flow.Course.Profile[0].Slope;
        stats.PopulateStats(rider, slopeClass => rider.Multipliers[slopeClass], SlopeClass.Of(slope));
    }
}
