using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Market;

/// <summary>The market search and the shortlist.</summary>
public static class MarketQueries
{
    private const string LineColumns = "Rider.RiderCode, Rider.Name, Surname, Spec, Age, Average, Salary";
    private const string Contracts = "Rider JOIN RiderContract USING (RiderCode)";

    extension(SQLiteControl sqLite)
    {
        /// <summary>Everyone who passes the filter, best first; never the player's riders, nor those about to change clubs.</summary>
        public List<RiderPortfolioItem> SearchRiders(string db, SearchFilter filter, int playerTeam)
        {
            var country = Statement.If(filter.Country != 0, $"AND Rider.Country = {filter.Country}");
            var speciality = Statement.If(filter.Spec is >= 1 and <= Speciality.Count, $"AND Spec = {filter.Spec}");
            Statement wanted = $"""
                Age BETWEEN {filter.MinAge} AND {filter.MaxAge} AND Average BETWEEN {filter.MinAvg} AND {filter.MaxAvg}
                {country} {speciality}
                """;
            if (filter.Status == SearchStatus.FreeAgents)
            {
                return sqLite.GetFreeRiders(db, $"""
                    SELECT {LineColumns:raw}, Country, Scouted FROM {Contracts:raw}
                    WHERE {wanted} AND TeamCode = {TeamCodes.FreeAgent} ORDER BY Average DESC
                    """);
            }

            return sqLite.GetTeamedRiders(db, $"""
                SELECT {LineColumns:raw}, Abb, Rider.Country, Scouted FROM {Contracts:raw} JOIN Team USING (TeamCode)
                WHERE {wanted} AND TeamCode <> {playerTeam} AND TeamCode <= {TeamCodes.Last}
                    AND RiderCode NOT IN (SELECT RiderCode FROM RiderFutureContract)
                    {Statement.If(filter.Status == SearchStatus.UnderContract, $"AND Seasons > 1")}
                    {Statement.If(filter.Status == SearchStatus.LastSeason, $"AND Seasons = 1")}
                ORDER BY Average DESC
                """);
        }

        /// <summary>Reads code, name, surname, speciality, age, average, salary, country and scouting mark.</summary>
        public List<RiderPortfolioItem> GetFreeRiders(string db, Statement sql) =>
            sqLite.Query(db, sql, row => Line(row, TeamCodes.NoAbbreviation, 7));

        /// <summary>Reads the same with the club's abbreviation before the country.</summary>
        public List<RiderPortfolioItem> GetTeamedRiders(string db, Statement sql) =>
            sqLite.Query(db, sql, row => Line(row, row.Text(7), 8));

        /// <summary>The shortlist.</summary>
        public List<RiderPortfolioItem> GetPortfolio(string db) => sqLite.GetTeamedRiders(db, $"""
            SELECT {LineColumns:raw}, ifnull(Abb, {TeamCodes.NoAbbreviation}), Rider.Country, Scouted
            FROM {Contracts:raw} LEFT JOIN Team USING (TeamCode)
            WHERE Scouted = {ScoutingLevel.Shortlisted}
            """);

        /// <summary>Puts a rider on the shortlist; scouting him again takes him off it.</summary>
        public bool AddRiderToPortfolio(string db, int riderCode) =>
            sqLite.Write(db, $"UPDATE Rider SET Scouted = {ScoutingLevel.Shortlisted} WHERE RiderCode = {riderCode}");
    }

    // A rider without a club has no running contract to show: his line shows the salary that he asks, as the offer reckons it
    // (a shared database can hold any speciality).
    private static RiderPortfolioItem Line(DbRow row, string club, int countryColumn) => new()
    {
        RiderCode = row.Int(0),
        Name = row.Text(1),
        Surname = row.Text(2),
        Spec = row.Int(3),
        Age = row.Int(4),
        Average = (int)MathF.Floor(row.Float(5)),
        Salary = club == TeamCodes.NoAbbreviation ? Salaries.ReturnSalary(row.Float(5), Math.Clamp(row.Int(3), 1, Speciality.Count)) : row.Int(6),
        Abb = club,
        Country = row.Int(countryColumn),
        Scouted = row.Int(countryColumn + 1),
    };
}
