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
    }
}
