using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;

namespace Brivelo.Game.Races.Stages;

/// <summary>The classifications of a race as they stand before today's stage.</summary>
public static class EarlierResults
{
    /// <summary>The oldest age that may wear the young rider's jersey and win its award.</summary>
    public const int YoungAgeLimit = 23;

    /// <summary>
    /// Sums the stored stages per rider and hands out the jerseys. The first stage decides who is classified;
    /// entries that are damaged or name an unknown rider or team are passed over. The rows come in <see cref="ByTimeThenAge"/> order.
    /// </summary>
    public static List<ClasItem> Accumulate(
        IReadOnlyList<InRaceClasItem> stages, IEnumerable<RiderItem> riders, IEnumerable<RaceTeamItem> teams, int playerTeam)
    {
        if (stages.Count == 0)
            return [];

        var ridersByCode = riders.ToLookup(rider => rider.RiderCode);
        var teamsByCode = teams.ToLookup(team => team.TeamCode);
        List<ClasItem> rows =
        [
            .. from entry in StageResultText.Read(stages[0].Result).DistinctBy(entry => entry.RiderCode)
               from rider in ridersByCode[entry.RiderCode].Take(1)
               from team in teamsByCode[entry.TeamCode].Take(1)
               select new ClasItem
               {
                   RiderCode = entry.RiderCode,
                   TeamCode = entry.TeamCode,
                   Age = rider.Age,
                   NameString = RiderNames.Short(rider.Name, rider.Surname),
                   TeamAbb = team.Abb,
                   IsPlayer = entry.TeamCode == playerTeam,
               },
        ];

        var rowsByRider = rows.ToDictionary(row => row.RiderCode);
        foreach (var (place, entry) in stages.SelectMany(stage => StageResultText.Read(stage.Result).Index()))
        {
            if (!rowsByRider.TryGetValue(entry.RiderCode, out var row))
                continue;

            row.Add(entry);
            row.PointMeter += place;
        }

        return rows.Count == 0 ? rows : Rank(rows);
    }

    extension(ClasItem row)
    {
        /// <summary>Adds a stage's time and points to the totals.</summary>
        public void Add(StageEntry entry)
        {
            row.Time += entry.Time;
            row.MountainPoints += entry.MountainPoints;
            row.Points += entry.Points;
        }
    }

    extension(IEnumerable<ClasItem> rows)
    {
        public IOrderedEnumerable<ClasItem> ByTime() => rows.OrderBy(row => row.Time).ThenBy(row => row.PointMeter);

        public IOrderedEnumerable<ClasItem> ByTimeThenAge() => rows.ByTime().ThenBy(row => row.Age);

        public IOrderedEnumerable<ClasItem> ByPoints() => rows.OrderByDescending(row => row.Points).ThenBy(row => row.Time);

        public IOrderedEnumerable<ClasItem> ByMountainPoints() => rows.OrderByDescending(row => row.MountainPoints).ThenBy(row => row.Time);
    }

    // Each order starts from the one before it, which settles the ties that its own keys leave.
    private static List<ClasItem> Rank(List<ClasItem> rows)
    {
        rows = [.. rows.ByTime()];
        rows[0].Jerseys |= Jerseys.Leader;
        foreach (var (index, row) in rows.Index())
            row.Pos = index + 1;

        rows = [.. rows.ByPoints()];
        rows[0].Jerseys |= Jerseys.Points;

        rows = [.. rows.ByMountainPoints()];
        rows[0].Jerseys |= Jerseys.Mountain;

        rows = [.. rows.ByTimeThenAge()];
        rows.Find(row => row.Age <= YoungAgeLimit)?.Jerseys |= Jerseys.Young;
        return rows;
    }
}
