using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;

namespace Brivelo.Game.Team.Market;

/// <summary>Moves riders between clubs. In an offer, <see cref="ContractItem.Status"/> holds the code of the club that makes it.</summary>
public static class SigningQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Replaces the rider's contract and takes him to his new club at once.</summary>
        public bool HireNow(string db, ContractItem offer, int riderCode) => sqLite.Write(db,
        [
            ContractQueries.RewriteContract(offer, riderCode, ContractState.Signed),
            $"UPDATE Rider SET TeamCode = {offer.Status}, Scouted = {ScoutingLevel.Unknown} WHERE RiderCode = {riderCode}",
        ]);

        /// <summary>Agrees a contract that the season change will put into force; the rider leaves the shortlist.</summary>
        public bool HireNext(string db, ContractItem offer, int riderCode) => sqLite.Write(db,
        [
            AgreeForNextSeason(offer, riderCode),
            $"UPDATE Rider SET Scouted = {ScoutingLevel.Scouted} WHERE RiderCode = {riderCode}",
        ]);
    }

    /// <summary>Marking the running contract as settled is what keeps a rider from being signed twice.</summary>
    internal static Statement AgreeForNextSeason(ContractItem offer, int riderCode) => $"""
        UPDATE RiderContract SET Status = {ContractState.Signed} WHERE RiderCode = {riderCode};
        INSERT INTO RiderFutureContract (RiderCode, Role, Seasons, StartSeason, Salary, Bonuses, Objetivo1, Objetivo2, Objetivo3, NewTeam)
        VALUES ({riderCode}, {offer.Role}, {offer.Seasons}, {offer.StartSeason}, {offer.Salary}, {offer.Bonus},
            {offer.Objetivo1}, {offer.Objetivo2}, {offer.Objetivo3}, {offer.Status})
        """;
}
