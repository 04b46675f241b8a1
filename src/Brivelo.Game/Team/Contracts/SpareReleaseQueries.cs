using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Contracts;

/// <summary>Ways out of a squad that no screen takes: to the reserve, which is no team and not the market, and into retirement.</summary>
public static class SpareReleaseQueries
{
    private const int Reserve = 0;

    extension(SQLiteControl sqLite)
    {
        /// <summary>Dismisses a rider to the reserve.</summary>
        public bool Despedir(string db, int riderCode) => sqLite.Write(db, Move(riderCode, Reserve));

        /// <summary>Dismisses a rider to the reserve, and takes the team off his next contract.</summary>
        public bool DespedirDeReserva(string db, int riderCode) => sqLite.Write(
            db, [Move(riderCode, Reserve), $"UPDATE RiderFutureContract SET NewTeam = {Reserve} WHERE RiderCode = {riderCode}"]);

        public bool RetireRider(string db, int riderCode) => sqLite.Write(db, Move(riderCode, TeamCodes.Retired));

        /// <summary>Parks the weakest available riders of an oversized squad in the reserve until next season. Throws on failure.</summary>
        public void ColocarEnReserva(string db)
        {
            Statement player = $"(SELECT TeamCode FROM Team WHERE Player = 1)";
            Statement overflow = $"""
                RiderCode IN (
                    SELECT RiderCode FROM Rider WHERE TeamCode = {player} AND Status = {RiderStatus.Available} ORDER BY Average, RiderCode
                    LIMIT max(0, (SELECT count(*) FROM Rider WHERE TeamCode = {player}) - {RiderQueries.MaxSquadSize}))
                """;
            sqLite.EjecutarNonQuery(db,
            [
                $"UPDATE RiderContract SET Status = {ContractState.Signed} WHERE {overflow}",
                $"""
                INSERT INTO RiderFutureContract
                    (RiderCode, Role, Seasons, StartSeason, Salary, Bonuses, Objetivo1, Objetivo2, Objetivo3, NewTeam)
                SELECT RiderCode, Role, Seasons, StartSeason, Salary, Bonuses, Objetivo1, Objetivo2, Objetivo3, {player} FROM RiderContract
                WHERE {overflow} AND RiderCode NOT IN (SELECT RiderCode FROM RiderFutureContract)
                """,
                $"UPDATE RiderFutureContract SET NewTeam = {player}, StartSeason = 1 WHERE {overflow}",
                $"UPDATE Rider SET TeamCode = {Reserve} WHERE {overflow}",
            ]);
        }
    }

    private static Statement Move(int riderCode, int teamCode) => $"UPDATE Rider SET TeamCode = {teamCode} WHERE RiderCode = {riderCode}";
}
