using System.Net;
using System.Text;
using Brivelo.Game.Online;
using Brivelo.Service.Hosting;
using Brivelo.Service.Sharing;
using Brivelo.Tests.Support;
using Brivelo.Wire;
using Microsoft.Extensions.DependencyInjection;

namespace Brivelo.Tests.Online;

/// <summary>
/// The sharing methods as a stranger meets them: whose ids the lists give away, how many users, shares and bytes an address or a
/// user may take, and what a malformed, concurrent or cut-off share leaves behind.
/// </summary>
public sealed class SharingServiceTests : IDisposable
{
    /// <summary>
    /// The form's address carries no user or database id, so the service has to match the form to
    /// details registered beforehand.
    /// </summary>
    private const string Form = "ByteArrayToFile23?Form=";

    private readonly List<LocalService> services = [];

    public void Dispose()
    {
        foreach (var service in services)
            service.Dispose();
    }

    [Fact]
    public void NoListButTheOwnGivesAnOwnersIdAndIdsCannotBeCounted()
    {
        // The test makes three users and then asks for a hundred unknown ids, which the bounds on
        // both would otherwise cut short.
        var service = Start("--NewUsersPerAddress=0", "--UnknownUsersPerAddress=0");
        var ana = Share(service, new UserDB { DBName = "Alpine Set", Owner = "Ana", File = B64(Database(1)) })!;
        var bo = Share(service, new UserDB { DBName = "Flat Set", Owner = "Bo", File = B64(Database(2)) })!;
        Share(service, new UserDB { DBName = "Hill Set", Owner = "Cy", File = B64(Database(3)) });

        var listed = Listed(service);
        Assert.Equal(3, listed.Count);
        Assert.All(listed, entry => Assert.Equal(0, entry.DBUserID));
        // The own list is the one that carries the id, and it is given to someone who already
        // named it.
        var own = OnlineReply.Record<DBDataList>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"GetMyDBs23?UserCode={ana.UserID}"))))!;
        Assert.Equal(ana.UserID, own.Bases.Single().DBUserID);

        // With nothing but the list, another's file is neither replaced nor renamed.
        int alpine = listed.Single(entry => entry.BDName == "Alpine Set").ID;
        // Three kinds of guess: no user, a real user who is not the owner, and the id next to the
        // owner's.
        foreach (int guess in new[] { 0, bo.UserID, ana.UserID + 1 })
            Assert.Equal("\"EI\"", Post(service, new UserDB { DBName = "Mine", Owner = "Mallory", UserID = $"{guess}", DBID = $"{alpine}", File = B64(Database(9)) }));
        Assert.Equal("\"E-IN\"", service.Get($"UpdateDBInfo23?DBName=Mine&DBDescription=mine%20now&Owner=M&DbID={alpine}&UserID=0"));
        Assert.Equal("Alpine Set", Listed(service).Single(entry => entry.ID == alpine).BDName);

        // The ids of three users are none of the first hundred, nor next to each other.
        Assert.All(Enumerable.Range(1, 100), id => Assert.Equal("\"NU\"", service.Get($"MyUser23?UserCode={id}")));
        // The ids of users made one after the other must differ by more than one, so that an own
        // id does not give away the next.
        Assert.True(Math.Abs((long)ana.UserID - bo.UserID) > 1);
    }

    [Fact]
    public async Task AnAddressThatNamesIdsOfNoUserIsNoLongerAnsweredWhileOthersAre()
    {
        var service = Start("--UnknownUsersPerAddress=5");
        var ana = Share(service, new UserDB { DBName = "Alpine Set", Owner = "Ana", File = B64(Database(1)) })!;
        // Four look-ups and the upload below, which names user 5, spend the five guesses. Ids 1 to
        // 5 belong to nobody, as new ids do not count up from one.
        for (int guess = 1; guess <= 4; guess++)
            Assert.Equal("\"NU\"", service.Get($"MyUser23?UserCode={guess}"));
        Assert.Equal("\"EI\"", Post(service, new UserDB { DBName = "Guess", UserID = "5", File = B64(Database(2)) }));

        // Right or wrong, the address's ids are no longer looked up: a failed request, after which the game keeps its id.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.Http.GetAsync($"MyUser23?UserCode={ana.UserID}")).StatusCode);
        // The own list is refused by the same count as the look-up, so changing the method gives
        // no further guesses.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.Http.GetAsync($"GetMyDBs23?UserCode={ana.UserID}")).StatusCode);
        Assert.Equal("\"EI\"", Post(service, new UserDB { DBName = "Guess", UserID = $"{ana.UserID}", File = B64(Database(3)) }));
        // The public list names no user, so it still answers the refused address. It holds one
        // entry because neither upload was stored.
        Assert.Single(Listed(service));

        using var other = FromAddress(service, "127.0.0.9");
        Assert.Contains("Ana", await other.GetStringAsync($"MyUser23?UserCode={ana.UserID}"));
    }

    /// <summary>Each method that names a sharing user, asked with an id of none; {0} is the id.</summary>
    public static TheoryData<string, string> NamingAUser => new()
    {
        { "look-up", "MyUser23?UserCode={0}" },
        { "own list", "GetMyDBs23?UserCode={0}" },
        { "details", "UploadDBInfo23?DBName=Guess&DBDescription=d&Owner=M&UserID={0}" },
        { "rename", "UpdateDBInfo23?DBName=Guess&DBDescription=d&Owner=M&DbID={1}&UserID={0}" },
        { "file by query", "ByteArrayToFile23u?DBName=Guess&DBDescription=d&UserID={0}&DBID={1}&file={2}" },
        { "upload", "" },
    };

    [Theory]
    [MemberData(nameof(NamingAUser))]
    public async Task EveryMethodThatNamesAUserCountsAGuessedIdAndGuessesNoMoreOnceTheyAreSpent(string _, string method)
    {
        // Three guesses are allowed, and the loop below makes exactly three by the method under
        // test. The first string of the theory merely labels the case.
        var service = Start("--UnknownUsersPerAddress=3");
        var ana = Share(service, new UserDB { DBName = "Alpine Set", Owner = "Ana", File = B64(Database(1)) })!;
        int alpine = Listed(service).Single().ID;
        // An empty method stands for the upload by POST. The others are filled in as {0} the user,
        // {1} Ana's database and {2} a tiny escaped file; string.Format ignores arguments that a
        // method does not use.
        string Ask(int user) => method.Length == 0
            ? Post(service, new UserDB { DBName = "Guess", UserID = $"{user}", DBID = $"{alpine}", File = B64(Database(2)) })
            : service.Http.GetAsync(string.Format(System.Globalization.CultureInfo.InvariantCulture, method, user, alpine,
                Uri.EscapeDataString(B64([.. "SQLite format 3\0"u8, 3])))).Result.Content.ReadAsStringAsync().Result;
        for (int guess = 1; guess <= 3; guess++)
            Assert.DoesNotContain("Ana", Ask(guess), StringComparison.Ordinal);

        // The right id no longer helps the guessing address, and nothing of Ana's has changed; another address is answered.
        Assert.DoesNotContain("Ana", Ask(ana.UserID), StringComparison.Ordinal);
        // The look-up is refused whichever method spent the guesses, which shows that the methods
        // share one count for the address.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.Http.GetAsync($"MyUser23?UserCode={ana.UserID}")).StatusCode);
        // The rename and the details went in with the right id too, so an unchanged name and a
        // count of one show that they had no effect.
        Assert.Equal(("Alpine Set", 1), (Listed(service).Single().BDName, Listed(service).Count));
        // Downloading names no user and is still answered. The bytes of seed 1 show that the
        // uploads of seed 2 replaced nothing.
        Assert.Equal(Database(1), await (await service.Http.GetAsync($"GetFileInBiteArray23?Code={alpine}")).Content.ReadAsByteArrayAsync());
        using var other = FromAddress(service, "127.0.0.9");
        Assert.Contains("Ana", await other.GetStringAsync($"MyUser23?UserCode={ana.UserID}"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task AnAddressRatesAndDownloadsADatabaseOnceADay()
    {
        var service = Start();
        Share(service, new UserDB { DBName = "Alpine Set", Owner = "Ana", DBDescription = "Hills", File = B64(Database(1)) });
        int alpine = Listed(service).Single().ID;
        using var other = FromAddress(service, "127.0.0.9");
        // The first address asks three times and the second once. A repeat still gets its OK and
        // its file; it is just not counted.
        foreach (var client in new[] { service.Http, service.Http, service.Http, other })
        {
            // The description is sent with a date after it, yet the vote must reach the database
            // whose own description is plain Hills.
            Assert.Equal("\"OK\"", await client.GetStringAsync("Rate23?Name=Alpine%20Set&User=Ana&Desc=Hills%202031-03-14&Stars=5"));
            Assert.Equal(Database(1), await client.GetByteArrayAsync($"GetFileInBiteArray23?Code={alpine}"));
        }

        var listed = Listed(service).Single();
        // Four ratings of five stars came from two addresses, so 5 + 5 = 10 stars, 2 votes and 2
        // downloads.
        Assert.Equal((10, 2, 2), (listed.PuntuacionAcumulada, listed.NumeroVotos, listed.NumeroDescargas));

        // The next day counts the address again.
        service.Store.Sharing.CountDownload(alpine, "127.0.0.1", Quotas.Day(TimeProvider.System) + 1);
        Assert.True(service.Store.Sharing.Rate("Alpine Set", "Ana", "Hills", 1, "127.0.0.1", Quotas.Day(TimeProvider.System) + 1));
        listed = Listed(service).Single();
        // One more star, vote and download from an address already counted today: 10 + 1 = 11, and
        // 3 of each count.
        Assert.Equal((11, 3, 3), (listed.PuntuacionAcumulada, listed.NumeroVotos, listed.NumeroDescargas));
    }

    [Fact]
    public void AnAddressMakesFewUsersAndSharesADayAndAllFilesKeepToTheirQuota()
    {
        // Two new users and four shares a day: the third owner is refused for the first bound, the
        // fifth database for the second.
        var service = Start("--NewUsersPerAddress=2", "--SharesPerAddress=4");
        var first = Share(service, new UserDB { DBName = "One", Owner = "Ana", File = B64(Database(1)) })!;
        Assert.NotNull(Share(service, new UserDB { DBName = "Two", Owner = "Bo", File = B64(Database(2)) }));
        Assert.Equal("\"UP\"", Post(service, new UserDB { DBName = "Three", Owner = "Cy", File = B64(Database(3)) }));
        // Details sent by query would make a user too, so they meet the same bound, with this
        // method's own refusal.
        Assert.Equal("\"E-IN\"", service.Get("UploadDBInfo23?DBName=Four&DBDescription=by%20query&Owner=Dee&UserID=0"));

        // An existing user still shares, until the address's shares of the day are spent.
        Assert.NotNull(Share(service, new UserDB { DBName = "Three", UserID = $"{first.UserID}", File = B64(Database(3)) }));
        // This is the fourth share that succeeds. The two refused above took nothing from the
        // four, or it would fail.
        Assert.NotNull(Share(service, new UserDB { DBName = "Four", UserID = $"{first.UserID}", File = B64(Database(4)) }));
        Assert.Equal("\"UP\"", Post(service, new UserDB { DBName = "Five", UserID = $"{first.UserID}", File = B64(Database(5)) }));
        Assert.Equal(4, Listed(service).Count);

        // One megabyte holds two files of 400,000 bytes, 800,000 in all; a third would make
        // 1,200,000.
        var quota = Start("--SharedFilesMegabytes=1");
        byte[] large = Database(7, 400_000);
        var owner = Share(quota, new UserDB { DBName = "Big One", Owner = "Ana", File = B64(large) })!;
        Assert.NotNull(Share(quota, new UserDB { DBName = "Big Two", UserID = $"{owner.UserID}", File = B64(large) }));
        Assert.Equal("\"UP\"", Post(quota, new UserDB { DBName = "Big Three", UserID = $"{owner.UserID}", File = B64(large) }));

        // A replacement counts only what it adds.
        int bigOne = Listed(quota).Single(entry => entry.BDName == "Big One").ID;
        // The new file is as long as the old one, so it adds nothing to the 800,000. Counted in
        // full it would be refused like the third.
        Assert.NotNull(Share(quota, new UserDB { DBName = "Big One", UserID = $"{owner.UserID}", DBID = $"{bigOne}", File = B64(large) }));
        Assert.Equal(2, Listed(quota).Count);
    }

    [Fact]
    public async Task SharesSentTogetherKeepToTheLimitOfAUser()
    {
        // The bounds per address are lifted so that the bound of a user is the one left to refuse
        // a share.
        var service = Start("--SharesPerAddress=0", "--SharesInFlightPerAddress=0");
        var user = Share(service, new UserDB { DBName = "First", Owner = "Ana", File = B64(Database(1)) })!;

        // From six addresses, as a player's phone and home line would, so that no address's count puts them in turn.
        var clients = Enumerable.Range(2, 6).Select(last => FromAddress(service, $"127.0.0.{last}")).ToList();
        // Thirty shares go out at once, five from each of the six clients. Checking the user's
        // count and adding to it must be one step, or several could pass on the same count.
        string[] replies = await Task.WhenAll(Enumerable.Range(0, 30).Select(async i =>
        {
            using var content = new StringContent(WireJson.Write(new UserDB { DBName = $"Set {i}", UserID = $"{user.UserID}", File = B64(Database(i)) }));
            using var reply = await clients[i % clients.Count].PostAsync("UploadDatabase23?dataStream=", content);
            return await reply.Content.ReadAsStringAsync();
        }));
        clients.ForEach(client => client.Dispose());
        // The user already has one database and may have five, so four of the thirty get in and
        // the other 26 are refused.
        Assert.Equal(4, replies.Count(reply => reply.Contains("UserID", StringComparison.Ordinal)));
        Assert.All(replies.Where(reply => !reply.Contains("UserID", StringComparison.Ordinal)), reply => Assert.Equal("\"UP\"", reply));
        // The replies could be right while the store held more, so the rows themselves are
        // counted.
        Assert.Equal(5, service.Store.Sharing.DatabasesOf(user.UserID).Count);
    }

    [Fact]
    public async Task ConcurrentReplacementsAllSucceedAndEveryDownloadIsAWholeFile()
    {
        var service = Start("--SharesPerAddress=0", "--SharesInFlightPerAddress=0", "--DownloadsInFlightPerAddress=0");
        // Three files of one length but different content: a download pieced together from two of
        // them would match none.
        byte[][] files = [.. Enumerable.Range(0, 3).Select(seed => Database(seed, 300_000))];
        var user = Share(service, new UserDB { DBName = "Raced", Owner = "Ana", File = B64(files[0]) })!;
        int id = Listed(service).Single().ID;

        using var stop = new CancellationTokenSource();
        int downloads = 0;
        // The readers run until stopped, across the four rounds. A failed assertion in one of them
        // ends its task and surfaces when the readers are awaited.
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                byte[] got = await service.Http.GetByteArrayAsync($"GetFileInBiteArray23?Code={id}");
                Assert.Contains(files, file => file.AsSpan().SequenceEqual(got));
                // Four tasks raise this count at once, so a plain increment could lose some.
                Interlocked.Increment(ref downloads);
            }
        })).ToList();
        for (int round = 0; round < 4; round++)
        {
            // Twelve replacements at a time, with the first file shifted by the round: round 1
            // sends 1, 2, 0, 1 and so on, so each file goes four times a round.
            string[] replies = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => PostAsync(service, new UserDB
            {
                DBName = "Raced",
                UserID = $"{user.UserID}",
                DBID = $"{id}",
                File = B64(files[(round + i) % 3]),
            })));
            Assert.All(replies, reply => Assert.Contains("UserID", reply));
        }
        await stop.CancelAsync();
        await Task.WhenAll(readers);
        // Without one finished download the readers would have proved nothing.
        Assert.True(downloads > 0);
        Assert.Equal(0, service.Drafts());
    }

    /// <summary>
    /// A label, the content type and the body. The first five break the form itself, by its
    /// boundary, its end, its number of parts, the size of a header or a second file; the last is a
    /// sound form whose file is no database.
    /// </summary>
    public static TheoryData<string, string, string> MalformedForms => new()
    {
        { "no boundary", "multipart/form-data", "--x\r\n" },
        { "unterminated", "multipart/form-data; boundary=xyz", "--xyz\r\nContent-Disposition: form-data; name=\"BD\"; filename=\"BD.db\"\r\n\r\nSQLite format 3\0abc" },
        { "5,000 parts", "multipart/form-data; boundary=xyz", string.Concat(Enumerable.Range(0, 5000).Select(i => $"--xyz\r\nContent-Disposition: form-data; name=\"f{i}\"\r\n\r\nv\r\n")) + "--xyz--\r\n" },
        { "100 KB part header", "multipart/form-data; boundary=xyz", $"--xyz\r\nContent-Disposition: form-data; name=\"BD\"; filename=\"{new string('a', 100_000)}\"\r\n\r\nSQLite format 3\0abc\r\n--xyz--\r\n" },
        { "two files", "multipart/form-data; boundary=xyz", FilePart + "SQLite format 3\0abc\r\n" + FilePart + "SQLite format 3\0def\r\n--xyz--\r\n" },
        { "no database", "multipart/form-data; boundary=xyz", "--xyz\r\nContent-Disposition: form-data; name=\"BD\"; filename=\"BD.db\"\r\n\r\nnot a database\r\n--xyz--\r\n" },
    };

    [Theory]
    [MemberData(nameof(MalformedForms))]
    public async Task AMalformedFormIsRefusedAndKeepsTheRegistrationForTheNext(string _, string contentType, string body)
    {
        var service = Start();
        // The details go in first and wait for their file. The refused form below must not use
        // them up.
        Assert.Contains("UserID", service.Get("UploadDBInfo23?DBName=Form%20Set&DBDescription=sent%20by%20form&Owner=Ana&UserID=0"));
        // Latin-1 turns each character up to 255 into the one byte of that value, so the zero byte
        // in the bodies arrives as written.
        Assert.Equal("\"E-IN\"", await PostForm(service, contentType, Encoding.Latin1.GetBytes(body)));
        Assert.Empty(Listed(service));
        Assert.Empty(service.ScratchFiles());

        byte[] file = Database(4);
        // No details are sent again, so an OK here shows that the earlier registration was still
        // waiting.
        Assert.Equal("\"OK\"", await PostForm(service, "multipart/form-data; boundary=xyz", [.. Encoding.Latin1.GetBytes(FilePart), .. file, .. "\r\n--xyz--\r\n"u8]));
        int id = Listed(service).Single().ID;
        Assert.Equal(file, await service.Http.GetByteArrayAsync($"GetFileInBiteArray23?Code={id}"));
    }

    /// <summary>A file that a service of an older version stored without the check, which the game would refuse, is no longer listed.</summary>
    [Fact]
    public async Task AStoredFileThatTheGameWouldRefuseIsNoLongerListedOnceTheServiceStarts()
    {
        string folder = Directory.CreateTempSubdirectory("brivelo-share-stored-").FullName;
        try
        {
            // The first service is disposed at the end of this block, so the second start finds
            // the folder as a stopped service left it.
            using (var service = new LocalService(dataFolder: folder, options: ["--SharesPerAddress=0", "--NewUsersPerAddress=0"]))
            {
                Share(service, new UserDB { DBName = "Sound", Owner = "Ana", File = B64(Database(1)) });
                Share(service, new UserDB { DBName = "Junk", Owner = "Bo", File = B64(Database(2)) });
                // Writing through the store bypasses the check that a share goes through. The file
                // has the header of an SQLite database and 5,000 zero bytes after it.
                await service.Files.WriteAsync(Listed(service).Single(entry => entry.BDName == "Junk").ID, [.. "SQLite format 3\0"u8, .. new byte[5000]]);
                // The bad file is still listed here, since it was swapped in after its share had
                // been checked.
                Assert.Equal(2, Listed(service).Count);
            }

            using var again = new LocalService(dataFolder: folder);
            // The check runs after the service begins to answer, so the list may show both for a
            // moment.
            await SharedFileStoreTests.WaitUntil(() => Listed(again).Count == 1, "the stored files to be checked");
            Assert.Equal("Sound", Listed(again).Single().BDName);
        }
        finally
        {
            // Connections left in the pool could hold the database file open and keep the folder
            // from being removed.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            LocalService.RemoveFolder(folder);
        }
    }

    [Fact]
    public async Task ADraftAndADatabaseWithoutItsFileThatAStoppedServiceLeftAreClearedAtStart()
    {
        string folder = Directory.CreateTempSubdirectory("brivelo-share-restart-").FullName;
        try
        {
            int fileless;
            using (var service = new LocalService(dataFolder: folder))
            {
                var user = Share(service, new UserDB { DBName = "Kept", Owner = "Ana", File = B64(Database(1)) })!;

                // What a share that was cut off between its claim and its file leaves: a row with no file, and its draft. A draft
                // still being written, as by another instance on the same store, is left to its share.
                fileless = service.Store.Sharing.ClaimShare(new ShareClaim("127.0.0.1", 0, user.UserID, "", 0,
                    new ShareDetails("Cut Off", "", "2031-03-14"), 100), new ShareLimits(0, 0, 0, 0)).DatabaseId;
                // Either branch leaves two drafts, one older than a draft may be and one fresh, so
                // that the counts below hold for both stores.
                if (service.OnPostgres)
                {
                    // State 0 marks a draft. The second statement gives each of the two one chunk,
                    // so clearing a draft has to deal with its chunks too.
                    service.Sql("""
                        INSERT INTO FileBlobs (State, Since, ChunkBytes) VALUES (0, now() - interval '2 hours', 16), (0, now(), 16);
                        INSERT INTO FileChunks (Blob, Seq, Data) SELECT Blob, 0, decode('00', 'hex') FROM FileBlobs WHERE State = 0
                        """);
                }
                else
                {
                    string files = service.FilesFolder;
                    await File.WriteAllBytesAsync(Path.Combine(files, "0123456789abcdef.draft"), Database(2));
                    // A draft's age is taken from its last write, so setting that back by twice
                    // the lifetime makes this one stale at once.
                    File.SetLastWriteTimeUtc(Path.Combine(files, "0123456789abcdef.draft"), DateTime.UtcNow - SharedFiles.DraftLifetime * 2);
                    await File.WriteAllBytesAsync(Path.Combine(files, "fedcba9876543210.draft"), Database(4));
                    // A leftover under the name of the database without a file. It does not count
                    // as a draft, and it must be gone after the restart as well.
                    await File.WriteAllBytesAsync(Path.Combine(files, $"{fileless}.db.new"), Database(3));
                }
                Assert.NotNull(service.Store.Sharing.Database(fileless));
                // Both leftovers are confirmed before the restart; otherwise their absence
                // afterwards would prove nothing.
                Assert.Equal(2, service.Drafts());
            }

            using (var again = new LocalService(dataFolder: folder))
            {
                Assert.Null(again.Store.Sharing.Database(fileless));
                Assert.Equal(["Kept"], Listed(again).Select(entry => entry.BDName));
                Assert.Equal([Listed(again).Single().ID], again.StoredFiles());
                // The stale draft is gone and the fresh one stays, as its share may still be
                // running.
                Assert.Equal(1, again.Drafts());
                if (!again.OnPostgres)
                {
                    // In ordinal order digits come before letters, so the file named by its id
                    // stands before the draft that starts with f.
                    Assert.Equal([$"{Listed(again).Single().ID}.db", "fedcba9876543210.draft"],
                        Directory.EnumerateFiles(again.FilesFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
                }

                // The cut-off share's own instance, finishing after that start, is told its claim is gone and lists nothing.
                Assert.False(again.Store.Sharing.CompleteShare(fileless, 100, null));
                // The late completion must not bring the cleared row back.
                Assert.Null(again.Store.Sharing.Database(fileless));
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            LocalService.RemoveFolder(folder);
        }
    }

    [Fact]
    public async Task AnotherInstancesStartLeavesARegistrationThatWaitsForItsForm()
    {
        string folder = Directory.CreateTempSubdirectory("brivelo-share-instances-").FullName;
        try
        {
            // This instance keeps running while the other starts and stops, so the registration is
            // one that a live service is waiting on.
            using var first = new LocalService(dataFolder: folder);
            var user = Share(first, new UserDB { DBName = "Kept", Owner = "Ana", File = B64(Database(1)) })!;
            Assert.Contains("Ana", first.Get($"UploadDBInfo23?DBName=Waiting&DBDescription=for%20its%20form&Owner=Ana&UserID={user.UserID}"),
                StringComparison.Ordinal);
            // Starting clears what cut-off shares left behind. A registration without its file
            // looks much like that, and must be left alone.
            using (new LocalService(dataFolder: folder))
            {
                using var form = new MultipartFormDataContent("brivelo") { { new ByteArrayContent(Database(2)), "BD", "BD.db" } };
                using var reply = await first.Http.PostAsync(Form, form);
                // The form goes to the first instance after the second has started, so an OK means
                // that the start did not take the registration away.
                Assert.Equal("\"OK\"", await reply.Content.ReadAsStringAsync());
            }
            Assert.Equal(["Kept", "Waiting"], Listed(first).Select(entry => entry.BDName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            LocalService.RemoveFolder(folder);
        }
    }

    /// <summary>A share whose disk fills while its body is written, and one whose disk refuses its last bytes.</summary>
    [Theory]
    [InlineData(50_000, false)]
    [InlineData(10_000_000, true)]
    public async Task AShareThatFailsOnAFullDiskLeavesNeitherItsDraftNorItsClaim(long room, bool lastBytesFail)
    {
        // The service gets a folder store whose drafts are opened as FullDisk. With room for
        // 50,000 bytes a file of 200,000 fails while it is written; with 10,000,000 the writes
        // pass and the flush to disk fails.
        var service = new LocalService(adjust: builder => builder.Services.AddSingleton<SharedFiles>(services =>
            new FolderFiles(services.GetRequiredService<ServiceOptions>().FilesFolder, path => new FullDisk(path, room, lastBytesFail))));
        // This service is not made by Start, so it has to be added here for Dispose to stop it.
        services.Add(service);
        // Two shares fail in turn, so that what the first leaves behind would show in the checks
        // below or add up.
        foreach (int database in new[] { 2, 3 })
            Assert.DoesNotContain("UserID", await PostAsync(service, new UserDB { DBName = "Large", Owner = "Bo", File = B64(Database(database, 200_000)) }));

        string files = Path.Combine(service.DataFolder, "shared-files");
        // The folder may not have been made at all, which counts as empty.
        Assert.Empty(Directory.Exists(files) ? Directory.EnumerateFiles(files) : []);
        Assert.Empty(service.ScratchFiles());
        Assert.Empty(service.Sql("SELECT ID FROM Databases"));
        // A claim reserves its bytes before the file is written, so a failed share has to give
        // them back; the total returns to 0.
        Assert.Equal(0L, Convert.ToInt64(service.Sql("SELECT Bytes FROM SharedRoom").Single()[0]));
    }

    /// <summary>A draft's file on a disk with room for so many bytes, whose last bytes may also fail as the file is closed.</summary>
    private sealed class FullDisk(string path, long room, bool lastBytesFail) : FileStream(path, FileMode.CreateNew, FileAccess.Write)
    {
        private long written;
        /// <summary>
        /// Set by the first failure, so that closing the file fails as well.
        /// </summary>
        private bool failed;

        public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            // The buffer is counted before it is written. One that would pass the room is refused
            // whole, so 40,000 bytes written and 20,000 more throw when the room is 50,000.
            written += buffer.Length;
            if (written > room)
            {
                failed = true;
                throw new IOException("No space left on device");
            }
            await base.WriteAsync(buffer, cancellationToken);
        }

        /// <summary>
        /// The second case fails here, after the writes have succeeded: the store must treat a
        /// failed flush as a failed share, not as a finished file.
        /// </summary>
        public override void Flush(bool flushToDisk)
        {
            if (lastBytesFail)
            {
                failed = true;
                throw new IOException("No space left on device");
            }
            base.Flush(flushToDisk);
        }

        protected override void Dispose(bool disposing)
        {
            // The handle is closed before the exception is thrown, so the draft can still be
            // deleted. The caller must therefore clean up even when closing throws.
            base.Dispose(disposing);
            // Throws on an explicit dispose alone, since an exception out of a finalizer would end
            // the test process.
            if (disposing && failed)
                throw new IOException("No space left on device");
        }
    }

    [Fact]
    public async Task TheFileOfAShareIsReadAsJsonWritesItWithEscapesOrWhiteSpaceAndRefusedWhenItIsAnythingElse()
    {
        // Every body here names user 0 and so asks for a new user, far more than a day's bound
        // might allow.
        var service = Start("--SharesPerAddress=0", "--NewUsersPerAddress=0");
        byte[] file = Database(5, 5000);
        string base64 = B64(file);
        // With two dollar signs a single brace is plain JSON and a double one takes the value. The
        // file is passed as raw JSON, quotes included, so a case can put a number there.
        string Body(string fileJson) => $$"""{"DBName":"Esc \"Set\"","Owner":"Ana","UserID":"0","DBID":"0","file":{{fileJson}}}""";

        // The framework would write a plus as an escape; a solidus may come escaped too; Base64 may be wrapped.
        string escaped = "\"" + base64.Replace("+", "\\u002B", StringComparison.Ordinal).Replace("/", "\\/", StringComparison.Ordinal) + "\"";
        // Base64 in lines of 76 characters. The doubled backslash puts the JSON escape for a line
        // break into the body, not the break itself.
        string wrapped = "\"" + string.Join("\\n", base64.Chunk(76).Select(line => new string(line))) + "\"";
        foreach (string body in new[] { escaped, wrapped })
        {
            var user = OnlineReply.Record<DBUserData>(OnlineReply.Inner(OnlineReply.Clean(await PostRawAsync(service, Body(body)))))!;
            // Each accepted body made its own user, so that user's list holds exactly one
            // database.
            var entry = OnlineReply.Record<DBDataList>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"GetMyDBs23?UserCode={user.UserID}"))))!.Bases.Single();
            // The quotes in the name were read as escapes and then left out of the stored name.
            Assert.Equal("Esc Set", entry.BDName);
            Assert.Equal(file, await service.Http.GetByteArrayAsync($"GetFileInBiteArray23?Code={entry.ID}"));
        }

        // In order: the closing brace missing, a second file field, padding in the middle of the
        // Base64, sound Base64 of no database, a number for the file, a character after the end,
        // an array, and nothing at all.
        string[] refused =
        [
            Body($"\"{base64}\"")[..^1],
            Body($"\"{base64}\"")[..^1] + ",\"file\":\"" + base64 + "\"}",
            Body($"\"{base64[..^4]}=AAA\""),
            Body($"\"{B64(Encoding.ASCII.GetBytes("not a database at all"))}\""),
            Body("12"),
            Body($"\"{base64}\"") + "x",
            "[]",
            "",
        ];
        foreach (string body in refused)
            Assert.Equal("\"EIN\"", await PostRawAsync(service, body));
        // The two accepted bodies are all that is listed. The refused ones left no entry, draft or
        // scratch copy, even where the fault came after the whole file.
        Assert.Equal(2, Listed(service).Count);
        Assert.Equal(0, service.Drafts());
        Assert.Empty(service.ScratchFiles());
    }

    private LocalService Start(params string[] options)
    {
        // Each option replaces the service's default for one bound; a test that passes none runs
        // with the defaults.
        var service = new LocalService(options: options);
        services.Add(service);
        return service;
    }

    /// <summary>A database that the check takes, different for each seed.</summary>
    private static byte[] Database(int seed, int length = 0) => ShareableDatabase.Of(seed, length);

    /// <summary>The start of a form's file field, as the game's form would send it, up to its content.</summary>
    private const string FilePart =
        "--xyz\r\nContent-Disposition: form-data; name=\"BD\"; filename=\"BD.db\"\r\nContent-Type: application/octet-stream\r\n\r\n";

    private static string B64(byte[] bytes) => Convert.ToBase64String(bytes);

    /// <summary>A client whose connections leave from another loopback address.</summary>
    internal static HttpClient FromAddress(LocalService service, string address) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            try
            {
                socket.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Parse(address), 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                // The stream owns the socket, so the handler closes both when it drops the
                // connection.
                return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                // No stream has taken the socket over yet if binding or connecting fails, so it is
                // released here.
                socket.Dispose();
                throw;
            }
        },
    })
    {
        BaseAddress = service.Http.BaseAddress,
    };

    /// <summary>
    /// The reply is cleaned, unwrapped and then read as a record. A reply that is no list would
    /// make this throw, which fails the test.
    /// </summary>
    private static List<DBData> Listed(LocalService service) =>
        OnlineReply.Record<DBDataList>(OnlineReply.Inner(OnlineReply.Clean(service.Get("DBforDownload23"))))!.Bases;

    /// <summary>
    /// Blocks until the reply is in, so that a test can send shares strictly one after the other.
    /// </summary>
    private static string Post(LocalService service, UserDB upload) => PostAsync(service, upload).GetAwaiter().GetResult();

    private static Task<string> PostAsync(LocalService service, UserDB upload) => PostRawAsync(service, WireJson.Write(upload));

    private static async Task<string> PostRawAsync(LocalService service, string body)
    {
        // The body goes out as given, without being parsed, so a test can send broken JSON through
        // the same path as a sound upload.
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        using var reply = await service.Http.PostAsync("UploadDatabase23?dataStream=", content);
        return await reply.Content.ReadAsStringAsync();
    }

    private static async Task<string> PostForm(LocalService service, string contentType, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        // Added without validation, so that an incomplete type such as one without a boundary
        // reaches the service unchanged.
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        using var reply = await service.Http.PostAsync(Form, content);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Gives the user that the service answers with, including the id needed for later shares.
    /// Tests that expect success assert that it is not null; those that expect a refusal call Post
    /// and compare the code.
    /// </summary>
    private static DBUserData? Share(LocalService service, UserDB upload) =>
        OnlineReply.Record<DBUserData>(OnlineReply.Inner(OnlineReply.Clean(Post(service, upload))));
}
