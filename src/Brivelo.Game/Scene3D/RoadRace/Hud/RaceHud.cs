/*
 * Builds the cards around a running race, wires them to each other and keeps them in step with the
 * race. The constructor hands Refresh to the squad list and the order panel, so an order given in
 * either redraws the whole display. Refresh reads the race and the selected rider anew each time
 * and pushes the values into the cards. Cards that can be closed are filled when opened, through
 * the action given to their PanelSwitch, and by Refresh only while they are open. Frame does the
 * lighter work between ticks.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>The cards around a running road race, and which of them open and close together.</summary>
public sealed class RaceHud : Panel
{
    private readonly LiveRace race;
    private readonly RaceFinish finish;
    private readonly RiderSelection selection;
    private readonly LaidCourse course;
    private readonly Label restText = new(style: TextStyle.Display) { Name = "toGo" };
    private readonly Caption restCaption = new("txtHudCountdown") { Name = "toGoCaption" };
    private readonly Label groupText = new(style: TextStyle.Strong with { Color = Theme.Accent }) { Name = "cameraGroup" };
    private readonly ProfileStrip profile;
    private readonly SpeedControl speed;
    private readonly SquadPanel squad;
    private readonly OrderPanel orders;
    private readonly StrategyPanel strategy;
    private readonly SpecialPointsPanel points;
    private readonly GroupList groups;
    private readonly GroupStats stats;
    private readonly MessagePanel messages;
    private readonly Button finishNow;
    private readonly Label sprintSpeedText = new(style: TextStyle.Strong) { Name = "sprint-speed-text" };
    private readonly Pill sprintSpeed;

    public RaceHud(RaceController3 scene, RaceLoop loop, RiderSelection selection)
    {
        (race, finish, this.selection) = (loop.Race, loop.Finish, selection);
        course = loop.Course;
        Name = "hud";
        Slide = 0;
        Padding = Theme.Gap;
        profile = new ProfileStrip(race.Setup);
        speed = new SpeedControl(GameSpeed.Triple, ChangeSpeed);
        // Refresh is only handed over here. It reads cards that are created further down, so it
        // must not run before the constructor is through.
        squad = new SquadPanel(scene.Pictures, race, selection, Refresh);
        strategy = new StrategyPanel(scene.Pictures, race);
        stats = new GroupStats(scene.Pictures, race);
        messages = new MessagePanel(race);
        // Starts the same scene action as the button on the result panel. Refresh shows it only
        // while the finish can be forced.
        finishNow = new Button("txtHudFinishNow", scene.NoMeGustaNada) { Kind = ButtonKind.Accent, AlignX = Align.End, AlignY = Align.End };
        sprintSpeed = new Pill(new Icon(MaterialIconKind.ChevronRight, 20, Theme.Yellow), sprintSpeedText)
        {
            Name = "sprint-speed",
            AlignX = Align.Center,
            AlignY = Align.Start,
            Height = 40,
            Radius = 20,
            Background = HudCard.Glass,
            BorderColor = Theme.Yellow,
            Visible = false,
        };

        var groupPopup = new GroupPopup(scene.Pictures, race);
        groups = new GroupList(race, groupPopup.ShowGroup);
        // The popup belongs to a group picked in the list, so it must not outlive the list on
        // screen.
        groups.Hidden += () => groupPopup.Close();

        // The strategy has a switch of its own, apart from the side cards. Its button is made
        // before the order panel, which sizes it and places it in its own row.
        var strategyButton = new PanelSwitch().Add(strategy, MaterialIconKind.Strategy, "txtHudStrategyHelp", strategy.UpdateTeamStrategy);
        strategyButton.Caption = "txtHudStrategy";
        orders = new OrderPanel(selection, Refresh, attacked: () => stats.Panel.Close(), strategyButton) { AlignX = Align.Center };

        var overall = new OverallPanel(race.Setup.GlobalClas);
        points = new SpecialPointsPanel(race);
        var side = new PanelSwitch();
        side.Add(groups, MaterialIconKind.AccountGroup, "txtHudGroups", () => groups.Refresh(selection.Rider.CurrentGroup));
        side.Add(stats.Panel, MaterialIconKind.ChartBar, "txtHudRiderStats", () => stats.Refresh(selection.Rider));
        // Without any classification rows the card is still built, but its button is hidden and
        // the player has no way to an empty table.
        side.Add(overall, MaterialIconKind.Podium, "txtHudOverall", () => overall.SwitchGlobalClas(ClassificationTab.General))
            .Visible = race.Setup.GlobalClas.Count > 0;
        // Opening fills the page outright, because the panel's own Refresh does so only when the
        // number of scorers has changed.
        side.Add(points, MaterialIconKind.FlagVariant, "txtHudPoints", points.PopulatePoint);
        side.Show(groups);

        var middle = new Stack(squad, messages, groups, groupPopup, stats.Panel, overall, points, strategy, sprintSpeed) { Grow = 1 };
        Add(new Column(TopBar(scene, side), middle, new Stack(orders, finishNow)) { Gap = Theme.SmallGap });
    }

    /// <summary>Every frame: what follows the pointer rather than the race's ticks.</summary>
    public void Frame() => squad.Frame();

    /// <summary>Shows the race as it stands. It runs after every tick and every order.</summary>
    public void Refresh()
    {
        var followed = race.GroupOf(selection.Rider);
        // Measured from the leader of the followed group, so the countdown is the same for each
        // rider in that group.
        float rest = course.MetresToGo(followed.LeaderPos);
        // The distance is negated to count down: 1500 m to go is passed as -1500. From the line
        // onwards the text is fixed at "-0", since negating a leader 20 m past it would count up
        // again.
        restText.Text = rest > 0 ? HudText.Km(-rest) : Text.Format("txtKilometres", "-0");
        // Over the finish's zone the countdown is named after it, so that the player knows the sprint is on.
        bool inFinishZone = selection.Rider is { LastKM: true, Finishing: false };
        restCaption.Text = inFinishZone ? "txtHudFinishZone" : "txtHudCountdown";
        restCaption.Color = inFinishZone ? Theme.Yellow : Theme.Muted;
        groupText.Text = Text.Plain($"G {selection.Rider.CurrentGroup}");
        // Three places on the profile: the main group, the first group in GroupData and the
        // followed one, which alone carries its number. They may coincide, for example when the
        // selected rider sits in the main group.
        profile.Marks =
        [
            new ProfileMark(MarkKm(race.GroupData[race.MainGroupID]), Theme.Text),
            new ProfileMark(MarkKm(race.GroupData[0]), Theme.Yellow),
            new ProfileMark(MarkKm(followed), Theme.Blue, $"{followed.Group}"),
        ];
        // The race can change its speed by itself, as it does for a sprint, so the control is set
        // from the race and not from the last click.
        speed.Show(race.RaceNominalSpeed);
        ShowSprintSpeed();
        squad.Refresh();
        orders.LoadRiderOrders();
        messages.Refresh();
        finishNow.Visible = finish.CanForceFinish;
        // Closed cards are skipped. Whatever they miss is made up when their switch opens them.
        if (groups.IsOpen)
            groups.Refresh(selection.Rider.CurrentGroup);
        if (stats.Panel.IsOpen)
            stats.Refresh(selection.Rider);
        if (strategy.IsOpen)
            strategy.UpdateTeamStrategy();
        if (points.IsOpen)
            points.Refresh();
    }

    /// <summary>
    /// Says that the race fell back to normal speed as one of the player's riders came into the last kilometre, for as long as it
    /// stays there and the rider is still riding to the line.
    /// </summary>
    private void ShowSprintSpeed()
    {
        // Both conditions are needed: the notice goes when the rider has finished, and also when
        // the player picks another speed. With no such rider the pattern fails on null and nothing
        // is shown.
        bool shown = race.SlowedForSprint is { Finishing: false } && race.RaceNominalSpeed == GameSpeed.Normal;
        if (shown && race.SlowedForSprint is { } rider)
        {
            // The name is compared before it is assigned, so that a refresh with the same rider
            // leaves the label alone.
            var said = Text.Format("txtHudSprintSpeed", rider.Entrant.ShortName);
            if (sprintSpeedText.Text != said)
                sprintSpeedText.Text = said;
        }
        sprintSpeed.Visible = shown;
    }

    /// <summary>The middle of the group's profile row, so that the chart is drawn again only every 500 m.</summary>
    private static float MarkKm(GroupItem group) => ((group.LeaderPos / ProfileRows.Metres) + 0.5f) * ProfileRows.Metres / 1000;

    /// <summary>
    /// The switch is passed in already filled, because its buttons depend on cards that the
    /// constructor makes.
    /// </summary>
    private Row TopBar(RaceController3 scene, PanelSwitch side)
    {
        var distance = HudCard.Bar(
            new Column(restCaption, restText) { Gap = 0, Grow = 1, Justify = Align.Center, Margin = (Theme.TinyGap, 0) },
            new Pill(new Icon(MaterialIconKind.Video, 16, Theme.Accent), groupText)
            {
                Background = HudCard.Tile,
                Padding = (10, 0),
                Tooltip = "txtHudCameraGroup",
            });
        var menu = HudCard.Bar(
            side,
            new HudToggle(MaterialIconKind.HelpCircleOutline, "txtHelp", () => scene.ShowHelp(new HelpPopup())),
            new HudToggle(MaterialIconKind.ExitToApp, "txtHudExit", scene.PopUpExit));
        side.Grow = 1;
        // SideWidth is also the width of the squad list, so the distance card matches the column
        // below it.
        distance.Width = menu.Width = HudCard.SideWidth;
        return new Row(distance, profile, HudCard.Bar(speed), menu) { Gap = Theme.SmallGap };
    }

    /// <summary>
    /// Outside the Racing status the choice is dropped. The control is then set from the race in
    /// either case: if Triple is chosen while the race is not running and its speed is Normal, the
    /// control goes back to Normal.
    /// </summary>
    private void ChangeSpeed(GameSpeed chosen)
    {
        if (race.RaceStatus == RaceStatus.Racing)
            race.RaceNominalSpeed = chosen;
        speed.Show(race.RaceNominalSpeed);
    }
}
