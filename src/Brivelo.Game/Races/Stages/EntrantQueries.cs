using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Stages;

/// <summary>The riders of a stage, read with only the columns that a stage asks of them.</summary>
public static class EntrantQueries
{
    // A stage reads some twenty of a rider's seventy-five columns, for a field of a hundred and more riders at every stage.
    private const string Columns = """
        Rider.RiderCode, Rider.Name, Rider.Surname, Rider.Age, Rider.Country, Rider.TeamCode, Rider.Face, Rider.Spec, Rider.Average,
        Rider.Scouted, Rider.Status, Rider.StatusType, Rider.Condition, Rider.Morale, Rider.Form, Rider.Tiredness
        """;

    private const int FirstSkill = 16;

    private static readonly string Skills = string.Join(", ", Abilities.InColumnOrder.Select(ability => "RiderStats." + ability.Column()));

    extension(SQLiteControl sqLite)
    {
        /// <summary>
        /// The riders entered in a race, of every team, by code: who they are, their speciality, average and scouting, their
        /// condition, morale and plans, and their skills. Their potentials, counters, character and contracts are left empty.
        /// </summary>
        public List<RiderItem> GetEntrants(string db, int raceCode) => sqLite.Query(db, $"""
            SELECT {Columns:raw}, {Skills:raw}
            FROM {RiderQueries.RidersWithStats:raw} JOIN RiderContract ON RiderContract.RiderCode = Rider.RiderCode
            WHERE Rider.Status = {RiderStatus.Racing} AND Rider.StatusType = {raceCode} ORDER BY Rider.RiderCode
            """, Entrant);
    }

    private static RiderItem Entrant(DbRow row)
    {
        var stats = new StatItem();
        for (int i = 0; i < Abilities.InColumnOrder.Count; i++)
            stats.SetValue(Abilities.InColumnOrder[i], row.Float(FirstSkill + i));

        return new RiderItem
        {
            RiderCode = row.Int(0),
            Name = row.Text(1),
            Surname = row.Text(2),
            Age = row.Int(3),
            Country = row.Int(4),
            TeamCode = row.Int(5),
            Face = row.Text(6),
            Spec = row.Int(7),
            Average = row.Float(8),
            Scouted = row.Int(9),
            Status = RiderRows.WithPlans(
                new StatusItem { Status = row.Int(10), StatusType = row.Int(11), Condition = row.Float(12), Morale = row.Float(13) },
                row,
                formColumn: 14),
            Stats = stats,
        };
    }
}
