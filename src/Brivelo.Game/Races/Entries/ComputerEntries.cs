using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries;

/// <summary>The computer teams' line-ups and orders.</summary>
public static class ComputerEntries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Gives riders and roles to the computer teams of the races that start on a day. Throws on failure.</summary>
        public void RegisterTeams(string db, int playerTeam, int day, int season)
        {
            // Nothing is written until the end, so a team with two races must be kept from picking the same riders twice.
            var taken = new HashSet<int>();
            var batch = new List<Statement>();
            var allOrders = new List<StrategyItem>();
            // For the same reason every team's free riders can be read at once, in the order of a team's own query.
            var free = FreeRiders(sqLite, db, $"TRUE", []).ToLookup(rider => rider.TeamCode, rider => rider.Rider);
            foreach (var race in sqLite.QueryRaces(db, $"WHERE StartDate = {day} ORDER BY RaceCode"))
            {
                var kind = RaceKinds.Of(race);
                foreach (int team in sqLite.GetRegisteredTeams(db, race.RaceCode, season).Where(team => team != playerTeam))
                {
                    var lineUp = LineUpRules.Select([.. free[team].Where(rider => !taken.Contains(rider.RiderCode))], kind);
                    var entry = new Registration(team, season, race.RaceCode, lineUp.ConvertAll(rider => rider.RiderCode));
                    var orders = lineUp.Zip(RaceRoleRules.Assign(lineUp, kind), (rider, role) => rider.Orders(race, team, role));
                    taken.UnionWith(entry.Riders);
                    batch.Add(RegistrationQueries.MarkRiders(entry));
                    batch.Add(RegistrationQueries.FillRow(entry));
                    allOrders.AddRange(orders);
                }
            }
            sqLite.EjecutarNonQuery(db, [.. batch, StrategyQueries.InsertStatement(allOrders)]);
        }

        /// <summary>The line-up that a team would send to a race, best first.</summary>
        public List<LineUpRider> GetRidersToRace(string db, int teamCode, int raceCode) =>
            sqLite.GetRidersToRaceElimination(db, teamCode, raceCode, []);

        /// <summary>The line-up that a team would send to a race if it had to do without some riders.</summary>
        public List<LineUpRider> GetRidersToRaceElimination(string db, int teamCode, int raceCode, IReadOnlyList<int> excluded) =>
            LineUpRules.Select(
                [.. FreeRiders(sqLite, db, $"TeamCode = {teamCode}", excluded).Select(free => free.Rider)],
                RaceKinds.Of(sqLite.GetRace(db, raceCode)));
    }

    /// <summary>The available riders of the chosen teams, best first.</summary>
    private static List<(int TeamCode, LineUpRider Rider)> FreeRiders(
        SQLiteControl sqLite, string db, Statement teams, IReadOnlyList<int> excluded) => sqLite.Query(
        db,
        $"""
        SELECT TeamCode, RiderCode, Spec, Average FROM Rider
        WHERE {teams} AND Status = {RiderStatus.Available} AND RiderCode NOT IN ({excluded})
        ORDER BY Average DESC, RiderCode
        """,
        row => (row.Int(0), new LineUpRider(row.Int(1), row.Int(2), (int)MathF.Round(row.Float(3)))));
}
