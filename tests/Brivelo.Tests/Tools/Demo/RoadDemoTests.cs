/*
 * Tests the road demo, mostly by playing it: a GameDriver opens a tool scene, presses keys, moves
 * sliders and lets game time pass, and the tests then read the scene's timer, counter and traffic.
 * Three theories instead call the settings, the distance counter and the countdown directly, to
 * pin down how they round. Every case has its own driver, which Dispose releases.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Tools;
using Brivelo.Game.Tools.Demo;
using Brivelo.Playtest;

namespace Brivelo.Tests.Tools.Demo;

public sealed class RoadDemoTests : IDisposable
{
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFastTimedDriveReachesTheGateWinsAndReturnsToTheMenu()
    {
        var drive = Open(ToolScenes.DemoCountDown);
        for (int i = 0; i < 10; i++)
            game.Press(Key.Up);
        game.WaitUntil(() => drive.Timer!.EndStatus, "the end of the run", RoadDemoScene.CountDownInSeconds + 5);
        Assert.Equal(TimerCountDown.Won, drive.Timer!.LostStatus);
        Assert.True(drive.GatesAreEstablished);
        Assert.InRange(drive.Counter.PassedDistance, TimerCountDown.GateDistance + 1, 1600);
        // The scene is still the drive 3 seconds after the win and has to give way to the menu
        // within the next 4, so the result stays on view for a while.
        game.Wait(3);
        Assert.Same(drive, game.Game.Scene);
        game.WaitUntil(() => game.Game.SceneNumber == ToolScenes.DemoSelect, "the menu", 4);
    }

    [Fact]
    public void AStandingVehicleFailsWhenTheTimeRunsOut()
    {
        var drive = Open(ToolScenes.DemoCountDown);
        // Stops one second short of the limit, where the run must still be open and the clock must
        // read its last second.
        game.Wait(RoadDemoScene.CountDownInSeconds - 1);
        Assert.False(drive.Timer!.EndStatus);
        Assert.Equal("00:01", drive.Timer.Clock);
        game.WaitUntil(() => drive.Timer.EndStatus, "the end of the run", 3);
        Assert.Equal(TimerCountDown.Failed, drive.Timer.LostStatus);
        // Once the time has run out, reaching the gate no longer counts.
        Assert.False(drive.Timer.ReachGate());
        game.WaitUntil(() => game.Game.SceneNumber == ToolScenes.DemoSelect, "the menu", 6);
    }

    [Fact]
    public void TheMenuOpensTheEndlessDriveAndEscapeLeavesIt()
    {
        var menu = Open(ToolScenes.DemoSelect);
        var board = menu.SelectorPoint(RoadDemoScene.EndlessSelector)!.Value;

        // A press that misses both boards does nothing.
        game.ClickAt(new SkiaSharp.SKPoint(board.X, 6));
        game.Wait(1.5f);
        Assert.Same(menu, game.Game.Scene);
        game.ClickAt(board);
        game.WaitUntil(() => game.Game.SceneNumber == ToolScenes.DemoCurvatureControls, "the endless drive", 3);
        var drive = (RoadDemoScene)game.Game.Scene!;

        // The cover lifts before the keys reach the drive.
        game.WaitUntil(() => !game.Shows("loading"), "the cover to lift", 2);
        game.Wait(2);
        game.Press(Key.Up);
        game.Wait(2);
        Assert.True(drive.Counter.PassedDistance > 0, $"speed {drive.Speed} traffic {drive.Road.Settings.Traffic} {drive.Settings.TrafficSliderValue} curv {drive.Settings.CurvatureSliderValue} focus {game.Game.Ui.Input.Focused?.Name} modal {game.Shows("loading")}");
        Assert.Null(drive.Timer);
        game.Press(Key.Escape);
        game.WaitUntil(() => game.Game.SceneNumber == ToolScenes.DemoSelect, "the menu", 2);
    }

    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    public void SliderValuesAreWrittenAsWholeNumbersHalvesToEven(float value, int written) =>
        Assert.Equal(written, new RoadSettings { CurvatureSliderValue = value }.RoadHardess);

    /// <summary>
    /// 9.99 m/s is 35.964 km/h, which rounds to 36.0 and shows 36; 9.7 m/s is 34.92, which rounds
    /// to 34.9 and is cut to 34. The distance is cut too: 3.5 gives 3.
    /// </summary>
    [Theory]
    [InlineData(9.99f, 36)]
    [InlineData(9.7f, 34)]
    public void TheSpeedRoundsItsTenthsAndCutsTheFraction(float metresASecond, int kmh)
    {
        var counter = new DistanceCounter(default);
        counter.Update(new System.Numerics.Vector3(0, 0, 3.5f), metresASecond);
        Assert.Equal((kmh, 3), (counter.RiderSpeed, counter.PassedDistance));
    }

    /// <summary>
    /// A started second counts as whole: with 54.7 seconds left the clock shows 55, and with 0.5
    /// left it shows 1. Sixty seconds stay "00:60" and do not become a minute.
    /// </summary>
    [Theory]
    [InlineData(0.4, "00:60", false)]
    [InlineData(5.3, "00:55", false)]
    [InlineData(59.5, "00:01", true)]
    public void TheClockCountsDown(double now, string shown, bool hurry)
    {
        var timer = new TimerCountDown(60);
        Assert.False(timer.Tick(now));
        Assert.Equal((shown, hurry), (timer.Clock, timer.Hurry));
        // The limit itself still belongs to the run; only a time past it ends the countdown.
        Assert.False(timer.Tick(60.0));
        Assert.True(timer.Tick(60.01));
    }

    [Fact]
    public void TheSlidersDriveTheClassicStreamersSettingsAndTheRoadFollowsThem()
    {
        var drive = Open(ToolScenes.DemoCurvatureControls);
        // Fetched once and read again after the sliders move, so the values must arrive in this
        // same object.
        var xp = drive.Road.Settings;
        game.Wait(0.5f);
        Assert.Equal((25, 5, 10, 0, 80), (xp.RoadHardess, xp.HillsPercentage, xp.Traffic, xp.Spoilers, xp.SideProps));

        game.Slide("slider-txtToolDemoTraffic", 100);
        game.Slide("slider-txtToolDemoSpoilers", 100);
        Assert.Equal((100, 100), (xp.Traffic, xp.Spoilers));
        for (int i = 0; i < 10; i++)
            game.Press(Key.Up);
        game.Wait(12);

        Assert.True(drive.Traffic.Cars > 0, "oncoming cars");
        Assert.True(drive.Traffic.Barriers.Count > 0, $"road {drive.Road.Count} passed {drive.Counter.PassedDistance} speed {drive.Speed} spoilers {xp.Spoilers}");
        Assert.True(drive.Counter.PassedDistance > 100);
    }

    private RoadDemoScene Open(int scene)
    {
        // A frame is run after the request, before the scene is read and its type checked.
        game.Game.OpenTool(scene);
        game.Frame();
        return Assert.IsType<RoadDemoScene>(game.Game.Scene);
    }
}
