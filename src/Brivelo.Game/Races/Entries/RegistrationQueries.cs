using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries;

/// <summary>Which teams are in which races.</summary>
public static class RegistrationQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Whether the player's team is registered in a race and still in it.</summary>
        public bool AmIRegistered(string db, int raceCode) => sqLite.ScalarInt(db, $"""
            SELECT count(*) FROM RaceRegister
            WHERE RaceCode = {raceCode} AND Exterminated = 0 AND TeamCode = (SELECT TeamCode FROM Team WHERE Player = 1)
            """) != 0;
    }
}
