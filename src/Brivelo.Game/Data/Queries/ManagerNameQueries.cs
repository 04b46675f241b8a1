namespace Brivelo.Game.Data;

/// <summary>The name that the player gave the team's manager.</summary>
public static class ManagerNameQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The manager's names as stored in a career.</summary>
        public (string Name, string Surname) GetNombreManager(string db) => ManagerNames(sqLite, db, $"SELECT Name, Surname FROM UserData");

        /// <summary>The manager's names as stored on a save slot.</summary>
        public (string Name, string Surname) GetManagerNS(int slot) =>
            ManagerNames(sqLite, sqLite.MainDBPath, $"SELECT ManagerName, ManagerSurname FROM GameData WHERE Code = {slot}");
    }

    private static (string Name, string Surname) ManagerNames(SQLiteControl sqLite, string db, Statement sql) =>
        sqLite.Query(db, sql, row => (row.Text(0), row.Text(1))).LastOrDefault(("Manager", "ManagerSurname"));
}
