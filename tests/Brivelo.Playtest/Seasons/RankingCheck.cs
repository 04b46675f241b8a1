using Brivelo.Game.Data;
using Brivelo.Game.Online.Ranking;

namespace Brivelo.Playtest.Seasons;

/// <summary>
/// Compares what the ranking service counts for a career with the club's own points, race wins and stage wins. The game sends
/// gains and starts each season's count again from nothing, so after every season the service must hold what it held before the
/// career's current season, plus each season's final totals, less what the game still has on its way: the last day's gains
/// are sent after the season change, and a lost gain or one counted twice would show in every season after it.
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

        // What the service held before this season is all it holds and will hold less what this season has won.
        expected = Sum(Counted(), OnItsWay(game.Manager.Preferences, slot, default));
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
        expected = Sum(expected, club);
        var counted = Counted();
        var onItsWay = OnItsWay(manager.Preferences, manager.UserData.GameID, club);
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
            onItsWay = onItsWay.Points,
            onItsWayRaceWins = onItsWay.RaceWins,
        });
        if (Sum(counted, onItsWay) != expected)
            faults.Add($"After season {season} the service counts {counted} with {onItsWay} on its way, the careers {expected}.");
    }

    /// <summary>What the game has not yet had counted: its unanswered uploads and what the club won after the last of them.</summary>
    private static RankingTotals OnItsWay(Brivelo.Engine.Platform.Preferences preferences, int slot, RankingTotals club)
    {
        var unsent = club - RankingKeys.Stored(preferences, slot);
        foreach (var upload in RankingKeys.Pending(preferences, slot))
            unsent = Sum(unsent, upload.Gains);
        return unsent;
    }

    private static RankingTotals Sum(RankingTotals a, RankingTotals b) =>
        new(a.Points + b.Points, a.RaceWins + b.RaceWins, a.StageWins + b.StageWins);

    private RankingTotals Counted() =>
        service.Totals(id) is { } row ? new(row.Points, row.RaceWins, row.StageWins) : default;
}
