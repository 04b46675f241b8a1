using Brivelo.Game.Widgets;

namespace Brivelo.Game.Career;

/// <summary>How a window writes a change that the player asked for.</summary>
public static class Saving
{
    extension(Manager manager)
    {
        /// <summary>
        /// Makes the change in one transaction, then shows the new balances. When a write fails or the change reports false, nothing
        /// is kept and the player is told.
        /// </summary>
        public bool Save(Func<bool> change)
        {
            bool made = manager.SqLite.Attempt(() => manager.SqLite.InTransaction(manager.Db, change), false);
            manager.LoadFinancesHome();
            if (!made)
                manager.Show(Notice.SaveFailed());
            return made;
        }
    }
}
