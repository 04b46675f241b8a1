using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Pieces;
using SkiaSharp;

namespace Brivelo.Game.Tools.Demo;

/// <summary>
/// The road-generator demo, one of its three scenes: the menu, the endless drive with the road sliders, or the timed drive
/// to the finish gate. Up and Down set the speed, Left and Right steer; Escape leaves a drive for the menu.
/// </summary>
public sealed class RoadDemoScene : GameScene
{
    /// <summary>The time limit of the timed drive.</summary>
    public const int CountDownInSeconds = 60;

    /// <summary>The gate counts the vehicle through within this many units of it.</summary>
    private const float GateReach = 3;

    private const float SpeedStep = 3;
    private const float TopSpeed = 33;
    private const float SteerStep = 0.5f;
    private const float RoadEdge = 1;
    private const float EndDelay = 4;
    private const float FadeDelay = 1;

    private readonly int scene;
    private readonly Label distance = new(Text.Empty, TextStyle.Display) { Name = "distance" };
    private readonly Label speedText = new(Text.Empty, TextStyle.Display) { Name = "speed", TextAlign = Align.Center };
    private readonly Label clock = new(Text.Empty, TextStyle.Display) { Name = "clock", TextAlign = Align.End };
    private readonly Label result = new(Text.Empty, TextStyle.Display) { Name = "result", TextAlign = Align.Center };
    private readonly MeshNode vehicle = new(new MeshBuilder().Paint(Theme.Red).Box(new Vector3(0, 0.35f, 0), new Vector3(0.9f, 0.7f, 1.8f)).Build());
    private readonly MeshNode ground = PieceMeshes.Ground(PieceMeshes.Grass);
    private DemoRoad road = null!;
    private DistanceCounter counter = null!;
    private double startTime;
    private float driven;
    private float lateral;
    private Node? gate;
    private Vector3 gatePosition;

    public RoadDemoScene(BriveloGame game, int scene) : base(game) => this.scene = scene;

    public RoadSettings Settings { get; } = new();

    /// <summary>The timed drive's clock and result; null outside it.</summary>
    public TimerCountDown? Timer { get; private set; }

    /// <summary>The vehicle's speed in m/s.</summary>
    public float Speed { get; private set; }

    public DistanceCounter Counter => counter;

    public bool GatesAreEstablished => gate is not null;

    public override void Back()
    {
        if (scene != ToolScenes.DemoSelect)
            Game.LoadScene(ToolScenes.DemoSelect);
    }

    protected override void Create()
    {
        Game.Loading.Close();
        World = new World3D { Sky = new Sky() };
        World.Add(ground);
        road = new DemoRoad(Settings, Random.Fork());
        road.Laid += piece => World.Add(PieceMeshes.Piece(piece, PieceMeshes.Grass));
        road.Extend(0);
        if (scene == ToolScenes.DemoSelect)
        {
            Menu();
            return;
        }

        World.Add(vehicle);
        counter = new DistanceCounter(Vector3.Zero);
        startTime = Clock.Time;
        if (scene == ToolScenes.DemoCountDown)
            Timer = new TimerCountDown(CountDownInSeconds);
        Ui.Add(Overlay());
        Clock.EveryFixedStep(Drive);
        Clock.EveryFrame(_ => Refresh());
        Refresh();
    }

    protected override void OnKey(KeyPress press)
    {
        switch (press.Key)
        {
            case Key.Up:
                Speed = Math.Min(TopSpeed, Speed + SpeedStep);
                break;
            case Key.Down:
                Speed = Math.Max(0, Speed - SpeedStep);
                break;
            case Key.Left or Key.Right:
                lateral = Math.Clamp(lateral + (press.Key == Key.Right ? SteerStep : -SteerStep), -RoadEdge, RoadEdge);
                break;
            default:
                base.OnKey(press);
                break;
        }
    }

    private void Menu()
    {
        var (at, forward) = road.At(30);
        World!.Camera.LookAt(at - (forward * 20) + new Vector3(0, 8, 0), at + (forward * 30));
        World.Add(PieceMeshes.Block(at, forward, -4, new Vector3(3, 3, 3), Theme.Blue));
        World.Add(PieceMeshes.Block(at, forward, 4, new Vector3(3, 3, 3), Theme.Orange));
        Ui.Add(new Column(
            Shadowed("txtToolDemoWelcome", TextStyle.Title),
            Shadowed("txtToolDemoTitle", TextStyle.Display),
            Shadowed("txtToolDemoGenerator", TextStyle.Title),
            new Row(
                Selector("AIrunning_Selector", "txtToolDemoEndless", "txtToolDemoRun", ToolScenes.DemoCurvatureControls),
                Selector("countDown_Selector", "txtToolDemoEliminate", "txtToolDemoRace", ToolScenes.DemoCountDown))
            {
                Gap = 160,
                Justify = Align.Center,
                Margin = new Edges(0, 60, 0, 0),
            })
        {
            Padding = new Edges(0, 60, 0, 0),
            Gap = 8,
        });
    }

    private static Label Shadowed(Text text, TextStyle style) => new(text, style) { TextAlign = Align.Center };

    private Control Selector(string name, Text first, Text second, int opens)
    {
        var button = new Button(second, () =>
        {
            Game.Loading.Cover();
            Clock.After(1, () => Game.LoadScene(opens));
        })
        {
            Name = name,
            Kind = ButtonKind.Accent,
            MinWidth = 220,
        };
        return new Column(
            new Label(first, TextStyle.Display) { TextAlign = Align.Center },
            button,
            new Label("txtToolDemoClick", TextStyle.Muted) { TextAlign = Align.Center })
        {
            Gap = 10,
            Padding = 24,
            Background = Theme.Glass,
            Radius = 12,
        };
    }

    private Control Overlay()
    {
        var top = new Row(
            new Column(new Label("txtToolDemoDistance", TextStyle.Muted), distance) { Gap = 2, Width = 220 },
            new Column(new Label("txtToolDemoSpeed", TextStyle.Muted) { TextAlign = Align.Center }, speedText) { Gap = 2, Grow = 1 },
            scene == ToolScenes.DemoCountDown
                ? new Column(new Label("txtToolDemoTime", TextStyle.Muted) { TextAlign = Align.End }, clock) { Gap = 2, Width = 220 }
                : Sliders())
        {
            Padding = 20,
            Background = Theme.Glass,
        };
        Text hint = scene == ToolScenes.DemoCountDown ? "txtToolDemoGoal" : "txtToolDemoHint";
        var bottom = new Column(
            new Label(hint, TextStyle.Strong) { TextAlign = Align.Center },
            new Label("txtToolDemoKeys", TextStyle.Muted) { TextAlign = Align.Center },
            new Label("txtToolDemoEsc", TextStyle.Muted) { TextAlign = Align.Center })
        {
            Gap = 4,
            Padding = new Edges(12, 12, 12, 20),
            Background = Theme.Glass,
        };
        result.Color = Theme.Red;
        return new Column(top, new Stack(result) { Grow = 1, AlignY = Align.Center }, bottom);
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
            var slider = new Slider(0, 100) { Vertical = true, Value = setting.Get(), Height = 120 };
            slider.OnChanged = changed =>
            {
                setting.Set(changed);
                value.Text = RoadSettings.Whole(changed);
            };
            return new Column(new Label(setting.Caption, TextStyle.Small) { TextAlign = Align.Center }, slider, value)
            {
                Gap = 4,
                Width = 96,
            };
        }))
        {
            Gap = 6,
        };
    }

    private void Drive()
    {
        driven += Speed / DemoRoad.Metres * Engine.Timing.Scheduler.FixedStep;
        road.Extend(driven);
        var (at, forward) = road.At(driven);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var position = at + (right * lateral);
        vehicle.Pose = Pose.LookAt(position, position + forward);
        ground.Position = position with { Y = 0 };
        World!.Camera.LookAt(position - (forward * 9) + new Vector3(0, 3.5f, 0), position + (forward * 6));
        counter.Update(position * DemoRoad.Metres, Speed);

        if (Timer is not { } timer)
            return;
        if (timer.Tick(Clock.Time - startTime))
            LeaveSoon();
        if (gate is null && counter.PassedDistance > TimerCountDown.GateDistance)
            PlaceGate();
        if (gate is not null && Vector3.Distance(position, gatePosition) < GateReach && timer.ReachGate())
            LeaveSoon();
    }

    private void PlaceGate()
    {
        var end = road.LastRoadTileEnd;
        gatePosition = end.Position;
        var heading = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(end.Heading)));
        gate = World!.Add(new Node());
        gate.Add(PieceMeshes.Block(end.Position, heading, -1.6f, new Vector3(0.3f, 3, 0.3f), SKColors.White));
        gate.Add(PieceMeshes.Block(end.Position, heading, 1.6f, new Vector3(0.3f, 3, 0.3f), SKColors.White));
        gate.Add(new MeshNode(new MeshBuilder().Paint(Theme.Accent).Box(end.Position + new Vector3(0, 3, 0), new Vector3(3.5f, 0.6f, 0.3f)).Build()));
    }

    private void LeaveSoon()
    {
        Clock.After(EndDelay, () =>
        {
            Game.Loading.Cover();
            Clock.After(FadeDelay, () => Game.LoadScene(ToolScenes.DemoSelect));
        });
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
