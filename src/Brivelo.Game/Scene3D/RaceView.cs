using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Riders;

namespace Brivelo.Game.Scene3D;

/// <summary>The 3D picture of a stage: its course and crowds, the riders' figures and the chase camera.</summary>
public sealed class RaceView
{
    /// <summary>The degrees of lean for each unit of speed squared times the road's curvature.</summary>
    private const float LeanPerTurn = 9;
    private const float LeanPerDrift = 25;
    private const float SteepestLean = 24;

    private readonly BriveloGame game;
    private readonly StageSetup? setup;
    private readonly LaidCourse course;
    private readonly CourseView courseView;
    private readonly RiderFigures figures;
    private readonly bool women;

    /// <summary>
    /// Moves with the camera. Far from the start world coordinates are coarse enough to make a near rider tremble,
    /// so figures are placed relative to this node.
    /// </summary>
    private readonly Node riders;

    /// <summary>How far the camera should be from where the coarse coordinates let it stand.</summary>
    private Vector3 residue;

    public RaceView(BriveloGame game, StageSetup setup, LaidCourse course)
        : this(game, course, game.SqLite.IsWomensDatabase(game.SqLite.ActiveDb)) => this.setup = setup;

    /// <summary>A view of a road that no stage's field rides, as the tutorial race's is: its riders come with their own looks.</summary>
    /// <param name="reach">The units ahead and behind out to which the course is built and drawn.</param>
    public RaceView(BriveloGame game, LaidCourse course, bool women, float reach = CourseView.Range)
    {
        this.game = game;
        this.course = course;
        this.women = women;
        Audience = new Audience(course, game.Platform.Cosmetic);
        Camera = new CamController(course);
        courseView = new CourseView(World, course, Audience, reach);
        figures = new RiderFigures(game.Pictures);
        riders = World.Add(new Node());
    }

    public World3D World { get; } = new();

    public Audience Audience { get; }

    public CamController Camera { get; }

    /// <summary>The team's kit or, among the men, the first leader's jersey that the rider holds.</summary>
    public static Kit KitOf(RaceRiderItem rider, StageSetup setup, bool women)
    {
        var kit = setup.TeamOf(rider.TeamCode) is { } team ? Kit.Of(team) : Kit.Neutral;
        return women || rider.Jerseys == Jerseys.None
            ? kit
            : kit with { Leader = LeaderJerseys.Of(setup.FullRace.RaceCode)[BitOperations.TrailingZeroCount((int)rider.Jerseys)] };
    }

    public RiderFigure AddRider(RaceRiderItem rider) =>
        AddRider(RiderLook.Of(women, rider.Face, KitOf(rider, setup ?? throw new InvalidOperationException("This view rides no stage."), women)));

    public RiderFigure AddRider(RiderLook look) => riders.Add(figures.Create(look));

    /// <summary>Begins a frame: moves the camera, a fraction of the way between the last two fixed steps, and the course with it.</summary>
    public void Draw(float seconds, float between)
    {
        riders.Position = Camera.PoseAt(between, Vector3.Zero).Position;
        (residue, var rotation) = Camera.PoseAt(between, riders.Position);
        World.Camera.Pose = new Pose(riders.Position, rotation);
        World.Camera.FieldOfView = CamController.CalculateRatio(game.Ui.Size.Width / game.Ui.Size.Height);
        courseView.Update(seconds);
    }

    /// <summary>Stands a figure on the road, leaning into the bend. Call it after <see cref="Draw"/>.</summary>
    /// <param name="figure">The figure.</param>
    /// <param name="spot">Where it is.</param>
    /// <param name="speed">The rider's speed in metres a second.</param>
    /// <param name="drift">The units that he moves to the right for each unit forward.</param>
    public void Place(RiderFigure figure, RoadSpot spot, float speed, float drift = 0)
    {
        var road = course.PoseAt(spot.Index, riders.Position);
        var turn = course.PoseAt(spot.Index + 1, riders.Position).Forward - course.PoseAt(spot.Index - 1, riders.Position).Forward;
        float curvature = Vector3.Dot(turn, road.Right) / (2 * course.SpacingAt(spot.Index));
        figure.Pose = new Pose(road.Beside(spot.Lateral) - residue, Pose.Facing(road.Forward + (road.Right * drift)));
        figure.Lean = Math.Clamp((curvature * speed * speed * LeanPerTurn) + (drift * LeanPerDrift), -SteepestLean, SteepestLean);
    }
}
