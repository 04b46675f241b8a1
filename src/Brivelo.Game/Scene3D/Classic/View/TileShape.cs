using System.Numerics;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>The centre line of a tile kind, in the tile's own space: it starts at the origin facing -Z and bends evenly.</summary>
public sealed class TileShape
{
    /// <summary>Samples along the tile at which the meshes are cut.</summary>
    public const int Steps = 24;

    private readonly Pose[] samples = new Pose[Steps + 1];

    public TileShape(int kind)
    {
        Kind = TileKind.Normalised(kind);
        Turn = TileKind.TurnOf(Kind);
        Pitch = TileKind.PitchOf(Kind);
        var position = Vector3.Zero;
        float step = TileKind.Length / Steps;
        for (int i = 0; i <= Steps; i++)
        {
            samples[i] = new Pose(position, RotationAt(i / (float)Steps));

            // The midpoint's heading keeps the arc true.
            position += step * new Pose(position, RotationAt((i + 0.5f) / Steps)).Forward;
        }
    }

    public int Kind { get; }

    /// <summary>Degrees turned to the right over the whole tile.</summary>
    public float Turn { get; }

    public float Pitch { get; }

    /// <summary>The radius of the bend; infinite on a straight.</summary>
    public float Radius => Turn == 0 ? float.PositiveInfinity : TileKind.Length / float.DegreesToRadians(Math.Abs(Turn));

    /// <summary>Where the next tile starts, relative to this one.</summary>
    public Pose End => samples[Steps];

    /// <summary>The pose on the centre line at a share of the length, from 0 to 1.</summary>
    public Pose At(float share)
    {
        float place = Math.Clamp(share, 0, 1) * Steps;
        int below = Math.Min((int)place, Steps - 1);
        return Pose.Lerp(samples[below], samples[below + 1], place - below);
    }

    /// <summary>A point beside the centre line, <paramref name="lateral"/> to the right, raised by <paramref name="height"/>.</summary>
    public Vector3 Beside(float share, float lateral, float height = 0)
    {
        var pose = At(share);
        return pose.Position + (pose.Right * lateral) + (Vector3.UnitY * height);
    }

    private Quaternion RotationAt(float share) =>
        Pose.Yaw(Turn * share) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(Pitch * share));
}
