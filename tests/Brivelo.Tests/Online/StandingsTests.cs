using System.Net;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Online;
using Brivelo.Game.Races.Results;
using Brivelo.Service;
using Brivelo.Wire;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tests.Online;

/// <summary>The standings as a stranger meets them: what a list gives away, which gains count, and totals that no upload can break.</summary>
public sealed class StandingsTests : IDisposable
{
    private const string Alice = "aaaaaaaaaaaaaaaaaaaaaaaa";
    private const string Bruno = "bbbbbbbbbbbbbbbbbbbbbbbb";

    private readonly LocalService service = new();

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
    public void NoNumberOfUploadsTakesATotalPastWhatAListCarries()
    {
        service.Store.AddScores(Alice, "Ana", "Rojo", int.MaxValue - 5, int.MaxValue - 1, 0, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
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

    private string Upload(string id, int points = 0, int races = 0, int stages = 0) => service.Get(
        $"UploadScores?ID={id}&Name=Ana&TeamName=Rojo&Points={points}&RaceWins={races}&StageWins={stages}&Upload={Guid.NewGuid().ToString("N")[..24]}");

    private List<PointExt> Ranking(string method, string id, int week) =>
        OnlineReply.Record<PointListExt>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"{method}?UserID={id}&Week={week}"))))!.Points;
}
