namespace Brivelo.Game.Data;

/// <summary>Queries on riders and teams that no screen of the game needs.</summary>
public static class SpareQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>A team's riders, best first.</summary>
        public List<RiderItem> GetRiderTDJ(string db, int teamCode) =>
            sqLite.QueryRiders(db, $"WHERE Rider.TeamCode = {teamCode} ORDER BY Average DESC");

        /// <summary>Every rider by team and surname, with an empty contract.</summary>
        public List<RiderItem> Get22Data(string db) => RiderRows.Numbered(
            sqLite.Query(db, $"SELECT {TableColumns.Of("Rider", "RiderStats"):raw} FROM {RiderQueries.RidersWithStats:raw} ORDER BY TeamCode, Surname", RiderRows.WithoutContract));

        public int GetRiderTeam(string db, int riderCode) =>
            sqLite.ScalarInt(db, $"SELECT TeamCode FROM Rider WHERE RiderCode = {riderCode}");

        /// <summary>A team's past seasons.</summary>
        public List<Historical> ObtenerHistorico(string db, int teamCode) =>
            sqLite.Query(db, $"SELECT {TableColumns.Of("TeamHistorico"):raw} FROM TeamHistorico WHERE TeamCode = {teamCode}", row => new Historical
            {
                Season = row.Int(1),
                CarrerasDisputadas = row.Int(2),
                VictoriasEtapa = row.Int(3),
                VictoriasCarrera = row.Int(4),
                Puntos = row.Int(5),
            });

        /// <summary>A region's name.</summary>
        public string NombreRegion(string db, int code) => sqLite.ScalarText(db, $"SELECT Name FROM Region WHERE RegionCode = {code}");

        /// <summary>A team's name.</summary>
        public string ObtenerNombreEquipo(string db, int code) => sqLite.ScalarText(db, $"SELECT Name FROM Team WHERE TeamCode = {code}");

        /// <summary>A team's abbreviation.</summary>
        public string ObtenerAbrEquipo(string db, int code) => sqLite.ScalarText(db, $"SELECT Abb FROM Team WHERE TeamCode = {code}");

        /// <summary>Renames the player's team and manager, in the career and on the save slot; an empty text keeps the old name.</summary>
        public bool ActualizarDatosManager(
            string db, string teamName, string teamAbb, string managerName, string managerSurname, int gameSlot)
        {
            // Not every database has columns for the manager in its team table.
            bool hasManager = sqLite.ScalarInt(db, $"SELECT count(*) FROM pragma_table_info('Team') WHERE name = 'ManagerName'") > 0;
            bool inCareer = sqLite.Write(db,
            [
                SetTeam("Name", teamName),
                SetTeam("Abb", teamAbb),
                Statement.If(hasManager, SetTeam("ManagerName", managerName)),
                Statement.If(hasManager, SetTeam("ManagerSurname", managerSurname)),
            ]);
            bool onSlot = sqLite.Write(
                sqLite.MainDBPath,
                [SetSlot("TeamName", teamName), SetSlot("ManagerName", managerName), SetSlot("ManagerSurname", managerSurname)]);
            return inCareer && onSlot;

            static Statement SetTeam(string column, string value) =>
                Statement.If(value != "", $"UPDATE Team SET {column:raw} = {value} WHERE Player = 1");

            Statement SetSlot(string column, string value) =>
                Statement.If(value != "", $"UPDATE GameData SET {column:raw} = {value} WHERE Code = {gameSlot}");
        }
    }
}
