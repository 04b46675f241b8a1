using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Game.Scene3D;

/// <summary>A view back over the start line. Its points are given in units to the right of, above and beyond the line's middle.</summary>
public sealed record StartShot(Vector3 Eye, Vector3 Focus)
{
    /// <summary>Takes in the whole field of a road race.</summary>
    public static StartShot Grid { get; } = new(new(0, 3.3f, 5.4f), new(0, 0, -11));

    /// <summary>Close on the one rider who is next in a time trial.</summary>
    public static StartShot Starter { get; } = new(new(1.2f, 1.6f, 3.7f), new(0.05f, 1.15f, 0));

    public Pose From(RoadPose line) => Pose.LookAt(PointOf(Eye, line), PointOf(Focus, line));

    private static Vector3 PointOf(Vector3 point, RoadPose line) =>
        line.Beside(point.X) + (Vector3.UnitY * point.Y) + (line.Forward * point.Z);
}
