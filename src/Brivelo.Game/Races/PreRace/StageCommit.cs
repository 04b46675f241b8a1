using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Simulator;

namespace Brivelo.Game.Races.PreRace;

/// <summary>Writes a prepared stage and hands it to the simulator or a race scene.</summary>
public sealed class StageCommit(Manager manager, RacePreparation plan)
{
    /// <summary>Lets the cover close over the panels before the race scene holds up a frame.</summary>
    private const float SceneDelay = 0.5f;

    private SQLiteControl SqLite => manager.SqLite;

    private string Db => manager.Db;

    /// <summary>Rides the stage in 3D. False, with nothing written and the player told, when the commit fails.</summary>
    public bool StartRace()
    {
        if (!Commit())
            return false;
        manager.Cover();
        manager.Clock.After(SceneDelay, LoadNextScene);
        return true;
    }

    /// <summary>Has the stage computed. False, with nothing written and the player told, when the commit fails.</summary>
    public bool StartSimulation()
    {
        if (!Commit())
            return false;
        SqLite.AdPacing.CompulsionRaces++;
        manager.MegaSim.Start(SimulationType.PlayersStage, plan.FullRace.RaceCode, plan.Today.Stage);
        return true;
    }

    private void LoadNextScene()
    {
        manager.Game.Race = new RunRace(plan.FullRace.RaceCode, plan.Today.Stage);
        manager.Game.LoadScene(plan.IsTimeTrial ? SceneNumbers.TimeTrial : SceneNumbers.RoadRace);
    }

    private bool Commit()
    {
        // The clock is in another file, so it moves last, while the career's writes can still be undone.
        int slot = manager.UserData.GameID;
        bool raised = false;
        if (!manager.Purchase(plan.Bonus.Tokens, () => raised = WriteChoices() && SqLite.IncreaseStatus(slot)))
        {
            if (raised)
                SqLite.SetStatus(manager.Day.Status, slot);
            return false;
        }

        manager.LoadEquipment();
        manager.LoadStaff();
        return true;
    }

    private bool WriteChoices()
    {
        int team = manager.UserData.TeamCode;
        bool written = SqLite.InTransaction(Db, () =>
        {
            if (plan.FirstStage)
                SqLite.UpdateRegister(Db, plan, team, manager.Day.Season);
            SqLite.WriteRaceStrategy(Db, plan, team);
        });

        // A lost change of satisfaction is no reason to keep the team from the start.
        if (written)
            SqLite.UpdateSatisfaction(Db, plan);
        return written;
    }
}
