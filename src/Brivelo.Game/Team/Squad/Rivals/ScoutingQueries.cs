using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Squad.Rivals;

/// <summary>What the player knows of other teams' riders.</summary>
public static class ScoutingQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Makes a rider's skills known; one who was on the shortlist leaves it.</summary>
        public bool ScoutRider(string db, int riderCode) =>
            sqLite.Write(db, $"UPDATE Rider SET Scouted = {ScoutingLevel.Scouted} WHERE RiderCode = {riderCode}");
    }
}
