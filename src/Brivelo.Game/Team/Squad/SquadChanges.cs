using Brivelo.Game.Career;
using Brivelo.Game.Club;

namespace Brivelo.Game.Team.Squad;

/// <summary>What every change to the squad has in common.</summary>
public static class SquadChanges
{
    extension(Manager manager)
    {
        /// <summary>Makes a change in one transaction. When it reports false, nothing is kept and the player is told.</summary>
        public bool Save(Func<bool> change) => manager.Purchase(tokens: 0, change);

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
