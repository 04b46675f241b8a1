using System.Net;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Online;
using Brivelo.Game.Races.Results;
using Brivelo.Service.Clans;
using Brivelo.Service.Load;
using Brivelo.Service.Rankings;
using Brivelo.Service.Storage;
using Brivelo.Wire;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Brivelo.Tests.Online;

/// <summary>The standings as a stranger meets them: what a list gives away, which gains count, and totals that no upload can break.</summary>
public sealed class StandingsTests : IDisposable
{
    private const string Alice = "aaaaaaaaaaaaaaaaaaaaaaaa";
    private const string Bruno = "bbbbbbbbbbbbbbbbbbbbbbbb";

    /// <summary>Its careers upload far faster than play wins, which the bound of the gains over time would refuse.</summary>
    private readonly LocalService service = new(options: "--SeasonMinutes=0");

    public void Dispose() => service.Dispose();

    private static bool OnPostgres => Environment.GetEnvironmentVariable(LocalService.PostgresKey) is { Length: > 0 };

    [Fact]
    public void OnlyTheAskingCareersOwnRowCarriesItsRankingId()
    {
        Assert.Equal("\"OK\"", Upload(Bruno, points: 900));
        Assert.Equal("\"OK\"", Upload(Alice, points: 10));

        foreach (var (method, week) in new[] { (ServicePaths.GetMyGlobals, 0), (ServicePaths.GetMyGlobalsExt, 1) })
        {
            Assert.Equal(["", Alice], Ranking(method, Alice, week).Select(row => row.ID));
            Assert.Equal([Bruno, ""], Ranking(method, Bruno, week).Select(row => row.ID));
            Assert.Equal(["", ""], Ranking(method, new string('c', 24), week).Select(row => row.ID));
        }

        // With no id to copy, the leader's row cannot be sent a gain.
        Assert.Equal("\"NU\"", service.Get("UploadScores?ID=&Name=X&TeamName=Y&Points=0&RaceWins=0&StageWins=0"));
        Assert.Equal(900, Ranking(ServicePaths.GetMyGlobals, Alice, 0)[0].Points);
    }

    [Theory]
    [InlineData(-1, 0, 0, false)]
    [InlineData(-1_000_000, 0, 0, false)]
    [InlineData(0, -1, 0, false)]
    [InlineData(0, 0, -1, false)]
    [InlineData(UploadLimits.Points + 1, 0, 0, false)]
    [InlineData(0, UploadLimits.RaceWins + 1, 0, false)]
    [InlineData(0, 0, UploadLimits.StageWins + 1, false)]
    [InlineData(1_000_000, 0, 0, false)]
    [InlineData(UploadLimits.Points, UploadLimits.RaceWins, UploadLimits.StageWins, true)]
    [InlineData(0, 0, 0, true)]
    public void AGainBelowNothingOrBeyondWhatOneUploadCarriesIsRefused(int points, int races, int stages, bool counted)
    {
        Assert.Equal("\"OK\"", Upload(Alice, points: 50));

        Assert.Equal(counted ? "\"OK\"" : "\"NU\"", Upload(Alice, points, races, stages));

        var row = Ranking(ServicePaths.GetMyGlobals, Alice, 0).Single();
        Assert.Equal(counted ? (50 + points, races, stages) : (50, 0, 0), (row.Points, row.RaceWins, row.StageWins));
    }

    [Fact]
    public void TheMostThatOneUploadCarriesIsWhatTheClubCanWinInASeason()
    {
        int races = Enumerable.Range(1, CareerClock.LastDay)
            .Sum(day => (CareerClock.DayDone - CareerClock.FirstStatus(day)) / 2);
        int mostARace = (from stages in new[] { 1, 2, SpecialRaces.Stages }
                         from category in new[] { 1, 2, 3 }
                         let tables = RankingTables.Of(new FullRaceItem { Stages = stages, Category = category })
                         select tables.Stage.Sum() + tables.Final.Sum() + (2 * tables.JerseyPrize)).Max();

        Assert.Equal(UploadLimits.RacesInSeason, races);
        Assert.Equal((races * mostARace, races, races), (UploadLimits.Points, UploadLimits.RaceWins, UploadLimits.StageWins));
    }

    [Fact]
    public void ACareerGainsNoMoreThanPlayWinsInTheTimeSinceItsFirstUploadAndGainsHeldBackCountWhenTheyCome()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        using var paced = new LocalService(adjust: builder => builder.Services.AddSingleton<TimeProvider>(clock));
        string Send(string id, string upload, int points = UploadLimits.Points) => paced.Get(
            $"UploadScores?ID={id}&Name=Ana&TeamName=Rojo&Points={points}&RaceWins=1&StageWins=1&Upload={upload}");
        string NewUpload() => Guid.NewGuid().ToString("N")[..24];
        var season = TimeSpan.FromMinutes(PlayPace.SeasonMinutes);

        // A season's most at the first upload, and not a point more until the time of another season has passed.
        Assert.Equal("\"OK\"", Send(Alice, NewUpload()));
        string early = NewUpload();
        Assert.Equal("\"NU\"", Send(Alice, early, points: 1));
        clock.Advance(season / 2);
        Assert.Equal("\"OK\"", Send(Alice, NewUpload(), points: UploadLimits.Points / 2));
        Assert.Equal("\"NU\"", Send(Alice, early, points: 1));
        // Another career of the same address has its own.
        Assert.Equal("\"OK\"", Send(Bruno, NewUpload()));

        // A service that was down for three seasons' time counts the gains that the game held back meanwhile, and the one that
        // it refused, sent again with its identity.
        clock.Advance(season / 2 + 3 * season);
        Assert.Equal(["\"OK\"", "\"OK\"", "\"OK\""], Enumerable.Range(0, 3).Select(_ => Send(Alice, NewUpload())));
        Assert.Equal("\"OK\"", Send(Alice, early, points: 1));
        Assert.Equal("\"NU\"", Send(Alice, NewUpload()));

        var total = paced.Store.Rankings.Ranking(false, 0, Alice, 50).Single(row => row.ID == Alice);
        Assert.Equal(((4 * UploadLimits.Points) + (UploadLimits.Points / 2) + 1, 6), (total.Points, total.RaceWins));
    }

    [Fact]
    public void NoNumberOfUploadsTakesATotalPastWhatAListCarries()
    {
        service.Store.Rankings.AddScores(Alice, "Ana", "Rojo", int.MaxValue - 5, int.MaxValue - 1, 0, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
        Assert.Equal("\"OK\"", Upload(Bruno, points: 7));

        for (int i = 0; i < 3; i++)
            Assert.Equal("\"OK\"", Upload(Alice, UploadLimits.Points, UploadLimits.RaceWins, UploadLimits.StageWins));

        foreach (var (method, week) in new[] { (ServicePaths.GetMyGlobals, 0), (ServicePaths.GetMyGlobalsExt, 1) })
        {
            var leader = Ranking(method, Bruno, week)[0];
            Assert.Equal(int.MaxValue, week == 0 ? leader.Points : leader.WPoints);
            Assert.Equal(int.MaxValue, week == 0 ? leader.RaceWins : leader.WRaceWins);
        }
        Assert.Equal("\"[2,2]\"", service.Get($"PosTotal?UserID={Bruno}"));
    }

    [Fact]
    public void ARowThatAnotherPathStoredOutOfRangeIsReadAsTheNearestTotal()
    {
        if (OnPostgres)
            return; // PostgreSQL's columns hold no value out of range, nor any that is not a number.

        Assert.Equal("\"OK\"", Upload(Bruno, points: 7));
        Assert.Equal("\"OK\"", Upload(Alice, points: 1));
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(service.DataFolder, "service.db")}"))
        {
            connection.Open();
            using var odd = connection.CreateCommand();
            odd.CommandText = $"UPDATE Careers SET Points = 5000000000, RaceWins = -5000000000, StageWins = 'many', WPoints = 2.5e12 WHERE ID = '{Alice}'";
            odd.ExecuteNonQuery();
        }

        var row = Ranking(ServicePaths.GetMyGlobals, Bruno, 0).Single(row => row.ID == "");
        Assert.Equal((int.MaxValue, int.MinValue, 0, int.MaxValue), (row.Points, row.RaceWins, row.StageWins, row.WPoints));
        Assert.Equal("\"OK\"", Upload(Bruno, points: 1));
        Assert.Equal("\"[2,2]\"", service.Get($"PosTotal?UserID={Bruno}"));
    }

    [Fact]
    public async Task TheLookupFileNamesTheServiceAndNeverTheHostThatTheRequestClaims()
    {
        foreach (string? claimed in new[] { null, "evil.example:443" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, $"http://{service.Host}/{ServicePaths.HostFile}");
            if (claimed is not null)
                request.Headers.Host = claimed;
            using var reply = await service.Http.SendAsync(request);
            Assert.Equal((HttpStatusCode.OK, service.Host), (reply.StatusCode, await reply.Content.ReadAsStringAsync()));
        }

        using var named = new LocalService(options: "--PublicHost=rank.brivelo.example");
        using var asked = new HttpRequestMessage(HttpMethod.Get, $"http://{named.Host}/{ServicePaths.HostFile}");
        asked.Headers.Host = "evil.example";
        Assert.Equal("rank.brivelo.example", await (await named.Http.SendAsync(asked)).Content.ReadAsStringAsync());
    }

    [Fact]
    public void UploadsSentTogetherAreEachCountedOnceAndOneThatCannotBeWrittenFailsNoOther()
    {
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        // Another path refuses every upload of one career, as a full disk or a broken row would.
        service.Sql(OnPostgres
            ? $"""
              CREATE FUNCTION refused() RETURNS trigger LANGUAGE plpgsql AS $$ BEGIN RAISE EXCEPTION 'refused'; END $$;
              CREATE TRIGGER Refused BEFORE INSERT ON Uploads FOR EACH ROW WHEN (NEW.Career = '{Bruno}') EXECUTE FUNCTION refused();
              """
            : $"CREATE TRIGGER Refused BEFORE INSERT ON Uploads WHEN NEW.Career = '{Bruno}' BEGIN SELECT RAISE(ABORT, 'refused'); END");
        string[] careers = [.. Enumerable.Range(0, 6).Select(i => new string((char)('c' + i), 24))];
        var random = new Random(3);

        // Each upload is sent twice, and the refused career's among them, all in a shuffled order from many threads at once.
        var uploads = Enumerable.Range(0, 300).Select(i => (Career: i % 10 == 9 ? Bruno : careers[i % careers.Length],
            Upload: i.ToString("D24", System.Globalization.CultureInfo.InvariantCulture), Points: random.Next(1, 50))).ToList();
        var sent = uploads.Concat(uploads).OrderBy(_ => random.Next()).ToList();
        var counted = new System.Collections.Concurrent.ConcurrentBag<string>();
        var failed = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(sent, new ParallelOptions { MaxDegreeOfParallelism = 16 }, each =>
        {
            try
            {
                if (service.Store.Rankings.AddScores(each.Career, "M", "T", each.Points, 1, 0, week, each.Upload) == ScoreOutcome.Counted)
                    counted.Add(each.Upload);
            }
            catch (Exception)
            {
                failed.Add(each.Career);
            }
        });

        var refused = uploads.Where(each => each.Career == Bruno).ToList();
        Assert.Equal(uploads.Except(refused).Select(each => each.Upload).Order(), counted.Order());
        Assert.Equal(Enumerable.Repeat(Bruno, refused.Count * 2), failed);
        foreach (string career in careers)
        {
            var row = Assert.Single(service.Store.Rankings.Ranking(false, week, career, 0));
            var own = uploads.Where(each => each.Career == career).ToList();
            Assert.Equal((own.Sum(each => each.Points), own.Count), (row.Points, row.RaceWins));
        }
        Assert.Null(service.Store.Rankings.Position(Bruno));

        // Once the path lets it through, the refused upload sent again is counted, and only once.
        service.Sql("DROP TRIGGER Refused" + (OnPostgres ? " ON Uploads" : ""));
        Assert.Equal(ScoreOutcome.Counted, service.Store.Rankings.AddScores(Bruno, "M", "T", refused[0].Points, 1, 0, week, refused[0].Upload));
        Assert.Equal(ScoreOutcome.Repeated, service.Store.Rankings.AddScores(Bruno, "M", "T", refused[0].Points, 1, 0, week, refused[0].Upload));
        Assert.Equal((refused[0].Points, 1), service.Store.Rankings.Ranking(false, week, Bruno, 0).Single() is var bruno
            ? (bruno.Points, bruno.RaceWins) : default);
    }

    [Fact]
    public async Task PlacesAreExactWithTiesBrokenByWinsAndCodeWhicheverPathWroteTheRows()
    {
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        int[] values = [0, 5, 1023, 1024, 1025, (1 << 20) - 1, 1 << 20, (1 << 20) + 5, 3 << 20];
        var random = new Random(5);
        var ids = Enumerable.Range(0, 60).Select(i => i.ToString("D24", System.Globalization.CultureInfo.InvariantCulture)).ToList();
        string folder = Directory.CreateTempSubdirectory("brivelo-standings-").FullName;
        var first = new LocalService(dataFolder: folder);
        foreach (string id in ids.Concat(ids.Take(30)))
        {
            first.Store.Rankings.AddScores(id, "M", "T", values[random.Next(values.Length)], random.Next(2), random.Next(2),
                week - random.Next(2));
        }
        CheckPlaces(first, ids, week);

        // Rows written beside the service, as an import would: new careers, and totals moved up and down across the blocks.
        first.Sql($"""
            INSERT INTO Careers (ID, Name, TeamName, Points, RaceWins, StageWins, Week, WPoints, WRaceWins, WStageWins)
            VALUES ('{new string('x', 24)}', 'I', 'J', 1024, 1, 0, {week}, 1024, 0, 0),
                   ('{new string('y', 24)}', 'I', 'J', 5, 0, 0, {week}, 3145728, 0, 1)
            """);
        first.Sql($"UPDATE Careers SET Points = Points + 1048576, WPoints = 0 WHERE Code % 3 = 0");
        first.Sql($"UPDATE Careers SET Points = 1023, Week = {week} WHERE Code % 5 = 1");
        first.Sql($"DELETE FROM Careers WHERE Code % 7 = 2");
        ids.AddRange([new string('x', 24), new string('y', 24)]);
        CheckPlaces(first, ids, week);

        // A service started on a file that kept no standing counts it from the rows.
        first.Sql("DROP TABLE Standings");
        first.Dispose();
        using (var restarted = new LocalService(dataFolder: folder))
        {
            await ((SqlServiceStore)restarted.Store).StandingsChecked.WaitAsync(TimeSpan.FromMinutes(1));
            CheckPlaces(restarted, ids, week);
        }
        SqliteConnection.ClearAllPools();
        LocalService.RemoveFolder(folder);
    }

    [Fact]
    public void AFileWithTheTriggersOfAnEarlierVersionMovesEachCountOnceAfterItsStart()
    {
        if (OnPostgres)
            return; // PostgreSQL keeps the triggers of each level, which its start replaces in place.
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        string folder = Directory.CreateTempSubdirectory("brivelo-standings-").FullName;
        var ids = Enumerable.Range(0, 50).Select(i => i.ToString("D24", System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var random = new Random(8);
        using (var earlier = new LocalService(dataFolder: folder))
        {
            foreach (string id in ids)
                earlier.Store.Rankings.AddScores(id, "M", "T", random.Next(0, 40), random.Next(2), 0, week);

            // An earlier version kept a trigger of each level for an update, and another for a change of week.
            earlier.Sql("DROP TRIGGER CareersOnPointsUpdate");
            earlier.Sql("DROP TRIGGER CareersOnWeekWPointsUpdate");
            foreach (var (level, shift) in new[] { 0, 5, 10, 15, 20, 25 }.Index())
            {
                earlier.Sql(EarlierTrigger($"CareersOnPointsUpdate{level}", "Points", "WHEN -1 = -1 AND " +
                    $"(OLD.Points >> {shift}) <> (NEW.Points >> {shift})", ("-1", "-1", level, shift)));
                earlier.Sql(EarlierTrigger($"CareersOnWeekWPointsUpdate{level}", "Week, WPoints", "WHEN OLD.Week = NEW.Week AND " +
                    $"(OLD.WPoints >> {shift}) <> (NEW.WPoints >> {shift})", ("OLD.Week", "NEW.Week", level, shift)));
            }
        }

        using var later = new LocalService(dataFolder: folder);
        Assert.Equal(["CareersOnPointsTiesUpdate", "CareersOnPointsUpdate", "CareersOnWeekWPointsTiesUpdate", "CareersOnWeekWPointsUpdate"], later.Sql(
            "SELECT name FROM sqlite_master WHERE type = 'trigger' AND name LIKE 'Careers%Update%' ORDER BY name").Select(row => (string)row[0]));
        foreach (string id in ids.Concat(ids.Take(25)))
            later.Store.Rankings.AddScores(id, "M", "T", random.Next(0, 5000), random.Next(2), random.Next(2), week + random.Next(2));
        CheckPlaces(later, ids, week + 1);
        Assert.Equal(0, ((SqlServiceStore)later.Store).CheckStandingsNow());
        later.Dispose();
        SqliteConnection.ClearAllPools();
        LocalService.RemoveFolder(folder);
    }

    /// <summary>An update's trigger of one level, as an earlier version made it.</summary>
    private static string EarlierTrigger(string name, string columns, string when, (string Old, string New, int Level, int Shift) count)
    {
        string Change(string board, string row, int by) => $"""
            INSERT INTO Standings (Board, Level, Value, Listed) SELECT {board}, {count.Level}, {row} >> {count.Shift}, {by}
            WHERE 1 = 1 ON CONFLICT (Board, Level, Value) DO UPDATE SET Listed = Standings.Listed + {by};
            """;
        string value = name.Contains("WPoints", StringComparison.Ordinal) ? "WPoints" : "Points";
        return $"""
            CREATE TRIGGER {name} AFTER UPDATE OF {columns} ON Careers FOR EACH ROW {when} BEGIN
            {Change(count.Old, "OLD." + value, -1)}
            {Change(count.New, "NEW." + value, 1)}
            END
            """;
    }

    [Fact]
    public async Task AStartMendsTheCountsFoundWrongWhileUploadsAndMovesGoOnAndLosesNone()
    {
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        string folder = Directory.CreateTempSubdirectory("brivelo-standings-").FullName;
        var ids = Enumerable.Range(1, 3000).Where(i => i % 41 == 0).Select(StoreFill.CareerId).ToList();
        using (var first = new LocalService(dataFolder: folder))
        {
            StoreFill.Write((SqlServiceStore)first.Store, 3000, 2000, week);
            // Counts too high, too low and missing at every level and on every board, a clan's points missing, wrong or left
            // behind by a clan that is gone.
            first.Sql("UPDATE Standings SET Listed = Listed + 7 WHERE Board = -1 AND Level = 0 AND Value % 5 = 0");
            first.Sql($"UPDATE Standings SET Listed = Listed - 1 WHERE Board = {week} AND Level = 4");
            first.Sql("DELETE FROM Standings WHERE Board = -2 AND (Level = 2 OR Value % 3 = 0)");
            first.Sql("UPDATE Standings SET Listed = Listed + 2 WHERE Board = -3 AND Level IN (0, 5)");
            first.Sql("DELETE FROM ClanPoints WHERE ClanCode % 4 = 0");
            first.Sql("UPDATE ClanPoints SET Points = Points + 100 WHERE ClanCode % 4 = 1");
            first.Sql("INSERT INTO ClanPoints (ClanCode, Points) VALUES (999999, 5)");
        }

        using (var restarted = new LocalService(dataFolder: folder))
        {
            var store = (SqlServiceStore)restarted.Store;
            // Careers gain, players change clans and points, while the check reads and mends.
            var random = new Random(11);
            int moves = 0;
            while (!store.StandingsChecked.IsCompleted || moves < 20)
            {
                store.Rankings.AddScores(ids[random.Next(ids.Count)], "M", "T", random.Next(0, 3000), 1, 0, week, Guid.NewGuid().ToString("N")[..24]);
                Beside(restarted, $"UPDATE Accounts SET Points = Points + {random.Next(1, 40000)} WHERE UserCode % 97 = {random.Next(97)}");
                Beside(restarted, $"UPDATE Accounts SET Clan = -1 WHERE UserCode = {random.Next(1, 2000)}");
                moves++;
            }
            await store.StandingsChecked.WaitAsync(TimeSpan.FromMinutes(1));

            CheckPlaces(restarted, ids, week);
            var places = restarted.Sql("SELECT UserCode, ROW_NUMBER() OVER (ORDER BY Points DESC, UserCode) FROM Accounts")
                .ToDictionary(row => Convert.ToInt32(row[0]), row => Convert.ToInt32(row[1]));
            Assert.All(Enumerable.Range(1, 2000).Where(code => code % 37 == 0), code => Assert.Equal(places[code], store.Players.Player(code)!.Position));
            Assert.Equal(places.Count, store.Players.PlayerCount());
            var clans = restarted.Sql("""
                SELECT c.ClanCode, COALESCE(sum(a.Points), 0), ROW_NUMBER() OVER (ORDER BY COALESCE(sum(a.Points), 0) DESC, c.ClanCode)
                FROM Clans c LEFT JOIN Accounts a ON a.Clan = c.ClanCode GROUP BY c.ClanCode
                """).Select(row => (Convert.ToInt32(row[0]), Convert.ToInt32(row[1]), Convert.ToInt32(row[2]))).OrderBy(row => row.Item3).ToList();
            Assert.Equal(clans.Take(25), store.Clans.TopClans(25).Select(clan => (clan.ClanCode, clan.Points, clan.Position)));
            Assert.All(clans.Where(clan => clan.Item1 % 9 == 0), clan =>
                Assert.Equal(clan, store.Clans.Clan(clan.Item1) is { } found ? (found.ClanCode, found.Points, found.Position) : default));
            Assert.Empty(restarted.Sql("SELECT ClanCode FROM ClanPoints WHERE ClanCode NOT IN (SELECT ClanCode FROM Clans)"));

            // What was mended stays mended: a second check finds nothing wrong.
            Assert.Equal(0, store.CheckStandingsNow());
        }
        SqliteConnection.ClearAllPools();
        LocalService.RemoveFolder(folder);
    }

    [Fact]
    public async Task PlayersAndClansArePlacedExactlyAsTheirPointsChangeByAnyPath()
    {
        var lobby = service.Store;
        var now = DateTime.UtcNow;
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        var codes = Enumerable.Range(0, 30)
            .Select(i => lobby.Players.CreateAccount($"p{i}@brivelo.test", "hash", $"Player {i}", $"Team {i}", "TT", 100)!.Value).ToList();
        foreach (var (founder, name) in new[] { (0, "Lobos"), (1, "Osos"), (2, "Zorros") })
            Assert.Equal(ClanChange.Done, await lobby.Clans.FoundClanAsync(codes[founder], name, "Climbers", 0, now));
        int[] clans = [.. codes.Take(3).Select(code => lobby.Players.Player(code)!.Clan)];
        for (int i = 3; i < 15; i++)
            Assert.Equal(ClanChange.Done, await lobby.Clans.JoinClanAsync(codes[i], clans[i % 3], 0, now));

        // The race server, or an import, writes the points beside the service.
        service.Sql($"UPDATE Accounts SET Points = (UserCode * 37) % 7 * 1000, Week = {week}, WeeklyPoints = (UserCode * 13) % 4");
        service.Sql($"UPDATE Accounts SET Week = {week - 1} WHERE UserCode % 4 = 0");
        Assert.Equal(ClanChange.Done, await lobby.Clans.LeaveClanAsync(codes[3], clans[0]));
        Assert.Equal(ClanChange.Done, await lobby.Clans.LeaveClanAsync(codes[2], clans[2]));

        service.Sql($"UPDATE Accounts SET UserName = 'Zeta Quarzo', TeamName = 'Quarzo Team' WHERE UserCode = {codes[7]}");
        Assert.Equal([codes[7]], lobby.Players.FindPlayers("quarz", true, 5).Select(player => player.UserCode));
        Assert.Equal([codes[7]], lobby.Players.FindPlayers("quarz", false, 5).Select(player => player.UserCode));
        var named = service.Sql("SELECT UserCode FROM Accounts WHERE UserName LIKE '%ayer 1%' ORDER BY Points DESC, UserCode")
            .Select(row => Convert.ToInt32(row[0]));
        Assert.Equal(named.Take(4), lobby.Players.FindPlayers("ayer 1", true, 4).Select(player => player.UserCode));

        var places = service.Sql("SELECT UserCode, ROW_NUMBER() OVER (ORDER BY Points DESC, UserCode) FROM Accounts")
            .ToDictionary(row => Convert.ToInt32(row[0]), row => Convert.ToInt32(row[1]));
        Assert.All(codes, code => Assert.Equal(places[code], lobby.Players.Player(code)!.Position));
        Assert.Equal(places.Count, lobby.Players.PlayerCount());
        int lowest = places.MaxBy(row => row.Value).Key;
        Assert.Equal(places.OrderBy(row => row.Value).Take(5).Select(row => (row.Key, row.Value)).Append((lowest, places.Count)),
            lobby.Players.Classification(false, week, lowest, 5).Select(player => (player.UserCode, player.Position)));
        var weekly = service.Sql($"""
            SELECT UserCode FROM Accounts ORDER BY CASE WHEN Week = {week} THEN WeeklyPoints ELSE 0 END DESC, UserCode
            """).Select(row => Convert.ToInt32(row[0]));
        var listed = lobby.Players.Classification(true, week, codes[0], 50);
        Assert.Equal(weekly.Take(50), listed.Select(player => player.UserCode));
        Assert.All(listed, player => Assert.Equal(places[player.UserCode], player.Position));

        var clanPlaces = service.Sql("""
            SELECT c.ClanCode, COALESCE(sum(a.Points), 0), ROW_NUMBER() OVER (ORDER BY COALESCE(sum(a.Points), 0) DESC, c.ClanCode)
            FROM Clans c LEFT JOIN Accounts a ON a.Clan = c.ClanCode GROUP BY c.ClanCode
            """).Select(row => (Convert.ToInt32(row[0]), Convert.ToInt32(row[1]), Convert.ToInt32(row[2]))).OrderBy(row => row.Item3);
        Assert.Equal(clanPlaces, lobby.Clans.TopClans(25).Select(clan => (clan.ClanCode, clan.Points, clan.Position)));
        Assert.Equal(clanPlaces.Last(), lobby.Clans.Clan(clanPlaces.Last().Item1) is { } last ? (last.ClanCode, last.Points, last.Position) : default);
        Assert.Equal(clanPlaces.Where(clan => clan.Item1 == clans[1]), lobby.Clans.FindClans("osos", 5).Select(clan => (clan.ClanCode, clan.Points, clan.Position)));

        // Clans of equal points come in the order of their codes, in the top list as in each clan's own card.
        service.Sql("UPDATE Accounts SET Points = 0 WHERE Clan > 0");
        var tied = service.Sql("SELECT ClanCode FROM Clans ORDER BY ClanCode").Select(row => Convert.ToInt32(row[0])).ToList();
        Assert.Equal([0], tied.Select(clan => lobby.Clans.Clan(clan)!.Points).Distinct());
        var topTied = lobby.Clans.TopClans(25);
        Assert.Equal(topTied.Select((clan, i) => (clan.ClanCode, i + 1)), tied.Select(clan => (clan, lobby.Clans.Clan(clan)!.Position)).OrderBy(clan => clan.Item2));
        Assert.Equal(topTied.Select(clan => clan.ClanCode), topTied.OrderByDescending(clan => clan.Points).ThenBy(clan => clan.ClanCode).Select(clan => clan.ClanCode));
    }

    [Fact]
    public void AValueThatThousandsHoldIsCountedInBlocksAndPlacedExactlyWhicheverPathMovesItsRows()
    {
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        var store = (SqlServiceStore)service.Store;
        StoreFill.Write(store, 10_000, 6_000, week);
        // Nine careers in ten at nothing, of all time and of this week, their wins spread; seven players in eight at nothing,
        // written beside the check that the fill's end starts, whose counts the database may give up one of for the other.
        Beside(service, $"""
            UPDATE Careers SET Points = 0, RaceWins = Code % 2, StageWins = Code % 3 / 2, Week = {week}, WPoints = 0, WRaceWins = 0,
                WStageWins = Code % 2
            WHERE Code % 10 <> 0
            """);
        Beside(service, "UPDATE Accounts SET Points = 0 WHERE UserCode % 8 <> 0");
        var ids = service.Sql("SELECT ID FROM Careers WHERE Code % 97 = 0 OR Code % 10 = 0 AND Code % 7 = 3").Select(row => (string)row[0]).ToList();
        CheckPlaces(service, ids, week);
        CheckPlayers();

        // A check finds the three values crowded and counts them.
        store.CheckStandingsNow();
        Assert.Equal([(-2L, 0L, 1L), (-1L, 0L, 1L), (week, 0L, 1L)], Crowded());

        // Uploads move careers out of the crowd; rows written beside the service move in, within it, in and out of it.
        foreach (string id in ids.Take(20))
            store.Rankings.AddScores(id, "M", "T", 3, 1, 0, week, Guid.NewGuid().ToString("N")[..24]);
        service.Sql("UPDATE Careers SET Points = 0, RaceWins = 5 WHERE Code % 20 = 0");
        service.Sql("UPDATE Careers SET RaceWins = RaceWins + 1, WStageWins = 3 WHERE Points = 0 AND Code % 7 = 0");
        service.Sql("DELETE FROM Careers WHERE Code % 13 = 0");
        service.Sql($"""
            INSERT INTO Careers (ID, Name, TeamName, Points, RaceWins, StageWins, Week, WPoints, WRaceWins, WStageWins)
            VALUES ('{new string('x', 24)}', 'I', 'J', 0, 0, 0, {week}, 0, 0, 0), ('{new string('y', 24)}', 'I', 'J', 0, 1, 1, {week}, 0, 1, 1)
            """);
        service.Sql("UPDATE Accounts SET Points = 0 WHERE UserCode % 8 = 0 AND UserCode % 3 = 0");
        service.Sql("UPDATE Accounts SET Points = 10 WHERE UserCode % 11 = 0");
        service.Sql("DELETE FROM Accounts WHERE UserCode % 17 = 0");
        ids.RemoveAll(id => service.Sql($"SELECT 1 FROM Careers WHERE ID = '{id}'").Count == 0);
        ids.AddRange([new string('x', 24), new string('y', 24)]);
        CheckPlaces(service, ids, week);
        CheckPlayers();

        // Wrong blocks give wrong places, which shows that the places read them; a check mends them.
        service.Sql("UPDATE TieBlocks SET Listed = Listed + 3 WHERE Block % 2 = 0");
        service.Sql("DELETE FROM TieBlocks WHERE Board = -2 AND Block = 1");
        Assert.NotEqual(PlayerPlaces().Values, PlayerPlaces().Keys.Select(code => store.Players.Player(code)!.Position));
        Assert.True(store.CheckStandingsNow() > 0);
        CheckPlaces(service, ids, week);
        CheckPlayers();
        Assert.Equal(0, store.CheckStandingsNow());

        // Blocks not yet counted are never read: the places come from the index until the check has counted them.
        service.Sql("UPDATE Crowded SET Counted = 0 WHERE Board = -2");
        service.Sql("UPDATE TieBlocks SET Listed = Listed + 100 WHERE Board = -2");
        CheckPlayers();
        store.CheckStandingsNow();
        Assert.Equal([(-2L, 0L, 1L), (-1L, 0L, 1L), (week, 0L, 1L)], Crowded());
        CheckPlayers();

        // A fill, which writes its rows past the triggers and then counts them, here of no rows, counts the crowded values afresh.
        service.Sql("DELETE FROM TieBlocks WHERE Board = -1");
        StoreFill.Write(store, 0, 0, week);
        Assert.Equal([(-2L, 0L, 1L), (-1L, 0L, 1L), (week, 0L, 1L)], Crowded());
        CheckPlaces(service, ids, week);
        CheckPlayers();
        Assert.Equal(0, store.CheckStandingsNow());

        List<(long, long, long)> Crowded() => [.. service.Sql("SELECT Board, Value, Counted FROM Crowded ORDER BY Board, Value")
            .Select(row => (Convert.ToInt64(row[0]), Convert.ToInt64(row[1]), Convert.ToInt64(row[2])))];
    }

    [Fact]
    public async Task AWriteThatBeganBeforeAValueWasCrowdedIsCountedInItsBlocks()
    {
        if (!OnPostgres)
            return; // SQLite's writers write one at a time, each on the database as the last one left it.
        var store = (SqlServiceStore)service.Store;
        StoreFill.Write(store, 0, 6_000, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
        // The fill starts the housekeeping again as it ends, whose rounds would name the value crowded and count it on their own,
        // before the transaction below begins or beside the check: it is held until the test is done.
        using var paused = store.HousekeepingPaused();
        service.Sql("UPDATE Accounts SET Points = 0 WHERE UserCode % 8 <> 0");

        // An import's transaction, begun before the check names the value crowded, moves a player into it afterwards, when its
        // snapshot still shows the value as not crowded, so that its trigger moves no block.
        string connection = service.StoreArguments.Single(argument => argument.StartsWith("--PostgreSql=", StringComparison.Ordinal))["--PostgreSql=".Length..];
        using var earlier = new Npgsql.NpgsqlConnection(connection);
        earlier.Open();
        using var transaction = earlier.BeginTransaction(System.Data.IsolationLevel.RepeatableRead);
        using (var read = new Npgsql.NpgsqlCommand("SELECT count(*) FROM Crowded", earlier, transaction))
            read.ExecuteScalar();
        var check = Task.Run(store.CheckStandingsNow);
        Assert.True(SpinWait.SpinUntil(() => service.Sql("SELECT 1 FROM Crowded WHERE Board = -2").Count > 0, TimeSpan.FromMinutes(1)));
        using (var move = new Npgsql.NpgsqlCommand("UPDATE Accounts SET Points = 0 WHERE UserCode = 8", earlier, transaction))
            Assert.Equal(1, move.ExecuteNonQuery());
        await Task.Delay(300);
        Assert.False(check.IsCompleted, "The check counted the blocks while an older transaction was open.");
        transaction.Commit();

        await check.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(1L, Convert.ToInt64(service.Sql("SELECT Counted FROM Crowded WHERE Board = -2 AND Value = 0").Single()[0]));
        CheckPlayers();
    }

    private Dictionary<int, int> PlayerPlaces() => service.Sql("SELECT UserCode, ROW_NUMBER() OVER (ORDER BY Points DESC, UserCode) FROM Accounts")
        .Where(row => Convert.ToInt32(row[0]) % 23 == 0).ToDictionary(row => Convert.ToInt32(row[0]), row => Convert.ToInt32(row[1]));

    private void CheckPlayers() => Assert.All(PlayerPlaces(), place => Assert.Equal(place.Value, service.Store.Players.Player(place.Key)!.Position));

    [Fact]
    public void AWeeklyClassificationLongerThanAStatementBindsIsPlacedExactly()
    {
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        service.Sql($"""
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 11000)
            INSERT INTO Accounts (Email, PasswordHash, UserName, TeamName, Abb, Points, WeeklyPoints, Week)
            SELECT 'w' || i || '@brivelo.test', '', 'P', 'T', 'TT', (i * 7919) % 300, (i * 104729) % 50, {week} FROM n
            """);

        var places = service.Sql("SELECT UserCode, ROW_NUMBER() OVER (ORDER BY Points DESC, UserCode) FROM Accounts")
            .ToDictionary(row => Convert.ToInt32(row[0]), row => Convert.ToInt32(row[1]));
        var listed = service.Store.Players.Classification(true, week, 0, 11000);
        Assert.Equal(11000, listed.Count);
        Assert.All(listed, player => Assert.Equal(places[player.UserCode], player.Position));
    }

    [Fact]
    public void AFilledStoreHoldsItsRowsWithTheirStandingsAndKeepsThemAfterwards()
    {
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        // A name written before the fill, whose pairs the fill counts afresh with every other.
        Assert.NotNull(service.Store.Players.CreateAccount("ken@brivelo.test", Brivelo.Service.Players.PasswordChecks.Hash("x"), "田中健二", "Kyoto", "KYO", 0));
        StoreFill.Write((SqlServiceStore)service.Store, 3000, 2000, week);
        // The fill puts every name's pairs in at once, so that a store filled for a run finds a given name inside a name from its
        // first search rather than once the housekeeping has put them in beside its writes.
        if (!OnPostgres)
        {
            Assert.All(service.Sql("SELECT name FROM sqlite_master WHERE type = 'table' AND name LIKE '%Pairs%Built'"),
                table => Assert.Equal(4611686018427387903L, Convert.ToInt64(service.Sql($"SELECT BuiltUpTo FROM {table[0]}").Single()[0])));
        }
        Assert.Equal(["田中健二"], service.Store.Players.FindPlayers("健二", true, 5).Select(player => player.UserName));

        var ids = Enumerable.Range(1, 3000).Where(i => i % 97 == 0).Select(StoreFill.CareerId).ToList();
        CheckPlaces(service, ids, week);
        Assert.Equal(Convert.ToInt32(service.Sql("SELECT count(*) FROM Accounts").Single()[0]), service.Store.Players.PlayerCount());
        Assert.Equal(100, service.Store.Clans.TopClans(100).Count);
        Assert.Equal(8, service.Store.Players.ClanMembers(service.Store.Clans.TopClans(1)[0].ClanCode).Count);
        Assert.Equal(["Player 1999"], service.Store.Players.FindPlayers("player 1999", true, 5).Select(player => player.UserName));
        // One player in 16 has a Chinese name that thousands share at scale: here players 16 and 1040 share theirs, whose codes
        // follow the one made before the fill.
        Assert.Equal([1 + 16, 1 + 1040], service.Store.Players.FindPlayers("李伟", true, 5).Select(player => player.UserCode).Order());

        // The triggers are back: an upload moves its career, and a new name is found.
        Assert.Equal("\"OK\"", Upload(StoreFill.CareerId(97), UploadLimits.Points));
        CheckPlaces(service, ids, week);
        service.Sql("UPDATE Accounts SET UserName = 'Yolanda Brisa' WHERE UserCode = 7");
        Assert.Equal([7], service.Store.Players.FindPlayers("brisa", true, 5).Select(player => player.UserCode));
    }

    [Fact]
    public void ASearchFindsWhatAPlainScanOfTheNamesFindsInTheListsOrder()
    {
        var lobby = service.Store;
        StoreFill.Write((SqlServiceStore)service.Store, 10, 4200, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
        // The names at the head of the list have an index of their own, which the searches read first, kept through the
        // changes below (on SQLite by triggers).
        ((SqlServiceStore)service.Store).UpgradeNow();
        // Names found before they are written are found afterwards too, whatever the search learnt of the names before.
        Assert.Empty(lobby.Players.FindPlayers("quarz", true, 5));
        // More rows than a search reads of the head of the list hold "tail", all of them below the rest (ties break by code), and
        // three at the top hold "ail" too.
        service.Sql("UPDATE Accounts SET TeamName = 'Tail ' || UserCode, Points = -5 - UserCode % 3 WHERE UserCode % 2 = 0");
        service.Sql("UPDATE Accounts SET TeamName = 'Rail ' || UserCode, Points = 100000 WHERE UserCode IN (1, 3, 5)");
        string[] names =
        [
            "東京都サイクル", "100% Pure_Speed!", "O'Brien \"Quick\"", "Team AND NEAR( Club*", "Ünal Çelik", "ÉQUIPE éclair",
            "Zeta Quarzo", "a!%b", "Player Player Player", "Ana\U0001F6B4Bike", "王伟", "李王伟", "\U0001F6B4\U0001F6B4 Rápido",
            "Aaaaa Baaaa", "Ababab 9999999", "Квант Вело", "ΣΟΦΙΑ Δρόμος", "Łukasz Żółć", "İlker Yıldız",
            "田中健二", "健二郎", "이민준 팀", "Işık Demir", "IŞIK GÜNEŞ", "ışıklı Yol", "Mıssıssıppı Rıders", "MISSISSIPPI 7",
        ];
        for (int i = 0; i < names.Length; i++)
            service.Sql($"UPDATE Accounts SET UserName = '{names[i].Replace("'", "''", StringComparison.Ordinal)}', Points = 7 WHERE UserCode = {101 + 100 * i}");
        foreach (var (code, name) in new[] { (3, "Los \"Lobos\" AND NEAR("), (5, "東京都 clan"), (8, "100% Ñandú_"), (10, "IŞIK Kulübü"), (12, "Işık Bisiklet") })
            service.Sql($"UPDATE Clans SET ClanName = '{name}', LowerName = '{name.ToLowerInvariant()}' WHERE ClanCode = {code}");

        string[] texts =
        [
            "", "pl", "a", "東京", "京都サ", "Player 1", "player 4199", "ayer 41", "tail", "ail", "ail 20", "zzzz", "quarz", "QUARZ", "100%", "0% p",
            "%", "_", "?", "r?d", "e_sp", "!", "!%", "a!%b", "o'br", "'", "\"quick\"", "\"", "and near(", "club*", "near(", "*", "ünal", "ÜNAL",
            "équipe", "É", "lobos\" and", "a\U0001F6B4b", "\U0001F6B4", "\U0001F6B4bi", "\U0001F6B4\U0001F6B4", "\U0001F6B4\U0001F6B4 ", "王伟", "王",
            "伟", "李王", "ra", "r", " ", "pl%", string.Concat(Enumerable.Repeat("player ", 9)), "Player Player",
            // A rare part between parts that most names hold, which alone goes to the index, and texts that many names hold
            // below the head of the list or only in it.
            "tail 2098", "ail 20", "il 4", "ayer 41", "player 4199 ", "yer 1", "er 10", "layer 4", "1", "0", "rail ", "tail 9",
            "eam and near( club*", "team and near( club+", "ÜNAL ÇELIK", "équipe éclair",
            // Capitals beyond ASCII, which SQLite's lower() leaves as they are, at the beginning of a name and inside it.
            "квант", "КВАНТ", "Квант в", "кв", "К", "ант вело", "σοφια", "ΔΡΌΜ", "ł", "łu", "ŁUKASZ ż", "żółć", "Ż",
            // The dotted capital I, which .NET's invariant lower case leaves as it stands, and a locale's lower() folds to i.
            "il", "İL", "İ", "ilker", "İLKER Y", "lker",
            // The dotless ı, which a Turkish player writes for the capital I as well: I, ı and i find one another.
            "ışık", "IŞIK", "Işık", "işik", "ış", "I", "ı", "ılk", "ışıkl", "IŞIK G", "k kulüb", "kulübü", "mississippi", "MISSISSIPPI",
            "ıssıssıppı rı", "ssissip", "ıı", "iii",
            // Texts that repeat a trigram: as often as a name holds it, more often, and across two words.
            "aaaa", "aaaaa", "aaaaaa", "aaa baaaa", "abab", "ababab", "bababa", "9999999", "99999999", "ab 999", "999", "99",
            // Two characters of Chinese, Japanese or Korean, a given name, anywhere in a name; one at its beginning only.
            "健二", "中健", "田中", "二郎", "二田", "民準", "민준", "민", "京都", "都サ", "健", "中",
        ];
        SearchesFindWhatAPlainScanFinds(service, texts);
        // A store whose database folds only ASCII (PostgreSQL in the plain C locale) matches such capitals as they stand.
        if (!service.OnPostgres || (string)service.Sql("SELECT lower('Ж')")[0][0] == "ж")
            Assert.Equal(["Квант Вело"], lobby.Players.FindPlayers("квант", true, 50).Select(player => player.UserName));
        ((SqlServiceStore)service.Store).UpgradeNow();
        SearchesFindWhatAPlainScanFinds(service, texts);
        RepeatsAreTheNames(service);
        // The triggers keep SQLite's index of repeated trigrams as names change and go.
        service.Sql("UPDATE Accounts SET UserName = 'Aaaaa 7777777' WHERE UserName = 'Ababab 9999999'");
        service.Sql("DELETE FROM Accounts WHERE UserName = 'Aaaaa Baaaa'");
        service.Sql("UPDATE Accounts SET TeamName = 'Club 999 999 999' WHERE UserCode = 43");
        RepeatsAreTheNames(service);
        SearchesFindWhatAPlainScanFinds(service, ["9999999", "7777777", "77777", "aaaa", "aaaaa", "ababab", "999 999", "99 9"]);
        // And the index of pairs of Chinese, Japanese and Korean characters.
        service.Sql("UPDATE Accounts SET UserName = '山本健一' WHERE UserName = '田中健二'");
        service.Sql("UPDATE Accounts SET TeamName = '田中健二 Cycling' WHERE UserCode = 45");
        service.Sql("DELETE FROM Accounts WHERE UserName = '健二郎'");
        service.Sql("UPDATE Clans SET ClanName = '京都健二', LowerName = '京都健二' WHERE ClanCode = 8");
        // SQLite's table of the players' pairs holds their points, which it gives in the list's order as they change.
        service.Sql("UPDATE Accounts SET UserName = '佐藤健二 ' || UserCode WHERE UserCode BETWEEN 60 AND 66");
        service.Sql("UPDATE Accounts SET Points = 500000 - UserCode WHERE UserCode IN (61, 64)");
        service.Sql("UPDATE Accounts SET Points = -1000 WHERE UserCode = 60");
        SearchesFindWhatAPlainScanFinds(service, ["健二", "健一", "本健", "田中", "京都", "二郎", "藤健"]);
        Assert.Equal(2100, service.Sql($"SELECT count(*) FROM Accounts WHERE lower(TeamName) LIKE {Pattern("tail")}").Sum(row => Convert.ToInt32(row[0])));
    }

    [Fact]
    public async Task TheClansRowsOfPointsHoldTheirNamesForTheSearchAndAStartGivesThemTheirsWhereMissingOrWrong()
    {
        string folder = Directory.CreateTempSubdirectory("brivelo-clan-names-").FullName;
        // More clans hold these than a search reads of the index of names, so it reads the head of their list by the names that
        // the rows of points hold.
        string[] texts = ["clan", "fill clan 1", "lan 2", "an 1", "f", "fi", "clan 2099", "nouveau"];
        try
        {
            using (var earlier = new LocalService(dataFolder: folder))
            {
                var store = (SqlServiceStore)earlier.Store;
                StoreFill.Write(store, 0, 42_000, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
                earlier.Sql("UPDATE Accounts SET Clan = -1 WHERE UserCode = 5");
                Assert.Equal(ClanChange.Done, await store.Clans.FoundClanAsync(5, "Clan Nouveau", "", 0, DateTime.UtcNow));
                Assert.Empty(WronglyNamed(earlier));
                SearchesFindWhatAPlainScanFinds(earlier, texts);

                // A row without a name is searched by its clan's; a wrong one is mended by the check.
                earlier.Sql("UPDATE ClanPoints SET LowerName = NULL WHERE ClanCode % 3 = 0");
                SearchesFindWhatAPlainScanFinds(earlier, texts);
                earlier.Sql("UPDATE ClanPoints SET LowerName = 'fill clan 1' WHERE ClanCode % 3 = 1");
                int wrong = WronglyNamed(earlier).Count;
                Assert.True(wrong > 1000);
                Assert.Equal(wrong, store.CheckStandingsNow());
                Assert.Empty(WronglyNamed(earlier));
                SearchesFindWhatAPlainScanFinds(earlier, texts);
                Assert.Equal(0, store.CheckStandingsNow());

                // What an earlier version left: rows of points without names, ordered by an index without them.
                earlier.Sql("DROP INDEX ClansByPointsWithNames");
                earlier.Sql("ALTER TABLE ClanPoints DROP COLUMN LowerName");
                earlier.Sql("CREATE INDEX ClansByPoints ON ClanPoints (Points DESC, ClanCode)");
            }
            using var later = new LocalService(dataFolder: folder);
            var upgraded = (SqlServiceStore)later.Store;
            await upgraded.StandingsChecked.WaitAsync(TimeSpan.FromMinutes(1));
            Assert.Empty(WronglyNamed(later));
            upgraded.UpgradeNow();
            Assert.Single(later.Sql(OnPostgres
                ? "SELECT 1 FROM pg_index WHERE indexrelid = to_regclass('clansbypointswithnames') AND indisvalid"
                : "SELECT 1 FROM sqlite_master WHERE name = 'ClansByPointsWithNames'"));
            SearchesFindWhatAPlainScanFinds(later, texts);
            Assert.Single(later.Sql("SELECT 1 FROM ClanPoints WHERE LowerName = 'clan nouveau'"));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            LocalService.RemoveFolder(folder);
        }

        static List<object[]> WronglyNamed(LocalService service) => service.Sql("""
            SELECT p.ClanCode FROM ClanPoints p JOIN Clans c ON c.ClanCode = p.ClanCode WHERE p.LowerName IS NULL OR p.LowerName <> c.LowerName
            """);
    }

    [Fact]
    public void TheIndexOfTheNamesAtTheHeadOfTheListHoldsEveryNameAtOrAboveItsFloorAsTheRowsChange()
    {
        var store = (SqlServiceStore)service.Store;
        StoreFill.Write(store, 0, 6000, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
        store.UpgradeNow();
        long floor = Floor();
        Assert.InRange(Convert.ToInt64(service.Sql($"SELECT count(*) FROM Accounts WHERE Points >= {floor}")[0][0]), 100, 900);
        HeadHoldsWhatAScanFinds();

        // Rows rise to the floor and fall below it, are renamed at the head and below it, both at once, go and come.
        service.Sql($"""
            UPDATE Accounts SET Points = {floor} WHERE UserCode IN (SELECT UserCode FROM Accounts WHERE Points < {floor} ORDER BY UserCode LIMIT 40);
            UPDATE Accounts SET Points = {floor - 1} WHERE UserCode IN (SELECT UserCode FROM Accounts WHERE Points >= {floor} ORDER BY UserCode DESC LIMIT 30);
            UPDATE Accounts SET UserName = 'Head ' || UserCode WHERE UserCode IN (SELECT UserCode FROM Accounts WHERE Points >= {floor} LIMIT 20);
            UPDATE Accounts SET TeamName = 'Tail ' || UserCode WHERE UserCode IN (SELECT UserCode FROM Accounts WHERE Points < {floor} LIMIT 20);
            UPDATE Accounts SET UserName = 'Risen ' || UserCode, Points = {floor + 5} WHERE UserCode IN (SELECT UserCode FROM Accounts WHERE Points < {floor} ORDER BY UserCode DESC LIMIT 10);
            UPDATE Accounts SET TeamName = 'Fallen ' || UserCode, Points = 0 WHERE UserCode IN (SELECT UserCode FROM Accounts WHERE Points > {floor} ORDER BY UserCode LIMIT 10);
            DELETE FROM Accounts WHERE UserCode IN (SELECT UserCode FROM Accounts WHERE Points >= {floor} ORDER BY UserCode LIMIT 5);
            INSERT INTO Accounts (Email, PasswordHash, UserName, TeamName, Abb, Points)
            SELECT 'new' || UserCode || '@example.com', 'x', 'Newcomer ' || UserCode, 'Fresh ' || UserCode, 'NEW', {floor} + UserCode % 9 FROM Accounts LIMIT 15;
            """);
        HeadHoldsWhatAScanFinds();
        SearchesFindWhatAPlainScanFinds(service, ["head 1", "tail", "risen", "fallen 1", "newcomer", "fresh 1", "player 1", "ayer 2", "club 59"]);

        // Once the head is three times what it should hold, it is made again under a higher floor.
        service.Sql($"UPDATE Accounts SET Points = {floor} + UserCode % 7 WHERE UserCode % 3 = 0");
        store.UpgradeNow();
        Assert.True(Floor() > floor);
        HeadHoldsWhatAScanFinds();

        // A fill, which writes rows without the triggers, empties it, and it is made again from the rows.
        StoreFill.Write(store, 5, 0, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
        if (!OnPostgres)
            Assert.Empty(service.Sql("SELECT Floor FROM AccountNamesHeadFloor"));
        store.UpgradeNow();
        HeadHoldsWhatAScanFinds();

        // PostgreSQL makes afresh an index that a stopped instance left unmade, and keeps one that it left whole.
        if (OnPostgres)
        {
            const string Kept = "SELECT oid::bigint FROM pg_class WHERE relname = 'accountusernameshead'";
            var whole = service.Sql(Kept);
            service.Sql("UPDATE AccountNamesHeadFloor SET BuiltUpTo = 0");
            service.Sql("DROP INDEX AccountTeamNamesHead");
            SearchesFindWhatAPlainScanFinds(service, ["player 1", "fresh 1", "club 4"]);
            store.UpgradeNow();
            HeadHoldsWhatAScanFinds();
            Assert.Equal(whole[0][0], service.Sql(Kept)[0][0]);
        }

        long Floor() => Convert.ToInt64(service.Sql("SELECT Floor FROM AccountNamesHeadFloor WHERE BuiltUpTo > 1000000")[0][0]);

        // Each column's index gives, for each text, the names at or above the floor that hold it, and no others. PostgreSQL's
        // indexes are kept by the database; each is whole and over the rows at or above the floor.
        void HeadHoldsWhatAScanFinds()
        {
            long held = Floor();
            if (OnPostgres)
            {
                Assert.Equal([["accountteamnameshead", $"(points >= {held})"], ["accountusernameshead", $"(points >= {held})"]], service.Sql("""
                    SELECT c.relname, pg_get_expr(i.indpred, i.indrelid) FROM pg_index i JOIN pg_class c ON c.oid = i.indexrelid
                    WHERE i.indisvalid AND c.relname LIKE 'account%nameshead' ORDER BY 1
                    """).Select(row => row.Select(value => (string)value).ToArray()));
                return;
            }
            foreach (string column in new[] { "UserName", "TeamName" })
            {
                foreach (string text in new[] { "player 1", "ayer 59", "club 4", "head", "tail", "risen", "fallen", "newcomer 1", "fresh", "999" })
                {
                    string quoted = text.Replace("'", "''", StringComparison.Ordinal);
                    var indexed = service.Sql($"SELECT rowid FROM Account{column}sHead WHERE Account{column}sHead MATCH '\"{quoted}\"' ORDER BY 1");
                    var scanned = service.Sql($"SELECT UserCode FROM Accounts WHERE Points >= {held} AND instr(lower({column}), '{quoted}') > 0 ORDER BY 1");
                    Assert.True(scanned.Select(row => Convert.ToInt64(row[0])).SequenceEqual(indexed.Select(row => Convert.ToInt64(row[0]))), $"{column} {text}");
                }
            }
        }
    }

    [Fact]
    public void AStoreOfAnEarlierVersionComesToThisVersionsIndexesOfNamesBesideItsSearches()
    {
        if (!OnPostgres)
            return; // SQLite's full-text index reads a text's trigrams in their places.
        string folder = Directory.CreateTempSubdirectory("brivelo-service-").FullName;
        string[] texts = ["99999999", "9999999", "999", "aaaa", "aaaaa", "ababab", "player 1", "player 999"];
        try
        {
            using (var earlier = new LocalService(dataFolder: folder))
            {
                StoreFill.Write((SqlServiceStore)earlier.Store, 0, 3000, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
                earlier.Sql("""
                    UPDATE Accounts SET UserName = 'Ababab 9999999', TeamName = 'Aaaaa' WHERE UserCode IN (7, 900);
                    UPDATE Clans SET ClanName = 'Aaaaa 99999999', LowerName = 'aaaaa 99999999' WHERE ClanCode = 4;
                    DROP INDEX AccountUserNamesTrigrams, AccountTeamNamesTrigrams, ClanNamesTrigrams;
                    CREATE FUNCTION NameTrigrams(name text) RETURNS text[] LANGUAGE sql IMMUTABLE STRICT PARALLEL SAFE
                    AS $f$ SELECT ARRAY(SELECT DISTINCT substr(name, i, 3) FROM generate_series(1, char_length(name) - 2) i) $f$;
                    CREATE INDEX AccountsByUserTrigrams ON Accounts USING gin (NameTrigrams(lower(UserName)));
                    CREATE INDEX AccountsByTeamTrigrams ON Accounts USING gin (NameTrigrams(lower(TeamName)));
                    CREATE INDEX ClansByTrigrams ON Clans USING gin (NameTrigrams(LowerName));
                    DROP INDEX AccountsByPointsWithLowerNames;
                    CREATE INDEX AccountsByPointsWithNames ON Accounts (Points DESC, UserCode) INCLUDE (UserName, TeamName);
                    """);
            }

            // Another instance makes the new indexes meanwhile, so this one searches through the earlier ones.
            string server = Environment.GetEnvironmentVariable(LocalService.PostgresKey)!;
            using var other = new Npgsql.NpgsqlConnection(LocalService.PostgresDatabase(server, folder));
            other.Open();
            using (var hold = new Npgsql.NpgsqlCommand($"SELECT pg_advisory_lock({PostgresServiceStore.IndexBuildLock})", other))
                hold.ExecuteNonQuery();
            var clock = new ShiftedClock();
            using var later = new LocalService(dataFolder: folder, adjust: builder => builder.Services.AddSingleton<TimeProvider>(clock));
            var store = (SqlServiceStore)later.Store;
            store.UpgradeNow();
            Assert.Equal(["accountsbypointswithnames", "accountsbyteamtrigrams", "accountsbyusertrigrams", "clansbytrigrams"], NameIndexes());
            SearchesFindWhatAPlainScanFinds(later, texts);

            using (var release = new Npgsql.NpgsqlCommand($"SELECT pg_advisory_unlock({PostgresServiceStore.IndexBuildLock})", other))
                release.ExecuteNonQuery();
            store.UpgradeNow();
            SearchesFindWhatAPlainScanFinds(later, texts);
            // The earlier indexes go only once every instance has had time to turn to the new ones.
            store.UpgradeNow();
            Assert.Equal(8, NameIndexes().Count);
            clock.Shift = TimeSpan.FromMinutes(2);
            store.UpgradeNow();
            Assert.Equal(["accountsbypointswithlowernames", "accountteamnamestrigrams", "accountusernamestrigrams", "clannamestrigrams"], NameIndexes());
            SearchesFindWhatAPlainScanFinds(later, texts);

            List<string> NameIndexes() => [.. later.Sql("""
                SELECT c.relname FROM pg_index i JOIN pg_class c ON c.oid = i.indexrelid
                WHERE i.indisvalid AND (c.relname LIKE '%trigrams' OR c.relname LIKE 'accountsbypointswith%') ORDER BY 1
                """).Select(row => (string)row[0])];
        }
        finally
        {
            LocalService.RemoveFolder(folder);
        }
    }

    [Fact]
    public void AStoreWithoutTheIndexOfPairsOfChineseCharactersGetsItBesideItsWrites()
    {
        string folder = Directory.CreateTempSubdirectory("brivelo-pairs-").FullName;
        try
        {
            using (var earlier = new LocalService(dataFolder: folder))
            {
                StoreFill.Write((SqlServiceStore)earlier.Store, 0, 3000, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
                earlier.Sql("UPDATE Accounts SET UserName = '田中健二', TeamName = '健二 Team' WHERE UserCode IN (7, 900)");
                earlier.Sql("UPDATE Clans SET ClanName = '京都健二', LowerName = '京都健二' WHERE ClanCode = 4");
                // What a store of an earlier version holds: no index of pairs, or on SQLite one of the players' pairs without
                // their points, whole but for a name written past it, and its trigger, which the later version has no more.
                if (OnPostgres)
                {
                    foreach (string pairs in new[] { "AccountUserNamesPairs", "AccountTeamNamesPairs", "ClanNamesPairs" })
                        earlier.Sql($"DROP INDEX {pairs}");
                }
                else
                {
                    foreach (object[] made in earlier.Sql("SELECT type, name FROM sqlite_master WHERE name LIKE '%Pairs%' AND type IN ('trigger', 'table')"))
                        earlier.Sql($"DROP {made[0]} IF EXISTS {made[1]}");
                    earlier.Sql("""
                        CREATE TABLE AccountUserNamesPairs (Entry TEXT NOT NULL, Code INTEGER NOT NULL, PRIMARY KEY (Entry, Code)) WITHOUT ROWID;
                        CREATE TABLE AccountUserNamesPairsBuilt (BuiltUpTo INTEGER NOT NULL);
                        INSERT INTO AccountUserNamesPairsBuilt VALUES (4611686018427387903);
                        INSERT INTO AccountUserNamesPairs VALUES ('田中', 7), ('中健', 7), ('健二', 7), ('健二', 11);
                        CREATE TRIGGER AccountUserNamesPairsOnInsert AFTER INSERT ON Accounts BEGIN INSERT INTO AccountUserNamesPairs VALUES ('健二', NEW.UserCode); END;
                        """);
                }
            }
            using var later = new LocalService(dataFolder: folder);
            // A name written while the index is made is in it too.
            later.Sql("UPDATE Accounts SET UserName = '山田健二' WHERE UserCode = 8");
            ((SqlServiceStore)later.Store).UpgradeNow();
            SearchesFindWhatAPlainScanFinds(later, ["健二", "田中", "山田", "都健", "伟"]);
            Assert.Equal(3, later.Store.Players.FindPlayers("健二", true, 50).Count);
            if (!OnPostgres)
                Assert.Empty(later.Sql("SELECT name FROM sqlite_master WHERE name LIKE 'AccountUserNamesPairs%' AND name NOT LIKE 'AccountUserNamesPairsInOrder%'"));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            LocalService.RemoveFolder(folder);
        }
    }

    /// <summary>The system's clock, put forward as far as the test asks.</summary>
    private sealed class ShiftedClock : TimeProvider
    {
        public TimeSpan Shift { get; set; }

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Shift;
    }

    /// <summary>Each text's players by either name and clans, in both lengths of list, against a plain scan of the names.</summary>
    private static void SearchesFindWhatAPlainScanFinds(LocalService service, IEnumerable<string> texts)
    {
        // The dotted capital I is i, as a locale's lower() folds it, and so is the dotless ı.
        static string Folded(string name) => name.ToLowerInvariant().Replace('\u0130', 'i').Replace('\u0131', 'i');
        var lobby = service.Store;
        // Lower and upper case alike: on SQLite as .NET folds them, whose lower() folds only ASCII; on PostgreSQL as the
        // database's own lower() does, by its locale. The clans' names are stored folded by .NET.
        var players = service.Sql(service.OnPostgres
            ? "SELECT UserCode, Points, lower(UserName), lower(TeamName) FROM Accounts"
            : "SELECT UserCode, Points, UserName, TeamName FROM Accounts").Select(row => (Code: Convert.ToInt32(row[0]),
            Points: Convert.ToInt64(row[1]), Names: new[] { Folded((string)row[2]), Folded((string)row[3]) })).ToList();
        var clans = service.Sql("SELECT c.ClanCode, p.Points, c.LowerName FROM Clans c JOIN ClanPoints p ON p.ClanCode = c.ClanCode")
            .Select(row => (Code: Convert.ToInt32(row[0]), Points: Convert.ToInt64(row[1]), Name: Folded((string)row[2]))).ToList();
        foreach (string text in texts)
        {
            string folded = service.OnPostgres && !text.All(char.IsAscii)
                ? Folded((string)service.Sql($"SELECT lower('{text.Replace("'", "''", StringComparison.Ordinal)}')")[0][0])
                : Folded(text);
            bool Holds(string name, string what) => what.EnumerateRunes().Count() < 3
                && !(what.EnumerateRunes().Count() == 2 && what.EnumerateRunes().All(NameRules.IsSyllabic))
                ? name.StartsWith(what, StringComparison.Ordinal)
                : name.Contains(what, StringComparison.Ordinal);
            foreach (var (column, byUserName) in new[] { (0, true), (1, false) })
            {
                foreach (int length in new[] { 50, 3 })
                {
                    var scanned = players.Where(row => Holds(row.Names[column], folded)).OrderByDescending(row => row.Points)
                        .ThenBy(row => row.Code).Take(length).Select(row => row.Code);
                    Assert.True(scanned.SequenceEqual(lobby.Players.FindPlayers(text, byUserName, length).Select(player => player.UserCode)),
                        $"{(byUserName ? "UserName" : "TeamName")} {text} {length}");
                }
            }
            var clansScanned = clans.Where(row => Holds(row.Name, Folded(text))).OrderByDescending(row => row.Points)
                .ThenBy(row => row.Code).Take(50).Select(row => row.Code);
            Assert.True(clansScanned.SequenceEqual(lobby.Clans.FindClans(text, 50).Select(clan => clan.ClanCode)), $"clan {text}");
        }
    }

    /// <summary>
    /// On SQLite, the index of the trigrams that a name holds more than once holds each such trigram of each lower-cased name
    /// followed by each count from 2 to the times the name holds it, and nothing else.
    /// </summary>
    private static void RepeatsAreTheNames(LocalService service)
    {
        if (service.OnPostgres)
            return;
        static IEnumerable<string> Repeats(string name)
        {
            string[] characters = [.. name.EnumerateRunes().Select(rune => rune.ToString())];
            return Enumerable.Range(0, Math.Max(0, characters.Length - 2)).Select(start => string.Concat(characters.AsSpan(start, 3)))
                .GroupBy(trigram => trigram, StringComparer.Ordinal)
                .SelectMany(trigram => Enumerable.Range(2, Math.Max(0, trigram.Count() - 1)).Select(times => trigram.Key + times));
        }
        foreach (string column in new[] { "UserName", "TeamName" })
        {
            var names = service.Sql($"SELECT UserCode, lower({column}) FROM Accounts")
                .SelectMany(row => Repeats((string)row[1]).Select(entry => $"{entry} {row[0]}")).Order(StringComparer.Ordinal);
            var held = service.Sql($"SELECT Entry, UserCode FROM Account{column}Repeats").Select(row => $"{row[0]} {row[1]}")
                .Order(StringComparer.Ordinal);
            Assert.Equal(names, held);
        }
    }

    /// <summary>
    /// The text as a LIKE pattern of the rows that a search finds: those whose name begins with a text of one or two characters,
    /// and those that hold a longer one anywhere, its wildcards taken literally.
    /// </summary>
    private static string Pattern(string text) => (text.EnumerateRunes().Count() < 3 ? "'" : "'%") + text.ToLowerInvariant().Replace("!", "!!", StringComparison.Ordinal)
        .Replace("%", "!%", StringComparison.Ordinal).Replace("_", "!_", StringComparison.Ordinal).Replace("'", "''", StringComparison.Ordinal) + "%'";

    /// <summary>
    /// Writes many rows beside the service, as an import does: on PostgreSQL such a write may meet another in the opposite order
    /// and be given up, and is then made again.
    /// </summary>
    private static void Beside(LocalService service, string sql)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                service.Sql(sql);
                return;
            }
            catch (Npgsql.PostgresException error) when (error.SqlState == Npgsql.PostgresErrorCodes.DeadlockDetected && attempt < 5)
            {
            }
        }
    }

    /// <summary>Every career's place in both lists against the numbering of all the rows in the lists' orders.</summary>
    private static void CheckPlaces(LocalService service, List<string> ids, long week)
    {
        var total = service.Sql("""
            SELECT ID, ROW_NUMBER() OVER (ORDER BY Points DESC, RaceWins DESC, StageWins DESC, Code) FROM Careers
            """).ToDictionary(row => (string)row[0], row => Convert.ToInt64(row[1], System.Globalization.CultureInfo.InvariantCulture));
        var weekly = service.Sql($"""
            SELECT ID, ROW_NUMBER() OVER (ORDER BY WPoints DESC, WRaceWins DESC, WStageWins DESC, Code) FROM Careers
            WHERE Week = {week}
            """).ToDictionary(row => (string)row[0], row => Convert.ToInt64(row[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(total.Count > 40 && weekly.Count > 10);
        foreach (string id in ids)
        {
            Assert.Equal(total.TryGetValue(id, out long place) ? ((int)place, total.Count) : null, service.Store.Rankings.Position(id));
            Assert.Equal(total.GetValueOrDefault(id), service.Store.Rankings.Ranking(false, week, id, 3).LastOrDefault(row => row.ID == id)?.Position ?? 0);
            Assert.Equal(weekly.GetValueOrDefault(id), service.Store.Rankings.Ranking(true, week, id, 3).LastOrDefault(row => row.ID == id)?.Position ?? 0);
        }
        Assert.Equal(total.OrderBy(row => row.Value).Take(5).Select(row => row.Key), service.Store.Rankings.Ranking(false, week, "", 5).Select(row => row.ID));
        Assert.Equal(weekly.OrderBy(row => row.Value).Take(5).Select(row => row.Key), service.Store.Rankings.Ranking(true, week, "", 5).Select(row => row.ID));
    }

    private string Upload(string id, int points = 0, int races = 0, int stages = 0) => service.Get(
        $"UploadScores?ID={id}&Name=Ana&TeamName=Rojo&Points={points}&RaceWins={races}&StageWins={stages}&Upload={Guid.NewGuid().ToString("N")[..24]}");

    private List<PointExt> Ranking(string method, string id, int week) =>
        OnlineReply.Record<PointListExt>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"{method}?UserID={id}&Week={week}"))))!.Points;
}
