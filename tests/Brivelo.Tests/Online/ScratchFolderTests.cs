using System.Net.Sockets;
using System.Text;
using Brivelo.Service.Sharing;
using Brivelo.Tests.Support;
using Brivelo.Wire;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tests.Online;

/// <summary>
/// The scratch copies that a share's check makes: none is left by a share that is refused, cut off or fails, a killed service's
/// are deleted by the next start, and a start leaves the copies of the services that still run.
/// </summary>
public sealed class ScratchFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("brivelo-leftovers-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        LocalService.RemoveFolder(root);
    }

    public static TheoryData<string> Endings => ["refused", "cut off", "taken", "draft fails", "no scratch folder"];

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task ADraftLeavesNoScratchFileWhicheverWayItEnds(string ending)
    {
        var scratch = new ScratchFolder(root);
        var files = new FolderFiles(Directory.CreateDirectory(Path.Combine(root, "files")).FullName);
        byte[] file = ShareableDatabase.Of(1);
        switch (ending)
        {
            case "refused":
                using (var draft = new CheckedDraft(files.NewDraft(), scratch))
                {
                    await draft.WriteAsync(NoSchema(), CancellationToken.None);
                    Assert.NotNull(await draft.Refusal(CancellationToken.None));
                }
                break;
            case "cut off":
                using (var draft = new CheckedDraft(files.NewDraft(), scratch))
                    await draft.WriteAsync(file.AsMemory(0, file.Length / 2), CancellationToken.None);
                break;
            case "taken":
                using (var draft = new CheckedDraft(files.NewDraft(), scratch))
                {
                    await draft.WriteAsync(file, CancellationToken.None);
                    Assert.Null(await draft.Refusal(CancellationToken.None));
                    await draft.CommitAsync(1);
                }
                break;
            case "draft fails":
                var failing = new CheckedDraft(new FailingDraft(), scratch);
                await failing.WriteAsync(file, CancellationToken.None);
                Assert.Throws<InvalidOperationException>(failing.Dispose);
                break;
            default:
                // A service that stops while a share comes: the draft that was made for it goes too.
                scratch.Dispose();
                Assert.Throws<ObjectDisposedException>(() => new CheckedDraft(files.NewDraft(), scratch));
                break;
        }

        Assert.Empty(Directory.Exists(scratch.Path) ? Directory.GetFiles(scratch.Path, "*.db*") : []);
        Assert.Equal(ending == "taken" ? ["1.db"] : [], Directory.GetFiles(Path.Combine(root, "files")).Select(Path.GetFileName));
        scratch.Dispose();
        Assert.False(Directory.Exists(scratch.Path));
    }

    [Fact]
    public void AStartDeletesWhatNoServiceCanStillUseAndLeavesTheRest()
    {
        var old = DateTime.UtcNow - SharedFiles.DraftLifetime - TimeSpan.FromMinutes(1);
        using var running = new ScratchFolder(root);
        string copy = running.NewFile();
        File.WriteAllBytes(copy, [1]);
        // The copies of refused shares are no other user's to read.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(running.Path));
        // Folders without a lock: a service stopped between making one and locking it, long ago or a moment ago.
        string lostLongAgo = Folder("brivelo-scratch-lostlongago", old);
        string justMade = Folder("brivelo-scratch-justmade", DateTime.UtcNow);
        // What services of earlier versions left loose in the temporary folder, and what is not ours.
        string looseOld = Loose("brivelo-share-0a.db.checked", old);
        string looseYoung = Loose("brivelo-share-0b.db", DateTime.UtcNow);
        string notOurs = Loose("another-program.db", old);
        // A link given the name of a folder of ours by another user of the machine, to a folder of their choosing.
        string linked = Folder("linked", old);
        string link = Directory.CreateSymbolicLink(Path.Combine(root, "brivelo-scratch-link"), linked).FullName;
        using (var touch = System.Diagnostics.Process.Start("touch", ["-h", "-d", $"@{new DateTimeOffset(old).ToUnixTimeSeconds()}", link]))
            touch.WaitForExit();

        var started = new ScratchFolder(root);
        Assert.True(File.Exists(copy));
        Assert.False(Directory.Exists(lostLongAgo));
        Assert.True(Directory.Exists(justMade));
        Assert.False(File.Exists(looseOld));
        Assert.True(File.Exists(looseYoung));
        Assert.True(File.Exists(notOurs));
        Assert.True(File.Exists(Path.Combine(linked, "0c.db")));

        started.Dispose();
        Assert.False(Directory.Exists(started.Path));
        Assert.True(File.Exists(copy));
    }

    [Fact]
    public async Task AServiceKilledInMidShareLeavesNoScratchFileOnceItIsStartedAgain()
    {
        var environment = ServiceProcess.TemporaryIn(root);
        string temp = environment["TMPDIR"];
        string[] settings = [$"--Database={Path.Combine(root, "service.db")}", "--RateLimit=0"];
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{LocalService.FreePort()}{ServicePaths.Service}") };
        byte[] body = Encoding.UTF8.GetBytes(WireJson.Write(new UserDB
        {
            DBName = "Cut Set",
            Owner = "Kim",
            File = Convert.ToBase64String(ShareableDatabase.Of(2, 500_000)),
        }));

        using (var service = ServiceProcess.Start(http, environment, settings))
        {
            // Half the share is sent, and the service is killed while it waits for the rest.
            using var socket = new TcpClient();
            await socket.ConnectAsync("127.0.0.1", http.BaseAddress.Port);
            var stream = socket.GetStream();
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                $"POST {ServicePaths.Service}{ServicePaths.UploadDatabase}?dataStream= HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: {body.Length}\r\n\r\n"));
            await stream.WriteAsync(body.AsMemory(0, body.Length / 2));
            await SharedFileStoreTests.WaitUntil(() => Copies(temp).Length == 1, "the share's scratch copy");
            service.Kill();
            await service.WaitForExitAsync();
        }

        using (var again = ServiceProcess.Start(http, environment, settings))
        {
            Assert.Empty(Copies(temp));
            Assert.Single(Directory.GetDirectories(temp, "brivelo-scratch-*"));
            again.Kill();
            await again.WaitForExitAsync();
        }
    }

    /// <summary>The scratch copies anywhere in a temporary folder.</summary>
    private static string[] Copies(string temp) => Directory.GetFiles(temp, "*.db*", SearchOption.AllDirectories);

    /// <summary>A folder of scratch files without a lock, written last at the time given.</summary>
    private string Folder(string name, DateTime written)
    {
        string folder = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
        Loose(Path.Combine(name, "0c.db"), written);
        Directory.SetLastWriteTimeUtc(folder, written);
        return folder;
    }

    private string Loose(string name, DateTime written)
    {
        string path = Path.Combine(root, name);
        File.WriteAllBytes(path, [1]);
        File.SetLastWriteTimeUtc(path, written);
        return path;
    }

    /// <summary>An SQLite file that holds none of the game's tables.</summary>
    private byte[] NoSchema()
    {
        string path = Path.Combine(root, "odd.sqlite");
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE Oddity (A INTEGER)";
            command.ExecuteNonQuery();
        }
        byte[] bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>A draft of a store that fails as it is disposed, as one whose database is out of reach in an unforeseen way.</summary>
    private sealed class FailingDraft : SharedFiles.Draft
    {
        public override Task CommitAsync(int id) => throw new InvalidOperationException("The store is gone.");

        public override void Dispose() => throw new InvalidOperationException("The store is gone.");

        protected override ValueTask Append(ReadOnlyMemory<byte> bytes, CancellationToken cancel) => ValueTask.CompletedTask;
    }
}
