using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Remembers the game day on which the daily prize was last offered.</summary>
public static class DailyPrizeQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Only the day is in use; zeros when the row cannot be read.</summary>
        public (int Year, int Month, int Day) GetCurrentDailyPrize(string db) =>
            sqLite.QueryOne(db, $"SELECT Year, Month, Day FROM DailyPrize WHERE CODE = 1", row => (row.Int(0), row.Int(1), row.Int(2)));

        public bool SetDailyPrizeDay(string db, int day) => sqLite.Write(db, $"UPDATE DailyPrize SET Day = {day}");
    }
}
