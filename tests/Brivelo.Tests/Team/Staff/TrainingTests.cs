/*
 * Follows a training session from its start to the gains, mostly through the training window.
 * Start and Collect hold the clicks that several tests share; between them the session has to end,
 * by the wall clock, a token or an advert. The clock can be moved by hand, so nothing waits in
 * real time. One test calls SessionRules directly to check the arithmetic of the gains.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using Brivelo.Playtest;

namespace Brivelo.Tests.Team.Staff;

public sealed class TrainingTests
{
    [Fact]
    public void ATrainingSurvivesARestartRaisesFourAbilitiesAndLocksTheRiderUntilTomorrow()
    {
        var first = GameDriver.InCareer();
        var before = first.Manager.SquadList[0];
        string row = $"rider-{before.RiderCode}";
        first.Click("txtTraining");
        Start(first, before.RiderCode, type: 5);
        // A second may pass between the start and this reading, so 2:29 is accepted beside 2:30.
        Assert.Matches("^2:(30|29)$", first.TextOf("countdown"));
        Assert.False(first.CanClick("txtTrainingYouth"));

        using var game = first.Restart();
        // The session runs on after the restart: two minutes leave less than 30 seconds, and
        // another 30 finish it.
        game.WallClock.Advance(TimeSpan.FromMinutes(2));
        game.Click("txtTraining");
        Assert.StartsWith("0:2", game.TextOf("countdown"));
        game.WallClock.Advance(TimeSpan.FromSeconds(30));
        game.Click("txtCollectTraining");
        Assert.Equal(4, game.FindAll("gain").Count);
        game.Click("txtOk");

        var after = game.SqLite.GetOneRiderData(game.Db, before.RiderCode);
        // Goes through all abilities in the order of the enum, so a fifth one that rose would fail
        // the check as well.
        Assert.Equal(
            [Ability.Contra, Ability.Llano, Ability.Sprint, Ability.Recuperacion],
            Enum.GetValues<Ability>().Where(ability => after.Stats.Value(ability) > before.Stats.Value(ability)));
        // The stored average has to be worked out again from the raised abilities.
        Assert.Equal(after.Stats.Average(after.Spec), after.Average, 0.001);
        game.Settle();
        // A trained rider is locked for the rest of the day; EndDay frees him and sets the count
        // back to zero.
        Assert.False(game.CanClick(row));

        game.EndDay();
        game.Click("txtTraining");
        game.Click(row);
        Assert.Equal("0/2", game.TextOf("daily-trainings"));
    }

    [Fact]
    public void TokensAndAdvertsFinishAtOnceAndBothSquadsShareALimitThatATrainerRaises()
    {
        using var game = GameDriver.InCareer();
        int youth = game.EnrolYouth();
        int[] squad = [.. game.Manager.SquadList.Select(rider => rider.RiderCode)];
        float climbing = YouthClimbing();
        // One token is enough for the first session and leaves none, so the youth session has to
        // end with an advert.
        game.HoldTokens(1);
        game.Click("txtTraining");
        Start(game, squad[0], type: 2);
        game.Click("pay-tokens");
        Collect(game);
        Assert.Equal(0, game.Manager.CurrentTokens);

        game.Click("txtTrainingYouth");
        Start(game, youth, type: 1);
        game.Wait(0.5f);
        Assert.False(game.CanClick("pay-tokens"));
        game.WatchAdvert();
        Collect(game);
        Assert.True(YouthClimbing() > climbing);

        game.Click("txtTrainingSquad");
        // One session in each squad has used up the two of the day, so a rider who has not trained
        // is locked too.
        Assert.True(game.Shows("txtTrainingLimit") && !game.CanClick($"rider-{squad[1]}"));
        game.GoHome();
        game.Click("txtStaff");
        game.Click("hire-Trainer-0");
        // A level 1 trainer on his first terms costs no tokens, which matters because none are
        // left. He raises the limit from 2 to 4, and the next session is the third.
        game.Click("candidate-1 > terms-0");
        game.GoHome();
        game.Click("txtTraining");
        Start(game, squad[1], type: 1);
        Assert.Equal("3/4", game.TextOf("daily-trainings"));

        // Reads the youth rider's own table, since his values are not stored with those of the
        // squad.
        float YouthClimbing() => game.SqLite.ScalarFloat(game.Db, $"SELECT AltaMontana FROM JuvenilStats WHERE RiderCode = {youth}");
    }

    [Fact]
    public void TheDayDiscardsAnUncollectedTrainingAndCapsMorale()
    {
        using var game = GameDriver.InCareer();
        var before = game.Manager.SquadList[0];
        game.Execute($"UPDATE Rider SET Morale = 130 WHERE RiderCode = {before.RiderCode}");
        game.Click("txtTraining");
        Start(game, before.RiderCode, type: 1);
        // Ends the session but does not collect it, so its gains are still open when the day ends.
        game.Click("pay-tokens");

        game.EndDay();

        var after = game.SqLite.GetOneRiderData(game.Db, before.RiderCode);
        // The ability is unchanged, the rider is no longer in training and morale has come down
        // from 130 to 110.
        Assert.Equal((before.Stats.AltaMontana, 0, 110f), (after.Stats.AltaMontana, after.Status.CurrentTraining, after.Status.Morale));
        Assert.Equal(0, game.SqLite.GetCurrentTraining(game.Db, TrainingTeam.Squad).RiderCode);
    }

    [Fact]
    public void GainsFollowTheWeightsStopAtAHundredAndNeverLowerAValue()
    {
        // Each ability tests one rule: Sprint has room to grow, Paves is just below 100, and
        // Resistencia already lies above its potential.
        var stats = new StatItem { Sprint = 70, SprintPot = 80, Paves = 99.9f, PavesPot = 100, Resistencia = 101, ResistenciaPot = 100 };
        stats.ExplosividadPot = 90;
        var rider = new RiderItem { Spec = Speciality.Sprinter, Age = 24, Stats = stats };
        var efficiency = SessionRules.CalculateEfficiency(rider, type: 2);
        Assert.Equal((67, 90, 65), (MathF.Round(efficiency.Age), MathF.Round(efficiency.Speciality), MathF.Round(efficiency.Potential)));

        SessionRules.Apply(rider, type: 2, TrainingTeam.Squad, new RandomSource(1));

        // 0.39 is close to the product of the three efficiencies, 0.67 × 0.90 × 0.65. The gain
        // must lie between about 0.096 and 0.103, which leaves room for the random part.
        Assert.InRange(stats.Sprint - 70, 0.39 * 0.25 * 0.98, 0.39 * 0.25 * 1.06);
        // Paves stops at exactly 100, and Resistencia keeps its 101 rather than being pulled down
        // to 100.
        Assert.Equal((100, 101), (stats.Paves, stats.Resistencia));
    }

    [Fact]
    public void TheHomeTileCallsForCollectionOnlyOnceTheTimeIsUp()
    {
        using var game = GameDriver.InCareer();
        game.Click("txtTraining");
        Start(game, game.Manager.SquadList[0].RiderCode, type: 1);
        // Stops ten seconds early, so the tile is seen once before and once after the end without
        // leaving home.
        game.WallClock.Advance(SessionRules.Duration - TimeSpan.FromSeconds(10));
        game.GoHome();
        game.Settle();
        Assert.True(game.Shows("txtTrainingRunning"));

        game.Wait(10);
        Assert.True(game.Shows("txtTrainingUncollected"));
    }

    /// <summary>
    /// Needs the training window open with the right squad showing and the rider unlocked.
    /// </summary>
    private static void Start(GameDriver game, int rider, int type)
    {
        game.Click($"rider-{rider}");
        game.Click($"type-{type}");
        game.Click("txtStartTraining");
    }

    /// <summary>
    /// Needs a finished session; the second click closes the list of gains, so the next step finds
    /// the window free.
    /// </summary>
    private static void Collect(GameDriver game)
    {
        game.Click("txtCollectTraining");
        game.Click("txtOk");
    }
}
