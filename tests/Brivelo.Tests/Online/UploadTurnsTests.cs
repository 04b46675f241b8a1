using System.Collections.Concurrent;
using Brivelo.Service.Rankings;
using Brivelo.Service.Storage;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tests.Online;

/// <summary>
/// Uploads that come together, many in one turn of a store's writers and the same ones again through a second instance on the
/// same database at once: every gain counted once, the bounds per career and address kept, and the standings exact afterwards.
/// </summary>
public sealed class UploadTurnsTests : IDisposable
{
    private readonly LocalService first = new();
    private readonly LocalService second;

    public UploadTurnsTests() => second = new LocalService(storeOf: first);

    public void Dispose()
    {
        second.Dispose();
        first.Dispose();
        SqliteConnection.ClearAllPools();
    }

    private static string Career(int i) => $"turn{i:D20}";

    private static string Identity(int career, int upload) => $"u{career:D4}x{upload:D19}";

    [Fact]
    public async Task EachGainCountsOnceWhenUploadsComeTogetherAndAgainThroughAnotherInstance()
    {
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        var random = new Random(17);
        // Each career's uploads, in the order a game sends them: some careers start in the week before and go on in this one,
        // and some send all theirs at once, so that one turn holds several of their own.
        static bool AllAtOnce(int career) => career % 8 == 7;
        var plans = Enumerable.Range(0, 48).Select(career => Enumerable.Range(0, 24).Select(upload => (
            Identity: Identity(career, upload), Points: random.Next(0, 3000), Races: random.Next(0, 3), Stages: random.Next(0, 4),
            Week: career % 3 == 0 && !AllAtOnce(career) && upload < 12 ? week - 1 : week)).ToList()).ToList();
        var outcomes = new ConcurrentDictionary<string, List<ScoreOutcome>>();

        async Task Send(int career, (string Identity, int Points, int Races, int Stages, long Week) upload)
        {
            // The same upload through both instances at once, as a game whose answer was lost sends it again elsewhere.
            var sent = await Task.WhenAll(new[] { first, second }.Select(service => Task.Run(() => service.Store.Rankings.AddScoresAsync(
                Career(career), $"Manager {career}", $"Team {career}", upload.Points, upload.Races, upload.Stages, upload.Week,
                upload.Identity))));
            outcomes[upload.Identity] = [.. sent];
        }

        await Task.WhenAll(plans.Select((plan, career) => Task.Run(async () =>
        {
            if (AllAtOnce(career))
            {
                await Task.WhenAll(plan.Select(upload => Send(career, upload)));
                return;
            }
            foreach (var upload in plan)
                await Send(career, upload);
        })));

        Assert.All(outcomes.Values, sent => Assert.Equal([ScoreOutcome.Counted, ScoreOutcome.Repeated], sent.Order()));
        foreach (var (plan, career) in plans.Select((plan, career) => (plan, career)))
        {
            var total = Assert.Single(first.Store.Rankings.Ranking(false, week, Career(career), 0));
            Assert.Equal((plan.Sum(upload => upload.Points), plan.Sum(upload => upload.Races), plan.Sum(upload => upload.Stages)),
                (total.Points, total.RaceWins, total.StageWins));
            var thisWeek = plan.Where(upload => upload.Week == week).ToList();
            var weekly = Assert.Single(second.Store.Rankings.Ranking(true, week, Career(career), 0));
            Assert.Equal((thisWeek.Sum(upload => upload.Points), thisWeek.Sum(upload => upload.Races), thisWeek.Sum(upload => upload.Stages)),
                (weekly.WPoints, weekly.WRaceWins, weekly.WStageWins));
        }

        // The counts that the triggers kept through it all agree with the rows, and so does every place they give.
        Assert.Equal(0, ((SqlServiceStore)first.Store).CheckStandingsNow());
        var places = first.Sql("SELECT ID, ROW_NUMBER() OVER (ORDER BY Points DESC, RaceWins DESC, StageWins DESC, Code) FROM Careers")
            .ToDictionary(row => (string)row[0], row => Convert.ToInt32(row[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.All(Enumerable.Range(0, plans.Count), career =>
            Assert.Equal((places[Career(career)], places.Count), second.Store.Rankings.Position(Career(career))));
    }

    [Fact]
    public async Task AnUploadThatPostgreSqlGivesUpToBreakADeadlockIsWrittenAgainAndCountsOnce()
    {
        // SQLite's one writer meets no other.
        if (first.StoreArguments.FirstOrDefault(setting => setting.StartsWith("--PostgreSql=", StringComparison.Ordinal)) is not { } setting)
            return;
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        Assert.Equal(ScoreOutcome.Counted, await first.Store.Rankings.AddScoresAsync(Career(1), "M", "T", 100, 1, 2, week, Identity(1, 0)));

        // Another session holds the career's row; the upload writes its identity and waits for the row. The session then waits
        // for the identity, and the database breaks the circle by giving up the upload's transaction, whose wait began first.
        await using var other = new Npgsql.NpgsqlConnection(setting["--PostgreSql=".Length..]);
        await other.OpenAsync();
        await using var transaction = await other.BeginTransactionAsync();
        async Task Run(string sql)
        {
            await using var command = new Npgsql.NpgsqlCommand(sql, other, transaction);
            command.Parameters.AddWithValue("id", Career(1));
            command.Parameters.AddWithValue("upload", Identity(1, 1));
            command.Parameters.AddWithValue("week", week);
            await command.ExecuteNonQueryAsync();
        }
        await Run("SELECT 1 FROM Careers WHERE ID = @id FOR UPDATE");
        var upload = Task.Run(() => first.Store.Rankings.AddScoresAsync(Career(1), "M", "T", 50, 0, 1, week, Identity(1, 1)));
        // The upload waits for the row that the session holds, rather than any wait for a lock on the server, whose other
        // databases the other tests use: the session's write must come after the upload's, or it would be the one given up.
        while (second.Sql($"SELECT pid FROM pg_stat_activity WHERE {other.ProcessID} = ANY(pg_blocking_pids(pid))").Count == 0)
            await Task.Delay(10);
        await Run("INSERT INTO Uploads (Career, Upload, Week) VALUES (@id, @upload, @week) ON CONFLICT DO NOTHING");
        await transaction.RollbackAsync();

        Assert.Equal(ScoreOutcome.Counted, await upload);
        var total = Assert.Single(first.Store.Rankings.Ranking(false, week, Career(1), 0));
        Assert.Equal((150, 1, 3), (total.Points, total.RaceWins, total.StageWins));
        Assert.Equal(ScoreOutcome.Repeated, await second.Store.Rankings.AddScoresAsync(Career(1), "M", "T", 50, 0, 1, week, Identity(1, 1)));
    }

    [Fact]
    public async Task InAPoolTooSmallForAllTheWritersUploadsThatCrowdAreWrittenOnTheReadsIdleConnectionsWhichAllComeBack()
    {
        // SQLite's one writer has a connection of its own.
        if (first.StoreArguments.FirstOrDefault(setting => setting.StartsWith("--PostgreSql=", StringComparison.Ordinal)) is not { } setting)
            return;
        using var small = new LocalService(storeOf: first, options: [$"{setting};Maximum Pool Size=5"]);
        int places = small.Lanes.Sizes[2] + small.Lanes.Sizes[3];
        int Free()
        {
            var loans = Enumerable.Range(0, places).Select(_ => small.Lanes.Lend()).ToList();
            foreach (var loan in loans)
                loan?.Dispose();
            return loans.Count(loan => loan is not null);
        }
        Assert.Equal(places, Free());

        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        var uploads = Enumerable.Range(200, 40).SelectMany(career => Enumerable.Range(0, 30).Select(upload => (career, upload))).ToList();
        var sending = Task.WhenAll(uploads.Select(each => Task.Run(() => small.Store.Rankings.AddScoresAsync(Career(each.career), "M", "T",
            each.upload + 1, 0, 1, week, Identity(each.career, each.upload)))));
        int fewest = places;
        while (!sending.IsCompleted)
        {
            fewest = Math.Min(fewest, Free());
            await Task.Delay(1);
        }
        Assert.All(await sending, outcome => Assert.Equal(ScoreOutcome.Counted, outcome));

        // While they crowded, a writer wrote on a place that no read waited for; afterwards every place is back.
        Assert.True(fewest < places, $"{fewest} of {places} places free at the fewest");
        Assert.Equal(places, Free());
        foreach (int career in Enumerable.Range(200, 40))
        {
            var total = Assert.Single(first.Store.Rankings.Ranking(false, week, Career(career), 0));
            Assert.Equal((465, 30), (total.Points, total.StageWins));
        }
        Assert.Equal(0, ((SqlServiceStore)first.Store).CheckStandingsNow());
    }

    [Fact]
    public async Task TheBoundsOfACareersWeekAndOfAnAddresssDayHoldForUploadsThatComeTogether()
    {
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        var bounds = new UploadBounds("203.0.113.9", 20_000, NewCareersPerAddress: 3, UploadsPerCareerWeek: 5);
        // Instances share their counts of addresses and careers only on PostgreSQL; on SQLite one store takes both.
        IServiceStore[] stores = [first.Store, first.OnPostgres ? second.Store : first.Store];

        // Eight new careers of one address at once, each upload through both instances: three careers start, and each of the
        // others is refused through both.
        var starts = await Task.WhenAll(Enumerable.Range(100, 8).SelectMany(career => stores.Select(store => Task.Run(async () =>
            (career, await store.Rankings.AddScoresAsync(Career(career), "M", "T", 10, 0, 0, week, Identity(career, 0), bounds))))));
        var started = starts.Where(each => each.Item2 == ScoreOutcome.Counted).Select(each => each.career).ToList();
        Assert.Equal(3, started.Count);
        Assert.All(starts.GroupBy(each => each.career), pair => Assert.Equal(started.Contains(pair.Key)
            ? [ScoreOutcome.Counted, ScoreOutcome.Repeated] : [ScoreOutcome.Refused, ScoreOutcome.Refused], pair.Select(each => each.Item2).Order()));
        Assert.Equal(3, first.Sql("SELECT ID FROM Careers WHERE ID LIKE 'turn%'").Count);

        // A started career sends twelve new identities at once, each through both instances: four more count in its week, the rest
        // are refused, and a refused one sent again is refused again while a counted one is answered as before.
        int career = started[0];
        var sent = await Task.WhenAll(Enumerable.Range(10, 12).SelectMany(upload => stores.Select(store => Task.Run(async () =>
            (upload, await store.Rankings.AddScoresAsync(Career(career), "M", "T", 1, 0, 0, week, Identity(career, upload), bounds))))));
        var counted = sent.Where(each => each.Item2 == ScoreOutcome.Counted).Select(each => each.upload).ToList();
        Assert.Equal(4, counted.Count);
        Assert.Equal(counted.Count, counted.Distinct().Count());
        Assert.All(sent.Where(each => counted.Contains(each.upload)), each => Assert.NotEqual(ScoreOutcome.Refused, each.Item2));
        Assert.All(sent.Where(each => !counted.Contains(each.upload)), each => Assert.Equal(ScoreOutcome.Refused, each.Item2));
        Assert.Equal(ScoreOutcome.Repeated, await second.Store.Rankings.AddScoresAsync(Career(career), "M", "T", 1, 0, 0, week,
            Identity(career, counted[0]), bounds));
        Assert.Equal(ScoreOutcome.Refused, await first.Store.Rankings.AddScoresAsync(Career(career), "M", "T", 1, 0, 0, week,
            Identity(career, Enumerable.Range(10, 12).Except(counted).First()), bounds));
        Assert.Equal(10 + 4, Assert.Single(first.Store.Rankings.Ranking(false, week, Career(career), 0)).Points);
        Assert.Equal(0, ((SqlServiceStore)first.Store).CheckStandingsNow());
    }
}
