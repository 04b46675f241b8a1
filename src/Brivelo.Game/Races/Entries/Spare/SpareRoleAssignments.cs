using System.Text;
using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries.Spare;

/// <summary>Two other ways to give a line-up its roles. The day advance uses <see cref="RaceRoleRules"/> instead.</summary>
public static class SpareRoleAssignments
{
    private const int ValuesPerRider = 5;

    /// <summary>
    /// The text and values of a line-up's orders, with the roles as they stand once every rider has competed. Parameters 0 and 1
    /// are the constants of the same value; the riders' own are shifted by <paramref name="parameterIndex"/>.
    /// </summary>
    public static Statement AsignarRolACarreraParametric(
        int teamCode, IReadOnlyList<LineUpRider> lineUp, FullRaceItem race, int parameterIndex)
    {
        var contest = new RoleContest(RaceKinds.Of(race));
        foreach (var rider in lineUp)
            contest.Enter(rider);

        string zero = SpareRegistrations.Parameter(0);
        string one = SpareRegistrations.Parameter(1);
        var text = new StringBuilder();
        List<object> values = [0, 1];
        foreach (var rider in lineUp)
        {
            var own = Enumerable.Range(parameterIndex + values.Count, ValuesPerRider).Select(SpareRegistrations.Parameter);
            string insert = $"""
                INSERT INTO StageStrategy
                    (RaceCode, Category, TeamCode, RiderCode, Role, Stage, Mountain, Points, Attacks, Escapes, Bike, Bonus1, Bonus2)
                VALUES ({string.Join(", ", own)}, {one}, {zero}, {zero}, {zero}, {zero}, {zero}, {zero}, {zero});
                """;
            text.Append(insert);
            values.AddRange([race.RaceCode, race.Category, teamCode, rider.RiderCode, contest.RoleOf(rider)]);
        }
        return new Statement(text.ToString(), values);
    }

    extension(SQLiteControl sqLite)
    {
        /// <summary>Queues a line-up's orders in the day batch, weakest first. Roles once given stay, so they can repeat.</summary>
        public void AsignarRolACarrera(string db, int teamCode, IReadOnlyList<LineUpRider> lineUp, FullRaceItem race)
        {
            sqLite.DayBatchDb = db;
            var kind = RaceKinds.Of(race);
            if (kind == RaceKind.Unknown)
                return;

            var contest = new RoleContest(kind);
            foreach (var rider in lineUp.OrderBy(rider => rider.Average))
            {
                contest.Enter(rider);
                contest.FillVacancy(rider);
                sqLite.DayBatchSql.Add(StrategyQueries.InsertStatement(rider.Orders(race, teamCode, contest.RoleOf(rider))));
            }
        }
    }
}
