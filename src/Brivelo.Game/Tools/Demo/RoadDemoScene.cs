using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Course.Props;
using Brivelo.Game.Scene3D.Hud;
using SkiaSharp;

namespace Brivelo.Game.Tools.Demo;

/// <summary>
/// The road-generator demo, one of its three scenes: the menu, whose two boards open the drives when the pointer's ray hits
/// them; the endless drive with the road sliders; or the timed drive to the finish gate. The road is the classic race's
/// streamed road. Up and Down set the speed, Left and Right steer; Escape leaves a drive for the menu.
/// </summary>
public sealed class RoadDemoScene : GameScene
{
    /// <summary>The time limit of the timed drive.</summary>
    public const int CountDownInSeconds = 60;

    public const string EndlessSelector = "AIrunning_Selector";
    public const string CountDownSelector = "countDown_Selector";

    /// <summary>The gate counts the vehicle through within this many metres of it.</summary>
    private const float GateReach = 4;

    private const float SpeedStep = 3;
    private const float TopSpeed = 33;
    private const float SteerStep = 0.8f;
    private const float RoadEdge = 5;
    private const float EndDelay = 4;
    private const float FadeDelay = 1;

    /// <summary>What is left of the speed after driving into a barrier.</summary>
    private const float HitSpeedShare = 0.3f;

    /// <summary>How far in from the window's sides the boards stand, in units of a 1280 wide window.</summary>
    private const float BoardInset = 176;

    private readonly int scene;
    private readonly Label distance = new(Text.Empty, TextStyle.Display) { Name = "distance" };
    private readonly Label speedText = new(Text.Empty, TextStyle.Display) { Name = "speed", TextAlign = Align.Center };
    private readonly Label clock = new(Text.Empty, TextStyle.Display) { Name = "clock", TextAlign = Align.End };
    private readonly Label result = new(Text.Empty, TextStyle.Display with { Size = 72 }) { Name = "result", TextAlign = Align.Center };
    private readonly Node carrier = new();
    private readonly Dictionary<string, (Vector3 Centre, float Radius, int Opens)> selectors = [];
    private ProceduralScenarioController view = null!;
    private DemoRoad road = null!;
    private DemoTraffic traffic = null!;
    private DistanceCounter counter = null!;
    private MeshNode vehicle = null!;
    private double startTime;
    private float driven;
    private float lateral;
    private Node? gate;
    private Vector3 gatePosition;
    private bool leaving;

    public RoadDemoScene(BriveloGame game, int scene) : base(game) => this.scene = scene;

    public RoadSettings Settings { get; } = new();

    /// <summary>The timed drive's clock and result; null outside it.</summary>
    public TimerCountDown? Timer { get; private set; }

    /// <summary>The vehicle's speed in m/s.</summary>
    public float Speed { get; private set; }

    public DistanceCounter Counter => counter;

    public DemoRoad Road => road;

    public DemoTraffic Traffic => traffic;

    public bool GatesAreEstablished => gate is not null;

    public override void Back()
    {
        if (scene != ToolScenes.DemoSelect)
            Leave(ToolScenes.DemoSelect, 0);
    }

    /// <summary>Where a menu board appears in the window, in units; null when it is not in view.</summary>
    public SKPoint? SelectorPoint(string name) =>
        selectors.TryGetValue(name, out var selector) ? World!.Camera.Project(selector.Centre, Game.Ui.Size) : null;

    protected override void Create()
    {
        Game.Loading.Close();
        view = new ProceduralScenarioController(Clock, Game.Platform.Cosmetic, seed: 3);
        World = view.World;
        road = new DemoRoad(view, Random.Fork());
        traffic = new DemoTraffic(World, road, Random.Fork());
        road.Laid += (_, first) => traffic.OnLaid(first);
        Write();
        road.Extend(0);
        if (scene == ToolScenes.DemoSelect)
        {
            Menu();
            return;
        }

        vehicle = carrier.Add(new MeshNode(Furniture.Car.Mesh) { Palette = new Palette(Theme.Red) with { Second = SKColors.White } });
        World.Add(carrier);
        counter = new DistanceCounter(road.At(0).Position);
        startTime = Clock.Time;
        if (scene == ToolScenes.DemoCountDown)
            Timer = new TimerCountDown(CountDownInSeconds);
        Ui.Add(Overlay());
        Clock.EveryFixedStep(Drive);
        Clock.EveryFrame(seconds =>
        {
            Follow();
            view.Frame(seconds);
            Refresh();
        });
        Follow();
        Refresh();
    }

    protected override void OnKey(KeyPress press)
    {
        switch (press.Key)
        {
            case Key.Up when scene != ToolScenes.DemoSelect:
                Speed = Math.Min(TopSpeed, Speed + SpeedStep);
                break;
            case Key.Down when scene != ToolScenes.DemoSelect:
                Speed = Math.Max(0, Speed - SpeedStep);
                break;
            case Key.Left or Key.Right when scene != ToolScenes.DemoSelect:
                lateral = Math.Clamp(lateral + (press.Key == Key.Right ? SteerStep : -SteerStep), -RoadEdge, RoadEdge);
                break;
            default:
                base.OnKey(press);
                break;
        }
    }

    /// <summary>The five settings go to the second road builder as whole numbers, halves to the even one.</summary>
    private void Write()
    {
        var xp = road.Settings;
        (xp.RoadHardess, xp.HillsPercentage, xp.Traffic, xp.Spoilers, xp.SideProps) =
            (Settings.RoadHardess, Settings.HillsPercentage, Settings.Traffic, Settings.Spoilers, Settings.SideProps);
    }

    private void Menu()
    {
        var look = road.At(14);
        var eye = look.Position - (look.Forward * 16) + new Vector3(0, 5, 0);
        view.Camera.Hold(Pose.LookAt(eye, look.Position + (look.Forward * 20) + new Vector3(0, 2, 0)));
        view.Frame(0);
        Board(EndlessSelector, look, -7, Theme.Blue, ToolScenes.DemoCurvatureControls);
        Board(CountDownSelector, look, 7, Theme.Orange, ToolScenes.DemoCountDown);

        // The pointer's press is cast as a ray from the camera into the scene; only a board that it hits opens a drive.
        var pointer = new Sketch((_, _) => { }) { Name = "pointer", Grow = 1 };
        pointer.OnPoint = at =>
        {
            if (Cast(at) is { } opens)
                Leave(opens, 1);
        };
        Ui.Add(pointer);
        Ui.Add(new Column(
            Shadowed("txtToolDemoWelcome", TextStyle.Title),
            Shadowed("txtToolDemoTitle", TextStyle.Display with { Size = 40 }),
            Shadowed("txtToolDemoGenerator", TextStyle.Title),
            new Row(
                Caption("txtToolDemoEndless", "txtToolDemoRun"),
                new Spacer(),
                Caption("txtToolDemoEliminate", "txtToolDemoRace"))
            {
                // Each caption stands over its board.
                Margin = new Edges(BoardInset, 40, BoardInset),
            })
        {
            Margin = Theme.Margin,
            Gap = Theme.TinyGap,
            AlignY = Align.Start,
        });
    }

    /// <summary>A board on two posts beside the road, standing for one of the drives.</summary>
    private void Board(string name, Pose at, float side, SKColor color, int opens)
    {
        var centre = at.Position + (at.Right * side) + new Vector3(0, 3.2f, 0);
        var board = new MeshBuilder()
            .Paint(PropShapes.Iron).Box(new Vector3(-2.2f, 1.3f, 0), new Vector3(0.25f, 2.6f, 0.25f)).Box(new Vector3(2.2f, 1.3f, 0), new Vector3(0.25f, 2.6f, 0.25f))
            .Paint(SKColors.White).Box(new Vector3(0, 3.2f, 0), new Vector3(5.4f, 2.6f, 0.3f))
            .Paint(color).Box(new Vector3(0, 3.2f, 0.05f), new Vector3(5, 2.2f, 0.3f))
            .Build();
        World!.Add(new MeshNode(board) { Pose = new Pose(at.Position + (at.Right * side), at.Rotation) });
        selectors[name] = (centre, 3, opens);
    }

    /// <summary>The drive of the board that a ray from the camera through a point of the window hits first; null for none.</summary>
    private int? Cast(SKPoint at)
    {
        var camera = World!.Camera;
        var size = Game.Ui.Size;
        float half = MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2);
        var pose = camera.Pose;
        var ray = Vector3.Normalize(pose.Forward
            + (pose.Right * (((2 * at.X) - 1) * half * size.Width / size.Height))
            + (pose.Up * ((1 - (2 * at.Y)) * half)));
        return selectors.Values
            .Select(selector => (selector.Opens, Along: Vector3.Dot(selector.Centre - pose.Position, ray), selector))
            .Where(hit => hit.Along > 0 && Vector3.Distance(pose.Position + (ray * hit.Along), hit.selector.Centre) < hit.selector.Radius)
            .OrderBy(hit => hit.Along)
            .Select(hit => (int?)hit.Opens)
            .FirstOrDefault();
    }

    private static Label Shadowed(Text text, TextStyle style) => new(text, style) { TextAlign = Align.Center };

    private static HudCard Caption(Text first, Text second) => new(
        new Label(first, TextStyle.Display) { TextAlign = Align.Center },
        new Label(second, TextStyle.Display with { Size = 40 }) { TextAlign = Align.Center, Color = Theme.Accent },
        new Label("txtToolDemoClick", TextStyle.Muted) { TextAlign = Align.Center })
    {
        Width = 260,
        Padding = Theme.Gap,
    };

    private Control Overlay()
    {
        var left = new HudCard(new Label("txtToolDemoDistance", TextStyle.Muted), distance) { Width = 220, AlignY = Align.Start };
        var middle = new HudCard(new Label("txtToolDemoSpeed", TextStyle.Muted) { TextAlign = Align.Center }, speedText)
        {
            Width = 220,
            AlignY = Align.Start,
        };
        Control right = scene == ToolScenes.DemoCountDown
            ? new HudCard(new Label("txtToolDemoTime", TextStyle.Muted) { TextAlign = Align.End }, clock) { Width = 220, AlignY = Align.Start }
            : new HudCard(Sliders()) { AlignY = Align.Start };
        middle.AlignX = Align.Center;
        var top = new Stack(new Row(left, new Spacer(), right) { Gap = Theme.Gap }, middle);
        Text hint = scene == ToolScenes.DemoCountDown ? "txtToolDemoGoal" : "txtToolDemoHint";
        var bottom = new HudCard(
            new Label(hint, TextStyle.Strong) { TextAlign = Align.Center },
            new Label("txtToolDemoKeys", TextStyle.Muted) { TextAlign = Align.Center },
            new Label("txtToolDemoEsc", TextStyle.Muted) { TextAlign = Align.Center })
        {
            AlignX = Align.Center,
            Gap = Theme.TinyGap,
        };
        result.Color = Theme.Red;
        return new Column(top, new Stack(result) { Grow = 1, AlignY = Align.Center }, bottom) { Margin = Theme.Margin };
    }

    private Row Sliders()
    {
        (Text Caption, Func<float> Get, Action<float> Set)[] settings =
        [
            ("txtToolDemoCurvature", () => Settings.CurvatureSliderValue, value => Settings.CurvatureSliderValue = value),
            ("txtToolDemoHills", () => Settings.HillsSliderValue, value => Settings.HillsSliderValue = value),
            ("txtToolDemoTraffic", () => Settings.TrafficSliderValue, value => Settings.TrafficSliderValue = value),
            ("txtToolDemoSpoilers", () => Settings.SpoilersSliderValue, value => Settings.SpoilersSliderValue = value),
            ("txtToolDemoSideProps", () => Settings.SidepropsSliderValue, value => Settings.SidepropsSliderValue = value),
        ];
        return new Row(settings.Select(setting =>
        {
            var value = new Label(RoadSettings.Whole(setting.Get()), TextStyle.Strong) { TextAlign = Align.Center };
            var slider = new Slider(0, 100) { Name = $"slider-{setting.Caption.Key}", Vertical = true, Value = setting.Get(), Height = 120 };
            slider.OnChanged = changed =>
            {
                setting.Set(changed);
                value.Text = RoadSettings.Whole(changed);
                Write();
            };

            // The arrow keys drive the vehicle, so a slider lets go of them once it is released.
            slider.OnReleased = () => Game.Ui.Input.Focus(null);
            return new Column(new Label(setting.Caption, TextStyle.Small) { TextAlign = Align.Center }, slider, value)
            {
                Gap = 4,
                Width = 84,
            };
        }))
        {
            Gap = 6,
        };
    }

    private void Drive()
    {
        float seconds = Engine.Timing.Scheduler.FixedStep;
        float before = driven;
        float step = Vector3.Distance(road.At(MathF.Floor(driven)).Position, road.At(MathF.Floor(driven) + 1).Position);
        driven += Speed * seconds / Math.Max(step, 0.5f);
        road.Extend(driven);
        traffic.Step(seconds, driven);
        if (traffic.Hits(before, driven, lateral))
            Speed *= HitSpeedShare;

        var pose = road.At(driven);
        var position = pose.Position + (pose.Right * lateral);
        carrier.Pose = new Pose(position, pose.Rotation * Pose.Yaw(180));
        counter.Update(position, Speed);

        if (Timer is not { } timer)
            return;
        if (timer.Tick(Clock.Time - startTime))
            LeaveSoon();
        if (gate is null && counter.PassedDistance > TimerCountDown.GateDistance)
            PlaceGate();
        if (gate is not null && Vector3.Distance(position, gatePosition) < GateReach + Math.Abs(lateral) && timer.ReachGate())
            LeaveSoon();
    }

    /// <summary>The camera rides behind the vehicle, and the far hills and the plain follow it at the road's height.</summary>
    private void Follow()
    {
        var pose = road.At(driven);
        var at = pose.Position + (pose.Right * lateral);
        view.Camera.Hold(Pose.LookAt(at - (pose.Forward * 10) + new Vector3(0, 3.6f, 0), at + (pose.Forward * 8) + new Vector3(0, 1, 0)));
        view.Camera.Target = vehicle;
    }

    /// <summary>The finish gate goes up at the end of the road laid so far, turned as its last tile ends.</summary>
    private void PlaceGate()
    {
        var end = road.LastRoadTileEnd;
        gatePosition = end.Position;
        var mesh = new MeshBuilder()
            .Paint(PropShapes.Iron).Box(new Vector3(-7.4f, 2.9f, 0), new Vector3(0.4f, 5.8f, 0.4f)).Box(new Vector3(7.4f, 2.9f, 0), new Vector3(0.4f, 5.8f, 0.4f))
            .Paint(Theme.Accent).Box(new Vector3(0, 5.8f, 0), new Vector3(15.4f, 1.3f, 0.45f))
            .Paint(SKColors.White).Box(new Vector3(0, 5.8f, 0), new Vector3(12, 0.55f, 0.5f)).Box(new Vector3(0, 0.04f, 0), new Vector3(13, 0.05f, 0.6f))
            .Build();
        gate = World!.Add(new MeshNode(mesh) { Pose = end });
    }

    private void LeaveSoon() => Clock.After(EndDelay, () => Leave(ToolScenes.DemoSelect, FadeDelay));

    /// <summary>Covers the scene and loads another by name after a delay; the first call wins.</summary>
    private void Leave(int next, float delay)
    {
        if (leaving)
            return;
        leaving = true;
        Game.Loading.Cover();
        Clock.After(delay, () => Game.LoadScene(next));
    }

    private void Refresh()
    {
        distance.Text = Text.Plain($"{counter.PassedDistance} m");
        speedText.Text = Text.Plain($"{counter.RiderSpeed} km/h");
        if (Timer is not { } timer)
            return;
        clock.Text = Text.Plain(timer.Clock);
        clock.Color = timer.Hurry ? Theme.Red : Theme.Text;
        result.Text = timer.LostStatus switch
        {
            TimerCountDown.Won => "txtToolDemoWin",
            TimerCountDown.Failed => "txtToolDemoFailed",
            _ => Text.Empty,
        };
    }
}
