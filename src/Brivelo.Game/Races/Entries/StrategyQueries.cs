using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries;

/// <summary>The riders' orders for a stage.</summary>
public static class StrategyQueries
{
    /// <summary>The statement that adds a rider's orders, for callers that write many in one batch.</summary>
    public static Statement InsertStatement(StrategyItem orders) => $"""
        INSERT INTO StageStrategy
            (RaceCode, Stage, Category, TeamCode, RiderCode, Role, Mountain, Points, Attacks, Escapes, Bike, Bonus1, Bonus2)
        VALUES ({orders.RaceCode}, {orders.Stage}, {orders.Category}, {orders.TeamCode}, {orders.RiderCode}, {orders.Role},
            {orders.Mountain}, {orders.Points}, {orders.Attacks}, {orders.Escapes}, {orders.Bike}, {orders.Bonus1}, {orders.Bonus2})
        """;

    extension(SQLiteControl sqLite)
    {
        /// <summary>Adds a rider's orders. Earlier ones for the same stage stay, and the last row wins when they are read.</summary>
        public bool InsertRiderStrategy(string db, StrategyItem orders) => sqLite.Write(db, InsertStatement(orders));

        /// <summary>Every rider's orders for a stage, team by team.</summary>
        public List<StrategyItem> GetStrategy(string db, int raceCode, int stage) => sqLite.Query(
            db,
            $"SELECT * FROM StageStrategy WHERE RaceCode = {raceCode} AND Stage = {stage} ORDER BY TeamCode, Code",
            row => new StrategyItem
            {
                Code = row.Int(0),
                RaceCode = row.Int(1),
                Stage = row.Int(2),
                Category = row.Int(3),
                TeamCode = row.Int(4),
                RiderCode = row.Int(5),
                Role = row.Int(6),
                Mountain = row.Int(7),
                Points = row.Int(8),
                Attacks = row.Int(9),
                Escapes = row.Int(10),
                Bike = row.Int(11),
                Bonus1 = row.Text(12),
                Bonus2 = row.Text(13),
            });
    }
}
