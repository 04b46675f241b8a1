using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// The road streamer's second way of laying tiles, for the road-generator demo: one growing list of waypoints in place of
/// the ring, no more than twenty tiles shown, and hills beside the road. It also keeps the demo's settings.
/// </summary>
public sealed class RoadBuilderXP(RoadStreamer road, RandomSource random)
{
    /// <summary>Tiles shown at most; later ones are laid and at once switched off.</summary>
    public const int ShownTiles = 20;

    /// <summary>Every waypoint laid by this builder, in order; it only grows.</summary>
    public List<TileWaypoint> GlobalWP { get; } = [];

    public List<RoadTile> RoadPieces { get; } = [];

    /// <summary>The hill meshes to copy beside the road.</summary>
    public List<Mesh> HillsCount { get; } = [];

    /// <summary>Here simply the number of waypoints laid.</summary>
    public int LastGeneratedWaypoint { get; private set; }

    /// <summary>The demo's sliders, 0 to 100 each; only the road's hardness is kept in range, when the race view starts.</summary>
    public int RoadHardess { get; set; }

    public int HillsPercentage { get; set; }

    public int Traffic { get; set; }

    public int Spoilers { get; set; }

    public int SideProps { get; set; }

    public void ClampSettings() => RoadHardess = Math.Clamp(RoadHardess, 0, 100);

    /// <summary>Lays a tile at the end of the road, with the environment taken as it is given.</summary>
    public RoadTile MakeRoadXP(int type, int currentEnvironment, float realKM)
    {
        var tile = road.Lay(type, currentEnvironment, realKM, waypoint =>
        {
            GlobalWP.Add(waypoint);
            LastGeneratedWaypoint++;
        }, mapEnvironment: false);
        RoadPieces.Add(tile);
        if (road.GeneratedObjects > ShownTiles)
            tile.Visible = false;
        return tile;
    }

    /// <summary>Puts a hill, and six times in ten a second one, beside the last tile; they stay with that tile.</summary>
    public void MakeSideHills()
    {
        if (HillsCount.Count == 0 || road.LastTile is not { } tile)
            return;

        Hill(tile, tile.Waypoints[^1].Position, random.Inclusive(40, 79));
        if (random.Inclusive(0, 9) <= 5)
            Hill(tile, tile.Waypoints[0].Position, -random.Inclusive(40, 79));
    }

    private void Hill(RoadTile tile, Vector3 at, float sideways)
    {
        var end = tile.End.Pose;
        var pose = new Pose(at, end.Rotation);
        var hill = tile.Add(new MeshNode(random.Pick(HillsCount)));
        hill.Position = pose.Position + (pose.Right * sideways);
        hill.Rotation = end.Rotation * Pose.Yaw(random.Inclusive(0, 359));
        hill.Scale = new Vector3(random.Between(0.7f, 1.2f), random.Between(0.7f, 1.2f), random.Between(0.7f, 1.2f));
    }
}
