using Brivelo.Game.Career;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Races.Simulator;

/// <summary>Simulates a stage in the management scene: shows it, computes it, and hands back once the player has read the result.</summary>
public sealed class MegaSimulator(Manager manager)
{
    /// <summary>Lets the panel open before the computation holds up a frame.</summary>
    private const float ComputeDelay = 0.5f;

    private SimulationType simulationType;
    private SimulatorPanel? panel;

    /// <summary>Runs a road stage or a time trial. The career's status must be odd already; storing the stage raises it again.</summary>
    public void Start(SimulationType type, int raceToSim, int stageToSim)
    {
        var setup = StageSetup.Load(manager.SqLite, manager.Db, raceToSim, stageToSim, manager.UserData.TeamCode, manager.Day.Day);
        var opened = new SimulatorPanel(manager.Pictures, setup, tab => StoredRows(setup, tab), CloseMegaSim);
        simulationType = type;
        panel = manager.Show(opened);
        manager.Clock.After(ComputeDelay, () => Compute(setup, opened));
    }

    /// <summary>Closes the panel onto the home panel's next card.</summary>
    public void CloseMegaSim()
    {
        manager.SuperLock();
        manager.ReadClock();
        if (simulationType == SimulationType.Recovery)
        {
            // The whole home panel is prepared anew.
            CloseSim();
            manager.LoadAndPrepareManager();
            return;
        }

        // The figures come first, as the home panel shows them when it fills itself on the return. The card that led to the
        // stage is out of date, so only the one chosen after the return is drawn.
        manager.LoadFinancesHome();
        manager.Home.ForgetStatus();
        if (!CloseSim())
            manager.Home.RefreshHomeData();
        manager.Home.LoadCurrentStatus();
    }

    /// <summary>Closes the panel and whatever windows led to it; true if that returned to the home panel, which filled itself.</summary>
    private bool CloseSim()
    {
        panel?.Close();
        panel = null;
        if (simulationType == SimulationType.Recovery || manager.Windows.CurrentWindow == WindowId.Home)
            return false;

        manager.LoadSquads();
        manager.Windows.CloseAll();
        return true;
    }

    private void Compute(StageSetup setup, SimulatorPanel shown)
    {
        var simulation = new StageSimulation(manager.SqLite, manager.Db, manager.UserData.GameID, setup);
        var outcome = simulation.Run();
        if (outcome is SimulationOutcome.Skipped or SimulationOutcome.WriteFailed)
        {
            shown.Close();
            if (outcome == SimulationOutcome.Skipped)
                manager.NextRace.OpenDataTween();
            else
                manager.Show(Notice.SaveFailed(manager.ReloadManager));
            return;
        }

        shown.ShowResult(simulation.FinishedRiders);
        if (simulationType == SimulationType.Recovery)
            BackFromRecover();
    }

    /// <summary>Goes on with the day once an interrupted stage has been computed.</summary>
    private void BackFromRecover()
    {
        manager.ReadClock();
        manager.LoadAndPrepareManager();
    }

    private IReadOnlyList<ClassificationRow> StoredRows(StageSetup setup, ClassificationTab tab) => RaceClassifications
        .Load(manager.SqLite, manager.Db, setup.FullRace.RaceCode, manager.Day.Season, setup.PlayerTeam)
        .Rows(tab, setup.Stage);
}
