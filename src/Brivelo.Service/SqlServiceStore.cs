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
    private const string DatabaseColumns =
        "ID, BDName, DBDescripcion, Creador, FechaSubida, Puntuacion, Votos, Descargas, UserID";

    /// <summary>The columns of a database as anyone may see it: the owner's id, which proves ownership, is left out.</summary>
    private const string PublicDatabaseColumns =
        "ID, BDName, DBDescripcion, Creador, FechaSubida, Puntuacion, Votos, Descargas, 0";

    private readonly Func<DbConnection> open;

    private readonly RankingRows rankings;

    /// <summary>The latest day that a share came in, for the deletion of older rows.</summary>
    private long latestDay = long.MinValue;

    /// <summary>The clock of the days whose older rows the housekeeping deletes.</summary>
    private readonly TimeProvider clock;

    /// <summary>Rows that one step of the housekeeping deletes at most.</summary>
    private const int DeletedAStep = 1000;

    private Housekeeping housekeeping;

    /// <summary>
    /// <paramref name="identity"/> is the column type of a key that the database numbers itself; <paramref name="preamble"/> runs
    /// before the tables are made. With <paramref name="oneWriter"/> the score uploads wait their turn here, for a database that
    /// lets one write through at a time.
    /// </summary>
    protected SqlServiceStore(Func<DbConnection> open, string identity, string preamble, bool postgres, bool oneWriter = false,
        TimeProvider? clock = null)
    {
        this.open = open;
        this.clock = clock ?? TimeProvider.System;
        using (var schema = open())
            SqlCommands.Schema(schema, postgres, preamble);
        rankings = new RankingRows(open, identity, postgres, oneWriter, this.clock);
        using (var schema = open())
        {
            SqlCommands.Schema(schema, postgres, $"""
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
            CREATE TABLE IF NOT EXISTS DatabaseTallies (
                Address TEXT NOT NULL, Day BIGINT NOT NULL, ID INTEGER NOT NULL, Kind INTEGER NOT NULL,
                PRIMARY KEY (Address, Day, ID, Kind));
            CREATE INDEX IF NOT EXISTS DatabaseTalliesByDay ON DatabaseTallies (Day);
            """);
        }
        lobby = new LobbySqlStore(open, identity, postgres, this.clock);
        rankings.Keep();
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

    private readonly LobbySqlStore lobby;

    /// <summary>
    /// Makes the triggers that keep the standings and the indexes of names again, and counts them afresh from the rows, with the
    /// tables locked against writes: for a tool that wrote rows without the triggers.
    /// </summary>
    internal void Recount()
    {
        lobby.Recount();
        rankings.Keep(recount: true);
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
        rankings.CheckStandings(check).Concat(lobby.CheckStandings(check));

    /// <summary>
    /// The steps that delete what is kept no longer, a few rows at a time: the identities of uploads older than a year, the
    /// counts of the weeks before the last, and the counts by address of the days before this one (shares, new careers, and the
    /// downloads and ratings of each database).
    /// </summary>
    private IEnumerable<bool> Expire()
    {
        long week = rankings.CurrentWeek;
        long day = Math.Max(Quotas.Day(clock), Interlocked.Read(ref latestDay));
        foreach (var (sql, value) in rankings.Expired(week, day).Concat(
        [
            ("DELETE FROM ShareAddresses WHERE (Address, Day) IN (SELECT Address, Day FROM ShareAddresses WHERE Day < @bound LIMIT @rows)",
                day),
            ("""
             DELETE FROM DatabaseTallies WHERE (Address, Day, ID, Kind) IN
                 (SELECT Address, Day, ID, Kind FROM DatabaseTallies WHERE Day < @bound LIMIT @rows)
             """, day),
        ]))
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

    public ILobbyStore Lobby => lobby;

    /// <summary>A connection of the store's pool, for a tool that writes many rows at once.</summary>
    internal DbConnection Connect() => open();

    public ScoreOutcome AddScores(string id, string name, string teamName, int points, int raceWins, int stageWins, long week,
        string? upload = null, UploadBounds? bounds = null) =>
        rankings.AddScores(id, name, teamName, points, raceWins, stageWins, week, upload, bounds);

    public Task<ScoreOutcome> AddScoresAsync(string id, string name, string teamName, int points, int raceWins, int stageWins,
        long week, string? upload = null, UploadBounds? bounds = null) =>
        rankings.AddScoresAsync(id, name, teamName, points, raceWins, stageWins, week, upload, bounds);

    public IReadOnlyList<PointExt> Ranking(bool weekly, long week, string ownId, int length) =>
        rankings.Ranking(weekly, week, ownId, length);

    public (int Position, int Total)? Position(string id) => rankings.Position(id);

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
        rankings.InWritersTurn(() => Claim(claim, limits));

    private ShareClaimed Claim(ShareClaim claim, ShareLimits limits)
    {
        using var connection = open();
        using var transaction = connection.BeginTransaction();

        // The address's row of the day, and then the user's, are locked first, so that shares sent together are counted in turn.
        Housekeeping.Latest(ref latestDay, claim.Day);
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
    protected void InWritersTurn(Action work) => rankings.InWritersTurn(work);

    /// <summary>Writes the uploads that wait and closes their own connection, if they have one.</summary>
    protected void CloseWriter() => rankings.CloseWriter();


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
