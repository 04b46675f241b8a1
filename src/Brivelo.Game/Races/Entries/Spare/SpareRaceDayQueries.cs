using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries.Spare;

/// <summary>Checks on a race or a day that the game's own screens and steps do not need.</summary>
public static class SpareRaceDayQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The races that the player's team is riding today.</summary>
        public List<FullRaceItem> ObtenerCarrerasInscritasEnProgreso(string db, int today) =>
            sqLite.QueryRaces(db, $"WHERE StartDate <= {today} AND EndDate >= {today} AND Estado = {RaceState.UnderWay}");

        /// <summary>Whether a race starts on this day.</summary>
        public bool PrimeraEtapa(string db, int day, int raceCode) => sqLite.GetRace(db, raceCode).StartDate == day;

        /// <summary>Whether the player's team has been admitted to a race; a request that is still open does not count.</summary>
        public bool Inscrito(string db, int raceCode) => RaceState.IsRiding(sqLite.GetRace(db, raceCode).Estado);
    }
}
