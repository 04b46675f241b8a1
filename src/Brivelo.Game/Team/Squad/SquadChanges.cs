using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Squad;

/// <summary>What every change to the squad has in common.</summary>
public static class SquadChanges
{
    extension(Manager manager)
    {
        /// <summary>Writes form plans together with their milestone, and reads the squads again.</summary>
        public bool SavePlan(Func<bool> write)
        {
            bool saved = manager.Save(() => write() && manager.SqLite.AddMilestone(manager.Db, Milestone.FormPlanned));
            manager.LoadSquads();
            return saved;
        }

        /// <summary>Reads the squads again, and brings the daily wages and the top bar into line with them.</summary>
        public void SquadChanged()
        {
            manager.LoadSquads();
            manager.UpdateSquadSalary();
            manager.UpdateSubSalary();
            manager.LoadFinancesHome();
        }
    }
}
