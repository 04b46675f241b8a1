/*
 * Turns rows of the club's tables into records through extension methods on SQLiteControl. Columns
 * are read by position from SELECT *, so the column order of Finanzas, Bike and Fleet has to match
 * the indexes used here. Fleets take more work: the hired ones are read first, then completed with
 * a race name and upgrade figures, and finally padded to a fixed count.
 */
using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Reads what the club owns: its ledger, bikes and fleets.</summary>
public static class ClubReaders
{
    private const int FleetCount = 2;

    extension(SQLiteControl sqLite)
    {
        /// <summary>The whole ledger, row n at position n - 1.</summary>
        public List<FinanzasItem> GetFinancesData(string db) => sqLite.QueryOrThrow(db, $"SELECT * FROM Finanzas", row => new FinanzasItem
        {
            Index = row.Int(0),
            Nombre = row.Text(1),
            Dia = row.Int(2),
            Semana = row.Int(3),
            Temporada = row.Int(4),
        });

        /// <summary>The road, mountain and time-trial bike; none before a provider is signed.</summary>
        public List<BikeItem> GetBikes(string db) => sqLite.Query(db, $"SELECT * FROM Bike WHERE Contract > 0", row => new BikeItem
        {
            BikeCode = row.Int(0),
            Contract = row.Int(1),
            ImageCode = row.Int(2),
            Gama = row.Int(3),
            Name = row.Text(4),
            Model = row.Text(5),
            Montana = row.Int(6),
            Llano = row.Int(7),
            Contra = row.Int(8),
            Paves = row.Int(9),
            Sprint = row.Int(10),
        });

        /// <summary>The two fleets; one that is not hired is an empty record.</summary>
        public List<FleetItem> FleetBasicData(string db)
        {
            List<FleetItem> fleets = sqLite.Query(db, $"SELECT * FROM Fleet WHERE Contract > 0", row => new FleetItem
            {
                FleetCode = row.Int(0),
                Contract = row.Int(1),
                Status = row.Int(2),
                StatusType = row.Int(3),
                StatusDays = row.Int(4),
                Cost = row.Int(5),
            });
            foreach ((int position, FleetItem fleet) in fleets.Index())
            {
                // StatusType is read as a race code only while the fleet is racing, so the name is
                // looked up in that state alone.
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
            // Padding comes after the loop, so empty records cost no upgrade query. With one fleet
            // hired the list is that fleet and an empty record; with none it is two empty records,
            // and callers can index both places without checking the count.
            while (fleets.Count < FleetCount)
                fleets.Add(new FleetItem());
            return fleets;
        }
    }
}
