/*
 * Stores finished stages through RaceDay and reads back what they changed: points, wins,
 * condition, money, milestones, sponsor bonuses and messages. Store returns whether the write
 * succeeded, and the tests then query the database directly. Some changes wait in batches until
 * the day is committed, so the order of reading and committing matters. The last tests check that
 * a failed write is undone as a whole and that RaceClassifications rebuilds its tabs from stored
 * results.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Brivelo.Playtest;

namespace Brivelo.Tests.Races;

public sealed class WriteBackTests
{
    [Fact]
    public void AOneDayRaceCountsAsARaceAndAStage()
    {
        using var day = new RaceDay("4");

        Assert.True(day.Store(1, Enumerable.Range(1, 9), StageMode.RoadRace));

        // With no points at all the winner also takes both jerseys, at 3 each.
        Assert.Equal([46, 30, 25, 20, 15, 10, 5, 0, 0], day.Ints($"SELECT Points FROM Rider LIMIT 9"));
        // Multiplying the six counters tests them in one query: for whole counts the product is 1
        // when each of them is 1.
        Assert.Equal(1, day.Int($"SELECT Races * Stages * RaceWins * StageWins * MountainWins * PointWins FROM Rider"));
        // The team's 121 points are those of its four riders: 46 + 30 + 25 + 20.
        Assert.Equal([121, 1, 2], day.SqLite.Obtener3int(day.Db, $"SELECT Points, Races, Stages FROM Team WHERE TeamCode = 1"));
        Assert.Equal([98, 103], day.Ints($"SELECT Condition FROM Rider WHERE RiderCode IN (4, 5)"));
        Assert.InRange(day.Int($"SELECT Temporada FROM Finanzas WHERE Indice = {LedgerRow.AppearanceMoney}"), 1, 10000);
        Assert.Equal(2, day.Status);

        // Morale is still unchanged here, because its update waits in the day batch until
        // CommitDayBatch runs.
        Assert.Equal(80, day.Int($"SELECT Morale FROM Rider"));
        day.SqLite.CommitDayBatch();
        // Morale is stored with fractions; times ten and rounded, 79.8 reads as 798 and can be
        // compared exactly.
        Assert.Equal([820, 810, 810, 798, 800], day.Ints($"SELECT round(Morale * 10) FROM Rider LIMIT 5"));
        Assert.Empty(day.Log.Errors);
    }

    /// <summary>
    /// The same finishing order gives the team two podium places after a road stage but one after a
    /// time trial.
    /// </summary>
    [Theory]
    [InlineData(StageMode.SimulatedRoad, 2)]
    [InlineData(StageMode.RoadRace, 2)]
    [InlineData(StageMode.TimeTrial, 1)]
    public void AGrandTourIsScoredOnItsLastStage(StageMode lastStage, int podiums)
    {
        using var day = new RaceDay("444444444444", code: SpecialRaces.First);
        day.Run($"UPDATE Rider SET Age = CASE RiderCode WHEN 6 THEN 24 ELSE 23 END WHERE RiderCode IN (6, 7, 8)");
        // Each of the twelve stages is stored with the mode under test, not just the last.
        for (int stage = 1; stage <= 12; stage++)
            day.Store(stage, [1, 5, 2, 6, 7, 8, 9, 10, 11, 12, 13, 14], lastStage);

        // Rider 1 wins twelve stages at 20, then gets 100 for the tour and 60 more. Rider 2 comes
        // third each time: twelve times 10, then 70.
        Assert.Equal([(12 * 20) + 100 + 60, (12 * 10) + 70], day.Ints($"SELECT Points FROM Rider LIMIT 2"));
        Assert.Equal([7, 20, 15, 0], day.Ints($"SELECT Points FROM Rider WHERE RiderCode BETWEEN 11 AND 14"));
        // Rider 6 finishes ahead of 7 but is 24, too old for the young classification, so 7 wins
        // it.
        Assert.Equal([7], day.Ints($"SELECT RiderCode FROM Rider WHERE YoungWins = 1"));
        int[] milestones = [Milestone.StageWon, Milestone.RaceWon, Milestone.GrandTourPodium, Milestone.GrandTourWon];
        Assert.Equal([12, 1, podiums, 1], day.Ints($"SELECT VecesConseguido FROM Hitos WHERE Hito IN ({milestones})"));
        Assert.Empty(day.Log.Errors);
    }

    /// <summary>
    /// The race bonus halves with each category: 380,000, then 190,000, then 95,000. A race of two
    /// stages adds 53,125 for each stage won, and SpecialRaces.Second pays 600,000 in place of the
    /// 190,000.
    /// </summary>
    [Theory]
    [InlineData("4", 1, 7, 380_000, 3)]
    [InlineData("4", 3, 7, 95_000, 2)]
    [InlineData("44", 2, 7, 190_000 + (2 * 53_125), 2)]
    [InlineData("44", 2, SpecialRaces.Second, 600_000 + (2 * 53_125), 2)]
    public void WinsPaySponsorBonusesAndRaiseTheManager(string stages, int category, int race, int money, int level)
    {
        using var day = new RaceDay(stages, category, code: race);
        // The third sponsor is not selected. Its bonuses are high for their kind, so counting it
        // by mistake would change the totals.
        day.Run($"""
            INSERT INTO Sponsors (Seleccionado, ApareceComoPatrocinador, Nivel, TiempoContrato, PrimaEtapa, PrimaCarrera, PrimaGranVuelta,
                TokenDePrima, Tokens)
            VALUES (1, 1, 50, 72, 5, 10, 15, 2, 2), (1, 3, 50, 36, 2, 0, 0, 2, 9), (0, 0, 99, 72, 9, 9, 9, 0, 0)
            """);
        for (int stage = 1; stage <= stages.Length; stage++)
            day.Store(stage, [1, 2, 5]);

        Assert.Equal(money, day.Int($"SELECT Temporada FROM Finanzas WHERE Indice = {LedgerRow.SponsorBonuses}"));
        Assert.Equal(level, day.SqLite.ScalarInt(day.SqLite.MainDBPath, $"SELECT Level FROM UserData"));
        // Exactly one message may arrive, even after two stages, and it names the level reached.
        var message = Assert.Single(day.SqLite.ObtenerMensajes(day.Db));
        Assert.Equal(("9/2", "Giro d'Prova", $"{level}"), (message.Date, message.Valor1, message.Valor2));
    }

    [Theory]
    [InlineData("INSERT ON RaceStageResults")]
    [InlineData("UPDATE OF Points ON Team")]
    public void AFailedWriteLeavesNothingBehind(string failingStep)
    {
        using var day = new RaceDay("4");
        day.Run(FullDisk.At(failingStep));

        Assert.False(day.Store(1, [1, 2, 5]));

        Assert.Equal(1, day.Status);
        // Queued statements must go too, or a later commit would apply parts of a stage that was
        // never stored.
        Assert.Empty(day.SqLite.RankingBatchSql);
        Assert.Empty(day.SqLite.DayBatchSql);
        // Four checks are added into one number: riders changed from their starting condition of
        // 90 or given points, stored results, money and milestones.
        Assert.Equal(0, day.Int($"""
            SELECT (SELECT count(*) FROM Rider WHERE Condition <> 90 OR Points > 0) + (SELECT count(*) FROM RaceStageResults)
                + (SELECT sum(Temporada) FROM Finanzas) + (SELECT sum(VecesConseguido) FROM Hitos)
            """));
    }

    [Fact]
    public void TheTabsListWhoeverHasAResult()
    {
        using var day = new RaceDay("444");
        day.Run($"UPDATE RaceRegister SET Riders = '' WHERE TeamCode = 1");
        // The fields are rider, team, time, mountain points and points. Riders 5 and 9 tie at 3600
        // seconds and rider 13 arrives 12 seconds later.
        day.Store(1, [new(5, 2, 3600, 0, 30), new(9, 3, 3600, 0, 25), new StageEntry(13, 4, 3612, 5, 22)]);
        day.Store(2, [new(9, 3, 65, 0, 3), new(5, 2, 65, 0, 2), new StageEntry(13, 4, 65, 0, 1)]);

        var clas = RaceClassifications.Load(day.SqLite, day.Db, day.Race, season: 2, playerTeam: 4);

        Assert.Equal(["1h 00' 00''", "-", "+12''"], clas.Rows(ClassificationTab.Stage, 1).Select(row => row.Time));
        // Over both stages the leaders need 3600 + 65 = 3665 seconds, shown as 1h 01' 05''. A tied
        // rider gets a dash, and a later one his gap.
        Assert.Equal(
            [("A. Rider9", "1h 01' 05''", Jerseys.Leader), ("A. Rider5", "-", Jerseys.Points), ("A. Rider13", "+12''", Jerseys.Mountain)],
            clas.Rows(ClassificationTab.General, 2).Select(row => (row.RiderName, row.Time, row.Jerseys)));
        Assert.Equal([32, 28, 23], clas.Rows(ClassificationTab.Points, 2).Select(row => row.Points));
        // The first row of a tab shows a full time, not a gap: 3612 + 65 = 3677 seconds.
        Assert.True(clas.Rows(ClassificationTab.Mountain, 2)[0] is { IsPlayer: true, MountainPoints: 5, Time: "1h 01' 17''" });
        Assert.Empty(clas.Rows(ClassificationTab.Young, 2));
        Assert.Empty(clas.Rows(ClassificationTab.General, 3));
    }
}
