/*
 * Plays the end of a day and of a season through the real screens, and checks that the money and
 * the clock move once even when something fails. The steps of DayAdvance or SeasonChange work on
 * the career's database, while the day itself stands in GameData in the main database, so either
 * can fail without the other. Triggers and a damaged file cause the failures. KillAndResume
 * carries the restart tests: it stops a game at a chosen point, restarts it and compares the
 * payments and the results. GameDriver clicks, waits and reads in place of a player.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad;
using Brivelo.Playtest;
using Brivelo.Playtest.Seasons.Chores;

namespace Brivelo.Tests.Career;

public sealed class SequenceTests
{
    /// <summary>A day with no entries closing, on which the button starts the advance by itself.</summary>
    private const int QuietDay = 71;

    /// <summary>
    /// Long enough for the injury to outlast one day, so a single advance leaves exactly 8 days and
    /// a repeated one would leave 7.
    /// </summary>
    private const int BusyDays = 9;

    [Fact]
    public void StepNamesAreUnique()
    {
        Assert.Distinct(DayAdvance.Steps.Select(step => step.Name));
        Assert.Distinct(SeasonChange.Steps.Select(step => step.Name));
    }

    [Fact]
    public void TheFirstDayOffersEntriesChargesOnceAndLandsOnTheSecond()
    {
        using var game = GameDriver.InCareer();
        // Worked out before the advance, as the amount that must have been booked afterwards.
        int wages = RunningCosts.RecalculateSquadSalary(game.Manager.SquadList);
        Assert.Equal((1, 1), (game.SqLite.NextDay, game.SqLite.CurrentSeason));

        game.Click("txtNextDay");
        game.Click("race-3 > txtRequestEntry");
        // The race just requested no longer offers its button, which leaves two.
        Assert.Equal(2, game.FindAll("txtInscriptionsTitle > txtRequestEntry").OfType<Button>().Count());
        // The double click and the Enter that follows try to start the advance more than once. The
        // amounts checked below would be higher if a second start got through.
        game.DoubleClick("accept-inscriptions");
        game.Press(Key.Enter);
        game.WaitUntil(() => game.Shows("100%"), "the bar to fill");
        game.Wait(3);

        Assert.Equal("Season 1 · Day 2", game.TextOf("date"));
        Assert.Equal((-wages, -30000), (Booked(game, LedgerRow.RiderWages), Booked(game, LedgerRow.MaterialAndFleets)));
        // Either answer to the request is accepted; what matters is that it has been decided.
        Assert.Contains(game.SqLite.GetRaceState(game.Db, 3), new[] { RaceState.Admitted, RaceState.NotEntered });
        Assert.Equal("(1)", game.TextOf("unread"));
    }

    [Fact]
    public void ASquadTrimmedAtTheStartShowsTheWagesOfThoseWhoStay()
    {
        using var game = GameDriver.InCareer();
        // The riders of team 1 are added to the player's squad to push it over the limit.
        game.Execute($"UPDATE Rider SET TeamCode = {GameDriver.DefaultTeam} WHERE TeamCode = 1");
        game.Manager.SquadChanged();

        game.GoToDay(2);

        Assert.Equal(Manager.FullSquad, game.Manager.SquadList.Count);
        // The wages must be those of the trimmed squad, so a sum taken before the cut would fail.
        Assert.Equal(-RunningCosts.RecalculateSquadSalary(game.Manager.SquadList), game.Manager.Ledger(LedgerRow.RiderWages).Dia);
    }

    /// <summary>
    /// The limit lies just below zero: a balance of -1 keeps the day at 71, and a balance of 0 lets
    /// it move to 72.
    /// </summary>
    [Theory]
    [InlineData(-1, QuietDay)]
    [InlineData(0, QuietDay + 1)]
    public void OnlyADebtHoldsTheDayBack(int balance, int expectedDay)
    {
        using var game = GameDriver.InCareer();
        game.Execute($"UPDATE Finanzas SET Temporada = {balance} WHERE Indice = {LedgerRow.Balance}");
        game.GoToDay(QuietDay);
        game.Click("txtNextDay");
        // A fixed wait is used because in the debt case there is no change to wait for.
        game.Wait(5);
        Assert.Equal(expectedDay, game.Manager.Day.Day);
    }

    [Theory]
    [InlineData(QuietDay, 2)]
    [InlineData(CareerClock.LastDay, 10)]
    public void AGameKilledMidwayIsBackAtTheDayWithNothingApplied(int day, int stepsDone) => KillAndResume(day, stepsDone);

    [Theory]
    [InlineData(QuietDay)]
    [InlineData(CareerClock.LastDay)]
    public void AGameKilledBeforeTheClockMovedFinishesTheSequenceAtItsNextStart(int day) => KillAndResume(day, stepsDone: null);

    [Theory]
    [InlineData(QuietDay)]
    [InlineData(CareerClock.LastDay)]
    [Trait("Speed", "Slow")]
    public void AGameKilledAfterAnyStepAppliesEachStepOnce(int day)
    {
        // The count comes from the sequence that the day will run, so a step added later is
        // covered without a change here.
        int steps = (day == CareerClock.LastDay ? SeasonChange.Steps : DayAdvance.Steps).Count;
        for (int stepsDone = 1; stepsDone <= steps; stepsDone++)
            KillAndResume(day, stepsDone);
    }

    [Fact]
    public void AFailingStepIsUndoneLoggedAndSkipped()
    {
        using var game = GameDriver.InCareer();
        game.GoToDay(QuietDay);
        // Without this the driver would treat the logged error as a failure of the test.
        game.ExpectsErrors = true;

        // The wages step books the squad first and the youth squad second.
        game.Execute($"""
            CREATE TRIGGER Broken BEFORE UPDATE OF Temporada ON Finanzas WHEN old.Indice = {LedgerRow.YouthWages:raw}
            BEGIN SELECT raise(ABORT, 'broken'); END
            """);
        game.Click("txtNextDay");
        game.WaitUntil(() => game.Manager.Day.Day == QuietDay + 1, "the next day");

        // The squad's wages were booked before the trigger struck, yet they stand at 0, because
        // the step is undone as a whole. The material costs belong to another step and are still
        // charged.
        Assert.Equal((0, -30000), (Booked(game, LedgerRow.RiderWages), Booked(game, LedgerRow.MaterialAndFleets)));
        Assert.Contains(game.Log.Errors, error => error.Contains("wages"));
    }

    /// <summary>
    /// What fails around the steps, such as a career's file that cannot be read when the day begins, stops the day with a message
    /// instead of ending the game, and leaves the career as it was that morning.
    /// </summary>
    [Fact]
    public void ADayThatCannotBeDoneIsToldAndTheCareerIsLeftAsItWasThatMorning()
    {
        using var game = GameDriver.InCareer();
        game.GoToDay(QuietDay);
        game.ExpectsErrors = true;
        // The path is kept so that the same file can be damaged and later put back.
        string career = DatabaseFiles.PathOf(game.Db);
        game.Click("txtNextDay");
        // The file goes bad behind the loading cover, before the first step.
        game.SqLite.Release(game.Db);
        byte[] morning = File.ReadAllBytes(career);
        // The file keeps the 16 bytes that open an SQLite file, followed by 4080 zeros, 4096 bytes
        // in all. It looks like a database but cannot be read as one.
        File.WriteAllBytes(career, [.. "SQLite format 3\0"u8, .. new byte[4080]]);

        game.WaitUntil(() => game.Shows("txtDayFailed"), "the failure to be told");
        // The day is read from the main database, which is still whole, and it has not moved.
        Assert.Equal(QuietDay, game.SqLite.GetDay(game.Manager.UserData.GameID).Day);

        File.WriteAllBytes(career, morning);
        game.Click("txtTryAgain");
        game.WaitUntil(() => game.Manager.Day.Day == QuietDay + 1, "the next day");
        // One single charge shows that the failed attempt left nothing behind in the career.
        Assert.Equal(-30000, Booked(game, LedgerRow.MaterialAndFleets));
    }

    [Fact]
    public void AFailedClockWriteIsToldAndRetriedWithoutPayingAgain()
    {
        using var game = GameDriver.InCareer();
        game.GoToDay(QuietDay);
        game.ExpectsErrors = true;
        string catalogue = game.SqLite.MainDBPath;
        // Only the write of the clock is blocked, so the steps in the career's own database can
        // finish first.
        game.SqLite.EjecutarNonQuery(catalogue, FullDisk.At("UPDATE ON GameData"));
        game.Click("txtNextDay");
        game.WaitUntil(() => game.Shows("txtClockFailed"), "the failure to be told");

        game.SqLite.EjecutarNonQuery(catalogue, FullDisk.Mended);
        game.Click("txtTryAgain");
        game.WaitUntil(() => game.Manager.Day.Day == QuietDay + 1, "the next day");
        // A retry that ran the steps again would book 60000.
        Assert.Equal(-30000, Booked(game, LedgerRow.MaterialAndFleets));
    }

    [Fact]
    public void ClosingTheWindowWaitsForTheNewSeason()
    {
        using var game = GameDriver.InCareer();
        game.GoToDay(CareerClock.LastDay);
        game.Click("txtNextSeason");
        // Quit comes while the season change is running, and HasQuit may only become true once the
        // change is stored.
        game.Game.Quit();
        game.WaitUntil(() => game.Game.HasQuit, "the game to end");

        var stored = game.SqLite.GetDay(1);
        Assert.Equal((1, 2), (stored.Day, stored.Season));
        Assert.Equal("89%", game.TextOf("progress"));
    }

    [Fact]
    public void TheNewSeasonShowsWhatTheSponsorsStillPayEachDay()
    {
        using var game = GameDriver.InCareer();
        new SignSponsors().Do(game);
        game.GoToDay(CareerClock.LastDay);
        game.Click("txtNextSeason");
        game.WaitUntil(() => game.Manager.Day.Season == 2, "the new season");

        int daily = SponsorTerms.RecalculateSponsorDaily(game.SqLite.LoadContractedSponsors(game.Db));
        // Without this check, two zeros would pass the comparison below.
        Assert.True(daily > 0);
        Assert.Equal(daily, game.Manager.Ledger(LedgerRow.Sponsors).Dia);
    }

    [Theory]
    [InlineData("txtQuit")]
    [InlineData("txtSwitchCareer")]
    public void LeavingTheCareerStoresTheDaysMorale(string button)
    {
        using var game = GameDriver.InCareer();
        string career = game.Db;
        // This writes out what is already waiting, so that the statement added next is the only
        // one left in the batch.
        game.SqLite.CommitRankingBatch(career);
        game.SqLite.DayBatchSql.Add($"UPDATE Rider SET Morale = 42 WHERE RiderCode = 1");

        game.Click("txtSettings");
        game.Click(button);
        game.WaitUntil(() => game.Game.Scene is not Manager, "the career to be left");

        // The value is found in the file only if leaving the career has written the waiting batch.
        Assert.Equal(42, game.SqLite.GetOneRiderData(career, 1).Status.Morale);
    }

    [Theory]
    [InlineData(40, 80)]
    [InlineData(100, 100)]
    public void AThinMarketDoubles(int before, int after)
    {
        using var career = new Support.TestCareer();
        // All free agents beyond the first few are retired. SQLite accepts OFFSET only together
        // with LIMIT, and LIMIT -1 means no limit.
        career.Execute($"""
            UPDATE Rider SET TeamCode = {TeamCodes.Retired} WHERE RiderCode IN
                (SELECT RiderCode FROM Rider WHERE TeamCode = {TeamCodes.FreeAgent} LIMIT -1 OFFSET {before})
            """);
        Assert.True(career.SqLite.InTransaction(career.Db, career.SqLite.GenerateNewFreeRiders));
        // A market of 40 is doubled to 80, while one of 100 is left as it is.
        Assert.Equal(after, career.SqLite.GetFreeRiders(career.Db));
    }

    /// <param name="stepsDone">The steps after which the game is killed, or null for a kill after all of them, with the clock unwritten.</param>
    private static void KillAndResume(int day, int? stepsDone)
    {
        using var first = GameDriver.InCareer();
        // Rider 1 gets a known age and injury, which later show how many times the steps were
        // applied.
        first.Execute($"UPDATE Rider SET Age = 25, Status = {RiderStatus.Injured}, StatusDays = {BusyDays} WHERE RiderCode = 1");
        // With the points equal to the team code, the four to be promoted are known in advance:
        // the highest codes of the second category.
        first.Execute($"UPDATE Team SET Points = TeamCode");
        first.GoToDay(day);
        int wages = RunningCosts.RecalculateSquadSalary(first.Manager.SquadList);
        var promoted = Teams(first, $"Category = 2 ORDER BY Points DESC LIMIT 4");

        // The season change clears the ledger's rows, so the payments are counted as they are made.
        first.Execute($"""
            CREATE TABLE Paid (Row INTEGER, Amount INTEGER);
            CREATE TRIGGER Paying AFTER UPDATE ON Finanzas WHEN new.Temporada < old.Temporada
            BEGIN INSERT INTO Paid VALUES (new.Indice, old.Temporada - new.Temporada); END
            """);
        string catalogue = first.SqLite.MainDBPath;
        string button = day == CareerClock.LastDay ? "txtNextSeason" : "txtNextDay";
        if (stepsDone is null)
        {
            first.ExpectsErrors = true;
            // With the clock blocked, the steps can finish while the day stays unwritten.
            first.SqLite.EjecutarNonQuery(catalogue, FullDisk.At("UPDATE ON GameData"));
        }
        first.Click(button);
        // The table gains a row for a finished step, so its count tells when the wanted point has
        // been reached.
        if (stepsDone is { } steps)
            first.WaitUntil(() => first.SqLite.ScalarInt(first.Db, $"SELECT count(*) FROM SequenceProgress") == steps, "the step");
        else
            first.WaitUntil(() => first.Shows("txtClockFailed"), "the clock to fail");

        // The clock must be writable again before the restart, or the new game could not finish
        // the sequence either.
        first.SqLite.EjecutarNonQuery(catalogue, FullDisk.Mended);
        using var game = first.Restart();
        if (stepsDone is null)
        {
            // Only the clock was left to write, and that happens before the player can act.
            Assert.False(game.Manager.Day.Day == day && game.CanClick("txtCalendar"));
        }
        else
        {
            // The steps had not been written yet, so the kill undid them all and the player is back before the advance.
            Assert.Equal(day, game.Manager.Day.Day);
            // The Paid table lives in the career's database, so its rows are undone together with
            // the payments they count.
            Assert.Empty(game.SqLite.ObtenerEnterosPorLineas(game.Db, $"SELECT Amount FROM Paid"));
            game.Click(button);
        }
        game.WaitUntil(() => game.Manager.Day.Day != day, "the sequence to end");
        game.Wait(3);

        var rider = game.SqLite.GetOneRiderData(game.Db, 1);
        // A list with one amount proves both the sum and that it was paid only once.
        Assert.Equal([wages], Paid(LedgerRow.RiderWages));
        Assert.Equal([30000], Paid(LedgerRow.MaterialAndFleets));
        if (day == CareerClock.LastDay)
        {
            // Rider 1 was 25, so a season step applied twice would make him 27.
            Assert.Equal((1, 2, 26), (game.Manager.Day.Day, game.Manager.Day.Season, rider.Age));
            Assert.Equal(promoted, Teams(game, $"Category = 1 ORDER BY TeamCode DESC LIMIT 4"));
            Assert.Equal(20, Teams(game, $"Category = 1").Count);
            // Sixteen of the earlier teams stay up, and with the four promoted ones they make the
            // twenty.
            Assert.Equal(16, Teams(game, $"Category = 1 AND TeamCode <= 21").Count);
        }
        else
        {
            Assert.Equal((day + 1, BusyDays - 1), (game.Manager.Day.Day, rider.Status.StatusDays));
        }

        List<int> Paid(int row) => game.SqLite.ObtenerEnterosPorLineas(game.Db, $"SELECT Amount FROM Paid WHERE Row = {row}");
    }

    private static List<int> Teams(GameDriver game, Statement filter) =>
        game.SqLite.ObtenerEnterosPorLineas(game.Db, $"SELECT TeamCode FROM Team WHERE {filter}");

    /// <summary>
    /// Ledger rows are numbered from 1 and the list from 0. Temporada holds the season's total,
    /// with costs as negative amounts.
    /// </summary>
    private static int Booked(GameDriver game, int row) => game.SqLite.GetFinancesData(game.Db)[row - 1].Temporada;
}
