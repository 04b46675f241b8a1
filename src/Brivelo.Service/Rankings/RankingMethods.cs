using Brivelo.Service.Hosting;
using Brivelo.Wire;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Brivelo.Service.Rankings;

/// <summary>The score upload, the two rankings and a career's position.</summary>
public static class RankingMethods
{
    /// <summary>Weeks begin on Monday at midnight UTC; this one was the first Monday of 1970.</summary>
    private static readonly DateTime FirstMonday = new(1970, 1, 5, 0, 0, 0, DateTimeKind.Utc);

    public static long WeekOf(DateTimeOffset time) => (long)Math.Floor((time.UtcDateTime - FirstMonday).TotalDays / 7);

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(ServicePaths.UploadScores, async (HttpContext context, IRankingStore store, TimeProvider clock,
            ServiceOptions options) =>
        {
            var request = context.Request;
            var query = new QueryValues(request);
            if (query.RankingId(WireKeys.UploadScores.Id) is not { } id
                || query.Text(WireKeys.UploadScores.Name) is not { } name || query.Text(WireKeys.UploadScores.TeamName) is not { } team
                || query.Number(WireKeys.UploadScores.Points, 0, UploadLimits.Points) is not { } points
                || query.Number(WireKeys.UploadScores.RaceWins, 0, UploadLimits.RaceWins) is not { } races
                || query.Number(WireKeys.UploadScores.StageWins, 0, UploadLimits.StageWins) is not { } stages
                || (request.Query.ContainsKey(WireKeys.UploadScores.Upload) && query.RankingId(WireKeys.UploadScores.Upload) is null))
            {
                return Replies.Word(StatusWords.NoUser);
            }

            // A game sends no negative gain (its club's totals only grow within a season, and the totals that it subtracts are
            // cleared on the season's first day), nor more than one upload can carry. An upload sent again, because its answer
            // was lost, is answered as the first was, and counted once. One past the bounds, the gains that play can have won
            // by now among them, is refused as the game expects a refusal, which keeps its gains and sends them again later.
            string address = ClientAddress.Of(context);
            var bounds = new UploadBounds(address, Quotas.Day(clock), options.NewCareersPerAddress,
                options.UploadsPerCareerWeek, options.UploadsPerAddress, clock.GetUtcNow().ToUnixTimeSeconds(),
                options.SeasonMinutes * 60, ClientAddress.NetworkOf(address), options.NewCareersPerNetwork, options.UploadsPerNetwork);
            return await store.AddScoresAsync(id, CleanText.Of(name, QueryValues.NameLength), CleanText.Of(team, QueryValues.NameLength),
                    points, races, stages, WeekOf(clock.GetUtcNow()), query.RankingId(WireKeys.UploadScores.Upload), bounds)
                is ScoreOutcome.Refused
                ? Replies.Word(StatusWords.NoUser)
                : Replies.Word(StatusWords.Done);
        });

        routes.MapGet(ServicePaths.GetMyGlobals, Results<InnerReply<PointListExt>, WordReply> (HttpRequest request,
            IRankingStore store, TimeProvider clock, ServiceOptions options) =>
            Ranking(request, store, clock, options, weekly: false));
        routes.MapGet(ServicePaths.GetMyGlobalsExt, Results<InnerReply<PointListExt>, WordReply> (HttpRequest request,
            IRankingStore store, TimeProvider clock, ServiceOptions options) =>
            Ranking(request, store, clock, options, weekly: true));

        routes.MapGet(ServicePaths.PosTotal, (HttpRequest request, IRankingStore store) =>
            new QueryValues(request).RankingId(WireKeys.Ranking.UserId) is { } id && store.Position(id) is (var position, var total)
                ? Replies.Word($"[{position},{total}]")
                : Replies.Word(StatusWords.NoPosition));
    }

    private static Results<InnerReply<PointListExt>, WordReply> Ranking(HttpRequest request, IRankingStore store,
        TimeProvider clock, ServiceOptions options, bool weekly)
    {
        var query = new QueryValues(request);
        if (query.Text(WireKeys.Ranking.UserId, 24) is not { } id || query.Number(WireKeys.Ranking.Week, 0, 1) is null)
            return Replies.Word(StatusWords.NoRanking);
        // The ranking id is all that an upload asks for, so only the asking career's own row carries it.
        var rows = store.Ranking(weekly, WeekOf(clock.GetUtcNow()), id, options.RankingLength);
        foreach (var row in rows.Where(row => row.ID != id))
            row.ID = "";
        return Replies.Inner(new PointListExt { Points = [.. rows] });
    }
}
