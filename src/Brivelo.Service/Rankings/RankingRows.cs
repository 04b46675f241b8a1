using System.Data.Common;
using Brivelo.Service.Storage;
using Brivelo.Wire;
using static Brivelo.Service.Storage.Housekeeping;

namespace Brivelo.Service.Rankings;

/// <summary>
/// The careers' rankings in the service's tables: the score uploads with their identities and their bounds, written in the one
/// writer's turns where the database lets one write through at a time, and the rankings of all time and of each week with a
/// career's place, counted through <see cref="Standings"/>.
/// </summary>
internal sealed class RankingRows : IRankingStore
{
    private const string TotalOrder = "Points DESC, RaceWins DESC, StageWins DESC, Code";
    private const string WeekOrder = "WPoints DESC, WRaceWins DESC, WStageWins DESC, Code";

    /// <summary>
    /// Weeks that an upload's identity is kept. A game sends an unanswered upload again at its next start, so only a game left
    /// unplayed for longer could have one counted twice.
    /// </summary>
    private const int UploadWeeksKept = 52;

    /// <summary>The board of the standing of all time; the weeks' boards are the weeks' numbers.</summary>
    private const long AllTime = Standings.AllTimeBoard;

    private static readonly Standings TotalStanding =
        Standings.OnBoard("Careers", AllTime, "Points") with { Tied = ["RaceWins", "StageWins"], Code = "Code" };

    private static readonly Standings WeekStanding =
        new("Careers", "Week", "WPoints", "Week", "WPoints") { Tied = ["WRaceWins", "WStageWins"], Code = "Code" };

    private readonly Func<DbConnection> open;

    private readonly bool postgres;

    /// <summary>The turns of the uploads when the database lets one write through at a time; null when it takes many at once.</summary>
    private readonly WriterTurns<Gains>? turns;

    /// <summary>The writers of the uploads in turns on PostgreSQL, which takes many writes at once.</summary>
    private readonly PostgresUploads? batched;

    /// <summary>The latest week that an upload came in, for the deletion of older rows.</summary>
    private long latestWeek = long.MinValue;

    /// <summary>The clock of the weeks whose older rows the housekeeping deletes.</summary>
    private readonly TimeProvider clock;

    /// <summary>
    /// <paramref name="identity"/> is the column type of a key that the database numbers itself. With <paramref name="oneWriter"/>
    /// the score uploads wait their turn here, for a database that lets one write through at a time; on PostgreSQL they are written
    /// in the turns of <paramref name="writers"/> writers (<see cref="PostgresUploads"/>), and of more while uploads crowd and
    /// <paramref name="lend"/> lends them connections.
    /// </summary>
    public RankingRows(Func<DbConnection> open, string identity, bool postgres, Func<DbConnection>? oneWriter, TimeProvider clock,
        int writers = 1, Func<IDisposable?>? lend = null)
    {
        this.open = open;
        this.postgres = postgres;
        this.clock = clock;
        turns = oneWriter is not null
            ? new WriterTurns<Gains>(oneWriter, (connection, transaction, changes, gains) => CountScores(connection, transaction, changes, gains))
            : null;
        batched = postgres && oneWriter is null ? new PostgresUploads(open, writers, week => Latest(ref latestWeek, week), lend) : null;
        using (var schema = open())
        {
            SqlCommands.Schema(schema, postgres, $"""
            CREATE TABLE IF NOT EXISTS Careers (
                Code {identity}, ID TEXT NOT NULL UNIQUE, Name TEXT NOT NULL, TeamName TEXT NOT NULL,
                Points INTEGER NOT NULL, RaceWins INTEGER NOT NULL, StageWins INTEGER NOT NULL,
                Week BIGINT NOT NULL, WPoints INTEGER NOT NULL, WRaceWins INTEGER NOT NULL, WStageWins INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS Uploads (
                Career TEXT NOT NULL, Upload TEXT NOT NULL, Week BIGINT NOT NULL, PRIMARY KEY (Career, Upload));
            CREATE INDEX IF NOT EXISTS UploadsByWeek ON Uploads (Week);
            CREATE TABLE IF NOT EXISTS CareerStarts (
                Address TEXT NOT NULL, Day BIGINT NOT NULL, Careers INTEGER NOT NULL, PRIMARY KEY (Address, Day));
            CREATE TABLE IF NOT EXISTS CareerUploads (Career TEXT PRIMARY KEY, Week BIGINT NOT NULL, Uploads INTEGER NOT NULL){SqlCommands.KeyedOnly(postgres)};
            CREATE TABLE IF NOT EXISTS AddressUploads (
                Address TEXT NOT NULL, Day BIGINT NOT NULL, Uploads INTEGER NOT NULL, PRIMARY KEY (Address, Day)){SqlCommands.KeyedOnly(postgres)};
            CREATE TABLE IF NOT EXISTS CareerGains (
                Career TEXT PRIMARY KEY, Started BIGINT NOT NULL, Points BIGINT NOT NULL, RaceWins BIGINT NOT NULL,
                StageWins BIGINT NOT NULL){SqlCommands.KeyedOnly(postgres)};
            CREATE INDEX IF NOT EXISTS CareersByTotal ON Careers (Points DESC, RaceWins DESC, StageWins DESC, Code);
            CREATE INDEX IF NOT EXISTS CareersByWeek ON Careers (Week, WPoints DESC, WRaceWins DESC, WStageWins DESC, Code);
            """);
            if (postgres)
            {
                foreach (string table in (string[])["Careers", "Uploads"])
                    SqlCommands.Execute(schema, null, SqlCommands.SmallSample(table));
            }
        }
    }

    /// <summary>Makes the triggers that keep the standings of all time and of the weeks; with <paramref name="recount"/> counts them afresh.</summary>
    public void Keep(bool recount = false) => Standings.Keep(open, postgres, [TotalStanding, WeekStanding], [], recount);

    /// <summary>The steps of the check of the standings of all time and of this week, and then of their ties.</summary>
    public IEnumerable<bool> CheckStandings(StandingsCheck check) =>
        check.Check(TotalBoard).Concat(check.Check(WeekBoard)).Concat(CheckTies(check, everyValue: true));

    /// <summary>The steps of the check of the ties of all time and of this week: of every crowded value, or of those not yet counted.</summary>
    public IEnumerable<bool> CheckTies(StandingsCheck check, bool everyValue) =>
        check.CheckTies(TotalStanding, TotalBoard, everyValue).Concat(check.CheckTies(WeekStanding, WeekBoard, everyValue));

    private static StandingsCheck.Board TotalBoard => new("Careers", "Points", AllTime);

    private StandingsCheck.Board WeekBoard => new("Careers", "WPoints", CurrentWeek, "Week = @board");

    /// <summary>This week, or the latest week that an upload came in, should the clock be behind it.</summary>
    public long CurrentWeek => Math.Max(RankingMethods.WeekOf(clock.GetUtcNow()), Interlocked.Read(ref latestWeek));

    /// <summary>
    /// What the housekeeping deletes of these rows, each a statement of the rows older than its bound: the identities of uploads
    /// older than a year, the counts of the weeks before the last, and the new careers and identities counted by address on the
    /// days before <paramref name="day"/>.
    /// </summary>
    public IEnumerable<(string Sql, long Bound)> Expired(long week, long day) =>
    [
        ("DELETE FROM Uploads WHERE (Career, Upload) IN (SELECT Career, Upload FROM Uploads WHERE Week < @bound LIMIT @rows)",
            week - UploadWeeksKept),
        ("""
         DELETE FROM Standings WHERE (Board, Level, Value) IN
             (SELECT Board, Level, Value FROM Standings WHERE Board >= 0 AND Board < @bound LIMIT @rows)
         """, week - 1),
        ("DELETE FROM Crowded WHERE (Board, Value) IN (SELECT Board, Value FROM Crowded WHERE Board >= 0 AND Board < @bound LIMIT @rows)",
            week - 1),
        ($"""
         DELETE FROM TieBlocks WHERE ({Standings.BlockKey}) IN
             (SELECT {Standings.BlockKey} FROM TieBlocks WHERE Board >= 0 AND Board < @bound LIMIT @rows)
         """, week - 1),
        ("DELETE FROM CareerStarts WHERE (Address, Day) IN (SELECT Address, Day FROM CareerStarts WHERE Day < @bound LIMIT @rows)",
            day),
        ("DELETE FROM AddressUploads WHERE (Address, Day) IN (SELECT Address, Day FROM AddressUploads WHERE Day < @bound LIMIT @rows)",
            day),
    ];

    /// <summary>Runs the work in the turn of the one writer, between two turns of uploads, or at once without one.</summary>
    public void InWritersTurn(Action work)
    {
        if (turns is null)
            work();
        else
            turns.Alone(work);
    }

    /// <summary>Writes the uploads that wait and closes their own connection, if they have one.</summary>
    public void CloseWriter()
    {
        turns?.Dispose();
        batched?.Dispose();
    }

    public ScoreOutcome AddScores(string id, string name, string teamName, int points, int raceWins, int stageWins, long week,
        string? upload = null, UploadBounds? bounds = null)
    {
        var gains = new Gains(id, name, teamName, points, raceWins, stageWins, week, upload, bounds);
        WriteAsync(gains).GetAwaiter().GetResult();
        return gains.Outcome;
    }

    public async Task<ScoreOutcome> AddScoresAsync(string id, string name, string teamName, int points, int raceWins, int stageWins,
        long week, string? upload = null, UploadBounds? bounds = null)
    {
        var gains = new Gains(id, name, teamName, points, raceWins, stageWins, week, upload, bounds);
        await WriteAsync(gains);
        return gains.Outcome;
    }

    /// <summary>Writes an upload in a turn of the store's writers, which note in it what became of it.</summary>
    private Task WriteAsync(Gains gains) => batched?.WriteAsync(gains) ?? turns!.WriteAsync(gains);

    /// <summary>Counts one upload's gains in the caller's transaction, and notes in them what became of it; true if counted.</summary>
    private bool CountScores(DbConnection connection, DbTransaction transaction,
        Func<DbTransaction, string, (string Name, object Value)[], int> change, Gains gains)
    {
        var (id, name, teamName, points, raceWins, stageWins, week, upload, bounds) = gains;
        Latest(ref latestWeek, week);
        int Changes(DbConnection _, DbTransaction transaction, string sql, params (string Name, object Value)[] values) =>
            change(transaction, sql, values);
        if (upload is not null)
        {
            // The identity goes in with the gains, so that the same upload sent again finds it and adds nothing.
            if (Changes(connection, transaction, """
                INSERT INTO Uploads (Career, Upload, Week) VALUES (@id, @upload, @week) ON CONFLICT (Career, Upload) DO NOTHING
                """, ("@id", id), ("@upload", upload), ("@week", week)) == 0)
            {
                gains.Outcome = ScoreOutcome.Repeated;
                return false;
            }
        }
        if (bounds is not null && !WithinBounds(connection, transaction, Changes, gains, bounds))
        {
            if (upload is not null)
            {
                Changes(connection, transaction, "DELETE FROM Uploads WHERE Career = @id AND Upload = @upload", ("@id", id),
                    ("@upload", upload));
            }
            gains.Outcome = ScoreOutcome.Refused;
            return false;
        }
        Changes(connection, transaction, GainsAdded, ("@id", id), ("@name", name), ("@team", teamName), ("@points", points),
            ("@races", raceWins), ("@stages", stageWins), ("@week", week));
        if (bounds is { SeasonSeconds: > 0 })
        {
            Changes(connection, transaction, CareerGainsAdded, ("@id", id), ("@now", bounds.Now), ("@points", (long)points),
                ("@races", (long)raceWins), ("@stages", (long)stageWins));
        }
        gains.Outcome = ScoreOutcome.Counted;
        return true;
    }

    /// <summary>The upsert of a career's row with one upload's gains, made once rather than at every upload.</summary>
    private static readonly string GainsAdded = $"""
        INSERT INTO Careers (ID, Name, TeamName, Points, RaceWins, StageWins, Week, WPoints, WRaceWins, WStageWins)
            VALUES (@id, @name, @team, @points, @races, @stages, @week, @points, @races, @stages)
        ON CONFLICT (ID) DO UPDATE SET Name = @name, TeamName = @team,
            Points = {Added("Careers.Points", "@points")}, RaceWins = {Added("Careers.RaceWins", "@races")},
            StageWins = {Added("Careers.StageWins", "@stages")},
            WPoints = {Added(ThisWeeks("WPoints"), "@points")}, WRaceWins = {Added(ThisWeeks("WRaceWins"), "@races")},
            WStageWins = {Added(ThisWeeks("WStageWins"), "@stages")},
            Week = @week
        """;

    /// <summary>
    /// What a career has gained since its first upload, with the Unix second of that upload, as <see cref="CareerGainsAdded"/>
    /// keeps them while the bound of gains holds.
    /// </summary>
    internal const string CareerGainsOf = "SELECT Career, Started, Points, RaceWins, StageWins FROM CareerGains";

    /// <summary>Adds an upload's gains to its career's since its first upload, which is now for a career that has none.</summary>
    internal const string CareerGainsAdded = """
        INSERT INTO CareerGains (Career, Started, Points, RaceWins, StageWins) VALUES (@id, @now, @points, @races, @stages)
        ON CONFLICT (Career) DO UPDATE SET Points = CareerGains.Points + EXCLUDED.Points,
            RaceWins = CareerGains.RaceWins + EXCLUDED.RaceWins, StageWins = CareerGains.StageWins + EXCLUDED.StageWins
        """;

    /// <summary>Counts one more under an address's day in a table of such counts, unless the count has reached <c>@bound</c>.</summary>
    internal static string CountedOnDay(string table, string column) => $"""
        INSERT INTO {table} (Address, Day, {column}) VALUES (@address, @day, 1)
        ON CONFLICT (Address, Day) DO UPDATE SET {column} = {table}.{column} + 1 WHERE {table}.{column} < @bound
        """;

    /// <summary>
    /// Whether a career may add the gains, by what it has gained since its first upload (<see cref="PlayPace.Allows"/>): read
    /// before any count is changed, so that an upload that waits for the time to pass changes none of them each time it comes.
    /// </summary>
    private static bool GainsAllowed(DbConnection connection, DbTransaction transaction, Gains gains, UploadBounds bounds) =>
        bounds.SeasonSeconds <= 0 || SqlCommands.Query(connection, transaction, CareerGainsOf + " WHERE Career = @id",
                row => PlayPace.Allows(row.GetInt64(1), bounds.Now, bounds.SeasonSeconds, row.GetInt64(2) + gains.Points,
                    row.GetInt64(3) + gains.RaceWins, row.GetInt64(4) + gains.StageWins), ("@id", gains.Id))
            .DefaultIfEmpty(true).First();

    /// <summary>
    /// Counts a new career against its address's and its network's day, and an upload's identity against its address's and its
    /// network's day and its career's week; false when any would pass its bound, or when the career's gains would pass what play
    /// can win, with every count as it was: an upload that is refused counts against none, so that one sent again until it is
    /// taken counts once. Each count is one row's update under its key, so that the check costs an upload a few look-ups by key.
    /// </summary>
    private bool WithinBounds(DbConnection connection, DbTransaction transaction,
        Func<DbConnection, DbTransaction, string, (string Name, object Value)[], int> changes, Gains gains, UploadBounds bounds)
    {
        if (!GainsAllowed(connection, transaction, gains, bounds))
            return false;
        const string Counting = "bounds";
        transaction.Save(Counting);
        bool Counted(string table, string column, IEnumerable<(string Key, int Bound)> counts) => counts.All(count =>
            changes(connection, transaction, CountedOnDay(table, column),
                [("@address", count.Key), ("@day", bounds.Day), ("@bound", count.Bound)]) == 1);
        bool within = (gains.Upload is null || Counted("AddressUploads", "Uploads", bounds.UploadCounts))
            && (!bounds.StartCounts.Any() || SqlCommands.Query(connection, transaction, "SELECT count(*) FROM Careers WHERE ID = @id",
                    row => SqlCommands.Whole(row, 0), ("@id", gains.Id))[0] > 0
                || Counted("CareerStarts", "Careers", bounds.StartCounts))
            && (gains.Upload is null || bounds.UploadsPerCareerWeek <= 0 || changes(connection, transaction, CareerWeekCounted,
                [("@id", gains.Id), ("@week", gains.Week), ("@bound", bounds.UploadsPerCareerWeek)]) == 1);
        if (!within)
            transaction.Rollback(Counting);
        transaction.Release(Counting);
        return within;
    }

    /// <summary>Counts one more identity under a career's week, unless the week's count has reached <c>@bound</c>.</summary>
    internal const string CareerWeekCounted = """
        INSERT INTO CareerUploads (Career, Week, Uploads) VALUES (@id, @week, 1)
        ON CONFLICT (Career) DO UPDATE SET Uploads = CASE WHEN CareerUploads.Week = @week THEN CareerUploads.Uploads + 1 ELSE 1 END,
            Week = @week
        WHERE CareerUploads.Week <> @week OR CareerUploads.Uploads < @bound
        """;

    /// <summary>One upload's gains, as <see cref="AddScores"/> takes them, and what became of them once written.</summary>
    internal sealed record Gains(string Id, string Name, string TeamName, int Points, int RaceWins, int StageWins, long Week,
        string? Upload, UploadBounds? Bounds)
    {
        public ScoreOutcome Outcome { get; set; }
    }

    /// <summary>
    /// A total with a gain of zero or more added, held at the largest value that a list can carry, so that no number of uploads
    /// can take it past what every store and reader holds.
    /// </summary>
    internal static string Added(string total, string gain) =>
        $"CASE WHEN {total} > {int.MaxValue} - {gain} THEN {int.MaxValue} ELSE {total} + {gain} END";

    private static string ThisWeeks(string column) => $"CASE WHEN Careers.Week = @week THEN Careers.{column} ELSE 0 END";

    public IReadOnlyList<PointExt> Ranking(bool weekly, long week, string ownId, int length)
    {
        // The best come in the order of an index, so that their places are their rows' numbers; the asker's place is counted.
        string columns = """
            Code, ID, Name, TeamName, Points, CASE WHEN Week = @week THEN WPoints ELSE 0 END, RaceWins, StageWins,
            CASE WHEN Week = @week THEN WRaceWins ELSE 0 END, CASE WHEN Week = @week THEN WStageWins ELSE 0 END
            """;
        string order = weekly ? WeekOrder : TotalOrder;
        using var connection = open();
        var rows = SqlCommands.Query(connection, null, $"SELECT {columns} FROM Careers {(weekly ? "WHERE Week = @week" : "")} ORDER BY {order} LIMIT @length",
            ReadCareer, ("@week", week), ("@length", (long)length));
        foreach (var (place, row) in rows.Index())
            row.Position = place + 1;
        if (rows.All(row => row.ID != ownId)
            && SqlCommands.Query(connection, null, $"SELECT {columns} FROM Careers WHERE ID = @own {(weekly ? "AND Week = @week" : "")}", ReadCareer,
                ("@week", week), ("@own", ownId)).FirstOrDefault() is { } own)
        {
            own.Position = Place(connection, own, weekly ? week : AllTime);
            rows.Add(own);
        }
        return rows;
    }

    public (int Position, int Total)? Position(string id)
    {
        using var connection = open();
        var own = SqlCommands.Query(connection, null, "SELECT Code, ID, Name, TeamName, Points, 0, RaceWins, StageWins, 0, 0 FROM Careers WHERE ID = @id",
            ReadCareer, ("@id", id)).FirstOrDefault();
        return own is null ? null : (Place(connection, own, AllTime), Narrowed(Standings.Rows(connection, AllTime)));
    }

    /// <summary>
    /// A career's place on a board: one after the careers whose points are above its own, which the standing counts, and those
    /// of its points that come before it, by wins and then by code, which its ties count.
    /// </summary>
    private static int Place(DbConnection connection, PointExt career, long board)
    {
        bool weekly = board != AllTime;
        var (points, races, stages) = weekly
            ? (career.WPoints, career.WRaceWins, career.WStageWins)
            : (career.Points, career.RaceWins, career.StageWins);
        return (weekly ? WeekStanding : TotalStanding).Places(connection, board, [[points, races, stages, career.Code]])[0];
    }

    private static int Narrowed(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static PointExt ReadCareer(DbDataReader row) => new()
    {
        Code = row.GetInt32(0),
        ID = row.GetString(1),
        Name = row.GetString(2),
        TeamName = row.GetString(3),
        Points = Total(row, 4),
        WPoints = Total(row, 5),
        RaceWins = Total(row, 6),
        StageWins = Total(row, 7),
        WRaceWins = Total(row, 8),
        WStageWins = Total(row, 9),
    };

    /// <summary>
    /// A total as a list carries it: one that another path stored out of range, or not as a number, is read as the nearest that
    /// fits rather than failing the whole list.
    /// </summary>
    private static int Total(DbDataReader row, int column) => row.GetValue(column) switch
    {
        int value => value,
        long value => (int)Math.Clamp(value, int.MinValue, int.MaxValue),
        double value when !double.IsNaN(value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue),
        _ => 0,
    };
}
