using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Raises the support fleets.</summary>
public static class FleetQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Raises a fleet by one level and stores that level's daily cost; false at the top level.</summary>
        public bool ImproveFleet(string db, int fleetCode, int cost) => sqLite.WriteRow(
            db,
            $"UPDATE Fleet SET Contract = Contract + 1, Cost = {cost} WHERE FleetCode = {fleetCode} AND Contract < {FleetLevel.Highest}");
    }
}
