using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Classic;
using Brivelo.Playtest;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class ClassicSceneTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InCareer(seed: 3);

    public void Dispose() => game.Dispose();

    [Fact]
    public void OpenedOnACareersRoadStageTheSceneWaitsUntilItsPanelIsClosedAndThenTakesOrdersAndSpeeds()
    {
        var ride = new StageRide(game, StageRide.StagesOf(game, StageType.Flat).First(each => each.Stage > 1)).Prepare();
        game.Game.ClassicRoadRace = true;
        ride.Load();
        game.WaitUntil(() => game.CanClick("start"), "the riders on the line");
        var scene = Assert.IsType<ClassicRaceScene>(game.Game.Scene);
        var race = scene.Race!;
        Assert.True(game.Shows("raceInfo > txtHudTeams"));
        var lined = race.RaceRiders.ConvertAll(rider => rider.Position);
        var drawn = scene.View.Shown.SimulatedGroup.ConvertAll(sim => sim.Rider3D.Position);
        game.Wait(5);
        Assert.Equal(ClassicStatus.Loading, race.RaceStatus);
        Assert.Equal(lined, race.RaceRiders.ConvertAll(rider => rider.Position));
        Assert.Equal(drawn, scene.View.Shown.SimulatedGroup.ConvertAll(sim => sim.Rider3D.Position));
        Assert.NotEmpty(drawn);

        game.Click("start");
        game.WaitUntil(() => race.RaceStatus == ClassicStatus.Racing, "the start");
        game.Wait(3);
        Assert.Contains(race.RaceRiders, rider => rider.Position > 100);
        var rider = race.MyTeam[2];
        game.Click($"squadPanel > {rider.RiderCode}");
        Assert.Equal(rider.RiderCode, race.Rider3D);
        Assert.True(game.Shows("orderPanel"));
        game.Click($"squadPanel > {rider.RiderCode}");
        Assert.Equal(0, race.SelectedRider);

        game.WaitUntil(() => game.CanClick("x2"), "the speed controls");
        game.Click("x2");
        Assert.Equal(ClassicSpeed.Fast, race.RaceNominalSpeed);
        game.Click("botsSwitch");
        Assert.False(race.BotsOn);
        game.Click("CamHeli");
        Assert.Equal(Game.Scene3D.Classic.View.CameraKind.Helicopter, scene.View.Camera.Kind);
    }
}
