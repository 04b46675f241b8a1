using System.Numerics;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>The classic view's three cameras, which differ only in where they sit relative to their rider's anchor.</summary>
public enum CameraKind
{
    /// <summary>Behind and above the rider.</summary>
    Chase,

    /// <summary>High over the road, looking down on the group.</summary>
    Helicopter,

    /// <summary>Low on a motorbike beside the riders, looking back at them.</summary>
    Motorbike,
}

/// <summary>
/// Follows a rider's camera anchor while <see cref="Mugi"/> is set; when it is cleared the camera stays where it is and keeps
/// looking at the rider, as a camera at the roadside would.
/// </summary>
public sealed class ClassicCamera : ICameraAnimator
{
    /// <summary>Seconds that a camera animation takes to bring the camera round to its rider.</summary>
    public const float SweepSeconds = 3.5f;

    private const float Easing = 3.5f;
    private const float FocusEasing = 7;
    private static readonly Vector3 Head = new(0, 1.2f, 0);

    private Vector3 eye;
    private Vector3 focus;
    private bool placed;
    private (Vector3 From, float Left)? sweep;

    /// <summary>The anchor that the camera goes to; its parent is the rider.</summary>
    public Node? Target { get; set; }

    /// <summary>Whether the camera follows its target.</summary>
    public bool Mugi { get; set; }

    public CameraKind Kind { get; set; }

    public Pose Pose { get; private set; } = Pose.Origin;

    /// <summary>
    /// Sweeps the camera in to its place: "Camara_Animation" comes round from the road ahead, inside the barriers, "Camara_Animation 1" drops
    /// from high over the road. Other states are not this camera's.
    /// </summary>
    public void Play(string state)
    {
        if (Target is not { } anchor)
            return;
        var rider = anchor.Parent ?? anchor;
        var forward = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromRotationMatrix(rider.WorldMatrix)) with { Y = 0 };
        var right = Vector3.Cross(forward, Vector3.UnitY);
        Vector3? from = state switch
        {
            "Camara_Animation" => rider.WorldPosition + (forward * 20) + (right * 2) + new Vector3(0, 3.5f, 0),
            "Camara_Animation 1" => rider.WorldPosition + (forward * 4) + new Vector3(0, 40, 0),
            _ => null,
        };
        if (from is { } start)
            sweep = (start, SweepSeconds);
    }

    public bool Sweeping => sweep is not null;

    /// <summary>Stops following anyone and holds the camera where it is put.</summary>
    public void Hold(Pose pose)
    {
        Target = null;
        sweep = null;
        Pose = pose;
    }

    /// <summary>Puts the camera at a node at once.</summary>
    public void JumpTo(Node anchor)
    {
        eye = Place(anchor);
        focus = FocusOf(anchor);
        placed = true;
        Pose = Pose.LookAt(eye, focus);
    }

    public void Step(float seconds)
    {
        if (Target is not { } anchor)
            return;
        if (!placed)
            JumpTo(anchor);
        if (sweep is { } moving)
        {
            var (from, left) = moving;
            left -= seconds;
            sweep = left > 0 ? (from, left) : null;
            float share = 1 - Math.Max(left, 0) / SweepSeconds;
            eye = Vector3.Lerp(from, Place(anchor), share * share * (3 - (2 * share)));
        }
        else if (Mugi)
        {
            eye = Vector3.Lerp(eye, Place(anchor), 1 - MathF.Exp(-Easing * seconds));
        }

        focus = Vector3.Lerp(focus, FocusOf(anchor), 1 - MathF.Exp(-FocusEasing * seconds));
        Pose = Pose.LookAt(eye, focus);
    }

    private Vector3 Place(Node anchor)
    {
        var rider = anchor.Parent ?? anchor;
        var pose = new Pose(rider.WorldPosition, Quaternion.CreateFromRotationMatrix(rider.WorldMatrix));
        var level = Pose.Facing(pose.Forward with { Y = 0 });
        return Kind switch
        {
            CameraKind.Helicopter => pose.Position + Vector3.Transform(new Vector3(4, 22, 16), level),
            CameraKind.Motorbike => pose.Position + Vector3.Transform(new Vector3(7.5f, 1.6f, -9), level),
            _ => anchor.WorldPosition,
        };
    }

    private static Vector3 FocusOf(Node anchor)
    {
        var rider = anchor.Parent ?? anchor;
        var forward = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromRotationMatrix(rider.WorldMatrix));
        return rider.WorldPosition + Head + (forward * 3);
    }
}
