using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>Ways of setting a slot's clock back, for repairs; the game itself only moves it on.</summary>
public static class SpareClockQueries
{
    extension(SQLiteControl sqLite)
    {
        public bool BackToDay(int game, int day, int status) => sqLite.SetClock(game, $"Day = {day}, Status = {status}");

        /// <summary>Puts a slot back on the first day of its season.</summary>
        public void RepairSlot(int game)
        {
            sqLite.SetClock(game, $"Day = 1");
            (sqLite.NextDay, _, sqLite.CurrentSeason) = sqLite.GetDay(game);
        }
    }
}
