using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>
/// The cards around the classic race: distance, profile, speed and the menu at the top, the squad and its orders at the left,
/// the feed in the middle, the side panels at the right, and the close-up contest's cards when a group reaches a line.
/// </summary>
public sealed class ClassicHud : Panel
{
    private readonly ClassicRaceScene scene;
    private readonly RaceController race;
    private readonly ProceduralScenarioController view;
    private readonly Label restText = new(style: TextStyle.Display) { Name = "toGo" };
    private readonly Label groupText = new(style: TextStyle.Strong with { Color = Theme.Accent }) { Name = "GroupText" };
    private readonly Label botText = new(style: TextStyle.Small) { Name = "bottext" };
    private readonly Label speedNote = new(style: HudText.Note with { Color = Theme.Red }) { Name = "speedNote" };
    private readonly Label speedBack = new(style: HudText.Note with { Color = Theme.Muted }) { Name = "speedBack" };
    private readonly Column speedWhy;
    private readonly ProfileStrip profile;
    private readonly HudToggle x1;
    private readonly HudToggle x2;
    private readonly HudToggle exit;
    private readonly HudToggle[] cameras;
    private readonly ClassicSquad squad;
    private readonly ClassicFeed feed;
    private readonly ClassicGroups groups;
    private readonly ClassicStats stats;
    private readonly OverallPanel classification;
    private readonly ContestPanel contest;
    private readonly StageResultPanel result;
    private readonly Card switching;
    private readonly PanelSwitch side;
    private readonly ClassicGroupPopup popup;
    private bool contestShown;
    private (Why Why, int Seconds) shownWhy = (Why.Free, 0);

    /// <summary>Why the speed and exit controls are locked, if they are.</summary>
    private enum Why
    {
        Free,
        Attack,
        Contest,
    }

    public ClassicHud(ClassicRaceScene scene, RaceController race, ProceduralScenarioController view)
    {
        (this.scene, this.race, this.view) = (scene, race, view);
        Name = "hud";
        Slide = 0;
        Padding = Theme.Gap;
        profile = new ProfileStrip(race.Setup);
        x1 = new HudToggle(MaterialIconKind.ChevronRight, "txtHudSpeed1", () => ChangeSpeed(ClassicSpeed.Normal)) { Name = "x1" };
        x2 = new HudToggle(MaterialIconKind.ChevronDoubleRight, "txtHudSpeed2", () => ChangeSpeed(ClassicSpeed.Fast)) { Name = "x2" };
        speedWhy = new Column(speedNote, speedBack) { Gap = 0, Justify = Align.Center, Margin = (Theme.TinyGap, 0), Visible = false };
        var speedBar = HudCard.Bar(x1, x2, speedWhy);
        exit = new HudToggle(MaterialIconKind.ExitToApp, "txtHudExit", AskToLeave) { Name = "ExitButton" };
        cameras =
        [
            new HudToggle(MaterialIconKind.Video, "txtClassicViewCamChase", () => BtnCam(CameraKind.Chase)) { Name = "Cam" },
            new HudToggle(MaterialIconKind.Helicopter, "txtClassicViewCamHeli", () => BtnCam(CameraKind.Helicopter)) { Name = "CamHeli" },
            new HudToggle(MaterialIconKind.Motorbike, "txtClassicViewCamMoto", () => BtnCam(CameraKind.Motorbike)) { Name = "CamMoto" },
        ];
        cameras[0].SetSilently(true);

        stats = new ClassicStats(race);
        squad = new ClassicSquad(race, view, stats, Refresh);
        feed = new ClassicFeed(race);
        popup = new ClassicGroupPopup(scene.Pictures, race);
        groups = new ClassicGroups(race, popup);
        classification = new OverallPanel(race.GlobalClas);
        contest = new ContestPanel(race, view.Contest);
        result = new StageResultPanel(race, () => race.ExitSim());
        switching = new HudCard(new Label("txtClassicViewSwitching", TextStyle.Strong)) { AlignX = Align.Center, AlignY = Align.Center, Visible = false };

        side = new PanelSwitch();
        side.Add(groups, MaterialIconKind.AccountGroup, "txtHudGroups", groups.Refresh);
        side.Add(stats, MaterialIconKind.ChartBar, "txtHudRiderStats", () =>
        {
            stats.Rider = race.RiderOf(race.SelectedRider != 0 ? race.SelectedRider : race.Rider3D);
            stats.Refresh();
        });
        side.Add(classification, MaterialIconKind.Podium, "txtHudOverall", ShowClas).Visible = race.GlobalClas.Count > 0;
        side.Grow = 1;
        var bots = new HudToggle(MaterialIconKind.Robot, "txtClassicViewBots", BotsOnOff) { Name = "botsSwitch" };
        bots.SetSilently(true);
        botText.Text = "txtClassicViewBotsOn";
        var menu = HudCard.Bar([side, bots, botText, .. cameras, exit]);

        var distance = HudCard.Bar(
            new Column(new Caption("txtHudCountdown"), restText) { Gap = 0, Grow = 1, Justify = Align.Center, Margin = (Theme.TinyGap, 0) },
            new Pill(new Icon(MaterialIconKind.Video, 16, Theme.Accent), groupText) { Background = HudCard.Tile, Padding = (10, 0), Tooltip = "txtHudCameraGroup" });
        distance.Width = HudCard.SideWidth;
        var top = new Row(distance, profile, speedBar, menu) { Gap = Theme.SmallGap };
        var middle = new Stack(squad, feed, groups, popup, stats, classification, contest, switching, result) { Grow = 1 };
        Add(new Column(top, middle, new Stack(squad.Orders)) { Gap = Theme.SmallGap });
    }

    /// <summary>Holds the race and asks whether to leave it; refused while an attack or a contest runs.</summary>
    public void AskToLeave()
    {
        if (race.ResultsWritten || race.CloseSimEnabled)
        {
            race.ExitSim();
            return;
        }

        race.PopUpExit();
        if (!race.ExitPopupShown)
            return;
        var leave = new Button("txtHudLeave", race.ForceExitSim) { Kind = ButtonKind.Danger };
        scene.Show(new Confirmation("txtHudExitTitle", "txtClassicViewExitQuestion", leave) { OnDismiss = race.CancelPopUp });
    }

    /// <summary>After every step of the simulation.</summary>
    public void Refresh()
    {
        var group = race.Group3D >= 1 && race.Group3D <= race.GroupData.Count ? race.GroupData[race.Group3D - 1] : null;
        float rest = (race.Setup.StageBasic.Length * 1000) - (group?.LeaderPos ?? 0);
        restText.Text = HudText.Km(-Math.Max(rest, 0));
        groupText.Text = Text.Plain($"G {race.Group3D}");
        if (group is not null)
            profile.Marks = [new ProfileMark(group.LeaderPos / 1000, Theme.Blue, $"{group.Group}")];
        x1.SetSilently(race.RaceNominalSpeed != ClassicSpeed.Fast);
        x2.SetSilently(race.RaceNominalSpeed == ClassicSpeed.Fast);
        squad.Refresh();
        feed.Refresh();
        if (groups.IsOpen)
            groups.Refresh();
        if (stats.IsOpen)
            stats.Refresh();
        contest.Refresh();
        result.Refresh();
        if (race.ClasShown || race.CloseSimEnabled)
            view.ShowFinish();
    }

    /// <summary>Every fixed step: while the race may not be hurried or left, the speed and exit controls are locked and red.</summary>
    public void Lock()
    {
        bool free = race.SpeedControlsEnabled || race.CloseSimEnabled;
        (x1.Glow, x2.Glow) = free ? (Theme.Accent, Theme.Accent) : (Theme.Red, Theme.Red);
        x1.Enabled = x2.Enabled = exit.Enabled = free;

        ShowWhyLocked(free);
        view.SpeedMult = race.RaceCurrentSpeed switch
        {
            ClassicSpeed.Paused => view.Special ? 1 : 0,
            ClassicSpeed.Normal => 1,
            ClassicSpeed.Fast => 2,
            _ => view.SpeedMult,
        };
    }

    /// <summary>
    /// An attack holds the race at normal speed from its warning to its end, and a contest stops it: the locked controls say which,
    /// and when they come back. Attacks follow one another in a lively bunch, so the seconds are those of the last one to end.
    /// </summary>
    private void ShowWhyLocked(bool free)
    {
        int seconds = race.AttacksInProgress > 0 ? Math.Max(race.AttackSecondsLeft, 1) : 0;
        var why = free ? Why.Free
            : race.AttacksInProgress > 0 ? Why.Attack
            : view.Special || race.RaceStatus is ClassicStatus.ContestWaiting or ClassicStatus.ContestRunning ? Why.Contest
            : Why.Free;
        if ((why, seconds) == shownWhy)
            return;

        shownWhy = (why, seconds);
        (var note, var back, var help) = why switch
        {
            Why.Attack => ("txtClassicSpeedAttack", Text.Format("txtClassicSpeedBack", seconds), "txtClassicSpeedAttackHelp"),
            Why.Contest => ("txtClassicSpeedContest", "txtClassicSpeedBackContest", "txtClassicSpeedContestHelp"),
            _ => (Text.Empty, Text.Empty, Text.Empty),
        };
        speedWhy.Visible = why != Why.Free;
        (speedNote.Text, speedBack.Text, speedWhy.Tooltip) = (note, back, help);
        x1.Tooltip = speedWhy.Visible ? help : "txtHudSpeed1";
        x2.Tooltip = speedWhy.Visible ? help : "txtHudSpeed2";
    }

    /// <summary>Every frame: what the view is doing shows at once.</summary>
    public void Frame()
    {
        switching.Visible = view.Switching;
        contest.Frame();

        // A contest stops the race: the side panels and the orders close, so that its cards have the screen.
        bool contestOn = view.Contest.CurrentSpecial is not null;
        if (contestOn && !contestShown)
        {
            squad.CloseOrders();
            side.Show(null);
            popup.Close();
        }

        contestShown = contestOn;
    }

    /// <summary>The classification opens on the general tab, and only while the race runs.</summary>
    private void ShowClas()
    {
        if (race.RaceStatus == ClassicStatus.Racing)
            classification.SwitchGlobalClas(Races.Results.ClassificationTab.General);
    }

    private void ChangeSpeed(int speed)
    {
        race.RaceNominalSpeed = speed;
        Refresh();
    }

    private void BtnCam(CameraKind kind)
    {
        view.Camera.Kind = kind;
        foreach (var (i, button) in cameras.Index())
            button.SetSilently(i == (int)kind);
    }

    private void BotsOnOff()
    {
        race.BotsOn = !race.BotsOn;
        botText.Text = race.BotsOn ? "txtClassicViewBotsOn" : "txtClassicViewBotsOff";
    }
}
