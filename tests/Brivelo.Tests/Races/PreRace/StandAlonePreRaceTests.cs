/*
 * Tests race planning in a started career, from choosing riders to storing the simulated stage.
 * Most tests call the screen object through Open, while the others load its scene and click the
 * controls. Both routes pass the same steps in order: riders, fleet and staff, bike, strategy,
 * bonus. A step has to be satisfied before Next moves on, so the helpers make each choice before
 * advancing. All tests share the game and the opening flat stage that the constructor prepares.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races;
using Brivelo.Game.Races.PreRace;
using Brivelo.Game.Races.PreRace.StandAlone;
using Brivelo.Playtest;

namespace Brivelo.Tests.Races.PreRace;

public sealed class StandAlonePreRaceTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InCareer();
    private readonly StageOfDay stage;

    /// <summary>
    /// xUnit builds a new instance for each test, so database changes in one test do not reach
    /// another. The stage must be number 1 of its race, because the paging test counts from there
    /// and the queries look for Stage = 1. First throws if no race opens with a flat stage.
    /// </summary>
    public StandAlonePreRaceTests()
    {
        stage = StageRide.StagesOf(game, StageType.Flat).First(each => each.Stage == 1);
        new StageRide(game, stage).Prepare();
    }

    /// <summary>
    /// Slot and Team are read from the current user at each use. Once a test sets TemporalUser to
    /// null, neither can be used until a user is loaded again.
    /// </summary>
    private int Slot => game.Game.TemporalUser!.GameID;

    private int Team => game.Game.TemporalUser!.TeamID;

    public void Dispose() => game.Dispose();

    [Fact]
    public void ACommittedStageIsRunByTheSimulatorAndTheStatusRisesTwice()
    {
        var screen = Open();
        int statusBefore = game.SqLite.GetDay(Slot).Status;
        WalkToTheBonus(screen);
        // Counted after the walk and just before the start, so the increase of one belongs to
        // StartSimulation alone. That single call also commits the plan: it raises the status by
        // two and writes one strategy row per rider.
        int storedBefore = game.StoredStages;

        Assert.NotNull(screen.StartSimulation());
        Assert.Equal(storedBefore + 1, game.StoredStages);
        Assert.Equal(statusBefore + 2, game.SqLite.GetDay(Slot).Status);
        // The register keeps the team as rider codes joined by '!', such as 12!15!20. The query
        // compares the whole text, so the codes must also be stored in the order of RiderList.
        string riders = string.Join('!', screen.Plan.RiderList.Select(rider => rider.RiderCode));
        Assert.Equal(1, game.Int($"SELECT count(*) FROM RaceRegister WHERE RaceCode = {stage.Race.RaceCode} AND TeamCode = {Team} AND Riders = {riders}"));
        Assert.Equal(
            screen.Plan.RiderList.Count,
            game.Int($"SELECT count(*) FROM StageStrategy WHERE RaceCode = {stage.Race.RaceCode} AND Stage = 1 AND TeamCode = {Team}"));
    }

    /// <summary>
    /// Follows the whole path by clicks, including the refusals: going on without riders, without a
    /// bike when there is a choice, or without roles brings up the warning. The status rises by two
    /// when the simulation starts and must be unchanged after the exit to management, so leaving
    /// does not advance the career again.
    /// </summary>
    [Fact]
    public void TheScreenIsPlayedThroughItsControlsAndItsSimulatorExitLeadsHome()
    {
        game.Game.Race = new RunRace(stage.Race.RaceCode, stage.Stage);
        int statusBefore = game.SqLite.GetDay(Slot).Status;
        game.Game.LoadScene(Game.Tools.ToolScenes.StandAlonePreRace);
        game.Wait(1);
        var scene = Assert.IsType<PreRaceScene>(game.Game.Scene);
        var screen = scene.Screen!;
        game.Click("next-step");
        // The first click opened the rider step. This one is refused because nobody is ticked yet.
        game.Click("next-step");
        Assert.True(game.Shows("warning"));
        // The six riders are copied out before the first click, so the loop does not depend on the
        // squad list staying unchanged while the controls respond.
        foreach (var rider in screen.SquadList.Take(6).ToList())
            game.Click($"rider-{rider.RiderCode}");
        game.Click("next-step");
        if (screen.Fleet.Count > 0)
            game.Click($"fleet-{screen.Fleet[0].FleetCode}");
        game.Click("next-step");
        if (screen.BikeList.Count > 1)
        {
            game.Click("next-step");
            Assert.True(game.Shows("warning"));
            game.Click($"bike-{screen.BikeList[^1].BikeCode}");
        }

        game.Click("next-step");
        // Read once the strategy step is open, when the riders are settled. The next click is
        // refused because no rider has a role yet.
        var orders = screen.Plan.Strategy.Orders;
        game.Click("next-step");
        Assert.True(game.Shows("warning"));
        GiveRole(orders[0], RaceRole.Leader);
        foreach (var rest in orders.Skip(1))
            GiveRole(rest, RaceRole.Domestique);
        Assert.All(orders, each => Assert.True(each.Rider.EstimatedAverage > 0));
        game.Click("next-step");
        game.Click("simulate");
        Assert.True(game.Shows("simulator"));
        Assert.Equal(statusBefore + 2, game.SqLite.GetDay(Slot).Status);
        game.Click("simulator > txtOk");
        game.WaitUntil(() => game.Game.SceneNumber == Brivelo.Game.SceneNumbers.Management, "the management scene");
        Assert.Equal(statusBefore + 2, game.SqLite.GetDay(Slot).Status);
    }

    /// <summary>
    /// Uses a driver of its own without a career, since the shared game already has a user. With no
    /// user to hand over, the scene must show its message and let Escape lead to the career
    /// selection.
    /// </summary>
    [Fact]
    public void OpenedByTheLauncherWithNothingHandedOverItSaysSoAndGoesBackToTheCareers()
    {
        using var launched = new GameDriver();
        launched.Game.OpenTool(Game.Tools.ToolScenes.StandAlonePreRace);
        launched.Wait(1);
        Assert.True(launched.Shows("txtToolNoHandOver"));
        launched.Press(Brivelo.Engine.Ui.Key.Escape);
        launched.WaitUntil(() => launched.Game.SceneNumber == Brivelo.Game.SceneNumbers.CareerSelection, "the career selection");
    }

    [Fact]
    public void ItsStaffCardsSayWhetherNobodyIsHiredOrEveryoneHiredIsAway()
    {
        // The new club has no staff; then one trainer is hired and away at another race.
        game.Execute($"UPDATE Trainer SET Jugador = 0; UPDATE Mechanic SET Jugador = 0; UPDATE Physio SET Jugador = 0");
        // Loads the scene afresh on each call, so the second call shows the trainer inserted in
        // between. It stops on the staff step after ticking six riders, since the rider step would
        // otherwise refuse to move on.
        void ToSupport()
        {
            game.Game.Race = new RunRace(stage.Race.RaceCode, stage.Stage);
            game.Game.LoadScene(Game.Tools.ToolScenes.StandAlonePreRace);
            game.Wait(1);
            var screen = Assert.IsType<PreRaceScene>(game.Game.Scene).Screen!;
            game.Click("next-step");
            foreach (var rider in screen.SquadList.Take(6).ToList())
                game.Click($"rider-{rider.RiderCode}");
            game.Click("next-step");
            Assert.Equal(StandAloneStep.FleetAndStaff, screen.CurrentWindow);
        }

        string noneHired = game.Game.Words["txtPreNoStaff"], away = game.Game.Words["txtPreStaffAway"];
        ToSupport();
        Assert.Equal([noneHired, noneHired, noneHired], new[] { "Trainer", "Mechanic", "Physio" }.Select(kind => game.TextOf($"{kind} > no-staff")));

        game.Execute($"INSERT INTO Trainer (Nombre, Apellido, Media, Status, StatusDays, Seasons, Jugador) VALUES ('Ines', 'Ortega', 60, {RiderStatus.Racing}, 3, 30, 1)");
        ToSupport();
        // Only the trainer's card changes: a hired trainer with the Racing status counts as away,
        // while the other two kinds still have nobody hired.
        Assert.Equal([away, noneHired, noneHired], new[] { "Trainer", "Mechanic", "Physio" }.Select(kind => game.TextOf($"{kind} > no-staff")));
    }

    /// <summary>
    /// The two cases differ in the message and in where the button leads. With a career but no
    /// stage due it returns to management; without a career it returns to the career selection.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ItsScreenWithNoStageToPrepareHasAButtonBack(bool career)
    {
        using var launched = new GameDriver();
        if (career)
        {
            launched.StartCareer();
            launched.Game.OpenTool(Game.Tools.ToolScenes.StandAlonePreRace);
            launched.Wait(1);
            Assert.True(launched.Shows("txtToolNoStageNow"));
        }
        else
        {
            launched.Game.OpenTool(Game.Tools.ToolScenes.StandAlonePreRace);
            launched.Wait(1);
            Assert.True(launched.Shows("txtToolNoHandOver"));
        }

        launched.Click("back");
        int home = career ? Brivelo.Game.SceneNumbers.Management : Brivelo.Game.SceneNumbers.CareerSelection;
        launched.WaitUntil(() => launched.Game.SceneNumber == home, "the way back");
    }

    [Theory]
    [InlineData(CareerClock.Category1Pending, true)]
    [InlineData(CareerClock.Category3Pending, false)]
    public void OpenedByTheLauncherItIsHandedTheCareerSavedLastAndTheStageItsClockPointsAt(int status, bool hasStage)
    {
        // Both cases use the stage's own day, so only the clock status decides whether a stage is
        // due. Slot has to be read here, before the user is cleared.
        game.SqLite.BackToDay(Slot, stage.Day, status);
        // Kept in a local because the next statement clears both user and race. The tool then has
        // to find them again from the saved career, and the result is compared with this copy.
        var career = game.Game.TemporalUser!;
        (game.Game.TemporalUser, game.Game.Race) = (null, null);

        game.Game.OpenTool(Game.Tools.ToolScenes.StandAlonePreRace);
        game.Wait(1);

        Assert.Equal((career.GameID, career.TeamID), (game.Game.TemporalUser!.GameID, game.Game.TemporalUser.TeamID));
        var screen = Assert.IsType<PreRaceScene>(game.Game.Scene).Screen;
        Assert.Equal(hasStage, screen is not null);
        Assert.Equal(!hasStage, game.Shows("txtToolNoStageNow"));
        if (screen is null)
            return;
        Assert.Equal((stage.Race.RaceCode, stage.Stage), (screen.CurrentRace, screen.TodayStage));
        game.Click("next-step");
        Assert.Equal(StandAloneStep.Riders, screen.CurrentWindow);
    }

    /// <summary>
    /// Walks the steps with the screen object and tries Next before each required choice, expecting
    /// false. It then goes back from the bonus step and checks that roles and tactics are still
    /// there.
    /// </summary>
    [Fact]
    public void EveryStepIsGuardedAndGoingBackKeepsTheChoices()
    {
        var screen = Open();
        Assert.True(screen.Next());
        Assert.Equal(StandAloneStep.Riders, screen.CurrentWindow);
        Assert.False(screen.Next());
        foreach (var rider in screen.SquadList.Take(RacePreparation.MinRiders))
            screen.SelectRider(rider);
        Assert.True(screen.Next());
        if (screen.Fleet.Count > 0)
        {
            Assert.False(screen.Next());
            screen.SelectFleet(screen.Fleet[0].FleetCode);
        }

        Assert.True(screen.Next());
        Assert.Equal(StandAloneStep.Bike, screen.CurrentWindow);
        // A single bike is chosen by the screen itself, so BikeToRace is already above zero and
        // Next passes. With several bikes it stays unset until the player picks one.
        Assert.Equal(screen.BikeList.Count == 1, screen.Plan.BikeToRace > 0);
        if (screen.BikeList.Count > 1)
        {
            Assert.False(screen.Next());
            screen.SelectBike(screen.BikeList[1].BikeCode);
        }

        Assert.True(screen.Next());
        Assert.Equal(StandAloneStep.Strategy, screen.CurrentWindow);
        Assert.All(screen.Plan.Strategy.Orders, orders => Assert.Equal(RaceRole.None, orders.Role));
        Assert.False(screen.Next());
        var first = screen.Plan.Strategy.Orders[0];
        var second = screen.Plan.Strategy.Orders[1];
        // The mountain tactic has room for one rider: after both calls the first still has it and
        // the second was refused. Giving out roles afterwards must not remove it.
        screen.ActivateTactic(first, Tactic.Mountain);
        screen.ActivateTactic(second, Tactic.Mountain);
        Assert.Contains(Tactic.Mountain, first.Tactics);
        Assert.DoesNotContain(Tactic.Mountain, second.Tactics);
        GiveRoles(screen);
        Assert.True(screen.Next());
        Assert.True(screen.Back());
        Assert.Equal(StandAloneStep.Strategy, screen.CurrentWindow);
        Assert.Contains(Tactic.Mountain, first.Tactics);
        Assert.All(screen.Plan.Strategy.Orders, orders => Assert.NotEqual(RaceRole.None, orders.Role));
    }

    [Fact]
    public void SortingKeepsTheTicksOnTheRiders()
    {
        var screen = Open();
        var chosen = screen.SquadList.Take(3).ToList();
        foreach (var rider in chosen)
            screen.SelectRider(rider);
        // The first call on a column sets its order to 1 and the second sets it to 2, which for
        // column 5 means the highest average first. Equal averages may stand in any order, hence
        // the >= in the check.
        screen.ReorderSquad(5);
        Assert.Equal(1, screen.ListOrder[5]);
        screen.ReorderSquad(5);
        Assert.Equal(2, screen.ListOrder[5]);
        Assert.True(screen.SquadList.Zip(screen.SquadList.Skip(1)).All(pair => pair.First.Average >= pair.Second.Average));
        // Compared as sets, because sorting moves the riders. A tick must follow the rider and not
        // the row.
        Assert.Equal(chosen.ToHashSet(), screen.SquadList.Where(screen.Plan.IsTicked).ToHashSet());
        // Sorting by another column leaves the remembered direction of column 5 at 2.
        screen.ReorderSquad(4);
        Assert.Equal(2, screen.ListOrder[5]);
    }

    /// <summary>
    /// Pins the limit on both sides: 9 tokens lock the premium bonus and 10 open it. Selecting it
    /// while locked leaves the first bonus chosen. The token balance is read again after the commit
    /// and must be the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void ThePremiumBonusIsLockedAtNineTokensOrFewerAndCostsNothing(int tokens, bool locked)
    {
        game.Execute($"UPDATE Finanzas SET Temporada = {tokens} WHERE Indice = {LedgerRow.Tokens}");
        var screen = Open();
        Assert.Equal(locked, screen.PremiumLocked);
        screen.SelectBonus(BonusOption.Premium);
        Assert.Equal(locked ? BonusOption.First : BonusOption.Premium, screen.Plan.Bonus.Chosen);
        WalkToTheBonus(screen);
        Assert.True(screen.Commit());
        Assert.Equal(tokens, game.Int($"SELECT Temporada FROM Finanzas WHERE Indice = {LedgerRow.Tokens}"));
    }

    /// <summary>
    /// ShowStage is only what the player looks at. It stops at 1 going back and at the last stage
    /// going forward: from stage 3, twenty more steps would reach 23, but it stays at
    /// FullRace.Stages. The commit must still write strategy rows for stage 1 alone.
    /// </summary>
    [Fact]
    public void PagingShowsAnotherStageButTheCommitWritesTodays()
    {
        var screen = Open();
        screen.PrevStage();
        Assert.Equal(1, screen.ShowStage);
        screen.NextStage();
        screen.NextStage();
        Assert.Equal((3, screen.Day.Day + 2), (screen.ShowStage, screen.CurrentDay));
        for (int i = 0; i < 20; i++)
            screen.NextStage();
        Assert.Equal(screen.Plan.FullRace.Stages, screen.ShowStage);
        WalkToTheBonus(screen);
        Assert.True(screen.Commit());
        Assert.Equal(0, game.Int($"SELECT count(*) FROM StageStrategy WHERE RaceCode = {stage.Race.RaceCode} AND Stage <> 1 AND TeamCode = {Team}"));
    }

    [Fact]
    public void AFleetAwayAtARaceLeavesTheOtherTakenAndTheChoiceLocked()
    {
        // Both fleets are under contract but fleet 1 is racing, so the screen takes fleet 2 by
        // itself and locks the choice. Selecting fleet 1 afterwards changes nothing.
        game.Execute($"UPDATE Fleet SET Contract = 1 WHERE FleetCode IN (1, 2); UPDATE Fleet SET Status = {RiderStatus.Racing} WHERE FleetCode = 1");
        var screen = Open();

        Assert.Equal([1, 2], screen.Fleet.Select(fleet => fleet.FleetCode));
        Assert.True(screen.FleetLocked);
        Assert.Equal(2, screen.Plan.FrontToRace);
        screen.SelectFleet(1);
        Assert.Equal(2, screen.Plan.FrontToRace);
        // With contract 1, a recovery of 3 gives a single effect. With contract 3, the values 4, 2
        // and 5 give +4%, +2% and -5 %, and the last one has a space before the percent sign.
        Assert.Equal(["txtRecovery"], Game.Races.PreRace.StandAlone.PreRace.FleetEffects(new FleetItem { Contract = 1, Recovery = 3 }).Select(effect => effect.Caption));
        Assert.Equal(
            ["+4%", "+2%", "-5 %"],
            Game.Races.PreRace.StandAlone.PreRace.FleetEffects(new FleetItem { Contract = 3, Recovery = 4, Satisfaction = 2, Tiredness = 5 }).Select(effect => effect.Value));
    }

    /// <summary>
    /// Fixes worked values for each kind of staff. The second mechanic has ability 3 but shows +1%,
    /// less than the +2% of the one with ability 1, so the speciality counts as well as the
    /// ability. The same trainer averages 70 for a first argument of 0 and nothing for 6, and a
    /// mechanic of speciality 3 averages 0.
    /// </summary>
    [Fact]
    public void TheStaffShowTheEffectOfTheirSpeciality()
    {
        Assert.Equal("+4%", Game.Races.PreRace.StandAlone.PreRace.TrainerEffect(new TrainerItem { Media = 70, HabilidadEspecialidad = 2 }));
        Assert.Equal("+2%", Game.Races.PreRace.StandAlone.PreRace.MechanicEffect(new MechanicItem { Media = 60, Spec = 2, SpecAbility = 1 }));
        Assert.Equal("+1%", Game.Races.PreRace.StandAlone.PreRace.MechanicEffect(new MechanicItem { Media = 60, Spec = 1, SpecAbility = 3 }));
        Assert.Equal("+7%", Game.Races.PreRace.StandAlone.PreRace.PhysioEffect(new PhysioItem { Media = 50, SpecAbility = 2 }));
        Assert.Equal(70, StaffAverages.TrainerAverage(0, new TrainerItem { Media = 70, Especialidad = 3 }));
        Assert.Equal(0, StaffAverages.TrainerAverage(6, new TrainerItem { Media = 70, Especialidad = 3 }));
        Assert.Equal(0f, StaffAverages.MechanicAverage(new MechanicItem { Media = 60, Spec = 3 }));
    }

    [Fact]
    public void TheOtherTeamsAreRegisteredWithTheirRidersAndThePlayersPlaceIsLeftAlone()
    {
        int race = stage.Race.RaceCode;
        int season = game.SqLite.GetDay(Slot).Season;
        // Empties every entry of this race and frees the riders of the other teams, so that a
        // filled entry afterwards can only come from the call under test.
        game.Execute($"UPDATE RaceRegister SET Riders = '' WHERE RaceCode = {race}; UPDATE Rider SET Status = 0, StatusType = 0 WHERE TeamCode <> {Team}");
        int others = game.Int($"SELECT count(*) FROM RaceRegister WHERE RaceCode = {race} AND Season = {season} AND TeamCode <> {Team}");

        Assert.True(OtherTeams.RegisterOtherTeams(game.SqLite, game.Db, race, season, Team, game.Log));

        // Without this check, a race with no other teams would pass the next comparison as 0 = 0.
        Assert.True(others > 0);
        Assert.Equal(others, game.Int($"SELECT count(*) FROM RaceRegister WHERE RaceCode = {race} AND TeamCode <> {Team} AND Riders <> ''"));
        Assert.Equal(0, game.Int($"SELECT count(*) FROM RaceRegister WHERE RaceCode = {race} AND TeamCode = {Team} AND Riders <> ''"));
        Assert.Equal(0, game.Int($"SELECT count(*) FROM RaceRegister WHERE RaceCode = {race} AND TeamCode <> {Team} AND (Fleet <> 0 OR TrainerCode <> 0)"));
    }

    /// <summary>
    /// Needs the strategy step on screen. The first click opens the choice on that rider's row and
    /// the second picks the role by its number.
    /// </summary>
    private void GiveRole(RiderOrders orders, int role)
    {
        game.Click($"rider-{orders.Rider.RiderCode} > role");
        game.Click($"role-{role}");
    }

    /// <summary>
    /// Builds the screen directly from the database, without loading the scene. The fixed seed
    /// keeps the random part the same from run to run, and each call starts with a new plan.
    /// </summary>
    private Game.Races.PreRace.StandAlone.PreRace Open() => new(
        game.SqLite, game.Db, Slot, Team, new RunRace(stage.Race.RaceCode, stage.Stage), new RandomSource(4), game.Log);

    /// <summary>
    /// Expects a newly opened screen on its first step. The earlier results of Next are ignored, so
    /// a step that refuses shows up later, at the latest in the checks at the end. No bonus has to
    /// be picked, since the guard of that step already passes.
    /// </summary>
    private static void WalkToTheBonus(Game.Races.PreRace.StandAlone.PreRace screen)
    {
        screen.Next();
        foreach (var rider in screen.SquadList.Take(6))
            screen.SelectRider(rider);
        screen.Next();
        if (screen.Fleet.Count > 0)
            screen.SelectFleet(screen.Fleet[0].FleetCode);
        screen.Next();
        if (screen.BikeList.Count > 1)
            screen.SelectBike(screen.BikeList[0].BikeCode);
        screen.Next();
        GiveRoles(screen);
        Assert.True(screen.Next());
        Assert.Equal(StandAloneStep.Bonus, screen.CurrentWindow);
        Assert.True(screen.Guard(StandAloneStep.Bonus));
    }

    /// <summary>
    /// Needs at least two riders in the plan, because the first two orders are taken by index.
    /// Every rider ends with a role, which the strategy step requires.
    /// </summary>
    private static void GiveRoles(Game.Races.PreRace.StandAlone.PreRace screen)
    {
        var orders = screen.Plan.Strategy.Orders;
        screen.SelectRole(orders[0], RaceRole.Leader);
        screen.SelectRole(orders[1], RaceRole.Sprinter);
        foreach (var rest in orders.Skip(2))
            screen.SelectRole(rest, RaceRole.Domestique);
    }
}
