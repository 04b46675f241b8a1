/*
 * Plays time trial stages through the whole game, by clicks, keys and the effort slider, and
 * checks both what the screen shows and what the career's database holds afterwards. A test
 * prepares a shortened stage, enters it and starts it; the rivals before the player's rider are
 * then simulated, he is sent off, and the ride goes on to its end or is left. Changes to the
 * database that a ride should meet are made before the stage is entered.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D;
using Brivelo.Playtest;

namespace Brivelo.Tests.Scene3D.TimeTrial;

public sealed class TimeTrialSceneTests : IDisposable
{
    /// <summary>
    /// Not readonly, as a test may restart the game or open another career; Dispose closes
    /// whichever driver is held last.
    /// </summary>
    private GameDriver game = GameDriver.InCareer();

    /// <summary>
    /// Read from the database at each use, so it shows what is stored for day 1 and not what the
    /// screen holds.
    /// </summary>
    private int Status => game.SqLite.GetDay(1).Status;

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheLeaderStartsLastAndTheStageIsStoredOnceIntoTheOverall()
    {
        var trial = Enter(number: 3, km: 1).Start();
        // The overall as it stood before this stage, kept to work out the new one below.
        var (flow, before) = (trial.Flow, trial.Scene.Setup.GlobalClas);
        Assert.Equal(Enumerable.Range(1, 128).Reverse(), flow.RaceRiders.Select(rider => rider.General));

        // A jersey on one of the player's riders must stand on his own row as soon as he is in.
        trial.SimulateRivals();
        // With the rivals ahead of him simulated, the next to start is the player's own rider.
        var mine = flow.NextRider;
        mine.Jerseys = Jerseys.Leader;
        // The overall can be opened only during a ride, and its panel must close by itself at the
        // finish.
        Assert.False(game.CanClick("txtHudOverall"));
        trial.SendOff(GameSpeed.Double);
        game.Click("txtHudOverall");
        Assert.True(game.Shows("txtHudOverallPanel > txtLeaderGeneral"));
        trial.Stage.RideUntil(() => flow.HasFinished(mine), "the finish");
        Assert.False(game.Shows("txtHudOverallPanel"));
        // Rows count from 0 in the order of the finished list, so his row is his place at this
        // moment.
        string row = $"standings > row-{flow.FinishedRiders.ToList().IndexOf(mine)}";
        Assert.Contains(mine.Surname, game.TextOf(row));
        Assert.True(game.Shows($"{row} > txtLeaderGeneral"));

        trial.RideToEnd();
        Assert.Equal("128 / 128", game.TextOf("finished"));
        Assert.Contains(flow.FinishedRiders[0].ShortName, game.TextOf("classification > row-0"));
        // The general tab comes last on purpose: the check of the best overall time below reads
        // the classification it leaves open.
        foreach (string tab in (string[])["txtClasStage", "txtClasYoung", "txtClasMountain", "txtClasPoints", "txtClasGeneral"])
        {
            game.Click($"result > {tab}");
            Assert.True(game.Shows("classification > row-0"));
        }

        // The lowest sum of earlier time and today's. A rider with 3600 before and 90 today must
        // show 3690; a stage added twice would give 3780 and fail.
        int best = before.Min(each => each.Time + flow.RaceRiders.Single(rider => rider.RiderCode == each.RiderCode).TotalTime);
        Assert.Contains(RaceTime.ReturnTime(best), game.TextOf("classification > row-0"));

        // The restarted game reads everything from disk, and the wait gives it the chance to store
        // the stage a second time, which the count of 3 rules out.
        game = game.Restart();
        game.Wait(3);
        Assert.Equal((3, CareerClock.DayDone), (game.StoredStages, Status));
        var rival = flow.RaceRiders.First(rider => !rider.IsPlayer);
        // Conditions are stored rounded, and a rival gets 5 more: 93.2 is stored as 93 for the own
        // rider and as 98 for a rival.
        Assert.Equal((MathF.Round(mine.Condition), MathF.Round(rival.Condition) + 5), (StoredCondition(mine), StoredCondition(rival)));
    }

    [Fact]
    public void EffortAboveTheMarkerFillsTheGaugeUntilTheSpeedTurnsRedAndEasingOffEmptiesIt()
    {
        // All riders get the same value, so the result does not hang on who starts next.
        game.Execute($"UPDATE RiderStats SET Resistencia = 75");
        var trial = Enter(number: 1, km: 20).Start();
        // The first stage has no earlier overall to show.
        Assert.False(game.Shows("txtHudOverall"));
        trial.SimulateRivals();
        trial.SendOff(GameSpeed.Double);
        var (gauge, speed) = (game.Find<FillBar>("gauge"), game.Find<Label>("ride > speed"));
        float marker = game.Find<Slider>("effort-slider").Marker!.Value;

        // Just below the marker the gauge must stay at exactly 0, however long the effort is held.
        game.Slide("effort-slider", marker - 0.5f);
        game.Wait(3);
        Assert.Equal((0, false), (gauge.Value, game.Shows("heart")));

        game.Slide("effort-slider", 20);
        game.Wait(3);
        Assert.Equal(("100%", true, Theme.Text), (game.TextOf("ride > effort"), game.Shows("heart"), speed.Color));
        // Three seconds of full effort must show on the gauge without filling it, so the speed's
        // colour is checked before and after the change.
        Assert.InRange(gauge.Value, 0.02f, 0.5f);
        trial.Stage.RideUntil(() => gauge.Value == 1, "a full gauge");
        Assert.Equal((Theme.Red, Theme.Red), (speed.Color, gauge.Color));

        game.Slide("effort-slider", 0);
        // The colour is checked only once the gauge is empty; when it turns back on the way down
        // is left open.
        game.WaitUntil(() => gauge.Value == 0, "an empty gauge", seconds: 30);
        Assert.Equal(Theme.Text, speed.Color);
    }

    [Fact]
    public void TheArrowsBesideTheEffortAreCaptionedAsTheLaneAndMoveTheRiderAcrossTheRoadOnly()
    {
        var trial = Enter(number: 1, km: 3).Start();
        trial.SimulateRivals();
        var agent = trial.SendOff(GameSpeed.Double).Agent;
        float effort = agent.EffortSetting;
        float lane = agent.NextOffset;

        Assert.Equal(["Lane", "Lane"], ((string[])["ride > txtTrialLeft", "ride > txtTrialRight"]).Select(game.TextOf));
        game.Click("ride > txtTrialLeft");
        game.Click("ride > txtTrialLeft");
        // Each click to the left adds 1 to the offset and each to the right takes 1 away, while
        // the effort stays exactly as it was.
        Assert.Equal((lane + 2, effort), (agent.NextOffset, agent.EffortSetting));
        game.Click("ride > txtTrialRight");
        Assert.Equal((lane + 1, effort), (agent.NextOffset, agent.EffortSetting));
    }

    [Fact]
    public void TheExitPopUpHoldsTheRideAndLeavingStoresNothing()
    {
        var trial = Enter(number: 1, km: 3).Start();
        trial.SimulateRivals();
        var agent = trial.SendOff(GameSpeed.Double).Agent;
        game.Press(Key.Escape);
        // Taken after the pop-up opens, so that any time ridden before it does not count.
        float held = agent.RaceTime;
        game.Wait(2);
        Assert.Equal(held, agent.RaceTime);

        game.Click("txtCancel");
        game.Wait(1);
        // More than ten race seconds pass in one second of waiting, which shows that the ride goes
        // on at its fast pace.
        Assert.True(agent.RaceTime > held + 10);

        game.Click("txtHudExit");
        game.Click("txtHudLeave");
        // Leaving stores no stage but moves the day on, so the simulator then runs the stage in
        // the player's place.
        Assert.Equal((0, CareerClock.Category1Pending + 1), (game.StoredStages, Status));
        game.WaitUntil(() => game.StoredStages == 1, "the simulator to run the stage");
    }

    [Fact]
    public void DamagedAttributesAndClimbsInTheProfileStillGiveAResultWithoutPoints()
    {
        // The course is cut before its rows are changed and entered only after that, so the ride
        // loads the damaged rows.
        var stage = Prepare(number: 1, km: 1);
        int race = stage.Stage.Race.RaceCode;
        game.Execute($"UPDATE X{race:raw} SET Type = {PointType.Climb1} WHERE Stage = 1 AND Km > 0");
        // Even rider codes get a value far too low and odd ones far too high, so both ends are
        // tried in one ride.
        game.Execute($"UPDATE RiderStats SET Contra = CASE RiderCode % 2 WHEN 0 THEN -9000 ELSE 90000 END");
        var trial = new TimeTrialRide(game, stage.Enter()).Start();
        // The finish row was overwritten as a climb too, and must still come back as the finish.
        Assert.Equal([PointType.Start, PointType.None, PointType.Finish], trial.Scene.Setup.StageData.Select(row => row.Type));

        trial.RideToEnd();
        game.Click("txtContinue");

        game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management, "the management scene");
        var entries = StageResultText.Read(game.SqLite.GetRaceClasification(game.Db, race).Single().Result).ToList();
        // All 128 riders need a time above 0 and no points of either kind.
        Assert.Equal((128, CareerClock.DayDone), (entries.Count(entry => entry is { Time: > 0, Points: 0, MountainPoints: 0 }), Status));
    }

    [Fact]
    public void AOneDayTimeTrialIsScoredAsAOneDayRace()
    {
        var race = game.SqLite.QueryRaces(game.Db, $"WHERE Category = 1 AND Stages = 1 ORDER BY StartDate")[0];
        // This makes the race a time trial; Single below fails if it is not then listed as one.
        game.Execute($"UPDATE Races SET StageProfiles = '5' WHERE RaceCode = {race.RaceCode}");
        var stage = StageRide.StagesOf(game, StageType.TimeTrial).Single(each => each.Race.RaceCode == race.RaceCode);
        var trial = new TimeTrialRide(game, new StageRide(game, stage).CutOffAt(1).Prepare().Enter()).Start();

        trial.RideToEnd();

        // The eighth rider is read as well, to show that the points end after the seventh.
        Assert.Equal([40, 30, 25, 20, 15, 10, 5, 0], trial.Flow.FinishedRiders.Take(8).Select(rider => Stored("Points", rider)));
        Assert.Equal([1, 0], trial.Flow.FinishedRiders.Take(2).Select(rider => Stored("RaceWins", rider)));
        Assert.Equal((1, CareerClock.DayDone), (game.StoredStages, Status));

        // The column's name goes into the SQL as text, since a name cannot be passed as a
        // parameter.
        int Stored(string column, RaceRiderItem rider) =>
            game.Int($"SELECT {column:raw} FROM Rider WHERE RiderCode = {rider.RiderCode}");
    }

    [Fact]
    public void AWomensTimeTrialIsRiddenAndStoredWithItsLeaderInHerTeamsKit()
    {
        // The men's career opened for each test must be closed here, as Dispose will see only the
        // new one.
        game.Dispose();
        game = GameDriver.InCareer(women: true);
        var trial = Enter(number: 3, km: 1).Start();
        // The leader starts last, so she is the final rider of the list.
        var (leader, setup) = (trial.Flow.RaceRiders[^1], trial.Scene.Setup);

        trial.RideToEnd();

        // Checked first, because the kit below proves something only if she does hold the leader's
        // jersey.
        Assert.True(leader.Jerseys.HasFlag(Jerseys.Leader));
        Assert.Equal(Kit.Of(setup.TeamOf(leader.TeamCode)!), RaceView.KitOf(leader, setup, game.SqLite.IsWomensDatabase(game.Db)));
        Assert.Equal(("128 / 128", 3, CareerClock.DayDone), (game.TextOf("finished"), game.StoredStages, Status));
    }

    private float StoredCondition(RaceRiderItem rider) =>
        game.SqLite.ScalarFloat(game.Db, $"SELECT Condition FROM Rider WHERE RiderCode = {rider.RiderCode}");

    private TimeTrialRide Enter(int number, int km) => new(game, Prepare(number, km).Enter());

    /// <summary>A time trial of a tour, cut off after a few kilometres.</summary>
    private StageRide Prepare(int number, int km) =>
        new StageRide(game, StageRide.StagesOf(game, StageType.TimeTrial).First(each => each.Stage == number)).CutOffAt(km).Prepare();
}
