/*
 * Checks how shared files are written, replaced, read and cleared, on whichever store the test run
 * uses. Tests start one or two services through Start, share through the HTTP methods, and then
 * compare the downloads with what the store itself reports: its files, drafts, scratch copies or
 * table rows. Tests of behaviour that PostgreSQL alone has return early on an SQLite store. What
 * the service does after a reply or a lost connection is awaited by polling with WaitUntil, not by
 * a fixed delay.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Brivelo.Game.Online;
using Brivelo.Service.Sharing;
using Brivelo.Tests.Support;
using Brivelo.Wire;

namespace Brivelo.Tests.Online;

/// <summary>
/// Where the shared files lie: in a folder beside an SQLite store, in the database itself with PostgreSQL, so that instances on
/// one PostgreSQL share nothing else. Either way a file comes back byte for byte, a download begun before a replacement ends
/// with the old file, and a share that fails on its way leaves nothing.
/// </summary>
public sealed class SharedFileStoreTests : IDisposable
{
    private readonly List<LocalService> services = [];

    public void Dispose()
    {
        // Last started goes first, so that an instance opened on another's store is gone before
        // the one that the store came from.
        foreach (var service in Enumerable.Reverse(services))
            service.Dispose();
    }

    [Fact]
    public async Task AFileOfManyChunksComesBackWholeAndAShareCutOffOnItsWayLeavesNothing()
    {
        var service = Start();
        // Not a whole number of chunks, so that the last one is short.
        byte[] file = Database(1, PostgresFiles.ChunkBytes * 5 + 777);
        var user = Share(service, new UserDB { DBName = "Long Set", Owner = "Ana", File = B64(file) })!;
        int id = Listed(service).Single().ID;
        Assert.Equal(file, await service.Http.GetByteArrayAsync($"GetFileInBiteArray23?Code={id}"));
        Assert.Equal([id], service.StoredFiles());
        // The folder must exist exactly when the store is not PostgreSQL: the two sides are equal
        // for true and true, or false and false.
        Assert.Equal(service.OnPostgres, !Directory.Exists(service.FilesFolder));

        // A replacement whose sender goes away with half of it sent: the old file stays, and no draft or scratch copy is left.
        byte[] body = Encoding.UTF8.GetBytes(WireJson.Write(new UserDB
        {
            DBName = "Long Set",
            UserID = $"{user.UserID}",
            DBID = $"{id}",
            File = B64(Database(2, file.Length)),
        }));
        // A raw socket can promise the whole Content-Length and send half of it, which leaves the
        // service waiting for the rest. Leaving this block closes the connection in the middle of
        // the body.
        using (var socket = new TcpClient())
        {
            await socket.ConnectAsync("127.0.0.1", new Uri($"http://{service.Host}").Port);
            var stream = socket.GetStream();
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                $"POST {ServicePaths.Service}UploadDatabase23?dataStream= HTTP/1.1\r\nHost: {service.Host}\r\nContent-Length: {body.Length}\r\n\r\n"));
            await stream.WriteAsync(body.AsMemory(0, body.Length / 2));
            await stream.FlushAsync();
            // The draft must be seen before the socket closes. Otherwise the wait for none below
            // could pass before the share had begun, and prove nothing.
            await WaitUntil(() => service.Drafts() == 1 && service.ScratchFiles().Length == 1, "the share's draft and its copy");
        }
        await WaitUntil(() => service.Drafts() == 0 && service.ScratchFiles().Length == 0, "the cut-off share's draft and copy to go");
        Assert.Equal(file, await service.Http.GetByteArrayAsync($"GetFileInBiteArray23?Code={id}"));
        Assert.Equal([id], service.StoredFiles());
    }

    [Fact]
    public async Task ADownloadBegunBeforeAReplacementEndsWithTheOldFile()
    {
        var service = Start();
        // The lengths differ as well as the contents, so a download that mixed the two files, or
        // stopped at the new length, would fail the comparison.
        byte[] old = Database(3, PostgresFiles.ChunkBytes * 3), replacement = Database(4, PostgresFiles.ChunkBytes * 2 + 5);
        var user = Share(service, new UserDB { DBName = "Moving Set", Owner = "Ana", File = B64(old) })!;
        int id = Listed(service).Single().ID;

        // The store is opened directly rather than over HTTP, so that the test decides how far the
        // reading has come: 1,000 bytes of three chunks when the replacement arrives.
        using var download = service.Files.Open(id)!;
        byte[] begun = new byte[1000];
        await download.ReadExactlyAsync(begun);
        Assert.Contains("UserID", Post(service, new UserDB { DBName = "Moving Set", UserID = $"{user.UserID}", DBID = $"{id}", File = B64(replacement) }));
        using var rest = new MemoryStream();
        await download.CopyToAsync(rest);
        Assert.Equal(old, begun.Concat(rest.ToArray()).ToArray());
        Assert.Equal(replacement, await service.Http.GetByteArrayAsync($"GetFileInBiteArray23?Code={id}"));
        // The length is kept by the store apart from the open stream, so it must already be that
        // of the new file.
        Assert.Equal(replacement.Length, service.Files.LengthOf(id));
    }

    [Fact]
    public void TheOldFileOfAReplacementIsKeptForTheDownloadsUnderWayAndThenSwept()
    {
        var service = Start();
        if (!service.OnPostgres)
            return; // In a folder, the old file goes with its name, and a download under way holds it open.

        var user = Share(service, new UserDB { DBName = "Swept Set", Owner = "Ana", File = B64(Database(5, 300_000)) })!;
        int id = Listed(service).Single().ID;
        // The same DBID makes this a replacement, so one database now has two blobs: the new one,
        // and the old one in state 2.
        Assert.Contains("UserID", Post(service, new UserDB { DBName = "Swept Set", UserID = $"{user.UserID}", DBID = $"{id}", File = B64(Database(6)) }));
        Assert.Equal(2L, Count(service, "SELECT count(*) FROM FileBlobs"));

        var files = (PostgresFiles)service.Files;
        files.Sweep();
        Assert.Equal(2L, Count(service, "SELECT count(*) FROM FileBlobs"));
        // The first sweep kept the old blob because it was replaced a moment ago. Moving Since
        // back two hours makes it old enough without waiting.
        service.Sql("UPDATE FileBlobs SET Since = now() - interval '2 hours' WHERE State = 2");
        files.Sweep();
        Assert.Equal(1L, Count(service, "SELECT count(*) FROM FileBlobs"));
        // The division rounds up: a file one byte longer than a chunk gives 2. Equality shows that
        // the old file's chunks went with its blob.
        Assert.Equal((Database(6).Length + PostgresFiles.ChunkBytes - 1) / PostgresFiles.ChunkBytes, Count(service, "SELECT count(*) FROM FileChunks"));
        Assert.Equal([id], service.StoredFiles());
    }

    [Fact]
    public async Task TwoInstancesOnOnePostgreSqlShareTheFilesWithNoFolder()
    {
        var one = Start();
        if (!one.OnPostgres)
            return; // Instances on one SQLite file would share its folder, which is what PostgreSQL makes needless.
        var other = Start(storeOf: one);
        // Each instance has its own data folder, so a file found through the other one can only
        // have come by the database.
        Assert.NotEqual(one.DataFolder, other.DataFolder);

        byte[] first = Database(7, 400_000), second = Database(8, 9_000);
        var user = Share(one, new UserDB { DBName = "Roaming Set", Owner = "Ana", File = B64(first) })!;
        int id = Listed(other).Single().ID;
        Assert.Equal(first, await other.Http.GetByteArrayAsync($"GetFileInBiteArray23?Code={id}"));
        // The replacement goes in through the second instance and is read through the first, so
        // neither may answer from a copy of its own.
        Assert.Contains("UserID", Post(other, new UserDB { DBName = "Roaming Set", UserID = $"{user.UserID}", DBID = $"{id}", File = B64(second) }));
        Assert.Equal(second, await one.Http.GetByteArrayAsync($"GetFileInBiteArray23?Code={id}"));
        Assert.False(Directory.Exists(one.FilesFolder) || Directory.Exists(other.FilesFolder));
    }

    [Fact]
    public async Task APostgreSqlServiceTakesInTheFilesThatAnEarlierServiceKeptInItsFolder()
    {
        // The test owns this folder because it must outlive the first service and be handed to the
        // second.
        string folder = Directory.CreateTempSubdirectory("brivelo-share-take-in-").FullName;
        try
        {
            byte[] file = Database(9, 200_000);
            int id;
            using (var earlier = new LocalService(dataFolder: folder))
            {
                if (!earlier.OnPostgres)
                    return; // An SQLite store keeps its folder.
                Share(earlier, new UserDB { DBName = "Old Set", Owner = "Ana", File = B64(file) });
                id = Listed(earlier).Single().ID;

                // As an earlier service kept it: the database listed, its file in the folder beside the settings' file.
                earlier.Sql("DELETE FROM FileChunks; DELETE FROM FileBlobs");
                // The service on PostgreSQL made no such folder, so the test has to create it
                // before it can place the file.
                Directory.CreateDirectory(earlier.FilesFolder);
                await File.WriteAllBytesAsync(Path.Combine(earlier.FilesFolder, $"{id}.db"), file);
            }
            // The earlier service is disposed by now; the later one finds the listed database
            // without a blob and the file in the folder.
            using var later = new LocalService(dataFolder: folder);
            Assert.Equal(file, await later.Http.GetByteArrayAsync($"GetFileInBiteArray23?Code={id}"));
            Assert.Equal([id], later.StoredFiles());
        }
        finally
        {
            LocalService.RemoveFolder(folder);
        }
    }

    private LocalService Start(LocalService? storeOf = null)
    {
        var service = new LocalService(storeOf: storeOf, options: ["--SharesPerAddress=0", "--NewUsersPerAddress=0"]);
        services.Add(service);
        return service;
    }

    /// <summary>
    /// The count is the first column of the first row, converted because the type that comes back
    /// depends on the database.
    /// </summary>
    private static long Count(LocalService service, string sql) => Convert.ToInt64(service.Sql(sql)[0][0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Polls every 20 ms and fails after 30 seconds, naming what was awaited. The condition is
    /// tried before the clock, so one that already holds returns at once.
    /// </summary>
    internal static async Task WaitUntil(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), $"Waited in vain for {what}.");
            await Task.Delay(20);
        }
    }

    /// <summary>A database that the check takes, different for each seed.</summary>
    private static byte[] Database(int seed, int length = 0) => ShareableDatabase.Of(seed, length);

    private static string B64(byte[] bytes) => Convert.ToBase64String(bytes);

    private static List<DBData> Listed(LocalService service) =>
        OnlineReply.Record<DBDataList>(OnlineReply.Inner(OnlineReply.Clean(service.Get("DBforDownload23"))))!.Bases;

    private static string Post(LocalService service, UserDB upload)
    {
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(WireJson.Write(upload)));
        using var reply = service.Http.PostAsync("UploadDatabase23?dataStream=", content).GetAwaiter().GetResult();
        return reply.Content.ReadAsStringAsync().GetAwaiter().GetResult();
    }

    private static DBUserData? Share(LocalService service, UserDB upload) =>
        OnlineReply.Record<DBUserData>(OnlineReply.Inner(OnlineReply.Clean(Post(service, upload))));
}
