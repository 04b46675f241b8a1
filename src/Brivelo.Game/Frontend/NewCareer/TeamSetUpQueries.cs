using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.NewCareer;

/// <summary>What is written to a database to make a career of it. The writes throw when they fail.</summary>
public static class TeamSetUpQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Sets every team's level to the truncated mean of its riders' averages.</summary>
        public void CalcularMedias(string db)
        {
            var squads = sqLite.Squads(db);
            sqLite.EjecutarNonQuery(db, Enumerable.Range(1, TeamCodes.Last).Select(team =>
            {
                int level = (int)squads[team].Select(rider => rider.Average).DefaultIfEmpty().Average();
                return Statement.Of($"UPDATE Team SET Level = {level} WHERE TeamCode = {team}");
            }));
        }

        /// <summary>Makes a team the player's.</summary>
        public void SeleccionarEquipo(string db, int code)
        {
            sqLite.EjecutarNonQuery(db, $"UPDATE Team SET Player = (TeamCode = {code})");
            sqLite.UserTeamCode = code;
        }

        /// <summary>Gives the riders of all teams their contract roles and form plans.</summary>
        public void AsgnarRolesYFormas(string db) => sqLite.EjecutarNonQuery(db, sqLite.RolesAndForms(db));

        /// <summary>The writes that give the riders of a database's teams their roles and form plans, drawn from its squads.</summary>
        public List<Statement> RolesAndForms(string db)
        {
            List<Statement> sqlGeneral = [];
            foreach (var squad in sqLite.Squads(db).Select(team => team.ToArray()))
            {
                foreach (var (rider, role) in TeamSetUpRules.AsignarRoles(squad))
                    sqlGeneral.Add($"UPDATE RiderContract SET Role = {role} WHERE RiderCode = {rider}");
                foreach (var (rider, form) in TeamSetUpRules.AsignarFormas(squad, sqLite.Random))
                    sqlGeneral.Add($"UPDATE Rider SET Form = {form}, Tiredness = {BangList.NoTiredness} WHERE RiderCode = {rider}");
            }
            return sqlGeneral;
        }

        /// <summary>Stores the manager's name in the career and in its slot.</summary>
        public void StoreManager(string db, int slot, string name, string surname)
        {
            sqLite.EjecutarNonQuery(db, $"UPDATE UserData SET Name = {name}, Surname = {surname}");
            sqLite.EjecutarNonQuery(
                sqLite.MainDBPath, $"UPDATE GameData SET ManagerName = {name}, ManagerSurname = {surname} WHERE Code = {slot}");
        }

        /// <summary>The level that the player's wins have earned, over all careers.</summary>
        public int PlayerLevel() => sqLite.ScalarInt(sqLite.MainDBPath, $"SELECT Level FROM UserData");

        public bool RoundTeamLevels(string db) => sqLite.Write(db, $"UPDATE Team SET Level = round(Level)");

        private ILookup<int, RiderDataItem> Squads(string db) => sqLite.QueryOrThrow(
                db,
                $"""
                SELECT RiderCode, TeamCode, Spec, Average FROM Rider
                WHERE TeamCode BETWEEN 1 AND {TeamCodes.Last} ORDER BY TeamCode, RiderCode
                """,
                row => new RiderDataItem { Code = row.Int(0), TeamCode = row.Int(1), Spec = row.Int(2), Average = row.Float(3) })
            .ToLookup(rider => rider.TeamCode);
    }
}
