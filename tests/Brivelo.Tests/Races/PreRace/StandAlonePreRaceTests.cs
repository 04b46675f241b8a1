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

    public StandAlonePreRaceTests()
    {
        stage = StageRide.StagesOf(game, StageType.Flat).First(each => each.Stage == 1);
        new StageRide(game, stage).Prepare();
    }

    private int Slot => game.Game.TemporalUser!.GameID;

    private int Team => game.Game.TemporalUser!.TeamID;

    public void Dispose() => game.Dispose();

    [Fact]
    public void ACommittedStageIsRunByTheSimulatorAndTheStatusRisesTwice()
    {
        var screen = Open();
        int statusBefore = game.SqLite.GetDay(Slot).Status;
        WalkToTheBonus(screen);
        int storedBefore = game.StoredStages;

        Assert.NotNull(screen.StartSimulation());
        Assert.Equal(storedBefore + 1, game.StoredStages);
        Assert.Equal(statusBefore + 2, game.SqLite.GetDay(Slot).Status);
        string riders = string.Join('!', screen.Plan.RiderList.Select(rider => rider.RiderCode));
        Assert.Equal(1, game.Int($"SELECT count(*) FROM RaceRegister WHERE RaceCode = {stage.Race.RaceCode} AND TeamCode = {Team} AND Riders = {riders}"));
        Assert.Equal(
            screen.Plan.RiderList.Count,
            game.Int($"SELECT count(*) FROM StageStrategy WHERE RaceCode = {stage.Race.RaceCode} AND Stage = 1 AND TeamCode = {Team}"));
    }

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
        game.Click("next-step");
        Assert.True(game.Shows("warning"));
        foreach (var rider in screen.SquadList.Take(6).ToList())
            game.Click($"rider-{rider.RiderCode}");
        game.Click("next-step");
        if (screen.Fleet.Count > 0)
            game.Click($"fleet-{screen.Fleet[0].FleetCode}");
        game.Click("next-step");
        game.Click("next-step");
        var orders = screen.Plan.Strategy.Orders;
        game.Click($"rider-{orders[0].Rider.RiderCode}-role-{RaceRole.Leader}");
        foreach (var rest in orders.Skip(1))
            game.Click($"rider-{rest.Rider.RiderCode}-role-{RaceRole.Domestique}");
        game.Click("next-step");
        game.Click("simulate");
        Assert.True(game.Shows("result"));
        Assert.Equal(statusBefore + 2, game.SqLite.GetDay(Slot).Status);
        game.Click("exit");
        game.WaitUntil(() => game.Game.SceneNumber == Brivelo.Game.SceneNumbers.Management, "the management scene");
        Assert.Equal(statusBefore + 2, game.SqLite.GetDay(Slot).Status);
    }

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
        Assert.True(screen.Next());
        Assert.Equal(StandAloneStep.Strategy, screen.CurrentWindow);
        Assert.All(screen.Plan.Strategy.Orders, orders => Assert.Equal(RaceRole.None, orders.Role));
        Assert.False(screen.Next());
        var first = screen.Plan.Strategy.Orders[0];
        var second = screen.Plan.Strategy.Orders[1];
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
        screen.ReorderSquad(5);
        Assert.Equal(1, screen.ListOrder[5]);
        screen.ReorderSquad(5);
        Assert.Equal(2, screen.ListOrder[5]);
        Assert.True(screen.SquadList.Zip(screen.SquadList.Skip(1)).All(pair => pair.First.Average >= pair.Second.Average));
        Assert.Equal(chosen.ToHashSet(), screen.SquadList.Where(screen.Plan.IsTicked).ToHashSet());
        screen.ReorderSquad(4);
        Assert.Equal(2, screen.ListOrder[5]);
    }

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

    private Game.Races.PreRace.StandAlone.PreRace Open() => new(
        game.SqLite, game.Db, Slot, Team, new RunRace(stage.Race.RaceCode, stage.Stage), new RandomSource(4), game.Log);

    private static void WalkToTheBonus(Game.Races.PreRace.StandAlone.PreRace screen)
    {
        screen.Next();
        foreach (var rider in screen.SquadList.Take(6))
            screen.SelectRider(rider);
        screen.Next();
        if (screen.Fleet.Count > 0)
            screen.SelectFleet(screen.Fleet[0].FleetCode);
        screen.Next();
        screen.Next();
        GiveRoles(screen);
        Assert.True(screen.Next());
        Assert.Equal(StandAloneStep.Bonus, screen.CurrentWindow);
        Assert.True(screen.Guard(StandAloneStep.Bonus));
    }

    private static void GiveRoles(Game.Races.PreRace.StandAlone.PreRace screen)
    {
        var orders = screen.Plan.Strategy.Orders;
        screen.SelectRole(orders[0], RaceRole.Leader);
        screen.SelectRole(orders[1], RaceRole.Sprinter);
        foreach (var rest in orders.Skip(2))
            screen.SelectRole(rest, RaceRole.Domestique);
    }
}
