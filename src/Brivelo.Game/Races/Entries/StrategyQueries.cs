using System.Buffers;
using System.Text;
using System.Text.Json;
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

    /// <summary>
    /// One statement that adds the orders of many riders in their order, as a statement a rider costs far more. The rows go in as
    /// one JSON value, so that the text stays the same for any number of them and is compiled once.
    /// </summary>
    public static Statement InsertStatement(IReadOnlyList<StrategyItem> orders)
    {
        if (orders.Count == 0)
            return new Statement("");

        var json = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(json))
        {
            writer.WriteStartArray();
            foreach (var row in orders)
            {
                writer.WriteStartArray();
                foreach (int value in (int[])[row.RaceCode, row.Stage, row.Category, row.TeamCode, row.RiderCode, row.Role, row.Mountain,
                    row.Points, row.Attacks, row.Escapes, row.Bike])
                {
                    writer.WriteNumberValue(value);
                }
                writer.WriteStringValue(row.Bonus1);
                writer.WriteStringValue(row.Bonus2);
                writer.WriteEndArray();
            }
            writer.WriteEndArray();
        }

        string rows = Encoding.UTF8.GetString(json.WrittenSpan);
        return $"""
            INSERT INTO StageStrategy
                (RaceCode, Stage, Category, TeamCode, RiderCode, Role, Mountain, Points, Attacks, Escapes, Bike, Bonus1, Bonus2)
            SELECT value ->> 0, value ->> 1, value ->> 2, value ->> 3, value ->> 4, value ->> 5, value ->> 6, value ->> 7, value ->> 8,
                value ->> 9, value ->> 10, value ->> 11, value ->> 12
            FROM json_each({rows}) ORDER BY key
            """;
    }

    extension(SQLiteControl sqLite)
    {
        /// <summary>Adds a rider's orders. Earlier ones for the same stage stay, and the last row wins when they are read.</summary>
        public bool InsertRiderStrategy(string db, StrategyItem orders) => sqLite.Write(db, InsertStatement(orders));

        /// <summary>Every rider's orders for a stage, team by team.</summary>
        public List<StrategyItem> GetStrategy(string db, int raceCode, int stage) => sqLite.Query(
            db,
            $"SELECT {TableColumns.Of("StageStrategy"):raw} FROM StageStrategy WHERE RaceCode = {raceCode} AND Stage = {stage} ORDER BY TeamCode, Code",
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
