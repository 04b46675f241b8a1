using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries;

/// <summary>Finds the races that matter on a day.</summary>
public static class RaceDayQueries
{
    /// <summary>Entries close this many days before a race starts.</summary>
    public const int DaysOfNotice = 2;

    extension(SQLiteControl sqLite)
    {
        /// <summary>The races that have a stage today.</summary>
        public List<FullRaceItem> RacesToCondition(string db, int today) =>
            sqLite.QueryRaces(db, $"WHERE StartDate <= {today} AND EndDate >= {today}");

        /// <summary>The races for which today is the last chance to ask: at most one a category, the highest category first.</summary>
        public List<FullRaceItem> ObtenerCarrerasParaInscribir(string db, int today) => sqLite.QueryRaces(db, $"""
            WHERE RaceCode IN (SELECT max(RaceCode) FROM Races WHERE StartDate = {today + DaysOfNotice} GROUP BY Category)
            ORDER BY Category
            """);

        /// <summary>The races that the player's team is riding today.</summary>
        public List<FullRaceItem> ObtenerCarrerasInscritasEnProgreso(string db, int today) =>
            sqLite.QueryRaces(db, $"WHERE StartDate <= {today} AND EndDate >= {today} AND Estado = {RaceState.UnderWay}");

        /// <summary>Whether a race starts on this day.</summary>
        public bool PrimeraEtapa(string db, int day, int raceCode) => sqLite.GetRace(db, raceCode).StartDate == day;

        /// <summary>Whether the player's team has been admitted to a race; a request that is still open does not count.</summary>
        public bool Inscrito(string db, int raceCode) => sqLite.GetRace(db, raceCode).Estado is RaceState.Admitted or RaceState.UnderWay;
    }
}
