using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Youth;

/// <summary>Scouting of youths by marks that move a rider through the scouts' stages, which no screen uses.</summary>
public static class SpareYouthQueries
{
    private const int BeingScouted = 2;
    private const int ScoutingDone = 3;

    extension(SQLiteControl sqLite)
    {
        /// <summary>Takes a prospect into a team's youth squad.</summary>
        public bool FicharJuvenil(string db, int youthCode, int teamCode) => sqLite.HireScouted(db, youthCode, teamCode);

        /// <summary>A blank record for each rider whom a scout has watched.</summary>
        public List<RiderItem> ObtenerOjeos(string db, int scoutCode) =>
            sqLite.Query(db, $"SELECT RiderCode FROM ScoutedRiders WHERE ScoutCode = {scoutCode}", _ => new RiderItem());

        /// <summary>Starts to scout a rider, or else ends every scouting; gives the code of the (first) rider concerned.</summary>
        public int Ojear(string db, int code, bool inProgress)
        {
            if (inProgress)
            {
                sqLite.EjecutarNonQuery(db, $"UPDATE Rider SET Scouted = {BeingScouted} WHERE RiderCode = {code}");
                return code;
            }

            int first = sqLite.ScalarInt(db, $"SELECT RiderCode FROM Rider WHERE Scouted = {BeingScouted}");
            sqLite.EjecutarNonQuery(db, $"UPDATE Rider SET Scouted = {ScoutingDone} WHERE Scouted = {BeingScouted}");
            return first;
        }

        /// <summary>The last rider with a scouting mark; a blank record if there is none.</summary>
        public RiderItem ObtenerOjeoCiclista(string db, int mark) =>
            sqLite.QueryRiders(db, $"WHERE Scouted = {mark} ORDER BY Rider.RiderCode").LastOrDefault() ?? new RiderItem();
    }
}
