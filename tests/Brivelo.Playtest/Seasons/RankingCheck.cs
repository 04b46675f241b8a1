using Brivelo.Game.Data;
using Brivelo.Game.Online.Ranking;

namespace Brivelo.Playtest.Seasons;

/// <summary>
/// Compares what the ranking service counts for a career with the club's own points, race wins and stage wins. The game sends
/// gains and starts each season's count again from nothing, so after every season the service must hold what it held before the
/// career's current season, plus each season's final totals.
/// </summary>
public sealed class RankingCheck
{
    private readonly GameDriver game;
    private readonly LoopbackService service;
    private readonly string id;
    private readonly List<object> seasons = [];
    private readonly List<string> faults = [];
    private RankingTotals expected;

    public RankingCheck(GameDriver game, LoopbackService service)
    {
        this.game = game;
        this.service = service;
        game.AwaitOnline();
        int slot = game.Manager.UserData.GameID;
        id = game.Manager.Preferences.GetString(RankingKeys.Id + slot);

        // What the service held before this season is all it holds less what it has counted of this season.
        expected = Counted() - RankingKeys.Stored(game.Manager.Preferences, slot);
    }

    /// <summary>Each season's totals of the club and of the service.</summary>
    public object Summary => new { id, seasons, faults };

    public IReadOnlyList<string> Faults => faults;

    /// <summary>Checks the count once the season's last day is done and its last upload has been answered.</summary>
    public void SeasonOver(int season)
    {
        game.AwaitOnline();
        var manager = game.Manager;
        var results = game.SqLite.GetClubData(game.Db, manager.UserData.TeamCode).Results;
        var club = new RankingTotals(results.Points, results.RaceWins, results.StageWins);
        expected = new(expected.Points + club.Points, expected.RaceWins + club.RaceWins, expected.StageWins + club.StageWins);
        var counted = Counted();
        seasons.Add(new
        {
            season,
            club = club.Points,
            clubRaceWins = club.RaceWins,
            clubStageWins = club.StageWins,
            expected = expected.Points,
            service = counted.Points,
            serviceRaceWins = counted.RaceWins,
            serviceStageWins = counted.StageWins,
        });
        if (counted != expected)
            faults.Add($"After season {season} the service counts {counted}, the careers {expected}.");
    }

    private RankingTotals Counted() =>
        service.Totals(id) is { } row ? new(row.Points, row.RaceWins, row.StageWins) : default;
}
