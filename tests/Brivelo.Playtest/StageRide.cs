using Brivelo.Engine.Platform;
using Brivelo.Game;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Races.Simulator;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.RoadRace;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Playtest;

/// <summary>Takes a career straight to a stage of the first category that the player's team rides in 3D.</summary>
public sealed class StageRide(GameDriver game, StageOfDay stage)
{
    private const int Teams = 16;
    private const float LongestStage = 3600;

    public StageOfDay Stage => stage;

    public RaceController3 Scene => (RaceController3)game.Game.Scene!;

    public LiveRace Race => Scene.Loop!.Race;

    public RiderSelection Selection => Scene.Selection;

    public bool IsTimeTrial => stage.Type == StageType.TimeTrial;

    private SQLiteControl SqLite => game.SqLite;

    private int Slot => game.Game.TemporalUser!.GameID;

    private int Team => game.Game.TemporalUser!.TeamID;

    /// <summary>The first category's stages of a type, in calendar order.</summary>
    public static List<StageOfDay> StagesOf(GameDriver game, int type) =>
    [
        .. game.SqLite.QueryRaces(game.Db, $"WHERE Category = 1 ORDER BY StartDate")
            .SelectMany(StageOfDay.AllOf)
            .Where(each => each.Type == type),
    ];

    /// <summary>Ends the stage's profile early, for a quick ride.</summary>
    public StageRide CutOffAt(int km)
    {
        var (race, number) = (stage.Race.RaceCode, stage.Stage);
        game.Execute($"DELETE FROM X{race:raw} WHERE Stage = {number} AND Km > {km}");
        game.Execute($"UPDATE X{race:raw} SET Type = {PointType.Finish} WHERE Stage = {number} AND Km = {km}");
        return this;
    }

    /// <summary>Enters the field, simulates the race's earlier stages and puts the clock before this one.</summary>
    public StageRide Prepare()
    {
        var race = stage.Race;
        foreach (int team in Enumerable.Range(1, 20).OrderByDescending(team => team == Team).Take(Teams).Order())
            SqLite.PreRegisterInRace(game.Db, team, race.Category, season: 1, race.RaceCode);
        SqLite.RegisterTeams(game.Db, Team, race.StartDate, season: 1);
        game.Execute($"UPDATE Races SET Estado = {RaceState.UnderWay} WHERE RaceCode = {race.RaceCode}");
        var lineUp = SqLite.GetRidersToRace(game.Db, Team, race.RaceCode);
        if (stage.Stage > 1)
            SqLite.RegisterInRace(game.Db, new Registration(Team, 1, race.RaceCode, lineUp.ConvertAll(rider => rider.RiderCode)));
        for (int earlier = 1; earlier < stage.Stage; earlier++)
        {
            GiveOrders(lineUp, earlier);
            new StageSimulation(SqLite, game.Db, Slot, Setup(earlier)).Run();
            SqLite.ActualizaRolesCarrera(game.Db, Team);
            game.Execute($"UPDATE Rider SET Condition = 100");
        }

        SqLite.BackToDay(Slot, stage.Day, CareerClock.Category1Pending);
        return this;
    }

    /// <summary>
    /// Enters the player's line-up and marks the stage as being run, as the pre-race panels do, without their strategies:
    /// the classic race draws every rider's role itself.
    /// </summary>
    public StageSetup CommitForClassic()
    {
        var race = stage.Race;
        if (stage.Stage == 1)
        {
            var lineUp = SqLite.GetRidersToRace(game.Db, Team, race.RaceCode);
            SqLite.RegisterInRace(game.Db, new Registration(Team, 1, race.RaceCode, lineUp.ConvertAll(rider => rider.RiderCode)));
        }

        SqLite.IncreaseStatus(Slot);
        return Setup(stage.Stage);
    }

    /// <summary>Shows the prepared day and presses its next-race button.</summary>
    public StageRide OpenPanels()
    {
        game.Reload();
        game.Click("txtNextRace");
        return this;
    }

    /// <summary>Goes through the pre-race panels into the race scene.</summary>
    public void Load()
    {
        OpenPanels();
        game.PrepareUntil(WindowId.PreBonus);
        game.Click(PreRaceScript.Play);
        game.WaitUntil(() => game.Game.SceneNumber != SceneNumbers.Management, "the race scene");
    }

    /// <summary>Loads the race scene and waits until the riders stand on the grid.</summary>
    public StageRide Enter()
    {
        Load();
        game.WaitUntil(() => game.CanClick("start"), "the riders to line up");
        return this;
    }

    public StageRide Start(GameSpeed speed)
    {
        game.Click("start");
        game.WaitUntil(() => Race.RaceStatus == RaceStatus.Racing, "the start");
        return Choose(speed);
    }

    public StageRide Choose(GameSpeed speed)
    {
        game.Click(speed == GameSpeed.Paused ? "txtHudPause" : $"txtHudSpeed{(int)speed / (int)GameSpeed.Normal}");
        return this;
    }

    public void RideUntil(Func<bool> condition, string what) => game.WaitUntil(condition, what, LongestStage);

    /// <summary>Rides on until the result is stored and shown.</summary>
    public void RideToEnd() => RideUntil(() => game.Game.Scene is StageScene { IsOver: true } && game.Shows("result"), "the finish");

    /// <summary>The winning time that the simulator gives the stage. Nothing is stored, and the game's chance is left alone.</summary>
    public int SimulatorSeconds(int seed)
    {
        var (setup, random) = (Setup(stage.Stage), new RandomSource(seed));
        if (IsTimeTrial)
        {
            var entrants = setup.CreateEntrants(StageMode.SimulatedTimeTrial, random);
            entrants.ForEach(new TimeTrialRules(setup, random).SimulateRide);
            return entrants.Min(rider => rider.TotalTime);
        }

        return new RoadStageRules(setup, random).Compute(setup.CreateEntrants(StageMode.SimulatedRoad, random))[0].TotalTime;
    }

    private StageSetup Setup(int number) => StageSetup.Load(SqLite, game.Db, stage.Race.RaceCode, number, Team, stage.Day);

    private void GiveOrders(List<LineUpRider> lineUp, int number)
    {
        foreach (var (rider, role) in lineUp.Zip(RaceRoleRules.Assign(lineUp, RaceKinds.Of(stage.Race))))
        {
            var orders = rider.Orders(stage.Race, Team, role);
            (orders.Stage, orders.Bike, orders.Bonus1) = (number, IsTimeTrial ? BikeType.TimeTrial : BikeType.Road, "0");
            SqLite.InsertRiderStrategy(game.Db, orders);
        }
    }
}
