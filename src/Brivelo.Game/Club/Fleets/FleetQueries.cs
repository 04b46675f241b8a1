using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Reads the support fleets, raises them, and sends them away and home.</summary>
public static class FleetQueries
{
    /// <summary>A fleet's number is part of column names, which exist for these only.</summary>
    private const int FleetCount = 2;

    extension(SQLiteControl sqLite)
    {
        /// <summary>The two fleets; one that is not hired is an empty record.</summary>
        public List<FleetItem> FleetBasicData(string db)
        {
            var fleets = sqLite.Query(db, $"SELECT {TableColumns.Of("Fleet"):raw} FROM Fleet WHERE Contract > 0", row => new FleetItem
            {
                FleetCode = row.Int(0),
                Contract = row.Int(1),
                Status = row.Int(2),
                StatusType = row.Int(3),
                StatusDays = row.Int(4),
                Cost = row.Int(5),
            });
            foreach ((int position, var fleet) in fleets.Take(FleetCount).Index())
            {
                if (fleet.Status == RiderStatus.Racing)
                    fleet.StatusName = sqLite.GetRaceName(db, fleet.StatusType);
                (fleet.Recovery, fleet.Tiredness, fleet.Morale, fleet.Satisfaction) = sqLite.QueryOne(
                    db,
                    $"""
                    SELECT Recuperacion, Fatiga, Moral, Satisfaccion FROM Transporte
                    WHERE MejorasRealizadas{position + 1:raw} = 1 ORDER BY NumeroMejora DESC LIMIT 1
                    """,
                    row => (row.Int(0), row.Int(1), row.Int(2), row.Int(3)));
            }
            while (fleets.Count < FleetCount)
                fleets.Add(new FleetItem());
            return fleets;
        }

        /// <summary>Raises a fleet by one level and stores that level's daily cost; false at the top level.</summary>
        public bool ImproveFleet(string db, int fleetCode, int cost) => sqLite.WriteRow(
            db,
            $"UPDATE Fleet SET Contract = Contract + 1, Cost = {cost} WHERE FleetCode = {fleetCode} AND Contract < {FleetLevel.Highest}");

        /// <summary>Takes a fleet for some days; <paramref name="status"/> says whether for a race or a camp.</summary>
        public bool BlockFleet(string db, int fleetCode, int raceOrCampCode, int days, int status) => sqLite.Write(
            db, $"UPDATE Fleet SET Status = {status}, StatusType = {raceOrCampCode}, StatusDays = {days} WHERE FleetCode = {fleetCode}");

        /// <summary>Counts the fleets' busy days down and frees those that have none left.</summary>
        public void ActualizarDisponibilidadFrentes(string db) => sqLite.EjecutarNonQuery(db, Absences.CountDown("Fleet"));
    }
}
