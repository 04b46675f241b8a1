using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// A point on the centre line of a drawn tile that the riders steer for, facing along the road. Its name is the kilometre that
/// it stands for; the curve names "L1" to "R5" make riders drift through a bend (<see cref="RiderControl"/>).
/// </summary>
public sealed class TileWaypoint(string name) : Node
{
    /// <summary>The name of the waypoint of the start tile at which the start line lies.</summary>
    public const string StartName = "START";

    /// <summary>The name that the tile template gives it.</summary>
    public string TemplateName { get; } = name;

    public string Name { get; set; } = name;

    public Pose WorldPose
    {
        get
        {
            var matrix = WorldMatrix;
            return new Pose(matrix.Translation, System.Numerics.Quaternion.CreateFromRotationMatrix(matrix));
        }
    }
}
