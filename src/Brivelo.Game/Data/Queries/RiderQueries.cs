using System.Runtime.CompilerServices;

namespace Brivelo.Game.Data;

/// <summary>The lists of riders that screens and daily steps work on.</summary>
public static class RiderQueries
{
    public const int MaxSquadSize = 30;

    internal const string RidersWithStats = "Rider JOIN RiderStats ON RiderStats.RiderCode = Rider.RiderCode";
    private const string RiderJoin = RidersWithStats + " JOIN RiderContract ON RiderContract.RiderCode = Rider.RiderCode";

    extension(SQLiteControl sqLite)
    {
        /// <summary>Whole riders, chosen and ordered by clauses such as <c>$"WHERE Rider.Age > {age} ORDER BY Surname"</c>.</summary>
        public List<RiderItem> QueryRiders(string db, Statement clauses, [CallerMemberName] string caller = "") =>
            RiderRows.Numbered(sqLite.Query(db, $"SELECT {TableColumns.Of("Rider", "RiderStats", "RiderContract"):raw} FROM {RiderJoin:raw} {clauses}", RiderRows.WithContract, caller));

        /// <summary>A team's riders (or those of <see cref="TeamCodes.Any"/>) by surname; with free, only the available ones.</summary>
        public List<RiderItem> GetRiderData(string db, int teamCode, bool free)
        {
            var ofTeam = Statement.If(teamCode != TeamCodes.Any, $"AND Rider.TeamCode = {teamCode}");
            return sqLite.QueryRiders(db, $"WHERE TRUE {ofTeam} {OnlyAvailable(free)} ORDER BY Rider.Surname");
        }

        /// <summary>One rider; a record with code 0 if there is none.</summary>
        public RiderItem GetOneRiderData(string db, int riderCode, bool free = false) =>
            sqLite.QueryRiders(db, $"WHERE Rider.RiderCode = {riderCode} {OnlyAvailable(free)}").LastOrDefault() ?? new RiderItem();

        /// <summary>The riders entered in a race, of one team or of all, without the objectives of their contracts.</summary>
        public List<RiderItem> GetRaceRiders(string db, int teamCode, int raceCode, bool all)
        {
            var ofTeam = Statement.If(!all, $"AND Rider.TeamCode = {teamCode}");
            var riders = sqLite.QueryRiders(
                db, $"WHERE Rider.Status = {RiderStatus.Racing} AND Rider.StatusType = {raceCode} {ofTeam} ORDER BY Rider.RiderCode");
            foreach (var contract in riders.Select(rider => rider.Contract))
                contract.Objetivo1 = contract.Objetivo2 = contract.Objetivo3 = 0;
            return riders;
        }

        /// <summary>
        /// Next season's squad by surname. A future contract has no state column, so for those who join, the contract's state and
        /// objectives hold its objectives and new team. Throws on failure.
        /// </summary>
        public List<RiderItem> GetNextSeasonRiderData(string db, int teamCode) => RiderRows.Numbered(sqLite.QueryOrThrow(
            db, $"{NextSeasonSquad(TableColumns.Of("Rider", "RiderStats", "RiderContract"), Joining, teamCode)} ORDER BY Surname LIMIT {MaxSquadSize}",
            RiderRows.WithContract));

        /// <summary>How many riders <see cref="GetNextSeasonRiderData"/> gives, counted without reading them. Throws on failure.</summary>
        public int CountNextSeasonRiders(string db, int teamCode) => sqLite.QueryOrThrow(
            db, $"SELECT min(count(*), {MaxSquadSize}) FROM ({NextSeasonSquad("1", "1", teamCode)})", row => row.Int(0))[0];

        /// <summary>The riders of a <see cref="RiderGroup"/>.</summary>
        public List<EndSeasonRider> GetAllRiders(string db, int type)
        {
            var teams = type switch
            {
                RiderGroup.FirstTeams => Statement.Of($"TeamCode < {TeamCodes.FirstOfSecondBlock}"),
                RiderGroup.SecondTeams => Statement.Of($"TeamCode BETWEEN {TeamCodes.FirstOfSecondBlock} AND {TeamCodes.Last}"),
                _ => Statement.Of($"TeamCode = {TeamCodes.FreeAgent}"),
            };
            return EndSeasonRiders(sqLite, db, "RiderStats", $"Rider r JOIN RiderStats USING (RiderCode) WHERE {teams}");
        }

        /// <summary>The youth riders under contract.</summary>
        public List<EndSeasonRider> GetAllYouthRiders(string db) =>
            EndSeasonRiders(sqLite, db, "JuvenilStats", $"Juvenil r JOIN JuvenilStats USING (RiderCode) WHERE Contratado = 1");

        /// <summary>The three best riders of every team code, free agents included, by team and then best first.</summary>
        public List<RiderDataItem> GetBestRiderData(string db) => sqLite.Query(db, $"""
            SELECT RiderCode, Name, Surname, TeamCode, Country, Average, Spec
            FROM (
                SELECT RiderCode, Name, Surname, TeamCode, Country, Average, Spec,
                    row_number() OVER (PARTITION BY TeamCode ORDER BY Average DESC, RiderCode) AS Place
                FROM Rider)
            WHERE Place <= 3 ORDER BY TeamCode, Place
            """, row => new RiderDataItem
        {
            Code = row.Int(0),
            Name = row.Text(1),
            Surname = row.Text(2),
            TeamCode = row.Int(3),
            Country = row.Int(4),
            Average = row.Float(5),
            Spec = row.Int(6),
        });

        /// <summary>The pairs of a query that selects a rider's code and one number.</summary>
        public List<(int RiderCode, float Value)> GetRiderDatabySQL(string db, Statement sql) =>
            sqLite.Query(db, sql, row => (row.Int(0), row.Float(1)));
    }

    /// <summary>A joining rider's columns where a staying one's contract has its own: the objectives and the new team follow the bonuses.</summary>
    private static readonly string Joining = TableColumns.Of("Rider", "RiderStats") + ", " + string.Join(", ",
        new[] { "RiderCode", "Role", "Seasons", "StartSeason", "Salary", "Bonuses", "Objetivo1", "Objetivo2", "Objetivo3", "NewTeam" }
            .Select(column => "RiderFutureContract." + column));

    /// <summary>Those who stay beyond this season and those who join next season, with the given columns of each.</summary>
    private static Statement NextSeasonSquad(string staying, string joining, int teamCode) => $"""
        SELECT {staying:raw} FROM {RiderJoin:raw} WHERE Rider.TeamCode = {teamCode} AND RiderContract.Seasons > 1
        UNION ALL
        SELECT {joining:raw} FROM {RidersWithStats:raw} JOIN RiderFutureContract ON RiderFutureContract.RiderCode = Rider.RiderCode
        WHERE NewTeam = {teamCode}
        """;

    private static Statement OnlyAvailable(bool free) => Statement.If(free, $"AND Rider.Status = {RiderStatus.Available}");

    private static List<EndSeasonRider> EndSeasonRiders(
        SQLiteControl sqLite, string db, string stats, Statement source, [CallerMemberName] string caller = "") =>
        sqLite.Query(db, $"SELECT r.RiderCode, r.Age, r.TeamCode, r.Spec, r.Average, {TableColumns.Of(stats):raw} FROM {source}", row => new EndSeasonRider
        {
            RiderCode = row.Int(0),
            Age = row.Int(1),
            TeamCode = row.Int(2),
            Spec = row.Int(3),
            Average = row.Float(4),
            Stats = RiderRows.Skills(row, 6),
        }, caller);
}
