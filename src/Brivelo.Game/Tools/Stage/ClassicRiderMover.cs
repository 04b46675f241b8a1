using System.Numerics;

namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The stage tools' moving point of view: a placeholder rider that drives along a waypoint list at a constant speed, turning
/// smoothly towards the next waypoint, while its target is below <see cref="NextWp"/>.
/// </summary>
public sealed class ClassicRiderMover(Func<int, Vector3> waypoint)
{
    private const float Reached = 5;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public int CurrentWaypoint { get; set; }

    public int NextWp { get; set; }

    /// <summary>Units a second.</summary>
    public float Speed { get; set; } = 4;

    public float RotationSpeed { get; set; } = 8;

    public void Step(float seconds)
    {
        if (CurrentWaypoint >= NextWp)
            return;
        if (Vector3.Distance(Position, waypoint(CurrentWaypoint)) < Reached)
            CurrentWaypoint++;
        if (CurrentWaypoint >= NextWp)
            return;
        Position += Vector3.Transform(Vector3.UnitZ, Rotation) * Speed * seconds;
        var look = waypoint(CurrentWaypoint) - Position;
        if (look.LengthSquared() < 1e-6f)
            return;
        var towards = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(look.X, look.Z));
        Rotation = Quaternion.Slerp(Rotation, towards, Math.Clamp(RotationSpeed * seconds, 0, 1));
    }
}
