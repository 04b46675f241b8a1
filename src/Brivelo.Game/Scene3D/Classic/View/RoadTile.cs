using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// One pooled stretch of drawn road: its waypoints in riding order, a decoration set for each of the seven roadside
/// environments (two sides, two variants a side), the road surface whose material the streamer sets, the spectator spots and
/// the marker at which the next tile starts.
/// </summary>
public sealed class RoadTile : Node
{
    public const int Environments = 7;

    public RoadTile(int kind, TileWaypoint[] waypoints, Node[,,] decorations, MeshNode surface, PooledAudience[] spectators, Pose end)
    {
        Kind = kind;
        Waypoints = waypoints;
        Decorations = decorations;
        Surface = surface;
        Spectators = spectators;
        Release = new RoadRelease(this);
        End = Add(new Node { Pose = end });
        foreach (var waypoint in waypoints)
            Add(waypoint);
        foreach (var variant in decorations)
            Add(variant);
        foreach (var spot in spectators)
            Add(spot);
    }

    /// <summary>The kind of the template that the tile was made from.</summary>
    public int Kind { get; }

    public IReadOnlyList<TileWaypoint> Waypoints { get; }

    /// <summary>By environment 0 to 6, side 0 (right) or 1 (left), and variant 0 or 1.</summary>
    public Node[,,] Decorations { get; }

    public MeshNode Surface { get; }

    /// <summary>Empty on a tile that has no room for spectators.</summary>
    public IReadOnlyList<PooledAudience> Spectators { get; }

    /// <summary>Where, relative to the tile, the next one starts, and how it is turned.</summary>
    public Node End { get; }

    public RoadRelease Release { get; }

    /// <summary>The people who came with the tile and stay on it, as the start's crowd and its fan; the view keeps them moving.</summary>
    public List<CrowdFigure> Standing { get; } = [];

    /// <summary>How many degrees the tile is rolled to its right, from 0 to 360, as the lean correction reads it.</summary>
    public float Roll
    {
        get
        {
            var up = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, Rotation);
            var right = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, Rotation);
            float degrees = float.RadiansToDegrees(MathF.Atan2(-right.Y, up.Y));
            return (degrees + 360) % 360;
        }
    }
}
