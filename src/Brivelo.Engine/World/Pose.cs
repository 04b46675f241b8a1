using System.Numerics;

namespace Brivelo.Engine.World;

/// <summary>A place and a heading. Space is right-handed: an unturned thing faces -Z, with +X to its right and +Y up.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    public Pose(Vector3 position)
        : this(position, Quaternion.Identity)
    {
    }

    public static Pose Origin => new(Vector3.Zero);

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 Matrix => Matrix4x4.CreateFromQuaternion(Rotation) with { Translation = Position };

    /// <summary>Stands at <paramref name="position"/> and faces <paramref name="target"/>, without roll.</summary>
    public static Pose LookAt(Vector3 position, Vector3 target) => new(position, Facing(target - position));

    /// <summary>The rotation that faces along <paramref name="direction"/>, without roll.</summary>
    public static Quaternion Facing(Vector3 direction)
    {
        float level = new Vector2(direction.X, direction.Z).Length();
        float yaw = level > 0 ? MathF.Atan2(-direction.X, -direction.Z) : 0;
        return Quaternion.CreateFromYawPitchRoll(yaw, MathF.Atan2(direction.Y, level), 0);
    }

    /// <summary>A turn about the vertical; positive degrees turn to the right.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -float.DegreesToRadians(degrees));

    public static Pose Lerp(Pose from, Pose to, float amount) =>
        new(Vector3.Lerp(from.Position, to.Position, amount), Quaternion.Slerp(from.Rotation, to.Rotation, amount));

    /// <summary>This pose turned about its own vertical; positive degrees turn to the right.</summary>
    public Pose Turned(float degrees) => this with { Rotation = Rotation * Yaw(degrees) };

    /// <summary>Where a point given relative to this pose lies.</summary>
    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);
}
