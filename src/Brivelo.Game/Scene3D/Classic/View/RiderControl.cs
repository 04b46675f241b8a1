using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Riders;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// A pooled rider of the classic view. Between two simulation seconds it rides on at the speed last handed over, steering
/// for its waypoint on the ring, offset to one side; it drifts across the road now and then. It has no physics: it moves
/// along its own heading and turns towards where it should be.
/// </summary>
public sealed class RiderControl : Node
{
    public const string PoolKey = "Bratislavas";

    /// <summary>Closer than this to its target, a rider counts the waypoint as reached.</summary>
    public const float ReachDistance = 5;

    /// <summary>The share of the way to its heading that a rider turns in a second.</summary>
    public const float RotationSpeed = 6;

    private static readonly Mesh Ring = new MeshBuilder().Paint(PaletteSlot.First).Disc(new Vector3(0, 0.04f, 0), Vector3.UnitY, 0.9f, 16).Build();
    private static readonly MeshMaterial RingMaterial = new() { Coverage = Coverage.Decal, Unlit = true };

    private readonly RandomSource random;
    /// <summary>Degrees of lean for each degree a second of turning at each metre a second of speed.</summary>
    private const float LeanPerTurn = 0.012f;
    private const float SteepestLean = 20;

    private float playback = 1;
    private RiderFigure? figure;

    public RiderControl(ProceduralScenarioController controller, RandomSource cosmetic)
    {
        Controller = controller;
        random = cosmetic;
        ChaseAnchor = Add(new Node { Position = new Vector3(0.8f, 4.6f, 9.5f) });
        ContestAnchor = Add(new Node { Position = new Vector3(1.8f, 3.6f, 8) });
        PlayerMarker = Add(new MeshNode(Ring) { Material = RingMaterial, Palette = new Palette(new SkiaSharp.SKColor(0xff1bda94)), Visible = false });
        RivalMarker = Add(new MeshNode(Ring) { Material = RingMaterial, Palette = new Palette(new SkiaSharp.SKColor(0xfff2f5fa)), Visible = false });
        ChosenMarker = Add(new MeshNode(Ring) { Material = RingMaterial, Palette = new Palette(new SkiaSharp.SKColor(0xffffc94a)), Visible = false, Scale = new Vector3(1.3f) });
        MaxCont = random.Inclusive(400, 1199);
    }

    public ProceduralScenarioController Controller { get; }

    /// <summary>The ring index of the waypoint that the rider heads for.</summary>
    public int CurrentWaypoint { get; set; }

    /// <summary>The distance to that waypoint's target point at the last step.</summary>
    public float Lastdiff { get; private set; } = float.PositiveInfinity;

    public float Speed { get; set; }

    public float NextSpeed { get; set; }

    /// <summary>Metres to the left of the waypoint line.</summary>
    public float Offset { get; set; }

    public float NextOffset { get; set; }

    public int RiderID { get; set; }

    public int TeamID { get; set; }

    /// <summary>Steps since the last drift across the road, and the count at which the next one comes.</summary>
    public int Cont { get; set; }

    public int MaxCont { get; set; }

    /// <summary>The curve factor of the last waypoint reached.</summary>
    public float Multiplier { get; private set; }

    /// <summary>The figure on the bike; dressing the rider puts the rider's own one here.</summary>
    public RiderFigure? Figure
    {
        get => figure;
        set
        {
            if (figure?.Parent == this)
                figure.Detach();

            // A rider's figure is his alone: one left on a rider object that was put away goes to the one that needs it now.
            if (value?.Parent is RiderControl other && other != this)
                other.figure = null;
            figure = value;
            if (value is not null)
                Add(value);
        }
    }

    /// <summary>Where the camera sits in the race view (the template's second child) and in the contest (its first).</summary>
    public Node ChaseAnchor { get; }

    public Node ContestAnchor { get; }

    /// <summary>The marker of a focused rider of the player, of another team, and of the contest's chosen rider.</summary>
    public MeshNode PlayerMarker { get; }

    public MeshNode RivalMarker { get; }

    public MeshNode ChosenMarker { get; }

    /// <summary>Whether the surname floats over the rider.</summary>
    public bool LabelShown
    {
        get => Figure?.Label is not null;
        set => Figure?.Label = value ? Surname : null;
    }

    public string Surname { get; set; } = "";

    public RiderClip Clip { get => Figure?.Clip ?? RiderClip.Idle; set => Figure?.Clip = value; }

    /// <summary>Plays a clip by number: 1 out of the saddle, 6 the sprint, anything else cruising.</summary>
    public void ChangeAnim(int to) => Clip = to switch
    {
        1 => RiderClip.Effort,
        6 => RiderClip.Sprint,
        _ => RiderClip.Idle,
    };

    /// <summary>Each time it is taken from the pool: the legs start at a random point, so that riders do not pedal in step.</summary>
    public void SwitchedOn()
    {
        Multiplier = 0;
        Lastdiff = float.PositiveInfinity;
        playback = random.Between(0.9f, 1.05f);
        Figure?.Advance(random.Inclusive(0, 16) / 16f, 1);
        Clip = RiderClip.Idle;
    }

    /// <summary>Rides on for one fixed step.</summary>
    public void Step(float seconds)
    {
        var view = Controller;
        if (!view.Initialized || !view.RaceStarted || !(view.Drawing || view.Special))
            return;

        if (++Cont > MaxCont && !view.Special)
        {
            NextOffset = NextOffset <= -4 ? random.Between(-3, 1)
                : NextOffset >= 4 ? random.Between(-1, 4)
                : NextOffset + (random.Between(0.5f, 1) * (random.Inclusive(0, 1) == 0 ? -1 : 1));
            Cont = 0;
        }

        Speed = NextSpeed;
        Offset = float.Lerp(Offset, NextOffset, seconds * 0.5f);
        float mult = view.SpeedMult;
        var pose = Pose;
        Position += pose.Forward * ((Speed + (Offset * Speed * Multiplier)) * seconds * mult);

        if (view.Ring.At(CurrentWaypoint) is not { } waypoint)
            return;
        var target = waypoint.WorldPose;
        var point = target.Position - (target.Right * Offset);
        var toPoint = point - Position;
        if (toPoint.LengthSquared() > 0.0001f)
        {
            var before = pose.Forward;
            Rotation = Quaternion.Slerp(Rotation, Pose.Facing(toPoint), Math.Min(1, RotationSpeed * seconds * mult));

            // A rider leans into the bend as much as his speed through it asks for.
            float turn = float.RadiansToDegrees(MathF.Asin(Math.Clamp(Vector3.Dot(Vector3.Cross(before, Pose.Forward), -Vector3.UnitY), -1, 1)));
            float lean = Math.Clamp(turn / Math.Max(seconds, 0.001f) * Speed * mult * LeanPerTurn * 10, -SteepestLean, SteepestLean);
            if (Figure is { } leaning)
                leaning.Lean = float.Lerp(leaning.Lean, lean, Math.Min(1, 4 * seconds));
        }
        Lastdiff = toPoint.Length();
        if (Lastdiff < ReachDistance)
        {
            Multiplier = MultiplierOf(waypoint.Name);
            CurrentWaypoint = CurrentWaypoint >= WaypointRing.Size - 1 ? 0 : CurrentWaypoint + 1;
        }
    }

    /// <summary>Moves the legs on for a frame.</summary>
    public void Animate(float seconds)
    {
        float pedalling = Speed <= 0 ? 0 : Math.Clamp(Speed / 11, 0.4f, 1.6f) * playback * Controller.SpeedMult;
        if (Figure is { } figure)
        {
            figure.Stopped = Speed <= 0;
            figure.Advance(seconds, Speed <= 0 ? 1 : pedalling);
        }
    }

    public static float MultiplierOf(string name) => name switch
    {
        "L5" => -0.015f,
        "L4" => -0.01f,
        "L3" => -0.008f,
        "L2" => -0.005f,
        "L1" => -0.002f,
        "R5" => 0.015f,
        "R4" => 0.01f,
        "R3" => 0.008f,
        "R2" => 0.005f,
        "R1" => 0.002f,
        _ => 0,
    };
}
