using System.Net;
using System.Text;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Ranking;
using Brivelo.Service.Hosting;
using Brivelo.Service.Rankings;
using Brivelo.Tests.Support;
using Brivelo.Wire;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Brivelo.Tests.Online;

/// <summary>The service as the game meets it: the forms of its replies, what it adds up, and what it refuses.</summary>
public sealed class ServiceTests : IDisposable
{
    private const string Alice = "aaaaaaaaaaaaaaaaaaaaaaaa";
    private const string Bruno = "bbbbbbbbbbbbbbbbbbbbbbbb";

    private readonly LocalService service = new();

    public void Dispose() => service.Dispose();

    [Fact]
    public void UploadsAddGainsAndTheRankingsListThemInOrderWithTheirPosition()
    {
        Assert.Equal("\"OK\"", Upload(Alice, "Ana Ruiz", "Rojo", 10, 1, 2));
        Assert.Equal("\"OK\"", Upload(Alice, "Ana Ruiz", "Rojo", 5, 0, 1));
        Assert.Equal("\"OK\"", Upload(Bruno, "Bruno", "Azul", 40, 2, 0));

        var total = Ranking(ServicePaths.GetMyGlobals, Alice, week: 0);
        Assert.Equal([("", 40, 1), (Alice, 15, 2)], total.Select(row => (row.ID, row.Points, row.Position)));
        Assert.Equal((1, 3), (total[1].RaceWins, total[1].StageWins));
        var weekly = Ranking(ServicePaths.GetMyGlobalsExt, Alice, week: 1);
        Assert.Equal([40, 15], weekly.Select(row => row.WPoints));

        Assert.Equal("\"[2,2]\"", service.Get($"PosTotal?UserID={Alice}"));
        Assert.Equal("2/2", RankingWindow.PositionText(service.Get($"PosTotal?UserID={Alice}")));
        Assert.Equal("\"E-P\"", service.Get($"PosTotal?UserID={new string('z', 24)}"));
    }

    [Fact]
    public void AWeekBeginsOnMondayAndItsGainsStartFromNothing()
    {
        var sunday = new DateTimeOffset(2030, 3, 17, 23, 59, 0, TimeSpan.Zero);
        Assert.Equal(RankingMethods.WeekOf(sunday) + 1, RankingMethods.WeekOf(sunday.AddMinutes(1)));

        service.Store.Rankings.AddScores(Alice, "Ana", "Rojo", 30, 1, 1, week: 7);
        service.Store.Rankings.AddScores(Alice, "Ana", "Rojo", 4, 0, 0, week: 8);
        var row = service.Store.Rankings.Ranking(weekly: true, week: 8, Alice, 50).Single();
        Assert.Equal((34, 4, 0), (row.Points, row.WPoints, row.WRaceWins));
        Assert.Empty(service.Store.Rankings.Ranking(weekly: true, week: 9, Alice, 50));
    }

    [Fact]
    public void TheAskingCareerFollowsTheBestWithItsTruePosition()
    {
        for (int i = 0; i < 60; i++)
            service.Store.Rankings.AddScores($"{i:D24}".Replace('0', 'c'), "M", "T", 1000 - i, 0, 0, week: 1);
        service.Store.Rankings.AddScores(Alice, "Ana", "Rojo", 1, 0, 0, week: 1);

        var rows = Ranking(ServicePaths.GetMyGlobals, Alice, week: 0);
        Assert.Equal(51, rows.Count);
        Assert.Equal((Alice, 61), (rows[^1].ID, rows[^1].Position));
    }

    [Fact]
    public void NamesLoseTheCharactersThatWouldBreakTheGamesReadingOfAList()
    {
        Upload(Alice, "An\"a \\R[u]iz", "Équipe \"Ø\"", 1, 0, 0);
        var row = Ranking(ServicePaths.GetMyGlobals, Alice, week: 0).Single();
        Assert.Equal(("Ana Ruiz", "Équipe Ø"), (row.Name, row.TeamName));
    }

    [Fact]
    public void ACharacterBeyondTheFirstPlaneIsKeptWholeAndTheGamesReadingGetsItBack()
    {
        Assert.Equal("\"OK\"", Upload(Alice, "李明 𠀀𠀁", "Équipe 😀", 1, 0, 0));
        string reply = service.Get($"GetMyGlobals?UserID={Alice}&Week=0");
        Assert.DoesNotContain("\\u", reply, StringComparison.Ordinal);
        var row = Ranking(ServicePaths.GetMyGlobals, Alice, week: 0).Single();
        Assert.Equal(("李明 𠀀𠀁", "Équipe 😀"), (row.Name, row.TeamName));
        Assert.Equal(("𠀀", "ab"), (CleanText.Of("𠀀𠀁", 3), CleanText.Of("a\ud800b\udfff", 10)));
    }

    [Theory]
    [InlineData("ID=short&Name=A&TeamName=B&Points=1&RaceWins=0&StageWins=0")]
    [InlineData("ID=aaaaaaaaaaaaaaaaaaaaaaaa&Name=A&TeamName=B&Points=lots&RaceWins=0&StageWins=0")]
    [InlineData("ID=aaaaaaaaaaaaaaaaaaaaaaaa&Name=A&TeamName=B&Points=99999999&RaceWins=0&StageWins=0")]
    [InlineData("ID=aaaaaaaaaaaaaaaaaaaaaaaa&TeamName=B&Points=1&RaceWins=0&StageWins=0")]
    public void MalformedOrOversizedValuesAreRefusedWithTheStatusWord(string query)
    {
        Assert.Equal("\"NU\"", service.Get("UploadScores?" + query));
        Assert.Equal("\"NU\"", service.Get($"UploadScores?ID={Alice}&Name={new string('x', 61)}&TeamName=B&Points=1&RaceWins=0&StageWins=0"));
        Assert.Equal("\"E-G\"", service.Get($"GetMyGlobals?UserID={new string('x', 25)}&Week=0"));
        Assert.Empty(service.Store.Rankings.Ranking(false, 0, "", 50));
    }

    [Fact]
    public void AnAddressStartsFewCareersADayAndACareerKeepsFewUploadIdentitiesAWeek()
    {
        using var bounded = new LocalService(options: ["--NewCareersPerAddress=2", "--UploadsPerCareerWeek=3"]);
        string Send(HttpClient client, string career, string? upload = null) => client.GetStringAsync(
            $"UploadScores?ID={career}&Name=M&TeamName=T&Points=1&RaceWins=0&StageWins=0{(upload is null ? "" : $"&Upload={upload}")}")
            .GetAwaiter().GetResult();
        string Career(char letter) => new(letter, 24);

        Assert.Equal(["\"OK\"", "\"OK\"", "\"NU\""], new[] { 'c', 'd', 'e' }.Select(letter => Send(bounded.Http, Career(letter))));
        Assert.Equal("\"OK\"", Send(bounded.Http, Career('c')));
        using (var other = SharingServiceTests.FromAddress(bounded, "127.0.0.9"))
            Assert.Equal("\"OK\"", Send(other, Career('e')));
        Assert.Equal(3, bounded.Store.Rankings.Ranking(false, 0, "", 50).Count);

        // The identities of the week: a fourth new one is refused and kept by no row, while one sent again is answered as before.
        string[] uploads = [.. Enumerable.Range(0, 4).Select(i => new string((char)('p' + i), 24))];
        Assert.Equal(["\"OK\"", "\"OK\"", "\"OK\"", "\"NU\""], uploads.Select(upload => Send(bounded.Http, Career('d'), upload)));
        Assert.Equal("\"OK\"", Send(bounded.Http, Career('d'), uploads[0]));
        Assert.Equal(3L, Convert.ToInt64(bounded.Sql($"SELECT count(*) FROM Uploads WHERE Career = '{Career('d')}'").Single()[0]));
        Assert.Equal(1 + 3, bounded.Store.Rankings.Ranking(false, 0, Career('d'), 50).Single(row => row.ID == Career('d')).Points);

        // A career's next week starts a new count.
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        var bounds = new UploadBounds("127.0.0.1", 0, 2, 3);
        Assert.Equal(ScoreOutcome.Refused, bounded.Store.Rankings.AddScores(Career('d'), "M", "T", 1, 0, 0, week, uploads[3], bounds));
        Assert.Equal(ScoreOutcome.Counted, bounded.Store.Rankings.AddScores(Career('d'), "M", "T", 1, 0, 0, week + 1, uploads[3], bounds));
    }

    [Fact]
    public void AnAddressAddsFewUploadIdentitiesADayWhateverItsCareers()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        using var bounded = new LocalService(options: ["--UploadsPerAddress=3", "--SeasonMinutes=0"],
            adjust: builder => builder.Services.AddSingleton<TimeProvider>(clock));
        string Send(HttpClient client, char career, char upload) => client.GetStringAsync(
            $"UploadScores?ID={new string(career, 24)}&Name=M&TeamName=T&Points=1&RaceWins=0&StageWins=0&Upload={new string(upload, 24)}")
            .GetAwaiter().GetResult();

        // Three identities over three careers; a fourth is refused and kept by no row, while one sent again is answered as before.
        Assert.Equal(["\"OK\"", "\"OK\"", "\"OK\"", "\"NU\""],
            new[] { ('c', 'p'), ('d', 'q'), ('e', 'r'), ('f', 's') }.Select(sent => Send(bounded.Http, sent.Item1, sent.Item2)));
        Assert.Equal("\"OK\"", Send(bounded.Http, 'c', 'p'));
        Assert.Equal(3L, Convert.ToInt64(bounded.Sql("SELECT count(*) FROM Uploads").Single()[0]));
        using (var other = SharingServiceTests.FromAddress(bounded, "127.0.0.9"))
            Assert.Equal("\"OK\"", Send(other, 'f', 's'));

        // The next day counts afresh.
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal("\"OK\"", Send(bounded.Http, 'c', 't'));
    }

    [Fact]
    public void TheAddressesOfOneNetworkStartFewCareersAndAddFewUploadIdentitiesTogether()
    {
        using var bounded = new LocalService(options: ["--NewCareersPerAddress=2", "--NewCareersPerNetwork=3", "--UploadsPerAddress=3",
            "--UploadsPerNetwork=4", "--SeasonMinutes=0"]);
        string Send(string from, char career, char? upload = null)
        {
            using var client = SharingServiceTests.FromAddress(bounded, from);
            return client.GetStringAsync($"UploadScores?ID={new string(career, 24)}&Name=M&TeamName=T&Points=1&RaceWins=0&StageWins=0"
                + (upload is { } each ? $"&Upload={new string(each, 24)}" : "")).GetAwaiter().GetResult();
        }

        // Careers: two of one address, a third of its network from another address, and then none of the network's; another
        // network's address starts its own.
        Assert.Equal(["\"OK\"", "\"OK\"", "\"NU\"", "\"OK\"", "\"NU\"", "\"OK\""],
            new[] { ("127.0.5.1", 'c'), ("127.0.5.1", 'd'), ("127.0.5.1", 'e'), ("127.0.5.2", 'e'), ("127.0.5.3", 'f'), ("127.0.6.1", 'f') }
                .Select(sent => Send(sent.Item1, sent.Item2)));

        // Identities of the careers that exist: three of one address, a fourth of its network, then none of the network's.
        Assert.Equal(["\"OK\"", "\"OK\"", "\"OK\"", "\"NU\"", "\"OK\"", "\"NU\"", "\"OK\""],
            new[] { ("127.0.5.1", 'p'), ("127.0.5.1", 'q'), ("127.0.5.1", 'r'), ("127.0.5.1", 's'), ("127.0.5.2", 's'), ("127.0.5.4", 't'),
                ("127.0.6.1", 't') }.Select(sent => Send(sent.Item1, 'c', sent.Item2)));
        Assert.Equal("\"OK\"", Send("127.0.5.4", 'c', 'p'));

        // The networks of 64 bits of one IPv6 /48 count together too, and another /48 apart.
        var rankings = bounded.Store.Rankings;
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        ScoreOutcome Upload(int line, string site, char career) => rankings.AddScores(new string(career, 24), "M", "T", 1, 0, 0, week,
            null, new UploadBounds($"2001:db8:{site}:{line}::/64", 0, 2, 0, Network: $"2001:db8:{site}::/48", NewCareersPerNetwork: 3));
        Assert.Equal([ScoreOutcome.Counted, ScoreOutcome.Counted, ScoreOutcome.Counted, ScoreOutcome.Refused, ScoreOutcome.Counted],
            new[] { (1, "a", 'g'), (2, "a", 'h'), (3, "a", 'i'), (4, "a", 'j'), (4, "b", 'j') }.Select(sent => Upload(sent.Item1, sent.Item2, sent.Item3)));
    }

    [Fact]
    public void AnUploadRefusedByAnyBoundCountsAgainstNoneAndOneTakenCountsOnce()
    {
        var rankings = service.Store.Rankings;
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        var bounds = new UploadBounds("198.51.100.7", 0, NewCareersPerAddress: 1, UploadsPerCareerWeek: 1, UploadsPerAddressDay: 3,
            Network: "198.51.100.0/24", NewCareersPerNetwork: 5, UploadsPerNetworkDay: 5);
        ScoreOutcome Upload(string career, char upload, long inWeek) =>
            rankings.AddScores(career, "M", "T", 1, 0, 0, inWeek, new string(upload, 24), bounds);

        // Alice's second identity of the week is past her week's, and Bruno's career past the address's new careers: neither
        // takes a count of the address's day, which holds two more identities, and then no more.
        Assert.Equal(
            [ScoreOutcome.Counted, ScoreOutcome.Refused, ScoreOutcome.Refused, ScoreOutcome.Refused, ScoreOutcome.Repeated,
                ScoreOutcome.Counted, ScoreOutcome.Counted, ScoreOutcome.Refused],
            new[] { (Alice, 'p', week), (Alice, 'q', week), (Bruno, 'r', week), (Alice, 'q', week), (Alice, 'p', week), (Alice, 's', week + 1),
                (Alice, 't', week + 2), (Alice, 'u', week + 3) }.Select(sent => Upload(sent.Item1, sent.Item2, sent.Item3)));
        Assert.Equal(["198.51.100.0/24 3", "198.51.100.7 3"],
            service.Sql("SELECT Address, Uploads FROM AddressUploads ORDER BY Address").Select(row => $"{row[0]} {row[1]}"));
        Assert.Equal(["198.51.100.0/24 1", "198.51.100.7 1"],
            service.Sql("SELECT Address, Careers FROM CareerStarts ORDER BY Address").Select(row => $"{row[0]} {row[1]}"));
        Assert.Equal(3, rankings.Ranking(false, week + 3, Alice, 50).Single().Points);
    }

    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7")]
    [InlineData("::ffff:203.0.113.7", "203.0.113.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:3::1", "2001:db8:1:3::/64")]
    public void AnAddressCountsWholeOrByTheFirst64BitsOfAnIPv6One(string remote, string counted)
    {
        var context = new Microsoft.AspNetCore.Http.DefaultHttpContext();
        context.Connection.RemoteIpAddress = IPAddress.Parse(remote);
        Assert.Equal(counted, ClientAddress.Of(context));
    }

    [Fact]
    public void ThePromotionIsTheSeededRiderAsAnInnerRecord()
    {
        Assert.Equal("\"1\"", service.Get("GetActivePromo"));
        string reply = OnlineReply.Clean(service.Get("GetPromoRider?PromoRiderCode=1"));
        var rider = OnlineReply.Record<PromoRider>(OnlineReply.Inner(reply));
        Assert.Equal(("Teodor", 350_000), (rider?.Name, rider?.Salary));
        Assert.Equal("\"E-PRO\"", service.Get("GetPromoRider?PromoRiderCode=9"));
    }

    [Fact]
    public async Task SharedDatabasesBelongToTheirUserAndAreListedBestRatedFirst()
    {
        byte[] file = ShareableDatabase.Of(1);
        var first = Share(new UserDB { DBName = "Alpine Set", DBDescription = "Mountain teams only", Owner = "Ana", File = B64(file) });
        Assert.True(first.UserID > 0);
        Assert.Equal(1, first.DatabaseCount);
        var second = Share(new UserDB { DBName = "Flat Set", DBDescription = "Sprinters all", Owner = "Bo", File = B64(file) });

        // Another user's database cannot be replaced, and a user that does not exist cannot share.
        var list = Listed();
        int alpine = list.Single(entry => entry.BDName == "Alpine Set").ID;
        Assert.Equal("\"EI\"", Post(new UserDB { DBName = "Mine", UserID = $"{second.UserID}", DBID = $"{alpine}", File = B64(file) }));
        Assert.Equal("\"EI\"", Post(new UserDB { DBName = "Mine", UserID = "999", File = B64(file) }));
        Assert.Equal("\"EIN\"", Post(new UserDB { DBName = "Junk", Owner = "Cy", File = B64(Encoding.ASCII.GetBytes("not a db")) }));
        Assert.Equal("\"EIN\"", Post(new UserDB { DBName = "Reserved", Owner = "User", File = B64(file) }));

        // One rating of 5 ranks below four of 5, from four addresses: the key is the sum over one rating more.
        for (int i = 0; i < 4; i++)
        {
            using var voter = SharingServiceTests.FromAddress(service, $"127.0.0.{2 + i}");
            Assert.Equal("\"OK\"", await voter.GetStringAsync("Rate23?Name=Flat%20Set&User=Bo&Desc=Sprinters%20all%202030%2F03%2F14-10%3A30&Stars=5"));
        }
        Assert.Equal("\"OK\"", service.Get("Rate23?Name=Alpine%20Set&User=Ana&Desc=Mountain%20teams%20only%20x&Stars=5"));
        Assert.Equal(["Flat Set", "Alpine Set"], Listed().Select(entry => entry.BDName));

        // The file is stored under the service's own id and comes back as it went.
        Assert.Equal(file, await service.Http.GetByteArrayAsync($"GetFileInBiteArray23?Code={alpine}"));
        Assert.Contains(alpine, service.StoredFiles());
        Assert.Equal(1, Listed().Single(entry => entry.ID == alpine).NumeroDescargas);
        Assert.Equal("\"NU\"", service.Get("MyUser23?UserCode=999"));
        Assert.Equal("\"E-MD\"", service.Get("GetMyDBs23?UserCode=999"));
    }

    [Fact]
    public async Task AnUploadOverTheSizeCapIsRefused()
    {
        using var small = new LocalService(maxMegabytes: 1);
        byte[] file = DatabaseBytes(new string('x', 1_200_000));
        using var body = new StringContent(WireJson.Write(new UserDB { DBName = "Huge", Owner = "Ana", File = B64(file) }));
        var reply = await small.Http.PostAsync("UploadDatabase23?dataStream=", body);
        Assert.True(reply.StatusCode == HttpStatusCode.RequestEntityTooLarge || await reply.Content.ReadAsStringAsync() == "\"EIN\"");
        Assert.Empty(small.Store.Sharing.SharedDatabases(10));
    }

    [Fact]
    public async Task AnAddressThatAsksTooOftenIsTurnedAway()
    {
        using var limited = new LocalService(rateLimit: 5);
        List<HttpStatusCode> statuses = [];
        for (int i = 0; i < 8; i++)
            statuses.Add((await limited.Http.GetAsync("GetActivePromo")).StatusCode);
        Assert.Equal(5, statuses.Count(status => status == HttpStatusCode.OK));
        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[^1]);
    }

    private static byte[] DatabaseBytes(string rest) => [.. "SQLite format 3\0"u8, .. Encoding.ASCII.GetBytes(rest)];

    private static string B64(byte[] bytes) => Convert.ToBase64String(bytes);

    private string Upload(string id, string name, string team, int points, int races, int stages) => service.Get(
        $"UploadScores?ID={id}&Name={Uri.EscapeDataString(name)}&TeamName={Uri.EscapeDataString(team)}"
        + $"&Points={points}&RaceWins={races}&StageWins={stages}");

    private List<PointExt> Ranking(string method, string id, int week) =>
        OnlineReply.Record<PointListExt>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"{method}?UserID={id}&Week={week}"))))!.Points;

    private List<DBData> Listed() =>
        OnlineReply.Record<DBDataList>(OnlineReply.Inner(OnlineReply.Clean(service.Get("DBforDownload23"))))!.Bases;

    private string Post(UserDB upload)
    {
        using var body = new ByteArrayContent(Encoding.UTF8.GetBytes(WireJson.Write(upload)));
        return service.Http.PostAsync("UploadDatabase23?dataStream=", body).GetAwaiter().GetResult()
            .Content.ReadAsStringAsync().GetAwaiter().GetResult();
    }

    private DBUserData Share(UserDB upload) => OnlineReply.Record<DBUserData>(OnlineReply.Inner(OnlineReply.Clean(Post(upload))))!;
}
