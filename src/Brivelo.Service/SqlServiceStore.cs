using System.Data;
using System.Data.Common;
using System.Security.Cryptography;
using Brivelo.Wire;

namespace Brivelo.Service;

/// <summary>
/// The service's data in plain SQL that SQLite and PostgreSQL both speak, on connections of the database's own pool. Every call
/// is a single statement or its own transaction.
/// </summary>
public abstract class SqlServiceStore : IServiceStore
{
    private const string TotalOrder = "Points DESC, RaceWins DESC, StageWins DESC, Code";
    private const string WeekOrder = "WPoints DESC, WRaceWins DESC, WStageWins DESC, Code";

    private const string DatabaseColumns =
        "ID, BDName, DBDescripcion, Creador, FechaSubida, Puntuacion, Votos, Descargas, UserID";

    /// <summary>The columns of a database as anyone may see it: the owner's id, which proves ownership, is left out.</summary>
    private const string PublicDatabaseColumns =
        "ID, BDName, DBDescripcion, Creador, FechaSubida, Puntuacion, Votos, Descargas, 0";

    /// <summary>
    /// Weeks that an upload's identity is kept. A game sends an unanswered upload again at its next start, so only a game left
    /// unplayed for longer could have one counted twice.
    /// </summary>
    private const int UploadWeeksKept = 52;

    private readonly Func<DbConnection> open;

    /// <summary>The turns of the uploads when the database lets one write through at a time; null when it takes many at once.</summary>
    private readonly WriterTurns<Gains>? turns;

    /// <summary>The latest week that an upload came in, and the latest day that a share did, for the deletion of older rows.</summary>
    private long latestWeek = long.MinValue, latestDay = long.MinValue;

    /// <summary>The clock of the weeks and days whose older rows the housekeeping deletes.</summary>
    private readonly TimeProvider clock;

    /// <summary>Rows that one step of the housekeeping deletes at most.</summary>
    private const int DeletedAStep = 1000;

    private Housekeeping housekeeping;

    /// <summary>
    /// <paramref name="identity"/> is the column type of a key that the database numbers itself; <paramref name="preamble"/> runs
    /// before the tables are made. With <paramref name="oneWriter"/>, which opens the writer's own connection, the score
    /// uploads wait their turn here, for a database that lets one write through at a time.
    /// </summary>
    protected SqlServiceStore(Func<DbConnection> open, string identity, string preamble, bool postgres,
        Func<DbConnection>? oneWriter = null, TimeProvider? clock = null)
    {
        this.open = open;
        this.clock = clock ?? TimeProvider.System;
        turns = oneWriter is not null
            ? new WriterTurns<Gains>(oneWriter, (connection, transaction, changes, gains) => CountScores(connection, transaction, changes, gains))
            : null;
        using (var schema = open())
        {
            SqlCommands.Schema(schema, postgres, $"""
            {preamble}
            CREATE TABLE IF NOT EXISTS Careers (
                Code {identity}, ID TEXT NOT NULL UNIQUE, Name TEXT NOT NULL, TeamName TEXT NOT NULL,
                Points INTEGER NOT NULL, RaceWins INTEGER NOT NULL, StageWins INTEGER NOT NULL,
                Week BIGINT NOT NULL, WPoints INTEGER NOT NULL, WRaceWins INTEGER NOT NULL, WStageWins INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS Uploads (
                Career TEXT NOT NULL, Upload TEXT NOT NULL, Week BIGINT NOT NULL, PRIMARY KEY (Career, Upload));
            CREATE INDEX IF NOT EXISTS UploadsByWeek ON Uploads (Week);
            CREATE TABLE IF NOT EXISTS Promotions (Code INTEGER PRIMARY KEY, Active INTEGER NOT NULL, Rider TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS Users (UserID {identity}, UserName TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS Databases (
                ID {identity}, UserID INTEGER NOT NULL, BDName TEXT NOT NULL, DBDescripcion TEXT NOT NULL,
                Creador TEXT NOT NULL, FechaSubida TEXT NOT NULL, Puntuacion INTEGER NOT NULL DEFAULT 0,
                Votos INTEGER NOT NULL DEFAULT 0, Descargas INTEGER NOT NULL DEFAULT 0, HasFile INTEGER NOT NULL DEFAULT 0);
            CREATE INDEX IF NOT EXISTS DatabasesByUser ON Databases (UserID);
            CREATE TABLE IF NOT EXISTS FileSizes (ID INTEGER PRIMARY KEY, Bytes BIGINT NOT NULL);
            CREATE TABLE IF NOT EXISTS PendingShares (ID INTEGER PRIMARY KEY, Claimed BIGINT NOT NULL);
            CREATE TABLE IF NOT EXISTS SharedRoom (Code INTEGER PRIMARY KEY, Bytes BIGINT NOT NULL);
            INSERT INTO SharedRoom (Code, Bytes) VALUES (1, 0) ON CONFLICT (Code) DO NOTHING;
            CREATE TABLE IF NOT EXISTS ShareAddresses (
                Address TEXT NOT NULL, Day BIGINT NOT NULL, NewUsers INTEGER NOT NULL, Shares INTEGER NOT NULL,
                Misses INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (Address, Day));
            CREATE TABLE IF NOT EXISTS CareerStarts (
                Address TEXT NOT NULL, Day BIGINT NOT NULL, Careers INTEGER NOT NULL, PRIMARY KEY (Address, Day));
            CREATE TABLE IF NOT EXISTS CareerUploads (Career TEXT PRIMARY KEY, Week BIGINT NOT NULL, Uploads INTEGER NOT NULL){SqlCommands.KeyedOnly(postgres)};
            CREATE TABLE IF NOT EXISTS DatabaseTallies (
                Address TEXT NOT NULL, Day BIGINT NOT NULL, ID INTEGER NOT NULL, Kind INTEGER NOT NULL,
                PRIMARY KEY (Address, Day, ID, Kind));
            CREATE INDEX IF NOT EXISTS DatabaseTalliesByDay ON DatabaseTallies (Day);
            CREATE INDEX IF NOT EXISTS CareersByTotal ON Careers (Points DESC, RaceWins DESC, StageWins DESC, Code);
            CREATE INDEX IF NOT EXISTS CareersByWeek ON Careers (Week, WPoints DESC, WRaceWins DESC, WStageWins DESC, Code);
            """);
        }
        this.postgres = postgres;
        lobby = new LobbySqlStore(open, identity, postgres, this.clock);
        Standings.Keep(open, postgres, [TotalStanding, WeekStanding], []);
        housekeeping = StartHousekeeping();
    }

    private Housekeeping StartHousekeeping() => new(() => CheckStandings(new StandingsCheck(open, InWritersTurn)), Expire);

    /// <summary>
    /// Stops the housekeeping while a tool writes rows past the triggers, whose counts the check would mend against a state
    /// that the tool then changes; it starts again, with a check of its own, once the result is disposed.
    /// </summary>
    internal IDisposable HousekeepingPaused()
    {
        housekeeping.Dispose();
        return new Resumed(() => housekeeping = StartHousekeeping());
    }

    private sealed class Resumed(Action resume) : IDisposable
    {
        public void Dispose() => resume();
    }

    private readonly bool postgres;

    private readonly LobbySqlStore lobby;

    /// <summary>
    /// Makes the triggers that keep the standings and the indexes of names again, and counts them afresh from the rows, with the
    /// tables locked against writes: for a tool that wrote rows without the triggers.
    /// </summary>
    internal void Recount()
    {
        lobby.Recount();
        Standings.Keep(open, postgres, [TotalStanding, WeekStanding], [], recount: true);
    }

    /// <summary>Done once the check of the standings that runs as the store opens has been through them all.</summary>
    public Task StandingsChecked => housekeeping.Checked;

    /// <summary>Checks every standing against its rows at once, mending what it finds wrong; returns the counts mended.</summary>
    public long CheckStandingsNow()
    {
        var check = new StandingsCheck(open, InWritersTurn);
        foreach (bool _ in CheckStandings(check))
        {
        }
        return check.Mended;
    }

    /// <summary>The steps of the check of every standing that a list reads: all time, this week's, the players' and the clans'.</summary>
    private IEnumerable<bool> CheckStandings(StandingsCheck check) =>
        check.Check(new StandingsCheck.Board("Careers", "Points", AllTime))
            .Concat(check.Check(new StandingsCheck.Board("Careers", "WPoints", CurrentWeek, "Week = @board")))
            .Concat(lobby.CheckStandings(check));

    private long CurrentWeek => Math.Max(RankingMethods.WeekOf(clock.GetUtcNow()), Interlocked.Read(ref latestWeek));

    /// <summary>
    /// The steps that delete what is kept no longer, a few rows at a time: the identities of uploads older than a year, the
    /// counts of the weeks before the last, and the counts by address of the days before this one (shares, new careers, and the
    /// downloads and ratings of each database).
    /// </summary>
    private IEnumerable<bool> Expire()
    {
        long week = CurrentWeek;
        long day = Math.Max(Quotas.Day(clock), Interlocked.Read(ref latestDay));
        foreach (var (sql, value) in new[]
        {
            ("DELETE FROM Uploads WHERE (Career, Upload) IN (SELECT Career, Upload FROM Uploads WHERE Week < @bound LIMIT @rows)",
                week - UploadWeeksKept),
            ("""
             DELETE FROM Standings WHERE (Board, Level, Value) IN
                 (SELECT Board, Level, Value FROM Standings WHERE Board >= 0 AND Board < @bound LIMIT @rows)
             """, week - 1),
            ("DELETE FROM ShareAddresses WHERE (Address, Day) IN (SELECT Address, Day FROM ShareAddresses WHERE Day < @bound LIMIT @rows)",
                day),
            ("DELETE FROM CareerStarts WHERE (Address, Day) IN (SELECT Address, Day FROM CareerStarts WHERE Day < @bound LIMIT @rows)",
                day),
            ("""
             DELETE FROM DatabaseTallies WHERE (Address, Day, ID, Kind) IN
                 (SELECT Address, Day, ID, Kind FROM DatabaseTallies WHERE Day < @bound LIMIT @rows)
             """, day),
        })
        {
            int deleted;
            do
            {
                deleted = 0;
                InWritersTurn(() => deleted = Changes(sql, ("@bound", value), ("@rows", DeletedAStep)));
                yield return true;
            }
            while (deleted == DeletedAStep);
        }
    }

    /// <summary>Ends the housekeeping, before the store closes its connections.</summary>
    protected void StopHousekeeping() => housekeeping.Dispose();

    /// <summary>The board of the standing of all time; the weeks' boards are the weeks' numbers.</summary>
    private const long AllTime = Standings.AllTimeBoard;

    private static readonly Standings TotalStanding = Standings.OnBoard("Careers", AllTime, "Points");

    private static readonly Standings WeekStanding = new("Careers", "Week", "WPoints", "Week", "WPoints");

    public ILobbyStore Lobby => lobby;

    /// <summary>A connection of the store's pool, for a tool that writes many rows at once.</summary>
    internal DbConnection Connect() => open();

    public ScoreOutcome AddScores(string id, string name, string teamName, int points, int raceWins, int stageWins, long week,
        string? upload = null, UploadBounds? bounds = null)
    {
        var gains = new Gains(id, name, teamName, points, raceWins, stageWins, week, upload, bounds);
        _ = turns is null ? Count(gains) : turns.Write(gains);
        return gains.Outcome;
    }

    public async Task<ScoreOutcome> AddScoresAsync(string id, string name, string teamName, int points, int raceWins, int stageWins,
        long week, string? upload = null, UploadBounds? bounds = null)
    {
        var gains = new Gains(id, name, teamName, points, raceWins, stageWins, week, upload, bounds);
        _ = turns is null ? Count(gains) : await turns.WriteAsync(gains);
        return gains.Outcome;
    }

    /// <summary>Counts an upload in a transaction of its own, for a database that takes many writes at once.</summary>
    private bool Count(Gains gains)
    {
        using var connection = open();
        using var transaction = connection.BeginTransaction();
        bool counted = CountScores(connection, transaction,
            (transaction, sql, values) => Changes(connection, transaction, sql, values), gains);
        transaction.Commit();
        return counted;
    }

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
        Changes(connection, transaction, GainsAdded, ("@id", id), ("@name", name), ("@team", teamName), ("@points", points), ("@races", raceWins),
            ("@stages", stageWins), ("@week", week));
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
    /// Counts a new career against its address's day, and an upload's identity against its career's week; false, with the count
    /// that went past its bound unchanged, when either would. Each count is one row's update under its key, so that the check
    /// costs an upload a few look-ups by key.
    /// </summary>
    private bool WithinBounds(DbConnection connection, DbTransaction transaction,
        Func<DbConnection, DbTransaction, string, (string Name, object Value)[], int> changes, Gains gains, UploadBounds bounds)
    {
        if (bounds.NewCareersPerAddress > 0 && SqlCommands.Query(connection, transaction, "SELECT count(*) FROM Careers WHERE ID = @id",
                row => SqlCommands.Whole(row, 0), ("@id", gains.Id))[0] == 0)
        {
            if (changes(connection, transaction, """
                INSERT INTO CareerStarts (Address, Day, Careers) VALUES (@address, @day, 1)
                ON CONFLICT (Address, Day) DO UPDATE SET Careers = CareerStarts.Careers + 1 WHERE CareerStarts.Careers < @bound
                """, [("@address", bounds.Address), ("@day", bounds.Day), ("@bound", bounds.NewCareersPerAddress)]) == 0)
            {
                return false;
            }
        }
        return gains.Upload is null || bounds.UploadsPerCareerWeek <= 0 || changes(connection, transaction, """
            INSERT INTO CareerUploads (Career, Week, Uploads) VALUES (@id, @week, 1)
            ON CONFLICT (Career) DO UPDATE SET Uploads = CASE WHEN CareerUploads.Week = @week THEN CareerUploads.Uploads + 1 ELSE 1 END,
                Week = @week
            WHERE CareerUploads.Week <> @week OR CareerUploads.Uploads < @bound
            """, [("@id", gains.Id), ("@week", gains.Week), ("@bound", bounds.UploadsPerCareerWeek)]) == 1;
    }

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
    /// of its points that come before it, which an index counts.
    /// </summary>
    private static int Place(DbConnection connection, PointExt career, long board)
    {
        bool weekly = board != AllTime;
        var (points, races, stages) = weekly
            ? (career.WPoints, career.WRaceWins, career.WStageWins)
            : (career.Points, career.RaceWins, career.StageWins);
        string w = weekly ? "W" : "", tiedPoints = weekly ? "Week = @board AND WPoints = asked.Value" : "Points = asked.Value";
        return Standings.Places(connection, board, $"""
            (SELECT count(*) FROM Careers WHERE {tiedPoints} AND {w}RaceWins > asked.Races)
                + (SELECT count(*) FROM Careers WHERE {tiedPoints} AND {w}RaceWins = asked.Races AND {w}StageWins > asked.Stages)
                + (SELECT count(*) FROM Careers
                    WHERE {tiedPoints} AND {w}RaceWins = asked.Races AND {w}StageWins = asked.Stages AND Code < asked.Code)
            """, [[points, races, stages, career.Code]], "Races", "Stages", "Code")[0];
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

    public int ActivePromotion() =>
        Query("SELECT Code FROM Promotions WHERE Active = 1 ORDER BY Code DESC LIMIT 1", row => row.GetInt32(0)).FirstOrDefault();

    public PromoRider? PromotionRider(int code) =>
        Query("SELECT Rider FROM Promotions WHERE Code = @code", row => WireJson.Read<PromoRider>(row.GetString(0)), ("@code", code))
            .FirstOrDefault();

    public void OfferPromotion(PromoRider rider)
    {
        using var connection = open();
        using var transaction = connection.BeginTransaction(IsolationLevel.Serializable);
        Changes(connection, transaction, "UPDATE Promotions SET Active = 0");
        Changes(connection, transaction, """
            INSERT INTO Promotions (Code, Active, Rider) VALUES (@code, 1, @rider)
            ON CONFLICT (Code) DO UPDATE SET Active = 1, Rider = EXCLUDED.Rider
            """, ("@code", rider.RiderCode), ("@rider", WireJson.Write(rider)));
        transaction.Commit();
    }

    public IReadOnlyList<DBData> SharedDatabases(int length) => Query($"""
        SELECT {PublicDatabaseColumns} FROM Databases WHERE HasFile = 1
        ORDER BY Puntuacion / (Votos + 1) DESC, Descargas DESC, ID LIMIT @length
        """, ReadDatabase, ("@length", (long)length));

    public IReadOnlyList<DBData> DatabasesOf(int userId) => Query(
        $"SELECT {DatabaseColumns} FROM Databases WHERE UserID = @user AND HasFile = 1 ORDER BY ID", ReadDatabase, ("@user", userId));

    public DBData? Database(int id) =>
        Query($"SELECT {DatabaseColumns} FROM Databases WHERE ID = @id", ReadDatabase, ("@id", id)).FirstOrDefault();

    public DBUserData? User(int userId) => Query("""
        SELECT UserID, (SELECT count(*) FROM Databases WHERE Databases.UserID = Users.UserID AND HasFile = 1), UserName
        FROM Users WHERE UserID = @user
        """, row => new DBUserData { UserID = row.GetInt32(0), DatabaseCount = SqlCommands.Whole(row, 1), UserName = row.GetString(2) },
        ("@user", userId)).FirstOrDefault();

    public ShareClaimed ClaimShare(ShareClaim claim, ShareLimits limits) =>
        turns is null ? Claim(claim, limits) : turns.Alone(() => Claim(claim, limits));

    private ShareClaimed Claim(ShareClaim claim, ShareLimits limits)
    {
        using var connection = open();
        using var transaction = connection.BeginTransaction();

        // The address's row of the day, and then the user's, are locked first, so that shares sent together are counted in turn.
        Latest(ref latestDay, claim.Day);
        Changes(connection, transaction, """
            INSERT INTO ShareAddresses (Address, Day, NewUsers, Shares) VALUES (@address, @day, 0, 0)
            ON CONFLICT (Address, Day) DO NOTHING
            """, ("@address", claim.Address), ("@day", claim.Day));
        var (newUsers, shares) = SqlCommands.Query(connection, transaction, """
            UPDATE ShareAddresses SET Shares = Shares + 1 WHERE Address = @address AND Day = @day RETURNING NewUsers, Shares
            """, row => (SqlCommands.Whole(row, 0), SqlCommands.Whole(row, 1)), ("@address", claim.Address), ("@day", claim.Day))[0];
        if (Over(shares, limits.SharesPerAddress))
            return new ShareClaimed(ShareRefusal.AddressFull);

        DBUserData user;
        if (claim.UserId == 0)
        {
            if (Over(newUsers + 1, limits.NewUsersPerAddress))
                return new ShareClaimed(ShareRefusal.AddressFull);
            user = new DBUserData { UserID = NewUserId(connection, transaction, claim.Owner), UserName = claim.Owner };
            Changes(connection, transaction, "UPDATE ShareAddresses SET NewUsers = NewUsers + 1 WHERE Address = @address AND Day = @day",
                ("@address", claim.Address), ("@day", claim.Day));
        }
        else if (SqlCommands.Query(connection, transaction, "UPDATE Users SET UserName = UserName WHERE UserID = @user RETURNING UserName",
                     row => row.GetString(0), ("@user", claim.UserId)) is [var name])
        {
            user = new DBUserData { UserID = claim.UserId, UserName = name };
        }
        else
        {
            return new ShareClaimed(ShareRefusal.NoUser);
        }

        long replaced = 0;
        if (claim.DatabaseId != 0)
        {
            if (SqlCommands.Query(connection, transaction, "SELECT UserID FROM Databases WHERE ID = @id", row => SqlCommands.Whole(row, 0),
                    ("@id", claim.DatabaseId)) is not [var owner] || owner != user.UserID)
            {
                return new ShareClaimed(ShareRefusal.NotYours);
            }
            replaced = FileSize(connection, transaction, claim.DatabaseId);
        }
        else if (Over(SqlCommands.Query(connection, transaction, "SELECT count(*) FROM Databases WHERE UserID = @user", row => SqlCommands.Whole(row, 0),
                     ("@user", user.UserID))[0] + 1, limits.DatabasesPerUser))
        {
            return new ShareClaimed(ShareRefusal.UserFull);
        }

        // A new file's room is taken now, so that shares in flight together cannot all fit the last of the quota.
        long stored = claim.DatabaseId == 0
            ? SqlCommands.Query(connection, transaction, "UPDATE SharedRoom SET Bytes = Bytes + @bytes WHERE Code = 1 RETURNING Bytes",
                row => row.GetInt64(0), ("@bytes", claim.Bytes))[0]
            : SqlCommands.Query(connection, transaction, "SELECT Bytes FROM SharedRoom WHERE Code = 1", row => row.GetInt64(0))[0] + claim.Bytes;
        if (limits.TotalBytes > 0 && stored - replaced > limits.TotalBytes)
            return new ShareClaimed(ShareRefusal.DiskFull);

        int id = claim.DatabaseId;
        if (id == 0)
        {
            id = SqlCommands.Query(connection, transaction, """
                INSERT INTO Databases (UserID, BDName, DBDescripcion, Creador, FechaSubida)
                VALUES (@user, @name, @description, @owner, @date) RETURNING ID
                """, row => SqlCommands.Whole(row, 0), ("@user", user.UserID), ("@name", claim.Details.Name),
                ("@description", claim.Details.Description), ("@owner", user.UserName), ("@date", claim.Details.Date))[0];
            Changes(connection, transaction, "INSERT INTO FileSizes (ID, Bytes) VALUES (@id, @bytes)", ("@id", id),
                ("@bytes", claim.Bytes));
            Changes(connection, transaction, "INSERT INTO PendingShares (ID, Claimed) VALUES (@id, @time)", ("@id", id),
                ("@time", claim.Time));
        }
        transaction.Commit();
        return new ShareClaimed(ShareRefusal.None, user, id);
    }

    private static long FileSize(DbConnection connection, DbTransaction transaction, int id) =>
        SqlCommands.Query(connection, transaction, "SELECT Bytes FROM FileSizes WHERE ID = @id", row => row.GetInt64(0), ("@id", id)).FirstOrDefault();

    /// <summary>Keeps the later of the two.</summary>
    private static void Latest(ref long latest, long value)
    {
        long seen = Interlocked.Read(ref latest);
        while (value > seen && Interlocked.CompareExchange(ref latest, value, seen) is var found && found != seen)
            seen = found;
    }

    /// <summary>Whether a count has gone past its bound; a bound of 0 or less is none.</summary>
    private static bool Over(int count, int bound) => bound > 0 && count > bound;

    /// <summary>
    /// Makes a user under an id drawn at random from all positive ints, drawn again on the rare clash: the id is all that proves
    /// ownership, so it must not be told from another's.
    /// </summary>
    private static int NewUserId(DbConnection connection, DbTransaction transaction, string name)
    {
        while (true)
        {
            int id = RandomNumberGenerator.GetInt32(1, int.MaxValue);
            if (Changes(connection, transaction, "INSERT INTO Users (UserID, UserName) VALUES (@user, @name) ON CONFLICT DO NOTHING",
                    ("@user", id), ("@name", name)) == 1)
            {
                return id;
            }
        }
    }

    public bool CompleteShare(int id, long bytes, ShareDetails? details)
    {
        using var connection = open();
        using var transaction = connection.BeginTransaction();
        if (Changes(connection, transaction, "UPDATE Databases SET HasFile = 1 WHERE ID = @id", ("@id", id)) != 1)
            return false;
        Changes(connection, transaction, "DELETE FROM PendingShares WHERE ID = @id", ("@id", id));
        if (details is not null)
        {
            Changes(connection, transaction,
                "UPDATE Databases SET BDName = @name, DBDescripcion = @description, FechaSubida = @date WHERE ID = @id",
                ("@id", id), ("@name", details.Name), ("@description", details.Description), ("@date", details.Date));
        }
        long before = FileSize(connection, transaction, id);
        Changes(connection, transaction, """
            INSERT INTO FileSizes (ID, Bytes) VALUES (@id, @bytes) ON CONFLICT (ID) DO UPDATE SET Bytes = EXCLUDED.Bytes
            """, ("@id", id), ("@bytes", bytes));
        Changes(connection, transaction, "UPDATE SharedRoom SET Bytes = Bytes + @change WHERE Code = 1", ("@change", bytes - before));
        transaction.Commit();
        return true;
    }

    public void AbandonShare(int id)
    {
        using var connection = open();
        using var transaction = connection.BeginTransaction();
        if (Changes(connection, transaction, "DELETE FROM Databases WHERE ID = @id AND HasFile = 0", ("@id", id)) == 1)
        {
            Changes(connection, transaction, "UPDATE SharedRoom SET Bytes = Bytes - @bytes WHERE Code = 1",
                ("@bytes", FileSize(connection, transaction, id)));
            Changes(connection, transaction, "DELETE FROM FileSizes WHERE ID = @id", ("@id", id));
            Changes(connection, transaction, "DELETE FROM PendingShares WHERE ID = @id", ("@id", id));
        }
        transaction.Commit();
    }

    public bool SharesRefused(string address, long day, ShareLimits limits) =>
        (limits.SharesPerAddress > 0 && Query("SELECT Shares FROM ShareAddresses WHERE Address = @address AND Day = @day",
            row => SqlCommands.Whole(row, 0), ("@address", address), ("@day", day)).FirstOrDefault() >= limits.SharesPerAddress)
        || (limits.TotalBytes > 0
            && Query("SELECT Bytes FROM SharedRoom WHERE Code = 1", row => row.GetInt64(0)).FirstOrDefault() >= limits.TotalBytes);

    public int CountMiss(string address, long day) => Query("""
        INSERT INTO ShareAddresses (Address, Day, NewUsers, Shares, Misses) VALUES (@address, @day, 0, 0, 1)
        ON CONFLICT (Address, Day) DO UPDATE SET Misses = ShareAddresses.Misses + 1 RETURNING Misses
        """, row => SqlCommands.Whole(row, 0), ("@address", address), ("@day", day))[0];

    public int Misses(string address, long day) => Query("SELECT Misses FROM ShareAddresses WHERE Address = @address AND Day = @day",
        row => SqlCommands.Whole(row, 0), ("@address", address), ("@day", day)).FirstOrDefault();

    public IReadOnlyList<int> ClearUnfinishedShares(Func<int, long> lengthOf, long claimedBefore)
    {
        using var connection = open();
        using var transaction = connection.BeginTransaction();

        // A database without a file and without a time of its claim was left by a service that kept none.
        var fileless = SqlCommands.Query(connection, transaction, """
            DELETE FROM Databases WHERE HasFile = 0 AND ID NOT IN (SELECT ID FROM PendingShares WHERE Claimed >= @before) RETURNING ID
            """, row => SqlCommands.Whole(row, 0), ("@before", claimedBefore));
        Changes(connection, transaction, "DELETE FROM FileSizes WHERE ID NOT IN (SELECT ID FROM Databases)");
        Changes(connection, transaction, "DELETE FROM PendingShares WHERE ID NOT IN (SELECT ID FROM Databases WHERE HasFile = 0)");
        foreach (int id in SqlCommands.Query(connection, transaction,
                     "SELECT ID FROM Databases WHERE HasFile = 1 AND ID NOT IN (SELECT ID FROM FileSizes)", row => SqlCommands.Whole(row, 0)))
        {
            Changes(connection, transaction, "INSERT INTO FileSizes (ID, Bytes) VALUES (@id, @bytes)", ("@id", id),
                ("@bytes", lengthOf(id)));
        }

        // The room of all files is kept as one total beside the sizes, so that a share does not add them all up.
        Changes(connection, transaction, "UPDATE SharedRoom SET Bytes = (SELECT coalesce(sum(Bytes), 0) FROM FileSizes) WHERE Code = 1");
        transaction.Commit();
        return fileless;
    }

    public void UpdateDatabase(int id, string name, string description, string date) => Execute(
        "UPDATE Databases SET BDName = @name, DBDescripcion = @description, FechaSubida = @date WHERE ID = @id",
        ("@id", id), ("@name", name), ("@description", description), ("@date", date));

    public void CountDownload(int id, string address, long day)
    {
        using var connection = open();
        using var transaction = connection.BeginTransaction();
        if (Tallied(connection, transaction, id, TallyKind.Download, address, day))
            Changes(connection, transaction, "UPDATE Databases SET Descargas = Descargas + 1 WHERE ID = @id", ("@id", id));
        transaction.Commit();
    }

    public bool Rate(string name, string owner, string descriptionAndMore, int stars, string address, long day)
    {
        // The longest description that begins the text is the database meant, should two descriptions begin alike.
        var id = Query("""
            SELECT ID FROM Databases WHERE BDName = @name AND Creador = @owner AND HasFile = 1
                AND substr(@text, 1, length(DBDescripcion)) = DBDescripcion
            ORDER BY length(DBDescripcion) DESC, ID LIMIT 1
            """, row => row.GetInt32(0), ("@name", name), ("@owner", owner), ("@text", descriptionAndMore));
        if (id.Count == 0)
            return false;
        using var connection = open();
        using var transaction = connection.BeginTransaction();
        if (Tallied(connection, transaction, id[0], TallyKind.Rating, address, day))
        {
            Changes(connection, transaction, "UPDATE Databases SET Puntuacion = Puntuacion + @stars, Votos = Votos + 1 WHERE ID = @id",
                ("@id", id[0]), ("@stars", stars));
        }
        transaction.Commit();
        return true;
    }

    private enum TallyKind
    {
        Download,
        Rating,
    }

    /// <summary>
    /// Notes that the address downloaded or rated the database today; false when it had already, so that one address adds one
    /// to a database's downloads and one rating a day however often it asks.
    /// </summary>
    private bool Tallied(DbConnection connection, DbTransaction transaction, int id, TallyKind kind, string address, long day)
    {
        return Changes(connection, transaction, """
            INSERT INTO DatabaseTallies (Address, Day, ID, Kind) VALUES (@address, @day, @id, @kind) ON CONFLICT DO NOTHING
            """, ("@address", address), ("@day", day), ("@id", id), ("@kind", (int)kind)) == 1;
    }

    public bool Answers(bool afresh = false)
    {
        try
        {
            if (afresh)
                DropConnections();
            return Query("SELECT 1", row => SqlCommands.Whole(row, 0)).Count == 1;
        }
        catch (Exception error) when (StoreWatch.IsStoreFailure(error))
        {
            return false;
        }
    }

    /// <summary>Drops the idle connections of the pool; those in use are dropped as they come back.</summary>
    protected virtual void DropConnections()
    {
    }

    public abstract void Dispose();

    /// <summary>Runs the work in the turn of the one writer, between two turns of uploads, or at once without one.</summary>
    protected void InWritersTurn(Action work)
    {
        if (turns is null)
            work();
        else
            turns.Alone(work);
    }

    /// <summary>Writes the uploads that wait and closes their own connection, if they have one.</summary>
    protected void CloseWriter() => turns?.Dispose();

    /// <summary>One upload's gains, as <see cref="AddScores"/> takes them, and what became of them once written.</summary>
    private sealed record Gains(string Id, string Name, string TeamName, int Points, int RaceWins, int StageWins, long Week,
        string? Upload, UploadBounds? Bounds)
    {
        public ScoreOutcome Outcome { get; set; }
    }

    /// <summary>
    /// A total with a gain of zero or more added, held at the largest value that a list can carry, so that no number of uploads
    /// can take it past what every store and reader holds.
    /// </summary>
    private static string Added(string total, string gain) =>
        $"CASE WHEN {total} > {int.MaxValue} - {gain} THEN {int.MaxValue} ELSE {total} + {gain} END";

    private static string ThisWeeks(string column) => $"CASE WHEN Careers.Week = @week THEN Careers.{column} ELSE 0 END";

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


    private static DBData ReadDatabase(DbDataReader row) => new()
    {
        ID = row.GetInt32(0),
        BDName = row.GetString(1),
        DBDescripcion = row.GetString(2),
        Creador = row.GetString(3),
        FechaSubida = row.GetString(4),
        PuntuacionAcumulada = row.GetInt32(5),
        NumeroVotos = row.GetInt32(6),
        NumeroDescargas = row.GetInt32(7),
        DBUserID = row.GetInt32(8),
    };

    private void Execute(string sql, params (string Name, object Value)[] values) => Changes(sql, values);

    private int Changes(string sql, params (string Name, object Value)[] values)
    {
        using var connection = open();
        return Changes(connection, null, sql, values);
    }

    /// <summary>Runs a statement and returns the number of rows that it changed.</summary>
    private static int Changes(DbConnection connection, DbTransaction? transaction, string sql,
        params (string Name, object Value)[] values) => SqlCommands.Execute(connection, transaction, sql, values);

    private List<T> Query<T>(string sql, Func<DbDataReader, T> read, params (string Name, object Value)[] values) =>
        SqlCommands.Query(open, sql, read, values);
}
