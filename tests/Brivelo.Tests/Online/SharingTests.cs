/*
 * Drives the game's database sharing end to end: a custom database is uploaded to a service the
 * test starts itself, listed, downloaded into a slot, rated and used to start a career. The
 * constructor readies a service, a game with one filled custom slot, and a sharing control that
 * uses the game's own files and preferences. Sharing calls are routines, so the tests pass them
 * through Run, which starts them on the client and waits for their callback. Results are then
 * checked on both sides, in the game's slots and catalogue and in the service's store.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Brivelo.Databases;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.NewCareer;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Sharing;
using Brivelo.Playtest;
using Brivelo.Tests.Support;
using Brivelo.Wire;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tests.Online;

/// <summary>A custom database shared, downloaded into the other slot, rated and played, against the real service.</summary>
public sealed class SharingTests : IDisposable
{
    private readonly LocalService service = new();
    private readonly GameDriver game;
    private readonly OnlineClient client;
    private readonly DBSystemControl sharing;

    /// <summary>
    /// The order matters: the game and the client need the host of the running service, and the
    /// first custom slot must be filled before a test reads its file for an upload. xUnit makes a
    /// new instance for each test case, so the store starts without the shares of other cases.
    /// </summary>
    public SharingTests()
    {
        game = OnlineGame.Start(service.Host);
        game.StartCareer();
        Assert.True(game.SqLite.CreateCustomTemp(0) && game.SqLite.CopyTemptoCustom(DatabaseNumber.FirstCustom));
        client = game.Game.Online.ClientFor(game.Game.Clock, ServiceAddress.BaseOf(service.Host)!);
        // Shares the game's preferences, which is why a test can read the owner and user id back
        // from the platform.
        sharing = new DBSystemControl(client, game.SqLite, game.Game.Platform.Preferences);
        sharing.Start();
    }

    public void Dispose()
    {
        // The game goes first because it is the one that calls the service.
        game.Dispose();
        service.Dispose();
    }

    [Fact]
    public void ADatabaseSharedFromSlotThreeIsDownloadedIntoSlotFourRatedOnceAndPlayed()
    {
        // User id 0 goes in with the upload, and a positive one is expected in the preferences
        // afterwards.
        Assert.True(Run<bool>(done => sharing.UpdateDBCo("Alpine Set", "Mountain teams only", "Ana", 0,
            sharing.SlotFile(DatabaseNumber.FirstCustom)!, done)));
        Assert.Equal("Ana", game.Game.Platform.Preferences.GetString(DBSystemControl.OwnerKey));
        Assert.True(game.Game.Platform.Preferences.GetInt(DBSystemControl.UserIdKey) > 0);

        // DBList is read only after this listing has run, as the id to download comes from it.
        Assert.True(Run<bool>(sharing.GetDataBasesInfoFromServer));
        int id = sharing.DBList.Single().ID;
        Assert.True(Run<bool>(done => sharing.DownloadDBCo(id, DatabaseNumber.SecondCustom, done)));
        var row = Catalogue(DatabaseNumber.SecondCustom);
        Assert.Equal((1, "Alpine Set", "Ana"), (row.Available, row.Name, row.User));
        // The space after the text is part of the check: the row's description goes on after what
        // was typed.
        Assert.StartsWith("Mountain teams only ", row.Description);

        // The downloaded row can be rated, while the row of the slot that was shared from cannot.
        Assert.True(sharing.CanRate(row));
        Assert.False(sharing.CanRate(Catalogue(DatabaseNumber.FirstCustom)));
        Assert.True(Run<bool>(done => sharing.RateDBCo(row, 4, done)));
        // The same row is asked again, so one rating is enough to close it. The store then holds 4
        // points from 1 vote.
        Assert.False(sharing.CanRate(row));
        var rated = service.Store.Sharing.Database(id)!;
        Assert.Equal((4, 1), (rated.PuntuacionAcumulada, rated.NumeroVotos));

        var data = new TeamData { TeamCode = GameDriver.DefaultTeam, TeamName = "Alpine", ManagerName = "Ana", ManagerSurname = "Ruiz" };
        Assert.NotNull(new CareerStart(game.SqLite, slot: 2).StartSelectedGame(DatabaseNumber.SecondCustom, data));
    }

    [Fact]
    public void TheLargestDatabaseThatTheServiceTakesIsSharedThroughTheGamesOwnUploadAndOneLargerIsNot()
    {
        // The longest texts that the fields take, of letters of three bytes each, beside a file of the most that may be shared.
        const int Largest = 16 * 1024 * 1024;
        // In UTF-8 these come to 180 and 900 bytes, on top of the file. As Base64, the form the
        // uploads below use, 16777216 bytes become 22369624 characters, so a limit on the request
        // has to leave room well beyond the file's own size.
        string name = new('山', 60), description = new('川', 300);
        Assert.True(Run<bool>(done => sharing.UpdateDBCo(name, description, "Ana", 0, ShareableDatabase.OfLength(7, Largest), done)));
        Assert.Equal(name, service.Store.Sharing.SharedDatabases(10).Single().BDName);

        Assert.False(Run<bool>(done => sharing.UpdateDBCo(name, description, "Ana", 0, ShareableDatabase.OfLength(8, Largest + 1024), done)));
        // Still one entry, so the refused upload added nothing and the first share stayed.
        Assert.Single(service.Store.Sharing.SharedDatabases(10));
    }

    [Fact]
    public async Task AJunkOrCutOffDownloadOrAWrongSlotLeavesTheSlotAsItWas()
    {
        Assert.True(Run<bool>(done => sharing.UpdateDBCo("Alpine Set", "Mountain teams only", "Ana", 0,
            sharing.SlotFile(DatabaseNumber.FirstCustom)!, done)));
        // A true SQLite header followed by 5000 letters: a check of the first 16 bytes alone would
        // let it through.
        byte[] junk = [.. "SQLite format 3\0"u8, .. Encoding.ASCII.GetBytes(new string('j', 5000))];
        using (var body = new StringContent(WireJson.Write(new UserDB { DBName = "Junk", Owner = "Mallory", File = Convert.ToBase64String(junk) })))
            Assert.Equal("\"EDB0\"", await (await service.Http.PostAsync("UploadDatabase23?dataStream=", body)).Content.ReadAsStringAsync());

        // The service refuses such a file now; one that it stored before is still served.
        using (var body = new StringContent(WireJson.Write(new UserDB { DBName = "Junk", Owner = "Mallory", File = Convert.ToBase64String(ShareableDatabase.Of(9)) })))
            Assert.Contains("UserID", await (await service.Http.PostAsync("UploadDatabase23?dataStream=", body)).Content.ReadAsStringAsync());
        Assert.True(Run<bool>(sharing.GetDataBasesInfoFromServer));
        // Replaces the stored bytes under the same id, so the listing fetched just above stays
        // valid and now leads to the junk.
        await service.Files.WriteAsync(sharing.DBList.Single(entry => entry.BDName == "Junk").ID, junk);
        byte[] before = sharing.SlotFile(DatabaseNumber.FirstCustom)!;
        var rowBefore = Catalogue(DatabaseNumber.FirstCustom);

        int junkId = sharing.DBList.Single(entry => entry.BDName == "Junk").ID;
        int goodId = sharing.DBList.Single(entry => entry.BDName == "Alpine Set").ID;
        Assert.False(Run<bool>(done => sharing.DownloadDBCo(junkId, DatabaseNumber.FirstCustom, done)));
        // The file is good here and only the slot number is wrong, so the failure comes from the
        // slot.
        Assert.False(Run<bool>(done => sharing.DownloadDBCo(goodId, 2, done)));
        using (var cutOff = new CutOffServer())
        {
            // The client keeps pointing at this server after the block, so a further call to the
            // real service would first need its address put back. What follows reads local state
            // only.
            client.BaseAddress = cutOff.Base;
            Assert.False(Run<bool>(done => sharing.DownloadDBCo(goodId, DatabaseNumber.FirstCustom, done)));
        }

        // xUnit compares the arrays byte by byte, so a slot rewritten with other content would
        // fail here.
        Assert.Equal(before, sharing.SlotFile(DatabaseNumber.FirstCustom));
        var rowAfter = Catalogue(DatabaseNumber.FirstCustom);
        Assert.Equal((rowBefore.Name, rowBefore.User, rowBefore.Description), (rowAfter.Name, rowAfter.User, rowAfter.Description));
        // A failed download must not leave its partial file beside the slot either.
        Assert.False(File.Exists(Path.Combine(game.Game.Platform.DataFolder, "Custom3.DB.download")));
    }

    /// <summary>
    /// The triggers would rename every team to 'Owned' on an update of any of three tables, which
    /// leaves a trace if one ever fires. A trigger or view is expected as RunsStatements, a plain
    /// extra table and index as OtherVersion.
    /// </summary>
    [Theory]
    [InlineData("""
        CREATE TRIGGER OnOwner AFTER UPDATE ON UserData BEGIN UPDATE Team SET Name = 'Owned'; END;
        CREATE TRIGGER OnRider AFTER UPDATE ON Rider BEGIN UPDATE Team SET Name = 'Owned'; END;
        CREATE TRIGGER OnContract AFTER UPDATE ON RiderContract BEGIN UPDATE Team SET Name = 'Owned'; END;
        """, RefusalKind.RunsStatements)]
    [InlineData("CREATE VIEW Peek AS SELECT Name FROM Team", RefusalKind.RunsStatements)]
    [InlineData("CREATE TABLE Extra (Code INTEGER); CREATE INDEX TeamsByName ON Team (Name)", RefusalKind.OtherVersion)]
    public void ADatabaseThatBringsSchemaOfItsOwnIsRefusedWhereverItComesFromAndNothingOfItRuns(string extra, RefusalKind kind)
    {
        game.ExpectsErrors = true;
        // Taken before anything is installed, so the same path serves to show that no file
        // appeared and later to plant one.
        string slot = DatabaseFiles.PathOf(game.SqLite.Files.Source(DatabaseNumber.SecondCustom));
        byte[] hostile = WithSchema(sharing.SlotFile(DatabaseNumber.FirstCustom)!, extra);

        // The service holds a share to the game's own check and names the same refusal; nothing of it is listed.
        Assert.False(Run<bool>(done => sharing.UpdateDBCo("Trojan Set", "Teams with a surprise", "Mallory", 0, hostile, done)));
        Assert.Equal(kind, sharing.LastRefusal?.Kind);
        Assert.Empty(service.Store.Sharing.SharedDatabases(10));

        // A download of it, as a service of an older version would still serve it, takes no slot either.
        Assert.False(game.SqLite.InstallSharedDatabase(DatabaseNumber.SecondCustom, hostile, "Trojan Set", "Mallory", "Teams", out var refusal));
        Assert.Equal(kind, refusal?.Kind);
        Assert.False(File.Exists(slot));
        Assert.Equal(0, Catalogue(DatabaseNumber.SecondCustom).Available);

        // The same file put in the slot by hand opens neither in the editor nor for a new career.
        File.WriteAllBytes(slot, hostile);
        Assert.False(game.SqLite.CreateCustomTempFrom(DatabaseNumber.SecondCustom));
        Assert.False(game.SqLite.Attempt(() => game.SqLite.CheckStartingDatabase(game.SqLite.Files.Source(DatabaseNumber.SecondCustom))));
        var data = new TeamData { TeamCode = GameDriver.DefaultTeam, TeamName = "Trojan", ManagerName = "Ana", ManagerSurname = "Ruiz" };
        Assert.Null(new CareerStart(game.SqLite, slot: 2).StartSelectedGame(DatabaseNumber.SecondCustom, data));

        // Nothing ran: no database of the game, the hostile one included, has a renamed team or an object of the stranger's.
        Assert.Equal(hostile, File.ReadAllBytes(slot));
        foreach (string file in Directory.EnumerateFiles(game.Game.Platform.DataFolder, "*.DB"))
        {
            // Read-only keeps the check from changing what it inspects, and without pooling the
            // file is released when the connection is disposed.
            using var db = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
            db.Open();
            // The planted file holds these objects by design, so it is left out here but not from
            // the search for renamed teams. The table and index are looked up by name, since their
            // types also occur in ordinary databases.
            if (file != slot)
                Assert.Equal(0L, Scalar(db, "SELECT count(*) FROM sqlite_master WHERE type IN ('trigger', 'view') OR name IN ('Extra', 'TeamsByName')"));
            if (file != DatabaseFiles.PathOf(game.SqLite.MainDBPath))
                Assert.Equal(0L, Scalar(db, "SELECT count(*) FROM Team WHERE Name = 'Owned'"));
        }
    }

    /// <summary>A copy of a database with the statements run on it.</summary>
    private static byte[] WithSchema(byte[] database, string statements)
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, database);
            // The inner block closes the connection before the bytes are read. With pooling the
            // file could stay open, and reading or deleting it could then fail.
            using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                db.Open();
                using var command = db.CreateCommand();
                command.CommandText = statements;
                // One call runs all the statements in the text, so a case may hold several
                // separated by semicolons.
                command.ExecuteNonQuery();
            }
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static long Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        // SQLite integers arrive as long, so the cast suits count queries and would throw for a
        // text result.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Reads the catalogue anew on each call, so rows taken before and after a step can be
    /// compared. Single throws unless exactly one row has the number.
    /// </summary>
    private DBDataItem Catalogue(int number) => game.SqLite.GetDBBasicData().Single(row => row.Code == number);

    /// <summary>Runs a routine on the game's clock until it has told its outcome.</summary>
    private T Run<T>(Func<Action<T>, IEnumerable<Brivelo.Engine.Timing.Wait>> routine)
    {
        // For a bool the default equals a refusal, so told is kept apart from outcome. Without it,
        // a routine that never called back would satisfy every Assert.False on its result.
        T? outcome = default;
        bool told = false;
        client.Start(routine(value => (outcome, told) = (value, true)));
        game.AwaitOnline();
        Assert.True(told);
        return outcome!;
    }

    /// <summary>Promises a long file and closes the connection after a little of it.</summary>
    private sealed class CutOffServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free one, which Base can read only once the listener has
        /// started.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);

        public CutOffServer()
        {
            listener.Start();
            // Not awaited, so the constructor returns while the server waits for its one
            // connection. Listening has already begun, so a client may connect at once.
            _ = Serve();
        }

        public string Base => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{ServicePaths.Service}";

        /// <summary>
        /// Ends an accept that is still pending, and Serve catches the exception this raises.
        /// </summary>
        public void Dispose() => listener.Stop();

        private async Task Serve()
        {
            try
            {
                using var socket = await listener.AcceptSocketAsync();
                byte[] request = new byte[4096];
                // One read is enough, as the request is not examined and the answer is the same
                // for any path.
                await socket.ReceiveAsync(request);
                // The header promises 100000 bytes but only 23 follow: the 16 of a SQLite header
                // and 7 letters. The status and the first bytes look right, so only the missing
                // length gives the download away.
                await socket.SendAsync(Encoding.ASCII.GetBytes(
                    "HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nContent-Length: 100000\r\n\r\nSQLite format 3\0partial"));
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                // The test has ended.
            }
        }
    }
}
