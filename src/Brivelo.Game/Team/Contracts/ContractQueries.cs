using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Contracts;

/// <summary>Renewals, dismissals and the contracts that start next season.</summary>
public static class ContractQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Writes an accepted offer over the rider's running contract.</summary>
        public bool Renew(string db, ContractItem offer, int riderCode) =>
            sqLite.Write(db, RewriteContract(offer, riderCode, ContractState.Normal));

        /// <summary>Releases a rider to the free agents, among whom the player still knows his skills.</summary>
        public bool FireRider(string db, int riderCode) => sqLite.Write(db,
        [
            $"UPDATE Rider SET TeamCode = {TeamCodes.FreeAgent}, Scouted = {ScoutingLevel.Scouted} WHERE RiderCode = {riderCode}",
            $"UPDATE RiderContract SET Seasons = 0, StartSeason = 0, Salary = 0, Bonuses = 0 WHERE RiderCode = {riderCode}",
        ]);

        /// <summary>The contract with which a rider joins a team next season; all zeros when he has none.</summary>
        public ContractBrief GetRiderFutureContract(string db, int riderCode, int teamCode) => sqLite.Query(
            db,
            $"SELECT {TableColumns.Of("RiderFutureContract"):raw} FROM RiderFutureContract WHERE RiderCode = {riderCode} AND NewTeam = {teamCode}",
            row => new ContractBrief
            {
                RiderCode = row.Int(0),
                Role = row.Int(1),
                Seasons = row.Int(2),
                StartSeason = row.Int(3),
                Salary = row.Int(4),
                Bonus = row.Int(5),
                Objetivo1 = row.Int(6),
                Objetivo2 = row.Int(7),
                Objetivo3 = row.Int(8),
                NewTeam = row.Int(9),
            }).LastOrDefault() ?? new ContractBrief();

        /// <summary>How many of a team's running contracts, or of those that start next season, promise a role.</summary>
        public int CountRole(string db, int teamCode, int role, bool nextSeason = false) => sqLite.ScalarInt(db, nextSeason
            ? Statement.Of($"SELECT count(*) FROM RiderFutureContract WHERE NewTeam = {teamCode} AND Role = {role}")
            : Statement.Of($"""
                SELECT count(*) FROM RiderContract JOIN Rider USING (RiderCode) WHERE TeamCode = {teamCode} AND Role = {role}
                """));
    }

    /// <summary>Makes an offer the rider's running contract, in the given <see cref="ContractState"/>.</summary>
    public static Statement RewriteContract(ContractItem offer, int riderCode, int state) => $"""
        UPDATE RiderContract SET Role = {offer.Role}, Seasons = {offer.Seasons}, StartSeason = {offer.StartSeason},
            Salary = {offer.Salary}, Bonuses = {offer.Bonus}, Status = {state},
            Objetivo1 = {offer.Objetivo1}, Objetivo2 = {offer.Objetivo2}, Objetivo3 = {offer.Objetivo3}
        WHERE RiderCode = {riderCode}
        """;
}
