using System.Numerics;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>A point of the smoothed centre line and the road's direction there.</summary>
public readonly record struct RoadPose(Vector3 Position, Vector3 Forward)
{
    /// <summary>The level unit vector to a rider's right.</summary>
    public Vector3 Right => Vector3.Normalize(new Vector3(-Forward.Z, 0, Forward.X));

    /// <summary>The point so many units to the right of the centre line; negative is left.</summary>
    public Vector3 Beside(float offset) => Position + (Right * offset);
}
