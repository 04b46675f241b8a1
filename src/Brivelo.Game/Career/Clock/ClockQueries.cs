using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>Moves a slot's clock in the catalogue. A write is false if it failed or found no slot.</summary>
public static class ClockQueries
{
    extension(SQLiteControl sqLite)
    {
        public bool SetStatus(int status, int game) => sqLite.SetClock(game, $"Status = {status}");

        public bool ChangeDay(int game) => sqLite.SetClock(game, $"Day = Day + 1, Status = 0");

        public bool ChangeSeason(int game) => sqLite.SetClock(game, $"Season = Season + 1, Day = 1, Status = 0");

        internal bool SetClock(int game, Statement change) => sqLite.Attempt(
            () => sqLite.EjecutarNonQuery(sqLite.MainDBPath, $"UPDATE GameData SET {change} WHERE Code = {game}") > 0, false);
    }
}
