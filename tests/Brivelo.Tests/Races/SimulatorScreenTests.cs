/*
 * Plays race days through the real screens of a running game and checks what the result window,
 * the calendar and the database then hold. The private helpers carry the set-up: AtStage starts a
 * career and brings it to a chosen stage, and Rows reads the classification table as it stands at
 * that moment. The tests then click by text key and wait for background work with WaitUntil. They
 * cover a normal day, a game ended in mid-stage and a stage that fails.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Playtest;

namespace Brivelo.Tests.Races;

public sealed class SimulatorScreenTests
{
    /// <summary>
    /// The order matters: the stage tab comes last, so a loop over these keys ends with the stage
    /// result on screen.
    /// </summary>
    private static readonly string[] TabKeys = ["txtClasGeneral", "txtClasYoung", "txtClasMountain", "txtClasPoints", "txtClasStage"];

    [Fact]
    public void TheNextRaceButtonSimulatesAStageWhoseClassificationsCanBeReadAgain()
    {
        using var game = AtStage(2);

        game.Click("txtNextRace");
        game.Press(Key.Enter);
        Assert.True(game.Shows("txtCalculating"));
        // Both buttons have to be dead while the stage is calculated, since the condition fails if
        // either can be clicked.
        Assert.False(game.CanClick("txtOk") || game.CanClick("txtClasGeneral"));

        game.WaitUntil(() => game.CanClick("txtOk"), "the result");
        var finishers = Rows(game).Select(row => row.RiderName).ToList();
        Assert.Equal(128, finishers.Count);
        Assert.Equal(8, Rows(game).Count(row => row.IsPlayer));
        game.Click("txtClasGeneral");
        string[] marks = ["txtLeaderGeneral", "txtLeaderMountain", "txtLeaderPoints", "txtLeaderYoung"];
        Assert.All(marks, mark => Assert.Single(game.FindAll(mark)));

        game.Click("txtOk");
        Assert.Equal(WindowId.Home, game.Manager.Windows.CurrentWindow);
        Assert.True(game.Shows("status > txtNextDay"));
        Assert.False(game.Shows("status > txtNextRace"));
        game.Click("txtCalendar");
        game.Click($"{SpecialRaces.Second}-2");
        game.Click("txtRaceClassification");
        foreach (string tab in TabKeys)
        {
            game.Click(tab);
            Assert.NotEmpty(Rows(game));
            Assert.Equal(tab == "txtClasStage", game.Shows("txtNext"));
        }

        // The loop ended on the stage tab, so these rows must repeat the finishing order noted
        // when the stage was first run.
        Assert.Equal(finishers, Rows(game).Select(row => row.RiderName));
        game.Click("txtNext");
        Assert.True(game.Shows("txtStageNotRun"));

        game.Press(Key.Escape);
        Assert.Equal(WindowId.RaceCard, game.Manager.Windows.CurrentWindow);
        game.Manager.Windows.CloseAll();
        Assert.True(game.Shows("txtNextDay"));
    }

    /// <summary>
    /// With false the game ends before the result is awaited. With true the result is waited for,
    /// and the saved status is then set back to one above Category1Pending before the restart.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStageCutShortByTheEndOfTheGameIsScoredOnce(bool storedAlready)
    {
        using var first = AtStage(1);
        first.Click("txtNextRace");
        if (storedAlready)
        {
            first.WaitUntil(() => first.CanClick("txtOk"), "the result");
            first.SqLite.SetStatus(CareerClock.Category1Pending + 1, first.Manager.UserData.GameID);
        }

        using var game = first.Restart();
        game.WaitUntil(() => game.CanClick("txtOk"), "the result");
        Assert.Equal(128, Rows(game).Count);
        game.Click("txtOk");

        game.WaitUntil(() => game.CanClick("txtNextDay"), "the end of the day");
        // One stored stage and 45 points in total must hold in both cases; scoring the stage again
        // would raise the points.
        Assert.Equal([1, 45], game.SqLite.EjecutarSQL(game.Db, $"SELECT (SELECT count(*) FROM RaceStageResults), sum(Points) FROM Rider"));
    }

    [Theory]
    [InlineData("UPDATE Rider SET Status = 0", "txtContinue", 0)]
    [InlineData("CREATE TRIGGER Fault BEFORE INSERT ON RaceStageResults BEGIN SELECT RAISE(ABORT, 'disk full'); END", "txtOk", 1)]
    public void AFailureLeavesAWayOn(string damage, string button, int storedInTheEnd)
    {
        using var game = AtStage(1);
        game.ExpectsErrors = true;
        game.SqLite.EjecutarNonQuery(game.Db, new Statement(damage));
        var failing = game.Manager;

        game.Click("txtNextRace");
        game.WaitUntil(() => !game.Shows("simulator"), "the panel to close");
        // The trigger has to go before the button is clicked, so that the second case can store
        // its stage after all. IF EXISTS covers the first case, which creates no trigger.
        game.Execute($"DROP TRIGGER IF EXISTS Fault");
        game.Click(button);

        // A different Manager object shows that the scene was replaced after the failure.
        game.WaitUntil(() => game.Manager != failing && game.Manager.Day.IsDayDone, "the day to go on");
        Assert.Equal(storedInTheEnd, game.StoredStages);
    }

    private static GameDriver AtStage(int stage)
    {
        var game = GameDriver.InCareer();
        game.GoToStage(game.FieldRace(SpecialRaces.Second), stage);
        return game;
    }

    private static IReadOnlyList<ClassificationRow> Rows(GameDriver game) => game.Find<Table<ClassificationRow>>("classification").Rows;
}
