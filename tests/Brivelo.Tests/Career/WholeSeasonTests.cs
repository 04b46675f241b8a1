/*
 * Plays careers with a SeasonPlayer and checks what they leave in the career database. One test
 * plays two seasons in a row and examines the stored stage results after each; the other plays the
 * opening days three times, twice with one seed and once with another. Both read the results
 * through Results, whose order by Code makes two lists comparable.
 */
using Brivelo.Game.Data;
using Brivelo.Playtest;
using Brivelo.Playtest.Seasons;

namespace Brivelo.Tests.Career;

[Trait("Speed", "Slow")]
public sealed class WholeSeasonTests
{
    /// <summary>
    /// Held against two counts, the distinct pairs of race and stage and the rows in all: 208 rows
    /// for 207 pairs would mean a stage stored twice.
    /// </summary>
    private const int StagesPerSeason = 207;

    [Fact]
    public void TwoSeasonsRunWithEveryStageStoredOnce()
    {
        using var game = GameDriver.InCareer();
        var player = new SeasonPlayer(game) { EveryMorning = _ => KeepSolvent(game) };

        player.FinishSeason(1);
        AssertCompleteSeason(game);
        var firstCategory = FirstCategory(game);

        player.FinishSeason(2);
        AssertCompleteSeason(game);
        // Four team codes are in the first category now that were not there after season one, so
        // the promotions were carried out between the two.
        Assert.Equal(4, FirstCategory(game).Except(firstCategory).Count());
    }

    [Fact]
    public void TheSeedDecidesTheResults()
    {
        var results = FirstResults(seed: 5);

        Assert.Equal(results, FirstResults(seed: 5));
        Assert.NotEqual(results, FirstResults(seed: 6));
    }

    private static List<string> FirstResults(int seed)
    {
        using var game = GameDriver.InCareer(seed: seed);
        new SeasonPlayer(game).PlayUntil(date => date.Day == 6);
        return Results(game);
    }

    private static void AssertCompleteSeason(GameDriver game)
    {
        int distinct = game.Int($"SELECT count(*) FROM (SELECT DISTINCT Race, Stage FROM RaceStageResults)");
        Assert.Equal(StagesPerSeason, distinct);
        Assert.Equal(StagesPerSeason, Results(game).Count);
        Assert.All(Results(game), result => Assert.Equal(16 * 8, result.Split(BangList.Separator).Length));
        Assert.Empty(Census.Take(game.SqLite, game.Db, game.Manager.Day.Season).Faults());
    }

    private static List<string> Results(GameDriver game) =>
        game.SqLite.Query(game.Db, $"SELECT Result FROM RaceStageResults ORDER BY Code", row => row.Text(0));

    private static List<int> FirstCategory(GameDriver game) =>
        game.SqLite.ObtenerEnterosPorLineas(game.Db, $"SELECT TeamCode FROM Team WHERE Category = 1");

    /// <summary>This is a test of the racing calendar, which must not hang on how the club's finances turn out.</summary>
    private static void KeepSolvent(GameDriver game)
    {
        // The database is written first and then reloaded, because the running manager works from
        // figures it has loaded.
        game.Execute($"UPDATE Finanzas SET Temporada = 5000000 WHERE Indice = {LedgerRow.Balance}");
        game.Manager.LoadFinancesHome();
    }
}
