using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Market.Planning;

/// <summary>The riders among whom a computer team chooses; all of them have a contract on which nothing has been decided.</summary>
public static class PlanningQueries
{
    private static Statement Undecided => $"RiderContract.Status = {ContractState.Normal}";

    extension(SQLiteControl sqLite)
    {
        /// <summary>A team's riders whose contract ends this season.</summary>
        public List<RiderItem> GetLastYearRiderData(string db, int teamCode) =>
            sqLite.QueryRiders(db, $"WHERE TeamCode = {teamCode} AND Seasons = 1 AND {Undecided}");

        /// <summary>The fifteen best free agents, best first.</summary>
        public List<RiderItem> Get15Free(string db) =>
            sqLite.QueryRiders(db, $"WHERE TeamCode = {TeamCodes.FreeAgent} AND {Undecided} ORDER BY Average DESC LIMIT 15");

        /// <summary>Two riders of other computer teams, at random, with seasons to go and an average strictly within a band.</summary>
        public List<RiderItem> GetOthersTransfer(string db, int ownTeam, int playerTeam, int levelMin, int levelMax) =>
            sqLite.QueryRiders(db, $"""
                WHERE TeamCode <= {TeamCodes.Last} AND TeamCode NOT IN ({ownTeam}, {playerTeam}) AND {Undecided} AND Seasons > 1
                    AND Average > {levelMin} AND Average < {levelMax}
                ORDER BY random() LIMIT 2
                """);
    }

    /// <summary>Adds seasons to a contract that was ending, and gives it its <see cref="ContractState"/>.</summary>
    internal static Statement Settle(int riderCode, int seasons, int state) =>
        $"UPDATE RiderContract SET Seasons = Seasons + {seasons}, Status = {state} WHERE RiderCode = {riderCode}";
}
