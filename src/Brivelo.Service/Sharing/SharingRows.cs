using System.Data.Common;
using System.Security.Cryptography;
using Brivelo.Service.Storage;
using Brivelo.Wire;

namespace Brivelo.Service.Sharing;

/// <summary>
/// The shared databases in the service's tables: their users, each share's claim from its decision to its file, the room of all
/// files, the shares and unknown users counted by address and day, and the downloads and ratings of each database, counted once
/// a day for each address. The files themselves lie in <see cref="SharedFiles"/>.
/// </summary>
internal sealed class SharingRows : ISharingStore
{
    private const string DatabaseColumns =
        "ID, BDName, DBDescripcion, Creador, FechaSubida, Puntuacion, Votos, Descargas, UserID";

    /// <summary>The columns of a database as anyone may see it: the owner's id, which proves ownership, is left out.</summary>
    private const string PublicDatabaseColumns =
        "ID, BDName, DBDescripcion, Creador, FechaSubida, Puntuacion, Votos, Descargas, 0";

    private readonly Func<DbConnection> open;

    /// <summary>Runs a claim in the turn of the one writer, for a database that lets one write through at a time.</summary>
    private readonly Action<Action> inWritersTurn;

    /// <summary>The latest day that a share came in, for the deletion of older rows.</summary>
    private long latestDay = long.MinValue;

    /// <summary><paramref name="identity"/> is the column type of a key that the database numbers itself.</summary>
    public SharingRows(Func<DbConnection> open, string identity, bool postgres, Action<Action> inWritersTurn)
    {
        this.open = open;
        this.inWritersTurn = inWritersTurn;
        using var schema = open();
        SqlCommands.Schema(schema, postgres, $"""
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

    /// <summary>The latest day that a share came in, should the clock be behind it; the smallest day before any came.</summary>
    public long LatestDay => Interlocked.Read(ref latestDay);

    /// <summary>
    /// What the housekeeping deletes of these rows, each a statement of the rows older than its bound: the counts by address of
    /// the days before <paramref name="day"/>, of shares and of each database's downloads and ratings.
    /// </summary>
    public static IEnumerable<(string Sql, long Bound)> Expired(long day) =>
    [
        ("DELETE FROM ShareAddresses WHERE (Address, Day) IN (SELECT Address, Day FROM ShareAddresses WHERE Day < @bound LIMIT @rows)",
            day),
        ("""
         DELETE FROM DatabaseTallies WHERE (Address, Day, ID, Kind) IN
             (SELECT Address, Day, ID, Kind FROM DatabaseTallies WHERE Day < @bound LIMIT @rows)
         """, day),
    ];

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

    public ShareClaimed ClaimShare(ShareClaim claim, ShareLimits limits)
    {
        ShareClaimed? claimed = null;
        inWritersTurn(() => claimed = Claim(claim, limits));
        return claimed!;
    }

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

    private void Execute(string sql, params (string Name, object Value)[] values) => SqlCommands.Execute(open, sql, values);

    /// <summary>Runs a statement and returns the number of rows that it changed.</summary>
    private static int Changes(DbConnection connection, DbTransaction? transaction, string sql,
        params (string Name, object Value)[] values) => SqlCommands.Execute(connection, transaction, sql, values);

    private List<T> Query<T>(string sql, Func<DbDataReader, T> read, params (string Name, object Value)[] values) =>
        SqlCommands.Query(open, sql, read, values);
}
