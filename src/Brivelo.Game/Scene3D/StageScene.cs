using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Widgets;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Scene3D;

/// <summary>
/// What the road race and the time trial do alike: read the stage, lay its road, show the start panel, store the result and leave.
/// Storing raises the career's status. Left any earlier, the stage is computed by the management scene.
/// </summary>
public abstract class StageScene(BriveloGame game, StageMode mode) : GameScene(game)
{
    private const float UncoverDelay = 0.4f;
    private const float CourseDelay = 0.5f;
    private const float RidersDelay = 0.2f;
    private const float LeaveDelay = 0.5f;

    private CareerDate today;
    private int gameID;
    private bool leaving;

    public StageSetup Setup { get; private set; } = null!;

    public int Day => today.Day;

    public int Season => today.Season;

    /// <summary>The last rider is in, and the result has been written if it could be.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Told the code of a team that is clicked on the start panel; without it the teams cannot be clicked.</summary>
    protected virtual Action<int>? OnTeamClicked => null;

    private StageInfoPanel InfoPanel => field ??= new StageInfoPanel(this, CloseRaceInfoPanel, OnTeamClicked);

    public override void Back()
    {
        if (IsOver)
            ExitSim();
        else
            PopUpExit();
    }

    /// <summary>Holds the race and asks whether to leave it to the simulator.</summary>
    public void PopUpExit()
    {
        if (leaving)
            return;

        var leave = new Button("txtHudLeave", ExitSim) { Kind = ButtonKind.Danger };
        Show(new Confirmation("txtHudExitTitle", "txtHudExitQuestion", leave) { OnDismiss = Pause() });
    }

    /// <summary>Shows a help sheet, which holds the race while it is read, as the exit pop-up does; closing it lets the race go on.</summary>
    public void ShowHelp(HelpSheet help) => Show(help).OnDismiss = Pause();

    /// <summary>Goes back to the management scene. It writes nothing.</summary>
    public void ExitSim()
    {
        if (leaving)
            return;

        leaving = true;
        Game.Loading.Cover();
        Clock.After(LeaveDelay, () => Game.LoadScene(SceneNumbers.Management));
    }

    protected override void Start()
    {
        var user = Game.TemporalUser ?? throw new InvalidOperationException("A race scene needs a career.");
        var race = Game.Race ?? throw new InvalidOperationException("A race scene needs a race.");
        gameID = user.GameID;
        today = SqLite.GetDay(gameID);
        Setup = StageSetup.Load(SqLite, Db, race.Race, race.Stage, user.TeamID, today.Day);
        OnStageRead();

        var backdrop = new Panel(new Backdrop()) { Slide = 0 };
        backdrop.Open(animate: false);
        Ui.Replace(backdrop, InfoPanel);
        InfoPanel.Open(animate: false);
        Clock.After(UncoverDelay, SceneLoaded);
        Clock.After(CourseDelay, () => DelayedStart(backdrop));
    }

    /// <summary>Runs before anything shows the stage.</summary>
    protected virtual void OnStageRead()
    {
    }

    /// <summary>Makes the riders and whatever shows them. Its panels go into <c>Ui</c>, above the start panel.</summary>
    protected abstract void LoadAndPrepareRaceData(LaidCourse course, RaceView view);

    /// <summary>The player pressed the start button.</summary>
    protected abstract void StartRace();

    /// <summary>Stops the race at once, and returns what lets it go on.</summary>
    protected abstract Action Pause();

    /// <summary>Writes the stage into the career and unlocks the result panel.</summary>
    protected void WriteClas(IReadOnlyList<StageFinish> finishers, FinishPanel panel)
    {
        IsOver = true;
        bool stored = StageWriteBack.Store(SqLite, Db, gameID, Setup, mode, finishers);
        panel.Unlock(stored);
        if (!stored)
            Show(new Notice("txtSaveFailedTitle", "txtHudNotStored"));
    }

    private void SceneLoaded()
    {
        if (!leaving)
            Game.Loading.Close();
    }

    private void DelayedStart(Panel backdrop)
    {
        var options = mode == StageMode.TimeTrial ? CourseOptions.TimeTrial : CourseOptions.RoadRace;
        var course = CourseBuilder.Build(Setup.StageData, Setup.CurrentStageType, options, Random);
        if (course is null || Setup.RiderList.All(rider => rider.TeamCode != Setup.PlayerTeam))
        {
            Log.LogError("Stage {Stage} of race {Race} has no course or none of the player's riders", Setup.Stage, Game.Race!.Race);
            Show(new Notice("txtHudNoStageTitle", "txtHudNoStage", ExitSim));
            return;
        }

        var view = new RaceView(Game, Setup, course);
        InfoPanel.ShowCourseBuilt();
        Clock.After(RidersDelay, () =>
        {
            LoadAndPrepareRaceData(course, view);
            World = view.World;
            backdrop.Close();
            InfoPanel.ShowReady();
        });
    }

    private void CloseRaceInfoPanel()
    {
        InfoPanel.Close();
        StartRace();
    }
}
