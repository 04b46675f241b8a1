/*
 * Sets up the classic road race, connects its parts and leads the player in and out of it. Start
 * loads the stage, then builds the view, the RaceController, the HUD and the information panel,
 * and hooks them to the clock. The race begins in two stages: race.Start runs under the panel, and
 * StartRacing only after the player has closed it. Race, View, Hud and infoPanel stay null when
 * the stage cannot be ridden. The leaving flag, once set, keeps the loading cover closed until the
 * next scene loads.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.Riders;
using Brivelo.Game.Widgets;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>
/// The classic road race: the whole field simulated once a second, and one group of it drawn at a time. It waits in the
/// race's information panel, where nothing moves, until the player starts it.
/// </summary>
public sealed class ClassicRaceScene(BriveloGame game) : GameScene(game)
{
    private const float RaceInfoDelay = 0.5f;
    private const float LeaveDelay = 0.5f;
    private const float UncoverDelay = 0.4f;

    /// <summary>
    /// Keyed by rider code and filled on first use by Dress. A figure keeps the kit or jersey it
    /// was made with for as long as the scene lasts.
    /// </summary>
    private readonly Dictionary<int, RiderFigure> figures = [];
    private StageInfoPanel infoPanel = null!;
    private RiderFigures maker = null!;
    private bool women;
    private bool leaving;

    public RaceController? Race { get; private set; }

    public ProceduralScenarioController View { get; private set; } = null!;

    public ClassicHud Hud { get; private set; } = null!;

    public override void Back()
    {
        // Race is null until Start has accepted the stage; the call then does nothing, and Hud,
        // which is null as well, is not touched. While a race is still undecided the player is
        // asked first.
        if (Race is null || Race.ResultsWritten || Race.CloseSimEnabled)
            Race?.ExitSim();
        else
            Hud.AskToLeave();
    }

    protected override void Create() => TargetFrameRate = 30;

    protected override void Start()
    {
        var user = Game.TemporalUser ?? throw new InvalidOperationException("A race scene needs a career.");
        var run = Game.Race ?? throw new InvalidOperationException("A race scene needs a race.");
        var today = SqLite.GetDay(user.GameID);
        var setup = StageSetup.Load(SqLite, Db, run.Race, run.Stage, user.TeamID, today.Day);
        women = SqLite.IsWomensDatabase(Db);
        maker = new RiderFigures(Pictures);
        // Scheduled before the stage is checked, so the notice below is uncovered too. The flag
        // matters when the player leaves early: leaving at 0.1 loads the next scene at 0.6, and
        // this callback at 0.4 would otherwise lift the cover in between.
        Clock.After(UncoverDelay, () =>
        {
            if (!leaving)
                Game.Loading.Close();
        });
        // All is true for an empty list, so a stage without riders ends here as well.
        if (setup.StageData.Count == 0 || setup.RiderList.All(rider => rider.TeamCode != setup.PlayerTeam))
        {
            Log.LogError("Stage {Stage} of race {Race} has no profile or none of the player's riders", run.Stage, run.Race);
            Ui.Replace(new Panel(new Backdrop()) { Slide = 0 });
            Show(new Notice("txtHudNoStageTitle", "txtHudNoStage", LeaveRace));
            return;
        }

        View = new ProceduralScenarioController(Clock, Game.Platform.Cosmetic, run.Race + run.Stage) { Dresser = Dress };
        World = View.World;
        var host = new CareerClassicHost(SqLite, Db, user.GameID, setup, LeaveRace);
        var race = Race = new RaceController(setup, Random, Clock, View, host) { Log = Log };
        // The controller takes the view in its constructor, so the view can learn of the race only
        // afterwards. This must come before race.Start and the clock callbacks, which put the view
        // to work.
        View.Race = race;

        Hud = new ClassicHud(this, race, View);
        infoPanel = new StageInfoPanel(Pictures, setup, today.Day, Hud.AskToLeave, CloseRaceInfoPanel, onTeam: null);
        Ui.Replace(Hud, infoPanel);
        infoPanel.Open(animate: false);
        race.Start();
        infoPanel.ShowReady();

        // The riders stand on the line under the panel; the camera comes round to them once it is up.
        new CamaraMovement(View.Camera, 1, () => View.Switching = false).Start(Clock);
        Clock.EveryFixedStep(() =>
        {
            View.Step(Engine.Timing.Scheduler.FixedStep);
            Hud.Lock();
        });
        Clock.EveryFrame(seconds =>
        {
            View.Frame(seconds);
            Hud.Frame();
        });
        // Subscribed after race.Start, so the HUD gets its first refresh from CloseRaceInfoPanel.
        race.Stepped += Hud.Refresh;
        race.Finished += Hud.Refresh;
    }

    /// <summary>The information panel's start button: the race runs from the next step.</summary>
    private void CloseRaceInfoPanel()
    {
        infoPanel.Close();
        Clock.After(RaceInfoDelay, () =>
        {
            infoPanel.Visible = false;
            View.RaceStarted = true;
            Race!.StartRacing();
            Hud.Open();
            Hud.Refresh();
        });
    }

    private void LeaveRace()
    {
        // Several paths lead here, and a repeated call must not schedule a second scene load.
        if (leaving)
            return;
        leaving = true;
        Game.Loading.Cover();
        Clock.After(LeaveDelay, () => Game.LoadScene(SceneNumbers.Management));
    }

    /// <summary>A rider wears his team's kit, or the jersey of a classification that he leads.</summary>
    private void Dress(RiderControl rider, RaceController.RaceRiderItem record)
    {
        if (!figures.TryGetValue(record.RiderCode, out var figure))
        {
            var setup = Race!.Setup;
            var kit = setup.TeamOf(record.TeamCode) is { } team ? Kit.Of(team) : Kit.Neutral;
            // One jersey at most, in a fixed order of rank: a rider who leads both the mountain
            // and the points classification gets 1. The number is an index into the race's list of
            // jerseys; −1 keeps the team kit.
            int jersey = record.IsLeader ? 0 : record.IsMountain ? 1 : record.IsPoints ? 2 : record.IsYoung ? 3 : -1;
            // The team kit also stays for a women's database, for a race without a jersey list,
            // and for a list too short: index 3 needs four jerseys.
            if (!women && jersey >= 0 && LeaderJerseys.Of(setup.FullRace.RaceCode) is { } jerseys && jersey < jerseys.Count)
                kit = kit with { Leader = jerseys[jersey] };
            string face = setup.RiderList.FirstOrDefault(each => each.RiderCode == record.RiderCode)?.Face ?? "";
            figures[record.RiderCode] = figure = maker.Create(RiderLook.Of(women, face, kit));
        }

        // Outside the cache test, so a RiderControl that is handed an already built rider receives
        // the stored figure.
        rider.Figure = figure;
    }
}
